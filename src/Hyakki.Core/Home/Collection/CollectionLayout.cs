/*
 * Builds the widgets of the collection scene and connects them to the controller that fills them.
 * Build takes the root and back button from the shared option frame, then calls BuildGrid for each
 * of the three tabs, which gives every CollectionGridView its tab, panel, scrolled grid and entry
 * panel. The entry builders run after that, since they add their pictures and texts to those entry
 * panels. CollectionUI is created from the finished layout, its methods are put on the buttons,
 * and only then does it join the scene.
 */
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Collection;

/// <summary>One grid of the collection: its tab, panel, header, scrolled cell container, cursor and entry panel.</summary>
public sealed class CollectionGridView
{
    public ButtonNode TabButton { get; internal set; } = null!;

    public UiNode Panel { get; internal set; } = null!;

    public TextNode HeaderText { get; internal set; } = null!;

    public ScrollViewNode GridView { get; internal set; } = null!;

    /// <summary>Holds the cells; the cursor is drawn over them.</summary>
    public UiNode Container => GridView.Content;

    /// <summary>
    /// Still has no parent when BuildGrid returns, because the cells it is to be drawn over do not
    /// exist yet.
    /// </summary>
    public ImageNode Cursor { get; internal set; } = null!;

    public UiNode Entry { get; internal set; } = null!;

    /// <summary>Shown until a cell is chosen.</summary>
    public TextNode HintText { get; internal set; } = null!;

    /// <summary>
    /// Empty after Build; the list is filled when the cells are made.
    /// </summary>
    public List<CollectionGrid> Cells { get; } = new();
}

/// <summary>A cell of a grid: its button and its title (the number, or "?").</summary>
public class CollectionGrid(ButtonNode button, TextNode title)
{
    public ButtonNode Button { get; } = button;

    public TextNode Title { get; } = title;
}

/// <summary>An achievement cell: the check mark shows when it is reached.</summary>
public sealed class AchievementGrid(ButtonNode button, TextNode title, ImageNode check) : CollectionGrid(button, title)
{
    public ImageNode CheckMark { get; } = check;
}

/// <summary>
/// Builds the collection scene: the backdrop, the back button, the three tabs and, per tab, the header, the
/// scrolled grid and the entry panel at the right. The cells are made by <see cref="CollectionUI"/> when it starts.
/// </summary>
public sealed class CollectionLayout
{
    /// <summary>
    /// Smaller than the grid's pitch of 96 by 100, so neighbouring cells stand 8 units apart in
    /// both directions. A change here has to be weighed against that pitch, which CollectionUI
    /// holds.
    /// </summary>
    public const float CellWidth = 88f;
    public const float CellHeight = 92f;
    /// <summary>
    /// The space before the first column and above the first row: CellPosition puts index 0 at (6,
    /// -6). That method divides by the number of columns, which must therefore not be zero.
    /// </summary>
    public const float CellMargin = 6f;

    private CollectionLayout()
    {
    }

    public UiNode Root { get; private set; } = null!;

    public ButtonNode BackButton { get; private set; } = null!;

    public CollectionGridView Youkai { get; } = new();

    public CollectionGridView Item { get; } = new();

    public CollectionGridView Achievement { get; } = new();

    // Yokai entry.
    public ImageNode YoukaiImage { get; private set; } = null!;
    /// <summary>
    /// Covers the same square as YoukaiImage. Both start hidden, and showing one calls for hiding
    /// the other.
    /// </summary>
    public UiNode YoukaiLockImage { get; private set; } = null!;
    public TextNode YoukaiName { get; private set; } = null!;
    public TextNode YoukaiDescription { get; private set; } = null!;

    // Item entry.
    public ImageNode ItemImage { get; private set; } = null!;
    public UiNode ItemLockImage { get; private set; } = null!;
    public TextNode ItemName { get; private set; } = null!;
    public TextNode EquipTitle { get; private set; } = null!;
    public TextNode EquipValue { get; private set; } = null!;
    public TextNode SellTitle { get; private set; } = null!;
    public TextNode SellValue { get; private set; } = null!;
    /// <summary>
    /// Paired by index with ParamValues: both arrays have MaxItemInfoParam entries, and entry i of
    /// each belongs to the same line.
    /// </summary>
    public TextNode[] ParamTitles { get; private set; } = [];
    public TextNode[] ParamValues { get; private set; } = [];

    // Achievement entry.
    public TextNode AchievementDescription { get; private set; } = null!;
    public TextNode AchievementStatus { get; private set; } = null!;

