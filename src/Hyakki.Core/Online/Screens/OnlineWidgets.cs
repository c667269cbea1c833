using System.Numerics;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform;
using Hyakki.Platform.Input;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Online.Screens;

/// <summary>
/// A modal list window of the online screens: a lacquer panel with its title bar, a scrolled column of rows (wheel,
/// arrow keys, page keys, Home / End and a drag), a note for an empty list, and the close button that Escape / B presses.
/// </summary>
public sealed class OnlineListWindow
{
    private readonly List<UiNode> rows = [];

    private readonly InputRouter input;

    private OnlineListWindow(InputRouter input, UiNode root, ImageNode panel, TextNode title, ScrollViewNode scroll, TextNode emptyText,
        ButtonNode close, float rowHeight, float rowGap)
    {
        this.input = input;
        Root = root;
        Panel = panel;
        TitleText = title;
        Scroll = scroll;
        EmptyText = emptyText;
        CloseButton = close;
        RowHeight = rowHeight;
        RowGap = rowGap;
    }

    public UiNode Root { get; }

    public ImageNode Panel { get; }

    public TextNode TitleText { get; }

    public ScrollViewNode Scroll { get; }

    /// <summary>Shown instead of the rows when the list has none.</summary>
    public TextNode EmptyText { get; }

    public ButtonNode CloseButton { get; }

    public float RowHeight { get; }

    public float RowGap { get; }

    public IReadOnlyList<UiNode> Rows => rows;

    /// <summary>
    /// Builds the window <paramref name="name"/> under <paramref name="parent"/>. The list fills the panel below the
    /// title, leaving <paramref name="headerHeight"/> at the top and <paramref name="footerHeight"/> at the bottom
    /// for the window's own pieces.
    /// </summary>
    public static OnlineListWindow Create(Scene scene, UiNode parent, string name, string? titleKey, float width, float height,
        float rowHeight, float headerHeight = 0f, float footerHeight = 0f, string emptyKey = "Online_NoEntry", float rowGap = 10f)
    {
        var (root, _, panel, title) = MapWidgets.Window(scene, parent, name, titleKey, width, height);
        var scroll = panel.Add(new ScrollViewNode("List"));
        scroll.Place(new Vector2(0.5f, 1f), new Vector2(0f, -(48f + headerHeight)), new Vector2(width - 60f, height - 72f - headerHeight - footerHeight));
        scroll.WheelStep = rowHeight + rowGap;
        var empty = scroll.Add(UiKit.Label("EmptyText", "", 22, Palette.Gin));
        empty.Stretch(20f);
        empty.IsActive = false;
        scene.Add(new Flow.LocalizeText(empty, emptyKey));
        var close = MapWidgets.CloseButton(panel, () => { });
        root.BackButton = close;
        root.DefaultFocus = close;
        var window = new OnlineListWindow(scene.Loop.Input, root, panel, title, scroll, empty, close, rowHeight, rowGap);

        // With no button in the rows the arrow keys scroll the list itself.
        root.KeyHandler = key => window.OnKey(key);
        return window;
    }

    /// <summary>Removes every row.</summary>
    public void Clear()
    {
        foreach (var row in rows)
        {
            row.Destroy();
        }

        rows.Clear();
        Arrange();
    }

    /// <summary>Adds a row under the last one (the row is placed here; its contents are the caller's).</summary>
    public T AddRow<T>(T row)
        where T : UiNode
    {
        Scroll.Content.Add(row);
        rows.Add(row);
        Arrange();
        return row;
    }

    /// <summary>Stacks the rows from the top and sizes the scrolled content to hold them.</summary>
    public void Arrange()
    {
        // A little air above the first row and below the last, so the focus frame around them is not clipped.
        float y = FocusMargin;
        foreach (var row in rows)
        {
            row.AnchorMin = new Vector2(0f, 1f);
            row.AnchorMax = new Vector2(1f, 1f);
            row.Pivot = new Vector2(0.5f, 1f);
            row.Size = new Vector2(-8f, RowHeight);
            row.AnchoredPosition = new Vector2(0f, -y);
            y += RowHeight + RowGap;
        }

        Scroll.Content.Size = new Vector2(0f, rows.Count == 0 ? 0f : y - RowGap + FocusMargin);
        Scroll.ScrollOffset = Scroll.ScrollOffset;
        EmptyText.IsActive = rows.Count == 0;
    }

    private const float FocusMargin = 8f;

    public void ScrollToTop() => Scroll.ScrollOffset = Vector2.Zero;

    /// <summary>The first row button a player can press, else the close button.</summary>
    public SelectableNode FirstFocus() => RowButtons().FirstOrDefault() ?? (SelectableNode)CloseButton;

    private IEnumerable<ButtonNode> RowButtons() =>
        rows.SelectMany(row => row.DescendantsAndSelf()).OfType<ButtonNode>().Where(b => b.IsActiveInHierarchy && b.IsInteractable);

