using System.Collections.Concurrent;
using Hyakki.Battle;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ports;

namespace Hyakki.Content.World;

/// <summary>What a stage's win rates must meet.</summary>
public enum BalanceTarget
{
    /// <summary>An ordinary stage: the expected party wins at least 90 %.</summary>
    Normal,

    /// <summary>The last stage of an area or explore area: 60 to 90 %.</summary>
    Last,

    /// <summary>An online stage: a hard fight, at least 60 %.</summary>
    Hard,

    /// <summary>A boss level: measured with the party that opened the boss; easy at level 1, falling with the level.</summary>
    BossLevel,
}

/// <summary>One stage to measure: where it is, which parties fight it and what it must meet.</summary>
public sealed record BalanceCase(string label, BattleSetup setup, BalanceTarget target, Progression.Party expected,
    Progression.Party? weaker, Progression.Party? levelParty, int bossId = 0, int bossLevel = 0, int maxBossLevel = 0,
    int openedAt = -1);

/// <summary>The measured win rates of a case (percent; -1 when that party was not measured) and the verdict.</summary>
public sealed record BalanceRow(BalanceCase stage, double expected, double weaker, double levelParty, bool ok, string note);

/// <summary>
/// Measures every stage of the game with the modelled parties in auto mode, in parallel, and judges the table.
/// Each worker has its own assets and save scope; battle i of a stage uses seed + i, so a table is reproducible.
/// </summary>
public static class BalanceRunner
{
    /// <summary>
    /// The weaker party is clearly lower when it wins at least this many points less than the expected party, or
    /// less than <see cref="WeakerCeiling"/> percent.
    /// </summary>
    public const int MinDrop = 20;

    /// <inheritdoc cref="MinDrop"/>
    public const int WeakerCeiling = 60;

    /// <summary>An explore area's floors are played along this many normal stages after the one that opens it.</summary>
    public const int ExploreSpan = 30;

    /// <summary>
    /// The normal stage each online stage is planned beside (<c>Authoring/calibrate.py</c> places its level from the
    /// party there); an online stage missing here is measured with the party of its level.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (int area, int stage)> OnlineReference = new Dictionary<string, (int, int)>
    {
        ["SubStage1"] = (9, 1), ["SubStage2"] = (4, 9), ["SubStage3"] = (6, 5), ["SubStage4"] = (8, 10),
        ["SubStage5"] = (8, 10), ["SubStage6"] = (8, 10), ["MainEvent1"] = (4, 1), ["MainEvent2"] = (9, 1),
    };

    /// <summary>Whether a weaker party's win rate is clearly lower than the expected party's (both in percent).</summary>
    public static bool IsClearlyLower(double weaker, double expected) => weaker <= expected - MinDrop || weaker < WeakerCeiling;

