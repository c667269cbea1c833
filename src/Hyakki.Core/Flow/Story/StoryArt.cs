using Hyakki.Flow.Title;
using Hyakki.Flow.Ui;
using Hyakki.Platform;
using Hyakki.Platform.Assets;

namespace Hyakki.Flow.Story;

/// <summary>
/// Pictures of the prologue: a night sky with a blood moon, drawn in code until a painted one is supplied under
/// "Story/bg_prologue", and three yokai of the night parade taken from the battle's pictures.
/// </summary>
public static class StoryArt
{
    public const int Width = 320;
    public const int Height = 180;
    public const int Scale = 4;

    /// <summary>The source row where the ridge of pines meets the sky at its lowest.</summary>
    public const int RidgeY = 118;

    /// <summary>
    /// The three yokai of the night parade are the battle's own pictures (a will-o'-wisp, the little red oni with its
    /// club and the lantern ghost), so the prologue shows the very yokai the player meets on the first road.
    /// </summary>
    public static readonly string[] YokaiPaths = ["Yokai/5", "Yokai/1", "Yokai/2"];

    private static Sprite? sky;

    public static Sprite Sky() => Painted("Story/bg_prologue") ?? (sky ??= DrawSky());

    /// <summary>Yokai picture 0 (wisp), 1 (oni) or 2 (lantern ghost); null when the content has no such picture.</summary>
    public static Sprite? Yokai(int index) => Painted(YokaiPaths[Math.Clamp(index, 0, YokaiPaths.Length - 1)]);

    private static Sprite? Painted(string path) =>
        Assets.Instance.Exists(path) ? Assets.Instance.Load<Sprite>(path) : null;

    private static Sprite DrawSky()
    {
        var c = new PixelCanvas(Width, Height);
        Color[] bands = [Palette.Sumi, Palette.Sumi, Palette.Kon, Palette.Ai];
        float bandHeight = Height / (float)(bands.Length - 1);
        for (int y = 0; y < Height; y++)
        {
            float p = Math.Min(y / bandHeight, bands.Length - 1.001f);
            int band = Math.Min((int)p, bands.Length - 2);
            for (int x = 0; x < Width; x++)
            {
                c.Set(x, y, p - band > PixelCanvas.Dither(x, y) ? bands[band + 1] : bands[band]);
            }
        }

        c.FillCircle(160f, 46f, 24f, Palette.Kurenai);
        c.FillCircle(160f, 46f, 21f, Palette.Shu);
        c.FillCircle(153f, 40f, 4f, Palette.Kurenai);
        c.FillCircle(168f, 53f, 3f, Palette.Kurenai);

        // A ridge of pines and the long road the parade walks.
        for (int x = 0; x < Width; x++)
        {
            int top = RidgeY - (int)(6f * MathF.Abs(MathF.Sin(x * 0.05f))) - ((x * 7) % 23 == 0 ? 8 : 0);
            c.FillRect(x, top, 1, Height - top, Palette.Sumi);
        }

        c.FillRect(0, 150, Width, 1, Palette.Kon);
        return c.ToSprite("Story/bg_prologue", Scale);
    }
}
