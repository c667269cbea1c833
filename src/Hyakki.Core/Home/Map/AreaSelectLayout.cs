/*
 * Builds the node tree of the area picker and exposes the nodes that AreaSelectUI fills, shows and
 * hides. Build is the only way to get an instance, and it sets each property before returning, so
 * the null placeholders never reach a caller. The lists of buttons, titles, flame counters and new
 * marks run in parallel: index j in each belongs to the same position on the page. AreaSelectUI
 * later attaches the area and page handlers and redraws the same five positions for whichever page
 * is shown.
 */
using System.Numerics;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Map;

/// <summary>The area picker window: five area buttons with names and danger flames, page arrows and the page number.</summary>
public sealed class AreaSelectLayout
{
    private const float ButtonWidth = 600f;
    /// <summary>
    /// Buttons repeat every 80 + 12 = 92 units, so the five offsets run from -56 to -424.
    /// </summary>
    private const float ButtonHeight = 80f;

    private AreaSelectLayout()
    {
    }

    public UiNode Root { get; private set; } = null!;

    public ModalBlockerNode SubWindow { get; private set; } = null!;

    public IReadOnlyList<ButtonNode> AreaButtons { get; private set; } = [];

    public IReadOnlyList<TextNode> AreaTitleTexts { get; private set; } = [];

    public IReadOnlyList<AreaLvCount> AreaLvCounts { get; private set; } = [];

    /// <summary>The new mark of each position, on the area that was just opened.</summary>
    public IReadOnlyList<ImageNode> NewMarks { get; private set; } = [];

    public ButtonNode PageLeftButton { get; private set; } = null!;

    public ButtonNode PageRightButton { get; private set; } = null!;

    public TextNode PageText { get; private set; } = null!;

    public ButtonNode CloseButton { get; private set; } = null!;

    internal static AreaSelectLayout Build(Scene scene, UiNode parent)
    {
        var l = new AreaSelectLayout();
        var (root, backdrop, panel, _) = MapWidgets.Window(scene, parent, "AreaSelectUI", "Map_AreaSelect", 820f, 600f);
        l.Root = root;
        l.SubWindow = backdrop;

        // Lit flames for the area's danger; the picker always uses the first look.
        Sprite?[] baseIcons =
        [
            LoadSprite("UI/mark_awake_on"),
            LoadSprite("UI/mark_awake_off"),
        ];

        // Sized by the controller's page size because AreaSelectUI indexes all of these lists up
        // to that constant.
        var buttons = new ButtonNode[AreaSelectUI.OnePageMaxNum];
        var titles = new TextNode[AreaSelectUI.OnePageMaxNum];
        var counts = new AreaLvCount[AreaSelectUI.OnePageMaxNum];
        var marks = new ImageNode[AreaSelectUI.OnePageMaxNum];
        for (int j = 0; j < AreaSelectUI.OnePageMaxNum; j++)
        {
            // Node names count from 1, like the position passed to OnAreaSelectButton, while the
            // arrays count from 0.
            var button = panel.Add(UiKit.Skin(new ButtonNode("AreaButton" + (j + 1)), UiKit.ButtonSecondary, Palette.Ai));
            button.Place(new Vector2(0.5f, 1f), new Vector2(0f, -56f - (j * (ButtonHeight + 12f))), new Vector2(ButtonWidth, ButtonHeight));
            titles[j] = button.Add(UiKit.Label("AreaTitleText", "", 24, Palette.Gofun, bold: true, alignment: TextAlignment.MiddleLeft));
            titles[j].Place(new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(330f, ButtonHeight - 12f));
            titles[j].IsWrapping = false;
            titles[j].OutlineWidth = 2f;
            titles[j].OutlineColor = Palette.Sumi;

            var icons = new ImageNode[AreaLvCount.maxAreaLv];
            for (int i = 0; i < icons.Length; i++)
            {
                // Without the flame picture the node takes a plain red tint instead of white, so
                // the mark doesn't depend on the asset being there.
                icons[i] = button.Add(new ImageNode("AreaLvIcon" + i) { Sprite = baseIcons[0], IsPreserveAspect = true, Color = baseIcons[0] == null ? Palette.Shu : Platform.Color.White });
                // Measured from the right edge but indexed from the left: icon 6 is at -24 and
                // icon 0 at -204. SetAreaLvIcon lights from index 0, so danger 3 shows flames at
                // -204, -174 and -144.
                icons[i].Place(new Vector2(1f, 0.5f), new Vector2(-24f - ((icons.Length - 1 - i) * 30f), 0f), new Vector2(28f, 28f));
            }

            // All five counters share one baseIcons array, which they only read.
            counts[j] = new AreaLvCount(icons, baseIcons);
            // Hidden until SetAreaPage finds that this position holds the newly opened area.
            marks[j] = button.Add(UiKit.Skin(new ImageNode("NewMark") { IsActive = false, IsPreserveAspect = true }, "UI/mark_new", Palette.Shu));
            marks[j].Place(new Vector2(0f, 1f), new Vector2(-14f, 14f), new Vector2(60f, 30f));
            buttons[j] = button;
        }

        l.AreaButtons = buttons;
        l.AreaTitleTexts = titles;
        l.AreaLvCounts = counts;
        l.NewMarks = marks;

        // The empty handlers on the page arrows are replaced in the AreaSelectUI constructor.
        l.PageLeftButton = MapWidgets.Arrow(panel, "PageLeftButton", isRight: false, () => { });
        UiKit.Centered(l.PageLeftButton, -360f, 0f, 56f, 72f);
        l.PageRightButton = MapWidgets.Arrow(panel, "PageRightButton", isRight: true, () => { });
        UiKit.Centered(l.PageRightButton, 360f, 0f, 56f, 72f);
        l.PageText = panel.Add(UiKit.Label("PageText", "", 20, Palette.Kinako, bold: true));
        l.PageText.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(200f, 30f));
        l.CloseButton = MapWidgets.CloseButton(panel, () => { });

        root.BackButton = l.CloseButton;
        return l;
    }

    /// <summary>
    /// Checks for the asset first, so a missing picture gives null; the tint above and
    /// SetAreaLvIcon both handle that case.
    /// </summary>
    private static Sprite? LoadSprite(string path) => Assets.Instance.Exists(path) ? Assets.Instance.Load<Sprite>(path) : null;
}
