/*
 * Holds one row of scale and bilingual description per enemy page and finds it by id through the
 * base class's first-use index.
 */
namespace Hyakki.Data;

/// <summary>Enemy collection pages.</summary>
public sealed class Entity_CollectionEnemyData : MasterTable<Entity_CollectionEnemyData.Sheet, Entity_CollectionEnemyData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int Id;
        public float ScaleX;
        public float ScaleY;
        public string Description_Jp = "";
        public string Description_En = "";
    }

    /// <summary>
    /// With duplicate ids the earlier row wins; null means no row.
    /// </summary>
    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);
}
