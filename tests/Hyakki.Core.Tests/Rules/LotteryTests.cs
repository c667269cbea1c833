/*
 * Covers the weighted lottery and the small random helpers that other rules build on. Most tests
 * pass a random source in: a scripted one to fix single draws and inspect the requested range, or
 * a seeded one for checks over many draws. The last class calls the overloads without that
 * argument, which draw from the static GameRandom.Source, so it swaps the source and restores it
 * in a finally block.
 */
using Hyakki.Rules;

namespace Hyakki.Core.Tests.Rules;

public class LotteryTests
{
    /// <summary>
    /// The weights 2, 3, 0, 1 add up to 6. Draws 1 and 2 fall to index 0, draws 3 to 5 to index 1,
    /// and draw 6 to index 3, because the zero at index 2 adds nothing to the running sum.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 3)]
    public void TheDrawWalksTheWeightsFromTheStart(int draw, int expected)
    {
        var random = new ScriptedRandomSource().WithInts(draw);
        Assert.Equal(expected, GameUtility.GetLotteryIndex(new[] { 2, 3, 0, 1 }, random));
        // One draw from 1 to the sum of the weights, both included.
        Assert.Equal((1, 7), Assert.Single(random.IntRequests));
    }

    [Fact]
    public void ArrayAndListDrawAlike()
    {
        for (int draw = 1; draw <= 6; draw++)
        {
            int fromArray = GameUtility.GetLotteryIndex(new[] { 2, 3, 0, 1 }, new ScriptedRandomSource().WithInts(draw));
            int fromList = GameUtility.GetLotteryIndexByList(new List<int> { 2, 3, 0, 1 }, new ScriptedRandomSource().WithInts(draw));
            Assert.Equal(fromArray, fromList);
        }
    }

    /// <summary>
    /// -1 means that nothing could be drawn, so a caller must check for it before using the result
    /// as an index. A null array counts as an empty one.
    /// </summary>
    [Fact]
    public void EmptyOrAllZeroTablesGiveMinusOne()
    {
        var random = new SeededRandomSource(1);
        Assert.Equal(-1, GameUtility.GetLotteryIndex(Array.Empty<int>(), random));
        Assert.Equal(-1, GameUtility.GetLotteryIndex(new[] { 0, 0 }, random));
        Assert.Equal(-1, GameUtility.GetLotteryIndex(null, random));
        Assert.Equal(-1, GameUtility.GetLotteryIndexByList(new List<int>(), random));
        Assert.Equal(-1, GameUtility.GetLotteryIndexByList(new List<int> { 0, 0 }, random));
    }

    [Fact]
    public void AZeroWeightIsNeverDrawn()
    {
        var random = new SeededRandomSource(7);
        for (int i = 0; i < 2000; i++)
        {
            Assert.Equal(1, GameUtility.GetLotteryIndex(new[] { 0, 5, 0 }, random));
        }
    }

    /// <summary>
    /// Added as it stands, the -4 would bring the sum of the first table to -1 and leave nothing to
    /// draw. Counted as zero, it leaves a total of 3, and index 2 wins each time.
    /// </summary>
    [Fact]
    public void ANegativeWeightCountsAsZero()
    {
        var random = new SeededRandomSource(3);
        for (int i = 0; i < 2000; i++)
        {
            Assert.Equal(2, GameUtility.GetLotteryIndex(new[] { -4, 0, 3 }, random));
        }

        Assert.Equal(-1, GameUtility.GetLotteryIndex(new[] { -4, 0 }, random));
    }

    [Fact]
    public void DrawsFollowTheWeights()
    {
        int[] weights = { 400, 350, 0, 150, 100 };
        var counts = new int[weights.Length];
        var random = new SeededRandomSource(12345);
        const int draws = 100000;
        for (int i = 0; i < draws; i++)
        {
            counts[GameUtility.GetLotteryIndex(weights, random)]++;
        }

        Assert.Equal(0, counts[2]);
        for (int i = 0; i < weights.Length; i++)
        {
            // The weights add up to 1000, so 400 means a share of 0.4. The allowed 0.01 is more
            // than six standard deviations at 100000 draws, wide enough for chance but not for a
            // wrong weight.
            double expected = weights[i] / 1000.0;
            Assert.InRange(counts[i] / (double)draws, expected - 0.01, expected + 0.01);
        }
    }

