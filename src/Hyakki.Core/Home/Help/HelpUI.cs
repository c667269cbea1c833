/*
 * Runs the help scene on the nodes that HelpLayout built. Start makes one line per table row and
 * binds it to its topic id, so a press opens the detail window for that id. Each window has a Show
 * and a Hide method paired by a flag, isWindow or isKeyWindow, which makes a repeated call do
 * nothing. For a detail the text and font are set first, then the window is opened, the text
 * measured and the scroll put back to the top.
 */
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Home.Map;
using Hyakki.Platform.Input;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Help;

/// <summary>
/// The help scene: every topic of the help table as a line, in id order; a line opens the topic's detail, whose
/// text scrolls. The controls button lists the keys and gamepad buttons the game answers to. Rebuilt each time the
/// scene loads.
/// </summary>
public sealed class HelpUI : ScreenController
{
    /// <summary>
    /// Followed by the topic id, counted from 1, not by the list position, which counts from 0.
    /// </summary>
    public const string RowNamePrefix = "HelpListData";

    private readonly HelpLayout layout;
    private readonly Entity_HelpData helpMasterData;

    /// <summary>The topic lines by name ("HelpListData1" …).</summary>
    public readonly Dictionary<string, HelpListData> helpListDataDic = new();

    public int helpCount;
    public bool isFade;
    public bool isWindow;
    public bool isKeyWindow;
    /// <summary>
    /// What had the focus when the detail opened; closing hands it to MapWidgets.Close so the
    /// player can return to the same line. The controls window needs no such field, as it passes
    /// its own button.
    /// </summary>
    private SelectableNode? opener;

    internal HelpUI(HelpLayout layout, Entity_HelpData helpMasterData)
    {
        this.layout = layout;
        this.helpMasterData = helpMasterData;
    }

    public HelpLayout Layout => layout;

    /// <summary>Registers the help scene over its shell.</summary>
    public static void Register(SceneManager scenes, MasterTables? tables = null) =>
        scenes.Register(SceneNames.Help, scene => HelpLayout.Build(scene, tables));

    public override void Start()
    {
        isFade = false;
        isWindow = false;
        isKeyWindow = false;
        helpCount = helpMasterData.Rows.Count;
        for (int k = 1; k <= helpCount; k++)
        {
            // A copy for the handler: capturing k itself would make all lines open topic helpCount
            // + 1, the value the loop ends on.
            int topic = k;
            var row = layout.CreateRow(RowNamePrefix + k, k - 1);
            row.Button.OnClick = () => ShowHelpDetailButton(topic);
            helpListDataDic[row.Button.Name] = row;
        }

        // The rows' pitch plus 16 for the edges: 10 topics give 696, while the last row ends at
        // 680.
        layout.Container.Size = new Vector2(0f, (helpCount * HelpLayout.RowPitch) + 16f);
        // Without a GamePlayManager the comparison with null is false, so the English texts are
        // used.
        bool isJapanese = GamePlayManager.Instance?.GetLocalizeCode() == 0;
        for (int k = 1; k <= helpCount; k++)
        {
            if (helpMasterData.Find(p => p.Id == k) is { } param)
            {
                helpListDataDic[RowNamePrefix + k].Title.Text = isJapanese ? param.Title_Jp : param.Title_En;
            }
        }

        GameUtility.RequestBGM(CommonEnum.BGMType.Home);
        var first = helpListDataDic.TryGetValue(RowNamePrefix + 1, out var top) ? (SelectableNode)top.Button : layout.BackButton;
        Loop.Input.SetFocus(first, isVisible: false);
    }

