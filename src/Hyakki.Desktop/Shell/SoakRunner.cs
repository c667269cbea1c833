using System.Diagnostics;
using System.Globalization;
using Hyakki.Platform;
using Hyakki.Platform.Ui;

namespace Hyakki.Desktop.Shell;

/// <summary>One reading of what the running game holds.</summary>
public readonly record struct SoakSample(
    double Minutes, int Battles, double HeapMb, double ResidentMb, int Handles, int Threads, int Textures, int Glyphs, int Widgets)
{
    /// <summary>Memory the garbage collector holds from the system (its heap with the free space between objects).</summary>
    public double CommittedMb { get; init; }

    /// <summary>Native memory in use through the C allocator (the window library, the GL driver, the runtime's own); -1 where it cannot be read.</summary>
    public double NativeMb { get; init; } = -1;

    /// <summary>Native memory the C allocator holds free but has not handed back to the system; -1 where it cannot be read.</summary>
    public double NativeFreeMb { get; init; } = -1;
}

/// <summary>
/// The soak (<c>--soak MINUTES</c>): plays one stage on auto again and again in this one process, as a player
/// leaving the game on would (the battle's help is paged through and closed, double speed chosen once, auto switched
/// on when a turn waits for a command, a clear is played again, a defeat goes home and back to the stage by the map),
/// and prints what the game holds at intervals: managed heap, resident memory, open handles, threads, textures on the
/// graphics card, rasterized glyphs and widgets on the canvas. At the end it checks that none of them kept growing
/// (see <see cref="Verdict"/>). A growth, or no battle finished for <see cref="StuckMinutes"/> minutes, fails the run
/// (exit code 1).
/// </summary>
public sealed class SoakRunner
{
    /// <summary>Game minutes without a finished battle after which the soak counts as stuck.</summary>
    public const double StuckMinutes = 5;

    /// <summary>Seconds of game time between two presses, so every screen has settled before the next one.</summary>
    private const double PressGap = 0.4;

    // What the soak presses, first match wins: the battle's help, the clear's "play again", a defeat's way home and
    // back to the stage, and first-visit help windows.
    private static readonly string[] Route =
    [
        "@BattleHelp/Panel/Close", "@BattleHelp/Panel/Right", "@RestartButton", "@GameOver/Panel/ReturnButton",
        "@DoneButton", "@MapData0", "@MapButton", "@CloseButton",
    ];

    private const string AttackCommand = "@CommandWindow/Attack";
    private const string AutoButton = "@AutoButton";
    private const string SpeedButton = "@SpeedButton";

    private readonly GameLoop loop;
    private readonly Func<(int Textures, int Glyphs)> graphics;
    private readonly TextWriter output;
    private readonly double totalSeconds;
    private readonly double intervalSeconds;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<SoakSample> samples = [];
    private double pressCooldown;
    private double gameSecondsSinceBattle;
    private double nextSampleAt;
    private int battles;
    private bool isDoubleSpeed;

    public SoakRunner(double minutes, GameLoop loop, Func<(int Textures, int Glyphs)> graphics, TextWriter output)
    {
        this.loop = loop;
        this.graphics = graphics;
        this.output = output;
        totalSeconds = minutes * 60;
        // About thirty readings a run, however long, never closer than five seconds apart.
        intervalSeconds = Math.Max(5, totalSeconds / 30);
    }

    public IReadOnlyList<SoakSample> Samples => samples;

    public bool IsFinished { get; private set; }

    /// <summary>Why the soak failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Presses what a player leaving the game on auto would press, before the logic frame of <paramref name="dt"/> seconds.</summary>
    public void BeforeTick(double dt)
    {
        if (IsFinished)
        {
            return;
        }

        gameSecondsSinceBattle += dt;
        pressCooldown -= dt;
        if (gameSecondsSinceBattle > StuckMinutes * 60)
        {
            var pressable = ScriptTargets.PressableNames(loop.Canvas, loop.Input);
            Finish(string.Create(CultureInfo.InvariantCulture,
                $"no battle finished for {StuckMinutes:0} minutes (scene {loop.Scenes.CurrentName}; pressable now: {string.Join(", ", pressable.Take(20))})"));
            return;
        }

        if (pressCooldown > 0)
        {
            return;
        }

        // Double speed, as a player leaving the game on would choose; the battle keeps the choice for the next ones.
        if (!isDoubleSpeed && Press(SpeedButton))
        {
            isDoubleSpeed = true;
            return;
        }

        // A turn waiting for its command means auto is off (a fresh save starts with it off).
        if (ScriptTargets.Pressable(loop.Canvas, loop.Input, AttackCommand, out _) is not null)
        {
            Press(AutoButton);
            return;
        }

        foreach (var target in Route)
        {
            if (Press(target))
            {
                if (target is "@RestartButton" or "@GameOver/Panel/ReturnButton")
                {
                    battles++;
                    gameSecondsSinceBattle = 0;
                }

                return;
            }
        }
    }

    /// <summary>After each drawn frame: takes a reading when one is due and ends the run at its time.</summary>
    public void AfterFrame()
    {
        if (IsFinished)
        {
            return;
        }

        var now = clock.Elapsed.TotalSeconds;
        if (now >= nextSampleAt)
        {
            nextSampleAt = now + intervalSeconds;
            Sample(now);
        }

        if (now >= totalSeconds)
        {
            Sample(now);
            var verdict = Verdict(samples);
            if (battles == 0)
            {
                var pressable = ScriptTargets.PressableNames(loop.Canvas, loop.Input);
                verdict += $" (scene {loop.Scenes.CurrentName}; pressable now: {string.Join(", ", pressable.Take(20))})";
            }

            Finish(verdict);
        }
    }

