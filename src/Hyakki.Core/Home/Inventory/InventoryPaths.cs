namespace Hyakki.Home.Inventory;

/// <summary>
/// The widget paths of the inventory and its windows that scripts, end-to-end runs and tests press. They are part
/// of the game's interface: keep them stable.
/// </summary>
public static class InventoryPaths
{
    public const string Screen = "Home/Menus/InventoryUI";
    public const string Panel = Screen + "/Panel";

    /// <summary>Grid cell i (scrolled into view first when pressed by pointer).</summary>
    public const string GridContent = Panel + "/GridFrame/ItemGridView/Viewport/Content";

    public const string LockButton = Panel + "/ItemInfo/Basics/LockButton";
    public const string ShareButton = Panel + "/ItemInfo/Basics/ShareButton";
    public const string SortButton = Panel + "/ItemCommand1/SortButton";
    public const string SpItemButton = Panel + "/ItemCommand1/SpItemButton";
    public const string SelectModeButton = Panel + "/ItemCommand1/SelectModeButton";
    public const string SelectEndButton = Panel + "/ItemCommand1/SelectEndButton";
    public const string AllSelectButton = Panel + "/ItemCommand1/AllSelectButton";
    public const string SellButton = Panel + "/ItemCommand1/SellButton";
    public const string BuildUpButton = Panel + "/ItemCommand1/BuildUpButton";
    public const string EquipButton = Panel + "/ItemCommand2/EquipButton";
    public const string RemoveButton = Panel + "/ItemCommand2/RemoveButton";
    public const string BackButton = Panel + "/InventoryBackButton";

    public const string SortMenu = "Home/Windows/ItemSortMenuUI/Panel";
    public const string SpItemWindow = "Home/Windows/SpItemUI/Panel";
    public const string SellDoneButton = "Home/Windows/ItemSellUI/Panel/ItemSellDoneButton";
    public const string SellCancelButton = "Home/Windows/ItemSellUI/Panel/CancelButton";
    public const string BuildWindow = "Home/Windows/ItemBuildUI/Panel";
    public const string BuildDoneButton = BuildWindow + "/ItemBuildDoneButton";
    public const string BuildSteps = BuildWindow + "/Levels/StepButtons";
    public const string AllRemoveEquipButton = "Home/Windows/AllRemoveEquipUI/Panel/AllRemoveEquipButton";
    public const string AutoSellRules = "Home/Windows/AutoSellSettingUI/Panel/Rules";

    public static string Cell(int index) => GridContent + "/" + InventoryUI.GridNamePrefix + index;

    /// <summary>Sort 1 … 8: newest, oldest, rarity high, rarity low, type reverse, type, build-up high, build-up low.</summary>
    public static string Sort(int no) => SortMenu + "/SortButton" + no;

    /// <summary>"BuildUpButton1", "BuildUpButton10", "BuildDownButton1" or "BuildDownButton10".</summary>
    public static string BuildStep(bool isUp, int step) => BuildSteps + (isUp ? "/BuildUpButton" : "/BuildDownButton") + step;

    /// <summary>Row "Katana", "NinjaSword", "Wand", "Armor", "Gauntlet" or "Other"; rarity 0 … 4.</summary>
    public static string AutoSellCheck(string row, int rareLv) => AutoSellRules + "/" + row + "CheckButton" + rareLv;
}
