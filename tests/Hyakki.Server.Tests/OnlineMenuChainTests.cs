/*
 * Plays one long session in which a headless game talks to a running server through the HTTP
 * client, and checks the screens, the save and the server's answers as it goes. The steps build on
 * each other: the plate drawn early is what the ranking shows later, and the ticket spent on the
 * stage is missing on return. The game advances only when frames are stepped while the server
 * answers in real time, so waits go through Pump. GameServices.Current is static, so it is swapped
 * before the scenes are set up and restored at the end.
 */
using System.Diagnostics;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Data.Settings;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Online;
using Hyakki.Online.Screens;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Server.Tests;

/// <summary>
/// The online menu of a headless game against the real server on loopback with a SQLite file: the whole chain from
/// a fresh save, a sub-stage bought, the ranking with the published name plates, the news, and the server going away.
/// </summary>
public sealed class OnlineMenuChainTests
{
    [Fact]
    public void A_fresh_save_goes_online_buys_a_sub_stage_ranks_by_its_plates_and_survives_the_server_stopping()
    {
        // Blocks instead of awaiting, so the test stays on the one thread that steps the game
        // loop.
        var server = TestServer.StartAsync(TestDatabases.Sqlite).GetAwaiter().GetResult();
        var previousServices = GameServices.Current;
        try
        {
            using var game = new HeadlessGame();
            game.Language.TwoLetterCode = "en";
            // Puts the save in the headless game's own directory and on its clock. Using
            // declarations end in reverse order, so the client and this scope close before the
            // game they depend on.
            using var save = SaveData.BeginScope(SaveStoreOptions.InDirectory(game.DataDirectory.Path, SaveCipher.Default, game.Clock));
            using var client = new HttpGameBackend(BackendDispatcher.ForLoop(game.Loop), server.Address);
            var services = new GameServices { Language = game.Language, Application = game.AppInfo, Backend = client, Settings = new AppSettings() };
            GameServices.Current = services;
            var tables = Tables();
            var state = game.Loop.AddRunWide(new GamePlayManager(game.Language, tables));
            game.Loop.AddRunWide(GameRun.PlaceholderAudio(game.Audio));
            var fade = game.Loop.AddRunWide(new FadeManager());
            GameScenes.RegisterDefaults(game.Scenes, services);
            // Registers the home scene with this test's tables, so its layout is built from the
            // rows defined in Tables.
            game.Scenes.Register(SceneNames.Home, scene => HomeLayout.Build(scene, services, tables));
            // Exactly the price of one lottery draw: the soul count is expected to be 0
            // afterwards.
            SaveData.SetInt(SaveKeys.Soul, 1000);

            // A fresh save: the tap on the online button is the only input.
            var hub = OpenHome(game);
            game.Click(hub.Layout.OnlineButton);
            var online = (OnlineUI)hub.onlineUI;
            Assert.True(Pump(game, () => online.isContentsLoad), "the contents never loaded");
            Assert.Equal([OnlineEventType.MainEvent, OnlineEventType.SubStage, OnlineEventType.NamePlateShop, OnlineEventType.Ranking],
                online.Entries.Select(e => e.Type));
            Assert.Equal("3 / 3", online.Layout.LoginTicketText.Text);
            // The log-in name and password were made during the first log-in, as nobody typed
            // them. They are kept to show at the end that a lost connection does not replace them.
            var account = SaveData.GetClass(SaveKeys.OnlineData, new OnlineData());
            Assert.EndsWith("a2", account.loginName, StringComparison.Ordinal);
            Assert.Equal(16, account.loginPass.Length);
            Assert.NotEqual("", state.onlineId);

            // A plate from the lottery, set in the middle slot and published.
            game.Click(Entry(online, OnlineEventType.NamePlateShop));
            var shop = online.Windows.Shop;
            // Fixes the next random number, so the draw yields plate 2, "Moonlit", which the
            // ranking is later expected to show.
            game.Random.Enqueue(2);
            game.Click(shop.DrawOneButton);
            Assert.True(Pump(game, () => online.Windows.ShopResult.IsWindow), "the lottery never showed its result");
            Assert.Equal([2], state.namePlateList.Select(p => p.id));
            Assert.Equal(0, hub.soulValue);
            game.Click(online.Windows.ShopResult.OkButton);
            game.Click(shop.CloseButton);
            game.Click(online.Layout.OnlineInfoButton);
            var info = online.Windows.Info;
            // Index 1 is the middle slot, the one read back as namePlateId2 after the stage.
            game.Click(info.SlotButtons[1]);
            game.Click(online.Windows.NamePlateList.Rows[2].SetButton);
            game.Click(online.Windows.NamePlateList.Window.CloseButton);
            game.Click(info.NamePlateChangeButton);
            Assert.True(Pump(game, () => !info.isDone && !online.isLoading), "the name plates were never published");

            // The news in English: the profile's language is changed on the server and kept in the save.
            game.Click(info.EnglishButton);
            game.Click(info.LanguageChangeButton);
            Assert.True(Pump(game, () => !info.isDone && !online.isLoading), "the news language was never sent");
            // 1 stands for English in the save; the news title checked later shows that the server
            // took the change too.
            Assert.Equal(1, SaveData.GetClass(SaveKeys.OnlineData, new OnlineData()).newsLanguage);
            game.Click(info.CloseButton);

            // A sub-stage bought with one ticket: spent on the server, then the stage starts.
            game.Click(Entry(online, OnlineEventType.SubStage));
            Assert.True(Pump(game, () => online.Windows.SubStage.Window.Root.IsActiveInHierarchy), "the sub-stages never came");
            game.Click((ButtonNode)online.Windows.SubStage.Window.Rows[0]);
            game.Click(online.Windows.StageDetail.DoneButton);
            Assert.True(Pump(game, () => game.Scenes.CurrentName == SceneNames.Stage), "the stage never started");
            // Three tickets less one leaves 2, and the stage name comes from LoadStageName in the
            // sub-stage row of Tables.
            Assert.Equal((2, StageType.Online, "SubStage1"), (state.loginTicket, state.stageType, state.loadOnlineStageName));

            // The clear screen reports a score; back home the online menu opens again without a new log-in.
            Ask<BackendOk>((ok, fail) => client.UpdateStatistic(new UpdateStatisticRequest { statisticName = "BattleScore", value = 4321 }, ok, fail), game);
            // Loading the scene again builds a new menu, so both variables must be fetched anew;
            // the old ones belong to the scene that was left.
            hub = OpenHome(game);
            online = (OnlineUI)hub.onlineUI;
            Assert.Equal(HomeMenu.MenuType.Online, hub.menuType);
            // Waits for the fade as well as the contents, so the clicks below start on a settled
            // screen.
            Assert.True(Pump(game, () => online.isContentsLoad && !fade.isFading), "the contents did not load after the stage");
            Assert.Equal("2 / 3", online.Layout.LoginTicketText.Text);
            Assert.Equal(2, state.namePlateId2);

            game.Click(Entry(online, OnlineEventType.Ranking));
            var ranking = online.Windows.Ranking;
            Assert.True(Pump(game, () => ranking.Window.Root.IsActiveInHierarchy), "the ranking never came");
            // The board counts places from zero but the screen from one, so the only scorer is
            // shown as 1.
            Assert.Equal(("1", "4321"), (ranking.MyRankText.Text, ranking.MyScoreText.Text));
            // Only the middle plate was set, so the name is that plate alone, in English and with
            // the colour tag the row adds.
            Assert.Equal("<color=orange>Moonlit </color>", ranking.rows.Single().NameText.Text);
            game.Click(ranking.Window.CloseButton);

            game.Click(online.Layout.NewsButton);
            var news = online.Windows.News;
            Assert.True(Pump(game, () => news.isNewsLoaded), "the news never came");
            Assert.Equal(["Night Parade Showdown is on"], news.newsDic.Values.Select(n => n.newsTitle));
            game.Click(news.Window.CloseButton);

            // The server goes away mid-session: the connecting error with its close, and the game goes on.
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            game.Click(Entry(online, OnlineEventType.MainEvent));
            var connecting = online.Layout.ConnectingWindow;
            Assert.True(Pump(game, () => connecting.CloseButton.IsActiveInHierarchy), "no connection error");
            // Tables maps this key to itself, so the text shows which message was chosen without
            // depending on its wording.
            Assert.Equal("OnlineError_Connection", connecting.MessageText.Text);
            game.Click(connecting.CloseButton);
            Assert.True(online.Layout.Contents.IsActiveInHierarchy);
            Assert.Equal(account.loginPass, SaveData.GetClass(SaveKeys.OnlineData, new OnlineData()).loginPass);
            game.Click(hub.Layout.HomeButton);
            Assert.Equal(HomeMenu.MenuType.Home, hub.menuType);
        }
        finally
        {
            // Restored before the server is disposed, so an error while stopping cannot leave this
            // test's services behind for other tests.
            GameServices.Current = previousServices;
            // Needed when a check fails before the server is stopped above. On a passing run this
            // is the second dispose, so TestServer has to accept being disposed twice.
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// Returns the menu of the newly loaded scene after one frame. Any HomeMenu or OnlineUI held
    /// from before must no longer be used.
    /// </summary>
    private static HomeMenu OpenHome(HeadlessGame game)
    {
        game.LoadScene(SceneNames.Home);
        game.StepFrames(1);
        return game.Scenes.Current!.Get<HomeMenu>()!;
    }

    /// <summary>
    /// Single makes a missing or doubled entry fail here rather than at a later click.
    /// </summary>
    private static ButtonNode Entry(OnlineUI online, OnlineEventType type) => online.Entries.Single(e => e.Type == type).Button;

    /// <summary>Runs frames, giving the real server time to answer, until the condition holds.</summary>
    private static bool Pump(HeadlessGame game, Func<bool> condition, double seconds = 30)
    {
        // The limit is real time, not game time, because the server does not follow the game's
        // clock. The condition is tested before the first frame, so one that already holds steps
        // no frames.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                // Returns false instead of throwing, so the caller's assert can say which step got
                // stuck.
                return false;
            }

            game.StepFrames(1);
            // A short pause lets the server work between frames instead of racing through
            // thousands of them.
            Thread.Sleep(2);
        }

        return true;
    }

