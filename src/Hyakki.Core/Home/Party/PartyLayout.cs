/*
 * Makes the node tree of the roster screen and ties its buttons to a PartyUI. Build runs the
 * section builders, which store the nodes they make in one PartyLayout, then creates the windows,
 * hands both to a new PartyUI and only then sets the click handlers, since these are methods of
 * that object. Grid cells and cursor are not made by Build: CreateCell and CreateCursor add them
 * to GridContent afterwards, cells first. The lists of nodes are indexed from 0, while the skill
 * and equipment handlers receive numbers from 1.
 */
using System.Numerics;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Party;

/// <summary>
/// Builds the roster screen: on the left the scrolled grid of 60 cells with the roster count and the sort button;
/// on the right the selected character's header (rank, name, job, awakening marks), its layered picture with the
/// extra level count, the three tabs (status on two pages, skills, equipment) and the action buttons (formation,
/// party overview, share, release, extra level-up). Its windows are built on the hub's window layer.
/// <para>
/// Paths for scripts and tests (under "Home/Menus/PartyUI/"): "GridPanel/SortButton",
/// "GridPanel/GridWell/GridView/Viewport/Content/PartyGridButton0" … "PartyGridButton59", and under "DetailPanel/":
/// "TabArea/CharaInfoButton", "TabArea/SkillInfoButton", "TabArea/EquipInfoButton",
/// "TabArea/CharaInfoPanel/ParamChangeButton1" and "…2", "TabArea/SkillInfoPanel/SkillDetailButton1" … "3",
/// "TabArea/EquipInfoPanel/ChangeEquipButton1" … "4", "TabArea/EquipInfoPanel/AllRemoveEquipButton",
/// "Actions/PartySelectButton", "Actions/PartyDetailButton", "Actions/SNSButton", "Actions/PartyLeaveButton",
/// "Actions/ExtraLvUpButton". Windows (under "Home/Windows/"): "PartySelectUI/Panel/Slot1/PartySetButton1" …
/// "Slot3/PartySetButton3" and "Slot1/PartyRemoveButton1" … "Slot3/PartyRemoveButton3", "PartyDetailUI", "PartyLeaveUI/Panel/PartyLeaveButton" and "CancelButton",
/// "PartyExtraLvUpUI/Panel/DoneButton", "PartySortMenuUI/Panel/SortButton1" … "8", "SkillDetailUI"; each window
/// closes by its "Panel/CloseButton" (the release window by its cancel button) or Escape.
/// </para>
/// </summary>
public sealed class PartyLayout
{
    /// <summary>
    /// The 16 status rows fill two pages of 8. A page is 8 × 30 = 240 high, which is just what fits
    /// above the page buttons.
    /// </summary>
    public const int StatusRowsPerPage = 8;

    /// <summary>
    /// Three tabs of 124 with two gaps of 6 make 384, the content width; change these together to
    /// keep the tabs flush with the panel below.
    /// </summary>
    private const float TabWidth = 124f;
    private const float ContentWidth = 384f;
    /// <summary>
    /// Height below the tab strip; the content panels take 4 less, which leaves a small gap under
    /// the tabs.
    /// </summary>
    private const float ContentHeight = 300f;

    private PartyLayout()
    {
    }

    public UiNode Root { get; private set; } = null!;

    public TextNode CharaCountText { get; private set; } = null!;

    public ButtonNode SortButton { get; private set; } = null!;

    public ScrollViewNode GridView { get; private set; } = null!;

    /// <summary>The grid container the 60 cells are made in.</summary>
    public UiNode GridContent { get; private set; } = null!;

    /// <summary>
    /// Null until CreateCursor has run, which Build does not do itself.
    /// </summary>
    public ImageNode Cursor { get; private set; } = null!;

    public TextNode RankText { get; private set; } = null!;

    public TextNode NameText { get; private set; } = null!;

    public TextNode JobText { get; private set; } = null!;

