/*
 * Lays out the help scene and ties its buttons to HelpUI. Build is the only way in: it makes the
 * frame and list, then the two windows, then the HelpUI that works on them, and last replaces the
 * buttons' empty handlers with that object's methods. The topic lines are not made here;
 * HelpUI.Start asks CreateRow for each. The window texts likewise start empty and are filled when
 * a window opens, while scrolling by key in the detail window is handled here.
 */
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Help;

/// <summary>A line of the help list: its button and its title.</summary>
public sealed class HelpListData(ButtonNode button, TextNode title)
{
    public ButtonNode Button { get; } = button;

    public TextNode Title { get; } = title;
}

/// <summary>
/// Builds the help scene: the backdrop, the back and controls buttons, the scrolled list of topics, the topic's
/// detail window with its scrolled text, and the window listing the keys and gamepad buttons.
/// </summary>
public sealed class HelpLayout
{
    public const float RowHeight = 60f;
    /// <summary>
    /// The row height plus a gap of 8. HelpUI.Start multiplies it by the number of topics to size
    /// the list, so rows and content height stay in step.
    /// </summary>
    public const float RowPitch = 68f;

    /// <summary>
    /// Private so that instances come only from Build, which sets each of the null! properties
    /// before handing the layout on.
    /// </summary>
    private HelpLayout()
    {
    }

    public UiNode Root { get; private set; } = null!;

    public ButtonNode BackButton { get; private set; } = null!;

    public ButtonNode KeyBindingButton { get; private set; } = null!;

    public ScrollViewNode ListView { get; private set; } = null!;

    /// <summary>Holds the topic lines.</summary>
    public UiNode Container => ListView.Content;

    public UiNode DetailWindow { get; private set; } = null!;

    public TextNode DetailTitle { get; private set; } = null!;

    public ScrollViewNode DetailScroll { get; private set; } = null!;

    public TextNode DetailText { get; private set; } = null!;

    public ButtonNode DetailCloseButton { get; private set; } = null!;

    public UiNode KeyWindow { get; private set; } = null!;

    public ButtonNode KeyCloseButton { get; private set; } = null!;

    /// <summary>The controls table: one line per action (action, keyboard, gamepad).</summary>
    public List<(TextNode Action, TextNode Keyboard, TextNode Gamepad)> KeyLines { get; } = new();

    public TextNode KeyNote { get; private set; } = null!;

    public static HelpUI Build(Scene scene, MasterTables? tables = null)
    {
        var l = new HelpLayout();
        var (root, back) = Option.OptionSceneFrame.Build(scene, "Help", "UI/bg_asanoha", "Help_Title", "HelpBackButton", "Common_Back");
        l.Root = root;
        l.BackButton = back;
        // The handler is empty for now: HelpUI takes the finished layout, so its methods do not
        // exist yet. Build assigns the real one at its end, and the close buttons of both windows
        // work the same way.
        l.KeyBindingButton = MapWidgets.Button(scene, root, "KeyBindingButton", "Help_Keys", () => { }, primary: true);
        l.KeyBindingButton.Place(new Vector2(1f, 1f), new Vector2(-20f, -12f), new Vector2(220f, 56f));

        var frame = root.Add(UiKit.Panel("ListFrame"));
        frame.Place(new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(940f, 616f));
        var caption = MapWidgets.Caption(scene, frame, "TopicsCaption", "Help_Topics", 22, Palette.Kinako);
        caption.Place(new Vector2(0f, 1f), new Vector2(30f, -10f), new Vector2(400f, 36f));
        // One wheel step moves the list by two topics, 2 × 68 = 136.
        l.ListView = frame.Add(new ScrollViewNode("ListView") { WheelStep = RowPitch * 2f });
        l.ListView.Place(new Vector2(0f, 1f), new Vector2(20f, -50f), new Vector2(900f, 552f));

        l.BuildDetailWindow(scene, root);
        l.BuildKeyWindow(scene, root);

        // Without tables from the caller the current master tables are used. This has to follow
        // both window builders, because the lines below reach into the buttons they create.
        var ui = new HelpUI(l, (tables ?? MasterTables.Current).HelpData);
        l.BackButton.OnClick = ui.OnHelpBackButton;
        l.KeyBindingButton.OnClick = ui.ShowKeyBindingWindow;
        l.DetailCloseButton.OnClick = ui.HideHelpDetailWindow;
        l.KeyCloseButton.OnClick = ui.HideKeyBindingWindow;
        return scene.Add(ui);
    }

    /// <summary>A topic line at position <paramref name="index"/> of the list (0 at the top).</summary>
    public HelpListData CreateRow(string name, int index)
    {
        var button = Container.Add(UiKit.Skin(new ButtonNode(name), UiKit.ButtonSecondary, Palette.Ai));
        button.AnchorMin = button.AnchorMax = new Vector2(0f, 1f);
        button.Pivot = new Vector2(0f, 1f);
        button.Size = new Vector2(868f, RowHeight);
        // Measured down from the top left corner: index 0 lies at -8 and index 3 at -8 - 3 × 68 =
        // -212.
        button.AnchoredPosition = new Vector2(8f, -8f - (index * RowPitch));
        var title = button.Add(UiKit.Label("Title", "", 24, Palette.Gofun, bold: true, alignment: TextAlignment.MiddleLeft));
        title.Stretch();
        // Set after Stretch, when the size counts relative to the button, so the title is 48
        // narrower than the button: 820 of 868.
        title.Size = new Vector2(-48f, 0f);
        title.IsWrapping = false;
        return new HelpListData(button, title);
    }

