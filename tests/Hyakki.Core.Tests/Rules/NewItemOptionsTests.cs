/*
 * Covers writing freshly drawn options into an item's four slots and the check that opens an extra
 * level-up. The first class scripts the draws in the order they are used, the option count first
 * and then one table index per option. The second one builds small item stacks and changes one
 * condition at a time.
 */
using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Core.Tests.Rules;

public class NewItemOptionsTests
{
    [Fact]
    public void OptionsFillTheSlotsInOrderAndTheRestStayEmpty()
    {
        // Slots start at 9 so that an untouched one would show: the unused fourth must be
        // overwritten with 0.
        var item = new ItemData { itemOption1 = 9, itemOption2 = 9, itemOption3 = 9, itemOption4 = 9 };
        // Rarity 4: draw 751 of 1000 lands on the third weight (3 options), then table 13 entries 5, 0, 5.
        var random = new ScriptedRandomSource().WithInts(751, 5, 0, 5);
        ItemOptionSelector.ApplyNewOptions(item, 4, 13, random);
        Assert.Equal((29, 35, 29, 0), (item.itemOption1, item.itemOption2, item.itemOption3, item.itemOption4));
    }

    /// <summary>
    /// Rarity 4 always asks for at least one option, so the empty slots come from the missing
    /// table.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    public void ATableNumberWithoutTableLeavesEverySlotEmpty(int tableNo)
    {
        var item = new ItemData { itemOption1 = 3 };
        ItemOptionSelector.ApplyNewOptions(item, 4, tableNo, new SeededRandomSource(2));
        Assert.Equal((0, 0, 0, 0), (item.itemOption1, item.itemOption2, item.itemOption3, item.itemOption4));
    }
}

public class ExtraLevelUpTests
{
    private static List<SpItemData> Stacks(params (int Id, int Num)[] stacks) =>
        stacks.Select(s => new SpItemData { itemId = s.Id, num = s.Num }).ToList();

    /// <summary>
    /// Any tested permission above 0 counts, 5 as well as 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(5, 2, true)]
    [InlineData(0, 2, false)]
    [InlineData(1, 1, false)]
    [InlineData(1, 0, false)]
    public void NeedsTheRowsPermissionAndTwoAwakenings(int enable, int awake, bool expected)
    {
        Assert.Equal(expected, GameUtility.CheckEnableExtraLvUp(enable, awake, Stacks((1, 3), (6, 1))));
    }

    /// <summary>
    /// Only a stack with item id 6 matters: it passes with a count of 0, while 99 of item 1 don't
    /// help.
    /// </summary>
    [Fact]
    public void NeedsAPowerStoneShardStackWhateverItsCount()
    {
        Assert.True(GameUtility.CheckEnableExtraLvUp(1, 2, Stacks((6, 0))));
        Assert.False(GameUtility.CheckEnableExtraLvUp(1, 2, Stacks((1, 99), (7, 5))));
        Assert.False(GameUtility.CheckEnableExtraLvUp(1, 2, Stacks()));
        Assert.False(GameUtility.CheckEnableExtraLvUp(1, 2, null));
    }
}
