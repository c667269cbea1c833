/*
 * Pins the player's saved records: their defaults, their JSON text and their way through the store
 * and the file. PlayerRecordSet.LoadFrom gathers the records from a store, StoreInto writes them
 * back, and Save puts the store on disk. Most tests use a store that lives in memory; the full
 * round trip uses a temporary directory and a second store. Field names, their order and the
 * defaults belong to the save format, so a change that breaks a test here can also affect existing
 * saves.
 */
using Hyakki.Data;
using Hyakki.Data.Save;

namespace Hyakki.Core.Tests.Data;

public class PlayerRecordTests
{
    /// <summary>
    /// Each call gives a new, empty store without a file, so tests cannot see each other's keys.
    /// </summary>
    private static SaveData.SaveDataBase NewStore() => new(SaveStoreOptions.MemoryOnly);

    [Fact]
    public void AnEmptyStoreGivesEveryDefault()
    {
        var records = PlayerRecordSet.LoadFrom(NewStore());

        Assert.Empty(records.charaList);
        Assert.Empty(records.inventoryList);
        Assert.Empty(records.spItemList);
        Assert.Empty(records.exploreList);
        Assert.Empty(records.bossBattleList);
        Assert.Empty(records.idTable.useCharaIdList);
        Assert.Empty(records.idTable.useCharaNameIdList);
        Assert.Empty(records.idTable.useItemIdList);
        // -1 marks an empty party slot; 0 would read as a character id.
        Assert.Equal([-1, -1, -1], new[] { records.partyMember.partyMemberId1, records.partyMember.partyMemberId2, records.partyMember.partyMemberId3 });
        Assert.Equal(0, records.stageRecord.newAreaAppear);
        // Area 1 and stage 1 are open from the start, otherwise a new player would have nothing to
        // enter.
        Assert.Equal([1], records.stageRecord.openAreaIdList);
        Assert.Equal([1], records.stageRecord.openStageIdList);
        Assert.Empty(records.stageRecord.clearStageIdList);
        Assert.Empty(records.collectionRecord.collectionEnemyList);
        Assert.Equal(0, records.collectionRecord.totalDefeatEnemy);
        Assert.Empty(records.dialogRecord.noReadList);
        Assert.Equal(1.0f, records.gameSetting.bgmVolue);
        Assert.Equal(1.0f, records.gameSetting.seVolue);
        Assert.Equal(0, records.gameSetting.autoBattleEnable + records.gameSetting.speedSetting + records.gameSetting.titleCount + records.gameSetting.reviewRequest);
        Assert.Empty(records.gameTutorial.tutorialList);
        Assert.Empty(records.autoSellSetting.katanaSellList);
        Assert.Equal("", records.onlineData.loginName);
        Assert.Equal(0, records.onlineData.newsLanguage);
        // The expected values follow the order of the array: soul, boost ticket and prologue start
        // at 0, the five remembered selections at 1.
        Assert.Equal([0, 0, 0, 1, 1, 1, 1, 1], new[] { records.soul, records.boostTicket, records.prologue, records.oldArea, records.oldExploreNo, records.oldExploreFloor, records.oldBossBattleNo, records.oldBossBattleLv });
    }

    [Theory]
    [InlineData("Soul", 0)]
    [InlineData("BoostTicket", 0)]
    [InlineData("Prologue", 0)]
    [InlineData("OldArea", 1)]
    [InlineData("OldExploreNo", 1)]
    [InlineData("OldExploreFloor", 1)]
    [InlineData("OldBossBattleNo", 1)]
    [InlineData("OldBossBattleLv", 1)]
    public void IntegerKeysHaveTheirDefaults(string key, int expected)
    {
        Assert.Equal(expected, SaveKeys.IntDefaults[key]);
        var store = NewStore();
        // The store is empty, so GetInt has to hand back the fallback it was given. This ties the
        // table of defaults to what a reader of the store receives.
        Assert.Equal(expected, store.GetInt(key, SaveKeys.IntDefaults[key]));
    }

    [Fact]
    public void LoadingWritesNothingBack()
    {
        var store = NewStore();
        PlayerRecordSet.LoadFrom(store);
        // Loading fills in defaults in memory only. If it also stored them, later changes to a
        // default would not reach a player who had merely loaded once.
        Assert.Empty(store.Keys());
        // 14 keys hold records or lists and 8 hold integers. A new saved value needs its key in
        // SaveKeys.All and a new count here.
        Assert.Equal(22, SaveKeys.All.Count);
    }

