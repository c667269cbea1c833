using System.Numerics;
using Hyakki.Data;
using Hyakki.Platform.Ports;

namespace Hyakki.Battle;

/// <summary>
/// One party slot in battle: its assembled statistics, skills, ailments and buffs, its time gauge, and its attack and
/// skill timelines, whose damage and end events report back to the controller.
/// </summary>
public sealed partial class BattlePlayer
{
    public enum PlayerAttackState
    {
        Normal = 0,
        Skill = 1,
    }

    /// <summary>How far the body's drawing order rises while a skill runs.</summary>
    public const int skillSpriteOrder = 20;

    private readonly BattleController controller;

    public BattlePlayer(BattleController controller, int slot)
    {
        this.controller = controller;
        battleCharaNo = slot;
    }

    public int battleCharaNo;
    public float battleGaugeValue;
    public bool isActive;
    public bool isDead;
    public Vector2 initPosition;
    public PlayerAttackState AttackState;

    public int NameId;
    public CommonEnum.CharaJob Job;
    public int Hp;
    public int MaxHp;
    public int Sp;
    public int MaxSp;
    public int SpUpCount;
    public int IniSp;
    public float Speed;
    public int Atk;
    public int Def;
    public int SpAtk;
    public int SpDef;
    public int RgPoison;
    public int RgParalysis;
    public int RgFire;
    public int RgThunder;
    public int RgWater;
    public int CriticalRate;
    public int CriticalDamage;
    public int FinalDamage;
    public int NormalAttackDamage;
    public int SkillDamage;
    public int DamageCut;
    public int AutoType;

    public int UseSkillCommandIndex;
    public float UseSkillDamageRate;
    public CommonEnum.AttackType UseSkillAttackType;
    public CommonEnum.AttackElement UseSkillElement;
    public float AtkBuffRate;
    public float DefBuffRate;

    public readonly List<PlayerSkillInfo> playerSkillList = [];
    public readonly List<CommonEnum.BattleState> statelist = [];
    public readonly Dictionary<int, int> normalOptionDic = [];
    public readonly Dictionary<int, List<int>> exOptionDic = [];
    public int damageRateCount;

    /// <summary>The body drawn for this slot; absent for an empty slot.</summary>
    public BattleBody? body;

    /// <summary>Idle animations of the three slots run at slightly different speeds so they do not move in step.</summary>
    public float IdleAnimationSpeed => battleCharaNo switch
    {
        1 => 0.9f,
        2 => 0.85f,
        _ => 1f,
    };

    // ---- Gauge ----

    /// <summary>Gauge points per second now: speed-up first, then the paralysis factor.</summary>
    public float GetNowSpeed()
    {
        float speed = Speed;
        if (statelist.Contains(CommonEnum.BattleState.SpeedUp))
        {
            speed *= 1.2f;
        }

        if (statelist.Contains(CommonEnum.BattleState.Paralysis))
        {
            speed *= 0.7f;
        }
        else if (statelist.Contains(CommonEnum.BattleState.StrongParalysis))
        {
            speed *= 0.5f;
        }

        return speed;
    }

    /// <summary>One frame of the time gauge; a full gauge resets to exactly 0 and asks for a turn.</summary>
    public void BattleTimer(float dt)
    {
        if (controller.isBattleWait || !isActive)
        {
            return;
        }

        battleGaugeValue += GetNowSpeed() * dt;
        controller.battleUI.UpdatePlayerTimeGauge(battleCharaNo, battleGaugeValue);
        if (battleGaugeValue >= 100f)
        {
            battleGaugeValue = 0f;
            controller.battleUI.UpdatePlayerTimeGauge(battleCharaNo, battleGaugeValue);
            controller.PlayerCommandTurn(battleCharaNo);
        }
    }

    // ---- Ailments and buffs ----

    public bool HasState(CommonEnum.BattleState state) => statelist.Contains(state);

    /// <summary>The poison tick at the start of a turn: HP never falls below 1. Answers the amount shown (0 for none).</summary>
    public int PoisonDamage()
    {
        int tick;
        if (HasState(CommonEnum.BattleState.Poison))
        {
            tick = BattleMath.Nearest(MaxHp * 0.1f);
        }
        else if (HasState(CommonEnum.BattleState.StrongPoison))
        {
            tick = BattleMath.Nearest(MaxHp * 0.2f);
        }
        else
        {
            return 0;
        }

        if (tick == 0)
        {
            return 0;
        }

        Hp = Math.Max(Hp - tick, 1);
        return tick;
    }

