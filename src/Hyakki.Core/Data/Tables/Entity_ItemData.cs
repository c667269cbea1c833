/*
 * Holds equipment rows with their stats, resistances and build costs, and finds one by id through
 * the base class's index.
 */
namespace Hyakki.Data;

/// <summary>Equipment.</summary>
public sealed class Entity_ItemData : MasterTable<Entity_ItemData.Sheet, Entity_ItemData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public string NameKey = "";
        public int Id;
        public int RareLv;
        public int Type;
        public int CanEquip;
        public int Atk;
        public int Def;
        public int SpAtk;
        public int SpDef;
        public int RgPoison;
        public int RgParalysis;
        public int RgFire;
        public int RgThunder;
        public int RgWater;
        public int Sell;
        public int MaxBuild;
        public int BuildSoulCost;
        public int BuildSubId;
        public int BuildSubCost;
        public int NormalOption;
        public int GetOptionTableNo;
        public string PartsImage = "";
    }

    /// <summary>
    /// The index is rebuilt when the row list is replaced or its count changes, not when an Id is
    /// edited in place, so leave the ids of loaded rows alone.
    /// </summary>
    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);
}
