using System.Numerics;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Flow.Home;

/// <summary>
/// The help window of the home screens: a title and a text, opened the first time a menu is shown. Closing it
/// records its tutorial number (when above 0) so that it does not open again; the number waits in the store for the
/// deferred save.
/// </summary>
public sealed class CommonHelpUI : ScreenController
{
    private readonly HomeMenu hub;

    public int checkTutorialNo;
    public bool isWindow;

    private CommonHelpUI(HomeMenu hub, UiNode root, TextNode title, TextNode text, ButtonNode close)
    {
        this.hub = hub;
        Root = root;
        TitleText = title;
        HelpText = text;
        CloseButton = close;
    }

    public UiNode Root { get; }

    public TextNode TitleText { get; }

    public TextNode HelpText { get; }

    public ButtonNode CloseButton { get; }

    public static CommonHelpUI Create(Scene scene, HomeMenu hub, UiNode parent)
    {
        var root = parent.Add(new UiNode("CommonHelpUI") { IsLayer = true, IsActive = false });
        root.Stretch();
        root.Add(new ModalBlockerNode("Blocker") { Color = Palette.Sumi.WithAlpha(0.6f) });
        var window = root.Add(UiKit.Panel("Window"));
        UiKit.Centered(window, 0f, 0f, 800f, 440f);
        var title = window.Add(UiKit.Label("Title", "", 30, Palette.Yamabuki, bold: true));
        title.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(720f, 48f));
        var paper = window.Add(UiKit.Panel("Paper", washi: true));
        paper.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(720f, 240f));
        var text = paper.Add(UiKit.Label("Text", "", 20, Palette.Sumi, alignment: TextAlignment.UpperLeft));
        text.Stretch(18f);
        CommonHelpUI? controller = null;
        var close = window.Add(UiKit.Button("CloseButton", "", () => controller!.HideCommonHelpWindow(), primary: true));
        close.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(220f, 56f));
        scene.Add(new LocalizeText(UiKit.LabelOf(close)!, "Common_Close"));
        root.BackButton = close;
        root.DefaultFocus = close;
        controller = new CommonHelpUI(hub, root, title, text, close);
        return scene.Add(controller);
    }

    /// <summary>Shows the UI texts of the two keys; ignored while shown.</summary>
    public void ShowCommonHelpWindow(string titleKey, string textKey, int checkNo)
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        checkTutorialNo = checkNo;
        var game = GamePlayManager.Instance;
        TitleText.Text = game?.GetLocalizeText(titleKey) ?? titleKey;
        HelpText.Text = game?.GetLocalizeText(textKey) ?? textKey;
        HelpText.FontSize = GameServices.Current.IsLargeText ? 24 : 20;
        Root.IsActive = true;
        Loop.Input.SetFocus(CloseButton, Loop.Input.IsFocusVisible);
    }

    /// <summary>Records the tutorial as seen (once) and hides the window; ignored when hidden.</summary>
    public void HideCommonHelpWindow()
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        var tutorial = hub.gameTutorial;
        if (checkTutorialNo > 0 && !tutorial.tutorialList.Contains(checkTutorialNo))
        {
            tutorial.tutorialList.Add(checkTutorialNo);
            SaveData.SetClass(SaveKeys.GameTutorial, tutorial);
            GamePlayManager.Instance?.SetAutoSaveFlg();
        }

        Root.IsActive = false;
        hub.RestoreFocus();
    }
}
