/*
 * Plays one long automatic battle with a fixed seed and compares its event log with a stored one.
 * The test sets up skills, party, enemies and names, starts the battle, puts the log in place of
 * the effects and lets GoldenBattleLog.Run play it out. Checks for each ailment, buff, critical
 * hit and heal come before the comparison. The log depends on the random sequence, so changing a
 * number here, or the order of draws in the battle, can change everything after it.
 */
using Hyakki.Battle;
using Hyakki.Data;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Battle.Golden;

/// <summary>
/// A seeded battle in which every ailment lands (poison, strong poison, paralysis, strong paralysis, both at once)
/// and the party answers with cures, heals, buffs and critical hits; its whole event log is stored in Fixtures/.
/// </summary>
public class AilmentGoldenTests
{
    [Fact]
    public void EveryAilmentCureHealAndBuffHappensAsTheFixtureTells()
    {
        using var f = new BattleFixture();
        f.AddPlayerSkill(21, skillType: 0, cost: 6, rates: "1|0.5");
        f.AddPlayerSkill(22, skillType: 0, targetType: 1, cost: 10, rates: "0.8");
        // Skills 12, 13 and 14 have the same numbers and differ only by id, yet the checks below
        // expect three different states: AtkUp, DefUp and SpeedUp. The id therefore matters and
        // must not be renumbered.
        f.AddPlayerSkill(12, skillType: 3, cost: 8, buffRate: 0.25f);
        f.AddPlayerSkill(13, skillType: 3, cost: 8, buffRate: 0.25f);
        f.AddPlayerSkill(14, skillType: 3, cost: 8, buffRate: 0.25f);
        f.AddPlayerSkill(15, skillType: 1, targetType: 1, cost: 3, recoveryRate: 0.3f);
        f.AddPlayerSkill(17, skillType: 2, cost: 6);
        f.AddChara(0, hp: 400, speed: 14, atk: 40, sp: 30, iniSp: 10, skills: [21, 22, 12]);
        f.AddChara(1, hp: 360, speed: 12, atk: 25, sp: 40, iniSp: 20, skills: [17, 13]);
        f.AddChara(2, hp: 380, speed: 10, atk: 20, sp: 40, iniSp: 20, skills: [15, 14, 21]);

        (int id, int badState)[] stingers = [(31, 1), (32, 2), (33, 3), (34, 4), (35, 12)];
        foreach (var (id, badState) in stingers)
        {
            // Odd ids get target type 1 and even ids type 0, so the ailments arrive through both
            // kinds of targeting. Rates of 70 let some attempts miss.
            f.AddEnemySkill(id, targetType: id % 2, rates: "0.6", badStateType: badState, poisonRate: 70, paralysisRate: 70);
        }

        for (var e = 1; e <= 3; e++)
        {
            // Speeds of 10, 11 and 12 lie among the party's 14, 12 and 10, so the turns of both
            // sides mix.
            var asset = f.AddEnemy(e, hp: 260, speed: 9 + e, atk: 30, def: 12);
            asset.attackPatterns = [CommonEnum.EnemyAttackType.Skill, CommonEnum.EnemyAttackType.NormalAttack];
            asset.enemySkills = [.. stingers.Select(s => s.id)];
        }

        // Names, so the log reads which skill was used.
        f.tables.LocalizeName.sheets.Add(new Entity_LocalizeName.Sheet());
        foreach (var id in new[] { 21, 22, 12, 13, 14, 15, 17 })
        {
            f.tables.LocalizeName.sheets[0].list.Add(new Entity_LocalizeName.Param { Key = "PlayerSkill" + id, En = "Skill" + id });
        }

        foreach (var (id, _) in stingers)
        {
            f.tables.LocalizeName.sheets[0].list.Add(new Entity_LocalizeName.Param { Key = "EnemySkill" + id, En = "Sting" + id });
        }

        f.AddWave(1, 2, 3);
        // The second wave leaves its middle position empty and puts the kinds in another order.
        f.AddWave(3, -1, 2);
        var log = new GoldenBattleLog();
        var battle = f.Start(auto: true);
        // Must come after Start, which creates the battle UI, and before Run. From here on the
        // fixture's own recorder receives nothing.
        battle.battleUI.effects = log;
        battle.battlePlayers[0].CriticalRate = 35;
        GoldenBattleLog.Run(battle, log, BattleFixture.Frame);

        Assert.NotEqual(BattleOutcome.None, battle.outcome);
        // These checks look at the log itself, so a stored log that has lost an ailment or a buff
        // cannot pass just because it matches.
        foreach (var state in new[] { "Poison", "StrongPoison", "Paralysis", "StrongParalysis", "AtkUp", "DefUp", "SpeedUp" })
        {
            Assert.Contains(log.Lines, l => l.Contains("states", StringComparison.Ordinal) && l.Contains(state, StringComparison.Ordinal));
        }

        Assert.Contains(log.Lines, l => l.Contains(" crit", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains(" poison P", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains(" heal P", StringComparison.Ordinal));
        log.AssertMatches("Ailments");
    }
}
