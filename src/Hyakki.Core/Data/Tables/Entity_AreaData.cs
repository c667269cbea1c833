/*
 * Keeps the map's area rows; FindById gives the inherited FindBy the id and an Id selector, and
 * may return null.
 */
namespace Hyakki.Data;

/// <summary>Areas of the map.</summary>
public sealed class Entity_AreaData : MasterTable<Entity_AreaData.Sheet, Entity_AreaData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int Id;
        public string LocalizeKey = "";
        public int AreaLv;
    }

    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);
}
