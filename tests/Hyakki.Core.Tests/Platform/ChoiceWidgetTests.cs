/*
 * Checks two widget rules on a headless canvas: how a button that marks the current choice looks
 * and reacts, and how far a list can scroll for a given content height. The button case changes
 * flags on the button and its group and reads the resulting state, while the list case sets a
 * height and reads the clamped offset.
 */
using System.Numerics;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Platform;

public class ChoiceWidgetTests
{
    private static ButtonNode Button(UiNode parent, string name, float x, List<string> log)
    {
        var b = parent.Add(new ButtonNode(name, () => log.Add(name)));
        // The anchor is the parent's top left corner with y pointing up, hence the negative
        // offset.
        b.Place(new Vector2(0f, 1f), new Vector2(x, -100f), new Vector2(160f, 60f));
        return b;
    }

    [Fact]
    public void AChosenButtonIsDrawnChosenButCannotBePressedOrFocusedAndAGreyedGroupStillGreysIt()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        var group = game.Canvas.SceneRoot.Add(new UiNode("Pair"));
        group.Stretch();
        var off = Button(group, "Off", 100f, log);
        var on = Button(group, "On", 300f, log);
        on.IsChosen = true;
        on.IsInteractable = false;

        Assert.Equal(SelectableState.Chosen, on.State);
        Assert.False(on.IsUsable);
        Assert.Throws<UiInputException>(() => game.Click(on));
        // The first press only gives focus to a button; the second would move right to On if it
        // could take focus.
        game.Press(Key.Right, Key.Right);
        Assert.Same(off, game.Input.Focused);
        Assert.Empty(log);

        // Chosen only counts for a button that is itself not pressable; a whole group turned off greys everything.
        on.IsInteractable = true;
        Assert.Equal(SelectableState.Normal, on.State);
        on.IsInteractable = false;
        // The group's flag outranks the chosen mark: On is still chosen and not interactable
        // itself, yet reads as Disabled.
        group.IsGroupInteractable = false;
        Assert.Equal(SelectableState.Disabled, on.State);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(200f, 0f)]
    [InlineData(700f, 400f)]
    public void AListAsTallAsItsRowsOnlyScrollsWhenTheRowsOverflow(float contentHeight, float expectedMax)
    {
        using var game = new HeadlessGame();
        var view = game.Canvas.SceneRoot.Add(new ScrollViewNode("List"));
        view.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        // Starts far down a tall list, so shrinking the content must also pull the existing offset
        // back into range.
        view.Content.Size = new Vector2(0f, 5000f);
        view.ScrollOffset = new Vector2(0f, 4000f);

        view.SetContentHeight(contentHeight);

        // The range is content height minus the 300 view height, never below zero: 700 gives 400,
        // while 200 gives 0.
        Assert.Equal(expectedMax, view.MaxScroll.Y, 0.01f);
        Assert.Equal(expectedMax, view.ScrollOffset.Y, 0.01f);
    }
}
