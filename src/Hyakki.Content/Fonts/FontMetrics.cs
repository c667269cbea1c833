namespace Hyakki.Content.Fonts;

/// <summary>
/// Pixel metrics of one font at any size. Advances are kept in font units and scaled on request; the pen moves by
/// the unrounded advance and each glyph is placed at the rounded pen position, both when measuring and drawing.
/// </summary>
public sealed class FontMetrics
{
    // Advance widths of the code points asked so far; text is mostly the same few thousand characters.
    private readonly Dictionary<int, int> advanceUnits = [];
    private readonly object gate = new();

    public FontMetrics(OpenTypeFont font)
    {
        Font = font;
    }

    public OpenTypeFont Font { get; }

    /// <summary>
    /// The rasterizer's pixel height (ascender to descender) for a font size, which like the game's layouts means
    /// the em size in canvas pixels. Whole pixels, so that glyph bitmaps and measured widths agree exactly.
    /// </summary>
    public int PixelHeight(float size) =>
        Math.Max(1, (int)MathF.Round(size * (Font.Ascender - Font.Descender) / Font.UnitsPerEm));

    /// <summary>Canvas pixels per font unit at a font size.</summary>
    public float Scale(float size) => Font.ScaleForPixelHeight(PixelHeight(size));

    /// <summary>Distance from the top of a line to its baseline.</summary>
    public float Ascent(float size) => Font.Ascender * Scale(size);

    /// <summary>Distance between the baselines of two lines (ascender to descender plus the font's line gap).</summary>
    public float LineHeight(float size) => (Font.Ascender - Font.Descender + Font.LineGap) * Scale(size);

    public float Advance(int codepoint, float size) => AdvanceUnitsOf(codepoint) * Scale(size);

    public bool HasGlyph(int codepoint) => Font.HasGlyph(codepoint);

    /// <summary>Width of one line of plain text (no line breaks, no markup).</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size)
    {
        long units = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            units += AdvanceUnitsOf(rune.Value);
        }

        return units * Scale(size);
    }

    private int AdvanceUnitsOf(int codepoint)
    {
        lock (gate)
        {
            if (!advanceUnits.TryGetValue(codepoint, out var units))
            {
                units = IsZeroWidth(codepoint) ? 0 : Font.AdvanceUnits(codepoint);
                advanceUnits[codepoint] = units;
            }

            return units;
        }
    }

    // Line feeds and the joiners and selectors the texts may carry take no room (the font maps them to nothing).
    private static bool IsZeroWidth(int cp) =>
        cp is '\n' or '\r' or 0x200B or 0x200C or 0x200D or 0xFEFF || (cp >= 0xFE00 && cp <= 0xFE0F);
}
