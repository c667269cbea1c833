using System.Numerics;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ui;

namespace Hyakki.Platform.World;

/// <summary>
/// A world object: a picture (or an empty group when <see cref="Sprite"/> is null) with a local transform in world
/// units (1 unit = 100 canvas pixels, +y up), tint, drawing order and children. Bodies are trees of parts addressed
/// by child paths ("Body/ArmR") so that animation clips can move them.
/// </summary>
public class SpriteNode : IColorTarget, Tweens.ITweenTarget
{
    /// <summary>Canvas pixels per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    private readonly List<SpriteNode> children = [];

    public SpriteNode(string name = "", Sprite? sprite = null)
    {
        Name = name;
        Sprite = sprite;
    }

    public string Name { get; set; }

    public Sprite? Sprite { get; set; }

    /// <summary>Tint; multiplies the picture's colours. Parents do not tint their children.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawing order among all world sprites: higher is drawn over lower; ties keep tree order.</summary>
    public int SortOrder { get; set; }

    public Vector2 LocalPosition { get; set; }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    /// <summary>Mirrors the picture (not the children).</summary>
    public bool IsFlipX { get; set; }

    public bool IsFlipY { get; set; }

    public bool IsActive { get; set; } = true;

    public bool IsDestroyed { get; private set; }

    public object? Tag { get; set; }

    public SpriteNode? Parent { get; private set; }

    public IReadOnlyList<SpriteNode> Children => children;

    public bool IsActiveInHierarchy
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
            {
                if (!n.IsActive || n.IsDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Local transform: scale, then rotate, then move.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(LocalScale) * Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f)) *
        Matrix3x2.CreateTranslation(LocalPosition);

    /// <summary>From this node's space to world units.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var n = Parent; n is not null; n = n.Parent)
            {
                m *= n.LocalMatrix;
            }

            return m;
        }
    }

    /// <summary>Where the node stands in world units.</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix3x2.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector2.Transform(value, inverse);
        }
    }

    /// <summary>The picture's size in world units (source pixels × pixel scale ÷ 100), zero without a picture.</summary>
    public Vector2 SpriteSize => Sprite is { } s
        ? new Vector2(s.Width * s.PixelScale / PixelsPerUnit, s.Height * s.PixelScale / PixelsPerUnit)
        : Vector2.Zero;

    /// <summary>The picture's rectangle in this node's space (y up), placed by the sprite's pivot (top-left based).</summary>
    public Rect LocalSpriteRect
    {
        get
        {
            if (Sprite is not { } s)
            {
                return default;
            }

            // A flipped picture mirrors around its pivot.
            var size = SpriteSize;
            var left = -(IsFlipX ? 1f - s.PivotX : s.PivotX) * size.X;
            var top = (IsFlipY ? 1f - s.PivotY : s.PivotY) * size.Y;
            return new Rect(left, top - size.Y, size.X, size.Y);
        }
    }

    /// <summary>Axis-aligned bounds of this node's own picture in world units (y up: Y is the bottom edge).</summary>
    public Rect Bounds => Sprite is null ? new Rect(Position.X, Position.Y, 0f, 0f) : TransformRect(LocalSpriteRect, WorldMatrix);

    /// <summary>Bounds of every active picture in this subtree, in world units; a point at the position when empty.</summary>
    public Rect HierarchyBounds
    {
        get
        {
            Rect? total = null;
            Accumulate(this, ref total);
            return total ?? new Rect(Position.X, Position.Y, 0f, 0f);
        }
    }

    private static void Accumulate(SpriteNode node, ref Rect? total)
    {
        if (!node.IsActive)
        {
            return;
        }

        if (node.Sprite is not null)
        {
            var b = node.Bounds;
            total = total is { } t ? t.Union(b) : b;
        }

        foreach (var child in node.children)
        {
            Accumulate(child, ref total);
        }
    }

    private static Rect TransformRect(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.Left, r.Top), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Top), m);
        var c = Vector2.Transform(new Vector2(r.Left, r.Bottom), m);
        var d = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    public T Add<T>(T child) where T : SpriteNode
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        for (var n = this; n is not null; n = n.Parent)
        {
            if (n == child)
            {
                throw new InvalidOperationException($"'{child.Name}' cannot become its own descendant");
            }
        }

        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Add(child);
        return child;
    }

    public bool Remove(SpriteNode child)
    {
        if (child.Parent != this)
        {
            return false;
        }

        children.Remove(child);
        child.Parent = null;
        return true;
    }

    /// <summary>Destroys the node and its subtree; their tweens and animators die with them.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        Parent?.children.Remove(this);
        Parent = null;
        MarkDestroyed();
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in children)
        {
            child.MarkDestroyed();
        }

        children.Clear();
    }

    /// <summary>A descendant by '/'-separated names ("" is this node); null when absent.</summary>
    public SpriteNode? Find(string path)
    {
        var node = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan()[range];
            if (part.IsEmpty)
            {
                continue;
            }

            SpriteNode? next = null;
            foreach (var child in node.children)
            {
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    public IEnumerable<SpriteNode> DescendantsAndSelf()
    {
        yield return this;
        foreach (var child in children)
        {
            foreach (var d in child.DescendantsAndSelf())
            {
                yield return d;
            }
        }
    }

    /// <summary>Adds a constant to the drawing order of this node and every descendant (a body stepping forward).</summary>
    public void AddSortOrder(int delta)
    {
        SortOrder += delta;
        foreach (var child in children)
        {
            child.AddSortOrder(delta);
        }
    }

    public override string ToString() => $"SpriteNode '{Name}'";
}
