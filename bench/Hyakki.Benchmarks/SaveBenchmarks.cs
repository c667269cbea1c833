/*
 * Times writing, reading and encoding of a full player profile. Setup makes the profile once,
 * opens a store on a directory of its own and saves it, so that Load has a file even when it runs
 * alone. Save and EncodeOnly share that store and put the same records into it each time, which
 * keeps the amount of work equal between runs. Load reads through a new store, and Cleanup removes
 * the directory.
 */
using BenchmarkDotNet.Attributes;
using Hyakki.Data;
using Hyakki.Data.Save;

namespace Hyakki.Benchmarks;

/// <summary>
/// Saving and loading the largest profile a player can have: 60 characters, 100 items, every collection full.
/// Target: both under 2 ms.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string directory = "";
    /// <summary>
    /// This and the fields below hold memory-only or empty values until Setup replaces them, which
    /// also spares null checks.
    /// </summary>
    private SaveStoreOptions options = SaveStoreOptions.MemoryOnly;
    private PlayerRecordSet profile = new();
    private SaveData.SaveDataBase store = new(SaveStoreOptions.MemoryOnly);

    [GlobalSetup]
    public void Setup()
    {
        // A random name keeps parallel or aborted runs from reading each other's file, and lets
        // Cleanup delete the whole directory.
        directory = Path.Combine(Path.GetTempPath(), "hyakki-bench-" + Guid.NewGuid().ToString("N"));
        options = SaveStoreOptions.InDirectory(directory, SaveCipher.Default);
        profile = MaximalProfile();
        store = new SaveData.SaveDataBase(options);
        profile.StoreInto(store);
        store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directory, recursive: true);

    /// <summary>Every record into the store, then the file written (temporary file, flush to disk, rename).</summary>
    [Benchmark]
    public bool Save()
    {
        profile.StoreInto(store);
        return store.Save();
    }

    /// <summary>The file read, decrypted and parsed, then every record read from the store.</summary>
    [Benchmark]
    public int Load()
    {
        // A new store per run makes the file be read again; the shared one already holds the
        // records. The result is 60 + 100 = 160 when all characters and items come back.
        var loaded = PlayerRecordSet.LoadFrom(new SaveData.SaveDataBase(options));
        return loaded.charaList.Count + loaded.inventoryList.Count;
    }

    /// <summary>The save's content without the disk: serialization and cipher alone.</summary>
    [Benchmark]
    public int EncodeOnly()
    {
        // Stores the records as Save does, so the difference between the two figures is roughly
        // the cost of the disk.
        profile.StoreInto(store);
        return SaveFile.Encode(store.GetJsonText(), SaveCipher.Default).Length;
    }

    /// <summary>
    /// Fills the records by formula, without randomness, so each run measures the same content. Ids
    /// that refer to each other must agree: equipment is noted both on the character and on the
    /// item, and the id table lists the ids in use.
    /// </summary>
    private static PlayerRecordSet MaximalProfile()
    {
        var records = new PlayerRecordSet();
        for (var i = 0; i < 60; i++)
        {
            // Gives 10000, 10037 and so on up to 12183, well below the item ids from 50000.
            var charaId = 10000 + (i * 37);
            // The first 25 characters wear four items each, which uses up the 100 items: character
            // 1 has 50004 to 50007. The others have 0 in all four slots.
            records.charaList.Add(new CharaData
            {
                charaGetTime = "2025/01/" + (1 + (i % 28)).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + " 12:34:56",
                charaMasterId = 1 + (i % 24), charaNameMasterId = 1 + i, charaId = charaId, charaRareLv = i % 3, charaType = i % 6,
                anotherNameId = i % 10, extraCount = i % 5, exp = 123456 + i,
                equipWeaponId = i < 25 ? 50000 + (i * 4) : 0, equipArmorId = i < 25 ? 50001 + (i * 4) : 0,
                equipGauntletId = i < 25 ? 50002 + (i * 4) : 0, equipOtherId = i < 25 ? 50003 + (i * 4) : 0,
            });
            // Each character and item id is also entered in the id table, as the records are
            // added.
            records.idTable.useCharaIdList.Add(charaId);
            records.idTable.useCharaNameIdList.Add(1 + i);
        }

        for (var i = 0; i < 100; i++)
        {
            var itemId = 50000 + i;
            // The owner is the reverse of the slots above: item 6 has id 50006 and i / 4 = 1, so
            // it belongs to character 10037, whose gauntlet is 50002 + 4 = 50006. The four options
            // are consecutive modulo 47, so they differ within an item: item 46 gets 46, 0, 1 and
            // 2.
            records.inventoryList.Add(new ItemData
            {
                itemGetTime = "2025/02/03 04:05:" + (i % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture),
                itemMasterId = 1 + (i % 116), itemId = itemId, equipCharaId = i < 100 ? 10000 + (i / 4 * 37) : 0,
                itemRareLv = i % 5, itemType = 1 + (i % 4), itemCanEquipType = 101, itemLock = i % 2, itemBuildUp = i % 10,
                normalOption = i % 12, itemOption1 = i % 47, itemOption2 = (i + 1) % 47, itemOption3 = (i + 2) % 47, itemOption4 = (i + 3) % 47,
            });
            records.idTable.useItemIdList.Add(itemId);
        }

        for (var i = 1; i <= 8; i++)
        {
            records.spItemList.Add(new SpItemData { itemId = i, num = 9999 });
        }

        for (var i = 1; i <= 10; i++)
        {
            records.exploreList.Add(new ExploreData { exploreId = i, clearLv = 50 });
            records.bossBattleList.Add(new BossBattleData { bossBattleId = i, defeatLv = 20 });
        }

        // Long runs of ids and large totals make these records long in the file as well, since the
        // text grows with the number of digits.
        records.stageRecord = new StageRecord
        {
            openAreaIdList = Enumerable.Range(1, 20).ToList(),
            openStageIdList = Enumerable.Range(1, 200).ToList(),
            clearStageIdList = Enumerable.Range(1, 200).ToList(),
        };
        records.collectionRecord = new CollectionRecord
        {
            collectionEnemyList = Enumerable.Range(1, 100).ToList(),
            collectionItemList = Enumerable.Range(1, 116).ToList(),
            collectionAchievementList = Enumerable.Range(1, 100).ToList(),
            maxBattleDamage = 9999999, totalDefeatEnemy = 9999999, totalGetItem = 9999999, totalGetLegendaryItem = 9999999,
        };
        records.dialogRecord = new DialogRecord { readList = Enumerable.Range(1, 50).ToList() };
        records.gameTutorial = new GameTutorial { tutorialList = Enumerable.Range(1, 30).ToList() };
        records.autoSellSetting = new AutoSellSetting
        {
            katanaSellList = [0, 1, 2, 3], ninjaSwordSellList = [0, 1, 2, 3], wandSellList = [0, 1, 2, 3],
            armorSellList = [0, 1, 2, 3], gauntletSellList = [0, 1, 2, 3], otherSellList = [0, 1, 2, 3],
        };
        records.onlineData = new OnlineData { loginName = "hyakki-0123456789abcdef", loginPass = "0123456789abcdef0123456789abcdef", newsLanguage = 1, newsVersion = 99 };
        records.soul = 9999999;
        records.boostTicket = 999;
        records.prologue = 1;
        return records;
    }
}
