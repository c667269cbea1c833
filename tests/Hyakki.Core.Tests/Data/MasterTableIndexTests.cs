/*
 * Verifies that the keyed lookups of a master table give the same answers as a plain scan from the
 * first row. The tables are built in memory by the Table helper, then queried, changed and queried
 * again, or queried from many threads at once. Enemy data serves as the example, and Hp acts as a
 * marker that tells which row was returned.
 */
using Hyakki.Data;

namespace Hyakki.Core.Tests.Data;

public sealed class MasterTableIndexTests
{
    private static Entity_EnemyData Table(params (int Id, int Lv, int Hp)[] rows)
    {
        var table = new Entity_EnemyData();
        table.sheets.Add(new Entity_EnemyData.Sheet { list = rows.Select(r => new Entity_EnemyData.Param { Id = r.Id, Lv = r.Lv, Hp = r.Hp }).ToList() });
        return table;
    }

    [Fact]
    public void IndexedLookupsAnswerAsAScanWouldFirstMatchWinning()
    {
        // Two rows share id 5 and level 1. The one with Hp 10 comes first and has to win over the
        // one with 99.
        var table = Table((5, 1, 10), (5, 2, 20), (5, 1, 99), (7, 1, 30));
        Assert.Equal(10, table.FindById(5)!.Hp);
        Assert.Equal(10, table.FindByIdAndLv(5, 1)!.Hp);
        Assert.Equal(20, table.FindByIdAndLv(5, 2)!.Hp);
        Assert.Null(table.FindByIdAndLv(7, 2));
        Assert.Null(table.FindById(8));
        Assert.Null(new Entity_EnemyData().FindById(5));
    }

    [Fact]
    public void RowsAddedOrReplacedAfterALookupAreFound()
    {
        var table = Table((1, 1, 10));
        Assert.Null(table.FindById(2));
        table.sheets[0].list.Add(new Entity_EnemyData.Param { Id = 2, Lv = 1, Hp = 20 });
        Assert.Equal(20, table.FindById(2)!.Hp);
        // The new sheet replaces the old one in the same slot, so the number of sheets stays 1 and
        // only the sheet itself reveals the change.
        table.sheets[0] = new Entity_EnemyData.Sheet { list = [new Entity_EnemyData.Param { Id = 1, Lv = 1, Hp = 77 }] };
        Assert.Equal(77, table.FindById(1)!.Hp);
    }

    [Fact]
    public void ParallelLookupsOnAFreshTableAllAgree()
    {
        // Row i gets id i % 100 and level i / 100, so id 42 at level 3 belongs to i = 342 alone.
        // No lookup runs before the parallel loop, so the threads meet a table that was never
        // queried.
        var table = Table(Enumerable.Range(1, 3600).Select(i => (i % 100, i / 100, i)).ToArray());
        var results = new int[64];
        Parallel.For(0, results.Length, i => results[i] = table.FindByIdAndLv(42, 3)!.Hp);
        Assert.All(results, r => Assert.Equal(342, r));
    }
}
