/*
 * Builds and runs the window that lists the player's special item stacks. Create lays out the
 * nodes and wires both closing buttons, then Initialize has to run before the first opening,
 * because it stores the inventory screen and makes one blank row per stack. Opening fills those
 * rows by index from the home menu's list, so the counts shown are those of the latest opening.
 * The isWindow flag guards both ways: opening an open window or closing a closed one does nothing.
 */
using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Inventory;

/// <summary>One line of the special-item list: picture, name, count and what the item is for.</summary>
public sealed class SpItemListData
{
    /// <summary>
    /// Rows repeat every Height + 8 = 100 units; placement, content height and wheel step all use
    /// that sum, so a new gap has to be changed in all three.
    /// </summary>
    public const float Height = 92f;

    private SpItemListData(UiNode root)
    {
        Root = root;
    }

    public UiNode Root { get; }

    public ImageNode Icon { get; private set; } = null!;

    public TextNode NameText { get; private set; } = null!;

    public TextNode NumText { get; private set; } = null!;

    public TextNode DescriptionText { get; private set; } = null!;

    /// <summary>
    /// Leaves the texts for ShowSpItemWindow to fill and the root for the caller to place. The
    /// columns derive from the width: at 660 the name spans 94 to 524, the count 528 to 644 and the
    /// description 94 to 644, which leaves 16 on the right.
    /// </summary>
    internal static SpItemListData Create(UiNode parent, string name, float width)
    {
        var root = parent.Add(UiKit.Panel(name, washi: true));
        var row = new SpItemListData(root);
        row.Icon = InventoryWidgets.FramedPicture(root, "IconFrame", "Icon", 10f, -10f, 72f);
        row.NameText = MapWidgets.TextAt(root, "NameText", 94f, -8f, width - 230f, 32f, 20, Palette.Sumi, bold: true);
        row.NumText = MapWidgets.TextAt(root, "NumText", width - 132f, -8f, 116f, 32f, 22, Palette.Kurenai, bold: true, TextAlignment.MiddleRight);
        row.DescriptionText = MapWidgets.TextAt(root, "DescriptionText", 94f, -40f, width - 110f, 46f, 16, Palette.Sumi, alignment: TextAlignment.UpperLeft);
        return row;
    }
}

/// <summary>The special items the player holds (build stones, seals, …), one line per stack, empty stacks too.</summary>
public sealed class SpItemUI : ScreenController
{
    private const float RowWidth = 660f;

    /// <summary>
    /// Row i belongs to stack i of the home menu's spItemList; filling relies on both keeping the
    /// same order.
    /// </summary>
    private readonly List<SpItemListData> rows = new();
    /// <summary>
    /// Null until Initialize, so the window can't be shown before that call.
    /// </summary>
    private InventoryUI inventory = null!;
    /// <summary>
    /// The control that asked for the latest opening, handed to MapWidgets.Close; null when the
    /// window was opened without one.
    /// </summary>
    private SelectableNode? opener;

    public bool isWindow;

    private SpItemUI(UiNode root, ScrollViewNode list, TextNode emptyText, ButtonNode close)
    {
        Root = root;
        List = list;
        EmptyText = emptyText;
        CloseButton = close;
    }

    public UiNode Root { get; }

    public ScrollViewNode List { get; }

    /// <summary>Shown instead of the list when the player holds no special item yet.</summary>
    public TextNode EmptyText { get; }

    public ButtonNode CloseButton { get; }

    public IReadOnlyList<SpItemListData> Rows => rows;

    internal static SpItemUI Create(Scene scene, UiNode windows)
    {
        var (root, panel, close) = InventoryWidgets.Window(scene, windows, "SpItemUI", "Inventory_SpItem", 740f, 560f);
        var list = panel.Add(new ScrollViewNode("SpItemList") { WheelStep = SpItemListData.Height + 8f });
        list.Place(new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(RowWidth + 12f, 410f));
        var empty = MapWidgets.Caption(scene, panel, "EmptyText", "SpItem_None", 22, Palette.Gin, TextAlignment.MiddleCenter);
        UiKit.Centered(empty, 0f, 20f, 600f, 60f);
        // Starts with an empty handler because the window object it has to close doesn't exist
        // yet; the real one is set below.
        var ok = MapWidgets.Button(scene, panel, "OkButton", "Common_Close", () => { }, primary: false);
        UiKit.Centered(ok, 0f, -236f, 220f, 56f);
        var window = new SpItemUI(root, list, empty, close);
        close.OnClick = window.HideSpItemWindow;
        ok.OnClick = window.HideSpItemWindow;
        root.DefaultFocus = ok;
        return window;
    }

    /// <summary>One line per stack held when the home scene starts (only battles add stacks).</summary>
    public void Initialize(InventoryUI screen)
    {
        inventory = screen;
        isWindow = false;
        var stacks = screen.HomeMenu.spItemList;
        for (int i = 0; i < stacks.Count; i++)
        {
            // Rows are appended and earlier ones are not cleared, so this loop is meant to run
            // once per window.
            var row = SpItemListData.Create(List.Content, "SpItemData" + i, RowWidth);
            // Offsets go down from the top: row 0 sits at -6, row 1 at -106, row 2 at -206.
            row.Root.Place(new Vector2(0f, 1f), new Vector2(6f, -6f - (i * (SpItemListData.Height + 8f))), new Vector2(RowWidth, SpItemListData.Height));
            rows.Add(row);
        }

        // Three stacks give 3 * 100 + 6 = 306, just enough for the top margin, the rows and the
        // gap after the last one.
        List.Content.Size = new Vector2(0f, (stacks.Count * (SpItemListData.Height + 8f)) + 6f);
        // Depends on the number of stacks, not on their counts: a stack with num 0 still has its
        // row and keeps this text hidden.
        EmptyText.IsActive = stacks.Count == 0;
    }

    public void ShowSpItemWindow() => ShowSpItemWindow(null);

    public void ShowSpItemWindow(SelectableNode? from)
    {
        // Returning here also protects opener, which a second call would otherwise overwrite.
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        opener = from;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        var stacks = inventory.HomeMenu.spItemList;
        // Stops at the shorter of the two lists, so a stack without a row, or a row without a
        // stack, is skipped instead of throwing.
        for (int i = 0; i < rows.Count && i < stacks.Count; i++)
        {
            var stack = stacks[i];
            InventoryWidgets.SetPicture(rows[i].Icon, "SpItems/spitem" + stack.itemId);
            rows[i].NameText.Text = MapWidgets.Name("SpItem" + stack.itemId);
            rows[i].NumText.Text = "x " + stack.num.ToString(CultureInfo.InvariantCulture);
            rows[i].DescriptionText.Text = MapWidgets.Text("SpItem" + stack.itemId);
        }

        // The scroll position survives closing, so each opening puts the list back to its top.
        List.ScrollOffset = Vector2.Zero;
        MapWidgets.Open(Loop, Root, Root.DefaultFocus);
    }

    public void HideSpItemWindow()
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        MapWidgets.Close(Loop, Root, opener);
    }
}
