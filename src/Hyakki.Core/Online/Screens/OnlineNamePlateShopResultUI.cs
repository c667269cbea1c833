/*
 * Shows the plates won in a lottery draw as one scrollable text. Create builds the hidden-or-shown
 * window once and wires both of its buttons to the same hide method; ShowOnlineNamePlateShopResult
 * then writes the text, fits the scroll area to it and opens the window. IsWindow guards both
 * directions, so a second show or hide in a row does nothing.
 */
using System.Text;
using Hyakki.Data;
using Hyakki.Home.Map;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Online.Screens;

/// <summary>The lottery's result: one line per plate drawn, in draw order, the new ones in yellow.</summary>
public sealed class OnlineNamePlateShopResultUI : ScreenController
{
    /// <summary>
    /// The node that had focus when the window opened; it is handed to Close so that focus can go
    /// back there. May be null.
    /// </summary>
    private SelectableNode? opener;

    private OnlineNamePlateShopResultUI(UiNode root, ScrollViewNode scroll, TextNode text, ButtonNode close)
    {
        Root = root;
        Scroll = scroll;
        ResultText = text;
        CloseButton = close;
    }

    public UiNode Root { get; }

    public ScrollViewNode Scroll { get; }

    public TextNode ResultText { get; }

    public ButtonNode CloseButton { get; }

    public bool IsWindow { get; private set; }

    public static OnlineNamePlateShopResultUI Create(Scene scene, UiNode parent)
    {
        var (root, _, panel, _) = MapWidgets.Window(scene, parent, "OnlineNamePlateShopResultUI", "NamePlateShop_Result", 820f, 560f);
        // The new plates are written in yellow, so the list lies on the deep lacquer rather than on paper.
        var paper = UiKit.Centered(panel.Add(UiKit.Skin(new ImageNode("Paper"), "UI/panel_lacquer_deep", Palette.Sumi)), 0f, 20f, 560f, 380f);
        var scroll = paper.Add(new ScrollViewNode("List"));
        scroll.Stretch(16f);
        var text = scroll.Content.Add(UiKit.Label("ResultText", "", 22, Palette.Gofun, bold: true, alignment: TextAlignment.UpperCenter));
        text.Place(new System.Numerics.Vector2(0.5f, 1f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(520f, 340f));
        text.LineSpacing = 2f;
        var ok = MapWidgets.Button(scene, panel, "OkButton", "Common_Close", () => { }, primary: true);
        UiKit.Centered(ok, 0f, -226f, 240f, 60f);
        var close = MapWidgets.CloseButton(panel, () => { });
        // The back action uses the corner button while focus starts on the OK button; both lead to
        // the same handler.
        root.BackButton = close;
        root.DefaultFocus = ok;
        var controller = scene.Add(new OnlineNamePlateShopResultUI(root, scroll, text, close));
        close.OnClick = controller.HideOnlineNamePlateShopResult;
        ok.OnClick = controller.HideOnlineNamePlateShopResult;
        controller.OkButton = ok;
        return controller;
    }

    public ButtonNode OkButton { get; private set; } = null!;

    public void Initialize() => IsWindow = false;

    /// <summary>Lists the draw: each plate's text on its own line, new plates in yellow.</summary>
    public void ShowOnlineNamePlateShopResult(IReadOnlyList<NamePlateResult> list)
    {
        if (IsWindow)
        {
            return;
        }

        // Past this point a further call is ignored until the window is hidden, so a second list
        // would not replace the first.
        IsWindow = true;
        var lines = new StringBuilder();
        foreach (var result in list)
        {
            string plate = NamePlateNames.Plate(result.id);
            lines.Append(result.isNew ? "<color=yellow>" + plate + "</color>" : plate).Append('\n');
        }

        ResultText.Text = lines.ToString();
        // Without a text measurer the height is estimated from the number of plates at 22 + 10 =
        // 32 a line; a plate text that wraps is not counted in that case.
        float measured = Loop.Canvas.Measurer is { } measurer ? ResultText.MeasureText(measurer).Y : list.Count * (ResultText.FontSize + 10f);
        // At least the height the text was created with. By the estimate, 10 plates need 320 + 16
        // = 336 and get 340, while 12 need 384 + 16 = 400 and get that.
        float height = Math.Max(340f, measured + 16f);
        ResultText.Size = new System.Numerics.Vector2(520f, height);
        Scroll.Content.Size = new System.Numerics.Vector2(0f, height);
        // Back to the top, since the scroll node is reused and would keep the position of the
        // previous result.
        Scroll.ScrollOffset = System.Numerics.Vector2.Zero;
        // Must be read before Open, which is given the OK button as the new focus.
        opener = Loop.Input.Focused;
        OnlineUiKit.Open(Loop, Root, OkButton);
    }

    public void HideOnlineNamePlateShopResult()
    {
        if (!IsWindow)
        {
            return;
        }

        IsWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        OnlineUiKit.Close(Loop, Root, opener);
    }
}
