using System.Numerics;
using Hyakki.Data;

namespace Hyakki.Battle;

/// <summary>
/// An enemy in one position of a wave: statistics from the enemy table at the stage's level, an action cycle through
/// its authored pattern, random targets among the standing party, and a defeat that drops souls and maybe an item.
/// </summary>
public sealed class Enemy : EnemyBase
{
    private readonly BattleController controller;

    public Enemy(BattleController controller, EnemyAsset asset)
    {
        this.controller = controller;
        this.asset = asset;
    }

    public readonly EnemyAsset asset;

    /// <summary>The body drawn for this enemy.</summary>
    public BattleBody? body;

    public CommonEnum.EnemyAttackType[] attackPatterns => asset.attackPatterns;

    public void Initialize()
    {
        body?.SetAnimationEnabled(false);
        patternCount = 0;
        targetPlayerList = [];
        enemySkillInfos = [];
        useSkillDamageRates = [];
        powerfulSkillInfo = new EnemySkillInfo();

        enemyState = Id == -1 ? EnemyState.None : EnemyState.FadeWait;
        AttackState = EnemyAttackState.NormalAttack;
        // The picture's size: the drawn body's where there is art, else the size the asset states.
        spriteBoundsSizeX = body?.art?.size.X ?? asset.spriteWidth;
        spriteBoundsSizeY = body?.art?.size.Y ?? asset.spriteHeight;
        body?.SetColor(1f, 1f, 1f, 0f);
        BattleGaugeValue = 0f;

        var row = controller.tables.EnemyData.FindByIdAndLv(Id, controller.stageLv);
        if (row is null)
        {
            return;
        }

        AttackType = row.AttackType;
        Speed = row.Speed;
        Hp = row.Hp;
        Atk = row.Atk;
        Def = row.Def;
        SpAtk = row.SpAtk;
        SpDef = row.SpDef;
        RgAtk = row.RgAtk;
        RgSpAtk = row.RgSpAtk;
        RgFire = row.RgFire;
        RgThunder = row.RgThunder;
        RgWater = row.RgWater;
        DropSoul = row.DropSoul;
        CollectionNo = row.CollectionNo;

        foreach (var skillId in asset.enemySkills)
        {
            var skillRow = controller.tables.EnemySkillData.FindById(skillId);
            if (skillRow is not null)
            {
                enemySkillInfos.Add(ToSkillInfo(skillRow));
            }
        }

        var powerfulRow = controller.tables.EnemySkillData.FindById(asset.powerfulSkill);
        if (powerfulRow is not null)
        {
            powerfulSkillInfo = ToSkillInfo(powerfulRow);
        }
    }

    private static EnemySkillInfo ToSkillInfo(Entity_EnemySkillData.Param row) => new()
    {
        id = row.Id,
        targetType = row.TargetType,
        attackType = row.AttackType,
        element = row.Element,
        damageRates = DamageRateText.Parse(row.DamageRate),
        badStateType = row.BadStateType,
        poisonRate = row.PoisonRate,
        paralysisRate = row.ParalysisRate,
    };

    /// <summary>The wave enters: the enemy is active at once and takes 0.75 s to fade in while stepping left.</summary>
    public void FadeIn()
    {
        if (enemyState != EnemyState.FadeWait)
        {
            return;
        }

        enemyState = EnemyState.Active;
        if (body is null)
        {
            return;
        }

        body.SortingOffset += PositionNo switch
        {
            2 => 2,
            0 => 1,
            _ => 0,
        };
        body.SetAnimationEnabled(true);
        body.Play("Wait");
        var target = body.Position - new Vector2(0.5f, 0f);
        body.FadeTo(1f, 0.75f, null);
        body.MoveTo(target, 0.75f, () => initPosition = body.Position);
    }

    public override void BattleTimer(float dt)
    {
        if (controller.isBattleWait || enemyState < EnemyState.FadeWait)
        {
            return;
        }

        BattleGaugeValue += Speed * dt;
        controller.battleUI.UpdateEnemyTimeGauge(PositionNo, BattleGaugeValue);
        if (BattleGaugeValue >= 100f)
        {
            controller.isBattleWait = true;
            BattleGaugeValue = 0f;
            controller.battleUI.UpdateEnemyTimeGauge(PositionNo, BattleGaugeValue);
            CommandTurn();
        }
    }

    public override void CommandTurn()
    {
        controller.enemyTurnNo = PositionNo;
        var patterns = asset.attackPatterns;
        // An enemy authored without a pattern still acts (a normal attack) so the battle cannot stall.
        var action = patterns.Length > 0 ? patterns[patternCount % patterns.Length] : CommonEnum.EnemyAttackType.NormalAttack;
        patternCount = patterns.Length > 0 ? (patternCount + 1) % patterns.Length : 0;

        switch (action)
        {
            case CommonEnum.EnemyAttackType.PowerfulSkill when powerfulSkillInfo.id > 0:
                PowerfulSkill();
                break;
            case CommonEnum.EnemyAttackType.Skill when enemySkillInfos.Count > 0:
                Skill();
                break;
            default:
                NormalAttack();
                break;
        }
    }

    private void NormalAttack()
    {
        AttackState = EnemyAttackState.NormalAttack;
        targetPlayerList = controller.GetExistPlayerList();
        KeepOneRandomTarget();
        PlayOrEnd("Attack");
    }

