using Hyakki.Data.Settings;
using Hyakki.Online;
using Hyakki.Platform.Ports;

namespace Hyakki.Flow;

/// <summary>
/// The outside world as the screens see it: the ports the desktop (or a test) supplies, and the build settings.
/// Set once when the run starts; screens read what they need from <see cref="Current"/>.
/// </summary>
public sealed class GameServices
{
    /// <summary>The services of the running game (silent defaults until the run starts).</summary>
    public static GameServices Current { get; set; } = new();

    private ISystemLanguage systemLanguage = new CultureLanguage();
    private PreferredLanguage? language;

    /// <summary>
    /// The language every lookup asks: the player's choice in the settings, else the system language given here.
    /// </summary>
    public ISystemLanguage Language
    {
        get => language ??= new PreferredLanguage(() => Preferences, systemLanguage);
        init
        {
            systemLanguage = value is PreferredLanguage preferred ? preferred.System : value;
            language = null;
        }
    }

    /// <summary>The player's settings of this machine (window, language, motion, ...); kept in memory unless the desktop gives its file.</summary>
    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();

    /// <summary>Screen shake and flashes are off (the battle reads this before it shakes the camera or flashes).</summary>
    public bool IsReducedMotion => Preferences.Current.isReducedMotion;

    /// <summary>The player asked for the large text size for the longer texts (help, descriptions, records).</summary>
    public bool IsLargeText => Preferences.Current.textSize == PlayerPreferences.TextSizeLarge;

    public IApplicationInfo Application { get; init; } = new UnknownApplication();

    /// <summary>The desktop window, whose real size the settings show; none in headless runs.</summary>
    public IGameWindow? Window { get; init; }

    public IBrowser Browser { get; init; } = new NoBrowser();

    public IStoreReview? StoreReview { get; init; }

    public IShareService? Share { get; init; }

    public IScreenCapture? Capture { get; init; }

    public IAdService? Ads { get; init; }

    public AppSettings Settings { get; init; } = AppSettings.Current;

    /// <summary>The game backend of this run (the configured service, or the game's own); none: online calls fail at once.</summary>
    public IGameBackend? Backend { get; init; }

    /// <summary>The language of the process's user interface culture, asked at every lookup.</summary>
    public sealed class CultureLanguage : ISystemLanguage
    {
        public string TwoLetterCode => System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
    }

    private sealed class UnknownApplication : IApplicationInfo
    {
        public string CompanyName => "Kagaribi";

        public string ProductName => "Hyakki";

        public string Version => "0.0.0";
    }

    private sealed class NoBrowser : IBrowser
    {
        public void OpenUrl(string url) => Hyakki.Platform.GameLog.Warn("no browser to open " + url);
    }
}
