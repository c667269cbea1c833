using System.Diagnostics;
using System.Text;

namespace Hyakki.Desktop.Tests;

/// <summary>Runs the built game (the Hyakki.dll next to the desktop project) with arguments and collects its output.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string GameDll
    {
        get
        {
            // The test project references the desktop project, so the game is built beside it in the same configuration.
            var here = AppContext.BaseDirectory;
            var config = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            var dir = new DirectoryInfo(here);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hyakki.sln")))
            {
                dir = dir.Parent;
            }

            if (dir is null)
            {
                throw new InvalidOperationException("cannot find the repository root from " + here);
            }

            var dll = Path.Combine(dir.FullName, "src", "Hyakki.Desktop", "bin", config, "net10.0", "Hyakki.dll");
            return File.Exists(dll) ? dll : throw new FileNotFoundException("the game is not built", dll);
        }
    }

    public static Result Run(string? display, string dataDir, TimeSpan timeout, params string[] args) =>
        RunWith(display, dataDir, timeout, new Dictionary<string, string>(), args);

    /// <summary>Runs the game with extra environment variables (a pictures folder, a language).</summary>
    public static Result RunWith(string? display, string dataDir, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args)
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
        var output = new StringBuilder();
        var error = new StringBuilder();
        using var process = Process.Start(psi)!;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (error) { error.AppendLine(e.Data); } } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds} s; output:\n{output}\n{error}");
        }

        process.WaitForExit();
        return new Result(process.ExitCode, output.ToString(), error.ToString());
    }
}
