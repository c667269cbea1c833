/*
 * Pins the UI layer without drawing anything: colour and bold tags parsed into runs, anchor
 * layout, the node tree, line wrapping and the typewriter. Layout checks build a small tree by
 * hand and compare WorldRect or CanvasPosition, which have the origin at the top left and y down,
 * while AnchoredPosition has y up. Wrapping uses a fake measurer, so widths are plain character
 * counts. The typewriter tests run on a HeadlessGame, whose loop moves only when the test steps
 * it, so timing is exact to the frame.
 */
using System.Numerics;
using Hyakki.Platform;
using Hyakki.Platform.Ui;

namespace Hyakki.Core.Tests.Platform;

public class WidgetTests
{
    /// <summary>
    /// A null hex means the run has no colour of its own, which differs from white. Six-digit
    /// colours gain the alpha ff, eight-digit ones keep theirs (80 stays 80). Names match in any
    /// case and may stand in quotes, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", null)]
    [InlineData("<color=#ff8000>Rare</color>", "Rare", "#ff8000ff")]
    [InlineData("<color=#00ff0080>half</color>", "half", "#00ff0080")]
    [InlineData("<color=lime>Epic</color>", "Epic", "#00ff00ff")]
    [InlineData("<color=orange>x</color>", "x", "#ffa500ff")]
    [InlineData("<color=magenta>x</color>", "x", "#ff00ffff")]
    [InlineData("<color=yellow>x</color>", "x", "#ffff00ff")]
    [InlineData("<color=red>x</color>", "x", "#ff0000ff")]
    [InlineData("<color=white>x</color>", "x", "#ffffffff")]
    [InlineData("<COLOR=\"Red\">x</color>", "x", "#ff0000ff")]
    public void ColourTagsBecomeColouredRuns(string text, string plain, string? hex)
    {
        var runs = RichText.Parse(text);

        var run = Assert.Single(runs);
        Assert.Equal(plain, run.Text);
        Assert.Equal(hex, run.Color?.ToHex());
    }

    [Fact]
    public void TagsNestAndSplitTheTextIntoRuns()
    {
        // Closing the inner colour and then the outer one at the same spot must give no empty run
        // between "+3" and " and ", so six runs are expected. The text after both closings has no
        // colour again, which shows that colours are kept as a stack.
        var runs = RichText.Parse("Got <color=lime>Sword <color=#ff0000>+3</color></color> and <b>10</b> souls");

        Assert.Equal(["Got ", "Sword ", "+3", " and ", "10", " souls"], runs.Select(r => r.Text));
        Assert.Null(runs[0].Color);
        Assert.Equal(Color.Lime, runs[1].Color);
        Assert.Equal(Color.Red, runs[2].Color);
        Assert.Null(runs[3].Color);
        Assert.True(runs[4].IsBold);
        Assert.False(runs[5].IsBold);
    }

    /// <summary>
    /// An opening tag that can't be understood stays as visible text, while a closing colour tag is
    /// dropped even when nothing is open. So "&lt;color=nocolour&gt;x&lt;/color&gt;" keeps its
    /// opening but loses its end. The size tag isn't supported at all, and both of its halves stay.
    /// </summary>
    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<color=nocolour>x</color>", "<color=nocolour>x")]
    [InlineData("stray</color> end", "stray end")]
    [InlineData("<color=red>open to the end", "open to the end")]
    [InlineData("<size=30>big</size>", "<size=30>big</size>")]
    public void BrokenOrUnknownTagsNeverLoseText(string text, string plain) => Assert.Equal(plain, RichText.Strip(text));

    [Fact]
    public void TextNodeReparsesOnlyWhenTheTextChanges()
    {
        var label = new TextNode("Name", "<color=orange>Kuro</color>");
        var first = label.Runs;
        // Assigning an equal string must keep the parsed list. Assert.Same compares references, so
        // a fresh but equal list would fail here.
        label.Text = "<color=orange>Kuro</color>";
        Assert.Same(first, label.Runs);

        label.Text = "Shiro";
        Assert.Equal("Shiro", label.PlainText);
        Assert.NotSame(first, label.Runs);
    }

    [Fact]
    public void AnchorsPivotAndPositionGiveTheCanvasRectangle()
    {
        var root = new UiNode("Canvas");
        root.Place(Vector2.Zero, Vector2.Zero, new Vector2(1280f, 720f));

        // Top-right corner, 20 px in from both edges.
        var badge = root.Add(new UiNode("Badge"));
        // Anchor (1, 1) is the top right because layout y points up, and the pivot follows the
        // anchor. The right edge is 1280 - 20 = 1260, so the left is 1260 - 100 = 1160, and the
        // top is 20 down from the canvas edge.
        badge.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(100f, 50f));
        Assert.Equal(new Rect(1160f, 20f, 100f, 50f), badge.WorldRect);

