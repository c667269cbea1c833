using Hyakki.Data;

namespace Hyakki.Rules;

/// <summary>
/// A character's full values as its party takes them into battle, and what went into them: the another-name bonus
/// (for the roster's green colouring), each slot's normal and extra options, and the master rows of the items worn
/// (the pictures follow the weapon and the armour). Made only by <see cref="CharaStatus.Assemble"/>, the one place
/// both the roster screen and the battle read their numbers from.
/// </summary>
public sealed class CharaStatus
{
    /// <summary>Equipment slots: 0 weapon, 1 armour, 2 gauntlet, 3 other.</summary>
    public const int SlotCount = 4;

    public int Hp;
    public int Sp;
    public int IniSp;
    public int Speed;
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
    public int CriticalDamage = GameUtility.defaultCriticalDamage;
    public int FinalDamage;
    public int NormalAttackDamage;
    public int SkillDamage;
    public int DamageCut;

    // The another-name contribution, kept so the roster can colour what it raised.
    public int anotherNameHpValue;
    public float anotherNameHpRate;
    public int anotherNameSpValue;
    public float anotherNameSpRate;
    public int anotherNameIniSpValue;
    public int anotherNameSpeedValue;
    public float anotherNameSpeedRate;
    public int anotherNameAtkValue;
    public float anotherNameAtkRate;
    public int anotherNameDefValue;
    public float anotherNameDefRate;
    public int anotherNameSpAtkValue;
    public float anotherNameSpAtkRate;
    public int anotherNameSpDefValue;
    public float anotherNameSpDefRate;
    public int anotherNameRgFireValue;
    public int anotherNameRgThunderValue;
    public int anotherNameRgWaterValue;

    /// <summary>Slot → the master row's normal option, for every slot with a known item.</summary>
    public readonly Dictionary<int, int> normalOptionDic = [];

    /// <summary>Slot → the item's own extra options (those above 0, in order); all four slots always present.</summary>
    public readonly Dictionary<int, List<int>> exOptionDic = new() { [0] = [], [1] = [], [2] = [], [3] = [] };

    /// <summary>The master row of the item worn in each slot, null when the slot is empty or its item unknown.</summary>
    public readonly Entity_ItemData.Param?[] equipRows = new Entity_ItemData.Param?[SlotCount];

    /// <summary>
    /// The values of <paramref name="chara"/> from <paramref name="row"/> (its awakening stage's master row): base
    /// values, another name (flat bonus, then the rate as a multiplier), the extra level-up row of its count, each
    /// worn item with its build-up, then the normal options and the extra options slot by slot on the running values
    /// (percentages compound), and finally the starting SP kept within the maximum SP.
    /// </summary>
    public static CharaStatus Assemble(CharaData chara, Entity_CharaData.Param row, IReadOnlyList<ItemData> inventory,
        Entity_AnotherNameData anotherNames, Entity_ExtraCharaParamData extras, Entity_ItemData items)
    {
        var s = new CharaStatus
        {
            Hp = row.Hp,
            Sp = row.Sp,
            IniSp = row.IniSp,
            Speed = row.Speed,
            Atk = row.Atk,
            Def = row.Def,
            SpAtk = row.SpAtk,
            SpDef = row.SpDef,
            RgPoison = row.RgPoison,
            RgParalysis = row.RgParalysis,
            RgFire = row.RgFire,
            RgThunder = row.RgThunder,
            RgWater = row.RgWater,
        };

        if (chara.anotherNameId != 0 && anotherNames.FindById(chara.anotherNameId) is { } another)
        {
            s.AddAnotherName(another);
        }

        if (chara.extraCount > 0 && extras.FindByCharaIdAndExtraCount(chara.charaMasterId, chara.extraCount) is { } extra)
        {
            s.AddExtraLevel(extra);
        }

        int[] equipment = [chara.equipWeaponId, chara.equipArmorId, chara.equipGauntletId, chara.equipOtherId];
        for (var slot = 0; slot < SlotCount; slot++)
        {
            if (equipment[slot] <= 0)
            {
                continue;
            }

            var item = FindItem(inventory, equipment[slot]);
            if (item is not null && items.FindById(item.itemMasterId) is { } itemRow)
            {
                s.AddEquipment(slot, item, itemRow);
            }
        }

        s.AddNormalOptions();
        s.AddExOptions();
        s.IniSp = Math.Min(s.IniSp, s.Sp);
        return s;
    }

    private static ItemData? FindItem(IReadOnlyList<ItemData> inventory, int itemId)
    {
        for (var i = 0; i < inventory.Count; i++)
        {
            if (inventory[i].itemId == itemId)
            {
                return inventory[i];
            }
        }

        return null;
    }

    private static int WithRate(int value, float rate) => rate > 0f ? GameMath.RoundToInt(rate * value) : value;

