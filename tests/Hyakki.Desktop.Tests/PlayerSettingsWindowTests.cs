/*
 * Runs the real game as a child process on a virtual display, steers it with a script file of
 * clicks and waits, and then checks the preferences left in the data folder and the pixels of
 * window shots. Each test gets its own temporary folder, which holds the game's data, scripts and
 * pictures until Dispose deletes it. The preferences are read back in the test's own process, so a
 * run must have ended before its result is checked.
 */
using Hyakki.Desktop.Shell;
using Hyakki.Platform.Ports;
using P = Hyakki.Home.Option.OptionWidgetPaths;

namespace Hyakki.Desktop.Tests;

/// <summary>The settings window of the real game: a setting changed there is kept beside the save and read on the next start.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayerSettingsWindowTests : IDisposable
{
    /// <summary>
    /// The limit is handed to one run of the game, so the restart test, which runs it twice, can
    /// take up to double.
    /// </summary>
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
        // The data folder starts out missing and each button is clicked once, so this also relies
        // on a single click leading from the default language to Japanese, and from full to
        // reduced motion.
        Assert.Equal(PlayerPreferences.LanguageJapanese, kept.Current.language);
        Assert.True(kept.Current.isReducedMotion);

        // The next start reads them and the window opens again with them in force.
        var shot = Path.Combine(work, "again.png");
        var second = GameProcess.Run(display.Display, data, Timeout, "--scene", "HomeScene", "--frames", "30", "--screenshot", shot);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}\n{second.Output}\n{second.Error}");
        Assert.True(File.Exists(shot));
        // Loading once more after the second run shows that a start without changes leaves the
        // kept values as they were.
        Assert.True(DesktopPreferences.Load(data).Current.SameAs(kept.Current));
    }

    [Fact]
    public void SmoothScalingIsReadAtTheStartAndSwitchedBackToWholePixelsAtOnce()
    {
        var data = Path.Combine(work, "data");
        var start = DesktopPreferences.Load(data);
        var p = start.Current;
        p.isSmoothScaling = true;
        // The setting must be on disk before the game starts, because the run below reads it from
        // the same folder.
        Assert.True(start.Save(p));

        var smooth = Path.Combine(work, "smooth.png");
        var sharp = Path.Combine(work, "sharp.png");
        var script = Path.Combine(work, "scaling.txt");
        File.WriteAllText(script, $"""
            wait 1
            windowshot {smooth}
            click {P.OptionButton}
            wait 0.3
            click {P.GameSettingButton}
            wait 0.3
            click {P.DisplayTabButton}
            wait 0.3
            click {P.ScalingButton}
            wait 0.2
            windowshot {sharp}
            quit
            """);

        // At 1600x900 whole pixels leave the canvas at 1280x720 with bars; smooth scaling fills the window.
        var run = GameProcess.Run(display.Display, data, Timeout, "--scene", "HomeScene", "--window", "1600x900", "--script", script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        // The whole-pixel bars are (1600 - 1280) / 2 = 160 wide at the sides, so x = 20 lies
        // inside the left bar and x = 800 in the middle of the canvas.
        Assert.False(IsBar(smooth, 20, 450), "smooth scaling fills the window from the first frame");
        Assert.True(IsBar(sharp, 20, 450), "whole-number scaling puts bars beside the canvas as soon as it is chosen");
        Assert.False(IsBar(sharp, 800, 450));
        Assert.False(DesktopPreferences.Load(data).Current.isSmoothScaling);
    }

    // The window's bars are drawn in one dark colour.
    private static bool IsBar(string png, int x, int y)
    {
        var image = Raylib_cs.Raylib.LoadImage(png);
        try
        {
            // The size is checked first because the sample points only mean something in a shot of
            // the whole window.
            Assert.Equal((1600, 900), (image.Width, image.Height));
            var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
            return (c.R, c.G, c.B) == (10, 10, 14);
        }
        finally
        {
            // The image lives in native memory, so it is released even when the size check throws.
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