    /// <summary>masterIcons: one lit mark per awakening.</summary>
    public IReadOnlyList<ImageNode> MasterIcons { get; private set; } = [];

    public CharaPicture Picture { get; private set; } = null!;

    public UiNode ExtraLvUpCountPanel { get; private set; } = null!;

    public TextNode ExtraLvUpCountText { get; private set; } = null!;

    public ButtonNode CharaInfoButton { get; private set; } = null!;

    public ButtonNode SkillInfoButton { get; private set; } = null!;

    public ButtonNode EquipInfoButton { get; private set; } = null!;

    /// <summary>
    /// The three tab panels lie on the same spot, so one at a time should be active.
    /// </summary>
    public UiNode CharaInfoPanel { get; private set; } = null!;

    public UiNode SkillInfoPanel { get; private set; } = null!;

    public UiNode EquipInfoPanel { get; private set; } = null!;

    /// <summary>charaParam1, charaParam2: the two status pages.</summary>
    public UiNode CharaParam1 { get; private set; } = null!;

    public UiNode CharaParam2 { get; private set; } = null!;

    public ButtonNode ParamChangeButton1 { get; private set; } = null!;

    public ButtonNode ParamChangeButton2 { get; private set; } = null!;

    /// <summary>charaParamValueTexts, by <see cref="PartyUI.CharaParams"/>.</summary>
    public IReadOnlyList<TextNode> CharaParamValueTexts { get; private set; } = [];

    /// <summary>skillParams: the three skill panels, each a button that opens the skill's detail.</summary>
    public IReadOnlyList<ButtonNode> SkillParams { get; private set; } = [];

    /// <summary>
    /// Icon and name at index k belong to the button at index k of SkillParams.
    /// </summary>
    public IReadOnlyList<ImageNode> SkillIcons { get; private set; } = [];

    public IReadOnlyList<TextNode> SkillNameTexts { get; private set; } = [];

    /// <summary>The four equipment slots (weapon, armour, gauntlet, other), each a button that opens the item list.</summary>
    public IReadOnlyList<ButtonNode> EquipButtons { get; private set; } = [];

    /// <summary>
    /// Runs parallel to EquipButtons, as do the name texts.
    /// </summary>
    public IReadOnlyList<ImageNode> EquipIcons { get; private set; } = [];

    public IReadOnlyList<TextNode> EquipNameTexts { get; private set; } = [];

    public ButtonNode AllRemoveEquipButton { get; private set; } = null!;

    public ButtonNode PartySelectButton { get; private set; } = null!;

    public ButtonNode PartyDetailButton { get; private set; } = null!;

    public ButtonNode SnsButton { get; private set; } = null!;

    public ButtonNode PartyLeaveButton { get; private set; } = null!;

    public ButtonNode ExtraLvUpButton { get; private set; } = null!;

    /// <summary>The status texts in <see cref="PartyUI.CharaParams"/> order with their label keys, split over the two pages.</summary>
    public static readonly (PartyUI.CharaParams Param, string LabelKey)[] StatusRows =
    [
        (PartyUI.CharaParams.Exp, "CharaParam_Exp"), (PartyUI.CharaParams.Hp, "CharaParam_Hp"), (PartyUI.CharaParams.Sp, "CharaParam_Sp"),
        (PartyUI.CharaParams.IniSp, "CharaParam_IniSp"), (PartyUI.CharaParams.Speed, "CharaParam_Speed"), (PartyUI.CharaParams.Atk, "CharaParam_Atk"),
        (PartyUI.CharaParams.Def, "CharaParam_Def"), (PartyUI.CharaParams.SpAtk, "CharaParam_SpiritAtk"),
        (PartyUI.CharaParams.SpDef, "CharaParam_SpiritDef"), (PartyUI.CharaParams.RgPoison, "CharaParam_RgPoison"),
        (PartyUI.CharaParams.RgParalysis, "CharaParam_RgParalysis"), (PartyUI.CharaParams.RgFire, "CharaParam_RgFire"),
        (PartyUI.CharaParams.RgThunder, "CharaParam_RgThunder"), (PartyUI.CharaParams.RgWater, "CharaParam_RgWater"),
        (PartyUI.CharaParams.CriticalRate, "CharaParam_CriticalRate"), (PartyUI.CharaParams.CriticalDamage, "CharaParam_CriticalDamage"),
    ];

