/*
 * Plays the sub-stage, main event and ranking entries of the online menu through clicks, keys,
 * wheel and drag, and checks the windows, the requests sent and the state handed to the stage.
 * Each test gets its game from Open, which prepares the account and the title data before the menu
 * loads. A click on an entry opens its list, and a click on a row opens the detail window, whose
 * done button leads to the stage scene. Scores scripts the two leaderboard replies behind the
 * ranking. The shared collection keeps these tests from running beside others in it, since they
 * touch global game state.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Online;
using Hyakki.Online.Screens;
using Hyakki.Platform.Input;

namespace Hyakki.Core.Tests.Online;

[Collection(GlobalGameStateCollection.Name)]
public class OnlineEventTests
{
    /// <summary>
    /// Opens the online menu with all four entries present. The "0" at the start of MainOpen and
    /// RankingOpen switches those two entries on. The rest of RankingOpen is the text key of the
    /// ranking title and the statistic that the leaderboard requests name.
    /// </summary>
    private static OnlineGame Open(Action<OnlineGame>? prepare = null)
    {
        var run = new OnlineGame();
        run.HaveAccount();
        run.TitleData["MainOpen"] = "0";
        run.TitleData["RankingOpen"] = "0:RankingTitle2:HyakkiScore";
        // Runs after the defaults, so a test can replace them, and before the opening, which
        // already reads the title data and the ticket balance.
        prepare?.Invoke(run);
        run.OpenOnline();
        return run;
    }

    /// <summary>
    /// A sub-stage is listed when its record is open and its requestVersion is not beyond this
    /// build. Rows are numbered after the filter, so a row index is not an index into the title
    /// data.
    /// </summary>
    [Fact]
    public void SubStagesBeyondThisBuildOrClosedAreNotListedAndLaterRowsCloseUp()
    {
        // Five records go in and three stay: stage 2 asks for version 2, the first record of stage
        // 3 is closed, and the second record of stage 3 is open and takes the freed row. Stage 99
        // passes the filter although no table row describes it.
        using var run = Open(r => r.TitleData["SubStageList"] = OnlineGame.KeyedList(
            OnlineGame.SubStage(1, 1), OnlineGame.SubStage(2, 2, version: 2), OnlineGame.SubStage(3, 0, isOpen: false),
            OnlineGame.SubStage(3, 0), OnlineGame.SubStage(99, 1)));
        var list = run.Windows.SubStage;

        run.Game.Click(run.Entry(OnlineEventType.SubStage).Button);

        Assert.True(list.isWindow && list.isDataLoaded);
        Assert.Equal([1, 3, 99], list.subStageDic.Values.Select(s => s.subStageId));
        var titles = list.Window.Rows.Select(r => r.Find<Hyakki.Platform.Ui.TextNode>("TitleText")!.Text).ToList();
        Assert.Equal(["OnlineSubStage1", "OnlineSubStage3", "-----"], titles);

        // A record without a table row is shown but leads nowhere.
        Assert.False(run.Game.TryClick((Hyakki.Platform.Ui.ButtonNode)list.Window.Rows[2]));
        // Row 1 is stage 3. Its table row has Wave 2 + 3 = 5 and EnemyInfo "3|4", which the detail
        // turns into two enemy names. Its cost is 0, so neither the cost nor the ticket panel
        // shows.
        run.Game.Click((Hyakki.Platform.Ui.ButtonNode)list.Window.Rows[1]);
        var detail = run.Windows.StageDetail;
        Assert.True(detail.IsWindow);
        Assert.Equal(("OnlineSubStage3", "5", "Enemy3, Enemy4"), (detail.StageNameText.Text, detail.WaveText.Text, detail.EnemyText.Text));
        Assert.False(detail.CostPanel.IsActive || detail.TicketPanel.IsActive);
        // The stage to load is already in the state when the detail opens, before the done button.
        // The event type None tells a sub-stage from a main event.
        Assert.Equal(("SubStage3", "OnlineSubStage3", OnlineMainEventType.None),
            (run.State.loadOnlineStageName, run.State.loadOnlineLocalizeStageName, run.State.onlineMainEventType));
    }

    /// <summary>
    /// The menu compares the cost with its own ticket count first, so a stage that is too dear ends
    /// in an error text and no request. With enough tickets the service is charged before the scene
    /// changes.
    /// </summary>
    [Fact]
    public void TooFewTicketsAreRefusedWithoutARequestAndEnoughAreSpentBeforeTheStage()
    {
        using var run = Open(r =>
        {
            r.Tickets = 1;
            // Stage 2 stands first and costs 2, so row 0 is the one that a single ticket cannot
            // pay. Rows follow the order of the list, not the stage id.
            r.TitleData["SubStageList"] = OnlineGame.KeyedList(OnlineGame.SubStage(2, 2), OnlineGame.SubStage(1, 1));
        });
        run.Game.Click(run.Entry(OnlineEventType.SubStage).Button);
        var list = run.Windows.SubStage;
        var detail = run.Windows.StageDetail;

        run.Game.Click((Hyakki.Platform.Ui.ButtonNode)list.Window.Rows[0]);
        // The menu's ticket window is hidden while the detail shows its own count, and comes back
        // when the detail closes.
        Assert.False(run.Layout.LoginTicketWindow.IsActive);
        Assert.Equal(("x 2", "1"), (detail.CostText.Text, detail.TicketText.Text));
        Assert.True(detail.CostPanel.IsActive && detail.TicketPanel.IsActive);
        // Taken just before the refused click, so the sounds after it are that click's alone. The
        // check for "stagetap" further down reuses the same mark.
        int mark = run.Home.PlayedCount;
        run.Game.Click(detail.DoneButton);

        Assert.Equal("OnlineSubStage_Error", detail.ErrorText.Text);
        Assert.Equal(["cancel"], run.Home.PlayedSince(mark));
        Assert.DoesNotContain(BackendOperation.SubtractCurrency, run.Operations);

        // Back out, take the one-ticket stage: the ticket is spent on the service, then the stage loads.
        run.Game.Click(detail.CloseButton);
        Assert.True(run.Layout.LoginTicketWindow.IsActive);
        run.Game.Click((Hyakki.Platform.Ui.ButtonNode)list.Window.Rows[1]);
        // Both rows open the same detail window, so the error of the refused stage has to be
        // cleared on opening.
        Assert.Equal("", detail.ErrorText.Text);
        run.Game.Click(detail.DoneButton);

        // Single also proves that the refused try sent no spend. The balance goes from 1 to 0, and
        // the state, the menu text and the detail text all follow it.
        var spend = run.Backend.RequestsOf<SubtractCurrencyRequest>(BackendOperation.SubtractCurrency).Single();
        Assert.Equal(("LT", 1), (spend.currency, spend.amount));
        Assert.Equal(0, run.State.loginTicket);
        Assert.Equal("0 / 3", run.Layout.LoginTicketText.Text);
        Assert.Equal("0", detail.TicketText.Text);
        Assert.True(detail.isDone);
        // The ticket is already paid at the service, so the stage is entered as NoCost with no
        // item to charge.
        Assert.Equal((StageType.Online, StageEnterType.NoCost, 0, 0), (run.State.stageType, run.State.enterType, run.State.enterItemId, run.State.enterItemCost));
        Assert.Equal("SubStage1", run.State.loadOnlineStageName);
        Assert.Contains("stagetap", run.Home.PlayedSince(mark));
        // The scene changes when the fade ends, so the test has to finish the fade before it looks
        // at the scene name.
        run.Home.Run.FinishFade();
        Assert.Equal(SceneNames.Stage, run.Home.Run.SceneName);
    }

    /// <summary>
    /// The stage costs 1 and the account holds 3 tickets, so the menu's own check passes and the
    /// failure comes from the service. What happens to the windows depends on the error code.
    /// </summary>
    [Fact]
    public void AFailedSpendKeepsTheDetailForAConnectionErrorAndClosesItForAnExpiredLogIn()
    {
        using var run = Open(r => r.TitleData["SubStageList"] = OnlineGame.KeyedList(OnlineGame.SubStage(1, 1)));
        run.Game.Click(run.Entry(OnlineEventType.SubStage).Button);
        var detail = run.Windows.StageDetail;
        run.Game.Click((Hyakki.Platform.Ui.ButtonNode)run.Windows.SubStage.Window.Rows[0]);

        // Fails the next call alone, which is why the second try below needs a failure of its own.
        run.Backend.Fail(BackendOperation.SubtractCurrency, 1001, "down");
        run.Game.Click(detail.DoneButton);
        Assert.Equal("OnlineError_Connection", run.WaitingMessage);
        Assert.False(detail.isDone);
        run.Game.Click(run.Layout.ConnectingWindow.CloseButton);
        Assert.True(detail.IsWindow && detail.Root.IsActiveInHierarchy);
        // No ticket is taken on a failed spend, and isDone stays false, so the same detail can try
        // again.
        Assert.Equal(3, run.State.loginTicket);

        // An expired log-in closes both the detail and the list beneath it, while the scene stays
        // at home.
        run.Backend.Fail(BackendOperation.SubtractCurrency, BackendError.SessionExpired, "expired");
        run.Game.Click(detail.DoneButton);
        Assert.Equal("OnlineError_Session", run.WaitingMessage);
        Assert.False(detail.IsWindow || run.Windows.SubStage.isWindow);
        Assert.Equal(SceneNames.Home, run.Home.Run.SceneName);
    }

    /// <summary>
    /// A main event is entered without tickets: the detail sends no request at all. OniKing asks
    /// for version 5 and is dropped, so row 0 is Parade, which its table row ties to the stage
    /// MainEvent1.
    /// </summary>
    [Fact]
    public void TheMainEventDetailEntersItsStageForFreeAsABattleScoreEvent()
    {
        using var run = Open(r => r.TitleData["MainEventList"] = OnlineGame.KeyedList(
            OnlineGame.MainEvent("OniKing", version: 5), OnlineGame.MainEvent("Parade")));
        var list = run.Windows.MainEvent;

        run.Game.Click(run.Entry(OnlineEventType.MainEvent).Button);
        Assert.Single(list.mainEventDic);
        run.Game.Click((Hyakki.Platform.Ui.ButtonNode)list.Window.Rows[0]);
        var detail = run.Windows.MainEventDetail;
        Assert.Equal("OnlineMainEvent1", detail.TitleText.Text);
        Assert.True(detail.mainEventContents[0].IsActive);
        Assert.Equal(OnlineMainEventType.BattleScore, run.State.onlineMainEventType);

        // The list cannot close under its detail; Escape closes the detail first.
        run.Game.Press(Key.Escape);
        Assert.False(detail.IsWindow);
        Assert.True(list.isWindow);
        run.Game.Click((Hyakki.Platform.Ui.ButtonNode)list.Window.Rows[0]);
        // Taken after the list was fetched, so an equal count later shows that entering the stage
        // sent nothing.
        int calls = run.Backend.Calls.Count;
        run.Game.Click(detail.DoneButton);
        Assert.True(detail.isDone);
        // Enters a second time after the button has done so. The single "stagetap" of the whole
        // run shows that isDone holds off a repeat.
        detail.OnMainEventDoneButtonFromBattleScore();

        Assert.Equal(1, run.Home.PlayedSince(0).Count(n => n == "stagetap"));
        Assert.Equal(calls, run.Backend.Calls.Count);
        Assert.Equal((StageType.Online, StageEnterType.NoCost, "MainEvent1"), (run.State.stageType, run.State.enterType, run.State.loadOnlineStageName));
        run.Home.Run.FinishFade();
        Assert.Equal(SceneNames.Stage, run.Home.Run.SceneName);
    }

    /// <summary>
    /// Neither list is in the title data here, so this also shows that an absent list still counts
    /// as fetched and is not asked for again.
    /// </summary>
    [Fact]
    public void EachListIsFetchedOncePerHomeSceneAndAnAbsentListIsEmpty()
    {
        using var run = Open();

        foreach (var type in new[] { OnlineEventType.MainEvent, OnlineEventType.SubStage })
        {
            run.Game.Click(run.Entry(type).Button);
            run.Game.Press(Key.Escape);
            run.Game.Click(run.Entry(type).Button);
            run.Game.Press(Key.Escape);
        }

        // The menu's opening asks for title data once and each of the two lists once. The second
        // opening of each list adds nothing.
        Assert.Equal(2 + 1, run.Operations.Count(o => o == BackendOperation.GetTitleData));
        Assert.True(run.Windows.SubStage.Window.EmptyText.IsActive);
    }

    /// <summary>
    /// Scripts the ranking: the rows get positions 0, 1, 2 and so on in the order given, equal
    /// scores included, while the player's own entry stands at position 2 with 900 whatever the
    /// rows say.
    /// </summary>
    private static void Scores(OnlineGame run, params (int Value, string Name, string Id)[] rows)
    {
        run.Backend.Respond(BackendOperation.GetLeaderboardAroundPlayer, _ => new LeaderboardResult
        {
            entries = [new LeaderboardEntry { position = 2, value = 900, accountId = OnlineGame.AccountId }],
        });
        run.Backend.Respond(BackendOperation.GetLeaderboard, _ => new LeaderboardResult
        {
            entries = [.. rows.Select((r, k) => new LeaderboardEntry { position = k, value = r.Value, displayName = r.Name, accountId = r.Id })],
        });
    }

    /// <summary>
    /// The shown rank of a row is that of the first row with the same score: 900, 900, 900, 800,
    /// 700 gives 1, 1, 1, 4, 5. The row template follows the rank, with ranks past 3 sharing
    /// template 3.
    /// </summary>
    [Fact]
    public void EqualScoresShareTheirFirstRankAndEachPlayerIsNamedByPlates()
    {
        using var run = Open(r => Scores(r, (900, "7+0+9", "A"), (900, "", "B"), (900, "0+7+0", OnlineGame.AccountId), (800, "bob", "C"), (700, "1+2+3", "D")));
        var ranking = run.Windows.Ranking;

        run.Game.Click(run.Entry(OnlineEventType.Ranking).Button);

        Assert.Equal("OnlineMode_Ranking : RankingTitle2", ranking.Window.TitleText.Text);
        Assert.Equal(["1", "1", "1", "4", "5"], ranking.rows.Select(r => r.RankText.Text));
        Assert.Equal([0, 0, 0, 3, 3], ranking.rows.Select(r => r.Template));
        // A name is three plate ids joined by "+", and id 0 is skipped: "7+0+9" gives plates 7 and
        // 9. An empty name gets the initial plate text, one that is no plate list gives "???", and
        // the player's own row is coloured.
        Assert.Equal(["Plate7 Plate9 ", "Word_IniNamePlate", "<color=orange>Plate7 </color>", "???", "Plate1 Plate2 Plate3 "],
            ranking.rows.Select(r => r.NameText.Text));
        // The own rank comes from the reply around the player, position 2 plus 1, and not from the
        // list, where the same score shares rank 1.
        Assert.Equal(("3", "900"), (ranking.MyRankText.Text, ranking.MyScoreText.Text));
        var around = run.Backend.RequestsOf<LeaderboardAroundPlayerRequest>(BackendOperation.GetLeaderboardAroundPlayer).Single();
        var top = run.Backend.RequestsOf<LeaderboardRequest>(BackendOperation.GetLeaderboard).Single();
        Assert.Equal(("HyakkiScore", 1), (around.statisticName, around.maxResultsCount));
        Assert.Equal(("HyakkiScore", 0, 100), (top.statisticName, top.startPosition, top.maxResultsCount));

        // The second opening in the same home scene shows the same rows without asking again.
        run.Game.Click(ranking.Window.CloseButton);
        int calls = run.Backend.Calls.Count;
        run.Game.Click(run.Entry(OnlineEventType.Ranking).Button);
        Assert.Equal(calls, run.Backend.Calls.Count);
        Assert.Equal(5, ranking.rows.Count);
    }

    /// <summary>
    /// A score of 0 hides the rank even though the service reports position 7, while 120 shows it
    /// as 7 + 1 = 8. The empty text depends on the list of rows alone, not on the own score.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(120, false)]
    public void WithoutAScoreTheOwnRankReadsADash(int ownScore, bool isEmptyBoard)
    {
        using var run = Open(r =>
        {
            r.Backend.Respond(BackendOperation.GetLeaderboardAroundPlayer, _ => new LeaderboardResult
            {
                entries = [new LeaderboardEntry { position = 7, value = ownScore, accountId = OnlineGame.AccountId }],
            });
            r.Backend.Respond(BackendOperation.GetLeaderboard, _ => new LeaderboardResult
            {
                entries = isEmptyBoard ? [] : [new LeaderboardEntry { position = 0, value = 500, displayName = "1+0+0", accountId = "X" }],
            });
        });
        var ranking = run.Windows.Ranking;

        run.Game.Click(run.Entry(OnlineEventType.Ranking).Button);

        string expected = ownScore > 0 ? "8" : "-";
        Assert.Equal((expected, ownScore > 0 ? "120" : "-"), (ranking.MyRankText.Text, ranking.MyScoreText.Text));
        Assert.Equal(isEmptyBoard, ranking.Window.EmptyText.IsActive);
    }

    /// <summary>
    /// The scores run from 1000 down to 901 without ties. The scroll steps are checked against the
    /// offset before them, so the test does not fix the size of a wheel or key step.
    /// </summary>
    [Fact]
    public void TheHundredRowsScrollWithTheWheelTheKeysAndADrag()
    {
        var rows = Enumerable.Range(0, 100).Select(k => (1000 - k, "1+0+0", "P" + k)).ToArray();
        using var run = Open(r => Scores(r, rows));
        var ranking = run.Windows.Ranking;
        run.Game.Click(run.Entry(OnlineEventType.Ranking).Button);
        var scroll = ranking.Window.Scroll;
        Assert.Equal(100, ranking.rows.Count);
        Assert.Equal(0f, scroll.ScrollOffset.Y);

        // The centre of the part that is really visible, so that the wheel and the pointer land on
        // the list.
        var centre = Hyakki.Platform.Input.InputRouter.VisibleRect(scroll).Center;
        run.Game.Wheel(centre, -2f);
        float afterWheel = scroll.ScrollOffset.Y;
        Assert.True(afterWheel > 0f);

        run.Game.Press(Key.Down);
        Assert.True(scroll.ScrollOffset.Y > afterWheel);
        float afterKey = scroll.ScrollOffset.Y;

        // Dragging up by 200 pixels shows 200 pixels further down.
        run.Game.Input.Route(InputEvent.PointerDown(centre));
        run.Game.Input.Route(InputEvent.PointerMove(centre - new System.Numerics.Vector2(0f, 200f)));
        run.Game.Input.Route(InputEvent.PointerUp(centre - new System.Numerics.Vector2(0f, 200f)));
        Assert.Equal(afterKey + 200f, scroll.ScrollOffset.Y, 0.01f);

        // End shows the last row, Home the first.
        run.Game.Press(Key.End);
        // The last row has to lie wholly inside the viewport, so both of its edges are compared.
        // The small margin allows for float rounding at the bottom.
        var viewport = scroll.Viewport.WorldRect;
        Assert.True(ranking.rows[^1].Root.WorldRect.Bottom <= viewport.Bottom + 0.01f);
        Assert.True(ranking.rows[^1].Root.WorldRect.Top >= viewport.Top);
        run.Game.Press(Key.Home);
        Assert.Equal(0f, scroll.ScrollOffset.Y);

        run.Game.Press(Key.Escape);
        Assert.False(ranking.isWindow);
    }
}