    /// <summary>Opens topic <paramref name="index"/> (its id); ignored while a detail shows.</summary>
    public void ShowHelpDetailButton(int index)
    {
        if (isWindow || isFade)
        {
            return;
        }

        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        if (helpMasterData.Find(p => p.Id == index) is { } param)
        {
            bool isJapanese = GamePlayManager.Instance?.GetLocalizeCode() == 0;
            layout.DetailTitle.Text = isJapanese ? param.Title_Jp : param.Title_En;
            layout.DetailText.Text = isJapanese ? param.Text_Jp : param.Text_En;
        }

        // Set before FitDetailText, which measures with this font size.
        layout.DetailText.FontSize = GameServices.Current.IsLargeText ? 28 : 22;
        // Must be read before Open, which is given the close button to focus.
        opener = Loop.Input.Focused;
        MapWidgets.Open(Loop, layout.DetailWindow, layout.DetailCloseButton);
        FitDetailText();
        // Comes after the fitting, because a normalized position depends on the content height; 1
        // is the top.
        layout.DetailScroll.VerticalNormalizedPosition = 1f;
    }

    public void HideHelpDetailWindow()
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        MapWidgets.Close(Loop, layout.DetailWindow, opener);
    }

    /// <summary>The table of controls, with the gamepad buttons as the player has set them.</summary>
    public void ShowKeyBindingWindow()
    {
        if (isKeyWindow || isWindow || isFade)
        {
            return;
        }

        isKeyWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        // Read at each opening, so a change of the confirm and back setting shows the next time
        // the window opens.
        bool isSwapped = GameServices.Current.Preferences.Current.isSwapConfirmBack;
        var bindings = GameKeys.Bindings;
        // Bounded by both lists, so a difference in length cannot run past either.
        for (int i = 0; i < bindings.Count && i < layout.KeyLines.Count; i++)
        {
            var (action, keyboard, gamepad) = layout.KeyLines[i];
            action.Text = MapWidgets.Ui(bindings[i].LabelKey);
            keyboard.Text = bindings[i].Keyboard;
            gamepad.Text = isSwapped ? bindings[i].SwappedGamepad : bindings[i].Gamepad;
        }

        layout.KeyNote.Text = MapWidgets.Text("Keys_Note");
        MapWidgets.Open(Loop, layout.KeyWindow, layout.KeyCloseButton);
    }

    public void HideKeyBindingWindow()
    {
        if (!isKeyWindow)
        {
            return;
        }

        isKeyWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        MapWidgets.Close(Loop, layout.KeyWindow, layout.KeyBindingButton);
    }

    /// <summary>
    /// Passed by ref so that LeaveForHome can set the flag; while it is true neither window opens.
    /// </summary>
    public void OnHelpBackButton() => Option.OptionSceneFrame.LeaveForHome(ref isFade);

    // The text's own height decides how far the detail scrolls.
    private void FitDetailText()
    {
        var text = layout.DetailText;
        // The 8 matches the text node's width of -8, so lines are broken at the width they are
        // drawn in.
        float width = layout.DetailScroll.Viewport.WorldRect.Width - 8f;
        float height;
        if (Loop.Canvas.Measurer is { } measurer && width > 0f)
        {
            height = 0f;
            foreach (var line in TextLayout.Layout(text.Runs, text.FontSize, text.IsBold, width, measurer))
            {
                height += line.Height;
            }
        }
        else
        {
            // An estimate for when there is no measurer or no width: each character counts as wide
            // as the font size. 100 characters at size 22 in a width of 800 give 1 + 2200 / 800 =
            // 3 lines, and 3 × 22 × 1.4 = 92.4. Max avoids a division by zero.
            int lines = text.Text.Split('\n').Sum(l => 1 + (l.Length * text.FontSize / Math.Max(1, (int)width)));
            height = lines * text.FontSize * 1.4f;
        }

        // At least the visible height, so a short text fills the view and leaves nothing to
        // scroll. The text and the scroll content get the same height, or the end could be cut off
        // or followed by blank space.
        height = MathF.Max(height + 12f, layout.DetailScroll.Viewport.WorldRect.Height);
        text.Size = new Vector2(-8f, height);
        layout.DetailScroll.Content.Size = new Vector2(0f, height);
    }
}
