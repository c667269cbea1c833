/*
 * Holds party skill rows with their cost, target and effect values, and finds one by id through
 * the base class's index.
 */
namespace Hyakki.Data;

/// <summary>Party skills.</summary>
public sealed class Entity_PlayerSkillData : MasterTable<Entity_PlayerSkillData.Sheet, Entity_PlayerSkillData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int Id;
        public string NameKey = "";
        public int SkillType;
        public int TargetType;
        public int CostSp;
        public int AttackType;
        public int Element;
        /// <summary>
        /// Text, unlike the float rates below; its format is not checked when the table is
        /// searched.
        /// </summary>
        public string DamageRate = "";
        public float RecoveryRate;
        public int BuffType;
        public float BuffRate;
    }

    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);
}
