/*
 * Builds the node tree of the boss battle window and exposes the parts that BossBattleUI changes.
 * Build is the only way to get an instance and assigns the node properties before returning;
 * Opener alone is set from outside. The picture frame stands on the left, and on the right a paper
 * holds three rows for level, cost and owned seals. Texts, pictures and click handlers start
 * empty, because BossBattleUI attaches the handlers in its constructor and fills the rest when it
 * draws a boss.
 */
using System.Numerics;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Map;

/// <summary>
/// The boss battle window: the great yokai's picture between the boss arrows, its name, the level with its steps,
/// the seal an attempt costs and the seals owned, an error line and the challenge button.
/// </summary>
public sealed class BossBattleLayout
{
    private BossBattleLayout()
    {
    }

    public UiNode Root { get; private set; } = null!;

    public ModalBlockerNode SubWindow { get; private set; } = null!;

    public ImageNode BossImage { get; private set; } = null!;

    public TextNode NameText { get; private set; } = null!;

    public TextNode LvText { get; private set; } = null!;

    public ImageNode CostIcon { get; private set; } = null!;

    public TextNode CostNameText { get; private set; } = null!;

    public TextNode CostNumText { get; private set; } = null!;

    public ImageNode OwnedIcon { get; private set; } = null!;

    public TextNode OwnedNumText { get; private set; } = null!;

    public TextNode ErrorText { get; private set; } = null!;

    public ButtonNode LeftButton { get; private set; } = null!;

    public ButtonNode RightButton { get; private set; } = null!;

    public ButtonNode LvUpButton { get; private set; } = null!;

    public ButtonNode LvDownButton { get; private set; } = null!;

    public ButtonNode DoneButton { get; private set; } = null!;

    public ButtonNode CloseButton { get; private set; } = null!;

    /// <summary>The map's boss battle button, focused again when the window closes.</summary>
    public SelectableNode? Opener { get; set; }