    /// <summary>Every stage of the game as a case, in map order.</summary>
    public static List<BalanceCase> AllCases(MasterTables tables, WorldCatalog world)
    {
        var story = Progression.StoryParties(tables, world);
        var cases = new List<BalanceCase>();
        foreach (var ((area, stage), party) in story.OrderBy(p => p.Key.area).ThenBy(p => p.Key.stage))
        {
            int last = tables.StageData.FindByArea(area).Max(r => r.StageId);
            // Before the first area there is no area: while the party is still the new game's lone Samurai (a stage's
            // drops are no area's growth), there is no weaker party to compare with.
            var weaker = Progression.OneAreaWeaker(area, story);
            if (weaker is not null && Progression.SameStrength(weaker, party, tables, gear: area > 1))
            {
                weaker = null;
            }

            cases.Add(new BalanceCase($"Stage {area}-{stage}",
                new BattleSetup { stageType = StageType.Normal, selectAreaId = area, selectStageId = stage },
                stage == last ? BalanceTarget.Last : BalanceTarget.Normal, party, weaker, null));
        }

        Progression.Party ForLevel(int level) => Progression.PartyForLevel(level, tables, world, story);
        Progression.Party? Weaker(int level) => Progression.WeakerForLevel(level, tables, world, story);

        var order = story.Keys.OrderBy(k => k.area).ThenBy(k => k.stage).ToList();
        int storyTop = world.FindStage("StageData/Stage" + order[^1].area + "_" + order[^1].stage)?.stageLv ?? 0;
        foreach (var explore in tables.ExploreAreaData.sheets[0].list.OrderBy(e => e.Id))
        {
            // An explore area is played alongside the story from the stage that opens it: its floors spread over the
            // next three areas' stages, and those beyond the story's end are post-game floors, placed by level.
            int opened = order.FindIndex(k => world.FindStage("StageData/Stage" + k.area + "_" + k.stage)?.reward.openExploreId == explore.Id);
            for (var floor = 1; floor <= explore.MaxFloor; floor++)
            {
                var entry = world.FindStage($"StageData/Explore/Explore{explore.Id}_{floor}");
                int level = entry?.stageLv ?? 1;
                int at = opened < 0 ? int.MaxValue : opened + (int)Math.Round(floor * ExploreSpan / (double)explore.MaxFloor);
                // A floor beyond the story's end is reached with at least the party that finished the story.
                var (expected, weaker) = at < order.Count
                    ? (story[order[at]], Progression.OneAreaWeaker(order[at].area, story))
                    : level <= storyTop ? (story[order[^1]] with { label = "story end" }, Progression.OneAreaWeaker(order[^1].area, story))
                    : (ForLevel(level), Weaker(level));
                cases.Add(new BalanceCase($"Explore {explore.Id}-{floor}",
                    new BattleSetup { stageType = StageType.Explore, selectExploreId = explore.Id, selectExploreFloor = floor },
                    floor == explore.MaxFloor ? BalanceTarget.Last : BalanceTarget.Normal, expected, weaker, null));
            }
        }

        // A boss's top level is the long goal of the post-game: the strongest party of the game must be able to win it.
        var strongest = ForLevel(world.MaxLv) with { label = "strongest" };
        foreach (var boss in tables.BossBattleData.sheets[0].list.OrderBy(b => b.Id))
        {
            var opener = OpeningParty(boss.Id, story, world);
            if (opener is null)
            {
                continue;
            }

            var openerWeaker = Progression.OneAreaWeaker(opener.Value.area, story);
            int openedAt = order.IndexOf((opener.Value.area, opener.Value.stage));
            for (var lv = 1; lv <= boss.MaxLv; lv++)
            {
                int level = world.FindStage($"StageData/BossBattle/BossBattle{boss.Id}_{lv}")?.stageLv ?? 1;
                cases.Add(new BalanceCase($"Boss {boss.Id} Lv{lv}",
                    new BattleSetup { stageType = StageType.BossBattle, selectBossBattleId = boss.Id, selectBossBattleLv = lv },
                    BalanceTarget.BossLevel, opener.Value.party with { label = "opener " + opener.Value.area + "-" + opener.Value.stage },
                    lv == 1 ? openerWeaker : null,
                    lv == boss.MaxLv ? strongest : BossLevelParty(level, openedAt, opener.Value.party, tables, world, story),
                    boss.Id, lv, boss.MaxLv, openedAt));
            }
        }

        var online = tables.OnlineSubStageData.sheets[0].list.Select(r => (r.LoadStageName, r.LocalizeKey))
            .Concat(tables.OnlineMainEventData.sheets[0].list.Select(r => (r.LoadStageName, r.LocalizeKey)));
        foreach (var (name, key) in online)
        {
            // An online stage is measured with the story party of the stage it is planned beside, so that moving its
            // level changes how hard it is, never who fights it.
            int level = world.FindStage("StageData/Online/" + name)?.stageLv ?? 1;
            var (expected, weaker) = OnlineReference.TryGetValue(name, out var at) && story.TryGetValue(at, out var party)
                ? (party with { label = $"story {at.area}-{at.stage}" }, Progression.OneAreaWeaker(at.area, story))
                : (ForLevel(level), Weaker(level));
            cases.Add(new BalanceCase("Online " + name,
                new BattleSetup { stageType = StageType.Online, loadOnlineStageName = name, loadOnlineLocalizeStageName = key },
                BalanceTarget.Hard, expected, weaker, null));
        }

        return cases;
    }

