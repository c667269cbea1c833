/*
 * Holds one enemy's stats, gauge and the values of the skill in use, with operations that do
 * nothing until overridden. In Enemy, BattleTimer fills the gauge and starts CommandTurn, and
 * AttackEnd closes the action. Damage only marks a fatal hit as DeadWait; Defeat then completes
 * it.
 */
using System.Numerics;

namespace Hyakki.Battle;

/// <summary>The enemy combatant's shared state and its five battle operations, which <see cref="Enemy"/> fills in.</summary>
public abstract class EnemyBase
{
    /// <summary>
    /// The numeric order matters: Enemy.BattleTimer skips every state below FadeWait, so a new
    /// value's number decides whether its gauge runs.
    /// </summary>
    public enum EnemyState
    {
        None = 0,
        Dead = 1,
        DeadWait = 2,
        FadeWait = 3,
        Active = 4,
    }

    public enum EnemyAttackState
    {
        NormalAttack = 0,
        Skill = 1,
        PowerfulSkill = 2,
    }

    public EnemyState enemyState;
    public EnemyAttackState AttackState;
    public int PositionNo;
    /// <summary>
    /// -1 marks an empty position, which Enemy.Initialize turns into EnemyState.None.
    /// </summary>
    public int Id = -1;

    public int AttackType;
    public float Speed;
    public int Hp;
    public int Atk;
    public int Def;
    public int SpAtk;
    public int SpDef;
    public float RgAtk;
    public float RgSpAtk;
    public float RgFire;
    public float RgThunder;
    public float RgWater;
    public int DropSoul;
    public int CollectionNo;

    /// <summary>
    /// Reaching 100 starts a turn and resets the gauge to 0, dropping any excess.
    /// </summary>
    public float BattleGaugeValue;
    public int patternCount;

    public List<EnemySkillInfo> enemySkillInfos = [];
    public EnemySkillInfo powerfulSkillInfo = new();
    public List<int> targetPlayerList = [];
    public List<float> useSkillDamageRates = [];
    public float UseSkillDamageRate;
    /// <summary>
    /// Index into useSkillDamageRates; it stops at the last entry, so further hits repeat that
    /// rate.
    /// </summary>
    public int UseSkillDamageRateCount;
    public int UseSkillAttackType;
    public int UseSkillElement;
    public int UseSkillBadStateType;
    public int UseSkillPoisonRate;
    public int UseSkillParalysisRate;

    /// <summary>
    /// Set when the fade-in step ends; a powerful skill that moved the body jumps back here.
    /// </summary>
    public Vector2 initPosition;
    public float spriteBoundsSizeX;
    public float spriteBoundsSizeY;

    /// <summary>Living for targeting: everything but an empty position and a defeated enemy (a dying one counts).</summary>
    public bool IsLiving => enemyState is not (EnemyState.None or EnemyState.Dead);

    public virtual void BattleTimer(float dt)
    {
    }

    public virtual void CommandTurn()
    {
    }

    public virtual void AttackEnd()
    {
    }

    public virtual void Damage(int damage)
    {
    }

    public virtual void Defeat()
    {
    }
}
