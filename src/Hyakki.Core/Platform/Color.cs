/*
 * Holds a colour as four floats and converts it to and from text. TryParse sends text starting
 * with '#' to TryParseHex and looks up the rest as a name; TryParseHex packs the digits into one
 * 32-bit number and hands its bytes to FromBytes. ToHex goes the other way and writes eight digits
 * that TryParseHex can read back. The value is immutable, and arithmetic does not clamp channels;
 * only ToHex does.
 */
using System.Globalization;

namespace Hyakki.Platform;

/// <summary>A straight (not premultiplied) RGBA colour with channels in 0 … 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Yellow = new(1f, 1f, 0f);
    public static readonly Color Lime = new(0f, 1f, 0f);
    public static readonly Color Orange = new(1f, 0.647f, 0f);
    public static readonly Color Magenta = new(1f, 0f, 1f);
    public static readonly Color Cyan = new(0f, 1f, 1f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel-wise product (a tint applied to a colour).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// t is not clamped, so values outside 0 to 1 extrapolate past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>From 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the leading '#' is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // Failed parses leave the all-zero colour, which equals Clear because default skips the A
        // = 1 parameter default.
        color = default;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }

        if (text.Length != 6 && text.Length != 8)
        {
            return false;
        }

        // AllowHexSpecifier alone rejects signs, spaces and a "0x" prefix.
        if (!uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (text.Length == 6)
        {
            // Six digits lack alpha, so they move up a byte and get an opaque one: ff8000 becomes
            // ff8000ff.
            value = (value << 8) | 0xff;
        }

        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>Parses a hex colour or one of the rich-text colour names (lime, orange, magenta, yellow, red, white, ...).</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // Here the '#' is required for hex: "ff0000" without it is looked up as a name and fails.
        if (text.Length > 0 && text[0] == '#')
        {
            return TryParseHex(text, out color);
        }

        color = text.ToString().ToLowerInvariant() switch
        {
            "white" => White,
            "black" => Black,
            "red" => Red,
            "yellow" => Yellow,
            "lime" => Lime,
            "orange" => Orange,
            "magenta" or "fuchsia" => Magenta,
            "cyan" or "aqua" => Cyan,
            "blue" => new Color(0f, 0f, 1f),
            "green" => new Color(0f, 0.5f, 0f),
            "grey" or "gray" => Gray,
            "brown" => new Color(0.647f, 0.165f, 0.165f),
            "purple" => new Color(0.5f, 0f, 0.5f),
            "silver" => new Color(0.753f, 0.753f, 0.753f),
            "navy" => new Color(0f, 0f, 0.5f),
            "teal" => new Color(0f, 0.5f, 0.5f),
            "olive" => new Color(0.5f, 0.5f, 0f),
            "maroon" => new Color(0.5f, 0f, 0f),
            "darkblue" => new Color(0f, 0f, 0.545f),
            "lightblue" => new Color(0.678f, 0.847f, 0.902f),
            _ => Clear,
        };
        // Clear doubles as the "unknown name" result, so the real name "clear" needs its own test.
        return color != Clear || text.Equals("clear", StringComparison.OrdinalIgnoreCase);
    }

    public string ToHex()
    {
        // Clamping first keeps each channel to two digits; 0.647 gives 164.985, rounded to 165
        // (a5).
        static int ToByte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):x2}{ToByte(G):x2}{ToByte(B):x2}{ToByte(A):x2}");
    }
}
