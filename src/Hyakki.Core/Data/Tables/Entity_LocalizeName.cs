/*
 * Supplies the row type for the name lookups; the search by key lives in LocalizeTable.
 */
namespace Hyakki.Data;

/// <summary>The name table.</summary>
public sealed class Entity_LocalizeName : LocalizeTable<Entity_LocalizeName.Sheet, Entity_LocalizeName.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param : ILocalizeRow
    {
        public string Key = "";
        public string Jp = "";
        public string En = "";

        /// <summary>
        /// The fields take the JSON values; these members expose them to LocalizeTable and
        /// Localization.
        /// </summary>
        string ILocalizeRow.Key => Key;
        string ILocalizeRow.Jp => Jp;
        string ILocalizeRow.En => En;
    }
}
