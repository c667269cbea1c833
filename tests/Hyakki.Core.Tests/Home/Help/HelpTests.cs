/*
 * Drives the help scene and the home scene's common help window through headless runs, with
 * clicks, keys and the wheel as a player would use them. HelpTests gets its scene from OpenHelp,
 * which fills a small table, registers the scenes and opens help, and Help then fetches the HelpUI
 * whose windows and layout are checked. TutorialTests starts from HomeGame instead and compares
 * the save text before and after the window is used. Both classes sit in one test collection, so
 * they do not run in parallel while they replace static state such as GameServices.Current and
 * SaveData.
 */
using System.Numerics;
using Hyakki.Core.Tests.Flow;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Home.Help;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ports;

namespace Hyakki.Core.Tests.Home.Help;

[Collection(GlobalGameStateCollection.Name)]
public class HelpTests
{
    /// <summary>A help table with ids 1 … <paramref name="count"/>, authored in reverse order; topic 3 has a long text.</summary>
    private static FlowGame OpenHelp(int count = 12, string language = "en", IPreferenceStore? preferences = null)
    {
        var run = new FlowGame(language: language);
        var table = new Entity_HelpData();
        table.sheets.Add(new Entity_HelpData.Sheet());
        // Counting down stores id 12 first and id 1 last, so a list shown in id order cannot
        // simply be the table's own order.
        for (int id = count; id >= 1; id--)
        {
            string text = id == 3 ? string.Join("\n", Enumerable.Repeat("A long line of help that wraps.", 60)) : "Text " + id;
            table.sheets[0].list.Add(new Entity_HelpData.Param { Id = id, Title_Jp = "項目" + id, Text_Jp = "説明" + id, Title_En = "Topic " + id, Text_En = text });
        }

        run.Tables.HelpData = table;
        // The store must be in place before the scene is opened below. The new GameServices
        // carries over the language of the run, which would otherwise be lost with the replaced
        // object.
        if (preferences != null)
        {
            GameServices.Current = new GameServices { Language = run.Services.Language, Preferences = preferences };
        }

        HelpUI.Register(run.Game.Scenes, run.Tables);
        // Home is only a shell here; it gives the back button a registered scene to leave for.
        run.Game.Scenes.Register(SceneNames.Home, scene => ShellScene.Build(scene, SceneNames.Home, SceneNames.Help));
        run.Open(SceneNames.Help);
        return run;
    }

    private static HelpUI Help(FlowGame run) => run.Game.Scenes.Current!.Get<HelpUI>()!;

    [Theory]
    [InlineData("en", "Topic ")]
    [InlineData("ja", "項目")]
    public void TwelveTopicsGiveTwelveLinesInIdOrderTitledInTheLanguage(string language, string prefix)
    {
        using var run = OpenHelp(12, language);
        var help = Help(run);

        Assert.Equal(12, help.helpCount);
        var lines = help.Layout.Container.Children.OfType<Hyakki.Platform.Ui.ButtonNode>().ToList();
        // The names are compared in child order, so the topic with id 1, added last to the table,
        // must be the first button.
        Assert.Equal(Enumerable.Range(1, 12).Select(k => "HelpListData" + k), lines.Select(b => b.Name));
        Assert.Equal(Enumerable.Range(1, 12).Select(k => prefix + k), lines.Select(b => help.helpListDataDic[b.Name].Title.Text));

        // Listed top to bottom in that order.
        var tops = lines.Select(b => b.WorldRect.Top).ToList();
        // Sorting changes nothing only if the tops already rise from each line to the next.
        Assert.Equal(tops.Order(), tops);
    }

    [Fact]
    public void ALineOpensItsTopicScrolledToTheTopAndAnotherLineWaitsUntilItCloses()
    {
        using var run = OpenHelp();
        var help = Help(run);
        var l = help.Layout;

        run.Game.Click(help.helpListDataDic["HelpListData3"].Button);
        Assert.True(help.isWindow);
        Assert.Equal("Topic 3", l.DetailTitle.Text);
        Assert.StartsWith("A long line", l.DetailText.Text);
        Assert.True(l.DetailScroll.MaxScroll.Y > 0f, "the long text scrolls");
        // The two scroll measures run opposite ways: at the top the normalized position is 1 while
        // ScrollOffset is 0.
        Assert.Equal(1f, l.DetailScroll.VerticalNormalizedPosition);

        // The wheel scrolls the detail; another topic cannot open while it shows.
        run.Game.Wheel(l.DetailScroll.WorldRect.Center, -3f);
        Assert.True(l.DetailScroll.ScrollOffset.Y > 0f);
        // The direct call goes past the covered list button. Topic 5 exists in the table, so the
        // unchanged title comes from the open window and not from a missing id.
        help.ShowHelpDetailButton(5);
        Assert.Equal("Topic 3", l.DetailTitle.Text);

        // Escape closes it; the next topic opens at its top again.
        run.Game.Press(Key.Escape);
        Assert.False(help.isWindow);
        run.Game.Click(help.helpListDataDic["HelpListData1"].Button);
        Assert.Equal(("Topic 1", "Text 1"), (l.DetailTitle.Text, l.DetailText.Text));
        // Topic 3 was closed while scrolled down, so a zero offset shows that its position is not
        // carried over.
        Assert.Equal(Vector2.Zero, l.DetailScroll.ScrollOffset);
    }

