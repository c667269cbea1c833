/*
 * Supplies the row type for the UI lookups; with a repeated key LocalizeTable keeps the first row.
 */
namespace Hyakki.Data;

/// <summary>The UI table.</summary>
public sealed class Entity_LocalizeUI : LocalizeTable<Entity_LocalizeUI.Sheet, Entity_LocalizeUI.Param>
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
        /// Read through the interface, so the shared lookup code needs no knowledge of this class.
        /// </summary>
        string ILocalizeRow.Key => Key;
        string ILocalizeRow.Jp => Jp;
        string ILocalizeRow.En => En;
    }
}
