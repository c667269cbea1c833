namespace Hyakki.Content.Fonts;

/// <summary>
/// Pixel metrics of one weight of the game's type at any size: the main font, and a fallback font for the symbols
/// and rare kanji the main one lacks (★, ◆, ♪, ※, →, ...). Advances are kept in font units and scaled on request;
/// the pen moves by the unrounded advance and each glyph is placed at the rounded pen position, both when
/// measuring and drawing, so a width measured headless is the width drawn.
/// </summary>
public sealed class FontMetrics
{
    // Advance widths of the code points asked so far (negative: taken from the fallback font).
    private readonly Dictionary<int, int> advanceUnits = [];
    private readonly object gate = new();

    public FontMetrics(OpenTypeFont font, OpenTypeFont? fallback = null)
    {
        Font = font;
        Fallback = fallback;
    }

    public OpenTypeFont Font { get; }

    public OpenTypeFont? Fallback { get; }

    /// <summary>
    /// The rasterizer's pixel height (ascender to descender) of the main font for a font size, which like the
    /// game's layouts means the em size in canvas pixels. Whole pixels, so glyph bitmaps and widths agree exactly.
    /// </summary>
    public int PixelHeight(float size) => PixelHeightOf(Font, size);

    /// <summary>The same for the fallback font, so that its glyphs have the same em size as the main ones.</summary>
    public int FallbackPixelHeight(float size) => Fallback is null ? 0 : PixelHeightOf(Fallback, size);

    /// <summary>Canvas pixels per font unit of the main font at a font size.</summary>
    public float Scale(float size) => Font.ScaleForPixelHeight(PixelHeight(size));

    /// <summary>Distance from the top of a line to its baseline.</summary>
    public float Ascent(float size) => Font.Ascender * Scale(size);

    /// <summary>Distance between the baselines of two lines (ascender to descender plus the font's line gap).</summary>
    public float LineHeight(float size) => (Font.Ascender - Font.Descender + Font.LineGap) * Scale(size);

    public float Advance(int codepoint, float size)
    {
        var units = AdvanceUnitsOf(codepoint);
        return units >= 0 ? units * Scale(size) : -units * FallbackScale(size);
    }

    /// <summary>True when the main font or the fallback can draw the code point.</summary>
    public bool HasGlyph(int codepoint) => Font.HasGlyph(codepoint) || (Fallback?.HasGlyph(codepoint) ?? false);

    /// <summary>True when the glyph comes from the fallback font.</summary>
    public bool IsFallback(int codepoint) => !Font.HasGlyph(codepoint) && (Fallback?.HasGlyph(codepoint) ?? false);

    /// <summary>Width of one line of plain text (no line breaks, no markup).</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size)
    {
        long units = 0;
        long fallbackUnits = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var u = AdvanceUnitsOf(rune.Value);
            if (u >= 0)
            {
                units += u;
            }
            else
            {
                fallbackUnits -= u;
            }
        }

        return (units * Scale(size)) + (fallbackUnits == 0 ? 0 : fallbackUnits * FallbackScale(size));
    }

    private float FallbackScale(float size) => Fallback!.ScaleForPixelHeight(FallbackPixelHeight(size));

    private static int PixelHeightOf(OpenTypeFont font, float size) =>
        Math.Max(1, (int)MathF.Round(size * (font.Ascender - font.Descender) / font.UnitsPerEm));

    private int AdvanceUnitsOf(int codepoint)
    {
        lock (gate)
        {
            if (!advanceUnits.TryGetValue(codepoint, out var units))
            {
                units = IsZeroWidth(codepoint) ? 0
                    : IsFallback(codepoint) ? -Fallback!.AdvanceUnits(codepoint)
                    : Font.AdvanceUnits(codepoint);
                advanceUnits[codepoint] = units;
            }

            return units;
        }
    }

    // Line feeds and the joiners and selectors the texts may carry take no room (the font maps them to nothing).
    private static bool IsZeroWidth(int cp) =>
        cp is '\n' or '\r' or 0x200B or 0x200C or 0x200D or 0xFEFF || (cp >= 0xFE00 && cp <= 0xFE0F);
}