    /// <summary>
    /// Label keys by slot index; index 0 is the slot whose button reports equipment type 1, and so
    /// on up to 4.
    /// </summary>
    private static readonly string[] EquipCaptions = ["Equip_Weapon", "Equip_Armor", "Equip_Gauntlet", "Equip_Other"];

    /// <summary>
    /// Builds the whole screen and returns its controller. The order matters: nodes first, then the
    /// windows, then PartyUI, which takes both, and last the handlers.
    /// </summary>
    public static PartyUI Build(HomeScreenContext c)
    {
        var scene = c.Scene;
        var l = new PartyLayout();
        // The screen starts hidden; activating the root shows it with all its sections.
        var root = c.Parent.Add(new UiNode("PartyUI") { IsActive = false });
        root.Stretch();
        l.Root = root;
        // A strip of lacquer behind the gutter between the two panels, so the house behind does not show through.
        var gutter = root.Add(UiKit.Rect("Gutter", Palette.Kon));
        // Starts 8 inside the grid panel, which ends at 8 + 616 = 624. Made before both panels, so
        // they are drawn over the strip where they meet it.
        gutter.Place(new Vector2(0f, 0.5f), new Vector2(616f, 0f), new Vector2(40f, 586f));
        BuildGrid(scene, root, l);
        // The header builder also makes the detail panel, which the next three builders need as
        // their parent.
        var detail = BuildHeader(scene, root, l);
        BuildPicture(scene, detail, l);
        BuildTabs(scene, detail, l);
        BuildActions(scene, detail, l);

        var windows = new PartyWindows(
            scene.Add(PartySelectUI.Create(scene, c.Windows)),
            scene.Add(PartyDetailUI.Create(scene, c.Windows)),
            scene.Add(PartyLeaveUI.Create(scene, c.Windows)),
            scene.Add(PartyExtraLvUpUI.Create(scene, c.Windows)),
            scene.Add(PartySortMenuUI.Create(scene, c.Windows)),
            scene.Add(SkillDetailUI.Create(scene, c.Windows)));
        // Created after the windows because its constructor takes them, and before the handlers
        // because they call into it.
        var ui = scene.Add(new PartyUI(l, windows));
        // The buttons from MapWidgets were made with an empty handler; from here on each gets its
        // real one.
        l.SortButton.OnClick = ui.ShowPartySortMenuButton;
        l.CharaInfoButton.OnClick = ui.OnCharaInfoButton;
        l.SkillInfoButton.OnClick = ui.OnSkillInfoButton;
        l.EquipInfoButton.OnClick = ui.OnEquipInfoButton;
        // Status pages are numbered from 0, so the first button passes 0 and the second 1.
        l.ParamChangeButton1.OnClick = () => ui.OnCharaParamChangeButton(0);
        l.ParamChangeButton2.OnClick = () => ui.OnCharaParamChangeButton(1);
        for (int k = 0; k < 3; k++)
        {
            // A copy for each pass: the lambda would otherwise capture the loop variable itself,
            // and each button would report the value it has after the loop. The buttons pass 1, 2
            // and 3.
            int no = k + 1;
            l.SkillParams[k].OnClick = () => ui.OnSkillDetailButton(no);
        }

        for (int k = 0; k < 4; k++)
        {
            // Copied for the same reason; slots 0 to 3 pass types 1 to 4, in the order weapon,
            // armour, gauntlet, other.
            int equipType = k + 1;
            l.EquipButtons[k].OnClick = () => ui.OnChangeEquipButton(equipType);
        }

        l.AllRemoveEquipButton.OnClick = ui.ShowAllRemoveEquip;
        l.PartySelectButton.OnClick = ui.ShowPartySelect;
        l.PartyDetailButton.OnClick = ui.ShowPartyDetail;
        l.SnsButton.OnClick = ui.OnSNSButton;
        l.PartyLeaveButton.OnClick = ui.ShowPartyLeave;
        l.ExtraLvUpButton.OnClick = ui.ShowCharaExtraLvUpButton;
        return ui;
    }

