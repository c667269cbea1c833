using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Battle;

/// <summary>
/// Statistic assembly of a party slot, in this order: the character row of its awakening stage, its another name, its
/// extra level, each equipped item with build-up, then the items' normal options and extra options on the running
/// values. Only the starting SP is capped (at the maximum SP); HP starts full.
/// </summary>
public sealed partial class BattlePlayer
{
    /// <summary>The character row of the awakening stage: base statistics and a fresh set of bonuses.</summary>
    public void SetBasicCharaData(Entity_CharaData.Param row)
    {
        Job = (CommonEnum.CharaJob)row.Job;
        MaxHp = Hp = row.Hp;
        SpUpCount = 1;
        IniSp = Sp = row.IniSp;
        MaxSp = row.Sp;
        Speed = row.Speed;
        Atk = row.Atk;
        Def = row.Def;
        SpAtk = row.SpAtk;
        SpDef = row.SpDef;
        RgPoison = row.RgPoison;
        RgParalysis = row.RgParalysis;
        RgFire = row.RgFire;
        RgThunder = row.RgThunder;
        RgWater = row.RgWater;
        AutoType = row.AutoType;
        CriticalRate = 0;
        CriticalDamage = GameUtility.defaultCriticalDamage;
        FinalDamage = 0;
        NormalAttackDamage = 0;
        SkillDamage = 0;
        DamageCut = 0;
        AtkBuffRate = 0f;
        DefBuffRate = 0f;
    }

    /// <summary>Each value first gains the flat bonus, then, only for a rate above 0, becomes nearest(rate × value).</summary>
    public void SetAnotherNameParam(Entity_AnotherNameData.Param row)
    {
        MaxHp = WithRate(MaxHp + row.HpUp, row.HpUpRate);
        Hp = MaxHp;
        MaxSp = WithRate(MaxSp + row.SpUp, row.SpUpRate);
        IniSp += row.IniSpUp;
        Sp = IniSp;
        float speed = Speed + row.SpeedUp;
        Speed = row.SpeedUpRate > 0f ? BattleMath.Nearest(row.SpeedUpRate * speed) : speed;
        Atk = WithRate(Atk + row.AtkUp, row.AtkUpRate);
        Def = WithRate(Def + row.DefUp, row.DefUpRate);
        SpAtk = WithRate(SpAtk + row.SpAtkUp, row.SpAtkUpRate);
        SpDef = WithRate(SpDef + row.SpDefUp, row.SpDefUpRate);
        RgFire += row.RgFireUp;
        RgThunder += row.RgThunderUp;
        RgWater += row.RgWaterUp;
    }

    private static int WithRate(int value, float rate) => rate > 0f ? BattleMath.Nearest(rate * value) : value;

    /// <summary>Extra level-up bonuses, each only when above 0.</summary>
    public void SetExtraCharaParam(Entity_ExtraCharaParamData.Param row)
    {
        if (row.HpUp > 0)
        {
            MaxHp += row.HpUp;
        }

        if (row.SpUp > 0)
        {
            MaxSp += row.SpUp;
        }

        if (row.IniSpUp > 0)
        {
            IniSp += row.IniSpUp;
        }

        if (row.SpeedUp > 0)
        {
            Speed += row.SpeedUp;
        }

        if (row.AtkUp > 0)
        {
            Atk += row.AtkUp;
        }

        if (row.DefUp > 0)
        {
            Def += row.DefUp;
        }

        if (row.SpAtkUp > 0)
        {
            SpAtk += row.SpAtkUp;
        }

        if (row.SpDefUp > 0)
        {
            SpDef += row.SpDefUp;
        }

        Hp = MaxHp;
        Sp = IniSp;
    }

    public void SetSkillInfo(Entity_PlayerSkillData.Param row)
    {
        playerSkillList.Add(new PlayerSkillInfo
        {
            id = row.Id,
            nameKey = row.NameKey,
            skillType = row.SkillType,
            targetType = row.TargetType,
            costSp = row.CostSp,
            attackType = row.AttackType,
            element = row.Element,
            damageRates = DamageRateText.Parse(row.DamageRate),
            recoveryRate = row.RecoveryRate,
            buffType = row.BuffType,
            buffRate = row.BuffRate,
        });
    }