    /// <summary>
    /// Each row holds a key that scrolls down and its partner that scrolls back up.
    /// </summary>
    [Theory]
    [InlineData(Key.DPadDown, Key.DPadUp)]
    [InlineData(Key.Down, Key.Up)]
    [InlineData(Key.RightShoulder, Key.LeftShoulder)]
    [InlineData(Key.PageDown, Key.PageUp)]
    public void TheDetailScrollsByKeysAndGamepadThoughItsOnlyButtonIsClose(Key down, Key up)
    {
        using var run = OpenHelp();
        var help = Help(run);
        var l = help.Layout;
        // Three presses bring the focus to the third line, and Enter then opens topic 3, the one
        // text here long enough to scroll.
        run.Game.Press(Key.Down);
        run.Game.Press(Key.Down);
        run.Game.Press(Key.Down);
        run.Game.Press(Key.Enter);
        Assert.Equal("Topic 3", l.DetailTitle.Text);

        run.Game.Press(down);
        float scrolled = l.DetailScroll.ScrollOffset.Y;
        Assert.True(scrolled > 0f, "down scrolls the text");
        run.Game.Press(down);
        Assert.True(l.DetailScroll.ScrollOffset.Y > scrolled);
        // Two presses up undo the two down and must end at exactly 0.
        run.Game.Press(up);
        run.Game.Press(up);
        Assert.Equal(0f, l.DetailScroll.ScrollOffset.Y);
        Assert.True(help.isWindow, "scrolling never closes the detail");
        run.Game.Press(Key.GamepadB);
        Assert.False(help.isWindow);
    }

    [Theory]
    [InlineData(false, "A", "B")]
    [InlineData(true, "B", "A")]
    public void TheControlsListEveryActionWithTheGamepadButtonsAsThePlayerSetThem(bool isSwapped, string confirm, string back)
    {
        // With the swap on, the confirm line must read B and the back line A; with it off, the
        // reverse.
        var store = new MemoryPreferenceStore(new PlayerPreferences { isSwapConfirmBack = isSwapped });
        using var run = OpenHelp(preferences: store);
        var help = Help(run);

        run.Game.Click(help.Layout.KeyBindingButton);

        Assert.True(help.isKeyWindow);
        var lines = help.Layout.KeyLines;
        Assert.Equal(GameKeys.Bindings.Count, lines.Count);
        // The position in GameKeys.Bindings is used as the index into KeyLines, so the window must
        // list its lines in the order of the bindings. A missing label gives -1 and the lookup
        // below throws.
        int confirmLine = GameKeys.Bindings.ToList().FindIndex(b => b.LabelKey == "Keys_Confirm");
        int backLine = GameKeys.Bindings.ToList().FindIndex(b => b.LabelKey == "Keys_Back");
        Assert.Equal(confirm, lines[confirmLine].Gamepad.Text);
        Assert.Equal(back, lines[backLine].Gamepad.Text);
        Assert.All(lines, line => Assert.NotEmpty(line.Keyboard.Text));
        run.Game.Press(Key.Escape);
        Assert.False(help.isKeyWindow);
    }

    [Fact]
    public void TheListedWidgetPathsReachTheLinesAndTheWindows()
    {
        using var run = OpenHelp();
        var l = Help(run).Layout;
        (string Path, Hyakki.Platform.Ui.UiNode Node)[] pairs =
        [
            (Hyakki.Home.Option.OptionWidgetPaths.HelpBackButton, l.BackButton),
            (Hyakki.Home.Option.OptionWidgetPaths.KeyBindingButton, l.KeyBindingButton),
            (Hyakki.Home.Option.OptionWidgetPaths.HelpLine + 12, Help(run).helpListDataDic["HelpListData12"].Button),
            (Hyakki.Home.Option.OptionWidgetPaths.HelpDetailCloseButton, l.DetailCloseButton),
            (Hyakki.Home.Option.OptionWidgetPaths.KeyBindingCloseButton, l.KeyCloseButton),
        ];

        // HelpLine is a prefix completed by the topic id, so adding 12 must lead to the button of
        // HelpListData12. Assert.Same asks for that very node, not one that looks alike.
        Assert.All(pairs, pair => Assert.Same(pair.Node, run.Game.TryFind(pair.Path)));
    }

    [Fact]
    public void BackLeavesForHomeOnce()
    {
        using var run = OpenHelp();
        var loads = new List<string>();
        // Subscribed after help has opened, so its own load is not in the list.
        run.Game.Scenes.Loaded += s => loads.Add(s.Name);

        run.Game.Press(Key.Escape);
        // A second request to leave, made while the fade of the first is still pending. It has to
        // come before FinishFade, after which the current scene is no longer help.
        Help(run).OnHelpBackButton();
        run.FinishFade();

        Assert.Equal(new[] { SceneNames.Home }, loads);
    }
}

[Collection(GlobalGameStateCollection.Name)]
public class TutorialTests
{
    [Fact]
    public void TheLoginTicketHelpNeverRecordsAnythingHoweverOftenItIsClosed()
    {
        using var home = new HomeGame();
        SaveData.SetClass(SaveKeys.GameTutorial, new GameTutorial { tutorialList = [2, 3] });
        var hub = home.OpenHome();
        // Cleared after the scene has opened, so a flag found set at the end could only come from
        // the window.
        home.Run.State.isAutoSave = false;
        var before = SaveData.Instance.GetJsonText();

        for (int i = 0; i < 3; i++)
        {
            // The last argument is 0 here, where the party and inventory helps have the numbers 2
            // and 3; closing must then add nothing to the list.
            hub.commonHelpUI.ShowCommonHelpWindow("OnlineTicketHelp_Title", "OnlineTicketHelp_Text", 0);
            Assert.True(hub.commonHelpUI.isWindow);
            home.Game.Click(hub.commonHelpUI.CloseButton);
        }

        Assert.Equal([2, 3], hub.gameTutorial.tutorialList);
        Assert.Equal(before, SaveData.Instance.GetJsonText());
        Assert.False(home.Run.State.isAutoSave);
    }
}
