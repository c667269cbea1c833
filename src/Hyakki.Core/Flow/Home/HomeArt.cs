using Hyakki.Flow.Title;
using Hyakki.Flow.Ui;
using Hyakki.Platform;
using Hyakki.Platform.Assets;

namespace Hyakki.Flow.Home;

/// <summary>
/// The home backdrop drawn in code at 320×180 (shown ×4) until a painted one is supplied under
/// <see cref="BackgroundPath"/>: Twilight Village at night, roofs with lit windows under the moon, and in front the
/// shrine's kagura stage (vermilion pillars, a hanging rope and lanterns) on whose boards the party stands.
/// </summary>
public static class HomeArt
{
    public const string BackgroundPath = "Backgrounds/home";
    public const int Width = 320;
    public const int Height = 180;
    public const int Scale = 4;

    /// <summary>Source rows of the stage: the back edge of the boards, the front edge, the bottom of the front face.</summary>
    public const int BoardTop = 118;
    public const int BoardFront = 146;
    public const int FaceBottom = 156;

    private static Sprite? backdrop;
    private static Sprite? lanternGlow;

    /// <summary>The painted backdrop when the content has one, else the drawn one.</summary>
    public static Sprite Backdrop()
    {
        if (Assets.Instance.Exists(BackgroundPath) && Assets.Instance.Load<Sprite>(BackgroundPath) is { } painted)
        {
            return painted;
        }

        return backdrop ??= Draw();
    }

    /// <summary>
    /// Where the two lanterns hang in the backdrop (source pixels), just outside the hall's corner pillars and clear of
    /// the boost and sortie panels at the right: the home screen lays their light there.
    /// </summary>
    public static readonly (int X, int Y)[] LanternLights = [(88, 81), (232, 81)];

    /// <summary>Source pixels across the light of a lantern (shown at the backdrop's scale).</summary>
    public const int GlowSize = 60;

    /// <summary>
    /// A warm light for the lanterns (tinted by the image colour), painted as pixel art on the backdrop's own grid: a
    /// solid halo close round the paper, then two rings of ordered-dither dots, thinner outward, and a hole the lantern's
    /// shape so the paper itself stays crisp.
    /// </summary>
    public static Sprite LanternGlow() => lanternGlow ??= DrawGlow();

    private static Sprite DrawGlow()
    {
        var c = new PixelCanvas(GlowSize, GlowSize);
        const float half = GlowSize / 2f;
        for (int y = 0; y < GlowSize; y++)
        {
            for (int x = 0; x < GlowSize; x++)
            {
                float dx = x + 0.5f - half;
                float dy = y + 0.5f - half;

                // The lantern: an oval about 12 by 14 pixels with its caps, around the centre.
                if (((dx * dx) / 42f) + ((dy * dy) / 64f) < 1f)
                {
                    continue;
                }

                float d = MathF.Sqrt((dx * dx) + (dy * dy)) / half;
                if (d < 0.3f)
                {
                    c.Set(x, y, Color.White.WithAlpha(0.7f));
                }
                else
                {
                    // Two rings of ordered dither round it: every other pixel, then one in four, each ring a clean circle.
                    float density = d < 0.6f ? 0.5f : d < 0.9f ? 0.25f : 0f;
                    if (PixelCanvas.Dither(x, y) < density)
                    {
                        c.Set(x, y, Color.White.WithAlpha(d < 0.6f ? 0.85f : 0.7f));
                    }
                }
            }
        }

        return c.ToSprite("Home/lantern_glow", Scale);
    }

    private static Sprite Draw()
    {
        var c = new PixelCanvas(Width, Height);
        Sky(c);
        Stars(c);
        c.FillCircle(54f, 30f, 13f, Palette.Kinako);
        c.FillCircle(54f, 30f, 11f, Palette.Gofun);
        c.FillCircle(50f, 27f, 2.5f, Palette.Kinako);
        Hills(c, 96, 10f, 0.035f, Palette.Ai);
        Village(c);
        Ground(c);
        KaguraStage(c);
        return c.ToSprite("Home/bg_village", Scale);
    }

