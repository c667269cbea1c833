using Hyakki.Platform.Assets;

namespace Hyakki.Content.Art;

/// <summary>
/// A small mutable RGBA picture that the generators paint into before it becomes a <see cref="Sprite"/>. Every
/// operation works on whole pixels: no anti-aliasing, no filtering, so scaled pictures stay crisp.
/// </summary>
public sealed class PixelCanvas
{
    private readonly Rgba[] pixels;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a canvas has at least one pixel");
        }

        Width = width;
        Height = height;
        pixels = new Rgba[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public Rgba this[int x, int y]
    {
        get => Contains(x, y) ? pixels[(y * Width) + x] : Rgba.Clear;
        set
        {
            if (Contains(x, y))
            {
                pixels[(y * Width) + x] = value;
            }
        }
    }

    public bool IsOpaque(int x, int y) => !this[x, y].IsClear;

    /// <summary>Paints a colour over a pixel, blending by its alpha (used for shadows and covers).</summary>
    public void Blend(int x, int y, Rgba c)
    {
        if (!Contains(x, y) || c.A == 0)
        {
            return;
        }

        if (c.A == 255)
        {
            this[x, y] = c;
            return;
        }

        var d = this[x, y];
        var a = c.A / 255f;
        var outA = a + (d.A / 255f * (1 - a));
        if (outA <= 0)
        {
            return;
        }

        byte Ch(byte s, byte t) => (byte)Math.Round(((s * a) + (t * (d.A / 255f) * (1 - a))) / outA);
        this[x, y] = new Rgba(Ch(c.R, d.R), Ch(c.G, d.G), Ch(c.B, d.B), (byte)Math.Round(outA * 255));
    }

    public void Fill(int x, int y, int w, int h, Rgba c)
    {
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                this[i, j] = c;
            }
        }
    }

    public void HLine(int x0, int x1, int y, Rgba c)
    {
        for (var x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++)
        {
            this[x, y] = c;
        }
    }

    public void VLine(int x, int y0, int y1, Rgba c)
    {
        for (var y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++)
        {
            this[x, y] = c;
        }
    }

    /// <summary>A one-pixel line (Bresenham), for blades, rays and strokes.</summary>
    public void Line(int x0, int y0, int x1, int y1, Rgba c)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        var err = dx + dy;
        while (true)
        {
            this[x0, y0] = c;
            if (x0 == x1 && y0 == y1)
            {
                break;
            }

            var e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x0 += sx;
            }

            if (e2 <= dx)
            {
                err += dx;
                y0 += sy;
            }
        }
    }

    /// <summary>A filled disc on pixel centres; radius in pixels (half values give even widths).</summary>
    public void Disc(float cx, float cy, float r, Rgba c)
    {
        for (var y = (int)Math.Floor(cy - r); y <= (int)Math.Ceiling(cy + r); y++)
        {
            for (var x = (int)Math.Floor(cx - r); x <= (int)Math.Ceiling(cx + r); x++)
            {
                var ddx = x - cx;
                var ddy = y - cy;
                if ((ddx * ddx) + (ddy * ddy) <= (r * r) + 0.25f)
                {
                    this[x, y] = c;
                }
            }
        }
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Rgba c)
    {
        for (var y = (int)Math.Floor(cy - ry); y <= (int)Math.Ceiling(cy + ry); y++)
        {
            for (var x = (int)Math.Floor(cx - rx); x <= (int)Math.Ceiling(cx + rx); x++)
            {
                var ddx = (x - cx) / rx;
                var ddy = (y - cy) / ry;
                if ((ddx * ddx) + (ddy * ddy) <= 1.0f)
                {
                    Blend(x, y, c);
                }
            }
        }
    }

    /// <summary>Draws another canvas on this one with its top-left at (x, y); clear pixels leave this one alone.</summary>
    public void Draw(PixelCanvas src, int x, int y, bool flipX = false)
    {
        for (var j = 0; j < src.Height; j++)
        {
            for (var i = 0; i < src.Width; i++)
            {
                var c = src[flipX ? src.Width - 1 - i : i, j];
                if (c.A != 0)
                {
                    Blend(x + i, y + j, c);
                }
            }
        }
    }

    /// <summary>Every pixel through a colour map (palette swaps, darkening, the disabled look).</summary>
    public PixelCanvas Map(Func<Rgba, Rgba> map)
    {
        var copy = new PixelCanvas(Width, Height);
        for (var i = 0; i < pixels.Length; i++)
        {
            copy.pixels[i] = pixels[i].IsClear ? pixels[i] : map(pixels[i]);
        }

        return copy;
    }

    public PixelCanvas Clone() => Map(c => c);

    public PixelCanvas FlipX()
    {
        var copy = new PixelCanvas(Width, Height);
        copy.Draw(this, 0, 0, flipX: true);
        return copy;
    }

    /// <summary>Turns the picture a quarter counter-clockwise (the fallen pictures lie on their back).</summary>
    public PixelCanvas RotateLeft()
    {
        var copy = new PixelCanvas(Height, Width);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                copy[y, Width - 1 - x] = this[x, y];
            }
        }

        return copy;
    }

    /// <summary>Smallest rectangle holding every visible pixel; (0, 0, 0, 0) when the picture is empty.</summary>
    public (int X, int Y, int W, int H) Bounds()
    {
        int minX = Width, minY = Height, maxX = -1, maxY = -1;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (pixels[(y * Width) + x].A != 0)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        return maxX < 0 ? (0, 0, 0, 0) : (minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    public int OpaqueCount() => pixels.Count(p => p.A != 0);

    public byte[] ToRgbaBytes()
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            bytes[(i * 4) + 0] = pixels[i].R;
            bytes[(i * 4) + 1] = pixels[i].G;
            bytes[(i * 4) + 2] = pixels[i].B;
            bytes[(i * 4) + 3] = pixels[i].A;
        }

        return bytes;
    }

    public static PixelCanvas FromSprite(Sprite sprite)
    {
        var c = new PixelCanvas(sprite.Width, sprite.Height);
        var b = sprite.Rgba;
        for (var i = 0; i < c.pixels.Length; i++)
        {
            c.pixels[i] = new Rgba(b[i * 4], b[(i * 4) + 1], b[(i * 4) + 2], b[(i * 4) + 3]);
        }

        return c;
    }

    /// <summary>Makes the sprite; the pivot is given in source pixels and stored as a fraction of the size.</summary>
    public Sprite ToSprite(string name, int pixelScale, float pivotX, float pivotY, int slice = 0) => new(name, Width, Height, ToRgbaBytes())
    {
        PixelScale = pixelScale,
        PivotX = pivotX / Width,
        PivotY = pivotY / Height,
        SliceLeft = slice,
        SliceTop = slice,
        SliceRight = slice,
        SliceBottom = slice,
    };
}
