using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Input;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;
using Hyakki.Services.Audio;

namespace Hyakki.Home.Option;

/// <summary>
/// The settings window. Its game tab holds what the save keeps (music and sound volumes, whether battles start in
/// auto mode and at double speed), stored only when something changed while it was open; its second tab holds this
/// machine's own settings (<see cref="MachineSettingsPanel"/>), which apply and are kept at once. The soul counter
/// hides while it is shown.
/// </summary>
public sealed class GameSettingUI
{
    public const float SliderStep = 0.05f;

    private readonly Scene scene;
    private HomeMenu homeMenu = null!;
    private SelectableNode? opener;

    public bool isWindow;

    /// <summary>Something of the game tab changed while the window was open.</summary>
    public bool isSetting;

    /// <summary>Set by the option menu: told when the player picked another language.</summary>
    public Action? LanguageChanged { get; set; }

    /// <summary>The volumes as shown (percent).</summary>
    public int bgmValue;
    public int seValue;

    private GameSettingUI(Scene scene)
    {
        this.scene = scene;
    }

    public UiNode Root { get; private set; } = null!;

    public ButtonNode CloseButton { get; private set; } = null!;

    public ButtonNode GameTabButton { get; private set; } = null!;

    public ButtonNode DisplayTabButton { get; private set; } = null!;

    public UiNode GamePanel { get; private set; } = null!;

    public SliderNode BgmSlider { get; private set; } = null!;

    public SliderNode SeSlider { get; private set; } = null!;

    public TextNode BgmValueText { get; private set; } = null!;

    public TextNode SeValueText { get; private set; } = null!;

    public ButtonNode AutoOffButton { get; private set; } = null!;

    public ButtonNode AutoOnButton { get; private set; } = null!;

    public ButtonNode SpeedResetButton { get; private set; } = null!;

    public ButtonNode SpeedUpButton { get; private set; } = null!;

    public MachineSettingsPanel Machine { get; private set; } = null!;

    public static GameSettingUI Create(Scene scene, UiNode parent)
    {
        var ui = new GameSettingUI(scene);
        var (root, _, panel, _) = MapWidgets.Window(scene, parent, "GameSettingUI", "Option_Setting", 960f, 620f);
        ui.Root = root;
        ui.CloseButton = MapWidgets.CloseButton(panel, ui.HideGameSettingWindow);
        root.BackButton = ui.CloseButton;
        root.KeyHandler = ui.OnKey;

        ui.GameTabButton = MapWidgets.Button(scene, panel, "GameTabButton", "Setting_TabGame", () => ui.ShowTab(isGame: true), primary: false);
        ui.GameTabButton.Place(new Vector2(0.5f, 1f), new Vector2(-150f, -72f), new Vector2(280f, 52f));
        ui.DisplayTabButton = MapWidgets.Button(scene, panel, "DisplayTabButton", "Setting_TabDisplay", () => ui.ShowTab(isGame: false), primary: false);
        ui.DisplayTabButton.Place(new Vector2(0.5f, 1f), new Vector2(150f, -72f), new Vector2(280f, 52f));

        ui.GamePanel = panel.Add(new UiNode("GamePanel"));
        ui.GamePanel.Stretch();
        BuildGamePanel(scene, ui);
        ui.Machine = MachineSettingsPanel.Create(scene, panel);
        root.DefaultFocus = ui.BgmSlider;
        return ui;
    }

