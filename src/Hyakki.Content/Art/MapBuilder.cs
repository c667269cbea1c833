/*
 * Keeps a picture as a grid of characters in which '.' means empty. The drawing methods write
 * straight into the grid, so a later shape covers an earlier one and the order of calls decides
 * the result; they return the builder so that calls can be chained. Build writes the grid out
 * through Rows as .pxl text with a legend and has PxlParser read it back as a sprite.
 */
using System.Text;

namespace Hyakki.Content.Art;

/// <summary>
/// Builds a text map from code (regular shapes: lamellar rows, diagonal blades) so that code-drawn pictures go
/// through the same legend, shading and outline as the hand-drawn .pxl maps.
/// </summary>
public sealed class MapBuilder
{
    /// <summary>
    /// Indexed column first, [x, y], whereas Rows returns text row first.
    /// </summary>
    private readonly char[,] cells;

    public MapBuilder(int width, int height)
    {
        Width = width;
        Height = height;
        cells = new char[width, height];
        // A new char array holds null characters rather than '.', so it must be filled; Clear
        // relies on the size set above.
        Clear();
    }

    public int Width { get; }
    public int Height { get; }

    public char this[int x, int y]
    {
        // Reads outside the grid give '.' and writes there are dropped, so Rect, Line and Stamp
        // may overhang an edge.
        get => x >= 0 && y >= 0 && x < Width && y < Height ? cells[x, y] : '.';
        set
        {
            if (x >= 0 && y >= 0 && x < Width && y < Height)
            {
                cells[x, y] = value;
            }
        }
    }

    public void Clear()
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                cells[x, y] = '.';
            }
        }
    }

    public MapBuilder Rect(int x, int y, int w, int h, char c)
    {
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                this[i, j] = c;
            }
        }

        return this;
    }

    /// <summary>
    /// The test runs just before its cell is written, so it can read that cell's old character, as
    /// the silhouettes do to retag part of a shape. Cells above it, or to its left in the same row,
    /// may already have changed.
    /// </summary>
    public MapBuilder Where(Func<int, int, bool> test, char c)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (test(x, y))
                {
                    cells[x, y] = c;
                }
            }
        }

        return this;
    }

    /// <summary>
    /// The extra 0.25 rounds out small discs. With radius 1.5 on a half-cell centre the limit is
    /// 2.5, which admits offsets (1.5, 0.5) and gives a 4 by 4 disc without corners; a limit of
    /// 2.25 would leave a 2 by 2 block.
    /// </summary>
    public MapBuilder Disc(float cx, float cy, float r, char c) =>
        Where((x, y) => ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= (r * r) + 0.25f, c);

    /// <summary>
    /// A zero radius paints nothing, since the division gives infinity or NaN and the comparison
    /// fails.
    /// </summary>
    public MapBuilder Ellipse(float cx, float cy, float rx, float ry, char c) =>
        Where((x, y) => (((x - cx) / rx) * ((x - cx) / rx)) + (((y - cy) / ry) * ((y - cy) / ry)) <= 1f, c);

    /// <summary>Replaces one character with another where a test holds (ornaments over a drawn shape).</summary>
    public MapBuilder Recolor(char from, char to, Func<int, int, bool>? test = null) =>
        Where((x, y) => cells[x, y] == from && (test is null || test(x, y)), to);

    /// <summary>
    /// Bresenham's line with both ends included; equal ends paint one cell. Both steps may happen
    /// in one pass, which makes a diagonal move.
    /// </summary>
    public MapBuilder Line(int x0, int y0, int x1, int y1, char c)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        var err = dx + dy;
        while (true)
        {
            this[x0, y0] = c;
            if (x0 == x1 && y0 == y1)
            {
                return this;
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

    /// <summary>Draws a parsed map's first frame into this one at (x, y); its clear cells leave this one alone.</summary>
    public MapBuilder Stamp(string[] rows, int x, int y)
    {
        for (var j = 0; j < rows.Length; j++)
        {
            for (var i = 0; i < rows[j].Length; i++)
            {
                if (rows[j][i] != '.')
                {
                    this[x + i, y + j] = rows[j][i];
                }
            }
        }

        return this;
    }

    public MapBuilder FlipX()
    {
        // Mirroring reads cells that the loop has already overwritten, so it works from a copy.
        var copy = (char[,])cells.Clone();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                cells[x, y] = copy[Width - 1 - x, y];
            }
        }

        return this;
    }

    public string[] Rows()
    {
        var rows = new string[Height];
        var sb = new StringBuilder(Width);
        for (var y = 0; y < Height; y++)
        {
            sb.Clear();
            for (var x = 0; x < Width; x++)
            {
                sb.Append(cells[x, y]);
            }

            rows[y] = sb.ToString();
        }

        return rows;
    }

    /// <summary>The map as a sprite with the given legend ("c = material" pairs as in a .pxl file).</summary>
    public PxlSprite Build(string name, IReadOnlyDictionary<char, string> legend, int pivotX = 0, int pivotY = 0)
    {
        var sb = new StringBuilder();
        sb.Append("sprite ").AppendLine(name);
        sb.Append("size ").Append(Width).Append(' ').AppendLine(Height.ToString(System.Globalization.CultureInfo.InvariantCulture));
        sb.Append("pivot ").Append(pivotX).Append(' ').AppendLine(pivotY.ToString(System.Globalization.CultureInfo.InvariantCulture));
        sb.AppendLine("legend");
        // Declared here for every map, so the caller's legend should not define '.' again.
        sb.AppendLine(". = clear");
        foreach (var (c, m) in legend)
        {
            sb.Append(c).Append(" = ").AppendLine(m);
        }

        sb.AppendLine("frame");
        foreach (var row in Rows())
        {
            sb.AppendLine(row);
        }

        sb.AppendLine("end");
        // The text holds a single sprite, so the first result is the whole picture.
        return PxlParser.Parse(sb.ToString(), name)[0];
    }
}