    /// <summary>
    /// Without tables the current master tables are used; passing others lets a caller show
    /// different data.
    /// </summary>
    public static CollectionUI Build(Scene scene, MasterTables? tables = null)
    {
        var l = new CollectionLayout();
        var (root, back) = Option.OptionSceneFrame.Build(scene, "Collection", "UI/bg_seigaiha", "Collection_Title",
            "CollectionBackButton", "Collection_Back");
        l.Root = root;
        l.BackButton = back;

        BuildGrid(scene, root, l.Youkai, "Youkai", "Collection_Yokai", 0);
        BuildGrid(scene, root, l.Item, "Item", "Collection_Item", 1);
        BuildGrid(scene, root, l.Achievement, "Achievement", "Collection_Achievement", 2);
        l.BuildYoukaiEntry();
        l.BuildItemEntry();
        l.BuildAchievementEntry();

        var ui = new CollectionUI(l, tables ?? MasterTables.Current);
        // The handlers are methods of the controller, so they can be set only once it exists;
        // until then the tabs carry empty actions. Doing this before scene.Add means the
        // controller enters the scene fully connected.
        l.BackButton.OnClick = ui.OnCollectionBackButton;
        l.Youkai.TabButton.OnClick = ui.OnChangeYoukaiCollectionButton;
        l.Item.TabButton.OnClick = ui.OnChangeItemCollectionButton;
        l.Achievement.TabButton.OnClick = ui.OnChangeAchievementCollectionButton;
        root.KeyHandler = ui.OnKey;
        return scene.Add(ui);
    }

    /// <summary>
    /// Fills one view with its tab, grid and entry panel. The index decides only the tab's place;
    /// the three panels are built on top of each other at the same position and none is hidden
    /// here.
    /// </summary>
    private static void BuildGrid(Scene scene, UiNode root, CollectionGridView view, string name, string tabKey, int index)
    {
        view.TabButton = MapWidgets.Button(scene, root, name + "TabButton", tabKey, () => { }, primary: true);
        // The tabs start at 40, 246 and 452, 10 units apart, and end 134 below the top, just above
        // the frames at 146. They hang on the root and not on their panels, so hiding a panel
        // leaves its tab in reach.
        view.TabButton.Place(new Vector2(0f, 1f), new Vector2(40f + (index * 206f), -82f), new Vector2(196f, 52f));

        var panel = root.Add(new UiNode(name + "Panel"));
        panel.Stretch();
        view.Panel = panel;

        var frame = panel.Add(UiKit.Panel("GridFrame"));
        frame.Place(new Vector2(0f, 1f), new Vector2(32f, -146f), new Vector2(640f, 560f));
        view.HeaderText = frame.Add(UiKit.Label("HeaderText", "", 24, Palette.Kinako, bold: true, alignment: TextAlignment.MiddleLeft));
        view.HeaderText.Place(new Vector2(0f, 1f), new Vector2(24f, -10f), new Vector2(592f, 40f));
        view.HeaderText.IsWrapping = false;

        var grid = frame.Add(new ScrollViewNode("GridView") { WheelStep = 100f });
        // Leaves 24 units free on both sides of the 640 wide frame, starts 4 below the header and
        // ends 10 above the frame's bottom. The wheel step of 100 equals the height of one row of
        // cells with its gap.
        grid.Place(new Vector2(0f, 1f), new Vector2(24f, -54f), new Vector2(592f, 496f));
        view.GridView = grid;
        // The alpha counts only when the picture is missing: Skin then draws a flat rectangle,
        // which must let the cell beneath show through. A picture that is found is drawn in plain
        // white tint.
        view.Cursor = UiKit.Skin(new ImageNode("Cursor") { IsActive = false }, "UI/cursor_select", Palette.Yamabuki.WithAlpha(0.45f));

        var entry = panel.Add(UiKit.Panel(name + "Entry"));
        entry.Place(new Vector2(1f, 1f), new Vector2(-32f, -146f), new Vector2(560f, 560f));
        view.Entry = entry;
        view.HintText = entry.Add(UiKit.Label("HintText", "", 22, Palette.Gin));
        view.HintText.Stretch(40f);
        scene.Add(new LocalizeText(view.HintText, "Collection_Hint"));
    }

    /// <summary>Places a cell (and, through the same rule, the cursor) at grid index i: 96 across, 100 down.</summary>
    public static Vector2 CellPosition(int index, int columns) =>
        new(CellMargin + (index % columns * CollectionUI.GridPitchX), -CellMargin + (index / columns * CollectionUI.GridPitchY));

    /// <summary>
    /// Anchors and pivot all go to the top left corner, so the position runs from the parent's
    /// corner to the node's own corner and rows go down with negative y. With both anchors on one
    /// point, Size is the node's own size and not a difference from the parent's.
    /// </summary>
    public static void PlaceCell(UiNode node, Vector2 position, Vector2 size)
    {
        node.AnchorMin = node.AnchorMax = new Vector2(0f, 1f);
        node.Pivot = new Vector2(0f, 1f);
        node.Size = size;
        node.AnchoredPosition = position;
    }