    internal static BossBattleLayout Build(Scene scene, UiNode parent)
    {
        var l = new BossBattleLayout();
        var (root, backdrop, panel, _) = MapWidgets.Window(scene, parent, "BossBattleUI", "BossBattle_Title", 880f, 560f);
        l.Root = root;
        l.SubWindow = backdrop;

        var frame = panel.Add(UiKit.Skin(new ImageNode("ImageFrame"), "UI/cell_selected", Palette.Kogane));
        // Centred at -222 and 280 wide, the frame spans -362 to -82 and ends short of the name and
        // paper, which begin at -64.
        UiKit.Centered(frame, -222f, 60f, 280f, 280f);
        var ground = frame.Add(UiKit.Skin(new ImageNode("Ground"), "UI/bg_asanoha", Palette.Kon));
        // The insets are nested: 8 leaves the frame's border visible around the ground, and 16
        // keeps the picture off the ground's edge, leaving it 248 by 248.
        ground.Stretch(8f);
        // Fully transparent at first, so no solid block shows in the frame while there is no
        // picture.
        l.BossImage = frame.Add(new ImageNode("BossImage") { IsPreserveAspect = true, Color = Palette.Sumi.WithAlpha(0f) });
        l.BossImage.Stretch(16f);

        l.NameText = panel.Add(UiKit.Label("NameText", "", 28, Palette.Yamabuki, bold: true, alignment: TextAlignment.MiddleLeft));
        // Same centre (146) and width (420) as the paper below, so their edges line up.
        l.NameText.Place(new Vector2(0.5f, 0.5f), new Vector2(146f, 170f), new Vector2(420f, 44f));
        l.NameText.IsWrapping = false;
        l.NameText.OutlineWidth = 2f;
        l.NameText.OutlineColor = Palette.Sumi;

        // The three rows start at -16, -76 and -128; the last one, 44 high, ends at 172 within the
        // paper's 184.
        var paper = MapWidgets.Paper(panel, "Info", 146f, 50f, 420f, 184f);
        MapWidgets.Caption(scene, paper, "LvCaption", "BossBattle_Level", 18, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(20f, -16f), new Vector2(120f, 48f));
        // The level row reads minus, box, plus: 150 to 210, 216 to 346 and 352 to 412, with gaps
        // of 6. Changing one width means moving the parts to its right.
        l.LvDownButton = Step(paper, "LvDownButton", "-", 150f);
        var lvBox = paper.Add(UiKit.Skin(new ImageNode("LvBox"), "UI/panel_lacquer_deep", Palette.Sumi));
        lvBox.Place(new Vector2(0f, 1f), new Vector2(216f, -16f), new Vector2(130f, 48f));
        l.LvText = lvBox.Add(UiKit.Label("LvText", "", 24, Palette.Gofun, bold: true));
        l.LvText.Stretch(2f);
        l.LvText.IsWrapping = false;
        l.LvUpButton = Step(paper, "LvUpButton", "+", 352f);

        MapWidgets.Caption(scene, paper, "CostCaption", "Map_Cost", 18, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(20f, -76f), new Vector2(120f, 44f));
        l.CostIcon = paper.Add(new ImageNode("CostIcon") { IsPreserveAspect = true });
        l.CostIcon.Place(new Vector2(0f, 1f), new Vector2(150f, -76f), new Vector2(44f, 44f));
        l.CostNameText = MapWidgets.TextAt(paper, "CostNameText", 200f, -76f, 150f, 44f, 20, Palette.Sumi, bold: true);
        // A fixed sign that the controller never changes, so it isn't exposed as a property.
        var times = MapWidgets.TextAt(paper, "CostTimes", 350f, -76f, 20f, 44f, 20, Palette.Kurenai, bold: true);
        times.Text = "x";
        // Its box begins at 366, under the end of the sign's box at 370; right alignment keeps a
        // short number clear of the sign.
        l.CostNumText = MapWidgets.TextAt(paper, "CostNumText", 366f, -76f, 36f, 44f, 22, Palette.Kurenai, bold: true, TextAlignment.MiddleRight);

        MapWidgets.Caption(scene, paper, "OwnedCaption", "Map_Owned", 18, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(20f, -128f), new Vector2(120f, 44f));
        l.OwnedIcon = paper.Add(new ImageNode("OwnedIcon") { IsPreserveAspect = true });
        // Lines up with the cost icon above, as BossBattleUI shows the same item's picture in
        // both.
        l.OwnedIcon.Place(new Vector2(0f, 1f), new Vector2(150f, -128f), new Vector2(44f, 44f));
        l.OwnedNumText = MapWidgets.TextAt(paper, "OwnedNumText", 200f, -128f, 120f, 44f, 22, Palette.Sumi, bold: true);

        // Empty until an attempt is refused, and emptied again at the next opening.
        l.ErrorText = panel.Add(UiKit.Label("ErrorText", "", 20, Palette.Sakura, bold: true));
        UiKit.Centered(l.ErrorText, 0f, -140f, 800f, 32f);

        // The boss arrows stand inside the frame like the explore window's, clear of the picture and the paper.
        l.LeftButton = MapWidgets.Arrow(panel, "LeftButton", isRight: false, () => { });
        // The arrows mirror each other around the centre, and their height of 60 matches the
        // frame's, so they point at the picture's middle. ArrowX belongs to the explore window, so
        // changing it there moves these too.
        UiKit.Centered(l.LeftButton, -ExploreDetailLayout.ArrowX, 60f, 44f, 68f);
        l.RightButton = MapWidgets.Arrow(panel, "RightButton", isRight: true, () => { });
        UiKit.Centered(l.RightButton, ExploreDetailLayout.ArrowX, 60f, 44f, 68f);

        l.DoneButton = MapWidgets.Button(scene, panel, "DoneButton", "BossBattle_Start", () => { }, primary: true, fontSize: 26);
        UiKit.Centered(l.DoneButton, 0f, -216f, 280f, 64f);
        l.CloseButton = MapWidgets.CloseButton(panel, () => { });

        root.BackButton = l.CloseButton;
        root.DefaultFocus = l.DoneButton;
        return l;
    }

    /// <summary>
    /// Makes one level button; only the left edge differs, while the top of -16 and height of 48
    /// match the level box between the two.
    /// </summary>
    private static ButtonNode Step(UiNode paper, string name, string text, float left)
    {
        var button = paper.Add(UiKit.Button(name, text, () => { }, primary: false, fontSize: 26));
        button.Place(new Vector2(0f, 1f), new Vector2(left, -16f), new Vector2(60f, 48f));
        return button;
    }
}
