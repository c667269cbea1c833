using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Hyakki.Content.Art;
using Hyakki.Content.Audio;
using Hyakki.Content.Tables;
using Hyakki.Data.Save;
using Hyakki.Data.Settings;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Flow.Title;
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

    /// <summary>The backend of this run: the configured service or the game's own (valid after <see cref="Prepare"/>).</summary>
    public static GameBackendHost? Backend { get; private set; }

    private static MasterTables? tables;
    private static AheadWork? ahead;
    private static Task? firstScreenWork;
    private static volatile Task<SoundLibrary?>? sounds;

    // No sound device: nothing would be heard, so no clip (not even a placeholder tone) is made.
    private static volatile bool isSilent;
    private static Hyakki.Desktop.Audio.RaylibAudioOutput? audioDevice;

    // Placeholder tones for the names the sound library lacks (or for all, without a library), made when first needed.
    private static readonly Lazy<Dictionary<string, PcmClip>> Placeholders = new(() =>
        PlaceholderClips.CreateBgmList().Concat(PlaceholderClips.CreateSeList())
            .GroupBy(c => c.Name, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal));

    /// <summary>
    /// Starts, on a worker, the start-up work that reads but neither changes nor takes anything of the player's: the
    /// picture families, the tables the first screen reads and, for the title, its art and a warm-up of the save's
    /// reading. Called when the window starts opening; <see cref="Prepare"/> then uses what it finds started (or
    /// starts it itself).
    /// </summary>
    public static void StartAhead(LaunchOptions options) => ahead ??= StartWork(options);

    /// <summary>
    /// Everything that needs no window: settings, save store, tables, pictures, ports. The pieces that do not depend
    /// on each other run side by side (see <see cref="StartAhead"/>): the tables the first screen reads, the picture
    /// families and, for the title, its art and the save it reads; <see cref="Begin"/> waits for them. The other
    /// tables and the sound wait for <see cref="StartBackgroundWork"/>. Nothing may read
    /// <see cref="MasterTables.Current"/> before <see cref="Begin"/>.
    /// </summary>
    public static void Prepare(LaunchOptions options, IScreenCapture? capture = null, IPreferenceStore? preferences = null)
    {
        var work = Interlocked.Exchange(ref ahead, null) ?? StartWork(options);
        AppSettings settings;
        using (StartupTrace.Time("settings read"))
        {
            settings = AppSettings.LoadDefault(out _);
            AppSettings.Current = settings;
        }

        string dataDirectory;
        using (StartupTrace.Time("save store configured"))
        {
            dataDirectory = DataDirectoryResolver.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
            SaveData.Configure(SaveStoreOptions.InDirectory(dataDirectory, settings.CreateSaveCipher(), new SystemClock()));
        }

        // Only the client is made here; the game's own server starts after the first frame (StartBackgroundWork).
        using (StartupTrace.Time("backend client made"))
        {
            Backend = GameBackendHost.Create(settings, dataDirectory, GameLoop.Current);
        }

        var titleSave = work.IsTitle ? Task.Run(PrepareTitleSave) : Task.CompletedTask;

        var browser = new SystemBrowser();
        Services = new GameServices
        {
            Language = new SystemLanguage(),
            Application = new DesktopApplicationInfo(),
            Window = new RaylibGameWindow(),
            Browser = browser,
            Capture = capture,
            Share = new DesktopShare(Raylib_cs.Raylib.SetClipboardText, Hyakki.Flow.ScreenShare.ShowToast, () => DateTime.Now,
                Environment.GetEnvironmentVariable, Hyakki.Flow.ScreenShare.SavedMessage, Hyakki.Flow.ScreenShare.FailedMessage),
            StoreReview = new Hyakki.Flow.Home.InGameStoreReview(browser),
            Ads = Hyakki.Services.Ads.HouseAdService.FromSettings(settings),
            Settings = settings,
            Backend = Backend.Client,
            Preferences = preferences ?? new MemoryPreferenceStore(),
        };
        GameServices.Current = Services;

        // The scenes are registered after this and look pictures up; a failure there is the start's.
        work.Art.GetAwaiter().GetResult();
        firstScreenWork = Task.WhenAll(work.TablesAndTitleArt, titleSave);
    }

    // One worker, not one per piece: the pieces are small, and many threads making their first calls at once
    // (loading types, compiling the rest) slow one another down, and the window's opening with them, more than they
    // gain. The settings are read meanwhile by the caller of Prepare, which the save store waits for.
    private static AheadWork StartWork(LaunchOptions options)
    {
        var isTitle = (options.Scene ?? SceneNames.First) == SceneNames.Title;
        var art = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var rest = Task.Run(() =>
        {
            try
            {
                RegisterArt();
                art.SetResult();
            }
            catch (Exception e)
            {
                art.SetException(e);
                throw;
            }

            if (isTitle)
            {
                WarmSaveReading();
            }

            ReadFirstScreenTables();
            if (isTitle)
            {
                PrepareTitleArt();
            }
        });
        return new AheadWork(art.Task, rest, isTitle);
    }

    // The title's save read pays on first use for the cipher's native library and the record reader; both are made
    // ready here, on data of no one's, while the settings that name the cipher are still being read.
    private static void WarmSaveReading()
    {
        using var phase = StartupTrace.Time("save reading warmed");
        try
        {
            // The game's own cipher round trip, on the built-in key: the same code and native calls the save's read makes.
            Crypt.DecryptBytes(Crypt.EncryptBytes([0], SaveCipher.Default), SaveCipher.Default);
            JsonSerializer.Serialize(0, SaveJson.Options);
        }
        catch (Exception e) when (e is System.Security.Cryptography.CryptographicException or PlatformNotSupportedException or TypeInitializationException)
        {
            // Only a warm-up: the save's own read meets the same fault and reports it the way it always does.
        }
    }

    private static void RegisterArt()
    {
        using var phase = StartupTrace.Time("pictures registered");
        if (!isArtRegistered)
        {
            Hyakki.Content.GameContent.RegisterAssets(Assets.Instance);
            isArtRegistered = true;
        }

        // Pictures a scene will need are built ahead on workers, off the frame.
        Assets.Instance.Background ??= work => Task.Run(work);
    }

    private static void ReadFirstScreenTables()
    {
        using var phase = StartupTrace.Time("first screen's tables read");
        var loaded = TableLoader.LoadIntoCurrentDeferred();
        foreach (var name in MasterTables.TextTableNames)
        {
            loaded.Get(name);
        }

        tables = loaded;
    }

    private sealed record AheadWork(Task Art, Task TablesAndTitleArt, bool IsTitle);

    /// <summary>Creates the run-wide instances once the sound device is open.</summary>
    public static void Begin(GameLoop loop, IAudioOutput audioOutput)
    {
        // Whatever ran ahead for the first screen is done first: the game state holds the texts from its start, and
        // the title then finds its art and save ready instead of making them a second time.
        using (StartupTrace.Time("waited for the first screen's work"))
        {
            firstScreenWork?.GetAwaiter().GetResult();
        }

        AudioManager audio;
        using (StartupTrace.Time("audio manager created"))
        {
            audio = CreateAudio(audioOutput);
            audioDevice = audioOutput as Hyakki.Desktop.Audio.RaylibAudioOutput;
        }

        using (StartupTrace.Time("run-wide instances created"))
        {
            GameRun.Start(loop, Services, audio);
        }

        Backend?.Client.CancelReadsOnSceneChange(loop.Scenes);
    }

    /// <summary>
    /// Once the first frame is shown: the remaining tables are read and the sound library set up (music renders)
    /// on background threads, so none of it competes with the first frame. Safe to call more than once.
    /// </summary>
    public static void StartBackgroundWork()
    {
        if (sounds != null)
        {
            return;
        }

        var device = audioDevice;
        sounds = Task.Run(async () =>
        {
            // Without a sound device nothing would be heard: no music is rendered or kept (tens of megabytes).
            if (device is not null && !await device.WhenOpened.ConfigureAwait(false))
            {
                isSilent = true;
                return null;
            }

            return PrepareSounds();
        });
        Backend?.StartInBackground();
        var all = tables;
        if (all != null)
        {
            Task.Run(async () =>
            {
                using var phase = StartupTrace.Time("other tables read (background)");
                await all.LoadInBackground().ConfigureAwait(false);
            });
        }
    }

    /// <summary>
    /// Selects a map stage for the battle (--stage). A save without a party gets the first character the prologue
    /// would have made, so the stage can be fought straight away.
    /// </summary>
    public static void ChooseStage(int area, int stage, IRandomSource random)
    {
        if (GamePlayManager.Instance is { } game)
        {
            game.stageType = StageType.Normal;
            game.selectAreaId = area;
            game.selectStageId = stage;
        }

        EnsureParty(random);
    }

    /// <summary>Selects a level of a boss battle (--boss), fought by the saved party (or the prologue's first character).</summary>
    public static void ChooseBossBattle(int boss, int level, IRandomSource random)
    {
        if (GamePlayManager.Instance is { } game)
        {
            game.stageType = StageType.BossBattle;
            game.selectBossBattleId = boss;
            game.selectBossBattleLv = level;
        }

        EnsureParty(random);
    }

    private static void EnsureParty(IRandomSource random)
    {
        var party = SaveData.GetClass(SaveKeys.PartyMember, new PartyMember());
        var charas = SaveData.GetList(SaveKeys.CharaList, new List<CharaData>());
        bool Owned(int id) => id != -1 && charas.Exists(c => c.charaId == id);
        if (Owned(party.partyMemberId1) || Owned(party.partyMemberId2) || Owned(party.partyMemberId3))
        {
            return;
        }

        var tables = MasterTables.Current;
        var ids = SaveData.GetClass(SaveKeys.IdTable, new IdTable());
        var chara = NewGame.CreateFirstChara(tables.CharaData, tables.NameData, ids, random, SaveData.Clock);
        NewGame.StoreFirstChara(chara, ids, SaveData.Instance);
    }


    /// <summary>A clean exit: pending changes are written.</summary>
    public static void End()
    {
        GameRun.End();
        Backend?.Stop();
    }

    // The title's pictures, made ahead on a worker so that the title finds them ready.
    private static void PrepareTitleArt()
    {
        using var phase = StartupTrace.Time("title's art made ahead");
        for (var i = 0; i < 2; i++)
        {
            TitleArt.Background(i);
        }

        for (var i = 0; i < 3; i++)
        {
            TitleArt.Cloud(i);
        }

        TitleArt.Glow();
    }

    // The save the title reads: the file is read and decrypted, and the game settings record read and written once
    // (the first use of a record type is most of its cost), ahead on a worker. Nothing is changed.
    private static void PrepareTitleSave()
    {
        using var phase = StartupTrace.Time("title's save read ahead");
        SaveData.GetInt(SaveKeys.Prologue, 0);
        JsonSerializer.Serialize(SaveData.GetClass(SaveKeys.GameSetting, new GameSetting()), SaveJson.Options);
    }

    // The authored clips where the sound library has them, placeholder tones for any name it does not know yet.
    // Nothing is rendered here: the library is set up by StartBackgroundWork (music then renders in the background),
    // and until it is, a clip is simply not ready: held music starts once it is, an effect asked for meanwhile is
    // skipped.
    private static AudioManager CreateAudio(IAudioOutput output)
    {
        AudioClip Deferred(string name) => AudioClip.Deferred(name, () =>
        {
            if (sounds is not { IsCompleted: true } ready || isSilent)
            {
                return null;
            }

            var library = ready.Status == TaskStatus.RanToCompletion ? ready.Result : null;
            if (library?.Contains(name) == true)
            {
                return library.TryGet(name, out var clip) ? clip : null;
            }

            return Placeholders.Value.GetValueOrDefault(name);
        });

        return new AudioManager(
            output,
            PlaceholderClips.BgmNames.Select(Deferred),
            PlaceholderClips.SeNames.Select(Deferred));
    }

    // The sound library with its music queued for rendering; without one the game plays the placeholder tones.
    private static SoundLibrary? PrepareSounds()
    {
        using var phase = StartupTrace.Time("sound library set up (background)");
        try
        {
            var library = SoundLibrary.CreateDefault();
            library.Prewarm();
            return library;
        }
        catch (Exception e)
        {
            GameLog.Warn("the sound library could not be set up (" + e.Message + "); playing placeholder tones");
            return null;
        }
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
