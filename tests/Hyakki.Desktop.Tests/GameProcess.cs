using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Hyakki.Desktop.Tests;

/// <summary>Runs the built game (the Hyakki.dll next to the desktop project) with arguments and collects its output.</summary>
public static partial class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string GameDll
    {
        get
        {
            // The test project references the desktop project, so the game is built beside it in the same configuration.
            var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            var dll = Path.Combine(RepositoryRoot, "src", "Hyakki.Desktop", "bin", config, "net10.0", "Hyakki.dll");
            return File.Exists(dll) ? dll : throw new FileNotFoundException("the game is not built", dll);
        }
    }

    /// <summary>The folder of Hyakki.sln above the tests' build.</summary>
    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hyakki.sln")))
            {
                dir = dir.Parent;
            }

            return dir?.FullName ?? throw new InvalidOperationException("cannot find the repository root from " + AppContext.BaseDirectory);
        }
    }

    public static Result Run(string? display, string dataDir, TimeSpan timeout, params string[] args) =>
        RunWith(display, dataDir, timeout, new Dictionary<string, string>(), args);

    /// <summary>Runs the game with extra environment variables (a pictures folder, a language).</summary>
    public static Result RunWith(string? display, string dataDir, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var game = Start(display, dataDir, environment, args);
        return game.WaitForExit(timeout);
    }

    /// <summary>Starts the game and leaves it running: the test signals it, then waits for it.</summary>
    public static Running Start(string? display, string dataDir, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(GameDll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        if (display is not null)
        {
            psi.Environment["DISPLAY"] = display;
        }

        foreach (var (name, value) in environment)
        {
            psi.Environment[name] = value;
        }

        // Mesa's software renderer works everywhere a GPU does not.
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        psi.Environment.Remove("WAYLAND_DISPLAY");
        return new Running(Process.Start(psi)!);
    }

    /// <summary>A game process started by a test, its output collected as it comes.</summary>
    public sealed partial class Running : IDisposable
    {
        private readonly StringBuilder output = new();
        private readonly StringBuilder error = new();

        internal Running(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (error) { error.AppendLine(e.Data); } } };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        /// <summary>Sends a signal (SIGTERM, SIGINT, SIGHUP...) to the game, as a logout or a terminal does.</summary>
        public void Signal(int signal)
        {
            if (kill(Process.Id, signal) != 0)
            {
                throw new InvalidOperationException($"cannot signal the game ({Marshal.GetLastPInvokeError()})");
            }
        }

        /// <summary>Waits for the game to end; one that does not is killed and the test fails with what it printed.</summary>
        public Result WaitForExit(TimeSpan timeout)
        {
            if (!Process.WaitForExit(timeout))
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit();
                throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds} s; output:\n{output}\n{error}");
            }

            Process.WaitForExit();
            return new Result(Process.ExitCode, output.ToString(), error.ToString());
        }

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit();
            }

            Process.Dispose();
        }

        [LibraryImport("libc", SetLastError = true)]
        private static partial int kill(int pid, int signal);
    }
}
