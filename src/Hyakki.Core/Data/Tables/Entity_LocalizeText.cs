/*
 * Supplies the row type for the text lookups, which LocalizeTable answers by exact, case-sensitive
 * key.
 */
namespace Hyakki.Data;

/// <summary>The text table.</summary>
public sealed class Entity_LocalizeText : LocalizeTable<Entity_LocalizeText.Sheet, Entity_LocalizeText.Param>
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
        /// Explicit, because the public fields already use these names.
        /// </summary>
        string ILocalizeRow.Key => Key;
        string ILocalizeRow.Jp => Jp;
        string ILocalizeRow.En => En;
    }
}
