/*
 * Follows loot from the chance draw to the save: whether an enemy drops, how the item is built,
 * and whether it is kept or sold automatically. RewardFixture supplies the tables and a random
 * source with queued draws. Some tests call EnemyItemDrop or AddDropItemList directly to look at a
 * single step, others win the battle and then read SaveData. Save entries are written in the
 * beforeLoad callback, so that Start finds them when it loads. A sold drop stays in dropItemList,
 * marked by equipCharaId -1.
 */
using Hyakki.Battle;
using Hyakki.Battle.Rewards;
using Hyakki.Data;
using Hyakki.Data.Save;

namespace Hyakki.Core.Tests.Rewards;

public class LootTests
{
    /// <summary>
    /// A draw at or below the chance drops the item, so 60 passes at 60 and 61 doesn't. Boosted, 30
    /// becomes 60 and 60 is held at 100. Zero doubled is still zero, and even the lowest draw here,
    /// 1, fails.
    /// </summary>
    [Theory]
    [InlineData(60, false, 60, true)]
    [InlineData(60, false, 61, false)]
    [InlineData(60, true, 100, true)]
    [InlineData(30, true, 60, true)]
    [InlineData(30, true, 61, false)]
    [InlineData(0, true, 1, false)]
    public void TheBoostDoublesTheDropChanceUpToAHundredForThisBattleOnly(int rate, bool isBoosted, int draw, bool isDropped)
    {
        using var r = new RewardFixture();
        r.AddItem(1);
        r.Drops(1, rate);
        r.setup.isMovieAdBonus = isBoosted;
        var battle = r.Start();
        var enemy = battle.enemyWaves[1][0];
        r.f.random.Enqueue(draw);

        r.rewards.EnemyItemDrop(battle, enemy);

        Assert.Equal(isDropped ? 1 : 0, battle.dropItemList.Count);
        // The boost must work on a copy of the rate. Writing it back would change the enemy's own
        // data and double it again next time.
        Assert.Equal(rate, enemy.asset.dropData.dropRate);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NinetyNineItemsAndOneEarlierDropBlockEveryFurtherDrop(bool isFirstSold)
    {
        using var r = new RewardFixture();
        r.AddItem(1, sell: 30);
        r.Drops(1, 100);
        var battle = r.Start(beforeLoad: () =>
        {
            // 99 items are already owned, which still allows one drop. After that the limit is
            // reached, and it counts the earlier drop even when that one was sold.
            RewardFixture.StoreList("InventoryList", Enumerable.Range(1, 99).Select(i => new ItemData { itemId = i, itemMasterId = 1 }).ToList());
            if (isFirstSold)
            {
                RewardFixture.Store("AutoSellSetting", new AutoSellSetting { katanaSellList = [0] });
            }
        });
        var enemy = battle.enemyWaves[1][0];

        r.rewards.EnemyItemDrop(battle, enemy);
        Assert.True(BattleRewards.CheckMaxInventory(battle));
        // Counted after the first drop, so that only the two blocked attempts are measured: one
        // chance draw each, hence + 2.
        int drawsBefore = r.f.random.draws;
        r.rewards.EnemyItemDrop(battle, enemy);
        r.rewards.EnemyItemDrop(battle, enemy);

        var only = Assert.Single(battle.dropItemList);
        Assert.Equal(isFirstSold ? -1 : 0, only.equipCharaId);
        // A blocked drop draws only its chance: no pick, no id, no options.
        Assert.Equal(drawsBefore + 2, r.f.random.draws);
    }

    [Fact]
    public void ADropIsMadeFromItsRowWithAFreeIdAndTheEntrysFixedOptions()
    {
        using var r = new RewardFixture();
        r.AddItem(1, rareLv: 4, type: 2, canEquip: 999);
        var drop = r.Drops(1);
        drop.initBuild = 2;
        drop.isCustomExOption = true;
        (drop.option1, drop.option2, drop.option3, drop.option4) = (11, 12, 0, 14);
        // Id 500 is already reserved. The first queued draw hits it and is thrown away, the second
        // gives the free id 777.
        var battle = r.Start(beforeLoad: () => RewardFixture.Store("IdTable", new IdTable { useItemIdList = [500] }));
        // Calling AddDropItemList directly skips the chance draw, and the entry's fixed options
        // need no draws either, so the whole queue serves the id.
        r.f.random.Enqueue(500, 777);

        var item = r.rewards.AddDropItemList(battle, drop)!;

        Assert.Equal(777, item.itemId);
        Assert.Equal((1, 4, 2, 999, 0, 0, 2, 3, 0), (item.itemMasterId, item.itemRareLv, item.itemType, item.itemCanEquipType,
            item.equipCharaId, item.itemLock, item.itemBuildUp, item.normalOption, item.spitemId));
        Assert.Equal((11, 12, 0, 14), (item.itemOption1, item.itemOption2, item.itemOption3, item.itemOption4));
        Assert.Equal("2026/04/05 06:07:08", item.itemGetTime);
        Assert.Equal([500, 777], battle.records.idTable.useItemIdList);
        var collection = battle.records.collectionRecord;
        // Rarity 4 raises the legendary count as well as the total.
        Assert.Equal((1, 1, 1), (collection.totalGetItem, collection.totalGetLegendaryItem, collection.collectionItemList.Single()));
        // An entry whose id has no item row gives null and adds nothing to the list.
        Assert.Null(r.rewards.AddDropItemList(battle, new ItemDropData { dropItemId = 99 }));
        Assert.Single(battle.dropItemList);
    }

    [Fact]
    public void AnAutoSoldDropPaysItsPriceIsNotStoredReservesNoIdAndStillCounts()
    {
        using var r = new RewardFixture();
        r.AddItem(1, rareLv: 0, type: 1, canEquip: 101, sell: 30);
        r.Drops(1, 100);
        var battle = r.Start(beforeLoad: () => RewardFixture.Store("AutoSellSetting", new AutoSellSetting { katanaSellList = [0] }));

        r.WinBattle();

        var sold = Assert.Single(battle.dropItemList);
        Assert.Equal(-1, sold.equipCharaId);
        // The win itself pays 7 souls and the sold item its price of 30. The next line confirms
        // that the sum of 37 reached the save.
        Assert.Equal(7 + 30, battle.totalGetSoul);
        Assert.Equal(37, SaveData.GetInt("Soul", 0));
        Assert.Empty(SaveData.GetList("InventoryList", new List<ItemData>()));
        // The item did receive an id, but since it is never stored the id stays free for others.
        Assert.DoesNotContain(sold.itemId, SaveData.GetClass("IdTable", new IdTable()).useItemIdList);
        var collection = SaveData.GetClass("CollectionRecord", new CollectionRecord());
        Assert.Equal(1, collection.totalGetItem);
        Assert.Equal([1], collection.collectionItemList);
    }

    [Fact]
    public void AKeptDropIsStoredWithItsReservedId()
    {
        using var r = new RewardFixture();
        r.AddItem(1, rareLv: 2, sell: 30);
        r.Drops(1, 100);
        // Rarities 0 and 1 are sold, but this item has rarity 2 and is kept, so only the 7 souls
        // of the win are paid below.
        var battle = r.Start(beforeLoad: () => RewardFixture.Store("AutoSellSetting", new AutoSellSetting { katanaSellList = [0, 1] }));

        r.WinBattle();

        var kept = Assert.Single(SaveData.GetList("InventoryList", new List<ItemData>()));
        Assert.Equal(battle.dropItemList[0].itemId, kept.itemId);
        Assert.Equal(0, kept.equipCharaId);
        Assert.Contains(kept.itemId, SaveData.GetClass("IdTable", new IdTable()).useItemIdList);
        Assert.Equal(7, SaveData.GetInt("Soul", 0));
    }

    /// <summary>
    /// Type 1 is divided by CanEquip into katana, ninja sword and wand, while types 2, 3 and 4 have
    /// one list each. Items open to everyone (999) and type 5 belong to no list, so they are kept
    /// even when all lists hold their rarity.
    /// </summary>
    [Theory]
    [InlineData(1, 101, "katana", true)]
    [InlineData(1, 123, "ninja", true)]
    [InlineData(1, 145, "wand", true)]
    [InlineData(1, 123, "katana", false)]
    [InlineData(1, 999, "all", false)]
    [InlineData(2, 0, "armor", true)]
    [InlineData(2, 0, "gauntlet", false)]
    [InlineData(3, 0, "gauntlet", true)]
    [InlineData(4, 0, "other", true)]
    [InlineData(5, 101, "all", false)]
    public void AutoSellGoesByCategoryAndRarity(int type, int canEquip, string list, bool isSold)
    {
        // Puts rarity 3 into the named list, or into each of the six for "all", and leaves the
        // others empty.
        List<int> On(string name) => list == name || list == "all" ? [3] : [];
        var setting = new AutoSellSetting
        {
            katanaSellList = On("katana"), ninjaSwordSellList = On("ninja"), wandSellList = On("wand"),
            armorSellList = On("armor"), gauntletSellList = On("gauntlet"), otherSellList = On("other"),
        };

        Assert.Equal(isSold, AutoSellRules.CheckAutoSell(setting, new Entity_ItemData.Param { Type = type, CanEquip = canEquip, RareLv = 3 }));
        // The same item with rarity 2 must be kept: the category alone is not enough, the rarity
        // has to be in its list.
        Assert.False(AutoSellRules.CheckAutoSell(setting, new Entity_ItemData.Param { Type = type, CanEquip = canEquip, RareLv = 2 }));
    }
}
