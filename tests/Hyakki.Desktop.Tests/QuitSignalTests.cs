using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Data.Settings;
using P = Hyakki.Home.Option.OptionWidgetPaths;

namespace Hyakki.Desktop.Tests;

/// <summary>
/// The real game ended by the system rather than by the player: a logout or a terminal's signal closes it cleanly
/// with the change it held written, and even a hard kill finds a change made a few seconds earlier on disk.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuitSignalTests : IDisposable
{
    private const int SigHup = 1;
    private const int SigInt = 2;
    private const int SigTerm = 15;
    private static readonly TimeSpan StartWait = TimeSpan.FromSeconds(90);
    private readonly VirtualDisplay display;
    private readonly string work = Directory.CreateTempSubdirectory("hyakki-signal-").FullName;

    public QuitSignalTests(VirtualDisplay display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(work, recursive: true);

    private string Data => Path.Combine(work, "data");

    // Turns the battle's auto mode on in the settings window and closes it (the change waits for the deferred
    // save), marks the moment with a screenshot, then idles for the test to end the game.
    private GameProcess.Running StartAndChangeASetting()
    {
        var ready = Path.Combine(work, "changed.png");
        var script = Path.Combine(work, "change.txt");
        File.WriteAllText(script, $"""
            wait 1
            click {P.OptionButton}
            wait 0.3
            click {P.GameSettingButton}
            wait 0.3
            click {P.AutoOnButton}
            wait 0.2
            click {P.SettingsCloseButton}
            screenshot {ready}
            wait 120
            """);
        var game = GameProcess.Start(display.Display, Data, new Dictionary<string, string> { ["HYAKKI_NO_AUDIO"] = "1" },
            "--scene", "HomeScene", "--script", script);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(ready))
        {
            if (game.Process.HasExited || watch.Elapsed > StartWait)
            {
                var early = game.WaitForExit(TimeSpan.FromSeconds(5));
                Assert.Fail($"the game did not reach the settings change (exit {early.ExitCode})\n{early.Output}\n{early.Error}");
            }

            Thread.Sleep(20);
        }

        return game;
    }

    private int SavedAutoBattle()
    {
        var cipher = AppSettings.LoadDefault(out _).CreateSaveCipher();
        var store = new SaveData.SaveDataBase(SaveStoreOptions.InDirectory(Data, cipher));
        return store.GetClass(SaveKeys.GameSetting, new GameSetting()).autoBattleEnable;
    }

    [SignalFact(SigTerm)]
    public void SigTermSavesStopsTheBackendAndExitsCleanly() => ExitsCleanlyOn(SigTerm, "SIGTERM");

    [SignalFact(SigInt)]
    public void SigIntSavesStopsTheBackendAndExitsCleanly() => ExitsCleanlyOn(SigInt, "SIGINT");

    [SignalFact(SigHup)]
    public void SigHupSavesStopsTheBackendAndExitsCleanly() => ExitsCleanlyOn(SigHup, "SIGHUP");

    private void ExitsCleanlyOn(int signal, string name)
    {
        using var game = StartAndChangeASetting();
        game.Signal(signal);

        // A session ending sends SIGKILL a few seconds after SIGTERM: the game must be gone well before that.
        var result = game.WaitForExit(TimeSpan.FromSeconds(8));
        var log = result.Output + result.Error;
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{log}");
        Assert.Contains("closing on " + name, log);
        if (log.Contains("own backend listens", StringComparison.Ordinal))
        {
            Assert.Contains("own backend stopped", log);
        }

        Assert.Equal(1, SavedAutoBattle());
    }

    [Fact]
    public void AKilledGameKeepsAChangeMadeSecondsBefore()
    {
        using var game = StartAndChangeASetting();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(Data, SaveStoreOptions.DefaultFileName)) && watch.Elapsed < TimeSpan.FromSeconds(15))
        {
            Thread.Sleep(50);
        }

        game.Process.Kill();
        game.Process.WaitForExit();
        Assert.Equal(1, SavedAutoBattle());
    }
}

/// <summary>
/// A case that sends the game a signal, skipped where this test run itself was started with that signal ignored
/// (under nohup, or as a background job of a shell without job control): the game inherits the ignoring and rightly
/// leaves the signal alone, as the one who started it asked.
/// </summary>
public sealed class SignalFactAttribute : FactAttribute
{
    public SignalFactAttribute(int signal)
    {
        if (IsIgnoredHere(signal))
        {
            Skip = $"signal {signal} is ignored by this test run (nohup or a background job), and so by the game it starts";
        }
    }

    private static bool IsIgnoredHere(int signal)
    {
        const string Status = "/proc/self/status";
        if (!File.Exists(Status))
        {
            return false;
        }

        var line = File.ReadLines(Status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null
            && ulong.TryParse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, null, out var mask)
            && (mask & (1UL << (signal - 1))) != 0;
    }
}
