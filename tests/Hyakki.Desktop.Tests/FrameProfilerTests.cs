using Hyakki.Desktop.Shell;

namespace Hyakki.Desktop.Tests;

/// <summary>The profile's scene-change figures: each change its own frames, named, with its longest frame.</summary>
public sealed class FrameProfilerTests
{
    [Fact]
    public void FramesCountTowardsTheChangeUnderWayAndTwoChangesStayApart()
    {
        var profiler = new FrameProfiler();
        const string toHome = "StageScene → HomeScene";
        const string toStage = "HomeScene → StageScene";
        // (change, update ms, update + draw + prewarm ms) per frame; null between changes.
        (string? Change, double Update, double Work)[] frames =
        [
            (null, 50, 51), (toHome, 2, 3), (toHome, 9, 12), (toHome, 1, 21), (null, 40, 41),
            (toStage, 3, 4), (null, 1, 2), (toHome, 4, 5),
        ];
        foreach (var (change, update, work) in frames)
        {
            profiler.NoteSceneChange(change, update, work);
        }

        // The longest update and the longest whole frame of a change may come from different frames; the slow
        // frames between changes count for none.
        Assert.Equal([(toHome, 3, 9.0, 21.0), (toStage, 1, 3.0, 4.0), (toHome, 1, 4.0, 5.0)],
            profiler.SceneChanges.Select(c => (c.Name, c.Frames, c.LongestUpdateMs, c.LongestWorkMs)));
        Assert.Contains("scene changes (longest update / update+draw+prewarm, ms): StageScene → HomeScene 9.0 / 21.0 over 3 frames",
            profiler.Summary());
    }
}