    /// <summary>Makes cell <paramref name="index"/> in the grid; the first cell is the one the cursor is measured from.</summary>
    internal PartyGrid CreateCell(int index)
    {
        // The index becomes part of the node name, which the script paths rely on.
        var cell = PartyGrid.Create(GridContent, PartyUI.GridNamePrefix + index);
        // partyGridRow is the number of cells in one row. If it were 6, cell 13 would go to row 2,
        // column 1, both counted from 0.
        int row = index / PartyUI.partyGridRow;
        int column = index % PartyUI.partyGridRow;
        // partyGridOneY is a negative step, as y grows upward from the top edge, so later rows lie
        // lower.
        cell.Root.Place(new Vector2(0f, 1f), FirstCellPosition + new Vector2(column * PartyUI.partyGridOneX, row * PartyUI.partyGridOneY),
            new Vector2(PartyGrid.Width, PartyGrid.Height));
        return cell;
    }

    /// <summary>Where the top-left of the first cell (PartyGridFirst) sits in the grid container.</summary>
    internal static Vector2 FirstCellPosition => new(4f, -4f);

    /// <summary>
    /// Makes the left panel with an empty scroll view; the cells are added to its content later by
    /// CreateCell.
    /// </summary>
    private static void BuildGrid(Scene scene, UiNode root, PartyLayout l)
    {
        var panel = root.Add(UiKit.Panel("GridPanel"));
        panel.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(616f, 600f));
        var caption = MapWidgets.Caption(scene, panel, "CountCaption", "Party_Count", 20, Palette.Kinako);
        caption.Place(new Vector2(0f, 1f), new Vector2(24f, -14f), new Vector2(140f, 40f));
        l.CharaCountText = MapWidgets.TextAt(panel, "CharaCountText", 164f, -14f, 160f, 40f, 24, Palette.Gofun, bold: true);
        l.CharaCountText.IsWrapping = false;
        l.SortButton = MapWidgets.Button(scene, panel, "SortButton", "Party_Sort", () => { }, primary: false, fontSize: 20);
        l.SortButton.Place(new Vector2(1f, 1f), new Vector2(-20f, -12f), new Vector2(170f, 46f));

