/*
 * Turns the current stats of attacker and defender into one integer per hit and changes neither of
 * them. Both methods divide attack by defence, then apply skill, element and percentage steps one
 * after another. Each step starts from the rounded result of the one before, so moving a step can
 * change the final number. The attacker's AttackState and its current skill values choose the
 * branch, so they must be set before the call.
 */
using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Battle;

/// <summary>
/// The two damage formulas of a hit. Every step works in single precision on the current integer values and takes
/// the nearest integer (halves to even), so the numbers come out the same on every machine.
/// </summary>
public static class DamageCalculator
{
    private const float BaseFactor = 1.2f;

    /// <summary>Damage that a party member's hit deals to an enemy.</summary>
    public static int GetEnemyDamage(BattlePlayer player, EnemyBase enemy, bool isCritical)
    {
        var isSkill = player.AttackState == BattlePlayer.PlayerAttackState.Skill;
        var attackType = isSkill ? player.UseSkillAttackType : GameUtility.GetPlayerAttackType(player.Job);
        var element = isSkill ? player.UseSkillElement : CommonEnum.AttackElement.None;

        int atk = player.Atk;
        int spAtk = player.SpAtk;
        if (player.AtkBuffRate > 0f)
        {
            // The buff is a fraction added on top: a rate of 0.5 turns an attack of 30 into 45.
            atk += BattleMath.Nearest(player.AtkBuffRate * atk);
            spAtk += BattleMath.Nearest(player.AtkBuffRate * spAtk);
        }

        // At least 1, because the divisions below are in floating point and a zero defence would
        // give infinity.
        int def = Math.Max(enemy.Def, 1);
        int spDef = Math.Max(enemy.SpDef, 1);
        // The quotient is rounded before the enemy's rate applies. Attack 100 against defence 50
        // gives 2.4, so 2, and a rate of 1.5 makes it 3; rounding only once would give 4.
        int d = attackType switch
        {
            CommonEnum.AttackType.Power => BattleMath.Nearest(BattleMath.Nearest(atk * BaseFactor / def) * enemy.RgAtk),
            CommonEnum.AttackType.Spirit => BattleMath.Nearest(BattleMath.Nearest(spAtk * BaseFactor / spDef) * enemy.RgSpAtk),
            _ => 1,
        };

        if (isSkill)
        {
            d = BattleMath.Nearest(player.UseSkillDamageRate * d);
            if (player.SkillDamage > 0)
            {
                // The bonus is a percentage of the damage after the skill's rate: 25 on 40 adds
                // 10.
                d += BattleMath.Nearest(player.SkillDamage / 100f * d);
            }

            d = element switch
            {
                CommonEnum.AttackElement.Fire => BattleMath.Nearest(enemy.RgFire * d),
                CommonEnum.AttackElement.Thunder => BattleMath.Nearest(enemy.RgThunder * d),
                CommonEnum.AttackElement.Water => BattleMath.Nearest(enemy.RgWater * d),
                _ => d,
            };
        }
        else if (player.NormalAttackDamage > 0)
        {
            d += BattleMath.Nearest(player.NormalAttackDamage / 100f * d);
        }

        if (player.FinalDamage > 0)
        {
            d += BattleMath.Nearest(player.FinalDamage / 100f * d);
        }

        if (isCritical)
        {
            // A whole multiplier in percent, not a bonus: 150 turns 40 into 60, and 100 changes
            // nothing.
            d = BattleMath.Nearest(player.CriticalDamage / 100f * d);
        }

        // There is no lower limit here: attack 10 against defence 100 gives 0.12, which rounds to
        // 0.
        return d;
    }

    /// <summary>Damage that an enemy's hit deals to a party member; never below 1.</summary>
    public static int GetPlayerDamage(BattlePlayer player, EnemyBase enemy)
    {
        var isSkill = enemy.AttackState != EnemyBase.EnemyAttackState.NormalAttack;

        int def = Math.Max(player.Def, 1);
        int spDef = Math.Max(player.SpDef, 1);
        if (player.DefBuffRate > 0f)
        {
            def += BattleMath.Nearest(player.DefBuffRate * def);
            spDef += BattleMath.Nearest(player.DefBuffRate * spDef);
        }

        // The enemy's own attack type decides the formula, also in its skills.
        int d = enemy.AttackType switch
        {
            (int)CommonEnum.AttackType.Power => BattleMath.Nearest(enemy.Atk * BaseFactor / def),
            (int)CommonEnum.AttackType.Spirit => BattleMath.Nearest(enemy.SpAtk * BaseFactor / spDef),
            _ => 1,
        };

        if (isSkill)
        {
            d = BattleMath.Nearest(enemy.UseSkillDamageRate * d);
            // Party resistance is a percentage to subtract, unlike the enemy's rates above, which
            // multiply. A skill without one of these elements meets no resistance.
            int resist = (CommonEnum.AttackElement)enemy.UseSkillElement switch
            {
                CommonEnum.AttackElement.Fire => player.RgFire,
                CommonEnum.AttackElement.Thunder => player.RgThunder,
                CommonEnum.AttackElement.Water => player.RgWater,
                _ => 0,
            };
            if (resist >= 1)
            {
                d -= BattleMath.Nearest(resist / 100f * d);
            }
        }

        if (player.DamageCut >= 1)
        {
            // Cuts what resistance has left: 100 damage with resistance 20 and a cut of 50 goes to
            // 80, then 40, not 30.
            d -= BattleMath.Nearest(player.DamageCut / 100f * d);
        }

        return Math.Max(d, 1);
    }
}
