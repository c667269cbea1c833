/*
 * Feeds SoakRunner.Verdict invented series of readings, one a minute, and checks its answer: null
 * for a pass, otherwise a text naming what went wrong. The last test reads the real C allocator
 * through NativeHeap instead.
 */
using Hyakki.Desktop.Shell;

namespace Hyakki.Desktop.Tests;

public class SoakRunnerTests
{
    private static List<SoakSample> Series(int count, Func<int, SoakSample, SoakSample> change)
    {
        // Each reading starts from this steady one, gets its minute and three battles a minute,
        // and only then goes through the change under test.
        var steady = new SoakSample(0, 0, 80, 320, 215, 48, 70, 23000, 347);
        return Enumerable.Range(0, count).Select(i => change(i, steady with { Minutes = i, Battles = i * 3 })).ToList();
    }

    [Fact]
    public void ReadingsThatSettleAfterTheWarmUpPass()
    {
        // Glyphs and memory climb while the first screens are drawn, then the heap saws up and down with collections
        // and the textures come and go with the scenes.
        var series = Series(30, (i, s) => s with
        {
            HeapMb = i < 4 ? 30 + (i * 12) : 70 + ((i * 7) % 20),
            Glyphs = i < 4 ? i * 6000 : 23725,
            Textures = 60 + (i % 3 * 10),
            ResidentMb = i < 4 ? 220 + (i * 25) : 320 + (i % 5),
        });

        // The heap starts at 30 and ends at 73, so simply comparing the first reading with the
        // last would wrongly report growth.
        Assert.Null(SoakRunner.Verdict(series));
    }

    [Theory]
    [InlineData("heap", "managed heap grew from")]
    [InlineData("handles", "handles grew from")]
    [InlineData("textures", "textures grew from")]
    [InlineData("widgets", "widgets grew from")]
    [InlineData("native", "native memory grew from")]
    [InlineData("native free", "native memory held free grew from")]
    public void AReadingThatKeepsClimbingFails(string reading, string message)
    {
        // One figure climbs while the rest stay steady; handles gain just one a minute, from 215
        // to 244, and must still be caught. The last arm serves "widgets", so a new case name
        // needs an arm of its own.
        var series = Series(30, (i, s) => reading switch
        {
            "heap" => s with { HeapMb = 80 + (i * 4) },
            "handles" => s with { Handles = 215 + i },
            "textures" => s with { Textures = 70 + i },
            "native" => s with { NativeMb = 60 + (i * 3), NativeFreeMb = 15 },
            "native free" => s with { NativeMb = 66, NativeFreeMb = 5 + (i * 2) },
            _ => s with { Widgets = 347 + (i * 10) },
        });

        Assert.Contains(message, SoakRunner.Verdict(series));
    }

    [Fact]
    public void ARunWithoutABattleOrWithTooFewReadingsFails()
    {
        // The readings here are perfectly steady, so the missing battles alone must fail the run.
        Assert.Contains("no battle finished", SoakRunner.Verdict(Series(30, (_, s) => s with { Battles = 0 })));
        Assert.StartsWith("too few readings", SoakRunner.Verdict(Series(5, (_, s) => s)));
    }

    [Fact]
    public void TheCAllocatorIsReadAndItsArenasLimitedOnLinux()
    {
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere than on Linux, -1 for both figures means there is no reading.
            Assert.Equal((-1L, -1L), NativeHeap.Read());
            return;
        }

        // The game's start-up calls this before its threads; a wrong library or entry name would quietly do nothing.
        Assert.True(NativeHeap.Configure());
        var (inUse, free) = NativeHeap.Read();
        Assert.True(inUse > 0 && free >= 0, $"in use {inUse}, free {free}");
    }
}
