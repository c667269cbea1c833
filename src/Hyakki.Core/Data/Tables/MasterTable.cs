using System.Collections.Concurrent;
using System.Text.Json.Serialization;

namespace Hyakki.Data;

/// <summary>One sheet of a master table: a name and its rows in authored order.</summary>
public abstract class MasterSheet<TParam>
    where TParam : class
{
    public string name = "";
    public List<TParam> list = new();
}

/// <summary>
/// The shape shared by every master table: a list of sheets of which only the first is read. Tables are read-only for
/// the whole run; a lookup finds the first match in list order. Lookups by a key (an id, an id and a level) go
/// through an index built once per key on first use, so the battle's many enemy and skill lookups do not scan
/// thousands of rows each; the index is built again if the rows were replaced or added to.
/// </summary>
public abstract class MasterTable<TSheet, TParam>
    where TSheet : MasterSheet<TParam>
    where TParam : class
{
    public List<TSheet> sheets = new();

    private readonly ConcurrentDictionary<string, object> indexes = new(StringComparer.Ordinal);

    /// <summary>The table's rows: the first sheet's list, or nothing when the table has no sheet.</summary>
    [JsonIgnore]
    public IReadOnlyList<TParam> Rows => sheets.Count > 0 ? sheets[0].list : Array.Empty<TParam>();

    /// <summary>The first row (in list order) for which the predicate holds, or null.</summary>
    public TParam? Find(Predicate<TParam> match)
    {
        var rows = Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            if (match(rows[i]))
            {
                return rows[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The first row (in list order) whose key is <paramref name="key"/>, through the index named
    /// <paramref name="indexName"/> that <paramref name="keyOf"/> builds: the same answer as a scan.
    /// </summary>
    protected TParam? FindBy<TKey>(string indexName, TKey key, Func<TParam, TKey> keyOf)
        where TKey : notnull
    {
        var index = (KeyIndex<TKey>)indexes.GetOrAdd(indexName, static _ => new KeyIndex<TKey>());
        return index.For(Rows, keyOf).TryGetValue(key, out var row) ? row : null;
    }

    /// <summary>Every row for which the predicate holds, in list order.</summary>
    public List<TParam> FindAll(Predicate<TParam> match)
    {
        var result = new List<TParam>();
        var rows = Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            if (match(rows[i]))
            {
                result.Add(rows[i]);
            }
        }

        return result;
    }

    private sealed class KeyIndex<TKey>
        where TKey : notnull
    {
        private readonly object gate = new();
        private volatile Built? built;

        public Dictionary<TKey, TParam> For(IReadOnlyList<TParam> rows, Func<TParam, TKey> keyOf)
        {
            var b = built;
            if (b is not null && ReferenceEquals(b.Rows, rows) && b.Count == rows.Count)
            {
                return b.Map;
            }

            lock (gate)
            {
                var map = new Dictionary<TKey, TParam>(rows.Count);
                for (var i = 0; i < rows.Count; i++)
                {
                    map.TryAdd(keyOf(rows[i]), rows[i]);
                }

                built = new Built(rows, rows.Count, map);
                return map;
            }
        }

        private sealed record Built(IReadOnlyList<TParam> Rows, int Count, Dictionary<TKey, TParam> Map);
    }
}
