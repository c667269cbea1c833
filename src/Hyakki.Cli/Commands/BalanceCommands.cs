/*
 * Measures how often modelled parties win each stage and prints the result as tables. Build
 * declares the options and its action passes them to Run, which checks them, loads the tables and
 * the world, collects the cases and narrows them by --only. Run then takes one of four paths:
 * Sweep, PrintParties, Suggest or, by default, judging the rows against their targets. Only
 * judging can return 1 for missed targets; the other paths return 0 when they finish.
 * BalanceRunner does the fighting, and the methods here mostly check input and format output.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Hyakki.Content.Tables;
using Hyakki.Content.World;

namespace Hyakki.Cli.Commands;

/// <summary>
/// "content balance": plays every stage of the game headless with the modelled parties (the expected one and one
/// area weaker), prints a table of win rates per stage and exits with 1 when any stage misses its target, so that
/// CI holds the balance.
/// </summary>
public static class BalanceCommands
{
    public static Command Build()
    {
        var runs = new Option<int>("--runs") { Description = "Battles per stage and party.", DefaultValueFactory = _ => 40 };
        var seed = new Option<int>("--seed") { Description = "Seed of the first battle; battle i uses seed + i.", DefaultValueFactory = _ => 1 };
        var filter = new Option<string?>("--only") { Description = "Only the stages whose label starts with this text, e.g. \"Stage 3-\" or \"Boss\"." };
        var parallel = new Option<int>("--parallel") { Description = "Battles run at once (0: one per core but one).", DefaultValueFactory = _ => 0 };
        var failuresOnly = new Option<bool>("--failures") { Description = "Print only the stages that miss their target." };
        var suggest = new Option<bool>("--suggest") { Description = "Instead of judging, print the highest enemy level each stage's expected party clears (all battles won / 60 %) and, for stages placed by level, the levels the party of that level clears (own from, own to)." };
        var sweep = new Option<string?>("--sweep") { Description = "Instead of judging, print every stage's win rates with its waves at each level of a range such as \"15-30\": expected party, weaker party, party of the level." };
        var parties = new Option<bool>("--parties") { Description = "Instead of judging, print the party the progression model expects at every stage: members (character, experience, awakening, extra levels) and gear." };
        var command = new Command("balance", "Measure every stage's win rate with the progression model's parties and check the targets.")
        {
            runs, seed, filter, parallel, failuresOnly, suggest, parties, sweep,
        };
        command.SetAction(result =>
        {
            // CliException is turned into a message and its exit code right here, so bad options
            // never leave the action as an exception.
            try
            {
                return Run(result.GetValue(runs), result.GetValue(seed), result.GetValue(filter), result.GetValue(parallel),
                    result.GetValue(failuresOnly), result.GetValue(suggest), result.GetValue(parties), result.GetValue(sweep));
            }
            catch (CliException e)
            {
                Console.Error.WriteLine(e.Message);
                return e.ExitCode;
            }
        });
        return command;
    }

    private static int Run(int runs, int seed, string? only, int parallel, bool failuresOnly, bool suggest, bool parties, string? sweep)
    {
        if (runs < 1 || runs > 10000)
        {
            throw new CliException("--runs must be between 1 and 10000.");
        }

        if (parallel < 0)
        {
            throw new CliException("--parallel must be 0 or more.");
        }

        // Must come before the battles. It wraps the current log sink, so each further call would
        // add another layer; one call per run is enough.
        HeadlessBattleLog.QuietMissingBodies();
        var tables = TableLoader.LoadEmbedded();
        var world = WorldCatalog.Instance;
        var cases = BalanceRunner.AllCases(tables, world);
        if (only is not null)
        {
            // A prefix match that ignores case: "boss" finds "Boss 4 Lv7", and "Stage 3-1" finds
            // "Stage 3-10" too.
            cases = cases.Where(c => c.label.StartsWith(only, StringComparison.OrdinalIgnoreCase)).ToList();
            // Without this stop a mistyped filter would judge zero stages, count zero misses and
            // exit with 0.
            if (cases.Count == 0)
            {
                throw new CliException("No stage label starts with \"" + only + "\" (labels look like \"Stage 3-10\", \"Explore 2-5\", \"Boss 4 Lv7\", \"Online SubStage1\").");
            }
        }

        var clock = Stopwatch.StartNew();
        // The order decides when several modes are given: --sweep wins over --parties, and
        // --parties over --suggest. --failures is read only by the judging below.
        if (sweep is not null)
        {
            return Sweep(cases, tables, world, sweep, runs, seed, parallel);
        }

        if (parties)
        {
            PrintParties(cases, tables, world);
            return 0;
        }

        if (suggest)
        {
            return Suggest(cases, tables, world, runs, seed, parallel);
        }

        var rows = BalanceRunner.Run(cases, tables, world, runs, seed, parallel);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"{"stage",-22} {"target",-9} {"expected party",-18} {"win %",6} {"weaker party",-18} {"win %",6} {"level party",6}  verdict"));
        // --failures hides rows from the print only; the summary and the exit code still count all
        // of them.
        foreach (var row in rows.Where(r => !failuresOnly || !r.ok))
        {
            Console.WriteLine(string.Create(c,
                $"{row.stage.label,-22} {Target(row.stage.target),-9} {row.stage.expected.label,-18} {Rate(row.expected),6} {row.stage.weaker?.label ?? "-",-18} {Rate(row.weaker),6} {Rate(row.levelParty),6}  {(row.ok ? "ok" : "MISS: " + row.note)}"));
        }

        int missed = rows.Count(r => !r.ok);
        Console.WriteLine(string.Create(c,
            $"balance: {rows.Count} stages, {runs} battles per party, {rows.Count - missed} on target, {missed} missed ({clock.Elapsed.TotalSeconds:0} s)"));
        return missed == 0 ? 0 : 1;
    }

    private static int Suggest(List<BalanceCase> cases, Hyakki.Data.MasterTables tables, WorldCatalog world, int runs, int seed, int parallel)
    {
        // One slot per case: each worker writes only its own index, so no lock is needed and the
        // table can be printed in case order afterwards.
        var found = new (int all, int most, int low, int high)[cases.Count];
        // With --parallel 0, eight cores give 7 workers and a single core still gives 1.
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallel > 0 ? parallel : Math.Max(1, Environment.ProcessorCount - 1) };
        // The results are dropped; these lookups run once on this thread before the workers share
        // the tables.
        tables.LocalizeName.FindByKey("");
        tables.LocalizeText.FindByKey("");
        tables.LocalizeUI.FindByKey("");
        // Computed once and shared by the workers, because PartyForLevel needs it for every level
        // tried.
        var story = Progression.StoryParties(tables, world);
        Parallel.For(0, cases.Count, options, i =>
        {
            var c = cases[i];
            int all = BalanceRunner.HighestLevel(c.setup, c.expected, tables, world, 1, world.MaxLv, 100, runs, seed);
            // The 60 % search starts above the level already won at 100 %, as lower levels need no
            // second look.
            int most = BalanceRunner.HighestLevel(c.setup, c.expected, tables, world, all + 1, world.MaxLv, 60, runs, seed);
            // Stages placed by level (explore, boss, online) are fought by the party of their level.
            var (low, high) = c.setup.stageType == Hyakki.Data.StageType.Normal ? (0, 0)
                : BalanceRunner.OwnLevels(c.setup, level => Progression.PartyForLevel(level, tables, world, story),
                    tables, world, world.MaxLv, c.target == BalanceTarget.Normal ? 100 : 60, runs, seed);
            // Math.Max covers a second search that finds nothing higher: with 20 for all won, the
            // 60 % column shows at least 20. Stages of type Normal keep 0 for both own levels,
            // since they are not placed by level.
            found[i] = (all, Math.Max(all, most), low, high);
        });
        Console.WriteLine($"{"stage",-22} {"level",5} {"all won",8} {">=60 %",8} {"own from",8} {"own to",6}  party");
        for (var i = 0; i < cases.Count; i++)
        {
            // A stage the world does not know is printed with level 0.
            int level = world.FindStage(cases[i].setup.GetStagePath())?.stageLv ?? 0;
            Console.WriteLine($"{cases[i].label,-22} {level,5} {found[i].all,8} {found[i].most,8} {found[i].low,8} {found[i].high,6}  {cases[i].expected.label}");
        }

        return 0;
    }

    private static int Sweep(List<BalanceCase> cases, Hyakki.Data.MasterTables tables, WorldCatalog world, string range,
        int runs, int seed, int parallel)
    {
        var parts = range.Split('-');
        // NumberStyles.None accepts digits only, so "+15-30" and "15 - 30" are refused, and
        // "-5-10" fails by splitting into three parts. Equal ends such as "15-15" are valid and
        // sweep one level.
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int to)
            || from < 1 || to < from || to > world.MaxLv)
        {
            throw new CliException($"--sweep takes a level range such as \"15-30\" within 1-{world.MaxLv}.");
        }

        var rates = BalanceRunner.Sweep(cases, tables, world, from, to, runs, seed, parallel);
        Console.WriteLine($"{"stage",-22} {"level",5} {"expected",8} {"weaker",8} {"level party",11}");
        for (var i = 0; i < cases.Count; i++)
        {
            for (var level = from; level <= to; level++)
            {
                // The key is the case's index in the list plus the level, so these loops must use
                // the same list and bounds that were passed to BalanceRunner.Sweep.
                var (e, w, l) = rates[(i, level)];
                Console.WriteLine($"{cases[i].label,-22} {level,5} {Rate(e),8} {Rate(w),8} {Rate(l),11}");
            }
        }

        return 0;
    }

    private static void PrintParties(List<BalanceCase> cases, Hyakki.Data.MasterTables tables, WorldCatalog world)
    {
        // Writes a party on one line. The awakening is worked out from experience and rarity, and
        // extra levels appear only above zero, as in " +2".
        string Describe(Progression.Party party) => party.label + ": gear " + party.gearLevel + " built "
            + party.buildShare.ToString("0.0", CultureInfo.InvariantCulture) + ", "
            + string.Join(", ", party.members.Select(m =>
            {
                // Rarity comes from the character's row at awakening 0; a character without that
                // row counts as rarity 0.
                int rarity = tables.CharaData.FindByIdAndAwake(m.charaMasterId, 0)?.Rarity ?? 0;
                return $"#{m.charaMasterId} exp {m.exp} awake {Hyakki.Rules.GameUtility.CheckAwake(m.exp, rarity)}"
                    + (m.extraCount > 0 ? " +" + m.extraCount : "");
            }));
        foreach (var c in cases)
        {
            int level = world.FindStage(c.setup.GetStagePath())?.stageLv ?? 0;
            Console.WriteLine($"{c.label,-22} lv {level,2}  {Describe(c.expected)}");
            if (c.weaker is { } weaker)
            {
                Console.WriteLine($"{"",-22}        weaker {Describe(weaker)}");
            }
        }
    }

    /// <summary>
    /// The texts are win rates in percent. Any target not listed here is shown as "rising".
    /// </summary>
    private static string Target(BalanceTarget target) => target switch
    {
        BalanceTarget.Normal => ">=90",
        BalanceTarget.Last => "60-90",
        BalanceTarget.Hard => ">=60",
        _ => "rising",
    };

    /// <summary>
    /// A negative rate means there was nothing to measure, such as a stage without a weaker party,
    /// and differs from a real 0. Rates are already in percent: 87.6 prints as "88".
    /// </summary>
    private static string Rate(double rate) => rate < 0 ? "-" : rate.ToString("0", CultureInfo.InvariantCulture);
}
