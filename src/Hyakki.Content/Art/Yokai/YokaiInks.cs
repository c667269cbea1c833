/*
 * Gives the yokai painters named four-step colour ramps, kept in static fields and set once. Some
 * take a shared ramp from Ramps, so an edit there also changes the yokai drawn with it; the others
 * list four ArtPalette colours. The order of the four colours is part of each ramp.
 */
using static Hyakki.Content.Art.ArtPalette;

namespace Hyakki.Content.Art.Yokai;

/// <summary>The ramps of yokai hides, furs, flames and bones, all from the game's palette.</summary>
public static class YokaiInks
{
    public static readonly Ramp RedSkin = Ramps.Vermilion;
    public static readonly Ramp DeepRed = Ramps.Crimson;
    public static readonly Ramp BlueSkin = new(Kon, Ai, Asagi, Mizu);
    /// <summary>
    /// Follows BlueSkin shifted by one step: Kon drops out and Gofun joins at the end.
    /// </summary>
    public static readonly Ramp PaleBlue = new(Ai, Asagi, Mizu, Gofun);
    public static readonly Ramp GreenSkin = new(Tokiwa, Matcha, Kinako, Gofun);
    /// <summary>
    /// GreenSkin shifted the other way, with Sumi put in front and Gofun dropped; DarkFur stands to
    /// Fur in the same manner.
    /// </summary>
    public static readonly Ramp DarkGreen = new(Sumi, Tokiwa, Matcha, Kinako);
    public static readonly Ramp Fur = new(Kuri, Cha, Kinako, Gofun);
    public static readonly Ramp DarkFur = new(Sumi, Kuri, Cha, Kinako);
    public static readonly Ramp Fox = new(Akagane, Daidai, Yamabuki, Gofun);
    public static readonly Ramp Gold = Ramps.Gold;
    public static readonly Ramp Straw = Ramps.Straw;
    /// <summary>
    /// The repeated Gofun makes the last two steps equal, so only three distinct colours show;
    /// Paper goes further and has two.
    /// </summary>
    public static readonly Ramp Bone = new(Hai, Kinako, Gofun, Gofun);
    public static readonly Ramp Ghost = new(Hai, Gin, Gofun, Gofun);
    public static readonly Ramp Paper = new(Kinako, Gofun, Gofun, Gofun);
    public static readonly Ramp Purple = Ramps.Wisteria;
    public static readonly Ramp DeepPurple = new(Sumi, Murasaki, Fuji, Sakura);
    public static readonly Ramp Black = new(Sumi, Kuro, Ai, Asagi);
    public static readonly Ramp Ink = Ramps.Ink;
    public static readonly Ramp Stone = Ramps.Iron;
    public static readonly Ramp Mud = new(Kuri, Cha, Akagane, Kinako);
    public static readonly Ramp Wood = Ramps.Wood;
    public static readonly Ramp Water = Ramps.Water;
    public static readonly Ramp Pink = Ramps.Blossom;
    public static readonly Ramp Flesh = Ramps.Skin;
    public static readonly Ramp Lacquer = Ramps.Lacquer;
    public static readonly Ramp Indigo = Ramps.Indigo;
    public static readonly Ramp Leaf = Ramps.Leaf;
    public static readonly Ramp Pine = Ramps.Pine;
    public static readonly Ramp Steel = Ramps.Silver;
    public static readonly Ramp Bronze = Ramps.Bronze;

    // Flames: the outer tongue, the body and the white-hot core.
    public static readonly Ramp FireOuter = new(Kurenai, Shu, Tan, Yamabuki);
    /// <summary>
    /// Shares Yamabuki with the last step of FireOuter, which ties the core to the tongue around
    /// it.
    /// </summary>
    public static readonly Ramp FireInner = new(Kogane, Yamabuki, Gofun, Gofun);
    public static readonly Ramp SpiritOuter = new(Ai, Asagi, Mizu, Gofun);
    public static readonly Ramp SpiritInner = new(Mizu, Gofun, Gofun, Gofun);
    public static readonly Ramp HellOuter = new(Murasaki, Fuji, Sakura, Gofun);
    public static readonly Ramp GreenFire = new(Tokiwa, Matcha, Moegi, Gofun);
}
