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

    public FlowGame(double frameTime = 1.0 / 60.0, string language = "en", Action<SaveStoreOptions>? prepareSave = null, int seed = 12345)
    {
        Game = new HeadlessGame(seed, frameTime);
        Game.Language.TwoLetterCode = language;
        SaveOptions = SaveStoreOptions.InDirectory(Game.DataDirectory.Path, SaveCipher.Default, Game.Clock);
        prepareSave?.Invoke(SaveOptions);
        saveScope = SaveData.BeginScope(SaveOptions);
        Settings = new AppSettings
        {
            PrivacyPolicyUrl = "https://hyakki.test/privacy",
            StorePageUrl = "https://hyakki.test/store",
            MakerPageUrl = "https://kagaribi.test/apps",
        };
        Services = new GameServices
        {
            Language = Game.Language,
            Application = Game.AppInfo,
            Browser = Game.Browser,
            StoreReview = Game.Review,
            Share = Game.Share,
            Capture = Game.Capture,
            Ads = Game.Ads,
            Settings = Settings,
        };
        Tables = FlowTables.Create();
        Audio = GameRun.PlaceholderAudio(Game.Audio);
        GameServices.Current = Services;
        GameRandom.Source = Game.Loop.Random;
        State = Game.Loop.AddRunWide(new GamePlayManager(Services.Language, Tables));
        Game.Loop.AddRunWide(Audio);
        Fade = Game.Loop.AddRunWide(new FadeManager());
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
                        Ui("Common_Close", "とじる", "Close"),
                        Ui("Common_Ok", "OK", "OK"),
                        Ui("Common_Back", "もどる", "Back"),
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
