/*
 * Holds stage rows that can be reached by their own id, by area and stage number together, or as
 * all stages of an area. The first two go through separate indexes, the last scans the rows.
 */
namespace Hyakki.Data;

/// <summary>Normal stages.</summary>
public sealed class Entity_StageData : MasterTable<Entity_StageData.Sheet, Entity_StageData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int Id;
        public int AreaId;
        public int StageId;
        public string LocalizeKey = "";
        public int Wave;
        public string EnemyInfo = "";
        public string NewCharaInfo = "";
        public int EnterSpItemId;
        public int EnterSpItemNum;
    }

    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);

    /// <summary>
    /// The index name must differ from FindById's, since the key is a pair here and an int there,
    /// and the base class casts the stored index to the key type.
    /// </summary>
    public Param? FindByAreaAndStage(int areaId, int stageId) => FindBy(nameof(FindByAreaAndStage), (areaId, stageId), static p => (p.AreaId, p.StageId));

    /// <summary>Every stage of one area in list order (the map lists them so).</summary>
    public List<Param> FindByArea(int areaId) => FindAll(p => p.AreaId == areaId);
}
