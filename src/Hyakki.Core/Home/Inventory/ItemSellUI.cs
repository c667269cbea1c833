/*
 * Lists the items to be sold with their total price, and on confirmation removes them from the
 * inventory and adds the souls. Create builds the window, and Initialize must supply the inventory
 * screen before anything is shown. ShowItemSellWindow picks the mode: the single item at
 * selectedIndex, or the indexes in multiSelectList. UpdateSellInfo only displays;
 * OnItemSellDoneButton goes through the selection again, changes the shared hub data, refreshes
 * the inventory screen and requests the saves.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Inventory;

/// <summary>
/// The sell window: the selected item, or every ticked item, with the souls they fetch. Selling pays each item's
/// price (whatever its build-up), frees its id, and keeps the souls under their cap: the rest of a price is lost.
/// Locked and worn items are never sold, however the window was reached.
/// </summary>
public sealed class ItemSellUI : ScreenController
{
    /// <summary>
    /// Height of one text line in the list. The label's spacing, the wheel step and the content
    /// height all derive from it, so the scroll range stays in step with the text.
    /// </summary>
    private const float ListLineHeight = 28f;

    /// <summary>
    /// Reused by each UpdateSellInfo call, which clears it first.
    /// </summary>
    private readonly StringBuilder listText = new();
    private InventoryUI inventory = null!;
    private SelectableNode? opener;

    /// <summary>
    /// True when the ticked items are on sale, false for the selected one. Set before
    /// UpdateSellInfo, which reads it.
    /// </summary>
    public bool isMultiMode;
    public bool isWindow;

    private ItemSellUI(UiNode root)
    {
        Root = root;
    }

    public UiNode Root { get; }

    public ScrollViewNode ListView { get; private set; } = null!;

    public TextNode itemSellmNameTexts { get; private set; } = null!;

    public TextNode itemSellValueText { get; private set; } = null!;

    public ButtonNode itemSellDoneButton { get; private set; } = null!;

    public ButtonNode CancelButton { get; private set; } = null!;

    /// <summary>"Sell these items?" above the list; hidden when nothing is ticked.</summary>
    public TextNode QuestionText { get; private set; } = null!;

    /// <summary>Says that nothing is ticked, in place of the empty list.</summary>
    public TextNode NoneText { get; private set; } = null!;

    public ButtonNode CloseButton { get; private set; } = null!;

    internal static ItemSellUI Create(Scene scene, UiNode windows)
    {
        var (root, panel, close) = InventoryWidgets.Window(scene, windows, "ItemSellUI", "ItemSell_Title", 640f, 520f);
        var w = new ItemSellUI(root) { CloseButton = close };
        w.QuestionText = MapWidgets.Caption(scene, panel, "QuestionText", "ItemSell_Text", 20, Palette.Gofun, TextAlignment.MiddleCenter);
        w.QuestionText.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(560f, 34f));
        var paper = MapWidgets.Paper(panel, "ListPaper", 0f, 38f, 560f, 250f);
        // One wheel step moves three lines, 84 units.
        w.ListView = paper.Add(new ScrollViewNode("ItemSellList") { WheelStep = ListLineHeight * 3f });
        w.ListView.Stretch(12f);
        w.itemSellmNameTexts = w.ListView.Content.Add(UiKit.Label("ItemSellNameText", "", 18, Palette.Sumi, alignment: TextAlignment.UpperLeft));
        // The 560 by 250 paper less the margin of 12 on each side gives 536 by 226, so a short
        // list fills the view exactly.
        w.itemSellmNameTexts.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(536f, 226f));
        w.itemSellmNameTexts.IsWrapping = false;
        w.itemSellmNameTexts.LineSpacing = ListLineHeight - 24f;
        w.NoneText = MapWidgets.Caption(scene, paper, "NoneText", "ItemSell_None", 20, Palette.Cha, TextAlignment.MiddleCenter);
        w.NoneText.Stretch(16f);
        w.NoneText.IsActive = false;

        var total = panel.Add(UiKit.Panel("TotalPanel", washi: true));
        UiKit.Centered(total, 0f, -122f, 560f, 52f);
        MapWidgets.Caption(scene, total, "TotalCaption", "ItemSell_Total", 20, Palette.Cha).Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(200f, 40f));
        var soul = total.Add(UiKit.Skin(new ImageNode("SoulIcon") { IsPreserveAspect = true }, "UI/icon_soul", Palette.Yamabuki));
        soul.Place(new Vector2(1f, 0.5f), new Vector2(-214f, 0f), new Vector2(36f, 36f));
        w.itemSellValueText = total.Add(UiKit.Label("ItemSellValueText", "0", 26, Palette.Kurenai, bold: true, alignment: TextAlignment.MiddleRight));
        w.itemSellValueText.Place(new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(190f, 44f));

        w.CancelButton = MapWidgets.Button(scene, panel, "CancelButton", "Common_Cancel", w.HideItemSellWindow, primary: false);
        UiKit.Centered(w.CancelButton, -140f, -204f, 240f, 60f);
        w.itemSellDoneButton = MapWidgets.Button(scene, panel, "ItemSellDoneButton", "ItemSell_Confirm", w.OnItemSellDoneButton, primary: true, fontSize: 24);
        UiKit.Centered(w.itemSellDoneButton, 140f, -204f, 240f, 60f);
        close.OnClick = w.HideItemSellWindow;
        // Cancel takes the focus instead when there is nothing to sell, as ShowItemSellWindow
        // decides.
        root.DefaultFocus = w.itemSellDoneButton;
        return w;
    }

    public void Initialize(InventoryUI screen)
    {
        inventory = screen;
        isWindow = false;
        isMultiMode = false;
    }

    public void ShowItemSellWindow(bool isSelect) => ShowItemSellWindow(isSelect, null);

    public void ShowItemSellWindow(bool isSelect, SelectableNode? from)
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        opener = from;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        isMultiMode = isSelect;
        UpdateSellInfo();
        inventory.HomeMenu.ShowSoulWindow();
        // UpdateSellInfo has already shown or hidden the sell button, so this picks a button that
        // can be seen.
        MapWidgets.Open(Loop, Root, itemSellDoneButton.IsActive ? itemSellDoneButton : CancelButton);
    }

    public void HideItemSellWindow()
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        inventory.HomeMenu.HideSoulWindow();
        MapWidgets.Close(Loop, Root, opener);
    }

    /// <summary>The items on sale, numbered in inventory order, and what they fetch together.</summary>
    public void UpdateSellInfo()
    {
        var hub = inventory.HomeMenu;
        listText.Clear();
        int total = 0;
        int lines = 1;
        if (!isMultiMode)
        {
            // Null for a locked or worn item as well as for a bad index. The list then shows only
            // "(1)", the total is 0 and the sell button is hidden.
            var item = SellableAt(inventory.selectedIndex);
            var p = item == null ? null : hub.itemMasterData.FindById(item.itemMasterId);
            listText.Append("(1)").Append(p == null ? "" : MapWidgets.Name(p.NameKey));
            total = p?.Sell ?? 0;
            itemSellDoneButton.IsActive = item != null;
        }
        else
        {
            // Sorts the screen's own list in place, so that the numbering follows the inventory
            // and not the order of ticking.
            inventory.multiSelectList.Sort();
            int k = 0;
            foreach (int index in inventory.multiSelectList)
            {
                k++;
                // An index outside the list still takes a number, with an empty name and a price
                // of 0.
                var item = index >= 0 && index < hub.inventoryList.Count ? hub.inventoryList[index] : null;
                var p = item == null ? null : hub.itemMasterData.FindById(item.itemMasterId);
                listText.Append(string.Format(CultureInfo.InvariantCulture, "({0}){1}", k, p == null ? "" : MapWidgets.Name(p.NameKey))).Append('\n');
                total = SafeAdd(total, p?.Sell ?? 0);
            }

            lines = Math.Max(1, k);
            itemSellDoneButton.IsActive = k > 0;
        }

        itemSellmNameTexts.Text = listText.ToString();

        // With nothing to sell the window says so and Cancel, the only button left, moves to the middle.
        bool isEmpty = isMultiMode && !itemSellDoneButton.IsActive;
        // This applies to multi mode only; a single item that can't be sold keeps the question
        // visible.
        NoneText.IsActive = isEmpty;
        QuestionText.IsActive = !isEmpty;
        // Both buttons sit 140 from the middle when shown together. The offset is set on every
        // update, so Cancel also moves back when there is something to sell again.
        CancelButton.AnchoredPosition = new Vector2(itemSellDoneButton.IsActive ? -140f : 0f, CancelButton.AnchoredPosition.Y);
        // Never smaller than the view, so short lists don't scroll: 7 lines need 7 * 28 + 8 = 204
        // and get 226, while 8 lines need 232 and start to scroll.
        float height = Math.Max(226f, (lines * ListLineHeight) + 8f);
        itemSellmNameTexts.Size = new Vector2(itemSellmNameTexts.Size.X, height);
        ListView.Content.Size = new Vector2(0f, height);
        // Back to the top, since a reopened window could otherwise start in the middle of a new
        // list.
        ListView.ScrollOffset = Vector2.Zero;
        itemSellValueText.Text = total.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Sells what the window lists, pays for it and stores the souls, the inventory and the id table.</summary>
    public void OnItemSellDoneButton()
    {
        if (!isWindow)
        {
            return;
        }

        // Cleared first, so that a second click can't sell again.
        isWindow = false;
        var hub = inventory.HomeMenu;
        if (!isMultiMode)
        {
            // Looked up and checked again at the moment of sale instead of relying on what the
            // window displayed.
            var item = SellableAt(inventory.selectedIndex);
            if (item != null && hub.itemMasterData.FindById(item.itemMasterId) is { } p)
            {
                // The id is released by value, so every entry equal to this item's id goes.
                hub.idTable.useItemIdList.RemoveAll(id => id == item.itemId);
                hub.inventoryList.Remove(item);
                hub.soulValue = Math.Clamp(SafeAdd(hub.soulValue, p.Sell), 0, GameUtility.maxSoul);
                hub.UpdateSoulValueText();
            }

            // The old index would now point at the item that moved up into the gap, so the
            // selection is dropped before the list is drawn again.
            inventory.selectedIndex = -1;
            inventory.HideItemInfo();
            inventory.HideSelectCursor();
            inventory.UpdateInventoryList();
            hub.SetSaveSoulValue();
        }
        else
        {
            // From the last index down, so that removing an item never shifts the ones still to come.
            var indexes = inventory.multiSelectList.Distinct().OrderByDescending(i => i).ToList();
            int total = 0;
            // Distinct matters as much as the order: with index 4 listed twice, the second pass
            // would sell the item that had just moved into place 4.
            foreach (int index in indexes)
            {
                if (index < 0 || index >= hub.inventoryList.Count)
                {
                    continue;
                }

                var item = hub.inventoryList[index];
                // Locked and worn items are passed over and stay in the inventory, even when their
                // index was ticked.
                if (!InventoryUI.CanTick(item))
                {
                    continue;
                }

                if (hub.itemMasterData.FindById(item.itemMasterId) is { } p)
                {
                    hub.idTable.useItemIdList.RemoveAll(id => id == item.itemId);
                    total = SafeAdd(total, p.Sell);
                }

                hub.inventoryList.RemoveAt(index);
            }

            // Paid once for the whole batch. The cap applies to the sum, so with 50 souls of room
            // a total of 80 adds only 50.
            hub.soulValue = Math.Clamp(SafeAdd(hub.soulValue, total), 0, GameUtility.maxSoul);
            hub.UpdateSoulValueText();
            inventory.ResetItemSelect();
            inventory.UpdateInventoryList();
            hub.SetSaveSoulValue();
        }

        inventory.RequestSetSaveIdTable();
        inventory.RequestSetSaveInventoryList();
        // The refresh above may have hidden the button that opened this window, and focus must not
        // go to a hidden node; the screen's default focus takes over then.
        MapWidgets.Close(Loop, Root, inventory.Layout.Root.IsActiveInHierarchy && opener is { IsActiveInHierarchy: true } ? opener : inventory.DefaultFocus);
        GameUtility.RequestSE(CommonEnum.SEType.Tap2);
    }

    /// <summary>The inventory item at <paramref name="index"/> when it may be sold (neither locked nor worn).</summary>
    private ItemData? SellableAt(int index)
    {
        var list = inventory.HomeMenu.inventoryList;
        return index >= 0 && index < list.Count && InventoryUI.CanTick(list[index]) ? list[index] : null;
    }

    /// <summary>Adds without wrapping past the largest count (souls are capped afterwards).</summary>
    private static int SafeAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
