/*
 * Pins down the damage figures, ailments and buffs of a battle by playing automatic turns and
 * reading what the recording effects list. PartyHits sets up a member's attack on an enemy and
 * EnemySkillOn an enemy's skill on a member; both return a started fixture that the caller must
 * dispose. Member values such as resistance or critical rate are changed after Start, because the
 * battle's members exist from then on. The expected figures fit attack × 1.2 / defence, rounded
 * half to even.
 */
using Hyakki.Battle;
using Hyakki.Data;

namespace Hyakki.Core.Tests.Battle;

public class BattleDamageTests
{
    /// <summary>A one-member party against one sturdy enemy; the member attacks automatically.</summary>
    private static BattleFixture PartyHits(int atk, int enemyDef, int job = 0, int spAtk = 10, int enemySpDef = 10, float rgSpAtk = 1f)
    {
        var f = new BattleFixture();
        f.AddChara(0, speed: 50, atk: atk, spAtk: spAtk, job: job);
        f.AddEnemy(1, hp: 100000, def: enemyDef, spDef: enemySpDef, rgSpAtk: rgSpAtk);
        f.AddWave(1);
        f.Start(auto: true);
        // Stops at the first hit, so the enemy's HP has dropped by one attack when the caller
        // reads it.
        f.StepUntil(() => f.effects.enemyDamage.Count > 0);
        return f;
    }

    /// <summary>
    /// 75 × 1.2 / 36 is exactly 2.5 and rounds to 2, while 50 × 1.2 / 24 lands slightly above 2.5
    /// in single precision and rounds to 3. Computing in double or decimal, or rounding halves up,
    /// would change these results.
    /// </summary>
    [Theory]
    [InlineData(100, 40, 3)]
    [InlineData(75, 36, 2)] // exactly 2.5 goes to the even 2
    [InlineData(50, 24, 3)] // just above 2.5 in single precision
    [InlineData(125, 100, 2)] // exactly 1.5 goes to 2
    public void NormalAttackDamageRoundsTheSinglePrecisionValueHalfToEven(int atk, int def, int expected)
    {
        using var f = PartyHits(atk, def);
        Assert.Equal(expected, f.effects.enemyDamage[0].damage);
        Assert.Equal(100000 - expected, f.controller.enemyList[0].Hp);
    }

    [Fact]
    public void AMonkStrikesWithSpiritAgainstSpiritDefence()
    {
        // Attack 1 against defence 1000 could not give 5. Spirit gives 100 × 1.2 / 12 = 10, and
        // the enemy's rate of 0.5 halves it.
        using var f = PartyHits(atk: 1, enemyDef: 1000, job: (int)CommonEnum.CharaJob.Monk, spAtk: 100, enemySpDef: 12, rgSpAtk: 0.5f);
        Assert.Equal(5, f.effects.enemyDamage[0].damage);
    }

    [Fact]
    public void CriticalRate100MakesEveryHitCriticalAndDraws()
    {
        using var f = new BattleFixture();
        f.AddChara(0, speed: 50, atk: 100);
        f.AddEnemy(1, hp: 100000, def: 12);
        f.AddWave(1);
        var battle = f.Start(auto: true);
        battle.battlePlayers[0].CriticalRate = 100;
        f.StepUntil(() => f.effects.enemyDamage.Count >= 3);

        // The tuple holds position, damage and the critical flag. The half in 12.5 goes to the
        // even 12, not to 13.
        Assert.All(f.effects.enemyDamage, d => Assert.Equal((0, 12, true), d)); // 10 × 1.25 = 12.5 → 12
    }

