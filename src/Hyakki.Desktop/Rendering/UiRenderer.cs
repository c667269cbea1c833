/*
 * Renders a widget tree in immediate mode, once per call to Draw, parents before children so that
 * children land on top. Draw stores the input router and the clock, then DrawNode recurses from
 * the root, handing rectangle, alpha, press offset and disabled look down as parameters and
 * picking an image, text, slider or veil routine by node type. The clip stack is the state shared
 * along the walk: a clipping node pushes before its children and pops after them. Prepare is a
 * separate pass that draws nothing and fills the font caches with the glyphs DrawLine will ask
 * for, so the two must choose weight and outline alike.
 */
using Hyakki.Flow.Ui;
using System.Numerics;
using Hyakki.Content.Fonts;
using Hyakki.Desktop.Text;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;
using Raylib_cs;
using Color = Hyakki.Platform.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Hyakki.Desktop.Rendering;

/// <summary>
/// Draws the widget tree onto the canvas: images (tinted, nine-sliced, filled), labels with rich-text colours,
/// sliders, modal veils, clipped scroll views, group alpha down the tree, and the looks of selectables (hover
/// lightens, pressed darkens and sinks 2 px, disabled drains to grey, keyboard focus pulses a yamabuki outline).
/// </summary>
public sealed class UiRenderer
{
    private readonly FontAtlasSet fonts;
    private readonly SpriteTextures textures;
    private readonly ITextMeasurer measurer;
    /// <summary>
    /// Each entry is already intersected with the one below it, so the top alone is the region in
    /// force. An empty stack means scissoring is off.
    /// </summary>
    private readonly Stack<Rect> clips = new();
    /// <summary>
    /// Null until the first Draw. It is read after a node's children are drawn, to decide whether
    /// the focus ring shows.
    /// </summary>
    private InputRouter? router;
    private double time;

    public UiRenderer(FontAtlasSet fonts, SpriteTextures textures, ITextMeasurer measurer)
    {
        this.fonts = fonts;
        this.textures = textures;
        this.measurer = measurer;
    }

    /// <summary>Nodes drawn in the last frame (for the profile and tests).</summary>
    public int DrawnNodes { get; private set; }

    public void Draw(UiCanvas canvas, InputRouter input, double realTime)
    {
        router = input;
        time = realTime;
        DrawnNodes = 0;
        clips.Clear();
        var root = canvas.Root;
        // The root takes the full canvas as its rectangle; the last argument makes DrawNode skip
        // ComputeRect, since there is no parent to lay it out against.
        DrawNode(root, new Rect(0, 0, UiCanvas.Width, UiCanvas.Height), 1f, Vector2.Zero, false, true);
        // DrawNode pairs its pushes and pops, so the stack is expected to be empty here. A
        // leftover clip would otherwise go on cutting whatever is drawn after the UI.
        if (clips.Count > 0)
        {
            Raylib.EndScissorMode();
            DrawCounter.Break();
            clips.Clear();
        }
    }

    /// <summary>
    /// Lays out every visible label and rasterizes its glyphs without drawing (no window needed), so the first frame
    /// of a scene only uploads. Runs on the start-up worker while the window opens.
    /// </summary>
    public void Prepare(UiCanvas canvas)
    {
        foreach (var node in canvas.Root.DescendantsAndSelf())
        {
            if (node is not TextNode text || !text.IsActiveInHierarchy)
            {
                continue;
            }

            foreach (var line in text.GetLines(measurer))
            {
                foreach (var run in line.Runs)
                {
                    // Weight and outline width have to be chosen exactly as in DrawLine. If they
                    // drift apart, the wrong glyphs are prepared and the needed ones are left for
                    // the first frame.
                    var weight = text.IsBold || run.IsBold ? FontWeight.Bold : FontWeight.Regular;
                    fonts.Prepare(run.Text, weight, text.FontSize);
                    // Pre-outlined glyphs serve only text at scale 1. At other scales DrawLine
                    // builds the outline from shifted copies of the plain glyphs, which the call
                    // above has already prepared.
                    if (text.OutlineWidth > 0 && text.WorldScale.Y == 1f)
                    {
                        fonts.PrepareOutline(run.Text, weight, text.FontSize, OutlineWidthOf(text));
                    }
                }
            }
        }
    }

