namespace Hyakki.Content.Art;

/// <summary>
/// The game's one palette. The seventeen named inks are the source of truth for every sprite; the few extra inks
/// below them (skin, hair, dark wisteria, bronze) fill tones the seventeen cannot give a face or a metal.
/// </summary>
public static class ArtPalette
{
    public static readonly Rgba Sumi = Rgba.FromHex("#1b1b23");
    public static readonly Rgba Kon = Rgba.FromHex("#1e2a4a");
    public static readonly Rgba Ai = Rgba.FromHex("#264c73");
    public static readonly Rgba Asagi = Rgba.FromHex("#4e9fb8");
    public static readonly Rgba Tokiwa = Rgba.FromHex("#2e6b4a");
    public static readonly Rgba Matcha = Rgba.FromHex("#8da04f");
    public static readonly Rgba Kinako = Rgba.FromHex("#d8c07a");
    public static readonly Rgba Yamabuki = Rgba.FromHex("#f0a830");
    public static readonly Rgba Kogane = Rgba.FromHex("#c9902a");
    public static readonly Rgba Shu = Rgba.FromHex("#d9472b");
    public static readonly Rgba Kurenai = Rgba.FromHex("#b7282e");
    public static readonly Rgba Sakura = Rgba.FromHex("#f2b5c4");
    public static readonly Rgba Fuji = Rgba.FromHex("#8b6fa8");
    public static readonly Rgba Cha = Rgba.FromHex("#7a5230");
    public static readonly Rgba Hai = Rgba.FromHex("#8a8a8a");
    public static readonly Rgba Gin = Rgba.FromHex("#c8ccd4");
    public static readonly Rgba Gofun = Rgba.FromHex("#f3efe4");

    // Extra inks (faces, hair, deep purple, bronze, deep wood, light sky) kept few and named like the rest.
    public static readonly Rgba Hada = Rgba.FromHex("#f4d3b4");
    public static readonly Rgba HadaKage = Rgba.FromHex("#d9a07e");
    public static readonly Rgba HadaHi = Rgba.FromHex("#fae5cf");
    public static readonly Rgba Kuro = Rgba.FromHex("#2c2c3c");
    public static readonly Rgba Murasaki = Rgba.FromHex("#4f3a6b");
    public static readonly Rgba Akagane = Rgba.FromHex("#a8653a");
    public static readonly Rgba Kuri = Rgba.FromHex("#4a3124");
    public static readonly Rgba Mizu = Rgba.FromHex("#a6d8e0");
    public static readonly Rgba Tan = Rgba.FromHex("#ef8a5c");

    // The rarity inks: the orange, lime and magenta of the rarity text, taken to tones that sit with the palette.
    public static readonly Rgba Daidai = Rgba.FromHex("#f28a2e");
    public static readonly Rgba Moegi = Rgba.FromHex("#9fd043");
    public static readonly Rgba Botan = Rgba.FromHex("#d9519f");

    private static readonly Dictionary<string, Rgba> ByName = new(StringComparer.Ordinal)
    {
        ["sumi"] = Sumi, ["kon"] = Kon, ["ai"] = Ai, ["asagi"] = Asagi, ["tokiwa"] = Tokiwa, ["matcha"] = Matcha,
        ["kinako"] = Kinako, ["yamabuki"] = Yamabuki, ["kogane"] = Kogane, ["shu"] = Shu, ["kurenai"] = Kurenai,
        ["sakura"] = Sakura, ["fuji"] = Fuji, ["cha"] = Cha, ["hai"] = Hai, ["gin"] = Gin, ["gofun"] = Gofun,
        ["hada"] = Hada, ["hadakage"] = HadaKage, ["hadahi"] = HadaHi, ["kuro"] = Kuro, ["murasaki"] = Murasaki, ["akagane"] = Akagane,
        ["kuri"] = Kuri, ["mizu"] = Mizu, ["tan"] = Tan,
        ["daidai"] = Daidai, ["moegi"] = Moegi, ["botan"] = Botan,
    };

    public static IReadOnlyDictionary<string, Rgba> Named => ByName;

    public static bool TryGet(string name, out Rgba colour) => ByName.TryGetValue(name, out colour);

    public static Rgba Get(string name) =>
        ByName.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"no palette ink named '{name}'");
}
