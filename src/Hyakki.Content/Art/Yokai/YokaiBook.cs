namespace Hyakki.Content.Art.Yokai;

/// <summary>
/// Every yokai's design by enemy id, and the frames drawn from it: four idle frames (breath, flicker, blink) and the
/// attack pose. Pictures face left, toward the party, and stand on the bottom edge of their canvas.
/// </summary>
public static partial class YokaiBook
{
    public const int IdleFrames = 4;
    public const int AttackFrame = IdleFrames;

    private static readonly Lazy<Dictionary<int, YokaiDesign>> All = new(() =>
        Small().Concat(Large()).Concat(Great()).ToDictionary(d => d.Id));

    public static IEnumerable<YokaiDesign> Designs => All.Value.Values.OrderBy(d => d.Id);

    public static YokaiDesign? Get(int id) => All.Value.GetValueOrDefault(id);

    /// <summary>The picture of one frame (0..3 idle, <see cref="AttackFrame"/> the attack pose).</summary>
    public static PixelCanvas Render(YokaiDesign design, int frame)
    {
        var s = new Sculpt(design.Pixels, design.Pixels)
        {
            Frame = frame == AttackFrame ? 0 : frame,
            IsAttack = frame == AttackFrame,
        };
        design.Paint(s);
        var c = s.Render();
        if (design.Shadow > 0f)
        {
            var (x, _, w, _) = c.Bounds();
            var rx = Math.Max(3f, Math.Min(w * 0.5f, design.Pixels * design.Shadow * (design.IsFloating ? 0.6f : 1f)));
            Kit.GroundShadow(c, x + (w / 2f), design.Pixels - 2, rx);
        }

        return c;
    }
}
