namespace Hyakki.Data;

/// <summary>A row of a localization table: a key and its Japanese and English texts.</summary>
public interface ILocalizeRow
{
    string Key { get; }
    string Jp { get; }
    string En { get; }
}

/// <summary>
/// A localization table (name, text or UI). Keys are matched exactly (ordinal, case-sensitive), first row wins. The
/// texts are looked up far more often than any other table, so the first sheet is indexed on first use; the index is
/// rebuilt should the sheet be replaced or grow.
/// </summary>
public abstract class LocalizeTable<TSheet, TParam> : MasterTable<TSheet, TParam>
    where TSheet : MasterSheet<TParam>
    where TParam : class, ILocalizeRow
{
    // One immutable snapshot, swapped in whole: the balance tools look texts up from several threads at once, and a
    // reader must never see a half-built index.
    private sealed record KeyIndex(List<TParam> List, int Count, Dictionary<string, TParam> Rows);

    private volatile KeyIndex? index;

    /// <summary>The first row whose key equals <paramref name="key"/>, or null.</summary>
    public TParam? FindByKey(string key)
    {
        if (sheets.Count == 0)
        {
            return null;
        }

        var list = sheets[0].list;
        var current = index;
        if (current == null || !ReferenceEquals(current.List, list) || current.Count != list.Count)
        {
            var rows = new Dictionary<string, TParam>(list.Count, StringComparer.Ordinal);
            foreach (var row in list)
            {
                if (row.Key != null)
                {
                    rows.TryAdd(row.Key, row);
                }
            }

            current = new KeyIndex(list, list.Count, rows);
            index = current;
        }

        return current.Rows.GetValueOrDefault(key);
    }
}
