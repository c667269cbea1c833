using System.Numerics;
using Hyakki.Platform.Ui;
using Hyakki.Platform.World;

namespace Hyakki.Platform;

/// <summary>How to make one kind of pooled piece; the pool keeps the instances of each template apart.</summary>
public sealed class PoolTemplate<T>(string name, Func<T> create) where T : class
{
    public string Name { get; } = name;

    public Func<T> Create { get; } = create;

    public override string ToString() => Name;
}

/// <summary>A pooled piece that is neither a widget nor a sprite (a controller over its own nodes).</summary>
public interface IPoolable
{
    bool IsActive { get; set; }

    bool IsDestroyed { get; }

    /// <summary>Puts the piece at a place when it is taken from the pool.</summary>
    void PlaceFromPool(Vector2 position, float rotation);
}

/// <summary>
/// Reuse of short-lived pieces (floating numbers, effects, skill-name windows, messages). Taking an instance of a
/// template: the first inactive instance of that template is moved to the position, turned to the rotation,
/// activated and returned; when all are active a new one is made, put under the pool's parent, recorded and returned.
/// Releasing deactivates it for reuse. Widgets are placed by anchored position (pixels), sprites by world position.
/// Destroyed instances (a scene change) are forgotten.
/// </summary>
public sealed class ObjectPool
{
    private readonly Dictionary<object, List<object>> instances = new(ReferenceEqualityComparer.Instance);

    public ObjectPool(UiNode? uiParent = null, SpriteNode? worldParent = null)
    {
        UiParent = uiParent;
        WorldParent = worldParent;
    }

    /// <summary>Where new widget instances go when the template leaves them without a parent.</summary>
    public UiNode? UiParent { get; set; }

    /// <summary>Where new sprite instances go when the template leaves them without a parent.</summary>
    public SpriteNode? WorldParent { get; set; }

    public T Take<T>(PoolTemplate<T> template, Vector2 position, float rotation = 0f) where T : class
    {
        if (!instances.TryGetValue(template, out var list))
        {
            list = [];
            instances[template] = list;
        }

        list.RemoveAll(static o => IsGone(o));
        foreach (var item in list)
        {
            if (!IsActive(item))
            {
                Place(item, position, rotation);
                SetActive(item, true);
                return (T)item;
            }
        }

        var created = template.Create();
        Attach(created);
        Place(created, position, rotation);
        SetActive(created, true);
        list.Add(created);
        return created;
    }

    /// <summary>Deactivates an instance; it stays in the pool for the next <see cref="Take{T}"/>.</summary>
    public void Release(object instance) => SetActive(instance, false);

    /// <summary>Instances recorded for a template (active or not).</summary>
    public int CountOf<T>(PoolTemplate<T> template) where T : class =>
        instances.TryGetValue(template, out var list) ? list.Count(static o => !IsGone(o)) : 0;

    public int ActiveCountOf<T>(PoolTemplate<T> template) where T : class =>
        instances.TryGetValue(template, out var list) ? list.Count(static o => !IsGone(o) && IsActive(o)) : 0;

    private void Attach(object item)
    {
        switch (item)
        {
            case UiNode { Parent: null } node when UiParent is not null:
                UiParent.Add(node);
                break;
            case SpriteNode { Parent: null } sprite when WorldParent is not null:
                WorldParent.Add(sprite);
                break;
        }
    }

    private static void Place(object item, Vector2 position, float rotation)
    {
        switch (item)
        {
            case UiNode node:
                node.AnchoredPosition = position;
                node.Rotation = rotation;
                break;
            case SpriteNode sprite:
                sprite.Position = position;
                sprite.LocalRotation = rotation;
                break;
            case IPoolable p:
                p.PlaceFromPool(position, rotation);
                break;
        }
    }

    private static bool IsActive(object item) => item switch
    {
        UiNode node => node.IsActive,
        SpriteNode sprite => sprite.IsActive,
        IPoolable p => p.IsActive,
        _ => true,
    };

    private static void SetActive(object item, bool active)
    {
        switch (item)
        {
            case UiNode node:
                node.IsActive = active;
                break;
            case SpriteNode sprite:
                sprite.IsActive = active;
                break;
            case IPoolable p:
                p.IsActive = active;
                break;
        }
    }

    private static bool IsGone(object item) => item switch
    {
        UiNode node => node.IsDestroyed,
        SpriteNode sprite => sprite.IsDestroyed,
        IPoolable p => p.IsDestroyed,
        _ => false,
    };
}
