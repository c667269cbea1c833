/*
 * Compares the table readers with plain reflection-based JSON reading, and checks deferred loading
 * into the shared current tables. The first test reads each embedded resource a second time and
 * compares the two results as text. The second swaps the process-wide current tables and puts the
 * earlier ones back.
 */
using System.Text.Json;
using Hyakki.Content.Tables;
using Hyakki.Data;

namespace Hyakki.Content.Tests.Tables;

public class TableReaderTests
{
    // How the tables were read before their readers were generated: by reflection over the public fields.
    private static readonly JsonSerializerOptions Reflection = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    [Fact]
    public void TheGeneratedReadersReadEveryTableAsReflectionDoes()
    {
        var tables = TableLoader.LoadEmbedded();
        var assembly = typeof(TableLoader).Assembly;
        foreach (var name in MasterTables.TableNames)
        {
            var table = tables.Get(name)!;
            // The resource name is built from the table name, so a new table needs its JSON
            // embedded under the same name.
            using var stream = assembly.GetManifestResourceStream("Hyakki.Content.Tables.Data." + name + ".json")!;
            var expected = JsonSerializer.Deserialize(stream, table.GetType(), Reflection);

            // Both sides are written out with the same options, fields included, so differing
            // values show up without the row types needing their own equality.
            Assert.Equal(JsonSerializer.Serialize(expected, table.GetType(), Reflection), JsonSerializer.Serialize(table, table.GetType(), Reflection));
        }
    }

    [Fact]
    public void TheGameTakesTheTablesAtOnceAndReadsThemWhenAsked()
    {
        var previous = MasterTables.Current;
        try
        {
            var tables = TableLoader.LoadIntoCurrentDeferred();

            Assert.Same(tables, MasterTables.Current);
            // Blocks until the background read is over, so the problems are looked at only once
            // they are complete.
            tables.LoadInBackground().Wait();
            Assert.Empty(tables.Problems);
            Assert.NotEmpty(MasterTables.Current.EnemyData.Rows);
        }
        finally
        {
            // Runs even when an assertion fails, so other tests do not inherit these tables.
            MasterTables.Current = previous;
        }
    }
}