    /// <summary>The normal stage whose first clear opens the boss, and the party a player has there.</summary>
    public static (int area, int stage, Progression.Party party)? OpeningParty(int bossId,
        IReadOnlyDictionary<(int area, int stage), Progression.Party> story, WorldCatalog world)
    {
        foreach (var ((area, stage), party) in story.OrderBy(p => p.Key.area).ThenBy(p => p.Key.stage))
        {
            var entry = world.FindStage("StageData/Stage" + area + "_" + stage);
            if (entry is not null && entry.reward.openBossBattleIds.Contains(bossId))
            {
                // The boss is fought after that clear: the party of the next stage has the clear's gains.
                var next = story.GetValueOrDefault((area, stage + 1)) ?? story.GetValueOrDefault((area + 1, 1)) ?? party;
                return (area, stage, next);
            }
        }

        return null;
    }

    /// <summary>Measures the cases with <paramref name="runs"/> battles per party and judges every row.</summary>
    public static List<BalanceRow> Run(IReadOnlyList<BalanceCase> cases, MasterTables tables, WorldCatalog world, int runs,
        int seed = 1, int maxParallel = 0, Action<int, int>? progress = null)
    {
        var jobs = new List<(int caseIndex, int which, Progression.Party party)>();
        for (var i = 0; i < cases.Count; i++)
        {
            jobs.Add((i, 0, cases[i].expected));
            if (cases[i].weaker is { } weaker)
            {
                jobs.Add((i, 1, weaker));
            }

            if (cases[i].levelParty is { } level)
            {
                jobs.Add((i, 2, level));
            }
        }

        // The localization lookups index themselves on first use; index them before the workers share them.
        tables.LocalizeName.FindByKey("");
        tables.LocalizeText.FindByKey("");
        tables.LocalizeUI.FindByKey("");
        var rates = new ConcurrentDictionary<(int, int), double>();
        int done = 0;
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxParallel > 0 ? maxParallel : Math.Max(1, Environment.ProcessorCount - 1) };
        var assetsOfThread = new ThreadLocal<Assets>(() =>
        {
            var assets = new Assets();
            WorldContent.Register(assets);
            return assets;
        });
        Parallel.ForEach(jobs, options, job =>
        {
            rates[(job.caseIndex, job.which)] = WinRate(cases[job.caseIndex].setup, job.party, tables, world,
                assetsOfThread.Value!, runs, seed);
            progress?.Invoke(Interlocked.Increment(ref done), jobs.Count);
        });

        var rows = new List<BalanceRow>();
        for (var i = 0; i < cases.Count; i++)
        {
            double expected = rates.GetValueOrDefault((i, 0), -1);
            double weaker = rates.GetValueOrDefault((i, 1), -1);
            double level = rates.GetValueOrDefault((i, 2), -1);
            rows.Add(Judge(cases[i], expected, weaker, level, rows));
        }

