using System.Numerics;
using Hyakki.Platform;
using Hyakki.Platform.Ui;
using static Hyakki.Battle.Results.ResultWidgets;

namespace Hyakki.Battle.Results;

/// <summary>One cell of the drop grid: the item button with its picture and sold mark, and the cover over it.</summary>
public sealed class DropGrid
{
    public UiNode root = null!;
    public ButtonNode itemGridButton = null!;
    public ImageNode rarityFrame = null!;
    public ImageNode itemImage = null!;
    public ImageNode dropImage = null!;
    public ImageNode autoSellImage = null!;
}

/// <summary>One member's line in the clear window: portrait, name, awakening marks, the gain and the experience bar.</summary>
public sealed class ResultPartyRow
{
    public const float Width = 496f;
    public const float Height = 76f;

    public ImageNode root = null!;
    public ImageNode icon = null!;
    public TextNode nameText = null!;
    public readonly ImageNode[] awakeMarks = new ImageNode[2];
    public TextNode expText = null!;
    public ImageNode expFill = null!;
    public TextNode progressText = null!;
    public ImageNode awakeBadge = null!;
    public TextNode awakeBadgeText = null!;

    internal static ResultPartyRow Build(UiNode parent, int index)
    {
        var row = new ResultPartyRow { root = Skin(parent, "PartyRow" + index, PanelDeepSprite, DeepFallback) };
        var r = row.root;
        row.icon = Image(r, "PartyIcon" + index, null).At(6f, 6f, StageClearLayout.IconSize, StageClearLayout.IconSize);
        row.nameText = Label(r, "Name", 20, Ink).At(82f, 6f, 218f, 32f);
        for (var k = 0; k < 2; k++)
        {
            row.awakeMarks[k] = Mark(r, "Awake" + k, AwakeOffSprite, Hai).In(304f + (k * 24f), 8f, 24f, 28f);
        }

        row.expText = Label(r, "PartyExp" + index, 20, Gold, TextAlignment.MiddleRight).At(350f, 6f, 136f, 32f);
        row.expFill = Gauge(r, "ExpGauge", GaugeExpSprite, Yamabuki);
        row.expFill.Parent!.At(82f, 46f, 284f, 14f);
        row.progressText = Label(r, "Progress", 16, Ink, TextAlignment.MiddleRight).At(372f, 39f, 114f, 28f);
        row.progressText.IsBold = false;

        // Reaching an awakening: a vermilion plate over the numbers that pops in as the bar passes its end.
        row.awakeBadge = Skin(r, "AwakeBadge", ButtonSprite, Shu).AtCentred(372f, 38f, 116f, 30f);
        row.awakeBadge.IsRaycastTarget = false;
        row.awakeBadgeText = Label(row.awakeBadge, "Text", 16, Ink, TextAlignment.MiddleCenter);
        row.awakeBadgeText.Stretch(2f);
        row.awakeBadge.IsActive = false;
        return row;
    }
}

/// <summary>Where the clear window's parts go for one result (canvas pixels from the panel's top, y down).</summary>
public readonly record struct StageClearMeasure(
    float partyTop, float charaTop, float scoreTop, float buttonTop, float trayHeight, int socketRows, float panelHeight);

/// <summary>
/// The clear window's widgets: a full-screen layer with a veil and the lacquer panel. Under the title, the left side
/// holds the obtained items: a tray of 30 sockets with the drop grid (7 a row) and its cursor over it, and above it the
/// name of the item picked. The right side lists the souls, one line per party member with its experience bar, the new
/// companion's card, the battle score, and at the foot the return and restart buttons. The panel's height follows
/// what the battle gave (see <see cref="StageClearUI"/>), so a short result is a short window.
/// </summary>
public sealed class StageClearLayout
{
    public const float CellWidth = 76f;
    public const float CellHeight = 92f;

    public const float PanelWidth = 1200f;
    public const float LeftX = 36f;
    public const float RightX = 668f;
    public const float RightWidth = ResultPartyRow.Width;
    public const float ContentTop = 120f;
    public const float TrayTop = 162f;
    public const float TrayWidth = 606f;
    public const float TrayPadX = 16f;
    public const float TrayPadY = 10f;
    public const float Gap = 8f;
    public const float SoulHeight = 52f;
    public const float CharaHeight = 104f;
    public const float ScoreHeight = 44f;
    public const float ButtonHeight = 60f;
    public const float ButtonWidth = 236f;
    public const float BottomMargin = 26f;

