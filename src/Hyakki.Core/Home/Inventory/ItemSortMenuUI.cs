/*
 * Shows a menu of sort orders and reorders the inventory when one is chosen. The Sorts table
 * drives it all: Create makes one button per row, and OnSortButton finds the row again by its
 * number, sorts the hub's list, shows the row's message, then requests the save and the redraw and
 * closes the window. Initialize must supply the inventory screen before the menu is shown. The
 * order is applied once to the stored list, so items added later are not sorted in.
 */
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Inventory;

/// <summary>The inventory's sort menu: eight orders (gain time, rarity, type, build-up; each both ways), stored at once.</summary>
public sealed class ItemSortMenuUI : ScreenController
{
    /// <summary>Sort number (1 … 8), its order, its button's label and the message shown after sorting.</summary>
    public static readonly (int No, Comparison<ItemData> Compare, string LabelKey, string MessageKey)[] Sorts =
    [
        (1, ItemSort.GetTimeSortDesc, "Sort_GetTimeDesc", "SortResult_GetTime1"),
        (2, ItemSort.GetTimeSortAsc, "Sort_GetTimeAsc", "SortResult_GetTime2"),
        (3, ItemSort.RareLvSortDesc, "Sort_RankDesc", "SortResult_Rank1"),
        (4, ItemSort.RareLvSortAsc, "Sort_RankAsc", "SortResult_Rank2"),
        (5, ItemSort.ItemTypeSortDesc, "Sort_TypeDesc", "SortResult_Type1"),
        (6, ItemSort.ItemTypeSortAsc, "Sort_TypeAsc", "SortResult_Type2"),
        (7, ItemSort.ItemBuildSortDesc, "Sort_BuildDesc", "SortResult_Build1"),
        (8, ItemSort.ItemBuildSortAsc, "Sort_BuildAsc", "SortResult_Build2"),
    ];

    private readonly List<ButtonNode> sortButtons = new();
    private InventoryUI inventory = null!;
    /// <summary>
    /// Receives the focus back through MapWidgets.Close, whether the menu is cancelled or a sort is
    /// chosen.
    /// </summary>
    private SelectableNode? opener;

    public bool isWindow;

    private ItemSortMenuUI(UiNode root, ButtonNode close)
    {
        Root = root;
        CloseButton = close;
    }

    public UiNode Root { get; }

    public ButtonNode CloseButton { get; }

    /// <summary>The buttons of sorts 1 to 8.</summary>
    public IReadOnlyList<ButtonNode> SortButtons => sortButtons;

    internal static ItemSortMenuUI Create(Scene scene, UiNode windows)
    {
        var (root, panel, close) = InventoryWidgets.Window(scene, windows, "ItemSortMenuUI", "Inventory_Sort", 620f, 370f);
        var menu = new ItemSortMenuUI(root, close);
        close.OnClick = menu.HideItemSortMenuWindow;
        for (int i = 0; i < Sorts.Length; i++)
        {
            // A fresh variable in each pass, so every button's lambda keeps its own number;
            // capturing i would leave them all with its final value.
            int no = Sorts[i].No;
            var button = MapWidgets.Button(scene, panel, "SortButton" + no, Sorts[i].LabelKey, () => menu.OnSortButton(no), primary: false);
            int column = i % 2;
            int line = i / 2;
            UiKit.Centered(button, column == 0 ? -140f : 140f, 104f - (line * 76f), 260f, 60f);
            menu.sortButtons.Add(button);
        }

        root.DefaultFocus = menu.sortButtons[0];
        return menu;
    }

    public void Initialize(InventoryUI screen)
    {
        inventory = screen;
        isWindow = false;
    }

    public void ShowItemSortMenuWindow() => ShowItemSortMenuWindow(null);

    public void ShowItemSortMenuWindow(SelectableNode? from)
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        opener = from;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        // The same button as the root's default focus; the table must keep at least one row for
        // both.
        MapWidgets.Open(Loop, Root, sortButtons[0]);
    }

    public void HideItemSortMenuWindow()
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        MapWidgets.Close(Loop, Root, opener);
    }

    /// <summary>Sorts the inventory by order <paramref name="no"/> (equipment links follow the item ids) and stores it.</summary>
    public void OnSortButton(int no)
    {
        if (!isWindow)
        {
            return;
        }

        // Cleared before the work, so that a repeated click doesn't sort and save twice.
        isWindow = false;
        var hub = inventory.HomeMenu;
        foreach (var sort in Sorts)
        {
            // Numbers in the table are unique, so one row matches at most. An unknown number sorts
            // nothing, yet the menu still saves and closes.
            if (sort.No == no)
            {
                // A stable sort, so equal items keep the order the player had.
                var sorted = hub.inventoryList.Order(Comparer<ItemData>.Create(sort.Compare)).ToList();
                // Refilled in place, so that other holders of this list see the new order. The
                // sorted items must already be copied by ToList, because Order is lazy and would
                // read an emptied list after Clear.
                hub.inventoryList.Clear();
                hub.inventoryList.AddRange(sorted);
                hub.PopUpGeneralMessage(MapWidgets.Text(sort.MessageKey));
            }
        }

        inventory.RequestSetSaveInventoryList();
        // Sorting changes which item sits at which index, so the cells have to be drawn again.
        inventory.RequestUpdateInventoryList();
        MapWidgets.Close(Loop, Root, opener);
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
    }
}
