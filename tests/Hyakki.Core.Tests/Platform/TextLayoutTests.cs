using Hyakki.Platform;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Platform;

public class TextLayoutTests
{
    // The fake measures every character 10 px wide at size 20, so the widths below count characters.
    private static IReadOnlyList<string> Wrap(string text, float width) =>
        TextLayout.WrapPlain(text, 20, false, width, new FakeTextMeasurer());

    [Theory]
    [InlineData("あいうえおかきくけこ", 50f, new[] { "あいうえお", "かきくけこ" })]
    [InlineData("あいう「かきくけこ", 40f, new[] { "あいう", "「かきく", "けこ" })] // 「 never ends a line
    [InlineData("あいう『かき』く", 40f, new[] { "あいう", "『かき』", "く" })]
    [InlineData("値段は（税込）です", 40f, new[] { "値段は", "（税込）", "です" })] // （ stays with 税, ） with 込
    [InlineData("あ“いう”え", 30f, new[] { "あ“い", "う”え" })]
    [InlineData("あいうえ」かき", 40f, new[] { "あいう", "え」かき" })] // 」 never starts a line
    [InlineData("はい」！あ", 30f, new[] { "は", "い」！", "あ" })] // a run of closers moves as one
    [InlineData("ラーメンです", 20f, new[] { "ラー", "メン", "です" })] // ー stays with the kana before it
    [InlineData("キャッシュ", 30f, new[] { "キャッ", "シュ" })] // small kana never start a line
    [InlineData("あいうえ。かきくけこ", 40f, new[] { "あいうえ。", "かきくけ", "こ" })] // 。 hangs past a full line
    [InlineData("あいうえ、、かき", 40f, new[] { "あいう", "え、、か", "き" })] // only one mark may hang
    [InlineData("Lv.99 です。", 60f, new[] { "Lv.99", "です。" })]
    [InlineData("well-known words", 60f, new[] { "well-", "known", "words" })]
    [InlineData("extraordinary", 50f, new[] { "extra", "ordin", "ary" })] // a word longer than the line is cut
    [InlineData("a\n\nb", 100f, new[] { "a", "", "b" })]
    [InlineData("one\r\ntwo  three", 50f, new[] { "one", "two", "three" })] // spaces at a break take no room
    public void LinesBreakOnlyWhereTheRulesAllow(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, width));
    }

    [Fact]
    public void AWordSplitAcrossColoursStaysWhole()
    {
        var lines = Wrap("Got <color=lime>Sword</color>s now", 60f);

        Assert.Equal(["Got", "Swords", "now"], lines);
    }

    [Fact]
    public void MixedTextNeverOverflowsAndLosesNothing()
    {
        var text = "百鬼夜行 Night Parade、妖怪たちが「踊る」夜。The lanterns glow!";
        foreach (var width in new[] { 30f, 40f, 70f, 130f, 400f })
        {
            var lines = TextLayout.Layout(RichText.Parse(text), 20, false, width, new FakeTextMeasurer());

            // Only a hanging comma or full stop may reach past the box, by one character.
            Assert.All(lines, l => Assert.True(l.Width <= width + 10f, $"a line is {l.Width} wide at {width}"));
            var joined = string.Concat(lines.SelectMany(l => l.Runs).Select(r => r.Text)).Replace(" ", "");
            Assert.Equal(text.Replace(" ", ""), joined);
            var plain = lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray();
            Assert.All(plain.Skip(1), l => Assert.False("、。」』）！".Contains(l[0]), $"'{l}' starts with a closing mark at {width}"));
            Assert.All(plain.SkipLast(1), l => Assert.False("「『（".Contains(l[^1]), $"'{l}' ends with an opening bracket at {width}"));
        }
    }

    [Fact]
    public void ABrokenSurrogateIsLaidOutNotThrown()
    {
        Assert.Single(Wrap("あ\ud800い", 100f));
    }
}
