using Hyakki.Core.Tests.Flow;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Flow.Ui;
using Hyakki.Home.Party;
using Hyakki.Platform.Animation;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Home.Party;

/// <summary>
/// The home scene over small roster tables, opened on the party tab with the records a test stores first.
/// Characters: master 1 a samurai and master 2 a ninja (rarity 0), master 13 a samurai of rarity 2 that may take
/// extra levels (counts 1 and 2; the second step needs no special item). An another name (7), four items (a weapon
/// without attack, an armour without defence, a gauntlet, an ornament) and two skills. Every text a test reads is
/// its own key. Pictures: any "HomeChara/", "CharaParts/", "Items/", "SkillIcons/" or "SpItems/" path is a tiny
/// sprite named after its path, so tests can tell which picture a widget shows.
/// </summary>
internal sealed class PartyGame : IDisposable
{
    public const int SamuraiId = 1;
    public const int NinjaId = 2;
    public const int ExtraId = 13;
    public const int AnotherNameId = 7;
    public const int ShardId = 6;

    /// <summary>Experience that awakens a character of any rarity twice.</summary>
    public const int FullyAwake = 10_000_000;

    private readonly Assets previousAssets = Assets.Instance;

    public PartyGame()
    {
        Run = new FlowGame();
        AddRows(Run.Tables);
        Assets.Instance = new Assets();
        foreach (var prefix in new[] { "HomeChara/", "CharaParts/", "Items/", "SkillIcons/", "SpItems/" })
        {
            Assets.Instance.Register(prefix, path => new Sprite(path, 4, 6, new byte[4 * 6 * 4]) { PixelScale = 1 });
        }

        // The build-up flash: half a second, then it puts itself away.
        var flash = new AnimationClip(BuildUpEffect.BuildUpState, 0.5f).AddEvent(0.5f, BuildUpEffect.HideEvent);
        var clips = new AnimationSet([flash, new AnimationClip(BuildUpEffect.WaitState, 1f, isLoop: true)]);
        Assets.Instance.Register("Effects/", path => path == BuildUpEffect.ClipPath ? clips : null);

        Run.Game.Scenes.Register(SceneNames.Home, scene => HomeLayout.Build(scene, Run.Services, Run.Tables));
    }

    public FlowGame Run { get; }

    public HeadlessGame Game => Run.Game;

    public List<CharaData> Charas { get; } = [];

    public List<ItemData> Items { get; } = [];

    public List<SpItemData> SpItems { get; } = [];

    public PartyMember Party { get; } = new();

    public IdTable Ids { get; } = new();

    public int Souls { get; set; }

    public HomeMenu Hub => Game.Scenes.Current!.Get<HomeMenu>()!;

    public PartyUI Roster => (PartyUI)Hub.partyUI;

    public PartyLayout Screen => Roster.Layout;

