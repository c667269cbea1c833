using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Content.World;

/// <summary>
/// The progression model the balance is measured against: which party a player has on reaching each stage.
///
/// The story walk. A new game starts with the prologue's Samurai (character 1), nothing equipped. The player clears
/// the normal stages in order, each once; every first clear yields the stage's character (always won on a first
/// clear) and gives the stage's experience to the three party members. On reaching a stage the party is formed from
/// the roster: the best Miko as the healer when there is one, and the two best other characters (best = higher
/// generation, then further awakened, then won earlier). The first area is fought unequipped, as a new game starts
/// it (its few drops make no set). From the second area on the members wear what the yokai of the stages already
/// cleared dropped: the equipment of the highest level cleared so far less <see cref="GearLag"/> (the heaviest set of
/// that level's drops is not always complete), the weapon of their job group, armour and gauntlets of the set that level
/// drops mostly, built up to <see cref="BuildShare"/> of the item's maximum (souls and forging stones pile up area by
/// area), and the accessory of that level; extra options are left out (a player's are random), so the model errs on
/// the weak side.
///
/// After the story (levels above the last area's), the post-game party is the last story party, fully awakened, with
/// the drops of its level as above and one extra level-up per level beyond the story for its Expert members.
///
/// A stage of another kind at level L expects the party of the first normal stage of level L (the post-game party
/// beyond the story); a boss battle expects, at every level, the party that opened it, so its levels rise from easy
/// to hard. "One area weaker" is the party a player had on entering the area before (a lone, fresh Samurai for the
/// first area), or the party of level L - 2.
/// </summary>
public static class Progression
{
    /// <summary>The party wears the drops of this many levels below the highest level it has cleared.</summary>
    public const int GearLag = 1;

    /// <summary>Build-up of the worn equipment in area <paramref name="area"/>, as a share of the item's maximum.</summary>
    public static float BuildShare(int area) => Math.Clamp(0.1f * area, 0f, 1f);

    /// <summary>Experience a player gathers beyond one clear of every stage, as a multiple of the stage's (replays).</summary>
    public const int ReplayFactor = 0;

    /// <summary>One member of a modelled party: character kind, experience, extra levels.</summary>
    public readonly record struct Member(int charaMasterId, int exp, int extraCount);

    /// <summary>A modelled party: up to three members, the level of the drops they wear and how far those are built up.</summary>
    public sealed record Party(string label, IReadOnlyList<Member> members, int gearLevel, float buildShare)
    {
        public override string ToString() => label;
    }

    /// <summary>The party on reaching every normal stage, by (area, stage), from the story walk.</summary>
    public static IReadOnlyDictionary<(int area, int stage), Party> StoryParties(MasterTables tables, WorldCatalog world)
    {
        var result = new Dictionary<(int, int), Party>();
        var roster = new List<(int id, int exp, int order)> { (1, 0, 0) };
        var areas = tables.AreaData.sheets[0].list.Select(a => a.Id).OrderBy(a => a).ToList();
        int cleared = 0;
        foreach (var area in areas)
        {
            foreach (var row in tables.StageData.FindByArea(area).OrderBy(r => r.StageId))
            {
                var stage = world.FindStage("StageData/Stage" + area + "_" + row.StageId);
                if (stage is null)
                {
                    continue;
                }

                var chosen = Choose(roster, tables);
                result[(area, row.StageId)] = new Party($"story {area}-{row.StageId}",
                    chosen.Select(i => new Member(roster[i].id, roster[i].exp, 0)).ToList(),
                    area <= 1 ? 0 : Math.Max(0, cleared - GearLag), BuildShare(area));
                cleared = Math.Max(cleared, stage.stageLv);

                foreach (var i in chosen)
                {
                    var (id, exp, order) = roster[i];
                    int max = GameUtility.GetMaxExp(Rarity(tables, id));
                    roster[i] = (id, Math.Min(max, exp + stage.stageExp * (1 + ReplayFactor)), order);
                }

                if (stage.reward.dropChara > 0 && roster.TrueForAll(r => r.id != stage.reward.dropChara))
                {
                    roster.Add((stage.reward.dropChara, 0, roster.Count));
                }
            }
        }

        return result;
    }

