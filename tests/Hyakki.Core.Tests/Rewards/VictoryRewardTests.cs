/*
 * Checks what a victory gives and what it writes to the save data. Some tests call GetStageReward
 * directly after Start, which isolates the stage reward from the fight; the others play the battle
 * to its end and read the records back. Both rely on the order of Start: records must be stored in
 * beforeLoad, since the battle keeps its own loaded copy in memory. Several tests remove a key
 * after loading, so that its presence afterwards proves a write by the victory.
 */
using Hyakki.Battle;
using Hyakki.Data;
using Hyakki.Data.Save;

namespace Hyakki.Core.Tests.Rewards;

public class VictoryRewardTests
{
    /// <summary>
    /// The rate is 25 and a draw wins when it is not above the rate: 25 wins, 26 does not. The
    /// boost doubles the rate to 50, so 50 wins and 51 does not. In the first row the stage is not
    /// cleared yet, and the character is won in spite of a draw of 100.
    /// </summary>
    [Theory]
    [InlineData(false, false, 100, true)]
    [InlineData(true, false, 100, false)]
    [InlineData(true, false, 25, true)]
    [InlineData(true, false, 26, false)]
    [InlineData(true, true, 50, true)]
    [InlineData(true, true, 51, false)]
    public void AFirstClearAlwaysWinsTheCharacterOtherwiseTheRateAndTheBoostDecide(bool isCleared, bool isBoosted, int draw, bool isWon)
    {
        using var r = new RewardFixture();
        r.reward.dropCharaRate = 25;
        r.setup.isMovieAdBonus = isBoosted;
        var battle = r.Start(beforeLoad: () =>
            RewardFixture.Store("StageRecord", new StageRecord { clearStageIdList = isCleared ? [RewardFixture.StageRowId] : [] }));
        // Queued after Start, so that nothing drawn while the battle is set up can use it up.
        r.f.random.Enqueue(draw);

        r.rewards.GetStageReward(battle);

        var roster = SaveData.GetList("CharaList", new List<CharaData>());
        var ids = SaveData.GetClass("IdTable", new IdTable());
        Assert.Equal(isWon ? 2 : 1, roster.Count);
        Assert.Equal(isWon ? RewardFixture.WonCharaId : 0, battle.stageRewardCharaId);
        // The doubled rate must not be written back to the reward data, or later battles would
        // start from 50.
        Assert.Equal(25, r.reward.dropCharaRate);
        Assert.False(r.setup.isMovieAdBonus);
        if (isWon)
        {
            var won = roster[1];
            // Rarity 1 and type 4 come from the character's table row; the last 0 follows from the
            // fixture's another-name rate of 0.
            Assert.Equal((RewardFixture.WonCharaId, 1, 4, 0, 0, 0), (won.charaMasterId, won.charaRareLv, won.charaType, won.exp, won.extraCount, won.anotherNameId));
            Assert.Equal("2026/04/05 06:07:08", won.charaGetTime);
            Assert.Contains(won.charaNameMasterId, new[] { 1, 2 });
            Assert.Equal([won.charaId], ids.useCharaIdList);
            Assert.Equal([won.charaNameMasterId], ids.useCharaNameIdList);
        }
        else
        {
            // With no character won no id is reserved, so the table is not even created.
            Assert.False(SaveData.ContainsKey("IdTable"));
        }
    }

    [Fact]
    public void TheNewCharacterTakesAFreeNameOfItsGenderAndAnAnotherNameForItsJobGroup()
    {
        using var r = new RewardFixture();
        r.reward.dropCharaRate = 100;
        r.reward.dropAnotherNameRate = 100;
        var another = r.f.tables.AnotherNameData.sheets[0].list;
        another.Add(new Entity_AnotherNameData.Param { Id = 1, UseJob = 0 });
        another.Add(new Entity_AnotherNameData.Param { Id = 2, UseJob = 145 });
        // Name 1 is already taken, which leaves 2 as the free name of gender 0. The character's
        // job is 4, and of the two another-name rows the one with UseJob 145 is expected, not the
        // one with 0.
        var battle = r.Start(beforeLoad: () => RewardFixture.Store("IdTable", new IdTable { useCharaNameIdList = [1] }));

        r.rewards.GetStageReward(battle);

        var won = SaveData.GetList("CharaList", new List<CharaData>())[1];
        Assert.Equal(2, won.charaNameMasterId);
        Assert.Equal(2, won.anotherNameId);
    }

    [Fact]
    public void AFullRosterBlocksTheCharacterWithoutDrawingANumber()
    {
        using var r = new RewardFixture();
        r.reward.dropCharaRate = 100;
        var battle = r.Start(beforeLoad: () => RewardFixture.StoreList("CharaList",
            Enumerable.Range(1, 60).Select(i => new CharaData { charaId = i == 1 ? 100 : 1000 + i, charaMasterId = 1 }).ToList()));
        // Counted after Start, so the comparison covers GetStageReward alone. A rate of 100 leaves
        // the roster of 60 as the reason for the missing character.
        int draws = r.f.random.draws;

        r.rewards.GetStageReward(battle);

        Assert.Equal(draws, r.f.random.draws);
        Assert.Equal(60, SaveData.GetList("CharaList", new List<CharaData>()).Count);
        Assert.Equal(0, battle.stageRewardCharaId);
    }

