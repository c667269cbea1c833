/*
 * Plays the gallery scene through GameLoop alone, with a seeded random source and a text measurer
 * in place of a window. Load registers and builds the scene, Click queues pointer events at a
 * node's visible centre, and nothing takes effect until Tick processes the queue. The tests then
 * read the nodes' state from the canvas by path, so renaming a node in the scene breaks them.
 */
using Hyakki.Content.Fonts;
using Hyakki.Desktop.Scenes;
using Hyakki.Platform;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;

namespace Hyakki.Desktop.Tests;

/// <summary>The gallery driven without a window: its buttons work through the input router like a player's.</summary>
public class GalleryHeadlessTests
{
    private static GameLoop Load()
    {
        var loop = new GameLoop(new XoshiroRandom(1), new GameTextMeasurer());
        loop.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        Assert.True(loop.Scenes.Load(GalleryScene.Name));
        // One frame runs before any test looks at the scene or clicks in it.
        loop.Tick(1 / 60.0);
        return loop;
    }

    private static void Click(GameLoop loop, string path)
    {
        var node = loop.Canvas.Find(path)!;
        // The click goes to a position, not to the node, so whatever lies on top there receives
        // it, as with a real pointer.
        var center = InputRouter.VisibleRect(node).Center;
        loop.Input.Enqueue(InputEvent.PointerMove(center));
        loop.Input.Enqueue(InputEvent.PointerDown(center));
        loop.Input.Enqueue(InputEvent.PointerUp(center));
        // Move, press and release are all handled within this single frame.
        loop.Tick(1 / 60.0);
    }

    [Fact]
    public void PrimaryButtonCountsAndRecoloursTheSwatch()
    {
        var loop = Load();
        var swatch = ((ImageNode)loop.Canvas.Find("Gallery/Buttons/Swatch")!);
        Assert.Equal(GalleryScene.SwatchColors[0], swatch.Color);
        Assert.Equal(GalleryScene.SwatchRect, InputRouter.VisibleRect(swatch));
        Click(loop, "Gallery/Buttons/Primary");
        Assert.Equal(GalleryScene.SwatchColors[1], swatch.Color);
        Assert.Contains("1", ((TextNode)loop.Canvas.Find("Gallery/Buttons/Status")!).PlainText);
    }

    [Fact]
    public void WindowOpensBlocksTheButtonsBehindAndClosesWithEscape()
    {
        var loop = Load();
        Click(loop, "Gallery/Buttons/Secondary");
        var window = loop.Canvas.Find("Gallery/Window")!;
        Assert.True(window.IsActive);
        // Thirty frames of 1/60 s give the window half a second to finish fading in before its
        // alpha is read.
        for (var i = 0; i < 30; i++)
        {
            loop.Tick(1 / 60.0);
        }

        Assert.Equal(1f, window.GroupAlpha, 3);
        var primary = ((ButtonNode)loop.Canvas.Find("Gallery/Buttons/Primary")!);
        // The point is the centre of a button that is still there behind the window; a null hit
        // means the window blocks it.
        Assert.Null(loop.Input.HitSelectable(InputRouter.VisibleRect(primary).Center));

        loop.Input.Enqueue(InputEvent.KeyDown(Key.Escape));
        loop.Tick(1 / 60.0);
        Assert.False(window.IsActive);
    }

    [Fact]
    public void DisabledButtonCannotBePressed()
    {
        var loop = Load();
        var disabled = ((ButtonNode)loop.Canvas.Find("Gallery/Buttons/Disabled")!);
        Click(loop, "Gallery/Buttons/Disabled");
        // The same Click that counts on the primary button must leave this count at 0, so the
        // refusal comes from the button's state.
        Assert.Equal(0, disabled.PressCount);
        Assert.Equal(SelectableState.Disabled, disabled.State);
    }
}
