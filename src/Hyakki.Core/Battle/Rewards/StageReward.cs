using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform.Ports;
using Hyakki.Rules;

namespace Hyakki.Battle.Rewards;

/// <summary>
/// What a won stage gives, in this order: the first-clear mark and the opened areas and stages, explore areas, boss
/// battles and dialog; a possible new character; the special-item rewards; the stored gains; experience; souls; the
/// explore floor and boss level reached; achievements. Each record is written only when it changed (or when its step
/// says so); the file is saved once at the end. A stage without reward data grants and writes nothing.
/// </summary>
public static class StageReward
{
    public static void Grant(BattleController controller, IClockTime clock)
    {
        var reward = controller.stageRewardData;
        if (reward is null)
        {
            // Nothing is written, but the boost is spent with the battle like at every other ending: it is not saved,
            // and keeping it would carry it into a battle the player did not use it for.
            controller.setup.isMovieAdBonus = false;
            return;
        }

        var records = controller.records;
        var setup = controller.setup;
        var random = controller.random;

        // 1-2. First clear, areas and stages.
        bool isFirstClear = false;
        var stageRecord = records.stageRecord;
        if (controller.clearStageId > 0 && !stageRecord.clearStageIdList.Contains(controller.clearStageId))
        {
            stageRecord.clearStageIdList.Add(controller.clearStageId);
            isFirstClear = true;
        }

        foreach (var areaId in reward.openAreaIds)
        {
            if (!stageRecord.openAreaIdList.Contains(areaId))
            {
                stageRecord.openAreaIdList.Add(areaId);
                stageRecord.newAreaAppear = areaId;
            }
        }

        foreach (var stageId in reward.openStageIds)
        {
            if (!stageRecord.openStageIdList.Contains(stageId))
            {
                stageRecord.openStageIdList.Add(stageId);
            }
        }

        if (reward.openStageIds.Length > 0 || reward.openAreaIds.Length > 0 || isFirstClear)
        {
            SaveData.SetClass("StageRecord", stageRecord);
        }

        // 3. Explore area.
        if (reward.openExploreId > 0 && !records.exploreList.Exists(e => e.exploreId == reward.openExploreId))
        {
            records.exploreList.Add(new ExploreData { exploreId = reward.openExploreId, clearLv = 0 });
            SaveData.SetList("ExploreList", records.exploreList);
        }

        // 4. Boss battles.
        foreach (var bossId in reward.openBossBattleIds)
        {
            if (!records.bossBattleList.Exists(b => b.bossBattleId == bossId))
            {
                records.bossBattleList.Add(new BossBattleData { bossBattleId = bossId, defeatLv = 0 });
                SaveData.SetList("BossBattleList", records.bossBattleList);
            }
        }

        // 5. Dialog.
        if (reward.dialogId > 0 && DialogQueue.Enqueue(records.dialogRecord, reward.dialogId))
        {
            SaveData.SetClass("DialogRecord", records.dialogRecord);
        }

        // 6. New character.
        bool isCharaRolled = NewCharacter.Roll(controller, reward, isFirstClear, clock);

        // 7. Special-item rewards (not limited by the inventory).
        AddSpecialItemRewards(controller, reward);

        // 8. Storing the gains.
        var drops = controller.dropItemList;
        if (drops.Count > 0)
        {
            foreach (var item in drops)
            {
                if (item.equipCharaId == -1)
                {
                    continue;
                }

                if (item.itemMasterId > 0)
                {
                    records.inventoryList.Add(item);
                }
                else if (item.spitemId > 0)
                {
                    AddSpItem(records.spItemList, item.spitemId, 1);
                }
            }

            SaveData.SetList("InventoryList", records.inventoryList);
            SaveData.SetList("SpItemList", records.spItemList);
        }

        if (drops.Count > 0 || isCharaRolled)
        {
            SaveData.SetClass("IdTable", records.idTable);
        }

        // 9. Experience, for every party member including the fallen.
        if (controller.stageClearGetExp > 0)
        {
            var party = records.partyMember;
            foreach (var charaId in new[] { party.partyMemberId1, party.partyMemberId2, party.partyMemberId3 })
            {
                if (charaId == -1)
                {
                    continue;
                }

                var chara = records.charaList.Find(c => c.charaId == charaId);
                if (chara is not null)
                {
                    chara.exp = (int)Math.Clamp((long)chara.exp + controller.stageClearGetExp, 0, GameUtility.GetMaxExp(chara.charaRareLv));
                }
            }

            SaveData.SetList("CharaList", records.charaList);
        }

        // 10. Souls.
        if (controller.totalGetSoul > 0)
        {
            records.soulValue = BattleRewards.ClampAdd(records.soulValue, controller.totalGetSoul, GameUtility.maxSoul);
            SaveData.SetInt("Soul", records.soulValue);
        }

        // 11-12. Explore floor and boss level reached.
        if (setup.stageType == StageType.Explore)
        {
            var explore = records.exploreList.Find(e => e.exploreId == setup.selectExploreId);
            if (explore is not null && setup.selectExploreFloor > explore.clearLv)
            {
                explore.clearLv = setup.selectExploreFloor;
                SaveData.SetList("ExploreList", records.exploreList);
            }
        }

        if (setup.stageType == StageType.BossBattle)
        {
            var boss = records.bossBattleList.Find(b => b.bossBattleId == setup.selectBossBattleId);
            if (boss is not null && setup.selectBossBattleLv > boss.defeatLv)
            {
                boss.defeatLv = setup.selectBossBattleLv;
                SaveData.SetList("BossBattleList", records.bossBattleList);
            }
        }

        // 13-14. Achievements, the spent boost, and the save.
        CheckGetAchievement(controller.tables.AchievementData, records.collectionRecord);
        setup.isMovieAdBonus = false;
        SaveData.SetClass("GameSetting", records.gameSetting);
        SaveData.SetClass("CollectionRecord", records.collectionRecord);
        SaveData.Save();
    }

