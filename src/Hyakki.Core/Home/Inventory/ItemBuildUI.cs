/*
 * Runs the build-up window: shows what raising the selected item costs and gives, lets the player
 * choose a target level, and carries out the purchase. Create wires the layout's buttons, and
 * Initialize must supply the inventory screen before the window is shown. ShowItemBuildWindow
 * calls UpdateBuildInfo, which copies the item's level, limits and prices into the public fields;
 * the step buttons then change only buildNextLv and the texts derived from it.
 * OnItemBuildDoneButton checks the price and calls ItemBuild, which pays, raises the level,
 * reloads the fields and requests the saves.
 */
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Inventory;

/// <summary>
/// The build-up window for the selected item: the player picks a target level (by 1 or 10, between one above the
/// current level and the item's maximum) and pays souls and, for most items, build stones per level. The window
/// shows the step each level adds with the same rule the roster and the battle use.
/// </summary>
public sealed class ItemBuildUI : ScreenController
{
    /// <summary>
    /// Replaces the bonus and both costs when the item is at its maximum level.
    /// </summary>
    public const string NoCost = "-----------";

    private readonly ItemBuildLayout layout;
    private InventoryUI inventory = null!;
    /// <summary>
    /// The node that opened the window, handed to MapWidgets.Close on closing; null when the caller
    /// named none.
    /// </summary>
    private SelectableNode? opener;

    /// <summary>
    /// True while the window is open. It makes a second show or hide do nothing, and Done ignores
    /// clicks without it.
    /// </summary>
    public bool isWindow;
    public int buildInitLv;
    /// <summary>
    /// Target level. While the item can still be raised it stays between buildInitLv + 1 and
    /// buildMaxLv.
    /// </summary>
    public int buildNextLv;
    public int buildMaxLv;
    /// <summary>
    /// Bonus per level: the texts multiply it by the level, so it is not the total.
    /// </summary>
    public int powerUpValue;
    /// <summary>
    /// Souls per level; buildCost2 is the same for stones and is 0 for an item that needs none.
    /// </summary>
    public int buildCost1;
    public int buildCost2;
    public int buildSubId;

    private ItemBuildUI(ItemBuildLayout layout)
    {
        this.layout = layout;
    }

    public ItemBuildLayout Layout => layout;

    internal static ItemBuildUI Create(Scene scene, UiNode windows)
    {
        var l = ItemBuildLayout.Build(scene, windows);
        var w = new ItemBuildUI(l);
        l.CloseButton.OnClick = w.HideItemBuildWindow;
        // The argument selects the step size, not a count: 1 means ten levels, anything else one
        // level.
        l.DownButton10.OnClick = () => w.OnItemBuildDownButton(1);
        l.DownButton1.OnClick = () => w.OnItemBuildDownButton(0);
        l.UpButton1.OnClick = () => w.OnItemBuildUpButton(0);
        l.UpButton10.OnClick = () => w.OnItemBuildUpButton(1);
        l.DoneButton.OnClick = w.OnItemBuildDoneButton;
        scene.Add(l.Effect);
        return w;
    }

    public void Initialize(InventoryUI screen)
    {
        inventory = screen;
        isWindow = false;
        layout.ErrorText.Text = "";
    }

    public void ShowItemBuildWindow() => ShowItemBuildWindow(null);

