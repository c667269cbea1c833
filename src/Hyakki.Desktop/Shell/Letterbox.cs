namespace Hyakki.Desktop.Shell;

/// <summary>
/// Where the 1280x720 canvas lands in a window of any size. By default the largest whole-number scale that fits is
/// used, with bars around it, so every pixel of the art comes out square and of one size (nearest-neighbour). The
/// smooth option fills the window instead: a whole-number scale still wins when it fills nearly all of the space,
/// otherwise the canvas is first enlarged by the next whole number with nearest-neighbour and then shrunk smoothly to
/// fit ("sharp bilinear"). A window smaller than the canvas always gets a smooth downscale.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, float Scale, int Prescale, bool IsInteger)
{
    public const int CanvasWidth = 1280;
    public const int CanvasHeight = 720;

    /// <summary>The share of the fitting size a whole-number scale must reach to be preferred.</summary>
    public const float IntegerFillThreshold = 0.9f;

    public static Letterbox Compute(int windowWidth, int windowHeight, bool isSmooth = false, int canvasWidth = CanvasWidth,
        int canvasHeight = CanvasHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var fit = Math.Min(windowWidth / (float)canvasWidth, windowHeight / (float)canvasHeight);

        float scale;
        int prescale;
        bool isInteger;
        var whole = MathF.Floor(fit + 1e-4f);
        if (whole >= 1 && (!isSmooth || whole / fit >= IntegerFillThreshold))
        {
            scale = whole;
            prescale = (int)whole;
            isInteger = true;
        }
        else
        {
            scale = fit;
            prescale = Math.Max(1, (int)MathF.Ceiling(fit - 1e-4f));
            isInteger = false;
        }

        var width = Math.Min(windowWidth, (int)MathF.Round(canvasWidth * scale));
        var height = Math.Min(windowHeight, (int)MathF.Round(canvasHeight * scale));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, scale, prescale, isInteger);
    }

    /// <summary>Window pixel to canvas pixel (may fall outside the canvas on the bars).</summary>
    public (float X, float Y) WindowToCanvas(float windowX, float windowY) =>
        ((windowX - X) / Scale, (windowY - Y) / Scale);
}
