/*
 * Turns extra option numbers into bonuses, using one array of option numbers per statistic. One
 * set of public methods sums the matching values over a list of options, and the other gives the
 * value of a single option, or 0 if it is not in the family. Both read either the percent table or
 * the flat table, and an option with a value in one table holds 0 in the other. A family therefore
 * has to be paired with the matching rate or fixed helper, or its bonus silently becomes 0.
 */
namespace Hyakki.Rules;

/// <summary>Extra-option bonuses: each statistic reads a fixed family of options.</summary>
public static partial class StatusCalculator
{
    /// <summary>
    /// Options 5, 23, 39 and 46 give 5, 8, 10 and 15 percent. Each option number sits in exactly
    /// one family, and 0, the empty slot, in none. A new option has to join a family as well as the
    /// value tables, or the sums skip it.
    /// </summary>
    private static readonly int[] HpFamily = { 5, 23, 39, 46 };
    /// <summary>
    /// Flat points instead of percents: 6 gives 1 and 24 gives 2.
    /// </summary>
    private static readonly int[] SpFamily = { 6, 24 };
    private static readonly int[] SpeedFamily = { 12 };
    private static readonly int[] AtkFamily = { 1, 19, 35, 42 };
    private static readonly int[] DefFamily = { 3, 21, 37, 44 };
    private static readonly int[] SpAtkFamily = { 2, 20, 36, 43 };
    private static readonly int[] SpDefFamily = { 4, 22, 38, 45 };
    /// <summary>
    /// The five resistance families are flat too: the first number of each gives 10, the second 15.
    /// </summary>
    private static readonly int[] RgPoisonFamily = { 14, 30 };
    private static readonly int[] RgParalysisFamily = { 15, 31 };
    private static readonly int[] RgFireFamily = { 16, 32 };
    private static readonly int[] RgThunderFamily = { 17, 33 };
    private static readonly int[] RgWaterFamily = { 18, 34 };
    private static readonly int[] CriticalRateFamily = { 7, 25 };
    private static readonly int[] CriticalDamageFamily = { 8, 26 };
    private static readonly int[] FinalDamageFamily = { 9, 27 };
    private static readonly int[] NormalAttackFamily = { 10, 28, 40 };
    private static readonly int[] SkillDamageFamily = { 11, 29, 41 };
    private static readonly int[] DamageCutFamily = { 13 };

    // ---- Sums over a list of options ------------------------------------------------------------
    // The family's percents are added first and converted once, so two 5 % options on 110 give 11, not 12.

    public static int GetMaxHpUpFromExOption(int hp, IEnumerable<int>? options) => PercentOfRateSum(hp, options, HpFamily);

    /// <summary>
    /// No base value is needed because the sum is already in points: options 6, 24 and 24 give 1 +
    /// 2 + 2 = 5.
    /// </summary>
    public static int GetMaxSpUpFromExOption(IEnumerable<int>? options) => NonNegative(FixedSum(options, SpFamily));

    /// <summary>
    /// Repeats the steps of PercentOfRateSum because the speed base is a float and that helper
    /// takes an int. Option 12 twice asks for 10 percent of the speed.
    /// </summary>
    public static int GetSpeedUpFromExOption(float speed, IEnumerable<int>? options)
    {
        int s = RateSum(options, SpeedFamily);
        return s > 0 ? GameMath.Percent(s, speed) : 0;
    }

    public static int GetAtkUpFromExOption(int atk, IEnumerable<int>? options) => PercentOfRateSum(atk, options, AtkFamily);

    public static int GetDefUpFromExOption(int def, IEnumerable<int>? options) => PercentOfRateSum(def, options, DefFamily);

    public static int GetSpAtkUpFromExOption(int spAtk, IEnumerable<int>? options) => PercentOfRateSum(spAtk, options, SpAtkFamily);

    public static int GetSpDefUpFromExOption(int spDef, IEnumerable<int>? options) => PercentOfRateSum(spDef, options, SpDefFamily);

    /// <summary>
    /// Resistances add flat values and then stop at GameUtility.maxRate: options 14 and 30 give 10
    /// + 15 = 25 before the cap.
    /// </summary>
    public static int GetRgPoisonUpFromExoption(IEnumerable<int>? options) => CappedPositive(FixedSum(options, RgPoisonFamily));

    public static int GetRgPalalysisUpFromExoption(IEnumerable<int>? options) => CappedPositive(FixedSum(options, RgParalysisFamily));

    public static int GetRgFireUpFromExoption(IEnumerable<int>? options) => CappedPositive(FixedSum(options, RgFireFamily));

    public static int GetRgThunderUpFromExoption(IEnumerable<int>? options) => CappedPositive(FixedSum(options, RgThunderFamily));

    public static int GetRgWaterUpFromExoption(IEnumerable<int>? options) => CappedPositive(FixedSum(options, RgWaterFamily));

    /// <summary>
    /// Critical rate is the one percent sum capped at GameUtility.maxRate; the damage sums below
    /// have no such limit.
    /// </summary>
    public static int GetCriticalRateUpFromExOption(IEnumerable<int>? options) => CappedPositive(RateSum(options, CriticalRateFamily));

