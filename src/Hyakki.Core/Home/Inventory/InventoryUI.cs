using System.Globalization;
using System.Numerics;
using System.Text;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Inventory;

/// <summary>
/// The inventory tab: every owned item as a cell of a 100-cell grid with its marks, and the panel of the selected
/// item. In <see cref="InventoryMode.Normal"/> one item is chosen to lock, share, sell or build up; in
/// <see cref="InventoryMode.Select"/> several are ticked to be sold together (locked and worn items refuse a
/// tick); in <see cref="InventoryMode.Filter"/>, opened from the roster's equipment slots, the grid lists only what
/// the selected character may wear in that slot, and the panel equips or removes it.
/// </summary>
public sealed partial class InventoryUI : ScreenController, IHomeInventoryScreen
{
    public enum InventoryMode
    {
        Normal = 0,
        Select = 1,
        Filter = 2,
    }

    public const int itemGridMax = 100;
    public const int itemGridRow = 7;
    public const float itemGridOneX = 83f;
    public const float itemGridOneY = -100f;
    public const int maxItemInfoParam = 8;

    /// <summary>Name of grid cell i ("ItemGridButton0" … "ItemGridButton99").</summary>
    public const string GridNamePrefix = "ItemGridButton";

    private readonly InventoryLayout layout;
    private readonly GameServices services;
    private StringBuilder detailText = new();
    private HomeMenu homeMenu = null!;

    public InventoryMode inventoryMode = InventoryMode.Normal;

    /// <summary>The selected cell, -1 for none: an inventory index in Normal mode, a filter list index in Filter mode.</summary>
    public int selectedIndex = -1;

    /// <summary>The ticked inventory indexes in Select mode.</summary>
    public readonly List<int> multiSelectList = new();

    /// <summary>The items listed while choosing equipment, in inventory order.</summary>
    public readonly List<ItemData> filterList = new();

    /// <summary>The slot type being chosen (1 weapon, 2 armour, 3 gauntlet, 4 other).</summary>
    public int filterEquipType;

    /// <summary>The grid cells by name.</summary>
    public readonly Dictionary<string, ItemGrid> itemGrids = new();

    private readonly List<ItemGrid> cells = new();

    internal InventoryUI(InventoryLayout layout, GameServices services, ItemSortMenuUI sortMenu, SpItemUI spItemUI, ItemSellUI sellUI,
        ItemBuildUI buildUI)
    {
        this.layout = layout;
        this.services = services;
        itemSortMenuUI = sortMenu;
        this.spItemUI = spItemUI;
        itemSellUI = sellUI;
        itemBuildUI = buildUI;
    }

    public ItemSortMenuUI itemSortMenuUI;
    public SpItemUI spItemUI;
    public ItemSellUI itemSellUI;
    public ItemBuildUI itemBuildUI;

    public InventoryLayout Layout => layout;

    public UiNode Root => layout.Root;

    public HomeMenu HomeMenu => homeMenu;

    public bool IsFilterMode => inventoryMode == InventoryMode.Filter;

    /// <summary>The grid cells in index order.</summary>
    public IReadOnlyList<ItemGrid> Cells => cells;

    /// <summary>The first cell shown, else the sort button (or the back button while choosing equipment).</summary>
    public SelectableNode? DefaultFocus
    {
        get
        {
            if (cells.Count > 0 && cells[0].Button.IsActive)
            {
                return cells[0].Button;
            }

            return IsFilterMode ? layout.BackButton : layout.SortButton;
        }
    }

    /// <summary>Where the cursor sits, from the first cell.</summary>
    public Vector2 SelectCursorOffset => layout.SelectCursor.AnchoredPosition - InventoryLayout.CellPosition(0);

    /// <summary>The item in the selected cell (from the inventory, or from the filter list while choosing equipment).</summary>
    public ItemData? SelectedItem => inventoryMode switch
    {
        InventoryMode.Normal when selectedIndex >= 0 && selectedIndex < homeMenu.inventoryList.Count => homeMenu.inventoryList[selectedIndex],
        InventoryMode.Filter when selectedIndex >= 0 && selectedIndex < filterList.Count => filterList[selectedIndex],
        _ => null,
    };

    public static InventoryUI Create(HomeScreenContext c) => InventoryLayout.Build(c);

    /// <summary>Once, when the home scene starts (the last of the hub's screens).</summary>
    public void Initialize(HomeMenu hub)
    {
        detailText = new StringBuilder();
        inventoryMode = InventoryMode.Normal;
        selectedIndex = -1;
        homeMenu = hub;
        for (int i = 0; i < itemGridMax; i++)
        {
            var cell = layout.CreateCell(i);
            int index = i;
            cell.Button.OnClick = () => OnGridButton(index);
            itemGrids[cell.Button.Name] = cell;
            cells.Add(cell);
        }

        layout.SelectCursor.SetAsLastSibling();
        UpdateInventoryList();
        spItemUI.Initialize(this);
        itemSellUI.Initialize(this);
        itemBuildUI.Initialize(this);
        itemSortMenuUI.Initialize(this);
        HideItemInfo();
        HideSelectCursor();
    }

