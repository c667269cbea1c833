/*
 * Holds the gains and costs of extra level-ups, one row per pair of character id and count, and
 * finds a row by both values together.
 */
namespace Hyakki.Data;

/// <summary>One row per character type and extra level-up count.</summary>
public sealed class Entity_ExtraCharaParamData : MasterTable<Entity_ExtraCharaParamData.Sheet, Entity_ExtraCharaParamData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int CharaId;
        public string JobName = "";
        public int ExtraCount;
        public int HpUp;
        public int SpUp;
        public int IniSpUp;
        public int SpeedUp;
        public int AtkUp;
        public int DefUp;
        public int SpAtkUp;
        public int SpDefUp;
        public int CostSoul;
        public int CostSpItemId;
        public int CostSpItemNum;
    }

    /// <summary>
    /// The pair is matched exactly, with no fallback to a lower count: if character 5 has rows for
    /// 1 and 2, asking (5, 3) gives null.
    /// </summary>
    public Param? FindByCharaIdAndExtraCount(int charaId, int extraCount) =>
        FindBy(nameof(FindByCharaIdAndExtraCount), (charaId, extraCount), static p => (p.CharaId, p.ExtraCount));
}
