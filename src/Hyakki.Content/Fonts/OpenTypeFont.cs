using System.Buffers.Binary;

namespace Hyakki.Content.Fonts;

/// <summary>
/// The few tables of a TrueType/OpenType file that text layout needs: units per em (head), the vertical metrics
/// (hhea), the advance of every glyph (hmtx) and the character map (cmap, formats 4 and 12). Outlines are not read:
/// the desktop rasterizes glyphs, while this reader lets layout and content checks know widths without a window.
/// </summary>
public sealed class OpenTypeFont
{
    private readonly ushort[] advances;
    private readonly CmapGroup[] groups;

    private OpenTypeFont(string name, int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances,
        CmapGroup[] groups)
    {
        Name = name;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.advances = advances;
        this.groups = groups;
    }

    public string Name { get; }
    public int UnitsPerEm { get; }

    /// <summary>hhea ascender in font units (positive, above the baseline).</summary>
    public int Ascender { get; }

    /// <summary>hhea descender in font units (negative, below the baseline).</summary>
    public int Descender { get; }

    public int LineGap { get; }
    public int GlyphCount => advances.Length;

    /// <summary>Reads the font; throws <see cref="InvalidDataException"/> for a file that is not a usable font.</summary>
    public static OpenTypeFont Parse(string name, ReadOnlySpan<byte> data)
    {
        try
        {
            return ParseCore(name, data);
        }
        catch (ArgumentOutOfRangeException ex)
        {
            throw new InvalidDataException($"font '{name}' is truncated", ex);
        }
    }

