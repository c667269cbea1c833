/*
 * Drives inventory tests through the real home scene with small, known data. The constructor fills
 * the tables and registers the scene builder; a test then puts its records into Items, Stacks,
 * Charas and Souls, and Open writes them to SaveData before the scene is built. Records must
 * therefore be complete before Open, and Hub, Inventory and L can be used only after it. From
 * there a test acts through ClickCell and Game, and compares the live lists on Hub with what
 * StoredItems and StoredCharas read back from SaveData. FakeRoster takes the place of the hub's
 * party screen and counts redraws.
 */
using Hyakki.Core.Tests.Flow;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Home.Inventory;
using Hyakki.Platform.Ui;

namespace Hyakki.Core.Tests.Home.Inventory;

/// <summary>
/// The real home scene over a small item table, opened on the inventory tab. Items are made as a drop makes them
/// (type, equip group and rarity copied from their row). The roster is stood in for by <see cref="FakeRoster"/>,
/// which the inventory reaches through the hub as it reaches the real one. Item names read "Item" + id in English.
/// </summary>
internal sealed class InventoryGame : IDisposable
{
    // Item rows: katana, ninja sword (legendary), WNinja-only and Ninja-only weapons, an any-job weapon, armour,
    // gauntlets, a charm, a stone-free weapon, a legendary gauntlet.
    public const int Katana = 1;
    public const int NinjaSword = 2;
    public const int WNinjaOnly = 3;
    public const int NinjaOnly = 4;
    public const int AnyWeapon = 5;
    public const int Armor = 6;
    public const int Gauntlet = 7;
    public const int Charm = 8;
    public const int FreeBuild = 9;
    public const int LegendGauntlet = 10;

    /// <summary>
    /// Instance ids (charaId), kept different from the master ids 1 and 3 so that mixing up the two
    /// kinds cannot pass a test. In Charas the samurai sits at index 0 and the ninja at index 1.
    /// </summary>
    public const int SamuraiId = 11;
    public const int NinjaId = 12;

    /// <summary>
    /// Table edits come before any scene exists. The builder registered at the end runs only when
    /// Open asks for the home scene, so it sees the finished tables.
    /// </summary>
    public InventoryGame()
    {
        Run = new FlowGame();
        var t = Run.Tables;
        t.ItemData = new Entity_ItemData
        {
            sheets =
            {
                new Entity_ItemData.Sheet
                {
                    // Prices and costs are picked so that sums are easy to check: selling a Katana
                    // and a Charm earns 40 + 70 = 110 souls, and two build-up levels on a Katana
                    // cost 2 x 500 souls and 2 x 2 stones. A row without maxBuild cannot be built
                    // up, and one without subId and subCost needs no stones.
                    list =
                    {
                        Row(Katana, type: 1, canEquip: 101, rare: 0, atk: 30, sell: 40, maxBuild: 20, soulCost: 500, subId: 1, subCost: 2),
                        Row(NinjaSword, type: 1, canEquip: 123, rare: 4, atk: 100, spAtk: 50, sell: 300, maxBuild: 20, soulCost: 500, subId: 3, subCost: 2),
                        Row(WNinjaOnly, type: 1, canEquip: 3, rare: 1, atk: 20, sell: 30),
                        Row(NinjaOnly, type: 1, canEquip: 2, rare: 1, atk: 20, sell: 30),
                        Row(AnyWeapon, type: 1, canEquip: 999, rare: 2, atk: 25, sell: 60, maxBuild: 10, soulCost: 100, subId: 1, subCost: 1),
                        Row(Armor, type: 2, canEquip: 999, rare: 0, def: 20, spDef: 10, sell: 50, maxBuild: 10, soulCost: 100, subId: 1, subCost: 1),
                        Row(Gauntlet, type: 3, canEquip: 999, rare: 0, def: 8, sell: 45, maxBuild: 5, soulCost: 100, subId: 1, subCost: 1),
                        Row(Charm, type: 4, canEquip: 999, rare: 1, sell: 70),
                        Row(FreeBuild, type: 1, canEquip: 101, rare: 0, atk: 10, sell: 20, maxBuild: 5, soulCost: 100),
                        Row(LegendGauntlet, type: 3, canEquip: 999, rare: 4, def: 40, sell: 900, maxBuild: 20, soulCost: 2500, subId: 3, subCost: 2),
                    },
                },
            },
        };
        // Row has no parameter for resistances, so they are set here afterwards. Fire is the only
        // resistance the charm has, which lets a test see that a charm lists just that one, while
        // armour lists its zero values too.
        t.ItemData.sheets[0].list.Find(r => r.Id == Charm)!.RgFire = 10;
        t.ItemData.sheets[0].list.Find(r => r.Id == Armor)!.RgWater = 5;
        t.CharaData = new Entity_CharaData
        {
            sheets =
            {
                new Entity_CharaData.Sheet
                {
                    list =
                    {
                        new Entity_CharaData.Param { Id = 1, ImageName = "samurai1", Job = 0 },
                        new Entity_CharaData.Param { Id = 3, ImageName = "ninja1", Job = 2 },
                    },
                },
            },
        };
        t.NameData.sheets[0].list.Add(new Entity_NameData.Param { Id = 1, En = "Taro" });
        t.NameData.sheets[0].list.Add(new Entity_NameData.Param { Id = 2, En = "Kaede" });
        var names = t.LocalizeName.sheets[0].list;
        // Each item's name key gets a row of its own whose text equals the key, so item 8 reads
        // "Item8" wherever its name is shown.
        foreach (var row in t.ItemData.sheets[0].list)
        {
            names.Add(new Entity_LocalizeName.Param { Key = row.NameKey, Jp = row.NameKey, En = row.NameKey });
        }

        names.Add(new Entity_LocalizeName.Param { Key = "SpItem1", En = "Stone" });
        // Jp holds the bare key and En the readable text, so a label drawn in the wrong language
        // shows up as a key in a failed assertion.
        var texts = t.LocalizeText.sheets[0].list;
        foreach (var (key, en) in new[]
        {
            ("Inventory_EquipInfo", "Worn by"), ("Inventory_EquipMessage", "Equipped."), ("Inventory_UnEquipMessage", "Unequipped."),
            ("Inventory_Message1", "Choose a weapon."), ("ItemBuild_Error", "Not enough."), ("ItemBuild_Max", "Fully built up"),
            ("ItemParam_Rank", "Rarity"), ("ItemParam_Atk", "Attack"), ("ItemParam_SpiritAtk", "Spirit Attack"), ("ItemParam_Def", "Defence"),
            ("ItemParam_SpiritDef", "Spirit Defence"), ("ItemParam_RgPoison", "Poison"), ("ItemParam_RgParalysis", "Paralysis"),
            ("ItemParam_RgFire", "Fire"), ("ItemParam_RgThunder", "Thunder"), ("ItemParam_RgWater", "Water"), ("ItemParam_Sell", "Sell Price"),
            ("ItemParam_CanEquip", "Equippable By"), ("ItemParam_ExtraOption", "Extra Effects"), ("ItemParam_OptionNone", "None"),
            ("ItemParam_AllEquipable", "All jobs"), ("ItemParam_Rank1", "Common"), ("ItemParam_Rank5", "Legendary"), ("Word_Soul", "Souls"),
            ("SortResult_Build1", "Sorted by highest build-up."),
        })
        {
            texts.Add(new Entity_LocalizeText.Param { Key = key, Jp = key, En = en });
        }

        Run.Game.Scenes.Register(SceneNames.Home, scene => HomeLayout.Build(scene, Run.Services, Run.Tables));
    }