    [Fact]
    public void RecordsSerializeTheirFieldsInDeclarationOrder()
    {
        var store = NewStore();
        // Each field is set explicitly and most values differ, so a swapped or dropped field shows
        // up in the text compared below.
        store.SetClass("c", new CharaData { charaGetTime = "2025/01/02 03:04:05", charaMasterId = 7, charaNameMasterId = 3, charaId = 12345, charaRareLv = 1, charaType = 0, anotherNameId = 2, extraCount = 1, exp = 900, equipWeaponId = 11, equipArmorId = 12, equipGauntletId = 13, equipOtherId = 14 });
        // The four fields left out must still be written, as zeros; defaults are not omitted from
        // the JSON.
        store.SetClass("s", new GameSetting { bgmVolue = 0.5f, seVolue = 0.25f });
        store.SetList("p", new List<SpItemData> { new() { itemId = 1, num = 3 } });

        Assert.Equal(
            """{"charaGetTime":"2025/01/02 03:04:05","charaMasterId":7,"charaNameMasterId":3,"charaId":12345,"charaRareLv":1,"charaType":0,"anotherNameId":2,"extraCount":1,"exp":900,"equipWeaponId":11,"equipArmorId":12,"equipGauntletId":13,"equipOtherId":14}""",
            store.GetString("c"));
        Assert.Equal("""{"bgmVolue":0.5,"seVolue":0.25,"autoBattleEnable":0,"speedSetting":0,"titleCount":0,"reviewRequest":0}""", store.GetString("s"));
        // A list is not stored as a bare array but wrapped in an object under the name target, and
        // readers of the key rely on that wrapper.
        Assert.Equal("""{"target":[{"itemId":1,"num":3}]}""", store.GetString("p"));
    }

    [Fact]
    public void AFullSetOfRecordsSurvivesTheFile()
    {
        using var dir = new TempDirectory();
        var options = SaveStoreOptions.InDirectory(dir.Path, SaveCipher.Default);
        var written = SampleRecords();
        var store = new SaveData.SaveDataBase(options);
        written.StoreInto(store);
        // StoreInto only fills the store in memory; Save writes the file and returns whether that
        // worked.
        Assert.True(store.Save());

        // A second store built from the same options has to get its content from the file, so
        // nothing can leak over from the first store's memory.
        var read = PlayerRecordSet.LoadFrom(new SaveData.SaveDataBase(options));

        // Compares serialized text, which covers nested lists and each serialized field without
        // naming them one by one.
        Assert.Equal(Json(written), Json(read));
        // Quotes, a line break and kanji need escaping or encoding on the way to the file, so this
        // name checks that they come back unchanged.
        Assert.Equal("鬼丸 \"x\" \n", read.onlineData.loginName);
    }

    [Fact]
    public void AStoredEmptyListStaysEmpty()
    {
        var store = NewStore();
        // StageRecord starts with area and stage 1 open. A stored empty list must replace that
        // default; a reader that appended to it or treated empty as missing would bring back the
        // 1.
        store.SetClass(SaveKeys.StageRecord, new StageRecord { openAreaIdList = new(), openStageIdList = new() });
        // A key that holds an empty list differs from a missing key in the store, yet both load as
        // an empty list.
        store.SetList(SaveKeys.CharaList, new List<CharaData>());

        var records = PlayerRecordSet.LoadFrom(store);

        Assert.Empty(records.stageRecord.openAreaIdList);
        Assert.Empty(records.stageRecord.openStageIdList);
        Assert.Empty(records.charaList);
    }

    [Fact]
    public void FieldsAbsentFromAStoredRecordKeepTheirDefaults()
    {
        var store = NewStore();
        // Hand-written JSON with a single field stands for a record that lacks the others.
        store.SetString(SaveKeys.GameSetting, """{"seVolue":0.3}""");
        store.SetString(SaveKeys.PartyMember, """{"partyMemberId1":42}""");

        var setting = store.GetClass(SaveKeys.GameSetting, new GameSetting());
        var party = store.GetClass(SaveKeys.PartyMember, new PartyMember());

        // The constructor's values survive where the JSON is silent, so the volume stays at 1 and
        // does not drop to 0, which would mute the music.
        Assert.Equal(1.0f, setting.bgmVolue);
        Assert.Equal(0.3f, setting.seVolue);
        // Only slot 1 is stored; the other two keep -1 and so stay empty.
        Assert.Equal([42, -1, -1], new[] { party.partyMemberId1, party.partyMemberId2, party.partyMemberId3 });
    }

