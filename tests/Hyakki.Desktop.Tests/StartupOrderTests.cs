using System.Globalization;
using System.Text.RegularExpressions;

namespace Hyakki.Desktop.Tests;

/// <summary>
/// The start of the real game, read from its start-up trace: the work moved off the way to the first frame still
/// happens, and on the right side of it (what the title shows is ready before the first frame, what it does not need
/// comes after), and the main thread asks for the window before the work that needs none.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class StartupOrderTests : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly string work = Directory.CreateTempSubdirectory("hyakki-startup-").FullName;

    public StartupOrderTests(VirtualDisplay display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(work, recursive: true);

    private sealed record Phase(double EndMs, double TookMs, string Thread, string Name, bool IsLater)
    {
        public double StartMs => EndMs - TookMs;
    }

    [Fact]
    public void TheTitlesWorkIsDoneBeforeTheFirstFrameAndTheRestAfterIt()
    {
        var result = GameProcess.RunWith(display.Display, Path.Combine(work, "data"), TimeSpan.FromSeconds(90),
            new Dictionary<string, string> { ["HYAKKI_STARTUP_TRACE"] = "1", ["HYAKKI_NO_AUDIO"] = "1" },
            "--frames", "150");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        var phases = Parse(result.Error);
        Phase Find(string name) => phases.SingleOrDefault(p => p.Name == name)
            ?? throw new Xunit.Sdk.XunitException($"no phase '{name}' in the trace:\n{result.Error}");

        var presented = Find("first frame presented");
        Assert.Equal("main", presented.Thread);
        Assert.False(presented.IsLater);

        // What the first title frame shows is made before it, on workers.
        foreach (var name in new[] { "settings read", "pictures registered", "first screen's tables read", "title's art made ahead", "title's save read ahead", "first scene built", "first scene's text laid out" })
        {
            var phase = Find(name);
            Assert.False(phase.IsLater, name + " is printed only after the first frame");
            Assert.True(phase.EndMs <= presented.EndMs, $"{name} ended at {phase.EndMs} ms, after the first frame ({presented.EndMs} ms)");
            Assert.NotEqual("main", phase.Thread);
        }

        // The main thread asks for the window once the player's settings are read, before the work above is done.
        var window = Find("window opened");
        Assert.Equal("main", window.Thread);
        Assert.True(window.StartMs >= Find("player's settings read").EndMs);
        Assert.True(window.StartMs <= Find("first scene built").StartMs, "the first scene was built before the window was asked for");

        // The rest waits for the first frame: the other tables and the game's own backend.
        foreach (var name in new[] { "other tables read (background)", "game's own backend started (background)" })
        {
            var phase = Find(name);
            Assert.True(phase.StartMs >= presented.EndMs, $"{name} started at {phase.StartMs} ms, before the first frame ({presented.EndMs} ms)");
        }

        Assert.Contains(phases, p => p.Name.StartsWith("processor time used: ", StringComparison.Ordinal) && !p.IsLater);
    }

    private static List<Phase> Parse(string trace)
    {
        var phases = new List<Phase>();
        var isLater = false;
        foreach (var line in trace.Split('\n'))
        {
            if (line.StartsWith("startup trace, later phases", StringComparison.Ordinal))
            {
                isLater = true;
                continue;
            }

            if (TraceLine().Match(line) is { Success: true } m)
            {
                phases.Add(new Phase(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                    m.Groups[3].Value, m.Groups[4].Value.TrimEnd('\r'), isLater));
            }
        }

        return phases;
    }

    [GeneratedRegex(@"^\s+(-?[\d.]+)\s+(-?[\d.]+)\s+(main|worker\d+)\s+(.+)$")]
    private static partial Regex TraceLine();
}