    /// <summary>The lowest the content may reach: the panel then fills the canvas but for a narrow margin.</summary>
    public const float MaxBottom = 674f;

    /// <summary>The most the tray grows to end on a whole row of sockets; past that the row is left out.</summary>
    public const float MaxSnap = 50f;
    public const float PartyStep = ResultPartyRow.Height + Gap;
    public const float NamePlainX = 14f;

    /// <summary>Portraits and item icons: 32 source pixels at twice their size; frames and covers: 36 at twice.</summary>
    public const float IconSize = 64f;
    public const float FrameSize = 72f;
    public const float NameMarkedX = 40f;

    public UiNode root = null!;
    public ImageNode panel = null!;
    public UiNode titleGroup = null!;
    public TextNode titleText = null!;
    public TextNode stageNameText = null!;
    public TextNode getItemHeader = null!;
    public ImageNode itemTray = null!;
    public readonly ImageNode[] sockets = new ImageNode[StageClearUI.dropMaxNum];
    public TextNode noItemText = null!;
    public TextNode itemHintText = null!;
    public ImageNode soulPlate = null!;
    public TextNode soulText = null!;
    public readonly ResultPartyRow[] partyRows = new ResultPartyRow[3];
    public readonly ImageNode[] partyIcons = new ImageNode[3];
    public readonly TextNode[] partyExpTexts = new TextNode[3];
    public UiNode dropGridContent = null!;
    public readonly DropGrid[] dropGrids = new DropGrid[StageClearUI.dropMaxNum];
    public ImageNode itemSelectCurosor = null!;
    public ImageNode itemNameWindow = null!;
    public ImageNode itemRarityMark = null!;
    public TextNode itemNameText = null!;
    public ImageNode charaPanel = null!;
    public ImageNode charaIcon = null!;
    public TextNode charaDescription = null!;
    public TextNode charaNameText = null!;
    public ImageNode scorePanel = null!;
    public TextNode scoreText = null!;
    public ButtonNode returnButton = null!;
    public ButtonNode restartButton = null!;

