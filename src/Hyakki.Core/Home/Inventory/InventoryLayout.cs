/*
 * Creates the node tree of the inventory screen and keeps references to the parts that change
 * while it runs. Build makes the hidden root, then the grid side, the info side and the command
 * buttons, then the sort, special-item, sell and build-up windows, and last the InventoryUI that
 * receives them all. The buttons start with empty handlers and are connected only at the end,
 * because the controller they call needs the finished layout. Positions are fixed numbers measured
 * from a corner or edge of the parent, with negative y going down, and the right column's place is
 * worked out from the left column's width.
 */
using System.Numerics;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Inventory;

/// <summary>
/// Builds the inventory screen: on the left the item count (or, while choosing equipment, what to choose) over the
/// scrolling grid of 100 cells and the sort, special-item and selection commands; on the right the item panel on
/// dark lacquer (picture, name, lock and share, wearer, build-up, eight value rows, details) over the sell and
/// build-up (or equip and remove) buttons. Then the screen's windows.
/// </summary>
public sealed class InventoryLayout
{
    public const float GridLeft = 10f;
    public const float GridTop = -8f;
    /// <summary>
    /// Used only to work out the right column: it starts at 16 + 600 + 16 + 16 = 648 and is 1248 -
    /// 648 - 16 = 584 wide.
    /// </summary>
    private const float PanelWidth = 1248f;
    private const float ColumnGap = 16f;
    private const float LeftWidth = 600f;
    private const float ButtonHeight = 52f;

    /// <summary>
    /// Private because an instance is usable only after Build has filled its properties; until then
    /// the nodes are null.
    /// </summary>
    private InventoryLayout()
    {
    }

    public UiNode Root { get; private set; } = null!;

    /// <summary>While equipment is chosen the screen lies over the roster and keeps its buttons out of reach.</summary>
    public ModalBlockerNode FilterBlocker { get; private set; } = null!;

    public ScrollViewNode GridView { get; private set; } = null!;

    /// <summary>
    /// Cells and the selection frame are children of this node, so they scroll together.
    /// </summary>
    public UiNode GridContent => GridView.Content;

    /// <summary>The selection frame; its offset from the first cell is the selected cell's.</summary>
    public ImageNode SelectCursor { get; private set; } = null!;

    public UiNode CountPanel { get; private set; } = null!;

    public TextNode CountText { get; private set; } = null!;

    public TextNode SelectMessage { get; private set; } = null!;

    public ImageNode InfoPanel { get; private set; } = null!;

    /// <summary>What the panel shows of an item (hidden with no item selected).</summary>
    public UiNode InfoBasics { get; private set; } = null!;

    /// <summary>The line shown in the empty panel: what to do next.</summary>
    public TextNode InfoHintText { get; private set; } = null!;

    public ImageNode ItemImage { get; private set; } = null!;

    public TextNode ItemNameText { get; private set; } = null!;

    public ButtonNode LockButton { get; private set; } = null!;

    public ImageNode LockIcon { get; private set; } = null!;

    public ButtonNode ShareButton { get; private set; } = null!;

    public ImageNode EquipBack { get; private set; } = null!;

    public ImageNode EquipCharaIcon { get; private set; } = null!;

    public TextNode EquipText { get; private set; } = null!;

    /// <summary>
    /// Empty for items that cannot be built up; InventoryItemTexts.Fill writes it.
    /// </summary>
    public TextNode BuildNumText { get; private set; } = null!;

    /// <summary>
    /// This list and the two after it run in parallel: index i is the same row in each, and each
    /// holds maxItemInfoParam entries.
    /// </summary>
    public IReadOnlyList<UiNode> ParamRows { get; private set; } = [];

    public IReadOnlyList<TextNode> ParamTitles { get; private set; } = [];

    public IReadOnlyList<TextNode> ParamValues { get; private set; } = [];

    public TextNode DetailText { get; private set; } = null!;

    /// <summary>Sort, special items, the selection commands, sell and build-up.</summary>
    public UiNode Command1 { get; private set; } = null!;

    /// <summary>Equip and remove (choosing equipment).</summary>
    public UiNode Command2 { get; private set; } = null!;

    public ButtonNode SortButton { get; private set; } = null!;

