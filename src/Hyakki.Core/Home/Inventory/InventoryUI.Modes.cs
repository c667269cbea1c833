using Hyakki.Data;
using Hyakki.Home.Map;
using Hyakki.Rules;

namespace Hyakki.Home.Inventory;

/// <summary>Selecting several items, and choosing equipment for one slot of the roster's selected character.</summary>
public sealed partial class InventoryUI
{
    // ---- selecting several ----

    public void ItemSelectModeStart()
    {
        if (inventoryMode == InventoryMode.Select)
        {
            return;
        }

        inventoryMode = InventoryMode.Select;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        selectedIndex = -1;
        HideItemInfo();
        HideSelectCursor();
        layout.SortButton.IsActive = false;
        layout.SpItemButton.IsActive = false;
        layout.SelectModeButton.IsActive = false;
        layout.SelectEndButton.IsActive = true;
        layout.AllSelectButton.IsActive = true;
        layout.SellButton.IsActive = true;
        layout.SellButton.IsInteractable = true;

        // Keyboard and gamepad players tick in the grid, so the focus goes there.
        MoveFocus(DefaultFocus is { IsActiveInHierarchy: true } cell && cell != layout.SortButton ? cell : layout.SelectEndButton);
    }

    public void ItemSelectModeEnd()
    {
        if (inventoryMode != InventoryMode.Select)
        {
            return;
        }

        inventoryMode = InventoryMode.Normal;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        ResetItemSelect();
        layout.AllSelectButton.IsActive = false;
        layout.SelectEndButton.IsActive = false;
        layout.SellButton.IsActive = false;
        layout.SelectModeButton.IsActive = true;
        layout.SortButton.IsActive = true;
        layout.SpItemButton.IsActive = true;
        HideItemInfo();
        MoveFocus(layout.SelectModeButton);
    }

    /// <summary>Clears every tick.</summary>
    public void ResetItemSelect()
    {
        foreach (int index in multiSelectList)
        {
            if (index >= 0 && index < cells.Count)
            {
                cells[index].itemCheckIcon.IsActive = false;
            }
        }

        multiSelectList.Clear();
    }

