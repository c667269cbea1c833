/*
 * Covers the explore window and the boss window of the map: which floors and levels are open, how
 * the steps move within them, what an attempt costs, and what is handed to the stage scene. A test
 * fills the record lists of a MapGame first, then opens a window through the helpers, which store
 * those records and click as a player would. It then reads the window's selection and texts, or,
 * after entering, the game state and the saved values. Records must be added before the window is
 * opened, since opening the map is what stores them.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Home.Map;
using Hyakki.Platform.Input;

namespace Hyakki.Core.Tests.Map;

[Collection(GlobalGameStateCollection.Name)]
public class ExploreBossTests
{
    /// <summary>
    /// The remembered area and floor go into the store before the map opens, and the window takes
    /// its first selection from them.
    /// </summary>
    private static ExploreDetailUI OpenExplore(MapGame run, int oldNo = 1, int oldFloor = 1)
    {
        var map = run.OpenMap(oldExploreNo: oldNo, oldExploreFloor: oldFloor);
        run.Game.Click(map.Layout.ExploreButton);
        Assert.True(map.exploreDetailUI.isWindow);
        return map.exploreDetailUI;
    }

    /// <summary>
    /// Works like OpenExplore for the boss window, with the remembered boss and level as the
    /// starting selection.
    /// </summary>
    private static BossBattleUI OpenBoss(MapGame run, int oldNo = 1, int oldLv = 1)
    {
        var map = run.OpenMap(oldBossNo: oldNo, oldBossLv: oldLv);
        run.Game.Click(map.Layout.BossBattleButton);
        Assert.True(map.bossBattleUI.isWindow);
        return map.bossBattleUI;
    }

    /// <summary>
    /// The deepest open floor is one past the highest cleared, capped by the area's MaxFloor of 30:
    /// 0 gives 1, 12 gives 13, and 30 gives 30 because 31 is cut off.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(12, 13)]
    [InlineData(30, 30)]
    public void FloorsOpenOneByOneUpToTheAreasDepth(int clearLv, int expectedMax)
    {
        using var run = new MapGame();
        run.Explores.Add(new ExploreData { exploreId = 1, clearLv = clearLv });
        var explore = OpenExplore(run);

        Assert.Equal(expectedMax, explore.maxFloorNum);
        // Type 1 moves ten floors. From floor 1 with 30 open, the calls go 11, 21, 30 and 30, so
        // four of them reach the limit and test it once more.
        explore.OnExploreFloorCountUpButton(1);
        explore.OnExploreFloorCountUpButton(1);
        explore.OnExploreFloorCountUpButton(1);
        explore.OnExploreFloorCountUpButton(1);
        Assert.Equal(expectedMax, explore.selectFloor);
        Assert.Equal("Explore1 (" + expectedMax + ")", explore.Layout.NameText.Text);
    }

    /// <summary>
    /// With clearLv 12, floors 1 to 13 are open. The rows show 5 + 10 = 15 cut to 13, 13 - 10 = 3,
    /// 3 - 10 = -7 raised to 1, 5 + 1 = 6, and 1 - 1 = 0 raised to 1.
    /// </summary>
    [Theory]
    [InlineData(5, true, 1, 13)]
    [InlineData(13, false, 1, 3)]
    [InlineData(3, false, 1, 1)]
    [InlineData(5, true, 0, 6)]
    [InlineData(1, false, 0, 1)]
    public void FloorStepsOfOneAndTenStayWithinTheOpenFloors(int from, bool isUp, int type, int expected)
    {
        using var run = new MapGame();
        run.Explores.Add(new ExploreData { exploreId = 1, clearLv = 12 });
        var explore = OpenExplore(run, oldFloor: from);
        Assert.Equal(from, explore.selectFloor);

        // Type 1 picks the ten-floor buttons; any other value picks the single steps.
        var button = (isUp, type) switch
        {
            (true, 1) => explore.Layout.FloorUpTenButton,
            (true, _) => explore.Layout.FloorUpButton,
            (false, 1) => explore.Layout.FloorDownTenButton,
            _ => explore.Layout.FloorDownButton,
        };
        if (button.IsInteractable)
        {
            run.Game.Click(button);
        }
        else
        {
            // A step shown disabled at its limit still clamps should its handler run.
            button.OnClick!();
        }

        Assert.Equal(expected, explore.selectFloor);
    }

    [Theory]
    [InlineData("en", "Explore1 (4)")]
    [InlineData("ja", "Explore1【4】")]
    public void TheAreaNameCarriesTheFloorInTheBracketsOfTheLanguage(string language, string expected)
    {
        using var run = new MapGame();
        // Replaces the "en" set by MapGame, and must come before the window opens and writes the
        // name.
        run.Game.Language.TwoLetterCode = language;
        run.Explores.Add(new ExploreData { exploreId = 1, clearLv = 12 });
        var explore = OpenExplore(run, oldFloor: 4);

        Assert.Equal(expected, explore.Layout.NameText.Text);
    }

    /// <summary>
    /// The single and ten-floor steps of one direction open and close together. On floor 7 of 13
    /// the ten-floor step up stays enabled although a full ten would overshoot, because it can
    /// still move the floor to 13.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, false)]
    [InlineData(12, 1, false, true)]
    [InlineData(12, 7, true, true)]
    [InlineData(12, 13, true, false)]
    public void FloorStepsThatCannotMoveTheFloorAreDisabled(int clearLv, int floor, bool isDownOpen, bool isUpOpen)
    {
        using var run = new MapGame();
        run.Explores.Add(new ExploreData { exploreId = 1, clearLv = clearLv });
        var explore = OpenExplore(run, oldFloor: floor);
        var l = explore.Layout;

        Assert.Equal(floor, explore.selectFloor);
        Assert.Equal((isDownOpen, isDownOpen), (l.FloorDownTenButton.IsInteractable, l.FloorDownButton.IsInteractable));
        Assert.Equal((isUpOpen, isUpOpen), (l.FloorUpButton.IsInteractable, l.FloorUpTenButton.IsInteractable));
    }

    [Fact]
    public void SteppingToTheDeepestFloorDisablesTheUpStepsAndKeepsTheFocusOnTheStepsForTheKeys()
    {
        using var run = new MapGame();
        run.Explores.Add(new ExploreData { exploreId = 1, clearLv = 12 });
        var explore = OpenExplore(run, oldFloor: 5);
        var l = explore.Layout;
        Assert.True(l.FloorDownButton.IsInteractable);

        run.Game.Loop.Input.SetFocus(l.FloorUpTenButton, isVisible: true);
        // 5 + 10 is cut to 13, the deepest floor, so the focused button disables itself. The focus
        // must then move to a step that still works, or the keyboard would be stuck on a dead
        // button.
        run.Game.Press(Key.Enter);

        Assert.Equal(13, explore.selectFloor);
        Assert.False(l.FloorUpTenButton.IsInteractable);
        Assert.False(l.FloorUpButton.IsInteractable);
        Assert.Same(l.FloorDownTenButton, run.Game.Loop.Input.Focused);

        // Back down to the first floor: the down steps close and the focus crosses to the up steps again.
        run.Game.Press(Key.Enter);
        // The two presses go 13 to 3, then 3 to 1. The focus stays on the same button at floor 3,
        // since down is still possible there; it crosses over once floor 1 is reached.
        run.Game.Press(Key.Enter);
        Assert.Equal(1, explore.selectFloor);
        Assert.False(l.FloorDownTenButton.IsInteractable);
        Assert.Same(l.FloorUpTenButton, run.Game.Loop.Input.Focused);
        Assert.True(explore.isWindow);
    }

    [Fact]
    public void SwitchingAreaResetsTheFloorEvenWhenMoreAreOpenThere()
    {
        using var run = new MapGame();
        // The tables hold three explore areas, but just two have a record here. The right arrow
        // therefore disappears at area 2: an area is offered when its record exists.
        run.Explores.Add(new ExploreData { exploreId = 1, clearLv = 12 });
        run.Explores.Add(new ExploreData { exploreId = 2, clearLv = 20 });
        var explore = OpenExplore(run, oldFloor: 5);
        Assert.False(explore.Layout.LeftButton.IsActive);
        Assert.True(explore.Layout.RightButton.IsActive);

        run.Game.Click(explore.Layout.RightButton);

        Assert.Equal(2, explore.selectExploreStageNo);
        // Floor 5 is open in area 2 as well, so the reset to 1 comes from the change of area and
        // not from clamping.
        Assert.Equal(1, explore.selectFloor);
        Assert.Equal(21, explore.maxFloorNum);
        Assert.Equal("Explore2 (1)", explore.Layout.NameText.Text);
        Assert.Equal("Explore2", explore.Layout.DescriptionText.Text);
        Assert.True(explore.Layout.LeftButton.IsActive);
        Assert.False(explore.Layout.RightButton.IsActive);
        Assert.Equal("tap1", run.Played.Last());
    }

    [Fact]
    public void EnteringAnExploreFloorIsFreeAndRemembersTheChoice()
    {
        using var run = new MapGame();
        run.Explores.Add(new ExploreData { exploreId = 1, clearLv = 12 });
        run.Explores.Add(new ExploreData { exploreId = 2, clearLv = 3 });
        var explore = OpenExplore(run, oldNo: 2, oldFloor: 4);
        // Leftover values from a paid stage, put in place to show that entering an explore floor
        // overwrites them with NoCost and zeros.
        run.State.enterType = StageEnterType.ExistCost;
        run.State.enterItemCost = 1;

        run.Game.Click(explore.Layout.DoneButton);
        run.FinishFade();

        Assert.Equal(SceneNames.Stage, run.SceneName);
        Assert.Equal((2, 4), (run.State.selectExploreId, run.State.selectExploreFloor));
        Assert.Equal((StageEnterType.NoCost, 0, 0, StageType.Explore), (run.State.enterType, run.State.enterItemId, run.State.enterItemCost, run.State.stageType));
        // Read from the save file: the choice is on disk by the time the stage scene is open.
        Assert.Equal((2, 4), (run.SavedInt(SaveKeys.OldExploreNo), run.SavedInt(SaveKeys.OldExploreFloor)));
    }

    [Fact]
    public void ARememberedFloorBeyondWhatIsOpenFallsBackToTheDeepestOpenFloor()
    {
        using var run = new MapGame();
        run.Explores.Add(new ExploreData { exploreId = 1, clearLv = 2 });
        // Area 5 does not exist, so the selection falls back to area 1. There clearLv 2 opens
        // floors 1 to 3, and the remembered floor 9 is cut to 3.
        var explore = OpenExplore(run, oldNo: 5, oldFloor: 9);

        Assert.Equal((1, 3), (explore.selectExploreStageNo, explore.selectFloor));
    }

    /// <summary>
    /// The top level is one past the highest won, capped by MaxLv 5: a record of 4 gives 5, and a
    /// record of 5 would give 6 but stays at 5.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void BossLevelsGoToOnePastTheHighestWonWithinTheMaximum(int defeatLv)
    {
        using var run = new MapGame();
        run.Bosses.Add(new BossBattleData { bossBattleId = 1, defeatLv = defeatLv });
        var boss = OpenBoss(run);

        Assert.Equal(5, boss.maxBossBattleLvNum);
        Assert.False(boss.Layout.LvDownButton.IsInteractable);
        // Four clicks go from level 1 to 5, each on a button that must still be enabled.
        for (int i = 0; i < 4; i++)
        {
            run.Game.Click(boss.Layout.LvUpButton);
        }

        // At the top the up step is shown disabled and cannot be pressed; the handler itself holds the limit too.
        Assert.False(run.Game.TryClick(boss.Layout.LvUpButton));
        boss.OnBossLvCountUpButton();
        Assert.Equal(5, boss.selectBossBattleLv);
        Assert.Equal("BossBattleLv5", boss.Layout.LvText.Text);
        // Four steps would be enough to return from 5 to 1. The three extra calls check that the
        // handler stops at level 1.
        for (int i = 0; i < 7; i++)
        {
            boss.OnBossLvCountDownButton();
        }

        Assert.Equal(1, boss.selectBossBattleLv);
        Assert.Equal((false, true), (boss.Layout.LvDownButton.IsInteractable, boss.Layout.LvUpButton.IsInteractable));
    }

    /// <summary>
    /// Boss 1 opens levels up to 3 + 1 = 4, so level 3 is valid there. Boss 2 has no win and opens
    /// level 1 alone, and the shown cost changes to its own item.
    /// </summary>
    [Fact]
    public void ChangingBossStartsAgainFromLevelOne()
    {
        using var run = new MapGame();
        run.Bosses.Add(new BossBattleData { bossBattleId = 1, defeatLv = 3 });
        run.Bosses.Add(new BossBattleData { bossBattleId = 2, defeatLv = 0 });
        var boss = OpenBoss(run, oldNo: 1, oldLv: 3);
        Assert.Equal(3, boss.selectBossBattleLv);
        Assert.Equal("BossBattle1", boss.Layout.NameText.Text);

        run.Game.Click(boss.Layout.RightButton);

        Assert.Equal((2, 1, 1), (boss.selectBossBattleNo, boss.selectBossBattleLv, boss.maxBossBattleLvNum));
        Assert.Equal("BossBattle2", boss.Layout.NameText.Text);
        Assert.Equal("SpItem5", boss.Layout.CostNameText.Text);
        Assert.Equal("1", boss.Layout.CostNumText.Text);
        Assert.False(boss.Layout.RightButton.IsActive);
    }

    [Fact]
    public void TheLastSealIsSpentOnTheAttemptAndSavedBeforeTheBattle()
    {
        using var run = new MapGame();
        run.Bosses.Add(new BossBattleData { bossBattleId = 1, defeatLv = 2 });
        run.SpItems.Add(new SpItemData { itemId = MapGame.SealItemId, num = 1 });
        var boss = OpenBoss(run, oldLv: 1);
        Assert.Equal("1", boss.Layout.OwnedNumText.Text);
        // Two clicks lead from level 1 to 3, the highest open after winning level 2.
        run.Game.Click(boss.Layout.LvUpButton);
        run.Game.Click(boss.Layout.LvUpButton);

        run.Game.Click(boss.Layout.DoneButton);
        run.FinishFade();

        Assert.Equal(SceneNames.Stage, run.SceneName);
        Assert.Equal((1, 3), (run.State.selectBossBattleId, run.State.selectBossBattleLv));
        Assert.Equal((StageEnterType.ExistCost, MapGame.SealItemId, 1, StageType.BossBattle),
            (run.State.enterType, run.State.enterItemId, run.State.enterItemCost, run.State.stageType));
        var saved = run.SavedList<SpItemData>(SaveKeys.SpItemList);
        // The spent item keeps its entry with a count of 0 and is not removed from the list. As
        // this is read from the file, the payment is already on disk when the battle scene opens.
        Assert.Equal(new[] { (MapGame.SealItemId, 0) }, saved.Select(s => (s.itemId, s.num)));
        Assert.Equal((1, 3), (run.SavedInt(SaveKeys.OldBossBattleNo), run.SavedInt(SaveKeys.OldBossBattleLv)));
    }

    [Fact]
    public void WithoutASealTheAttemptIsRefused()
    {
        using var run = new MapGame();
        run.Bosses.Add(new BossBattleData { bossBattleId = 1 });
        run.SpItems.Add(new SpItemData { itemId = MapGame.SealItemId, num = 0 });
        var boss = OpenBoss(run);

        // The button can be clicked without a seal; the refusal shows in the results: the window
        // stays open, an error text appears, the cancel sound plays and the scene does not change.
        run.Game.Click(boss.Layout.DoneButton);
        run.Game.StepFrames(2);

        Assert.True(boss.isWindow);
        Assert.Equal("BossBattle_Error", boss.Layout.ErrorText.Text);
        Assert.Equal("cancel", run.Played.Last());
        Assert.Equal(SceneNames.Home, run.SceneName);

        // Closing and opening again clears the message.
        run.Game.Click(boss.Layout.CloseButton);
        run.Game.Click(run.Map.Layout.BossBattleButton);
        Assert.Equal("", boss.Layout.ErrorText.Text);
    }

    /// <summary>
    /// Needs no scene: the conversion is called directly on the game state. Boss 2 at level 4
    /// becomes the last part of the path, "BossBattle2_4".
    /// </summary>
    [Fact]
    public void TheBattleSetupCarriesTheGameStatesChoiceAndHandsTheFlagsBack()
    {
        using var run = new MapGame();
        run.State.stageType = StageType.BossBattle;
        run.State.selectBossBattleId = 2;
        run.State.selectBossBattleLv = 4;
        run.State.enterType = StageEnterType.ExistCost;
        run.State.enterItemId = 5;
        run.State.enterItemCost = 1;
        run.State.isMovieAdBonus = true;

        var setup = StageSceneSetup.FromGameState(run.State);
        Assert.Equal("StageData/BossBattle/BossBattle2_4", setup.GetStagePath());
        Assert.Equal((StageEnterType.ExistCost, 5, 1, true), (setup.enterType, setup.enterItemId, setup.enterItemCost, setup.isMovieAdBonus));

        // Both flags are turned to the opposite of what the state holds, so the checks below can
        // pass only if ReadBack copies each of them.
        setup.isMovieAdBonus = false;
        setup.isMovieAdWatched = true;
        StageSceneSetup.ReadBack(setup, run.State);
        Assert.False(run.State.isMovieAdBonus);
        Assert.True(run.State.isMovieAdWatched);
    }
}
