/*
 * Builds the named colours once from 0xRRGGBB numbers; the helpers derive variants that keep the
 * given alpha, and ToRaylib converts a colour to bytes for drawing.
 */
using Hyakki.Platform;

namespace Hyakki.Desktop.Rendering;

/// <summary>The game's palette (see the art direction), for the shell's own drawing and the gallery.</summary>
public static class Palette
{
    public static readonly Color Sumi = Hex(0x1b1b23);
    public static readonly Color Kon = Hex(0x1e2a4a);
    public static readonly Color Ai = Hex(0x264c73);
    public static readonly Color Asagi = Hex(0x4e9fb8);
    public static readonly Color Tokiwa = Hex(0x2e6b4a);
    public static readonly Color Matcha = Hex(0x8da04f);
    public static readonly Color Kinako = Hex(0xd8c07a);
    public static readonly Color Yamabuki = Hex(0xf0a830);
    public static readonly Color Kogane = Hex(0xc9902a);
    public static readonly Color Shu = Hex(0xd9472b);
    public static readonly Color Kurenai = Hex(0xb7282e);
    public static readonly Color Sakura = Hex(0xf2b5c4);
    public static readonly Color Fuji = Hex(0x8b6fa8);
    public static readonly Color Cha = Hex(0x7a5230);
    public static readonly Color Hai = Hex(0x8a8a8a);
    public static readonly Color Gin = Hex(0xc8ccd4);
    public static readonly Color Gofun = Hex(0xf3efe4);

    /// <summary>
    /// Each cast keeps the low eight bits: 0xd9472b splits into 0xd9, 0x47 and 0x2b.
    /// </summary>
    public static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static Raylib_cs.Color ToRaylib(Color c, float alpha = 1f)
    {
        // Clamping makes out-of-range channels saturate instead of wrapping: 1.2 becomes 306, then
        // 255.
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Raylib_cs.Color(B(c.R), B(c.G), B(c.B), B(c.A * alpha));
    }

    /// <summary>The disabled look: colours drained toward hai, keeping a little of their hue.</summary>
    public static Color Desaturate(Color c)
    {
        var luma = (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
        var grey = new Color(luma, luma, luma, c.A);
        // Hai takes the colour's alpha so the blend leaves transparency alone. Only luma enters
        // the mix: black ends near 0.24 and white near 0.79, so light and dark stay distinct.
        return Color.Lerp(grey, Hai with { A = c.A }, 0.45f);
    }

    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);

    /// <summary>
    /// Nothing is clamped here; a factor above 1 brightens, and ToRaylib limits the result.
    /// </summary>
    public static Color Darken(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
