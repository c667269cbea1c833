using Hyakki.Data;

namespace Hyakki.Battle.Rewards;

/// <summary>
/// The player's auto-sell rules applied to a new drop: per category a set of rarities that are sold at once. A
/// weapon's category is its equip group (katana, ninja sword, wand); a weapon for any other group, and any item of an
/// unknown type, is never sold automatically.
/// </summary>
public static class AutoSellRules
{
    public const int KatanaGroup = 101;
    public const int NinjaSwordGroup = 123;
    public const int WandGroup = 145;

    public static bool CheckAutoSell(AutoSellSetting setting, Entity_ItemData.Param row) => row.Type switch
    {
        (int)CommonEnum.ItemType.Weapon => CheckAutoSellFromWeapon(setting, row),
        (int)CommonEnum.ItemType.Armor => CheckAutoSellFromArmor(setting, row.RareLv),
        (int)CommonEnum.ItemType.Gauntlet => CheckAutoSellFromGauntlet(setting, row.RareLv),
        (int)CommonEnum.ItemType.Other => CheckAutoSellFromOther(setting, row.RareLv),
        _ => false,
    };

    public static bool CheckAutoSellFromWeapon(AutoSellSetting setting, Entity_ItemData.Param row) => row.CanEquip switch
    {
        KatanaGroup => CheckAutoSellFromKatana(setting, row.RareLv),
        NinjaSwordGroup => CheckAutoSellFromNinjaSword(setting, row.RareLv),
        WandGroup => CheckAutoSellFromWand(setting, row.RareLv),
        _ => false,
    };

    public static bool CheckAutoSellFromKatana(AutoSellSetting setting, int rareLv) => setting.katanaSellList.Contains(rareLv);

    public static bool CheckAutoSellFromNinjaSword(AutoSellSetting setting, int rareLv) => setting.ninjaSwordSellList.Contains(rareLv);

    public static bool CheckAutoSellFromWand(AutoSellSetting setting, int rareLv) => setting.wandSellList.Contains(rareLv);

    public static bool CheckAutoSellFromArmor(AutoSellSetting setting, int rareLv) => setting.armorSellList.Contains(rareLv);

    public static bool CheckAutoSellFromGauntlet(AutoSellSetting setting, int rareLv) => setting.gauntletSellList.Contains(rareLv);

    public static bool CheckAutoSellFromOther(AutoSellSetting setting, int rareLv) => setting.otherSellList.Contains(rareLv);
}
