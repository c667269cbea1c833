using System.Reflection;
using Hyakki.Data;

namespace Hyakki.Content.Tables;

/// <summary>
/// Feeds the master tables from the JSON files embedded in this assembly (Tables/Data/Entity_&lt;Name&gt;.json). A table
/// without a file loads empty and is reported once by the registry.
/// </summary>
public static class TableLoader
{
    private const string ResourcePrefix = "Hyakki.Content.Tables.Data.";

    /// <summary>Loads every table from the embedded files.</summary>
    public static MasterTables LoadEmbedded()
    {
        var assembly = typeof(TableLoader).Assembly;
        var names = new HashSet<string>(assembly.GetManifestResourceNames(), StringComparer.Ordinal);
        return MasterTables.LoadAll(table => Open(assembly, names, table));
    }

    /// <summary>Loads every table and makes them the running game's tables.</summary>
    public static MasterTables LoadIntoCurrent()
    {
        var tables = LoadEmbedded();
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