    /// <summary>
    /// isDisabledLook speaks for the ancestors only; the node's own state is merged into
    /// childDisabled below. Returning early drops the whole subtree, so a hidden or faded-out
    /// parent hides its children without their being visited.
    /// </summary>
    private void DrawNode(UiNode node, Rect parentRect, float alpha, Vector2 offset, bool isDisabledLook, bool isRoot)
    {
        if (!node.IsActive || node.IsDestroyed)
        {
            return;
        }

        // Group alpha multiplies down the tree: a 0.5 group inside a 0.5 group draws at 0.25. The
        // cut-off of 0.002 is about half a step of an 8-bit alpha (0.002 × 255 ≈ 0.5), so what is
        // skipped could hardly be seen.
        alpha *= node.GroupAlpha;
        if (alpha <= 0.002f)
        {
            return;
        }

        // Two rectangles are kept apart. layoutRect is the pure layout result and is what children
        // are laid out in; rect adds the press offset and is what gets drawn. Passing rect to the
        // children would count the offset twice, as they also receive it through childOffset.
        var layoutRect = isRoot ? parentRect : node.ComputeRect(parentRect);
        var rect = new Rect(layoutRect.X + offset.X, layoutRect.Y + offset.Y, layoutRect.Width, layoutRect.Height);
        DrawnNodes++;

        var selectable = node as SelectableNode;
        var state = selectable?.State ?? SelectableState.Normal;
        var childDisabled = isDisabledLook || state == SelectableState.Disabled;
        var childOffset = offset;
        // A pressed button moves itself through rect and its descendants through childOffset. A
        // button laid out at Y 100 is drawn at 102, and a label inside it sinks by the same 2 px.
        if (selectable is ButtonNode && state == SelectableState.Pressed)
        {
            childOffset += new Vector2(0, 2);
            rect = rect with { Y = rect.Y + 2 };
        }

        switch (node)
        {
            // A slider is also an ImageNode (DrawSlider passes it to DrawImage), so this case must
            // stay ahead of the image case.
            case SliderNode slider:
                DrawSlider(slider, rect, alpha, childDisabled);
                break;
            case ImageNode image:
                DrawImage(image, rect, alpha, LookColor(image.Color, state, isDisabledLook, image.Sprite is not null),
                    LookOf(state, isDisabledLook));
                break;
            case TextNode text:
                DrawText(text, rect, alpha, isDisabledLook);
                break;
            case ModalBlockerNode blocker:
                DrawCounter.UseShapes();
                Raylib.DrawRectangleRec(ToRec(rect), ColorOps.ToRaylib(blocker.Color, alpha));
                break;
        }

        var children = node.Children;
        if (children.Count > 0)
        {
            var isClipping = node.IsClipping;
            if (isClipping)
            {
                PushClip(rect);
            }

            for (var i = 0; i < children.Count; i++)
            {
                DrawNode(children[i], layoutRect, alpha, childOffset, childDisabled, false);
            }

            // The pop comes before the scroll bar and the focus ring, so this node's own clip does
            // not cut them; the ring reaches beyond the rectangle. Clips of outer nodes still
            // apply.
            if (isClipping)
            {
                PopClip();
            }
        }

        if (node is ScrollViewNode scroll)
        {
            DrawScrollBar(scroll, rect, alpha);
        }

        // The node's own flag, the router's focus and the router's visibility switch must all
        // agree, so a focused node shows no ring while IsFocusVisible is off.
        if (selectable is not null && selectable.IsFocused && router is { IsFocusVisible: true } && router.Focused == selectable)
        {
            DrawFocus(rect, alpha);
        }
    }

