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
        var (root, backdrop, panel, title) = MapWidgets.Window(scene, parent, "MapDetailUI", null, 860f, 540f);
        l.Root = root;
        l.SubWindow = backdrop;
        l.StageNameText = title;
        title.FontSize = 26;

        var paper = MapWidgets.Paper(panel, "Info", -150f, 46f, 500f, 320f);
        MapWidgets.Caption(scene, paper, "WaveCaption", "Map_Wave", 18, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(22f, -18f), new Vector2(150f, 34f));
        l.WaveText = MapWidgets.TextAt(paper, "WaveText", 180f, -18f, 120f, 34f, 24, Palette.Sumi, bold: true);
        MapWidgets.Caption(scene, paper, "EnemyCaption", "Map_Enemy", 18, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(22f, -62f), new Vector2(300f, 30f));
        l.EnemyText = MapWidgets.TextAt(paper, "EnemyText", 22f, -94f, 456f, 70f, 20, Palette.Sumi, alignment: TextAlignment.UpperLeft);

        var divider = paper.Add(UiKit.Skin(new ImageNode("Divider"), "UI/divider", Palette.Kogane));
        divider.Place(new Vector2(0.5f, 1f), new Vector2(0f, -176f), new Vector2(456f, 8f));

        MapWidgets.Caption(scene, paper, "CostCaption", "Map_Cost", 18, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(22f, -196f), new Vector2(150f, 44f));
        l.CostPanel = paper.Add(new UiNode("CostPanel"));
        l.CostPanel.Place(new Vector2(0f, 1f), new Vector2(176f, -196f), new Vector2(300f, 44f));
        l.CostIcon = l.CostPanel.Add(UiKit.Skin(new ImageNode("CostIcon") { IsPreserveAspect = true }, "SpItems/spitem4", Palette.Kogane));
        l.CostIcon.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        l.CostNameText = MapWidgets.TextAt(l.CostPanel, "CostNameText", 52f, 0f, 170f, 44f, 20, Palette.Sumi, bold: true);
        l.CostNumText = MapWidgets.TextAt(l.CostPanel, "CostNumText", 222f, 0f, 78f, 44f, 22, Palette.Kurenai, bold: true, TextAlignment.MiddleRight);
        l.FreeText = MapWidgets.Caption(scene, paper, "FreeText", "Map_Free", 20, Palette.Tokiwa);
        l.FreeText.Place(new Vector2(0f, 1f), new Vector2(176f, -196f), new Vector2(300f, 44f));

        // The owned line is one panel with its caption: a free stage hides both.
        l.OwnedPanel = paper.Add(new UiNode("OwnedPanel"));
        l.OwnedPanel.Place(new Vector2(0f, 1f), new Vector2(22f, -252f), new Vector2(454f, 44f));
        MapWidgets.Caption(scene, l.OwnedPanel, "OwnedCaption", "Map_Owned", 18, Palette.Cha).Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(150f, 44f));
        l.OwnedNameText = MapWidgets.TextAt(l.OwnedPanel, "OwnedNameText", 206f, 0f, 170f, 44f, 20, Palette.Sumi);
        l.OwnedNumText = MapWidgets.TextAt(l.OwnedPanel, "OwnedNumText", 376f, 0f, 78f, 44f, 22, Palette.Sumi, bold: true, TextAlignment.MiddleRight);

        var chara = MapWidgets.Paper(panel, "NewChara", 262f, 46f, 260f, 320f);
        MapWidgets.Caption(scene, chara, "NewCharaCaption", "Map_NewChara", 18, Palette.Cha, TextAlignment.MiddleCenter)
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(236f, 32f));
        var frame = chara.Add(UiKit.Skin(new ImageNode("IconFrame"), "UI/cell", Palette.Kon));
        frame.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -16f), new Vector2(200f, 200f));
        l.NewCharaIcon = frame.Add(new ImageNode("NewCharaIcon") { IsPreserveAspect = true, IsActive = false });
        l.NewCharaIcon.Stretch(14f);
        l.NoNewCharaText = MapWidgets.Caption(scene, frame, "NoNewCharaText", "Map_NoNewChara", 24, Palette.Gin, TextAlignment.MiddleCenter);
        l.NoNewCharaText.Stretch(8f);

        l.ErrorText = panel.Add(UiKit.Label("ErrorText", "", 20, Palette.Sakura, bold: true));
        UiKit.Centered(l.ErrorText, 0f, -148f, 780f, 32f);

        l.BackButton = MapWidgets.Button(scene, panel, "BackButton", "Common_Back", () => { }, primary: false);
        UiKit.Centered(l.BackButton, -160f, -210f, 240f, 64f);
        l.DoneButton = MapWidgets.Button(scene, panel, "DoneButton", "Map_StageStart", () => { }, primary: true, fontSize: 26);
        UiKit.Centered(l.DoneButton, 160f, -210f, 280f, 64f);
        l.CloseButton = MapWidgets.CloseButton(panel, () => { });

        root.BackButton = l.CloseButton;
        root.DefaultFocus = l.DoneButton;
        return l;
    }
}
