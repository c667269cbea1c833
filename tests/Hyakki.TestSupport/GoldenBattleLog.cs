using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Hyakki.Battle;

namespace Hyakki.TestSupport;

/// <summary>
/// The full story of one headless battle, one line per event, each stamped with its frame: waves, who takes each
/// turn (with its HP and the SP its command left), every number shown (hits, criticals, poison, recovery), skill names, states gained and lost,
/// defeats, falls and the ending. Stored beside the test as a fixture; any change to a battle's results shows up as
/// a diff of that file. Set HYAKKI_GOLDEN_UPDATE=1 to write the fixtures anew after a rule change was approved.
/// </summary>
public sealed class GoldenBattleLog : IBattleEffects
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    private readonly List<string> lines = [];

    // What the frame showed (numbers, names), written after the turn and wave lines of the same frame.
    private readonly List<string> shown = [];
    private BattleController battle = null!;
    private long frame;
    private List<Enemy>? lastWave;
    private bool wasWaiting;
    private readonly float[] partyGauges = new float[3];
    private readonly float[] enemyGauges = new float[3];
    private readonly string[] partyStates = ["", "", ""];
    private readonly bool[] partyActive = new bool[3];
    private readonly Dictionary<Enemy, EnemyBase.EnemyState> enemyStates = [];
    private BattleOutcome lastOutcome;

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Runs the started battle at <paramref name="frame"/> seconds a frame until it ends, logging as it goes.</summary>
    public static GoldenBattleLog Run(BattleController battle, GoldenBattleLog log, float frameTime = 1f / 60f, int maxFrames = 60 * 60 * 20)
    {
        log.battle = battle;
        log.Poll();
        for (var i = 0; i < maxFrames && battle.outcome == BattleOutcome.None; i++)
        {
            log.frame++;
            battle.RunFrame(frameTime);
            log.Poll();
            log.lines.AddRange(log.shown);
            log.shown.Clear();
        }

        if (battle.outcome == BattleOutcome.None)
        {
            log.Add("unfinished");
        }

        return log;
    }

    /// <summary>
    /// Compares the log with the stored fixture beside the calling test (a missing fixture is written, and fails so
    /// that it is looked at); with HYAKKI_GOLDEN_UPDATE=1 the fixture is rewritten instead.
    /// </summary>
    public void AssertMatches(string fixtureName, [CallerFilePath] string testFile = "")
    {
        var path = Path.Combine(Path.GetDirectoryName(testFile)!, "Fixtures", fixtureName + ".log");
        var text = string.Join('\n', lines) + "\n";
        var update = Environment.GetEnvironmentVariable("HYAKKI_GOLDEN_UPDATE") == "1";
        if (update || !File.Exists(path))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text, new UTF8Encoding(false));
            if (!update)
            {
                throw new InvalidOperationException("wrote the new fixture " + path + "; look at it and run again");
            }

            return;
        }

        var stored = File.ReadAllText(path).Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var now = text.Split('\n');
        for (var i = 0; i < Math.Max(stored.Length, now.Length); i++)
        {
            var was = i < stored.Length ? stored[i] : "(end)";
            var got = i < now.Length ? now[i] : "(end)";
            if (was != got)
            {
                throw new GoldenMismatchException(
                    fixtureName + " differs at line " + (i + 1) + ":\n  stored: " + was + "\n  now:    " + got
                    + "\nIf the change of the battle's results is intended, run with HYAKKI_GOLDEN_UPDATE=1 and commit the fixture.");
            }
        }
    }

    private void Add(string text) => lines.Add("f" + frame.ToString(C) + " " + text);

    private void Show(string text) => shown.Add("f" + frame.ToString(C) + " " + text);

    private static string P(int slot) => "P" + slot.ToString(C);

    private static string E(int position) => "E" + position.ToString(C);

    private void Poll()
    {
        // Each wave's entry makes a new list of the enemies in it.
        if (!ReferenceEquals(battle.enemyList, lastWave) && battle.enemyList.Count > 0)
        {
            lastWave = battle.enemyList;
            Add("wave " + battle.waveCount.ToString(C) + "/" + battle.maxWaveNum.ToString(C) + " ["
                + string.Join(",", battle.enemyList.Select(e => e.Id.ToString(C))) + "]");
        }

        // A turn starts where the wait begins: the actor is the one whose gauge has just gone back to 0.
        if (battle.isBattleWait && !wasWaiting)
        {
            for (var i = 0; i < battle.battlePlayers.Count; i++)
            {
                var p = battle.battlePlayers[i];
                if (p.battleGaugeValue == 0f && partyGauges[i] > 0f)
                {
                    Add("turn " + P(i) + " hp " + p.Hp.ToString(C) + "/" + p.MaxHp.ToString(C) + " sp after command " + p.Sp.ToString(C));
                }
            }

            for (var i = 0; i < battle.enemyList.Count; i++)
            {
                var e = battle.enemyList[i];
                if (e.BattleGaugeValue == 0f && enemyGauges[i] > 0f)
                {
                    Add("turn " + E(i) + " hp " + e.Hp.ToString(C));
                }
            }
        }

        wasWaiting = battle.isBattleWait;
        for (var i = 0; i < battle.battlePlayers.Count; i++)
        {
            var p = battle.battlePlayers[i];
            partyGauges[i] = p.battleGaugeValue;
            var states = string.Join(",", p.statelist);
            if (states != partyStates[i])
            {
                partyStates[i] = states;
                Add("states " + P(i) + " [" + states + "]");
            }

            if (partyActive[i] && !p.isActive)
            {
                Add("down " + P(i));
            }

            partyActive[i] = p.isActive;
        }

        for (var i = 0; i < battle.enemyList.Count && i < enemyGauges.Length; i++)
        {
            var e = battle.enemyList[i];
            enemyGauges[i] = e.BattleGaugeValue;
            if (enemyStates.TryGetValue(e, out var was) && was != e.enemyState && e.enemyState == EnemyBase.EnemyState.Dead)
            {
                Add("defeat " + E(i) + " souls " + battle.totalGetSoul.ToString(C));
            }

            enemyStates[e] = e.enemyState;
        }

        if (battle.outcome != lastOutcome)
        {
            lastOutcome = battle.outcome;
            Add(battle.outcome.ToString().ToLowerInvariant() + " time " + battle.battleTime.ToString("0.000", C)
                + " drops " + battle.dropItemList.Count.ToString(C));
        }
    }

    public void EnemyDamageNumber(Enemy enemy, int damage, bool isCritical) =>
        Show("hit " + E(enemy.PositionNo) + " " + damage.ToString(C) + (isCritical ? " crit" : ""));

    public void PlayerDamageNumber(BattlePlayer player, int damage) => Show("hurt " + P(player.battleCharaNo) + " " + damage.ToString(C));

    public void PoisonNumber(BattlePlayer player, int damage) => Show("poison " + P(player.battleCharaNo) + " " + damage.ToString(C));

    public void RecoveryNumber(BattlePlayer player, int amount) => Show("heal " + P(player.battleCharaNo) + " " + amount.ToString(C));

    public void SkillName(string name, bool isLong) => Show((isLong ? "powerful " : "skill ") + name);

    public void Effect(string picture, Vector2 worldPoint, float scale)
    {
    }

    public void DropSouls(Enemy enemy)
    {
    }

    public void DropItem(Enemy enemy, int rareLv) => Show("item " + E(enemy.PositionNo) + " rarity " + rareLv.ToString(C));

    public void CameraShake(float duration, float strength, int vibrato)
    {
    }
}

/// <summary>A battle's log differs from its stored fixture.</summary>
public sealed class GoldenMismatchException(string message) : Exception(message);
