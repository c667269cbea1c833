/*
 * Lays out the pictures of an art family on one labelled sheet and saves such sheets as PNG files.
 * WriteAll picks the families and calls Build for each, then adds the sheet made by PosePreview.
 * Build works in two passes, because the canvas size is known only once every cell has a place: it
 * first loads, stretches, scales and positions the pictures, then paints checker, picture and
 * label. NineSlice and Scale supply the enlarged pictures and sample single source pixels, so no
 * new colours are blended in.
 */
namespace Hyakki.Content.Art;

/// <summary>
/// Review sheets: every picture of a family upscaled by whole numbers with nearest neighbour, on a dark checker so
/// that clear pixels show, with its name underneath in the pixel font.
/// </summary>
public static class ContactSheet
{
    private const int LabelScale = 1;
    private const int Pad = 6;

    public static PixelCanvas Build(ArtFamily family, int maxWidth = 1600)
    {
        var items = new List<(string Label, PixelCanvas Picture)>();
        foreach (var path in family.Paths)
        {
            var asset = family.Load(path);
            var picture = ArtFamily.Preview(asset);
            if (picture is null)
            {
                // An asset without a preview is left out entirely, with no empty cell or label.
                continue;
            }

            // Stretching pieces are shown stretched, as a screen would use them.
            if (asset is Hyakki.Platform.Assets.Sprite { IsNineSlice: true } s)
            {
                // Width triples but is at least 48; height doubles only when there is a top slice,
                // since otherwise the piece stretches sideways only. A 12x10 picture with a top
                // slice becomes 48x20.
                picture = NineSlice(picture, s, Math.Max(picture.Width * 3, 48), Math.Max(picture.Height * (s.SliceTop > 0 ? 2 : 1), picture.Height));
            }

            var scale = Math.Max(1, ArtFamily.PreviewScale(asset));
            // Shrinks the factor until the picture fits a third of the sheet. At maxWidth 1600 the
            // limit is 533, so a 200-pixel picture at scale 4 drops to 2 (400). Wider pictures
            // stay at 1 and are not reduced.
            while (scale > 1 && picture.Width * scale > maxWidth / 3)
            {
                scale--;
            }

            // Labels drop the family prefix, so each path must be at least that long; a path equal
            // to the prefix is shown whole.
            items.Add((path[family.Prefix.Length..] is { Length: > 0 } rest ? rest : path, Scale(picture, scale)));
        }

        if (items.Count == 0)
        {
            // A family with nothing to show still yields a valid picture, so WriteAll writes a
            // file for it too.
            return new PixelCanvas(1, 1);
        }

        // Shelf layout: cells keep their own width; a row is as tall as its tallest picture.
        var labelH = (PixelFont.GlyphHeight * LabelScale) + 4;
        var placed = new List<(int X, int Y, int W, int H, string Label, PixelCanvas Picture)>();
        // The first row starts at 16 to leave room for the family name drawn at the top.
        int x = Pad, y = 16, rowH = 0, width = 0;
        foreach (var (label, picture) in items)
        {
            var w = Math.Max(Math.Max(picture.Width, PixelFont.MeasureWidth(label)), 24) + 8;
            var h = picture.Height + 8;
            // The second test keeps a cell wider than the sheet at the start of its row instead of
            // leaving an empty row above it; the sheet then grows past maxWidth.
            if (x + w > maxWidth && x > Pad)
            {
                x = Pad;
                y += rowH + labelH + Pad;
                rowH = 0;
            }

            placed.Add((x, y, w, h, label, picture));
            rowH = Math.Max(rowH, h);
            x += w + Pad;
            width = Math.Max(width, x);
        }

        var sheet = new PixelCanvas(width, y + rowH + labelH + Pad);
        sheet.Fill(0, 0, sheet.Width, sheet.Height, ArtPalette.Sumi);
        PixelFont.Draw(sheet, family.Name, Pad, 5, ArtPalette.Yamabuki);
        // Holds row heights, not tops, keyed by each row's y. They let a short picture's box reach
        // the full row height, so boxes and labels line up.
        var rowTops = placed.GroupBy(p => p.Y).ToDictionary(g => g.Key, g => g.Max(p => p.H));
        foreach (var (x0, y0, w, _, label, picture) in placed)
        {
            var boxH = rowTops[y0];
            for (var j = 0; j < boxH; j++)
            {
                for (var i = 0; i < w; i++)
                {
                    sheet[x0 + i, y0 + j] = ((i / 4) + (j / 4)) % 2 == 0 ? ArtPalette.Kon : new Rgba(0x24, 0x31, 0x55);
                }
            }

            sheet.Draw(picture, x0 + ((w - picture.Width) / 2), y0 + ((boxH - picture.Height) / 2));
            PixelFont.Draw(sheet, label, x0, y0 + boxH + 2, ArtPalette.Gofun, LabelScale);
        }

        return sheet;
    }

    /// <summary>Stretches a nine-sliced picture: corners kept, edges and middle repeated by nearest neighbour.</summary>
    public static PixelCanvas NineSlice(PixelCanvas src, Hyakki.Platform.Assets.Sprite s, int w, int h)
    {
        var dst = new PixelCanvas(w, h);
        // Maps a target coordinate to a source one along one axis; a and b are the fixed margins
        // at the start and end. With full 12, margins 3 and size 36, target 2 reads 2, target 35
        // reads 11, and target 18 reads 3 + 15 * 6 / 30 = 6.
        int Map(int d, int size, int a, int b, int full)
        {
            if (d < a)
            {
                return d;
            }

            if (d >= size - b)
            {
                return full - (size - d);
            }

            // Margins that cover the whole source leave no middle, so one pixel is used instead.
            var mid = Math.Max(1, full - a - b);
            return a + ((d - a) * mid / Math.Max(1, size - a - b));
        }

        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                dst[i, j] = src[Map(i, w, s.SliceLeft, s.SliceRight, src.Width), Map(j, h, s.SliceTop, s.SliceBottom, src.Height)];
            }
        }

        return dst;
    }

    public static PixelCanvas Scale(PixelCanvas src, int scale)
    {
        if (scale == 1)
        {
            // Hands back the source itself, not a copy, so drawing on the result would change the
            // source.
            return src;
        }

        var dst = new PixelCanvas(src.Width * scale, src.Height * scale);
        for (var y = 0; y < dst.Height; y++)
        {
            for (var x = 0; x < dst.Width; x++)
            {
                dst[x, y] = src[x / scale, y / scale];
            }
        }

        return dst;
    }

    /// <summary>Writes one PNG per family into <paramref name="directory"/>; answers the files written.</summary>
    public static List<string> WriteAll(string directory, IEnumerable<ArtFamily>? families = null, string? only = null)
    {
        Directory.CreateDirectory(directory);
        var written = new List<string>();
        foreach (var family in families ?? ArtContent.Families)
        {
            if (only is not null && !family.Name.Contains(only, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            var file = Path.Combine(directory, "sheet_" + family.Name.Replace(' ', '_').Replace('/', '_').ToLowerInvariant() + ".png");
            PngWriter.WriteFile(Build(family), file);
            written.Add(file);
        }

        // The test runs the other way round from the one for families: the filter must be a part
        // of "clips", so "clip" selects this sheet.
        if (only is null || "clips".Contains(only, StringComparison.OrdinalIgnoreCase))
        {
            written.Add(PosePreview.Write(directory));
        }

        return written;
    }
}
