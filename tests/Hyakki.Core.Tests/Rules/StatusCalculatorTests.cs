/*
 * Pins down the bonus arithmetic of StatusCalculator: equipment build-up, normal options, extra
 * options and the cap on summed rates. Options are plain numbers that select table entries, and a
 * number outside the table must give zero rather than throw. Some tests fix the raw table values;
 * others cover the getters that keep only the options of their own family, add up the values and,
 * for a percentage of a statistic, convert the sum once to a whole number with midpoints going to
 * the even neighbour.
 */
using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Core.Tests.Rules;

public class StatusCalculatorTests
{
    /// <summary>
    /// The bonus is the build count times a step chosen by rarity: 10 at rarities 0 and 3, 25 at
    /// rarity 4, so three builds give 30 or 75. Rarities 5 and -1 have no step and give zero.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 30)]
    [InlineData(3, 3, 30)]
    [InlineData(3, 4, 75)]
    [InlineData(0, 4, 0)]
    [InlineData(3, 5, 0)]
    [InlineData(3, -1, 0)]
    public void WeaponBuildUpStepsByRarity(int buildNum, int rareLv, int expected)
    {
        Assert.Equal(expected, StatusCalculator.GetAtkUpFromBuildUp(buildNum, rareLv));
        Assert.Equal(expected, StatusCalculator.GetSpAtkUpFromBuildUp(buildNum, rareLv));
    }

    /// <summary>
    /// Armor and gauntlets both multiply count by step, but their steps differ. At rarity 0 they
    /// are 5 and 4, so three builds give 15 and 12; at rarity 4 they are 10 and 5, giving 30 and
    /// 15. The last two rows keep a nonzero count, so their zeros come from the rarity.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 15, 12)]
    [InlineData(3, 1, 15, 15)]
    [InlineData(3, 3, 15, 15)]
    [InlineData(3, 4, 30, 15)]
    [InlineData(2, 5, 0, 0)]
    [InlineData(2, -1, 0, 0)]
    public void ArmorAndGauntletBuildUpStepsByRarity(int buildNum, int rareLv, int armor, int gauntlet)
    {
        Assert.Equal(armor, StatusCalculator.GetDefUpFromBuildUpFromArmor(buildNum, rareLv));
        Assert.Equal(armor, StatusCalculator.GetSpDefUpFromBuildUpFromArmor(buildNum, rareLv));
        Assert.Equal(gauntlet, StatusCalculator.GetDefUpFromBuildUpFromGauntlet(buildNum, rareLv));
        Assert.Equal(gauntlet, StatusCalculator.GetSpDefUpFromBuildUpFromGauntlet(buildNum, rareLv));
    }

    /// <summary>
    /// Each normal option holds two values, read by index 0 or 1. Option 1 holds 10 and 1: the
    /// first is its health percentage, the second its flat SP gain, as later tests show. Options 0,
    /// 12 and -1 are outside the table.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1)]
    [InlineData(2, 10, 10)]
    [InlineData(3, 10, 10)]
    [InlineData(4, 10, 10)]
    [InlineData(5, 15, 2)]
    [InlineData(6, 15, 15)]
    [InlineData(7, 15, 15)]
    [InlineData(8, 15, 15)]
    [InlineData(9, 1, 1)]
    [InlineData(10, 15, 15)]
    [InlineData(11, 15, 15)]
    [InlineData(0, 0, 0)]
    [InlineData(12, 0, 0)]
    [InlineData(-1, 0, 0)]
    public void NormalOptionValueTable(int option, int index0, int index1)
    {
        Assert.Equal(index0, StatusCalculator.GetNormalOptionValue(option, 0));
        Assert.Equal(index1, StatusCalculator.GetNormalOptionValue(option, 1));
        // Indexes 2 and -1 lie on either side of the two stored values and must give zero even for
        // a valid option.
        Assert.Equal(0, StatusCalculator.GetNormalOptionValue(option, 2));
        Assert.Equal(0, StatusCalculator.GetNormalOptionValue(option, -1));
    }

