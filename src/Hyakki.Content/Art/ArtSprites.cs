using Hyakki.Platform.Assets;

namespace Hyakki.Content.Art;

/// <summary>Small helpers shared by the families: sprites from canvases, text maps by name.</summary>
public static class ArtSprites
{
    public const int WorldScale = 3;
    public const int IconScale = 2;
    public const int BackgroundScale = 4;

    public static Sprite Make(string path, PixelCanvas c, int scale, float pivotX, float pivotY, int left = 0, int top = 0, int right = 0, int bottom = 0) =>
        new(path, c.Width, c.Height, c.ToRgbaBytes())
        {
            PixelScale = scale,
            PivotX = pivotX / c.Width,
            PivotY = pivotY / c.Height,
            SliceLeft = left,
            SliceTop = top,
            SliceRight = right,
            SliceBottom = bottom,
        };

    /// <summary>A centred interface or icon sprite, nine-sliced with the same border on every side.</summary>
    public static Sprite Ui(string path, PixelCanvas c, int slice = 0) =>
        Make(path, c, IconScale, c.Width / 2f, c.Height / 2f, slice, slice, slice, slice);

    public static PixelCanvas Pxl(string name, int frame = 0, Func<string, Ramp?>? bind = null, bool outline = true) =>
        PxlRenderer.Render(PxlLibrary.Get(name), frame, bind, outline);

    /// <summary>A canvas of the given size with <paramref name="src"/> centred in it.</summary>
    public static PixelCanvas Center(PixelCanvas src, int w, int h, int dx = 0, int dy = 0)
    {
        var c = new PixelCanvas(w, h);
        c.Draw(src, ((w - src.Width) / 2) + dx, ((h - src.Height) / 2) + dy);
        return c;
    }
}