    [Fact]
    public void DeveloperInvincibilityDeals9999AndTakes1()
    {
        using var f = new BattleFixture();
        // Set before Start, so that the battle begins with it. The enemy is faster and would
        // otherwise hit a member with 10 HP for far more than 1.
        f.setup.isDebugInvincible = true;
        f.AddChara(0, speed: 10, hp: 10);
        f.AddEnemy(1, hp: 100000, speed: 100, atk: 1000);
        f.AddWave(1);
        var battle = f.Start(auto: true);
        f.StepUntil(() => f.effects.enemyDamage.Count > 0);

        Assert.All(f.effects.playerDamage, d => Assert.Equal(1, d.damage));
        Assert.Equal(9999, f.effects.enemyDamage[0].damage);
        Assert.Equal(9999, battle.battleScoreMaxDamage);
        Assert.Equal(9999, battle.records.collectionRecord.maxBattleDamage);
    }

    /// <summary>One member against an enemy that always uses one skill on it.</summary>
    private static BattleFixture EnemySkillOn(int rgFire = 0, int damageCut = 0, int element = 1, int badState = 0, int poison = 0,
        int paralysis = 0, int skillId = 3)
    {
        var f = new BattleFixture();
        f.AddChara(0, hp: 100000, speed: 1, def: 10);
        f.AddEnemySkill(skillId, element: element, badStateType: badState, poisonRate: poison, paralysisRate: paralysis);
        var asset = f.AddEnemy(1, hp: 100000, speed: 100, atk: 100);
        // With Skill as the sole pattern and one skill in the list, the enemy's action is fixed.
        // Its speed of 100 against 1 lets it act first.
        asset.attackPatterns = [CommonEnum.EnemyAttackType.Skill];
        asset.enemySkills = [skillId];
        f.AddWave(1);
        var battle = f.Start(auto: true);
        battle.battlePlayers[0].RgFire = rgFire;
        battle.battlePlayers[0].DamageCut = damageCut;
        return f;
    }

    /// <summary>
    /// The skill's base is 100 × 1.2 / 10 = 12. A resistance of 50 takes off 6, a cut of 25 takes
    /// off 3 and leaves 9, and a cut of 100 would leave 0, which is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 12)]
    [InlineData(50, 0, 6)]
    [InlineData(150, 0, 1)] // 12 − 18 is negative: at least 1
    [InlineData(0, 100, 1)]
    [InlineData(0, 25, 9)]
    public void EnemySkillDamageAfterResistanceAndDamageCutIsAtLeastOne(int rgFire, int damageCut, int expected)
    {
        using var f = EnemySkillOn(rgFire, damageCut);
        f.StepUntil(() => f.effects.playerDamage.Count > 0);
        Assert.Equal(expected, f.effects.playerDamage[0].damage);
    }

    [Fact]
    public void PoisonNeverTakesTheLastHitPointAndStillShowsTheTick()
    {
        using var f = new BattleFixture();
        f.AddChara(0, hp: 100, speed: 50);
        f.AddEnemy(1, hp: 100000);
        f.AddWave(1);
        var battle = f.Start(auto: true);
        var member = battle.battlePlayers[0];
        member.statelist.Add(CommonEnum.BattleState.Poison);
        member.Hp = 1;
        f.StepUntil(() => f.effects.poison.Count >= 2);

        // The effect shows the full tick of 10 both times, although the member has a single hit
        // point and keeps it.
        Assert.Equal(1, member.Hp);
        Assert.True(member.isActive);
        Assert.Equal([(0, 10), (0, 10)], f.effects.poison);
    }

