using Hyakki.Data;

namespace Hyakki.Rules;

/// <summary>
/// The value of each single bonus an item gives: build-up levels, the fixed normal option and the rolled
/// extra options. Which bonuses apply, in which order and on which running value is the caller's business.
/// </summary>
public static partial class StatusCalculator
{
    // Normal option -> (index 0, index 1); row 0 stands for "no option".
    private static readonly int[,] NormalOptionValues =
    {
        { 0, 0 },   // 0 none
        { 10, 1 },  // 1 HpSpUpLv1: percent HP, flat SP
        { 10, 10 }, // 2 AtkSpAtkUpLv1
        { 10, 10 }, // 3 DefSpDefUpLv1
        { 10, 10 }, // 4 SpeedUpLv1
        { 15, 2 },  // 5 HpSpUpLv2
        { 15, 15 }, // 6 AtkSpAtkUpLv2
        { 15, 15 }, // 7 DefSpDefUpLv2
        { 15, 15 }, // 8 SpeedUpLv2
        { 1, 1 },   // 9 IniSpUpLv1
        { 15, 15 }, // 10 CriticalRateUpLv1
        { 15, 15 }, // 11 CriticalDamageUpLv1
    };

    // Extra option -> percent value; index 0 is the empty slot.
    private static readonly int[] ExOptionRates =
    {
        0,
        5, 5, 5, 5, 5,            // 1-5 Atk, SpAtk, Def, SpDef, Hp Lv1
        0,                        // 6 SpUpLv1 (flat)
        5, 5, 5, 5, 5, 5, 5,      // 7-13 CriticalRate ... DamageCut Lv1
        0, 0, 0, 0, 0,            // 14-18 resistances Lv1 (flat)
        8, 8, 8, 8, 8,            // 19-23 Atk ... Hp Lv2
        0,                        // 24 SpUpLv2 (flat)
        10, 10,                   // 25-26 CriticalRate, CriticalDamage Lv2
        8,                        // 27 FinalDamageUpLv2
        10, 10,                   // 28-29 NormalAttack, SkillDamage Lv2
        0, 0, 0, 0, 0,            // 30-34 resistances Lv2 (flat)
        10, 10, 10, 10, 10,       // 35-39 Atk ... Hp Lv3
        15, 15,                   // 40-41 NormalAttack, SkillDamage Lv3
        15, 15, 15, 15, 15,       // 42-46 Atk ... Hp Lv4
    };

    // Extra option -> flat value; only 6 ... 34 carry one.
    private static readonly int[] ExOptionFixed = BuildExOptionFixed();

    public const int MaxNormalOption = 11;
    public const int MaxExOption = 46;

    private static int[] BuildExOptionFixed()
    {
        var values = new int[MaxExOption + 1];
        values[6] = 1;
        values[24] = 2;
        for (int no = 14; no <= 18; no++)
        {
            values[no] = 10;
        }

        for (int no = 30; no <= 34; no++)
        {
            values[no] = 15;
        }

        return values;
    }

    /// <summary>Value of a normal option at index 0 or 1; 0 for any other option or index.</summary>
    public static int GetNormalOptionValue(int option, int index)
    {
        if (option < 1 || option > MaxNormalOption || index < 0 || index > 1)
        {
            return 0;
        }

        return NormalOptionValues[option, index];
    }

    public static int GetNormalOptionValue(CommonEnum.NormalOption option, int index) => GetNormalOptionValue((int)option, index);

    /// <summary>Percent value of an extra option; 0 outside 1 ... 46.</summary>
    public static int GetExOptionRateValue(int option) =>
        option >= 1 && option <= MaxExOption ? ExOptionRates[option] : 0;

    /// <summary>Flat value of an extra option; 0 outside 6 ... 34.</summary>
    public static int GetExOptionFixedValue(int option) =>
        option >= 1 && option <= MaxExOption ? ExOptionFixed[option] : 0;

