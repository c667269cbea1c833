/*
 * Tests the game's scripts without a window: GameScript.Parse turns the text into steps and
 * ScriptRunner plays them. The tests stand in for the frame loop by calling BeforeTick and then
 * AfterFrame for each frame, and a callback takes the place of a written screenshot. A malformed
 * script throws UsageException while parsing, whereas a route that circles too long ends with
 * runner.Error set.
 */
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
        // The invariant culture keeps the decimal point a dot on machines that would write 0,5.
        var steps = GameScript.Parse($"wait {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}\nscreenshot x.png\nquit");
        var loop = new GameLoop(new XoshiroRandom(1), new GameTextMeasurer());
        var shotAt = -1;
        var frame = 0;
        // The lambda captures the variable, so it sees the count of frames already finished: 0.5 s
        // gives 0.5 * 60 = 30, and 0.01 s, only 0.6 of a frame, still takes one.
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

    [Theory]
    [InlineData("goto nowhere", "script:1: no label 'nowhere' in the script")]
    [InlineData("label a\nlabel a", "script:2: label 'a' is already used")]
    [InlineData("label a\ngoto a when @X", "script:2: expected 'goto LABEL' or 'goto LABEL if TARGET'")]
    [InlineData("await", "script:1: expected a widget path or @Name")]
    [InlineData("await @X soon", "script:1: 'await' expects seconds between 0 and 3600, not 'soon'")]
    [InlineData("fly @X", "script:1: unknown step 'fly' (wait, click, key, screenshot, windowshot, quit, await, step, label, goto)")]
    public void BadRoutesAreRefusedBeforeTheWindowOpens(string text, string message)
    {
        var ex = Assert.Throws<UsageException>(() => GameScript.Parse(text));
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void AGotoGoesBackWhileItsTargetIsMissingAndStopsGoingRoundInCircles()
    {
        var loop = new GameLoop(new XoshiroRandom(1), new GameTextMeasurer());
        var shots = 0;

        // No widget is shown, so "goto done if" never jumps and the unconditional goto goes round.
        var steps = GameScript.Parse("step round\nlabel top\ngoto done if @Anything\nscreenshot x.png\ngoto top\nlabel done\nquit");
        var runner = new ScriptRunner(steps, loop, (_, _) => shots++);
        for (var frame = 0; frame < 500 && runner.Error is null && !runner.IsQuitRequested; frame++)
        {
            runner.BeforeTick(1 / 60.0);
            runner.AfterFrame();
        }

        // One shot comes before the first jump back and one after each permitted jump; the next
        // jump is refused, hence the extra one.
        Assert.Equal(GameScript.MaxJumps + 1, shots);
        Assert.False(runner.IsQuitRequested);
        Assert.StartsWith($"step 'round', script line 5: went back to 'top' {GameScript.MaxJumps} times", runner.Error);
    }
}
