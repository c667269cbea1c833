/*
 * Turns a character id into the colours its body is drawn with. Ids 1 to 24 run through the six
 * jobs once per generation, so the remainder of (id - 1) by 6 picks the job and the quotient picks
 * the generation. Default looks up a full set of ramps for that pair, while Armour starts from the
 * job's first generation and replaces some ramps with those of an armour item. Either way the
 * result is an immutable CharaStyle, whose Bind answers which ramp belongs to a named slot of a
 * drawing.
 */
namespace Hyakki.Content.Art;

/// <summary>The six jobs in the order of the character ids (job index = (id - 1) mod 6).</summary>
public enum ArtJob
{
    /// <summary>
    /// The numbers are load-bearing: JobOf casts a remainder straight to this enum, and BaseName
    /// uses the same remainder as an index into Folders. Reordering or inserting a member shifts
    /// the job of existing ids.
    /// </summary>
    Samurai = 0,
    WSamurai = 1,
    Ninja = 2,
    WNinja = 3,
    Monk = 4,
    Miko = 5,
}

/// <summary>The ramps a body's slots are bound to: its clothing colours, metal and accent.</summary>
public sealed record CharaStyle(Ramp Cloth, Ramp Cloth2, Ramp Trim, Ramp Armor, Ramp Pants, Ramp Foot, Ramp Band, Ramp Accent, Ramp Hair)
{
    /// <summary>
    /// Slot names match exactly, including case. Skin comes from the shared Ramps.Skin and not from
    /// the style, so no job or armour can change it. An unknown slot gives null, which the caller
    /// has to handle.
    /// </summary>
    public Ramp? Bind(string slot) => slot switch
    {
        "skin" => Ramps.Skin,
        "hair" => Hair,
        "cloth" => Cloth,
        "cloth2" => Cloth2,
        "trim" => Trim,
        "armor" => Armor,
        "pants" => Pants,
        "foot" => Foot,
        "band" => Band,
        "accent" => Accent,
        _ => null,
    };
}

/// <summary>Names and colours of the jobs and their four generations.</summary>
public static class CharaStyles
{
    /// <summary>
    /// Indexed by job number, so the order must follow ArtJob. BaseName appends the generation: id
    /// 9 gives index 8 % 6 = 2 and generation 8 / 6 + 1 = 2, hence "Ninja2".
    /// </summary>
    public static readonly string[] Folders = ["Samurai", "W_Samurai", "Ninja", "W_Ninja", "Monk", "Miko"];
    public static readonly string[] Prefixes = ["samurai_", "w_samurai_", "ninja_", "w_ninja_", "monk_", "miko_"];

    public static bool IsFemale(ArtJob job) => job is ArtJob.WSamurai or ArtJob.WNinja or ArtJob.Miko;

    /// <summary>Body name of a character id: the id's member name ("Samurai1", "W_Ninja3").</summary>
    public static string BaseName(int charaId) =>
        charaId is >= 1 and <= 24 ? Folders[(charaId - 1) % 6] + (((charaId - 1) / 6) + 1) : "";

    /// <summary>
    /// Expects an id of 1 or more, as there is no range check here: id 0 would give -1, which is no
    /// member of ArtJob. Ids above 24 still wrap onto a job.
    /// </summary>
    public static ArtJob JobOf(int charaId) => (ArtJob)((charaId - 1) % 6);

    /// <summary>
    /// Integer division groups the ids by six: 1 to 6 give 1, 7 to 12 give 2. Id 25 gives 5, which
    /// Default clamps back to 4.
    /// </summary>
    public static int GenerationOf(int charaId) => ((charaId - 1) / 6) + 1;

