namespace Hyakki.Data;

/// <summary>One row per character type and awakening stage.</summary>
public sealed class Entity_CharaData : MasterTable<Entity_CharaData.Sheet, Entity_CharaData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public int Id;
        public string ImageName = "";
        public int Awake;
        public int Rarity;
        public int Job;
        public int Hp;
        public int Sp;
        public int IniSp;
        public int Speed;
        public int Atk;
        public int Def;
        public int SpAtk;
        public int SpDef;
        public int RgPoison;
        public int RgParalysis;
        public int RgFire;
        public int RgThunder;
        public int RgWater;
        public int Skill1;
        public int Skill2;
        public int Skill3;
        public int AutoType;
        public int ExtraLvUp;
    }

    /// <summary>The first row of the character type whatever its awakening stage.</summary>
    public Param? FindById(int id) => FindBy(nameof(FindById), id, static p => p.Id);

    /// <summary>The row of the character type at one awakening stage.</summary>
    public Param? FindByIdAndAwake(int id, int awake) => FindBy(nameof(FindByIdAndAwake), (id, awake), static p => (p.Id, p.Awake));
}
