/*
 * Covers the clear and defeat windows as the player meets them: the timed reveal of gains, taps on
 * cells, restarting, keyboard and gamepad, and the online score. OpenClearWindow arranges and wins
 * a battle and returns once the window is open, but the reveal has only begun by then. Tests that
 * use the buttons therefore step on until isEffectEnd. Battle time moves through r.f, while clicks
 * and key presses go through the HeadlessGame that owns the canvas. Requested scene changes are
 * collected in r.sceneChanges.
 */
using System.Numerics;
using Hyakki.Battle;
using Hyakki.Battle.Results;
using Hyakki.Core.Tests.Battle;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Online;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Rewards;

public class ResultWindowTests
{
    /// <summary>
    /// Joined in front of node names, so it has to end with the slash.
    /// </summary>
    private const string Panel = "StageClear/Panel/";

    private static string Cell(int index) => Panel + "DropGrid/DropGridButton" + index;

    /// <summary>A won battle whose gains are <paramref name="specialItems"/> special items of kind 3; the window is open.</summary>
    private static (RewardFixture r, HeadlessGame game, StageClearUI window) OpenClearWindow(int specialItems, Action<RewardFixture>? arrange = null,
        Action? beforeLoad = null)
    {
        var r = new RewardFixture();
        var game = new HeadlessGame();
        if (specialItems > 0)
        {
            // A single weight leaves the draw only one outcome, which makes the number and kind of
            // special items certain.
            r.reward.stageRewardNumWeight = [1];
            r.reward.stageRewardNum = [specialItems];
            r.reward.stageRewardDropWeight = [1];
            r.reward.stageRewardDropItems = [3];
        }

        // Runs before Start, because the battle is built from the setup and tables as they stand
        // then. Changes to the save belong in beforeLoad instead.
        arrange?.Invoke(r);
        r.Start(game.Canvas.SceneRoot, beforeLoad);
        r.WinBattle();
        r.f.StepUntil(() => r.StageClear.isWindow);
        return (r, game, r.StageClear);
    }

    [Fact]
    public void CoversLiftAQuarterSecondAfterOpeningThenEveryFifthOfASecondAndTheButtonsFollowTheLast()
    {
        var (r, game, window) = OpenClearWindow(3);
        // A tuple can't be disposed as a whole, so its parts are handed to two using variables.
        // They are released in reverse order, the game before the fixture.
        using var _ = r;
        using var __ = game;
        // The helper returns on the very frame the window opens, so the times below count from
        // here.
        int opened = r.f.frame;
        var layout = window.Layout;
        Assert.True(layout.root.IsActiveInHierarchy);
        // The title starts at one and a half times its size and has shrunk to normal by the end of
        // the reveal.
        Assert.Equal(1.5f, layout.titleGroup.Scale.X);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(layout.dropGrids[i].dropImage.IsActive));
        // The grid has 30 cells, and the 27 without a gain are hidden entirely instead of shown
        // empty.
        Assert.All(Enumerable.Range(3, 27), i => Assert.False(layout.dropGrids[i].root.IsActive));
        Assert.False(layout.returnButton.IsActiveInHierarchy);

        var revealedAt = new List<float>();
        for (var k = 0; k < 3; k++)
        {
            // The cell's button takes the place of its cover, so its becoming active marks the
            // moment of the reveal.
            var button = layout.dropGrids[k].itemGridButton;
            r.f.StepUntil(() => button.IsActive);
            revealedAt.Add((r.f.frame - opened) * BattleFixture.Frame);
            Assert.False(layout.dropGrids[k].dropImage.IsActive);
            // Leaving has to be impossible until the last cover is gone.
            Assert.False(game.TryClick(layout.returnButton));
        }

        r.f.StepUntil(() => window.isEffectEnd);
        float endAt = (r.f.frame - opened) * BattleFixture.Frame;

        // Every wait ends on the first frame at or after its time, so each may run late by under one frame.
        Assert.Equal(0.25f, revealedAt[0], 0.0001f);
        for (var k = 1; k < 3; k++)
        {
            // 0.2 s is 12.8 frames and can't be hit exactly: the wait ends after 13, at about
            // 0.203 s. The small allowance below is for float rounding.
            Assert.InRange(revealedAt[k] - revealedAt[k - 1], 0.2f - 0.0001f, 0.2f + BattleFixture.Frame);
        }