    [Fact]
    public void TheHubOrderSortsStacksAreasAndBossesById()
    {
        var records = new PlayerRecordSet
        {
            spItemList = [new() { itemId = 5 }, new() { itemId = 1 }, new() { itemId = 3 }],
            exploreList = [new() { exploreId = 2 }, new() { exploreId = 1 }],
            bossBattleList = [new() { bossBattleId = 9 }, new() { bossBattleId = -1 }],
        };
        // Sorts the lists of the record set in place, in ascending order. The boss with id -1
        // therefore moves ahead of 9.
        records.SortById();
        Assert.Equal([1, 3, 5], records.spItemList.Select(s => s.itemId));
        Assert.Equal([1, 2], records.exploreList.Select(e => e.exploreId));
        Assert.Equal([-1, 9], records.bossBattleList.Select(b => b.bossBattleId));
    }

    /// <summary>
    /// Builds a set in which each record differs from its default, so a record lost on the way
    /// through the file cannot pass unnoticed. Ids refer to each other: character 501 carries
    /// weapon 9001, that item names 501 as its bearer, and idTable lists both. The two characters
    /// have times in different formats, and one list is left empty on purpose of coverage. Each
    /// call returns new objects, so a caller may change them.
    /// </summary>
    internal static PlayerRecordSet SampleRecords() => new()
    {
        charaList =
        [
            new CharaData { charaGetTime = "2025/03/01 10:00:00", charaMasterId = 1, charaNameMasterId = 4, charaId = 501, charaRareLv = 0, charaType = 0, exp = 1200, equipWeaponId = 9001 },
            new CharaData { charaGetTime = "3/1/2025 10:05:00 AM", charaMasterId = 6, charaNameMasterId = 9, charaId = 77, charaRareLv = 2, charaType = 5, anotherNameId = 3, extraCount = 2 },
        ],
        inventoryList = [new ItemData { itemGetTime = "2025/03/01 10:00:01", itemMasterId = 12, itemId = 9001, equipCharaId = 501, itemRareLv = 4, itemType = 1, itemCanEquipType = 101, itemLock = 1, itemBuildUp = 3, normalOption = 2, itemOption1 = 7, itemOption2 = 46, itemOption3 = 0, itemOption4 = 19 }],
        spItemList = [new SpItemData { itemId = 1, num = 9999 }, new SpItemData { itemId = 4, num = 2 }],
        exploreList = [new ExploreData { exploreId = 2, clearLv = 15 }],
        bossBattleList = [new BossBattleData { bossBattleId = 1, defeatLv = 4 }],
        idTable = new IdTable { useCharaNameIdList = [4, 9], useCharaIdList = [501, 77], useItemIdList = [9001] },
        partyMember = new PartyMember { partyMemberId1 = 501, partyMemberId2 = -1, partyMemberId3 = 77 },
        stageRecord = new StageRecord { newAreaAppear = 3, openAreaIdList = [1, 2, 3], openStageIdList = [1, 2, 5], clearStageIdList = [1, 2] },
        collectionRecord = new CollectionRecord { collectionEnemyList = [1, 5], collectionItemList = [12], collectionAchievementList = [1], maxBattleDamage = 9999999, totalDefeatEnemy = 321, totalGetItem = 45, totalGetLegendaryItem = 1 },
        dialogRecord = new DialogRecord { noReadList = [3], readList = [1, 2] },
        gameSetting = new GameSetting { bgmVolue = 0.35f, seVolue = 0.8f, autoBattleEnable = 1, speedSetting = 1, titleCount = 100, reviewRequest = 1 },
        gameTutorial = new GameTutorial { tutorialList = [1, 2, 5] },
        autoSellSetting = new AutoSellSetting { katanaSellList = [0, 1], ninjaSwordSellList = [0], wandSellList = [], armorSellList = [2], gauntletSellList = [0, 1, 2], otherSellList = [3] },
        onlineData = new OnlineData { loginName = "鬼丸 \"x\" \n", loginPass = "p@ss/word+=", newsLanguage = 1, newsVersion = 12 },
        soul = 9999999,
        boostTicket = 999,
        prologue = 1,
        oldArea = 3,
        oldExploreNo = 2,
        oldExploreFloor = 7,
        oldBossBattleNo = 1,
        oldBossBattleLv = -5,
    };

    /// <summary>
    /// Uses the save format's own options, so the comparison sees the records as the store would
    /// write them.
    /// </summary>
    private static string Json(PlayerRecordSet records) => System.Text.Json.JsonSerializer.Serialize(records, SaveJson.Options);
}
