using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Battle;

/// <summary>
/// A party slot takes its values from the character's assembled status (<see cref="CharaStatus.Assemble"/>, the same
/// numbers the roster screen shows), starts with full HP and its starting SP, and wears the pictures of its weapon
/// and armour.
/// </summary>
public sealed partial class BattlePlayer
{
    /// <summary>The character row of its awakening stage and its assembled values; every battle bonus starts afresh.</summary>
    public void SetCharaStatus(Entity_CharaData.Param row, CharaStatus status)
    {
        Job = (CommonEnum.CharaJob)row.Job;
        AutoType = row.AutoType;
        SpUpCount = 1;
        MaxHp = Hp = status.Hp;
        MaxSp = status.Sp;
        IniSp = Sp = status.IniSp;
        Speed = status.Speed;
        Atk = status.Atk;
        Def = status.Def;
        SpAtk = status.SpAtk;
        SpDef = status.SpDef;
        RgPoison = status.RgPoison;
        RgParalysis = status.RgParalysis;
        RgFire = status.RgFire;
        RgThunder = status.RgThunder;
        RgWater = status.RgWater;
        CriticalRate = status.CriticalRate;
        CriticalDamage = status.CriticalDamage;
        FinalDamage = status.FinalDamage;
        NormalAttackDamage = status.NormalAttackDamage;
        SkillDamage = status.SkillDamage;
        DamageCut = status.DamageCut;
        AtkBuffRate = 0f;
        DefBuffRate = 0f;

        normalOptionDic.Clear();
        exOptionDic.Clear();
        for (var slot = 0; slot < CharaStatus.SlotCount; slot++)
        {
            if (status.normalOptionDic.TryGetValue(slot, out var option))
            {
                normalOptionDic[slot] = option;
                exOptionDic[slot] = [.. status.exOptionDic[slot]];
            }
        }

        if (status.equipRows[0] is { } weapon)
        {
            body?.SetWeaponPicture(Job, weapon.PartsImage);
        }

        if (status.equipRows[1] is { } armor)
        {
            body?.SetArmorPicture(Job, armor.PartsImage);
        }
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
}