        return rows;
    }

    /// <summary>Win rate in percent of <paramref name="party"/> over <paramref name="runs"/> seeded battles.</summary>
    public static double WinRate(BattleSetup stage, Progression.Party party, MasterTables tables, WorldCatalog world,
        Assets assets, int runs, int seed)
    {
        return Measure(stage, party, tables, world, assets, runs, seed).winRate;
    }

    /// <summary>Win rate in percent, mean battle-clock seconds, and the battles that hit the time limit or never started.</summary>
    public static (double winRate, double meanTime, int timeouts, string? problem) Measure(BattleSetup stage,
        Progression.Party party, MasterTables tables, WorldCatalog world, Assets assets, int runs, int seed)
    {
        int wins = 0;
        int timeouts = 0;
        double time = 0;
        string? problem = null;
        for (var i = 0; i < runs; i++)
        {
            using var scope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
            PartyRecords.Store(party, tables, world);
            var setup = Copy(stage);
            setup.forceBattleSpeed = 2;
            var result = BattleSimulator.Run(setup, tables, assets, new XoshiroRandom(unchecked((ulong)(seed + i))),
                new EnglishLanguage(), maxRealSeconds: 900f);
            if (result.outcome == BattleOutcome.Won)
            {
                wins++;
            }
            else if (result.outcome == BattleOutcome.None)
            {
                timeouts++;
            }
            else if (result.outcome == BattleOutcome.NotStarted)
            {
                problem = result.problem;
            }

            time += result.battleTime;
        }

        return (100.0 * wins / runs, time / runs, timeouts, problem);
    }

    /// <summary>
    /// The highest enemy level from <paramref name="from"/> to <paramref name="to"/> at which <paramref name="party"/>
    /// still wins at least <paramref name="threshold"/> percent of the stage (its waves fought at that level), or
    /// <paramref name="from"/> - 1 when not even the first. Authors use it to place a stage's level.
    /// </summary>
    public static int HighestLevel(BattleSetup stage, Progression.Party party, MasterTables tables, WorldCatalog world,
        int from, int to, double threshold, int runs, int seed = 1)
    {
        int best = from - 1;
        for (var level = from; level <= to; level++)
        {
            if (Measure(stage, party, tables, world, AssetsAtLevel(stage, world, level), runs, seed).winRate < threshold)
            {
                break;
            }

            best = level;
        }

        return best;
    }

    /// <summary>
    /// The lowest and highest enemy levels from 1 to <paramref name="to"/> at which the party expected at that very
    /// level (<paramref name="partyAt"/>) wins at least <paramref name="threshold"/> percent of the stage, or (0, 0) when
    /// none does: the levels a stage can carry when its level also tells which party comes to it.
    /// </summary>
    public static (int low, int high) OwnLevels(BattleSetup stage, Func<int, Progression.Party> partyAt, MasterTables tables,
        WorldCatalog world, int to, double threshold, int runs, int seed = 1)
    {
        int low = 0;
        int best = 0;
        for (var level = 1; level <= to; level++)
        {
            if (Measure(stage, partyAt(level), tables, world, AssetsAtLevel(stage, world, level), runs, seed).winRate >= threshold)
            {
                low = low == 0 ? level : low;
                best = level;
            }
        }

        return (low, best);
    }

    /// <summary>
    /// The win rates of every case with its waves fought at each level from <paramref name="from"/> to
    /// <paramref name="to"/>: the expected party, the weaker one and, for stages placed by level, the party of that level
    /// (-1 where a party is not measured). Authors place levels from it (<c>Authoring/calibrate.py</c>).
    /// </summary>
    public static Dictionary<(int caseIndex, int level), (double expected, double weaker, double levelParty)> Sweep(
        IReadOnlyList<BalanceCase> cases, MasterTables tables, WorldCatalog world, int from, int to, int runs, int seed = 1,
        int maxParallel = 0)
    {
        var story = Progression.StoryParties(tables, world);
        tables.LocalizeName.FindByKey("");
        tables.LocalizeText.FindByKey("");
        tables.LocalizeUI.FindByKey("");
        var jobs = new List<(int caseIndex, int level)>();
        for (var i = 0; i < cases.Count; i++)
        {
            for (var level = from; level <= to; level++)
            {
                jobs.Add((i, level));
            }
        }

        var result = new ConcurrentDictionary<(int, int), (double, double, double)>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxParallel > 0 ? maxParallel : Math.Max(1, Environment.ProcessorCount - 1) };
        Parallel.ForEach(jobs, options, job =>
        {
            var c = cases[job.caseIndex];
            var assets = AssetsAtLevel(c.setup, world, job.level);
            double Rate(Progression.Party? party) =>
                party is null ? -1 : Measure(c.setup, party, tables, world, assets, runs, seed).winRate;
            var levelParty = c.levelParty is null && c.setup.stageType != StageType.BossBattle ? null
                : c.bossId > 0 && c.bossLevel == c.maxBossLevel ? c.levelParty
                : c.bossId > 0 ? BossLevelParty(job.level, c.openedAt, c.expected, tables, world, story)
                : Progression.PartyForLevel(job.level, tables, world, story);
            result[job] = (Rate(c.expected), Rate(c.weaker), Rate(levelParty));
        });
        return new Dictionary<(int, int), (double, double, double)>(result);
    }

    /// <summary>
    /// The party of a boss level: the party of that level, but never one from before the boss opened (a player
    /// fights it with the party they have then at least).
    /// </summary>
    private static Progression.Party BossLevelParty(int level, int openedAt, Progression.Party opener, MasterTables tables,
        WorldCatalog world, IReadOnlyDictionary<(int area, int stage), Progression.Party> story)
    {
        var order = story.Keys.OrderBy(k => k.area).ThenBy(k => k.stage).ToList();
        var at = Progression.StoryStageForLevel(level, world, story);
        return at is null || order.IndexOf(at.Value) > openedAt
            ? Progression.PartyForLevel(level, tables, world, story)
            : opener with { label = "opener" };
    }

    /// <summary>Assets that serve the stage of <paramref name="stage"/> with its waves at <paramref name="level"/>.</summary>
    private static Assets AssetsAtLevel(BattleSetup stage, WorldCatalog world, int level)
    {
        var assets = new Assets();
        WorldContent.Register(assets);
        assets.Register(stage.GetStagePath(), p =>
        {
            var definition = world.CreateStage(p);
            if (definition?.stageData is not null)
            {
                definition.stageData.stageLv = level;
            }

            return definition;
        });
        return assets;
    }

    private static BalanceRow Judge(BalanceCase c, double expected, double weaker, double level, List<BalanceRow> earlier)
    {
        var notes = new List<string>();
        switch (c.target)
        {
            case BalanceTarget.Normal when expected < 90:
                notes.Add("expected party below 90 %");
                break;
            case BalanceTarget.Last when expected < 60 || expected > 90:
                notes.Add("last stage outside 60-90 %");
                break;
            case BalanceTarget.Hard when expected < 60:
                notes.Add("expected party below 60 %");
                break;
            case BalanceTarget.BossLevel:
                if (c.bossLevel == 1 && expected < 90)
                {
                    notes.Add("level 1 below 90 % for the opening party");
                }

                if (c.bossLevel == c.maxBossLevel && expected > 50)
                {
                    notes.Add("top level above 50 % for the opening party");
                }

                var previous = earlier.LastOrDefault();
                if (c.bossLevel > 1 && previous is not null && previous.stage.bossId == c.bossId && expected > previous.expected + 15)
                {
                    notes.Add("easier than the level below");
                }

                if (level >= 0 && level < 50)
                {
                    notes.Add("the party of its level wins below 50 %");
                }

                break;
        }

        if (weaker >= 0 && expected >= 0 && !IsClearlyLower(weaker, expected))
        {
            notes.Add("weaker party not clearly lower");
        }

        return new BalanceRow(c, expected, weaker, level, notes.Count == 0, string.Join("; ", notes));
    }

    private static BattleSetup Copy(BattleSetup s) => new()
    {
        stageType = s.stageType,
        selectAreaId = s.selectAreaId,
        selectStageId = s.selectStageId,
        selectExploreId = s.selectExploreId,
        selectExploreFloor = s.selectExploreFloor,
        selectBossBattleId = s.selectBossBattleId,
        selectBossBattleLv = s.selectBossBattleLv,
        loadOnlineStageName = s.loadOnlineStageName,
        loadOnlineLocalizeStageName = s.loadOnlineLocalizeStageName,
    };

    private sealed class EnglishLanguage : ISystemLanguage
    {
        public string TwoLetterCode => "en";
    }
}
