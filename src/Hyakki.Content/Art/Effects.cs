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

    /// <summary>
    /// Seigaiha (blue ocean waves): rows of circles, each row half a radius below the last and shifted by a radius,
    /// later rows covering earlier ones; each circle shows its rings. Lines are drawn where <paramref name="mask"/> allows.
    /// </summary>
    public static void Seigaiha(PixelCanvas c, int x, int y, int w, int h, Rgba lineInk, int radius = 8, Func<int, int, bool>? mask = null, int ringStep = 3)
    {
        var rowStep = radius / 2f;
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                var px = x + i + 0.5f;
                var py = y + j + 0.5f;
                if (mask is not null && !mask(x + i, y + j))
                {
                    continue;
                }

                // The circle drawn last (lowest row) that holds the pixel owns it.
                var top = (int)Math.Ceiling((py + radius) / rowStep);
                var bottom = (int)Math.Floor((py - radius) / rowStep);
                for (var row = top; row >= bottom; row--)
                {
                    var cy = row * rowStep;
                    var shift = (((row % 2) + 2) % 2) * radius;
                    var cx = (MathF.Round((px - shift) / (2f * radius)) * 2f * radius) + shift;
                    var d = MathF.Sqrt(((px - cx) * (px - cx)) + ((py - cy) * (py - cy)));
                    if (d > radius)
                    {
                        continue;
                    }

                    var fromEdge = radius - d;
                    if (fromEdge < 1f || (fromEdge % ringStep) < 1f && d > 1.5f)
                    {
                        c[x + i, y + j] = lineInk;
                    }

                    break;
                }
            }
        }
    }

    /// <summary>
    /// Asanoha (hemp leaf): a lattice of diamonds, each split into two triangles whose corners are joined to the
    /// triangle's centre, so that six-pointed leaves appear where the diamonds meet.
    /// </summary>
    public static void Asanoha(PixelCanvas c, int x, int y, int w, int h, Rgba lineInk, int cell = 12, Func<int, int, bool>? mask = null)
    {
        var layer = new PixelCanvas(w + (2 * cell), h + (2 * cell));
        // Equilateral triangles: a diamond is one cell wide and about 1.7 cells tall.
        var half = cell / 2;
        var tall = (int)MathF.Round(cell * 0.866f);
        var third = Math.Max(1, tall / 3);
        for (var row = -1; row <= (h / tall) + 2; row++)
        {
            for (var col = -1; col <= (w / cell) + 2; col++)
            {
                var cx = (col * cell) + ((row & 1) * half) + cell;
                var cy = (row * tall) + cell;
                (int X, int Y) top = (cx, cy - tall), left = (cx - half, cy), right = (cx + half, cy), down = (cx, cy + tall);
                layer.Line(top.X, top.Y, left.X, left.Y, lineInk);
                layer.Line(top.X, top.Y, right.X, right.Y, lineInk);
                layer.Line(left.X, left.Y, right.X, right.Y, lineInk);
                foreach (var (apex, gy) in new[] { (top, cy - third), (down, cy + third) })
                {
                    layer.Line(apex.X, apex.Y, cx, gy, lineInk);
                    layer.Line(left.X, left.Y, cx, gy, lineInk);
                    layer.Line(right.X, right.Y, cx, gy, lineInk);
                }
            }
        }

        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                if (!layer[i + cell, j + cell].IsClear && (mask is null || mask(x + i, y + j)))
                {
                    c[x + i, y + j] = lineInk;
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