        var well = panel.Add(UiKit.Skin(new ImageNode("GridWell"), "UI/panel_shade", Palette.Sumi.WithAlpha(0.5f)));
        well.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(596f, 524f));
        l.GridView = well.Add(new ScrollViewNode("GridView"));
        // As wide as a full row of cell steps plus 4, the left inset of the first cell.
        l.GridView.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2((PartyUI.partyGridRow * PartyUI.partyGridOneX) + 4f, 512f));
        l.GridContent = l.GridView.Content;
        // Integer division: partyGridMax should be a multiple of partyGridRow, or the last, partly
        // filled row gets no height in the scroll area.
        int rows = PartyUI.partyGridMax / PartyUI.partyGridRow;
        // The step is negated to get a positive height; the extra 4 matches the top inset of the
        // first cell.
        l.GridContent.Size = new Vector2(0f, (rows * -PartyUI.partyGridOneY) + 4f);
    }

    /// <summary>The cursor goes over the cells, so it is made after them.</summary>
    internal ImageNode CreateCursor()
    {
        // It takes no raycasts, so the cell beneath it can still be clicked. It stays hidden until
        // it is activated.
        Cursor = GridContent.Add(UiKit.Skin(new ImageNode("Cursor") { IsActive = false, IsRaycastTarget = false }, "UI/cursor_select", Palette.Yamabuki));
        // Set round the first cell with a margin of 4 on each side: the cell at (4, -4) gives a
        // cursor at (0, 0), and 88 × 92 becomes 96 × 100. Moving the cursor by the cell's own
        // offset from the first cell keeps that margin.
        Cursor.Place(new Vector2(0f, 1f), FirstCellPosition - new Vector2(4f, -4f), new Vector2(PartyGrid.Width + 8f, PartyGrid.Height + 8f));
        return Cursor;
    }

    /// <summary>
    /// Makes the right-hand panel and its header strip, and returns the panel as the parent for
    /// picture, tabs and actions.
    /// </summary>
    private static UiNode BuildHeader(Scene scene, UiNode root, PartyLayout l)
    {
        var detail = root.Add(UiKit.Panel("DetailPanel"));
        detail.Place(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(624f, 600f));

        var header = detail.Add(UiKit.Skin(new ImageNode("Header"), "UI/panel_lacquer_deep", Palette.Sumi));
        header.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(600f, 74f));
        var rank = header.Add(UiKit.Rect("RankPlate", Palette.Kon));
        rank.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(56f, 56f));
        var star = rank.Add(UiKit.Label("Star", "★", 16, Palette.Yamabuki, bold: true));
        star.Place(new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(50f, 20f));
        l.RankText = rank.Add(UiKit.Label("RankText", "", 26, Palette.Gofun, bold: true));
        l.RankText.Place(new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(50f, 34f));
        l.RankText.IsWrapping = false;
        l.NameText = MapWidgets.TextAt(header, "NameText", 80f, -4f, 400f, 38f, 24, Palette.Gofun, bold: true);
        // The name may carry markup such as colour tags, so it is drawn as rich text.
        l.NameText.IsRichText = true;
        l.NameText.IsWrapping = false;
        l.JobText = MapWidgets.TextAt(header, "JobText", 80f, -40f, 300f, 30f, 18, Palette.Kinako);
        l.JobText.IsWrapping = false;
        var marks = new ImageNode[2];
        for (int k = 0; k < marks.Length; k++)
        {
            var mark = header.Add(UiKit.Skin(new ImageNode("MasterIcon" + (k + 1)) { IsPreserveAspect = true, IsActive = false }, "UI/mark_awake_on", Palette.Yamabuki));
            // Placed from the right edge: the first mark at -58, the second at -14, so they read
            // from left to right. Both start hidden.
            mark.Place(new Vector2(1f, 0.5f), new Vector2(-14f - ((1 - k) * 44f), 0f), new Vector2(38f, 38f));
            marks[k] = mark;
        }

        l.MasterIcons = marks;
        return detail;
    }

    /// <summary>
    /// Makes the paper with the character picture and, under it, the panel for the extra level
    /// count.
    /// </summary>
    private static void BuildPicture(Scene scene, UiNode detail, PartyLayout l)
    {
        var paper = MapWidgets.Paper(detail, "PicturePaper", 0f, 0f, 200f, 300f);
        // Replaces the placement that Paper gave it with one from the panel's top-left corner.
        paper.Place(new Vector2(0f, 1f), new Vector2(12f, -94f), new Vector2(200f, 300f));
        // Made before the picture, so the figure is drawn in front of it.
        var ground = paper.Add(UiKit.Rect("Ground", Palette.Kinako.WithAlpha(0.6f)));
        ground.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(150f, 10f));
        // At scale 5 the 32 × 48 canvas becomes 160 × 240, which fits the 200 × 300 paper.
        l.Picture = new CharaPicture(paper, 5f);
        // The feet joint lies 1 pixel above the canvas bottom, so 24 + 5 = 29 above the paper's
        // edge, within the ground strip that spans 22 to 32. Move the two together.
        l.Picture.Root.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), l.Picture.Root.Size);

        l.ExtraLvUpCountPanel = detail.Add(UiKit.Skin(new ImageNode("ExtraLvUpCountPanel") { IsActive = false }, "UI/panel_lacquer_deep", Palette.Sumi));
        // The paper ends at -94 - 300 = -394, which leaves 6 between it and this panel.
        l.ExtraLvUpCountPanel.Place(new Vector2(0f, 1f), new Vector2(12f, -400f), new Vector2(200f, 40f));
        var word = l.ExtraLvUpCountPanel.Add(UiKit.Label("Caption", "", 16, Palette.Kinako, bold: true, TextAlignment.MiddleLeft));
        word.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(130f, 34f));
        word.IsWrapping = false;
        // The label is made empty; its text is supplied through this component under the given
        // key.
        scene.Add(new LocalizeText(word, "Word_ExtraLvUp"));
        l.ExtraLvUpCountText = l.ExtraLvUpCountPanel.Add(UiKit.Label("ExtraLvUpCountText", "", 22, Palette.Yamabuki, bold: true, TextAlignment.MiddleRight));
        l.ExtraLvUpCountText.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(60f, 34f));
    }

    /// <summary>
    /// Makes the tab strip and the three panels, then fills each panel. The panels have to exist
    /// first, since the fill methods read them from the layout.
    /// </summary>
    private static void BuildTabs(Scene scene, UiNode detail, PartyLayout l)
    {
        var area = detail.Add(new UiNode("TabArea"));
        // Starts 14 right of the picture paper, which ends at 212, and is 344 high: 44 for the
        // tabs and 300 for the content.
        area.Place(new Vector2(0f, 1f), new Vector2(226f, -94f), new Vector2(ContentWidth, 44f + ContentHeight));
        l.CharaInfoButton = Tab(scene, area, "CharaInfoButton", "Party_Status", 0);
        l.SkillInfoButton = Tab(scene, area, "SkillInfoButton", "Party_Skill", 1);
        l.EquipInfoButton = Tab(scene, area, "EquipInfoButton", "Party_Equip", 2);
        // The highlighted tab has to agree with the panel left active below: status first, the
        // other two off.
        UiKit.Choose(l.CharaInfoButton, true);
        UiKit.Choose(l.SkillInfoButton, false);
        UiKit.Choose(l.EquipInfoButton, false);

        l.CharaInfoPanel = Content(area, "CharaInfoPanel");
        l.SkillInfoPanel = Content(area, "SkillInfoPanel");
        l.EquipInfoPanel = Content(area, "EquipInfoPanel");
        l.SkillInfoPanel.IsActive = false;
        l.EquipInfoPanel.IsActive = false;

        BuildStatus(scene, l);
        BuildSkills(l);
        BuildEquipment(scene, l);
    }

    private static ButtonNode Tab(Scene scene, UiNode area, string name, string key, int k)
    {
        var tab = MapWidgets.Button(scene, area, name, key, () => { }, primary: false, fontSize: 20);
        // Tabs stand at 0, 130 and 260; the last ends at 384, the right edge of the content.
        tab.Place(new Vector2(0f, 1f), new Vector2(k * (TabWidth + 6f), 0f), new Vector2(TabWidth, 44f));
        return tab;
    }

    private static UiNode Content(UiNode area, string name)
    {
        var panel = area.Add(UiKit.Skin(new ImageNode(name), "UI/panel_lacquer_deep", Palette.Sumi));
        // Anchored to the bottom of the area, so the 4 taken off the height shows as a gap below
        // the tabs.
        panel.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(ContentWidth, ContentHeight - 4f));
        return panel;
    }

    /// <summary>
    /// Spreads the StatusRows over two pages and collects the value texts by parameter.
    /// </summary>
    private static void BuildStatus(Scene scene, PartyLayout l)
    {
        // Sized by the number of rows but indexed by the enum value, so each parameter must be
        // listed once and have a value below that number. A larger value would throw, and one left
        // out would leave a null entry.
        var texts = new TextNode[StatusRows.Length];
        l.CharaParam1 = l.CharaInfoPanel.Add(new UiNode("CharaParam1"));
        // Only the first page starts active, in step with the page button chosen at the end of
        // this method.
        l.CharaParam2 = l.CharaInfoPanel.Add(new UiNode("CharaParam2") { IsActive = false });
        foreach (var page in new[] { l.CharaParam1, l.CharaParam2 })
        {
            page.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(ContentWidth - 16f, StatusRowsPerPage * 30f));
        }

        for (int i = 0; i < StatusRows.Length; i++)
        {
            var (param, key) = StatusRows[i];
            var page = i < StatusRowsPerPage ? l.CharaParam1 : l.CharaParam2;
            // Position within the page: row 11 falls on the second page as its fourth line, 3 × 30
            // = 90 below the top.
            float top = -(i % StatusRowsPerPage) * 30f;
            // Alternating shades set neighbouring rows apart; a line is 28 high in a step of 30,
            // so 2 stay free between them.
            var line = page.Add(UiKit.Rect("Line" + param, (i % 2 == 0 ? Palette.Kon : Palette.Sumi).WithAlpha(0.55f)));
            line.Place(new Vector2(0f, 1f), new Vector2(0f, top), new Vector2(ContentWidth - 16f, 28f));
            var label = MapWidgets.Caption(scene, line, "Label", key, 18, Palette.Kinako);
            label.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(200f, 28f));
            var value = line.Add(UiKit.Label(param + "Text", "", 20, Palette.Gofun, bold: true, TextAlignment.MiddleRight));
            value.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(150f, 28f));
            value.IsWrapping = false;
            // Stored by parameter and not by row, so the display order can change without
            // disturbing the lookups.
            texts[(int)param] = value;
        }

        l.CharaParamValueTexts = texts;
        l.ParamChangeButton1 = MapWidgets.Button(scene, l.CharaInfoPanel, "ParamChangeButton1", "Party_Page1", () => { }, primary: false, fontSize: 18);
        // The page ends 248 below the panel's top, exactly where these buttons begin (296 - 8 -
        // 40), so a ninth row would run into them.
        l.ParamChangeButton1.Place(new Vector2(0.5f, 0f), new Vector2(-86f, 8f), new Vector2(160f, 40f));
        l.ParamChangeButton2 = MapWidgets.Button(scene, l.CharaInfoPanel, "ParamChangeButton2", "Party_Page2", () => { }, primary: false, fontSize: 18);
        l.ParamChangeButton2.Place(new Vector2(0.5f, 0f), new Vector2(86f, 8f), new Vector2(160f, 40f));
        UiKit.Choose(l.ParamChangeButton1, true);
        UiKit.Choose(l.ParamChangeButton2, false);
    }

    /// <summary>
    /// Makes the three skill buttons with empty icons and names, to be filled for the selected
    /// character.
    /// </summary>
    private static void BuildSkills(PartyLayout l)
    {
        var buttons = new ButtonNode[3];
        var icons = new ImageNode[3];
        var names = new TextNode[3];
        for (int k = 0; k < 3; k++)
        {
            var button = l.SkillInfoPanel.Add(UiKit.Skin(new ButtonNode("SkillDetailButton" + (k + 1)), "UI/panel_washi", Palette.Gofun));
            // Tops lie at 12, 106 and 200 below the edge; the last button ends at 284 of 296, so a
            // fourth would not fit.
            button.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f - (k * 94f)), new Vector2(ContentWidth - 24f, 84f));
            var frame = button.Add(UiKit.Skin(new ImageNode("IconFrame"), "UI/cell", Palette.Kon));
            frame.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(64f, 64f));
            icons[k] = frame.Add(new ImageNode("SkillIcon") { IsPreserveAspect = true, IsSliced = false });
            icons[k].Stretch(8f);
            names[k] = MapWidgets.TextAt(button, "SkillNameText", 88f, -8f, 260f, 68f, 20, Palette.Sumi, bold: true);
            buttons[k] = button;
        }

        l.SkillParams = buttons;
        l.SkillIcons = icons;
        l.SkillNameTexts = names;
    }

    /// <summary>
    /// Makes the four equipment slots and the button that empties them all. Captions are fixed per
    /// slot, while icons and names are left for the selected character's items.
    /// </summary>
    private static void BuildEquipment(Scene scene, PartyLayout l)
    {
        var buttons = new ButtonNode[4];
        var icons = new ImageNode[4];
        var names = new TextNode[4];
        for (int k = 0; k < 4; k++)
        {
            var button = l.EquipInfoPanel.Add(UiKit.Skin(new ButtonNode("ChangeEquipButton" + (k + 1)), "UI/panel_washi", Palette.Gofun));
            // Slots begin at 8, 68, 128 and 188; the last ends at 244, and the remove button
            // starts at 250.
            button.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f - (k * 60f)), new Vector2(ContentWidth - 24f, 56f));
            var frame = button.Add(UiKit.Skin(new ImageNode("IconFrame"), "UI/cell", Palette.Kon));
            frame.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(48f, 48f));
            icons[k] = frame.Add(new ImageNode("EquipIcon") { IsPreserveAspect = true, IsSliced = false });
            icons[k].Stretch(5f);
            var caption = MapWidgets.Caption(scene, button, "SlotCaption", EquipCaptions[k], 14, Palette.Cha);
            caption.Place(new Vector2(0f, 1f), new Vector2(64f, -2f), new Vector2(200f, 20f));
            names[k] = MapWidgets.TextAt(button, "EquipNameText", 64f, -20f, 280f, 32f, 18, Palette.Sumi, bold: true);
            names[k].IsWrapping = false;
            // Item names may carry markup, as the character's name may.
            names[k].IsRichText = true;
            buttons[k] = button;
        }

        l.EquipButtons = buttons;
        l.EquipIcons = icons;
        l.EquipNameTexts = names;
        l.AllRemoveEquipButton = MapWidgets.Button(scene, l.EquipInfoPanel, "AllRemoveEquipButton", "Party_AllRemoveEquip", () => { }, primary: false, fontSize: 18);
        l.AllRemoveEquipButton.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(300f, 40f));
    }

    /// <summary>
    /// Lays out the five action buttons in a grid of three columns and two rows.
    /// </summary>
    private static void BuildActions(Scene scene, UiNode detail, PartyLayout l)
    {
        var bar = detail.Add(new UiNode("Actions"));
        bar.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(600f, 132f));
        // Makes one button by its grid position; its empty handler is replaced in Build.
        ButtonNode Action(string name, string key, int column, int row, bool primary)
        {
            var button = MapWidgets.Button(scene, bar, name, key, () => { }, primary, fontSize: 20);
            // Columns start at 0, 204 and 408, and the third ends at 600, the width of the bar.
            // The second row starts 66 down and ends at 124 of 132.
            button.Place(new Vector2(0f, 1f), new Vector2(column * 204f, -row * 66f), new Vector2(192f, 58f));
            return button;
        }

        l.PartySelectButton = Action("PartySelectButton", "Party_Set", 0, 0, primary: true);
        l.PartyDetailButton = Action("PartyDetailButton", "Party_Overview", 1, 0, primary: false);
        l.SnsButton = Action("SNSButton", "Common_Share", 2, 0, primary: false);
        l.PartyLeaveButton = Action("PartyLeaveButton", "Party_Leave", 0, 1, primary: false);
        // The third place of the second row stays free.
        l.ExtraLvUpButton = Action("ExtraLvUpButton", "Party_ExtraLvUp", 1, 1, primary: false);
    }
}

/// <summary>The roster screen's windows, handed over by its layout.</summary>
public sealed record PartyWindows(PartySelectUI PartySelect, PartyDetailUI PartyDetail, PartyLeaveUI PartyLeave,
    PartyExtraLvUpUI ExtraLvUp, PartySortMenuUI SortMenu, SkillDetailUI SkillDetail);
