using System.Numerics;
using Hyakki.Core.Tests.Rules;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Flow;

[Collection(GlobalGameStateCollection.Name)]
public class ChosenLookTests
{
    private static readonly FakeTextMeasurer Measurer = new();

    private static (ButtonNode Button, TextNode Label) Tab(HeadlessGame game, string text, float width, int fontSize = 20)
    {
        var button = game.Canvas.SceneRoot.Add(UiKit.Button("Tab", text, () => { }, primary: false, fontSize));
        button.Place(new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(width, 44f));
        return (button, UiKit.LabelOf(button)!);
    }

    private static float DrawnWidth(TextNode label) => label.GetLines(Measurer).Max(l => l.Width);

    // The fake measurer: a bold character is 0.55 of the size wide. A 124-wide chosen tab leaves 82 beside the tick.
    [Theory]
    [InlineData("Equipment", 124f, 16)]
    [InlineData("Status", 124f, 20)]
    [InlineData("装備", 124f, 20)]
    [InlineData("Display & Controls", 270f, 20)]
    [InlineData("A label far too long for any tab at all", 124f, UiKit.MinLabelSize)]
    public void AChosenLabelSitsRightOfTheTickInsideTheButtonAndShrinksOnlyWhenItMust(string text, float width, int expected)
    {
        using var game = new HeadlessGame();
        var (button, label) = Tab(game, text, width);

        UiKit.Choose(button, true);
        float drawn = DrawnWidth(label);

        Assert.Equal(expected, label.FontSize);
        var mark = button.Find<ImageNode>(UiKit.ChosenMarkName)!.WorldRect;
        var room = label.WorldRect;
        Assert.True(room.X >= mark.Right, "the label starts right of the tick");
        Assert.True(room.Right <= button.WorldRect.Right - 4f, "the label keeps off the right frame");
        if (expected > UiKit.MinLabelSize)
        {
            Assert.True(drawn <= room.Width, $"'{text}' is {drawn} wide in a room of {room.Width}");
        }
    }

    [Fact]
    public void ALabelShrunkWhileChosenTakesItsSizeBackWhenTheTickGoesAndFollowsANewText()
    {
        using var game = new HeadlessGame();
        var (button, label) = Tab(game, "Equipment", 124f);
        UiKit.Choose(button, true);
        DrawnWidth(label);
        Assert.Equal(16, label.FontSize);

        UiKit.Choose(button, false);
        DrawnWidth(label);
        Assert.Equal(20, label.FontSize);
        Assert.Equal(20, label.BaseFontSize);

        // A language change gives a new word: the fit is made again for it.
        UiKit.Choose(button, true);
        label.Text = "装備";
        DrawnWidth(label);
        Assert.Equal(20, label.FontSize);
    }

    [Fact]
    public void AWrappingTextKeepsItsSizeWhateverItsLength()
    {
        using var game = new HeadlessGame();
        var text = game.Canvas.SceneRoot.Add(new TextNode("Body", "A long text that wraps over several lines in its box") { MinFontSize = 10 });
        text.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(100f, 200f));

        Assert.True(text.GetLines(Measurer).Count > 1);
        Assert.Equal(20, text.FontSize);
    }
}
