namespace Hyakki.Data;

/// <summary>One owned character, an element of "CharaList". Fields serialize in this order.</summary>
public sealed class CharaData
{
    /// <summary>When the character was gained, as a time text (see <see cref="TimeText"/>).</summary>
    public string charaGetTime = "";

    /// <summary>Character type (<see cref="CommonEnum.CharaId"/>).</summary>
    public int charaMasterId;

    /// <summary>Given name, an id of the name table.</summary>
    public int charaNameMasterId;

    /// <summary>Unique instance id 1 … 99999.</summary>
    public int charaId;

    public int charaRareLv;

    /// <summary>Job (<see cref="CommonEnum.CharaJob"/>).</summary>
    public int charaType;

    /// <summary>Title id, 0 for none.</summary>
    public int anotherNameId;

    public int extraCount;
    public int exp;

    /// <summary>Instance ids of the worn items, 0 for an empty slot.</summary>
    public int equipWeaponId;

    public int equipArmorId;
    public int equipGauntletId;
    public int equipOtherId;
}
