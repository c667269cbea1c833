/*
 * Covers the two random steps that give an item its options: how many it gets, by weights that
 * depend on rarity, and which ones, picked by index from a numbered table. Tests with
 * ScriptedRandomSource supply the draws and read the requested ranges back from IntRequests, so
 * they check both the result and the way it was drawn. Tests with SeededRandomSource repeat many
 * draws to check ranges and repeats.
 */
using Hyakki.Rules;

namespace Hyakki.Core.Tests.Rules;

public class ItemOptionSelectorTests
{
    /// <summary>
    /// Each row pairs the possible option counts with their weights, which add up to 1000. Rarities
    /// 0 to 2 can end up with no option, while 3 and 4 get at least one.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1 }, new[] { 650, 350 })]
    [InlineData(1, new[] { 0, 1 }, new[] { 650, 350 })]
    [InlineData(2, new[] { 0, 1, 2 }, new[] { 500, 350, 150 })]
    [InlineData(3, new[] { 1, 2, 3 }, new[] { 500, 350, 150 })]
    [InlineData(4, new[] { 1, 2, 3, 4 }, new[] { 400, 350, 150, 100 })]
    public void OptionCountsFollowTheRarityWeights(int rareLv, int[] counts, int[] weights)
    {
        int total = weights.Sum();
        // Draws start at 1, and this variable holds the first draw that belongs to entry i. For
        // rarity 2 it takes the values 1, 501 and 851.
        int draw = 1;
        for (int i = 0; i < counts.Length; i++)
        {
            // The first and the last draw that fall into entry i.
            var first = new ScriptedRandomSource().WithInts(draw);
            Assert.Equal(counts[i], ItemOptionSelector.GetOptionNum(rareLv, first));
            // The upper bound of a request is exclusive, so 1001 stands for draws from 1 to 1000.
            Assert.Equal((1, total + 1), Assert.Single(first.IntRequests));
            draw += weights[i];
            // After the step forward, draw - 1 is the last draw of entry i. For rarity 2 and i = 0
            // that is 500, which must still give 0 options, while 501 opens the next entry.
            Assert.Equal(counts[i], ItemOptionSelector.GetOptionNum(rareLv, new ScriptedRandomSource().WithInts(draw - 1)));
        }
    }

    /// <summary>
    /// Not drawing matters as well as the 0: an extra draw would shift the later results of a
    /// shared random source.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void AnUnknownRarityGetsNoOptionsWithoutDrawing(int rareLv)
    {
        var random = new ScriptedRandomSource();
        Assert.Equal(0, ItemOptionSelector.GetOptionNum(rareLv, random));
        Assert.Empty(random.IntRequests);
    }

    [Fact]
    public void CountsStayWithinTheirRarityRange()
    {
        var random = new SeededRandomSource(99);
        for (int i = 0; i < 3000; i++)
        {
            Assert.InRange(ItemOptionSelector.GetOptionNum(0, random), 0, 1);
            Assert.InRange(ItemOptionSelector.GetOptionNum(3, random), 1, 3);
            Assert.InRange(ItemOptionSelector.GetOptionNum(4, random), 1, 4);
        }
    }

