/*
 * Builds the home option window and runs its six buttons. Create lays out the widgets, ties each
 * button to a controller method and adds the controller to the scene; Initialize then clears the
 * two state flags before the hub uses the window. Three buttons lead to sub-windows, which share
 * one HomePlaceholderWindow, and three go through Leave, which saves and changes scene. The
 * isWindow flag keeps opening and closing paired, while isFade blocks further actions once a scene
 * change is under way.
 */
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Flow.Home;

/// <summary>
/// The option window until its full version lands: the settings, record and auto-sell buttons open titled
/// placeholder windows; the collection, help and title buttons already leave for their scenes after the deferred
/// save, once.
/// </summary>
public sealed class HomePlaceholderOption : ScreenController, IHomeOptionScreen
{
    /// <summary>
    /// Set by Leave and cleared again only when the change is refused or Initialize runs; meanwhile
    /// closing, opening a sub-window and leaving again do nothing.
    /// </summary>
    public bool isFade;
    public bool isWindow;

    private HomePlaceholderOption(UiNode root, HomePlaceholderWindow window)
    {
        Root = root;
        Window = window;
    }

    public UiNode Root { get; }

    public HomePlaceholderWindow Window { get; }

    public ButtonNode CloseButton { get; private set; } = null!;

    public ButtonNode CollectionButton { get; private set; } = null!;

    public ButtonNode HelpButton { get; private set; } = null!;

    public ButtonNode TitleBackButton { get; private set; } = null!;

    /// <summary>
    /// The three buttons that open sub-windows; the first takes the focus when the option window
    /// opens.
    /// </summary>
    public IReadOnlyList<ButtonNode> WindowButtons { get; private set; } = [];

    public static HomePlaceholderOption Create(HomeScreenContext c)
    {
        var scene = c.Scene;
        var root = c.Windows.Add(new UiNode("HomeOptionUI") { IsLayer = true, IsActive = false });
        root.Stretch();
        root.Add(new ModalBlockerNode("Blocker") { Color = Palette.Sumi.WithAlpha(0.6f) });
        var window = root.Add(UiKit.Panel("Window"));
        UiKit.Centered(window, 0f, 0f, 620f, 560f);
        var title = window.Add(UiKit.Label("Title", "", 32, Palette.Yamabuki, bold: true));
        title.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(520f, 52f));
        scene.Add(new LocalizeText(title, "Option_Title"));

        var sub = HomePlaceholderWindow.Create(scene, c.Windows, "HomeOptionSubWindow");
        var controller = new HomePlaceholderOption(root, sub);
        // Filled in the order of the rows, which the index lookups after the loop depend on:
        // moving a row means changing those indexes too.
        var buttons = new List<ButtonNode>();
        (string Name, string Key, bool IsScene)[] rows =
        [
            ("GameSettingButton", "Option_Setting", false),
            ("GameRecordButton", "Option_Record", false),
            ("AutoSellButton", "Option_AutoSell", false),
            ("CollectionButton", "Option_Collection", true),
            ("HelpButton", "Option_Help", true),
            ("TitleBackButton", "Option_Title_Back", true),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            var (name, key, isScene) = rows[i];
            // Declared before the click handler so the lambdas can capture it; they read it on a
            // click, when it already holds the finished button, and pass it on as the opener.
            // Being local to the loop body, each row has its own.
            ButtonNode? button = null;
            Action click = name switch
            {
                "CollectionButton" => controller.OnAchievementButton,
                "HelpButton" => controller.OnHelpButton,
                "TitleBackButton" => controller.OnTitleBackButton,
                "AutoSellButton" => () => controller.OnAutoSellButton(c.Hub, key, button),
                _ => () => controller.OpenWindow(key, button),
            };
            button = window.Add(UiKit.Button(name, "", click, primary: isScene));
            int column = i % 2;
            int line = i / 2;
            button.Place(new Vector2(0.5f, 1f), new Vector2(column == 0 ? -130f : 130f, -100f - (line * 84f)), new Vector2(240f, 64f));
            scene.Add(new LocalizeText(UiKit.LabelOf(button)!, key));
            buttons.Add(button);
        }

        controller.WindowButtons = buttons.GetRange(0, 3);
        controller.CollectionButton = buttons[3];
        controller.HelpButton = buttons[4];
        controller.TitleBackButton = buttons[5];
        var close = window.Add(UiKit.Button("CloseButton", "", controller.HideHomeOptionWindow, primary: false));
        close.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(220f, 56f));
        scene.Add(new LocalizeText(UiKit.LabelOf(close)!, "Common_Close"));
        controller.CloseButton = close;
        root.BackButton = close;
        root.DefaultFocus = buttons[0];
        return scene.Add(controller);
    }

    public void Initialize(HomeMenu hub)
    {
        isFade = false;
        isWindow = false;
    }

    public void ShowHomeOptionWindow()
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        // The root has to be active before the focus moves to a button inside it.
        Root.IsActive = true;
        Loop.Input.SetFocus(WindowButtons[0], Loop.Input.IsFocusVisible);
    }

    public void HideHomeOptionWindow()
    {
        // Also ignored during a scene change, so the window stays up until the scene is replaced.
        if (isFade || !isWindow)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        Root.IsActive = false;
    }

    public void OnAchievementButton() => Leave(SceneNames.Collection);

    public void OnHelpButton() => Leave(SceneNames.Help);

    public void OnTitleBackButton() => Leave(SceneNames.Title);

    /// <summary>The auto-sell rules window, once the hub has one.</summary>
    private void OnAutoSellButton(HomeMenu hub, string key, SelectableNode? opener)
    {
        if (isFade)
        {
            return;
        }

        // Looked up on each click rather than in Create, so a window the hub receives after this
        // one was built is still used; without one, the titled placeholder opens instead.
        if (hub.autoSellSettingUI is { } autoSell)
        {
            autoSell.ShowAutoSettingWindow();
        }
        else
        {
            Window.Show(key, opener);
        }
    }

    private void OpenWindow(string key, SelectableNode? opener)
    {
        if (!isFade)
        {
            Window.Show(key, opener);
        }
    }

    private void Leave(string scene)
    {
        if (isFade)
        {
            return;
        }

        isFade = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        // Saved before the change is requested, so records waiting for the deferred save are
        // handled before home is left.
        GamePlayManager.Instance?.AutoSave();
        if (!SceneFlow.Change(scene))
        {
            // The change was not accepted, so the flag is released; otherwise the buttons would
            // stay dead while home is still showing.
            isFade = false;
        }
    }
}
