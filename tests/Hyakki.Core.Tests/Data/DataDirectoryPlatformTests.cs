/*
 * Checks which folder DataDirectoryResolver picks for the save under Windows, macOS and Linux
 * rules, whichever system runs the tests. The environment and the system's known folders are
 * passed in as functions built by Env and Folders, so apart from the last test nothing depends on
 * the real machine. Together the cases pin an order: the option or the override variable first,
 * then the platform's own variables, then the folders the system knows, and an exception when none
 * gives an absolute path.
 */
using Hyakki.Data.Save;

namespace Hyakki.Core.Tests.Data;

/// <summary>The save's folder by each platform's rules, resolved here with that platform's environment given by hand.</summary>
public class DataDirectoryPlatformTests
{
    /// <summary>
    /// A missing name yields null, because FirstOrDefault then returns a default tuple whose Value
    /// is null. Names match by exact case, and the first of two equal names wins.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] pairs) =>
        name => pairs.FirstOrDefault(p => p.Name == name).Value;

    /// <summary>The system's known folders of a user whose profile is at the given path (empty: none known).</summary>
    private static Func<Environment.SpecialFolder, string> Folders(string profile, string appData = "") =>
        folder => folder switch
        {
            Environment.SpecialFolder.UserProfile => profile,
            Environment.SpecialFolder.ApplicationData => appData,
            _ => "",
        };

    private static DataDirectoryRules Rules(DataPlatform platform) => platform switch
    {
        DataPlatform.Windows => DataDirectoryRules.Windows,
        DataPlatform.MacOS => DataDirectoryRules.MacOS,
        _ => DataDirectoryRules.Linux,
    };

    /// <summary>
    /// Expected paths spell out each platform's separator, so they hold on any host. Among the
    /// Windows rows, a trailing backslash in APPDATA must not be doubled, a network share counts as
    /// absolute, and a relative value is passed over. On Linux an absolute XDG_DATA_HOME beats
    /// HOME, and a relative one is ignored.
    /// </summary>
    public static TheoryData<DataPlatform, string[], string, string, string> Places => new()
    {
        // platform, environment (NAME=VALUE), known profile, known roaming data folder, the data folder
        { DataPlatform.Windows, ["APPDATA=C:\\Users\\Aki\\AppData\\Roaming", "HOME=C:\\msys\\home\\aki"], "C:\\Users\\Aki", "", "C:\\Users\\Aki\\AppData\\Roaming\\Kagaribi\\Hyakki" },
        { DataPlatform.Windows, ["APPDATA=D:\\Roaming\\"], "", "", "D:\\Roaming\\Kagaribi\\Hyakki" },
        { DataPlatform.Windows, ["APPDATA=\\\\server\\profiles\\aki"], "", "", "\\\\server\\profiles\\aki\\Kagaribi\\Hyakki" },
        // Without the variable (or with a relative one), the folder the system knows.
        { DataPlatform.Windows, [], "C:\\Users\\Aki", "C:\\Users\\Aki\\AppData\\Roaming", "C:\\Users\\Aki\\AppData\\Roaming\\Kagaribi\\Hyakki" },
        { DataPlatform.Windows, ["APPDATA=Roaming"], "", "C:\\Users\\Aki\\AppData\\Roaming", "C:\\Users\\Aki\\AppData\\Roaming\\Kagaribi\\Hyakki" },
        // macOS keeps application data in the user's Library, whatever XDG_DATA_HOME says.
        { DataPlatform.MacOS, ["HOME=/Users/aki", "XDG_DATA_HOME=/Users/aki/.xdg"], "", "", "/Users/aki/Library/Application Support/Kagaribi/Hyakki" },
        { DataPlatform.MacOS, [], "/Users/aki", "", "/Users/aki/Library/Application Support/Kagaribi/Hyakki" },
        { DataPlatform.Linux, ["HOME=/home/aki", "XDG_DATA_HOME=/data/aki"], "", "", "/data/aki/Kagaribi/Hyakki" },
        { DataPlatform.Linux, ["HOME=/home/aki", "XDG_DATA_HOME=relative"], "", "", "/home/aki/.local/share/Kagaribi/Hyakki" },
        // A process started without HOME: the home the system knows for the user.
        { DataPlatform.Linux, [], "/home/aki", "", "/home/aki/.local/share/Kagaribi/Hyakki" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void TheSaveLivesInThePlatformsUsualPlace(DataPlatform platform, string[] environment, string profile, string appData, string expected)
    {
        // Cuts at the first equals sign, so a value may contain more of them: "HOME=/home/aki"
        // becomes ("HOME", "/home/aki"). An entry without the sign would make the slice throw.
        var env = Env(environment.Select(e => (e[..e.IndexOf('=')], e[(e.IndexOf('=') + 1)..])).ToArray());
        Assert.Equal(expected, DataDirectoryResolver.Resolve(null, env, Rules(platform), Folders(profile, appData)));
    }

    [Theory]
    [InlineData(DataPlatform.Windows, "D:\\Games\\Hyakki")]
    [InlineData(DataPlatform.MacOS, "/Volumes/stick/hyakki")]
    [InlineData(DataPlatform.Linux, "/media/stick/hyakki")]
    public void TheOptionAndTheVariableOverrideThePlatformsPlaceOnEveryPlatform(DataPlatform platform, string given)
    {
        var rules = Rules(platform);
        // Both APPDATA and HOME are set so that each platform has a usable default, which the
        // override then has to beat.
        var usual = Env(("APPDATA", "C:\\Users\\Aki\\AppData\\Roaming"), ("HOME", "/home/aki"));
        var withVariable = Env(("APPDATA", "C:\\Users\\Aki\\AppData\\Roaming"), ("HOME", "/home/aki"), (DataDirectoryResolver.EnvironmentVariable, given));
        // The given path comes back unchanged; the Kagaribi and Hyakki folders are added only to
        // the platform's own places.
        Assert.Equal(given, DataDirectoryResolver.Resolve(given, usual, rules, Folders("")));
        Assert.Equal(given, DataDirectoryResolver.Resolve(null, withVariable, rules, Folders("")));
    }

    [Theory]
    [InlineData(DataPlatform.Windows, "APPDATA")]
    [InlineData(DataPlatform.MacOS, "HOME")]
    [InlineData(DataPlatform.Linux, "HOME")]
    public void WithNoKnownFolderTheGameRefusesRatherThanSavingInTheCurrentFolder(DataPlatform platform, string named)
    {
        var rules = Rules(platform);
        // Env() answers null to every name and Folders("") knows no folder, so no source is left.
        // The message has to name both the platform's variable and the option, the two ways for a
        // player to put it right.
        var error = Assert.Throws<DataDirectoryException>(() => DataDirectoryResolver.Resolve(null, Env(), rules, Folders("")));
        Assert.Contains(named, error.Message);
        Assert.Contains(DataDirectoryResolver.Option, error.Message);

        // A relative home is no better than none.
        Assert.Throws<DataDirectoryException>(() => DataDirectoryResolver.Resolve(null, Env(("HOME", "home/aki"), ("APPDATA", "Roaming")), rules, Folders("")));
    }

    [Fact]
    public void TheGameRunningHereUsesItsOwnPlatformsRules()
    {
        // Any system that is neither Windows nor macOS is expected to use the Linux rules, the
        // same fallback as in Rules above.
        var expected = OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Linux;
        Assert.Equal(expected, DataDirectoryRules.Current.Platform);
        Assert.Equal(Path.DirectorySeparatorChar, DataDirectoryRules.Current.Separator);
    }
}
