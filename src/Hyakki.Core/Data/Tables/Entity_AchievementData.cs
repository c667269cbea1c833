/*
 * Keeps the achievement rows and finds one by its Id through the lookup inherited from
 * MasterTable; callers must be ready for a null result.
 */
namespace Hyakki.Data;

/// <summary>Achievements.</summary>
public sealed class Entity_AchievementData : MasterTable<Entity_AchievementData.Sheet, Entity_AchievementData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int Id;
        public string LocalizeTextKey = "";
        public int NeedType;
        public int NeedValue;
    }

    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);
}
