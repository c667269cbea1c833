namespace Hyakki.Content.Art;

/// <summary>The generators every family shares: outline, drop shadow, dithered gradients and the textile patterns.</summary>
public static class Effects
{
    // 4x4 Bayer matrix: ordered dithering keeps gradients inside the palette without anti-aliasing.
    private static readonly int[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    /// <summary>Threshold of the ordered dither at a pixel, 0..1.</summary>
    public static float DitherAt(int x, int y) => (Bayer[((y & 3) * 4) + (x & 3)] + 0.5f) / 16f;

    /// <summary>Adds the 1-pixel sumi outline on every clear pixel that touches the picture (four neighbours).</summary>
    public static PixelCanvas Outline(PixelCanvas src, Rgba? ink = null)
    {
        var line = ink ?? ArtPalette.Sumi;
        var result = src.Clone();
        for (var y = 0; y < src.Height; y++)
        {
            for (var x = 0; x < src.Width; x++)
            {
                if (src.IsOpaque(x, y))
                {
                    continue;
                }

                if (src[x - 1, y].A > 128 || src[x + 1, y].A > 128 || src[x, y - 1].A > 128 || src[x, y + 1].A > 128)
                {
                    result[x, y] = line;
                }
            }
        }

        return result;
    }

    /// <summary>The icon drop shadow: the silhouette again, one pixel down and right, in translucent sumi.</summary>
    public static PixelCanvas DropShadow(PixelCanvas src, int dx = 1, int dy = 1, byte alpha = 110)
    {
        var result = new PixelCanvas(src.Width, src.Height);
        var shadow = ArtPalette.Sumi.WithAlpha(alpha);
        for (var y = 0; y < src.Height; y++)
        {
            for (var x = 0; x < src.Width; x++)
            {
                if (src.IsOpaque(x, y))
                {
                    result[x + dx, y + dy] = shadow;
                }
            }
        }

        result.Draw(src, 0, 0);
        return result;
    }

    /// <summary>A vertical gradient between two inks with ordered dithering (sky backs, gauges, lacquer sheen).</summary>
    public static void VerticalGradient(PixelCanvas c, int x, int y, int w, int h, Rgba top, Rgba bottom, Func<int, int, bool>? mask = null)
    {
        for (var j = 0; j < h; j++)
        {
            var t = h <= 1 ? 0f : j / (float)(h - 1);
            for (var i = 0; i < w; i++)
            {
                if (mask is not null && !mask(x + i, y + j))
                {
                    continue;
                }

                c[x + i, y + j] = t > DitherAt(x + i, y + j) ? bottom : top;
            }
        }
    }

    /// <summary>Seigaiha (blue ocean waves): rows of overlapping arcs; lines drawn where <paramref name="mask"/> allows.</summary>
    public static void Seigaiha(PixelCanvas c, int x, int y, int w, int h, Rgba lineInk, int radius = 4, Func<int, int, bool>? mask = null)
    {
        var step = radius * 2;
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                var px = x + i;
                var py = y + j;
                if (mask is not null && !mask(px, py))
                {
                    continue;
                }

                // The nearest arc centre from the rows at or below this pixel decides the ring; later rows cover earlier ones.
                var onLine = false;
                for (var row = (py / radius) + 1; row >= (py / radius) - 1 && !onLine; row--)
                {
                    var shift = (row & 1) * radius;
                    var cx = ((int)Math.Floor((px - shift + radius) / (double)step) * step) + shift;
                    var cy = row * radius;
                    var d = Math.Sqrt(((px - cx) * (px - cx)) + ((py - cy) * (py - cy)));
                    if (py > cy || d > radius + 0.5)
                    {
                        continue;
                    }

                    var ring = radius - d;
                    onLine = Math.Abs(ring - Math.Round(ring / 2) * 2) < 0.5 && ring < radius - 1;
                    break;
                }

                if (onLine)
                {
                    c[px, py] = lineInk;
                }
            }
        }
    }

    /// <summary>Asanoha (hemp leaf): a lattice of six-pointed stars, here on an 8-pixel grid of diagonals.</summary>
    public static void Asanoha(PixelCanvas c, int x, int y, int w, int h, Rgba lineInk, int cell = 8, Func<int, int, bool>? mask = null)
    {
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                var px = x + i;
                var py = y + j;
                if (mask is not null && !mask(px, py))
                {
                    continue;
                }

                var u = ((px % cell) + cell) % cell;
                var v = ((py % cell) + cell) % cell;
                var half = cell / 2;
                var line = v == 0 || u == v || u == cell - v || u == half && (v < 2 || v > cell - 2);
                if (line)
                {
                    c[px, py] = lineInk;
                }
            }
        }
    }

    /// <summary>Soft ellipse of translucent sumi, the shadow a body casts on the ground.</summary>
    public static void GroundShadow(PixelCanvas c, float cx, float cy, float rx, float ry) =>
        c.Ellipse(cx, cy, rx, ry, ArtPalette.Sumi.WithAlpha(90));
}

/// <summary>Palette swaps: recolour a drawing by mapping the tones of one ramp onto another.</summary>
public static class Recolor
{
    public static PixelCanvas Swap(PixelCanvas src, Ramp from, Ramp to) => src.Map(c =>
    {
        var o = c.WithAlpha(255);
        var mapped = o == from.Shadow ? to.Shadow : o == from.Base ? to.Base : o == from.Light ? to.Light : o == from.Highlight ? to.Highlight : o;
        return mapped.WithAlpha(c.A);
    });

    public static PixelCanvas Desaturate(PixelCanvas src) => src.Map(c => c.Desaturate());

    /// <summary>Every ink a step toward sumi (pressed looks, fallen bodies).</summary>
    public static PixelCanvas Darken(PixelCanvas src, float amount) => src.Map(c => c.Mix(ArtPalette.Sumi.WithAlpha(c.A), amount));

    public static PixelCanvas Lighten(PixelCanvas src, float amount) => src.Map(c => c.Mix(ArtPalette.Gofun.WithAlpha(c.A), amount));
}
