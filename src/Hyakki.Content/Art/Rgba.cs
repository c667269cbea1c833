namespace Hyakki.Content.Art;

/// <summary>One straight-alpha RGBA8 colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public bool IsClear => A == 0;

    public static Rgba FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length != 6 && h.Length != 8)
        {
            throw new FormatException($"colour '{hex}' is not #rrggbb or #rrggbbaa");
        }

        var v = Convert.ToUInt32(h, 16);
        return h.Length == 6
            ? new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Rgba WithAlpha(byte a) => this with { A = a };

    /// <summary>Straight mix of two colours (t = 0 gives this one); used only to derive palette tones, never per pixel.</summary>
    public Rgba Mix(Rgba other, float t) => new(
        (byte)Math.Round(R + ((other.R - R) * t)),
        (byte)Math.Round(G + ((other.G - G) * t)),
        (byte)Math.Round(B + ((other.B - B) * t)),
        (byte)Math.Round(A + ((other.A - A) * t)));

    /// <summary>Grey of the same lightness, pulled toward hai: the disabled look.</summary>
    public Rgba Desaturate()
    {
        var l = (byte)Math.Round((0.3 * R) + (0.59 * G) + (0.11 * B));
        var grey = new Rgba(l, l, l, A);
        return grey.Mix(ArtPalette.Hai.WithAlpha(A), 0.35f);
    }

    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}{A:x2}";
}