    private static void Sky(PixelCanvas c)
    {
        Color[] bands = [Palette.Sumi, Palette.Kon, Palette.Ai, Palette.Fuji];
        float bandHeight = 110f / (bands.Length - 1);
        for (int y = 0; y < Height; y++)
        {
            float position = Math.Min(y / bandHeight, bands.Length - 1.001f);
            int band = Math.Min((int)position, bands.Length - 2);
            float t = position - band;
            for (int x = 0; x < Width; x++)
            {
                c.Set(x, y, t > PixelCanvas.Dither(x, y) ? bands[band + 1] : bands[band]);
            }
        }
    }

    private static void Stars(PixelCanvas c)
    {
        for (int i = 0; i < 60; i++)
        {
            int x = PixelCanvas.Hash((i * 11) + 3) % Width;
            int y = PixelCanvas.Hash((i * 17) + 7) % 70;
            c.Set(x, y, i % 5 == 0 ? Palette.Gofun : Palette.Gin);
        }
    }

    private static void Hills(PixelCanvas c, int baseY, float amplitude, float frequency, Color color)
    {
        for (int x = 0; x < Width; x++)
        {
            float h = amplitude * ((0.6f * MathF.Sin(x * frequency)) + (0.4f * MathF.Sin((x * frequency * 2.1f) + 0.8f)));
            int top = baseY - (int)MathF.Round(MathF.Abs(h));
            c.FillRect(x, top, 1, Height - top, color);
        }
    }

    // Rows of dark roofs with warm windows, left and right of the stage.
    private static void Village(PixelCanvas c)
    {
        (int X, int W, int Top)[] houses =
        [
            (0, 34, 98), (30, 28, 104), (56, 30, 96), (84, 24, 106),
            (214, 26, 104), (238, 32, 96), (268, 26, 102), (292, 30, 98),
        ];
        foreach (var (x, w, top) in houses)
        {
            // Roof: a low gable in sumi with a kon edge.
            for (int r = 0; r < 8; r++)
            {
                int inset = Math.Max(0, 7 - r);
                c.FillRect(x + inset - 2, top + r, w - (2 * inset) + 4, 1, r == 7 ? Palette.Kon : Palette.Sumi);
            }

            c.FillRect(x, top + 8, w, 30, Palette.Kon);
            c.FillRect(x, top + 8, 1, 30, Palette.Sumi);
            for (int wx = x + 4; wx + 4 < x + w; wx += 9)
            {
                bool isLit = PixelCanvas.Hash(wx * 31 + top) % 3 != 0;
                c.FillRect(wx, top + 13, 4, 5, isLit ? Palette.Yamabuki : Palette.Ai);
                if (isLit)
                {
                    c.FillRect(wx, top + 17, 4, 1, Palette.Kogane);
                }
            }
        }
    }

    private static void Ground(PixelCanvas c)
    {
        c.FillRect(0, 132, Width, Height - 132, Palette.Sumi);
        for (int x = 0; x < Width; x++)
        {
            if (PixelCanvas.Hash(x * 7) % 4 == 0)
            {
                c.Set(x, 133 + (PixelCanvas.Hash(x) % 40), Palette.Kon);
            }
        }
    }

