using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Hyakki.Content.Art;
using Hyakki.Content.Audio;
using Hyakki.Content.Tables;
using Hyakki.Data.Save;
using Hyakki.Data.Settings;
using Hyakki.Flow;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ports;
using Hyakki.Services.Audio;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// Sets up a run of the game on the desktop: settings, the save store in the data directory, the master tables,
/// the pictures, the desktop ports and the run-wide instances (game state, audio with the sound library, fade).
/// </summary>
public static class GameStartup
{
    private static bool isArtRegistered;

    /// <summary>The ports and settings of this run (valid after <see cref="Prepare"/>).</summary>
    public static GameServices Services { get; private set; } = new();

    /// <summary>Everything that needs no window: settings, save store, tables, pictures, ports.</summary>
    public static void Prepare(LaunchOptions options)
    {
        var settings = AppSettings.LoadDefault(out _);
        AppSettings.Current = settings;
        var dataDirectory = DataDirectoryResolver.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        SaveData.Configure(SaveStoreOptions.InDirectory(dataDirectory, settings.CreateSaveCipher()));
        TableLoader.LoadIntoCurrent();
        if (!isArtRegistered)
        {
            ArtContent.Register(Assets.Instance);
            Hyakki.Content.World.WorldContent.Register(Assets.Instance);
            Hyakki.Content.BattleArt.BattleArtContent.Register(Assets.Instance);
            isArtRegistered = true;
        }

        var browser = new SystemBrowser();
        Services = new GameServices
        {
            Language = new SystemLanguage(),
            Application = new DesktopApplicationInfo(),
            Browser = browser,
            StoreReview = new Hyakki.Flow.Home.InGameStoreReview(browser),
            Settings = settings,
        };
        GameServices.Current = Services;
    }

    /// <summary>Creates the run-wide instances once the sound device is open.</summary>
    public static void Begin(GameLoop loop, IAudioOutput audioOutput) =>
        GameRun.Start(loop, Services, CreateAudio(audioOutput));

    /// <summary>
    /// Selects a map stage for the battle (--stage). A save without a party gets the first character the prologue
    /// would have made, so the stage can be fought straight away.
    /// </summary>
    public static void ChooseStage(int area, int stage, IRandomSource random)
    {
        if (Hyakki.Flow.GamePlayManager.Instance is { } game)
        {
            game.stageType = Hyakki.Data.StageType.Normal;
            game.selectAreaId = area;
            game.selectStageId = stage;
        }

        var party = SaveData.GetClass(Hyakki.Data.SaveKeys.PartyMember, new Hyakki.Data.PartyMember());
        var charas = SaveData.GetList(Hyakki.Data.SaveKeys.CharaList, new List<Hyakki.Data.CharaData>());
        bool Owned(int id) => id != -1 && charas.Exists(c => c.charaId == id);
        if (Owned(party.partyMemberId1) || Owned(party.partyMemberId2) || Owned(party.partyMemberId3))
        {
            return;
        }

        var tables = Hyakki.Data.MasterTables.Current;
        var ids = SaveData.GetClass(Hyakki.Data.SaveKeys.IdTable, new Hyakki.Data.IdTable());
        var chara = Hyakki.Data.NewGame.CreateFirstChara(tables.CharaData, tables.NameData, ids, random, new LocalClock());
        Hyakki.Data.NewGame.StoreFirstChara(chara, ids, SaveData.Instance);
    }

    private sealed class LocalClock : IClockTime
    {
        public DateTime LocalNow => DateTime.Now;
    }

    /// <summary>A clean exit: pending changes are written.</summary>
    public static void End() => GameRun.End();

    // The authored clips where the sound library has them (music renders in the background and starts once ready),
    // placeholder tones for any name it does not know yet.
    private static AudioManager CreateAudio(IAudioOutput output)
    {
        var library = SoundLibrary.CreateDefault();
        library.Prewarm();
        var placeholderMusic = PlaceholderClips.CreateBgmList().ToDictionary(c => c.Name);
        var placeholderEffects = PlaceholderClips.CreateSeList().ToDictionary(c => c.Name);
        AudioClip Pick(string name, Dictionary<string, PcmClip> placeholders) =>
            library.Contains(name)
                ? AudioClip.Deferred(name, () => library.TryGet(name, out var clip) ? clip : null)
                : AudioClip.FromPcm(placeholders[name]);

        return new AudioManager(
            output,
            PlaceholderClips.BgmNames.Select(n => Pick(n, placeholderMusic)),
            PlaceholderClips.SeNames.Select(n => Pick(n, placeholderEffects)));
    }

    /// <summary>The user interface language of the process (from LANG / LC_ALL on Linux), asked every time.</summary>
    private sealed class SystemLanguage : ISystemLanguage
    {
        public string TwoLetterCode => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
    }

    private sealed class DesktopApplicationInfo : IApplicationInfo
    {
        public string CompanyName => "Kagaribi";

        public string ProductName => "Hyakki";

        public string Version { get; } = ReadVersion();

        private static string ReadVersion()
        {
            var assembly = Assembly.GetEntryAssembly() ?? typeof(GameStartup).Assembly;
            var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrEmpty(informational))
            {
                // Drop the source revision the build appends ("1.0.0+abc123").
                int plus = informational.IndexOf('+', StringComparison.Ordinal);
                return plus > 0 ? informational[..plus] : informational;
            }

            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }
    }

    /// <summary>Opens http(s) addresses with the desktop's opener; the address is one argument, never a shell line.</summary>
    private sealed class SystemBrowser : IBrowser
    {
        public void OpenUrl(string url)
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            {
                GameLog.Warn("not opening \"" + url + "\": only http(s) addresses are opened");
                return;
            }

            try
            {
                var start = OperatingSystem.IsWindows()
                    ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                    : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                if (!OperatingSystem.IsWindows())
                {
                    start.ArgumentList.Add(uri.AbsoluteUri);
                }

                using var process = Process.Start(start);
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                GameLog.Warn("could not open a browser for " + uri.AbsoluteUri + ": " + e.Message);
            }
        }
    }
}