    private void Skill()
    {
        AttackState = EnemyAttackState.Skill;
        UseSkillDamageRateCount = 0;
        targetPlayerList = controller.GetExistPlayerList();
        var skill = enemySkillInfos[controller.random.Range(0, enemySkillInfos.Count)];
        UseSkillValues(skill);
        controller.RequestShowBattleSkillNameWindow(controller.GetLocalizeName("EnemySkill" + skill.id));
        PlayOrEnd("Skill" + skill.id);
    }

    private void PowerfulSkill()
    {
        AttackState = EnemyAttackState.PowerfulSkill;
        UseSkillDamageRateCount = 0;
        targetPlayerList = controller.GetExistPlayerList();
        UseSkillValues(powerfulSkillInfo);
        controller.RequestLongShowBattleSkillNameWindow(controller.GetLocalizeName("EnemySkill" + powerfulSkillInfo.id));
        if (asset.isPowerfulSkillBeforeMove && body is not null)
        {
            body.JumpTo(controller.GetPartyAreaPosition(), 0.3f, 0.2f, () => PlayOrEnd("PowerfulSkill"));
        }
        else
        {
            PlayOrEnd("PowerfulSkill");
        }
    }

    /// <summary>The skill's values are copied and, for a single-target skill, the target drawn after the skill.</summary>
    private void UseSkillValues(EnemySkillInfo skill)
    {
        useSkillDamageRates = [.. skill.damageRates];
        UseSkillAttackType = skill.attackType;
        UseSkillElement = skill.element;
        UseSkillBadStateType = skill.badStateType;
        UseSkillPoisonRate = skill.poisonRate;
        UseSkillParalysisRate = skill.paralysisRate;
        if (skill.targetType == 0)
        {
            KeepOneRandomTarget();
        }
    }

    private void KeepOneRandomTarget()
    {
        if (targetPlayerList.Count == 0)
        {
            return;
        }

        var index = controller.random.Range(0, targetPlayerList.Count);
        var keep = targetPlayerList[index];
        targetPlayerList.Clear();
        targetPlayerList.Add(keep);
    }

    private void PlayOrEnd(string clip)
    {
        if (body is null)
        {
            AttackEnd();
            return;
        }

        body.Play(clip);
    }

    /// <summary>A damage event: the running skill's rates are used in order and the last one repeats.</summary>
    public void DamageTrigger()
    {
        var isSkill = AttackState != EnemyAttackState.NormalAttack;
        if (isSkill && useSkillDamageRates.Count > 0)
        {
            UseSkillDamageRate = useSkillDamageRates[Math.Clamp(UseSkillDamageRateCount, 0, useSkillDamageRates.Count - 1)];
        }

        controller.ShowPlayerDamage(targetPlayerList);
        if (isSkill)
        {
            UseSkillDamageRateCount = Math.Max(Math.Min(UseSkillDamageRateCount + 1, useSkillDamageRates.Count - 1), 0);
        }
    }

    /// <summary>End event: ailments of a skill, back to idle, home from the party's side, then the turn ends.</summary>
    public override void AttackEnd()
    {
        if (AttackState != EnemyAttackState.NormalAttack)
        {
            controller.CheckEnemyAttackBadState(UseSkillBadStateType, UseSkillPoisonRate, UseSkillParalysisRate, targetPlayerList);
        }

        body?.Play("Wait");
        if (AttackState == EnemyAttackState.PowerfulSkill && asset.isPowerfulSkillBeforeMove && body is not null)
        {
            body.JumpTo(initPosition, 0.3f, 0.2f, controller.EnemyCommandEnd);
        }
        else
        {
            controller.EnemyCommandEnd();
        }
    }

    public override void Damage(int damage)
    {
        // An empty position or a defeated enemy cannot be hurt (a single attack on a wave with nobody left lands on
        // position 0); counting it as a defeat would add a false collection entry and defeat.
        if (enemyState is EnemyState.None or EnemyState.Dead)
        {
            return;
        }

        Hp -= damage;
        if (Hp <= 0)
        {
            Hp = 0;
            enemyState = EnemyState.DeadWait;
        }
    }

    public override void Defeat()
    {
        if (enemyState != EnemyState.DeadWait)
        {
            return;
        }

        enemyState = EnemyState.Dead;
        body?.Play("Wait");
        body?.SetColor(1f, 0f, 0f, 1f);
        controller.battleUI.ShowDropSouls(this);
        controller.AddSoul(DropSoul);
        controller.CheckCollectionEnemy(CollectionNo);
        controller.CheckTotalDefeatEnemy();
        // The item drop roll (chance, inventory limit, weighted pick, auto-sell) and its sound.
        controller.rewards.EnemyItemDrop(controller, this);
        if (body is not null)
        {
            var defeated = body;
            defeated.FadeTo(0f, 0.5f, null);
            controller.After(1f, () => defeated.SetAnimationEnabled(false));
        }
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
                AttackEnd();
                break;
            case "RequestCreateEffect":
                controller.CreateEnemyEffect(argument, targetPlayerList);
                break;
            case "RequestCreateAllEffect":
                controller.CreateEnemyAllEffect(argument, this);
                break;
            case "RequestPlaySE":
                controller.PlaySeByName(argument);
                break;
        }
    }
}