    /// <summary>
    /// In these rows an option has a rate or a fixed value, never both, so reading the wrong table
    /// gives zero: option 5 has rate 5, option 6 has fixed value 1. Many rows sit at the ends of
    /// runs of equal values, such as 14 to 18 and 19 to 23, so a shifted boundary shows up. Numbers
    /// 0 and 47 lie just past the ends of the table.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 5, 0)]
    [InlineData(5, 5, 0)]
    [InlineData(6, 0, 1)]
    [InlineData(13, 5, 0)]
    [InlineData(14, 0, 10)]
    [InlineData(18, 0, 10)]
    [InlineData(19, 8, 0)]
    [InlineData(23, 8, 0)]
    [InlineData(24, 0, 2)]
    [InlineData(25, 10, 0)]
    [InlineData(26, 10, 0)]
    [InlineData(27, 8, 0)]
    [InlineData(28, 10, 0)]
    [InlineData(29, 10, 0)]
    [InlineData(30, 0, 15)]
    [InlineData(34, 0, 15)]
    [InlineData(35, 10, 0)]
    [InlineData(39, 10, 0)]
    [InlineData(40, 15, 0)]
    [InlineData(41, 15, 0)]
    [InlineData(42, 15, 0)]
    [InlineData(46, 15, 0)]
    [InlineData(47, 0, 0)]
    [InlineData(-5, 0, 0)]
    public void ExOptionValueTable(int option, int rate, int fixedValue)
    {
        Assert.Equal(rate, StatusCalculator.GetExOptionRateValue(option));
        Assert.Equal(fixedValue, StatusCalculator.GetExOptionFixedValue(option));
    }

    /// <summary>
    /// The enum overloads must reach the same entries as the integer ones: SpUpLv2 reads the 2
    /// stored for option 24, and HpUpLv4 the 15 stored for option 46.
    /// </summary>
    [Fact]
    public void EnumerationOverloadsReadTheSameTables()
    {
        Assert.Equal(15, StatusCalculator.GetNormalOptionValue(CommonEnum.NormalOption.AtkSpAtkUpLv2, 1));
        Assert.Equal(2, StatusCalculator.GetExOptionFixedValue(CommonEnum.ExOption.SpUpLv2));
        Assert.Equal(15, StatusCalculator.GetExOptionRateValue(CommonEnum.ExOption.HpUpLv4));
    }

    /// <summary>
    /// Options 1 and 5 raise health by 10 and 15 percent. Option 5 on 125 is 18.75 and becomes 19.
    /// Option 2 has a table value but belongs to another family, so it adds nothing to health.
    /// </summary>
    [Theory]
    [InlineData(125, 1, 12)] // 12.5 goes to the even 12
    [InlineData(135, 1, 14)] // 13.5 goes to the even 14
    [InlineData(125, 5, 19)]
    [InlineData(110, 5, 16)] // 16.5 goes to 16
    [InlineData(125, 2, 0)]
    [InlineData(125, 0, 0)]
    [InlineData(125, 12, 0)]
    public void MaxHpFromNormalOption(int hp, int option, int expected)
    {
        Assert.Equal(expected, StatusCalculator.GetMaxHpUpFromNormalOption(hp, option));
    }

    /// <summary>
    /// These bonuses are table values returned as they are, with no base statistic to scale.
    /// Options 1 and 5 also raise health: their second value is the SP gain read here, 1 and 2.
    /// Option 2 holds values too, yet none of these getters may pick them up.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0, 0)]
    [InlineData(5, 2, 0, 0, 0)]
    [InlineData(9, 0, 1, 0, 0)]
    [InlineData(10, 0, 0, 15, 0)]
    [InlineData(11, 0, 0, 0, 15)]
    [InlineData(2, 0, 0, 0, 0)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(99, 0, 0, 0, 0)]
    public void FlatNormalOptionBonuses(int option, int maxSp, int iniSp, int criticalRate, int criticalDamage)
    {
        Assert.Equal(maxSp, StatusCalculator.GetMaxSpUpFromNormalOption(option));
        Assert.Equal(iniSp, StatusCalculator.GetIniSpUpFromNormalOption(option));
        Assert.Equal(criticalRate, StatusCalculator.GetCriticalRateUpFromNormalOption(option));
        Assert.Equal(criticalDamage, StatusCalculator.GetCriticalDamageUpFromNormalOption(option));
    }

    /// <summary>
    /// One option raises a pair of statistics: 2 and 6 attack and spirit attack, 3 and 7 both
    /// defences. The zeros in the other pair show that the families stay apart. Option 6 on 110 is
    /// 16.5 and goes to the even 16; option 7 on 125 is 18.75 and goes to 19.
    /// </summary>
    [Theory]
    [InlineData(2, 110, 11, 11, 0, 0)]
    [InlineData(6, 110, 16, 16, 0, 0)]
    [InlineData(3, 125, 0, 0, 12, 12)]
    [InlineData(7, 125, 0, 0, 19, 19)]
    [InlineData(1, 125, 0, 0, 0, 0)]
    [InlineData(4, 125, 0, 0, 0, 0)]
    public void StatisticPercentsFromNormalOption(int option, int stat, int atk, int spAtk, int def, int spDef)
    {
        Assert.Equal(atk, StatusCalculator.GetAtkUpFromNormalOption(stat, option));
        Assert.Equal(spAtk, StatusCalculator.GetSpAtkUpFromNormalOption(stat, option));
        Assert.Equal(def, StatusCalculator.GetDefUpFromNormalOption(stat, option));
        Assert.Equal(spDef, StatusCalculator.GetSpDefUpFromNormalOption(stat, option));
    }

