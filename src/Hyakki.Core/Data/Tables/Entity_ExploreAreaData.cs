/*
 * Holds explore area rows, looked up by id in the first sheet; rows of a further sheet are not
 * searched.
 */
namespace Hyakki.Data;

/// <summary>Explore areas.</summary>
public sealed class Entity_ExploreAreaData : MasterTable<Entity_ExploreAreaData.Sheet, Entity_ExploreAreaData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int Id;
        public string LocalizeKey = "";
        public int MaxFloor;
    }

    /// <summary>
    /// Null when no area has the id.
    /// </summary>
    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);
}
