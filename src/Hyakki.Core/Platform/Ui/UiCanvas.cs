using System.Numerics;

namespace Hyakki.Platform.Ui;

/// <summary>
/// The 1280×720 virtual screen, letterboxed into the window by the renderer. <see cref="SceneRoot"/> holds the
/// loaded scene's widgets and is emptied on every scene change; <see cref="OverlayRoot"/> is drawn above it and
/// survives (the fade, run-wide pop-ups).
/// </summary>
public sealed class UiCanvas
{
    public const float Width = 1280f;
    public const float Height = 720f;

    public UiCanvas()
    {
        Root = new UiNode("Canvas");
        Root.Place(Vector2.Zero, Vector2.Zero, new Vector2(Width, Height));
        SceneRoot = Root.Add(new UiNode("Scene"));
        SceneRoot.Stretch();
        OverlayRoot = Root.Add(new UiNode("Overlay"));
        OverlayRoot.Stretch();
    }

    public UiNode Root { get; }

    public UiNode SceneRoot { get; }

    public UiNode OverlayRoot { get; }

    /// <summary>The part of the canvas the device lets us draw on; the full canvas on desktop.</summary>
    public Rect SafeArea { get; set; } = new(0f, 0f, Width, Height);

    /// <summary>Anchors a node to the safe area (as fractions of the canvas); the full canvas on desktop.</summary>
    public void ApplySafeArea(UiNode node)
    {
        var safe = SafeArea;
        node.AnchorMin = new Vector2(safe.X / Width, 1f - (safe.Bottom / Height));
        node.AnchorMax = new Vector2(safe.Right / Width, 1f - (safe.Y / Height));
        node.AnchoredPosition = Vector2.Zero;
        node.Size = Vector2.Zero;
    }

    /// <summary>Text measurement for layouts (wrapping, fitting); a fixed-width fake headless.</summary>
    public ITextMeasurer? Measurer { get; set; }

    /// <summary>Finds a node by path under the scene root, then under the overlay root.</summary>
    public UiNode? Find(string path) => SceneRoot.Find(path) ?? OverlayRoot.Find(path);

    /// <summary>Removes and destroys everything of the scene.</summary>
    internal void ClearScene()
    {
        while (SceneRoot.Children.Count > 0)
        {
            SceneRoot.Children[^1].Destroy();
        }
    }
}
