using Hyakki.Data;
using Hyakki.Data.Save;

namespace Hyakki.Battle;

/// <summary>
/// The battle's working copies of the player's records, loaded from the save store when the battle starts (each a
/// fresh default when absent). The battle writes them back only at its end.
/// </summary>
public sealed class BattleRecords
{
    public int soulValue;
    public GameTutorial gameTutorial = new();
    public DialogRecord dialogRecord = new();
    public IdTable idTable = new();
    public List<CharaData> charaList = [];
    public PartyMember partyMember = new();
    public List<ItemData> inventoryList = [];
    public List<SpItemData> spItemList = [];
    public List<ExploreData> exploreList = [];
    public List<BossBattleData> bossBattleList = [];
    public StageRecord stageRecord = new();
    public CollectionRecord collectionRecord = new();
    public AutoSellSetting autoSellSetting = new();
    public GameSetting gameSetting = new();

    /// <summary>Reads every record the battle uses from the save store.</summary>
    public static BattleRecords Load() => new()
    {
        soulValue = SaveData.GetInt("Soul", 0),
        gameTutorial = SaveData.GetClass("GameTutorial", new GameTutorial()),
        dialogRecord = SaveData.GetClass("DialogRecord", new DialogRecord()),
        idTable = SaveData.GetClass("IdTable", new IdTable()),
        charaList = SaveData.GetList("CharaList", new List<CharaData>()),
        partyMember = SaveData.GetClass("PartyMember", new PartyMember()),
        inventoryList = SaveData.GetList("InventoryList", new List<ItemData>()),
        spItemList = SaveData.GetList("SpItemList", new List<SpItemData>()),
        exploreList = SaveData.GetList("ExploreList", new List<ExploreData>()),
        bossBattleList = SaveData.GetList("BossBattleList", new List<BossBattleData>()),
        stageRecord = SaveData.GetClass("StageRecord", new StageRecord()),
        collectionRecord = SaveData.GetClass("CollectionRecord", new CollectionRecord()),
        autoSellSetting = SaveData.GetClass("AutoSellSetting", new AutoSellSetting()),
        gameSetting = SaveData.GetClass("GameSetting", new GameSetting()),
    };
}
