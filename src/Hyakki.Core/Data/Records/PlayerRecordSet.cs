/*
 * Gathers the player's save records into one object, so that a screen can load them together,
 * change them in memory and put them back together. LoadFrom fills a new set from a store, passing
 * a default for each key, and StoreInto writes the fields back under the same SaveKeys. SortById
 * is a separate step that the caller runs after loading when it needs ordered lists. A record
 * takes part only if it has a field, a line in LoadFrom and a line in StoreInto; without the last,
 * changes to a plain number would be lost.
 */
using Hyakki.Data.Save;

namespace Hyakki.Data;

/// <summary>
/// The whole set of player records as the home hub and the battle load it: every key read with a freshly built
/// default. Loading writes nothing back; <see cref="StoreInto"/> puts every record into the store (without saving).
/// </summary>
public sealed class PlayerRecordSet
{
    public List<CharaData> charaList = new();
    public List<ItemData> inventoryList = new();
    public List<SpItemData> spItemList = new();
    public List<ExploreData> exploreList = new();
    public List<BossBattleData> bossBattleList = new();
    /// <summary>
    /// Belongs together with charaList and inventoryList: PlayerIds draws new instance ids against
    /// the used-id lists in here, so storing a character without its table entry would let the same
    /// id be drawn again.
    /// </summary>
    public IdTable idTable = new();
    /// <summary>
    /// Refers to characters by charaId, not by position in charaList, so reordering that list does
    /// not change the party.
    /// </summary>
    public PartyMember partyMember = new();
    public StageRecord stageRecord = new();
    public CollectionRecord collectionRecord = new();
    public DialogRecord dialogRecord = new();
    public GameSetting gameSetting = new();
    public GameTutorial gameTutorial = new();
    public AutoSellSetting autoSellSetting = new();
    public OnlineData onlineData = new();
    public int soul;
    public int boostTicket;
    public int prologue;
    /// <summary>
    /// These five start at 1, matching the defaults LoadFrom passes and SaveKeys.IntDefaults;
    /// change all three together, or a set made with new will differ from one loaded without saved
    /// values.
    /// </summary>
    public int oldArea = SaveKeys.DefaultOne;
    public int oldExploreNo = SaveKeys.DefaultOne;
    public int oldExploreFloor = SaveKeys.DefaultOne;
    public int oldBossBattleNo = SaveKeys.DefaultOne;
    public int oldBossBattleLv = SaveKeys.DefaultOne;

    /// <summary>Reads every record from the run's store.</summary>
    public static PlayerRecordSet Load() => LoadFrom(SaveData.Instance);

    /// <summary>
    /// The object initializer runs after the field initializers, so the values read here replace
    /// those set above.
    /// </summary>
    public static PlayerRecordSet LoadFrom(SaveData.SaveDataBase store) => new()
    {
        charaList = store.GetList(SaveKeys.CharaList, new List<CharaData>()),
        inventoryList = store.GetList(SaveKeys.InventoryList, new List<ItemData>()),
        spItemList = store.GetList(SaveKeys.SpItemList, new List<SpItemData>()),
        exploreList = store.GetList(SaveKeys.ExploreList, new List<ExploreData>()),
        bossBattleList = store.GetList(SaveKeys.BossBattleList, new List<BossBattleData>()),
        idTable = store.GetClass(SaveKeys.IdTable, new IdTable()),
        partyMember = store.GetClass(SaveKeys.PartyMember, new PartyMember()),
        stageRecord = store.GetClass(SaveKeys.StageRecord, new StageRecord()),
        collectionRecord = store.GetClass(SaveKeys.CollectionRecord, new CollectionRecord()),
        dialogRecord = store.GetClass(SaveKeys.DialogRecord, new DialogRecord()),
        gameSetting = store.GetClass(SaveKeys.GameSetting, new GameSetting()),
        gameTutorial = store.GetClass(SaveKeys.GameTutorial, new GameTutorial()),
        autoSellSetting = store.GetClass(SaveKeys.AutoSellSetting, new AutoSellSetting()),
        onlineData = store.GetClass(SaveKeys.OnlineData, new OnlineData()),
        soul = store.GetInt(SaveKeys.Soul, SaveKeys.DefaultZero),
        boostTicket = store.GetInt(SaveKeys.BoostTicket, SaveKeys.DefaultZero),
        prologue = store.GetInt(SaveKeys.Prologue, SaveKeys.DefaultZero),
        oldArea = store.GetInt(SaveKeys.OldArea, SaveKeys.DefaultOne),
        oldExploreNo = store.GetInt(SaveKeys.OldExploreNo, SaveKeys.DefaultOne),
        oldExploreFloor = store.GetInt(SaveKeys.OldExploreFloor, SaveKeys.DefaultOne),
        oldBossBattleNo = store.GetInt(SaveKeys.OldBossBattleNo, SaveKeys.DefaultOne),
        oldBossBattleLv = store.GetInt(SaveKeys.OldBossBattleLv, SaveKeys.DefaultOne),
    };