    /// <summary>A character of the roster (its id is 100 + its number, its given name the same number).</summary>
    public CharaData AddChara(int masterId, int exp = 0, int anotherNameId = 0, int extraCount = 0)
    {
        int n = Charas.Count + 1;
        var c = new CharaData
        {
            charaId = 100 + n, charaNameMasterId = n, charaMasterId = masterId, charaRareLv = masterId == ExtraId ? 2 : 0,
            charaType = masterId == NinjaId ? 2 : 0, exp = exp, anotherNameId = anotherNameId, extraCount = extraCount,
            charaGetTime = "2026/12/01 10:00:" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture),
        };
        Charas.Add(c);
        Ids.useCharaIdList.Add(c.charaId);
        Ids.useCharaNameIdList.Add(c.charaNameMasterId);
        return c;
    }

    /// <summary>An item worn by <paramref name="wearer"/> in the slot of its type.</summary>
    public ItemData Equip(CharaData wearer, int masterId, int type, int buildUp = 0, params int[] exOptions)
    {
        var item = new ItemData
        {
            itemId = 500 + Items.Count + 1, itemMasterId = masterId, itemType = type, equipCharaId = wearer.charaId, itemBuildUp = buildUp,
            itemOption1 = exOptions.ElementAtOrDefault(0), itemOption2 = exOptions.ElementAtOrDefault(1),
            itemOption3 = exOptions.ElementAtOrDefault(2), itemOption4 = exOptions.ElementAtOrDefault(3),
        };
        Items.Add(item);
        Ids.useItemIdList.Add(item.itemId);
        switch (type)
        {
            case 1: wearer.equipWeaponId = item.itemId; break;
            case 2: wearer.equipArmorId = item.itemId; break;
            case 3: wearer.equipGauntletId = item.itemId; break;
            default: wearer.equipOtherId = item.itemId; break;
        }

        return item;
    }

    public void SetParty(int slot1, int slot2 = -1, int slot3 = -1)
    {
        Party.partyMemberId1 = slot1;
        Party.partyMemberId2 = slot2;
        Party.partyMemberId3 = slot3;
    }

    /// <summary>Stores the records the hub loads (the help of the party tab already seen).</summary>
    public void StoreRecords()
    {
        SaveData.SetList(SaveKeys.CharaList, Charas);
        SaveData.SetList(SaveKeys.InventoryList, Items);
        SaveData.SetList(SaveKeys.SpItemList, SpItems);
        SaveData.SetClass(SaveKeys.PartyMember, Party);
        SaveData.SetClass(SaveKeys.IdTable, Ids);
        SaveData.SetInt(SaveKeys.Soul, Souls);
        SaveData.SetClass(SaveKeys.GameTutorial, new GameTutorial { tutorialList = [HomeMenu.PartyTutorialNo, HomeMenu.InventoryTutorialNo] });
    }

    /// <summary>Stores the records, opens the home scene and presses the party tab, as a player would.</summary>
    public PartyUI OpenParty()
    {
        StoreRecords();
        Run.Open(SceneNames.Home);
        Game.Click(Hub.Layout.PartyButton);
        Game.StepFrames(1);
        return Roster;
    }

    /// <summary>The cell of roster index <paramref name="index"/>, scrolled into view so a player can press it.</summary>
    public ButtonNode Cell(int index)
    {
        var cell = Roster.partyGrids[PartyUI.GridNamePrefix + index];
        Screen.GridView.ScrollToChild(cell.Root);
        return cell.Button;
    }

    public void Select(int index) => Game.Click(Cell(index));

    public string Value(PartyUI.CharaParams param) => Screen.CharaParamValueTexts[(int)param].Text;

    /// <summary>The store as it is on disk after the deferred save.</summary>
    public SaveData.SaveDataBase Saved()
    {
        SaveData.Save();
        return new SaveData.SaveDataBase(Run.SaveOptions);
    }

    public List<string> PlayedSince(int mark) => Run.Played.Skip(mark).ToList();

    public int PlayedCount => Run.Played.Count();

    public void Dispose()
    {
        Run.Dispose();
        Assets.Instance = previousAssets;
    }

    /// <summary>The master rows of the roster tests, shared with the battle that checks the same numbers.</summary>
    public static void AddRows(MasterTables tables)
    {
        Entity_CharaData.Param Row(int id, int awake, int job, int rarity, int extra) => new()
        {
            Id = id, Awake = awake, Job = job, Rarity = rarity, ImageName = "chara" + id, Hp = 1000 + (awake * 100), Sp = 20, IniSp = 5, Speed = 30,
            Atk = 100, Def = 80, SpAtk = 60, SpDef = 50, RgPoison = 1, RgParalysis = 2, RgFire = 3, RgThunder = 4, RgWater = 5,
            Skill1 = 11, Skill2 = job == 2 ? 12 : 0, Skill3 = 0, ExtraLvUp = extra,
        };

        var charas = Ensure(tables.CharaData.sheets);
        foreach (var (id, job, rarity, extra) in new[] { (SamuraiId, 0, 0, 0), (NinjaId, 2, 0, 0), (ExtraId, 0, 2, 1) })
        {
            for (int awake = 0; awake <= 2; awake++)
            {
                charas.list.Add(Row(id, awake, job, rarity, extra));
            }
        }

        Ensure(tables.AnotherNameData.sheets).list.Add(new Entity_AnotherNameData.Param
        {
            Id = AnotherNameId, HpUp = 50, HpUpRate = 1.1f, AtkUp = 5, IniSpUp = 1, RgFireUp = 2, SpeedUpRate = 1.1f,
        });
        var extras = Ensure(tables.ExtraCharaParamData.sheets).list;
        extras.Add(new Entity_ExtraCharaParamData.Param { CharaId = ExtraId, ExtraCount = 0, HpUp = 999, AtkUp = 999 });
        extras.Add(new Entity_ExtraCharaParamData.Param
        {
            CharaId = ExtraId, ExtraCount = 1, HpUp = 40, IniSpUp = 2, AtkUp = 10, CostSoul = 300, CostSpItemId = ShardId, CostSpItemNum = 2,
        });
        extras.Add(new Entity_ExtraCharaParamData.Param
        {
            CharaId = ExtraId, ExtraCount = 2, HpUp = 80, IniSpUp = 2, AtkUp = 20, CostSoul = 500, CostSpItemId = ShardId, CostSpItemNum = 0,
        });

        // 21: a weapon with spirit attack only; 22: an armour without defence; 23: a gauntlet; 24: an ornament. Options 1-4 exist.
        var items = Ensure(tables.ItemData.sheets).list;
        items.Add(new Entity_ItemData.Param { Id = 21, Type = 1, RareLv = 3, Atk = 0, SpAtk = 40, NormalOption = 3, PartsImage = "wand9" });
        items.Add(new Entity_ItemData.Param { Id = 22, Type = 2, RareLv = 2, Def = 0, SpDef = 10, RgFire = 4, NormalOption = 3, PartsImage = "armor9" });
        items.Add(new Entity_ItemData.Param { Id = 23, Type = 3, RareLv = 1, Def = 12, SpDef = 12, RgWater = 3 });
        items.Add(new Entity_ItemData.Param { Id = 24, Type = 4, RareLv = 0, Atk = 500, RgPoison = 7 });

        var skills = Ensure(tables.PlayerSkillData.sheets).list;
        skills.Add(new Entity_PlayerSkillData.Param { Id = 11, CostSp = 4, DamageRate = "1" });
        skills.Add(new Entity_PlayerSkillData.Param { Id = 12, CostSp = 6, DamageRate = "1" });

        var names = Ensure(tables.NameData.sheets).list;
        for (int n = 1; n <= 70; n++)
        {
            names.Add(new Entity_NameData.Param { Id = n, Gender = 0, Jp = "名" + n, En = "Name" + n });
        }

        foreach (var key in new[] { "AnotherName7", "JobName1", "JobName2", "JobName13", "PlayerSkill11", "PlayerSkill12", "SpItem6", "Item21", "Item22" })
        {
            Ensure(tables.LocalizeName.sheets).list.Add(new Entity_LocalizeName.Param { Key = key, Jp = key, En = key });
        }

        foreach (var key in new[]
        {
            "Party_Message1", "Party_Message2", "ExtraLvUp_Error", "ExtraLvUp_Max", "Word_ExtraLvUp", "Word_None", "SortResult_Rank1",
            "SortResult_Exp2", "CharaParam_Hp", "CharaParam_Sp", "CharaParam_IniSp", "CharaParam_Speed", "CharaParam_Atk", "CharaParam_Def",
            "CharaParam_SpiritAtk", "CharaParam_SpiritDef", "PlayerSkill11",
        })
        {
            Ensure(tables.LocalizeText.sheets).list.Add(new Entity_LocalizeText.Param { Key = key, Jp = key, En = key });
        }

        foreach (var key in new[] { "Share_CaptureFailed" })
        {
            Ensure(tables.LocalizeUI.sheets).list.Add(new Entity_LocalizeUI.Param { Key = key, Jp = key, En = key });
        }
    }

    private static TSheet Ensure<TSheet>(List<TSheet> sheets)
        where TSheet : new()
    {
        if (sheets.Count == 0)
        {
            sheets.Add(new TSheet());
        }

        return sheets[0];
    }
}
