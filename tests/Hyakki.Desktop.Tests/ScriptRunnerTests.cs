using Hyakki.Content.Fonts;
using Hyakki.Desktop.Shell;
using Hyakki.Platform;
namespace Hyakki.Desktop.Tests;
public class ScriptRunnerTests
{
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    [InlineData(12.0, 720)]
    [InlineData(0.01, 1)]
    public void WaitsLastTheirFramesAtSixtyFramesASecond(double seconds, int frames)
    {
        var steps = GameScript.Parse($"wait {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}\nscreenshot x.png\nquit");
        var loop = new GameLoop(new XoshiroRandom(1), new GameTextMeasurer());
        var shotAt = -1;
        var frame = 0;
        var runner = new ScriptRunner(steps, loop, (_, _) => shotAt = frame);
        for (; frame < 2000 && shotAt < 0; frame++)
        {
            runner.BeforeTick(1 / 60.0);
            runner.AfterFrame();
        }

        Assert.Equal(frames, shotAt);
        runner.BeforeTick(1 / 60.0);
        Assert.True(runner.IsQuitRequested);
    }
}
