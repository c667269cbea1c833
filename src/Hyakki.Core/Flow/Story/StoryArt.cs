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

        // A few faint stars away from the moon.
        for (int i = 0; i < 40; i++)
        {
            int x = PixelCanvas.Hash((i * 13) + 5) % Width;
            int y = PixelCanvas.Hash((i * 29) + 11) % 80;
            if (MathF.Abs(x - 160f) > 30f || MathF.Abs(y - 46f) > 30f)
            {
                c.Set(x, y, i % 4 == 0 ? Palette.Gin : Palette.Hai);
            }
        }

        BloodMoon(c, 160f, 46f, 24f);

        // Two ridges of pines: the far one dim against the sky, the near one black, where the parade walks.
        Ridge(c, RidgeY - 10, 0.031f, 5f, 17, Color.Lerp(Palette.Kon, Palette.Sumi, 0.45f), 3);
        Ridge(c, RidgeY, 0.05f, 6f, 23, Palette.Sumi, 0);
        return c.ToSprite("Story/bg_prologue", Scale);
    }

    // The blood moon in three tones lit from the upper left, with its craters and a dark rim.
    private static void BloodMoon(PixelCanvas c, float cx, float cy, float r)
    {
        c.FillCircle(cx, cy, r + 1f, Palette.Sumi);
        c.FillCircle(cx, cy, r, Palette.Kurenai);
        c.FillCircle(cx - 1.5f, cy - 1.5f, r - 2.5f, Palette.Shu);
        for (int y = (int)(cy - r); y <= cy + r; y++)
        {
            for (int x = (int)(cx - r); x <= cx + r; x++)
            {
                float dx = (x + 0.5f - cx) / r;
                float dy = (y + 0.5f - cy) / r;
                float lit = -(dx + dy);
                if ((dx * dx) + (dy * dy) < 0.72f && lit > 0.55f && lit + ((PixelCanvas.Dither(x, y) - 0.5f) * 0.3f) > 0.7f)
                {
                    c.Set(x, y, Color.Lerp(Palette.Sakura, Palette.Shu, 0.45f));
                }
            }
        }

        (float Dx, float Dy, float R)[] craters = [(-7f, -6f, 4f), (8f, 7f, 3f), (3f, -10f, 2f)];
        foreach (var (dx, dy, cr) in craters)
        {
            c.FillCircle(cx + dx, cy + dy, cr, Palette.Kurenai);
            c.FillCircle(cx + dx + 0.8f, cy + dy + 0.8f, cr * 0.5f, Color.Lerp(Palette.Kurenai, Palette.Sumi, 0.3f));
        }
    }

    // A rolling ridge with a row of tiered pines standing on it, one ink throughout (a silhouette).
    private static void Ridge(PixelCanvas c, int baseY, float frequency, float amplitude, int spacing, Color ink, int phase)
    {
        for (int x = 0; x < Width; x++)
        {
            int top = baseY - (int)MathF.Round(amplitude * MathF.Abs(MathF.Sin((x + (phase * 40)) * frequency)));
            c.FillRect(x, top, 1, Height - top, ink);
        }

        for (int i = 0; (i * spacing) - 8 < Width; i++)
        {
            int x = (i * spacing) + (PixelCanvas.Hash(i + (phase * 100)) % 9) - 4;
            int ground = baseY - (int)MathF.Round(amplitude * MathF.Abs(MathF.Sin((x + (phase * 40)) * frequency)));
            int height = 14 + (PixelCanvas.Hash((i * 7) + phase) % 12);
            Pine(c, x, ground + 2, height, ink);
        }
    }

    // Three stacked triangles on a short trunk.
    private static void Pine(PixelCanvas c, int x, int ground, int height, Color ink)
    {
        c.FillRect(x, ground - 4, 1, 4, ink);
        int tierHeight = height / 3;
        for (int tier = 0; tier < 3; tier++)
        {
            int bottom = ground - 3 - (tier * (tierHeight - 2));
            int halfWidth = 6 - tier;
            for (int row = 0; row < tierHeight + 1; row++)
            {
                int half = halfWidth * row / Math.Max(1, tierHeight);
                c.FillRect(x - half, bottom - tierHeight + row, (2 * half) + 1, 1, ink);
            }
        }
    }
}
