using System.Numerics;
using Hyakki.Platform.Ui;

namespace Hyakki.Platform.Input;

/// <summary>
/// Routes queued input to the widget tree once per frame. A click presses the topmost active, interactable button
/// under the pointer that no modal blocker covers. Keyboard and gamepad move a visible focus between the selectables
/// of the topmost active layer by geometry; Enter / Space / A presses the focused one; Escape / B presses the layer's
/// back button.
/// </summary>
public sealed class InputRouter
{
    private readonly UiCanvas canvas;
    private readonly Queue<InputEvent> queue = new();
    private readonly List<SelectableNode> candidates = [];
    private readonly List<ModalBlockerNode> blockers = [];
    private SelectableNode? pressed;
    private SelectableNode? hovered;
    private SelectableNode? focused;
    private bool isFocusVisible;

    // A press inside a scroll view may become a drag of its content once the pointer has moved far enough.
    private ScrollViewNode? dragView;
    private Vector2 dragStart;
    private Vector2 dragStartOffset;
    private bool isDragging;

    /// <summary>Canvas pixels the pointer must move, pressed, before a press inside a list becomes a drag.</summary>
    public const float DragThreshold = 12f;

    public InputRouter(UiCanvas canvas)
    {
        this.canvas = canvas;
    }

    /// <summary>Last known pointer position on the canvas.</summary>
    public Vector2 PointerPosition { get; private set; } = new(-1f, -1f);

    public SelectableNode? Focused => focused;

    /// <summary>The focus is drawn only after keyboard or gamepad use; the mouse hides it again.</summary>
    public bool IsFocusVisible => isFocusVisible && focused is not null;

    public SelectableNode? Hovered => hovered;

    /// <summary>Keys nobody used (F11, shoulders, letters) and typed text, for screens and the desktop shell.</summary>
    public event Action<InputEvent>? Unhandled;

    /// <summary>Queues an event; it is routed at the start of the next frame.</summary>
    public void Enqueue(InputEvent e) => queue.Enqueue(e);

    /// <summary>
    /// While set (the loop sets it while a scene is being built), keys, typed text and the wheel are dropped instead
    /// of routed: they would reach screens that are only half made. The pointer still moves, and its presses land on
    /// whatever covers the scene meanwhile (the fade).
    /// </summary>
    public bool IsKeyInputDropped { get; set; }

    /// <summary>Frame step 1: route everything queued since the last frame.</summary>
    public void Process()
    {
        ValidateState();
        while (queue.Count > 0)
        {
            var e = queue.Dequeue();
            if (IsKeyInputDropped && e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp or InputEventKind.Text or InputEventKind.Wheel)
            {
                continue;
            }

            Route(e);
            ValidateState();
        }
    }

