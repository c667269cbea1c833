using System.Reflection;
using Hyakki.Data;

namespace Hyakki.Content.Tables;

/// <summary>
/// Feeds the master tables from the JSON files embedded in this assembly (Tables/Data/Entity_&lt;Name&gt;.json). A table
/// without a file loads empty and is reported once by the registry. Opening a file is safe from any thread.
/// </summary>
public static class TableLoader
{
    private const string ResourcePrefix = "Hyakki.Content.Tables.Data.";

    /// <summary>Loads every table from the embedded files now, several at once.</summary>
    public static MasterTables LoadEmbedded()
    {
        var tables = LoadEmbeddedDeferred();
        tables.LoadInBackground().GetAwaiter().GetResult();
        return tables;
    }

    /// <summary>The tables from the embedded files, each read when first asked for.</summary>
    public static MasterTables LoadEmbeddedDeferred()
    {
        var assembly = typeof(TableLoader).Assembly;
        var names = new HashSet<string>(assembly.GetManifestResourceNames(), StringComparer.Ordinal);
        return MasterTables.LoadDeferred(table => Open(assembly, names, table));
    }

    /// <summary>Loads every table now and makes them the running game's tables.</summary>
    public static MasterTables LoadIntoCurrent()
    {
        var tables = LoadEmbedded();
        MasterTables.Current = tables;
        return tables;
    }

    /// <summary>
    /// Makes the embedded tables the running game's tables at once, each read when first asked for: start-up then
    /// reads the ones the first screen needs (<see cref="MasterTables.TextTableNames"/>) and the rest in the background
    /// (<see cref="MasterTables.LoadInBackground"/>), while a screen that asks for a table before its turn reads it
    /// there and then, or waits for the worker already reading it.
    /// </summary>
    public static MasterTables LoadIntoCurrentDeferred()
    {
        var tables = LoadEmbeddedDeferred();
        MasterTables.Current = tables;
        return tables;
    }

    /// <summary>The names of the embedded table files ("Entity_CharaData", ...), for the content checks.</summary>
    public static IReadOnlyList<string> EmbeddedTableNames() =>
        typeof(TableLoader).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .Select(n => n[ResourcePrefix.Length..^".json".Length])
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToArray();

    private static Stream? Open(Assembly assembly, HashSet<string> names, string table)
    {
        var name = ResourcePrefix + table + ".json";
        return names.Contains(name) ? assembly.GetManifestResourceStream(name) : null;
    }
}