    private static void BuildGamePanel(Scene scene, GameSettingUI ui)
    {
        var p = ui.GamePanel;
        float[] rows = [-184f, -274f, -364f, -454f];
        string[] keys = ["Setting_Bgm", "Setting_Se", "Setting_AutoBattle", "Setting_Speed"];
        for (int i = 0; i < rows.Length; i++)
        {
            var caption = MapWidgets.Caption(scene, p, "Caption" + (i + 1), keys[i], 24, Palette.Kinako);
            caption.Place(new Vector2(0f, 1f), new Vector2(80f, rows[i]), new Vector2(320f, 56f));
            caption.Pivot = new Vector2(0f, 0.5f);
        }

        (ui.BgmSlider, ui.BgmValueText) = Slider(p, "BGMSlider", "BGMValueText", rows[0], _ => ui.OnBGMValueChange());
        (ui.SeSlider, ui.SeValueText) = Slider(p, "SESlider", "SEValueText", rows[1], _ => ui.OnSEValueChange());

        ui.AutoOffButton = Choice(scene, p, "AutoOffButton", "Setting_Off", 420f, rows[2], () => ui.OnBattleAutoSettingButton(0));
        ui.AutoOnButton = Choice(scene, p, "AutoOnButton", "Setting_On", 620f, rows[2], () => ui.OnBattleAutoSettingButton(1));
        ui.SpeedResetButton = Choice(scene, p, "SpeedResetButton", "Setting_Speed1", 420f, rows[3], () => ui.OnBattleSpeedSettingButton(0));
        ui.SpeedUpButton = Choice(scene, p, "SpeedUpButton", "Setting_Speed2", 620f, rows[3], () => ui.OnBattleSpeedSettingButton(1));
    }

    internal static (SliderNode, TextNode) Slider(UiNode parent, string name, string valueName, float y, Action<float> changed,
        float left = 420f, float width = 340f)
    {
        var slider = parent.Add(new SliderNode(name, 0f, 1f)
        {
            Step = SliderStep,
            Color = Palette.Sumi,
            FillColor = Palette.Asagi,
            HandleColor = Palette.Gofun,
            OnValueChanged = changed,
        });
        slider.Place(new Vector2(0f, 1f), new Vector2(left, y), new Vector2(width, 30f));
        slider.Pivot = new Vector2(0f, 0.5f);
        var value = parent.Add(UiKit.Label(valueName, "100", 26, Palette.Gofun, bold: true, alignment: TextAlignment.MiddleRight));
        value.Place(new Vector2(0f, 1f), new Vector2(left + width + 16f, y), new Vector2(80f, 40f));
        value.Pivot = new Vector2(0f, 0.5f);
        value.IsWrapping = false;
        return (slider, value);
    }

    private static ButtonNode Choice(Scene scene, UiNode parent, string name, string key, float left, float y, Action click)
    {
        var button = MapWidgets.Button(scene, parent, name, key, click, primary: true);
        button.Place(new Vector2(0f, 1f), new Vector2(left, y), new Vector2(180f, 56f));
        button.Pivot = new Vector2(0f, 0.5f);
        return button;
    }

    /// <summary>By the option menu when the home scene starts.</summary>
    public void Initialize(HomeMenu hub)
    {
        homeMenu = hub;
        isWindow = false;
        isSetting = false;
        Machine.LanguageChanged = () => LanguageChanged?.Invoke();
    }

    public void ShowGameSettingWindow(SelectableNode? from = null)
    {
        if (isWindow)
        {
            return;
        }

        isSetting = false;
        opener = from;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        var setting = homeMenu.gameSetting;
        BgmSlider.SetValueWithoutNotify(setting.bgmVolue);
        SeSlider.SetValueWithoutNotify(setting.seVolue);
        bgmValue = ShownPercent(BgmSlider.Value);
        seValue = ShownPercent(SeSlider.Value);
        BgmValueText.Text = Format(bgmValue);
        SeValueText.Text = Format(seValue);
        SetPair(AutoOffButton, AutoOnButton, setting.autoBattleEnable > 0);
        SetPair(SpeedResetButton, SpeedUpButton, setting.speedSetting > 0);
        Machine.Refresh();
        homeMenu.HideSoulWindow();
        isWindow = true;
        ShowTab(isGame: true, isSound: false);
        MapWidgets.Open(scene.Loop, Root, BgmSlider);
    }

    public void HideGameSettingWindow()
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        homeMenu.ShowSoulWindow();
        if (isSetting)
        {
            homeMenu.SetSaveGameSetting();
        }

