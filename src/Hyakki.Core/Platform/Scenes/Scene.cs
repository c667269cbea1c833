using Hyakki.Platform.Ui;
using Hyakki.Platform.World;

namespace Hyakki.Platform.Scenes;

/// <summary>
/// A loaded scene: its widgets (under <see cref="Ui"/>), its sprites (under <see cref="World"/>), its controllers,
/// its object pool, and the lifetime that owns everything it scheduled. All of it goes when the next scene loads.
/// </summary>
public sealed class Scene
{
    internal Scene(GameLoop loop, string name)
    {
        Loop = loop;
        Name = name;
        Lifetime = new Lifetime("scene:" + name);
        Ui = loop.Canvas.SceneRoot;
        World = loop.World.SceneRoot;
        Pool = new ObjectPool(Ui, World);
    }

    public GameLoop Loop { get; }

    public string Name { get; }

    public Lifetime Lifetime { get; }

    /// <summary>Parent of the scene's widgets (the canvas's scene root).</summary>
    public UiNode Ui { get; }

    /// <summary>Parent of the scene's world sprites.</summary>
    public SpriteNode World { get; }

    /// <summary>The scene's object pool for short-lived pieces (floating numbers, effects, messages).</summary>
    public ObjectPool Pool { get; }

    public bool IsLoaded => !Lifetime.IsEnded;

    /// <summary>
    /// True while the scene is still being built over several frames (its build steps, then its controllers'
    /// starts): its controllers do not update and it is not shown yet.
    /// </summary>
    public bool IsBuilding { get; internal set; }

    private readonly List<Action> buildSteps = [];
    private int nextStepAt;

    /// <summary>
    /// Leaves a piece of the scene's build for later: while the scene is being built, the steps run one after
    /// another, as many a frame as fit the build's time budget, before its controllers start. A step added by a
    /// running step (or by a starting controller) runs next, before the steps after it. Once the scene is built the
    /// step runs at once.
    /// </summary>
    public void AddBuildStep(Action step)
    {
        if (!IsBuilding)
        {
            step();
            return;
        }

        buildSteps.Insert(nextStepAt++, step);
    }

    internal bool HasBuildSteps => buildSteps.Count > 0;

    /// <summary>Runs the next build step; steps it adds come right after it.</summary>
    internal void RunNextBuildStep()
    {
        var step = buildSteps[0];
        buildSteps.RemoveAt(0);
        nextStepAt = 0;
        step();
        nextStepAt = 0;
    }

    private readonly List<ScreenController> controllers = [];

    public IReadOnlyList<ScreenController> Controllers => controllers;

    /// <summary>Adds a controller to the scene; it updates every frame until the scene unloads.</summary>
    public T Add<T>(T controller) where T : ScreenController
    {
        controller.Scene = this;
        controllers.Add(controller);
        Loop.Register(controller);
        return controller;
    }

    /// <summary>The first controller of a type (for the few objects found by kind when a scene starts).</summary>
    public T? Get<T>() where T : ScreenController
    {
        foreach (var c in controllers)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }
}