    /// <summary>
    /// Speed comes in as a float, but the gain is a whole number under the same rounding: option 4
    /// on 125 is 12.5 and gives 12, option 8 on 110 is 16.5 and gives 16. Option 1 is a health
    /// option and adds no speed.
    /// </summary>
    [Theory]
    [InlineData(125f, 4, 12)]
    [InlineData(110f, 8, 16)]
    [InlineData(100f, 8, 15)]
    [InlineData(125f, 1, 0)]
    [InlineData(125f, 0, 0)]
    public void SpeedFromNormalOption(float speed, int option, int expected)
    {
        Assert.Equal(expected, StatusCalculator.GetSpeedUpFromNormalOption(speed, option));
    }

    [Fact]
    public void PercentsOfOneFamilyAreAddedBeforeTheSingleConversion()
    {
        // 5 % + 5 % of 110 is 11 taken at once; one by one it would be 6 + 6.
        Assert.Equal(11, StatusCalculator.GetAtkUpFromExOption(110, new List<int> { 1, 1 }));
        // 5 + 8 = 13 % of 110 = 14.3; the spirit attack option 2 is not in the attack family.
        Assert.Equal(14, StatusCalculator.GetAtkUpFromExOption(110, new List<int> { 1, 19, 2 }));
        // One option from each attack step: 5 + 8 + 10 + 15 = 38 percent of 100.
        Assert.Equal(38, StatusCalculator.GetAtkUpFromExOption(100, new List<int> { 1, 19, 35, 42 }));
    }

    /// <summary>
    /// All five getters see the same list and base value, and each must pick out its own family. {
    /// 2, 36, 43 } is 5 + 10 + 15 = 30 percent of 200, so 60. Repeated options count each time: {
    /// 12, 12 } is 10 percent of 125, 12.5, which gives 12. The last row holds attack, SP, damage
    /// cut and poison options, which touch none of these statistics.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, 125, 6, 0, 0, 0, 0)]
    [InlineData(new[] { 5, 23, 39, 46 }, 100, 38, 0, 0, 0, 0)]
    [InlineData(new[] { 3, 21 }, 125, 0, 16, 0, 0, 0)]
    [InlineData(new[] { 2, 36, 43 }, 200, 0, 0, 60, 0, 0)]
    [InlineData(new[] { 4, 4, 45 }, 100, 0, 0, 0, 25, 0)]
    [InlineData(new[] { 12, 12 }, 125, 0, 0, 0, 0, 12)]
    [InlineData(new[] { 1, 6, 13, 14 }, 125, 0, 0, 0, 0, 0)]
    public void StatisticPercentsFromExOptions(int[] options, int stat, int hp, int def, int spAtk, int spDef, int speed)
    {
        Assert.Equal(hp, StatusCalculator.GetMaxHpUpFromExOption(stat, options));
        Assert.Equal(def, StatusCalculator.GetDefUpFromExOption(stat, options));
        Assert.Equal(spAtk, StatusCalculator.GetSpAtkUpFromExOption(stat, options));
        Assert.Equal(spDef, StatusCalculator.GetSpDefUpFromExOption(stat, options));
        Assert.Equal(speed, StatusCalculator.GetSpeedUpFromExOption(stat, options));
    }

    /// <summary>
    /// Eleven critical rate options of 10 make 110 and seven poison options of 15 make 105, yet
    /// both return 100. Critical damage and skill damage keep their full sums, 110 and 165.
    /// </summary>
    [Fact]
    public void RatesAreCappedAtOneHundredButDamageBonusesAreNot()
    {
        var elevenCriticalRates = Enumerable.Repeat(25, 11).ToList();
        var elevenCriticalDamages = Enumerable.Repeat(26, 11).ToList();
        Assert.Equal(100, StatusCalculator.GetCriticalRateUpFromExOption(elevenCriticalRates));
        Assert.Equal(110, StatusCalculator.GetCriticalDamageUpFromExOption(elevenCriticalDamages));
        Assert.Equal(100, StatusCalculator.GetRgPoisonUpFromExoption(Enumerable.Repeat(30, 7).ToList()));
        Assert.Equal(165, StatusCalculator.GetSkillDamageUpFromExOption(Enumerable.Repeat(41, 11).ToList()));
        // The cap works only from above: 130 drops to 100, while 15 passes unchanged.
        Assert.Equal(100, StatusCalculator.CheckMaxRate(130));
        Assert.Equal(15, StatusCalculator.CheckMaxRate(15));
    }

