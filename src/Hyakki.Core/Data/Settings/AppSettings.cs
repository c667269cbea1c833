using System.Globalization;
using System.Text.Json;
using Hyakki.Data.Save;
using Hyakki.Platform;

namespace Hyakki.Data.Settings;

/// <summary>
/// Build settings that live outside the code: the save cipher, advertisement unit ids, web addresses, share text,
/// online version and backend. Read from "hyakki.json" beside the executable, then overridden by HYAKKI_* environment
/// variables. A missing or bad file, or a bad value, keeps the default and is reported.
/// </summary>
public sealed class AppSettings
{
    public const string FileName = "hyakki.json";
    public const string DefaultSaveCipherKey = "Kagaribi#Hyakki1";
    public const string DefaultSaveCipherVector = "YokaiParade-0100";
    public const float MaxAdLoadSeconds = 30f;

    /// <summary>The settings of the running game; the executable loads them at start.</summary>
    public static AppSettings Current { get; set; } = new();

    public string SaveCipherKey { get; set; } = DefaultSaveCipherKey;
    public string SaveCipherVector { get; set; } = DefaultSaveCipherVector;
    public string AdBannerUnitId { get; set; } = "hyakki-banner";
    public string AdRewardUnitId { get; set; } = "hyakki-rewarded";

    /// <summary>How long the desktop's own ad service takes to load a banner or a video (seconds, 0 to 30).</summary>
    public float AdLoadSeconds { get; set; } = 1f;

    /// <summary>Makes every load of the desktop's own ad service fail, so the game's "no video" paths can be played.</summary>
    public bool AdLoadFails { get; set; }
    public string PrivacyPolicyUrl { get; set; } = "https://hyakki.example/privacy";
    public string StorePageUrl { get; set; } = "https://hyakki.example/";
    public string MakerPageUrl { get; set; } = "https://kagaribi.example/";
    public string ShareText { get; set; } = "Hyakki, a yokai party RPG #Hyakki #YokaiParty https://hyakki.example/";
    public int OnlineVersion { get; set; } = 1;

    /// <summary>Address of the game backend; empty runs the backend inside the game on loopback.</summary>
    public string BackendAddress { get; set; } = "";

    /// <summary>The backend's title the game's data belongs to.</summary>
    public string BackendTitleId { get; set; } = "Hyakki";

    /// <summary>The save cipher built from the settings.</summary>
    public SaveCipher CreateSaveCipher() => SaveCipher.FromTexts(SaveCipherKey, SaveCipherVector);

    /// <summary>The settings beside the executable with the process's environment over them.</summary>
    public static AppSettings LoadDefault(out List<string> warnings) =>
        Load(Path.Combine(AppContext.BaseDirectory, FileName), Environment.GetEnvironmentVariable, out warnings);

    /// <summary>
    /// Reads the file and the environment; every problem (a missing or bad file included) is a warning, logged once.
    /// A null path reads the environment over the defaults only.
    /// </summary>
    public static AppSettings Load(string? filePath, Func<string, string?> environment, out List<string> warnings)
    {
        warnings = new List<string>();
        var settings = new AppSettings();
        if (filePath != null && !File.Exists(filePath))
        {
            warnings.Add("settings file " + filePath + " not found; using the defaults");
        }
        else if (filePath != null)
        {
            try
            {
                var read = JsonSerializer.Deserialize(File.ReadAllText(filePath), AppSettingsJson.Default.AppSettings);
                if (read != null)
                {
                    settings = read;
                }
                else
                {
                    warnings.Add("settings file " + filePath + " holds no settings (null); using the defaults");
                }
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                warnings.Add("settings file " + filePath + " cannot be read (" + e.Message + "); using the defaults");
                settings = new AppSettings();
            }
        }

        settings.ApplyEnvironment(environment, warnings);
        settings.Validate(warnings);
        foreach (var warning in warnings)
        {
            GameLog.WarnOnce("settings:" + warning, warning);
        }

        return settings;
    }