    /// <summary>The default clothes of a job and generation; each generation is richer than the one before.</summary>
    public static CharaStyle Default(ArtJob job, int generation)
    {
        // Out-of-range generations take the nearest one, so 0 is dressed as 1 and 7 as 4. This is
        // also why the last arm of each inner switch means generation 4 exactly.
        var g = Math.Clamp(generation, 1, 4);
        var gold = Ramps.Gold;
        // The arguments are positional, in the order Cloth, Cloth2, Trim, Armor, Pants, Foot,
        // Band, Accent, Hair; since they all share one type, a swapped pair still compiles. The
        // final outer arm serves Miko and any undefined job value.
        return job switch
        {
            ArtJob.Samurai => g switch
            {
                1 => new(Ramps.Indigo, Ramps.White, Ramps.Wood, Ramps.Iron, Ramps.Night, Ramps.Straw, Ramps.White, Ramps.Wood, Ramps.Hair),
                2 => new(Ramps.Indigo, Ramps.White, gold, Ramps.Indigo, Ramps.Ink, Ramps.Straw, Ramps.White, Ramps.Vermilion, Ramps.Hair),
                3 => new(Ramps.Night, Ramps.White, gold, Ramps.Crimson, Ramps.Ink, Ramps.White, Ramps.Vermilion, Ramps.Vermilion, Ramps.Hair),
                _ => new(Ramps.Crimson, Ramps.White, gold, Ramps.Lacquer, Ramps.Night, Ramps.White, Ramps.Vermilion, Ramps.Gold, Ramps.Hair),
            },
            ArtJob.WSamurai => g switch
            {
                1 => new(Ramps.Blossom, Ramps.White, Ramps.Vermilion, Ramps.Iron, Ramps.Crimson, Ramps.White, Ramps.Vermilion, Ramps.Vermilion, Ramps.Hair),
                2 => new(Ramps.Wisteria, Ramps.White, gold, Ramps.Silver, Ramps.Crimson, Ramps.White, Ramps.Vermilion, Ramps.Vermilion, Ramps.Hair),
                3 => new(Ramps.Vermilion, Ramps.White, gold, Ramps.Silver, Ramps.Night, Ramps.White, Ramps.White, Ramps.Wisteria, Ramps.Hair),
                _ => new(Ramps.White, Ramps.Vermilion, gold, Ramps.Gold, Ramps.Crimson, Ramps.White, Ramps.Gold, Ramps.Vermilion, Ramps.Hair),
            },
            ArtJob.Ninja => g switch
            {
                1 => new(Ramps.Night, Ramps.Ink, Ramps.Wood, Ramps.Iron, Ramps.Night, Ramps.Ink, Ramps.Iron, Ramps.Night, Ramps.Hair),
                2 => new(Ramps.Night, Ramps.Ink, Ramps.Vermilion, Ramps.Iron, Ramps.Night, Ramps.Ink, Ramps.Iron, Ramps.Vermilion, Ramps.Hair),
                3 => new(Ramps.Ink, Ramps.Night, Ramps.Vermilion, Ramps.Silver, Ramps.Ink, Ramps.Night, Ramps.Silver, Ramps.Crimson, Ramps.Hair),
                _ => new(Ramps.Night, Ramps.Crimson, gold, Ramps.Gold, Ramps.Night, Ramps.Crimson, Ramps.Gold, Ramps.Vermilion, Ramps.Hair),
            },
            ArtJob.WNinja => g switch
            {
                1 => new(Ramps.Wisteria, Ramps.Night, Ramps.Night, Ramps.Iron, Ramps.Wisteria, Ramps.Ink, Ramps.Iron, Ramps.Blossom, Ramps.Hair),
                2 => new(Ramps.Wisteria, Ramps.Night, Ramps.Vermilion, Ramps.Iron, Ramps.Night, Ramps.Ink, Ramps.Silver, Ramps.Blossom, Ramps.Hair),
                3 => new(Ramps.Night, Ramps.Wisteria, gold, Ramps.Silver, Ramps.Night, Ramps.Wisteria, Ramps.Silver, Ramps.Vermilion, Ramps.Hair),
                _ => new(Ramps.Crimson, Ramps.Night, gold, Ramps.Gold, Ramps.Night, Ramps.Crimson, Ramps.Gold, Ramps.Blossom, Ramps.Hair),
            },
            ArtJob.Monk => g switch
            {
                1 => new(Ramps.Ink, Ramps.Straw, Ramps.Wood, Ramps.Iron, Ramps.Ink, Ramps.Straw, Ramps.Ink, Ramps.Wood, Ramps.Hair),
                2 => new(Ramps.Ink, Ramps.Gold, Ramps.Wood, Ramps.Bronze, Ramps.Ink, Ramps.Straw, Ramps.Ink, Ramps.Vermilion, Ramps.Hair),
                3 => new(Ramps.Indigo, Ramps.Gold, Ramps.Vermilion, Ramps.Bronze, Ramps.Ink, Ramps.White, Ramps.White, Ramps.Vermilion, Ramps.Hair),
                _ => new(Ramps.Crimson, Ramps.Gold, gold, Ramps.Gold, Ramps.Night, Ramps.White, Ramps.Gold, Ramps.Gold, Ramps.Hair),
            },
            _ => g switch
            {
                1 => new(Ramps.White, Ramps.Vermilion, Ramps.Vermilion, Ramps.Silver, Ramps.Vermilion, Ramps.White, Ramps.White, Ramps.Vermilion, Ramps.Hair),
                2 => new(Ramps.White, Ramps.Vermilion, Ramps.Vermilion, Ramps.Silver, Ramps.Vermilion, Ramps.White, Ramps.Vermilion, Ramps.Water, Ramps.Hair),
                3 => new(Ramps.White, Ramps.Crimson, gold, Ramps.Gold, Ramps.Crimson, Ramps.White, Ramps.Vermilion, Ramps.Wisteria, Ramps.Hair),
                _ => new(Ramps.White, Ramps.Vermilion, gold, Ramps.Gold, Ramps.Vermilion, Ramps.White, Ramps.Gold, Ramps.Gold, Ramps.Hair),
            },
        };
    }

