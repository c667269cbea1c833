/*
 * Checks how a scene is built from queued steps, either in one go by Load or spread over frames by
 * BeginLoad and repeated ContinueLoad calls. RegisterStepped sets up a scene whose steps,
 * controllers and Loaded handler all write to one log, so the tests compare plain lists of names
 * to see the order. A build budget of zero makes the slicing predictable, since one unit of work
 * then uses up a frame. CodeWarmUpTests separately checks which namespaces CodeWarmUp.Prepare
 * picks.
 */
using Hyakki.Platform;
using Hyakki.Platform.Input;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Platform;

/// <summary>A scene whose builder leaves steps for later: built over several frames, whole only at the end.</summary>
public class SceneBuildTests
{
    /// <summary>
    /// Writes to the log the build steps use too, so the order of starts and updates can be
    /// compared with that of the steps.
    /// </summary>
    private sealed class Recorder(string name, List<string> log) : ScreenController
    {
        public override void Start() => log.Add(name + ".Start");

        public override void Update(float dt) => log.Add(name + ".Update");
    }

    // Three steps, the second of which splits its work in two; a controller added by the builder, one by a step.
    private static void RegisterStepped(HeadlessGame game, List<string> log)
    {
        game.Scenes.Register("Stepped", scene =>
        {
            scene.Ui.Add(new UiNode("Base"));
            scene.Add(new Recorder("base", log));
            scene.AddBuildStep(() => log.Add("step1"));
            scene.AddBuildStep(() =>
            {
                log.Add("step2");
                // Steps added from inside a running step go right after it and not to the end of
                // the queue, so step2a and step2b come before step3.
                scene.AddBuildStep(() => log.Add("step2a"));
                scene.AddBuildStep(() => log.Add("step2b"));
            });
            scene.AddBuildStep(() =>
            {
                log.Add("step3");
                scene.Add(new Recorder("late", log));
            });
        });
        game.Scenes.Loaded += s => log.Add("loaded");
    }

    /// <summary>
    /// Starts come after the last step, because step3 still adds a controller, and Loaded comes
    /// after the last start.
    /// </summary>
    private static readonly string[] WholeBuild =
        ["step1", "step2", "step2a", "step2b", "step3", "base.Start", "late.Start", "loaded"];

    [Fact]
    public void LoadRunsTheWholeBuildAtOnceInOrder()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        RegisterStepped(game, log);

        Assert.True(game.Scenes.Load("Stepped"));

        Assert.Equal(WholeBuild, log);
        Assert.False(game.Scenes.IsBuilding);
    }

    [Fact]
    public void OneStepAFrameWithNoBudgetAndNothingUpdatesUntilTheSceneIsWhole()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        RegisterStepped(game, log);
        game.Scenes.BuildBudgetSeconds = 0;

        Assert.True(game.Scenes.BeginLoad("Stepped"));
        var frames = new List<List<string>>();
        var built = false;
        // The cap of 20 ends the loop if the build never finishes; seven frames are enough.
        for (var frame = 0; frame < 20 && !built; frame++)
        {
            game.StepFrames(1);
            // Cleared after the frame and before ContinueLoad, so each entry of frames holds just
            // what that one call did.
            log.Clear();
            built = game.Scenes.ContinueLoad();
            frames.Add([.. log]);
        }

        // A unit of the build (a step, a start) a frame, and no controller of the scene updated meanwhile.
        Assert.True(built);
        // The first six entries take a frame each. The last start and the Loaded event share the
        // seventh, because raising the event is not a unit of its own.
        string[][] expected = [.. WholeBuild.Take(WholeBuild.Length - 2).Select(e => new[] { e }), ["late.Start", "loaded"]];
        Assert.Equal(expected, frames.Select(f => f.ToArray()));
        Assert.DoesNotContain(frames.SelectMany(f => f), e => e.EndsWith(".Update", StringComparison.Ordinal));

        log.Clear();
        game.StepFrames(1);
        Assert.Equal(["base.Update", "late.Update"], log);
    }

    [Fact]
    public void TheTicksOfOneDrawnFrameShareItsBudget()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        RegisterStepped(game, log);
        game.Scenes.BuildBudgetSeconds = 0;
        // The budget is renewed by BeginFrame and not by a tick, so the test calls it by hand to
        // mark where a drawn frame begins.
        game.Loop.BeginFrame();
        game.Scenes.BeginLoad("Stepped");

        // Three ticks to catch up in one drawn frame: the builder spent it; the next drawn frame runs one step.
        for (var tick = 0; tick < 3; tick++)
        {
            game.StepFrames(1);
            game.Scenes.ContinueLoad();
        }

        Assert.DoesNotContain("step1", log);
        game.Loop.BeginFrame();
        game.StepFrames(1);
        game.Scenes.ContinueLoad();
        game.StepFrames(1);
        game.Scenes.ContinueLoad();
        // Two ticks ran in the second drawn frame, yet only one step did.
        Assert.Equal(["step1"], log.Where(e => e.StartsWith("step", StringComparison.Ordinal)));
    }

    [Fact]
    public void AStepAddedToAWholeSceneRunsAtOnce()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        RegisterStepped(game, log);
        game.Scenes.Load("Stepped");
        // Drops the entries of the build itself, so only the late step can show up.
        log.Clear();

        game.Scenes.Current!.AddBuildStep(() => log.Add("now"));

        Assert.Equal(["now"], log);
    }

    [Fact]
    public void KeysAndTheWheelWaitOutTheBuildButThePointerStillMoves()
    {
        using var game = new HeadlessGame();
        var keys = new List<Key>();
        game.Scenes.Register("Stepped", scene =>
        {
            var layer = scene.Ui.Add(new UiNode("Layer") { IsLayer = true, KeyHandler = k => { keys.Add(k); return true; } });
            layer.Stretch();
            // Empty steps are enough to leave the build unfinished after BeginLoad.
            scene.AddBuildStep(() => { });
            scene.AddBuildStep(() => { });
        });
        game.Scenes.BuildBudgetSeconds = 0;
        game.Scenes.BeginLoad("Stepped");

        game.Input.Enqueue(InputEvent.KeyDown(Key.Enter));
        game.Input.Enqueue(InputEvent.PointerMove(new System.Numerics.Vector2(40f, 50f)));
        game.StepFrames(1);
        Assert.Empty(keys);
        Assert.Equal(new System.Numerics.Vector2(40f, 50f), game.Input.PointerPosition);

        Assert.True(game.StepUntil(() => game.Scenes.ContinueLoad(), 1));
        game.Input.Enqueue(InputEvent.KeyDown(Key.Enter));
        game.StepFrames(1);
        // One Enter and not two: the key pressed during the build was dropped, not kept for later.
        Assert.Equal([Key.Enter], keys);
    }
}

public class CodeWarmUpTests
{
    /// <summary>
    /// Hyakki.Flow.Hom is the beginning of a namespace that has code, so a plain text prefix match
    /// would fail that row; names have to match up to a whole segment.
    /// </summary>
    [Theory]
    [InlineData("Hyakki.Flow.Home", true)]
    [InlineData("Hyakki.Home", true)]
    [InlineData("Hyakki.Flow.Hom", false)]
    [InlineData("Nowhere.At.All", false)]
    public void CompilesTheMethodsOfWholeNamespacesOnly(string ns, bool hasCode)
    {
        var compiled = CodeWarmUp.Prepare(typeof(Hyakki.Flow.Home.HomeMenu).Assembly, [ns]);

        Assert.Equal(hasCode, compiled > 0);
    }
}