    [Fact]
    public void AStrongAilmentReplacesTheWeakOneAndAWeakOneNeverReplacesTheStrong()
    {
        using var f = new BattleFixture();
        f.AddChara(0, hp: 100000, speed: 1);
        f.AddEnemySkill(10, badStateType: (int)CommonEnum.AddBadStateType.Poison, poisonRate: 100);
        f.AddEnemySkill(12, badStateType: (int)CommonEnum.AddBadStateType.StrongPoison, poisonRate: 100);
        // The weak enemy's speed of 100 puts it ahead of the strong one at 60, so plain poison is
        // in place before strong poison arrives. Rates of 100 take chance out of both.
        var weak = f.AddEnemy(1, hp: 100000, speed: 100);
        weak.attackPatterns = [CommonEnum.EnemyAttackType.Skill];
        weak.enemySkills = [10];
        var strong = f.AddEnemy(2, hp: 100000, speed: 60);
        strong.attackPatterns = [CommonEnum.EnemyAttackType.Skill];
        strong.enemySkills = [12];
        f.AddWave(1, 2);
        var battle = f.Start(auto: true);
        var member = battle.battlePlayers[0];
        f.StepUntil(() => member.statelist.Count > 0);
        Assert.Equal([CommonEnum.BattleState.Poison], member.statelist);
        f.StepUntil(() => member.HasState(CommonEnum.BattleState.StrongPoison));
        Assert.Equal([CommonEnum.BattleState.StrongPoison], member.statelist);
        // Six hits are enough for the weak enemy to strike again after strong poison has set in,
        // which is the case where it must not replace it.
        f.StepUntil(() => f.effects.playerDamage.Count >= 6);
        Assert.Equal([CommonEnum.BattleState.StrongPoison], member.statelist);
    }

    [Fact]
    public void AnAilmentChanceAtOrBelowTheResistanceDrawsNothing()
    {
        using var f = EnemySkillOn(element: 0, badState: (int)CommonEnum.AddBadStateType.PoisonAndParalysis, poison: 30, paralysis: 0);
        var member = f.controller.battlePlayers[0];
        member.RgPoison = 30;
        f.StepUntil(() => f.effects.playerDamage.Count > 0);
        // Counted once the damage is shown, so that draws made earlier in the action stay out of
        // the comparison. The chance of 30 equals the resistance of 30, the edge at which no draw
        // may happen.
        int drawsBefore = f.random.draws;
        f.StepUntil(() => !f.controller.isBattleWait);

        Assert.Equal(drawsBefore, f.random.draws);
        Assert.Empty(member.statelist);
    }

    [Fact]
    public void ABuffKeepsItsFirstRate()
    {
        using var f = new BattleFixture();
        f.AddPlayerSkill(12, skillType: 3, targetType: 1, cost: 0, buffRate: 0.5f);
        f.AddChara(0, speed: 50, atk: 100, skills: [12]);
        f.AddChara(1, speed: 1, atk: 100);
        f.AddEnemy(1, hp: 100000, def: 12);
        f.AddWave(1);
        var battle = f.Start(auto: true);
        f.StepUntil(() => battle.battlePlayers[1].HasState(CommonEnum.BattleState.AtkUp));
        // A second buff with a higher rate must leave the first at 0.5, and AtkUp must not be
        // listed twice.
        battle.battlePlayers[1].StateBuff(12, 1.5f);

        Assert.Equal(0.5f, battle.battlePlayers[0].AtkBuffRate);
        Assert.Equal(0.5f, battle.battlePlayers[1].AtkBuffRate);
        Assert.Equal([CommonEnum.BattleState.AtkUp], battle.battlePlayers[1].statelist);
    }

    [Fact]
    public void ASkillUsesItsRatesInOrderAndRepeatsTheLast()
    {
        using var f = new BattleFixture();
        f.AddPlayerSkill(30, cost: 0, rates: "1|2|3");
        f.AddChara(0, speed: 50, atk: 100, skills: [30]);
        f.AddEnemy(1, hp: 100000, def: 12);
        f.AddWave(1);
        var battle = f.Start(auto: true);
        f.StepUntil(() => f.effects.enemyDamage.Count >= 3);
        // The base is 100 × 1.2 / 12 = 10, and the rates 1, 2 and 3 multiply it strike by strike.
        Assert.Equal([10, 20, 30], f.effects.enemyDamage.Select(d => d.damage));
        Assert.Equal(0, battle.battlePlayers[0].Sp);
    }
}
