/*
 * Draws the title pictures on a PixelCanvas and keeps each finished sprite in a static field, so
 * the drawing cost falls on the first request and later callers share the same sprite. Night and
 * Dusk compose a background from the same helpers, working from the sky forward to the lantern
 * string; since the canvas overwrites, that order decides what hides what. Clouds and the glow are
 * separate sprites on transparent ground. Star positions come from a hash rather than a random
 * source, so the pictures do not vary between runs.
 */
using Hyakki.Flow.Ui;
using Hyakki.Platform;
using Hyakki.Platform.Assets;

namespace Hyakki.Flow.Title;

/// <summary>
/// The two title backgrounds and their clouds, drawn in code at 320×180 (shown ×4): a moonlit night over a torii and
/// a festival dusk over a pagoda, both with hills, lantern lights and banded, dithered skies in the game's palette.
/// </summary>
public static class TitleArt
{
    public const int Width = 320;
    public const int Height = 180;
    public const int Scale = 4;

    private static readonly Sprite?[] Backgrounds = new Sprite?[2];
    private static readonly Sprite?[] Clouds = new Sprite?[3];
    private static Sprite? glow;

    /// <summary>Background 0 (night) or 1 (dusk); made once and kept.</summary>
    public static Sprite Background(int variant)
    {
        // Out-of-range variants fall to the nearest end: -1 gives night and 5 gives dusk. The
        // clamp also keeps the array index valid.
        variant = Math.Clamp(variant, 0, 1);
        return Backgrounds[variant] ??= variant == 0 ? Night() : Dusk();
    }

    /// <summary>One of three cloud shapes, tinted for its background by the image colour.</summary>
    public static Sprite Cloud(int shape)
    {
        shape = Math.Clamp(shape, 0, 2);
        return Clouds[shape] ??= MakeCloud(shape);
    }

    /// <summary>A soft round light (dithered rings, brightest in the middle), tinted by the image colour.</summary>
    public static Sprite Glow()
    {
        if (glow != null)
        {
            return glow;
        }

        const int size = 72;
        var c = new PixelCanvas(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - (size / 2f);
                float dy = y + 0.5f - (size / 2f);
                // Distance from the centre as a share of the radius: 0 in the middle, 1 at the
                // rim. Pixels from 1 outwards stay transparent, which makes the square canvas read
                // as a disc.
                float d = MathF.Sqrt((dx * dx) + (dy * dy)) / (size / 2f);
                if (d >= 1f)
                {
                    continue;
                }

                // Three steps of strength, their edges broken by the dither.
                float strength = 1f - d;
                float level = strength * 3f;
                // The fraction decides how many pixels move up a step. Halfway out, d = 0.5 gives
                // level 1.5, so half of each 4×4 block gets step 2 and the other half step 1.
                int step = (int)level + ((level - (int)level) > PixelCanvas.Dither(x, y) ? 1 : 0);
                if (step > 0)
                {
                    // Alpha is 0.18, 0.36 or 0.54 for steps 1 to 3. The colour stays white so that
                    // a tint shows unchanged.
                    c.Set(x, y, Color.White.WithAlpha(Math.Min(step, 3) * 0.18f));
                }
            }
        }

