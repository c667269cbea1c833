using Hyakki.Data;
using Hyakki.Platform.Ports;
using Hyakki.Rules;

namespace Hyakki.Battle.Rewards;

/// <summary>
/// The loot of a battle: each defeated enemy's item drop, and at victory everything the stage gives, written to the
/// save store in a fixed order and saved once. The gains live in the controller (<c>totalGetSoul</c>,
/// <c>dropItemList</c>, its working records) until the victory writes them, so a lost battle keeps none of them.
/// </summary>
public sealed class BattleRewards : IBattleRewards
{
    private readonly IClockTime clock;

    public BattleRewards(IClockTime clock)
    {
        this.clock = clock;
    }

    // ---- During the battle ----

    /// <summary>
    /// Inside an enemy's defeat: the drop chance (doubled by a pending boost, at most 100 %), the inventory limit
    /// counting this battle's drops, then a weighted pick from the enemy's list.
    /// </summary>
    public void EnemyItemDrop(BattleController controller, Enemy enemy)
    {
        var random = controller.random;
        int u = GameRandom.RangeInclusive(random, 1, 100);
        var dropData = enemy.asset.dropData;
        int dropRate = dropData.dropRate;
        if (controller.setup.isMovieAdBonus)
        {
            // The boost changes this battle's chance only; the enemy asset may be shared and stays as authored.
            dropRate = Math.Min(dropRate * 2, GameUtility.maxRate);
        }

        if (dropRate < u || CheckMaxInventory(controller))
        {
            controller.battleUI.PlaySE(CommonEnum.SEType.Finish);
            return;
        }

        var weights = new List<int>(dropData.dropList.Count);
        foreach (var entry in dropData.dropList)
        {
            weights.Add(entry.dropItemWeight);
        }

        int index = GameUtility.GetLotteryIndexByList(weights, random);
        if (index < 0)
        {
            return;
        }

        var drop = dropData.dropList[index];
        var row = controller.tables.ItemData.FindById(drop.dropItemId);
        if (row is null)
        {
            return;
        }

        controller.battleUI.PlaySE(row.RareLv >= (int)CommonEnum.RariryLv.Legendary ? CommonEnum.SEType.RareGet : CommonEnum.SEType.Finish);
        controller.battleUI.ShowDropItem(enemy, row.RareLv);
        AddDropItemList(controller, drop);
    }

    /// <summary>
    /// True when the inventory and this battle's drops together fill the inventory: every entry of the drop list
    /// counts, an auto-sold one too.
    /// </summary>
    public static bool CheckMaxInventory(BattleController controller) =>
        controller.records.inventoryList.Count + controller.dropItemList.Count >= GameUtility.maxInventory;

    /// <summary>
    /// A new item from a drop entry: a free id, the row's values, its extra options (rolled, or fixed by the entry),
    /// then the auto-sell rules. A sold item pays its price into the battle's souls and does not reserve its id.
    /// Answers the item, or null when the entry names no item.
    /// </summary>
    public ItemData? AddDropItemList(BattleController controller, ItemDropData drop)
    {
        var row = controller.tables.ItemData.FindById(drop.dropItemId);
        if (row is null)
        {
            return null;
        }

        var records = controller.records;
        var item = new ItemData
        {
            itemGetTime = TimeText.Now(clock),
            itemMasterId = drop.dropItemId,
            itemId = PlayerIds.GenerateItemId(records.idTable, controller.random),
            itemRareLv = row.RareLv,
            itemType = row.Type,
            itemCanEquipType = row.CanEquip,
            equipCharaId = 0,
            itemLock = 0,
            itemBuildUp = drop.initBuild,
            normalOption = row.NormalOption,
            spitemId = 0,
        };
        if (drop.isCustomExOption)
        {
            item.itemOption1 = drop.option1;
            item.itemOption2 = drop.option2;
            item.itemOption3 = drop.option3;
            item.itemOption4 = drop.option4;
        }
        else
        {
            ItemOptionSelector.ApplyNewOptions(item, row.RareLv, row.GetOptionTableNo, controller.random);
        }

        if (AutoSellRules.CheckAutoSell(records.autoSellSetting, row))
        {
            controller.totalGetSoul = ClampAdd(controller.totalGetSoul, row.Sell, GameUtility.maxSoul);
            item.equipCharaId = -1;
        }
        else
        {
            records.idTable.useItemIdList.Add(item.itemId);
        }

        controller.dropItemList.Add(item);
        var collection = records.collectionRecord;
        collection.totalGetItem = ClampAdd(collection.totalGetItem, 1, GameUtility.maxTotalValue);
        if (row.RareLv >= (int)CommonEnum.RariryLv.Legendary)
        {
            collection.totalGetLegendaryItem = ClampAdd(collection.totalGetLegendaryItem, 1, GameUtility.maxTotalValue);
        }

        if (!collection.collectionItemList.Contains(drop.dropItemId))
        {
            collection.collectionItemList.Add(drop.dropItemId);
        }

        return item;
    }

    // ---- At victory ----

    public void GetStageReward(BattleController controller) => StageReward.Grant(controller, clock);

    internal static int ClampAdd(int value, int add, int max) => (int)Math.Clamp((long)value + add, 0, max);
}