    [Fact]
    public void ExperienceAndSpecialItemsStopAtTheirCaps()
    {
        using var r = new RewardFixture();
        r.f.Chara(0).exp = 20; // rarity 0: at most 50
        // 20 + 40 would be 60, which is cut to 50.
        r.f.stage.stageExp = 40;
        r.reward.stageRewardNumWeight = [1];
        r.reward.stageRewardNum = [2];
        // The weight of 0 keeps item 4 out, so both rewards are item 3: 9998 + 2 would be 10000,
        // and the stack stops at 9999. The battle's drop list still shows both.
        r.reward.stageRewardDropWeight = [1, 0];
        r.reward.stageRewardDropItems = [3, 4];
        var battle = r.Start(beforeLoad: () => RewardFixture.StoreList("SpItemList", new List<SpItemData> { new() { itemId = 3, num = 9998 } }));

        r.WinBattle();

        Assert.Equal(50, SaveData.GetList("CharaList", new List<CharaData>()).Single().exp);
        var stack = Assert.Single(SaveData.GetList("SpItemList", new List<SpItemData>()));
        Assert.Equal((3, 9999), (stack.itemId, stack.num));
        Assert.Equal(2, battle.dropItemList.Count(d => d.spitemId == 3 && d.itemMasterId == 0));
    }

    [Fact]
    public void ASpecialItemRewardStartsAStackAndIsNotLimitedByAFullInventory()
    {
        using var r = new RewardFixture();
        r.reward.stageRewardNumWeight = [1];
        r.reward.stageRewardNum = [1];
        r.reward.stageRewardDropWeight = [1];
        r.reward.stageRewardDropItems = [3];
        // Fills the inventory with 100 items and stores no special item list, so the stack of 1
        // has to be started by the victory.
        r.Start(beforeLoad: () =>
            RewardFixture.StoreList("InventoryList", Enumerable.Range(1, 100).Select(i => new ItemData { itemId = i, itemMasterId = 1 }).ToList()));

        r.WinBattle();

        var stack = Assert.Single(SaveData.GetList("SpItemList", new List<SpItemData>()));
        Assert.Equal((3, 1), (stack.itemId, stack.num));
        Assert.Equal(100, SaveData.GetList("InventoryList", new List<ItemData>()).Count);
    }

    /// <summary>
    /// The stored level is 5 in both lists. Reaching 3 or 5 changes nothing and writes nothing; 6
    /// or 7 replaces it. An equal level therefore does not count as a rise.
    /// </summary>
    [Theory]
    [InlineData(StageType.Explore, 3, 5, false)]
    [InlineData(StageType.Explore, 5, 5, false)]
    [InlineData(StageType.Explore, 6, 6, true)]
    [InlineData(StageType.BossBattle, 2, 5, false)]
    [InlineData(StageType.BossBattle, 7, 7, true)]
    public void TheExploreFloorAndBossLevelOnlyRise(StageType type, int reached, int expected, bool isWritten)
    {
        using var r = new RewardFixture();
        r.setup.stageType = type;
        (r.setup.selectExploreId, r.setup.selectExploreFloor) = (2, reached);
        (r.setup.selectBossBattleId, r.setup.selectBossBattleLv) = (4, reached);
        r.Start(beforeLoad: () =>
        {
            RewardFixture.StoreList("ExploreList", new List<ExploreData> { new() { exploreId = 2, clearLv = 5 } });
            RewardFixture.StoreList("BossBattleList", new List<BossBattleData> { new() { bossBattleId = 4, defeatLv = 5 } });
        });
        string key = type == StageType.Explore ? "ExploreList" : "BossBattleList";
        // The battle already holds the list in memory, so removing the key loses nothing and makes
        // any later write visible.
        SaveData.Remove(key);

        r.WinBattle();

        Assert.Equal(isWritten, SaveData.ContainsKey(key));
        int level = type == StageType.Explore ? r.battle.records.exploreList[0].clearLv : r.battle.records.bossBattleList[0].defeatLv;
        Assert.Equal(expected, level);
    }