    public FlowGame Run { get; }

    public Hyakki.TestSupport.HeadlessGame Game => Run.Game;

    /// <summary>
    /// Hub indexes its characters in this order, so charaList[0] is the samurai. The name master
    /// ids 1 and 2 lead to "Taro" and "Kaede".
    /// </summary>
    public List<CharaData> Charas { get; } =
    [
        new() { charaId = SamuraiId, charaMasterId = 1, charaNameMasterId = 1, charaType = 0 },
        new() { charaId = NinjaId, charaMasterId = 3, charaNameMasterId = 2, charaType = 2 },
    ];

    /// <summary>
    /// Position in this list is the cell index in the grid. Add appends here, and a test may also
    /// change an entry or add a bare one directly, as long as it does so before Open.
    /// </summary>
    public List<ItemData> Items { get; } = [];

    public List<SpItemData> Stacks { get; } = [];

    public int Souls { get; set; }

    /// <summary>
    /// Null until Open has run, and so are Inventory and L, which go through it.
    /// </summary>
    public HomeMenu Hub { get; private set; } = null!;

    public InventoryUI Inventory => (InventoryUI)Hub.inventoryUI;

    public InventoryLayout L => Inventory.Layout;

    public FakeRoster Roster { get; private set; } = null!;

    /// <summary>
    /// A copy of the sounds played so far. Tests compare its Count before and after a tap to see
    /// that the tap was silent.
    /// </summary>
    public List<string> Played => Run.Played.ToList();

    /// <summary>Adds an inventory item of master <paramref name="masterId"/> with instance id <paramref name="itemId"/>.</summary>
    public ItemData Add(int itemId, int masterId, int isLocked = 0, int wornBy = 0, int buildUp = 0)
    {
        // The master id must have a row, because its fields are read straight away. A test that
        // wants an item without one adds it to Items by hand.
        var row = Run.Tables.ItemData.FindById(masterId)!;
        var item = new ItemData
        {
            itemId = itemId, itemMasterId = masterId, itemType = row.Type, itemCanEquipType = row.CanEquip, itemRareLv = row.RareLv,
            itemLock = isLocked, equipCharaId = wornBy, itemBuildUp = buildUp, itemGetTime = "2026/12/01 00:00:" + (itemId % 60).ToString("00"),
        };
        Items.Add(item);
        // Wearing is recorded on both sides: equipCharaId on the item and the item id in the
        // wearer's slot for that type. With wornBy 0 no character matches and no slot is touched.
        if (Charas.Find(c => c.charaId == wornBy) is { } wearer)
        {
            InventoryUI.SetSlot(wearer, row.Type, itemId);
        }

        return item;
    }