        return glow = c.ToSprite("Title/glow", Scale);
    }

    private static Sprite Night()
    {
        var c = new PixelCanvas(Width, Height);
        Sky(c, [Palette.Sumi, Palette.Kon, Palette.Ai, Palette.Fuji]);
        Stars(c, 70, Palette.Gofun, Palette.Gin);
        // The wider disc goes first, so the smaller one on top leaves a two-pixel ring of the
        // first colour.
        c.FillCircle(248f, 40f, 19f, Palette.Kinako);
        c.FillCircle(248f, 40f, 17f, Palette.Gofun);
        c.FillCircle(243f, 36f, 4f, Palette.Kinako);
        c.FillCircle(254f, 46f, 3f, Palette.Kinako);
        Hills(c, 112, 18f, 0.031f, Palette.Ai);
        Hills(c, 128, 12f, 0.047f, Palette.Kon);
        Torii(c, 58, 96, Palette.Shu, Palette.Kurenai);
        // Drawn after the torii, whose posts run down to row 151, so the ground covers their last
        // two rows and they seem to stand in it.
        Ground(c, 150, Palette.Sumi, Palette.Kon);
        Lanterns(c, 136, Palette.Yamabuki, Palette.Kogane);
        return c.ToSprite("Title/bg_night", Scale);
    }

    private static Sprite Dusk()
    {
        var c = new PixelCanvas(Width, Height);
        Sky(c, [Palette.Kon, Palette.Fuji, Palette.Sakura, Palette.Yamabuki]);
        Stars(c, 24, Palette.Gofun, Palette.Sakura);
        c.FillCircle(96f, 84f, 22f, Palette.Yamabuki);
        c.FillCircle(96f, 84f, 19f, Palette.Kinako);
        // The far hills come after the sun and hide its lower edge: at x = 96 they rise to row 99,
        // while the disc reaches down to about row 105.
        Hills(c, 110, 16f, 0.027f, Palette.Fuji);
        Hills(c, 126, 10f, 0.041f, Palette.Ai);
        Pagoda(c, 262, 140, Palette.Sumi, Palette.Kurenai);
        Ground(c, 148, Palette.Kon, Palette.Sumi);
        Lanterns(c, 136, Palette.Shu, Palette.Yamabuki);
        return c.ToSprite("Title/bg_dusk", Scale);
    }

    // Four colour bands from top to bottom, each blended into the next through an ordered dither.
    private static void Sky(PixelCanvas c, Color[] bands)
    {
        // The colours are stops with one gap fewer than their number: four colours give three gaps
        // of 60 rows. At least two are needed, or the band index below turns negative.
        float bandHeight = Height / (float)(bands.Length - 1);
        for (int y = 0; y < Height; y++)
        {
            float position = y / bandHeight;
            int band = Math.Min((int)position, bands.Length - 2);
            // Share of the way to the next colour. Row 90 gives position 1.5, so band 1 and t =
            // 0.5: half the pixels take colour 2, the rest colour 1.
            float t = position - band;
            for (int x = 0; x < Width; x++)
            {
                c.Set(x, y, t > PixelCanvas.Dither(x, y) ? bands[band + 1] : bands[band]);
            }
        }
    }

    private static void Stars(PixelCanvas c, int count, Color bright, Color dim)
    {
        for (int i = 0; i < count; i++)
        {
            // The two coordinates use different multipliers so that they do not move together.
            // Stars stay in rows 0 to 89, the upper half of the picture.
            int x = PixelCanvas.Hash(i * 7 + 1) % Width;
            int y = PixelCanvas.Hash(i * 13 + 5) % 90;
            c.Set(x, y, i % 4 == 0 ? bright : dim);
            // Every ninth star gets four dim arms and becomes a small cross; arms that fall off
            // the canvas are dropped by Set.
            if (i % 9 == 0)
            {
                c.Set(x + 1, y, dim);
                c.Set(x - 1, y, dim);
                c.Set(x, y + 1, dim);
                c.Set(x, y - 1, dim);
            }
        }
    }

    private static void Hills(PixelCanvas c, int baseY, float amplitude, float frequency, Color color)
    {
        for (int x = 0; x < Width; x++)
        {
            float h = amplitude * (0.6f * MathF.Sin(x * frequency) + (0.4f * MathF.Sin((x * frequency * 2.3f) + 1.7f)));
            // The weights 0.6 and 0.4 add up to 1, so the hill rises at most amplitude rows above
            // baseY. Taking the absolute value turns dips into further humps, so the top never
            // sinks below baseY.
            int top = baseY - (int)MathF.Round(MathF.Abs(h));
            // Filled to the bottom edge, so a nearer range must be drawn after a farther one or it
            // would be buried.
            for (int y = top; y < Height; y++)
            {
                c.Set(x, y, color);
            }
        }
    }

    private static void Ground(PixelCanvas c, int top, Color color, Color edge)
    {
        c.FillRect(0, top, Width, Height - top, color);
        c.FillRect(0, top, Width, 1, edge);
    }

    private static void Lanterns(PixelCanvas c, int y, Color body, Color shade)
    {
        // A festival string of paper lanterns across the foreground.
        for (int x = 8; x < Width; x += 22)
        {
            // The same sag formula is used for the string below; change both together or the
            // lanterns drift off their line. The cast cuts toward zero, so the sag shifts by about
            // two rows either way.
            int sag = (int)(3f * MathF.Sin(x * 0.14f));
            int ly = y + 8 + sag;
            c.FillRect(x - 1, ly - 4, 1, 4, Palette.Sumi);
            c.FillRect(x - 3, ly, 6, 7, body);
            c.FillRect(x - 3, ly + 5, 6, 2, shade);
            c.FillRect(x - 2, ly + 1, 1, 3, Palette.Gofun);
            c.FillRect(x - 3, ly - 1, 6, 1, Palette.Sumi);
            c.FillRect(x - 3, ly + 7, 6, 1, Palette.Sumi);
        }

        for (int x = 0; x < Width; x++)
        {
            c.Set(x, y + 4 + (int)(3f * MathF.Sin(x * 0.14f)), Palette.Sumi);
        }
    }

    /// <summary>
    /// Here x is the middle of the gate and top its highest row. The shadow columns go on after the
    /// red posts, which would otherwise paint over them.
    /// </summary>
    private static void Torii(PixelCanvas c, int x, int top, Color red, Color shadow)
    {
        c.FillRect(x - 30, top, 60, 4, Palette.Sumi);
        c.FillRect(x - 28, top + 1, 56, 2, red);
        c.FillRect(x - 24, top + 9, 48, 3, red);
        c.FillRect(x - 24, top + 11, 48, 1, shadow);
        c.FillRect(x - 20, top + 4, 5, 52, red);
        c.FillRect(x + 15, top + 4, 5, 52, red);
        c.FillRect(x - 16, top + 4, 1, 52, shadow);
        c.FillRect(x + 19, top + 4, 1, 52, shadow);
        c.FillRect(x - 2, top + 4, 4, 5, red);
    }

    private static void Pagoda(PixelCanvas c, int x, int bottom, Color body, Color trim)
    {
        for (int floor = 0; floor < 4; floor++)
        {
            // Each floor is 7 pixels narrower than the one beneath: 40, 33, 26, 19.
            int width = 40 - (floor * 7);
            // The step of 14 equals the 3 roof rows plus the 11 wall rows, so each wall ends right
            // on the roof below. Changing one height means changing the step too.
            int y = bottom - 12 - (floor * 14);
            c.FillRect(x - (width / 2), y, width, 3, body);
            c.FillRect(x - (width / 2) - 2, y + 1, width + 4, 1, trim);
            c.FillRect(x - (width / 2) + 5, y + 3, width - 10, 11, body);
            c.FillRect(x - 2, y + 6, 4, 4, Palette.Yamabuki);
        }

        c.FillRect(x - 1, bottom - 78, 2, 14, body);
    }

    private static Sprite MakeCloud(int shape)
    {
        (int w, int h, (float X, float Y, float R)[] puffs) = shape switch
        {
            0 => (56, 18, new (float, float, float)[] { (10f, 11f, 6f), (21f, 8f, 7f), (33f, 9f, 6.5f), (44f, 11f, 6f) }),
            1 => (40, 14, new (float, float, float)[] { (9f, 8f, 5f), (19f, 6f, 5.5f), (29f, 8f, 5f) }),
            _ => (72, 20, new (float, float, float)[] { (10f, 13f, 6f), (22f, 9f, 8f), (36f, 7f, 8.5f), (50f, 10f, 7f), (61f, 13f, 5.5f) }),
        };

        // The canvas is larger than the puffs, because the outline needs free pixels around them.
        var c = new PixelCanvas(w, h);
        foreach (var (px, py, r) in puffs)
        {
            c.FillCircle(px, py, r, Palette.Gofun);
        }

        // Solid from each column's top down to a flat lower edge, like clouds in old scroll paintings.
        for (int x = 0; x < w; x++)
        {
            int top = -1;
            // The scan stops at the first drawn pixel from above; top stays -1 in a column no puff
            // touches, and that column is left empty.
            for (int y = 0; y < h - 2 && top < 0; y++)
            {
                if (c.IsSet(x, y))
                {
                    top = y;
                }
            }

            if (top >= 0 && x >= 3 && x < w - 3)
            {
                c.FillRect(x, top, 1, h - 2 - top, Palette.Gofun);
            }
        }

        for (int x = 0; x < w; x++)
        {
            // Shades only pixels already drawn in these three rows (13 to 15 for a height of 18),
            // so the silhouette keeps its shape.
            for (int y = h - 5; y < h - 2; y++)
            {
                if (c.IsSet(x, y))
                {
                    c.Set(x, y, Palette.Gin);
                }
            }
        }

        // Must come last: an earlier outline would count as drawn, so the column fill would start
        // from it and the shading would recolour it.
        c.Outline(Palette.Hai);
        return c.ToSprite("Title/cloud" + shape, Scale);
    }
}
