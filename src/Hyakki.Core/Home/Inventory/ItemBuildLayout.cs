/*
 * Builds the node tree of the build-up window and hands out the nodes that change later. Build is
 * the one entry point: it creates the window, places the item header, the level lines, the cost
 * lines, the owned-stones panel and the buttons, and returns the filled object. No game data is
 * read here. ItemBuildUI.Create afterwards sets the click handlers, and
 * ItemBuildUI.UpdateBuildInfo fills in the pictures and values. Children are placed by an anchor,
 * an offset from it and a size, so positions are relative to the panel that holds them.
 */
using System.Numerics;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Inventory;

/// <summary>
/// The build-up window: the item with its name and highest level; on washi paper the level and bonus lines with the
/// four step buttons (-10, -1, +1, +10) and the cost in souls and stones; the stones owned beside the window; an
/// error line; the build-up button. The build-up flash plays over the item's picture.
/// </summary>
public sealed class ItemBuildLayout
{
    /// <summary>
    /// Private, so that instances come from Build alone, which assigns every null! property before
    /// it returns; a property added here must be assigned there too.
    /// </summary>
    private ItemBuildLayout()
    {
    }

    public UiNode Root { get; private set; } = null!;

    public ImageNode ItemIcon { get; private set; } = null!;

    public TextNode ItemNameText { get; private set; } = null!;

    public TextNode MaxText { get; private set; } = null!;

    /// <summary>
    /// Holds both the current and the target level in one string, or the maximum text when no level
    /// is left to buy.
    /// </summary>
    public TextNode buildValueText { get; private set; } = null!;

    /// <summary>
    /// Names the parameter that the build-up raises, chosen by ItemBuildUI from the item's type.
    /// </summary>
    public TextNode buildUpedLabel { get; private set; } = null!;

    public TextNode buildUpedValueText { get; private set; } = null!;

    /// <summary>The four step buttons (hidden at the maximum).</summary>
    public UiNode StepButtons { get; private set; } = null!;

    public ButtonNode DownButton10 { get; private set; } = null!;

    public ButtonNode DownButton1 { get; private set; } = null!;

    public ButtonNode UpButton1 { get; private set; } = null!;

    public ButtonNode UpButton10 { get; private set; } = null!;

    public TextNode SoulCostName { get; private set; } = null!;

    public TextNode SoulCostValue { get; private set; } = null!;

    /// <summary>The stone cost line: icon, name, count.</summary>
    public UiNode costObjects2 { get; private set; } = null!;

    public ImageNode StoneIcon { get; private set; } = null!;

    public TextNode StoneCostName { get; private set; } = null!;

    public TextNode StoneCostValue { get; private set; } = null!;

    /// <summary>The stones the player holds (buildSubNumWindow).</summary>
    public UiNode OwnedPanel { get; private set; } = null!;

    public ImageNode OwnedIcon { get; private set; } = null!;

    public TextNode OwnedNumText { get; private set; } = null!;

    /// <summary>
    /// Stays empty until a build-up is refused for lack of souls or stones; opening the window or
    /// stepping the level clears it again.
    /// </summary>
    public TextNode ErrorText { get; private set; } = null!;

    public ButtonNode DoneButton { get; private set; } = null!;

    public ButtonNode CloseButton { get; private set; } = null!;

    /// <summary>
    /// Wraps the image laid over the item's picture. ItemBuildUI.Create also adds it to the scene.
    /// </summary>
    public BuildUpEffect Effect { get; private set; } = null!;

    internal static ItemBuildLayout Build(Scene scene, UiNode windows)
    {
        var l = new ItemBuildLayout();
        var (root, panel, close) = InventoryWidgets.Window(scene, windows, "ItemBuildUI", "ItemBuild_Title", 760f, 560f);
        l.Root = root;
        l.CloseButton = close;

        l.ItemIcon = InventoryWidgets.FramedPicture(panel, "ItemFrame", "ItemIcon", 40f, -44f, 96f);
        var effect = panel.Add(new ImageNode("BuildUpEffect") { IsPreserveAspect = true });
        // Shares its centre with the 96-unit picture: 40 + 48 and 8 + 80 both give 88 across, 44 +
        // 48 and 12 + 80 both give 92 down. Moving or resizing one means adjusting the other.
        effect.Place(new Vector2(0f, 1f), new Vector2(8f, -12f), new Vector2(160f, 160f));
        l.Effect = new BuildUpEffect(effect);
        l.ItemNameText = MapWidgets.TextAt(panel, "ItemNameText", 156f, -48f, 350f, 40f, 24, Palette.Gofun, bold: true);
        // One line only: the text starts at 156 and is 350 wide, so its box ends at 506, short of
        // the owned-stones panel, whose left edge is at 760 - 40 - 200 = 520.
        l.ItemNameText.IsWrapping = false;
        MapWidgets.Caption(scene, panel, "MaxCaption", "ItemBuild_MaxLv", 18, Palette.Kinako).Place(new Vector2(0f, 1f), new Vector2(156f, -94f), new Vector2(150f, 34f));
        l.MaxText = MapWidgets.TextAt(panel, "MaxText", 310f, -94f, 120f, 34f, 22, Palette.Yamabuki, bold: true);

        // The level and bonus lines sit on dark lacquer so that the lime target reads well.
        var lines = panel.Add(UiKit.Skin(new ImageNode("Levels"), "UI/panel_lacquer_deep", Palette.Sumi));
        lines.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(680f, 150f));
        MapWidgets.Caption(scene, lines, "LevelCaption", "ItemBuild_Level", 18, Palette.Kinako).Place(new Vector2(0f, 1f), new Vector2(20f, -12f), new Vector2(150f, 36f));
        l.buildValueText = MapWidgets.TextAt(lines, "BuildValueText", 176f, -12f, 300f, 36f, 24, Palette.Gofun, bold: true);
        // The box ends at 176 + 300 = 476, just before the left column of step buttons at 680 -
        // 112 - 86 = 482. The bonus value below uses the same left edge and width, so both values
        // line up.
        l.buildValueText.IsWrapping = false;
        l.buildUpedLabel = MapWidgets.TextAt(lines, "BuildUpedLabel", 20f, -56f, 480f, 32f, 18, Palette.Kinako, bold: true);
        l.buildUpedValueText = MapWidgets.TextAt(lines, "BuildUpedValueText", 176f, -92f, 300f, 36f, 24, Palette.Gofun, bold: true);
        l.buildUpedValueText.IsWrapping = false;

