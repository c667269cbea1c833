using Hyakki.Data.Save;
using Hyakki.Data.Settings;

namespace Hyakki.Core.Tests.Data;

public class SettingsTests
{
    private static Func<string, string?> Env(params (string Name, string Value)[] pairs) =>
        name => pairs.FirstOrDefault(p => p.Name == name).Value;

    [Fact]
    public void WithoutAFileTheDefaultsHold()
    {
        var settings = AppSettings.Load("/nonexistent/hyakki.json", Env(), out var warnings);
        Assert.Contains("not found", Assert.Single(warnings));
        AppSettings.Load(null, Env(), out var none);
        Assert.Empty(none);
        Assert.Equal(AppSettings.DefaultSaveCipherKey, settings.SaveCipherKey);
        Assert.Equal(1, settings.OnlineVersion);
        Assert.Equal("", settings.BackendAddress);
        Assert.NotNull(settings.CreateSaveCipher());
    }

    [Fact]
    public void TheFileIsReadAndTheEnvironmentWins()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("hyakki.json"), """
            {
              // operators' build
              "saveCipherKey": "AAAAAAAAAAAAAAAA",
              "PrivacyPolicyUrl": "https://example.org/privacy",
              "onlineVersion": 3,
              "shareText": "Play #Hyakki #Yokai https://example.org/"
            }
            """);

        var settings = AppSettings.Load(dir.File("hyakki.json"), Env(("HYAKKI_ONLINE_VERSION", "4"), ("HYAKKI_BACKEND_ADDRESS", "https://api.example.org/")), out var warnings);

        Assert.Empty(warnings);
        Assert.Equal("AAAAAAAAAAAAAAAA", settings.SaveCipherKey);
        Assert.Equal(AppSettings.DefaultSaveCipherVector, settings.SaveCipherVector);
        Assert.Equal("https://example.org/privacy", settings.PrivacyPolicyUrl);
        Assert.Equal(4, settings.OnlineVersion);
        Assert.Equal("https://api.example.org/", settings.BackendAddress);
        Assert.Equal("Play #Hyakki #Yokai https://example.org/", settings.ShareText);
    }

    [Fact]
    public void ABadFileGivesTheDefaultsAndOneWarning()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("hyakki.json"), "{ \"onlineVersion\": \"three\" ");
        var settings = AppSettings.Load(dir.File("hyakki.json"), Env(), out var warnings);
        Assert.Single(warnings);
        Assert.Equal(1, settings.OnlineVersion);
    }

    [Theory]
    [InlineData("HYAKKI_SAVE_CIPHER_KEY", "short")]
    [InlineData("HYAKKI_SAVE_CIPHER_VECTOR", "ÄÄÄÄÄÄÄÄÄÄÄÄÄÄÄÄ")]
    [InlineData("HYAKKI_PRIVACY_POLICY_URL", "file:///etc/passwd")]
    [InlineData("HYAKKI_STORE_PAGE_URL", "javascript:alert(1)")]
    [InlineData("HYAKKI_MAKER_PAGE_URL", "not an address")]
    [InlineData("HYAKKI_BACKEND_ADDRESS", "ftp://example.org")]
    [InlineData("HYAKKI_ONLINE_VERSION", "x")]
    [InlineData("HYAKKI_ONLINE_VERSION", "99999999999")]
    [InlineData("HYAKKI_BACKEND_URL", "http//no-scheme")]
    [InlineData("HYAKKI_AD_LOAD_SECONDS", "soon")]
    [InlineData("HYAKKI_AD_LOAD_SECONDS", "-1")]
    [InlineData("HYAKKI_AD_LOAD_SECONDS", "NaN")]
    [InlineData("HYAKKI_AD_LOAD_SECONDS", "1e9")]
    [InlineData("HYAKKI_AD_LOAD_FAILS", "maybe")]
    public void AnUnusableValueKeepsItsDefaultWithAWarning(string variable, string value)
    {
        var defaults = new AppSettings();
        var settings = AppSettings.Load(null, Env((variable, value)), out var warnings);
        Assert.Single(warnings);
        Assert.Equal(defaults.SaveCipherKey, settings.SaveCipherKey);
        Assert.Equal(defaults.SaveCipherVector, settings.SaveCipherVector);
        Assert.Equal(defaults.PrivacyPolicyUrl, settings.PrivacyPolicyUrl);
        Assert.Equal(defaults.StorePageUrl, settings.StorePageUrl);
        Assert.Equal(defaults.MakerPageUrl, settings.MakerPageUrl);
        Assert.Equal(defaults.BackendAddress, settings.BackendAddress);
        Assert.Equal(defaults.OnlineVersion, settings.OnlineVersion);
        Assert.Equal(defaults.AdLoadSeconds, settings.AdLoadSeconds);
        Assert.Equal(defaults.AdLoadFails, settings.AdLoadFails);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"SaveCipherKey\": 5}")]
    [InlineData("{\"AdLoadSeconds\": \"soon\"}")]
    [InlineData("\u0000\u0001binary")]
    public void ADamagedSettingsFileFallsBackToTheDefaultsWithAWarning(string content)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("hyakki.json"), content);
        var settings = AppSettings.Load(dir.File("hyakki.json"), Env(), out var warnings);
        Assert.Contains("hyakki.json", Assert.Single(warnings));
        Assert.Equal(new AppSettings().SaveCipherKey, settings.SaveCipherKey);
        Assert.Equal(new AppSettings().AdLoadSeconds, settings.AdLoadSeconds);
    }

    [Fact]
    public void TheDataDirectoryComesFromOptionThenVariableThenXdgThenHome()
    {
        var all = Env(("HYAKKI_DATA_DIR", "/env/dir"), ("XDG_DATA_HOME", "/xdg"), ("HOME", "/home/p"));
        Assert.Equal("/opt/dir", DataDirectoryResolver.Resolve("/opt/dir", all));
        Assert.Equal("/env/dir", DataDirectoryResolver.Resolve(null, all));
        Assert.Equal("/xdg/Kagaribi/Hyakki", DataDirectoryResolver.Resolve(null, Env(("XDG_DATA_HOME", "/xdg"), ("HOME", "/home/p"))));
        Assert.Equal("/home/p/.local/share/Kagaribi/Hyakki", DataDirectoryResolver.Resolve(null, Env(("XDG_DATA_HOME", "relative/dir"), ("HOME", "/home/p"))));
        Assert.Equal("/home/p/.local/share/Kagaribi/Hyakki", DataDirectoryResolver.Resolve("  ", Env(("HOME", "/home/p"))));
    }

    [Theory]
    [InlineData(new[] { "--data-dir", "/a" }, "/a")]
    [InlineData(new[] { "--script", "x", "--data-dir=/b" }, "/b")]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new string[0], null)]
    public void TheDataDirectoryOptionIsFoundAmongTheArguments(string[] args, string? expected) =>
        Assert.Equal(expected, DataDirectoryResolver.FindOption(args));
}
