/*
 * Holds help pages with Japanese and English columns side by side; the lookup returns the whole
 * row and leaves the language choice to the caller.
 */
namespace Hyakki.Data;

/// <summary>Help pages.</summary>
public sealed class Entity_HelpData : MasterTable<Entity_HelpData.Sheet, Entity_HelpData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int Id;
        public string Title_Jp = "";
        public string Text_Jp = "";
        public string Title_En = "";
        public string Text_En = "";
    }

    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);
}