    public void Show() => layout.Root.IsActive = true;

    public void Hide()
    {
        itemSortMenuUI.HideItemSortMenuWindow();
        spItemUI.HideSpItemWindow();
        itemSellUI.HideItemSellWindow();
        itemBuildUI.HideItemBuildWindow();
        layout.Root.IsActive = false;
    }

    // ---- the grid ----

    /// <summary>Cell i shows inventory item i with its marks; the cells past the last item are hidden.</summary>
    public void UpdateInventoryList()
    {
        var list = homeMenu.inventoryList;
        for (int i = 0; i < itemGridMax; i++)
        {
            if (i < list.Count)
            {
                cells[i].Show(list[i]);
            }
            else
            {
                cells[i].Hide();
            }
        }

        layout.CountText.Text = list.Count.ToString(CultureInfo.InvariantCulture) + " / "
            + GameUtility.maxInventory.ToString(CultureInfo.InvariantCulture);
        int rows = (Math.Min(list.Count, itemGridMax) + itemGridRow - 1) / itemGridRow;
        layout.GridView.SetContentHeight((rows * -itemGridOneY) + 8f);

        KeepFocusInView();
    }

    public void ShowSelectCursor(int n)
    {
        var offset = Vector2.Zero;
        if (n != 0)
        {
            int row = n / itemGridRow;
            int column = n - (itemGridRow * row);
            offset = new Vector2(column * itemGridOneX, row * itemGridOneY);
        }

        layout.SelectCursor.Place(new Vector2(0f, 1f), InventoryLayout.CellPosition(0) + offset, new Vector2(ItemGrid.Width, ItemGrid.Height));
        layout.SelectCursor.IsActive = true;
    }

    public void HideSelectCursor() => layout.SelectCursor.IsActive = false;

    public void OnGridButton(int indexNo)
    {
        if (inventoryMode == InventoryMode.Select)
        {
            if (indexNo < 0 || indexNo >= homeMenu.inventoryList.Count || !CanTick(homeMenu.inventoryList[indexNo]))
            {
                return;
            }

            if (multiSelectList.Remove(indexNo))
            {
                cells[indexNo].itemCheckIcon.IsActive = false;
            }
            else
            {
                multiSelectList.Add(indexNo);
                cells[indexNo].itemCheckIcon.IsActive = true;
            }

            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
            return;
        }

        if (indexNo == selectedIndex)
        {
            return;
        }

        selectedIndex = indexNo;
        ShowSelectCursor(indexNo);
        UpdateItemInfo();
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
    }

    /// <summary>Locked and worn items are never ticked for selling.</summary>
    public static bool CanTick(ItemData item) => item.itemLock != 1 && item.equipCharaId <= 0;

    // ---- the panel ----

    public void UpdateItemInfo()
    {
        if (inventoryMode == InventoryMode.Select || SelectedItem is not { } it || homeMenu.itemMasterData.FindById(it.itemMasterId) is not { } p)
        {
            return;
        }

        layout.InfoBasics.IsActive = true;
        layout.InfoHintText.IsActive = false;
        InventoryWidgets.SetPicture(layout.ItemImage, "Items/item" + it.itemMasterId);
        layout.ItemNameText.Text = GameUtility.GetItemNameByRareLv(MapWidgets.Name(p.NameKey), p.RareLv);
        UpdateWearer(it);

        if (inventoryMode == InventoryMode.Normal)
        {
            SetLockIcon(it.itemLock == 1);
            layout.LockButton.IsActive = true;
            layout.ShareButton.IsActive = true;
            layout.SellButton.IsActive = true;
            layout.SellButton.IsInteractable = it.equipCharaId <= 0 && it.itemLock != 1;
            layout.BuildUpButton.IsActive = true;
            layout.BuildUpButton.IsInteractable = p.MaxBuild > 0;
        }
        else
        {
            layout.LockButton.IsActive = false;
            layout.ShareButton.IsActive = false;
            bool isWornBySelected = it.equipCharaId > 0 && it.equipCharaId == homeMenu.partyUI?.SelectedCharaId;
            layout.RemoveButton.IsActive = isWornBySelected;
            layout.EquipButton.IsActive = !isWornBySelected;
        }

        InventoryItemTexts.Fill(layout, detailText, it, p);
    }

    private void UpdateWearer(ItemData it)
    {
        if (it.equipCharaId < 1)
        {
            layout.EquipBack.IsActive = false;
            layout.EquipCharaIcon.IsActive = false;
            layout.EquipText.IsActive = false;
            return;
        }

        var chara = homeMenu.charaList.Find(c => c.charaId == it.equipCharaId);
        if (chara == null || homeMenu.charaMasterData.FindById(chara.charaMasterId) is not { } m)
        {
            return;
        }

        layout.EquipBack.IsActive = true;
        layout.EquipCharaIcon.IsActive = true;
        InventoryWidgets.SetPicture(layout.EquipCharaIcon, "HomeChara/" + m.ImageName + "_home_icon");
        layout.EquipText.IsActive = true;
        string name = GamePlayManager.Instance?.GetLocalizeCharaName(chara.charaNameMasterId) ?? "";
        layout.EquipText.Text = "【" + MapWidgets.Text("Inventory_EquipInfo") + "】" + name;
    }