    /// <summary>
    /// Disabled is tested first and so wins over hover, focus and press, including when only an
    /// ancestor is disabled. Keep the cases in step with LookOf: where that picks a grey or light
    /// picture, the tint is left alone here, or the effect would be applied twice.
    /// </summary>
    private static Color LookColor(Color color, SelectableState state, bool isDisabledLook, bool hasSprite = false)
    {
        // A picture gets its light and grey looks from its pixels (SpriteLook); the tint only darkens a press.
        if (isDisabledLook || state == SelectableState.Disabled)
        {
            return hasSprite ? color : ColorOps.Desaturate(color);
        }

        return state switch
        {
            SelectableState.Hovered or SelectableState.Focused => hasSprite ? color : ColorOps.Lighten(color, 0.14f),
            SelectableState.Pressed => ColorOps.Darken(color, 0.78f),
            _ => color,
        };
    }

    /// <summary>
    /// Pressed falls through to Normal because a press is shown by the darker tint from LookColor,
    /// not by a different set of pixels.
    /// </summary>
    private static SpriteLook LookOf(SelectableState state, bool isDisabledLook) =>
        isDisabledLook || state == SelectableState.Disabled ? SpriteLook.Grey
        : state is SelectableState.Hovered or SelectableState.Focused ? SpriteLook.Light
        : SpriteLook.Normal;

    // ---- images ----

    private void DrawImage(ImageNode image, Rect rect, float alpha, Color color, SpriteLook look = SpriteLook.Normal)
    {
        // Beyond saving work, the size test protects DrawRadial, which divides by the width and
        // height of this rectangle.
        if (color.A * alpha <= 0.002f || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var tint = ColorOps.ToRaylib(color, alpha);
        if (image.Sprite is not { } sprite)
        {
            DrawPlain(image, rect, tint);
            return;
        }

        var region = textures.Get(sprite, look);
        var texture = region.Texture;
        DrawCounter.Use(region.Id);
        // Fitting happens before the drawing branches, so fills and rotation work on the fitted
        // box, not on the node's full rectangle.
        if (image.IsPreserveAspect)
        {
            rect = FitAspect(rect, sprite.Width * sprite.PixelScale, sprite.Height * sprite.PixelScale);
        }

        // Nine-slicing returns here, so fill amount, fill method and rotation have no effect on a
        // sliced sprite.
        if (image.IsNineSliceDrawn)
        {
            DrawNineSlice(region, sprite, rect, tint);
            return;
        }

        var amount = Math.Clamp(image.FillAmount, 0f, 1f);
        switch (image.FillMethod)
        {
            // Source and target are cut by the same fraction, so the picture is uncovered rather
            // than squeezed. With a 50 px sprite in a 200 px box at 0.25, 12.5 source pixels fill
            // 50 px; from the right, the source starts at 37.5 and the target at Right − 50. A
            // full amount skips these cases and reaches the rotation code, which partial fills do
            // not.
            case FillMethod.Horizontal when amount < 1f:
            {
                var w = rect.Width * amount;
                var sw = sprite.Width * amount;
                var fromRight = image.FillOrigin == 1;
                var src = region.Part(fromRight ? sprite.Width - sw : 0, 0, sw, sprite.Height);
                var dst = new Rectangle(fromRight ? rect.Right - w : rect.X, rect.Y, w, rect.Height);
                Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0, tint);
                return;
            }

            // Canvas Y grows downward, so the default fill rises from the bottom: at 0.25 of an 80
            // px box, the sprite's lowest quarter lands in the last 20 px. Origin 1 fills down
            // from the top.
            case FillMethod.Vertical when amount < 1f:
            {
                var h = rect.Height * amount;
                var sh = sprite.Height * amount;
                var fromTop = image.FillOrigin == 1;
                var src = region.Part(0, fromTop ? 0 : sprite.Height - sh, sprite.Width, sh);
                var dst = new Rectangle(rect.X, fromTop ? rect.Y : rect.Bottom - h, rect.Width, h);
                Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0, tint);
                return;
            }

            case FillMethod.Radial360 when amount < 1f:
                DrawRadial(region, rect, amount, image.FillOrigin == 1, tint);
                return;
        }

