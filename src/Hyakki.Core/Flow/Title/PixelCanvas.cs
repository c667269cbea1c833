/*
 * Paints shapes pixel by pixel into a byte buffer, four bytes per pixel and row after row, which
 * starts out fully transparent. The fills and the outline all write through Set, which clips to
 * the canvas and overwrites without blending, so later shapes cover earlier ones. Outline reads
 * the alpha back to find what has been drawn, and ToSprite ends the work by passing on the buffer.
 * Hash and Dither depend on their arguments alone, so a picture comes out the same each time.
 */
using Hyakki.Platform;
using Hyakki.Platform.Assets;

namespace Hyakki.Flow.Title;

/// <summary>A small RGBA drawing surface for pictures generated in code (title skies, clouds, hills).</summary>
internal sealed class PixelCanvas(int width, int height)
{
    private readonly byte[] rgba = new byte[width * height * 4];

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>
    /// Pixels off the canvas are dropped silently, so callers may let shapes hang over an edge.
    /// Channels are clamped, then truncated: 0.5 becomes 127.
    /// </summary>
    public void Set(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        int i = ((y * Width) + x) * 4;
        rgba[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f);
        rgba[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f);
        rgba[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f);
        rgba[i + 3] = (byte)(Math.Clamp(c.A, 0f, 1f) * 255f);
    }

    public bool IsSet(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && rgba[(((y * Width) + x) * 4) + 3] != 0;

    public void FillRect(int x0, int y0, int w, int h, Color c)
    {
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                Set(x, y, c);
            }
        }
    }

    public void FillCircle(float cx, float cy, float r, Color c)
    {
        for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
        {
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                // Measured from the pixel's centre, hence the half.
                float dx = x + 0.5f - cx;
                float dy = y + 0.5f - cy;
                if ((dx * dx) + (dy * dy) <= r * r)
                {
                    Set(x, y, c);
                }
            }
        }
    }

    /// <summary>A well-mixed non-negative number from <paramref name="n"/>: scattered stars and windows that come out the same every run.</summary>
    public static int Hash(int n)
    {
        unchecked
        {
            uint x = (uint)n * 2654435761u;
            x ^= x >> 15;
            x *= 2246822519u;
            x ^= x >> 13;
            // Clearing the top bit keeps the result non-negative, so callers can use % for a
            // coordinate.
            return (int)(x & 0x7fffffff);
        }
    }

    /// <summary>Ordered 4×4 dither threshold of a pixel (0 … 1), for banded gradients without smooth blends.</summary>
    public static float Dither(int x, int y)
    {
        ReadOnlySpan<int> bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];
        // The half step keeps thresholds between 0.03125 and 0.96875, so a share of 0 never passes
        // and a share of 1 always does.
        return (bayer[((y & 3) * 4) + (x & 3)] + 0.5f) / 16f;
    }

    /// <summary>Draws a 1-pixel outline in <paramref name="ink"/> around everything drawn so far.</summary>
    public void Outline(Color ink)
    {
        // Edge pixels are gathered before any is painted; otherwise fresh ink would count as drawn
        // and spread across the canvas.
        var edge = new List<(int X, int Y)>();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (!IsSet(x, y) && (IsSet(x - 1, y) || IsSet(x + 1, y) || IsSet(x, y - 1) || IsSet(x, y + 1)))
                {
                    edge.Add((x, y));
                }
            }
        }

        foreach (var (x, y) in edge)
        {
            Set(x, y, ink);
        }
    }

    public Sprite ToSprite(string name, int pixelScale) => new(name, Width, Height, rgba) { PixelScale = pixelScale };
}
