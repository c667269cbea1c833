/*
 * Paints the gallery's pictures pixel by pixel and keeps them for reuse. Each public property
 * reads a Lazy field, so a picture is made on first use and the same Sprite is returned from then
 * on. The drawing methods paint a PixelCanvas and turn it into a Sprite with ToSprite. Painting
 * overwrites what is there, so the order of the strokes decides what is visible. Frame and Button
 * take their rounded shape from RoundedDistance, and their slice widths must cover the outline and
 * shading so that only flat colour stretches in the middle.
 */
using Hyakki.Flow.Ui;
using Hyakki.Desktop.Rendering;
using Hyakki.Platform;
using Hyakki.Platform.Assets;

namespace Hyakki.Desktop.Scenes;

/// <summary>
/// Pictures for the widget gallery, drawn in code in the game's palette: lacquer and washi panels with gold frames,
/// vermilion and indigo buttons (nine-sliced), a night sky, and a two-frame lantern yokai. Stand-ins until the art
/// of the interface lands in the content.
/// </summary>
public static class GallerySprites
{
    private static readonly Lazy<Sprite> LacquerPanelLazy = new(() => Frame("GalleryPanel", 24, 8, Palette.Kon, Palette.Yamabuki, Palette.Kogane, 2));
    /// <summary>
    /// The same frame as the lacquer panel, but with a fill alpha of 0.2, so the world sprites
    /// behind it stay visible.
    /// </summary>
    private static readonly Lazy<Sprite> GlassPanelLazy = new(() => Frame("GalleryGlass", 24, 8, Palette.Kon with { A = 0.2f }, Palette.Yamabuki, Palette.Kogane, 2));
    private static readonly Lazy<Sprite> WashiPanelLazy = new(() => Frame("GalleryWashi", 24, 8, Palette.Gofun, Palette.Kinako, Palette.Cha, 2));
    private static readonly Lazy<Sprite> PrimaryLazy = new(() => Button("GalleryPrimary", Palette.Shu, Palette.Kurenai));
    private static readonly Lazy<Sprite> SecondaryLazy = new(() => Button("GallerySecondary", Palette.Ai, Palette.Kon));
    private static readonly Lazy<Sprite> GaugeFrameLazy = new(() => Frame("GalleryGauge", 12, 4, Palette.Sumi, Palette.Kogane, Palette.Sumi, 2));
    private static readonly Lazy<Sprite> SkyLazy = new(Sky);
    /// <summary>
    /// Both frames are made together; index 0 has the open eye and index 1 the squint, and
    /// GalleryController.Update relies on that order.
    /// </summary>
    private static readonly Lazy<Sprite[]> LanternLazy = new(() => [Lantern(0), Lantern(1)]);
    private static readonly Lazy<Sprite> SoulLazy = new(Soul);

    public static Sprite LacquerPanel => LacquerPanelLazy.Value;
    public static Sprite WashiPanel => WashiPanelLazy.Value;

    /// <summary>A gold frame over a see-through lacquer, for a window onto the world behind the widgets.</summary>
    public static Sprite GlassPanel => GlassPanelLazy.Value;
    public static Sprite PrimaryButton => PrimaryLazy.Value;
    public static Sprite SecondaryButton => SecondaryLazy.Value;
    public static Sprite GaugeFrame => GaugeFrameLazy.Value;
    public static Sprite NightSky => SkyLazy.Value;
    public static IReadOnlyList<Sprite> LanternFrames => LanternLazy.Value;
    public static Sprite SoulIcon => SoulLazy.Value;

    /// <summary>A rounded panel: sumi outline, a two-tone frame lit from the upper left, a flat fill.</summary>
    private static Sprite Frame(string name, int size, int slice, Color fill, Color light, Color shadow, int scale)
    {
        var p = new PixelCanvas(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = RoundedDistance(x, y, size, size, 3);
                if (d < 0)
                {
                    // Skipped pixels keep the zeros of the new buffer, alpha included, so the
                    // corners are transparent.
                    continue;
                }

                // From the edge inward: outline at 0, the two-tone frame at 1 and 2, a darker line
                // at 3, then the fill. These four pixels fit into the slices of 8 and 4. The light
                // changes at the diagonal x + y = size, which crosses only the top-right and
                // bottom-left corners, so each stretched edge has one tone. The line at 3 is also
                // more opaque than a see-through fill: 0.2 becomes 0.5, while a solid fill stays
                // at 1.
                var c = d == 0 ? Palette.Sumi
                    : d <= 2 ? (x + y < size ? light : shadow)
                    : d == 3 ? ColorOps.Darken(fill, 0.8f) with { A = Math.Min(1f, fill.A + 0.3f) }
                    : fill;
                p.Set(x, y, c);
            }
        }

