/*
 * Draws short labels into a PixelCanvas from a table of bit strings, with no font file or text
 * layout. Draw looks up each character, paints its set bits as square blocks through
 * PixelCanvas.Fill, then moves right by one cell. MeasureWidth uses the same cell arithmetic, so
 * the two must change together.
 */
namespace Hyakki.Content.Art;

/// <summary>
/// A 3x5 pixel font for labels on review sheets and for the few numerals drawn into sprites (party badges, level
/// marks). Lower case is drawn as upper case; unknown characters become a small box.
/// </summary>
public static class PixelFont
{
    public const int GlyphWidth = 3;
    public const int GlyphHeight = 5;

    /// <summary>
    /// Each glyph is 15 characters, five rows of three from top to bottom, where '1' is ink. 'L'
    /// reads 100 100 100 100 111: a left stem, then a full bottom row. A shorter string would make
    /// Draw index past its end.
    /// </summary>
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "010101111101101", ['B'] = "110101110101110", ['C'] = "011100100100011", ['D'] = "110101101101110",
        ['E'] = "111100110100111", ['F'] = "111100110100100", ['G'] = "011100101101011", ['H'] = "101101111101101",
        ['I'] = "111010010010111", ['J'] = "001001001101010", ['K'] = "101101110101101", ['L'] = "100100100100111",
        ['M'] = "101111111101101", ['N'] = "110101101101101", ['O'] = "010101101101010", ['P'] = "110101110100100",
        ['Q'] = "010101101110011", ['R'] = "110101110101101", ['S'] = "011100010001110", ['T'] = "111010010010010",
        ['U'] = "101101101101111", ['V'] = "101101101101010", ['W'] = "101101111111101", ['X'] = "101101010101101",
        ['Y'] = "101101010010010", ['Z'] = "111001010100111",
        ['0'] = "111101101101111", ['1'] = "010110010010111", ['2'] = "110001010100111", ['3'] = "110001010001110",
        ['4'] = "101101111001001", ['5'] = "111100110001110", ['6'] = "011100111101111", ['7'] = "111001010010010",
        ['8'] = "111101111101111", ['9'] = "111101111001110",
        ['_'] = "000000000000111", ['-'] = "000000111000000", ['/'] = "001001010100100", ['.'] = "000000000000010",
        ['+'] = "000010111010000", [':'] = "000010000010000", [' '] = "000000000000000", ['('] = "010100100100010",
        [')'] = "010001001001010", ['x'] = "000101010101000",
    };

    /// <summary>
    /// Measured at scale 1, so multiply by the scale given to Draw. The final gap is dropped: two
    /// characters give 2 * 4 - 1 = 7. Empty text is handled apart because the formula would give
    /// -1.
    /// </summary>
    public static int MeasureWidth(string text) => text.Length == 0 ? 0 : (text.Length * (GlyphWidth + 1)) - 1;

    public static void Draw(PixelCanvas canvas, string text, int x, int y, Rgba ink, int scale = 1)
    {
        foreach (var raw in text)
        {
            // The small 'x' has its own glyph, so it must skip the upper-casing that would turn it
            // into 'X'.
            var ch = raw == 'x' ? 'x' : char.ToUpperInvariant(raw);
            if (!Glyphs.TryGetValue(ch, out var bits))
            {
                bits = "111101101101111";
            }

            for (var j = 0; j < GlyphHeight; j++)
            {
                for (var i = 0; i < GlyphWidth; i++)
                {
                    if (bits[(j * GlyphWidth) + i] == '1')
                    {
                        canvas.Fill(x + (i * scale), y + (j * scale), scale, scale, ink);
                    }
                }
            }

            // The parameter x serves as the pen position. At scale 2 a label starting at 10 puts
            // its second character at 18.
            x += (GlyphWidth + 1) * scale;
        }
    }
}