    /// <summary>
    /// The clothes an armour item gives a job: the armour's metal on the plates, its accent on the cloth, and the
    /// job's own second colours so the job still reads at a glance.
    /// </summary>
    public static CharaStyle Armour(ArtJob job, ItemLook armour)
    {
        // Always generation 1, so the same armour looks alike whatever the wearer's generation.
        // Pants, Foot, Band and Hair are not replaced below and keep these ramps.
        var basis = Default(job, 1);
        var metal = ItemArt.MaterialRamp(armour.Material);
        var accent = ItemArt.AccentRamp(armour.Accent);
        // Gold trim begins at material 2, one step before ArmourLevel rises to 4 at material 3.
        var trim = armour.Material >= 2 ? Ramps.Gold : basis.Trim;
        // The accent goes where it leaves the job recognisable: Miko keeps her white Cloth and
        // Monk his ink one, both taking it on Cloth2, while the others wear it on Cloth. A Wood
        // accent counts as no cloth colour, so a samurai stays Indigo; Straw is likewise Monk's
        // own first-generation Cloth2. Monk alone keeps his basis Accent.
        return job switch
        {
            ArtJob.Miko => basis with { Trim = trim, Armor = metal, Accent = accent, Cloth2 = accent == Ramps.Wood ? basis.Cloth2 : accent },
            ArtJob.Monk => basis with { Cloth2 = accent == Ramps.Wood ? Ramps.Straw : accent, Trim = trim, Armor = metal },
            _ => basis with { Cloth = accent == Ramps.Wood ? basis.Cloth : accent, Trim = trim, Armor = metal, Accent = accent },
        };
    }

    /// <summary>How grand an armour looks on the body: plates from the start, gold and capes at the top tiers.</summary>
    public static int ArmourLevel(ItemLook armour) => armour.Material >= 3 ? 4 : 3;
}
