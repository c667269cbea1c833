/*
 * Starts the built command-line tool as a child process under the dotnet host and hands back its
 * exit code with the text of both streams. Run asks ToolDll for the path, and ToolDll builds on
 * RepositoryRoot, which searches upwards from the folder the tests run in. The tool must therefore
 * be built beforehand, in the configuration the tests run in. Nothing is cached, so a call looks
 * the path up again.
 */
using System.Diagnostics;

namespace Hyakki.Cli.Tests;

/// <summary>Runs the built tool (hyakki-cli.dll of the tool's project, same configuration) and collects its output.</summary>
public static class CliProcess
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        /// <summary>The lines written to the error stream, without the game's own log lines.</summary>
        public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            // Stops at the first folder holding the solution file; past the drive's root Parent is
            // null, which ends the loop and leads to the exception below.
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hyakki.sln")))
            {
                dir = dir.Parent;
            }

            return dir?.FullName ?? throw new InvalidOperationException("cannot find the repository root from " + AppContext.BaseDirectory);
        }
    }

    public static string ToolDll
    {
        get
        {
            var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            var dll = Path.Combine(RepositoryRoot, "src", "Hyakki.Cli", "bin", config, "net10.0", "hyakki-cli.dll");
            return File.Exists(dll) ? dll : throw new FileNotFoundException("the tool is not built", dll);
        }
    }

    public static Result Run(params string[] args) => Run(null, args);

    public static Result Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(ToolDll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            // Added on top of the inherited environment; an existing variable of the same name is
            // replaced.
            psi.Environment[key] = value;
        }

        using var process = Process.Start(psi)!;
        // Both reads start before the wait, because a child that fills an unread pipe would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("hyakki-cli " + string.Join(" ", args) + " did not end");
        }

        process.WaitForExit();
        return new Result(process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }
}
