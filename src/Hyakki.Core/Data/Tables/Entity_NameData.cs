namespace Hyakki.Data;

/// <summary>The pool of character given names (Gender 0 male, 1 female).</summary>
public sealed class Entity_NameData : MasterTable<Entity_NameData.Sheet, Entity_NameData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int Id;
        public int Gender;
        public string Jp = "";
        public string En = "";
    }

    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);

    /// <summary>Every given name of one gender in list order.</summary>
    public List<Param> FindByGender(int gender) => FindAll(p => p.Gender == gender);
}