    /// <summary>The home hub's order after loading: special items, explore areas and bosses by ascending id.</summary>
    public void SortById()
    {
        // Sorts the list in place, so a later StoreInto writes the new order, e.g. ids 3, 1, 2
        // become 1, 2, 3. List.Sort is not stable: entries with equal ids may swap. charaList and
        // inventoryList keep their loaded order.
        spItemList.Sort((a, b) => a.itemId.CompareTo(b.itemId));
        exploreList.Sort((a, b) => a.exploreId.CompareTo(b.exploreId));
        bossBattleList.Sort((a, b) => a.bossBattleId.CompareTo(b.bossBattleId));
    }

    /// <summary>Puts every record into the run's store (the file is written only by a save).</summary>
    public void Store() => StoreInto(SaveData.Instance);

    public void StoreInto(SaveData.SaveDataBase store)
    {
        // Overwrites each key without checking for newer values. If NewGame.StoreFirstChara sets
        // Prologue to 1 after this set was loaded with 0, storing the set puts 0 back, so load
        // again after such direct writes.
        store.SetList(SaveKeys.CharaList, charaList);
        store.SetList(SaveKeys.InventoryList, inventoryList);
        store.SetList(SaveKeys.SpItemList, spItemList);
        store.SetList(SaveKeys.ExploreList, exploreList);
        store.SetList(SaveKeys.BossBattleList, bossBattleList);
        store.SetClass(SaveKeys.IdTable, idTable);
        store.SetClass(SaveKeys.PartyMember, partyMember);
        store.SetClass(SaveKeys.StageRecord, stageRecord);
        store.SetClass(SaveKeys.CollectionRecord, collectionRecord);
        store.SetClass(SaveKeys.DialogRecord, dialogRecord);
        store.SetClass(SaveKeys.GameSetting, gameSetting);
        store.SetClass(SaveKeys.GameTutorial, gameTutorial);
        store.SetClass(SaveKeys.AutoSellSetting, autoSellSetting);
        store.SetClass(SaveKeys.OnlineData, onlineData);
        // Integers are passed by value: a later change to soul or the fields below reaches the
        // store only through another call.
        store.SetInt(SaveKeys.Soul, soul);
        store.SetInt(SaveKeys.BoostTicket, boostTicket);
        store.SetInt(SaveKeys.Prologue, prologue);
        store.SetInt(SaveKeys.OldArea, oldArea);
        store.SetInt(SaveKeys.OldExploreNo, oldExploreNo);
        store.SetInt(SaveKeys.OldExploreFloor, oldExploreFloor);
        store.SetInt(SaveKeys.OldBossBattleNo, oldBossBattleNo);
        store.SetInt(SaveKeys.OldBossBattleLv, oldBossBattleLv);
    }
}