    private bool OnKey(Key key)
    {
        if (key is Key.Home or Key.End)
        {
            // The ends of a long list in one press: the first or last row button, or the top or bottom of a list of
            // plain rows.
            Scroll.ScrollOffset = key == Key.Home ? Vector2.Zero : new Vector2(0f, float.MaxValue);
            var end = key == Key.Home ? RowButtons().FirstOrDefault() : RowButtons().LastOrDefault();
            if (end != null)
            {
                input.SetFocus(end);
                Scroll.ScrollToChild(end);
            }

            return true;
        }

        if (FirstFocus() != CloseButton)
        {
            return false;
        }

        float direction = key switch
        {
            Key.Up or Key.DPadUp => -1f,
            Key.Down or Key.DPadDown => 1f,
            _ => 0f,
        };
        if (direction == 0f)
        {
            return false;
        }

        Scroll.ScrollBy(new Vector2(0f, direction * Scroll.WheelStep));
        return true;
    }
}

/// <summary>
/// A waiting window of the online screens: a message, the turning loading icon, a close button and (for the
/// loading and connecting windows) a re-login button.
/// </summary>
public sealed class OnlineWaitWindow
{
    private OnlineWaitWindow(ImageNode root, TextNode message, LoadingIcon icon, ButtonNode close, ButtonNode? reLogin)
    {
        Root = root;
        MessageText = message;
        Icon = icon;
        CloseButton = close;
        ReLoginButton = reLogin;
    }

    public ImageNode Root { get; }

    public TextNode MessageText { get; }

    public LoadingIcon Icon { get; }

    public ButtonNode CloseButton { get; }

    public ButtonNode? ReLoginButton { get; }

    public bool IsShown => Root.IsActive;

    public static OnlineWaitWindow Create(Scene scene, UiNode parent, string name, bool hasReLogin)
    {
        var root = parent.Add(UiKit.Panel(name));
        UiKit.Centered(root, 0f, 0f, 680f, 300f);
        root.IsActive = false;
        var paper = MapWidgets.Paper(root, "Paper", 0f, 50f, 620f, 150f);
        var message = paper.Add(UiKit.Label("MessageText", "", 22, Palette.Sumi, bold: true));
        message.Stretch(16f);
        var image = root.Add(new ImageNode("LoadingIcon") { IsPreserveAspect = true, IsActive = false });
        UiKit.Centered(image, 0f, -80f, 64f, 64f);
        var icon = scene.Add(new LoadingIcon(image));
        var close = MapWidgets.Button(scene, root, "CloseButton", "Common_Close", () => { }, primary: false);
        // Only one way on is ever offered (close or log in again), so both buttons stand in the middle.
        UiKit.Centered(close, 0f, -86f, 240f, 60f);
        close.IsActive = false;
        ButtonNode? reLogin = null;
        if (hasReLogin)
        {
            reLogin = MapWidgets.Button(scene, root, "ReLoginButton", "Online_ReLogin", () => { }, primary: true);
            UiKit.Centered(reLogin, 0f, -86f, 240f, 60f);
            reLogin.IsActive = false;
        }

        return new OnlineWaitWindow(root, message, icon, close, reLogin);
    }

    /// <summary>Shows the window waiting: the message, the icon turning, no buttons.</summary>
    public void ShowWaiting(string message)
    {
        Root.IsActive = true;
        MessageText.Text = message;
        Icon.Play();
        CloseButton.IsActive = false;
        if (ReLoginButton != null)
        {
            ReLoginButton.IsActive = false;
        }
    }

    /// <summary>Stops waiting with a message and one way on: close or log in again.</summary>
    public void ShowStopped(string message, bool isReLogin)
    {
        Root.IsActive = true;
        MessageText.Text = message;
        Icon.Hide();
        CloseButton.IsActive = !isReLogin || ReLoginButton == null;
        if (ReLoginButton != null)
        {
            ReLoginButton.IsActive = isReLogin;
        }
    }

    public void Hide()
    {
        Icon.Hide();
        Root.IsActive = false;
    }

    /// <summary>The button the player should reach first, or null while the window waits.</summary>
    public ButtonNode? ShownButton => CloseButton.IsActive ? CloseButton : ReLoginButton is { IsActive: true } r ? r : null;
}

/// <summary>Small pieces shared by the online windows.</summary>
internal static class OnlineUiKit
{
    /// <summary>A list row that is one wide button with a title on the left.</summary>
    public static (ButtonNode button, TextNode title) TitleRow(string name, int fontSize = 24)
    {
        var button = UiKit.Skin(new ButtonNode(name), UiKit.ButtonSecondary, Palette.Ai);
        var title = button.Add(UiKit.Label("TitleText", "", fontSize, Palette.Gofun, bold: true, alignment: TextAlignment.MiddleLeft));
        title.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(0f, 0f));
        title.AnchorMin = new Vector2(0f, 0f);
        title.AnchorMax = new Vector2(1f, 1f);
        title.Pivot = new Vector2(0f, 0.5f);
        title.Size = new Vector2(-48f, -8f);
        title.AnchoredPosition = new Vector2(24f, 0f);
        title.IsWrapping = false;
        title.OutlineWidth = 2f;
        title.OutlineColor = Palette.Sumi;
        return (button, title);
    }

    /// <summary>Opens a window layer on top and moves the focus into it.</summary>
    public static void Open(GameLoop loop, UiNode root, SelectableNode? focus) => MapWidgets.Open(loop, root, focus);

    /// <summary>Hides a window layer and gives the focus back to what opened it when that is still shown.</summary>
    public static void Close(GameLoop loop, UiNode root, SelectableNode? opener) => MapWidgets.Close(loop, root, opener);
}