    public static int GetExOptionRateValue(CommonEnum.ExOption option) => GetExOptionRateValue((int)option);

    public static int GetExOptionFixedValue(CommonEnum.ExOption option) => GetExOptionFixedValue((int)option);

    /// <summary>Rates never go above <see cref="GameUtility.maxRate"/>.</summary>
    public static int CheckMaxRate(int value) => Math.Min(value, GameUtility.maxRate);

    // ---- Build-up -------------------------------------------------------------------------------

    public static int GetAtkUpFromBuildUp(int buildNum, int rareLv) => buildNum * GameUtility.GetBuildUpedWeaponParam(rareLv);

    public static int GetSpAtkUpFromBuildUp(int buildNum, int rareLv) => buildNum * GameUtility.GetBuildUpedWeaponParam(rareLv);

    public static int GetDefUpFromBuildUpFromArmor(int buildNum, int rareLv) => buildNum * GameUtility.GetBuildUpedArmorParam(rareLv);

    public static int GetSpDefUpFromBuildUpFromArmor(int buildNum, int rareLv) => buildNum * GameUtility.GetBuildUpedArmorParam(rareLv);

    public static int GetDefUpFromBuildUpFromGauntlet(int buildNum, int rareLv) => buildNum * GameUtility.GetBuildUpedGauntletParam(rareLv);

    public static int GetSpDefUpFromBuildUpFromGauntlet(int buildNum, int rareLv) => buildNum * GameUtility.GetBuildUpedGauntletParam(rareLv);

    // ---- Normal option --------------------------------------------------------------------------

    public static int GetMaxHpUpFromNormalOption(int hp, int normalOption)
    {
        if (normalOption != 1 && normalOption != 5)
        {
            return 0;
        }

        int v = GetNormalOptionValue(normalOption, 0);
        return v > 0 ? GameMath.Percent(v, hp) : 0;
    }

    public static int GetMaxSpUpFromNormalOption(int normalOption)
    {
        if (normalOption != 1 && normalOption != 5)
        {
            return 0;
        }

        return Math.Max(GetNormalOptionValue(normalOption, 1), 0);
    }

    public static int GetIniSpUpFromNormalOption(int normalOption) =>
        normalOption == 9 ? GetNormalOptionValue(9, 0) : 0;

    public static int GetSpeedUpFromNormalOption(float speed, int normalOption)
    {
        if (normalOption != 4 && normalOption != 8)
        {
            return 0;
        }

        int v = GetNormalOptionValue(normalOption, 0);
        return v > 0 ? GameMath.Percent(v, speed) : 0;
    }

    public static int GetAtkUpFromNormalOption(int atk, int normalOption) =>
        PercentOfNormalOption(atk, normalOption, 2, 6, 0);

    public static int GetDefUpFromNormalOption(int def, int normalOption) =>
        PercentOfNormalOption(def, normalOption, 3, 7, 0);

    public static int GetSpAtkUpFromNormalOption(int spAtk, int normalOption) =>
        PercentOfNormalOption(spAtk, normalOption, 2, 6, 1);

    public static int GetSpDefUpFromNormalOption(int spDef, int normalOption) =>
        PercentOfNormalOption(spDef, normalOption, 3, 7, 1);

    public static int GetCriticalRateUpFromNormalOption(int normalOption) =>
        normalOption == 10 ? CheckMaxRate(GetNormalOptionValue(10, 0)) : 0;

    public static int GetCriticalDamageUpFromNormalOption(int normalOption) =>
        normalOption == 11 ? GetNormalOptionValue(11, 0) : 0;

    private static int PercentOfNormalOption(int baseValue, int normalOption, int lv1, int lv2, int index)
    {
        if (normalOption != lv1 && normalOption != lv2)
        {
            return 0;
        }

        int v = GetNormalOptionValue(normalOption, index);
        return v > 0 ? GameMath.Percent(v, baseValue) : 0;
    }
}
