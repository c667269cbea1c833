/*
 * Drives the built game as a separate process on a virtual display, with a script file as its
 * player, and judges it by exit code, error text, pictures and the save it leaves. One test
 * rewrites the repository's route so that its pictures land in a temporary folder, plays it, then
 * reads the save through the command line tool. The other feeds a script that must fail and checks
 * what the failure reports. Both the game and the tool have to be built beforehand, since they are
 * started from their output folders.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Hyakki.Desktop.Tests;

/// <summary>
/// The whole game in the real window on a fresh data folder (tests/e2e/route.script): title, prologue, home, party,
/// map, a battle on auto, its result, the inventory with a sale, options, settings, collection, help, the online mode
/// on the game's own backend and back to the title, a screenshot at every step; then the save it left is checked with
/// hyakki-cli as a player's support would.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class EndToEndTests : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly string work = Directory.CreateTempSubdirectory("hyakki-e2e-").FullName;

    public EndToEndTests(VirtualDisplay display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(work, recursive: true);

    /// <summary>
    /// Six steps up from the game's DLL: past the framework, configuration, bin, project and src
    /// folders to the root, the same depth as the tool's path in Cli. A changed output layout
    /// breaks this.
    /// </summary>
    private static string RepositoryRoot => Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(
        Path.GetDirectoryName(Path.GetDirectoryName(GameProcess.GameDll))))))!;

    [Fact]
    public void TheWholeGamePlaysThroughAndLeavesACleanSave()
    {
        // The route's screenshots go to this test's folder.
        var route = File.ReadAllText(Path.Combine(RepositoryRoot, "tests", "e2e", "route.script"));
        // Names are collected from the route before it is rewritten, so they are still relative
        // and can be joined to the work folder below.
        var shots = ScreenshotLine().Matches(route).Select(m => m.Groups[1].Value).ToList();
        // Without this floor, a route whose screenshot lines no longer match the pattern would
        // give an empty list and the picture check below would pass without checking anything.
        Assert.True(shots.Count >= 20, "the route takes a screenshot at every step");
        var script = Path.Combine(work, "route.script");
        File.WriteAllText(script, ScreenshotLine().Replace(route, m => "screenshot " + Path.Combine(work, m.Groups[1].Value)));

        var data = Path.Combine(work, "data");
        // The fixed seed is there to make the random parts of the route repeat, battle included; a
        // different seed may lead to other results than the script expects.
        var game = GameProcess.RunWith(display.Display, data, TimeSpan.FromMinutes(20),
            new Dictionary<string, string> { ["HYAKKI_NO_AUDIO"] = "1" }, "--seed", "4", "--script", script);
        Assert.True(game.ExitCode == 0, $"the route stopped (exit code {game.ExitCode}):\n{game.Error}");
        foreach (var shot in shots)
        {
            // The size limit also catches a file that was created but holds no real picture.
            Assert.True(new FileInfo(Path.Combine(work, shot)) is { Exists: true, Length: > 1000 }, $"no screenshot {shot}");
        }

        var save = Path.Combine(data, "Kagaribi.Hyakki.savedata.json");
        var verify = Cli("save", "verify", save);
        Assert.True(verify.ExitCode == 0, verify.Output + verify.Error);
        Assert.Contains("clean", verify.Output, StringComparison.Ordinal);

        var show = Cli("save", "show", save);
        Assert.Equal(0, show.ExitCode);
        // The tool prints a key on one line and its value indented on the next, hence the pattern
        // across two lines. The checks below want a first party member and a Soul amount that are
        // not zero.
        Assert.Matches(@"(?m)^Prologue:\s*\n\s+1\s*$", show.Output);
        Assert.Matches(@"""partyMemberId1"": [1-9]", show.Output);
        Assert.Matches(@"(?m)^Soul:\s*\n\s+[1-9][0-9]*\s*$", show.Output);
        Assert.Matches(@"""autoBattleEnable"": 1", show.Output);
    }

    [Fact]
    public void AMissingWidgetStopsTheRouteWithItsStepAndAPicture()
    {
        var script = Path.Combine(work, "broken.script");
        // The click is the fourth line of this script, which is the number the error must name;
        // adding a line before it changes the expected message.
        File.WriteAllText(script, "step title\nawait @StartButton 60\nstep open the shop\nclick @ShopButton\nquit\n");
        var game = GameProcess.RunWith(display.Display, Path.Combine(work, "data"), TimeSpan.FromMinutes(3),
            new Dictionary<string, string> { ["HYAKKI_NO_AUDIO"] = "1" }, "--script", script);

        Assert.Equal(1, game.ExitCode);
        Assert.Contains("step 'open the shop', script line 4: no shown widget named 'ShopButton'", game.Error, StringComparison.Ordinal);
        Assert.Contains("pressable now: @StartButton", game.Error, StringComparison.Ordinal);
        // The picture is named after the step, with the spaces of "open the shop" turned into
        // underscores.
        var picture = Path.Combine(work, "failed-open_the_shop.png");
        Assert.Contains(picture, game.Error, StringComparison.Ordinal);
        Assert.True(new FileInfo(picture) is { Exists: true, Length: > 1000 }, "the failing frame is kept");
    }

    private static GameProcess.Result Cli(params string[] args)
    {
        // The tool is taken from the same configuration as the game under test, so a Release run
        // needs a Release build of the tool too.
        var config = GameProcess.GameDll.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dll = Path.Combine(RepositoryRoot, "src", "Hyakki.Cli", "bin", config, "net10.0", "hyakki-cli.dll");
        Assert.True(File.Exists(dll), "the tool is not built: " + dll);
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var process = Process.Start(psi)!;
        // Error output is read in the background while standard output is read to its end. Reading
        // the two one after the other could hang once the tool fills the pipe nobody is reading.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "hyakki-cli did not exit");
        return new GameProcess.Result(process.ExitCode, output, error.Result);
    }

    [GeneratedRegex(@"(?m)^screenshot (\S+)\s*$")]
    private static partial Regex ScreenshotLine();
}