    public static StageClearLayout Build(UiNode parent)
    {
        var l = new StageClearLayout();
        l.root = parent.Add(new UiNode("StageClear") { IsLayer = true, IsActive = false });
        l.root.Stretch();
        l.root.Add(new ModalBlockerNode("Veil") { Color = new Color(0f, 0f, 0f, 0.55f) });
        l.panel = Skin(l.root, "Panel", PanelSprite, Kon);
        l.panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, 700f));
        var panel = l.panel;

        // The title group shrinks from 1.5 times its size around its centre when the window opens.
        l.titleGroup = panel.Add(new UiNode("Title"));
        l.titleGroup.Place(new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(760f, 92f));
        l.titleGroup.Pivot = new Vector2(0.5f, 0.5f);
        l.titleText = Label(l.titleGroup, "ClearText", 40, Gold, TextAlignment.MiddleCenter).At(0f, 0f, 760f, 54f);
        l.titleText.OutlineWidth = 2f;
        l.titleText.OutlineColor = Sumi;
        l.stageNameText = Text(l.titleGroup, "StageName", 24).At(0f, 54f, 760f, 36f);
        Divider(panel, 40f, 106f, PanelWidth - 80f);

        BuildItemSide(l, panel);
        BuildResultSide(l, panel);

        l.returnButton = Button(panel, "ReturnButton", ButtonSprite).At(RightX + 8f, 600f, ButtonWidth, ButtonHeight);
        l.restartButton = Button(panel, "RestartButton", SecondaryButtonSprite)
            .At(RightX + RightWidth - 8f - ButtonWidth, 600f, ButtonWidth, ButtonHeight);
        l.root.BackButton = l.returnButton;
        l.root.DefaultFocus = l.returnButton;
        return l;
    }

    private static void BuildItemSide(StageClearLayout l, UiNode panel)
    {
        l.getItemHeader = Label(panel, "GetItemHeader", 22, Ink).At(LeftX + 4f, ContentTop, 196f, 38f);

        // The picked item's name sits on the header line, beside the tray it belongs to; until then a hint says how.
        l.itemHintText = Text(panel, "ItemHint", 16, TextAlignment.MiddleRight).At(236f, ContentTop, TrayWidth - 200f, 38f);
        l.itemHintText.Color = new Color(Ink.R, Ink.G, Ink.B, 0.7f);
        l.itemNameWindow = Skin(panel, "ItemNameWindow", PanelDeepSprite, DeepFallback).At(236f, ContentTop - 2f, TrayWidth - 200f, 40f);
        l.itemRarityMark = Mark(l.itemNameWindow, "Rarity", RarityMarkSprite(2), Gold).In(8f, 6f, 28f, 28f);
        l.itemNameText = Text(l.itemNameWindow, "Text", 20, TextAlignment.MiddleLeft).At(NameMarkedX, 0f, TrayWidth - 254f, 40f);
        l.itemNameText.IsWrapping = false;

        l.itemTray = Skin(panel, "ItemTray", PanelDeepSprite, DeepFallback).At(LeftX, TrayTop, TrayWidth, 516f);
        var sockets = panel.Add(new UiNode("Sockets")).At(LeftX + TrayPadX, TrayTop + TrayPadY, TrayWidth - (2f * TrayPadX), 500f);
        for (var i = 0; i < StageClearUI.dropMaxNum; i++)
        {
            var (x, y) = CellPosition(i);
            l.sockets[i] = Skin(sockets, "Socket" + i, CellSprite, Kon).At(x, y, CellWidth, CellHeight);
            l.sockets[i].Color = new Color(1f, 1f, 1f, 0.35f);
        }

        l.noItemText = Text(l.itemTray, "NoItem", 20);
        l.noItemText.Color = new Color(Ink.R, Ink.G, Ink.B, 0.75f);
        l.noItemText.At(0f, 0f, TrayWidth, 116f);

        l.dropGridContent = panel.Add(new UiNode("DropGrid"))
            .At(LeftX + TrayPadX, TrayTop + TrayPadY, StageClearUI.itemGridRow * StageClearUI.itemGridOneX, 500f);
        for (var i = 0; i < StageClearUI.dropMaxNum; i++)
        {
            l.dropGrids[i] = BuildCell(l.dropGridContent, i);
        }

        // Cell 0 carries the cursor and is drawn last, so the cursor frame lies over every other cell.
        var first = l.dropGrids[0].root;
        l.itemSelectCurosor = Image(first, "Cursor", CursorSprite, Gold).At(0f, 0f, CellWidth, CellHeight);
        l.itemSelectCurosor.IsActive = false;
        first.SetAsLastSibling();
    }

    private static void BuildResultSide(StageClearLayout l, UiNode panel)
    {
        l.soulPlate = Skin(panel, "SoulPlate", PanelDeepSprite, DeepFallback).At(RightX, ContentTop, RightWidth, SoulHeight);
        Mark(l.soulPlate, "SoulIcon", SoulSprite, Yamabuki).In(12f, 8f, 36f, 36f);
        l.soulText = Label(l.soulPlate, "Soul", 26, Ink).At(58f, 0f, RightWidth - 72f, SoulHeight);

        for (var i = 0; i < 3; i++)
        {
            var row = ResultPartyRow.Build(panel, i);
            row.root.At(RightX, ContentTop + SoulHeight + Gap + (i * (ResultPartyRow.Height + Gap)), RightWidth, ResultPartyRow.Height);
            l.partyRows[i] = row;
            l.partyIcons[i] = row.icon;
            l.partyExpTexts[i] = row.expText;
        }

        // The new companion's card: washi paper with ink text, the portrait framed and marked new.
        l.charaPanel = Skin(panel, "CharaPanel", PanelWashiSprite, WashiFallback).At(RightX, 420f, RightWidth, CharaHeight);
        l.charaIcon = Image(l.charaPanel, "Icon", null).At(22f, 20f, IconSize, IconSize);
        Mark(l.charaPanel, "NewMark", NewSprite, Shu).In(8f, 8f, 48f, 24f);
        l.charaDescription = Text(l.charaPanel, "Description", 20, TextAlignment.MiddleLeft).At(106f, 8f, RightWidth - 118f, 58f);
        l.charaDescription.Color = Sumi;
        l.charaDescription.IsWrapping = false;
        l.charaNameText = Label(l.charaPanel, "Name", 22, Kurenai).At(106f, 64f, RightWidth - 118f, 32f);

        l.scorePanel = Skin(panel, "ScorePanel", PanelDeepSprite, DeepFallback).At(RightX, 530f, RightWidth, ScoreHeight);
        l.scoreText = Text(l.scorePanel, "Text", 22);
        l.scoreText.IsBold = true;
        l.scoreText.Stretch(6f);
    }

    /// <summary>
    /// Lays out one result. The right column stacks the souls, one line per used party position, the companion's card
    /// when one joined and the score's place in a score event, then the buttons; the tray holds as many rows of cells
    /// as the gains need. The taller side sets the panel's height and the other stretches to it: the tray shows as many
    /// whole rows of empty sockets as it holds (growing a little to end on one), and the buttons stay at the foot.
    /// </summary>
    public static StageClearMeasure Measure(int usedPositions, bool hasChara, bool hasScore, int shownItems)
    {
        float partyTop = ContentTop + SoulHeight + Gap;
        float y = partyTop + (Math.Clamp(usedPositions, 0, 3) * PartyStep);
        float charaTop = y;
        if (hasChara)
        {
            y += CharaHeight + Gap;
        }

        float scoreTop = y;
        if (hasScore)
        {
            y += ScoreHeight + Gap;
        }

        float rightBottom = y + Gap + ButtonHeight;
        int shown = Math.Clamp(shownItems, 0, StageClearUI.dropMaxNum);
        int itemRows = Math.Max(1, (shown + StageClearUI.itemGridRow - 1) / StageClearUI.itemGridRow);

        // The fifth row has only two cells: its sockets show only when the gains reach it.
        int maxRows = Math.Max(itemRows, StageClearUI.dropMaxNum / StageClearUI.itemGridRow);
        float bottom = Math.Max(rightBottom, TrayTop + TrayHeight(itemRows));
        float snapped = TrayTop + TrayHeight(RowsIn(bottom - TrayTop, maxRows, roundUp: true));
        if (snapped > bottom && snapped <= MaxBottom && snapped - bottom <= MaxSnap)
        {
            bottom = snapped;
        }

        float trayHeight = bottom - TrayTop;
        return new StageClearMeasure(partyTop, charaTop, scoreTop, bottom - ButtonHeight, trayHeight,
            RowsIn(trayHeight, maxRows, roundUp: false), bottom + BottomMargin);
    }

    /// <summary>The tray around <paramref name="rows"/> rows of cells with its padding.</summary>
    public static float TrayHeight(int rows) => ((rows - 1) * -StageClearUI.itemGridOneY) + CellHeight + (2f * TrayPadY);

    /// <summary>The rows of cells a tray of <paramref name="height"/> holds whole (or, rounding up, needs), 1 to <paramref name="maxRows"/>.</summary>
    private static int RowsIn(float height, int maxRows, bool roundUp)
    {
        float rows = ((height - CellHeight - (2f * TrayPadY)) / -StageClearUI.itemGridOneY) + 1f;
        int n = roundUp ? (int)Math.Ceiling(rows - 0.001f) : (int)Math.Floor(rows + 0.001f);
        return Math.Clamp(n, 1, maxRows);
    }

    private static void Centre(UiNode node, float size) => node.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));

    /// <summary>A cell's place from the grid's top-left corner: 83 px a column, 100 px a row.</summary>
    public static (float x, float y) CellPosition(int index) =>
        (index % StageClearUI.itemGridRow * StageClearUI.itemGridOneX, index / StageClearUI.itemGridRow * -StageClearUI.itemGridOneY);

    private static DropGrid BuildCell(UiNode content, int index)
    {
        var (x, y) = CellPosition(index);
        var cell = new DropGrid { root = content.Add(new UiNode("DropGridButton" + index)) };
        cell.root.At(x, y, CellWidth, CellHeight);
        cell.itemGridButton = cell.root.Add(new ButtonNode("Button"));
        cell.itemGridButton.SpritePath = CellSprite;
        cell.itemGridButton.Stretch();
        // Pictures keep their whole-number scale: the 36-pixel rarity frame and cover at 72, the 32-pixel icon at 64.
        cell.rarityFrame = Image(cell.itemGridButton, "RarityFrame", null);
        cell.rarityFrame.IsRaycastTarget = false;
        Centre(cell.rarityFrame, FrameSize);
        cell.itemImage = Image(cell.itemGridButton, "Item", null);
        cell.itemImage.IsPreserveAspect = true;
        Centre(cell.itemImage, IconSize);
        cell.autoSellImage = Image(cell.itemGridButton, "Sold", SoldSprite).In(CellWidth - 50f, 2f, 48f, 24f);
        cell.dropImage = Image(cell.root, "Cover", null);
        Centre(cell.dropImage, FrameSize);
        return cell;
    }
}