    public ButtonNode SpItemButton { get; private set; } = null!;

    public ButtonNode SelectModeButton { get; private set; } = null!;

    public ButtonNode SelectEndButton { get; private set; } = null!;

    public ButtonNode AllSelectButton { get; private set; } = null!;

    public ButtonNode SellButton { get; private set; } = null!;

    public ButtonNode BuildUpButton { get; private set; } = null!;

    public ButtonNode EquipButton { get; private set; } = null!;

    public ButtonNode RemoveButton { get; private set; } = null!;

    public ButtonNode BackButton { get; private set; } = null!;

    /// <summary>
    /// Returns the controller, not the layout; the layout lives on inside it. The order matters:
    /// the three side builders must run before the wiring below, which reads the buttons they
    /// create.
    /// </summary>
    internal static InventoryUI Build(HomeScreenContext c)
    {
        var scene = c.Scene;
        var l = new InventoryLayout();
        // The whole screen starts switched off and stays so until something activates the root.
        var root = c.Parent.Add(new UiNode("InventoryUI") { IsActive = false });
        root.Stretch();
        l.Root = root;
        l.FilterBlocker = root.Add(new ModalBlockerNode("FilterBlocker") { Color = Palette.Sumi.WithAlpha(0.4f), IsActive = false });

        var panel = root.Add(UiKit.Panel("Panel"));
        panel.Stretch(8f);
        BuildGridSide(scene, panel, l);
        BuildInfoSide(scene, panel, l);
        BuildCommands(scene, panel, l);

        // The four windows come before the controller because its constructor takes them. They go
        // into the shared window parent, not under this screen's root.
        var sort = scene.Add(ItemSortMenuUI.Create(scene, c.Windows));
        var spItem = scene.Add(SpItemUI.Create(scene, c.Windows));
        var sell = scene.Add(ItemSellUI.Create(scene, c.Windows));
        var build = scene.Add(ItemBuildUI.Create(scene, c.Windows));
        var inventory = scene.Add(new InventoryUI(l, c.Services, sort, spItem, sell, build));
        // From here on the buttons get their real handlers, replacing the empty ones they were
        // built with. A new button needs its line here, or pressing it does nothing.
        l.SortButton.OnClick = inventory.ShowItemSortMenuButton;
        l.SpItemButton.OnClick = inventory.ShowSpItemButton;
        l.SelectModeButton.OnClick = inventory.ItemSelectModeStart;
        l.SelectEndButton.OnClick = inventory.ItemSelectModeEnd;
        l.AllSelectButton.OnClick = inventory.AllItemSelect;
        l.SellButton.OnClick = inventory.ShowItemSellUI;
        l.BuildUpButton.OnClick = inventory.ShowItemBuildUI;
        l.EquipButton.OnClick = inventory.OnEquipButton;
        l.RemoveButton.OnClick = inventory.OnRemoveEquipButton;
        l.BackButton.OnClick = inventory.OnInventoryBackButton;
        l.LockButton.OnClick = inventory.OnLockButton;
        l.ShareButton.OnClick = inventory.OnSNSButton;
        return inventory;
    }

    /// <summary>Where cell <paramref name="index"/> sits in the grid's content (row by row, seven to a row).</summary>
    public static Vector2 CellPosition(int index)
    {
        // Whole division gives the row and the rest is the column: with seven to a row, cell 17
        // lies in row 2, column 3 (17 - 14), counted from 0.
        int row = index / InventoryUI.itemGridRow;
        int column = index - (InventoryUI.itemGridRow * row);
        // The vertical step itemGridOneY has to be negative, since rows run downwards from the
        // top; the scroll step and content height in BuildGridSide flip its sign.
        return new Vector2(GridLeft + (column * InventoryUI.itemGridOneX), GridTop + (row * InventoryUI.itemGridOneY));
    }

    /// <summary>
    /// Cells are not made by Build but one at a time through this method. The name carries the
    /// index and the position follows from it, so each index should be used once.
    /// </summary>
    internal ItemGrid CreateCell(int index)
    {
        var cell = ItemGrid.Create(GridContent, InventoryUI.GridNamePrefix + index);
        cell.Button.Place(new Vector2(0f, 1f), CellPosition(index), new Vector2(ItemGrid.Width, ItemGrid.Height));
        return cell;
    }

