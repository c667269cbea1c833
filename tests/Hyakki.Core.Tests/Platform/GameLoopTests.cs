/*
 * Runs the headless game frame by frame and checks the order of work in a frame, the lifetime of
 * controllers and scenes, the clock and the camera mapping. Most cases share one string list that
 * controllers and callbacks write to, so the list shows who ran and when. Scenes are registered
 * with a builder before they are loaded by name. The clock and camera cases need no game and use
 * the objects directly.
 */
using System.Numerics;
using Hyakki.Platform;
using Hyakki.Platform.Animation;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Platform.World;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Platform;

public class GameLoopTests
{
    private sealed class Recorder(string name, List<string> log) : ScreenController
    {
        public float LastDt { get; private set; }

        public override void Start() => log.Add(name + ".Start");

        public override void Update(float dt)
        {
            // Keeps the step as handed to the controller, so a test can tell whether time scaling
            // was applied.
            LastDt = dt;
            log.Add(name + ".Update");
        }

        public override void OnDestroy() => log.Add(name + ".Destroy");
    }

    [Fact]
    public void OneFrameRunsInputControllersSchedulerTweensAnimatorsThenRender()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        var button = game.Canvas.SceneRoot.Add(new ButtonNode("Ok", () => log.Add("input")));
        game.Loop.AddRunWide(new Recorder("ctrl", log));
        // Adding the controller has already logged its Start, which is not part of the frame under
        // test.
        log.Clear();

        var body = game.Loop.World.SceneRoot.Add(new SpriteNode("Body"));
        var clip = new AnimationClip("Wait", 1f, isLoop: true).AddEvent(0f, "Tick");
        var animator = game.Loop.Animators.Create(body, new AnimationSet([clip]));
        animator.OnEvent = _ => log.Add("animator");
        animator.Play("Wait");
        // The animator was set up before this callback and the tween, yet is expected after them,
        // so the order comes from the loop and not from setup.
        game.Scheduler.After(0, () => log.Add("scheduler"));
        game.Tweens.Float(0, 1, 1, _ => log.Add("tween"));
        game.Loop.Render = _ => log.Add("render");

        var center = button.WorldRect.Center;
        // Press and release are queued together and both handled in the next frame's input step;
        // the button acts on the release.
        game.Input.Enqueue(Hyakki.Platform.Input.InputEvent.PointerDown(center));
        game.Input.Enqueue(Hyakki.Platform.Input.InputEvent.PointerUp(center));
        game.StepFrames(1);

        Assert.Equal(["input", "ctrl.Update", "scheduler", "tween", "animator", "render"], log);
    }

    [Fact]
    public void ControllersUpdateInCreationOrderWithScaledTime()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        var a = game.Loop.AddRunWide(new Recorder("a", log));
        game.Scenes.Register("HomeScene", scene =>
        {
            scene.Add(new Recorder("b", log));
            scene.Add(new Recorder("c", log));
        });
        game.LoadScene("HomeScene");
        game.GameClock.TimeScale = 2f;
        log.Clear();

        game.StepFrames(1);

        Assert.Equal(["a.Update", "b.Update", "c.Update"], log);
        // One frame of 1/60 s at double scale reaches the controllers as 2/60.
        Assert.Equal(2f / 60f, a.LastDt, 5);
    }

    [Fact]
    public void SceneChangeEndsControllersAndWidgetsButRunWideOnesStay()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        game.Loop.AddRunWide(new Recorder("state", log));
        UiNode? oldPanel = null;
        SpriteNode? oldBody = null;
        game.Scenes.Register("TitleScene", scene =>
        {
            oldPanel = scene.Ui.Add(new ImageNode("Panel"));
            oldBody = scene.World.Add(new SpriteNode("Body"));
            scene.Add(new Recorder("title", log));
        });
        game.Scenes.Register("HomeScene", scene => scene.Add(new Recorder("home", log)));
        // Placed under the overlay root instead of the scene's own root, which is why it outlives
        // the scene change.
        var overlay = game.Canvas.OverlayRoot.Add(new ImageNode("Fade"));

        game.LoadScene("TitleScene");
        game.StepFrames(1);
        log.Clear();
        game.LoadScene("HomeScene");
        game.StepFrames(1);

        // The old scene's controller ends before the new one starts. The run-wide recorder gets no
        // Destroy and, being older, updates before the new scene's controller.
        Assert.Equal(["title.Destroy", "home.Start", "state.Update", "home.Update"], log);
        Assert.True(oldPanel!.IsDestroyed);
        Assert.True(oldBody!.IsDestroyed);
        Assert.False(overlay.IsDestroyed);
        Assert.Null(game.TryFind("Panel"));
        Assert.Equal("HomeScene", game.Scenes.CurrentName);
    }

    [Fact]
    public void UnknownSceneIsRefusedAndTheCurrentOneStays()
    {
        using var game = new HeadlessGame();
        game.Scenes.Register("TitleScene", scene => scene.Ui.Add(new UiNode("Logo")));
        game.LoadScene("TitleScene");

        // A refused load returns false before tearing anything down, so the Logo node can still be
        // found.
        Assert.False(game.Scenes.Load("NoSuchScene"));
        Assert.Equal("TitleScene", game.Scenes.CurrentName);
        Assert.NotNull(game.TryFind("Logo"));
    }

    [Fact]
    public void ClockIgnoresBadFrameTimes()
    {
        // A negative scale is held at zero, so game time stands still while real time goes on.
        var clock = new GameClock { TimeScale = -3f };
        clock.Advance(double.NaN);
        clock.Advance(-1);
        clock.Advance(0.5);

        Assert.Equal(0f, clock.TimeScale);
        Assert.Equal(0, clock.Time);
        Assert.Equal(0.5, clock.RealTime, 6);
        // The NaN and negative steps add no time but still count as frames, giving 3 with the
        // valid one.
        Assert.Equal(3, clock.FrameCount);
    }

    [Fact]
    public void WorldToCanvasPutsTheCameraAtTheCentreWithShake()
    {
        var camera = new Camera { Position = new Vector2(1f, 0f) };
        Assert.Equal(new Vector2(640f, 360f), camera.WorldToCanvas(new Vector2(1f, 0f)));
        // One world unit is 100 canvas pixels and y flips: one unit right gives 640 + 100, half a
        // unit up gives 360 - 50.
        Assert.Equal(new Vector2(740f, 310f), camera.WorldToCanvas(new Vector2(2f, 0.5f)));

        camera.ShakeOffset = new Vector2(0.1f, 0f);
        var p = camera.WorldToCanvas(new Vector2(1f, 0f));
        // Shake moves the view, so a 0.1 offset to the right shifts the picture 10 pixels left.
        Assert.Equal(630f, p.X, 3);
        // The way back must include the same shake, or a canvas point would map to the wrong world
        // position while shaking.
        Assert.Equal(new Vector2(1f, 0f), camera.CanvasToWorld(camera.WorldToCanvas(new Vector2(1f, 0f))));
    }
}