    public void ShowItemBuildWindow(SelectableNode? from)
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        opener = from;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        layout.ErrorText.Text = "";
        // Has to come before the focus is chosen, since it decides whether the Done button is
        // interactable.
        UpdateBuildInfo();
        inventory.HomeMenu.ShowSoulWindow();
        MapWidgets.Open(Loop, layout.Root, layout.DoneButton.IsUsable ? layout.DoneButton : layout.CloseButton);
    }

    public void HideItemBuildWindow()
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        inventory.HomeMenu.HideSoulWindow();
        layout.OwnedPanel.IsActive = false;
        MapWidgets.Close(Loop, layout.Root, opener);
    }

    /// <summary>
    /// Looked up afresh on each use, so it follows the screen's selection. Gives null outside
    /// Normal mode and for an index outside the list, such as the -1 left after a sale.
    /// </summary>
    private ItemData? Item
    {
        get
        {
            var list = inventory.HomeMenu.inventoryList;
            int i = inventory.selectedIndex;
            return inventory.inventoryMode == InventoryUI.InventoryMode.Normal && i >= 0 && i < list.Count ? list[i] : null;
        }
    }

    /// <summary>Fills the window for the selected item; without the item or its row nothing changes.</summary>
    public void UpdateBuildInfo()
    {
        if (Item is not { } it || inventory.HomeMenu.itemMasterData.FindById(it.itemMasterId) is not { } p)
        {
            return;
        }

        // The arm for both attack values must stay first; after the plain Atk arm it would never
        // be reached, and an item with both would show only one name.
        string? label = p.Type switch
        {
            1 when p.Atk > 0 && p.SpAtk > 0 => MapWidgets.Text("ItemParam_Atk") + " / " + MapWidgets.Text("ItemParam_SpiritAtk"),
            1 when p.Atk > 0 => MapWidgets.Text("ItemParam_Atk"),
            1 when p.SpAtk > 0 => MapWidgets.Text("ItemParam_SpiritAtk"),
            2 or 3 => MapWidgets.Text("ItemParam_Def") + " / " + MapWidgets.Text("ItemParam_SpiritDef"),
            _ => null,
        };
        if (label != null)
        {
            layout.buildUpedLabel.Text = "【" + label + "】";
        }

        InventoryWidgets.SetPicture(layout.ItemIcon, "Items/item" + it.itemMasterId);
        layout.ItemNameText.Text = GameUtility.GetItemNameByRareLv(MapWidgets.Name(p.NameKey), p.RareLv);
        layout.MaxText.Text = "+ " + InventoryItemTexts.Num(p.MaxBuild);
        powerUpValue = GameUtility.GetBuildUpedParam(p.Type, p.RareLv);
        layout.SoulCostName.Text = MapWidgets.Text("Word_Soul");
        buildCost1 = p.BuildSoulCost;
        buildCost2 = p.BuildSubCost;
        // Must be set before StoneStack is called below, because that searches by this field.
        buildSubId = p.BuildSubId;

        bool hasStones = p.BuildSubCost > 0;
        layout.costObjects2.IsActive = hasStones;
        layout.OwnedPanel.IsActive = hasStones;
        if (hasStones)
        {
            InventoryWidgets.SetPicture(layout.StoneIcon, "SpItems/spitem" + p.BuildSubId);
            InventoryWidgets.SetPicture(layout.OwnedIcon, "SpItems/spitem" + p.BuildSubId);
            layout.StoneCostName.Text = MapWidgets.Name("SpItem" + p.BuildSubId);
            var stack = StoneStack();
            layout.OwnedNumText.Text = stack == null ? "0" : InventoryItemTexts.Num(stack.num);
        }

        buildInitLv = it.itemBuildUp;
        // The cheapest purchase is the starting offer. At the maximum this lies one past
        // buildMaxLv, but the step and Done handlers return before they use it.
        buildNextLv = buildInitLv + 1;
        buildMaxLv = p.MaxBuild;
        bool canBuild = buildInitLv < buildMaxLv;
        layout.StepButtons.IsActive = canBuild;
        if (canBuild)
        {
            UpdateLevelTexts();
        }
        else
        {
            layout.buildValueText.Text = MapWidgets.Text("ItemBuild_Max");
            layout.buildUpedValueText.Text = NoCost;
            layout.SoulCostValue.Text = NoCost;
            layout.StoneCostValue.Text = NoCost;
        }

        layout.DoneButton.IsInteractable = canBuild;
    }

    /// <summary>
    /// Rewrites the four texts that depend on the target. With level 3, target 5, a bonus of 4 and
    /// 100 souls per level, the bonus goes from 12 to 20 and the soul cost is 2 * 100 = 200.
    /// </summary>
    private void UpdateLevelTexts()
    {
        int n = buildNextLv - buildInitLv;
        layout.buildValueText.Text = "+ " + InventoryItemTexts.Num(buildInitLv)
            + GameUtility.GetColorText(CommonEnum.ColorTextType.Lime, "   >>   + " + InventoryItemTexts.Num(buildNextLv));
        layout.buildUpedValueText.Text = "+ " + InventoryItemTexts.Num(powerUpValue * buildInitLv)
            + GameUtility.GetColorText(CommonEnum.ColorTextType.Lime, "   >>   + " + InventoryItemTexts.Num(powerUpValue * buildNextLv));
        layout.SoulCostValue.Text = InventoryItemTexts.Num(n * buildCost1);
        layout.StoneCostValue.Text = InventoryItemTexts.Num(n * buildCost2);
    }

    public void OnItemBuildUpButton(int buttonType)
    {
        if (buildInitLv >= buildMaxLv)
        {
            return;
        }

        // Clamped rather than refused: from target 4 with a maximum of 10, a step of ten gives 10,
        // not 14.
        buildNextLv = Math.Min(buildNextLv + (buttonType == 1 ? 10 : 1), buildMaxLv);
        UpdateLevelTexts();
        layout.ErrorText.Text = "";
    }

    public void OnItemBuildDownButton(int buttonType)
    {
        if (buildInitLv >= buildMaxLv)
        {
            return;
        }

        // The floor is one above the current level, so at least one level is always on offer: at
        // level 3, ten down from 10 gives 4.
        buildNextLv = Math.Max(buildNextLv - (buttonType == 1 ? 10 : 1), buildInitLv + 1);
        UpdateLevelTexts();
        layout.ErrorText.Text = "";
    }

    public void OnItemBuildDoneButton()
    {
        if (!isWindow || buildInitLv >= buildMaxLv || Item == null)
        {
            return;
        }

        // Declared long so that the products are computed in 64 bits; an int product of a large
        // price could wrap and look affordable.
        long n = buildNextLv - buildInitLv;
        long soulCost = n * buildCost1;
        long stoneCost = n * buildCost2;
        var stack = StoneStack();
        // A stone cost of 0 passes without a stack; otherwise a missing stack counts as not
        // enough.
        bool isAffordable = inventory.HomeMenu.soulValue >= soulCost && (stoneCost <= 0 || (stack != null && stack.num >= stoneCost));
        if (!isAffordable)
        {
            GameUtility.RequestSE(CommonEnum.SEType.Cancel);
            layout.ErrorText.Text = MapWidgets.Text("ItemBuild_Error");
            return;
        }

        layout.Effect.ShowBuildUpEffect();
        ItemBuild((int)soulCost, (int)stoneCost);
        GameUtility.RequestSE(CommonEnum.SEType.LvUp);
    }

    /// <summary>Pays the cost, raises the item to the chosen level, and stores what changed.</summary>
    public void ItemBuild(int mainCost, int subCost)
    {
        var hub = inventory.HomeMenu;
        hub.soulValue = Math.Clamp(hub.soulValue - mainCost, 0, GameUtility.maxSoul);
        hub.UpdateSoulValueText();
        if (subCost > 0 && StoneStack() is { } stack)
        {
            // An emptied stack stays in the list with 0.
            stack.num = Math.Clamp(stack.num - subCost, 0, GameUtility.maxSpItemNum);
        }

        // The costs are already paid at this point; UpdateBuildInfo then moves buildNextLv on to
        // the level after the new one, so nothing below may rely on the old target.
        Item!.itemBuildUp = buildNextLv;
        UpdateBuildInfo();
        inventory.UpdateSelectedItemBuild();
        if (subCost > 0)
        {
            inventory.RequestSetSaveSpItemList();
        }

        inventory.RequestSetSaveInventoryList();
        hub.SetSaveSoulValue();
        // Reaching the maximum has just disabled the Done button, so focus moves to one that still
        // works, keeping the current visibility of the focus mark.
        if (!layout.DoneButton.IsUsable)
        {
            Loop.Input.SetFocus(layout.CloseButton, Loop.Input.IsFocusVisible);
        }
    }

    /// <summary>
    /// First stack with the item's stone id, or null when the player has no entry for it. An entry
    /// may also exist with a count of 0.
    /// </summary>
    private SpItemData? StoneStack() => inventory.HomeMenu.spItemList.Find(s => s.itemId == buildSubId);
}
