/*
 * Turns a skill id into the data that describes its icon and clip. A fixed table holds the looks
 * for ids 1 to 40, and Get reads it first. An id outside the table borrows one of the attack
 * looks, picked by wrapping round them in id order, and receives a new Grade that depends on how
 * many rounds have passed. IsSupport keeps the clipless entries out of that borrowing, so its
 * range and the table have to change together.
 */
namespace Hyakki.Content.Art;

/// <summary>How one party skill looks and moves: its icon motif and colours, the effect and sound of its clip, hits.</summary>
public sealed record SkillLook(string Motif, Ramp Tile, Ramp Ink, Ramp Ink2, string Effect, string Sound, int Hits, int Grade = 0, bool IsUp = false);

/// <summary>
/// The skills by id, after their names: "Kesa Slash" a diagonal cut, "Fire Release" a flame, "Kunai Storm" a
/// shuriken... Support skills (11 to 17) have icons but no clip. Ids past the authored ones repeat the attack looks
/// with a richer frame, so a skill added to the table later still gets a fitting icon and clip.
/// </summary>
public static class SkillLooks
{
    /// <summary>
    /// The trailing arguments are Hits, Grade and IsUp, so "0, 0, true" means no hits, plain grade,
    /// IsUp set. Entries 11 to 17 carry empty effect and sound names and zero hits. Keys must stay
    /// unique in meaning: with this index syntax a repeated id replaces the earlier entry without
    /// an error.
    /// </summary>
    private static readonly Dictionary<int, SkillLook> Authored = new()
    {
        [1] = new("slash", Ramps.Night, Ramps.Silver, Ramps.Silver, "SlashEffect1", "Slash1", 1),
        [2] = new("crescent", Ramps.Pine, Ramps.White, Ramps.White, "SlashEffect2", "Slash2", 2),
        [3] = new("slash", Ramps.Indigo, Ramps.White, Ramps.White, "SlashEffect3", "Slash3", 1),
        [4] = new("cross", Ramps.Crimson, Ramps.Silver, Ramps.Silver, "CrossSlashEffect", "Slash2", 2),
        [5] = new("cross", Ramps.Water, Ramps.White, Ramps.White, "SamidareEffect", "Slash4", 4),
        [6] = new("slash", Ramps.Ink, Ramps.Gold, Ramps.Gold, "SetsunaSlashEffect", "Slash5", 1, 1),
        [7] = new("crescent", Ramps.Indigo, Ramps.Gold, Ramps.Gold, "GekkosenEffect", "Slash3", 2),
        [8] = new("flame", Ramps.Night, Ramps.Vermilion, Ramps.Gold, "SlashEffect4", "Fire1", 1),
        [9] = new("bolt", Ramps.Night, Ramps.Gold, Ramps.Gold, "RaitonEffect", "Thunder1", 1),
        [10] = new("wave", Ramps.Night, Ramps.Water, Ramps.White, "SlashEffect3", "Water1", 1),
        [11] = new("heart", Ramps.Leaf, Ramps.Blossom, Ramps.Vermilion, "", "", 0),
        [12] = new("sword", Ramps.Vermilion, Ramps.Silver, Ramps.Gold, "", "", 0, 0, true),
        [13] = new("shield", Ramps.Indigo, Ramps.Gold, Ramps.Vermilion, "", "", 0, 0, true),
        [14] = new("wing", Ramps.Water, Ramps.White, Ramps.Silver, "", "", 0, 0, true),
        [15] = new("plus", Ramps.Leaf, Ramps.White, Ramps.Silver, "", "", 0),
        [16] = new("lotus", Ramps.Leaf, Ramps.Blossom, Ramps.Gold, "", "", 0, 1),
        [17] = new("burst", Ramps.Water, Ramps.White, Ramps.Gold, "", "", 0),
        [18] = new("swirl", Ramps.Indigo, Ramps.Silver, Ramps.Silver, "HighRollSlashEffect", "Slash4", 2),
        [19] = new("kunai", Ramps.Night, Ramps.Iron, Ramps.Vermilion, "KunaiEffect", "Shot", 3),
        [20] = new("flame", Ramps.Crimson, Ramps.Vermilion, Ramps.Gold, "KatonEffect", "Fire1", 1),
        [21] = new("wave", Ramps.Indigo, Ramps.Water, Ramps.White, "SuitonEffect", "Water1", 1),
        [22] = new("bolt", Ramps.Wisteria, Ramps.Gold, Ramps.Gold, "RaitonEffect", "Thunder1", 1),
        [23] = new("shuriken", Ramps.Ink, Ramps.Silver, Ramps.Silver, "KunaiRollEffect", "Shot", 4),
        [24] = new("burst", Ramps.Vermilion, Ramps.Gold, Ramps.White, "GobakuenEffect", "Fire2", 2, 1),
        [25] = new("wave", Ramps.Water, Ramps.White, Ramps.White, "GekisuidanEffect", "Water2", 3, 1),
        [26] = new("bolt", Ramps.Night, Ramps.Wisteria, Ramps.Wisteria, "RaitonEffect", "Thunder1", 1, 1),
        [27] = new("swirl", Ramps.Leaf, Ramps.White, Ramps.White, "RollWindEffect", "Wind2", 3, 1),
        [28] = new("burst", Ramps.Wood, Ramps.Straw, Ramps.White, "AttackEffect3", "Attack2", 1),
        [29] = new("orb", Ramps.Wisteria, Ramps.Water, Ramps.White, "SpiritBlastEffect", "Shine1", 1),
        [30] = new("burst", Ramps.White, Ramps.Gold, Ramps.Gold, "SpiritRollLightEffect", "Shine2", 1),
        [31] = new("orb", Ramps.Indigo, Ramps.Water, Ramps.White, "HighSpiritWaveEffect", "Shine3", 2, 1),
        [32] = new("flame", Ramps.White, Ramps.Vermilion, Ramps.Gold, "KatonEffect", "Fire2", 1),
        [33] = new("lotus", Ramps.Vermilion, Ramps.White, Ramps.Gold, "AttackEffect3", "Attack3", 1),
        [34] = new("orb", Ramps.Gold, Ramps.White, Ramps.White, "SpiritRollLightEffect", "Shine1", 2),
        [35] = new("bolt", Ramps.Gold, Ramps.White, Ramps.White, "RaitonEffect", "Thunder1", 1, 1),
        [36] = new("wave", Ramps.Water, Ramps.Water, Ramps.White, "SuitonEffect", "Water2", 1),
        [37] = new("burst", Ramps.Gold, Ramps.White, Ramps.Vermilion, "SpiritBlastEffect", "Shine3", 3, 2),
        [38] = new("cross", Ramps.Crimson, Ramps.Gold, Ramps.Gold, "SetsunaSlashEffect", "Slash5", 3, 2),
        [39] = new("slash", Ramps.Ink, Ramps.Crimson, Ramps.Crimson, "SamidareEffect", "Slash5", 5, 2),
        [40] = new("bolt", Ramps.Vermilion, Ramps.Gold, Ramps.White, "RaitonEffect", "Thunder1", 2, 2),
    };

