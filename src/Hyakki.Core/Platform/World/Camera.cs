using System.Numerics;
using Hyakki.Platform.Ui;

namespace Hyakki.Platform.World;

/// <summary>
/// The orthographic camera over the world: <see cref="Position"/> (world units) is drawn at the canvas centre, one
/// unit is 100 canvas pixels, and <see cref="ShakeOffset"/> is added while a shake runs.
/// </summary>
public sealed class Camera : Tweens.ITweenTarget
{
    public Vector2 Position { get; set; }

    /// <summary>Displacement added by camera shakes (world units); zero at rest.</summary>
    public Vector2 ShakeOffset { get; set; }

    public bool IsDestroyed => false;

    public Vector2 ViewCenter => Position + ShakeOffset;

    /// <summary>A world point (y up) to canvas pixels (top-left origin, y down).</summary>
    public Vector2 WorldToCanvas(Vector2 world)
    {
        var c = ViewCenter;
        return new Vector2(
            (UiCanvas.Width * 0.5f) + ((world.X - c.X) * SpriteNode.PixelsPerUnit),
            (UiCanvas.Height * 0.5f) - ((world.Y - c.Y) * SpriteNode.PixelsPerUnit));
    }

    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var c = ViewCenter;
        return new Vector2(
            c.X + ((canvas.X - (UiCanvas.Width * 0.5f)) / SpriteNode.PixelsPerUnit),
            c.Y - ((canvas.Y - (UiCanvas.Height * 0.5f)) / SpriteNode.PixelsPerUnit));
    }

    /// <summary>A world rectangle (y up, Y = bottom) as a canvas rectangle (y down).</summary>
    public Rect WorldToCanvas(Rect world)
    {
        var topLeft = WorldToCanvas(new Vector2(world.X, world.Y + world.Height));
        return new Rect(topLeft.X, topLeft.Y, world.Width * SpriteNode.PixelsPerUnit, world.Height * SpriteNode.PixelsPerUnit);
    }
}
