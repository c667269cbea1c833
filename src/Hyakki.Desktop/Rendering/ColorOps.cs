using Hyakki.Platform;
using GamePalette = Hyakki.Flow.Ui.Palette;

namespace Hyakki.Desktop.Rendering;

/// <summary>Colour helpers of the renderer and the shell's own drawing; the named colours are the game's palette.</summary>
public static class ColorOps
{
    public static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static Raylib_cs.Color ToRaylib(Color c, float alpha = 1f)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Raylib_cs.Color(B(c.R), B(c.G), B(c.B), B(c.A * alpha));
    }

    /// <summary>The disabled look: colours drained toward hai, keeping a little of their hue.</summary>
    public static Color Desaturate(Color c)
    {
        var luma = (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
        var grey = new Color(luma, luma, luma, c.A);
        return Color.Lerp(grey, GamePalette.Hai with { A = c.A }, 0.45f);
    }

    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);

    public static Color Darken(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
