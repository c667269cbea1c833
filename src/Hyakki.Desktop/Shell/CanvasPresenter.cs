using System.Numerics;
using Raylib_cs;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// Owns the 1280x720 canvas render texture and puts it into the window letterboxed (see <see cref="Letterbox"/>).
/// The canvas is what screenshots read back, so a capture never depends on the window size.
/// </summary>
public sealed class CanvasPresenter : IDisposable
{
    private static readonly Color BarColor = new(10, 10, 14, 255);

    private RenderTexture2D canvas;
    private RenderTexture2D prescaled;
    private int prescale;

    public CanvasPresenter()
    {
        canvas = Raylib.LoadRenderTexture(Letterbox.CanvasWidth, Letterbox.CanvasHeight);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Point);
    }

    public Texture2D CanvasTexture => canvas.Texture;

    /// <summary>Fill the window smoothly instead of keeping whole-number pixels with bars (a desktop setting).</summary>
    public bool IsSmoothScaling { get; set; }

    public Letterbox Current { get; private set; } = Letterbox.Compute(Letterbox.CanvasWidth, Letterbox.CanvasHeight);

    /// <summary>Recomputes the letterbox for the window's current size (cheap; called every frame).</summary>
    public Letterbox Measure()
    {
        Current = Letterbox.Compute(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), IsSmoothScaling);
        return Current;
    }

    public void BeginCanvas()
    {
        Raylib.BeginTextureMode(canvas);

        // Colours blend as usual, but the canvas's own alpha only grows: a see-through panel must not punch a
        // see-through hole into the picture (the window bars or a screenshot's background would show in it).
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndCanvas()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>
    /// Draws the canvas into the window: call after the canvas is finished and before BeginDrawing (the enlarged
    /// copy is rendered here), then <see cref="Present"/> inside the drawing block.
    /// </summary>
    public void PrepareFrame()
    {
        var box = Measure();
        if (box.IsInteger || box.Prescale <= 1)
        {
            return;
        }

        // Sharp bilinear: whole-number enlargement with hard pixels, then a smooth step down to the window.
        EnsurePrescaled(box.Prescale);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Point);
        Raylib.BeginTextureMode(prescaled);
        Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, Letterbox.CanvasWidth, -Letterbox.CanvasHeight),
            new Rectangle(0, 0, Letterbox.CanvasWidth * prescale, Letterbox.CanvasHeight * prescale), Vector2.Zero, 0,
            Color.White);
        Raylib.EndTextureMode();
    }

    public void Present()
    {
        var box = Current;
        Raylib.ClearBackground(BarColor);
        var dest = new Rectangle(box.X, box.Y, box.Width, box.Height);
        if (box.IsInteger || box.Prescale <= 1)
        {
            Raylib.SetTextureFilter(canvas.Texture, box.IsInteger ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, Letterbox.CanvasWidth, -Letterbox.CanvasHeight),
                dest, Vector2.Zero, 0, Color.White);
            return;
        }

        Raylib.DrawTexturePro(prescaled.Texture,
            new Rectangle(0, 0, Letterbox.CanvasWidth * prescale, -Letterbox.CanvasHeight * prescale), dest, Vector2.Zero,
            0, Color.White);
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(canvas);
        if (prescale > 0)
        {
            Raylib.UnloadRenderTexture(prescaled);
        }
    }

    private void EnsurePrescaled(int scale)
    {
        if (prescale == scale)
        {
            return;
        }

        if (prescale > 0)
        {
            Raylib.UnloadRenderTexture(prescaled);
        }

        prescaled = Raylib.LoadRenderTexture(Letterbox.CanvasWidth * scale, Letterbox.CanvasHeight * scale);
        Raylib.SetTextureFilter(prescaled.Texture, TextureFilter.Bilinear);
        prescale = scale;
    }
}
