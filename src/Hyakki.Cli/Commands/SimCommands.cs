/*
 * Simulates one chosen stage many times and prints averages over the battles. Build declares the
 * options and hands their values to Run, which checks them, loads the tables and obtains the party
 * as a list of key and text records, from NewGameRecords or ReadSave. For each battle Run writes
 * those records into a fresh memory-only save scope and calls BattleSimulator, so no battle starts
 * from what an earlier one left there. Failures travel as CliException up to the action in Build,
 * which turns them into a message and exit code.
 */
using System.CommandLine;
using System.Globalization;
using Hyakki.Battle;
using Hyakki.Content.Tables;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Data.Settings;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ports;

namespace Hyakki.Cli.Commands;

/// <summary>
/// "sim": plays a stage, explore floor or boss level headless in auto mode with the party of a save file, many times,
/// and prints how it goes. The save file is only read; without one, a new game's party fights (the first character
/// the prologue makes, as the game's --stage gives a save without a party).
/// </summary>
public sealed class SimCommands : ICliCommandProvider
{
    public Command Build()
    {
        var stage = new Option<string?>("--stage") { Description = "Normal stage as AREA_STAGE, e.g. 1_2." };
        var explore = new Option<string?>("--explore") { Description = "Explore floor as EXPLORE_FLOOR, e.g. 1_3." };
        var boss = new Option<string?>("--boss") { Description = "Boss battle level as BOSS_LEVEL, e.g. 2_5." };
        var save = new Option<string?>("--save") { Description = "Save file whose party fights (read only); none: a new game's party." };
        var runs = new Option<int>("--runs") { Description = "Number of battles.", DefaultValueFactory = _ => 100 };
        var seed = new Option<int>("--seed") { Description = "Seed of the first battle; battle i uses seed + i.", DefaultValueFactory = _ => 1 };
        var speed = new Option<int>("--speed") { Description = "Battle speed 1 or 2.", DefaultValueFactory = _ => 1 };

        var command = new Command("sim", "Simulate a battle headless in auto mode and print win rate, time, HP left and souls.")
        {
            stage, explore, boss, save, runs, seed, speed,
        };
        command.SetAction(result =>
        {
            // Failures are reported here as a message and an exit code, never as a stack trace.
            try
            {
                return Run(result.GetValue(stage), result.GetValue(explore), result.GetValue(boss), result.GetValue(save),
                    result.GetValue(runs), result.GetValue(seed), result.GetValue(speed));
            }
            catch (CliException e)
            {
                Console.Error.WriteLine(e.Message);
                return e.ExitCode;
            }
        });
        return command;
    }

