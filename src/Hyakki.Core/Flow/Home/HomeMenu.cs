using System.Globalization;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Flow.Home;

/// <summary>
/// The home hub. When the home scene starts it loads every player record into its working copy, initializes the
/// menu screens it owns, shows the party on the stage, the soul counter and any waiting story dialog, and plays the
/// home music. It switches between its menus, puts changed records back into the store for the deferred save, pops
/// up general messages for its screens, and asks for a store review once per installation.
/// </summary>
public sealed partial class HomeMenu : ScreenController
{
    public enum MenuType
    {
        Home = 0,
        Map = 1,
        Party = 2,
        Inventory = 3,
        Online = 4,
    }

    private readonly HomeLayout layout;
    private readonly GameServices services;

    // Menus (built by the layout, owned here).
    public IHomeMenuScreen mapUI = null!;
    public IHomePartyScreen partyUI = null!;
    public IHomeInventoryScreen inventoryUI = null!;
    public IHomeAllRemoveEquipWindow? allRemoveEquipUI;
    public IHomeAutoSellWindow? autoSellSettingUI;
    public IHomeOnlineScreen onlineUI = null!;
    public IHomeOptionScreen optionUI = null!;
    public DialogUI dialogUI = null!;
    public CommonHelpUI commonHelpUI = null!;
    public IHomeMovieAdButton? movieAdUI;

    public MenuType menuType = MenuType.Home;

    // Loaded values.
    public int oldAreaId = SaveKeys.DefaultOne;
    public int oldExploreNo = SaveKeys.DefaultOne;
    public int oldExploreFloor = SaveKeys.DefaultOne;
    public int oldBossBattleNo = SaveKeys.DefaultOne;
    public int oldBossBattleLv = SaveKeys.DefaultOne;
    public int soulValue;
    public int boostTicket;

    // Loaded records: the working copy of every home screen.
    public GameTutorial gameTutorial = new();
    public DialogRecord dialogRecord = new();
    public IdTable idTable = new();
    public StageRecord stageRecord = new();
    public PartyMember partyMember = new();
    public List<CharaData> charaList = new();
    public List<ItemData> inventoryList = new();
    public List<SpItemData> spItemList = new();
    public List<ExploreData> exploreList = new();
    public List<BossBattleData> bossBattleList = new();
    public CollectionRecord collectionRecord = new();
    public AutoSellSetting autoSellSetting = new();
    public GameSetting gameSetting = new();
    public OnlineData onlineData = new();

    // Master tables.
    public Entity_CharaData charaMasterData;
    public Entity_AnotherNameData anoherNameMasterData;
    public Entity_ExtraCharaParamData extraCharaParaMastermData;
    public Entity_AreaData areaMasterData;
    public Entity_StageData stageMasterData;
    public Entity_ExploreAreaData exploreAreaMasterData;
    public Entity_BossBattleData bossBattleMasterData;
    public Entity_ItemData itemMasterData;
    public Entity_PlayerSkillData playerSkillMasterData;
    public Entity_OnlineMainEventData onlineMainEventMasterData;
    public Entity_OnlineSubStageData onlineSubStageMasterData;

    internal HomeMenu(HomeLayout layout, GameServices services, MasterTables tables)
    {
        this.layout = layout;
        this.services = services;
        layout.Root.KeyHandler = OnHubKey;
        charaMasterData = tables.CharaData;
        anoherNameMasterData = tables.AnotherNameData;
        extraCharaParaMastermData = tables.ExtraCharaParamData;
        areaMasterData = tables.AreaData;
        stageMasterData = tables.StageData;
        exploreAreaMasterData = tables.ExploreAreaData;
        bossBattleMasterData = tables.BossBattleData;
        itemMasterData = tables.ItemData;
        playerSkillMasterData = tables.PlayerSkillData;
        onlineMainEventMasterData = tables.OnlineMainEventData;
        onlineSubStageMasterData = tables.OnlineSubStageData;
    }

    /// <summary>The widgets of the home screen.</summary>
    public HomeLayout Layout => layout;

    public GameServices Services => services;

    /// <summary>Times the store review was asked for while this hub lived (0 or 1).</summary>
    public int reviewRequestCount;

