/*
 * Holds enemy skill rows and finds one by id through an index the base class builds on first use.
 */
namespace Hyakki.Data;

/// <summary>Enemy skills.</summary>
public sealed class Entity_EnemySkillData : MasterTable<Entity_EnemySkillData.Sheet, Entity_EnemySkillData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int Id;
        public int TargetType;
        public int AttackType;
        public int Element;
        /// <summary>
        /// Stored as text and not parsed or checked here, so a reader must interpret it.
        /// </summary>
        public string DamageRate = "";
        public int BadStateType;
        public int PoisonRate;
        public int ParalysisRate;
    }

    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);
}