        // Stretched with a margin.
        var panel = root.Add(new UiNode("Panel"));
        // The margin counts on both sides: 1280 - 2 * 10 = 1260 and 720 - 2 * 10 = 700.
        panel.Stretch(10f);
        Assert.Equal(new Rect(10f, 10f, 1260f, 700f), panel.WorldRect);

        // Centred child moved up by 100 (y is up in layout), scaled around its pivot.
        var message = panel.Add(new UiNode("Message") { AnchoredPosition = new Vector2(0f, 100f), Size = new Vector2(200f, 40f) });
        // The panel's centre is (640, 360), and up by 100 gives y 260. Half the size taken off
        // gives 640 - 100 = 540 and 260 - 20 = 240.
        Assert.Equal(new Rect(540f, 240f, 200f, 40f), message.WorldRect);
        message.Scale = new Vector2(2f, 2f);
        // The centre stays at (640, 260) while the size doubles to 400 by 80, so the corner moves
        // out to (440, 220).
        Assert.Equal(new Rect(440f, 220f, 400f, 80f), message.WorldRect);

        // Children of a scaled node scale too.
        var icon = message.Add(new UiNode("Icon") { Size = new Vector2(10f, 10f), AnchoredPosition = new Vector2(10f, 0f) });
        // The parent's scale applies to the offset as well as the size: 10 * 2 puts the centre at
        // x 660, and the 20 px box starts at 650.
        Assert.Equal(new Rect(650f, 250f, 20f, 20f), icon.WorldRect);
    }

    [Fact]
    public void SetCanvasPositionPutsThePivotOnAScreenPoint()
    {
        var canvas = new UiCanvas();
        var window = canvas.SceneRoot.Add(new UiNode("Window") { AnchoredPosition = new Vector2(50f, -30f), Size = new Vector2(600f, 400f) });
        var number = window.Add(new TextNode("Damage") { Size = new Vector2(80f, 30f) });

        // The window is off centre, so the canvas point has to be converted into the window's own
        // space. Storing it directly as AnchoredPosition would miss the target.
        number.SetCanvasPosition(new Vector2(300f, 200f));

        Assert.Equal(300f, number.CanvasPosition.X, 3);
        Assert.Equal(200f, number.CanvasPosition.Y, 3);
    }

    [Fact]
    public void PlaceAtCanvasUsesScreenCoordinatesUnderAnyParent()
    {
        var canvas = new UiCanvas();
        var battle = canvas.SceneRoot.Add(new UiNode("Battle"));
        battle.Stretch();
        var offset = canvas.SceneRoot.Add(new UiNode("Panel") { AnchoredPosition = new Vector2(100f, 100f), Size = new Vector2(400f, 300f) });

        // With no pivot given the point is the centre: 320 - 60 = 260 and 600 - 6 = 594.
        var gauge = battle.Add(new UiNode("Gauge")).PlaceAtCanvas(new Vector2(320f, 600f), new Vector2(120f, 12f));
        // Pivot (0.5, 0) is the middle of the bottom edge. The box therefore ends at y 100 and
        // starts at 100 - 30 = 70, wherever its shifted parent lies.
        var mark = offset.Add(new UiNode("Mark")).PlaceAtCanvas(new Vector2(640f, 100f), new Vector2(40f, 30f), new Vector2(0.5f, 0f));

        Assert.Equal(new Rect(260f, 594f, 120f, 12f), gauge.WorldRect);
        Assert.Equal(new Rect(620f, 70f, 40f, 30f), mark.WorldRect);
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTree()
    {
        var a = new UiNode("A") { GroupAlpha = 0.5f };
        var b = a.Add(new UiNode("B") { GroupAlpha = 0.5f });
        var c = b.Add(new ImageNode("C"));

        // 0.5 * 0.5 from the two ancestors; the image adds no fading of its own. Both factors are
        // exact in binary, so no tolerance is needed.
        Assert.Equal(0.25f, c.WorldAlpha);
    }

    [Fact]
    public void FindWalksNamesAndDestroyDetaches()
    {
        var root = new UiNode("Root");
        var window = root.Add(new UiNode("Window"));
        var ok = window.Add(new ButtonNode("Ok"));

        Assert.Same(ok, root.Find("Window/Ok"));
        // The path leaves out the root's name, so it can be passed straight back to Find on that
        // root.
        Assert.Equal("Window/Ok", ok.Path);
        Assert.Null(root.Find("Window/Cancel"));

        // Destroying a node takes its descendants with it and removes it from its parent. A
        // destroyed node refuses new children instead of quietly collecting nodes nobody would
        // see.
        window.Destroy();
        Assert.True(ok.IsDestroyed);
        Assert.Null(root.Find("Window"));
        Assert.Throws<ObjectDisposedException>(() => ok.Add(new UiNode("Late")));
    }

    [Fact]
    public void SiblingOrderIsDrawOrder()
    {
        var root = new UiNode("Root");
        var a = root.Add(new UiNode("A"));
        var b = root.Add(new UiNode("B"));
        a.SetAsLastSibling();

        Assert.Equal(["B", "A"], root.Children.Select(c => c.Name));
        // The root is an ancestor of this node, so accepting it as a child would close a loop that
        // walks of the tree could never leave.
        Assert.Throws<InvalidOperationException>(() => a.Add(root));
    }

    /// <summary>
    /// At 10 px a character, 100 px holds ten. "the quick" takes nine and the space at the break
    /// vanishes. Width 0 means no limit, so only the newline breaks. The Japanese row fits five
    /// characters, yet its second line has six, because a closing full stop may hang over the edge
    /// but not begin a line. Empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 100f, new[] { "the quick", "brown fox" })]
    [InlineData("a\nb c", 0f, new[] { "a", "b c" })]
    [InlineData("abcdefghijklmnop", 50f, new[] { "abcde", "fghij", "klmno", "p" })]
    [InlineData("百鬼夜行の始まりです。", 50f, new[] { "百鬼夜行の", "始まりです。" })]
    [InlineData("", 100f, new[] { "" })]
    public void WrappingBreaksAtSpacesBetweenJapaneseCharactersAndInsideLongWords(string text, float width, string[] expected)
    {
        // The fake measures 10 px a character at size 20.
        var lines = TextLayout.WrapPlain(text, 20, false, width, new Hyakki.TestSupport.FakeTextMeasurer());

        Assert.Equal(expected, lines);
    }

    [Fact]
    public void WrappedLinesKeepTheirColours()
    {
        var label = new TextNode("Info", "Got <color=lime>Sword of Night</color> now") { Size = new Vector2(100f, 100f) };
        var measurer = new Hyakki.TestSupport.FakeTextMeasurer();
        // The coloured phrase is split by the break, so its colour has to be carried into the
        // first run of the second line.
        var lines = label.GetLines(measurer);

        Assert.Equal(["Got Sword", "of Night", "now"], lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
        Assert.Equal(Color.Lime, lines[0].Runs[1].Color);
        Assert.Equal(Color.Lime, lines[1].Runs[0].Color);
        Assert.Null(lines[2].Runs[0].Color);
        // The lines are kept while nothing changes, and setting new text discards them.
        Assert.Same(lines, label.GetLines(measurer));
        label.Text = "Short";
        Assert.Single(label.GetLines(measurer));
    }

    [Fact]
    public void TypewriterTypesAtItsDelayKeepsTagsWholeAndPausesAfterSentences()
    {
        using var game = new Hyakki.TestSupport.HeadlessGame();
        var label = game.Canvas.SceneRoot.Add(new TextNode("Story"));
        var typer = new TypewriterText(game.Loop, label);
        var printed = new List<string>();
        var frames = new List<long>();
        var completed = 0;
        typer.CharacterPrinted += c => { printed.Add(c); frames.Add(game.Frames); };
        typer.PrintCompleted += () => completed++;

        // A delay of 0.1 s is six frames at 60 a second, so 0.2 s shows two characters. The tag
        // counts as no character and appears closed together with the character it colours, so
        // half a tag is never on screen.
        typer.TypeText("鬼<color=red>火</color>。来", 0.1f);
        game.Step(0.2);
        Assert.Equal("鬼<color=red>火</color>", label.Text);
        Assert.Equal("鬼火", label.PlainText);

        game.Step(2);
        Assert.Equal(["鬼", "火", "。", "来"], printed);
        // The first three characters are six frames apart. The one after the full stop comes 24
        // frames later, which is 0.4 s instead of 0.1 s.
        Assert.Equal([6L, 12L, 18L, 42L], frames);
        Assert.Equal(1, completed);
        Assert.False(typer.IsTyping);
    }

    [Fact]
    public void NewTypingStopsTheOldAndSkipShowsTheRest()
    {
        using var game = new Hyakki.TestSupport.HeadlessGame();
        var label = game.Canvas.SceneRoot.Add(new TextNode("Story"));
        var typer = new TypewriterText(game.Loop, label);
        var completed = 0;
        typer.PrintCompleted += () => completed++;

        typer.TypeText("first page", 0.1f);
        game.Step(0.3);
        // Starting again clears the label at once and drops the first text without reporting it as
        // completed.
        typer.TypeText("second", 0.1f);
        Assert.Equal("", label.Text);
        typer.Skip();

        Assert.Equal("second", label.Text);
        // Three more seconds would let a leftover timer type on or report a second completion, so
        // the count is checked only afterwards.
        game.Step(3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void SafeAreaBecomesAnchors()
    {
        // The canvas is 1280 by 720, so this area leaves 64 px free on the left and right and 20
        // px at the bottom.
        var canvas = new UiCanvas { SafeArea = new Rect(64f, 0f, 1152f, 700f) };
        var frame = canvas.SceneRoot.Add(new UiNode("SafeArea"));

        canvas.ApplySafeArea(frame);

        Assert.Equal(new Rect(64f, 0f, 1152f, 700f), frame.WorldRect);
    }
}
