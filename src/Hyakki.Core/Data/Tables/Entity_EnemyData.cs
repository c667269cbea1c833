/*
 * Holds enemy stats by id and level, so an id may repeat. Each of the two lookups has its own
 * index in the base class, and MasterTables reads this table last in the background.
 */
namespace Hyakki.Data;

/// <summary>One row per enemy and level.</summary>
public sealed class Entity_EnemyData : MasterTable<Entity_EnemyData.Sheet, Entity_EnemyData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int Id;
        public string NameKey = "";
        public int Lv;
        public int AttackType;
        public int Speed;
        public int Hp;
        public int Atk;
        public int Def;
        public int SpAtk;
        public int SpDef;
        public float RgAtk;
        public float RgSpAtk;
        public float RgFire;
        public float RgThunder;
        public float RgWater;
        public int DropSoul;
        public int CollectionNo;
    }

    /// <summary>The first row of the enemy whatever its level.</summary>
    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);

    /// <summary>
    /// Both parts must match: with rows (7, 1) and (7, 2), asking (7, 2) gives the second, (7, 3)
    /// null.
    /// </summary>
    public Param? FindByIdAndLv(int id, int lv) => FindBy(nameof(FindByIdAndLv), (id, lv), static p => (p.Id, p.Lv));
}
