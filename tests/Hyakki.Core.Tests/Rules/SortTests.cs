/*
 * Pins the order produced by the comparers for items and for characters. Small lists with
 * deliberate ties are sorted on a copy, and the resulting ids are compared with the expected
 * sequence. The main key follows the chosen direction, while ties are settled in ascending order
 * in both directions, ending with the time text. Other tests call a comparer directly to check its
 * sign or its exact difference.
 */
using System.Globalization;
using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Core.Tests.Rules;

public class ItemSortTests
{
    private static ItemData Item(int id, int rareLv, int masterId, string time, int type = 1, int canEquip = 0, int buildUp = 0) => new()
    {
        itemId = id,
        itemRareLv = rareLv,
        itemMasterId = masterId,
        itemGetTime = time,
        itemType = type,
        itemCanEquipType = canEquip,
        itemBuildUp = buildUp,
    };

    /// <summary>
    /// List.Sort isn't stable, so the expected sequences hold only because the comparers settle
    /// each tie themselves.
    /// </summary>
    private static int[] Sorted(List<ItemData> items, Comparison<ItemData> comparer)
    {
        var copy = new List<ItemData>(items);
        copy.Sort(comparer);
        return copy.Select(i => i.itemId).ToArray();
    }

    // Ids 1 ... 6 in a shuffled list; the time texts are of the fixed sortable form.
    private static List<ItemData> Inventory() => new()
    {
        Item(3, 2, 20, "2026/03/01 10:00:00", type: 2, canEquip: 101, buildUp: 1),
        Item(1, 4, 30, "2026/01/15 09:30:00", type: 1, canEquip: 999, buildUp: 5),
        Item(5, 2, 20, "2025/12/31 23:59:59", type: 2, canEquip: 5, buildUp: 1),
        Item(2, 0, 10, "2026/01/15 09:30:01", type: 3, canEquip: 101, buildUp: 0),
        Item(6, 2, 12, "2026/02/01 00:00:00", type: 2, canEquip: 101, buildUp: 3),
        Item(4, 4, 30, "2026/01/01 08:00:00", type: 1, canEquip: 999, buildUp: 0),
    };

    /// <summary>
    /// The fixed form puts year, month, day and time from left to right with leading zeros, so text
    /// order equals time order. The cultures guard against a comparison whose result depends on the
    /// user's language. Items 1 and 2 differ by a single second.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("en-US")]
    [InlineData("ja-JP")]
    [InlineData("fr-FR")]
    [InlineData("tr-TR")]
    public void TimeTextsSortByTimeInEveryCulture(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal(new[] { 3, 6, 2, 1, 4, 5 }, Sorted(Inventory(), ItemSort.GetTimeSortDesc));
            Assert.Equal(new[] { 5, 4, 1, 2, 6, 3 }, Sorted(Inventory(), ItemSort.GetTimeSortAsc));
        }
        finally
        {
            // The culture is put back even after a failure, since code that runs later in the same
            // context would otherwise inherit it.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void TimeOrders()
    {
        Assert.Equal(new[] { 3, 6, 2, 1, 4, 5 }, Sorted(Inventory(), ItemSort.GetTimeSortDesc));
        Assert.Equal(new[] { 5, 4, 1, 2, 6, 3 }, Sorted(Inventory(), ItemSort.GetTimeSortAsc));
    }

    /// <summary>
    /// Items 3, 5 and 6 share rarity 2: 6 leads through its lower master id, then 5 goes before 3
    /// because it is older. That trio keeps its order in both directions, so the ascending list
    /// isn't the descending one reversed.
    /// </summary>
    [Fact]
    public void RarityOrdersBreakTiesByMasterIdThenTimeAscending()
    {
        Assert.Equal(new[] { 4, 1, 6, 5, 3, 2 }, Sorted(Inventory(), ItemSort.RareLvSortDesc));
        Assert.Equal(new[] { 2, 6, 5, 3, 4, 1 }, Sorted(Inventory(), ItemSort.RareLvSortAsc));
    }

    /// <summary>
    /// Among the three items of type 2, item 5 comes first through equip type 5, then 6 before 3 by
    /// master id 12 against 20. Items 4 and 1 agree in all of these and fall back to time.
    /// </summary>
    [Fact]
    public void TypeOrdersBreakTiesByEquipTypeThenMasterIdThenTime()
    {
        Assert.Equal(new[] { 2, 5, 6, 3, 4, 1 }, Sorted(Inventory(), ItemSort.ItemTypeSortDesc));
        Assert.Equal(new[] { 4, 1, 5, 6, 3, 2 }, Sorted(Inventory(), ItemSort.ItemTypeSortAsc));
    }

    /// <summary>
    /// Ties go to the master id and then to time: 2 precedes 4 at build-up 0, and 5 precedes 3 at
    /// build-up 1.
    /// </summary>
    [Fact]
    public void BuildUpOrders()
    {
        Assert.Equal(new[] { 1, 6, 5, 3, 2, 4 }, Sorted(Inventory(), ItemSort.ItemBuildSortDesc));
        Assert.Equal(new[] { 2, 4, 5, 3, 6, 1 }, Sorted(Inventory(), ItemSort.ItemBuildSortAsc));
    }

    [Fact]
    public void SameRarityAndMasterIdSortByTimeAscendingEitherWay()
    {
        var early = Item(1, 3, 40, "2026/01/01 00:00:00");
        var late = Item(2, 3, 40, "2026/01/01 00:00:01");
        Assert.True(ItemSort.RareLvSortDesc(early, late) < 0);
        Assert.True(ItemSort.RareLvSortAsc(early, late) < 0);
        Assert.True(ItemSort.RareLvSortDesc(late, early) > 0);
        Assert.True(ItemSort.ItemBuildSortDesc(early, late) < 0);
        Assert.True(ItemSort.ItemTypeSortDesc(early, late) < 0);
        // Items 1 and 9 differ only in their id and compare as equal, so the id isn't a
        // tie-breaker.
        Assert.Equal(0, ItemSort.RareLvSortDesc(early, Item(9, 3, 40, "2026/01/01 00:00:00")));
    }

    /// <summary>
    /// The exact difference is expected, not just its sign: rarities 4 and 1 give -3 descending and
    /// 3 ascending. With equal rarity the master ids decide, 10 - 17 = -7.
    /// </summary>
    [Fact]
    public void IntegerKeysCompareByTheirDifference()
    {
        var a = Item(1, 4, 10, "t");
        var b = Item(2, 1, 17, "t");
        Assert.Equal(-3, ItemSort.RareLvSortDesc(a, b));
        Assert.Equal(3, ItemSort.RareLvSortAsc(a, b));
        Assert.Equal(-7, ItemSort.RareLvSortAsc(Item(1, 2, 10, "t"), Item(2, 2, 17, "t")));
        // Plain int subtraction would wrap here: int.MinValue - int.MaxValue becomes 1 and would
        // turn the order round, but the result must stay negative.
        Assert.True(ItemSort.ItemBuildSortAsc(Item(1, 0, 0, "t", buildUp: int.MinValue), Item(2, 0, 0, "t", buildUp: int.MaxValue)) < 0);
    }
}

public class PartySortTests
{
    private static CharaData Chara(int id, int rareLv, int masterId, string time, int type = 0, int exp = 0) => new()
    {
        charaId = id,
        charaRareLv = rareLv,
        charaMasterId = masterId,
        charaGetTime = time,
        charaType = type,
        exp = exp,
    };