    /// <summary>
    /// These sums take no base value, so nothing is scaled or rounded, and duplicates count: { 6,
    /// 24, 6 } is 1 + 2 + 1 = 4 SP. The last row holds attack, critical rate and damage cut
    /// options, which belong to none of the six getters.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6, 24, 6 }, 4, 0, 0, 0, 0, 0)]
    [InlineData(new[] { 14, 30 }, 0, 25, 0, 0, 0, 0)]
    [InlineData(new[] { 15, 31, 31 }, 0, 0, 40, 0, 0, 0)]
    [InlineData(new[] { 16 }, 0, 0, 0, 10, 0, 0)]
    [InlineData(new[] { 33, 17 }, 0, 0, 0, 0, 25, 0)]
    [InlineData(new[] { 34, 34, 18 }, 0, 0, 0, 0, 0, 40)]
    [InlineData(new[] { 1, 7, 13 }, 0, 0, 0, 0, 0, 0)]
    public void FlatSumsFromExOptions(int[] options, int sp, int poison, int paralysis, int fire, int thunder, int water)
    {
        Assert.Equal(sp, StatusCalculator.GetMaxSpUpFromExOption(options));
        Assert.Equal(poison, StatusCalculator.GetRgPoisonUpFromExoption(options));
        Assert.Equal(paralysis, StatusCalculator.GetRgPalalysisUpFromExoption(options));
        Assert.Equal(fire, StatusCalculator.GetRgFireUpFromExoption(options));
        Assert.Equal(thunder, StatusCalculator.GetRgThunderUpFromExoption(options));
        Assert.Equal(water, StatusCalculator.GetRgWaterUpFromExoption(options));
    }

    /// <summary>
    /// The steps are not the same in each family: final damage goes 5 + 8 = 13 for { 9, 27 }, while
    /// normal attack goes 5 + 10 + 15 = 30 for { 10, 28, 40 }. The last row holds attack, speed and
    /// health options, which must not leak into damage.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7, 25 }, 15, 0, 0, 0, 0, 0)]
    [InlineData(new[] { 8, 26, 26 }, 0, 25, 0, 0, 0, 0)]
    [InlineData(new[] { 9, 27 }, 0, 0, 13, 0, 0, 0)]
    [InlineData(new[] { 10, 28, 40 }, 0, 0, 0, 30, 0, 0)]
    [InlineData(new[] { 11, 29, 41 }, 0, 0, 0, 0, 30, 0)]
    [InlineData(new[] { 13, 13, 13 }, 0, 0, 0, 0, 0, 15)]
    [InlineData(new[] { 1, 12, 46 }, 0, 0, 0, 0, 0, 0)]
    public void DamageSumsFromExOptions(int[] options, int critRate, int critDamage, int finalDamage, int normalAttack, int skill, int damageCut)
    {
        Assert.Equal(critRate, StatusCalculator.GetCriticalRateUpFromExOption(options));
        Assert.Equal(critDamage, StatusCalculator.GetCriticalDamageUpFromExOption(options));
        Assert.Equal(finalDamage, StatusCalculator.GetFinalDamageUpFromExOption(options));
        Assert.Equal(normalAttack, StatusCalculator.GetNormalAttackDamageUpFromExOption(options));
        Assert.Equal(skill, StatusCalculator.GetSkillDamageUpFromExOption(options));
        Assert.Equal(damageCut, StatusCalculator.GetDamageCutUpFromExOption(options));
    }

