/*
 * Keeps the shared colours in one place, so that widgets and the fallbacks for missing skin
 * pictures draw on the same set; callers derive translucent variants with WithAlpha.
 */
using Hyakki.Platform;

namespace Hyakki.Flow.Ui;

/// <summary>The game's colours by their names: night indigo, lacquer, vermilion, gold and washi paper.</summary>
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
    /// Splits 0xRRGGBB into its bytes: each shift brings one channel to the bottom and the cast
    /// keeps the low eight bits, so 0xd9472b gives 0xd9, 0x47 and 0x2b.
    /// </summary>
    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
