using Hyakki.Desktop.Shell;
using Hyakki.Platform.Ports;
using P = Hyakki.Home.Option.OptionWidgetPaths;

namespace Hyakki.Desktop.Tests;

/// <summary>The settings window of the real game: a setting changed there is kept beside the save and read on the next start.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayerSettingsWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly VirtualDisplay display;
    private readonly string work = Directory.CreateTempSubdirectory("hyakki-settings-").FullName;

    public PlayerSettingsWindowTests(VirtualDisplay display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(work, recursive: true);

    [Fact]
    public void SettingsChangedInTheWindowSurviveARestart()
    {
        var data = Path.Combine(work, "data");
        var script = Path.Combine(work, "settings.txt");
        File.WriteAllText(script, $"""
            wait 1
            click {P.OptionButton}
            wait 0.3
            click {P.GameSettingButton}
            wait 0.3
            click {P.DisplayTabButton}
            wait 0.3
            click {P.LanguageButton}
            wait 0.2
            click {P.MotionButton}
            wait 0.2
            quit
            """);

        var first = GameProcess.Run(display.Display, data, Timeout, "--scene", "HomeScene", "--script", script);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}\n{first.Output}\n{first.Error}");
        var kept = DesktopPreferences.Load(data);
        Assert.Null(kept.LoadProblem);
        Assert.Equal(PlayerPreferences.LanguageJapanese, kept.Current.language);
        Assert.True(kept.Current.isReducedMotion);

        // The next start reads them and the window opens again with them in force.
        var shot = Path.Combine(work, "again.png");
        var second = GameProcess.Run(display.Display, data, Timeout, "--scene", "HomeScene", "--frames", "30", "--screenshot", shot);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}\n{second.Output}\n{second.Error}");
        Assert.True(File.Exists(shot));
        Assert.True(DesktopPreferences.Load(data).Current.SameAs(kept.Current));
    }
}