    /// <summary>
    /// Null must behave like an empty list. The base value is 500, so a zero can only come from the
    /// lack of options.
    /// </summary>
    [Fact]
    public void AnEmptyOrMissingListGivesZeroEverywhere()
    {
        foreach (var options in new[] { new List<int>(), null })
        {
            Assert.Equal(0, StatusCalculator.GetMaxHpUpFromExOption(500, options));
            Assert.Equal(0, StatusCalculator.GetMaxSpUpFromExOption(options));
            Assert.Equal(0, StatusCalculator.GetSpeedUpFromExOption(500f, options));
            Assert.Equal(0, StatusCalculator.GetAtkUpFromExOption(500, options));
            Assert.Equal(0, StatusCalculator.GetDefUpFromExOption(500, options));
            Assert.Equal(0, StatusCalculator.GetSpAtkUpFromExOption(500, options));
            Assert.Equal(0, StatusCalculator.GetSpDefUpFromExOption(500, options));
            Assert.Equal(0, StatusCalculator.GetRgPoisonUpFromExoption(options));
            Assert.Equal(0, StatusCalculator.GetRgPalalysisUpFromExoption(options));
            Assert.Equal(0, StatusCalculator.GetRgFireUpFromExoption(options));
            Assert.Equal(0, StatusCalculator.GetRgThunderUpFromExoption(options));
            Assert.Equal(0, StatusCalculator.GetRgWaterUpFromExoption(options));
            Assert.Equal(0, StatusCalculator.GetCriticalRateUpFromExOption(options));
            Assert.Equal(0, StatusCalculator.GetCriticalDamageUpFromExOption(options));
            Assert.Equal(0, StatusCalculator.GetFinalDamageUpFromExOption(options));
            Assert.Equal(0, StatusCalculator.GetNormalAttackDamageUpFromExOption(options));
            Assert.Equal(0, StatusCalculator.GetSkillDamageUpFromExOption(options));
            Assert.Equal(0, StatusCalculator.GetDamageCutUpFromExOption(options));
        }
    }

    /// <summary>
    /// Each row pairs one option with the results of all eighteen getters, at most one of them
    /// nonzero. Every column is nonzero in at least one row, so a getter that returned only zeros
    /// would fail. Options 0 and 47 are outside the table and expect zeros throughout.
    /// </summary>
    public static TheoryData<int, int[]> SingleOptionValues => new()
    {
        // option, values of: hp, atk, def, spAtk, spDef, speed, critRate, critDamage, final, normal, skill, cut, sp, poison, paralysis, fire, thunder, water
        { 5, new[] { 5, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { 46, new[] { 15, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { 19, new[] { 0, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { 37, new[] { 0, 0, 10, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { 43, new[] { 0, 0, 0, 15, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { 22, new[] { 0, 0, 0, 0, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { 12, new[] { 0, 0, 0, 0, 0, 5, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { 25, new[] { 0, 0, 0, 0, 0, 0, 10, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { 8, new[] { 0, 0, 0, 0, 0, 0, 0, 5, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { 27, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { 40, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 15, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { 29, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 10, 0, 0, 0, 0, 0, 0, 0 } },
        { 13, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 5, 0, 0, 0, 0, 0, 0 } },
        { 24, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2, 0, 0, 0, 0, 0 } },
        { 14, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 10, 0, 0, 0, 0 } },
        { 31, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 15, 0, 0, 0 } },
        { 16, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 10, 0, 0 } },
        { 33, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 15, 0 } },
        { 18, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 10 } },
        { 0, new int[18] },
        { 47, new int[18] },
    };

    [Theory]
    [MemberData(nameof(SingleOptionValues))]
    public void SingleOptionValuesCountOnlyTheirFamily(int no, int[] expected)
    {
        // The arrays are compared position by position, so the calls must keep the column order of
        // SingleOptionValues; a getter added here needs a column in each row there.
        int[] actual =
        {
            StatusCalculator.GetMaxHpUpExOptionValue(no),
            StatusCalculator.GetAtkUpExOptionValue(no),
            StatusCalculator.GetDefUpExOptionValue(no),
            StatusCalculator.GetSpAtkUpExOptionValue(no),
            StatusCalculator.GetSpDefUpExOptionValue(no),
            StatusCalculator.GetSpeedUpExOptionValue(no),
            StatusCalculator.GetCriticalRateUpExOptionValue(no),
            StatusCalculator.GetCriticalDamageUpExOptionValue(no),
            StatusCalculator.GetFinalDamageUpExOptionValue(no),
            StatusCalculator.GetNormalAttackDamageUpExOptionValue(no),
            StatusCalculator.GetSkillDamageUpExOptionValue(no),
            StatusCalculator.GetDamageCutUpExOptionValue(no),
            StatusCalculator.GetMaxSpUpExOptionValue(no),
            StatusCalculator.GetRgPoisonUpExOptionValue(no),
            StatusCalculator.GetRgParalysisUpExOptionValue(no),
            StatusCalculator.GetRgFireUpExOptionValue(no),
            StatusCalculator.GetRgThunderUpExOptionValue(no),
            StatusCalculator.GetRgWaterUpExOptionValue(no),
        };
        Assert.Equal(expected, actual);
    }
}
