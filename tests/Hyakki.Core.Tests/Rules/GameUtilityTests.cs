/*
 * Pins the lookup rules of GameUtility as tables of inputs and expected answers, with the edges of
 * each range and the values just outside it. Unknown input is answered with 0, false, an empty
 * string or a default value, not with an exception. The first class calls pure lookups and needs
 * no setup. The second one reads names through the static GameTexts.Source, so its tests install a
 * FakeTexts table first and put the previous source back when the scope is disposed.
 */
using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Core.Tests.Rules;

public class GameUtilityTests
{
    /// <summary>
    /// These limits are written out as literals, so changing a constant in GameUtility has to be
    /// repeated here on purpose.
    /// </summary>
    [Fact]
    public void LimitsHoldTheirValues()
    {
        Assert.Equal(9999999, GameUtility.maxSoul);
        Assert.Equal(999, GameUtility.maxBoostTicketNum);
        Assert.Equal(9999, GameUtility.maxSpItemNum);
        Assert.Equal(60, GameUtility.maxAddChara);
        Assert.Equal(100, GameUtility.maxInventory);
        Assert.Equal(3, GameUtility.maxLoginTicket);
        Assert.Equal(999999, GameUtility.maxBattleScore);
        Assert.Equal(100000, GameUtility.generateMaxId);
        Assert.Equal(125, GameUtility.defaultCriticalDamage);
        Assert.Equal(100, GameUtility.maxRate);
        Assert.Equal(9999999, GameUtility.maxTotalValue);
        Assert.Equal(1000, GameUtility.namePlateLotteryCost);
    }

    /// <summary>
    /// Each rarity has two thresholds, and reaching one exactly is enough: 25 and 50 for rarity 0,
    /// 30 and 60 for rarity 1, 100 and 300 for rarity 2. The result stops at 2 however much
    /// experience follows, and a rarity outside 0 to 2 gives 0 even with 1000 experience.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(24, 0, 0)]
    [InlineData(25, 0, 1)]
    [InlineData(49, 0, 1)]
    [InlineData(50, 0, 2)]
    [InlineData(29, 1, 0)]
    [InlineData(30, 1, 1)]
    [InlineData(60, 1, 2)]
    [InlineData(99, 2, 0)]
    [InlineData(100, 2, 1)]
    [InlineData(299, 2, 1)]
    [InlineData(300, 2, 2)]
    [InlineData(9999, 2, 2)]
    [InlineData(1000, 3, 0)]
    [InlineData(1000, -1, 0)]
    public void AwakeningByExperience(int exp, int rareLv, int expected)
    {
        Assert.Equal(expected, GameUtility.CheckAwake(exp, rareLv));
    }

    /// <summary>
    /// The caps are the awakening thresholds: before the first awakening a character stops at the
    /// lower one, afterwards at the higher one, which is also what GetMaxExp returns. For rarity 2
    /// that is 100, then 300. An awakening count of -1 is treated like 0, and a count of 2 like 1.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 25, 50)]
    [InlineData(1, 60, 30, 60)]
    [InlineData(2, 300, 100, 300)]
    [InlineData(3, 0, 0, 0)]
    [InlineData(-1, 0, 0, 0)]
    public void ExperienceCaps(int rareLv, int maxExp, int beforeAwake, int afterAwake)
    {
        Assert.Equal(maxExp, GameUtility.GetMaxExp(rareLv));
        Assert.Equal(beforeAwake, GameUtility.GetMaxExpFromPartyInfo(0, rareLv));
        Assert.Equal(beforeAwake, GameUtility.GetMaxExpFromPartyInfo(-1, rareLv));
        Assert.Equal(afterAwake, GameUtility.GetMaxExpFromPartyInfo(1, rareLv));
        Assert.Equal(afterAwake, GameUtility.GetMaxExpFromPartyInfo(2, rareLv));
    }

    /// <summary>
    /// The columns are the amounts for weapon, armor and gauntlet at one rarity. They don't grow
    /// evenly, so they can't be computed from the rarity: weapons stay at 10 up to rarity 3 and
    /// jump to 25 at rarity 4.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 5, 4)]
    [InlineData(1, 10, 5, 5)]
    [InlineData(2, 10, 5, 5)]
    [InlineData(3, 10, 5, 5)]
    [InlineData(4, 25, 10, 5)]
    [InlineData(5, 0, 0, 0)]
    [InlineData(-1, 0, 0, 0)]
    public void BuildUpStepsByTypeAndRarity(int rareLv, int weapon, int armor, int gauntlet)
    {
        Assert.Equal(weapon, GameUtility.GetBuildUpedWeaponParam(rareLv));
        Assert.Equal(armor, GameUtility.GetBuildUpedArmorParam(rareLv));
        Assert.Equal(gauntlet, GameUtility.GetBuildUpedGauntletParam(rareLv));
        // GetBuildUpedParam must choose the same amount as the direct method for the type, whether
        // the type comes as a number or as the enum member.
        Assert.Equal(weapon, GameUtility.GetBuildUpedParam(1, rareLv));
        Assert.Equal(armor, GameUtility.GetBuildUpedParam(2, rareLv));
        Assert.Equal(gauntlet, GameUtility.GetBuildUpedParam(CommonEnum.ItemType.Gauntlet, rareLv));
        // Types 4 and 0 have no amount of their own and give 0 even where the rarity is a valid
        // one.
        Assert.Equal(0, GameUtility.GetBuildUpedParam(4, rareLv));
        Assert.Equal(0, GameUtility.GetBuildUpedParam(0, rareLv));
    }