    [Fact]
    public void AStageWithoutRewardDataWritesNothingNotEvenSoulsOrSettings()
    {
        using var r = new RewardFixture();
        r.f.reward = null;
        r.setup.isMovieAdBonus = true;
        r.AddItem(1);
        r.Drops(1, 100);
        var battle = r.Start();
        // Taken before the speed button is pressed, so the comparison also shows that the changed
        // setting does not reach the save data.
        var before = SaveData.Keys().ToDictionary(k => k, k => SaveData.GetString(k));
        battle.OnChangeSpeedButton();

        r.WinBattle();

        // Souls and a drop were earned in the battle, so there was something to save and the
        // unchanged records mean something.
        Assert.True(battle.totalGetSoul > 0);
        Assert.Single(battle.dropItemList);
        Assert.Equal(before, SaveData.Keys().ToDictionary(k => k, k => SaveData.GetString(k)));
        // The boost is spent with the battle all the same.
        Assert.False(r.setup.isMovieAdBonus);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AchievementsAreOnlyReachedAtVictory(bool isWon)
    {
        using var r = new RewardFixture(isLosing: !isWon);
        // The stored total is 4, so one defeated enemy brings it to 5 and reaches this target; the
        // same enemy fills the collection target of 1. No item drops, so achievement 3 stays open,
        // and achievement 4 with need type 9 is not reached although its target is 0.
        r.AddAchievement(1, CommonEnum.AchievementNeedType.DefeatEnemyNum, 5);
        r.AddAchievement(2, CommonEnum.AchievementNeedType.EnemyCollectionNum, 1);
        r.AddAchievement(3, CommonEnum.AchievementNeedType.ItemCollectionNum, 1);
        r.AddAchievement(4, (CommonEnum.AchievementNeedType)9, 0);
        var battle = r.Start(beforeLoad: () => RewardFixture.Store("CollectionRecord", new CollectionRecord { totalDefeatEnemy = 4 }));
        if (!isWon)
        {
            // Even a defeat that brings the counters to their targets reaches nothing.
            battle.CheckTotalDefeatEnemy();
            battle.CheckCollectionEnemy(1);
        }

        // Waits for either outcome, since the same steps serve the won and the lost battle.
        r.f.StepUntil(() => battle.outcome != BattleOutcome.None);

        var record = SaveData.GetClass("CollectionRecord", new CollectionRecord());
        Assert.Equal(isWon ? [1, 2] : [], record.collectionAchievementList);
        Assert.Equal(isWon ? 5 : 4, record.totalDefeatEnemy);
    }

    [Fact]
    public void AVictoryWritesItsRecordsInOrderAndThenTheFile()
    {
        using var r = new RewardFixture();
        using var directory = new Hyakki.TestSupport.TempDataDirectory();
        var fileStore = SaveStoreOptions.InDirectory(directory.Path, SaveCipher.Default);
        // Opened before Start, so the battle's records go to this file-backed store. Being
        // declared last, it is also disposed first, before the directory.
        using var scope = SaveData.BeginScope(fileStore);
        r.AddItem(1, rareLv: 1);
        r.Drops(1, 100);
        r.reward.openAreaIds = [1, 2, 3];
        r.reward.openStageIds = [2];
        r.reward.openExploreId = 1;
        r.reward.openBossBattleIds = [1, 2];
        r.reward.dialogId = 3;
        // Any rate above 0 would do here: the stage is not cleared yet, so the character is won
        // whatever is drawn.
        r.reward.dropCharaRate = 25;
        r.reward.stageRewardNumWeight = [1];
        r.reward.stageRewardNum = [1];
        r.reward.stageRewardDropWeight = [1];
        r.reward.stageRewardDropItems = [3];
        var battle = r.Start();
        // The records the battle loaded: removed, so each key shows up again where the victory first writes it.
        SaveData.Remove("CharaList");
        SaveData.Remove("GameSetting");
        // Guards the order check below: a key left over from loading would keep its early place
        // and hide where the victory writes it.
        Assert.Equal(["PartyMember"], SaveData.Keys());

        r.WinBattle();

        string[] order =
        [
            "PartyMember", "StageRecord", "ExploreList", "BossBattleList", "DialogRecord", "CharaList", "InventoryList", "SpItemList",
            "IdTable", "Soul", "GameSetting", "CollectionRecord",
        ];
        Assert.Equal(order, SaveData.Keys());
        // A second store loaded from the same directory shows that the records reached the file,
        // in the same order, and not just memory.
        var saved = new SaveData.SaveDataBase(fileStore);
        saved.Load();
        Assert.Equal(order, saved.Keys());
        var stageRecord = saved.GetClass("StageRecord", new StageRecord());
        Assert.Equal([RewardFixture.StageRowId], stageRecord.clearStageIdList);
        Assert.Equal([1, 2, 3], stageRecord.openAreaIdList);
        Assert.Equal(3, stageRecord.newAreaAppear);
        // The reward opens only stage 2; stage 1 was already in the record the battle started
        // with.
        Assert.Equal([1, 2], stageRecord.openStageIdList);
        Assert.Equal([3], saved.GetClass("DialogRecord", new DialogRecord()).noReadList);
        Assert.Equal(2, saved.GetList("BossBattleList", new List<BossBattleData>()).Count);
        Assert.Equal(2, saved.GetList("CharaList", new List<CharaData>()).Count);
        Assert.Equal(RewardFixture.WonCharaId, battle.stageRewardCharaId);
    }
}