    /// <summary>The number of rewards by its weights, then each special item by its own weights.</summary>
    private static void AddSpecialItemRewards(BattleController controller, StageRewardData reward)
    {
        if (reward.stageRewardNumWeight.Length == 0)
        {
            return;
        }

        int numIndex = GameUtility.GetLotteryIndex(reward.stageRewardNumWeight, controller.random);
        int count = numIndex >= 0 && numIndex < reward.stageRewardNum.Length ? reward.stageRewardNum[numIndex] : 0;
        for (var k = 0; k < count; k++)
        {
            int itemIndex = GameUtility.GetLotteryIndex(reward.stageRewardDropWeight, controller.random);
            if (itemIndex < 0 || itemIndex >= reward.stageRewardDropItems.Length)
            {
                continue;
            }

            int spItemId = reward.stageRewardDropItems[itemIndex];
            if (spItemId > 0)
            {
                controller.dropItemList.Add(new ItemData { itemMasterId = 0, spitemId = spItemId });
            }
        }
    }

    /// <summary>Adds to the player's stack of a special item (0 … 9999), or starts a stack.</summary>
    public static void AddSpItem(List<SpItemData> spItemList, int spItemId, int amount)
    {
        var stack = spItemList.Find(s => s.itemId == spItemId);
        if (stack is null)
        {
            spItemList.Add(new SpItemData { itemId = spItemId, num = Math.Clamp(amount, 0, GameUtility.maxSpItemNum) });
            return;
        }

        stack.num = BattleRewards.ClampAdd(stack.num, amount, GameUtility.maxSpItemNum);
    }

    /// <summary>Every achievement not yet reached whose measure has come to its target is reached now.</summary>
    public static void CheckGetAchievement(Entity_AchievementData table, CollectionRecord record)
    {
        foreach (var row in table.Rows)
        {
            if (record.collectionAchievementList.Contains(row.Id))
            {
                continue;
            }

            int? measure = row.NeedType switch
            {
                (int)CommonEnum.AchievementNeedType.EnemyCollectionNum => record.collectionEnemyList.Count,
                (int)CommonEnum.AchievementNeedType.ItemCollectionNum => record.collectionItemList.Count,
                (int)CommonEnum.AchievementNeedType.DefeatEnemyNum => record.totalDefeatEnemy,
                (int)CommonEnum.AchievementNeedType.GetLegendaryNum => record.totalGetLegendaryItem,
                _ => null,
            };
            if (measure is { } value && value >= row.NeedValue)
            {
                record.collectionAchievementList.Add(row.Id);
            }
        }
    }
}
