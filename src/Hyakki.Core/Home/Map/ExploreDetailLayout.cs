using System.Numerics;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Map;

/// <summary>
/// The explore window: the area's picture between the area arrows, its name with the floor and its description on
/// washi paper, the floor steps (-10, -1, +1, +10) around the floor count, and the enter button.
/// </summary>
public sealed class ExploreDetailLayout
{
    /// <summary>The area arrows' distance from the window's centre: 22 px inside the frame of the 880-wide window.</summary>
    public const float ArrowX = 396f;

    private ExploreDetailLayout()
    {
    }

    public UiNode Root { get; private set; } = null!;

    public ModalBlockerNode SubWindow { get; private set; } = null!;

    public ImageNode AreaImage { get; private set; } = null!;

    /// <summary>The area's name followed by the floor in brackets.</summary>
    public TextNode NameText { get; private set; } = null!;

    public TextNode DescriptionText { get; private set; } = null!;

    /// <summary>The floor chosen out of the deepest open one.</summary>
    public TextNode FloorText { get; private set; } = null!;

    public ButtonNode LeftButton { get; private set; } = null!;

    public ButtonNode RightButton { get; private set; } = null!;

    public ButtonNode FloorDownTenButton { get; private set; } = null!;

    public ButtonNode FloorDownButton { get; private set; } = null!;

    public ButtonNode FloorUpButton { get; private set; } = null!;

    public ButtonNode FloorUpTenButton { get; private set; } = null!;

    public ButtonNode DoneButton { get; private set; } = null!;

    public ButtonNode CloseButton { get; private set; } = null!;

    /// <summary>The map's explore button, focused again when the window closes.</summary>
    public SelectableNode? Opener { get; set; }

    internal static ExploreDetailLayout Build(Scene scene, UiNode parent)
    {
        var l = new ExploreDetailLayout();
        var (root, backdrop, panel, _) = MapWidgets.Window(scene, parent, "ExploreDetailUI", "Explore_Title", 880f, 560f);
        l.Root = root;
        l.SubWindow = backdrop;

        var frame = panel.Add(UiKit.Skin(new ImageNode("ImageFrame"), "UI/cell_selected", Palette.Kogane));
        // The frame fits the 16:9 area pictures exactly, so no band shows above or below them.
        UiKit.Centered(frame, -196f, 82f, 300f, 176f);
        l.AreaImage = frame.Add(UiKit.Skin(new ImageNode("AreaImage") { IsPreserveAspect = true }, "UI/bg_asanoha", Palette.Ai));
        l.AreaImage.Stretch(8f);

        l.NameText = panel.Add(UiKit.Label("NameText", "", 26, Palette.Yamabuki, bold: true, alignment: TextAlignment.MiddleLeft));
        // The name runs from the paper's left edge under the right arrow's height, so long names with a floor still fit.
        l.NameText.Place(new Vector2(0.5f, 0.5f), new Vector2(188f, 170f), new Vector2(420f, 44f));
        l.NameText.IsWrapping = false;
        l.NameText.OutlineWidth = 2f;
        l.NameText.OutlineColor = Palette.Sumi;
        var paper = MapWidgets.Paper(panel, "Description", 168f, 58f, 380f, 168f);
        l.DescriptionText = paper.Add(UiKit.Label("DescriptionText", "", 20, Palette.Sumi, alignment: TextAlignment.UpperLeft));
        l.DescriptionText.Stretch(16f);

        // The area arrows stand inside the window's frame, clear of the picture and the paper.
        l.LeftButton = MapWidgets.Arrow(panel, "LeftButton", isRight: false, () => { });
        UiKit.Centered(l.LeftButton, -ArrowX, 78f, 44f, 68f);
        l.RightButton = MapWidgets.Arrow(panel, "RightButton", isRight: true, () => { });
        UiKit.Centered(l.RightButton, ArrowX, 78f, 44f, 68f);

        var floorCaption = MapWidgets.Caption(scene, panel, "FloorCaption", "Explore_Floor", 20, Palette.Kinako, TextAlignment.MiddleCenter);
        UiKit.Centered(floorCaption, 0f, -80f, 300f, 30f);
        l.FloorDownTenButton = Step(panel, "FloorDownTenButton", "-10", -250f);
        l.FloorDownButton = Step(panel, "FloorDownButton", "-1", -140f);
        var floorBox = panel.Add(UiKit.Skin(new ImageNode("FloorBox"), "UI/panel_lacquer_deep", Palette.Sumi));
        UiKit.Centered(floorBox, 0f, -124f, 150f, 56f);
        l.FloorText = floorBox.Add(UiKit.Label("FloorText", "", 26, Palette.Gofun, bold: true));
        l.FloorText.Stretch(4f);
        l.FloorText.IsWrapping = false;
        l.FloorUpButton = Step(panel, "FloorUpButton", "+1", 140f);
        l.FloorUpTenButton = Step(panel, "FloorUpTenButton", "+10", 250f);

        l.DoneButton = MapWidgets.Button(scene, panel, "DoneButton", "Explore_Start", () => { }, primary: true, fontSize: 26);
        UiKit.Centered(l.DoneButton, 0f, -216f, 280f, 64f);
        l.CloseButton = MapWidgets.CloseButton(panel, () => { });

        root.BackButton = l.CloseButton;
        root.DefaultFocus = l.DoneButton;
        return l;
    }

    private static ButtonNode Step(UiNode panel, string name, string text, float x)
    {
        var button = panel.Add(UiKit.Button(name, text, () => { }, primary: false, fontSize: 22));
        UiKit.Centered(button, x, -124f, 92f, 56f);
        return button;
    }
}