    /// <summary>
    /// The picture spans 36 to 252 below the top of the panel and the name starts at 290, so a
    /// larger picture has 38 units to grow before it touches the name.
    /// </summary>
    private void BuildYoukaiEntry()
    {
        var entry = Youkai.Entry;
        var (image, locked) = Picture(entry, "Youkai", -36f, 216f);
        YoukaiImage = image;
        YoukaiLockImage = locked;
        YoukaiName = entry.Add(UiKit.Label("YoukaiName", "", 28, Palette.Yamabuki, bold: true));
        YoukaiName.Place(new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(500f, 44f));
        YoukaiName.IsWrapping = false;
        var paper = MapWidgets.Paper(entry, "DescriptionPaper", 0f, -160f, 510f, 160f);
        YoukaiDescription = paper.Add(UiKit.Label("YoukaiDescription", "", 20, Palette.Sumi, alignment: TextAlignment.UpperLeft));
        YoukaiDescription.Stretch(14f);
    }

    /// <summary>
    /// The item picture is smaller than the yokai's, 128 against 216, to make room for the name,
    /// the two price lines and the parameter lines below.
    /// </summary>
    private void BuildItemEntry()
    {
        var entry = Item.Entry;
        var (image, locked) = Picture(entry, "Item", -24f, 128f);
        ItemImage = image;
        ItemLockImage = locked;
        ItemName = entry.Add(UiKit.Label("ItemName", "", 26, Palette.Gofun, bold: true));
        ItemName.Place(new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(500f, 40f));
        ItemName.IsWrapping = false;
        (EquipTitle, EquipValue) = Line(entry, "Equip", -206f);
        (SellTitle, SellValue) = Line(entry, "Sell", -240f);
        var titles = new TextNode[CollectionUI.MaxItemInfoParam];
        var values = new TextNode[CollectionUI.MaxItemInfoParam];
        // Each line is 32 high and sits 32 below the one before, so the lines touch without
        // overlapping: Param0 is at -280, Param1 at -312. A higher MaxItemInfoParam carries them
        // further down the 560 high panel.
        for (int i = 0; i < titles.Length; i++)
        {
            (titles[i], values[i]) = Line(entry, "Param" + i, -280f - (i * 32f));
        }

        ParamTitles = titles;
        ParamValues = values;
    }

    /// <summary>
    /// Achievements have no picture, so this entry holds just a description on paper and a status
    /// line near the top.
    /// </summary>
    private void BuildAchievementEntry()
    {
        var paper = MapWidgets.Paper(Achievement.Entry, "DescriptionPaper", 0f, 0f, 500f, 260f);
        AchievementDescription = paper.Add(UiKit.Label("AchievementDescription", "", 24, Palette.Sumi));
        AchievementDescription.Stretch(20f);
        AchievementStatus = Achievement.Entry.Add(UiKit.Label("AchievementStatus", "", 28, Palette.Yamabuki, bold: true));
        AchievementStatus.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(500f, 48f));
    }

    // The picture and, in the same place, the locked picture: a dark square with a big question mark.
    private static (ImageNode, UiNode) Picture(UiNode entry, string name, float y, float size)
    {
        // Pivoted at its centre, so a table scale grows the picture around the middle of its frame.
        var image = entry.Add(new ImageNode(name + "Image") { IsPreserveAspect = true, IsActive = false });
        // With the pivot at the centre, y has to name the middle: for -36 and 216 that is -36 -
        // 108 = -144, the middle of the locked square whose top edge is at -36.
        image.Place(new Vector2(0.5f, 1f), new Vector2(0f, y - (size / 2f)), new Vector2(size, size));
        image.Pivot = new Vector2(0.5f, 0.5f);
        var locked = entry.Add(UiKit.Skin(new ImageNode(name + "LockImage") { IsActive = false }, UiKit.PanelShade, Palette.Sumi));
        locked.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(size, size));
        // The question mark is half as tall as the square: 108 for the yokai picture, 64 for the
        // item picture.
        var mark = locked.Add(UiKit.Label("Mark", "?", (int)(size * 0.5f), Palette.Hai, bold: true));
        mark.Stretch();
        return (image, locked);
    }

    /// <summary>
    /// Adds a title and its value side by side: the title from 40 to 280, the value from there to
    /// 520 and aligned right, which leaves 40 free at each edge of the panel. Wrapping is off
    /// because a second line would run into the row below.
    /// </summary>
    private static (TextNode, TextNode) Line(UiNode entry, string name, float y)
    {
        var title = MapWidgets.TextAt(entry, name + "Title", 40f, y, 240f, 32f, 20, Palette.Kinako, bold: true);
        title.IsWrapping = false;
        var value = MapWidgets.TextAt(entry, name + "Value", 280f, y, 240f, 32f, 20, Palette.Gofun, alignment: TextAlignment.MiddleRight);
        value.IsWrapping = false;
        return (title, value);
    }
}