    /// <summary>
    /// Both ends are included. Get filters by this range and not by an empty Effect, so a clipless
    /// entry added under another id would be lent out as an attack look.
    /// </summary>
    public static bool IsSupport(int id) => id is >= 11 and <= 17;

    /// <summary>
    /// Gives a look for ids beyond the table too, so callers need no missing-id case. For a
    /// borrowed look the list of attacks is filtered and sorted again on each call; the sort
    /// matters because the pick below goes by position and should not hang on dictionary order.
    /// </summary>
    public static SkillLook Get(int id)
    {
        if (Authored.TryGetValue(id, out var look))
        {
            return look;
        }

        // Later ids cycle through the attack looks, each round with a richer frame.
        var attacks = Authored.Where(kv => !IsSupport(kv.Key)).OrderBy(kv => kv.Key).Select(kv => kv.Value).ToArray();
        // 41 is the first id after the table, so it maps to 0 and the cycle starts at skill 1. Ids
        // below 1 are clamped to 0 and share that same look. The number has to follow if the table
        // grows.
        var n = Math.Max(0, id - 41);
        // There are 33 attack looks: 40 entries less the 7 support ones. Id 51 gives n = 10 and
        // lands on skill 18, because positions 0 to 9 are skills 1 to 10 and the support ids are
        // skipped.
        var basis = attacks[n % attacks.Length];
        // The copy made by "with" leaves the table entry unchanged. The new Grade replaces the
        // borrowed one and is not added to it: ids 41 to 73 get 1, and from 74 on the cap holds it
        // at 2.
        return basis with { Grade = Math.Min(2, 1 + (n / attacks.Length)) };
    }
}