    [Fact]
    public void RandomTextsUseTheThirtySixCharacters()
    {
        // A float in [0, 1) times 36 gives the index into the letters followed by 1 to 9 and 0:
        // 0.5 gives 18, which is "s". 0.99999994 is the largest float below 1 and must still land
        // on index 35, the final "0".
        var random = new ScriptedRandomSource().WithFloats(0f, 25f / 36f, 26f / 36f, 0.99999994f, 0.5f);
        Assert.Equal("az10s", GameUtility.GenRandomString(5, random));
        Assert.Equal("", GameUtility.GenRandomString(0, random));
        Assert.Equal("", GameUtility.GenRandomString(-3, random));

        string text = GameUtility.GenRandomString(2000, new SeededRandomSource(5));
        Assert.Equal(2000, text.Length);
        Assert.All(text, c => Assert.Contains(c, "abcdefghijklmnopqrstuvwxyz1234567890"));
        Assert.Equal(36, text.Distinct().Count());
    }
}

public class PercentChanceTests
{
    /// <summary>
    /// The draw runs from 1 to 100, so 30 percent wins on exactly 30 of 100 draws. Since 0 is below
    /// the smallest draw and 100 equals the largest, these two never and always succeed.
    /// </summary>
    [Theory]
    [InlineData(30, 30, true)]
    [InlineData(30, 31, false)]
    [InlineData(100, 100, true)]
    [InlineData(0, 1, false)]
    public void AChanceSucceedsWhenItIsAtLeastTheDraw(int percent, int draw, bool expected)
    {
        var random = new ScriptedRandomSource().WithInts(draw);
        Assert.Equal(expected, GameRandom.Chance(random, percent));
        Assert.Equal((1, 101), Assert.Single(random.IntRequests));
    }

    [Fact]
    public void InclusiveRangesIncludeBothEnds()
    {
        var random = new SeededRandomSource(8);
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            seen.Add(GameRandom.RangeInclusive(random, 1, 3));
        }

        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
        Assert.Equal(5, GameRandom.RangeInclusive(random, 5, 5));
        // With the upper end below the lower one, the lower one is returned, as it is for a range
        // of a single value.
        Assert.Equal(5, GameRandom.RangeInclusive(random, 5, 2));
        // Turning an inclusive end into an exclusive one by adding 1 would overflow at
        // int.MaxValue, so this range checks that the top of int still works.
        Assert.InRange(GameRandom.RangeInclusive(random, int.MaxValue - 1, int.MaxValue), int.MaxValue - 1, int.MaxValue);
    }
}

/// <summary>
/// GameRandom.Source is static, so this class joins the shared collection and doesn't run beside
/// its other classes while the source is replaced.
/// </summary>
[Collection(GlobalGameStateCollection.Name)]
public class DefaultRandomSourceTests
{
    [Fact]
    public void RulesDrawEvenBeforeTheGameSetsASource()
    {
        var previous = GameRandom.Source;
        // Null stands for the time before a source is set. The calls below pass no random argument
        // and must still get numbers from somewhere.
        GameRandom.Source = null!;
        try
        {
            Assert.Equal(1, GameUtility.GetLotteryIndex(new[] { 0, 5, 0 }));
            Assert.Equal(-1, GameUtility.GetLotteryIndexByList(new List<int> { 0, 0 }));
            Assert.Equal(8, GameUtility.GenRandomString(8).Length);
            Assert.InRange(ItemOptionSelector.GetOptionNum(4), 1, 4);
            Assert.All(ItemOptionSelector.CreateOptions(1, 3), o => Assert.Contains(o, new[] { 1, 7, 8, 9, 28, 29 }));
        }
        finally
        {
            GameRandom.Source = previous;
        }
    }

    [Fact]
    public void TheGamesSourceIsTheOneDrawnFrom()
    {
        var previous = GameRandom.Source;
        // With weights 3 and 3, draw 4 is the first one that belongs to index 1, so the scripted
        // number decides the result.
        GameRandom.Source = new ScriptedRandomSource().WithInts(4);
        try
        {
            Assert.Equal(1, GameUtility.GetLotteryIndex(new[] { 3, 3 }));
        }
        finally
        {
            GameRandom.Source = previous;
        }
    }
}
