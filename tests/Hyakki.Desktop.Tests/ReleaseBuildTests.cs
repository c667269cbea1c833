using System.Diagnostics;
using System.Text.Json;

namespace Hyakki.Desktop.Tests;

/// <summary>
/// How the game's project builds: a release build is compiled ahead of time for the building machine yet stays in
/// the folder the run command, the tests and the frame bench use; debug builds and builds for a named platform are
/// left to their usual steps.
/// </summary>
public sealed class ReleaseBuildTests
{
    [Theory]
    [InlineData("Release", null, true, "bin/Release/net10.0/")]
    [InlineData("Debug", null, false, "bin/Debug/net10.0/")]
    [InlineData("Release", "win-x64", false, "bin/Release/net10.0/win-x64/")]
    public void OnlyAPlainReleaseBuildIsCompiledAheadIntoItsUsualFolder(string configuration, string? platform, bool isCompiledAhead, string folder)
    {
        var properties = Evaluate(configuration, platform, "IsReadyToRunBuild", "OutDir", "RuntimeIdentifier", "SelfContained");

        Assert.Equal(isCompiledAhead, properties["IsReadyToRunBuild"] == "true");
        Assert.Equal(folder, properties["OutDir"].Replace('\\', '/'));
        if (isCompiledAhead)
        {
            // Compiled for this machine, still needing the shared runtime (not a self-contained copy).
            Assert.Equal(System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, properties["RuntimeIdentifier"]);
            Assert.NotEqual("true", properties["SelfContained"]);
        }
    }

    private static Dictionary<string, string> Evaluate(string configuration, string? platform, params string[] names)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "msbuild", Project, "-nologo", "-p:Configuration=" + configuration })
        {
            psi.ArgumentList.Add(arg);
        }

        if (platform is not null)
        {
            psi.ArgumentList.Add("-p:RuntimeIdentifier=" + platform);
        }

        foreach (var name in names)
        {
            psi.ArgumentList.Add("-getProperty:" + name);
        }

        using var process = Process.Start(psi)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"msbuild exited with {process.ExitCode}: {output}{error.Result}");

        using var json = JsonDocument.Parse(output);
        return json.RootElement.GetProperty("Properties").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "");
    }

    private static string Project => Path.Combine(GameProcess.RepositoryRoot, "src", "Hyakki.Desktop", "Hyakki.Desktop.csproj");
}