    /// <summary>
    /// Pairs of table number and option numbers, covering tables 1 to 30. The order inside a table
    /// counts, because a draw is an index into it. Several numbers share their contents, for
    /// example 7 to 12 with 1 to 6, and 17 and 18 with 5 and 6.
    /// </summary>
    public static TheoryData<int, int[]> Tables => new()
    {
        { 1, new[] { 1, 7, 8, 9, 28, 29 } },
        { 7, new[] { 1, 7, 8, 9, 28, 29 } },
        { 2, new[] { 1, 2, 7, 8, 9, 28, 29 } },
        { 8, new[] { 1, 2, 7, 8, 9, 28, 29 } },
        { 3, new[] { 2, 7, 8, 9, 28, 29 } },
        { 9, new[] { 2, 7, 8, 9, 28, 29 } },
        { 4, new[] { 3, 4, 5, 6, 14, 15, 13 } },
        { 10, new[] { 3, 4, 5, 6, 14, 15, 13 } },
        { 5, new[] { 3, 4, 12, 7, 8, 16, 17, 18 } },
        { 11, new[] { 3, 4, 12, 7, 8, 16, 17, 18 } },
        { 17, new[] { 3, 4, 12, 7, 8, 16, 17, 18 } },
        { 6, new[] { 1, 2, 9, 10, 11, 7, 8, 5, 13 } },
        { 12, new[] { 1, 2, 9, 10, 11, 7, 8, 5, 13 } },
        { 18, new[] { 1, 2, 9, 10, 11, 7, 8, 5, 13 } },
        { 13, new[] { 35, 25, 26, 9, 28, 29 } },
        { 14, new[] { 35, 36, 25, 26, 9, 28, 29 } },
        { 15, new[] { 36, 25, 26, 9, 28, 29 } },
        { 16, new[] { 37, 38, 39, 6, 14, 15, 13 } },
        { 19, new[] { 35, 25, 26, 27, 40, 41 } },
        { 20, new[] { 35, 36, 25, 26, 27, 40, 41 } },
        { 21, new[] { 36, 25, 26, 27, 40, 41 } },
        { 22, new[] { 37, 38, 39, 24, 30, 31, 13 } },
        { 23, new[] { 21, 22, 12, 25, 26, 32, 33, 34 } },
        { 29, new[] { 21, 22, 12, 25, 26, 32, 33, 34 } },
        { 24, new[] { 19, 20, 9, 10, 11, 25, 26, 23, 13 } },
        { 30, new[] { 19, 20, 9, 10, 11, 25, 26, 23, 13 } },
        { 25, new[] { 42, 25, 26, 27, 40, 41 } },
        { 26, new[] { 42, 43, 25, 26, 27, 40, 41 } },
        { 27, new[] { 43, 25, 26, 27, 40, 41 } },
        { 28, new[] { 44, 45, 46, 24, 30, 31, 13 } },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void EachDrawPicksOneTableEntryByIndex(int tableNo, int[] table)
    {
        Assert.Equal(table, ItemOptionSelector.GetOptionTable(tableNo));

        // Scripting the indexes from last to first uses each entry once and gives the table in
        // reverse. Table 1 is drawn as 29, 28, 9, 8, 7, 1, so code that ignored the draws and
        // copied the table from its start would fail.
        var indexes = Enumerable.Range(0, table.Length).Reverse().ToArray();
        var random = new ScriptedRandomSource().WithInts(indexes);
        var options = ItemOptionSelector.CreateOptions(tableNo, table.Length, random);

        Assert.Equal(table.Reverse(), options);
        Assert.All(random.IntRequests, r => Assert.Equal((0, table.Length), r));
    }

    /// <summary>
    /// 0 and 31 are the neighbours of the valid numbers 1 to 30. They must end without a draw
    /// although four options are asked for.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    [InlineData(-1)]
    public void NumbersWithoutATableGiveAnEmptyList(int tableNo)
    {
        var random = new ScriptedRandomSource();
        Assert.Empty(ItemOptionSelector.CreateOptions(tableNo, 4, random));
        Assert.Empty(random.IntRequests);
        Assert.Empty(ItemOptionSelector.GetOptionTable(tableNo));
    }

    [Fact]
    public void TheSameOptionMayComeMoreThanOnce()
    {
        // Index 2 of table 13 is 26 and index 0 is 35, so the draws 2, 2, 0, 2 must keep all three
        // copies of 26.
        var options = ItemOptionSelector.CreateOptions(13, 4, new ScriptedRandomSource().WithInts(2, 2, 0, 2));
        Assert.Equal(new[] { 26, 26, 35, 26 }, options);

        var random = new SeededRandomSource(4);
        // With even draws, four picks from six entries have no repeat in 360 of 1296 cases, about
        // 28 percent, so 200 rounds without one would mean that repeats are being removed.
        bool sawRepeat = false;
        for (int i = 0; i < 200 && !sawRepeat; i++)
        {
            var drawn = ItemOptionSelector.CreateOptions(13, 4, random);
            Assert.Equal(4, drawn.Count);
            Assert.All(drawn, o => Assert.Contains(o, new[] { 35, 25, 26, 9, 28, 29 }));
            sawRepeat = drawn.Distinct().Count() < drawn.Count;
        }

        Assert.True(sawRepeat);
    }

    [Fact]
    public void NoCountGivesAnEmptyList()
    {
        Assert.Empty(ItemOptionSelector.CreateOptions(1, 0, new ScriptedRandomSource()));
        Assert.Empty(ItemOptionSelector.CreateOptions(1, -2, new ScriptedRandomSource()));
    }
}