    /// <summary>
    /// Tries to inflict an enemy skill's ailment. Both draws are made whenever their chance is above 0, poison first,
    /// whatever the type; a weak ailment never replaces a strong one, a strong one replaces the weak one.
    /// </summary>
    public void CheckAddBadState(int badStateType, int poisonRate, int paralysisRate, IRandomSource random)
    {
        bool poison = false;
        int poisonChance = poisonRate - RgPoison;
        if (poisonChance > 0)
        {
            poison = poisonChance >= BattleMath.DrawPercent(random);
        }

        bool paralysis = false;
        int paralysisChance = paralysisRate - RgParalysis;
        if (paralysisChance > 0)
        {
            paralysis = paralysisChance >= BattleMath.DrawPercent(random);
        }

        switch ((CommonEnum.AddBadStateType)badStateType)
        {
            case CommonEnum.AddBadStateType.Poison:
                if (poison)
                {
                    AddWeak(CommonEnum.BattleState.Poison, CommonEnum.BattleState.StrongPoison);
                }

                break;
            case CommonEnum.AddBadStateType.Paralysis:
                if (paralysis)
                {
                    AddWeak(CommonEnum.BattleState.Paralysis, CommonEnum.BattleState.StrongParalysis);
                }

                break;
            case CommonEnum.AddBadStateType.StrongPoison:
                if (poison)
                {
                    AddStrong(CommonEnum.BattleState.StrongPoison, CommonEnum.BattleState.Poison);
                }

                break;
            case CommonEnum.AddBadStateType.StrongParalysis:
                if (paralysis)
                {
                    AddStrong(CommonEnum.BattleState.StrongParalysis, CommonEnum.BattleState.Paralysis);
                }

                break;
            case CommonEnum.AddBadStateType.PoisonAndParalysis:
                if (poison)
                {
                    AddWeak(CommonEnum.BattleState.Poison, CommonEnum.BattleState.StrongPoison);
                }

                if (paralysis)
                {
                    AddWeak(CommonEnum.BattleState.Paralysis, CommonEnum.BattleState.StrongParalysis);
                }

                break;
            case CommonEnum.AddBadStateType.StrongPoisonAndStrongParalysis:
                if (poison)
                {
                    AddStrong(CommonEnum.BattleState.StrongPoison, CommonEnum.BattleState.Poison);
                }

                if (paralysis)
                {
                    AddStrong(CommonEnum.BattleState.StrongParalysis, CommonEnum.BattleState.Paralysis);
                }

                break;
        }
    }

    private void AddWeak(CommonEnum.BattleState weak, CommonEnum.BattleState strong)
    {
        if (!statelist.Contains(weak) && !statelist.Contains(strong))
        {
            statelist.Add(weak);
        }
    }

    private void AddStrong(CommonEnum.BattleState strong, CommonEnum.BattleState weak)
    {
        if (!statelist.Contains(strong))
        {
            statelist.Remove(weak);
            statelist.Add(strong);
        }
    }

    /// <summary>A buff by the skill id that shows it; a member that already has the buff keeps its first rate.</summary>
    public void StateBuff(int buff, float rate)
    {
        switch ((CommonEnum.BuffEffect)buff)
        {
            case CommonEnum.BuffEffect.AtkUpEffect:
                if (!statelist.Contains(CommonEnum.BattleState.AtkUp))
                {
                    statelist.Add(CommonEnum.BattleState.AtkUp);
                    AtkBuffRate = rate;
                }

                break;
            case CommonEnum.BuffEffect.DefUpEffect:
                if (!statelist.Contains(CommonEnum.BattleState.DefUp))
                {
                    statelist.Add(CommonEnum.BattleState.DefUp);
                    DefBuffRate = rate;
                }

                break;
            case CommonEnum.BuffEffect.SpeedUpEffect:
                if (!statelist.Contains(CommonEnum.BattleState.SpeedUp))
                {
                    statelist.Add(CommonEnum.BattleState.SpeedUp);
                }

                break;
        }
    }

    /// <summary>The curing skill removes every ailment; buffs stay.</summary>
    public void StateRecovery(int state)
    {
        if (state != (int)CommonEnum.StateRecoveryEffect.StateRecovery)
        {
            return;
        }

        statelist.Remove(CommonEnum.BattleState.Poison);
        statelist.Remove(CommonEnum.BattleState.StrongPoison);
        statelist.Remove(CommonEnum.BattleState.Paralysis);
        statelist.Remove(CommonEnum.BattleState.StrongParalysis);
    }

    /// <summary>Heals nearest(rate × MaxHp) up to MaxHp; answers the amount shown, which may exceed what was restored.</summary>
    public int Recovery(float rate)
    {
        int amount = BattleMath.Nearest(rate * MaxHp);
        Hp = Math.Min(Hp + amount, MaxHp);
        return amount;
    }

