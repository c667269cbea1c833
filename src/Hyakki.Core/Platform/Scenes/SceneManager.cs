namespace Hyakki.Platform.Scenes;

/// <summary>
/// Scene names ("TitleScene", "HomeScene", "StageScene", ...) mapped to builders. Loading a scene ends the old one:
/// its controllers get <see cref="ScreenController.OnDestroy"/>, its widgets and sprites are destroyed (their tweens
/// and animators die), its delayed calls and routines are cancelled. Then the builder makes the new scene and every
/// controller it added is started, in creation order. Run-wide controllers and the overlay survive.
/// </summary>
public sealed class SceneManager
{
    private readonly GameLoop loop;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<IEnumerable<string>>> pictures = new(StringComparer.Ordinal);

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
    /// the records as they are then), so that they can be made on a worker while the screen darkens.
    /// </summary>
    public void RegisterPictures(string name, Func<IEnumerable<string>> paths) => pictures[name] = paths;

    /// <summary>The pictures the scene of that name shows at once (none when it named none).</summary>
    public IReadOnlyList<string> PicturesOf(string name) =>
        pictures.TryGetValue(name, out var paths) ? [.. paths()] : [];

    /// <summary>Loads a scene now. An unknown name is reported once and changes nothing (answers false).</summary>
    public bool Load(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            GameLog.WarnOnce("scene:" + name, $"no scene named '{name}'");
            return false;
        }

        PreviousName = CurrentName;
        Unload();
        var scene = new Scene(loop, name);
        Current = scene;
        loop.Scheduler.DefaultOwner = scene.Lifetime;
        loop.Tweens.DefaultOwner = scene.Lifetime;
        builder(scene);
        foreach (var controller in scene.Controllers.ToArray())
        {
            loop.StartController(controller);
        }

        Loaded?.Invoke(scene);
        return true;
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