    /// <summary>The party expected at level <paramref name="level"/> for explore, boss and online stages.</summary>
    public static Party PartyForLevel(int level, MasterTables tables, WorldCatalog world,
        IReadOnlyDictionary<(int area, int stage), Party> story)
    {
        if (StoryStageForLevel(level, world, story) is { } at)
        {
            return story[at] with { label = "level " + level };
        }

        var last = story.OrderBy(p => p.Key.area).ThenBy(p => p.Key.stage).Last();
        int storyTop = world.FindStage("StageData/Stage" + last.Key.area + "_" + last.Key.stage)?.stageLv ?? level;
        int beyond = Math.Max(0, level - storyTop);
        var members = last.Value.members.Select(m =>
        {
            int rarity = Rarity(tables, m.charaMasterId);
            int extra = rarity >= 2 ? Math.Min(10, beyond) : 0;
            return new Member(m.charaMasterId, GameUtility.GetMaxExp(rarity), extra);
        }).ToList();
        return new Party("post-game " + level, members, Math.Max(0, level - GearLag), 1f);
    }

    /// <summary>
    /// The party one area weaker than the one fighting in <paramref name="area"/>: the party on entering the area before,
    /// without that area's drops and experience; in the first area a lone, fresh Samurai.
    /// </summary>
    public static Party? OneAreaWeaker(int area, IReadOnlyDictionary<(int area, int stage), Party> story)
    {
        if (area <= 1)
        {
            return Beginner();
        }

        return story.GetValueOrDefault((area - 1, 1)) is { } entry ? entry with { label = "entry " + (area - 1) } : null;
    }

    /// <summary>
    /// The party one area weaker than the one expected at <paramref name="level"/>: for a story level, the entry party
    /// of the area before the stage that sets the expected party; beyond the story, the post-game party two levels
    /// lower (about one area's rise).
    /// </summary>
    public static Party? WeakerForLevel(int level, MasterTables tables, WorldCatalog world,
        IReadOnlyDictionary<(int area, int stage), Party> story)
    {
        if (StoryStageForLevel(level, world, story) is { } at)
        {
            return OneAreaWeaker(at.area, story);
        }

        return PartyForLevel(level - 2, tables, world, story) with { label = "level " + (level - 2) };
    }

    /// <summary>
    /// Whether two parties have the same characters at the same awakening and extra levels; with
    /// <paramref name="gear"/>, also the same gear.
    /// </summary>
    public static bool SameStrength(Party a, Party b, MasterTables tables, bool gear = true)
    {
        bool sameGear = a.gearLevel == b.gearLevel && (a.gearLevel == 0 || MathF.Abs(a.buildShare - b.buildShare) < 0.001f);
        if ((gear && !sameGear) || a.members.Count != b.members.Count)
        {
            return false;
        }

        for (var i = 0; i < a.members.Count; i++)
        {
            var (x, y) = (a.members[i], b.members[i]);
            int rarity = Rarity(tables, x.charaMasterId);
            if (x.charaMasterId != y.charaMasterId || x.extraCount != y.extraCount
                || GameUtility.CheckAwake(x.exp, rarity) != GameUtility.CheckAwake(y.exp, rarity))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The first normal stage of level <paramref name="level"/> or more; null beyond the story.</summary>
    public static (int area, int stage)? StoryStageForLevel(int level, WorldCatalog world,
        IReadOnlyDictionary<(int area, int stage), Party> story)
    {
        foreach (var (area, stage) in story.Keys.OrderBy(k => k.area).ThenBy(k => k.stage))
        {
            var entry = world.FindStage("StageData/Stage" + area + "_" + stage);
            if (entry is not null && entry.stageLv >= level)
            {
                return (area, stage);
            }
        }

        return null;
    }

    /// <summary>A lone, fresh Samurai with nothing equipped: the weakest party of the game.</summary>
    public static Party Beginner() => new("beginner", [new Member(1, 0, 0)], 0, 0f);

    private static int Rarity(MasterTables tables, int charaMasterId) =>
        tables.CharaData.FindByIdAndAwake(charaMasterId, 0)?.Rarity ?? 0;

    private static List<int> Choose(List<(int id, int exp, int order)> roster, MasterTables tables)
    {
        int Score((int id, int exp, int order) c)
        {
            int rarity = Rarity(tables, c.id);
            int generation = (c.id - 1) / 6;
            return generation * 100 + GameUtility.CheckAwake(c.exp, rarity) * 10;
        }

        var order = Enumerable.Range(0, roster.Count)
            .OrderByDescending(i => Score(roster[i])).ThenBy(i => roster[i].order).ToList();
        bool IsMiko(int i) => (roster[i].id - 1) % 6 == (int)CommonEnum.CharaJob.Miko;
        var picks = order.Where(i => !IsMiko(i)).Take(2).ToList();
        var miko = order.Where(IsMiko).Take(1).ToList();
        picks.AddRange(miko);
        foreach (var i in order)
        {
            if (picks.Count >= 3)
            {
                break;
            }

            if (!picks.Contains(i))
            {
                picks.Add(i);
            }
        }

        return picks;
    }
}
