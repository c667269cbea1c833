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
/// the whole run; a lookup scans the first sheet in list order and the first match wins.
/// </summary>
public abstract class MasterTable<TSheet, TParam>
    where TSheet : MasterSheet<TParam>
    where TParam : class
{
    public List<TSheet> sheets = new();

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
}
