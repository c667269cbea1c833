/*
 * Exercises the loading of master tables through a callback that opens a stream by table name.
 * LoadDeferred reads nothing until a table property, Problems or LoadInBackground asks for it,
 * while LoadAll reads at once. The nested Files class plays the disk and counts the opens, so a
 * test can prove both that a read happened and that it was not repeated. Absent, broken and
 * unopenable files must leave empty tables and a problem text instead of stopping the rest.
 */
using System.Collections.Concurrent;
using System.Text;
using Hyakki.Data;
using Hyakki.Platform;

namespace Hyakki.Core.Tests.Data;

/// <summary>Tables read on first use or in the background: each file is read once, whoever asks first.</summary>
public class MasterTableLoadingTests
{
    private const string AreaJson = """{"sheets":[{"name":"AreaData","list":[{"Id":1,"LocalizeKey":"Area1","AreaLv":1},{"Id":2,"LocalizeKey":"Area2","AreaLv":15}]}]}""";

    // Serves the area table, a broken item table, nothing else; counts every open per table.
    private sealed class Files
    {
        /// <summary>
        /// Concurrent because the background load and the parallel readers can open tables from
        /// several threads; a plain dictionary could lose counts.
        /// </summary>
        public ConcurrentDictionary<string, int> Opens { get; } = new();

        public Stream? Open(string table)
        {
            // Counts before the outcome is known, so absent and broken tables are counted as
            // opened too.
            Opens.AddOrUpdate(table, 1, (_, n) => n + 1);
            return table switch
            {
                "Entity_AreaData" => new MemoryStream(Encoding.UTF8.GetBytes(AreaJson)),
                "Entity_ItemData" => new MemoryStream(Encoding.UTF8.GetBytes("{\"sheets\":[{\"name\":\"x\",\"list\":[{\"Id\":")), // cut off
                _ => null,
            };
        }
    }

    [Fact]
    public void ADeferredTableIsReadOnlyWhenFirstAskedFor()
    {
        var files = new Files();
        var tables = MasterTables.LoadDeferred(files.Open);

        // LoadDeferred alone must not touch a file. This check has to stand before the first use
        // of AreaData, which triggers the read.
        Assert.Empty(files.Opens);
        Assert.Equal(15, tables.AreaData.FindById(2)!.AreaLv);
        Assert.Same(tables.AreaData, tables.AreaData);
        Assert.Equal(["Entity_AreaData"], files.Opens.Keys);
        Assert.Equal(1, files.Opens["Entity_AreaData"]);
    }

    [Fact]
    public void ManyThreadsAskingAtOnceReadTheFileOnceAndSeeOneTable()
    {
        var files = new Files();
        var tables = MasterTables.LoadDeferred(files.Open);
        // Started before the parallel loop, so the background load and the 64 readers compete for
        // the same table.
        var background = tables.LoadInBackground();
        var seen = new ConcurrentBag<Entity_AreaData>();

        Parallel.For(0, 64, _ => seen.Add(tables.AreaData));
        background.Wait();

        Assert.Single(seen.Distinct());
        Assert.Same(tables.AreaData, seen.First());
        // Covers the tables without content as well: finding nothing counts as a finished read and
        // is not tried again.
        Assert.All(MasterTables.TableNames, name => Assert.Equal(1, files.Opens[name]));
    }

    [Fact]
    public void AbsentAndBrokenTablesReadLazilyAreEmptyAndReportedOnceInTableOrder()
    {
        var files = new Files();
        var tables = MasterTables.LoadDeferred(files.Open);

        Assert.Empty(tables.EnemyData.Rows);
        Assert.Empty(tables.ItemData.Rows);
        Assert.Empty(tables.ItemData.Rows); // asked again: not read again
        // At this point only the enemy and item tables were asked for, in that order, which may
        // differ from the order of the reports.
        var problems = tables.Problems; // reads every table that was not read yet

        Assert.Equal(1, files.Opens["Entity_ItemData"]);
        // Files serves just one valid table, so each other name yields one problem, whether it was
        // read lazily above or by Problems itself.
        Assert.Equal(MasterTables.TableNames.Count - 1, problems.Count); // all but the area table
        Assert.Contains(problems, p => p.Contains("Entity_ItemData") && p.Contains("cannot be read"));
        Assert.Contains(problems, p => p.Contains("Entity_EnemyData") && p.Contains("absent"));
        // Maps each problem to the position of its table in TableNames. The blank after the name
        // keeps a table name from matching a longer name that begins with it.
        var order = problems.Select(p => MasterTables.TableNames.ToList().FindIndex(n => p.Contains(n + " "))).ToList();
        // Sorting must change nothing, which shows that the reports follow the table order and not
        // the order of reading.
        Assert.Equal(order.Order(), order);
        Assert.Equal(problems, tables.Problems);
    }

    [Fact]
    public void ATableSetBeforeItIsReadIsKeptAndItsFileNeverRead()
    {
        var files = new Files();
        var tables = MasterTables.LoadDeferred(files.Open);
        var mine = new Entity_AreaData();

        // Assigned before any read, so the background load has to treat this table as done and
        // skip its file.
        tables.AreaData = mine;
        tables.LoadInBackground().Wait();

        Assert.Same(mine, tables.AreaData);
        Assert.False(files.Opens.ContainsKey("Entity_AreaData"));
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsReportedAndTheOtherTablesStillLoad()
    {
        // The callback throws for all names but one. The exception must be caught per table, with
        // its message carried into the problem text.
        var tables = MasterTables.LoadAll(name => name == "Entity_AreaData"
            ? new MemoryStream(Encoding.UTF8.GetBytes(AreaJson))
            : throw new UnauthorizedAccessException("denied"));

        Assert.Equal(2, tables.AreaData.Rows.Count);
        Assert.Contains(tables.Problems, p => p.Contains("Entity_StageData") && p.Contains("cannot be opened: denied"));
        // False means the loader itself already warned under this key.
        Assert.False(GameLog.WarnOnce("master-table:Entity_StageData", "already reported"));
    }
}
