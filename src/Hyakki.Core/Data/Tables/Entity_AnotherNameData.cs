/*
 * Keeps the title rows and finds one by Id, handing the inherited FindBy the method's name, the
 * wanted id and a selector for the row's Id.
 */
namespace Hyakki.Data;

/// <summary>Titles (another names) a character can carry, each with a bonus.</summary>
public sealed class Entity_AnotherNameData : MasterTable<Entity_AnotherNameData.Sheet, Entity_AnotherNameData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int Id;
        public int UseJob;
        /// <summary>
        /// Bonuses come as an int field with a float Rate field beside it, except IniSpUp and the
        /// three Rg fields, which have the int alone.
        /// </summary>
        public int HpUp;
        public float HpUpRate;
        public int SpUp;
        public float SpUpRate;
        public int IniSpUp;
        public int SpeedUp;
        public float SpeedUpRate;
        public int AtkUp;
        public float AtkUpRate;
        public int DefUp;
        public float DefUpRate;
        public int SpAtkUp;
        public float SpAtkUpRate;
        public int SpDefUp;
        public float SpDefUpRate;
        public int RgFireUp;
        public int RgThunderUp;
        public int RgWaterUp;
    }

    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);
}
