namespace Hyakki.Desktop.Text;

/// <summary>
/// Bottom-left skyline packing of glyph boxes into one atlas page. Keeps the top edge of the packed area as a list
/// of segments and puts each box where it rests lowest (then leftmost), which suits many small boxes of similar size.
/// </summary>
public sealed class SkylinePacker
{
    private readonly List<(int X, int Y, int Width)> skyline = [];

    public SkylinePacker(int width, int height)
    {
        Width = width;
        Height = height;
        skyline.Add((0, 0, width));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels covered by packed boxes (for the fill figures of the atlas).</summary>
    public long UsedArea { get; private set; }

    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height)
        {
            return false;
        }

        var bestIndex = -1;
        var bestY = int.MaxValue;
        var bestX = 0;
        for (var i = 0; i < skyline.Count; i++)
        {
            var top = RestingY(i, width);
            if (top < 0 || top + height > Height)
            {
                continue;
            }

            if (top < bestY)
            {
                bestY = top;
                bestIndex = i;
                bestX = skyline[i].X;
            }
        }

        if (bestIndex < 0)
        {
            return false;
        }

        x = bestX;
        y = bestY;
        Place(bestIndex, x, y + height, width);
        UsedArea += (long)width * height;
        return true;
    }

    // The lowest y a box of this width can rest at when its left edge is at segment i; -1 when it runs off the page.
    private int RestingY(int index, int width)
    {
        var x = skyline[index].X;
        if (x + width > Width)
        {
            return -1;
        }

        var top = 0;
        var remaining = width;
        for (var i = index; remaining > 0 && i < skyline.Count; i++)
        {
            top = Math.Max(top, skyline[i].Y);
            remaining -= skyline[i].Width;
        }

        return top;
    }

    private void Place(int index, int x, int top, int width)
    {
        skyline.Insert(index, (x, top, width));
        var right = x + width;
        for (var i = index + 1; i < skyline.Count;)
        {
            var seg = skyline[i];
            if (seg.X >= right)
            {
                break;
            }

            var segRight = seg.X + seg.Width;
            if (segRight <= right)
            {
                skyline.RemoveAt(i);
                continue;
            }

            skyline[i] = (right, seg.Y, segRight - right);
            break;
        }

        // Merge neighbours at the same height so the list stays short.
        for (var i = 0; i < skyline.Count - 1;)
        {
            if (skyline[i].Y == skyline[i + 1].Y)
            {
                skyline[i] = (skyline[i].X, skyline[i].Y, skyline[i].Width + skyline[i + 1].Width);
                skyline.RemoveAt(i + 1);
            }
            else
            {
                i++;
            }
        }
    }
}
