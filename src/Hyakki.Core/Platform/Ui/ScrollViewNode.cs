using System.Numerics;

namespace Hyakki.Platform.Ui;

/// <summary>
/// A clipped viewport over a taller (or wider) content. <see cref="Content"/> is anchored to the viewport's top-left;
/// scrolling moves it. <see cref="ScrollOffset"/> is how far the content has moved, in pixels (x right, y down).
/// The wheel scrolls the view under the pointer; moving the focus to a button inside brings it into view.
/// </summary>
public class ScrollViewNode : UiNode
{
    private Vector2 scrollOffset;

    public ScrollViewNode(string name = "")
        : base(name)
    {
        Viewport = Add(new UiNode("Viewport"));
        Viewport.Stretch();
        Viewport.IsClipping = true;
        Content = Viewport.Add(new UiNode("Content"));
        Content.AnchorMin = new Vector2(0f, 1f);
        Content.AnchorMax = new Vector2(1f, 1f);
        Content.Pivot = new Vector2(0f, 1f);
        Content.Size = new Vector2(0f, 0f);
        IsRaycastTarget = true;
    }

    public UiNode Viewport { get; }

    /// <summary>Holds the scrolled children; its size decides how far it can scroll.</summary>
    public UiNode Content { get; }

    public bool IsVertical { get; set; } = true;

    public bool IsHorizontal { get; set; }

    /// <summary>Pixels per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the content may move: its size beyond the viewport.</summary>
    public Vector2 MaxScroll
    {
        get
        {
            var view = Viewport.WorldRect;
            var content = Content.WorldRect;
            var s = Content.WorldScale;
            return new Vector2(
                IsHorizontal ? MathF.Max(0f, (content.Width - view.Width) / (s.X == 0 ? 1 : s.X)) : 0f,
                IsVertical ? MathF.Max(0f, (content.Height - view.Height) / (s.Y == 0 ? 1 : s.Y)) : 0f);
        }
    }

    public Vector2 ScrollOffset
    {
        get => scrollOffset;
        set
        {
            var max = MaxScroll;
            scrollOffset = new Vector2(Math.Clamp(value.X, 0f, max.X), Math.Clamp(value.Y, 0f, max.Y));
            Content.AnchoredPosition = new Vector2(-scrollOffset.X, scrollOffset.Y);
        }
    }

    /// <summary>Vertical position: 1 at the top, 0 at the bottom (as scroll bars count it).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var max = MaxScroll.Y;
            return max <= 0f ? 1f : 1f - (scrollOffset.Y / max);
        }
        set => ScrollOffset = new Vector2(scrollOffset.X, (1f - Math.Clamp(value, 0f, 1f)) * MaxScroll.Y);
    }

    public Action<Vector2>? OnScrolled { get; set; }

    /// <summary>Scrolls by pixels (positive = further down / right).</summary>
    public void ScrollBy(Vector2 delta)
    {
        var before = scrollOffset;
        ScrollOffset = scrollOffset + delta;
        if (scrollOffset != before)
        {
            OnScrolled?.Invoke(scrollOffset);
        }
    }

    /// <summary>Room kept around a child scrolled into view (canvas pixels).</summary>
    public const float FocusMargin = 8f;

    /// <summary>
    /// Scrolls the least amount that brings a descendant fully into view, with <see cref="FocusMargin"/> to spare so the
    /// focus frame drawn around it is not cut off by the viewport's edge.
    /// </summary>
    public void ScrollToChild(UiNode child)
    {
        if (!child.IsDescendantOf(Content))
        {
            return;
        }

        var view = Viewport.WorldRect;
        var r = child.WorldRect;
        var s = Content.WorldScale;
        float mx = FocusMargin * s.X;
        float my = FocusMargin * s.Y;
        var dx = 0f;
        var dy = 0f;
        if (IsVertical)
        {
            if (r.Top - my < view.Top)
            {
                dy = r.Top - my - view.Top;
            }
            else if (r.Bottom + my > view.Bottom)
            {
                dy = MathF.Min(r.Bottom + my - view.Bottom, r.Top - my - view.Top);
            }
        }

        if (IsHorizontal)
        {
            if (r.Left - mx < view.Left)
            {
                dx = r.Left - mx - view.Left;
            }
            else if (r.Right + mx > view.Right)
            {
                dx = MathF.Min(r.Right + mx - view.Right, r.Left - mx - view.Left);
            }
        }

        ScrollBy(new Vector2(dx / (s.X == 0 ? 1 : s.X), dy / (s.Y == 0 ? 1 : s.Y)));
    }
}
