/*
 * Checks which language the quit window speaks, using preferences kept in memory and a system
 * language fixed by the test. A language chosen in the settings wins over the system's, and the
 * texts follow the store each time they are read, not the moment the window object was made. The
 * start-up test gets there through GameStartup.Prepare, after which a QuitConfirm made without
 * arguments must find the same store.
 */
using Hyakki.Desktop.Shell;
using Hyakki.Platform.Ports;

namespace Hyakki.Desktop.Tests;

public class QuitConfirmTests
{
    private sealed class SystemLanguage(string code) : ISystemLanguage
    {
        public string TwoLetterCode => code;
    }

    // system language, language chosen in the settings → the window's title
    [Theory]
    [InlineData("en", PlayerPreferences.LanguageSystem, "Quit the game?")]
    [InlineData("ja", PlayerPreferences.LanguageSystem, "ゲームを終了しますか？")]
    [InlineData("en", PlayerPreferences.LanguageJapanese, "ゲームを終了しますか？")]
    [InlineData("ja", PlayerPreferences.LanguageEnglish, "Quit the game?")]
    [InlineData("fr", PlayerPreferences.LanguageSystem, "Quit the game?")]
    public void TheQuitWindowSpeaksTheGamesLanguage(string system, int chosen, string title)
    {
        var store = new MemoryPreferenceStore(new PlayerPreferences { language = chosen });
        var quit = new QuitConfirm(new PreferredLanguage(() => store, new SystemLanguage(system)));

        Assert.Equal(title, quit.TitleText);
        // The buttons must match the title's language; a title other than the English one is
        // expected with the Japanese pair.
        Assert.Equal(title == "Quit the game?" ? ("Quit", "Back") : ("終了する", "もどる"), (quit.QuitText, quit.BackText));
    }

    [Fact]
    public void ALanguageChangedInTheSettingsShowsOnTheNextOpening()
    {
        var store = new MemoryPreferenceStore();
        var quit = new QuitConfirm(new PreferredLanguage(() => store, new SystemLanguage("en")));
        Assert.Equal("Quit the game?", quit.TitleText);

        var p = store.Current;
        p.language = PlayerPreferences.LanguageJapanese;
        store.Save(p);

        // The same QuitConfirm is asked again on purpose: a text cached at construction would
        // still be English here.
        Assert.Equal("ゲームを終了しますか？", quit.TitleText);
        Assert.Contains("もどる", quit.HintText);
    }
}

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because this one works on
/// the static GameServices.Current.
/// </summary>
[Collection(StartupCollection.Name)]
public class ShellStartupPortsTests
{
    [Fact]
    public void TheStartedGameSpeaksItsSettingsLanguageInTheQuitWindowAndKnowsItsWindow()
    {
        using var data = new Hyakki.TestSupport.TempDataDirectory();
        var store = new MemoryPreferenceStore(new PlayerPreferences { language = PlayerPreferences.LanguageJapanese });
        try
        {
            GameStartup.Prepare(LaunchOptions.Parse(["--data-dir", data.Path]), null, store);

            Assert.Equal("ゲームを終了しますか？", new QuitConfirm().TitleText);
            var p = store.Current;
            p.language = PlayerPreferences.LanguageEnglish;
            store.Save(p);
            Assert.Equal("Quit the game?", new QuitConfirm().TitleText);

            // Before the window opens there is no size to show: the settings show the kept one.
            var window = Assert.IsType<RaylibGameWindow>(Hyakki.Flow.GameServices.Current.Window);
            Assert.Null(window.Size);
        }
        finally
        {
            // Later tests would otherwise find this test's services, so they are replaced even
            // when an assertion fails.
            Hyakki.Flow.GameServices.Current = new Hyakki.Flow.GameServices();
        }
    }
}