    private static int[] Sorted(List<CharaData> roster, Comparison<CharaData> comparer)
    {
        var copy = new List<CharaData>(roster);
        copy.Sort(comparer);
        return copy.Select(c => c.charaId).ToArray();
    }

    /// <summary>
    /// Characters 1 and 3 share rarity, job and master id, so only time separates them there; 2 and
    /// 5 share rarity 2 but not the master id.
    /// </summary>
    private static List<CharaData> Roster() => new()
    {
        Chara(1, 0, 1, "2026/01/01 10:00:00", type: 0, exp: 50),
        Chara(2, 2, 15, "2026/01/03 10:00:00", type: 2, exp: 120),
        Chara(3, 0, 1, "2025/11/20 18:45:10", type: 0, exp: 10),
        Chara(4, 1, 12, "2026/01/02 10:00:00", type: 5, exp: 50),
        Chara(5, 2, 11, "2026/02/10 07:00:00", type: 4, exp: 300),
    };

    [Fact]
    public void TimeOrders()
    {
        Assert.Equal(new[] { 5, 2, 4, 1, 3 }, Sorted(Roster(), PartySort.GetTimeSortDesc));
        Assert.Equal(new[] { 3, 1, 4, 2, 5 }, Sorted(Roster(), PartySort.GetTimeSortAsc));
    }

    /// <summary>
    /// 5 stands before 2 in both directions because of master id 11 against 15, and 3 before 1
    /// because it joined earlier.
    /// </summary>
    [Fact]
    public void RarityOrdersBreakTiesByMasterIdThenTimeAscending()
    {
        Assert.Equal(new[] { 5, 2, 4, 3, 1 }, Sorted(Roster(), PartySort.RareLvSortDesc));
        Assert.Equal(new[] { 3, 1, 4, 5, 2 }, Sorted(Roster(), PartySort.RareLvSortAsc));
    }

    /// <summary>
    /// The job number is the main key, so 4 with job 5 leads the descending order. Characters 3 and
    /// 1 both have job 0 and the same master id, and the older one goes first.
    /// </summary>
    [Fact]
    public void JobOrders()
    {
        Assert.Equal(new[] { 4, 5, 2, 3, 1 }, Sorted(Roster(), PartySort.CharaTypeSortDesc));
        Assert.Equal(new[] { 3, 1, 2, 5, 4 }, Sorted(Roster(), PartySort.CharaTypeSortAsc));
    }

    [Fact]
    public void ExperienceOrders()
    {
        // 1 and 4 share 50 experience: master id 1 goes before 12 in both directions.
        Assert.Equal(new[] { 5, 2, 1, 4, 3 }, Sorted(Roster(), PartySort.ExpSortDesc));
        Assert.Equal(new[] { 3, 1, 4, 2, 5 }, Sorted(Roster(), PartySort.ExpSortAsc));
    }

    /// <summary>
    /// Both characters agree in rarity, job, experience and master id, so the six comparers must
    /// all reach the time text. Swapping the arguments checks that the sign turns with them, which
    /// List.Sort relies on.
    /// </summary>
    [Fact]
    public void SameKeysAndMasterIdSortByTimeAscendingEitherWay()
    {
        var early = Chara(1, 1, 7, "2026/05/01 12:00:00", exp: 40);
        var late = Chara(2, 1, 7, "2026/05/01 12:30:00", exp: 40);
        foreach (Comparison<CharaData> comparer in new Comparison<CharaData>[]
        {
            PartySort.RareLvSortDesc, PartySort.RareLvSortAsc, PartySort.CharaTypeSortDesc,
            PartySort.CharaTypeSortAsc, PartySort.ExpSortDesc, PartySort.ExpSortAsc,
        })
        {
            Assert.True(comparer(early, late) < 0);
            Assert.True(comparer(late, early) > 0);
        }
    }
}
