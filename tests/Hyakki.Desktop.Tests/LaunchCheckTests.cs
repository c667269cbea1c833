/*
 * Starts the built game as a child process and judges it by its exit code, its standard error and
 * the lock it leaves behind. xUnit makes a new instance for each case, so each has its own work
 * folder, filled by the constructor and deleted by Dispose. All launches go through the Run
 * helper, which takes the display away. A launch that passes the argument and folder checks
 * therefore still ends, with exit code 1, when it asks for a window.
 */
using System.Diagnostics;
using Hyakki.Data.Save;

namespace Hyakki.Desktop.Tests;

/// <summary>
/// Every flag of the game with a missing, malformed or out-of-range value, and the data folder checks: refused before
/// the window opens, with one line and exit code 2 (3 for a folder another copy holds), never a stack trace.
/// </summary>
public sealed class LaunchCheckTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps cases apart, so deleting one case's folder can't touch
    /// another's files.
    /// </summary>
    private readonly string work = Path.Combine(Path.GetTempPath(), "hyakki-launch-" + Guid.NewGuid().ToString("N"));

    public LaunchCheckTests()
    {
        Directory.CreateDirectory(work);
        // A plain file where a folder is expected: it is given as the data folder itself and as a
        // parent folder of screenshot paths.
        File.WriteAllText(Path.Combine(work, "a-file"), "x");
        File.WriteAllText(Path.Combine(work, "bad-key.txt"), "wait 1\nkey NoSuchKey\nquit\n");
        File.WriteAllText(Path.Combine(work, "bad-verb.txt"), "wait 1\njump 3\n");
    }

    public void Dispose() => Directory.Delete(work, recursive: true);

    /// <summary>
    /// With an empty dictionary the child inherits the test run's environment, apart from the
    /// variables Run itself changes.
    /// </summary>
    private static (int ExitCode, string Error) Run(params string[] args) => Run(new Dictionary<string, string?>(), args);

    /// <summary>Runs the game with the given environment variables set (null: removed) and no display.</summary>
    private static (int ExitCode, string Error) Run(Dictionary<string, string?> environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment)
        {
            // The start info begins with a copy of this process's environment, so leaving a
            // variable out of the dictionary is not enough. A machine with XDG_DATA_HOME set would
            // otherwise pass it on to the case that expects the home folder.
            if (value == null)
            {
                psi.Environment.Remove(name);
            }
            else
            {
                psi.Environment[name] = value;
            }
        }

        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // No display: every case here must be refused before a window is asked for.
        psi.Environment.Remove("DISPLAY");
        // The display variables are removed after the loop above, so no case can bring them back
        // through its dictionary.
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["HYAKKI_NO_AUDIO"] = "1";
        using var process = Process.Start(psi)!;
        // Standard error is read in the background while standard output is drained here. Reading
        // the two in turn could hang: the child blocks once the pipe nobody reads is full, and
        // then never closes the other.
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not exit");
        return (process.ExitCode, error.GetAwaiter().GetResult());
    }

    public static TheoryData<string> Cases => new()
    {
        "--data-dir",
        "--data-dir @WORK/a-file",
        "--data-dir @WORK/one --data-dir @WORK/two",
        "--window",
        "--window big",
        "--window 100x100",
        "--window 99999x99999",
        "--window 1280x --frames 1",
        "--fullscreen=yes",
        "--fullscreen --fullscreen",
        "--scene",
        "--scene NoSuchScene",
        "--stage",
        "--stage 1-1",
        "--stage 0_1",
        "--stage 99_99",
        "--stage 1_1 --stage 1_2",
        "--seed",
        "--seed 1.5",
        "--seed 99999999999",
        "--seed 1 --seed 2",
        "--frames",
        "--frames 0",
        "--frames ten",
        "--frames 1 --frames=2",
        "--screenshot",
        "--screenshot @WORK",
        "--screenshot @WORK/a-file/shot.png",
        "--screenshot @WORK/a-file/no/such/shot.png",
        "--script",
        "--script @WORK/no-such-script.txt",
        "--script @WORK/bad-key.txt",
        "--script @WORK/bad-verb.txt",
        "--soak",
        "--soak 0",
        "--soak ten",
        "--soak 1441",
        "--soak 1 --soak 2",
        "--profile=on",
        "--nosuchflag",
        "stray",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsRefusedWithOneLineAndExitCodeTwo(string line)
    {
        var args = line.Split(' ').Select(a => a.Replace("@WORK", work, StringComparison.Ordinal)).ToList();
        if (!args.Contains("--data-dir"))
        {
            // Cases that say nothing about the data folder get one inside the work folder, so they
            // don't use the developer's own save. It goes in front because many cases end in a
            // flag without a value: appended after "--window", "--data-dir" would be taken for
            // what follows that flag.
            args.InsertRange(0, ["--data-dir", Path.Combine(work, "data")]);
        }

        var (code, error) = Run([.. args]);

        Assert.True(code == 2, $"exit {code} for '{line}':\n{error}");
        // Dropping empty entries keeps the final line break from counting as a second line.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"'{line}' answered {lines.Length} lines:\n{error}");
        Assert.StartsWith("Hyakki: ", lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AReadOnlyDataFolderIsRefused()
    {
        // A read-only file system is what refuses root too; where nothing can be mounted the case is left out.
        var folder = Path.Combine(work, "read-only");
        Directory.CreateDirectory(folder);
        if (!Mount("-t", "tmpfs", "-o", "ro,size=64k", "tmpfs", folder))
        {
            return;
        }

        try
        {
            var (code, error) = Run("--data-dir", folder, "--frames", "1");
            Assert.Equal(2, code);
            Assert.Contains("may not be written", error, StringComparison.Ordinal);
        }
        finally
        {
            // The unmount runs even when an assertion fails, because Dispose deletes the work
            // folder recursively and would otherwise meet a mounted, read-only folder inside it.
            Process.Start("umount", folder)!.WaitForExit();
        }
    }

    private static bool Mount(params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("mount", args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the mount program can't be started, for example where
            // none is installed. The caller treats it like a refused mount.
            return false;
        }
    }

    [Fact]
    public void TheGameTakesItsDataFolderFromTheOptionTheVariableXdgOrTheHome()
    {
        // The folder is taken (its lock made) before the window is asked for, so a run without a display shows
        // where the game would keep the save. These are the Linux rules; the others are resolved in the core's tests.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var home = Path.Combine(work, "home");
        var xdg = Path.Combine(work, "xdg");
        var given = Path.Combine(work, "given");
        var byOption = Path.Combine(work, "option");
        // Each row after the first names a stronger source while a weaker one still points
        // elsewhere, so the folder found shows which won: the option, then the game's own
        // variable, then XDG_DATA_HOME, then the home folder.
        var cases = new (Dictionary<string, string?> Environment, string[] Args, string Folder)[]
        {
            (new() { ["HOME"] = home, ["XDG_DATA_HOME"] = null, [DataDirectoryResolver.EnvironmentVariable] = null }, [], Path.Combine(home, ".local", "share", "Kagaribi", "Hyakki")),
            (new() { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg, [DataDirectoryResolver.EnvironmentVariable] = null }, [], Path.Combine(xdg, "Kagaribi", "Hyakki")),
            (new() { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg, [DataDirectoryResolver.EnvironmentVariable] = given }, [], given),
            (new() { ["HOME"] = home, [DataDirectoryResolver.EnvironmentVariable] = given }, ["--data-dir", byOption], byOption),
        };

        foreach (var (environment, args, folder) in cases)
        {
            var (code, error) = Run(environment, [.. args, "--frames", "1"]);
            // Exit code 1 is the wanted result here: it is the window that failed. A 2 would mean
            // the arguments or the folder had been refused earlier.
            Assert.True(code == 1, $"exit {code}: {error}");
            Assert.Contains("cannot open a window", error, StringComparison.Ordinal);
            Assert.True(File.Exists(DataDirectoryLock.PathIn(folder)), "no data folder at " + folder + ": " + error);
        }
    }

    [Fact]
    public void ASecondCopyOnTheSameSaveSaysSoAndExitsWithThree()
    {
        var data = Path.Combine(work, "data");
        // The test process itself plays the first copy and holds the lock until the method ends,
        // so it is still held while the game runs. The pid in the message must therefore be the
        // test's own.
        using var first = DataDirectoryLock.TryAcquire(data, out _);
        Assert.NotNull(first);

        var (code, error) = Run("--data-dir", data, "--frames", "1");

        Assert.Equal(3, code);
        Assert.Contains("already running with this save", error, StringComparison.Ordinal);
        Assert.Contains("pid " + Environment.ProcessId, error, StringComparison.Ordinal);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