        var rotation = image.WorldRotation;
        if (rotation != 0f)
        {
            // Raylib puts the origin point at the target's X and Y and turns around it, so the
            // target is moved by the pivot to stay in place. A 100×40 box at (10, 20) with a
            // centred pivot gives target (60, 40) and origin (50, 20). Pivot.Y is flipped because
            // it is measured from the bottom, and the angle is negated because raylib turns
            // clockwise.
            var pivot = new Vector2(rect.Width * image.Pivot.X, rect.Height * (1f - image.Pivot.Y));
            Raylib.DrawTexturePro(texture, region.Source,
                new Rectangle(rect.X + pivot.X, rect.Y + pivot.Y, rect.Width, rect.Height), pivot, -rotation, tint);
            return;
        }

        Raylib.DrawTexturePro(texture, region.Source, ToRec(rect), Vector2.Zero, 0, tint);
    }

    /// <summary>
    /// Sprite-less counterpart of DrawImage, with the same fill origins and the same rule that a
    /// partial fill ignores rotation. It relies on DrawImage having rejected empty rectangles.
    /// </summary>
    private static void DrawPlain(ImageNode image, Rect rect, Raylib_cs.Color tint)
    {
        DrawCounter.UseShapes();
        var amount = Math.Clamp(image.FillAmount, 0f, 1f);
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal when amount < 1f:
                var w = rect.Width * amount;
                Raylib.DrawRectangleRec(new Rectangle(image.FillOrigin == 1 ? rect.Right - w : rect.X, rect.Y, w, rect.Height), tint);
                return;
            case FillMethod.Vertical when amount < 1f:
                var h = rect.Height * amount;
                Raylib.DrawRectangleRec(new Rectangle(rect.X, image.FillOrigin == 1 ? rect.Y : rect.Bottom - h, rect.Width, h), tint);
                return;
            case FillMethod.Radial360 when amount < 1f:
                // The null region makes DrawRadial sample raylib's plain shapes texture instead of
                // a sprite.
                DrawRadial(null, rect, amount, image.FillOrigin == 1, tint);
                return;
        }

        if (image.WorldRotation != 0f)
        {
            var pivot = new Vector2(rect.Width * image.Pivot.X, rect.Height * (1f - image.Pivot.Y));
            Raylib.DrawRectanglePro(new Rectangle(rect.X + pivot.X, rect.Y + pivot.Y, rect.Width, rect.Height), pivot,
                -image.WorldRotation, tint);
            return;
        }

        Raylib.DrawRectangleRec(ToRec(rect), tint);
    }

    /// <summary>Nine-slice with the borders at the sprite's own pixel scale, so frames stay as thick as drawn.</summary>
    private static void DrawNineSlice(SpriteRegion region, Sprite sprite, Rect rect, Raylib_cs.Color tint)
    {
        float s = Math.Max(1, sprite.PixelScale);
        float l = sprite.SliceLeft, t = sprite.SliceTop, r = sprite.SliceRight, b = sprite.SliceBottom;
        float dl = l * s, dt = t * s, dr = r * s, db = b * s;

        // A box smaller than its borders shrinks them evenly rather than overlapping.
        var fx = dl + dr > rect.Width && dl + dr > 0 ? rect.Width / (dl + dr) : 1f;
        var fy = dt + db > rect.Height && dt + db > 0 ? rect.Height / (dt + db) : 1f;
        // Borders of 16 + 16 in a box 24 wide give a factor of 0.75, so they become 12 + 12 and
        // meet exactly. The middle column is then zero wide and is skipped in the loop. Each axis
        // shrinks on its own.
        dl *= fx;
        dr *= fx;
        dt *= fy;
        db *= fy;

        // Four edges each way, on the stack: a panel drawn every frame allocates nothing.
        Span<float> sx = [0, l, sprite.Width - r, sprite.Width];
        Span<float> sy = [0, t, sprite.Height - b, sprite.Height];
        Span<float> dx = [rect.X, rect.X + dl, rect.Right - dr, rect.Right];
        Span<float> dy = [rect.Y, rect.Y + dt, rect.Bottom - db, rect.Bottom];
        // The four edges per axis bound nine cells. Corners keep their border size, side cells
        // stretch along one axis and the centre along both.
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var sw = sx[col + 1] - sx[col];
                var sh = sy[row + 1] - sy[row];
                var dw = dx[col + 1] - dx[col];
                var dh = dy[row + 1] - dy[row];
                // A border of zero gives an empty source cell, and a box no larger than its
                // borders gives an empty target cell; neither has anything to draw.
                if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0)
                {
                    continue;
                }

                Raylib.DrawTexturePro(region.Texture, region.Part(sx[col], sy[row], sw, sh), new Rectangle(dx[col], dy[row], dw, dh),
                    Vector2.Zero, 0, tint);
            }
        }
    }

    /// <summary>A pie swept clockwise from the top (counter-clockwise with origin 1), as a triangle fan.</summary>
    private static void DrawRadial(SpriteRegion? region, Rect rect, float amount, bool isCounterClockwise, Raylib_cs.Color tint)
    {
        // Needed because the slice count below is at least 1, so a zero amount would still emit a
        // degenerate slice.
        if (amount <= 0f)
        {
            return;
        }

        const int Steps = 72;
        var center = rect.Center;
        var sweep = amount * MathF.PI * 2f;
        // A full circle has 72 slices of 5° and a partial one gets its share, rounded up: 0.3
        // gives 21.6, so 22 slices. The loop divides the sweep by this count, so the last slice
        // ends exactly at the requested angle.
        var count = Math.Max(1, (int)MathF.Ceiling(Steps * amount));
        // Raylib's batch binds textures only to quads: each slice of the pie is a quad with a doubled last corner.
        var shapesTexture = Raylib.GetShapesTexture();
        Rlgl.SetTexture(region?.Id ?? shapesTexture.Id);
        DrawCounter.Use(region?.Id ?? shapesTexture.Id);
        var shapes = Raylib.GetShapesTextureRectangle();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = EdgePoint(rect, center, 0f, isCounterClockwise);
        for (var i = 1; i <= count; i++)
        {
            var p = EdgePoint(rect, center, sweep * i / count, isCounterClockwise);
            Vertex(center);
            // The two orders give the same on-screen winding for both sweep directions. With one
            // order for both, one direction would face away and be culled.
            if (isCounterClockwise)
            {
                Vertex(previous);
                Vertex(p);
                Vertex(p);
            }
            else
            {
                Vertex(p);
                Vertex(previous);
                Vertex(previous);
            }

            previous = p;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 v)
        {
            // Texture coordinates come from the position within the rectangle, so the picture
            // stays still while the pie opens over it. They must be set before Vertex2f, which
            // takes the current coordinate.
            var u = (v.X - rect.X) / rect.Width;
            var w = (v.Y - rect.Y) / rect.Height;
            if (region is { } picture)
            {
                Rlgl.TexCoord2f(picture.U(u), picture.V(w));
            }
            else
            {
                Rlgl.TexCoord2f((shapes.X + (u * shapes.Width)) / shapesTexture.Width,
                    (shapes.Y + (w * shapes.Height)) / shapesTexture.Height);
            }

            Rlgl.Vertex2f(v.X, v.Y);
        }
    }

    // Where a ray from the centre at an angle (0 = up, clockwise) leaves the rectangle.
    private static Vector2 EdgePoint(Rect rect, Vector2 center, float angle, bool isCounterClockwise)
    {
        // Angle 0 gives (0, −1), which is up because Y grows downward. Negating only the sine
        // mirrors the sweep to the left.
        var dir = new Vector2(MathF.Sin(angle) * (isCounterClockwise ? -1 : 1), -MathF.Cos(angle));
        var hx = rect.Width / 2f;
        var hy = rect.Height / 2f;
        // Finds the distance to the vertical and the horizontal sides; the nearer one is where the
        // ray leaves. In a 200×100 box at 45° these are about 141 and 71, so the point is (50,
        // −50) from the centre, on the top edge. The tiny threshold avoids dividing by zero, and a
        // unit vector cannot be near zero on both axes, so the minimum is finite.
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(dir.Y);
        return center + (dir * MathF.Min(tx, ty));
    }

    private static Rect FitAspect(Rect rect, float w, float h)
    {
        // An empty size has no aspect ratio to keep and would divide by zero below, so the box is
        // returned unchanged.
        if (w <= 0 || h <= 0)
        {
            return rect;
        }

        // The smaller ratio is the largest scale that fits both ways: a 50×50 picture in a 200×100
        // box scales by 2 to 100×100 and is centred with 50 px free on each side.
        var s = MathF.Min(rect.Width / w, rect.Height / h);
        var fw = w * s;
        var fh = h * s;
        return new Rect(rect.X + ((rect.Width - fw) / 2), rect.Y + ((rect.Height - fh) / 2), fw, fh);
    }

    // ---- sliders, scroll bars, focus ----

    private void DrawSlider(SliderNode slider, Rect rect, float alpha, bool isDisabled)
    {
        var state = slider.State;
        DrawCounter.UseShapes();
        // The track is the middle 40% of the height: in a 40 px slider it runs from 12 to 28, with
        // a knob of radius 18 over it.
        var track = new Rect(rect.X, rect.Center.Y - (rect.Height * 0.2f), rect.Width, rect.Height * 0.4f);
        var back = isDisabled ? ColorOps.Desaturate(slider.Color) : slider.Color;
        if (slider.Sprite is not null)
        {
            DrawImage(slider, track, alpha, back);
        }
        else
        {
            Raylib.DrawRectangleRounded(ToRec(track), 1f, 8, ColorOps.ToRaylib(back, alpha));
        }

        // Repeated because DrawImage may have switched the counter to the sprite's texture, while
        // everything from here on is drawn as shapes.
        DrawCounter.UseShapes();
        var t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        var fill = isDisabled ? ColorOps.Desaturate(slider.FillColor) : slider.FillColor;
        if (t > 0)
        {
            Raylib.DrawRectangleRounded(new Rectangle(track.X, track.Y, track.Width * t, track.Height), 1f, 8,
                ColorOps.ToRaylib(fill, alpha));
        }

        var handleColor = LookColor(slider.HandleColor, state, isDisabled);
        var radius = rect.Height * 0.45f;
        // The knob's centre travels the full width, so at 0 and at 1 half of it reaches past the
        // rectangle.
        var cx = rect.X + (rect.Width * t);
        Raylib.DrawCircleV(new Vector2(cx, rect.Center.Y + 1), radius, ColorOps.ToRaylib(Palette.Sumi, alpha * 0.6f));
        Raylib.DrawCircleV(new Vector2(cx, rect.Center.Y), radius, ColorOps.ToRaylib(handleColor, alpha));
        Raylib.DrawCircleLinesV(new Vector2(cx, rect.Center.Y), radius, ColorOps.ToRaylib(Palette.Kogane, alpha));
    }

    private static void DrawScrollBar(ScrollViewNode scroll, Rect rect, float alpha)
    {
        var max = scroll.MaxScroll.Y;
        // A maximum of half a pixel or less counts as content that fits. The test also keeps the
        // division by max below away from zero.
        if (!scroll.IsVertical || max <= 0.5f || rect.Height <= 8)
        {
            return;
        }

        var viewHeight = scroll.Viewport.WorldRect.Height;
        var contentHeight = viewHeight + max;
        // The bar is to the box as the view is to the content: a view of 300 with 300 left to
        // scroll gives half the height. The floor of 24 keeps it visible for very long content.
        var barHeight = MathF.Max(24f, rect.Height * (viewHeight / contentHeight));
        // The scroll fraction is applied to the free travel, not the full height, so at the
        // maximum offset the bar's lower end meets the bottom of the box.
        var y = rect.Y + ((rect.Height - barHeight) * (scroll.ScrollOffset.Y / max));
        var bar = new Rectangle(rect.Right - 6, y, 4, barHeight);
        DrawCounter.UseShapes();
        Raylib.DrawRectangleRounded(bar, 1f, 4, ColorOps.ToRaylib(Palette.Kinako, alpha * 0.7f));
    }

    private void DrawFocus(Rect rect, float alpha)
    {
        // A soft pulse (about 1.2 times a second) that is never invisible.
        var pulse = 0.6f + (0.4f * (0.5f + (0.5f * MathF.Sin((float)(time * Math.PI * 2.4)))));
        var outer = new Rectangle(rect.X - 4, rect.Y - 4, rect.Width + 8, rect.Height + 8);
        DrawCounter.UseShapes();
        Raylib.DrawRectangleRoundedLinesEx(outer, 0.25f, 6, 3f, ColorOps.ToRaylib(Palette.Yamabuki, alpha * pulse));
        var glow = new Rectangle(rect.X - 7, rect.Y - 7, rect.Width + 14, rect.Height + 14);
        Raylib.DrawRectangleRoundedLinesEx(glow, 0.25f, 6, 2f, ColorOps.ToRaylib(Palette.Yamabuki, alpha * pulse * 0.3f));
    }

    // ---- text ----

    /// <summary>
    /// Draws a label line by line as the engine laid it out (<see cref="TextNode.GetLines"/> measured with the real
    /// fonts), so what a headless layout check computed is exactly what appears.
    /// </summary>
    private void DrawText(TextNode node, Rect rect, float alpha, bool isDisabledLook)
    {
        var lines = node.GetLines(measurer);
        if (lines.Count == 0)
        {
            return;
        }

        var baseColor = isDisabledLook ? ColorOps.Desaturate(node.Color) : node.Color;
        var scale = node.WorldScale.Y;
        var size = node.FontSize;
        // Index loops: the laid-out lists are interfaces, and a foreach over one allocates an enumerator every frame.
        var totalHeight = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            totalHeight += lines[i].Height;
        }

        // Spacing counts only between lines: three lines of 20 with spacing 4 make 68, or 136 at
        // scale 2.
        totalHeight = (totalHeight + (node.LineSpacing * (lines.Count - 1))) * scale;
        // Relies on the alignment values running row by row, three to a row: 5 gives column 2
        // (right) and row 1 (middle). Reordering the enum would move text.
        var column = (int)node.Alignment % 3;
        var row = (int)node.Alignment / 3;
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - totalHeight) / 2f),
            _ => rect.Bottom - totalHeight,
        };

        // Pass 0 draws the outlines of all lines and pass 1 the fills, so the outline of one line
        // cannot cover the letters of its neighbour. Without an outline the loop starts at pass 1.
        for (var pass = node.OutlineWidth > 0 ? 0 : 1; pass < 2; pass++)
        {
            var y = top;
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                var lineWidth = line.Width * scale;
                var x = column switch
                {
                    0 => rect.X,
                    1 => rect.X + ((rect.Width - lineWidth) / 2f),
                    _ => rect.Right - lineWidth,
                };
                if (scale == 1f)
                {
                    x = MathF.Round(x);
                }

                // Only the value passed on is rounded; y itself keeps its fraction, so rounding
                // errors do not build up from line to line.
                DrawLine(node, line, x, MathF.Round(y), size, scale, baseColor, alpha, pass == 0, isDisabledLook);
                y += (line.Height + node.LineSpacing) * scale;
            }
        }
    }

    private void DrawLine(TextNode node, TextLine line, float x, float y, int size, float scale, Color baseColor, float alpha,
        bool isOutline, bool isDisabledLook)
    {
        var runs = line.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            var weight = node.IsBold || r.IsBold ? FontWeight.Bold : FontWeight.Regular;
            var piece = r.Text.AsSpan();
            if (isOutline)
            {
                // The outline fades with the run's own alpha and the label's, so translucent text
                // does not keep a solid border.
                var o = ColorOps.ToRaylib(node.OutlineColor, alpha * (r.Color?.A ?? 1f) * baseColor.A);
                var w = (float)OutlineWidthOf(node);
                if (scale == 1f)
                {
                    // At its own size the outline is one pre-outlined glyph a character.
                    fonts.DrawOutline(piece, x, y, weight, size, (int)w, o);
                    x = fonts.MeasureAdvance(piece, weight, size, scale, x);
                    continue;
                }

                // Steps through −w, 0 and w on both axes, giving eight shifted copies around the
                // skipped centre. This needs w above zero, or the loops would never advance;
                // OutlineWidthOf guarantees at least 1.
                for (var oy = -w; oy <= w; oy += w)
                {
                    for (var ox = -w; ox <= w; ox += w)
                    {
                        if (ox != 0 || oy != 0)
                        {
                            fonts.DrawLine(piece, x + ox, y + oy, weight, size, o, scale);
                        }
                    }
                }

                x = fonts.MeasureAdvance(piece, weight, size, scale, x);
                continue;
            }

            // A run's own colour replaces the label's hue but is still multiplied by the label's
            // alpha, so fading a label fades its coloured words too.
            var color = r.Color is { } c ? c with { A = c.A * baseColor.A } : baseColor;
            // baseColor was already drained to grey in DrawText, so only a run with its own colour
            // still needs it.
            if (isDisabledLook && r.Color is not null)
            {
                color = ColorOps.Desaturate(color);
            }

            // The returned x is where the next run starts, so runs must be drawn in order.
            x = fonts.DrawLine(piece, x, y, weight, size, ColorOps.ToRaylib(color, alpha), scale);
        }
    }

    /// <summary>
    /// Rounds to whole pixels with a minimum of 1, so 0.3 becomes 1. Prepare and DrawLine share it
    /// so that both ask the fonts for the same width.
    /// </summary>
    private static int OutlineWidthOf(TextNode node) => (int)MathF.Max(1f, MathF.Round(node.OutlineWidth));

    // ---- clipping ----

    private void PushClip(Rect rect)
    {
        // Raylib keeps a single scissor rectangle and a new one replaces it, so nesting is done
        // here by intersecting with the clip in force. Otherwise an inner scroll view could draw
        // outside its outer one.
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(clip);
        ApplyClip(clip);
    }

    private void PopClip()
    {
        clips.Pop();
        // An outer clip has to be set again, since beginning the inner one overwrote it.
        if (clips.Count > 0)
        {
            ApplyClip(clips.Peek());
        }
        else
        {
            Raylib.EndScissorMode();
            DrawCounter.Break();
        }
    }

    private static void ApplyClip(Rect clip)
    {
        // Edges are rounded outward so that partly covered pixels are kept: 10.4 to 20.2 becomes
        // 10 to 21, 11 px wide. A negative span is raised to 0, which clips everything.
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        var r = (int)MathF.Ceiling(clip.Right);
        var b = (int)MathF.Ceiling(clip.Bottom);
        Raylib.BeginScissorMode(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
        DrawCounter.Break();
    }

    private static Rectangle ToRec(Rect r) => new(r.X, r.Y, r.Width, r.Height);

}