    private void AddAnotherName(Entity_AnotherNameData.Param a)
    {
        Hp = WithRate(Hp + a.HpUp, a.HpUpRate);
        Sp = WithRate(Sp + a.SpUp, a.SpUpRate);
        Speed = WithRate(Speed + a.SpeedUp, a.SpeedUpRate);
        Atk = WithRate(Atk + a.AtkUp, a.AtkUpRate);
        Def = WithRate(Def + a.DefUp, a.DefUpRate);
        SpAtk = WithRate(SpAtk + a.SpAtkUp, a.SpAtkUpRate);
        SpDef = WithRate(SpDef + a.SpDefUp, a.SpDefUpRate);
        IniSp += a.IniSpUp;
        RgFire += a.RgFireUp;
        RgThunder += a.RgThunderUp;
        RgWater += a.RgWaterUp;

        anotherNameHpValue = a.HpUp;
        anotherNameHpRate = a.HpUpRate;
        anotherNameSpValue = a.SpUp;
        anotherNameSpRate = a.SpUpRate;
        anotherNameIniSpValue = a.IniSpUp;
        anotherNameSpeedValue = a.SpeedUp;
        anotherNameSpeedRate = a.SpeedUpRate;
        anotherNameAtkValue = a.AtkUp;
        anotherNameAtkRate = a.AtkUpRate;
        anotherNameDefValue = a.DefUp;
        anotherNameDefRate = a.DefUpRate;
        anotherNameSpAtkValue = a.SpAtkUp;
        anotherNameSpAtkRate = a.SpAtkUpRate;
        anotherNameSpDefValue = a.SpDefUp;
        anotherNameSpDefRate = a.SpDefUpRate;
        anotherNameRgFireValue = a.RgFireUp;
        anotherNameRgThunderValue = a.RgThunderUp;
        anotherNameRgWaterValue = a.RgWaterUp;
    }

    /// <summary>The row of the character's count holds the whole gain of its extra levels; only positive gains count.</summary>
    private void AddExtraLevel(Entity_ExtraCharaParamData.Param x)
    {
        Hp += Math.Max(0, x.HpUp);
        Sp += Math.Max(0, x.SpUp);
        IniSp += Math.Max(0, x.IniSpUp);
        Speed += Math.Max(0, x.SpeedUp);
        Atk += Math.Max(0, x.AtkUp);
        Def += Math.Max(0, x.DefUp);
        SpAtk += Math.Max(0, x.SpAtkUp);
        SpDef += Math.Max(0, x.SpDefUp);
    }

    private void AddEquipment(int slot, ItemData item, Entity_ItemData.Param p)
    {
        equipRows[slot] = p;
        normalOptionDic[slot] = p.NormalOption;
        foreach (var option in new[] { item.itemOption1, item.itemOption2, item.itemOption3, item.itemOption4 })
        {
            if (option > 0)
            {
                exOptionDic[slot].Add(option);
            }
        }

        int build = item.itemBuildUp;
        switch (slot)
        {
            case 0:
                // A weapon's build-up only sharpens what it already gives; its resistance columns are not worn.
                Atk += p.Atk + (p.Atk > 0 ? StatusCalculator.GetAtkUpFromBuildUp(build, p.RareLv) : 0);
                SpAtk += p.SpAtk + (p.SpAtk > 0 ? StatusCalculator.GetSpAtkUpFromBuildUp(build, p.RareLv) : 0);
                break;
            case 1:
                Def += p.Def + StatusCalculator.GetDefUpFromBuildUpFromArmor(build, p.RareLv);
                SpDef += p.SpDef + StatusCalculator.GetSpDefUpFromBuildUpFromArmor(build, p.RareLv);
                AddResistances(p);
                break;
            case 2:
                Def += p.Def + StatusCalculator.GetDefUpFromBuildUpFromGauntlet(build, p.RareLv);
                SpDef += p.SpDef + StatusCalculator.GetSpDefUpFromBuildUpFromGauntlet(build, p.RareLv);
                AddResistances(p);
                break;
            default:
                AddResistances(p);
                break;
        }
    }

    private void AddResistances(Entity_ItemData.Param p)
    {
        RgPoison += p.RgPoison;
        RgParalysis += p.RgParalysis;
        RgFire += p.RgFire;
        RgThunder += p.RgThunder;
        RgWater += p.RgWater;
    }

    private void AddNormalOptions()
    {
        for (var slot = 0; slot < SlotCount; slot++)
        {
            if (!normalOptionDic.TryGetValue(slot, out var option) || option <= 0)
            {
                continue;
            }

            Hp += StatusCalculator.GetMaxHpUpFromNormalOption(Hp, option);
            Sp += StatusCalculator.GetMaxSpUpFromNormalOption(option);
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

    private void AddExOptions()
    {
        for (var slot = 0; slot < SlotCount; slot++)
        {
            var options = exOptionDic[slot];
            if (options.Count == 0)
            {
                continue;
            }

            Hp += StatusCalculator.GetMaxHpUpFromExOption(Hp, options);
            Sp += StatusCalculator.GetMaxSpUpFromExOption(options);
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
    }
}