    /// <summary>
    /// Being even isn't enough to get 1: ids 2, 6 and 24 do, while 0, -2 and 26 are even as well
    /// and give 0, because they lie outside the character ids 1 to 24.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(6, 1)]
    [InlineData(23, 0)]
    [InlineData(24, 1)]
    [InlineData(25, 0)]
    [InlineData(26, 0)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void GenderOfCharacterTypes(int id, int expected)
    {
        Assert.Equal(expected, GameUtility.GetGender(id));
    }

    /// <summary>
    /// Jobs come in pairs that share an equipment group: 0 and 1 give 101, 2 and 3 give 123, 4 and
    /// 5 give 145. An unknown job gets group 0 but still attack type Power, so only the group tells
    /// it apart from a real one.
    /// </summary>
    [Theory]
    [InlineData(0, 101, CommonEnum.AttackType.Power)]
    [InlineData(1, 101, CommonEnum.AttackType.Power)]
    [InlineData(2, 123, CommonEnum.AttackType.Power)]
    [InlineData(3, 123, CommonEnum.AttackType.Power)]
    [InlineData(4, 145, CommonEnum.AttackType.Spirit)]
    [InlineData(5, 145, CommonEnum.AttackType.Spirit)]
    [InlineData(6, 0, CommonEnum.AttackType.Power)]
    [InlineData(-1, 0, CommonEnum.AttackType.Power)]
    public void JobGroupsAndAttackTypes(int job, int group, CommonEnum.AttackType attackType)
    {
        Assert.Equal(group, GameUtility.GetCharaSubType(job));
        Assert.Equal(attackType, GameUtility.GetPlayerAttackType(job));
    }

    /// <summary>
    /// The head path is built from the other names: the body name without its digit is the folder,
    /// and the parts name plus "_head" is the file. The weapon doesn't follow the digit, so Ninja2
    /// still holds ninja_sword1. Id 24 has the weapon name "none", which differs from the empty
    /// string given for the unknown ids 0 and 25.
    /// </summary>
    [Theory]
    [InlineData(1, "Samurai1", "samurai_default1", "CharaParts/Samurai/samurai_default1_head", "samurai_sword1")]
    [InlineData(2, "W_Samurai1", "w_samurai_default1", "CharaParts/W_Samurai/w_samurai_default1_head", "samurai_sword1")]
    [InlineData(9, "Ninja2", "ninja_default2", "CharaParts/Ninja/ninja_default2_head", "ninja_sword1")]
    [InlineData(16, "W_Ninja3", "w_ninja_default3", "CharaParts/W_Ninja/w_ninja_default3_head", "ninja_sword1")]
    [InlineData(23, "Monk4", "monk_default4", "CharaParts/Monk/monk_default4_head", "monk_wand1")]
    [InlineData(24, "Miko4", "miko_default4", "CharaParts/Miko/miko_default4_head", "none")]
    [InlineData(0, "", "", "", "")]
    [InlineData(25, "", "", "", "")]
    public void BodyAndPartNames(int id, string body, string parts, string head, string weapon)
    {
        Assert.Equal(body, GameUtility.GetCharaBasePath(id));
        Assert.Equal(parts, GameUtility.GetCharaDefaultPartsName(id));
        Assert.Equal(head, GameUtility.GetCharaDefaultHeadPartsPath(id));
        Assert.Equal(weapon, GameUtility.GetCharaDefaultWeaponPartsName(id));
    }

    /// <summary>
    /// Running over the enumeration makes this fail as soon as a member is added or renamed without
    /// the same change in GetCharaBasePath.
    /// </summary>
    [Fact]
    public void BodyNamesAreTheCharacterTypeNames()
    {
        foreach (CommonEnum.CharaId id in Enum.GetValues<CommonEnum.CharaId>())
        {
            Assert.Equal(id.ToString(), GameUtility.GetCharaBasePath(id));
        }
    }

    [Fact]
    public void EffectNamesFollowTheirEnumerations()
    {
        foreach (CommonEnum.AttackEffect effect in Enum.GetValues<CommonEnum.AttackEffect>())
        {
            Assert.Equal(effect.ToString(), GameUtility.GetAttackEffectName(effect));
        }

        foreach (CommonEnum.EnemyAllEffect effect in Enum.GetValues<CommonEnum.EnemyAllEffect>())
        {
            Assert.Equal(effect.ToString(), GameUtility.GetEnemyAllEffectName(effect));
        }

        // Enemy effect members drop the "Effect" that the picture names carry: Claw1 -> "ClawEffect1".
        foreach (CommonEnum.EnemyEffect effect in Enum.GetValues<CommonEnum.EnemyEffect>())
        {
            string name = effect.ToString();
            // The split takes exactly one character off the end: "Claw1" has length 5, so the
            // parts are "Claw" and "1". A member with a two-digit number would be cut between its
            // digits.
            int digits = name.Length - 1;
            Assert.Equal(name[..digits] + "Effect" + name[digits..], GameUtility.GetEnemyEffectName(effect));
        }

        // Numbers without an effect give an empty name on both sides of the range, so a caller has
        // to expect an empty string.
        Assert.Equal("", GameUtility.GetAttackEffectName(24));
        Assert.Equal("", GameUtility.GetAttackEffectName(-1));
        Assert.Equal("", GameUtility.GetEnemyEffectName(20));
        Assert.Equal("", GameUtility.GetEnemyAllEffectName(12));
    }

    /// <summary>
    /// Effect numbers 11 to 17 are each answered by exactly one of the three lookups, and the other
    /// two give an empty string. 11, 15 and 16 share the recovery effect, 17 has the state recovery
    /// effect, and 12 to 14 are the buffs. A caller can therefore ask all three and use the one
    /// that isn't empty.
    /// </summary>
    [Theory]
    [InlineData(11, "RecoveryEffect1", "", "")]
    [InlineData(15, "RecoveryEffect1", "", "")]
    [InlineData(16, "RecoveryEffect1", "", "")]
    [InlineData(17, "", "StateRecoveryEffect", "")]
    [InlineData(12, "", "", "AtkUpEffect")]
    [InlineData(13, "", "", "DefUpEffect")]
    [InlineData(14, "", "", "SpeedUpEffect")]
    [InlineData(0, "", "", "")]
    [InlineData(18, "", "", "")]
    public void SkillEffectNames(int effect, string recovery, string stateRecovery, string buff)
    {
        Assert.Equal(recovery, GameUtility.GetRecoveryEffectName(effect));
        Assert.Equal(stateRecovery, GameUtility.GetStateRecoveryEffectName(effect));
        Assert.Equal(buff, GameUtility.GetBuffEffectName(effect));
    }

    /// <summary>
    /// Poison and paralysis have two icons each, so the state number and the digit in the icon name
    /// don't run together: state 2 is paralysis1.
    /// </summary>
    [Theory]
    [InlineData(0, "StateIcons/stateicon_poison1")]
    [InlineData(1, "StateIcons/stateicon_poison2")]
    [InlineData(2, "StateIcons/stateicon_paralysis1")]
    [InlineData(3, "StateIcons/stateicon_paralysis2")]
    [InlineData(4, "StateIcons/stateicon_atkup")]
    [InlineData(5, "StateIcons/stateicon_defup")]
    [InlineData(6, "StateIcons/stateicon_speedup")]
    [InlineData(7, "")]
    [InlineData(-1, "")]
    public void StateIcons(int state, string expected)
    {
        Assert.Equal(expected, GameUtility.GetStateIconName(state));
    }

    /// <summary>
    /// Rarities 0 and 1 share the first icon and template. From rarity 1 upwards the icon digit
    /// equals the rarity and the template index is one less, so rarity 4 gives dropitemicon4 and
    /// index 3. An unknown rarity also gives index 0, so only its empty icon name shows that
    /// nothing matched. The rare sound belongs to rarity 4 alone.
    /// </summary>
    [Theory]
    [InlineData(0, "dropitemicon1", 0, false)]
    [InlineData(1, "dropitemicon1", 0, false)]
    [InlineData(2, "dropitemicon2", 1, false)]
    [InlineData(3, "dropitemicon3", 2, false)]
    [InlineData(4, "dropitemicon4", 3, true)]
    [InlineData(5, "", 0, false)]
    [InlineData(-1, "", 0, false)]
    public void DropIconsByRarity(int rareLv, string icon, int template, bool rareSound)
    {
        Assert.Equal(icon, GameUtility.GetDropItemIcon(rareLv));
        Assert.Equal(template, GameUtility.GetDropItemObjectIndex(rareLv));
        Assert.Equal(rareSound, GameUtility.CheckRareGetSound(rareLv));
    }

    /// <summary>
    /// The cast to 4 produces an enum value without a colour. Its result is empty, so the text
    /// itself is dropped and not passed through uncoloured.
    /// </summary>
    [Theory]
    [InlineData(CommonEnum.ColorTextType.Yellow, "<color=#ffc800ff>x</color>")]
    [InlineData(CommonEnum.ColorTextType.Lime, "<color=lime>x</color>")]
    [InlineData(CommonEnum.ColorTextType.Red, "<color=#ff6d33ff>x</color>")]
    [InlineData(CommonEnum.ColorTextType.Magenta, "<color=magenta>x</color>")]
    [InlineData((CommonEnum.ColorTextType)4, "")]
    public void ColourTexts(CommonEnum.ColorTextType type, string expected)
    {
        Assert.Equal(expected, GameUtility.GetColorText(type, "x"));
        Assert.Equal(expected, GameUtility.GetColorText((int)type, "x"));
    }

    /// <summary>
    /// Only a positive build number colours the name. A null name gives an empty string with no
    /// tags around it, even at build number 3.
    /// </summary>
    [Theory]
    [InlineData("Blade", 0, "Blade")]
    [InlineData("Blade", 1, "<color=lime>Blade</color>")]
    [InlineData("Blade", -1, "Blade")]
    [InlineData(null, 3, "")]
    public void BuildNumberColour(string? name, int buildNum, string expected)
    {
        Assert.Equal(expected, GameUtility.GetBuildNumColor(name, buildNum));
    }

    /// <summary>
    /// Rarities 0 and 1 keep the plain name, colours start at 2, and an unknown rarity loses the
    /// name altogether.
    /// </summary>
    [Theory]
    [InlineData(0, "Blade")]
    [InlineData(1, "Blade")]
    [InlineData(2, "<color=orange>Blade</color>")]
    [InlineData(3, "<color=lime>Blade</color>")]
    [InlineData(4, "<color=magenta>Blade</color>")]
    [InlineData(5, "")]
    [InlineData(-1, "")]
    public void ItemNamesColouredByRarity(int rareLv, string expected)
    {
        Assert.Equal(expected, GameUtility.GetItemNameByRareLv("Blade", rareLv));
    }
}

/// <summary>
/// The shared collection keeps these tests from running in parallel with its other classes, because
/// GameTexts.Source is static and a table installed elsewhere would change the names read here.
/// </summary>
[Collection(GlobalGameStateCollection.Name)]
public class GameUtilityTextTableTests
{
    /// <summary>
    /// The rank keys count from 1 while rarities count from 0, so rarity 0 reads ItemParam_Rank1
    /// and rarity 4 reads ItemParam_Rank5.
    /// </summary>
    private static readonly Dictionary<string, string> Texts = new()
    {
        ["ItemParam_Rank1"] = "Common",
        ["ItemParam_Rank2"] = "Common+",
        ["ItemParam_Rank3"] = "Uncommon",
        ["ItemParam_Rank4"] = "Epic",
        ["ItemParam_Rank5"] = "Legendary",
        ["ItemParam_Equipable1"] = "Samurai",
        ["ItemParam_Equipable2"] = "Ninja",
        ["ItemParam_Equipable3"] = "Monk",
        ["ItemParam_AllEquipable"] = "All",
    };

