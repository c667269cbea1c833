using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform.Ports;
using Hyakki.Platform.Scenes;
using Hyakki.Rules;

namespace Hyakki.Flow;

/// <summary>
/// The game state of the run: what must survive a scene change (the chosen stage and its entry cost, the online
/// values, the advertisement flags, the auto-save flag) and the localization tables with their lookups. Nothing of
/// it is saved; every run starts empty.
/// </summary>
public sealed class GamePlayManager : ScreenController, ILocalizedTexts
{
    private static GamePlayManager? instance;

    private readonly ISystemLanguage language;

    public bool isMovieAdLoading;
    public bool isMovieAdWatched;
    public bool isMovieAdBonus;

    public StageType stageType;
    public StageEnterType enterType;
    public int enterItemId;
    public int enterItemCost;

    public int selectAreaId;
    public int selectStageId;
    public int selectExploreId;
    public int selectExploreFloor;
    public int selectBossBattleId;
    public int selectBossBattleLv;

    public int loginTicket;
    public string onlineId = "";
    public List<NamePlateData> namePlateList = new();
    public int namePlateId1;
    public int namePlateId2;
    public int namePlateId3;
    public string loadOnlineStageName = "";
    public string loadOnlineLocalizeStageName = "";
    public OnlineMainEventType onlineMainEventType;

    /// <summary>Changes wait in the store for the deferred save.</summary>
    public bool isAutoSave;

    /// <summary>A backend log-in has succeeded in this run.</summary>
    public bool isOnlineLogin;

    /// <summary>Developer switch copied into the battle; false in play.</summary>
    public bool isDebugInvincible;

    public Entity_LocalizeName localizeNameData;
    public Entity_LocalizeText localizeTextData;
    public Entity_LocalizeUI localizeUIData;
    public Entity_NameData nameMasterData;
    public Entity_NamePlateData namePlateMasterData;

    public GamePlayManager(ISystemLanguage language, MasterTables? tables = null)
    {
        this.language = language;
        tables ??= MasterTables.Current;
        localizeNameData = tables.LocalizeName;
        localizeTextData = tables.LocalizeText;
        localizeUIData = tables.LocalizeUI;
        nameMasterData = tables.NameData;
        namePlateMasterData = tables.NamePlateData;
    }

    /// <summary>The run's game state: the cached one, else the first of the loaded scene.</summary>
    public static GamePlayManager? Instance => RunWideInstance.Resolve(ref instance);

    /// <summary>The system language the lookups ask.</summary>
    public ISystemLanguage Language => language;

    public override void Start()
    {
        if (RunWideInstance.Claim(ref instance, this))
        {
            GameTexts.Source = this;
        }
    }

    public override void OnDestroy()
    {
        if (instance == this && GameTexts.Source == this)
        {
            GameTexts.Source = null!;
        }

        RunWideInstance.Release(ref instance, this);
    }

    /// <summary>0 for a Japanese system language, 1 for any other, asked at every call.</summary>
    public int GetLocalizeCode() => Localization.GetLocalizeCode(language);

    public string GetLocalizeName(string key) => Localization.GetLocalizeName(localizeNameData, language, key);

    public string GetLocalizeText(string key) => Localization.GetLocalizeText(localizeTextData, language, key);

    public string GetLocalizeUI(string key) => Localization.GetLocalizeUI(localizeUIData, language, key);

    public string GetLocalizeCharaName(int id) => Localization.GetLocalizeCharaName(nameMasterData, language, id);

    public string GetLocalizeNamePlate(int id) => Localization.GetLocalizeNamePlate(namePlateMasterData, language, id);

    /// <summary>Marks that the store holds changes the deferred save must write.</summary>
    public void SetAutoSaveFlg() => isAutoSave = true;

    /// <summary>
    /// A save refused by the disk anywhere (the battle's reward save, a screen's own save) leaves its changes in the
    /// store and the auto-save flag set, so the next save point and the quit try again.
    /// </summary>
    public override void Update(float dt)
    {
        if (!isAutoSave && SaveData.IsRetryPending)
        {
            isAutoSave = true;
        }
    }

    /// <summary>
    /// The deferred save: writes the file when changes are pending (or an earlier save was refused); otherwise
    /// nothing. When the disk refuses the write the changes stay pending, so the next save point tries again.
    /// </summary>
    public void AutoSave()
    {
        if (!isAutoSave && !SaveData.IsRetryPending)
        {
            return;
        }

        isAutoSave = false;
        if (!SaveData.Save())
        {
            isAutoSave = true;
        }
    }

    /// <summary>
    /// Writes pending changes when the application ends cleanly (the window closes), so that what the player did
    /// since the last deferred save, or what a refused save left, is not lost when the disk takes it now.
    /// </summary>
    public bool SaveOnQuit()
    {
        AutoSave();
        return !isAutoSave;
    }
}
