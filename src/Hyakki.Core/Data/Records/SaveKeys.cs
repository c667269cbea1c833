namespace Hyakki.Data;

/// <summary>The keys under which the player records live in the save store.</summary>
public static class SaveKeys
{
    public const string CharaList = "CharaList";
    public const string InventoryList = "InventoryList";
    public const string SpItemList = "SpItemList";
    public const string ExploreList = "ExploreList";
    public const string BossBattleList = "BossBattleList";
    public const string IdTable = "IdTable";
    public const string PartyMember = "PartyMember";
    public const string StageRecord = "StageRecord";
    public const string CollectionRecord = "CollectionRecord";
    public const string DialogRecord = "DialogRecord";
    public const string GameSetting = "GameSetting";
    public const string GameTutorial = "GameTutorial";
    public const string AutoSellSetting = "AutoSellSetting";
    public const string OnlineData = "OnlineData";
    public const string Soul = "Soul";
    public const string BoostTicket = "BoostTicket";
    public const string Prologue = "Prologue";
    public const string OldArea = "OldArea";
    public const string OldExploreNo = "OldExploreNo";
    public const string OldExploreFloor = "OldExploreFloor";
    public const string OldBossBattleNo = "OldBossBattleNo";
    public const string OldBossBattleLv = "OldBossBattleLv";

    /// <summary>Default of "Soul", "BoostTicket" and "Prologue".</summary>
    public const int DefaultZero = 0;

    /// <summary>Default of "OldArea", "OldExploreNo", "OldExploreFloor", "OldBossBattleNo" and "OldBossBattleLv".</summary>
    public const int DefaultOne = 1;

    /// <summary>Every key, in the order the records are listed.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        CharaList, InventoryList, SpItemList, ExploreList, BossBattleList, IdTable, PartyMember, StageRecord,
        CollectionRecord, DialogRecord, GameSetting, GameTutorial, AutoSellSetting, OnlineData, Soul, BoostTicket,
        Prologue, OldArea, OldExploreNo, OldExploreFloor, OldBossBattleNo, OldBossBattleLv,
    ];

    /// <summary>The keys that hold a plain integer, with their defaults.</summary>
    public static IReadOnlyDictionary<string, int> IntDefaults { get; } = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        [Soul] = DefaultZero,
        [BoostTicket] = DefaultZero,
        [Prologue] = DefaultZero,
        [OldArea] = DefaultOne,
        [OldExploreNo] = DefaultOne,
        [OldExploreFloor] = DefaultOne,
        [OldBossBattleNo] = DefaultOne,
        [OldBossBattleLv] = DefaultOne,
    };

    /// <summary>The record type stored under a key (a list key gives the element type), or null for an integer key.</summary>
    public static Type? RecordType(string key) => key switch
    {
        CharaList => typeof(CharaData),
        InventoryList => typeof(ItemData),
        SpItemList => typeof(SpItemData),
        ExploreList => typeof(ExploreData),
        BossBattleList => typeof(BossBattleData),
        IdTable => typeof(IdTable),
        PartyMember => typeof(PartyMember),
        StageRecord => typeof(StageRecord),
        CollectionRecord => typeof(CollectionRecord),
        DialogRecord => typeof(DialogRecord),
        GameSetting => typeof(GameSetting),
        GameTutorial => typeof(GameTutorial),
        AutoSellSetting => typeof(AutoSellSetting),
        OnlineData => typeof(OnlineData),
        _ => null,
    };

    /// <summary>Whether a key holds a list of records ({"target":[...]}).</summary>
    public static bool IsListKey(string key) =>
        key is CharaList or InventoryList or SpItemList or ExploreList or BossBattleList;
}