    public override void Start()
    {
        menuType = MenuType.Home;
        LoadData();

        // Each screen gets ready in a build step of its own while the scene is still dark; the home shows after.
        var scene = Scene!;
        scene.AddBuildStep(() => optionUI.Initialize(this));
        scene.AddBuildStep(() => mapUI.Initialize(this));
        scene.AddBuildStep(() => partyUI.Initialize(this));
        scene.AddBuildStep(() => onlineUI.Initialize(this));
        scene.AddBuildStep(() => inventoryUI.Initialize(this));
        scene.AddBuildStep(ShowHome);
    }

    // The home screen as it opens: the menu, the party on the stage, the counter, a waiting story dialog, the music.
    private void ShowHome()
    {
        ApplyMenu(MenuType.Home);
        UpdatePartyMember();
        UpdateSoulValueText();
        CheckDialog();
        GameUtility.RequestBGM(CommonEnum.BGMType.Home);
        if (IsReturnFromOnlineStage)
        {
            InitStartOnlineUI();
        }

        if (!dialogUI.isWindow && Loop.Input.FocusLayer == layout.Root)
        {
            Loop.Input.SetFocus(CurrentFocus(), isVisible: false);
        }
    }

    /// <summary>
    /// Home was loaded straight from a battle of an online stage. The stage kind stays in the game state until the
    /// next stage starts, so it alone would also send the player to the online menu on a return from the
    /// collection, help or the title; the scene this one replaced tells a return from the battle apart.
    /// </summary>
    private bool IsReturnFromOnlineStage =>
        GamePlayManager.Instance is { stageType: StageType.Online } && Loop.Scenes.PreviousName == SceneNames.Stage;

    /// <summary>Reads every value and record from the store with its default, sorts the id lists, then the review check.</summary>
    public void LoadData()
    {
        var records = PlayerRecordSet.Load();
        oldAreaId = records.oldArea;
        oldExploreNo = records.oldExploreNo;
        oldExploreFloor = records.oldExploreFloor;
        oldBossBattleNo = records.oldBossBattleNo;
        oldBossBattleLv = records.oldBossBattleLv;
        soulValue = records.soul;
        boostTicket = records.boostTicket;
        gameTutorial = records.gameTutorial;
        dialogRecord = records.dialogRecord;
        idTable = records.idTable;
        stageRecord = records.stageRecord;
        partyMember = records.partyMember;
        charaList = records.charaList;
        inventoryList = records.inventoryList;
        spItemList = records.spItemList;
        exploreList = records.exploreList;
        bossBattleList = records.bossBattleList;
        collectionRecord = records.collectionRecord;
        autoSellSetting = records.autoSellSetting;
        gameSetting = records.gameSetting;
        onlineData = records.onlineData;
        records.SortById();
        movieAdUI?.CheckMovieAdButtonEnable();
        // The ticket button's screen starts before the hub, so it gets the count only once it is loaded here.
        movieAdUI?.UpdateBoostTicketButton();
        CheckReviewRequest();
    }

    // ---- save-setting operations: each puts one value into the store and leaves the file to the deferred save ----

    public void SetSaveSoulValue() => Put(() => SaveData.SetInt(SaveKeys.Soul, soulValue));

    public void SetSavePartyMember() => Put(() => SaveData.SetClass(SaveKeys.PartyMember, partyMember));

    public void SetSaveIdTable() => Put(() => SaveData.SetClass(SaveKeys.IdTable, idTable));

    public void SetSaveCharaList() => Put(() => SaveData.SetList(SaveKeys.CharaList, charaList));

    public void SetSaveInventoryList() => Put(() => SaveData.SetList(SaveKeys.InventoryList, inventoryList));

    public void SetSaveSpItemList() => Put(() => SaveData.SetList(SaveKeys.SpItemList, spItemList));

    public void SetSaveAutoSellSetting() => Put(() => SaveData.SetClass(SaveKeys.AutoSellSetting, autoSellSetting));

    public void SetSaveGameSetting() => Put(() => SaveData.SetClass(SaveKeys.GameSetting, gameSetting));

    public void SetSaveOnlineData() => Put(() => SaveData.SetClass(SaveKeys.OnlineData, onlineData));

    private static void Put(Action store)
    {
        GamePlayManager.Instance?.SetAutoSaveFlg();
        store();
    }

