namespace Hyakki.Content.Art;

/// <summary>Pixel shapes used by the code-drawn pictures: rounded rectangles with hand-set corner steps, rings.</summary>
public static class Shapes
{
    // Columns cut from each corner row, per radius: the stepped corners pixel artists draw by hand.
    private static readonly int[][] Corners = [[], [1], [2, 1], [3, 1, 1], [4, 2, 1, 1], [5, 3, 2, 1, 1]];

    /// <summary>True when (px, py) lies in the rounded rectangle (x, y, w, h) of corner radius r.</summary>
    public static bool InRoundRect(int px, int py, int x, int y, int w, int h, int r)
    {
        if (px < x || py < y || px >= x + w || py >= y + h)
        {
            return false;
        }

        var cut = Corners[Math.Clamp(r, 0, Corners.Length - 1)];
        var row = Math.Min(py - y, y + h - 1 - py);
        if (row < cut.Length)
        {
            var col = Math.Min(px - x, x + w - 1 - px);
            return col >= cut[row];
        }

        return true;
    }

    public static void FillRoundRect(PixelCanvas c, int x, int y, int w, int h, int r, Rgba ink)
    {
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                if (InRoundRect(i, j, x, y, w, h, r))
                {
                    c[i, j] = ink;
                }
            }
        }
    }

    /// <summary>
    /// A one-pixel ring just inside the rounded rectangle, lit on its upper-left half and shaded on its lower-right
    /// half (the gold frame of the lacquer panels).
    /// </summary>
    public static void RingRoundRect(PixelCanvas c, int x, int y, int w, int h, int r, Rgba lit, Rgba shade)
    {
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                if (!InRoundRect(i, j, x, y, w, h, r) || InRoundRect(i, j, x + 1, y + 1, w - 2, h - 2, Math.Max(0, r - 1)))
                {
                    continue;
                }

                var upperLeft = (i - x) + (j - y) < ((w + h) / 2) - 1 && !(j - y > h - 2) && !(i - x > w - 2);
                c[i, j] = upperLeft ? lit : shade;
            }
        }
    }

    /// <summary>Diamond (rhombus) centred at (cx, cy) with the given half size.</summary>
    public static void Diamond(PixelCanvas c, int cx, int cy, int half, Rgba ink)
    {
        for (var j = -half; j <= half; j++)
        {
            var span = half - Math.Abs(j);
            c.HLine(cx - span, cx + span, cy + j, ink);
        }
    }

    /// <summary>Five-pointed star from polygon testing on pixel centres.</summary>
    public static void Star(PixelCanvas c, float cx, float cy, float outer, float inner, Rgba ink)
    {
        var pts = new (float X, float Y)[10];
        for (var k = 0; k < 10; k++)
        {
            var a = (-Math.PI / 2) + (k * Math.PI / 5);
            var r = k % 2 == 0 ? outer : inner;
            pts[k] = ((float)(cx + (r * Math.Cos(a))), (float)(cy + (r * Math.Sin(a))));
        }

        Polygon(c, pts, ink);
    }

    /// <summary>Even-odd filled polygon on pixel centres.</summary>
    public static void Polygon(PixelCanvas c, (float X, float Y)[] pts, Rgba ink)
    {
        var minY = (int)Math.Floor(pts.Min(p => p.Y));
        var maxY = (int)Math.Ceiling(pts.Max(p => p.Y));
        var minX = (int)Math.Floor(pts.Min(p => p.X));
        var maxX = (int)Math.Ceiling(pts.Max(p => p.X));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var inside = false;
                for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
                {
                    var (xi, yi) = pts[i];
                    var (xj, yj) = pts[j];
                    if ((yi > y) != (yj > y) && x < ((xj - xi) * (y - yi) / (yj - yi)) + xi)
                    {
                        inside = !inside;
                    }
                }

                if (inside)
                {
                    c[x, y] = ink;
                }
            }
        }
    }
}
