/*
 * Builds the node tree of the stage detail window and keeps references to the nodes that change
 * while the game runs. The constructor is private, so an instance comes only from Build, which
 * sets every property before returning it; that is why the null! initial values are never seen
 * outside. MapLayout.Build hands the result to MapDetailUI, then connects the three buttons.
 * MapDetailUI writes the texts and switches the cost, owned and free nodes each time it fills the
 * window for a known stage.
 */
using System.Numerics;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Map;

/// <summary>
/// The stage detail window: the stage's name on the title bar; on washi paper its waves, yokai, entry cost and the
/// count owned; beside it the companion the stage may bring; an error line; back and depart buttons.
/// </summary>
public sealed class MapDetailLayout
{
    private MapDetailLayout()
    {
    }

    public UiNode Root { get; private set; } = null!;

    public ModalBlockerNode SubWindow { get; private set; } = null!;

    public TextNode StageNameText { get; private set; } = null!;

    public TextNode WaveText { get; private set; } = null!;

    public TextNode EnemyText { get; private set; } = null!;

    public ImageNode NewCharaIcon { get; private set; } = null!;

    public TextNode NoNewCharaText { get; private set; } = null!;

    public UiNode OwnedPanel { get; private set; } = null!;

    public TextNode OwnedNameText { get; private set; } = null!;

    public TextNode OwnedNumText { get; private set; } = null!;

    /// <summary>
    /// Holds the icon, name and amount but not the caption, so the cost caption stays in view
    /// beside FreeText on a free stage.
    /// </summary>
    public UiNode CostPanel { get; private set; } = null!;

    public ImageNode CostIcon { get; private set; } = null!;

    public TextNode CostNameText { get; private set; } = null!;

    public TextNode CostNumText { get; private set; } = null!;

    /// <summary>Stands where the cost would be on a free stage.</summary>
    public TextNode FreeText { get; private set; } = null!;

    public TextNode ErrorText { get; private set; } = null!;

    public ButtonNode DoneButton { get; private set; } = null!;

    public ButtonNode BackButton { get; private set; } = null!;

    public ButtonNode CloseButton { get; private set; } = null!;

    internal static MapDetailLayout Build(Scene scene, UiNode parent)
    {
        var l = new MapDetailLayout();
        // The title key is null because the title shows the stage's name, which MapDetailUI.Fill
        // writes through StageNameText.
        var (root, backdrop, panel, title) = MapWidgets.Window(scene, parent, "MapDetailUI", null, 860f, 540f);
        l.Root = root;
        l.SubWindow = backdrop;
        l.StageNameText = title;
        title.FontSize = 26;

        // Has to run before the rows below, which are added to the paper it returns and placed
        // from that paper's top left corner.
        var info = MapWidgets.StageInfo(scene, panel);
        var paper = info.Paper;
        l.WaveText = info.WaveText;
        l.EnemyText = info.EnemyText;
        l.NewCharaIcon = info.NewCharaIcon;
        l.NoNewCharaText = info.NoNewCharaText;

        MapWidgets.Caption(scene, paper, "CostCaption", "Map_Cost", 18, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(22f, -196f), new Vector2(150f, 44f));
        l.CostPanel = paper.Add(new UiNode("CostPanel"));
        // The children fill the 300 width exactly: icon 0 to 44, name 52 to 222, number 222 to
        // 300.
        l.CostPanel.Place(new Vector2(0f, 1f), new Vector2(176f, -196f), new Vector2(300f, 44f));
        l.CostIcon = l.CostPanel.Add(UiKit.Skin(new ImageNode("CostIcon") { IsPreserveAspect = true }, "SpItems/spitem4", Palette.Kogane));
        l.CostIcon.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        l.CostNameText = MapWidgets.TextAt(l.CostPanel, "CostNameText", 52f, 0f, 170f, 44f, 20, Palette.Sumi, bold: true);
        l.CostNumText = MapWidgets.TextAt(l.CostPanel, "CostNumText", 222f, 0f, 78f, 44f, 22, Palette.Kurenai, bold: true, TextAlignment.MiddleRight);
        l.FreeText = MapWidgets.Caption(scene, paper, "FreeText", "Map_Free", 20, Palette.Tokiwa);
        // Same rectangle as CostPanel, so Fill must show just one of the two.
        l.FreeText.Place(new Vector2(0f, 1f), new Vector2(176f, -196f), new Vector2(300f, 44f));

        // The owned line is one panel with its caption: a free stage hides both.
        l.OwnedPanel = paper.Add(new UiNode("OwnedPanel"));
        // Starts at 22 rather than 176, so its children sit 154 further right than those in
        // CostPanel (206 = 52 + 154, 376 = 222 + 154) and both rows line up.
        l.OwnedPanel.Place(new Vector2(0f, 1f), new Vector2(22f, -252f), new Vector2(454f, 44f));
        MapWidgets.Caption(scene, l.OwnedPanel, "OwnedCaption", "Map_Owned", 18, Palette.Cha).Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(150f, 44f));
        l.OwnedNameText = MapWidgets.TextAt(l.OwnedPanel, "OwnedNameText", 206f, 0f, 170f, 44f, 20, Palette.Sumi);
        l.OwnedNumText = MapWidgets.TextAt(l.OwnedPanel, "OwnedNumText", 376f, 0f, 78f, 44f, 22, Palette.Sumi, bold: true, TextAlignment.MiddleRight);

        l.ErrorText = panel.Add(UiKit.Label("ErrorText", "", 20, Palette.Sakura, bold: true));
        UiKit.Centered(l.ErrorText, 0f, -148f, 780f, 32f);

        l.BackButton = MapWidgets.Button(scene, panel, "BackButton", "Common_Back", () => { }, primary: false);
        UiKit.Centered(l.BackButton, -160f, -210f, 240f, 64f);
        // The empty click action is replaced in MapLayout.Build, once the MapDetailUI that handles
        // it exists.
        l.DoneButton = MapWidgets.Button(scene, panel, "DoneButton", "Map_StageStart", () => { }, primary: true, fontSize: 26);
        UiKit.Centered(l.DoneButton, 160f, -210f, 280f, 64f);
        l.CloseButton = MapWidgets.CloseButton(panel, () => { });

        // The root's back action goes to the close button; it and the visible back button both end
        // in HideMapDetailWindow.
        root.BackButton = l.CloseButton;
        root.DefaultFocus = l.DoneButton;
        return l;
    }
}