    /// <summary>
    /// The names come from the table and then get the same colours as item names: none for rarities
    /// 0 and 1, orange from rarity 2.
    /// </summary>
    [Theory]
    [InlineData(0, "Common")]
    [InlineData(1, "Common+")]
    [InlineData(2, "<color=orange>Uncommon</color>")]
    [InlineData(3, "<color=lime>Epic</color>")]
    [InlineData(4, "<color=magenta>Legendary</color>")]
    [InlineData(5, "")]
    [InlineData(-1, "")]
    public void RarityNames(int rareLv, string expected)
    {
        // Here the underscore is a real variable, so the scope is disposed when the method ends,
        // also after a failed assertion. Written as a plain discard, the table would stay
        // installed for later tests.
        using var _ = FakeTexts.Install(Texts);
        Assert.Equal(expected, GameUtility.GetItemRareName(rareLv));
    }

    /// <summary>
    /// The argument is a group number, not the suffix of a key: 145 reads ItemParam_Equipable3,
    /// while 3 itself gives an empty text. 102 shows that a number next to a group isn't taken for
    /// that group.
    /// </summary>
    [Theory]
    [InlineData(101, "Samurai")]
    [InlineData(123, "Ninja")]
    [InlineData(145, "Monk")]
    [InlineData(999, "All")]
    [InlineData(3, "")]
    [InlineData(0, "")]
    [InlineData(102, "")]
    public void EquipTexts(int canEquip, string expected)
    {
        using var _ = FakeTexts.Install(Texts);
        Assert.Equal(expected, GameUtility.GetCanEquipInfoText(canEquip));
    }
}
