/*
 * Checks the machine's preferences without running a game: how they are written and read as JSON,
 * and how the kept language choice is weighed against the system's. Reading has two answers to bad
 * input: text that is unusable as a whole gives the defaults and a problem, while a single number
 * out of range is corrected without one.
 */
using Hyakki.Platform.Ports;

namespace Hyakki.Core.Tests.Home.Option;

public class PlayerPreferencesTests
{
    [Fact]
    public void WrittenSettingsReadBackTheSame()
    {
        var p = new PlayerPreferences
        {
            isFullscreen = true, windowWidth = 1920, windowHeight = 1080, isVSync = false, frameCap = 144, masterVolume = 0.35f,
            language = PlayerPreferences.LanguageEnglish, textSize = PlayerPreferences.TextSizeLarge, isReducedMotion = true,
            isPauseOnFocusLoss = false, isSwapConfirmBack = true,
        };

        var read = PreferencesJson.Read(PreferencesJson.Write(p), out var problem);

        Assert.Null(problem);
        Assert.True(read.SameAs(p));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"version\": 7, \"isFullscreen\": true}")]
    [InlineData("{\"isFullscreen\": true}")]
    [InlineData("{\"version\": 1, \"windowWidth\": \"wide\"}")]
    [InlineData("")]
    public void ADamagedOrUnknownTextGivesTheDefaultsAndSaysWhy(string text)
    {
        // Nothing is salvaged from such a text: without a version, even a well-formed isFullscreen
        // is dropped in favour of the default.
        var read = PreferencesJson.Read(text, out var problem);

        Assert.NotNull(problem);
        Assert.True(read.SameAs(new PlayerPreferences()));
        Assert.True(read.isPauseOnFocusLoss, "pausing when the window loses focus is on by default");
    }

    [Fact]
    public void ValuesOutOfRangeAreBroughtIntoRange()
    {
        var read = PreferencesJson.Read(
            "{\"version\":1,\"windowWidth\":99999,\"windowHeight\":-5,\"frameCap\":75,\"masterVolume\":3.5,\"language\":9,\"textSize\":4}",
            out var problem);

        Assert.Null(problem);
        // Width 99999 is cut to 7680 and height -5 raised to 360, a volume of 3.5 becomes 1, and a
        // cap of 75 falls back to 0. The unknown language 9 and text size 4 fall back to system
        // and normal.
        Assert.Equal((7680, 360, 0, 1f), (read.windowWidth, read.windowHeight, read.frameCap, read.masterVolume));
        Assert.Equal((PlayerPreferences.LanguageSystem, PlayerPreferences.TextSizeNormal), (read.language, read.textSize));
    }

    [Theory]
    [InlineData(PlayerPreferences.LanguageSystem, "fr", "fr")]
    [InlineData(PlayerPreferences.LanguageJapanese, "en", "ja")]
    [InlineData(PlayerPreferences.LanguageEnglish, "ja", "en")]
    public void TheChosenLanguageWinsOverTheSystemsUnlessItIsSystem(int choice, string system, string asked)
    {
        var store = new MemoryPreferenceStore(new PlayerPreferences { language = choice });
        var language = new PreferredLanguage(() => store, new Hyakki.TestSupport.FakeLanguage { TwoLetterCode = system });

        Assert.Equal(asked, language.TwoLetterCode);
    }
}