    public bool CheckRecovery() => BattleMath.Nearest(MaxHp * 0.5f) >= Hp;

    public bool CheckBadState() =>
        HasState(CommonEnum.BattleState.Poison) || HasState(CommonEnum.BattleState.Paralysis)
        || HasState(CommonEnum.BattleState.StrongPoison) || HasState(CommonEnum.BattleState.StrongParalysis);

    public bool CheckBuff(int buff) => (CommonEnum.BuffEffect)buff switch
    {
        CommonEnum.BuffEffect.AtkUpEffect => !HasState(CommonEnum.BattleState.AtkUp),
        CommonEnum.BuffEffect.DefUpEffect => !HasState(CommonEnum.BattleState.DefUp),
        CommonEnum.BuffEffect.SpeedUpEffect => !HasState(CommonEnum.BattleState.SpeedUp),
        _ => false,
    };

    // ---- Actions ----

    /// <summary>A normal attack: SP is gained before any hit lands, then the "Attack" timeline plays.</summary>
    public void PlayerAttack()
    {
        AttackState = PlayerAttackState.Normal;
        Sp = Math.Min(Sp + SpUpCount, MaxSp);
        if (body is null)
        {
            controller.PlayerCommandEnd();
            return;
        }

        body.AnimationSpeed = 1f;
        body.Play("Attack");
    }

    /// <summary>An attack skill: the body jumps to the strike point, then the skill's timeline plays there.</summary>
    public void PlayerSkillAttack(string animationName, Vector2 jumpPosition)
    {
        AttackState = PlayerAttackState.Skill;
        damageRateCount = 0;
        if (body is null)
        {
            controller.PlayerCommandEnd();
            return;
        }

        body.SortingOffset += skillSpriteOrder;
        body.JumpTo(jumpPosition, 0.3f, 0.2f, () =>
        {
            body.AnimationSpeed = 1f;
            body.Play(animationName);
        });
    }

    /// <summary>A damage event of the running action: the skill's rates are used in order, the last one repeats.</summary>
    public void DamageTrigger()
    {
        var skill = AttackState == PlayerAttackState.Skill ? CurrentSkill : null;
        if (skill is not null && skill.damageRates.Count > 0)
        {
            UseSkillDamageRate = skill.damageRates[Math.Clamp(damageRateCount, 0, skill.damageRates.Count - 1)];
        }

        controller.ShowEnemyDamage();
        if (skill is not null)
        {
            damageRateCount = Math.Max(Math.Min(damageRateCount + 1, skill.damageRates.Count - 1), 0);
        }
    }

    private PlayerSkillInfo? CurrentSkill =>
        UseSkillCommandIndex >= 0 && UseSkillCommandIndex < playerSkillList.Count ? playerSkillList[UseSkillCommandIndex] : null;

    /// <summary>End event of a normal attack.</summary>
    public void PlayerAttackEnd()
    {
        if (body is not null)
        {
            body.AnimationSpeed = IdleAnimationSpeed;
            body.Play("Wait");
        }

        controller.PlayerCommandEnd();
    }

    /// <summary>End event of a skill: back down in drawing order, idle, and a jump home before the turn ends.</summary>
    public void PlayerSkillAttackEnd()
    {
        if (body is null)
        {
            controller.PlayerCommandEnd();
            return;
        }

        body.SortingOffset -= skillSpriteOrder;
        body.AnimationSpeed = IdleAnimationSpeed;
        body.Play("Wait");
        body.JumpTo(initPosition, 0.3f, 0.2f, controller.PlayerCommandEnd);
    }

    /// <summary>Takes a fallen member out of the battle: no more gauge, no more target, only its fallen picture.</summary>
    public void PlayerDown()
    {
        isActive = false;
        body?.ShowDown();
    }

    /// <summary>Routes the body's animation events.</summary>
    internal void OnBodyEvent(string name, string? argument)
    {
        switch (name)
        {
            case BattleClips.DamageTriggerEvent:
                DamageTrigger();
                break;
            case BattleClips.AttackEndEvent:
                PlayerAttackEnd();
                break;
            case BattleClips.SkillAttackEndEvent:
                PlayerSkillAttackEnd();
                break;
            case "CreateEffectFromAroundEnemy":
                controller.CreateAttackEffect(argument);
                break;
            case "CreateEffectFromAroundPlayer":
                controller.CreateAttackEffectFromAroundPlayer(argument);
                break;
            case "CreateMiniCameraShake":
                controller.CameraShake(0.1f, 0.1f, 20);
                break;
            case "CreateLargeCameraShake":
                controller.CameraShake(0.1f, 0.3f, 50);
                break;
            case "PlaySE":
                controller.PlaySeByName(argument);
                break;
        }
    }
}