    // ---- the home screen ----

    public void ShowSoulWindow() => layout.SoulWindow.IsActive = true;

    public void HideSoulWindow() => layout.SoulWindow.IsActive = false;

    /// <summary>The soul counter with the system's digit grouping (1,234,567 in English).</summary>
    public void UpdateSoulValueText() => layout.SoulValueText.Text = FormatSoul(soulValue);

    public static string FormatSoul(int value) => string.Format(CultureInfo.CurrentCulture, "{0:#,0}", value);

    /// <summary>True when at most one of the three party slots holds a character.</summary>
    public bool CheckPartyMemberMin()
    {
        int empty = (partyMember.partyMemberId1 == -1 ? 1 : 0)
            + (partyMember.partyMemberId2 == -1 ? 1 : 0)
            + (partyMember.partyMemberId3 == -1 ? 1 : 0);
        return empty >= 2;
    }

    /// <summary>Draws the three party members on the stage; a slot whose character is not in the roster stays empty.</summary>
    public void UpdatePartyMember()
    {
        int[] slots = [partyMember.partyMemberId1, partyMember.partyMemberId2, partyMember.partyMemberId3];
        for (int k = 0; k < 3; k++)
        {
            var picture = layout.PartyCharas[k];
            var chara = slots[k] == -1 ? null : charaList.Find(c => c.charaId == slots[k]);
            if (chara == null)
            {
                picture.IsActive = false;
                continue;
            }

            picture.IsActive = true;
            if (charaMasterData.FindById(chara.charaMasterId) is { } row)
            {
                var path = "HomeChara/" + row.ImageName + HomeLayout.PartySuffixes[k];
                if (Assets.Instance.Load<Sprite>(path) is { } sprite)
                {
                    picture.Sprite = sprite;
                    picture.SetNativeSize();
                }
            }
        }
    }

    /// <summary>Shows the first waiting story dialog, marks it read and writes the file at once.</summary>
    public void CheckDialog()
    {
        if (!DialogQueue.TakeNext(dialogRecord, out int id))
        {
            return;
        }

        dialogUI.ShowDialog(id);
        SaveData.SetClass(SaveKeys.DialogRecord, dialogRecord);
        SaveData.Save();
    }

    /// <summary>Takes a general message from the scene's pool onto the message layer and shows it.</summary>
    public GeneralMessage PopUpGeneralMessage(string message) => PopUpMessage(message, isToast: false);

    /// <summary>A message on the message layer that stays long enough to be read in full (see <see cref="GeneralMessage.ShowToast"/>).</summary>
    public GeneralMessage PopUpToast(string message) => PopUpMessage(message, isToast: true);

    private GeneralMessage PopUpMessage(string message, bool isToast)
    {
        var pool = Scene!.Pool;
        var instance = pool.Take(GeneralMessage.TemplateFor(Loop, pool), layout.MessageTemplatePosition);
        if (instance.Parent != layout.MessageLayer)
        {
            layout.MessageLayer.Add(instance);
        }

        instance.SetAsLastSibling();
        instance.Show(message, isToast);
        return instance;
    }

    // ---- review ----

    /// <summary>After the tenth title showing, asks the store for a review once per installation.</summary>
    public void CheckReviewRequest()
    {
        if (gameSetting.titleCount > 9 && gameSetting.reviewRequest == 0)
        {
            gameSetting.reviewRequest = 1;
            SaveData.SetClass(SaveKeys.GameSetting, gameSetting);
            RequestReview();
        }
    }

    /// <summary>The store's review flow: request, then launch when the request succeeded; the launch's result is not used.</summary>
    public void RequestReview()
    {
        reviewRequestCount++;
        if (services.StoreReview is not { } review)
        {
            return;
        }

        review.RequestReview(isOk =>
        {
            if (isOk)
            {
                review.LaunchReview(() => { });
            }
        });
    }

    /// <summary>Puts the focus back on the open menu after a window of the hub closed.</summary>
    internal void RestoreFocus()
    {
        if (Loop.Input.FocusLayer == layout.Root)
        {
            Loop.Input.SetFocus(CurrentFocus(), Loop.Input.IsFocusVisible);
        }
    }
}
