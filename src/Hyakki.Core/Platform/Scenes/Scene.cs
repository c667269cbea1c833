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