    /// <summary>
    /// Turns a callback call into a blocking one: frames are stepped until the success callback
    /// runs, and its result is dropped. A refusal fails the test with the error, and silence fails
    /// it when Pump gives up.
    /// </summary>
    private static void Ask<T>(Action<Action<T>, Action<BackendError>> call, HeadlessGame game)
    {
        bool isDone = false;
        call(_ => isDone = true, e => Assert.Fail("the server refused: " + e));
        Assert.True(Pump(game, () => isDone));
    }

    /// <summary>
    /// Holds just the rows this session touches; a new step that needs another plate, stage or text
    /// has to add it here.
    /// </summary>
    private static MasterTables Tables()
    {
        var t = new MasterTables();
        var plates = new Entity_NamePlateData.Sheet();
        foreach (var (jp, en) in new[] { ("", ""), ("月夜の", "Twilight"), ("月下の", "Moonlit"), ("剣豪", "Swordmaster") })
        {
            // Count is read before the row is added, so ids equal list positions: the blank plate
            // is 0 and "Moonlit" is 2, the number queued for the lottery.
            plates.list.Add(new Entity_NamePlateData.Param { Id = plates.list.Count, NamePlate_Jp = jp, NamePlate_En = en });
        }

        t.NamePlateData = new Entity_NamePlateData { sheets = { plates } };
        t.OnlineMainEventData = new Entity_OnlineMainEventData
        {
            sheets = { new Entity_OnlineMainEventData.Sheet { list = { new Entity_OnlineMainEventData.Param { Id = "HyakkiYakou", LoadStageName = "MainEvent1", LocalizeKey = "OnlineMainEvent1", EventType = 1 } } } },
        };
        t.OnlineSubStageData = new Entity_OnlineSubStageData
        {
            sheets = { new Entity_OnlineSubStageData.Sheet { list = { new Entity_OnlineSubStageData.Param { Id = 1, LoadStageName = "SubStage1", LocalizeKey = "OnlineSubStage1", Wave = 3, EnemyInfo = "1|2", NewCharaInfo = "0" } } } },
        };
        t.LocalizeText = new Entity_LocalizeText
        {
            sheets = { new Entity_LocalizeText.Sheet { list = { new Entity_LocalizeText.Param { Key = "OnlineError_Connection", Jp = "OnlineError_Connection", En = "OnlineError_Connection" } } } },
        };
        return t;
    }
}