    public void HideItemInfo()
    {
        layout.InfoBasics.IsActive = false;
        layout.InfoHintText.IsActive = true;
        layout.InfoHintText.Text = MapWidgets.Ui(inventoryMode switch
        {
            InventoryMode.Select => "Inventory_SelectHint",
            InventoryMode.Filter => "Inventory_FilterHint",
            _ => "Inventory_NormalHint",
        });
        layout.LockButton.IsActive = false;
        layout.ShareButton.IsActive = false;
        layout.EquipBack.IsActive = false;
        layout.EquipCharaIcon.IsActive = false;
        layout.EquipText.IsActive = false;
        layout.DetailText.Text = "";
        layout.BuildNumText.Text = "";
        layout.SellButton.IsActive = false;
        layout.BuildUpButton.IsActive = false;
        KeepFocusInView();
    }

    /// <summary>After a build-up: the panel's texts, the cell's mark and, for a worn item, the wearer's values.</summary>
    public void UpdateSelectedItemBuild()
    {
        if (SelectedItem is not { } it || it.itemBuildUp <= 0)
        {
            return;
        }

        UpdateItemInfo();
        if (selectedIndex < cells.Count)
        {
            cells[selectedIndex].itemBuildIcon.IsActive = true;
        }

        if (it.equipCharaId > 0)
        {
            homeMenu.partyUI?.UpdateCharaInfo();
        }
    }

    // ---- lock and share ----

    public void OnLockButton()
    {
        if (inventoryMode != InventoryMode.Normal || SelectedItem is not { } it)
        {
            return;
        }

        bool isLocked = it.itemLock == 1;
        it.itemLock = isLocked ? 0 : 1;
        SetLockIcon(!isLocked);
        cells[selectedIndex].itemLockIcon.IsActive = !isLocked;
        layout.SellButton.IsInteractable = isLocked && it.equipCharaId <= 0;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        RequestSetSaveInventoryList();
    }

    /// <summary>The lock button shows the lit lock and "Unlock" on a locked item, the dim lock and "Lock" otherwise.</summary>
    private void SetLockIcon(bool isLocked)
    {
        layout.LockIcon.Color = isLocked ? Platform.Color.White : new Platform.Color(0.45f, 0.45f, 0.5f, 0.8f);
        UiKit.LabelOf(layout.LockButton)!.Text = MapWidgets.Ui(isLocked ? "Inventory_Unlock" : "Inventory_Lock");
    }

    public void OnSNSButton()
    {
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        ScreenShare.Request(services, text => homeMenu.PopUpToast(text));
    }

    // ---- the windows ----

    /// <summary>Sells the selected item, or every ticked item while selecting several.</summary>
    public void ShowItemSellUI() => itemSellUI.ShowItemSellWindow(inventoryMode == InventoryMode.Select, layout.SellButton);

    public void ShowItemBuildUI()
    {
        if (inventoryMode == InventoryMode.Normal && SelectedItem != null)
        {
            itemBuildUI.ShowItemBuildWindow(layout.BuildUpButton);
        }
    }

    public void ShowItemSortMenuButton() => itemSortMenuUI.ShowItemSortMenuWindow(layout.SortButton);

    public void ShowSpItemButton() => spItemUI.ShowSpItemWindow(layout.SpItemButton);

    // ---- the hub's records ----

    public void RequestSetSaveIdTable() => homeMenu.SetSaveIdTable();

    public void RequestSetSaveInventoryList() => homeMenu.SetSaveInventoryList();

    public void RequestSetSaveSpItemList() => homeMenu.SetSaveSpItemList();

    /// <summary>
    /// The roster changed equipment (removing all, releasing a character): the selection and panel go, as they may
    /// show what is no longer true, and the grid is drawn again.
    /// </summary>
    void IHomeInventoryScreen.UpdateInventoryList() => RequestUpdateInventoryList();

    /// <summary>After equipment changed elsewhere: no selection, no panel, the grid drawn again.</summary>
    public void RequestUpdateInventoryList()
    {
        selectedIndex = -1;
        HideItemInfo();
        HideSelectCursor();
        UpdateInventoryList();
    }

    /// <summary>Keeps the keyboard focus on something shown after cells or buttons were hidden.</summary>
    private void KeepFocusInView()
    {
        if (IsStarted && layout.Root.IsActiveInHierarchy && Loop.Input.Focused is { IsActiveInHierarchy: false } focused
            && focused.IsDescendantOf(layout.Root))
        {
            Loop.Input.SetFocus(DefaultFocus, Loop.Input.IsFocusVisible);
        }
    }
}
