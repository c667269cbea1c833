using System.Globalization;
using Hyakki.Platform;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;

namespace Hyakki.Battle;

/// <summary>
/// The battle help: a paged window over the battle the first time a player fights. Its pages are the texts of
/// <see cref="helpTextKeys"/>; left and right turn them, and the close button, shown on the last page only, ends
/// the help so the battle can run. The battle opens it and holds its gauges until it is closed.
/// </summary>
public sealed class BattleHelpUI
{
    /// <summary>Text keys of the pages, in order.</summary>
    public readonly List<string> helpTextKeys = [];

    public int tutorialNo = 1;
    public int pageNo = 1;
    public bool isInit;
    public bool isWindow;

    private readonly Func<string, string> localizeText;
    private readonly Func<string, string> localizeUI;
    private readonly Action onClosed;

    internal BattleHelpUI(BattleScreenLayout layout, UiNode parent, IEnumerable<string> pageKeys, Func<string, string> localizeText,
        Func<string, string> localizeUI, Action onClosed)
    {
        this.localizeText = localizeText;
        this.localizeUI = localizeUI;
        this.onClosed = onClosed;
        helpTextKeys.AddRange(pageKeys);

        Window = parent.Add(new UiNode("BattleHelp"));
        Window.Stretch();
        Window.IsLayer = true;
        var blocker = Window.Add(new ModalBlockerNode("Blocker") { Color = new Color(0f, 0f, 0f, 0.45f) });
        blocker.Stretch();
        var panel = Window.Add(layout.Panel("Panel", BattleScreenLayout.PanelSprite));
        panel.PlaceAtCanvas(new System.Numerics.Vector2(640f, 320f), new System.Numerics.Vector2(760f, 360f));
        Title = BattleScreenLayout.Label(panel, "Title", "", 30, bold: true, color: BattleScreenLayout.Yamabuki);
        BattleScreenLayout.At(Title, 30f, 22f, 700f, 44f);
        Text = BattleScreenLayout.Label(panel, "Text", "", 22);
        BattleScreenLayout.At(Text, 40f, 84f, 680f, 170f);
        Text.IsWrapping = true;
        Text.Alignment = TextAlignment.UpperLeft;
        Page = BattleScreenLayout.Label(panel, "Page", "", 20, bold: true);
        BattleScreenLayout.At(Page, 290f, 278f, 180f, 60f);

        Left = layout.Button(panel, "Left", "◀ " + UiWord("Common_Prev", "Back"), false, OnHelpSelectLeftButton, 22);
        BattleScreenLayout.At(Left, 30f, 278f, 220f, 60f);
        Right = layout.Button(panel, "Right", UiWord("Common_Next", "Next") + " ▶", true, OnHelpSelectRightButton, 22);
        BattleScreenLayout.At(Right, 510f, 278f, 220f, 60f);
        Close = layout.Button(panel, "Close", UiWord("Common_Close", "Close"), true, HideBattleHelpWindow, 22);
        BattleScreenLayout.At(Close, 510f, 278f, 220f, 60f);
        Window.BackButton = Close;
        Window.DefaultFocus = Right;

        // Shoulders and page keys turn the pages too.
        Window.KeyHandler = key => key switch
        {
            Key.PageUp or Key.LeftShoulder => Turn(OnHelpSelectLeftButton),
            Key.PageDown or Key.RightShoulder => Turn(OnHelpSelectRightButton),
            _ => false,
        };
        Window.IsActive = false;
    }

    public UiNode Window { get; }

    /// <summary>Called after a page is drawn (the screen moves the focus off a button the page hid).</summary>
    public Action? PageDrawn { get; init; }

    /// <summary>The player asked for the large text size: the pages are drawn larger (asked at every page).</summary>
    public Func<bool> IsLargeText { get; init; } = () => false;

    public TextNode Title { get; }

    public TextNode Text { get; }

    public TextNode Page { get; }

    public ButtonNode Left { get; }

    public ButtonNode Right { get; }

    public ButtonNode Close { get; }

    /// <summary>The button keyboard and gamepad focus should rest on for the page shown.</summary>
    public ButtonNode FocusButton => Right.IsActive ? Right : Close;

    /// <summary>Opens the window; the first opening sets its title and starts on page 1, later ones keep the page.</summary>
    public void ShowBattleHelpWindow()
    {
        if (isWindow)
        {
            return;
        }

        if (!isInit)
        {
            isInit = true;
            Title.Text = localizeUI("BattleHelp_Title") is { Length: > 0 } title ? title : localizeText("BattleHelp_Title");
            pageNo = 1;
            DrawPage();
        }

        isWindow = true;
        Window.IsActive = true;
    }

    /// <summary>Closes the window and lets the battle run; the battle records the help as seen.</summary>
    public void HideBattleHelpWindow()
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        Window.IsActive = false;
        onClosed();
    }

    public void OnHelpSelectLeftButton()
    {
        pageNo = Math.Max(pageNo - 1, 1);
        DrawPage();
    }

    public void OnHelpSelectRightButton()
    {
        pageNo = Math.Min(pageNo + 1, Math.Max(helpTextKeys.Count, 1));
        DrawPage();
    }

    private bool Turn(Action turn)
    {
        if (!isWindow)
        {
            return false;
        }

        turn();
        return true;
    }

    private void DrawPage()
    {
        var count = helpTextKeys.Count;
        Text.Text = pageNo >= 1 && pageNo <= count ? localizeText(helpTextKeys[pageNo - 1]) : "";
        Text.FontSize = IsLargeText() ? 26 : 22;
        Page.Text = pageNo.ToString(CultureInfo.InvariantCulture) + " / " + Math.Max(count, 1).ToString(CultureInfo.InvariantCulture);
        Left.IsActive = pageNo > 1;
        var isLast = pageNo >= count;
        Right.IsActive = !isLast;
        Close.IsActive = isLast;
        Window.DefaultFocus = FocusButton;
        PageDrawn?.Invoke();
    }

    private string UiWord(string key, string fallback) => localizeUI(key) is { Length: > 0 } text ? text : fallback;
}