    /// <summary>Ticks every item that may be sold and is not ticked yet.</summary>
    public void AllItemSelect()
    {
        if (inventoryMode != InventoryMode.Select)
        {
            return;
        }

        var list = homeMenu.inventoryList;
        for (int i = 0; i < list.Count; i++)
        {
            if (CanTick(list[i]) && !multiSelectList.Contains(i))
            {
                multiSelectList.Add(i);
                cells[i].itemCheckIcon.IsActive = true;
            }
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
    }

    // ---- choosing equipment ----

    /// <summary>
    /// Lists the items of <paramref name="itemType"/> made for the job, its group or everyone, over the roster; the
    /// hub's menu is put away so nothing else can change until the player equips, removes or goes back.
    /// </summary>
    public void ShowEquipFilterList(int itemType, int charaType, int subCharaType)
    {
        if (inventoryMode == InventoryMode.Filter)
        {
            return;
        }

        // Ticks belong to selling; they never carry over into choosing equipment.
        if (inventoryMode == InventoryMode.Select)
        {
            ItemSelectModeEnd();
        }

        inventoryMode = InventoryMode.Filter;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        selectedIndex = -1;
        filterEquipType = itemType;
        HideItemInfo();
        HideSelectCursor();
        layout.EquipButton.IsActive = false;
        layout.RemoveButton.IsActive = false;
        layout.Command1.IsActive = false;
        layout.Command2.IsActive = true;
        layout.CountPanel.IsActive = false;
        homeMenu.HideMenuButton();
        layout.BackButton.IsActive = true;
        layout.FilterBlocker.IsActive = true;
        layout.Root.IsLayer = true;
        layout.Root.BackButton = layout.BackButton;
        layout.Root.SetAsLastSibling();
        Show();
        layout.SelectMessage.IsActive = true;
        layout.SelectMessage.Text = MapWidgets.Text(itemType switch
        {
            1 => "Inventory_Message1",
            2 or 3 => "Inventory_Message2",
            _ => "Inventory_Message3",
        });
        UpdateFilterList(itemType, charaType, subCharaType);
        layout.GridView.ScrollOffset = System.Numerics.Vector2.Zero;
        MoveFocus(DefaultFocus);
    }

    /// <summary>The items of the type the job (or its group, or everyone) may wear, worn and locked ones included.</summary>
    public void UpdateFilterList(int itemType, int charaType, int subCharaType)
    {
        filterList.Clear();
        foreach (var item in homeMenu.inventoryList)
        {
            if (item.itemType == itemType && CanWear(item, charaType, subCharaType))
            {
                filterList.Add(item);
            }
        }

        for (int i = 0; i < itemGridMax; i++)
        {
            if (i < filterList.Count)
            {
                cells[i].Show(filterList[i]);
            }
            else
            {
                cells[i].Hide();
            }
        }
    }

    /// <summary>What an item made for every job carries as its equip type.</summary>
    public const int AllJobs = 999;

    /// <summary>An item is worn by its own job, by the job's group, or by everyone (999).</summary>
    public static bool CanWear(ItemData item, int charaType, int subCharaType) =>
        item.itemCanEquipType == charaType || item.itemCanEquipType == subCharaType || item.itemCanEquipType == AllJobs;

    public void OnEquipButton()
    {
        if (inventoryMode != InventoryMode.Filter || SelectedItem is not { } it || SelectedChara() is not { } c)
        {
            return;
        }

        inventoryMode = InventoryMode.Normal;
        var list = homeMenu.inventoryList;

        // The character's old item in the slot is put down.
        int old = GetSlot(c, filterEquipType);
        if (old != 0 && list.Find(i => i.itemId == old) is { } oldItem)
        {
            oldItem.equipCharaId = 0;
        }

        // Whoever wore the new item gives it up.
        if (it.equipCharaId > 0 && homeMenu.charaList.Find(x => x.charaId == it.equipCharaId) is { } wearer)
        {
            SetSlot(wearer, filterEquipType, 0);
        }

        if (list.Find(i => i.itemId == it.itemId) is { } worn)
        {
            worn.equipCharaId = c.charaId;
        }

        SetSlot(c, filterEquipType, it.itemId);
        AfterEquipmentChange("Inventory_EquipMessage", CommonEnum.SEType.Equip);
    }

    public void OnRemoveEquipButton()
    {
        if (inventoryMode != InventoryMode.Filter || SelectedChara() is not { } c)
        {
            return;
        }

        inventoryMode = InventoryMode.Normal;
        int old = GetSlot(c, filterEquipType);
        SetSlot(c, filterEquipType, 0);
        if (old != 0 && homeMenu.inventoryList.Find(i => i.itemId == old) is { } item)
        {
            item.equipCharaId = 0;
        }

        AfterEquipmentChange("Inventory_UnEquipMessage", CommonEnum.SEType.Equip);
    }

    public void OnInventoryBackButton()
    {
        if (inventoryMode != InventoryMode.Filter)
        {
            return;
        }

        inventoryMode = InventoryMode.Normal;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        EndFilterMode();
    }

    /// <summary>The roster's selected character, or null when the roster has no such index.</summary>
    private CharaData? SelectedChara()
    {
        int index = homeMenu.partyUI?.SelectedIndex ?? -1;
        return index >= 0 && index < homeMenu.charaList.Count ? homeMenu.charaList[index] : null;
    }

    private void AfterEquipmentChange(string messageKey, CommonEnum.SEType sound)
    {
        homeMenu.PopUpGeneralMessage(MapWidgets.Text(messageKey));
        EndFilterMode();
        homeMenu.partyUI?.UpdateCharaInfo();
        homeMenu.partyUI?.UpdateCharaEquipInfo();
        homeMenu.SetSaveCharaList();
        homeMenu.SetSaveInventoryList();
        GameUtility.RequestSE(sound);
    }

    private void EndFilterMode()
    {
        selectedIndex = -1;
        filterList.Clear();
        HideItemInfo();
        HideSelectCursor();
        layout.Command2.IsActive = false;
        layout.Command1.IsActive = true;
        layout.CountPanel.IsActive = true;
        layout.SelectMessage.IsActive = false;
        layout.BackButton.IsActive = false;
        layout.FilterBlocker.IsActive = false;
        layout.Root.IsLayer = false;
        layout.Root.BackButton = null;
        homeMenu.ShowMenuButton();
        if (homeMenu.menuType != Flow.Home.HomeMenu.MenuType.Inventory)
        {
            layout.Root.IsActive = false;
        }

        UpdateInventoryList();
        homeMenu.RestoreFocus();
    }

    /// <summary>The slot of a character that holds items of <paramref name="itemType"/>.</summary>
    public static int GetSlot(CharaData c, int itemType) => itemType switch
    {
        1 => c.equipWeaponId,
        2 => c.equipArmorId,
        3 => c.equipGauntletId,
        4 => c.equipOtherId,
        _ => 0,
    };

    public static void SetSlot(CharaData c, int itemType, int itemId)
    {
        switch (itemType)
        {
            case 1: c.equipWeaponId = itemId; break;
            case 2: c.equipArmorId = itemId; break;
            case 3: c.equipGauntletId = itemId; break;
            case 4: c.equipOtherId = itemId; break;
        }
    }

    private void MoveFocus(Platform.Ui.SelectableNode? node)
    {
        if (IsStarted && node is { IsActiveInHierarchy: true })
        {
            Loop.Input.SetFocus(node, Loop.Input.IsFocusVisible);
        }
    }
}