    private void BuildDetailWindow(Scene scene, UiNode root)
    {
        // Built without a fixed caption; the title node is kept because HelpUI writes the topic's
        // title into it on opening.
        var (window, _, panel, title) = MapWidgets.Window(scene, root, "HelpDetailWindow", null, 900f, 560f);
        DetailWindow = window;
        DetailTitle = title;
        DetailCloseButton = MapWidgets.CloseButton(panel, () => { });
        var paper = MapWidgets.Paper(panel, "Paper", 0f, -10f, 820f, 440f);
        DetailScroll = paper.Add(new ScrollViewNode("DetailScroll") { WheelStep = 60f });
        DetailScroll.Stretch(18f);
        DetailText = DetailScroll.Content.Add(UiKit.Label("DetailText", "", 22, Palette.Sumi, alignment: TextAlignment.UpperLeft));
        // Anchored across the full width at the top with a top left pivot, so a greater height
        // extends downward. The 400 below is provisional: FitDetailText sets the real height at
        // each opening, using the same -8 in width.
        DetailText.AnchorMin = new Vector2(0f, 1f);
        DetailText.AnchorMax = new Vector2(1f, 1f);
        DetailText.Pivot = new Vector2(0f, 1f);
        DetailText.Size = new Vector2(-8f, 400f);
        DetailText.AnchoredPosition = Vector2.Zero;
        // Names the close button both as the way back and as the first focus of the window.
        window.BackButton = DetailCloseButton;
        window.DefaultFocus = DetailCloseButton;

        // The close button is the window's only button, so up and down (keys, d-pad, stick) scroll the text, and the
        // page keys and shoulder buttons scroll it a page at a time.
        window.KeyHandler = key => ScrollDetail(key);
    }

    /// <summary>
    /// Turns a key into a scroll distance, negative upward and positive downward, and returns
    /// whether the key was used. Up and down are matched before the paging keys, so they move by a
    /// line even if GameKeys also counted them as paging.
    /// </summary>
    private bool ScrollDetail(Platform.Input.Key key)
    {
        float line = DetailScroll.WheelStep;
        // A page is nine tenths of the visible height, so some of the text already read stays in
        // view. It is never less than a line: a height of 400 gives 360, one of 50 gives 60.
        float page = MathF.Max(line, DetailScroll.Viewport.WorldRect.Height * 0.9f);
        float by = key switch
        {
            Platform.Input.Key.Up or Platform.Input.Key.DPadUp => -line,
            Platform.Input.Key.Down or Platform.Input.Key.DPadDown => line,
            _ when Platform.Input.GameKeys.IsPrevious(key) => -page,
            _ when Platform.Input.GameKeys.IsNext(key) => page,
            _ => 0f,
        };
        // Other keys are reported as unused rather than swallowed.
        if (by == 0f)
        {
            return false;
        }

        DetailScroll.ScrollBy(new Vector2(0f, by));
        return true;
    }

    /// <summary>
    /// Builds the controls window with one line per entry of GameKeys.Bindings, in the same order.
    /// HelpUI pairs lines and bindings by index, so the order must be kept.
    /// </summary>
    private void BuildKeyWindow(Scene scene, UiNode root)
    {
        var (window, _, panel, _) = MapWidgets.Window(scene, root, "KeyBindingWindow", "Help_Keys", 1000f, 600f);
        KeyWindow = window;
        KeyCloseButton = MapWidgets.CloseButton(panel, () => { });
        var paper = MapWidgets.Paper(panel, "Paper", 0f, 10f, 920f, 470f);
        string[] heads = ["Keys_Action", "Keys_Keyboard", "Keys_Gamepad"];
        // Each column ends before the next begins: 24 + 350 = 374 against 380, and 380 + 290 = 670
        // against 680. The last ends at 900 within the paper's 920.
        float[] lefts = [24f, 380f, 680f];
        float[] widths = [350f, 290f, 220f];
        for (int c = 0; c < heads.Length; c++)
        {
            var head = MapWidgets.Caption(scene, paper, "Head" + c, heads[c], 22, Palette.Kurenai);
            head.Place(new Vector2(0f, 1f), new Vector2(lefts[c], -12f), new Vector2(widths[c], 36f));
        }

        int count = Platform.Input.GameKeys.Bindings.Count;
        // Rows as tall as the paper allows for every action, 44 at most.
        float pitch = MathF.Min(44f, (470f - 64f) / Math.Max(1, count));
        for (int i = 0; i < count; i++)
        {
            float top = -54f - (i * pitch);
            var line = (
                MapWidgets.TextAt(paper, "Action" + i, lefts[0], top, widths[0], 40f, 20, Palette.Sumi, bold: true),
                MapWidgets.TextAt(paper, "Keyboard" + i, lefts[1], top, widths[1], 40f, 20, Palette.Sumi),
                MapWidgets.TextAt(paper, "Gamepad" + i, lefts[2], top, widths[2], 40f, 20, Palette.Sumi));
            // Each entry stays on a single line, as the pitch leaves no room for a second.
            line.Item1.IsWrapping = line.Item2.IsWrapping = line.Item3.IsWrapping = false;
            line.Item1.MinFontSize = 15;
            KeyLines.Add(line);
        }

        // Left empty here; ShowKeyBindingWindow fills in the note each time the window opens.
        KeyNote = panel.Add(UiKit.Label("KeyNote", "", 18, Palette.Gin));
        KeyNote.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(900f, 44f));
        window.BackButton = KeyCloseButton;
        window.DefaultFocus = KeyCloseButton;
    }
}
