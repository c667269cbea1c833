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
    public ImageNode itemImage = null!;
    public ImageNode dropImage = null!;
    public ImageNode autoSellImage = null!;
}

/// <summary>
/// The clear window's widgets: a full-screen layer with a veil, the panel with the title group, the 30-cell drop grid
/// (7 a row) and its cursor on the left, and on the right the souls, the party's experience, the new companion, the
/// battle score, the item name, and the return and restart buttons.
/// </summary>
public sealed class StageClearLayout
{
    public const float CellWidth = 76f;
    public const float CellHeight = 92f;

    public UiNode root = null!;
    public ImageNode panel = null!;
    public UiNode titleGroup = null!;
    public TextNode titleText = null!;
    public TextNode stageNameText = null!;
    public TextNode getItemHeader = null!;
    public TextNode soulText = null!;
    public readonly ImageNode[] partyIcons = new ImageNode[3];
    public readonly TextNode[] partyExpTexts = new TextNode[3];
    public UiNode dropGridContent = null!;
    public readonly DropGrid[] dropGrids = new DropGrid[StageClearUI.dropMaxNum];
    public ImageNode itemSelectCurosor = null!;
    public ImageNode itemNameWindow = null!;
    public TextNode itemNameText = null!;
    public ImageNode charaPanel = null!;
    public ImageNode charaIcon = null!;
    public TextNode charaDescription = null!;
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
        l.panel = Image(l.root, "Panel", PanelSprite, new Color(0.12f, 0.08f, 0.1f, 0.96f));
        l.panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200f, 700f));
        var panel = l.panel;

        // The title group shrinks from 1.5 times its size around its centre when the window opens.
        l.titleGroup = panel.Add(new UiNode("Title"));
        l.titleGroup.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(760f, 110f));
        l.titleGroup.Pivot = new Vector2(0.5f, 0.5f);
        l.titleText = Text(l.titleGroup, "ClearText", 44).At(0f, 0f, 760f, 64f);
        l.titleText.Color = Gold;
        l.titleText.OutlineWidth = 2f;
        l.stageNameText = Text(l.titleGroup, "StageName", 26).At(0f, 64f, 760f, 44f);

        l.getItemHeader = Text(panel, "GetItemHeader", 22, TextAlignment.MiddleLeft).At(40f, 134f, 581f, 32f);
        l.dropGridContent = panel.Add(new UiNode("DropGrid")).At(40f, 170f, StageClearUI.itemGridRow * StageClearUI.itemGridOneX, 500f);
        for (var i = 0; i < StageClearUI.dropMaxNum; i++)
        {
            l.dropGrids[i] = BuildCell(l.dropGridContent, i);
        }

        // Cell 0 carries the cursor and is drawn last, so the cursor frame lies over every other cell.
        var first = l.dropGrids[0].root;
        l.itemSelectCurosor = Image(first, "Cursor", CursorSprite, Gold).At(0f, 0f, CellWidth, CellHeight);
        l.itemSelectCurosor.IsActive = false;
        first.SetAsLastSibling();

        const float right = 660f;
        l.soulText = Text(panel, "Soul", 28, TextAlignment.MiddleLeft).At(right, 134f, 500f, 44f);
        for (var i = 0; i < 3; i++)
        {
            float y = 190f + (i * 62f);
            l.partyIcons[i] = Image(panel, "PartyIcon" + i, null).At(right, y, 56f, 56f);
            l.partyExpTexts[i] = Text(panel, "PartyExp" + i, 24, TextAlignment.MiddleLeft).At(right + 70f, y, 430f, 56f);
        }

        l.charaPanel = Image(panel, "CharaPanel", PanelDeepSprite, new Color(0.2f, 0.14f, 0.16f, 0.95f)).At(right, 382f, 500f, 96f);
        l.charaIcon = Image(l.charaPanel, "Icon", null).At(12f, 12f, 72f, 72f);
        l.charaDescription = Text(l.charaPanel, "Description", 22, TextAlignment.MiddleLeft).At(96f, 6f, 396f, 84f);

        l.scorePanel = Image(panel, "ScorePanel", PanelDeepSprite, new Color(0.2f, 0.14f, 0.16f, 0.95f)).At(right, 488f, 500f, 48f);
        l.scoreText = Text(l.scorePanel, "Text", 24);
        l.scoreText.Stretch(6f);

        l.itemNameWindow = Image(panel, "ItemNameWindow", PanelDeepSprite, new Color(0.2f, 0.14f, 0.16f, 0.95f)).At(right, 546f, 500f, 52f);
        l.itemNameText = Text(l.itemNameWindow, "Text", 24);
        l.itemNameText.Stretch(6f);

        l.returnButton = Button(panel, "ReturnButton", ButtonSprite).At(right + 30f, 616f, 210f, 64f);
        l.restartButton = Button(panel, "RestartButton", SecondaryButtonSprite).At(right + 260f, 616f, 210f, 64f);
        l.root.BackButton = l.returnButton;
        l.root.DefaultFocus = l.returnButton;
        return l;
    }

    private static DropGrid BuildCell(UiNode content, int index)
    {
        int column = index % StageClearUI.itemGridRow;
        int row = index / StageClearUI.itemGridRow;
        var cell = new DropGrid { root = content.Add(new UiNode("DropGridButton" + index)) };
        cell.root.At(column * StageClearUI.itemGridOneX, row * -StageClearUI.itemGridOneY, CellWidth, CellHeight);
        cell.itemGridButton = cell.root.Add(new ButtonNode("Button"));
        cell.itemGridButton.SpritePath = CellSprite;
        cell.itemGridButton.Stretch();
        cell.itemImage = Image(cell.itemGridButton, "Item", null);
        cell.itemImage.Stretch(8f);
        cell.itemImage.IsPreserveAspect = true;
        cell.autoSellImage = Image(cell.itemGridButton, "Sold", SoldSprite, new Color(1f, 0.55f, 0.1f)).At(CellWidth - 30f, 2f, 28f, 28f);
        cell.dropImage = Image(cell.root, "Cover", null);
        cell.dropImage.Stretch();
        return cell;
    }
}
