/*
 * Checks the stage and enemy content against the master tables that refer to it. WorldFixture
 * builds the stage paths from table rows and loads them through a registered Assets. The tests
 * then compare the definitions with those rows and look up their enemies, skills and drop items in
 * the tables. The test on fresh copies asks Catalog directly, because it changes what it gets
 * back.
 */
using Hyakki.Battle;
using Hyakki.Content.World;
using Hyakki.Data;
using static Hyakki.Content.Tests.World.WorldFixture;

namespace Hyakki.Content.Tests.World;

/// <summary>Every stage the screens can start has a definition the battle can run, matching what the map shows.</summary>
public class StageDefinitionTests
{
    [Fact]
    public void EveryPathTheTablesProduceResolvesToARunnableStage()
    {
        var paths = TablePaths().ToList();
        // The terms add up to 248. With equal counts, and the loop below resolving the paths one
        // by one, a catalogue stage that no table names would show up as a difference here.
        Assert.Equal(100 + 10 + 20 + 30 + 80 + 8, paths.Count);
        Assert.Equal(paths.Count, Catalog.Stages.Count);
        // The boss of a boss wave is a great yokai, or the yokai a boss battle is named after.
        var bosses = Game.BossBattleData.Rows.Select(b => int.Parse(b.ImageIcon["collectionenemy".Length..])).ToHashSet();
        foreach (var (path, definition) in Definitions())
        {
            Assert.True(definition?.stageData is not null, path);
            var data = definition!.stageData!;
            Assert.InRange(data.enemyWave.Length, 1, 5);
            Assert.InRange(data.stageLv, 1, Catalog.MaxLv);
            Assert.True(data.stageExp > 0, path);
            Assert.True(data.stageBGM is >= CommonEnum.BGMType.Stage1 and <= CommonEnum.BGMType.Boss3, path);
            Assert.True(data.bossBGM is >= CommonEnum.BGMType.Boss1 and <= CommonEnum.BGMType.Boss3, path);
            // The value -1 marks an unused enemy slot, so a wave needs at least one slot that
            // holds something else.
            Assert.All(data.enemyWave, w => Assert.True(w.enemy1 != -1 || w.enemy2 != -1 || w.enemy3 != -1, path + ": an empty wave"));
            Assert.NotNull(definition.stageRewardData);
            if (data.bossWave != 0)
            {
                // bossWave counts from 1 and 0 means no boss wave: a value of 3 reads
                // enemyWave[2]. A number beyond the last wave fails with an index error.
                var boss = data.enemyWave[data.bossWave - 1];
                Assert.True(new[] { boss.enemy1, boss.enemy2, boss.enemy3 }.Any(e => e > 80 || bosses.Contains(e)), path + ": the boss wave has no boss");
            }
        }
    }

    [Fact]
    public void MapDetailsShowTheEnemiesWavesAndCharacterOfTheDefinition()
    {
        var assets = NewAssets();
        foreach (var row in Game.StageData.Rows)
        {
            var definition = assets.Load<StageDefinition>("StageData/Stage" + row.AreaId + "_" + row.StageId)!;
            // Sets are compared, so order and repeats don't matter: "3|7|3" matches a stage whose
            // waves hold 7 and 3. The wave count is checked separately for that reason.
            var shown = row.EnemyInfo.Split('|').Select(int.Parse).ToHashSet();
            Assert.Equal(shown, EnemyIds(definition.stageData!).ToHashSet());
            Assert.Equal(row.Wave, definition.stageData!.enemyWave.Length);
            Assert.Equal(int.Parse(row.NewCharaInfo), definition.stageRewardData!.dropChara);
        }

        foreach (var row in Game.OnlineSubStageData.Rows)
        {
            var definition = assets.Load<StageDefinition>("StageData/Online/" + row.LoadStageName)!;
            Assert.Equal(row.EnemyInfo.Split('|').Select(int.Parse).ToHashSet(), EnemyIds(definition.stageData!).ToHashSet());
            Assert.Equal(row.Wave, definition.stageData!.enemyWave.Length);
        }
    }

    [Fact]
    public void EveryEnemyOfEveryStageResolvesWithStatisticsAndWellFormedActions()
    {
        var assets = NewAssets();
        Assert.NotNull(assets.Load<EnemyAsset>("EnemyObjects/EnemyNone"));
        foreach (var (path, definition) in Definitions())
        {
            var data = definition.stageData!;
            foreach (var id in EnemyIds(data).Distinct())
            {
                // The enemy's level is the stage's level, so an enemy must have both an asset and
                // a statistics row at the level of each stage that uses it.
                var asset = assets.Load<EnemyAsset>("EnemyObjects/Enemy" + id + "_Lv" + data.stageLv);
                Assert.True(asset is not null, $"{path}: enemy {id} at level {data.stageLv}");
                Assert.NotNull(Game.EnemyData.FindByIdAndLv(id, data.stageLv));
                Assert.NotEmpty(asset!.attackPatterns);
                // Listed skills must exist even if no attack pattern uses them, whereas an empty
                // list is accepted unless the patterns contain Skill. The powerful skill is looked
                // up just when its own pattern is present.
                Assert.All(asset.enemySkills, s => Assert.NotNull(Game.EnemySkillData.FindById(s)));
                if (asset.attackPatterns.Contains(CommonEnum.EnemyAttackType.Skill))
                {
                    Assert.NotEmpty(asset.enemySkills);
                }

                if (asset.attackPatterns.Contains(CommonEnum.EnemyAttackType.PowerfulSkill))
                {
                    Assert.NotNull(Game.EnemySkillData.FindById(asset.powerfulSkill));
                }

                Assert.True(asset.dropData.dropRate is > 0 and <= 100);
                Assert.NotEmpty(asset.dropData.dropList);
                Assert.All(asset.dropData.dropList, d => Assert.NotNull(Game.ItemData.FindById(d.dropItemId)));
            }
        }
    }

    /// <summary>
    /// The cases vary the id, the level and the shape of the name in turn, including a missing
    /// level, a negative id and letters in place of numbers. Exists has to answer false for them,
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData("EnemyObjects/Enemy0_Lv1")]
    [InlineData("EnemyObjects/Enemy101_Lv1")]
    [InlineData("EnemyObjects/Enemy5_Lv0")]
    [InlineData("EnemyObjects/Enemy5_Lv37")]
    [InlineData("EnemyObjects/Enemy5")]
    [InlineData("EnemyObjects/Enemy-5_Lv3")]
    [InlineData("EnemyObjects/EnemyX_LvY")]
    [InlineData("StageData/Stage11_1")]
    [InlineData("StageData/Stage1_11")]
    public void UnknownPathsYieldNothing(string path)
    {
        Assert.False(NewAssets().Exists(path));
    }

    [Fact]
    public void EachLoadIsAFreshCopySoABattleMayChangeIts()
    {
        var first = Catalog.CreateStage("StageData/Stage1_2")!;
        first.stageRewardData!.dropCharaRate = 100;
        first.stageData!.enemyWave[0].enemy1 = 42;
        var second = Catalog.CreateStage("StageData/Stage1_2")!;
        // The marks sit in nested objects, so a copy that shared its reward data or wave array
        // would carry them over. They must differ from the stage's own values, or these checks
        // fail even on fresh copies.
        Assert.NotEqual(100, second.stageRewardData!.dropCharaRate);
        Assert.NotEqual(42, second.stageData!.enemyWave[0].enemy1);
    }
}