    private static void BuildGridSide(Scene scene, UiNode panel, InventoryLayout l)
    {
        l.CountPanel = panel.Add(UiKit.Panel("ItemCountPanel", washi: true));
        l.CountPanel.Place(new Vector2(0f, 1f), new Vector2(16f, -12f), new Vector2(300f, 44f));
        MapWidgets.Caption(scene, l.CountPanel, "CountCaption", "Inventory_Count", 18, Palette.Cha)
            .Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(130f, 36f));
        l.CountText = MapWidgets.TextAt(l.CountPanel, "ItemCountText", 140f, -4f, 146f, 36f, 22, Palette.Sumi, bold: true,
            alignment: TextAlignment.MiddleRight);

        // Takes the same strip above the grid as the count panel, so only one of the two should be
        // visible; this one starts hidden.
        l.SelectMessage = panel.Add(UiKit.Label("ItemSelectMessage", "", 22, Palette.Yamabuki, bold: true, alignment: TextAlignment.MiddleLeft));
        l.SelectMessage.Place(new Vector2(0f, 1f), new Vector2(20f, -12f), new Vector2(LeftWidth, 44f));
        l.SelectMessage.IsActive = false;

        var frame = panel.Add(UiKit.Skin(new ImageNode("GridFrame"), "UI/panel_lacquer_deep", Palette.Sumi));
        frame.Place(new Vector2(0f, 1f), new Vector2(16f, -64f), new Vector2(LeftWidth + 16f, 464f));
        // The wheel step is one row of cells, with the sign turned because itemGridOneY points
        // down.
        l.GridView = frame.Add(new ScrollViewNode("ItemGridView") { WheelStep = InventoryUI.itemGridOneY * -1f });
        l.GridView.Place(new Vector2(0f, 1f), new Vector2(8f, -8f), new Vector2(LeftWidth, 448f));
        // Rounds up so that a partly filled last row still counts: 100 cells at seven to a row
        // give 106 / 7 = 15 rows, where plain division would give 14 and cut off the last two
        // cells.
        int rows = (InventoryUI.itemGridMax + InventoryUI.itemGridRow - 1) / InventoryUI.itemGridRow;
        // The extra 8 makes up for GridTop, which pushes the first row 8 down; without it the last
        // row would reach past the content by that much.
        l.GridView.Content.Size = new Vector2(0f, (rows * -InventoryUI.itemGridOneY) + 8f);

