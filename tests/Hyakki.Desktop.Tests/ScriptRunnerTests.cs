using Hyakki.Desktop.Shell;
using Hyakki.Platform;

namespace Hyakki.Desktop.Tests;

/// <summary>Script waits end after their time in logic frames, whatever the frame steps sum to.</summary>
public sealed class ScriptRunnerTests
{
    [Theory]
    [InlineData(8.0)]
    [InlineData(8.8)]
    [InlineData(9.3)]
    [InlineData(12.0)]
    public void AWaitEndsOnTheFrameItsTimeIsUp(double seconds)
    {
        var loop = new GameLoop(new XoshiroRandom(1));
        var runner = new ScriptRunner(
            [new ScriptStep(ScriptVerb.Wait, "", seconds, 1), new ScriptStep(ScriptVerb.Quit, "", 0, 2)], loop, (_, _) => { });
        var frames = 0;
        while (!runner.IsQuitRequested && frames < 10000)
        {
            runner.BeforeTick(DesktopHost.LogicStep);
            frames++;
        }

        Assert.True(runner.IsQuitRequested);
        Assert.InRange(frames, (int)Math.Round(seconds * 60), (int)Math.Round(seconds * 60) + 1);
    }
}