    private void ApplyEnvironment(Func<string, string?> environment, List<string> warnings)
    {
        SaveCipherKey = environment("HYAKKI_SAVE_CIPHER_KEY") ?? SaveCipherKey;
        SaveCipherVector = environment("HYAKKI_SAVE_CIPHER_VECTOR") ?? SaveCipherVector;
        AdBannerUnitId = environment("HYAKKI_AD_BANNER_UNIT_ID") ?? AdBannerUnitId;
        AdRewardUnitId = environment("HYAKKI_AD_REWARD_UNIT_ID") ?? AdRewardUnitId;
        PrivacyPolicyUrl = environment("HYAKKI_PRIVACY_POLICY_URL") ?? PrivacyPolicyUrl;
        StorePageUrl = environment("HYAKKI_STORE_PAGE_URL") ?? StorePageUrl;
        MakerPageUrl = environment("HYAKKI_MAKER_PAGE_URL") ?? MakerPageUrl;
        ShareText = environment("HYAKKI_SHARE_TEXT") ?? ShareText;
        BackendAddress = environment("HYAKKI_BACKEND_URL") ?? environment("HYAKKI_BACKEND_ADDRESS") ?? BackendAddress;
        BackendTitleId = environment("HYAKKI_BACKEND_TITLE_ID") ?? BackendTitleId;
        var loadSeconds = environment("HYAKKI_AD_LOAD_SECONDS");
        if (loadSeconds != null)
        {
            if (float.TryParse(loadSeconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
            {
                AdLoadSeconds = seconds;
            }
            else
            {
                warnings.Add("HYAKKI_AD_LOAD_SECONDS \"" + loadSeconds + "\" is not a number; keeping " + AdLoadSeconds.ToString(CultureInfo.InvariantCulture));
            }
        }

        var loadFails = environment("HYAKKI_AD_LOAD_FAILS");
        if (loadFails != null)
        {
            if (bool.TryParse(loadFails, out var fails) || loadFails is "0" or "1")
            {
                AdLoadFails = fails || loadFails == "1";
            }
            else
            {
                warnings.Add("HYAKKI_AD_LOAD_FAILS \"" + loadFails + "\" is not true or false; keeping " + (AdLoadFails ? "true" : "false"));
            }
        }

        var version = environment("HYAKKI_ONLINE_VERSION");
        if (version != null)
        {
            if (int.TryParse(version, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                OnlineVersion = value;
            }
            else
            {
                warnings.Add("HYAKKI_ONLINE_VERSION \"" + version + "\" is not a number; keeping " + OnlineVersion);
            }
        }
    }

    /// <summary>Puts back the default of every value that cannot be used.</summary>
    private void Validate(List<string> warnings)
    {
        var defaults = new AppSettings();
        var keyProblem = SaveCipher.Check(SaveCipherKey, "key");
        var vectorProblem = SaveCipher.Check(SaveCipherVector, "vector");
        if (keyProblem != null || vectorProblem != null)
        {
            warnings.Add((keyProblem ?? vectorProblem) + "; using the built-in save cipher");
            SaveCipherKey = defaults.SaveCipherKey;
            SaveCipherVector = defaults.SaveCipherVector;
        }

        PrivacyPolicyUrl = WebAddress(PrivacyPolicyUrl, defaults.PrivacyPolicyUrl, "privacy policy address", warnings);
        StorePageUrl = WebAddress(StorePageUrl, defaults.StorePageUrl, "store page address", warnings);
        MakerPageUrl = WebAddress(MakerPageUrl, defaults.MakerPageUrl, "maker page address", warnings);
        if (!string.IsNullOrEmpty(BackendAddress))
        {
            BackendAddress = WebAddress(BackendAddress, defaults.BackendAddress, "backend address", warnings);
        }

        if (!float.IsFinite(AdLoadSeconds) || AdLoadSeconds < 0f || AdLoadSeconds > MaxAdLoadSeconds)
        {
            warnings.Add("the ad load time " + AdLoadSeconds.ToString(CultureInfo.InvariantCulture) + " s is not between 0 and "
                + MaxAdLoadSeconds.ToString(CultureInfo.InvariantCulture) + "; using " + defaults.AdLoadSeconds.ToString(CultureInfo.InvariantCulture));
            AdLoadSeconds = defaults.AdLoadSeconds;
        }

        AdBannerUnitId ??= defaults.AdBannerUnitId;
        AdRewardUnitId ??= defaults.AdRewardUnitId;
        ShareText ??= defaults.ShareText;
        BackendAddress ??= defaults.BackendAddress;
        BackendTitleId ??= defaults.BackendTitleId;
    }

    /// <summary>Only absolute http and https addresses are opened; anything else could start another program.</summary>
    private static string WebAddress(string? value, string fallback, string what, List<string> warnings)
    {
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
        {
            return value!;
        }

        warnings.Add("the " + what + " \"" + value + "\" is not an http(s) address; using \"" + fallback + "\"");
        return fallback;
    }
}