        l.StepButtons = lines.Add(new UiNode("StepButtons"));
        // Covers the whole lacquer panel, so the buttons inside can be anchored to that panel's
        // top right corner and switched off together through this one node.
        l.StepButtons.Stretch();
        // Adds one step button to the shared container. The empty click action is only there to be
        // replaced: ItemBuildUI.Create assigns the real handler.
        ButtonNode Step(string name, string text, float x, float y)
        {
            var button = l.StepButtons.Add(UiKit.Button(name, text, () => { }, primary: false, fontSize: 20));
            button.Place(new Vector2(1f, 1f), new Vector2(x, y), new Vector2(86f, 52f));
            return button;
        }

        // Two columns, down on the left and up on the right, with the steps of 10 above the steps
        // of 1. Columns are 96 apart for a width of 86, and rows 62 apart for a height of 52,
        // which leaves a gap of 10 both ways.
        l.DownButton10 = Step("BuildDownButton10", "-10", -112f, -18f);
        l.DownButton1 = Step("BuildDownButton1", "-1", -112f, -80f);
        l.UpButton1 = Step("BuildUpButton1", "+1", -16f, -80f);
        l.UpButton10 = Step("BuildUpButton10", "+10", -16f, -18f);

        var cost = MapWidgets.Paper(panel, "Cost", 0f, -96f, 680f, 104f);
        MapWidgets.Caption(scene, cost, "CostCaption", "ItemBuild_Cost", 18, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(18f, -8f), new Vector2(200f, 30f));
        var soulIcon = cost.Add(UiKit.Skin(new ImageNode("SoulIcon") { IsPreserveAspect = true }, "UI/icon_soul", Palette.Yamabuki));
        soulIcon.Place(new Vector2(0f, 1f), new Vector2(18f, -44f), new Vector2(44f, 44f));
        l.SoulCostName = MapWidgets.TextAt(cost, "SoulCostName", 68f, -48f, 120f, 36f, 20, Palette.Sumi, bold: true);
        l.SoulCostValue = MapWidgets.TextAt(cost, "SoulCostValue", 170f, -48f, 140f, 36f, 22, Palette.Kurenai, bold: true, TextAlignment.MiddleRight);
        l.costObjects2 = cost.Add(new UiNode("StoneCost"));
        // Groups icon, name and count so that an item without a stone cost can hide them in one
        // go. It ends at 340 + 330 = 670, inside the 680-wide paper.
        l.costObjects2.Place(new Vector2(0f, 1f), new Vector2(340f, -44f), new Vector2(330f, 44f));
        l.StoneIcon = l.costObjects2.Add(new ImageNode("StoneIcon") { IsPreserveAspect = true });
        l.StoneIcon.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        l.StoneCostName = MapWidgets.TextAt(l.costObjects2, "StoneCostName", 50f, -4f, 170f, 36f, 20, Palette.Sumi, bold: true);
        l.StoneCostValue = MapWidgets.TextAt(l.costObjects2, "StoneCostValue", 220f, -4f, 100f, 36f, 22, Palette.Kurenai, bold: true, TextAlignment.MiddleRight);

        l.OwnedPanel = panel.Add(UiKit.Panel("BuildSubNumWindow", washi: true));
        l.OwnedPanel.Place(new Vector2(1f, 1f), new Vector2(-40f, -44f), new Vector2(200f, 92f));
        MapWidgets.Caption(scene, l.OwnedPanel, "OwnedCaption", "ItemBuild_Owned", 16, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(12f, -4f), new Vector2(176f, 28f));
        l.OwnedIcon = l.OwnedPanel.Add(new ImageNode("OwnedIcon") { IsPreserveAspect = true });
        l.OwnedIcon.Place(new Vector2(0f, 1f), new Vector2(12f, -36f), new Vector2(48f, 48f));
        l.OwnedNumText = MapWidgets.TextAt(l.OwnedPanel, "OwnedNumText", 70f, -40f, 118f, 40f, 24, Palette.Sumi, bold: true, TextAlignment.MiddleRight);
        // Hidden until UpdateBuildInfo finds an item that costs stones; closing the window hides
        // it again.
        l.OwnedPanel.IsActive = false;

        l.ErrorText = panel.Add(UiKit.Label("ErrorText", "", 20, Palette.Sakura, bold: true));
        // Centred 54 above the button below: this line's lower edge is at -174 - 15 = -189 and the
        // button's upper edge at -228 + 30 = -198, so 9 units stay free between them.
        UiKit.Centered(l.ErrorText, 0f, -174f, 680f, 30f);
        l.DoneButton = MapWidgets.Button(scene, panel, "ItemBuildDoneButton", "ItemBuild_Confirm", () => { }, primary: true, fontSize: 24);
        UiKit.Centered(l.DoneButton, 0f, -228f, 280f, 60f);
        // ItemBuildUI overrides this choice on opening when the button can't be used, as at the
        // maximum level.
        root.DefaultFocus = l.DoneButton;
        return l;
    }
}
