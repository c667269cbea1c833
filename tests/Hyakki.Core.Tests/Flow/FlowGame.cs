using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Data.Settings;
using Hyakki.Flow;
using Hyakki.Rules;
using Hyakki.Services.Audio;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Flow;

/// <summary>
/// A headless run of the game with its run-wide instances, a save store in the harness's temporary folder, and
/// small localization tables. Sound requests, texts and the random source are run-wide, so tests using this run in
/// the global-state collection and put everything back on dispose.
/// </summary>
internal sealed class FlowGame : IDisposable
{
    private readonly IDisposable saveScope;
    private readonly ISoundRequests previousSink = SoundRequests.Sink;
    private readonly ILocalizedTexts previousTexts = GameTexts.Source;
    private readonly Hyakki.Platform.Ports.IRandomSource previousRandom = GameRandom.Source;

    public FlowGame(double frameTime = 1.0 / 60.0, string language = "en", Action<SaveStoreOptions>? prepareSave = null, int seed = 12345,
        Hyakki.Online.IGameBackend? backend = null, ISaveFileSystem? files = null)
    {
        Game = new HeadlessGame(seed, frameTime);
        Game.Language.TwoLetterCode = language;
        SaveOptions = new SaveStoreOptions
        {
            DirectoryPath = Game.DataDirectory.Path,
            Clock = Game.Clock,
            Files = files ?? PhysicalSaveFileSystem.Instance,
        };
        prepareSave?.Invoke(SaveOptions);
        saveScope = SaveData.BeginScope(SaveOptions);
        Settings = new AppSettings
        {
            PrivacyPolicyUrl = "https://hyakki.games/privacy",
            StorePageUrl = "https://hyakki.games/store",
            MakerPageUrl = "https://kagaribi.games/apps",
        };
        Services = new GameServices
        {
            Language = Game.Language,
            Application = Game.AppInfo,
            Browser = Game.Browser,
            StoreReview = Game.Review,
            Share = Game.Share,
            Capture = Game.Capture,
            Window = Game.Window,
            Ads = Game.Ads,
            Settings = Settings,
            Backend = backend,
        };
        Tables = FlowTables.Create();
        Audio = GameRun.PlaceholderAudio(Game.Audio);
        GameServices.Current = Services;
        GameRandom.Source = Game.Loop.Random;
        State = Game.Loop.AddRunWide(new GamePlayManager(Services.Language, Tables));
        Game.Loop.AddRunWide(Audio);
        Fade = Game.Loop.AddRunWide(new FadeManager());
        Notice = Game.Loop.AddRunWide(new SaveNoticeUI());
        GameScenes.RegisterDefaults(Game.Scenes, Services);
    }

    public HeadlessGame Game { get; }

    public SaveStoreOptions SaveOptions { get; }

    public AppSettings Settings { get; }

    public GameServices Services { get; }

    public MasterTables Tables { get; }

    public GamePlayManager State { get; }

    public AudioManager Audio { get; }

    public FadeManager Fade { get; }

    public SaveNoticeUI Notice { get; }

    /// <summary>Effect and music names played so far.</summary>
    public IEnumerable<string> Played => Game.Audio.PlayedNames;

    public string SceneName => Game.Scenes.CurrentName;

    /// <summary>Loads a scene at once (no fade) and runs one frame so that its screens are live.</summary>
    public void Open(string scene)
    {
        Game.LoadScene(scene);
        Game.StepFrames(1);
    }

    /// <summary>Runs frames until the fade is over.</summary>
    public void FinishFade() => Assert.True(Game.StepUntil(() => !Fade.isFading, 5), "the fade did not end");

    public void Dispose()
    {
        Game.Dispose();
        saveScope.Dispose();
        SoundRequests.Sink = previousSink;
        GameTexts.Source = previousTexts;
        GameRandom.Source = previousRandom;
        GameServices.Current = new GameServices();
    }
}

/// <summary>Localization rows the flow screens read, in both languages.</summary>
internal static class FlowTables
{
    public static MasterTables Create()
    {
        var tables = new MasterTables();
        tables.LocalizeUI = new Entity_LocalizeUI
        {
            sheets =
            {
                new Entity_LocalizeUI.Sheet
                {
                    list =
                    {
                        Ui("Title_Start", "はじめる", "Start"),
                        Ui("Title_Credit", "クレジット", "Credits"),
                        Ui("Title_SaveMovedAside", "セーブデータを読めませんでした。元のファイルはここに残しました:", "The save could not be read. The old file was kept here:"),
                        Ui("Title_SaveProtected", "セーブデータを読めませんでした。ファイルはそのままです:", "The save could not be read. The file was left as it is:"),
                        Ui("Title_LinkInactive", "このページはまだ公開されていません。", "This page is not published yet."),
                        Ui("Common_Close", "とじる", "Close"),
                        Ui("Common_Ok", "OK", "OK"),
                        Ui("Common_Back", "もどる", "Back"),
                        Ui("SaveNotice_SaveFailed", "保存できませんでした：{0}。やり直します。", "Progress could not be saved: {0}. The game will retry."),
                        Ui("SaveNotice_DiskFull", "ディスクがいっぱいです", "the disk is full"),
                        Ui("SaveNotice_NoPermission", "書き込めません", "no permission to write the save folder"),
                        Ui("SaveNotice_WriteError", "書き込みに失敗しました", "the disk refused the write"),
                        Ui("SaveNotice_Saved", "保存しました。", "Progress saved."),
                        Ui("SaveNotice_Backup", "{0}のバックアップから復元しました。", "Progress was restored from the backup of {0}."),
                        Ui("SaveNotice_KeptAs", "元のファイルは {0} です。", "The file that could not be read is kept as {0}."),
                        Ui("SaveNotice_NewGame", "新しいゲームです。元のファイルは {0} です。", "The save could not be read; a new game was started. The old file is kept as {0}."),
                        Ui("SaveNotice_Repaired", "{0}を修復しました。元は {1} です。", "Part of the save ({0}) could not be read and was repaired. A copy of the old file is kept as {1}."),
                        Ui("SaveNotice_Protected", "保存しません。", "The save could not be read or moved aside; nothing is saved this session."),
                    },
                },
            },
        };
        tables.LocalizeText = new Entity_LocalizeText
        {
            sheets =
            {
                new Entity_LocalizeText.Sheet
                {
                    list =
                    {
                        new Entity_LocalizeText.Param { Key = "Credit_Text", Jp = "制作 かがり火", En = "Made by Kagaribi" },
                        new Entity_LocalizeText.Param { Key = "Dialog3", Jp = "村に鬼が出た。", En = "An oni was seen in the village." },
                    },
                },
            },
        };
        tables.LocalizeName = new Entity_LocalizeName
        {
            sheets =
            {
                new Entity_LocalizeName.Sheet
                {
                    list = { new Entity_LocalizeName.Param { Key = "Dialog3", Jp = "知らせ", En = "News" } },
                },
            },
        };
        tables.NameData = new Entity_NameData
        {
            sheets = { new Entity_NameData.Sheet { list = { new Entity_NameData.Param { Id = 7, Jp = "さくら", En = "Sakura" } } } },
        };
        tables.NamePlateData = new Entity_NamePlateData
        {
            sheets = { new Entity_NamePlateData.Sheet { list = { new Entity_NamePlateData.Param { Id = 2, NamePlate_Jp = "勇敢な", NamePlate_En = "Brave" } } } },
        };
        return tables;
    }

    private static Entity_LocalizeUI.Param Ui(string key, string jp, string en) => new() { Key = key, Jp = jp, En = en };
}