    /// <summary>Stores the records, opens the home scene (with the stand-in roster unless asked for the real one) and goes to the inventory tab.</summary>
    public InventoryUI Open(bool isInventoryTab = true, bool isRealRoster = false)
    {
        SaveData.SetList(SaveKeys.CharaList, Charas);
        SaveData.SetList(SaveKeys.InventoryList, Items);
        // With no stacks the key is left unwritten, so a test can tell whether the game itself
        // stored a stone list.
        if (Stacks.Count > 0)
        {
            SaveData.SetList(SaveKeys.SpItemList, Stacks);
        }

        SaveData.SetInt(SaveKeys.Soul, Souls);
        // Every item id is registered as in use, since a sale is expected to take the sold ids out
        // of this table.
        SaveData.SetClass(SaveKeys.IdTable, new IdTable { useItemIdList = Items.Select(i => i.itemId).ToList() });
        SaveData.SetClass(SaveKeys.GameTutorial, new GameTutorial { tutorialList = [2, 3] });
        Run.Open(SceneNames.Home);
        Hub = Game.Scenes.Current!.Get<HomeMenu>()!;
        if (!isRealRoster)
        {
            Roster = new FakeRoster(Hub, Hub.partyUI);
            Hub.partyUI = Roster;
        }

        if (isInventoryTab)
        {
            Game.Click(Hub.Layout.InventoryButton);
        }

        return Inventory;
    }

    /// <summary>Taps grid cell <paramref name="index"/> as a player would: scrolled into view first.</summary>
    public void ClickCell(int index)
    {
        var cell = Inventory.Cells[index].Button;
        // The grid holds more rows than fit in view, and Click needs the cell where a pointer can
        // reach it.
        L.GridView.ScrollToChild(cell);
        Game.Click(cell);
    }

    /// <summary>
    /// Reads from SaveData, not from Hub, so it shows what was really saved. A missing key gives an
    /// empty list.
    /// </summary>
    public List<ItemData> StoredItems() => SaveData.GetList(SaveKeys.InventoryList, new List<ItemData>());

    public List<CharaData> StoredCharas() => SaveData.GetList(SaveKeys.CharaList, new List<CharaData>());

    public void Dispose() => Run.Dispose();

    private static Entity_ItemData.Param Row(int id, int type, int canEquip, int rare, int atk = 0, int spAtk = 0, int def = 0, int spDef = 0,
        int sell = 0, int maxBuild = 0, int soulCost = 0, int subId = 0, int subCost = 0) => new()
    {
        Id = id, NameKey = "Item" + id, Type = type, CanEquip = canEquip, RareLv = rare, Atk = atk, SpAtk = spAtk, Def = def, SpDef = spDef,
        Sell = sell, MaxBuild = maxBuild, BuildSoulCost = soulCost, BuildSubId = subId, BuildSubCost = subCost,
    };
}

/// <summary>
/// The roster screen as the inventory sees it: which character is selected and how often it was asked to redraw.
/// Its equipment slot button opens the inventory's filter the way the roster does.
/// </summary>
internal sealed class FakeRoster(HomeMenu hub, IHomePartyScreen screen) : IHomePartyScreen
{
    public int charaInfoCount;
    public int equipInfoCount;

    /// <summary>
    /// Root, Show and Hide pass through to the wrapped screen, so switching tabs still shows and
    /// hides real nodes.
    /// </summary>
    public UiNode Root => screen.Root;

    public SelectableNode? DefaultFocus => null;

    public int SelectedIndex { get; set; }

    /// <summary>
    /// Zero stands for no character when the index is outside the hub's list. SelectedIndex starts
    /// at 0, so the samurai is selected unless a test changes it.
    /// </summary>
    public int SelectedCharaId => SelectedIndex >= 0 && SelectedIndex < hub.charaList.Count ? hub.charaList[SelectedIndex].charaId : 0;

    /// <summary>
    /// Empty because the hub already came in through the constructor.
    /// </summary>
    public void Initialize(HomeMenu h)
    {
    }

    public void Show() => screen.Show();

    public void Hide() => screen.Hide();

    public void UpdateCharaInfo() => charaInfoCount++;

    public void UpdateCharaEquipInfo() => equipInfoCount++;

    /// <summary>The roster's slot button: items of the type for the selected character's job and its group.</summary>
    public void OnChangeEquipButton(int equipType, int job)
    {
        // A second press while the filter is open is ignored, so the filter is not started again
        // on top of itself.
        if (!hub.inventoryUI.IsFilterMode)
        {
            hub.inventoryUI.ShowEquipFilterList(equipType, job, Hyakki.Rules.GameUtility.GetCharaSubType(job));
        }
    }
}
