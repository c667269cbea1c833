/*
 * Measures the game against a bare loop by launching child processes: every round starts this same
 * program in its "bare" mode, then the game twice, for the battle and for the tour. Before the
 * rounds, Main writes a save template and the tour script into a temporary folder, and every game
 * run gets its own copy of that save. Execute captures a child's standard output, Figures.Parse
 * reads the profile line in it, and Figures.Median reduces the rounds to one row. The regexes at
 * the end depend on the exact wording of that line, so a change to the profiler's text has to be
 * matched there.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Hyakki.FrameBench;

/// <summary>
/// Plays the heaviest battle (the last boss at its top level with the strongest party, in auto) and a tour of the
/// screens for a fixed number of frames, each beside a bare Raylib-cs loop in the same run, several times, and prints
/// the medians: time to the first frame, peak memory, main-thread work per frame after the first second (update, draw and the glyph prewarm)
/// (p50 / p99 / max and frames over 16.7 ms), main-thread bytes allocated per frame after the first second (p50 / p99 / max), and the present (the canvas put
/// into the window and swapped, where a software GL does its rasterizing) on its own. Needs a display (Xvfb will do).
/// </summary>
public static partial class Program
{
    /// <summary>
    /// Numbers cross process borders as text, both as arguments and in the profile line, so one
    /// fixed culture keeps "3.25" readable on a machine whose locale writes a decimal comma.
    /// </summary>
    private static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Main(string[] args)
    {
        // The start time comes from the operating system, so the runtime's own start-up counts
        // towards the first frame. It is in UTC because BareLoop subtracts it from
        // DateTime.UtcNow.
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var runs = 3;
        var battleFrames = 1200;
        // At 60 frames per second 1320 frames last 22 s, the length given beside TourScript. The
        // --frames option changes the battle and the bare loop but not this, so a longer script
        // needs a higher number here.
        var tourFrames = 1320;
        string? gameOverride = null;
        // Value moves i onto the argument it returns, and the loop's own step then passes it. With
        // "--runs 5 --frames 600", i goes from 0 to 1 inside Value and reaches "--frames" at 2.
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "bare":
                    // This is the child side of RunBare. It returns at once, before the display
                    // check and the save, and its exit code becomes that of the process.
                    return BareLoop.Run(int.Parse(Value(args, ref i, "--frames"), Ci), processStart);
                case "save":
                    // The bench's save on its own, to look at the same screens by hand (--data-dir DIR).
                    var folder = Value(args, ref i);
                    // The settings file is taken from beside the game's library, so that the save
                    // is enciphered with the settings the game there uses.
                    Console.WriteLine(BenchSave.Create(folder, Path.Combine(Path.GetDirectoryName(FindGame())!, "hyakki.json")) + " party saved in " + folder);
                    return 0;
                case "--runs":
                    runs = int.Parse(Value(args, ref i), Ci);
                    break;
                case "--game":
                    // Another build of the game (Hyakki.dll), to compare two versions on the same machine in one sitting.
                    gameOverride = Path.GetFullPath(Value(args, ref i));
                    break;
                case "--frames":
                    battleFrames = int.Parse(Value(args, ref i), Ci);
                    break;
                default:
                    Console.Error.WriteLine("usage: Hyakki.FrameBench [--runs N] [--frames N (battle)] [--game PATH/Hyakki.dll] | save DIR");
                    return 2;
            }
        }

        // Either variable is enough, for X11 or for Wayland. The test comes before any folder is
        // made or child started, so a missing display ends in one message and exit code 2.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("no display: start one first, e.g. Xvfb :69 -screen 0 1280x720x24 & DISPLAY=:69");
            return 2;
        }

        var game = gameOverride ?? FindGame();
        // The process id keeps the folders of two benches running at the same time apart.
        var work = Path.Combine(Path.GetTempPath(), "hyakki-framebench-" + Environment.ProcessId);
        var template = Path.Combine(work, "save");
        // Creating the template folder also creates its parent, the work folder, which the script
        // file written below needs.
        var party = BenchSave.Create(template, Path.Combine(Path.GetDirectoryName(game)!, "hyakki.json"));
        var (boss, level) = BenchSave.HeaviestBoss();
        var script = Path.Combine(work, "tour.txt");
        File.WriteAllText(script, TourScript);
        Console.WriteLine($"game: {game}; boss {boss} level {level} with the {party} party; {runs} runs; {battleFrames} battle frames, {tourFrames} tour frames");

        var bare = new List<Figures>();
        var battle = new List<Figures>();
        var tour = new List<Figures>();
        // The three kinds take turns within a round, so a slow spell of the machine tends to fall
        // on all of them instead of spoiling one side of the comparison.
        for (var run = 1; run <= runs; run++)
        {
            bare.Add(Report("bare loop", run, RunBare(battleFrames)));
            // Boss and level are joined with an underscore, so boss 12 at level 99 would be passed
            // as "12_99". The fixed seed is the same for every round.
            battle.Add(Report("battle", run, RunGame(game, FreshDataDir(work, template, "battle" + run),
                ["--boss", $"{boss}_{level}", "--seed", "1", "--frames", battleFrames.ToString(Ci)])));
            tour.Add(Report("tour", run, RunGame(game, FreshDataDir(work, template, "tour" + run),
                ["--script", script, "--seed", "1", "--frames", tourFrames.ToString(Ci)])));
        }

        Console.WriteLine();
        Console.WriteLine($"medians of {runs} runs (the machine is shared: single runs are noisy)");
        Console.WriteLine("| run | first frame ms | peak MiB | main-thread p50 ms | p99 ms | max ms | frames > 16.7 ms | bytes/frame p50 | p99 | max | present p50 ms | p99 ms | draw calls p50 | max | textures p50 |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var (name, list) in new[] { ("bare loop", bare), ("heaviest battle", battle), ("screen tour", tour) })
        {
            // Each column gets a median of its own, so one row can combine figures from different
            // runs.
            var m = Figures.Median(list);
            Console.WriteLine(string.Create(Ci,
                $"| {name} | {m.FirstFrameMs:F0} | {m.PeakMiB:F0} | {m.CpuP50:F2} | {m.CpuP99:F2} | {m.CpuMax:F2} | {m.OverBudget:F0} | {m.BytesP50:F0} | {m.BytesP99:F0} | {m.BytesMax:F0} | {m.PresentP50:F2} | {m.PresentP99:F2} | {m.DrawsP50:F0} | {m.DrawsMax:F0} | {m.TexturesP50:F0} |"));
        }

        var b = Figures.Median(bare);
        var g = Figures.Median(battle);
        var t = Figures.Median(tour);
        // Start-up is taken from the tour because that run begins at the title, while the battle
        // starts in its own scene. A tour at 900 ms beside a bare loop at 600 ms prints 1.50x.
        Console.WriteLine(string.Create(Ci,
            $"start-up to the first title frame: {t.FirstFrameMs / b.FirstFrameMs:F2}x the bare loop; peak memory in the battle: {g.PeakMiB / b.PeakMiB:F2}x"));
        Console.WriteLine(string.Create(Ci,
            $"tour, title to home: longest update {t.ChangeUpdateMs:F1} ms, longest update + draw + prewarm {t.ChangeWorkMs:F1} ms of one frame of the change"));
        // The results are already printed by now, so a folder that cannot be deleted because of an
        // I/O error must not turn a finished bench into a failed one.
        try
        {
            Directory.Delete(work, recursive: true);
        }
        catch (IOException)
        {
        }

        return 0;
    }

    // Title, home, the options, the map, the party and inventory screens: the screens a player passes most
    // (about 22 s of game time; the tour's frame count covers it).
    private const string TourScript = """
        wait 2
        click Title/StartButton
        wait 3
        click Home/HomeContent/OptionButton
        wait 2
        key Escape
        wait 1
        click Home/HomeContent/SortiePlaque/MapButton
        wait 3
        key Escape
        wait 2
        click Home/MenuBar/PartyButton
        wait 2
        key Escape
        wait 1
        click Home/MenuBar/InventoryButton
        wait 3
        """;

    /// <summary>
    /// Returns the argument after args[i] and leaves i on it. With expect, that option name must
    /// stand in between: for "bare --frames 600" i starts at 0, steps to 1 on the name, and the
    /// result is args[2] with i at 2.
    /// </summary>
    private static string Value(string[] args, ref int i, string? expect = null)
    {
        if (expect is not null)
        {
            // Both the name and its value have to exist, hence i + 2. The message can speak of
            // "bare" because only that call passes expect.
            if (i + 2 >= args.Length || args[i + 1] != expect)
            {
                throw new ArgumentException("bare needs --frames N");
            }

            i++;
        }

        if (i + 1 >= args.Length)
        {
            throw new ArgumentException(args[i] + " needs a value");
        }

        return args[++i];
    }

    /// <summary>
    /// Prints the figures as soon as a run ends and hands them back unchanged, so the call can wrap
    /// a run inside List.Add.
    /// </summary>
    private static Figures Report(string name, int run, Figures figures)
    {
        Console.WriteLine(string.Create(Ci,
            $"{name} #{run}: first frame {figures.FirstFrameMs:F0} ms, peak {figures.PeakMiB:F0} MiB, main thread p50 {figures.CpuP50:F2} p99 {figures.CpuP99:F2} max {figures.CpuMax:F2} ms, over 16.7 ms {figures.OverBudget}, bytes/frame p50 {figures.BytesP50:F0} p99 {figures.BytesP99:F0} max {figures.BytesMax:F0}, present p50 {figures.PresentP50:F2} p99 {figures.PresentP99:F2} ms, draw calls p50 {figures.DrawsP50:F0} max {figures.DrawsMax:F0}, textures p50 {figures.TexturesP50:F0}"));
        return figures;
    }

    /// <summary>
    /// Copies the template so that whatever one run saves cannot reach the next. Only files
    /// directly in the template are copied, so a save that used subfolders would need a recursive
    /// copy here.
    /// </summary>
    private static string FreshDataDir(string work, string template, string name)
    {
        var dir = Path.Combine(work, name);
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.EnumerateFiles(template))
        {
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)), overwrite: true);
        }

        return dir;
    }

    /// <summary>
    /// The bare loop runs in a new process, like the game, because start time and peak memory
    /// belong to a process and could not be measured afresh for each round inside this one.
    /// </summary>
    private static Figures RunBare(int frames)
    {
        var self = Path.Combine(AppContext.BaseDirectory, "Hyakki.FrameBench.dll");
        return Figures.Parse(Execute("dotnet", [self, "bare", "--frames", frames.ToString(Ci)]));
    }

    private static Figures RunGame(string game, string dataDir, string[] args) =>
        Figures.Parse(Execute("dotnet", [game, "--data-dir", dataDir, "--profile", .. args]));

    private static string Execute(string file, string[] args)
    {
        // Redirecting the streams requires UseShellExecute to be false. Arguments go through
        // ArgumentList, which does the quoting, so a path with spaces stays one argument.
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + file);
        // Standard error is drained in the background while standard output is read. Read one
        // after the other, a child that filled the error pipe would block, never close its output,
        // and both processes would wait forever.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        // The end of the output does not yet mean that the process has ended, and ExitCode can be
        // read only after it has.
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{string.Join(' ', args)} exited with {process.ExitCode}: {error.Result}");
        }

        return output;
    }

    /// <summary>The game's build beside this one (same configuration), found from the repository root.</summary>
    private static string FindGame()
    {
        // Climbs from the folder of this build until one holds Hyakki.sln. Parent is null at the
        // root of the file system, which ends the search without a result.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hyakki.sln")))
        {
            dir = dir.Parent;
        }

        if (dir is null)
        {
            throw new InvalidOperationException("run from the repository's build (Hyakki.sln not found above " + AppContext.BaseDirectory + ")");
        }

        // The build folder has the form bin/Release/net10.0, so its parent's name is the
        // configuration, and a Release bench looks for a Release game.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var game = Path.Combine(dir.FullName, "src", "Hyakki.Desktop", "bin", configuration, "net10.0", "Hyakki.dll");
        return File.Exists(game) ? game : throw new InvalidOperationException("the game is not built: " + game);
    }

    /// <summary>What one run's profile line says.</summary>
    private sealed record Figures(double FirstFrameMs, double PeakMiB, double CpuP50, double CpuP99, double CpuMax,
        double OverBudget, double BytesP50, double BytesMax, double PresentP50, double PresentP99, double DrawsP50 = 0,
        double DrawsMax = 0, double TexturesP50 = 0, double ChangeUpdateMs = double.NaN, double ChangeWorkMs = double.NaN, double BytesP99 = double.NaN)
    {
        public static Figures Parse(string output)
        {
            // Takes the last line that starts with "frames ", so that other output, such as a
            // start-up trace, is passed over.
            var line = output.Split('\n').LastOrDefault(l => l.StartsWith("frames ", StringComparison.Ordinal))
                ?? throw new InvalidOperationException("no profile line in: " + output);
            // For figures that every profile line must have: a missing one stops the bench with
            // the pattern and the line, instead of entering the medians as a false number.
            double Get(Regex pattern, int group = 1)
            {
                var m = pattern.Match(line);
                return m.Success ? double.Parse(m.Groups[group].Value, Ci) : throw new InvalidOperationException("cannot read " + pattern + " in: " + line);
            }

            // Builds from before the draw counts were profiled print none: they read as zero.
            double Optional(Regex pattern, int group)
            {
                var m = pattern.Match(line);
                return m.Success ? double.Parse(m.Groups[group].Value, Ci) : 0;
            }

            // The tour's change from the title to home (none in the battle, which starts in its own scene).
            var change = ToHome().Match(line);
            double Change(int group) => change.Success ? double.Parse(change.Groups[group].Value, Ci) : double.NaN;
            // Mind the group numbers: in the byte and draw patterns group 2 is the p99, so the
            // maximum is group 3. The p99 of the bytes is passed last, where the record declares
            // it, and the p99 of the draw calls is not kept.
            return new Figures(Get(FirstFrame()), Get(Peak()), Get(Cpu(), 1), Get(Cpu(), 2), Get(Cpu(), 3), Get(Cpu(), 4),
                Get(Bytes(), 1), Get(Bytes(), 3), Get(Present(), 1), Get(Present(), 2), Optional(Draws(), 1), Optional(Draws(), 3),
                Optional(Textures(), 1), Change(1), Change(2), BytesP99());

            // Builds from before the p99 of the bytes was profiled print none: it reads as not measured.
            double BytesP99()
            {
                var m = Bytes().Match(line);
                return m.Groups[2].Success ? double.Parse(m.Groups[2].Value, Ci) : double.NaN;
            }
        }

        /// <summary>
        /// Needs at least one run, since an empty list has no middle element.
        /// </summary>
        public static Figures Median(IReadOnlyList<Figures> all)
        {
            // The middle value for an odd count, the mean of the two middle ones for an even
            // count: 5, 9, 6 gives 6, and 5, 6, 9, 10 gives 7.5. NaN sorts before all numbers, so
            // a figure missing in every run stays NaN.
            double M(Func<Figures, double> f)
            {
                var sorted = all.Select(f).Order().ToArray();
                return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
            }

            return new Figures(M(f => f.FirstFrameMs), M(f => f.PeakMiB), M(f => f.CpuP50), M(f => f.CpuP99), M(f => f.CpuMax),
                M(f => f.OverBudget), M(f => f.BytesP50), M(f => f.BytesMax), M(f => f.PresentP50), M(f => f.PresentP99),
                M(f => f.DrawsP50), M(f => f.DrawsMax), M(f => f.TexturesP50), M(f => f.ChangeUpdateMs), M(f => f.ChangeWorkMs), M(f => f.BytesP99));
        }
    }

    [GeneratedRegex(@"TitleScene → HomeScene ([\d.]+) / ([\d.]+) over")]
    private static partial Regex ToHome();

    [GeneratedRegex(@"first frame (\d+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"peak memory (\d+) MiB")]
    private static partial Regex Peak();

    /// <summary>
    /// The "+prewarm" part is optional and non-capturing, so the group numbers hold with or without
    /// it. The limit after "over" is matched but not captured, which makes group 4 the count of
    /// frames.
    /// </summary>
    [GeneratedRegex(@"after the first second: update\+draw(?:\+prewarm)? p50 ([\d.]+) ms p99 ([\d.]+) ms max ([\d.]+) ms, over [\d.]+ ms: (\d+)")]
    private static partial Regex Cpu();

    [GeneratedRegex(@"present p50 ([\d.]+) ms p99 ([\d.]+) ms")]
    private static partial Regex Present();

    [GeneratedRegex(@"draw calls per frame p50 (\d+) p99 (\d+) max (\d+)")]
    private static partial Regex Draws();

    [GeneratedRegex(@"textures per frame p50 (\d+) p99 (\d+) max (\d+)")]
    private static partial Regex Textures();

    /// <summary>
    /// The optional p99 sits in a non-capturing group together with its trailing space. Without it
    /// group 2 simply fails, and the maximum is still group 3.
    /// </summary>
    [GeneratedRegex(@"bytes per frame after the first second: p50 (\d+) (?:p99 (\d+) )?max (\d+)")]
    private static partial Regex Bytes();
}
