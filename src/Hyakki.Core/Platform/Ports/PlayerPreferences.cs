using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hyakki.Platform.Ports;

/// <summary>
/// The player's own settings of this machine: window, pixel scaling, frame pacing, master volume, language, text size, reduced
/// motion, focus handling and the gamepad's confirm / back buttons. They live in a small file beside the save, not in
/// the save, so that a save copied to another machine does not bring its window size along.
/// </summary>
public sealed class PlayerPreferences
{
    /// <summary>The file's format; a file of another version is not read.</summary>
    public const int CurrentVersion = 1;

    public const int LanguageSystem = 0;
    public const int LanguageJapanese = 1;
    public const int LanguageEnglish = 2;

    public const int TextSizeNormal = 0;
    public const int TextSizeLarge = 1;

    /// <summary>The window sizes offered in the settings (the canvas is letterboxed into any of them).</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The frame caps offered: 0 follows the display (vertical sync), the others cap the frame rate.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144];

    public int version = CurrentVersion;
    public bool isFullscreen;
    public int windowWidth = 1280;
    public int windowHeight = 720;
    public bool isVSync = true;
    public int frameCap;
    public float masterVolume = 1f;
    public int language = LanguageSystem;
    public int textSize = TextSizeNormal;
    public bool isReducedMotion;
    public bool isPauseOnFocusLoss = true;
    public bool isSwapConfirmBack;

    /// <summary>Fill the window smoothly instead of whole-number pixels with bars around them.</summary>
    public bool isSmoothScaling;

    public PlayerPreferences Clone() => (PlayerPreferences)MemberwiseClone();

    /// <summary>Brings every value into its range (a hand-edited file may hold anything).</summary>
    public PlayerPreferences Sanitized()
    {
        var p = Clone();
        p.version = CurrentVersion;
        p.windowWidth = Math.Clamp(p.windowWidth, 640, 7680);
        p.windowHeight = Math.Clamp(p.windowHeight, 360, 4320);
        p.frameCap = Array.IndexOf(FrameCaps, p.frameCap) >= 0 ? p.frameCap : 0;
        p.masterVolume = float.IsFinite(p.masterVolume) ? Math.Clamp(p.masterVolume, 0f, 1f) : 1f;
        p.language = p.language is >= LanguageSystem and <= LanguageEnglish ? p.language : LanguageSystem;
        p.textSize = p.textSize is TextSizeNormal or TextSizeLarge ? p.textSize : TextSizeNormal;
        return p;
    }

    public bool SameAs(PlayerPreferences other) => PreferencesJson.Write(this) == PreferencesJson.Write(other);
}

/// <summary>Where the player's settings are kept. The desktop keeps them in a file; tests keep them in memory.</summary>
public interface IPreferenceStore
{
    /// <summary>The settings in force (a copy: change it and hand it to <see cref="Save"/>).</summary>
    PlayerPreferences Current { get; }

    /// <summary>
    /// Why the stored settings could not be used when they were read (defaults are in force), else null; null again
    /// once a change has been written over them.
    /// </summary>
    string? LoadProblem { get; }

    /// <summary>Puts new settings in force at once and keeps them; false when they could not be written.</summary>
    bool Save(PlayerPreferences preferences);

    /// <summary>Raised after <see cref="Save"/> put new settings in force.</summary>
    event Action<PlayerPreferences>? Changed;
}

/// <summary>Settings kept for the run only (tests, tools, a machine where the file cannot be written).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private PlayerPreferences current;

    public MemoryPreferenceStore(PlayerPreferences? initial = null, string? loadProblem = null)
    {
        current = (initial ?? new PlayerPreferences()).Sanitized();
        LoadProblem = loadProblem;
    }

    public PlayerPreferences Current => current.Clone();

    public string? LoadProblem { get; private set; }

    /// <summary>Times the settings were saved.</summary>
    public int SaveCount { get; private set; }

    public event Action<PlayerPreferences>? Changed;

    public bool Save(PlayerPreferences preferences)
    {
        current = preferences.Sanitized();
        SaveCount++;
        LoadProblem = null;
        Changed?.Invoke(current.Clone());
        return true;
    }
}

/// <summary>
/// The language the lookups ask: the one chosen in the settings, or the system's when the player left it at
/// "system". Asked at every lookup, so a change shows on the next text drawn.
/// </summary>
public sealed class PreferredLanguage(Func<IPreferenceStore> store, ISystemLanguage system) : ISystemLanguage
{
    public ISystemLanguage System { get; } = system;

    public string TwoLetterCode => store().Current.language switch
    {
        PlayerPreferences.LanguageJapanese => "ja",
        PlayerPreferences.LanguageEnglish => "en",
        _ => System.TwoLetterCode,
    };
}

/// <summary>Reading and writing the settings file's text.</summary>
public static class PreferencesJson
{
    public static string Write(PlayerPreferences preferences) =>
        JsonSerializer.Serialize(preferences, PreferencesJsonContext.Default.PlayerPreferences);

    /// <summary>
    /// Reads a settings text. A damaged text, one of an unknown version or one that is not an object gives the
    /// defaults and the reason in <paramref name="problem"/>; values out of range are brought into range.
    /// </summary>
    public static PlayerPreferences Read(string text, out string? problem)
    {
        problem = null;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the settings are not a JSON object";
                return new PlayerPreferences();
            }

            if (!document.RootElement.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int number) || number != PlayerPreferences.CurrentVersion)
            {
                problem = "the settings are of an unknown version";
                return new PlayerPreferences();
            }

            var read = document.RootElement.Deserialize(PreferencesJsonContext.Default.PlayerPreferences);
            return (read ?? new PlayerPreferences()).Sanitized();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            problem = "the settings cannot be read (" + e.Message + ")";
            return new PlayerPreferences();
        }
    }
}

/// <summary>The settings file's reader and writer, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(PlayerPreferences))]
internal sealed partial class PreferencesJsonContext : JsonSerializerContext
{
}
