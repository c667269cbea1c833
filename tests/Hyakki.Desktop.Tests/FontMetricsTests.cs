/*
 * Checks the measurements taken from the game's own fonts, which text layout depends on.
 * GameFonts.GetMetrics gives the metrics for a weight, and the tests ask them for glyphs, widths
 * and line height without drawing anything. Some symbols come from a fallback font, whose widths
 * must fit beside the main one's. The last test hands damaged bytes to the parser directly.
 */
using Hyakki.Content.Fonts;

namespace Hyakki.Desktop.Tests;

public class FontMetricsTests
{
    [Theory]
    [InlineData(FontWeight.Regular)]
    [InlineData(FontWeight.Bold)]
    public void GameFontsCoverTheScriptsTheTextsUse(FontWeight weight)
    {
        var metrics = GameFonts.GetMetrics(weight);
        foreach (var text in new[] { "Hyakki 0123456789!?", "あいうえおアイウエオ", "百鬼夜行、侍と忍者。", "「」『』（）！？ー", "★☆◆◇♪※→←○●◎△▲" })
        {
            // Going by runes keeps a character outside the basic plane whole, where going by char
            // would look up its two halves.
            foreach (var rune in text.EnumerateRunes())
            {
                Assert.True(metrics.HasGlyph(rune.Value), $"{weight} lacks U+{rune.Value:X4} '{rune}'");
            }
        }
    }

    [Fact]
    public void WidthsScaleWithSizeAndFullWidthIsOneEm()
    {
        var metrics = GameFonts.GetMetrics(FontWeight.Regular);

        // Kana and kanji are one em wide in this font: at size 20 that is 20 px (within the whole-pixel rounding).
        Assert.InRange(metrics.MeasureLine("百鬼", 20), 39.0f, 41.0f);
        // Exact doubling holds only if nothing, such as kerning, is added between the c and the
        // following a.
        Assert.Equal(metrics.MeasureLine("abc", 20) * 2, metrics.MeasureLine("abcabc", 20), 3);
        // 36 / 14 is about 2.57, so more than double leaves room for rounding.
        Assert.True(metrics.MeasureLine("Hyakki", 36) > metrics.MeasureLine("Hyakki", 14) * 2);
        Assert.True(metrics.LineHeight(20) >= 20);
        Assert.Equal(0, metrics.MeasureLine("", 20));
    }

    [Fact]
    public void SymbolsComeFromTheFallbackAtTheSameEmSize()
    {
        var metrics = GameFonts.GetMetrics(FontWeight.Regular);
        Assert.True(metrics.IsFallback('★'));
        Assert.False(metrics.IsFallback('百'));

        // A full-width star is about one em, like a kanji beside it.
        Assert.InRange(metrics.Advance('★', 20), 17f, 22f);
        // A line that mixes both fonts is the plain sum of its advances, with no gap where the
        // font changes.
        Assert.Equal(metrics.Advance('★', 20) + metrics.Advance('百', 20), metrics.MeasureLine("★百", 20), 3);
    }

    [Fact]
    public void BrokenFontFilesAreRefusedWithAMessage()
    {
        Assert.Throws<InvalidDataException>(() => OpenTypeFont.Parse("empty", []));
        Assert.Throws<InvalidDataException>(() => OpenTypeFont.Parse("text", "not a font at all"u8));
        // The first 400 bytes are genuine, so checking only how the file begins would not refuse
        // it.
        var truncated = GameFonts.GetBytes(FontWeight.Regular).AsSpan(0, 400).ToArray();
        Assert.Throws<InvalidDataException>(() => OpenTypeFont.Parse("truncated", truncated));
    }
}
