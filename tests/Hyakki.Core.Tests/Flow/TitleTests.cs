/*
 * Checks the title screen: starting the game, counting its showings, applying the saved volumes,
 * and the credit, link and notice windows. Tests put values into SaveData or the test doubles
 * first and then open the title, because the screen reads them when it starts. OpenTitle returns
 * the TitleUI, whose Layout gives the widgets to check. While a window is open isWindow is true,
 * and the start button must do nothing until it is closed.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Title;
using Hyakki.Platform.Input;

namespace Hyakki.Core.Tests.Flow;

[Collection(GlobalGameStateCollection.Name)]
public class TitleTests
{
    /// <summary>
    /// Each call opens the title scene anew and returns the screen of that showing, so a TitleUI
    /// from an earlier call is out of date afterwards.
    /// </summary>
    private static TitleUI OpenTitle(FlowGame run)
    {
        run.Open(SceneNames.Title);
        return run.Game.Scenes.Current!.Get<TitleUI>()!;
    }

    [Theory]
    [InlineData(0, SceneNames.Story)]
    [InlineData(1, SceneNames.Home)]
    public void StartPressedTwiceStartsOneChangeToTheSceneThePrologueDecides(int prologue, string expected)
    {
        using var run = new FlowGame();
        SaveData.SetInt(SaveKeys.Prologue, prologue);
        var title = OpenTitle(run);
        var loads = new List<string>();
        // The listener is added after the title has opened, so the list holds only scenes loaded
        // by the start button.
        run.Game.Scenes.Loaded += scene => loads.Add(scene.Name);

        run.Game.Click("Title/StartButton");
        // Start is now tried by click, by direct call and by two key presses. Only the first may
        // count, which gives one load and one sound.
        title.OnStartButton();
        run.Game.Press(Key.Enter, Key.Enter);
        run.FinishFade();

        Assert.Equal(new[] { expected }, loads);
        Assert.Equal(1, run.Played.Count(n => n == "titletap"));
    }

    [Fact]
    public void TitleCountsItsShowingsUpToAHundredInTheStoreOnly()
    {
        using var run = new FlowGame();
        for (int i = 0; i < 10; i++)
        {
            OpenTitle(run);
        }

        Assert.Equal(10, SaveData.GetClass(SaveKeys.GameSetting, new GameSetting()).titleCount);
        // The counter lives in the store and the title does not save by itself, so there is no
        // file yet.
        Assert.False(File.Exists(run.SaveOptions.FilePath));

        for (int i = 0; i < 95; i++)
        {
            OpenTitle(run);
        }

        // The title has opened 105 times by now, and the count stops at 100.
        Assert.Equal(100, SaveData.GetClass(SaveKeys.GameSetting, new GameSetting()).titleCount);
    }

    [Fact]
    public void TitleAppliesTheSavedVolumesStopsTheMusicAndShowsTheVersion()
    {
        using var run = new FlowGame();
        // The saved count of 3 must become 4 when the title opens, which shows that the screen
        // updates the stored setting instead of starting a new one.
        SaveData.SetClass(SaveKeys.GameSetting, new GameSetting { bgmVolue = 0.25f, seVolue = 0.5f, titleCount = 3 });
        run.Audio.PlayBGM("home");
        run.Game.AppInfo.Version = "1.4.2";

        var title = OpenTitle(run);

        // The home music was playing before the title opened, and a null name means that no music
        // is current any more.
        Assert.Null(run.Audio.CurrentBGMName);
        Assert.Equal(0.25f, run.Audio.BGMVolume);
        Assert.Equal(0.5f, run.Audio.seVolue);
        Assert.Equal(4, title.gameSetting.titleCount);
        Assert.Equal("Ver: 1.4.2", title.Layout.VersionText.Text);
        Assert.Equal("Made by Kagaribi", title.Layout.CreditText.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void OneOfTheTwoBackgroundsIsShownWithItsCloudsMoving(int drawn)
    {
        using var run = new FlowGame();
        // The queued number is the one the title draws for its background, so the test decides
        // which of the two is shown.
        run.Game.Random.Enqueue(drawn);
        var title = OpenTitle(run);

        Assert.Equal(drawn, title.backgroundIndex);
        Assert.True(title.Layout.Backgrounds[drawn].IsActive);
        Assert.False(title.Layout.Backgrounds[1 - drawn].IsActive);
        Assert.Equal(CloudAnimation.Move, title.Layout.Clouds[drawn].CurrentClip);
        // The clouds of the hidden background have no clip running.
        Assert.Equal("", title.Layout.Clouds[1 - drawn].CurrentClip);

        var cloud = title.Layout.Clouds[drawn].Clouds[0].Cloud;
        var before = cloud.AnchoredPosition.X;
        run.Game.Step(1.0);
        Assert.True(cloud.AnchoredPosition.X > before);
    }

    [Fact]
    public void CreditOpensOverTheTitleAndBackClosesIt()
    {
        using var run = new FlowGame();
        var title = OpenTitle(run);

        run.Game.Click("Title/Links/CreditButton");
        Assert.True(title.isWindow);
        Assert.True(title.Layout.CreditPanel.IsActive);
        Assert.Equal(1, run.Played.Count(n => n == "tap1"));

        // The start button is covered while the credit is open, and ignored even if reached.
        Assert.False(run.Game.TryClick("Title/StartButton"));
        // A direct call passes by the covering panel, so this checks the screen's own guard on
        // isWindow.
        title.OnStartButton();
        Assert.False(run.Fade.isFading);

        run.Game.Press(Key.Escape);
        Assert.False(title.isWindow);
        Assert.False(title.Layout.CreditPanel.IsActive);
        // Focus goes back to the button that opened the credit, so a keyboard player continues
        // from the same place.
        Assert.Same(title.Layout.CreditButton, run.Game.Input.Focused);
    }

    [Fact]
    public void LinksOpenTheConfiguredWebAddresses()
    {
        using var run = new FlowGame();
        OpenTitle(run);
        run.Game.Click("Title/Links/PrivacyPolicyButton");
        run.Game.Click("Title/Links/ReviewButton");
        run.Game.Click("Title/Links/OtherAppsButton");
        // The list also fixes the order, one address for each click, and shows that no click
        // opened a page twice.
        Assert.Equal(new[] { "https://hyakki.games/privacy", "https://hyakki.games/store", "https://kagaribi.games/apps" }, run.Game.Browser.Opened);
    }

    [Fact]
    public void ALinkToAPageNotPublishedYetSaysSoAndOpensNothing()
    {
        using var run = new FlowGame();
        // The ending .example is reserved for documentation and can never be a real site, so the
        // title treats the page as not published.
        run.Settings.PrivacyPolicyUrl = "https://hyakki.example/privacy";
        var title = OpenTitle(run);
        run.Game.Click("Title/Links/PrivacyPolicyButton");
        Assert.Empty(run.Game.Browser.Opened);
        Assert.True(title.Layout.NoticePanel.IsActive);
        Assert.Equal("This page is not published yet.", title.Layout.NoticeText.Text);
        run.Game.Click("Title/NoticePanel/Window/OkButton");
        Assert.False(title.isWindow);
    }

    /// <summary>
    /// A live page needs http or https and a host outside the reserved names. The .invalid row has
    /// a subdomain and a path, so the ending of the host decides, not the whole address. Empty text
    /// and a file address are refused without an exception.
    /// </summary>
    [Theory]
    [InlineData("https://hyakki.games/privacy", true)]
    [InlineData("http://kagaribi.jp/", true)]
    [InlineData("https://hyakki.example/", false)]
    [InlineData("https://shop.hyakki.invalid/x", false)]
    [InlineData("https://localhost/", false)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    public void OnlyHttpAddressesOutsideTheReservedNamesAreLive(string url, bool isLive) => Assert.Equal(isLive, TitleUI.IsLivePage(url));

    [Fact]
    public void KeyboardAloneStartsTheGame()
    {
        using var run = new FlowGame();
        OpenTitle(run);

        // The first press shows the focus on start, the second presses it.
        run.Game.Press(Key.Enter);
        Assert.False(run.Fade.isFading);
        Assert.Same(run.Game.Find("Title/StartButton"), run.Game.Input.Focused);
        run.Game.Press(Key.Enter);
        run.FinishFade();
        // Nothing was saved before, so the prologue counts as not seen and start leads to the
        // story.
        Assert.Equal(SceneNames.Story, run.SceneName);
    }

    [Fact]
    public void AnUnreadableSaveIsReportedWithWhereTheOldFileWasKept()
    {
        using var run = new FlowGame(prepareSave: options => File.WriteAllText(options.FilePath!, "not a save file"));
        var report = SaveData.LoadReport;
        Assert.True(report.isDamaged);

        var title = OpenTitle(run);
        Assert.True(title.Layout.NoticePanel.IsActive);
        // When the damaged file could not be moved aside, movedAsidePath is empty and the notice
        // names the file's own path.
        Assert.Contains(report.movedAsidePath.Length > 0 ? report.movedAsidePath : report.filePath, title.Layout.NoticeText.Text);
        Assert.StartsWith("The save could not be read.", title.Layout.NoticeText.Text);

        // The notice must be read first; then the title works as usual, and it is not shown again.
        Assert.False(run.Game.TryClick("Title/StartButton"));
        run.Game.Click("Title/NoticePanel/Window/OkButton");
        Assert.False(title.isWindow);
        // The same run opens the title a second time with the same load report, so the notice must
        // remember that it was shown.
        var again = OpenTitle(run);
        Assert.False(again.Layout.NoticePanel.IsActive);
    }
}
