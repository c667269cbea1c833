namespace Hyakki.Data;

/// <summary>One owned equipment item, an element of "InventoryList". Fields serialize in this order.</summary>
public sealed class ItemData
{
    /// <summary>When the item was gained, as a time text (see <see cref="TimeText"/>).</summary>
    public string itemGetTime = "";

    /// <summary>Item type (<see cref="CommonEnum.ItemId"/>).</summary>
    public int itemMasterId;

    /// <summary>Unique instance id 1 … 99999.</summary>
    public int itemId;

    /// <summary>0 for equipment; &gt; 0 only on battle drop entries that stand for a special item.</summary>
    public int spitemId;

    /// <summary>Wearer's <c>charaId</c>, 0 for none; −1 on a battle drop entry that was auto-sold.</summary>
    public int equipCharaId;

    public int itemRareLv;
    public int itemType;
    public int itemCanEquipType;

    /// <summary>1 locked (cannot be sold), 0 not.</summary>
    public int itemLock;

    public int itemBuildUp;
    public int normalOption;

    /// <summary>Extra options (<see cref="CommonEnum.ExOption"/>), 0 for an empty slot.</summary>
    public int itemOption1;

    public int itemOption2;
    public int itemOption3;
    public int itemOption4;
}