        // The buttons wait one more full interval after the last cover instead of appearing along
        // with it.
        Assert.InRange(endAt - revealedAt[2], 0.2f - 0.0001f, 0.2f + BattleFixture.Frame);
        Assert.Equal(1f, layout.titleGroup.Scale.X);
        Assert.True(layout.returnButton.IsActiveInHierarchy);
        Assert.True(layout.restartButton.IsActiveInHierarchy);
    }

    [Fact]
    public void WithoutGainsTheButtonsAppearAQuarterSecondAfterOpening()
    {
        // Empty drop data removes the enemy's loot, so nothing at all is left to reveal.
        var (r, game, window) = OpenClearWindow(0, arrange: x => x.enemy.dropData = new EnemyDropData());
        using var _ = r;
        using var __ = game;
        int opened = r.f.frame;
        r.f.StepUntil(() => window.isEffectEnd);

        // The opening wait of 16 frames (0.25 s) still applies, but no interval per cell is added.
        Assert.Equal(16, r.f.frame - opened);
        Assert.All(window.Layout.dropGrids, g => Assert.False(g.root.IsActive));
    }

    [Fact]
    public void TappingCellThirteenPutsTheCursorAtTheEndOfTheSecondRow()
    {
        // Fourteen gains fill cells 0 to 13, which is two full rows of seven.
        var (r, game, window) = OpenClearWindow(14);
        using var _ = r;
        using var __ = game;
        var layout = window.Layout;
        // A covered cell can't be tapped, so its name isn't given away early.
        Assert.False(game.TryClick(Cell(13) + "/Button"));
        r.f.StepUntil(() => window.isEffectEnd);

        game.Click(Cell(13) + "/Button");
        // Cell 13 is row 13 / 7 = 1, column 13 % 7 = 6. With columns 83 apart and rows 100 apart
        // that gives (498, -100), negative because layout y points up.
        Assert.Equal(new Vector2(498f, -100f), layout.itemSelectCurosor.AnchoredPosition);
        Assert.True(layout.itemSelectCurosor.IsActiveInHierarchy);
        Assert.True(layout.itemNameWindow.IsActive);
        // The special items carry this name, so the tap has to look it up among them and not among
        // the equipment.
        Assert.Equal("Stone", layout.itemNameText.Text);
        // On the canvas the cursor lies over cell 13 itself.
        Assert.Equal(layout.dropGrids[13].root.WorldRect, layout.itemSelectCurosor.WorldRect);

        game.Click(Cell(7) + "/Button");
        // Cell 7 starts the second row: the column returns to 0 and the row offset stays.
        Assert.Equal(new Vector2(0f, -100f), layout.itemSelectCurosor.AnchoredPosition);
        Assert.False(layout.dropGrids[14].root.IsActive);
    }

    [Fact]
    public void ASoldDropCarriesTheSoldMarkAndItsNameSaysSo()
    {
        var (r, game, window) = OpenClearWindow(1, arrange: x =>
        {
            // The sell list below holds the same rarity, 3, so this certain drop is sold at once.
            x.AddItem(1, rareLv: 3, sell: 30);
            x.Drops(1, 100);
        }, beforeLoad: () => RewardFixture.Store("AutoSellSetting", new AutoSellSetting { katanaSellList = [3] }));
        using var _ = r;
        using var __ = game;
        var layout = window.Layout;
        r.f.StepUntil(() => window.isEffectEnd);

        Assert.True(layout.dropGrids[0].autoSellImage.IsActiveInHierarchy);
        Assert.Equal("DropItems/dropitemicon3", layout.dropGrids[0].dropImage.SpritePath);
        Assert.Equal("Items/item1", layout.dropGrids[0].itemImage.SpritePath);
        // Equipment fills the cells first and special items follow, so cell 1 holds the special
        // item and has no sold mark.
        Assert.False(layout.dropGrids[1].autoSellImage.IsActiveInHierarchy);
        Assert.Equal("SpItems/spitem3", layout.dropGrids[1].itemImage.SpritePath);
        game.Click(Cell(0) + "/Button");
        Assert.Equal("<color=orange>[Sold]</color>Blade", layout.itemNameText.Text);
        // The total includes the sale: 7 souls for the win and 30 for the item.
        Assert.Equal("Souls + 37", layout.soulText.Text);
    }

    [Fact]
    public void TheNewCompanionAndThePartyResultsFillTheirPlacesWithoutGaps()
    {
        var (r, game, window) = OpenClearWindow(0, arrange: x =>
        {
            x.f.AddChara(2, speed: 1);
            // A rate of 100 makes the new companion certain.
            x.reward.dropCharaRate = 100;
        });
        using var _ = r;
        using var __ = game;
        var layout = window.Layout;

        // Two members fought, so the third place is hidden instead of showing an empty gain.
        Assert.Equal([true, true, false], layout.partyExpTexts.Select(t => t.IsActive));
        Assert.Equal(["EXP+10", "EXP+10"], layout.partyExpTexts.Take(2).Select(t => t.Text));
        Assert.True(layout.charaPanel.IsActive);
        Assert.Equal("HomeChara/monk1_home_icon", layout.charaIcon.SpritePath);
        Assert.Equal("【New Companion】\nMonk", layout.charaDescription.Text);
    }

    /// <summary>
    /// A free stage can be played again, and a paid one only if the stack covers the cost: 2 is
    /// enough for 1, but 1 isn't for 2. The boss row has no stack to pay with, and the online row
    /// is refused although it costs nothing. A stack of -1 means that no item list is stored at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(StageType.Normal, StageEnterType.NoCost, -1, 0, true)]
    [InlineData(StageType.Normal, StageEnterType.ExistCost, 2, 1, true)]
    [InlineData(StageType.Normal, StageEnterType.ExistCost, 1, 2, false)]
    [InlineData(StageType.Normal, StageEnterType.ExistCost, 0, 1, false)]
    [InlineData(StageType.BossBattle, StageEnterType.ExistCost, -1, 1, false)]
    [InlineData(StageType.Online, StageEnterType.NoCost, -1, 0, false)]
    public void RestartIsOfferedOnlyWhereTheEntryCanBePaidAgain(StageType type, StageEnterType enter, int stack, int cost, bool isOffered)
    {
        var (r, game, window) = OpenClearWindow(0, arrange: x =>
        {
            x.setup.stageType = type;
            (x.setup.enterType, x.setup.enterItemId, x.setup.enterItemCost) = (enter, 6, cost);
        }, beforeLoad: () =>
        {
            // Zero is stored as a real, empty stack, which is a different case from having no
            // entry.
            if (stack >= 0)
            {
                RewardFixture.StoreList("SpItemList", new List<SpItemData> { new() { itemId = 6, num = stack } });
            }
        });
        using var _ = r;
        using var __ = game;
        r.f.StepUntil(() => window.isEffectEnd);

        Assert.Equal(isOffered, window.Layout.restartButton.IsActiveInHierarchy);
        // The way home must stay open even when a restart is refused.
        Assert.True(window.Layout.returnButton.IsActiveInHierarchy);
    }

    [Fact]
    public void RestartPaysTheEntryAgainOnceTheChangeHasStarted()
    {
        var (r, game, window) = OpenClearWindow(0, arrange: x =>
        {
            (x.setup.enterType, x.setup.enterItemId, x.setup.enterItemCost) = (StageEnterType.ExistCost, 6, 2);
            // The fixture turns down the first request, to show that nothing is paid for a restart
            // that doesn't happen.
            x.isSceneChangeRefused = true;
        }, beforeLoad: () => RewardFixture.StoreList("SpItemList", new List<SpItemData> { new() { itemId = 6, num = 5 } }));
        using var _ = r;
        using var __ = game;
        r.f.StepUntil(() => window.isEffectEnd);
        // Reads the save anew at each call, so it sees what has really been stored.
        int Stack() => SaveData.GetList("SpItemList", new List<SpItemData>()).Single(s => s.itemId == 6).num;

        game.Click(Panel + "RestartButton");
        Assert.Equal(5, Stack());
        // The refusal has to release the window again, or the second try below would be ignored.
        Assert.False(window.isFade);

        r.isSceneChangeRefused = false;
        // This click is accepted and pays 2 of the 5. The two after it find the change under way
        // and do nothing, so neither a second payment nor a return home follows.
        game.Click(Panel + "RestartButton");
        game.Click(Panel + "RestartButton");
        game.Click(Panel + "ReturnButton");

        Assert.Equal(3, Stack());
        // The refused request is listed too, so two entries stand for one payment.
        Assert.Equal(["StageScene", "StageScene"], r.sceneChanges);
    }

    [Fact]
    public void TheWindowsArePlayedWithTheKeyboard()
    {
        var (r, game, window) = OpenClearWindow(2);
        using var _ = r;
        using var __ = game;
        // While the window is the focus layer, keys reach its buttons and not the battle screen
        // behind it.
        Assert.Equal(window.Layout.root, game.Input.FocusLayer);
        r.f.StepUntil(() => window.isEffectEnd);

        // With nothing focused, the first Enter only selects the return button. If it also pressed
        // it, the later steps couldn't move on to the restart button.
        game.Press(Key.Enter);
        Assert.Equal(window.Layout.returnButton, game.Input.Focused);
        game.Press(Key.Right);
        Assert.Equal(window.Layout.restartButton, game.Input.Focused);
        // Escape goes home although the restart button is focused. The gamepad's B asks for the
        // same but comes after the change has begun, so only one request is listed.
        game.Press(Key.Escape);
        game.Press(Key.GamepadB);

        Assert.Equal(["HomeScene"], r.sceneChanges);
    }

    [Fact]
    public void TheGameOverWindowOpensASecondAfterTheDefeatAndReturnsHomeOnce()
    {
        using var r = new RewardFixture(isLosing: true);
        using var game = new HeadlessGame();
        r.Start(game.Canvas.SceneRoot);
        r.f.StepUntil(() => r.battle.outcome == BattleOutcome.Lost);
        int lostAt = r.f.frame;
        var gameOver = r.results!.GameOver;
        r.f.StepUntil(() => gameOver.isWindow);

        // One second at 64 frames a second, counted from the frame on which the battle is lost.
        Assert.Equal(64, r.f.frame - lostAt);
        Assert.False(r.StageClear.isWindow);
        Assert.Equal(gameOver.Layout.root, game.Input.FocusLayer);
        // Pressing on impatiently must not ask for the scene twice.
        game.Press(Key.GamepadA);
        game.Press(Key.GamepadA);
        game.Press(Key.GamepadA);

        Assert.Equal(["HomeScene"], r.sceneChanges);
    }

    /// <summary>
    /// A failure of 0 stands for a successful report, and then shown is only the text before the
    /// score. For the two error codes it is the whole text.
    /// </summary>
    [Theory]
    [InlineData(OnlineMainEventType.None, 0, "")]
    [InlineData(OnlineMainEventType.BattleScore, 0, "Battle Score : ")]
    [InlineData(OnlineMainEventType.BattleScore, BackendError.SessionExpired, "<color=red>Not sent</color>")]
    [InlineData(OnlineMainEventType.BattleScore, BackendError.NotSent, "<color=red>Not sent</color>")]
    public void AnOnlineBattleScoreEventReportsItsScoreAndOtherStagesSendNothing(OnlineMainEventType eventType, int failure, string shown)
    {
        var (r, game, window) = OpenClearWindow(0, arrange: x =>
        {
            x.setup.stageType = StageType.Online;
            x.setup.loadOnlineStageName = "Sub1";
            x.setup.onlineMainEventType = eventType;
            if (failure != 0)
            {
                // Scripted in arrange, because the report is sent before the window is open and
                // the helper returns.
                x.backend.Fail(BackendOperation.UpdateStatistic, failure);
            }
        });
        using var _ = r;
        using var __ = game;
        var layout = window.Layout;

        if (eventType == OnlineMainEventType.None)
        {
            // An online stage without a score event must not contact the backend at all.
            Assert.Empty(r.backend.Calls);
            Assert.False(layout.scorePanel.IsActive);
            return;
        }

        var request = Assert.Single(r.backend.RequestsOf<UpdateStatisticRequest>(BackendOperation.UpdateStatistic));
        // The number shown and the number sent both have to equal the battle's own score. Checking
        // that it is above zero keeps two blanks from passing as equal.
        int score = r.battle.GetBattleScore();
        Assert.Equal(("BattleScore", score), (request.statisticName, request.value));
        Assert.True(score > 0);
        Assert.True(layout.scorePanel.IsActive);
        Assert.Equal(failure == 0 ? shown + score : shown, layout.scoreText.Text);
    }

    [Fact]
    public void TheScoreWaitsForTheBackendWithoutHoldingTheWindow()
    {
        var (r, game, window) = OpenClearWindow(0, arrange: x =>
        {
            x.setup.stageType = StageType.Online;
            x.setup.onlineMainEventType = OnlineMainEventType.BattleScore;
            // The backend takes the request but keeps its answer until ReleaseAll, like a slow
            // connection.
            x.backend.IsHolding = true;
        });
        using var _ = r;
        using var __ = game;
        // The reveal finishes with the answer still missing, so a slow server can't keep the
        // player from leaving.
        r.f.StepUntil(() => window.isEffectEnd);
        Assert.False(window.Layout.scorePanel.IsActive);

        r.backend.ReleaseAll();

        // The panel appears as soon as the answer arrives, without another step of the battle.
        Assert.True(window.Layout.scorePanel.IsActive);
        Assert.StartsWith("Battle Score : ", window.Layout.scoreText.Text);
    }
}
