/*
 * Holds online sub-stage rows and finds one by its integer id, unlike the online main events,
 * whose ids are strings.
 */
namespace Hyakki.Data;

/// <summary>Online sub-stages.</summary>
public sealed class Entity_OnlineSubStageData : MasterTable<Entity_OnlineSubStageData.Sheet, Entity_OnlineSubStageData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int Id;
        public string LoadStageName = "";
        public string LocalizeKey = "";
        public int Wave;
        public string EnemyInfo = "";
        public string NewCharaInfo = "";
    }

    /// <summary>
    /// The first row with the id, or null if there is none.
    /// </summary>
    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);
}
