/*
 * Drives the map screen, its stage detail window and its area picker through clicks, key presses
 * and timed steps. A test fills the stage, explore or item records on a MapGame, calls OpenMap,
 * and then compares the widgets with the game state and the save. The records go in before
 * OpenMap, because the lines, buttons and marks are checked as soon as it returns. Choices travel
 * from a list line to the detail window, and from its done button into run.State, which holds the
 * entry when the stage scene loads. FinishFade must run before a test looks for the new scene.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Platform.Input;

namespace Hyakki.Core.Tests.Map;

/// <summary>
/// Tests of one xunit collection run one after another, which matters here because the other tests
/// of this collection write to the static SaveData.
/// </summary>
[Collection(GlobalGameStateCollection.Name)]
public class MapUITests
{
    /// <summary>
    /// Area 2 covers stage ids 11 to 21 while the list has ten lines, so line k stands for id 11 +
    /// k and the eleventh stage falls off the end.
    /// </summary>
    [Fact]
    public void AnAreaStartingAtElevenListsItsOpenStagesElevenToTwentyWithTheirMarks()
    {
        using var run = new MapGame();
        run.Stages.openAreaIdList = [1, 2];
        run.Stages.openStageIdList = [.. Enumerable.Range(1, 21).Where(id => id != 15)];
        run.Stages.clearStageIdList = [11, 12];
        var map = run.OpenMap(oldArea: 2);

        Assert.Equal(11, map.lineUpId);
        Assert.Equal(2, run.State.selectAreaId);
        Assert.Equal("Area2", map.Layout.AreaTitleText.Text);
        for (int k = 0; k < 10; k++)
        {
            var line = run.Line(k);
            int id = 11 + k;
            Assert.Equal(id != 15, line.Root.IsActive);
            if (id == 15)
            {
                continue;
            }

            Assert.Equal("Stage2_" + (k + 1), line.NameText.Text);
            bool isCleared = id <= 12;
            Assert.Equal(isCleared, line.ClearedMark.IsActive);
            Assert.Equal(!isCleared, line.NotClearedMark.IsActive);
        }

        // Stage 21 (the area's eleventh) is open but has no line; no line names it.
        Assert.DoesNotContain(Enumerable.Range(0, 10), k => run.Line(k).NameText.Text == "Stage2_11");

        // The line button opens the stage that line shows.
        run.Game.Click(run.Line(3).DetailButton);
        Assert.True(map.mapDetailUI.isWindow);
        Assert.Equal(14, map.mapDetailUI.selectedId);
        Assert.Equal(4, run.State.selectStageId);
        Assert.Equal("Stage2_4", map.mapDetailUI.Layout.StageNameText.Text);
        Assert.Equal("Enemy4, Enemy5", map.mapDetailUI.Layout.EnemyText.Text);
        Assert.Equal("6", map.mapDetailUI.Layout.WaveText.Text);
    }

    /// <summary>
    /// The same stage is opened under two language codes, and only the separator between the names
    /// may differ. The code is set before the map opens.
    /// </summary>
    [Theory]
    [InlineData("en", "Enemy4, Enemy5")]
    [InlineData("ja", "Enemy4、Enemy5")]
    public void TheStagesYokaiAreListedWithTheCommaOfTheLanguage(string language, string expected)
    {
        using var run = new MapGame();
        run.Game.Language.TwoLetterCode = language;
        run.Stages.openAreaIdList = [1, 2];
        run.Stages.openStageIdList = [.. Enumerable.Range(1, 14)];
        run.OpenMap(oldArea: 2);

        run.Game.Click(run.Line(3).DetailButton);

        Assert.Equal(expected, run.Map.mapDetailUI.Layout.EnemyText.Text);
    }

    /// <summary>
    /// The banner is checked after a short step each time, which gives the map a chance to react to
    /// a window that was opened or closed. Both the detail window and the explore window must take
    /// it down.
    /// </summary>
    [Fact]
    public void TheAreaBannerIsTakenDownWhileAWindowIsOpenOverTheMap()
    {
        using var run = new MapGame();
        // The explore button needs a record to be shown, and the last part of this test clicks it.
        run.Explores.Add(new ExploreData { exploreId = 1, clearLv = 0 });
        var map = run.OpenMap();
        run.Game.Step(0.1f);
        Assert.True(map.Layout.AreaTitleBar.IsActiveInHierarchy);

        run.Game.Click(run.Line(0).DetailButton);
        run.Game.Step(0.1f);
        Assert.False(map.Layout.AreaTitleBar.IsActive);

        run.Game.Click(map.mapDetailUI.Layout.CloseButton);
        run.Game.Step(0.1f);
        Assert.True(map.Layout.AreaTitleBar.IsActive);

        run.Game.Click(map.Layout.ExploreButton);
        run.Game.Step(0.1f);
        Assert.False(map.Layout.AreaTitleBar.IsActive);
    }

    /// <summary>
    /// Area 9 has no stages to take a first id from, so lineUpId stays at the 1 it got from area 1.
    /// All ten lines are hidden, yet the hub still remembers 9 as the last area.
    /// </summary>
    [Fact]
    public void AnAreaWithoutStagesShowsAnEmptyListAndKeepsTheLineUp()
    {
        using var run = new MapGame();
        var map = run.OpenMap();
        map.ChangeArea(9);

        Assert.Equal(1, map.lineUpId);
        Assert.All(Enumerable.Range(0, 10), k => Assert.False(run.Line(k).Root.IsActive));
        Assert.Equal(9, run.Hub.oldAreaId);
    }

    /// <summary>
    /// A page holds five areas, so area 6 is the first of page 2. With 1 to 5 open there is nothing
    /// to turn to; with 1 and 6 the arrow appears although 2 to 5 are closed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, false)]
    [InlineData(new[] { 1, 6 }, true)]
    public void ThePickerOffersTheNextPageOnlyOnceItsFirstAreaIsOpen(int[] open, bool isRightShown)
    {
        using var run = new MapGame();
        run.Stages.openAreaIdList = [.. open];
        var map = run.OpenMap();
        run.Game.Click(map.Layout.AreaChangeButton);
        var picker = map.areaSelectUI;

        Assert.Equal(3, picker.maxPageNum);
        Assert.Equal(1, picker.pageNo);
        Assert.False(picker.Layout.PageLeftButton.IsActive);
        Assert.Equal(isRightShown, picker.Layout.PageRightButton.IsActive);
        // Button j of page 1 stands for area j + 1, and a closed area leaves its button hidden
        // instead of closing the gap.
        for (int j = 0; j < 5; j++)
        {
            Assert.Equal(open.Contains(j + 1), picker.Layout.AreaButtons[j].IsActive);
        }

        // The marks follow the area's level: area 1 has one flame.
        Assert.Equal(1, picker.Layout.AreaLvCounts[0].areaLvIcons.Count(i => i.IsActive));
    }

    [Fact]
    public void PagingStopsAtBothEndsAndAChosenAreaIsShownOnTheMap()
    {
        using var run = new MapGame();
        run.Stages.openAreaIdList = [.. Enumerable.Range(1, 12)];
        var map = run.OpenMap();
        run.Game.Click(map.Layout.AreaChangeButton);
        var picker = map.areaSelectUI;

        // The handler is called directly because the left arrow is hidden on page 1 and cannot be
        // clicked. Index 0 must not go below the first page, and an index that belongs to neither
        // arrow must change nothing.
        picker.OnAreaPageButton(0);
        Assert.Equal(1, picker.pageNo);
        picker.OnAreaPageButton(7);
        Assert.Equal(1, picker.pageNo);

        run.Game.Click(picker.Layout.PageRightButton);
        run.Game.Click(picker.Layout.PageRightButton);
        Assert.Equal(3, picker.pageNo);
        Assert.False(picker.Layout.PageRightButton.IsActive);
        // Index 1 is the step to the right, refused here because page 3 is the last.
        picker.OnAreaPageButton(1);
        Assert.Equal(3, picker.pageNo);

        // Page 3 holds areas 11 and 12 only.
        Assert.Equal(new[] { true, true, false, false, false }, picker.Layout.AreaButtons.Select(b => b.IsActive));
        // Going left from page 3 leads to page 2, where the first button is area (2 - 1) * 5 + 1 =
        // 6.
        run.Game.Click(picker.Layout.PageLeftButton);
        run.Game.Click(picker.Layout.AreaButtons[0]);

        Assert.False(picker.isWindow);
        Assert.Equal(6, map.selectAreaId);
        Assert.Equal("tap2", run.Played.Last());

        // The page is kept for the next opening.
        run.Game.Click(map.Layout.AreaChangeButton);
        Assert.Equal(2, picker.pageNo);
    }

    /// <summary>
    /// The stage costs three seals. Owning exactly three is enough and leaves zero; owning two is
    /// refused and must leave the items, the scene and the save untouched.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void APaidStageIsEnteredOnlyWithEnoughItemsAndRecordsOneEntry(int owned, bool isAllowed)
    {
        using var run = new MapGame();
        run.Stages.openAreaIdList = [1, 2, 3];
        run.Stages.openStageIdList = [1, 22, MapGame.PaidStageId];
        // A second, unrelated stack shows that the payment touches only the seals.
        run.SpItems.Add(new SpItemData { itemId = 1, num = 5 });
        run.SpItems.Add(new SpItemData { itemId = MapGame.SealItemId, num = owned });
        var map = run.OpenMap(oldArea: 3);
        run.Game.Click(run.Line(1).DetailButton);
        var detail = map.mapDetailUI;

        Assert.True(detail.Layout.CostPanel.IsActive);
        Assert.Equal("x 3", detail.Layout.CostNumText.Text);
        Assert.Equal("SpItem4", detail.Layout.CostNameText.Text);
        Assert.Equal(owned.ToString(), detail.Layout.OwnedNumText.Text);
        Assert.Equal(isAllowed, detail.CheckEnterItem());

        run.Game.Click(detail.Layout.DoneButton);
        // The fade is run out in the refused case too, so that a scene change started by mistake
        // would have time to show.
        run.FinishFade();

        var stack = run.Hub.spItemList.Find(s => s.itemId == MapGame.SealItemId);
        if (isAllowed)
        {
            Assert.Equal(SceneNames.Stage, run.SceneName);
            Assert.Equal(StageEnterType.ExistCost, run.State.enterType);
            Assert.Equal(MapGame.SealItemId, run.State.enterItemId);
            // The state records 1 for the entry, not the three seals taken from the stack.
            Assert.Equal(1, run.State.enterItemCost);
            Assert.Equal(StageType.Normal, run.State.stageType);
            Assert.Equal((3, 2), (run.State.selectAreaId, run.State.selectStageId));
            Assert.Contains("stagetap", run.Played);

            // The emptied stack stays listed, and the file holds it.
            var saved = run.SavedList<SpItemData>(SaveKeys.SpItemList);
            Assert.Equal(new[] { (1, 5), (MapGame.SealItemId, 0) }, saved.Select(s => (s.itemId, s.num)));
            Assert.Equal(3, run.SavedInt(SaveKeys.OldArea));
            Assert.False(run.State.isAutoSave);
        }
        else
        {
            Assert.Equal(SceneNames.Home, run.SceneName);
            Assert.True(detail.isWindow);
            Assert.Equal("Map_Error", detail.Layout.ErrorText.Text);
            Assert.Equal("cancel", run.Played.Last());
            Assert.Equal(2, stack!.num);
            // A refused entry writes nothing: no save file exists even after the click.
            Assert.False(File.Exists(run.SaveOptions.FilePath));
        }
    }

    [Fact]
    public void AFreeStageRecordsNoCost()
    {
        using var run = new MapGame();
        var map = run.OpenMap();
        // These leftovers of an earlier paid boss entry are planted on purpose. Entering a free
        // stage has to overwrite all four, or the battle would start with a stale type and cost.
        run.State.enterType = StageEnterType.ExistCost;
        run.State.enterItemId = 4;
        run.State.enterItemCost = 1;
        run.State.stageType = StageType.BossBattle;
        run.Game.Click(run.Line(0).DetailButton);

        Assert.False(map.mapDetailUI.Layout.CostPanel.IsActive);
        Assert.False(map.mapDetailUI.Layout.OwnedPanel.IsActive);
        run.Game.Click(map.mapDetailUI.Layout.DoneButton);
        run.FinishFade();

        Assert.Equal(SceneNames.Stage, run.SceneName);
        Assert.Equal((StageEnterType.NoCost, 0, 0, StageType.Normal), (run.State.enterType, run.State.enterItemId, run.State.enterItemCost, run.State.stageType));
        Assert.Equal((1, 1), (run.State.selectAreaId, run.State.selectStageId));
    }

    /// <summary>
    /// The record names area 3 as new. Entering stage 22 of area 3 resets it to 0, while entering
    /// stage 1 of area 1 leaves the 3 in place, both in memory and in the save.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(1, 3)]
    public void TheNewAreaMarkIsClearedOnlyByEnteringAStageOfItsOwnArea(int enteredArea, int expectedMark)
    {
        using var run = new MapGame();
        run.Stages.openAreaIdList = [1, 2, 3];
        run.Stages.openStageIdList = [1, 22];
        run.Stages.newAreaAppear = 3;
        var map = run.OpenMap(oldArea: enteredArea);

        Assert.True(map.Layout.NewAreaMark.IsActive);
        run.Game.Click(run.Line(0).DetailButton);
        run.Game.Click(map.mapDetailUI.Layout.DoneButton);

        Assert.Equal(expectedMark, run.Hub.stageRecord.newAreaAppear);
        Assert.Equal(expectedMark, run.Saved(SaveKeys.StageRecord, new StageRecord()).newAreaAppear);

        // The mark on the map is not taken down while the home scene lives.
        Assert.True(map.Layout.NewAreaMark.IsActive);
    }

    /// <summary>
    /// Stage 1 brings no new character and stage 2 does. Opening them in this order shows that the
    /// window swaps text and icon on each opening and does not keep the earlier stage's choice.
    /// </summary>
    [Fact]
    public void TheNewCharacterShowsItsIconOrTheNoCharacterText()
    {
        using var run = new MapGame();
        run.Stages.openStageIdList = [1, 2];
        var map = run.OpenMap();
        var detail = map.mapDetailUI;

        run.Game.Click(run.Line(0).DetailButton);
        Assert.True(detail.Layout.NoNewCharaText.IsActive);
        Assert.False(detail.Layout.NewCharaIcon.IsActive);
        run.Game.Click(detail.Layout.BackButton);
        Assert.False(detail.isWindow);

        run.Game.Click(run.Line(1).DetailButton);
        Assert.False(detail.Layout.NoNewCharaText.IsActive);
        Assert.True(detail.Layout.NewCharaIcon.IsActive);
    }

    /// <summary>
    /// An explore record exists and no boss record is added, so one button shows and the other
    /// stays hidden.
    /// </summary>
    [Fact]
    public void TheExploreAndBossButtonsShowOnlyWithTheirRecords()
    {
        using var run = new MapGame();
        run.Explores.Add(new ExploreData { exploreId = 1 });
        var map = run.OpenMap();

        Assert.True(map.Layout.ExploreButton.IsActive);
        Assert.False(map.Layout.BossBattleButton.IsActive);
    }

    [Fact]
    public void TheMapIsPlayedWithTheKeyboardFromHomeToTheStageAndBack()
    {
        using var run = new MapGame();
        run.Stages.openStageIdList = [1, 2];
        var map = run.OpenMap();
        // OpenMap leaves the map on screen, so the test first goes home to start the keyboard path
        // from there.
        run.Game.Click(run.Hub.Layout.HomeButton);
        Assert.False(map.Root.IsActiveInHierarchy);

        // Home: the first Enter shows the focus on the sortie button, the second opens the map on its first line.
        run.Game.Press(Key.Enter);
        Assert.Same(run.Hub.Layout.MapButton, run.Game.Input.Focused);
        run.Game.Press(Key.Enter);
        Assert.True(map.Root.IsActiveInHierarchy);
        Assert.Same(run.Line(0).DetailButton, run.Game.Input.Focused);

        run.Game.Press(Key.Down);
        Assert.Same(run.Line(1).DetailButton, run.Game.Input.Focused);
        run.Game.Press(Key.Enter);
        Assert.True(map.mapDetailUI.isWindow);
        Assert.Equal(2, map.mapDetailUI.selectedId);

        // Escape closes the window and gives the line its focus back; a second Escape goes home.
        run.Game.Press(Key.Escape);
        Assert.False(map.mapDetailUI.isWindow);
        Assert.Same(run.Line(1).DetailButton, run.Game.Input.Focused);
        run.Game.Press(Key.Escape);
        Assert.False(map.Root.IsActiveInHierarchy);
    }
}