    private static void KaguraStage(PixelCanvas c)
    {
        const int left = 84;
        const int right = 236;

        // Back wall: a pine painted on a gold panel, as on a noh stage.
        c.FillRect(left + 8, 60, right - left - 16, BoardTop - 60, Palette.Cha);
        for (int y = 63; y < BoardTop; y++)
        {
            float t = (y - 63) / (float)(BoardTop - 63);
            for (int x = left + 11; x < right - 11; x++)
            {
                c.Set(x, y, t > PixelCanvas.Dither(x, y) + 0.25f ? Palette.Kogane : Palette.Kinako);
            }
        }
        Pine(c, 160, BoardTop - 4);

        // Roof: a curved vermilion-edged roof with a sumi underside.
        for (int r = 0; r < 14; r++)
        {
            int inset = Math.Max(0, (13 - r) * 2);
            c.FillRect(left - 12 + inset, 40 + r, right - left + 24 - (2 * inset), 1, r < 3 ? Palette.Cha : Palette.Sumi);
        }

        c.FillRect(left - 14, 54, right - left + 28, 3, Palette.Shu);
        c.FillRect(left - 14, 56, right - left + 28, 1, Palette.Kurenai);

        // Sacred rope with paper streamers across the front beam.
        for (int x = left; x <= right; x++)
        {
            int sag = (int)(3f * MathF.Sin((x - left) * MathF.PI / (right - left)));
            c.Set(x, 60 + sag, Palette.Kinako);
            c.Set(x, 61 + sag, Palette.Cha);
        }

        for (int x = left + 16; x < right - 8; x += 24)
        {
            int sag = (int)(3f * MathF.Sin((x - left) * MathF.PI / (right - left)));
            c.FillRect(x, 62 + sag, 2, 6, Palette.Gofun);
            c.FillRect(x + 1, 66 + sag, 2, 4, Palette.Gofun);
        }

        // Pillars.
        foreach (int px in new[] { left - 6, right + 2 })
        {
            c.FillRect(px, 57, 6, BoardFront - 57, Palette.Shu);
            c.FillRect(px + 4, 57, 2, BoardFront - 57, Palette.Kurenai);
            c.FillRect(px + 1, 57, 1, BoardFront - 57, Palette.Sakura);
        }

        // Boards, seen from a little above: planks that widen toward the front.
        for (int y = BoardTop; y < BoardFront; y++)
        {
            float t = (y - BoardTop) / (float)(BoardFront - BoardTop);
            int spread = (int)(t * 10);
            int x0 = left - spread;
            int x1 = right + spread;
            c.FillRect(x0, y, x1 - x0, 1, (y - BoardTop) % 7 == 6 ? Palette.Cha : Palette.Kinako);
            for (int x = x0; x < x1; x++)
            {
                if ((x + (y / 7 * 13)) % 29 == 0)
                {
                    c.Set(x, y, Palette.Cha);
                }
            }
        }

        // Front face of the stage and its shadow on the ground.
        c.FillRect(left - 10, BoardFront, right - left + 20, FaceBottom - BoardFront, Palette.Cha);
        c.FillRect(left - 10, BoardFront, right - left + 20, 1, Palette.Gofun);
        for (int x = left - 4; x < right + 10; x += 14)
        {
            c.FillRect(x, BoardFront + 2, 8, FaceBottom - BoardFront - 4, Palette.Kurenai);
        }

        c.FillRect(left - 12, FaceBottom, right - left + 24, 2, Palette.Kon);

        // Two paper lanterns hanging at the pillars.
        foreach (var (lx, _) in LanternLights)
        {
            c.FillRect(lx, 57, 1, 18, Palette.Sumi);
            c.FillRect(lx - 4, 75, 9, 12, Palette.Shu);
            c.FillRect(lx - 3, 76, 7, 10, Palette.Yamabuki);
            c.FillRect(lx - 2, 77, 2, 6, Palette.Gofun);
            c.FillRect(lx - 4, 74, 9, 1, Palette.Sumi);
            c.FillRect(lx - 4, 87, 9, 1, Palette.Sumi);
        }
    }

    private static void Pine(PixelCanvas c, int x, int bottom)
    {
        // A leaning trunk in cha with a sumi edge, then flat cloud-like clusters of needles, as painted on noh stages.
        for (int y = bottom - 40; y < bottom; y++)
        {
            int lean = (int)(6f * MathF.Sin((bottom - y) * 0.07f));
            c.FillRect(x - 3 + lean, y, 6, 1, Palette.Cha);
            c.Set(x + 2 + lean, y, Palette.Sumi);
            c.Set(x - 3 + lean, y, Palette.Kinako);
        }

        (float Dx, float Dy, float R)[] clusters =
        [
            (-22f, -44f, 7f), (-12f, -47f, 8f), (2f, -49f, 8f), (15f, -46f, 7f), (26f, -42f, 6f),
            (-30f, -32f, 6f), (-20f, -30f, 7f), (20f, -30f, 7f), (31f, -27f, 5f), (10f, -20f, 6f), (-8f, -18f, 5f),
        ];
        foreach (var (dx, dy, r) in clusters)
        {
            c.FillCircle(x + dx, bottom + dy + 1f, r + 1f, Palette.Sumi);
        }

        foreach (var (dx, dy, r) in clusters)
        {
            c.FillCircle(x + dx, bottom + dy, r, Palette.Tokiwa);
            c.FillCircle(x + dx - 1.5f, bottom + dy - 1.5f, r * 0.55f, Palette.Matcha);
        }

        // Flat undersides, like clouds in scroll paintings.
        foreach (var (dx, dy, r) in clusters)
        {
            c.FillRect((int)(x + dx - r), (int)(bottom + dy + (r * 0.5f)), (int)(2 * r), 1, Palette.Sumi);
        }
    }
}
