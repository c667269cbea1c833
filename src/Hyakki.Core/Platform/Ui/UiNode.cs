using System.Numerics;

namespace Hyakki.Platform.Ui;

/// <summary>
/// A rectangle of the retained widget tree. Layout follows the usual anchored-rectangle rules, in canvas pixels with
/// y pointing UP inside the layout: anchors and pivot are fractions of the parent / own size with (0, 0) the
/// bottom-left corner, and <see cref="AnchoredPosition"/> moves the pivot away from the anchor point (+y is up).
/// The computed <see cref="WorldRect"/> is in canvas pixels from the top-left, y down, which is what the renderer and
/// pointer events use. Children are drawn in list order: a later child is drawn over an earlier one.
/// </summary>
public class UiNode : Tweens.ITweenTarget
{
    private readonly List<UiNode> children = [];
    private bool isActive = true;

    public UiNode(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public UiNode? Parent { get; private set; }

    public IReadOnlyList<UiNode> Children => children;

    /// <summary>Anchor corners as fractions of the parent rectangle, (0, 0) bottom-left. Default: both at the centre.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle that sits on the anchored position, as a fraction of its size, (0, 0) bottom-left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point, canvas pixels, +y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>
    /// Size in pixels added to the span of the anchors: with equal anchors it is the size itself; with stretched
    /// anchors (0 … 1) a size of 0 fills the parent and -20 leaves a 10-pixel margin on each side.
    /// </summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Degrees, counter-clockwise, around the pivot. Drawn by the renderer; hit tests ignore it.</summary>
    public float Rotation { get; set; }

    /// <summary>Transparency of this node and everything under it; multiplies down the tree.</summary>
    public float GroupAlpha { get; set; } = 1f;

    /// <summary>False makes every selectable under this node refuse input (a group that blocks interaction).</summary>
    public bool IsGroupInteractable { get; set; } = true;

    /// <summary>True when a pointer press on this rectangle is caught here and not passed to what lies below.</summary>
    public virtual bool IsRaycastTarget { get; set; }

    /// <summary>Children outside this rectangle are clipped away, for drawing and for hits.</summary>
    public bool IsClipping { get; set; }

    /// <summary>Marks a window: while active, the topmost layer owns keyboard and gamepad focus.</summary>
    public bool IsLayer { get; set; }

    /// <summary>The button that Escape / B presses while this layer owns focus.</summary>
    public ButtonNode? BackButton { get; set; }

    /// <summary>
    /// Keys offered to this layer first while it owns focus (page turns on shoulders, say); answer true when used.
    /// </summary>
    public Func<Input.Key, bool>? KeyHandler { get; set; }

    /// <summary>The selectable that first gets the focus when this layer becomes the topmost one.</summary>
    public SelectableNode? DefaultFocus { get; set; }

    /// <summary>Free slot for the game (the controller behind a pooled node, for instance).</summary>
    public object? Tag { get; set; }

    public bool IsDestroyed { get; private set; }

    public bool IsActive
    {
        get => isActive;
        set => isActive = value;
    }

    public bool IsActiveInHierarchy
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
            {
                if (!n.isActive || n.IsDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Alpha after all group alphas above it.</summary>
    public float WorldAlpha
    {
        get
        {
            var alpha = 1f;
            for (var n = this; n is not null; n = n.Parent)
            {
                alpha *= n.GroupAlpha;
            }

            return alpha;
        }
    }

    public bool IsInteractableInHierarchy
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
            {
                if (!n.IsGroupInteractable)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public Vector2 WorldScale
    {
        get
        {
            var s = Vector2.One;
            for (var n = this; n is not null; n = n.Parent)
            {
                s *= n.Scale;
            }

            return s;
        }
    }

    public float WorldRotation
    {
        get
        {
            var r = 0f;
            for (var n = this; n is not null; n = n.Parent)
            {
                r += n.Rotation;
            }

            return r;
        }
    }

    /// <summary>Rectangle on the canvas (pixels, top-left origin, y down) after anchors, pivot and scales.</summary>
    public Rect WorldRect => ComputeRect(Parent?.WorldRect ?? new Rect(0f, 0f, UiCanvas.Width, UiCanvas.Height));

    /// <summary>This node's rectangle inside a parent rectangle given in canvas coordinates (y down).</summary>
    public Rect ComputeRect(Rect parent)
    {
        var parentScale = Parent?.WorldScale ?? Vector2.One;

        // Work in y-up inside the parent: its bottom edge is y = 0.
        var minX = parent.Width * AnchorMin.X;
        var maxX = parent.Width * AnchorMax.X;
        var minY = parent.Height * AnchorMin.Y;
        var maxY = parent.Height * AnchorMax.Y;
        var width = (maxX - minX) + (Size.X * parentScale.X);
        var height = (maxY - minY) + (Size.Y * parentScale.Y);

        // Reference point: the anchor box interpolated by the pivot, so stretched nodes stay put.
        var refX = minX + ((maxX - minX) * Pivot.X);
        var refY = minY + ((maxY - minY) * Pivot.Y);
        var pivotX = refX + (AnchoredPosition.X * parentScale.X);
        var pivotY = refY + (AnchoredPosition.Y * parentScale.Y);

        var w = width * Scale.X;
        var h = height * Scale.Y;
        var left = pivotX - (w * Pivot.X);
        var bottom = pivotY - (h * Pivot.Y);
        return new Rect(parent.X + left, parent.Y + parent.Height - (bottom + h), w, h);
    }

    /// <summary>The pivot's point on the canvas (pixels, y down).</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            var r = WorldRect;
            return new Vector2(r.X + (r.Width * Pivot.X), r.Y + (r.Height * (1f - Pivot.Y)));
        }
    }

    /// <summary>Moves the node so that its pivot lands on a canvas point (y down), e.g. from <c>Camera.WorldToCanvas</c>.</summary>
    public void SetCanvasPosition(Vector2 canvasPoint)
    {
        var delta = canvasPoint - CanvasPosition;
        var parentScale = Parent?.WorldScale ?? Vector2.One;
        var sx = parentScale.X == 0f ? 1f : parentScale.X;
        var sy = parentScale.Y == 0f ? 1f : parentScale.Y;
        AnchoredPosition += new Vector2(delta.X / sx, -delta.Y / sy);
    }

    /// <summary>
    /// Places the node by a canvas point (pixels from the top-left, y down, as <c>Camera.WorldToCanvas</c> gives):
    /// anchored to the parent's top-left, sized, with its pivot (default: centre) on that point, whatever the parent.
    /// Use this instead of writing canvas points into <see cref="AnchoredPosition"/>, whose y points up.
    /// </summary>
    public UiNode PlaceAtCanvas(Vector2 canvasPoint, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = new Vector2(0f, 1f);
        AnchorMax = new Vector2(0f, 1f);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Size = size;
        AnchoredPosition = Vector2.Zero;
        SetCanvasPosition(canvasPoint);
        return this;
    }

    /// <summary>Adds a child on top of its siblings and returns it.</summary>
    public T Add<T>(T child) where T : UiNode
    {
        Insert(children.Count, child);
        return child;
    }

    public void Insert(int index, UiNode child)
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
        children.Insert(Math.Clamp(index, 0, children.Count), child);
    }

    /// <summary>Detaches a child without destroying it.</summary>
    public bool Remove(UiNode child)
    {
        if (child.Parent != this)
        {
            return false;
        }

        children.Remove(child);
        child.Parent = null;
        return true;
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    /// <summary>Moves this node within its parent's draw order (last = on top).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is { } p)
        {
            p.children.Remove(this);
            p.children.Insert(Math.Clamp(index, 0, p.children.Count), this);
        }
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Destroys the node and its subtree; their tweens die with them.</summary>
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
        OnDestroyed();
        foreach (var child in children)
        {
            child.MarkDestroyed();
        }

        children.Clear();
    }

    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Finds a descendant by a '/'-separated path of names ("Window/OkButton"); null when absent.</summary>
    public UiNode? Find(string path)
    {
        var node = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan()[range];
            if (part.IsEmpty)
            {
                continue;
            }

            UiNode? next = null;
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

    public T? Find<T>(string path) where T : UiNode => Find(path) as T;

    /// <summary>'/'-separated names from the topmost ancestor (excluded) down to this node.</summary>
    public string Path
    {
        get
        {
            var names = new List<string>();
            for (var n = this; n.Parent is not null; n = n.Parent)
            {
                names.Add(n.Name);
            }

            names.Reverse();
            return string.Join('/', names);
        }
    }

    /// <summary>This node and every descendant, in draw order (parents before children).</summary>
    public IEnumerable<UiNode> DescendantsAndSelf()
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

    public bool IsDescendantOf(UiNode ancestor)
    {
        for (var n = Parent; n is not null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    // Layout conveniences for builders.

    /// <summary>Anchors to all four edges of the parent with an inset margin in pixels.</summary>
    public UiNode Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent ((0, 1) = top-left), at an offset, with a fixed size.</summary>
    public UiNode Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    public override string ToString() => $"{GetType().Name} '{Path}'";
}