    /// <summary>Routes one event at once (the harness uses this to act between frames).</summary>
    public void Route(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                OnPointerMove(e.Position);
                break;
            case InputEventKind.PointerDown:
                PointerPosition = e.Position;
                OnPointerDown(e.Position);
                break;
            case InputEventKind.PointerUp:
                PointerPosition = e.Position;
                OnPointerUp(e.Position);
                break;
            case InputEventKind.Wheel:
                OnWheel(e.Position, e.Wheel);
                break;
            case InputEventKind.KeyDown:
                if (!OnKeyDown(e.Key, e.IsShift))
                {
                    Unhandled?.Invoke(e);
                }

                break;
            default:
                Unhandled?.Invoke(e);
                break;
        }
    }

    /// <summary>Gives the focus to a selectable (screens do this when a window opens) and shows it.</summary>
    public void SetFocus(SelectableNode? node, bool isVisible = true)
    {
        SetFocused(node);
        isFocusVisible = isVisible && node is not null;
        UpdateFocusFlag();
    }

    /// <summary>The topmost active layer (window), or the canvas root when no window is open.</summary>
    public UiNode FocusLayer
    {
        get
        {
            UiNode layer = canvas.Root;
            FindTopLayer(canvas.Root, ref layer);
            return layer;
        }
    }

    /// <summary>
    /// The selectable a pointer press at <paramref name="point"/> would reach, or null when it hits nothing, a modal
    /// blocker or a plain raycast target. Does not check whether the selectable is interactable.
    /// </summary>
    public SelectableNode? HitSelectable(Vector2 point) => ResolveSelectable(HitTest(canvas.Root, point));

    /// <summary>The topmost raycast target at a canvas point (respecting clipping), or null.</summary>
    public UiNode? HitTest(Vector2 point) => HitTest(canvas.Root, point);

    /// <summary>The part of a node's rectangle that is not clipped away by its ancestors.</summary>
    public static Rect VisibleRect(UiNode node)
    {
        var rect = node.WorldRect;
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.IsClipping)
            {
                rect = rect.Intersect(n.WorldRect);
            }
        }

        return rect;
    }

    /// <summary>Selectables that keyboard and gamepad focus can reach now, in reading order.</summary>
    public IReadOnlyList<SelectableNode> FocusCandidates()
    {
        CollectCandidates();
        return candidates.ToArray();
    }

    // ---- pointer ----

    private void OnPointerMove(Vector2 point)
    {
        var target = HitSelectable(point);
        SetHovered(target is { IsUsable: true } ? target : null);
        if (isFocusVisible)
        {
            isFocusVisible = false;
            UpdateFocusFlag();
        }

        if (pressed is SliderNode slider && slider.IsUsable)
        {
            DragSlider(slider, point);
            return;
        }

        DragScroll(point);
    }

    private void OnPointerDown(Vector2 point)
    {
        dragView = ScrollViewUnder(point);
        dragStart = point;
        dragStartOffset = dragView?.ScrollOffset ?? Vector2.Zero;
        isDragging = false;
        var target = HitSelectable(point);
        SetHovered(target is { IsUsable: true } ? target : null);
        SetPressed(target is { IsUsable: true } ? target : null);
        if (pressed is not null)
        {
            SetFocused(pressed);
            isFocusVisible = false;
            UpdateFocusFlag();
        }

        if (pressed is SliderNode slider)
        {
            DragSlider(slider, point);
        }
    }

    private void OnPointerUp(Vector2 point)
    {
        dragView = null;
        isDragging = false;
        var down = pressed;
        SetPressed(null);
        var target = HitSelectable(point);
        SetHovered(target is { IsUsable: true } ? target : null);
        if (down is ButtonNode button && target == button)
        {
            button.Press();
        }
    }

    /// <summary>Moves the content of the list being dragged with the pointer; the press under it no longer counts.</summary>
    private void DragScroll(Vector2 point)
    {
        if (dragView is not { IsActiveInHierarchy: true } view)
        {
            return;
        }

        var moved = point - dragStart;
        if (!isDragging && moved.Length() < DragThreshold)
        {
            return;
        }

        if (!isDragging)
        {
            isDragging = true;
            SetPressed(null);
        }

        // Content follows the finger: dragging up shows what lies further down.
        var before = view.ScrollOffset;
        var s = view.Content.WorldScale;
        view.ScrollOffset = dragStartOffset + new Vector2(
            view.IsHorizontal ? -moved.X / (s.X == 0 ? 1 : s.X) : 0f,
            view.IsVertical ? -moved.Y / (s.Y == 0 ? 1 : s.Y) : 0f);
        if (view.ScrollOffset != before)
        {
            view.OnScrolled?.Invoke(view.ScrollOffset);
        }
    }

    /// <summary>The scroll view a press at <paramref name="point"/> lands in, unless a modal blocker is hit first.</summary>
    private ScrollViewNode? ScrollViewUnder(Vector2 point)
    {
        for (var n = HitTest(canvas.Root, point); n is not null; n = n.Parent)
        {
            if (n is ScrollViewNode view)
            {
                return view;
            }

            if (n is ModalBlockerNode)
            {
                return null;
            }
        }

        return null;
    }

    private void OnWheel(Vector2 point, float notches)
    {
        for (var n = HitTest(canvas.Root, point); n is not null; n = n.Parent)
        {
            if (n is ScrollViewNode view)
            {
                view.ScrollBy(new Vector2(0f, -notches * view.WheelStep));
                return;
            }

            if (n is ModalBlockerNode)
            {
                return;
            }
        }
    }

    private static void DragSlider(SliderNode slider, Vector2 point)
    {
        var r = slider.WorldRect;
        if (r.Width > 0f)
        {
            slider.NormalizedValue = (point.X - r.X) / r.Width;
        }
    }

    // ---- keys ----

    private bool OnKeyDown(Key key, bool isShift)
    {
        if (FocusLayer.KeyHandler is { } handler && handler(key))
        {
            return true;
        }

        switch (key)
        {
            case Key.Up or Key.DPadUp:
                return Navigate(new Vector2(0f, -1f));
            case Key.Down or Key.DPadDown:
                return Navigate(new Vector2(0f, 1f));
            case Key.Left or Key.DPadLeft:
                return focused is SliderNode { IsUsable: true } ls && isFocusVisible ? StepSlider(ls, -1) : Navigate(new Vector2(-1f, 0f));
            case Key.Right or Key.DPadRight:
                return focused is SliderNode { IsUsable: true } rs && isFocusVisible ? StepSlider(rs, 1) : Navigate(new Vector2(1f, 0f));
            case Key.Tab:
                return Cycle(isShift ? -1 : 1);
            case Key.Enter or Key.Space or Key.GamepadA:
                return Submit();
            case Key.Escape or Key.GamepadB:
                return Back();
            case Key.PageUp:
                return ScrollPage(-1);
            case Key.PageDown:
                return ScrollPage(1);
            default:
                return false;
        }
    }

    private static bool StepSlider(SliderNode slider, int direction)
    {
        slider.Value += slider.EffectiveStep * direction;
        return true;
    }

    private bool Submit()
    {
        if (focused is null || !isFocusVisible || !IsCandidate(focused))
        {
            // The first press only shows where the focus is, so a stray Enter never presses something unseen.
            return FocusDefault();
        }

        if (focused is ButtonNode button)
        {
            button.Press();
        }

        return true;
    }

    private bool Back()
    {
        var layer = FocusLayer;

        // The blockers seen by the last focus move may have closed since (the window this key closed before).
        blockers.Clear();
        if (layer.BackButton is { } back && back.IsUsable && !IsCovered(back))
        {
            back.Press();
            return true;
        }

        return false;
    }

    private bool Navigate(Vector2 direction)
    {
        CollectCandidates();
        if (focused is null || !isFocusVisible || !candidates.Contains(focused))
        {
            if (candidates.Count == 0)
            {
                return ScrollLayer(direction.Y);
            }

            return FocusDefault();
        }

        var from = VisibleRectOrFull(focused).Center;
        SelectableNode? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == focused)
            {
                continue;
            }

            var delta = VisibleRectOrFull(c).Center - from;
            var along = Vector2.Dot(delta, direction);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((delta.X * direction.Y) - (delta.Y * direction.X));

            // Straight ahead beats diagonal: the sideways distance weighs more than the forward one.
            var score = along + (across * 2.5f);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        if (best is null)
        {
            return direction.Y != 0f && ScrollContaining(focused, direction.Y);
        }

        MoveFocus(best);
        return true;
    }

    private bool Cycle(int step)
    {
        CollectCandidates();
        if (candidates.Count == 0)
        {
            return false;
        }

        var index = focused is null || !isFocusVisible ? -1 : candidates.IndexOf(focused);
        index = index < 0 ? (step > 0 ? 0 : candidates.Count - 1) : (index + step + candidates.Count) % candidates.Count;
        MoveFocus(candidates[index]);
        return true;
    }

    private bool FocusDefault()
    {
        CollectCandidates();
        if (candidates.Count == 0)
        {
            return false;
        }

        var layer = FocusLayer;
        var target = layer.DefaultFocus is { } d && candidates.Contains(d) ? d
            : focused is not null && candidates.Contains(focused) ? focused
            : candidates[0];
        MoveFocus(target);
        return true;
    }

    private void MoveFocus(SelectableNode node)
    {
        SetFocused(node);
        isFocusVisible = true;
        UpdateFocusFlag();
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n is ScrollViewNode view)
            {
                view.ScrollToChild(node);
            }
        }
    }

    private bool ScrollContaining(SelectableNode node, float directionY)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n is ScrollViewNode view)
            {
                view.ScrollBy(new Vector2(0f, directionY * view.WheelStep));
                return true;
            }
        }

        return false;
    }

    private bool ScrollLayer(float directionY)
    {
        if (directionY == 0f)
        {
            return false;
        }

        var view = FirstScrollView(FocusLayer);
        if (view is null)
        {
            return false;
        }

        view.ScrollBy(new Vector2(0f, directionY * view.WheelStep));
        return true;
    }

    private bool ScrollPage(int direction)
    {
        var view = focused is not null ? Ancestor<ScrollViewNode>(focused) : null;
        view ??= FirstScrollView(FocusLayer);
        if (view is null)
        {
            return false;
        }

        view.ScrollBy(new Vector2(0f, direction * MathF.Max(view.WheelStep, view.Viewport.WorldRect.Height * 0.9f)));
        return true;
    }

    // ---- tree queries ----

    private static void FindTopLayer(UiNode node, ref UiNode layer)
    {
        if (!node.IsActive || node.IsDestroyed)
        {
            return;
        }

        if (node.IsLayer)
        {
            layer = node;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            FindTopLayer(children[i], ref layer);
        }
    }

    private void CollectCandidates()
    {
        candidates.Clear();
        blockers.Clear();
        var layer = FocusLayer;
        if (!layer.IsActiveInHierarchy)
        {
            return;
        }

        CollectFrom(layer, layer);
        CollectBlockers(canvas.Root);
        if (blockers.Count > 0)
        {
            candidates.RemoveAll(IsCovered);
        }

        // Reading order: rows from the top, then left to right.
        candidates.Sort(static (a, b) =>
        {
            var ra = a.WorldRect;
            var rb = b.WorldRect;
            var dy = ra.Center.Y - rb.Center.Y;
            if (MathF.Abs(dy) > MathF.Min(ra.Height, rb.Height) * 0.5f)
            {
                return dy < 0 ? -1 : 1;
            }

            return ra.Center.X.CompareTo(rb.Center.X);
        });
    }

    private void CollectFrom(UiNode node, UiNode layer)
    {
        if (!node.IsActive || node.IsDestroyed || !node.IsGroupInteractable || node.GroupAlpha <= 0f)
        {
            return;
        }

        if (node != layer && node.IsLayer)
        {
            return;
        }

        if (node is SelectableNode s && s.IsInteractable && VisibleRect(s) is { Width: > 0f, Height: > 0f })
        {
            // Inside a scroll view a clipped button still counts: focusing it scrolls it into view.
            candidates.Add(s);
        }
        else if (node is SelectableNode { IsInteractable: true } hidden && Ancestor<ScrollViewNode>(hidden) is not null)
        {
            candidates.Add(hidden);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectFrom(children[i], layer);
        }
    }

    private void CollectBlockers(UiNode node)
    {
        if (!node.IsActive || node.IsDestroyed)
        {
            return;
        }

        if (node is ModalBlockerNode b)
        {
            blockers.Add(b);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectBlockers(children[i]);
        }
    }

    private bool IsCandidate(SelectableNode node)
    {
        CollectCandidates();
        return candidates.Contains(node);
    }

    /// <summary>True when an active modal blocker drawn after the node lies over its centre.</summary>
    private bool IsCovered(SelectableNode node)
    {
        if (blockers.Count == 0)
        {
            CollectBlockers(canvas.Root);
        }

        var center = VisibleRectOrFull(node).Center;
        foreach (var blocker in blockers)
        {
            // The list may be from before a window closed; a hidden blocker covers nothing.
            if (node.IsDescendantOf(blocker) || !blocker.IsActiveInHierarchy)
            {
                continue;
            }

            if (IsDrawnAfter(blocker, node) && VisibleRect(blocker).Contains(center))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="a"/> is drawn after (over) <paramref name="b"/>.</summary>
    private static bool IsDrawnAfter(UiNode a, UiNode b)
    {
        // Compare the paths from the root: the first differing sibling decides.
        var pa = PathFromRoot(a);
        var pb = PathFromRoot(b);
        var i = 0;
        while (i < pa.Count && i < pb.Count && pa[i] == pb[i])
        {
            i++;
        }

        if (i == pa.Count || i == pb.Count)
        {
            // One contains the other: a child is drawn after its parent.
            return pa.Count > pb.Count;
        }

        return pa[i].SiblingIndex > pb[i].SiblingIndex;
    }

    private static List<UiNode> PathFromRoot(UiNode node)
    {
        var path = new List<UiNode>();
        for (var n = node; n is not null; n = n.Parent)
        {
            path.Add(n);
        }

        path.Reverse();
        return path;
    }

    private static UiNode? HitTest(UiNode node, Vector2 point)
    {
        // A fully transparent group is as good as hidden: nobody can aim at what they cannot see.
        if (!node.IsActive || node.IsDestroyed || node.GroupAlpha <= 0f)
        {
            return null;
        }

        Rect? rect = null;
        if (node.IsClipping)
        {
            rect = node.WorldRect;
            if (!rect.Value.Contains(point))
            {
                return null;
            }
        }

        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i], point);
            if (hit is not null)
            {
                return hit;
            }
        }

        if (node.IsRaycastTarget && (rect ?? node.WorldRect).Contains(point))
        {
            return node;
        }

        return null;
    }

    private static SelectableNode? ResolveSelectable(UiNode? hit)
    {
        for (var n = hit; n is not null; n = n.Parent)
        {
            switch (n)
            {
                case SelectableNode s:
                    return s;
                case ModalBlockerNode or ScrollViewNode:
                    return null;
            }
        }

        return null;
    }

    private static T? Ancestor<T>(UiNode node) where T : UiNode
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n is T t)
            {
                return t;
            }
        }

        return null;
    }

    private static ScrollViewNode? FirstScrollView(UiNode layer)
    {
        foreach (var n in layer.DescendantsAndSelf())
        {
            if (n is ScrollViewNode view && view.IsActiveInHierarchy)
            {
                return view;
            }
        }

        return null;
    }

    private static Rect VisibleRectOrFull(UiNode node)
    {
        var r = VisibleRect(node);
        return r.Width > 0f && r.Height > 0f ? r : node.WorldRect;
    }

    // ---- state flags ----

    private void ValidateState()
    {
        if (focused is not null && (focused.IsDestroyed || !focused.IsUsable))
        {
            SetFocused(null);
        }

        if (hovered is not null && (hovered.IsDestroyed || !hovered.IsUsable))
        {
            SetHovered(null);
        }

        if (pressed is not null && (pressed.IsDestroyed || !pressed.IsUsable))
        {
            SetPressed(null);
        }
    }

    private void SetFocused(SelectableNode? node)
    {
        if (focused is not null)
        {
            focused.IsFocused = false;
        }

        focused = node;
        UpdateFocusFlag();
    }

    private void UpdateFocusFlag()
    {
        if (focused is not null)
        {
            focused.IsFocused = isFocusVisible;
        }
    }

    private void SetHovered(SelectableNode? node)
    {
        if (hovered is not null)
        {
            hovered.IsHovered = false;
        }

        hovered = node;
        if (node is not null)
        {
            node.IsHovered = true;
        }
    }

    private void SetPressed(SelectableNode? node)
    {
        if (pressed is not null)
        {
            pressed.IsPressed = false;
        }

        pressed = node;
        if (node is not null)
        {
            node.IsPressed = true;
        }
    }
}