    private bool Press(string target)
    {
        if (ScriptTargets.Pressable(loop.Canvas, loop.Input, target, out _) is not { } button)
        {
            return false;
        }

        ScriptTargets.Press(loop.Input, button);
        pressCooldown = PressGap;
        return true;
    }

    private void Sample(double now)
    {
        var (textures, glyphs) = graphics();
        using var self = Process.GetCurrentProcess();
        var native = NativeHeap.Read();
        var sample = new SoakSample(
            now / 60,
            battles,
            GC.GetTotalMemory(forceFullCollection: false) / 1048576.0,
            self.WorkingSet64 / 1048576.0,
            OpenHandles(self),
            self.Threads.Count,
            textures,
            glyphs,
            CountWidgets(loop.Canvas.SceneRoot) + CountWidgets(loop.Canvas.OverlayRoot))
        {
            CommittedMb = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0,
            NativeMb = native.InUse < 0 ? -1 : native.InUse / 1048576.0,
            NativeFreeMb = native.Free < 0 ? -1 : native.Free / 1048576.0,
        };
        samples.Add(sample);
        output.WriteLine(Format(sample));
        output.Flush();
    }

    private void Finish(string? error)
    {
        IsFinished = true;
        Error = error;
        output.WriteLine(error is null
            ? string.Create(CultureInfo.InvariantCulture, $"soak passed: {battles} battles in {clock.Elapsed.TotalMinutes:0.0} minutes, nothing grew")
            : "soak failed: " + error);
        output.Flush();
    }

    public static string Format(SoakSample s) => string.Create(CultureInfo.InvariantCulture,
        $"soak {s.Minutes,6:0.0} min  battles {s.Battles,5}  heap {s.HeapMb,6:0.0} MB  committed {s.CommittedMb,6:0.0} MB  native {s.NativeMb,6:0.0} MB  native free {s.NativeFreeMb,6:0.0} MB  resident {s.ResidentMb,6:0.0} MB  handles {s.Handles,4}  threads {s.Threads,3}  textures {s.Textures,4}  glyphs {s.Glyphs,5}  widgets {s.Widgets,5}");

    /// <summary>
    /// Null when nothing grew without bound, else which readings did. The first fifth of the run (at least two
    /// readings) is warm-up; the rest is split in halves, and a reading grew when both its lowest and its highest value
    /// of the second half exceed those of the first half by more than the allowance (memory: a tenth plus 16 MB;
    /// handles, threads and textures: 8; glyphs: 64; widgets: a tenth plus 50). Memory that saws up and down with the
    /// collections, or textures that come and go with the scenes, keep their floor and pass; a leak lifts both.
    /// </summary>
    public static string? Verdict(IReadOnlyList<SoakSample> samples)
    {
        var warm = Math.Max(2, samples.Count / 5);
        var rest = samples.Skip(warm).ToList();
        if (rest.Count < 4)
        {
            return $"too few readings to judge ({samples.Count}); run the soak for longer";
        }

        var first = rest.Take(rest.Count / 2).ToList();
        var second = rest.Skip(rest.Count / 2).ToList();
        var grown = new List<string>();
        void Check(string name, Func<SoakSample, double> read, double relative, double absolute, string unit)
        {
            double Limit(double v) => (v * (1 + relative)) + absolute;
            var (floor, peak) = (first.Min(read), first.Max(read));
            var (laterFloor, laterPeak) = (second.Min(read), second.Max(read));
            if (laterFloor > Limit(floor) && laterPeak > Limit(peak))
            {
                grown.Add(string.Create(CultureInfo.InvariantCulture, $"{name} grew from {floor:0.#}-{peak:0.#} to {laterFloor:0.#}-{laterPeak:0.#}{unit}"));
            }
        }

        Check("managed heap", s => s.HeapMb, 0.1, 16, " MB");
        Check("resident memory", s => s.ResidentMb, 0.1, 16, " MB");
        if (samples.All(s => s.NativeMb >= 0))
        {
            Check("native memory", s => s.NativeMb, 0.1, 16, " MB");
            Check("native memory held free", s => s.NativeFreeMb, 0.1, 16, " MB");
        }

        Check("handles", s => s.Handles, 0, 8, "");
        Check("threads", s => s.Threads, 0, 8, "");
        Check("textures", s => s.Textures, 0, 8, "");
        Check("glyphs", s => s.Glyphs, 0, 64, "");
        Check("widgets", s => s.Widgets, 0.1, 50, "");
        if (samples[^1].Battles == 0)
        {
            grown.Add("no battle finished");
        }

        return grown.Count == 0 ? null : string.Join("; ", grown);
    }

    /// <summary>Open file descriptors on Linux (sockets, files, pipes, the display); the process's handles elsewhere.</summary>
    private static int OpenHandles(Process self)
    {
        try
        {
            if (Directory.Exists("/proc/self/fd"))
            {
                return Directory.GetFileSystemEntries("/proc/self/fd").Length;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return self.HandleCount;
    }

    private static int CountWidgets(UiNode node)
    {
        var count = 1;
        foreach (var child in node.Children)
        {
            count += CountWidgets(child);
        }

        return count;
    }
}