        return p.ToSprite(name, scale, slice);
    }

    private static Sprite Button(string name, Color fill, Color shadow)
    {
        const int Size = 16;
        var p = new PixelCanvas(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = RoundedDistance(x, y, Size, Size, 3);
                if (d < 0)
                {
                    continue;
                }

                // The outline wins first, so the shadow covers rows 13 and 14 and the highlight
                // rows 1 to 3. Both lie inside the 5 pixel slices (rows 0 to 4 and 11 to 15), and
                // stretching a button does not thicken them.
                var c = d == 0 ? Palette.Sumi
                    : y >= Size - 3 ? shadow
                    : y <= 3 && d >= 1 ? ColorOps.Lighten(fill, 0.25f)
                    : fill;
                p.Set(x, y, c);
            }
        }

        return p.ToSprite(name, 2, 5);
    }

    /// <summary>Indigo night fading to kon at the horizon, with a scatter of stars.</summary>
    private static Sprite Sky()
    {
        const int W = 320, H = 180;
        var p = new PixelCanvas(W, H);
        for (var y = 0; y < H; y++)
        {
            // Bands instead of a smooth gradient, with a dither row between them.
            var band = Math.Min(3, y / 45);
            Color[] tones = [Palette.Sumi, ColorOps.Hex(0x1c2138), Palette.Kon, ColorOps.Hex(0x233258)];
            for (var x = 0; x < W; x++)
            {
                var c = tones[band];
                // The last row of a band, such as y = 44, takes the next band's tone on every
                // other pixel. The band < 3 test keeps tones[band + 1] inside the four entries
                // when y = 179.
                if (y % 45 == 44 && band < 3 && (x + y) % 2 == 0)
                {
                    c = tones[band + 1];
                }

                p.Set(x, y, c);
            }
        }

        // A fixed start value puts the stars in the same places on every run, so the picture can
        // be compared between runs.
        var seed = 12345u;
        for (var i = 0; i < 90; i++)
        {
            seed = (seed * 1103515245u) + 12345u;
            // After the shift the value has 24 bits, so the cast to int cannot turn negative and
            // the remainder stays within 0 to W - 1.
            var x = (int)(seed >> 8) % W;
            seed = (seed * 1103515245u) + 12345u;
            // Stars stay above row 120 and the hills never rise above row 151 (160 - 6 - 3), so
            // the two do not meet.
            var y = (int)(seed >> 8) % 120;
            p.Set(x, y, i % 7 == 0 ? Palette.Yamabuki : i % 3 == 0 ? Palette.Gin : Palette.Hai);
        }

        // Distant hills in tokiwa along the bottom.
        for (var x = 0; x < W; x++)
        {
            var top = 160 + (int)(6 * MathF.Sin(x * 0.05f)) + (int)(3 * MathF.Sin(x * 0.13f));
            for (var y = top; y < H; y++)
            {
                p.Set(x, y, y == top ? Palette.Sumi : ColorOps.Darken(Palette.Tokiwa, 0.6f));
            }
        }

        // 320x180 at a pixel scale of 4 covers the 1280x720 canvas.
        return p.ToSprite("GallerySky", 4, 0);
    }

    /// <summary>A chochin-obake: a paper lantern with one eye and a tongue; frame 1 squints and sways the tongue.</summary>
    private static Sprite Lantern(int frame)
    {
        const int W = 32, H = 32;
        var p = new PixelCanvas(W, H);
        var cx = 15.5f;
        for (var y = 4; y < 29; y++)
        {
            var t = (y - 16.5f) / 12.5f;
            // Half the lantern's width in this row: about 11 in the middle (y = 16 or 17) and 11 *
            // sqrt(0.45), about 7.4, at the top row, where t = -1. This gives a barrel shape with
            // flat ends for the caps.
            var half = 11f * MathF.Sqrt(MathF.Max(0f, 1f - (t * t * 0.55f)));
            for (var x = 0; x < W; x++)
            {
                var dx = x - cx;
                if (MathF.Abs(dx) > half)
                {
                    continue;
                }

                var edge = MathF.Abs(dx) > half - 1f;
                var rib = (y - 4) % 5 == 0;
                var c = edge ? Palette.Sumi
                    : rib ? Palette.Kogane
                    : dx < -3 ? ColorOps.Lighten(Palette.Shu, 0.2f)
                    : dx > 5 ? Palette.Kurenai
                    : Palette.Shu;
                p.Set(x, y, c);
            }
        }

        // Caps top and bottom.
        p.Fill(10, 2, 12, 3, Palette.Sumi);
        p.Fill(11, 3, 10, 1, Palette.Cha);
        p.Fill(10, 28, 12, 3, Palette.Sumi);
        p.Fill(11, 29, 10, 1, Palette.Cha);

        // The eye: open, or a squint.
        if (frame == 0)
        {
            // Three boxes, each over the last: the dark rim, the white inside it, then the pupil.
            p.Fill(13, 11, 7, 5, Palette.Sumi);
            p.Fill(14, 12, 5, 3, Palette.Gofun);
            p.Fill(16, 12, 2, 3, Palette.Sumi);
        }
        else
        {
            p.Fill(13, 13, 7, 2, Palette.Sumi);
        }

        // Mouth with a long tongue.
        p.Fill(12, 19, 9, 2, Palette.Sumi);
        var sway = frame == 0 ? 0 : 2;
        for (var y = 21; y < 27; y++)
        {
            // Integer division bends the tongue in steps. With sway 2 the six rows shift by 0, 0,
            // 0, 1, 1 and 2 pixels; with sway 0 it hangs straight.
            var x = 15 + ((y - 21) * sway / 5);
            p.Fill(x, y, 3, 1, Palette.Sakura);
            p.Set(x - 1, y, Palette.Sumi);
            p.Set(x + 3, y, Palette.Sumi);
        }

        var sprite = p.ToSprite("GalleryLantern" + frame, 3, 0);
        // ToSprite sets no pivot, so the picture is wrapped again with one at the bottom centre.
        // The lantern then stands on its LocalPosition, and the twin swings around its foot. The
        // pixel scale has to be given again here.
        return new Sprite(sprite.Name, sprite.Width, sprite.Height, sprite.Rgba) { PixelScale = 3, PivotX = 0.5f, PivotY = 1f };
    }

    private static Sprite Soul()
    {
        const int S = 16;
        var p = new PixelCanvas(S, S);
        for (var y = 0; y < S; y++)
        {
            for (var x = 0; x < S; x++)
            {
                var dx = x - 7.5f;
                var dy = y - 9f;
                // A squared distance from (7.5, 9) in which rows above the centre count only 0.35,
                // stretching the circle upward into a flame. In the middle columns row 0 gives
                // 0.25 + 81 * 0.35 = 28.6 and is still drawn, while below the centre the shape
                // ends at row 14.
                var flame = (dx * dx) + (dy * dy * (y < 9 ? 0.35f : 1f));
                if (flame > 36)
                {
                    continue;
                }

                p.Set(x, y, flame > 26 ? Palette.Sumi : flame > 12 ? Palette.Yamabuki : Palette.Gofun);
            }
        }

        return p.ToSprite("GallerySoul", 2, 0);
    }

    // -1 outside the rounded rectangle, 0 on its outline, then steps inward.
    private static int RoundedDistance(int x, int y, int w, int h, int radius)
    {
        // The nearest point of the rectangle shrunk by radius; the offset from it is zero in the
        // middle part. Width and height must be at least 2 * radius + 1, because Math.Clamp throws
        // when its minimum is above its maximum.
        var cx = Math.Clamp(x, radius, w - 1 - radius);
        var cy = Math.Clamp(y, radius, h - 1 - radius);
        var dx = x - cx;
        var dy = y - cy;
        var corner = MathF.Sqrt((dx * dx) + (dy * dy));
        // With size 24 and radius 3, pixel (0, 0) is 4.24 away and falls outside. Pixel (1, 1) is
        // 2.83 away, and 3 - 2.83 rounds to 0, so it belongs to the outline although it is one
        // step from both edges.
        if (corner > radius + 0.5f)
        {
            return -1;
        }

        var edge = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
        // int.MaxValue leaves the result to the plain edge distance where no corner is involved:
        // (12, 5) in a 24x24 picture gives 5.
        var fromCorner = (dx != 0 || dy != 0) ? (int)MathF.Round(radius - corner) : int.MaxValue;
        return Math.Min(edge, fromCorner);
    }

    private sealed class PixelCanvas(int width, int height)
    {
        private readonly byte[] rgba = new byte[width * height * 4];

        public void Set(int x, int y, Color c)
        {
            // The cast to uint turns a negative coordinate into a very large one, so a single
            // comparison per axis catches both sides. Pixels outside are dropped, which lets
            // shapes run over the border.
            if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            {
                return;
            }

            var i = ((y * width) + x) * 4;
            // Colour parts from 0 to 1 become bytes with the fraction cut off, so 0.5 is stored as
            // 127. The pixel is replaced, alpha included, not blended with what was there.
            rgba[i] = (byte)(c.R * 255);
            rgba[i + 1] = (byte)(c.G * 255);
            rgba[i + 2] = (byte)(c.B * 255);
            rgba[i + 3] = (byte)(c.A * 255);
        }

        public void Fill(int x, int y, int w, int h, Color c)
        {
            for (var j = y; j < y + h; j++)
            {
                for (var i = x; i < x + w; i++)
                {
                    Set(i, j, c);
                }
            }
        }

        public Sprite ToSprite(string name, int scale, int slice) => new(name, width, height, rgba)
        {
            PixelScale = scale,
            SliceLeft = slice,
            SliceTop = slice,
            SliceRight = slice,
            SliceBottom = slice,
        };
    }
}
