/*
 * Exercises the online screen's name plates, plate shop, news, language choice and keyboard focus
 * against a scripted backend. Open prepares the account, souls and server data, then enters the
 * online screen; later clicks send requests that the tests read back from run.Backend or
 * run.Operations. Plates and souls live in several places: the server's user data, run.State, the
 * hub and the local save. The tests check that these change together and only after the service
 * has answered. A backend failure or a hold is set before the click that sends the request.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Online;
using Hyakki.Online.Screens;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;

namespace Hyakki.Core.Tests.Online;

[Collection(GlobalGameStateCollection.Name)]
public class NamePlateNewsTests
{
    /// <summary>
    /// Builds a run that is already on the online screen. The prepare step comes after the account
    /// and the souls are saved, so it can replace them, and before OpenOnline, so that the log-in
    /// loads what it wrote. The caller disposes the run.
    /// </summary>
    private static OnlineGame Open(int souls = 0, Action<OnlineGame>? prepare = null)
    {
        var run = new OnlineGame();
        run.HaveAccount();
        SaveData.SetInt(SaveKeys.Soul, souls);
        prepare?.Invoke(run);
        run.OpenOnline();
        return run;
    }

    /// <summary>
    /// Stores the plates as the server's user data, in the written form the log-in reads, so it has
    /// an effect only when called before OpenOnline.
    /// </summary>
    private static void Owned(OnlineGame run, params int[] ids) =>
        run.UserData["NamePlateList"] = OnlineTitleData.WriteNamePlateList(ids.Select(id => new NamePlateData { id = id }));

    /// <summary>
    /// Plate ids run from 0 to 60 with thirty rows to a page: 0 to 29, 30 to 59, then 60 alone. Row
    /// k of page p shows plate (p - 1) * 30 + k.
    /// </summary>
    [Fact]
    public void SixtyOnePlatesMakeThreePagesTheLastWithPlateSixtyAlone()
    {
        using var run = Open(prepare: r => Owned(r, 7, 31));
        run.Game.Click(run.Layout.OnlineInfoButton);
        var list = run.Windows.NamePlateList;

        run.Game.Click(run.Windows.Info.SlotButtons[1]);
        Assert.True(list.IsWindow);
        // Slot buttons count from 0 and slots from 1, so button 1 opens the list for slot 2.
        Assert.Equal((2, 3, 1), (list.setNamePlateNo, list.maxPageNum, list.pageNo));
        Assert.Equal("1 / 3", list.PageText.Text);
        Assert.False(list.PageLeftButton.IsActive);
        Assert.Equal("Word_NamePlate2:None ", list.TitleText.Text);

        // Page 1: the empty plate is the slot's (checked), plate 7 is owned, plate 8 is not.
        Assert.Equal(("None ", true, false), (list.Rows[0].TitleText.Text, list.Rows[0].CheckMark.IsActive, list.Rows[0].SetButton.IsActive));
        Assert.Equal(("7:Plate7 ", true), (list.Rows[7].TitleText.Text, list.Rows[7].SetButton.IsActive));
        Assert.Equal(("8:?????", false), (list.Rows[8].TitleText.Text, list.Rows[8].SetButton.IsActive));

        run.Game.Click(list.PageRightButton);
        // Row 1 of page 2 is plate 30 + 1 = 31, which is owned and so shows its name.
        Assert.Equal("31:Plate31 ", list.Rows[1].TitleText.Text);
        run.Game.Click(list.PageRightButton);
        Assert.Equal("3 / 3", list.PageText.Text);
        Assert.False(list.PageRightButton.IsActive);
        // Rows 1 to 29 were filled on page 2 and have to be hidden again here.
        Assert.Equal([0], Enumerable.Range(0, 30).Where(k => list.Rows[k].Root.IsActive));
        Assert.Equal("60:?????", list.Rows[0].TitleText.Text);
    }

    [Fact]
    public void HomeAndEndReachThePagesFirstAndLastPlateWithTheListFollowing()
    {
        using var run = Open(prepare: r => Owned(r, 3, 28));
        run.Game.Click(run.Layout.OnlineInfoButton);
        run.Game.Click(run.Windows.Info.SlotButtons[0]);
        var list = run.Windows.NamePlateList;
        var game = run.Game;

        // Slot 1 holds the empty plate, so plate 3 has the first set button of the page and plate 28 the last.
        game.Press(Key.End);
        Assert.Same(list.Rows[28].SetButton, game.Input.Focused);
        var viewport = list.Window.Scroll.Viewport.WorldRect;
        // The small tolerance absorbs float rounding in the scrolled position.
        Assert.True(list.Rows[28].Root.WorldRect.Bottom <= viewport.Bottom + 0.01f);
        game.Press(Key.Home);
        Assert.Same(list.Rows[3].SetButton, game.Input.Focused);
        // Row 3 is near the top, so reaching it has to bring the list all the way back.
        Assert.Equal(0f, list.Window.Scroll.ScrollOffset.Y);
    }

    /// <summary>
    /// Choosing a plate changes only the local state. The name goes to the service when the change
    /// button is clicked, as the three slot ids joined with plus signs.
    /// </summary>
    [Fact]
    public void SlotsZeroSevenZeroComposePlateSevenAloneAndPublishTheIdsJoined()
    {
        using var run = Open(prepare: r => Owned(r, 7));
        var info = run.Windows.Info;
        run.Game.Click(run.Layout.OnlineInfoButton);
        // With all three slots empty, a default name is shown in place of an empty line.
        Assert.Equal("Word_IniNamePlate", info.NameText.Text);

        run.Game.Click(info.SlotButtons[1]);
        var list = run.Windows.NamePlateList;
        run.Game.Click(list.Rows[7].SetButton);
        Assert.True(list.Rows[7].CheckMark.IsActive);
        // The empty plate has just left slot 2, so it can be chosen again, while plate 7 takes
        // over the check mark.
        Assert.True(list.Rows[0].SetButton.IsActive);
        Assert.Equal(7, run.State.namePlateId2);
        Assert.DoesNotContain(BackendOperation.SetDisplayName, run.Operations);

        // The information window does not close under the list; closing the list redraws the name.
        info.HideOnlineInfoWindow();
        Assert.True(info.isWindow);
        run.Game.Click(list.Window.CloseButton);
        // Empty slots add nothing to the visible name, but they keep their 0 in the published text
        // so that the places of the other ids survive.
        Assert.Equal("Plate7 ", info.NameText.Text);
        Assert.Equal("0+7+0", info.CreateDisplayNameFromNamePlate());

        run.Game.Click(info.NamePlateChangeButton);
        Assert.Equal("0+7+0", run.Backend.RequestsOf<SetDisplayNameRequest>(BackendOperation.SetDisplayName).Single().displayName);
        Assert.False(info.isDone);
        Assert.Null(run.WaitingMessage);
        Assert.Contains(run.Hub.Layout.MessageLayer.Children.OfType<GeneralMessage>(), m => m.Text.Text == "Online_ChangeNamePlate");

        // The next log-in reads the published slots back.
        Assert.Equal("0+7+0", run.DisplayName);
    }

    /// <summary>
    /// The change button is usable only while the chosen language differs from the saved one.
    /// Picking English and then Japanese again therefore turns it off, and a successful change does
    /// so too.
    /// </summary>
    [Fact]
    public void TheNewsLanguageIsSentWithTheProfileVersionAndSaved()
    {
        using var run = Open();
        var info = run.Windows.Info;
        run.Game.Click(run.Layout.OnlineInfoButton);
        Assert.False(info.JapaneseButton.IsInteractable);
        Assert.True(info.EnglishButton.IsInteractable);
        Assert.False(info.LanguageChangeButton.IsInteractable);

        run.Game.Click(info.EnglishButton);
        Assert.True(info.JapaneseButton.IsInteractable && !info.EnglishButton.IsInteractable && info.LanguageChangeButton.IsInteractable);
        run.Game.Click(info.JapaneseButton);
        Assert.False(info.LanguageChangeButton.IsInteractable);
        run.Game.Click(info.EnglishButton);
        run.Game.Click(info.LanguageChangeButton);

        var sent = run.Backend.RequestsOf<SetProfileLanguageRequest>(BackendOperation.SetProfileLanguage).Single();
        // The request carries the profile version the client last knew, here 4, beside the
        // language.
        Assert.Equal(("en", 4), (sent.language, sent.expectedProfileVersion));
        Assert.Equal(1, run.Saved(SaveKeys.OnlineData, new OnlineData()).newsLanguage);
        // The online record is saved as a whole, so this guards the log-in data against being lost
        // when the language is written.
        Assert.Equal("savedpassword000", run.Saved(SaveKeys.OnlineData, new OnlineData()).loginPass);
        Assert.False(info.LanguageChangeButton.IsInteractable);
        Assert.False(info.EnglishButton.IsInteractable);
    }

    /// <summary>
    /// An expired session cannot be retried from the window, so the window closes, releases isDone
    /// and leaves the message with the log-in button. Clicking that button has to load the online
    /// contents again.
    /// </summary>
    [Fact]
    public void AnExpiredLogInWhilePublishingClosesTheWindowForTheReLogin()
    {
        using var run = Open();
        var info = run.Windows.Info;
        run.Game.Click(run.Layout.OnlineInfoButton);
        run.Backend.Fail(BackendOperation.SetDisplayName, BackendError.SessionExpired, "expired");

        run.Game.Click(info.NamePlateChangeButton);

        Assert.False(info.isWindow || info.isDone);
        Assert.Equal("OnlineError_Session", run.WaitingMessage);
        run.Game.Click(run.Layout.ConnectingWindow.ReLoginButton!);
        Assert.True(run.Online.isContentsLoad);
    }

    /// <summary>
    /// One draw costs 1000 souls, so ten need 10000. The pair 9999 and 10000 pins the limit: one
    /// soul short is refused with nothing spent, the exact amount is accepted and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(9999, false, 9999)]
    [InlineData(10000, true, 0)]
    public void TenDrawsNeedTenThousandSouls(int souls, bool isDrawn, int left)
    {
        using var run = Open(souls);
        run.Game.Click(run.Entry(OnlineEventType.NamePlateShop).Button);
        var shop = run.Windows.Shop;
        Assert.Equal("Word_NamePlateShop1【60Word_NamePlateShop2】", shop.TitleText.Text);
        Assert.True(run.Hub.Layout.SoulWindow.IsActive);
        // Taken after the shop has opened, so the sounds of opening it are not counted.
        int mark = run.Home.PlayedCount;

        run.Game.Click(shop.DrawTenButton);

        Assert.Equal(isDrawn ? "" : "NamePlateShop_Error", shop.ErrorText.Text);
        // No plate is owned, so whatever is drawn first is new and needs a write. A refused draw
        // sends none.
        Assert.Equal(isDrawn, run.Operations.Contains(BackendOperation.WriteUserData));
        Assert.Equal(left, run.Hub.soulValue);
        if (isDrawn)
        {
            Assert.Equal(0, run.SavedInt(SaveKeys.Soul));
        }
        if (!isDrawn)
        {
            Assert.Equal(["cancel"], run.Home.PlayedSince(mark));
            Assert.False(shop.isDone);
        }
    }

    /// <summary>
    /// Holding the backend splits the draw in two. Before the answer the results are decided but
    /// souls and owned plates are unchanged; after it, both change and the souls are saved.
    /// </summary>
    [Fact]
    public void ADrawWritesEachNewPlateOnceAndChargesOnlyAfterTheServiceHasThem()
    {
        using var run = Open(20000, r => Owned(r, 5));
        var shop = run.Windows.Shop;
        run.Game.Click(run.Entry(OnlineEventType.NamePlateShop).Button);

        // Draws 1..60: 5 (owned), 12, 12 again, then 40 seven times.
        run.Game.Random.Enqueue(5, 12, 12, 40, 40, 40, 40, 40, 40, 40);
        int drawsBefore = run.Game.Random.IntDraws.Count;
        // Requests now stay pending until ReleaseAll, which lets the test look at the state in
        // between.
        run.Backend.IsHolding = true;
        run.Game.Click(shop.DrawTenButton);

        Assert.True(shop.isDone);
        // The upper bound is exclusive, so 1 to 61 gives plates 1 to 60 and the empty plate 0 is
        // never drawn.
        Assert.All(run.Game.Random.IntDraws.Skip(drawsBefore).Take(10), d => Assert.Equal((1, 61), (d.Min, d.MaxExclusive)));
        Assert.Equal(20000, run.Hub.soulValue);
        // A plate is new only the first time: 5 is owned already, the second 12 and second 40
        // repeat a draw of the same batch.
        Assert.Equal([false, true, false, true, false], shop.namePlateResultList.Take(5).Select(r => r.isNew));
        Assert.Equal([12, 40], shop.getNamePlateList.Select(p => p.id));
        var write = (WriteUserDataRequest)run.Backend.Pending.Single().Request;
        Assert.True(OnlineTitleData.TryReadNamePlateList(write.data["NamePlateList"], out var written));
        // The write holds the full list, the owned plate followed by the new ones, not just the
        // additions.
        Assert.Equal([5, 12, 40], written!.Select(p => p.id));
        Assert.Equal([5], run.State.namePlateList.Select(p => p.id));

        run.Backend.ReleaseAll();
        Assert.Equal(10000, run.Hub.soulValue);
        Assert.Equal(10000, run.SavedInt(SaveKeys.Soul));
        Assert.Equal([5, 12, 40], run.State.namePlateList.Select(p => p.id));
        Assert.Contains("lvup", run.Home.PlayedSince(0));

        // The box shakes, then the results open, new plates in yellow.
        Assert.False(run.Windows.ShopResult.IsWindow);
        run.Game.Step(1.6);
        Assert.False(shop.isDone);
        var result = run.Windows.ShopResult;
        Assert.True(result.IsWindow);
        var lines = result.ResultText.Text.Split('\n');
        Assert.Equal(["Plate5 ", "<color=yellow>Plate12 </color>", "Plate12 "], lines.Take(3));
        // Ten plates each end with a line break, so splitting leaves an empty eleventh entry.
        Assert.Equal(11, lines.Length);

        // The shop stays open under its results.
        shop.HideOnlineNamePlateShopWindow();
        Assert.True(shop.isWindow);
        run.Game.Click(result.OkButton);
        run.Game.Click(shop.CloseButton);
        Assert.False(run.Hub.Layout.SoulWindow.IsActive);
    }

    /// <summary>
    /// After a first draw of plates 1 to 10, plate 11 is new and plate 5 is a repeat. In both cases
    /// the result text must hold the single new line and nothing left over from the first ten.
    /// </summary>
    [Theory]
    [InlineData(11, "<color=yellow>Plate11 </color>")]
    [InlineData(5, "Plate5 ")]
    public void ASecondDrawListsOnlyItsOwnPlates(int drawn, string line)
    {
        using var run = Open(20000);
        var shop = run.Windows.Shop;
        var result = run.Windows.ShopResult;
        run.Game.Click(run.Entry(OnlineEventType.NamePlateShop).Button);
        run.Game.Random.Enqueue(1, 2, 3, 4, 5, 6, 7, 8, 9, 10);
        run.Game.Click(shop.DrawTenButton);
        run.Game.Step(1.6);
        Assert.Equal(11, result.ResultText.Text.Split('\n').Length);
        run.Game.Click(result.OkButton);
        Assert.False(result.IsWindow);

        run.Game.Random.Enqueue(drawn);
        run.Game.Click(shop.DrawOneButton);
        // A repeat waits before it is charged and only then shows its result, so this step is
        // longer than the 1.6 seconds used after the first draw.
        run.Game.Step(3.1);

        Assert.True(result.IsWindow);
        Assert.Equal([line, ""], result.ResultText.Text.Split('\n'));
        // 20000 less 10000 for ten draws and 1000 for one.
        Assert.Equal(9000, run.Hub.soulValue);
    }

    /// <summary>
    /// With nothing new there is nothing to write, so the backend is not called. The souls are
    /// still charged, 1500 - 1000 = 500, but only after a pause.
    /// </summary>
    [Fact]
    public void ADrawOfOwnedPlatesChargesAfterAPauseWithoutAsking()
    {
        using var run = Open(1500, r => Owned(r, 3));
        var shop = run.Windows.Shop;
        run.Game.Click(run.Entry(OnlineEventType.NamePlateShop).Button);
        int calls = run.Backend.Calls.Count;
        run.Game.Random.Enqueue(3);

        run.Game.Click(shop.DrawOneButton);
        Assert.Equal(1500, run.Hub.soulValue);
        // An empty message means the wait is on without a text; null, checked after the charge,
        // means there is no wait.
        Assert.Equal(string.Empty, run.WaitingMessage);
        run.Game.Step(1.6);

        Assert.Equal(calls, run.Backend.Calls.Count);
        Assert.Equal(500, run.Hub.soulValue);
        Assert.Equal(500, run.SavedInt(SaveKeys.Soul));
        Assert.Null(run.WaitingMessage);
    }

    /// <summary>
    /// The plates and the charge both hang on the write. When it fails, the player keeps all 5000
    /// souls, gets no plate and can use the shop again because isDone is released.
    /// </summary>
    [Fact]
    public void AFailedWriteChargesNothingAndGrantsNothing()
    {
        using var run = Open(5000);
        var shop = run.Windows.Shop;
        run.Game.Click(run.Entry(OnlineEventType.NamePlateShop).Button);
        run.Backend.Fail(BackendOperation.WriteUserData, 1001, "down");

        run.Game.Click(shop.DrawOneButton);

        Assert.Equal("OnlineError_Connection", run.WaitingMessage);
        Assert.Equal(5000, run.Hub.soulValue);
        Assert.Empty(run.State.namePlateList);
        Assert.False(shop.isDone);
    }

    /// <summary>
    /// The mark compares the saved news version, 2, with the service's, 3. Loading the news saves
    /// the 3 and removes the mark.
    /// </summary>
    [Fact]
    public void NewerNewsShowsTheMarkUntilTheNewsHasLoadedOnce()
    {
        using var run = Open(prepare: r =>
        {
            // SetClass replaces the whole record, so the log-in data has to be given again beside
            // the version.
            SaveData.SetClass(SaveKeys.OnlineData, new OnlineData { loginName = "savedaccount00a2", loginPass = "savedpassword000", newsVersion = 2 });
            r.TitleData["NewsVersion"] = "3";
            r.News.Add(new TitleNewsItem { title = "Festival", body = "Lanterns tonight." });
            r.News.Add(new TitleNewsItem { title = "Repairs", body = "The shrine is closed." });
        });
        var news = run.Windows.News;
        Assert.True(run.Layout.NewNewsMark.IsActive);

        run.Game.Click(run.Layout.NewsButton);

        Assert.False(run.Layout.NewNewsMark.IsActive);
        Assert.Equal(3, run.Saved(SaveKeys.OnlineData, new OnlineData()).newsVersion);
        Assert.Equal(["Festival", "Repairs"], news.newsDic.Values.Select(n => n.TitleText.Text));
        // The news entries are keyed from 0 in the order received, so key 1 is the second one.
        run.Game.Click(news.newsDic[1].DetailButton);
        Assert.Equal(("Repairs", "The shrine is closed."), (news.DetailTitleText.Text, news.DetailBodyText.Text));

        // The list stays open under the detail; Escape closes the detail, then the list.
        news.HideOnlineNewsWindow();
        Assert.True(news.isWindow);
        run.Game.Press(Key.Escape);
        Assert.False(news.isDetailWindow);
        run.Game.Press(Key.Escape);
        Assert.False(news.isWindow);
        run.Game.Click(run.Layout.NewsButton);
        // Opening the news a second time shows what is already loaded, so the run holds one
        // request in total.
        Assert.Single(run.Operations, o => o == BackendOperation.GetTitleNews);
    }

    [Fact]
    public void EveryOnlineWindowIsReachedAndClosedWithTheKeyboard()
    {
        using var run = Open(prepare: r =>
        {
            // The main event and the ranking are set up here, before the log-in reads the title
            // data, so that their entries can be opened below.
            r.TitleData["MainOpen"] = "0";
            r.TitleData["RankingOpen"] = "0:RankingTitle2:Stat";
        });
        var game = run.Game;
        Assert.Same(run.Entry(OnlineEventType.MainEvent).Button, game.Input.Focused);

        // Each opener is paired with a function, not a value, because the same window is asked
        // again after every key press.
        IEnumerable<(ButtonNode Opener, Func<bool> IsOpen)> windows =
        [
            (run.Entry(OnlineEventType.MainEvent).Button, () => run.Windows.MainEvent.isWindow),
            (run.Entry(OnlineEventType.SubStage).Button, () => run.Windows.SubStage.isWindow),
            (run.Entry(OnlineEventType.NamePlateShop).Button, () => run.Windows.Shop.isWindow),
            (run.Entry(OnlineEventType.Ranking).Button, () => run.Windows.Ranking.isWindow),
            (run.Layout.NewsButton, () => run.Windows.News.isWindow),
            (run.Layout.OnlineInfoButton, () => run.Windows.Info.isWindow),
        ];
        foreach (var (opener, isOpen) in windows)
        {
            game.Input.SetFocus(opener);
            game.Press(Key.GamepadA);
            Assert.True(isOpen(), opener.Name + " did not open");
            game.Press(Key.GamepadB);
            Assert.False(isOpen(), opener.Name + " did not close");
            // Focus has to return to the opener, or a player without a mouse would lose their
            // place on the screen.
            Assert.Same(opener, game.Input.Focused);
        }

        // The plate list of a slot by keys: A on the slot opens it, B closes it and the focus is back on the slot.
        game.Input.SetFocus(run.Layout.OnlineInfoButton);
        game.Press(Key.Enter);
        Assert.Same(run.Windows.Info.SlotButtons[0], game.Input.Focused);
        game.Press(Key.Enter);
        Assert.True(run.Windows.NamePlateList.IsWindow);
        game.Press(Key.Escape);
        Assert.Same(run.Windows.Info.SlotButtons[0], game.Input.Focused);
    }
}