    /// <summary>Glyph index of a code point, 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        int lo = 0, hi = groups.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var g = groups[mid];
            if (codepoint < g.Start)
            {
                hi = mid - 1;
            }
            else if (codepoint > g.End)
            {
                lo = mid + 1;
            }
            else
            {
                var glyph = g.IsDelta ? (codepoint + g.Glyph) & 0xFFFF : g.Glyph + (codepoint - g.Start);
                return glyph < advances.Length ? glyph : 0;
            }
        }

        return 0;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width in font units of the glyph drawn for the code point (the missing glyph when absent).</summary>
    public int AdvanceUnits(int codepoint) => advances.Length == 0 ? 0 : advances[GlyphIndex(codepoint)];

    /// <summary>Pixels per font unit for a pixel height, the same rule the rasterizer uses (ascender to descender).</summary>
    public float ScaleForPixelHeight(float pixelHeight) => pixelHeight / (Ascender - Descender);

    /// <summary>All code points the character map covers (for content checks of missing glyphs).</summary>
    public IEnumerable<int> MappedCodepoints()
    {
        foreach (var g in groups)
        {
            for (var c = g.Start; c <= g.End; c++)
            {
                if (GlyphIndex(c) != 0)
                {
                    yield return c;
                }
            }
        }
    }

    private static OpenTypeFont ParseCore(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
        {
            throw new InvalidDataException($"font '{name}' is too short");
        }

        var version = U32(data, 0);
        if (version != 0x00010000 && version != 0x4F54544F /* OTTO */ && version != 0x74727565 /* true */)
        {
            throw new InvalidDataException($"font '{name}' is not a TrueType or OpenType file");
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        int numTables = U16(data, 4);
        for (var i = 0; i < numTables; i++)
        {
            var rec = 12 + (16 * i);
            var tag = System.Text.Encoding.ASCII.GetString(data.Slice(rec, 4));
            tables[tag] = ((int)U32(data, rec + 8), (int)U32(data, rec + 12));
        }

        var head = Table(data, tables, "head", name);
        var hhea = Table(data, tables, "hhea", name);
        var maxp = Table(data, tables, "maxp", name);
        var hmtx = Table(data, tables, "hmtx", name);
        var cmap = Table(data, tables, "cmap", name);

        int unitsPerEm = U16(head, 18);
        int ascender = I16(hhea, 4);
        int descender = I16(hhea, 6);
        int lineGap = I16(hhea, 8);
        int numberOfHMetrics = U16(hhea, 34);
        int numGlyphs = U16(maxp, 4);
        if (unitsPerEm == 0 || numberOfHMetrics == 0 || ascender - descender <= 0)
        {
            throw new InvalidDataException($"font '{name}' has broken metrics");
        }

        var advances = new ushort[numGlyphs];
        ushort last = 0;
        for (var g = 0; g < numGlyphs; g++)
        {
            if (g < numberOfHMetrics)
            {
                last = U16(hmtx, 4 * g);
            }

            advances[g] = last;
        }

        return new OpenTypeFont(name, unitsPerEm, ascender, descender, lineGap, advances, ReadCmap(cmap, name));
    }

    private static CmapGroup[] ReadCmap(ReadOnlySpan<byte> cmap, string name)
    {
        int count = U16(cmap, 2);
        int best = -1, bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = 4 + (8 * i);
            int platform = U16(cmap, rec), encoding = U16(cmap, rec + 2);
            var offset = (int)U32(cmap, rec + 4);
            int format = U16(cmap, offset);

            // Full Unicode (format 12) beats the BMP-only map (format 4).
            var rank = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, _) => 3,
                (4, 3, 1) or (4, 0, _) => 2,
                _ => -1,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException($"font '{name}' has no Unicode character map");
        }

        var sub = cmap[best..];
        return U16(sub, 0) == 12 ? ReadFormat12(sub) : ReadFormat4(sub);
    }

    private static CmapGroup[] ReadFormat12(ReadOnlySpan<byte> sub)
    {
        var n = (int)U32(sub, 12);
        var result = new CmapGroup[n];
        for (var i = 0; i < n; i++)
        {
            var at = 16 + (12 * i);
            result[i] = new CmapGroup((int)U32(sub, at), (int)U32(sub, at + 4), (int)U32(sub, at + 8), false);
        }

        return result;
    }

    private static CmapGroup[] ReadFormat4(ReadOnlySpan<byte> sub)
    {
        var segCount = U16(sub, 6) / 2;
        var ends = 14;
        var starts = ends + (2 * segCount) + 2;
        var deltas = starts + (2 * segCount);
        var rangeOffsets = deltas + (2 * segCount);
        var result = new List<CmapGroup>(segCount);
        for (var s = 0; s < segCount; s++)
        {
            int end = U16(sub, ends + (2 * s)), start = U16(sub, starts + (2 * s));
            int delta = I16(sub, deltas + (2 * s)), rangeOffset = U16(sub, rangeOffsets + (2 * s));
            if (start == 0xFFFF)
            {
                continue;
            }

            if (rangeOffset == 0)
            {
                result.Add(new CmapGroup(start, end, delta, true));
                continue;
            }

            // Glyphs come from the index array: expand into one group per code point run.
            for (var c = start; c <= end; c++)
            {
                var at = rangeOffsets + (2 * s) + rangeOffset + (2 * (c - start));
                int glyph = U16(sub, at);
                if (glyph != 0)
                {
                    glyph = (glyph + delta) & 0xFFFF;
                    result.Add(new CmapGroup(c, c, glyph, false));
                }
            }
        }

        result.Sort((a, b) => a.Start.CompareTo(b.Start));
        return [.. result];
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, Dictionary<string, (int Offset, int Length)> tables,
        string tag, string name)
    {
        if (!tables.TryGetValue(tag, out var t) || t.Offset < 0 || t.Length < 0 || t.Offset + t.Length > data.Length)
        {
            throw new InvalidDataException($"font '{name}' lacks a usable '{tag}' table");
        }

        return data.Slice(t.Offset, t.Length);
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static short I16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));

    /// <summary>A run of code points mapped either by a delta (format 4) or to consecutive glyphs (format 12).</summary>
    private readonly record struct CmapGroup(int Start, int End, int Glyph, bool IsDelta);
}
