namespace Hyakki.Platform.Scenes;

/// <summary>
/// One screen or window: holds its widgets, its working state and its button handlers. The loop calls
/// <see cref="Update"/> once per frame (step 2, in creation order) from the frame after it was added (for a scene
/// built over several frames, from the frame after the scene is whole).
/// A controller of a scene ends with the scene; a run-wide one (<see cref="GameLoop.AddRunWide"/>) lives on.
/// </summary>
public abstract class ScreenController
{
    /// <summary>The loop that runs it; set when it is added.</summary>
    public GameLoop Loop { get; internal set; } = null!;

    /// <summary>The scene it belongs to; null for run-wide controllers.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Ends with the scene (or never, for run-wide controllers).</summary>
    public Lifetime Lifetime => Scene?.Lifetime ?? Lifetime.RunWide;

    public bool IsStarted { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal long Order { get; set; }

    /// <summary>Runs once before the first <see cref="Update"/> (after the whole scene was built).</summary>
    public virtual void Start()
    {
    }

    /// <summary>Runs every frame with the scaled frame time.</summary>
    public virtual void Update(float dt)
    {
    }

    /// <summary>Runs when the scene unloads (or the controller is removed).</summary>
    public virtual void OnDestroy()
    {
    }

    /// <summary>Shortcut: a delayed call owned by this controller's scene.</summary>
    protected ScheduledTask After(double seconds, Action action) => Loop.Scheduler.After(seconds, action, Lifetime);

    /// <summary>Shortcut: a routine owned by this controller's scene.</summary>
    protected ScheduledTask StartRoutine(System.Collections.IEnumerator routine) => Loop.Scheduler.Start(routine, Lifetime);
}
