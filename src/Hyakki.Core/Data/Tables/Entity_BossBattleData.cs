/*
 * Keeps the boss battle rows, which are looked up by Id through the inherited FindBy.
 */
namespace Hyakki.Data;

/// <summary>Boss battles.</summary>
public sealed class Entity_BossBattleData : MasterTable<Entity_BossBattleData.Sheet, Entity_BossBattleData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int Id;
        public string LocalizeKey = "";
        public string ImageIcon = "";
        public float ScaleX;
        public float ScaleY;
        public int MaxLv;
        public int EnterSpItemId;
        public int EnterSpItemNum;
    }

    /// <summary>
    /// The static lambda can capture nothing, so the id travels as its own argument; the result may
    /// be null.
    /// </summary>
    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);
}
