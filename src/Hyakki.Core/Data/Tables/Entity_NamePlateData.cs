/*
 * Holds name plates in two languages; Localization finds one by id and picks the column.
 */
namespace Hyakki.Data;

/// <summary>Name plates.</summary>
public sealed class Entity_NamePlateData : MasterTable<Entity_NamePlateData.Sheet, Entity_NamePlateData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int Id;
        public string NamePlate_Jp = "";
        public string NamePlate_En = "";
    }

    /// <summary>
    /// Null for an unknown id, which Localization turns into an empty text.
    /// </summary>
    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);
}
