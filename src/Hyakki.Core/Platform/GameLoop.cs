using Hyakki.Platform.Animation;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ports;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Tweens;
using Hyakki.Platform.Ui;
using Hyakki.Platform.World;

namespace Hyakki.Platform;

/// <summary>
/// The frame loop. <see cref="Tick"/> runs one frame in a fixed order that tests rely on:
/// 1 queued input is routed to the widget tree; 2 every live controller's Update(dt), in creation order;
/// 3 the scheduler fires due calls and resumes routines; 4 tweens advance, then animators advance and raise their
/// events; 5 the render hook draws (desktop only). dt = real seconds × <see cref="GameClock.TimeScale"/>.
/// </summary>
public sealed class GameLoop
{
    [ThreadStatic]
    private static GameLoop? current;

    private readonly List<ScreenController> controllers = [];
    private long nextOrder;
    private bool isRemovalPending;

    public GameLoop(IRandomSource random, ITextMeasurer? measurer = null)
    {
        Random = random;
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock);
        Tweens = new TweenEngine(Clock, random);
        Animators = new AnimatorSystem();
        Canvas = new UiCanvas { Measurer = measurer };
        World = new SpriteWorld();
        Input = new InputRouter(Canvas);
        Scenes = new SceneManager(this);
        current = this;
    }

    /// <summary>The loop most recently made on this thread (the run-wide single instances find it here).</summary>
    public static GameLoop? Current
    {
        get => current;
        set => current = value;
    }

    public IRandomSource Random { get; }

    public GameClock Clock { get; }

    public Scheduler Scheduler { get; }

    public TweenEngine Tweens { get; }

    public AnimatorSystem Animators { get; }

    public UiCanvas Canvas { get; }

    public SpriteWorld World { get; }

    public InputRouter Input { get; }

    public SceneManager Scenes { get; }

    private long drawnFrames;
    private bool isFrameMarked;

    /// <summary>
    /// The frame being made, for work budgeted per frame (a scene built over several frames): the drawn frame when
    /// the host marks them (<see cref="BeginFrame"/>), else the tick.
    /// </summary>
    public long FrameNumber => isFrameMarked ? drawnFrames : Clock.FrameCount;

    /// <summary>
    /// Marks the start of a drawn frame. A host that runs several ticks per drawn frame (to catch up with real time)
    /// calls it once before them, so that those ticks share one frame's budget.
    /// </summary>
    public void BeginFrame()
    {
        isFrameMarked = true;
        drawnFrames++;
    }

    /// <summary>Step 5: draws the frame. Left null headless.</summary>
    public Action<GameLoop>? Render { get; set; }

    /// <summary>Live controllers in creation order (run-wide and scene ones together).</summary>
    public IReadOnlyList<ScreenController> Controllers => controllers;

    /// <summary>Adds a controller that survives every scene change (game state, audio, fade, ads); started at once.</summary>
    public T AddRunWide<T>(T controller) where T : ScreenController
    {
        controller.Scene = null;
        Register(controller);
        StartController(controller);
        return controller;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Tick(double realDeltaSeconds)
    {
        current = this;
        Clock.Advance(realDeltaSeconds);
        var dt = Clock.DeltaTime;

        Input.IsKeyInputDropped = Scenes.IsBuilding;
        Input.Process();

        // Controllers added during this step start updating next frame.
        var count = controllers.Count;
        for (var i = 0; i < count && i < controllers.Count; i++)
        {
            var c = controllers[i];
            if (c.IsDestroyed || c.Scene is { IsBuilding: true })
            {
                // A scene still being built neither starts nor updates its controllers until it is whole.
                continue;
            }

            if (!c.IsStarted)
            {
                StartController(c);
                if (c.IsDestroyed)
                {
                    continue;
                }
            }

            c.Update(dt);
        }

        Scheduler.Update();
        Tweens.Update(dt);
        Animators.Update(dt);

        if (isRemovalPending)
        {
            isRemovalPending = false;
            controllers.RemoveAll(static c => c.IsDestroyed);
        }

        Render?.Invoke(this);
    }

    /// <summary>Removes a controller before its scene ends (a window that is done for good).</summary>
    public void Remove(ScreenController controller) => DestroyController(controller);

    internal void Register(ScreenController controller)
    {
        controller.Loop = this;
        controller.Order = nextOrder++;
        controllers.Add(controller);
    }

    internal void StartController(ScreenController controller)
    {
        if (controller.IsStarted || controller.IsDestroyed)
        {
            return;
        }

        controller.IsStarted = true;
        controller.Start();
    }

    internal void DestroyController(ScreenController controller)
    {
        if (controller.IsDestroyed)
        {
            return;
        }

        controller.IsDestroyed = true;
        isRemovalPending = true;
        controller.OnDestroy();
    }
}
