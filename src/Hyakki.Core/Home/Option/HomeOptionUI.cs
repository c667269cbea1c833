/*
 * Builds the home screen's option menu, shows and hides it, and routes its buttons. Create
 * assembles the hidden node tree, wires the handlers and registers the controller with the scene;
 * Initialize must then supply the hub before the close or auto-sell handlers can run. Settings,
 * record and auto-sell requests are passed to other windows, while the scene buttons go through
 * Leave, which saves and asks for the scene change. The isFade flag locks the handlers once
 * leaving has begun. A language change is only noted when it happens and is acted on when the menu
 * closes.
 */
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Option;

/// <summary>
/// The option menu of the home screen: the settings, record and auto-sell windows open over it; the collection,
/// help and title buttons leave for their scenes after the deferred save, once.
/// </summary>
public sealed class HomeOptionUI : ScreenController, IHomeOptionScreen
{
    /// <summary>
    /// Null until Initialize runs; closing the menu and opening auto-sell both dereference it.
    /// </summary>
    private HomeMenu homeMenu = null!;

    /// <summary>
    /// Raised by Leave before the scene change and lowered only if that change is refused or
    /// Initialize runs again. While it is true, every button handler here returns without acting.
    /// </summary>
    public bool isFade;
    /// <summary>
    /// Changes together with Root.IsActive in the show and hide methods, so repeated calls to
    /// either do nothing.
    /// </summary>
    public bool isWindow;

    /// <summary>The player picked another language in the settings since the menu opened.</summary>
    public bool isLanguageChanged;

    public GameSettingUI gameSettingUI;
    public GameRecordUI gameRecordUI;

    /// <summary>
    /// The button properties stay unset here because their click handlers need this instance first;
    /// Create fills them in afterwards.
    /// </summary>
    private HomeOptionUI(UiNode root, GameSettingUI gameSettingUI, GameRecordUI gameRecordUI)
    {
        Root = root;
        this.gameSettingUI = gameSettingUI;
        this.gameRecordUI = gameRecordUI;
    }

    public UiNode Root { get; }

    public ButtonNode GameSettingButton { get; private set; } = null!;

    public ButtonNode GameRecordButton { get; private set; } = null!;

    public ButtonNode AutoSellButton { get; private set; } = null!;

    public ButtonNode CollectionButton { get; private set; } = null!;

    public ButtonNode HelpButton { get; private set; } = null!;

    public ButtonNode TitleBackButton { get; private set; } = null!;

    public ButtonNode CloseButton { get; private set; } = null!;


    public HomeMenu HomeMenu => homeMenu;

    public override void Update(float dt)
    {
        // The player may drag the window's edges while the machine settings are shown.
        if (gameSettingUI.Machine.Root.IsActiveInHierarchy)
        {
            // Cheap enough for each frame: the panel returns early unless the size or the label
            // has changed.
            gameSettingUI.Machine.ShowWindowSize();
        }
    }

    /// <summary>Builds the option menu and its windows on the hub's window layer.</summary>
    public static HomeOptionUI Create(HomeScreenContext c)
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

        // Both windows are added beside the menu root, not under it, so their paths start at the
        // window layer and the root's active state does not govern them.
        var settings = GameSettingUI.Create(scene, c.Windows);
        var record = GameRecordUI.Create(scene, c.Windows);
        var controller = new HomeOptionUI(root, settings, record);
        settings.LanguageChanged = () => controller.isLanguageChanged = true;

        (string Name, string Key, bool IsScene, Action Click)[] rows =
        [
            ("GameSettingButton", "Option_Setting", false, controller.OnGameSettingButton),
            ("GameRecordButton", "Option_Record", false, controller.OnGameRecordButton),
            ("AutoSellButton", "Option_AutoSell", false, controller.OnAutoSellButton),
            ("CollectionButton", "Option_Collection", true, controller.OnAchievementButton),
            ("HelpButton", "Option_Help", true, controller.OnHelpButton),
            ("TitleBackButton", "Option_Title_Back", true, controller.OnTitleBackButton),
        ];
        var buttons = new ButtonNode[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var (name, key, isScene, click) = rows[i];
            var button = window.Add(UiKit.Button(name, "", click, primary: isScene));
            // Two columns, filled left to right: the remainder picks the side and the integer
            // division picks the row. For i = 3 that gives x = 130 and y = -100 - 84 = -184.
            button.Place(new Vector2(0.5f, 1f), new Vector2(i % 2 == 0 ? -130f : 130f, -100f - (i / 2 * 84f)), new Vector2(240f, 64f));
            scene.Add(new LocalizeText(UiKit.LabelOf(button)!, key));
            buttons[i] = button;
        }

        // These indexes follow the order of the rows table, so moving or inserting a row means
        // changing them too.
        controller.GameSettingButton = buttons[0];
        controller.GameRecordButton = buttons[1];
        controller.AutoSellButton = buttons[2];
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

    /// <summary>Once, when the home scene starts (before the map): the windows learn the hub.</summary>
    public void Initialize(HomeMenu hub)
    {
        homeMenu = hub;
        isFade = false;
        isWindow = false;
        isLanguageChanged = false;
        gameSettingUI.Initialize(hub);
        gameRecordUI.Initialize(hub);
        PreferenceNotice.ShowOnce(hub);
    }

    public void ShowHomeOptionWindow()
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        Root.IsActive = true;
        Loop.Input.SetFocus(GameSettingButton, Loop.Input.IsFocusVisible);
    }

    public void HideHomeOptionWindow()
    {
        if (isFade || !isWindow)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        Root.IsActive = false;
        homeMenu.RestoreFocus();

        // The labels changed at once, but the hub's screens draw their own texts: the home is entered anew.
        if (isLanguageChanged)
        {
            isLanguageChanged = false;
            // Silent because the tap sound was already requested for closing the menu.
            Leave(SceneNames.Home, isSound: false);
        }
    }

    public void OnGameSettingButton()
    {
        if (!isFade)
        {
            gameSettingUI.ShowGameSettingWindow(GameSettingButton);
        }
    }

    public void OnGameRecordButton()
    {
        if (!isFade)
        {
            gameRecordUI.ShowGameRecordWindow(GameRecordButton);
        }
    }

    /// <summary>The auto-sell rules window of the hub.</summary>
    public void OnAutoSellButton()
    {
        if (isFade)
        {
            return;
        }

        // Does nothing when the hub has no auto-sell window.
        homeMenu.autoSellSettingUI?.ShowAutoSettingWindow();
    }

    /// <summary>
    /// Wired to CollectionButton: it opens the whole collection scene, where achievements are one
    /// tab.
    /// </summary>
    public void OnAchievementButton() => Leave(SceneNames.Collection);

    public void OnHelpButton() => Leave(SceneNames.Help);

    public void OnTitleBackButton() => Leave(SceneNames.Title);

    private void Leave(string scene, bool isSound = true)
    {
        if (isFade)
        {
            return;
        }

        // Set before saving and changing scene, so a second press cannot start either again.
        isFade = true;
        if (isSound)
        {
            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        }

        // Runs before the change is requested, so the save is made even if the change is then
        // refused.
        GamePlayManager.Instance?.AutoSave();
        if (!SceneFlow.Change(scene))
        {
            // The change was refused and the player stays here, so the buttons must respond again.
            isFade = false;
        }
    }
}
