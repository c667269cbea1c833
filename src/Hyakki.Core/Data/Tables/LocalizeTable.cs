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
    private Dictionary<string, TParam>? index;
    private List<TParam>? indexedList;
    private int indexedCount;

    /// <summary>The first row whose key equals <paramref name="key"/>, or null.</summary>
    public TParam? FindByKey(string key)
    {
        if (sheets.Count == 0)
        {
            return null;
        }

        var list = sheets[0].list;
        if (index == null || !ReferenceEquals(indexedList, list) || indexedCount != list.Count)
        {
            index = new Dictionary<string, TParam>(list.Count, StringComparer.Ordinal);
            foreach (var row in list)
            {
                if (row.Key != null)
                {
                    index.TryAdd(row.Key, row);
                }
            }

            indexedList = list;
            indexedCount = list.Count;
        }

        return index.GetValueOrDefault(key);
    }
}