    /// <summary>
    /// Checks come before loading, so a bad option ends the command before the tables or a save are
    /// read. Bad option values leave with CliException's default code 2, while a battle that cannot
    /// be fought leaves with 1.
    /// </summary>
    private static int Run(string? stage, string? explore, string? boss, string? savePath, int runs, int seed, int speed)
    {
        var setup = ParseSelection(stage, explore, boss);
        if (runs < 1 || runs > 100000)
        {
            throw new CliException("--runs must be between 1 and 100000.");
        }

        if (speed is not (1 or 2))
        {
            throw new CliException("--speed must be 1 or 2.");
        }

        // The path built from the selection is the lookup key, so a well-formed pair such as 99_99
        // is still refused here if the catalog has no such stage.
        if (Hyakki.Content.World.WorldCatalog.Instance.FindStage(setup.GetStagePath()) == null)
        {
            throw new CliException("The game has no stage " + Describe(setup) + ".");
        }

        HeadlessBattleLog.QuietMissingBodies();
        var tables = TableLoader.LoadEmbedded();
        // Read once, before the loop: every battle replays this same list.
        var records = savePath is null ? NewGameRecords(tables, seed) : ReadSave(savePath);
        var assets = Assets.Instance;
        Hyakki.Content.World.WorldContent.Register(assets);
        var language = new FixedLanguage();

        // The totals are doubles so that dividing by runs keeps the fraction: 7 souls over 2
        // battles give 3.5.
        int wins = 0;
        double time = 0;
        double hpLeft = 0;
        double souls = 0;
        int maxHp = 0;
        for (var i = 0; i < runs; i++)
        {
            // SaveData is reached statically, so the scope must be open before the records are
            // written and stay open until the battle ends. It is disposed at the end of each pass,
            // and the next battle gets the records anew.
            using var scope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
            foreach (var (key, text) in records)
            {
                SaveData.SetString(key, text);
            }

            // The speed is set on a copy, which leaves the shared setup as parsed for the next
            // battle and for the printed stage name.
            var runSetup = Copy(setup);
            runSetup.forceBattleSpeed = speed;
            // Seed 5 with 3 runs fights with 5, 6 and 7, so one battle can be repeated alone by
            // passing its seed with --runs 1, given a --save party. The unchecked context lets the
            // sum wrap and a negative seed convert instead of throwing: -1 becomes
            // 18446744073709551615.
            var result = BattleSimulator.Run(runSetup, tables, assets, new XoshiroRandom(unchecked((ulong)(seed + i))), language);
            // The first battle that does not start ends the whole command, so no averages over a
            // partial run are printed.
            if (result.outcome == BattleOutcome.NotStarted)
            {
                throw new CliException("Cannot simulate: " + result.problem + ".", 1);
            }

            // A maximum of zero HP means nobody fought; averaging such battles would print a
            // meaningless win rate.
            if (result.partyMaxHp == 0)
            {
                throw new CliException(savePath is null
                    ? "The character table has no first character to fight with."
                    : "The save has no party to fight with; pass --save with a formed party, or leave --save out for a new game's party.", 1);
            }

            if (result.outcome == BattleOutcome.Won)
            {
                wins++;
            }

            time += result.battleTime;
            hpLeft += result.partyHpLeft;
            souls += result.souls;
            // Not summed: the value of the last battle is the one printed.
            maxHp = result.partyMaxHp;
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"stage      {Describe(setup)}"));
        Console.WriteLine(savePath is null ? "party      a new game's (the first character)" : "party      from " + Path.GetFullPath(savePath));
        Console.WriteLine(string.Create(c, $"battles    {runs} (seeds {seed} … {seed + runs - 1}, speed x{speed})"));
        // The leading 100.0 makes this a floating-point division: 37 wins in 50 battles print 74.0
        // %.
        Console.WriteLine(string.Create(c, $"win rate   {100.0 * wins / runs:0.0} %"));
        Console.WriteLine(string.Create(c, $"mean time  {time / runs:0.00} s of battle clock"));
        Console.WriteLine(string.Create(c, $"mean HP    {hpLeft / runs:0.0} of {maxHp} left"));
        Console.WriteLine(string.Create(c, $"mean souls {souls / runs:0.0}"));
        return 0;
    }

    private static BattleSetup ParseSelection(string? stage, string? explore, string? boss)
    {
        // Counts the options given: --stage with --boss makes 2 and none makes 0, and both are
        // refused.
        int given = (stage is null ? 0 : 1) + (explore is null ? 0 : 1) + (boss is null ? 0 : 1);
        if (given != 1)
        {
            throw new CliException("Give exactly one of --stage AREA_STAGE, --explore EXPLORE_FLOOR or --boss BOSS_LEVEL.");
        }

        if (stage is not null)
        {
            var (a, b) = ParsePair(stage, "--stage");
            return new BattleSetup { stageType = StageType.Normal, selectAreaId = a, selectStageId = b };
        }

        if (explore is not null)
        {
            var (a, b) = ParsePair(explore, "--explore");
            return new BattleSetup { stageType = StageType.Explore, selectExploreId = a, selectExploreFloor = b };
        }

        // Exactly one option was given and the other two are null, so boss cannot be null here.
        var (id, level) = ParsePair(boss!, "--boss");
        return new BattleSetup { stageType = StageType.BossBattle, selectBossBattleId = id, selectBossBattleLv = level };
    }

    private static (int, int) ParsePair(string text, string option)
    {
        var parts = text.Split('_');
        // NumberStyles.None admits digits only, so signs and spaces fail, as do numbers too large
        // for int. "1_2" gives (1, 2), while "1_2_3" has three parts and "0_1" fails the test for
        // positive numbers.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var a)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var b)
            && a > 0 && b > 0)
        {
            return (a, b);
        }

        throw new CliException(option + " expects two positive numbers joined by \"_\", e.g. 1_2; got \"" + text + "\".");
    }

    /// <summary>The records of a new game after its prologue: the first character alone in the party.</summary>
    private static List<(string key, string text)> NewGameRecords(MasterTables tables, int seed)
    {
        using var scope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
        var ids = new IdTable();
        // The character is made from the --seed value, so another seed may give another party, but
        // all battles of one command share it.
        var chara = NewGame.CreateFirstChara(tables.CharaData, tables.NameData, ids, new XoshiroRandom(unchecked((ulong)seed)), SaveData.Clock);
        NewGame.StoreFirstChara(chara, ids, SaveData.Instance);
        // The list is filled before the scope closes; a lazy query would read SaveData after this
        // new game was gone.
        return [.. SaveData.Keys().Select(key => (key, SaveData.GetString(key)))];
    }

    /// <summary>Every key of the save file as text, read without ever writing the file.</summary>
    private static List<(string key, string text)> ReadSave(string? savePath)
    {
        var list = new List<(string, string)>();
        if (savePath is null)
        {
            return list;
        }

        var full = Path.GetFullPath(savePath);
        if (!File.Exists(full))
        {
            throw new CliException("No save file at " + full + ".");
        }

        // Only read: a save that fails to read is reported, never moved, renamed or rewritten.
        var settings = AppSettings.LoadDefault(out _);
        OrderedDictionary<string, string> dictionary;
        try
        {
            dictionary = SaveFile.Read(full, settings.CreateSaveCipher());
        }
        catch (SaveFormatException e)
        {
            throw new CliException("The save file at " + full + " cannot be read: " + e.Message + ".", 1);
        }

        if (dictionary.Count == 0)
        {
            throw new CliException("The save file at " + full + " holds nothing readable.");
        }

        foreach (var problem in SaveRecords.Inspect(dictionary))
        {
            // Repairs change only the dictionary in memory. A problem without a repaired text
            // leaves its record as it was read.
            if (problem.RepairedText != null)
            {
                dictionary[problem.Key] = problem.RepairedText;
            }
        }

        foreach (var (key, text) in dictionary)
        {
            list.Add((key, text));
        }

        return list;
    }

    /// <summary>
    /// Carries over just the selection; a new selection field must be added here too, or the
    /// battles would not receive it.
    /// </summary>
    private static BattleSetup Copy(BattleSetup s) => new()
    {
        stageType = s.stageType,
        selectAreaId = s.selectAreaId,
        selectStageId = s.selectStageId,
        selectExploreId = s.selectExploreId,
        selectExploreFloor = s.selectExploreFloor,
        selectBossBattleId = s.selectBossBattleId,
        selectBossBattleLv = s.selectBossBattleLv,
    };

    private static string Describe(BattleSetup s) => s.GetStagePath();

    /// <summary>
    /// Gives the battles the same language whatever the system is set to.
    /// </summary>
    private sealed class FixedLanguage : ISystemLanguage
    {
        public string TwoLetterCode => "en";
    }
}
