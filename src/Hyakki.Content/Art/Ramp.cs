namespace Hyakki.Content.Art;

/// <summary>Which of a material's tones a pixel takes. Auto lets the shader pick by light from the upper left.</summary>
public enum Tone : byte
{
    Auto = 0,
    Shadow = 1,
    Base = 2,
    Light = 3,
    Highlight = 4,
}

/// <summary>Three tones of one material (shadow, base, light) plus one highlight, all from the palette.</summary>
public readonly record struct Ramp(Rgba Shadow, Rgba Base, Rgba Light, Rgba Highlight)
{
    public Rgba this[Tone tone] => tone switch
    {
        Tone.Shadow => Shadow,
        Tone.Light => Light,
        Tone.Highlight => Highlight,
        _ => Base,
    };

    /// <summary>A ramp of one ink (eyes, outlines, text): every tone the same.</summary>
    public static Ramp Flat(Rgba c) => new(c, c, c, c);

    public Ramp Desaturate() => new(Shadow.Desaturate(), Base.Desaturate(), Light.Desaturate(), Highlight.Desaturate());
}

/// <summary>The material ramps every picture draws from, so metals and cloths look the same everywhere.</summary>
public static class Ramps
{
    public static readonly Ramp Skin = new(ArtPalette.HadaKage, ArtPalette.Hada, ArtPalette.HadaHi, ArtPalette.Gofun);
    public static readonly Ramp Hair = new(ArtPalette.Sumi, ArtPalette.Kuro, ArtPalette.Ai, ArtPalette.Asagi);
    public static readonly Ramp Indigo = new(ArtPalette.Kon, ArtPalette.Ai, ArtPalette.Asagi, ArtPalette.Mizu);
    public static readonly Ramp Night = new(ArtPalette.Sumi, ArtPalette.Kon, ArtPalette.Ai, ArtPalette.Asagi);
    public static readonly Ramp Vermilion = new(ArtPalette.Kurenai, ArtPalette.Shu, ArtPalette.Tan, ArtPalette.Sakura);
    public static readonly Ramp Crimson = new(ArtPalette.Kuri, ArtPalette.Kurenai, ArtPalette.Shu, ArtPalette.Tan);
    public static readonly Ramp Pine = new(ArtPalette.Sumi, ArtPalette.Tokiwa, ArtPalette.Matcha, ArtPalette.Kinako);
    public static readonly Ramp Leaf = new(ArtPalette.Tokiwa, ArtPalette.Matcha, ArtPalette.Kinako, ArtPalette.Gofun);
    public static readonly Ramp Wisteria = new(ArtPalette.Murasaki, ArtPalette.Fuji, ArtPalette.Sakura, ArtPalette.Gofun);
    public static readonly Ramp Wood = new(ArtPalette.Kuri, ArtPalette.Cha, ArtPalette.Kinako, ArtPalette.Gofun);
    public static readonly Ramp Straw = new(ArtPalette.Cha, ArtPalette.Kinako, ArtPalette.Gofun, ArtPalette.Gofun);
    public static readonly Ramp Paper = new(ArtPalette.Kinako, ArtPalette.Gofun, ArtPalette.Gofun, ArtPalette.Gofun);
    public static readonly Ramp Blossom = new(ArtPalette.Fuji, ArtPalette.Sakura, ArtPalette.Gofun, ArtPalette.Gofun);
    public static readonly Ramp Water = new(ArtPalette.Ai, ArtPalette.Asagi, ArtPalette.Mizu, ArtPalette.Gofun);
    public static readonly Ramp Ink = new(ArtPalette.Sumi, ArtPalette.Kuro, ArtPalette.Hai, ArtPalette.Gin);
    public static readonly Ramp White = new(ArtPalette.Gin, ArtPalette.Gofun, ArtPalette.Gofun, ArtPalette.Gofun);

    // Metals, the material tiers of equipment: iron, bronze, silver, gold, lacquer.
    public static readonly Ramp Iron = new(ArtPalette.Kuro, ArtPalette.Hai, ArtPalette.Gin, ArtPalette.Gofun);
    public static readonly Ramp Bronze = new(ArtPalette.Kuri, ArtPalette.Akagane, ArtPalette.Kinako, ArtPalette.Gofun);
    public static readonly Ramp Silver = new(ArtPalette.Hai, ArtPalette.Gin, ArtPalette.Gofun, ArtPalette.Gofun);
    public static readonly Ramp Gold = new(ArtPalette.Cha, ArtPalette.Kogane, ArtPalette.Yamabuki, ArtPalette.Gofun);
    public static readonly Ramp Lacquer = new(ArtPalette.Sumi, ArtPalette.Kurenai, ArtPalette.Shu, ArtPalette.Yamabuki);

    /// <summary>The ramp a flat ink belongs to, used by text maps that name an ink with a tone ("ai:light").</summary>
    public static Ramp Of(string name) => name switch
    {
        "skin" => Skin,
        "hair" => Hair,
        "indigo" => Indigo,
        "night" => Night,
        "vermilion" => Vermilion,
        "crimson" => Crimson,
        "pine" => Pine,
        "leaf" => Leaf,
        "wisteria" => Wisteria,
        "wood" => Wood,
        "straw" => Straw,
        "paper" => Paper,
        "blossom" => Blossom,
        "water" => Water,
        "ink" => Ink,
        "white" => White,
        "iron" => Iron,
        "bronze" => Bronze,
        "silver" => Silver,
        "gold" => Gold,
        "lacquer" => Lacquer,
        _ => ArtPalette.TryGet(name, out var c) ? Ramp.Flat(c) : throw new KeyNotFoundException($"no ramp '{name}'"),
    };
}