    /// <summary>One equipped item in slot 0 weapon, 1 armor, 2 gauntlet, 3 other; its options are applied later.</summary>
    public void SetEquipData(int slot, ItemData item, Entity_ItemData.Param row)
    {
        normalOptionDic[slot] = row.NormalOption;
        var options = new List<int>(4);
        foreach (var option in new[] { item.itemOption1, item.itemOption2, item.itemOption3, item.itemOption4 })
        {
            if (option > 0)
            {
                options.Add(option);
            }
        }

        exOptionDic[slot] = options;

        int build = item.itemBuildUp;
        int rare = row.RareLv;
        switch (slot)
        {
            case 0:
                Atk += row.Atk;
                if (row.Atk > 0)
                {
                    Atk += StatusCalculator.GetAtkUpFromBuildUp(build, rare);
                }

                SpAtk += row.SpAtk;
                if (row.SpAtk > 0)
                {
                    SpAtk += StatusCalculator.GetSpAtkUpFromBuildUp(build, rare);
                }

                body?.SetWeaponPicture(Job, row.PartsImage);
                break;
            case 1:
                Def += row.Def + StatusCalculator.GetDefUpFromBuildUpFromArmor(build, rare);
                SpDef += row.SpDef + StatusCalculator.GetSpDefUpFromBuildUpFromArmor(build, rare);
                AddResistances(row);
                body?.SetArmorPicture(Job, row.PartsImage);
                break;
            case 2:
                Def += row.Def + StatusCalculator.GetDefUpFromBuildUpFromGauntlet(build, rare);
                SpDef += row.SpDef + StatusCalculator.GetSpDefUpFromBuildUpFromGauntlet(build, rare);
                AddResistances(row);
                break;
            case 3:
                AddResistances(row);
                break;
        }
    }

    private void AddResistances(Entity_ItemData.Param row)
    {
        RgPoison += row.RgPoison;
        RgParalysis += row.RgParalysis;
        RgFire += row.RgFire;
        RgThunder += row.RgThunder;
        RgWater += row.RgWater;
    }

    /// <summary>Normal options slot by slot: a later slot's percentage works on the value the earlier ones raised.</summary>
    public void SetNormalOptionData()
    {
        foreach (var (_, option) in normalOptionDic)
        {
            if (option <= 0)
            {
                continue;
            }

            MaxHp += StatusCalculator.GetMaxHpUpFromNormalOption(MaxHp, option);
            MaxSp += StatusCalculator.GetMaxSpUpFromNormalOption(option);
            IniSp += StatusCalculator.GetIniSpUpFromNormalOption(option);
            Speed += StatusCalculator.GetSpeedUpFromNormalOption(Speed, option);
            Atk += StatusCalculator.GetAtkUpFromNormalOption(Atk, option);
            Def += StatusCalculator.GetDefUpFromNormalOption(Def, option);
            SpAtk += StatusCalculator.GetSpAtkUpFromNormalOption(SpAtk, option);
            SpDef += StatusCalculator.GetSpDefUpFromNormalOption(SpDef, option);
            CriticalRate += StatusCalculator.GetCriticalRateUpFromNormalOption(option);
            CriticalDamage += StatusCalculator.GetCriticalDamageUpFromNormalOption(option);
        }
    }

    /// <summary>Extra options slot by slot on the running values; then full HP and the starting SP within the maximum.</summary>
    public void SetExOptionData()
    {
        foreach (var (_, options) in exOptionDic)
        {
            if (options.Count == 0)
            {
                continue;
            }

            MaxHp += StatusCalculator.GetMaxHpUpFromExOption(MaxHp, options);
            MaxSp += StatusCalculator.GetMaxSpUpFromExOption(options);
            Speed += StatusCalculator.GetSpeedUpFromExOption(Speed, options);
            Atk += StatusCalculator.GetAtkUpFromExOption(Atk, options);
            Def += StatusCalculator.GetDefUpFromExOption(Def, options);
            SpAtk += StatusCalculator.GetSpAtkUpFromExOption(SpAtk, options);
            SpDef += StatusCalculator.GetSpDefUpFromExOption(SpDef, options);
            RgPoison += StatusCalculator.GetRgPoisonUpFromExoption(options);
            RgParalysis += StatusCalculator.GetRgPalalysisUpFromExoption(options);
            RgFire += StatusCalculator.GetRgFireUpFromExoption(options);
            RgThunder += StatusCalculator.GetRgThunderUpFromExoption(options);
            RgWater += StatusCalculator.GetRgWaterUpFromExoption(options);
            CriticalRate += StatusCalculator.GetCriticalRateUpFromExOption(options);
            CriticalDamage += StatusCalculator.GetCriticalDamageUpFromExOption(options);
            FinalDamage += StatusCalculator.GetFinalDamageUpFromExOption(options);
            NormalAttackDamage += StatusCalculator.GetNormalAttackDamageUpFromExOption(options);
            SkillDamage += StatusCalculator.GetSkillDamageUpFromExOption(options);
            DamageCut += StatusCalculator.GetDamageCutUpFromExOption(options);
        }

        Hp = MaxHp;
        IniSp = Math.Min(IniSp, MaxSp);
        Sp = IniSp;
    }
}
