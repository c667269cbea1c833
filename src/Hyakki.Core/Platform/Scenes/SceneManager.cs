using System.Diagnostics;

namespace Hyakki.Platform.Scenes;

/// <summary>
/// Scene names ("TitleScene", "HomeScene", "StageScene", ...) mapped to builders. Loading a scene ends the old one:
/// its controllers get <see cref="ScreenController.OnDestroy"/>, its widgets and sprites are destroyed (their tweens
/// and animators die), its delayed calls and routines are cancelled. Then the builder makes the new scene and every
/// controller it added is started, in creation order. Run-wide controllers and the overlay survive. A builder may
/// leave build steps (<see cref="Scene.AddBuildStep"/>): a faded change then builds the scene over several frames
/// (<see cref="BeginLoad"/>, <see cref="ContinueLoad()"/>), a few milliseconds each, while the screen stays dark.
/// </summary>
public sealed class SceneManager
{
    private readonly GameLoop loop;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<IEnumerable<string>>> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> warmUps = new(StringComparer.Ordinal);

    internal SceneManager(GameLoop loop)
    {
        this.loop = loop;
    }

    public Scene? Current { get; private set; }

    public string CurrentName => Current?.Name ?? "";

    /// <summary>The name of the scene that was current when the current one was loaded ("" for the first).</summary>
    public string PreviousName { get; private set; } = "";

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Raised after a scene was built and its controllers started.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Raised just before a scene's objects are destroyed.</summary>
    public event Action<Scene>? Unloading;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Names the pictures a scene shows as soon as it is built (asked for at the start of a faded change to it, from
    /// the records as they are then), so that they can be made on a worker while the screen darkens. The function
    /// runs on the main thread, the list it answers may be walked on a worker: it should read the records at once and
    /// leave the rest to the walk.
    /// </summary>
    public void RegisterPictures(string name, Func<IEnumerable<string>> paths) => pictures[name] = paths;

    /// <summary>
    /// The pictures the scene of that name shows at once (none when it named none). The list is made as it is walked,
    /// so that it can be walked off the frame.
    /// </summary>
    public IEnumerable<string> PicturesOf(string name) =>
        pictures.TryGetValue(name, out var paths) ? paths() : [];

    /// <summary>
    /// Names work that readies a scene's code ahead of its first build (<see cref="CodeWarmUp"/>), run off the frame
    /// at the start of the first faded change to it.
    /// </summary>
    public void RegisterWarmUp(string name, Action warmUp) => warmUps[name] = warmUp;

    /// <summary>The scene's warm-up the first time it is asked for (later: null, its code stays ready).</summary>
    public Action? TakeWarmUp(string name) => warmUps.Remove(name, out var warmUp) ? warmUp : null;

    /// <summary>
    /// Main-thread time a frame may spend on building a scene over several frames (<see cref="BeginLoad"/>): steps
    /// run until it is spent, and at least one step runs in every frame. Zero runs one step a frame. A step begun
    /// just before the budget ends still runs to its end, so the steps are kept to a few milliseconds each.
    /// </summary>
    public double BuildBudgetSeconds { get; set; } = 0.004;

    /// <summary>True while the current scene is still being built over several frames.</summary>
    public bool IsBuilding => Current is { IsBuilding: true };

    private ScreenController[] starting = [];
    private int startedCount;
    private long sliceFrame = -1;
    private long sliceStart;
    private bool hasSliceStepped;

    /// <summary>Loads a scene now, its whole build in one go. An unknown name is reported once and changes nothing (answers false).</summary>
    public bool Load(string name)
    {
        if (!BeginLoad(name))
        {
            return false;
        }

        while (!ContinueLoad(double.PositiveInfinity))
        {
        }

        return true;
    }

    /// <summary>
    /// Ends the current scene and starts building the named one: its builder runs now, the build steps it left
    /// (<see cref="Scene.AddBuildStep"/>) and its controllers' starts run in <see cref="ContinueLoad"/>, frame by
    /// frame. Until then its controllers do not update. An unknown name is reported once and changes nothing.
    /// </summary>
    public bool BeginLoad(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            GameLog.WarnOnce("scene:" + name, $"no scene named '{name}'");
            return false;
        }

        PreviousName = CurrentName;
        Unload();
        var scene = new Scene(loop, name) { IsBuilding = true };
        Current = scene;
        loop.Scheduler.DefaultOwner = scene.Lifetime;
        loop.Tweens.DefaultOwner = scene.Lifetime;
        // The builder's own work counts towards this frame's budget, as a step would.
        sliceFrame = loop.FrameNumber;
        sliceStart = Stopwatch.GetTimestamp();
        hasSliceStepped = true;
        builder(scene);
        starting = [];
        startedCount = -1;
        if (!scene.HasBuildSteps)
        {
            // A scene that left nothing for later is built now, its controllers started at once, as it always was.
            ContinueLoad(double.PositiveInfinity);
        }

        return true;
    }

    /// <summary>
    /// Goes on with the build of the scene begun by <see cref="BeginLoad"/> for this frame's share of
    /// <see cref="BuildBudgetSeconds"/> (the whole of it with infinity): first its build steps, then its controllers'
    /// starts in creation order (steps a start leaves run before the next start). Answers true once the scene is
    /// built; it is then running and <see cref="Loaded"/> has been raised.
    /// </summary>
    public bool ContinueLoad() => ContinueLoad(BuildBudgetSeconds);

    private bool ContinueLoad(double budgetSeconds)
    {
        if (Current is not { IsBuilding: true } scene)
        {
            return true;
        }

        // The budget is shared by the ticks of one drawn frame (a host may run several to catch up).
        if (loop.FrameNumber != sliceFrame)
        {
            sliceFrame = loop.FrameNumber;
            sliceStart = Stopwatch.GetTimestamp();
            hasSliceStepped = false;
        }

        while (true)
        {
            if (!ReferenceEquals(Current, scene))
            {
                // A step loaded another scene: this one is gone, and that one has its own build.
                return !IsBuilding;
            }

            if (!scene.HasBuildSteps && startedCount < 0)
            {
                // The controllers there are once every step is done start now, one at a time; ones their starts add
                // start with the next frame's update, as in a running scene.
                starting = [.. scene.Controllers];
                startedCount = 0;
            }

            if (!scene.HasBuildSteps && startedCount >= starting.Length)
            {
                scene.IsBuilding = false;
                starting = [];
                Loaded?.Invoke(scene);
                return true;
            }

            // Every frame runs at least one step (or start), so the build always moves on; more while its budget lasts.
            if (hasSliceStepped && Stopwatch.GetElapsedTime(sliceStart).TotalSeconds >= budgetSeconds)
            {
                return false;
            }

            hasSliceStepped = true;
            if (scene.HasBuildSteps)
            {
                scene.RunNextBuildStep();
            }
            else
            {
                loop.StartController(starting[startedCount++]);
            }
        }
    }

    /// <summary>Ends the current scene, leaving an empty canvas and world.</summary>
    public void Unload()
    {
        if (Current is not { } old)
        {
            return;
        }

        Unloading?.Invoke(old);
        old.Lifetime.End();
        loop.Scheduler.CancelAll(old.Lifetime);
        for (var i = old.Controllers.Count - 1; i >= 0; i--)
        {
            loop.DestroyController(old.Controllers[i]);
        }

        loop.Canvas.ClearScene();
        loop.World.ClearScene();
        loop.Scheduler.DefaultOwner = Lifetime.RunWide;
        loop.Tweens.DefaultOwner = Lifetime.RunWide;
        Current = null;
    }
}
