using System.Numerics;
using Hyakki.Platform;
using Hyakki.Platform.Input;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Tweens;
using Hyakki.Platform.Ui;

namespace Hyakki.TestSupport;

/// <summary>Raised when a test tries to press something a player could not press.</summary>
public sealed class UiInputException(string message) : Exception(message);

/// <summary>
/// The game without a window: fake ports, a seeded random source, a temporary data directory, and a frame pump at a
/// fixed frame time. Buttons are pressed through the real input router at their centres, so a hidden, disabled or
/// covered button cannot be pressed here either.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public HeadlessGame(int seed = 12345, double frameTime = 1.0 / 60.0)
    {
        FrameTime = frameTime;
        Random = new FakeRandom(seed);
        Loop = new GameLoop(Random, Measurer);
    }

    public GameLoop Loop { get; }

    public double FrameTime { get; set; }

    public FakeRandom Random { get; }

    public FixedClock Clock { get; } = new();

    public FakeLanguage Language { get; } = new();

    public FakeAppInfo AppInfo { get; } = new();

    public TempDataDirectory DataDirectory { get; } = new();

    public SilentAudioOutput Audio { get; } = new();

    public RecordingBrowser Browser { get; } = new();

    public RecordingShare Share { get; } = new();

    public FakeScreenCapture Capture { get; } = new();

    public FakeGameWindow Window { get; } = new();

    public FakeStoreReview Review { get; } = new();

    public FakeAdService Ads { get; } = new();

    public FakeTextMeasurer Measurer { get; } = new();

    public UiCanvas Canvas => Loop.Canvas;

    public InputRouter Input => Loop.Input;

    public Scheduler Scheduler => Loop.Scheduler;

    public TweenEngine Tweens => Loop.Tweens;

    public SceneManager Scenes => Loop.Scenes;

    public GameClock GameClock => Loop.Clock;

    /// <summary>Frames ticked so far.</summary>
    public long Frames => Loop.Clock.FrameCount;

    /// <summary>Runs whole frames covering <paramref name="seconds"/> of real time (at least one when positive).</summary>
    public void Step(double seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameTime) - 1e-6);
        StepFrames(frames);
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.Tick(FrameTime);
        }
    }

    /// <summary>Runs frames until the condition holds; false when it still fails after <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 30)
    {
        var limit = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }

            Loop.Tick(FrameTime);
        }

        return condition();
    }

    public bool LoadScene(string name) => Scenes.Load(name);

    // ---- widgets ----

    /// <summary>A node by path under the scene root (then the overlay); fails the test when absent.</summary>
    public UiNode Find(string path) => Canvas.Find(path) ?? throw new UiInputException($"no widget at '{path}'");

    public T Find<T>(string path) where T : UiNode =>
        Find(path) as T ?? throw new UiInputException($"widget '{path}' is a {Find(path).GetType().Name}, not a {typeof(T).Name}");

    public UiNode? TryFind(string path) => Canvas.Find(path);

    /// <summary>Clicks a button at its centre through the input router; fails when a player could not press it.</summary>
    public void Click(ButtonNode button)
    {
        if (!TryClick(button, out var reason))
        {
            throw new UiInputException($"cannot press '{button.Path}': {reason}");
        }
    }

    public void Click(string path) => Click(Find<ButtonNode>(path));

    public bool TryClick(ButtonNode button) => TryClick(button, out _);

    public bool TryClick(string path) => Canvas.Find(path) is ButtonNode b && TryClick(b, out _);

    public bool TryClick(ButtonNode button, out string reason)
    {
        reason = WhyNotPressable(button);
        if (reason.Length > 0)
        {
            return false;
        }

        var before = button.PressCount;
        var point = InputRouter.VisibleRect(button).Center;
        Input.Route(InputEvent.PointerMove(point));
        Input.Route(InputEvent.PointerDown(point));
        Input.Route(InputEvent.PointerUp(point));
        if (button.PressCount == before)
        {
            reason = "the press did not reach it";
            return false;
        }

        return true;
    }

    /// <summary>Why a button cannot be clicked now, or "" when it can.</summary>
    public string WhyNotPressable(ButtonNode button)
    {
        if (button.IsDestroyed)
        {
            return "it was destroyed";
        }

        if (!button.IsActiveInHierarchy)
        {
            return "it is hidden";
        }

        if (!button.IsInteractable || !button.IsInteractableInHierarchy)
        {
            return "it is disabled";
        }

        if (button.WorldAlpha <= 0f)
        {
            return "it is fully transparent";
        }

        var rect = InputRouter.VisibleRect(button);
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return "it is clipped out of view or has no size";
        }

        var hit = Input.HitTest(rect.Center);
        var selectable = Input.HitSelectable(rect.Center);
        if (selectable != button)
        {
            return hit is null ? "nothing is under its centre (off the canvas?)" : $"'{hit.Path}' ({hit.GetType().Name}) covers it";
        }

        return "";
    }

    /// <summary>Moves the pointer onto a point (hover states).</summary>
    public void PointerAt(Vector2 canvasPoint) => Input.Route(InputEvent.PointerMove(canvasPoint));

    public void Wheel(Vector2 canvasPoint, float notches) => Input.Route(InputEvent.WheelAt(canvasPoint, notches));

    /// <summary>Presses and releases a key (or gamepad button) through the router.</summary>
    public void Press(Key key, bool isShift = false)
    {
        Input.Route(InputEvent.KeyDown(key, isShift));
        Input.Route(InputEvent.KeyUp(key));
    }

    public void Press(params Key[] keys)
    {
        foreach (var k in keys)
        {
            Press(k);
        }
    }

    public void Dispose()
    {
        Scenes.Unload();
        if (GameLoop.Current == Loop)
        {
            GameLoop.Current = null;
        }

        DataDirectory.Dispose();
    }
}
