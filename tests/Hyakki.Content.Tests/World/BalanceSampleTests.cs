/*
 * Fights a few seeded battles per stage with parties taken from the progression model and checks
 * the win rates against loose limits. One test sets the strongest and the weakest party against a
 * spread of stages, another sends the expected parties into early ordinary ones. The last fights
 * nothing and checks the story parties themselves. The list of cases is built once and shared.
 */
using Hyakki.Content.World;
using Hyakki.Platform.Assets;
using static Hyakki.Content.Tests.World.WorldFixture;

namespace Hyakki.Content.Tests.World;

/// <summary>
/// A fast sample of the balance table ("hyakki-cli content balance" measures every stage): no stage beats the
/// strongest party of the game, none is won by a lone beginner beyond the first area, and the story's expected
/// parties win the ordinary stages they reach.
/// </summary>
public class BalanceSampleTests
{
    /// <summary>
    /// With four battles a rate moves in steps of 25, so "above 0" means one win and "at least 75"
    /// means three.
    /// </summary>
    private const int Runs = 4;

    private static readonly List<BalanceCase> Cases = BalanceRunner.AllCases(Game, Catalog);

    public static TheoryData<string> Sample()
    {
        var data = new TheoryData<string>();
        foreach (var label in new[] { "Stage 1-1", "Stage 2-10", "Stage 4-5", "Stage 6-10", "Stage 8-3", "Stage 10-10",
                     "Explore 1-10", "Explore 2-20", "Explore 3-30", "Boss 1 Lv1", "Boss 8 Lv10", "Online SubStage6", "Online MainEvent1" })
        {
            data.Add(label);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sample))]
    public void NoStageIsUnwinnableOrWonByTheWeakestParty(string label)
    {
        // Fails when the label is missing from the cases or occurs twice.
        var stage = Cases.Single(c => c.label == label);
        var assets = NewAssets();
        Game.LocalizeName.FindByKey("");
        var strongest = Progression.PartyForLevel(Catalog.MaxLv, Game, Catalog, Progression.StoryParties(Game, Catalog));
        Assert.True(BalanceRunner.WinRate(stage.setup, strongest, Game, Catalog, assets, Runs, 1) > 0, label + " beats every party");
        // The dash matters: "Stage 10-10" does not start with "Stage 1-", so it is still checked
        // against the beginner.
        if (!label.StartsWith("Stage 1-", StringComparison.Ordinal))
        {
            Assert.Equal(0, BalanceRunner.WinRate(stage.setup, Progression.Beginner(), Game, Catalog, assets, Runs, 1));
        }
    }

    [Fact]
    public void TheStoryPartiesWinTheOrdinaryStagesOfTheFirstAreas()
    {
        var assets = NewAssets();
        Game.LocalizeName.FindByKey("");
        // The "or" chain belongs to the pattern after "is", so the Normal target is required of
        // all four labels.
        foreach (var stage in Cases.Where(c => c.target == BalanceTarget.Normal && c.label is "Stage 1-1" or "Stage 1-5" or "Stage 2-3" or "Stage 3-5"))
        {
            Assert.True(BalanceRunner.WinRate(stage.setup, stage.expected, Game, Catalog, assets, Runs, 1) >= 75, stage.label);
        }
    }

    [Fact]
    public void TheStoryWalkGrowsThePartyAndOnlyFieldsCharactersItHasWon()
    {
        var story = Progression.StoryParties(Game, Catalog);
        Assert.Equal(100, story.Count);
        Assert.Equal([1], story[(1, 1)].members.Select(m => m.charaMasterId));
        var won = new HashSet<int> { 1 };
        foreach (var ((area, stage), party) in story.OrderBy(p => p.Key.area).ThenBy(p => p.Key.stage))
        {
            // The party is checked before this stage's own character is added, so a companion can
            // be fielded from the next stage on, not in the stage that grants it.
            Assert.All(party.members, m => Assert.Contains(m.charaMasterId, won));
            Assert.InRange(party.members.Count, 1, 3);
            won.Add(Catalog.FindStage("StageData/Stage" + area + "_" + stage)!.reward.dropChara);
        }

        Assert.Equal(3, story[(10, 10)].members.Count);
        // With six characters to a generation, the fourth holds ids 19 to 24.
        Assert.True(story[(10, 10)].members.All(m => m.charaMasterId > 18), "the last area is fought by the last generation");
    }
}
