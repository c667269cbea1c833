/*
 * Walks the stage definitions, gathers what they offer into sets of ids, and compares those sets
 * with the master tables. Sets are used because the same yokai, item or character may turn up in
 * many stages. The comparisons run both ways where the exact count or list is given, so an unknown
 * id fails as well as a missing one. The heirloom test reads the catalog's enemies instead.
 */
using Hyakki.Battle;
using static Hyakki.Content.Tests.World.WorldFixture;

namespace Hyakki.Content.Tests.World;

/// <summary>Everything the collections list can be met or earned somewhere in the world.</summary>
public class CoverageTests
{
    [Fact]
    public void AllHundredYokaiAppearInSomeStage()
    {
        var met = Definitions().SelectMany(d => EnemyIds(d.definition.stageData!)).ToHashSet();
        var missing = Game.EnemyData.Rows.Select(r => r.Id).Distinct().Where(id => !met.Contains(id)).ToList();
        Assert.True(missing.Count == 0, "never met: " + string.Join(", ", missing));
        // Once nothing is missing, the exact count also catches a stage that names a yokai the
        // table does not have.
        Assert.Equal(100, met.Count);
    }

    [Fact]
    public void EveryItemCanDropAndEverySpecialItemCanBeEarned()
    {
        var assets = NewAssets();
        var drops = new HashSet<int>();
        var earned = new HashSet<int>();
        foreach (var (_, definition) in Definitions())
        {
            var data = definition.stageData!;
            foreach (var id in EnemyIds(data).Distinct())
            {
                // The asset depends on the stage's level: yokai 4 in a level 3 stage loads
                // "EnemyObjects/Enemy4_Lv3". Drops thus count only at levels where the yokai is
                // really met.
                var asset = assets.Load<EnemyAsset>("EnemyObjects/Enemy" + id + "_Lv" + data.stageLv)!;
                // An entry of weight 0 is listed but does not count as a possible drop.
                drops.UnionWith(asset.dropData.dropList.Where(d => d.dropItemWeight > 0).Select(d => d.dropItemId));
            }

            var reward = definition.stageRewardData!;
            Assert.Equal(reward.stageRewardNum.Length, reward.stageRewardNumWeight.Length);
            // Items and weights are parallel arrays; equal lengths are checked first because the
            // next line reads the weight by the item's index.
            Assert.Equal(reward.stageRewardDropItems.Length, reward.stageRewardDropWeight.Length);
            earned.UnionWith(reward.stageRewardDropItems.Where((_, i) => reward.stageRewardDropWeight[i] > 0));
        }

        var missing = Game.ItemData.Rows.Select(r => r.Id).Where(id => !drops.Contains(id)).ToList();
        Assert.True(missing.Count == 0, "never dropped: " + string.Join(", ", missing));
        Assert.Equal(116, drops.Count);
        // Forging stones, hunt seals for every boss battle and power stone shards.
        Assert.Equal(Enumerable.Range(1, 8), earned.OrderBy(i => i));
        // A boss whose entry item no stage gives could not be entered from stage rewards.
        Assert.All(Game.BossBattleData.Rows, b => Assert.Contains(b.EnterSpItemId, earned));
    }

    [Fact]
    public void PreBuiltHeirloomsCarryFixedExtraOptions()
    {
        var heirlooms = Catalog.Enemies.SelectMany(e => e.specialDrops).ToList();
        Assert.NotEmpty(heirlooms);
        Assert.All(heirlooms, h =>
        {
            Assert.True(h.isCustomExOption);
            // The starting build must lie between 1 and the limit of that very item, both
            // included.
            Assert.InRange(h.initBuild, 1, Game.ItemData.FindById(h.dropItemId)!.MaxBuild);
            Assert.True(h.option1 > 0);
        });
    }

    [Fact]
    public void EveryCharacterKindCanBeWonAndTheRatesAreSound()
    {
        var won = new HashSet<int>();
        foreach (var (path, definition) in Definitions())
        {
            var reward = definition.stageRewardData!;
            // A reward without a character must also have a rate of 0; one with a character needs
            // a row at awakening 0 and a rate of 1 to 100.
            if (reward.dropChara > 0)
            {
                Assert.NotNull(Game.CharaData.FindByIdAndAwake(reward.dropChara, 0));
                Assert.InRange(reward.dropCharaRate, 1, 100);
                won.Add(reward.dropChara);
            }
            else
            {
                Assert.True(reward.dropCharaRate == 0, path + " rolls for no character");
            }

            Assert.InRange(reward.dropAnotherNameRate, 0, 100);
        }

        // Compared as a full sorted list, so all 24 must be winnable and no other id may appear.
        Assert.Equal(Enumerable.Range(1, 24), won.OrderBy(i => i));
    }
}
