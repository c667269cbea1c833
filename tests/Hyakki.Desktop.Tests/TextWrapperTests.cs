using Hyakki.Content.Fonts;

namespace Hyakki.Desktop.Tests;

public class TextWrapperTests
{
    // Every character 10 px wide makes the expected breaks easy to read.
    private static float Fixed(int cp) => 10f;

    private static string[] Lines(string text, float width) =>
        TextWrapper.Wrap(text, Fixed, width).Select(l => text[l.Start..l.End]).ToArray();

    [Theory]
    [InlineData("あいうえおかきくけこ", 50, new[] { "あいうえお", "かきくけこ" })]
    [InlineData("あいうえ。かきくけこ", 40, new[] { "あいう", "え。かき", "くけこ" })] // 。 never starts a line
    [InlineData("あいう「かきくけこ", 40, new[] { "あいう", "「かきく", "けこ" })] // 「 never ends a line
    [InlineData("ラーメンです", 20, new[] { "ラー", "メン", "です" })]
    [InlineData("ラアーメン", 20, new[] { "ラ", "アー", "メン" })] // ー stays with the kana before it
    [InlineData("はい」！あ", 30, new[] { "は", "い」！", "あ" })] // a run of closers moves as one
    public void JapaneseBreaksBetweenCharactersButKeepsKinsoku(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Theory]
    [InlineData("the quick brown fox", 100, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 55, new[] { "the", "quick", "brown", "fox" })]
    [InlineData("extraordinary", 50, new[] { "extra", "ordin", "ary" })] // a word longer than the line is cut
    [InlineData("well-known words", 60, new[] { "well-", "known", "words" })]
    [InlineData("Lv.99 です。", 60, new[] { "Lv.99 ", "です。" })]
    public void LatinBreaksAtSpacesAndHyphens(string text, float width, string[] expected)
    {
        Assert.Equal(expected.Select(e => e.TrimEnd()).ToArray(), Lines(text, width));
    }

    [Fact]
    public void LineFeedsAlwaysBreakAndEmptyLinesSurvive()
    {
        Assert.Equal(["one", "", "two"], Lines("one\n\ntwo", 1000));
        Assert.Equal([""], Lines("", 100));
        Assert.Equal(["ab", "cd"], Lines("ab\r\ncd", 1000));
    }

    [Fact]
    public void MixedRichLengthTextNeverOverflowsExceptSingleWideGlyphs()
    {
        var text = "百鬼夜行 Night Parade、妖怪たちが「踊る」夜。The lanterns glow!";
        foreach (var width in new[] { 25f, 40f, 75f, 133f, 400f })
        {
            var lines = TextWrapper.Wrap(text, Fixed, width);
            Assert.All(lines, l => Assert.True(l.Width <= width, $"'{text[l.Start..l.End]}' is {l.Width} wide at {width}"));

            // Nothing is lost: the lines hold every non-space character in order.
            var joined = string.Concat(lines.Select(l => text[l.Start..l.End])).Replace(" ", "");
            Assert.Equal(text.Replace(" ", ""), joined);
        }

        Assert.Single(TextWrapper.Wrap("W", Fixed, 5)); // wider than the box: shown, not dropped or looped on
    }

    [Fact]
    public void WrappingWithTheRealFontKeepsWidthsInsideTheBox()
    {
        var metrics = GameFonts.GetMetrics(FontWeight.Regular);
        var text = "百鬼夜行の夜、提灯の明かりが揺れる。Yokai dance under the festival lanterns.";
        var lines = TextWrapper.Wrap(text, cp => metrics.Advance(cp, 20), 200);
        Assert.True(lines.Count >= 3);
        Assert.All(lines, l => Assert.InRange(l.Width, 1, 200));
        Assert.All(lines, l => Assert.Equal(metrics.MeasureLine(text.AsSpan(l.Start, l.End - l.Start), 20), l.Width, 2));
    }
}
