/*
 * Sends pointer, wheel and key input through the router of a headless game and checks which widget
 * reacts. Buttons log their name when pressed, so the list shows both the target and the number of
 * presses. Input enters either through game helpers such as Click and Press, or as raw events
 * given to Route when a test needs the steps between press and release. Hit testing, keyboard
 * focus, layers, sliders and scroll lists all work on the same canvas tree, where later siblings
 * lie on top.
 */
using System.Numerics;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Platform;

public class InputRouterTests
{
    /// <summary>
    /// Takes y as a distance down from the parent's top edge and negates it, since placement has y
    /// pointing up.
    /// </summary>
    private static ButtonNode Button(UiNode parent, string name, float x, float y, List<string> log, float w = 160f, float h = 60f)
    {
        var b = parent.Add(new ButtonNode(name, () => log.Add(name)));
        b.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h));
        return b;
    }

    [Fact]
    public void ClickPressesTheTopmostButtonUnderThePointer()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        var root = game.Canvas.SceneRoot;
        Button(root, "Under", 100f, 100f, log);
        // Same rectangle as Under but added later, so it lies on top and must take both presses.
        var over = Button(root, "Over", 100f, 100f, log);

        game.Click(over);
        var center = over.WorldRect.Center;
        game.Input.Route(InputEvent.PointerDown(center));
        game.Input.Route(InputEvent.PointerUp(center));

        Assert.Equal(["Over", "Over"], log);
    }

    [Fact]
    public void ReleasingElsewhereCancelsTheClick()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        var ok = Button(game.Canvas.SceneRoot, "Ok", 100f, 100f, log);

        game.Input.Route(InputEvent.PointerDown(ok.WorldRect.Center));
        Assert.Equal(SelectableState.Pressed, ok.State);
        // The release lands far from the button, which drops the press and returns the button to
        // Normal.
        game.Input.Route(InputEvent.PointerUp(new Vector2(900f, 600f)));

        Assert.Empty(log);
        Assert.Equal(SelectableState.Normal, ok.State);
    }

    [Fact]
    public void HiddenDisabledAndCoveredButtonsCannotBePressed()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        var root = game.Canvas.SceneRoot;
        var hidden = Button(root, "Hidden", 0f, 0f, log);
        hidden.IsActive = false;
        var disabled = Button(root, "Disabled", 200f, 0f, log);
        disabled.IsInteractable = false;
        var group = root.Add(new UiNode("Group") { IsGroupInteractable = false });
        group.Stretch();
        var inGroup = Button(group, "InGroup", 400f, 0f, log);
        var covered = Button(root, "Covered", 600f, 0f, log);
        // Added after Covered and stretched over the canvas, so its blocker lies between the
        // pointer and that button.
        var window = root.Add(new UiNode("Window"));
        window.Stretch();
        window.Add(new ModalBlockerNode());
        var ok = Button(window, "WindowOk", 300f, 300f, log);

        // Click throws with the reason in the message, while TryClick returns false for a button
        // that cannot be pressed.
        Assert.Contains("hidden", Assert.Throws<UiInputException>(() => game.Click(hidden)).Message);
        Assert.Contains("disabled", Assert.Throws<UiInputException>(() => game.Click(disabled)).Message);
        Assert.False(game.TryClick(inGroup));
        Assert.Contains("ModalBlocker", Assert.Throws<UiInputException>(() => game.Click(covered)).Message);
        game.Click("Window/WindowOk");
        Assert.Equal(["WindowOk"], log);
        Assert.Equal(1, ok.PressCount);

        // Hiding the window takes its blocker out of hit testing as well, so the button beneath
        // can be pressed again.
        window.IsActive = false;
        game.Click(covered);
        Assert.Equal(["WindowOk", "Covered"], log);
    }

    [Fact]
    public void ArrowsMoveFocusToTheNearestButtonInThatDirection()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        var root = game.Canvas.SceneRoot;

        // A 2×2 grid and a far button to the right of the top row, a little lower.
        var a = Button(root, "A", 100f, 100f, log);
        var b = Button(root, "B", 300f, 100f, log);
        var c = Button(root, "C", 100f, 300f, log);
        var d = Button(root, "D", 300f, 300f, log);
        var far = Button(root, "Far", 900f, 140f, log);

        // With nothing focused yet, the first arrow press only places the focus on A and does not
        // move on from it.
        game.Press(Key.Down);
        Assert.Same(a, game.Input.Focused);
        Assert.True(a.IsFocused);
        Assert.Equal(SelectableState.Focused, a.State);

        game.Press(Key.Right);
        Assert.Same(b, game.Input.Focused);
        game.Press(Key.DPadDown);
        Assert.Same(d, game.Input.Focused);
        game.Press(Key.Left);
        Assert.Same(c, game.Input.Focused);
        // From C this goes up to A, right to B, then right to Far, which is accepted although it
        // lies 40 lower than B.
        game.Press(Key.Up, Key.Right, Key.Right);
        Assert.Same(far, game.Input.Focused);
        // Nothing lies further right, so the focus stays put and does not wrap round.
        game.Press(Key.Right);
        Assert.Same(far, game.Input.Focused);

        game.Press(Key.Enter);
        game.Press(Key.GamepadA);
        Assert.Equal(["Far", "Far"], log);
    }

    [Fact]
    public void TopmostLayerOwnsFocusAndEscapePressesItsBackButton()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        var root = game.Canvas.SceneRoot;
        var menu = Button(root, "Menu", 100f, 100f, log);
        var window = root.Add(new UiNode("Window") { IsLayer = true });
        window.Stretch();
        window.Add(new ModalBlockerNode());
        var yes = Button(window, "Yes", 400f, 300f, log);
        var close = Button(window, "Close", 700f, 300f, log);
        window.BackButton = close;
        window.DefaultFocus = yes;

        // The window is the topmost layer, so focus starts at its DefaultFocus and not at Menu,
        // which was added first.
        game.Press(Key.Down);
        Assert.Same(yes, game.Input.Focused);
        // Menu lies to the left but belongs to the layer below, so the focus cannot leave the
        // window.
        game.Press(Key.Left);
        Assert.Same(yes, game.Input.Focused);
        // Escape goes to the layer's BackButton even though Yes has the focus.
        game.Press(Key.Escape);
        Assert.Equal(["Close"], log);

        window.IsActive = false;
        // After the window is hidden and a frame has run, the focus on its button is gone.
        game.StepFrames(1);
        Assert.Null(game.Input.Focused);
        game.Press(Key.Down);
        Assert.Same(menu, game.Input.Focused);
        // With the window hidden no back button is set for what remains, so the key presses
        // nothing.
        game.Press(Key.GamepadB);
        Assert.Equal(["Close"], log);
    }

    [Fact]
    public void FirstEnterOnlyShowsTheFocus()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        var ok = Button(game.Canvas.SceneRoot, "Ok", 100f, 100f, log);

        // No focus is showing yet, so this Enter is used up by revealing it; otherwise a player
        // would press a button they had not seen selected.
        game.Press(Key.Enter);
        Assert.Empty(log);
        Assert.True(ok.IsFocused);

        game.Press(Key.Enter);
        Assert.Equal(["Ok"], log);
    }

    [Fact]
    public void MouseMovementHidesTheFocusHighlight()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        var ok = Button(game.Canvas.SceneRoot, "Ok", 100f, 100f, log);
        game.Press(Key.Tab);
        Assert.True(game.Input.IsFocusVisible);

        // Pointing at the button takes away the keyboard highlight, so its state becomes Hovered
        // and not Focused.
        game.PointerAt(ok.WorldRect.Center);

        Assert.False(game.Input.IsFocusVisible);
        Assert.False(ok.IsFocused);
        Assert.Equal(SelectableState.Hovered, ok.State);
    }

    [Fact]
    public void SliderStepsWithLeftAndRightWhenFocusedAndFollowsDrags()
    {
        using var game = new HeadlessGame();
        var changes = new List<float>();
        var slider = game.Canvas.SceneRoot.Add(new SliderNode("Bgm") { OnValueChanged = changes.Add });
        slider.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 20f));
        // Sets the start value without calling OnValueChanged, so it does not count among the
        // changes checked below.
        slider.SetValueWithoutNotify(0.5f);

        game.Press(Key.Down);
        // Each key moves the value by 0.1: 0.5 + 0.1 + 0.1 - 0.1 = 0.6, with three change calls.
        game.Press(Key.Right, Key.Right, Key.Left);
        Assert.Equal(0.6f, slider.Value, 4);

        var r = slider.WorldRect;
        game.Input.Route(InputEvent.PointerDown(new Vector2(r.X + (r.Width * 0.25f), r.Center.Y)));
        // The pointer goes 50 beyond the right end, where the value is held at 1.
        game.Input.Route(InputEvent.PointerMove(new Vector2(r.Right + 50f, r.Center.Y)));
        game.Input.Route(InputEvent.PointerUp(new Vector2(r.Right + 50f, r.Center.Y)));

        Assert.Equal(1f, slider.Value);
        // Three key steps, the press at a quarter of the width and the drag to the end make five;
        // the release at the same spot adds none.
        Assert.Equal(5, changes.Count);
    }

    [Fact]
    public void ScrollViewClipsScrollsAndBringsTheFocusIntoView()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        var view = game.Canvas.SceneRoot.Add(new ScrollViewNode("List"));
        view.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        view.Content.Size = new Vector2(0f, 1000f);
        var rows = new List<ButtonNode>();
        for (var i = 0; i < 10; i++)
        {
            rows.Add(Button(view.Content, "Row" + i, 0f, i * 100f, log, 400f, 90f));
        }

        // Row5 starts 500 down in a view only 300 high, so it is cut off and refuses the click.
        Assert.Contains("clipped", Assert.Throws<UiInputException>(() => game.Click("List/Viewport/Content/Row5")).Message);

        // Two notches down scroll by 120, so one notch is 60, and a negative wheel value moves
        // towards later rows.
        game.Wheel(view.WorldRect.Center, -2f);
        Assert.Equal(120f, view.ScrollOffset.Y);

        view.ScrollOffset = Vector2.Zero;
        // This press focuses Row0; the five in the loop then step to Row5, and the list scrolls
        // along with the focus.
        game.Press(Key.Down);
        Assert.Same(rows[0], game.Input.Focused);
        for (var i = 0; i < 5; i++)
        {
            game.Press(Key.Down);
        }

        Assert.Same(rows[5], game.Input.Focused);
        var viewport = view.Viewport.WorldRect;
        var row = rows[5].WorldRect;
        // The small tolerance absorbs float rounding in the scrolled positions.
        Assert.True(row.Top >= viewport.Top - 0.01f && row.Bottom <= viewport.Bottom + 0.01f);

        // The row stops short of the edge by the room the focus frame needs.
        Assert.Equal(viewport.Bottom - ScrollViewNode.FocusMargin, row.Bottom, 0.01f);
        // The same row that was refused as clipped can be clicked now that the focus has brought
        // it into view.
        game.Click(rows[5]);
        Assert.Equal(["Row5"], log);

        view.ScrollOffset = new Vector2(0f, 5000f);
        // The offset is held at content height minus view height, 1000 - 300 = 700.
        Assert.Equal(700f, view.ScrollOffset.Y);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(-8f, 0f, true)]
    [InlineData(-150f, 150f, false)]
    [InlineData(400f, 0f, false)]
    public void ADragInAListMovesItsContentAndThePressUnderItNoLongerCounts(float dragY, float scrolled, bool isPressed)
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        var view = game.Canvas.SceneRoot.Add(new ScrollViewNode("List"));
        view.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        view.Content.Size = new Vector2(0f, 1000f);
        var row = Button(view.Content, "Row1", 0f, 100f, log, 400f, 90f);
        // Read before the drag, because the row's rectangle moves with the content once the list
        // scrolls.
        var start = row.WorldRect.Center;

        // A small wobble is still a tap; past the threshold the list follows the pointer (up shows what lies below).
        game.Input.Route(InputEvent.PointerDown(start));
        game.Input.Route(InputEvent.PointerMove(start + new Vector2(0f, dragY)));
        game.Input.Route(InputEvent.PointerUp(start + new Vector2(0f, dragY)));

        // Dragging up 150 scrolls by 150. Dragging down 400 at the top cannot scroll below zero,
        // yet it still cancels the press, because the distance moved decides and not the distance
        // scrolled.
        Assert.Equal(scrolled, view.ScrollOffset.Y, 0.01f);
        Assert.Equal(isPressed ? ["Row1"] : [], log);
    }

    [Fact]
    public void UnusedKeysAndTextReachTheUnhandledEvent()
    {
        using var game = new HeadlessGame();
        var seen = new List<InputEvent>();
        game.Input.Unhandled += seen.Add;

        // No widget here makes use of F11, so its key-down is passed on to the Unhandled event.
        game.Press(Key.F11);
        game.Input.Route(InputEvent.TextEntered('a'));

        Assert.Contains(seen, e => e.Key == Key.F11 && e.Kind == InputEventKind.KeyDown);
        Assert.Contains(seen, e => e.Kind == InputEventKind.Text && e.Character == 'a');
    }

    [Fact]
    public void TheFocusedLayerSeesKeysFirst()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        var help = game.Canvas.SceneRoot.Add(new UiNode("Help") { IsLayer = true });
        help.Stretch();
        Button(help, "Close", 100f, 100f, log);
        var page = 0;
        // Returning true uses up the key. The increment runs only for RightShoulder, so page
        // counts the handled calls, and other keys return false and go on to normal focus
        // movement.
        help.KeyHandler = key => key == Key.RightShoulder && ++page > 0;

        game.Press(Key.RightShoulder);
        game.Press(Key.Down);

        // The handler ran once for one press, and the Down it declined still gave the layer's
        // button the focus.
        Assert.Equal(1, page);
        Assert.NotNull(game.Input.Focused);
    }

    [Fact]
    public void AFullyTransparentWindowCannotBeClickedOrFocused()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        var window = game.Canvas.SceneRoot.Add(new UiNode("Window") { GroupAlpha = 0f });
        window.Stretch();
        var ok = Button(window, "Ok", 100f, 100f, log);

        Assert.False(game.TryClick(ok));
        game.Press(Key.Down);
        Assert.Null(game.Input.Focused);

        // Even a faint window counts as visible; only the fully transparent group kept its button
        // from being clicked and focused.
        window.GroupAlpha = 0.1f;
        game.Click(ok);
        Assert.Equal(["Ok"], log);
    }
}
