/*
 * Pins the numeric values of the game's enumerations, which have to stay equal to the numbers held
 * in stored data. One test counts the members of larger enums and rules out shared values, another
 * derives the expected number from the digits in member names, a third computes character ids from
 * job and generation, and the last spot-checks single values. All of them work by reflection or
 * conversion to int, so renaming or renumbering a member shows up here.
 */
using Hyakki.Data;

namespace Hyakki.Core.Tests.Data;

public class EnumerationTests
{
    [Theory]
    [InlineData(typeof(CommonEnum.CharaId), 24)]
    [InlineData(typeof(CommonEnum.ItemId), 116)]
    [InlineData(typeof(CommonEnum.EnemyId), 101)]
    [InlineData(typeof(CommonEnum.EnemySkillId), 56)]
    [InlineData(typeof(CommonEnum.ExOption), 47)]
    [InlineData(typeof(CommonEnum.SEType), 37)]
    [InlineData(typeof(CommonEnum.AttackEffect), 24)]
    [InlineData(typeof(CommonEnum.EnemyEffect), 20)]
    [InlineData(typeof(CommonEnum.EnemyAllEffect), 12)]
    public void GeneratedEnumerationsAreCompleteWithDistinctValues(Type type, int count)
    {
        // GetValues returns one entry for each named member, even when two names share a number,
        // so the length counts names and Distinct then exposes an alias.
        var values = Enum.GetValues(type).Cast<int>().ToArray();
        Assert.Equal(count, values.Length);
        Assert.Equal(count, values.Distinct().Count());
    }

    [Fact]
    public void NumberedMembersCarryTheirNumber()
    {
        foreach (var type in new[] { typeof(CommonEnum.ItemId), typeof(CommonEnum.EnemyId), typeof(CommonEnum.EnemySkillId) })
        {
            foreach (var name in Enum.GetNames(type).Where(n => n != "None"))
            {
                // Takes the first run of digits only: Item12_Gekkoumaru gives 12, and digits later
                // in the name would be ignored.
                var digits = new string(name.SkipWhile(c => !char.IsDigit(c)).TakeWhile(char.IsDigit).ToArray());
                Assert.Equal(int.Parse(digits), (int)Enum.Parse(type, name));
            }
        }
    }

    [Fact]
    public void CharacterIdsFollowJobAndGeneration()
    {
        string[] jobs = ["Samurai", "W_Samurai", "Ninja", "W_Ninja", "Monk", "Miko"];
        for (var g = 1; g <= 4; g++)
        {
            for (var j = 0; j < jobs.Length; j++)
            {
                // Six jobs fill one generation, in array order and starting at 1. W_Ninja2 has j =
                // 3 and g = 2, so 6 * 1 + 3 + 1 = 10; Miko4 ends the range at 24.
                Assert.Equal((6 * (g - 1)) + j + 1, (int)Enum.Parse<CommonEnum.CharaId>(jobs[j] + g));
            }
        }
    }

    [Theory]
    [InlineData(CommonEnum.EnemyId.None, -1)]
    [InlineData(CommonEnum.EnemyId.Enemy100_RyoumenSukuna, 100)]
    [InlineData(CommonEnum.ItemId.Item12_Gekkoumaru, 12)]
    [InlineData(CommonEnum.EnemySkillId.PowerfulSkill31_SplashWeb, 31)]
    [InlineData(CommonEnum.ExOption.None, 0)]
    [InlineData(CommonEnum.ExOption.HpUpLv4, 46)]
    [InlineData(CommonEnum.JobGroup.Ninja, 123)]
    [InlineData(CommonEnum.AddBadStateType.StrongPoisonAndStrongParalysis, 34)]
    [InlineData(CommonEnum.StateRecoveryEffect.StateRecovery, 17)]
    [InlineData(CommonEnum.RecoveryEffect.SelfRecoveryEffect, 11)]
    [InlineData(CommonEnum.NormalOption.CriticalDamageUpLv1, 11)]
    [InlineData(CommonEnum.SEType.Shine3, 36)]
    [InlineData(CommonEnum.AchievementNeedType.EnemyCollectionNum, 1)]
    [InlineData(CommonEnum.ItemType.Weapon, 1)]
    [InlineData(CommonEnum.SpItemId.BattleTicket4, 8)]
    [InlineData(StageType.Debug, 4)]
    [InlineData(StageEnterType.ExistCost, 1)]
    [InlineData(OnlineMainEventType.BattleScore, 1)]
    public void ValuesAreTheStoredNumbers(object member, int value) => Assert.Equal(value, Convert.ToInt32(member));
}
