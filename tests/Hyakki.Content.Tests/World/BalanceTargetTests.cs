using Hyakki.Content.World;
using static Hyakki.Content.Tests.World.WorldFixture;

namespace Hyakki.Content.Tests.World;

/// <summary>
/// Holds the balance in the test run: a fixed sample of the table "hyakki-cli content balance" measures (a few stages
/// of every area, the great-yokai explore floors, every boss's first and top level, some online stages), judged by
/// the same targets with fewer battles per party. The battles are seeded, so the sample gives the same rates every run;
/// a change to the content or the model that pushes one of them off its target fails here before the full table.
/// </summary>
public class BalanceTargetTests
{
    private const int Runs = 10;

    private static IEnumerable<string> SampleLabels()
    {
        foreach (var area in Game.AreaData.Rows.Select(a => a.Id))
        {
            foreach (var stage in new[] { 3, 7, 10 })
            {
                yield return $"Stage {area}-{stage}";
            }
        }

        foreach (var explore in Game.ExploreAreaData.Rows)
        {
            yield return $"Explore {explore.Id}-1";
            for (var floor = 5; floor <= explore.MaxFloor; floor += 5)
            {
                yield return $"Explore {explore.Id}-{floor}";
            }
        }

        foreach (var boss in Game.BossBattleData.Rows)
        {
            yield return $"Boss {boss.Id} Lv1";
            yield return $"Boss {boss.Id} Lv{boss.MaxLv}";
        }

        foreach (var online in new[] { "SubStage1", "SubStage3", "SubStage6", "MainEvent1" })
        {
            yield return "Online " + online;
        }
    }

    [Fact]
    public void TheSampledStagesMeetTheirTargets()
    {
        var all = BalanceRunner.AllCases(Game, Catalog);
        var labels = SampleLabels().ToHashSet();
        var sample = all.Where(c => labels.Contains(c.label)).ToList();
        Assert.Equal(labels.Count, sample.Count);

        var rows = BalanceRunner.Run(sample, Game, Catalog, Runs);

        var misses = rows.Where(r => !r.ok)
            .Select(r => $"{r.stage.label}: expected {r.expected:0} %, weaker {r.weaker:0} %, level party {r.levelParty:0} % ({r.note})")
            .ToList();
        Assert.True(misses.Count == 0, "off target:\n" + string.Join("\n", misses));
    }
}