        MapWidgets.Close(scene.Loop, Root, opener);
    }

    public void OnBGMValueChange()
    {
        if (!isWindow)
        {
            return;
        }

        bgmValue = ShownPercent(BgmSlider.Value);
        BgmValueText.Text = Format(bgmValue);
        homeMenu.gameSetting.bgmVolue = BgmSlider.Value;
        AudioManager.Instance?.SetBGMVolume(BgmSlider.Value);
        isSetting = true;
    }

    public void OnSEValueChange()
    {
        if (!isWindow)
        {
            return;
        }

        seValue = ShownPercent(SeSlider.Value);
        SeValueText.Text = Format(seValue);
        homeMenu.gameSetting.seVolue = SeSlider.Value;
        AudioManager.Instance?.SetSeVolue(SeSlider.Value);
        isSetting = true;
    }

    /// <summary>1 starts battles in auto mode, 0 does not; other values do nothing.</summary>
    public void OnBattleAutoSettingButton(int enable)
    {
        if (!isWindow || enable is not (0 or 1))
        {
            return;
        }

        homeMenu.gameSetting.autoBattleEnable = enable;
        SetPair(AutoOffButton, AutoOnButton, enable == 1);
        isSetting = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
    }

    /// <summary>1 starts battles at double speed, 0 at normal speed; other values do nothing.</summary>
    public void OnBattleSpeedSettingButton(int enable)
    {
        if (!isWindow || enable is not (0 or 1))
        {
            return;
        }

        homeMenu.gameSetting.speedSetting = enable;
        SetPair(SpeedResetButton, SpeedUpButton, enable == 1);
        isSetting = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
    }

    /// <summary>The slider value as the percent shown: times 100, truncated (0.555 shows 55).</summary>
    public static int ShownPercent(float value)
    {
        // The small allowance keeps steps such as 0.7 (stored as 0.6999999) from showing one less.
        float percent = (value * 100f) + 0.0001f;
        return (int)percent;
    }

    private static string Format(int percent) => string.Format(CultureInfo.InvariantCulture, "{0}", percent);

    // The chosen side of the pair is lit and cannot be pressed again; the other side stays pressable.
    private void SetPair(ButtonNode off, ButtonNode on, bool isOn)
    {
        var wasFocused = scene.Loop.Input.Focused;
        UiKit.Choose(off, !isOn);
        UiKit.Choose(on, isOn);
        var chosen = isOn ? on : off;

        // The pressed button just became the chosen one: the focus moves to its partner so the keys keep working.
        if (wasFocused == chosen && scene.Loop.Input.IsFocusVisible)
        {
            scene.Loop.Input.SetFocus(isOn ? off : on);
        }
    }

    /// <summary>Shows the game tab or this machine's tab; the shown tab's button is the chosen one.</summary>
    public void ShowTab(bool isGame, bool isSound = true)
    {
        bool isShown = GamePanel.IsActive == isGame && Machine.Root.IsActive != isGame;
        if (!isWindow || (isShown && isSound))
        {
            return;
        }

        if (isSound)
        {
            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        }

        GamePanel.IsActive = isGame;
        Machine.Root.IsActive = !isGame;
        UiKit.Choose(GameTabButton, isGame);
        UiKit.Choose(DisplayTabButton, !isGame);

        // The pressed tab is the chosen one now and takes no focus: the focus goes to the first setting of the tab shown.
        var input = scene.Loop.Input;
        if (input.Focused is not { IsUsable: true })
        {
            input.SetFocus(isGame ? BgmSlider : Machine.DefaultFocus, input.IsFocusVisible);
        }
    }

    // Shoulder buttons and Page Up / Page Down switch the tabs.
    private bool OnKey(Key key)
    {
        if (GameKeys.IsPrevious(key))
        {
            ShowTab(isGame: true);
            return true;
        }

        if (GameKeys.IsNext(key))
        {
            ShowTab(isGame: false);
            return true;
        }

        return false;
    }
}
