namespace Hyakki.Desktop.Rendering;

/// <summary>
/// Counts how the canvas's drawing splits into GL draw calls, for --profile: raylib gathers quads into one batch and
/// starts a new draw whenever the texture changes, and sends the whole batch when the clip changes. The renderers
/// report the texture of every quad they emit and every clip change. Main thread only.
/// </summary>
public static class DrawCounter
{
    private const uint None = uint.MaxValue;

    private static readonly HashSet<uint> Seen = [];
    private static uint current = None;
    private static int draws;

    /// <summary>The texture raylib's shapes (plain rectangles, rounded boxes, circles) are drawn with.</summary>
    public static uint ShapesTexture { get; set; } = 1;

    /// <summary>A quad drawn from this texture is coming: a different texture than the last one is one more draw.</summary>
    public static void Use(uint textureId)
    {
        if (textureId != current)
        {
            current = textureId;
            draws++;
            Seen.Add(textureId);
        }
    }

    public static void UseShapes() => Use(ShapesTexture);

    /// <summary>The clip changed: the batch so far is sent, and the next quad starts a draw of its own.</summary>
    public static void Break() => current = None;

    /// <summary>Draw calls and distinct textures since the last call (once a frame, after the canvas is drawn).</summary>
    public static (int Draws, int Textures) TakeFrame()
    {
        var frame = (draws, Seen.Count);
        draws = 0;
        Seen.Clear();
        current = None;
        return frame;
    }
}