    public static int GetCriticalDamageUpFromExOption(IEnumerable<int>? options) => NonNegative(RateSum(options, CriticalDamageFamily));

    public static int GetFinalDamageUpFromExOption(IEnumerable<int>? options) => NonNegative(RateSum(options, FinalDamageFamily));

    public static int GetNormalAttackDamageUpFromExOption(IEnumerable<int>? options) => NonNegative(RateSum(options, NormalAttackFamily));

    public static int GetSkillDamageUpFromExOption(IEnumerable<int>? options) => NonNegative(RateSum(options, SkillDamageFamily));

    public static int GetDamageCutUpFromExOption(IEnumerable<int>? options) => NonNegative(RateSum(options, DamageCutFamily));

    // ---- What one option adds to its family -----------------------------------------------------

    public static int GetMaxHpUpExOptionValue(int no) => RateIfIn(no, HpFamily);

    public static int GetAtkUpExOptionValue(int no) => RateIfIn(no, AtkFamily);

    public static int GetDefUpExOptionValue(int no) => RateIfIn(no, DefFamily);

    public static int GetSpAtkUpExOptionValue(int no) => RateIfIn(no, SpAtkFamily);

    public static int GetSpDefUpExOptionValue(int no) => RateIfIn(no, SpDefFamily);

    public static int GetSpeedUpExOptionValue(int no) => RateIfIn(no, SpeedFamily);

    /// <summary>
    /// Uncapped, unlike the summed critical rate: option 25 gives its plain 10.
    /// </summary>
    public static int GetCriticalRateUpExOptionValue(int no) => RateIfIn(no, CriticalRateFamily);

    public static int GetCriticalDamageUpExOptionValue(int no) => RateIfIn(no, CriticalDamageFamily);

    public static int GetFinalDamageUpExOptionValue(int no) => RateIfIn(no, FinalDamageFamily);

    public static int GetNormalAttackDamageUpExOptionValue(int no) => RateIfIn(no, NormalAttackFamily);

    public static int GetSkillDamageUpExOptionValue(int no) => RateIfIn(no, SkillDamageFamily);

    public static int GetDamageCutUpExOptionValue(int no) => RateIfIn(no, DamageCutFamily);

    /// <summary>
    /// SP and the resistances go through the flat table, since the percent table holds 0 for these
    /// options.
    /// </summary>
    public static int GetMaxSpUpExOptionValue(int no) => FixedIfIn(no, SpFamily);

    public static int GetRgPoisonUpExOptionValue(int no) => FixedIfIn(no, RgPoisonFamily);

    public static int GetRgParalysisUpExOptionValue(int no) => FixedIfIn(no, RgParalysisFamily);

    public static int GetRgFireUpExOptionValue(int no) => FixedIfIn(no, RgFireFamily);

    public static int GetRgThunderUpExOptionValue(int no) => FixedIfIn(no, RgThunderFamily);

    public static int GetRgWaterUpExOptionValue(int no) => FixedIfIn(no, RgWaterFamily);

    // ---- Helpers --------------------------------------------------------------------------------

    private static int RateIfIn(int no, int[] family) => Array.IndexOf(family, no) >= 0 ? GetExOptionRateValue(no) : 0;

    /// <summary>
    /// The family test comes first because the table alone cannot tell statistics apart: option 31
    /// has a flat 15, yet asked of the poison family it gives 0.
    /// </summary>
    private static int FixedIfIn(int no, int[] family) => Array.IndexOf(family, no) >= 0 ? GetExOptionFixedValue(no) : 0;

    private static int RateSum(IEnumerable<int>? options, int[] family) => Sum(options, family, GetExOptionRateValue);

    private static int FixedSum(IEnumerable<int>? options, int[] family) => Sum(options, family, GetExOptionFixedValue);

    /// <summary>
    /// Adds valueOf for each option found in the family. Repeated options count every time, so two
    /// of option 5 give 10, while empty slots and options of other families add nothing.
    /// </summary>
    private static int Sum(IEnumerable<int>? options, int[] family, Func<int, int> valueOf)
    {
        // No list at all means no bonus, the same result as an empty list.
        if (options == null)
        {
            return 0;
        }

        // Summed as long so that a very long list cannot wrap around to a negative number.
        long sum = 0;
        foreach (int option in options)
        {
            if (Array.IndexOf(family, option) >= 0)
            {
                sum += valueOf(option);
            }
        }

        // Only the upper end needs a clamp before the cast, because the table values are never
        // negative.
        return (int)Math.Min(sum, int.MaxValue);
    }

    /// <summary>
    /// Options 1 and 19 on an attack of 200 sum to 5 + 8 = 13, so the bonus is 13 percent of 200.
    /// The result is the increase alone, without the base value.
    /// </summary>
    private static int PercentOfRateSum(int baseValue, IEnumerable<int>? options, int[] family)
    {
        int s = RateSum(options, family);
        return s > 0 ? GameMath.Percent(s, baseValue) : 0;
    }

    /// <summary>
    /// Applies the cap after summing, so several options reach the limit together instead of each
    /// being limited alone.
    /// </summary>
    private static int CappedPositive(int s) => s > 0 ? CheckMaxRate(s) : 0;

    private static int NonNegative(int s) => s < 0 ? 0 : s;
}