        l.SelectCursor = l.GridContent.Add(UiKit.Skin(new ImageNode("SelectCursor") { IsActive = false }, "UI/focus_ring", Palette.Yamabuki));
        // The frame lies over the selected cell and must let clicks through to it.
        l.SelectCursor.IsRaycastTarget = false;
    }

    private static void BuildInfoSide(Scene scene, UiNode panel, InventoryLayout l)
    {
        // BuildCommands repeats this sum for the sell and build-up buttons; change both together
        // or the buttons no longer line up with the panel above them.
        float left = 16f + LeftWidth + 16f + ColumnGap;
        float width = PanelWidth - left - 16f;
        l.InfoPanel = panel.Add(UiKit.Skin(new ImageNode("ItemInfo"), "UI/panel_lacquer_deep", Palette.Sumi));
        l.InfoPanel.Place(new Vector2(0f, 1f), new Vector2(left, -12f), new Vector2(width, 516f));
        // Sits directly in the panel and not in the basics node, so it can still be shown when the
        // item's details are hidden.
        l.InfoHintText = l.InfoPanel.Add(UiKit.Label("InfoHintText", "", 20, Palette.Gin));
        l.InfoHintText.Stretch(40f);

        // Groups what belongs to an item, so that one switch shows or hides it all. It starts off
        // because nothing is selected yet.
        var basics = l.InfoPanel.Add(new UiNode("Basics") { IsActive = false });
        basics.Stretch();
        l.InfoBasics = basics;
        l.ItemImage = InventoryWidgets.FramedPicture(basics, "ItemFrame", "ItemImage", 16f, -16f, 100f);
        l.ItemNameText = MapWidgets.TextAt(basics, "ItemNameText", 130f, -14f, width - 146f, 40f, 24, Palette.Gofun, bold: true);
        l.ItemNameText.IsWrapping = false;

        // The handler stays empty until Build connects OnLockButton.
        l.LockButton = InventoryWidgets.PlainButton(basics, "LockButton", () => { }, primary: false, fontSize: 18);
        l.LockButton.Place(new Vector2(0f, 1f), new Vector2(130f, -62f), new Vector2(150f, 44f));
        var lockLabel = UiKit.LabelOf(l.LockButton)!;
        lockLabel.Stretch(4f);
        // These two values must come after Stretch, which would otherwise overwrite them. The
        // label becomes 44 narrower than the button and moves right, leaving the left end to the
        // lock icon at 8 to 38.
        lockLabel.Size = new Vector2(-44f, -8f);
        lockLabel.AnchoredPosition = new Vector2(18f, 0f);
        l.LockIcon = l.LockButton.Add(UiKit.Skin(new ImageNode("LockIcon") { IsPreserveAspect = true }, "UI/mark_lock", Palette.Yamabuki));
        l.LockIcon.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(30f, 30f));
        l.ShareButton = MapWidgets.Button(scene, basics, "ShareButton", "Common_Share", () => { }, primary: false, fontSize: 18);
        l.ShareButton.Place(new Vector2(0f, 1f), new Vector2(292f, -62f), new Vector2(130f, 44f));
        // Starts 10 to the right of the share button, which ends at 422, and is 584 - 448 = 136
        // wide, so it ends 16 short of the panel's edge.
        l.BuildNumText = MapWidgets.TextAt(basics, "ItemBuildNumText", 432f, -62f, width - 448f, 44f, 20, Palette.Gofun, bold: true,
            alignment: TextAlignment.MiddleRight);

        l.EquipBack = basics.Add(UiKit.Skin(new ImageNode("EquipBack"), "UI/panel_shade", Palette.Kon));
        l.EquipBack.Place(new Vector2(0f, 1f), new Vector2(16f, -124f), new Vector2(width - 32f, 44f));
        l.EquipCharaIcon = basics.Add(new ImageNode("EquipCharaIcon") { IsPreserveAspect = true });
        l.EquipCharaIcon.Place(new Vector2(0f, 1f), new Vector2(22f, -126f), new Vector2(40f, 40f));
        l.EquipText = MapWidgets.TextAt(basics, "EquipText", 70f, -124f, width - 96f, 44f, 20, Palette.Gofun);
        l.EquipText.IsWrapping = false;

        var rows = new List<UiNode>();
        var titles = new List<TextNode>();
        var values = new List<TextNode>();
        // The 48 covers three gaps of 16: left edge, middle and right edge. With a width of 584
        // each column is 268 wide.
        float columnWidth = (width - 48f) / 2f;
        for (int i = 0; i < InventoryUI.maxItemInfoParam; i++)
        {
            int column = i / 4;
            int line = i % 4;
            var row = basics.Add(UiKit.Skin(new ImageNode("ItemInfoParam" + i), "UI/panel_shade", Palette.Kon));
            row.Place(new Vector2(0f, 1f), new Vector2(16f + (column * (columnWidth + 16f)), -178f - (line * 30f)), new Vector2(columnWidth, 28f));
            var title = row.Add(UiKit.Label("Title", "", 17, Palette.Kinako, bold: true, alignment: TextAlignment.MiddleLeft));
            title.Stretch(8f);
            title.IsWrapping = false;
            var value = row.Add(UiKit.Label("Value", "", 18, Palette.Gofun, bold: true, alignment: TextAlignment.MiddleRight));
            value.Stretch(8f);
            value.IsWrapping = false;
            rows.Add(row);
            titles.Add(title);
            values.Add(value);
        }

        l.ParamRows = rows;
        l.ParamTitles = titles;
        l.ParamValues = values;

        var divider = basics.Add(UiKit.Skin(new ImageNode("Divider"), "UI/divider", Palette.Kogane));
        // The fourth line of rows ends at -178 - 90 - 28 = -296, just above this divider; more
        // lines or taller rows would run into it.
        divider.Place(new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(width - 32f, 8f));
        l.DetailText = MapWidgets.TextAt(basics, "DetailText", 18f, -310f, width - 36f, 200f, 16, Palette.Gofun, alignment: TextAlignment.UpperLeft);
        // Needed because InventoryItemTexts.Detail puts coloured passages into this text.
        l.DetailText.IsRichText = true;
    }

    /// <summary>
    /// Makes two button groups that cover the whole panel, one for normal use and one for choosing
    /// equipment, so that switching a group's node swaps its buttons in one step. Several buttons
    /// share a slot, and it is left to the controller to keep just one of them active at a time.
    /// </summary>
    private static void BuildCommands(Scene scene, UiNode panel, InventoryLayout l)
    {
        l.Command1 = panel.Add(new UiNode("ItemCommand1"));
        l.Command1.Stretch();
        l.Command2 = panel.Add(new UiNode("ItemCommand2") { IsActive = false });
        l.Command2.Stretch();

        const float bottom = 12f;
        const float left = 16f;
        const float width = 196f;
        const float gap = 14f;
        // Places a button in the row under the grid. Slots are 196 + 14 = 210 apart: slot 0 starts
        // at 16, slot 1 at 226 and slot 2 at 436, which ends at 632, level with the grid frame's
        // right edge.
        ButtonNode LeftButton(UiNode group, string name, string key, int slot)
        {
            var button = MapWidgets.Button(scene, group, name, key, () => { }, primary: false, fontSize: 20);
            button.Place(new Vector2(0f, 0f), new Vector2(left + (slot * (width + gap)), bottom), new Vector2(width, ButtonHeight));
            return button;
        }

        l.SortButton = LeftButton(l.Command1, "SortButton", "Inventory_Sort", 0);
        l.SpItemButton = LeftButton(l.Command1, "SpItemButton", "Inventory_SpItem", 1);
        l.SelectModeButton = LeftButton(l.Command1, "SelectModeButton", "Inventory_SelectMode", 2);
        // Ending the selection and selecting everything use the places of sort and special items,
        // so these two start hidden and the other pair has to be hidden when they appear.
        l.SelectEndButton = LeftButton(l.Command1, "SelectEndButton", "Inventory_SelectEnd", 0);
        l.AllSelectButton = LeftButton(l.Command1, "AllSelectButton", "Inventory_SelectAll", 1);
        l.SelectEndButton.IsActive = false;
        l.AllSelectButton.IsActive = false;
        // Belongs to the panel and not to a command group, so switching the groups does not affect
        // it. It shares slot 0 with sort and selection end.
        l.BackButton = LeftButton(panel, "InventoryBackButton", "Common_Back", 0);
        l.BackButton.IsActive = false;

        float right = 16f + LeftWidth + 16f + ColumnGap;
        // Two buttons and one gap fill the right column: (1248 - 648 - 16 - 14) / 2 = 285 each, so
        // slot 1 starts at 648 + 299 = 947.
        float half = (PanelWidth - right - 16f - gap) / 2f;
        ButtonNode RightButton(UiNode group, string name, string key, int slot, bool primary)
        {
            var button = MapWidgets.Button(scene, group, name, key, () => { }, primary, fontSize: 22);
            button.Place(new Vector2(0f, 0f), new Vector2(right + (slot * (half + gap)), bottom), new Vector2(half, ButtonHeight));
            return button;
        }

        l.SellButton = RightButton(l.Command1, "SellButton", "Inventory_Sell", 0, primary: false);
        l.BuildUpButton = RightButton(l.Command1, "BuildUpButton", "Inventory_BuildUp", 1, primary: true);
        // Command1 itself starts active, so these two need their own switch to stay out of sight
        // at first.
        l.SellButton.IsActive = false;
        l.BuildUpButton.IsActive = false;
        l.RemoveButton = RightButton(l.Command2, "RemoveButton", "Inventory_Remove", 0, primary: false);
        l.EquipButton = RightButton(l.Command2, "EquipButton", "Inventory_Equip", 1, primary: true);
        // Hidden on their own besides the inactive Command2, so activating the group is not
        // enough; each button must be switched on too.
        l.RemoveButton.IsActive = false;
        l.EquipButton.IsActive = false;
    }
}
