using System.Globalization;
using System.Numerics;
using Hyakki.Flow;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Ports;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;
using Hyakki.Data;

namespace Hyakki.Home.Option;

/// <summary>
/// The settings window's second tab: this machine's own settings (window or full screen, window size, frame rate,
/// pixel scaling, master volume, language, text size, screen shake and flashes, pausing when the window loses focus, the gamepad's
/// confirm / back buttons). Each press steps a setting to its next choice, which applies and is kept at once in the
/// settings file beside the save.
/// </summary>
public sealed class MachineSettingsPanel
{
    /// <summary>The frame-rate choices: vertical sync, fixed caps, then no limit at all.</summary>
    public static readonly (bool IsVSync, int Cap)[] FrameChoices = [(true, 0), (false, 30), (false, 60), (false, 120), (false, 144), (false, 0)];

    private readonly Scene scene;

    private MachineSettingsPanel(Scene scene, UiNode root)
    {
        this.scene = scene;
        Root = root;
    }

    public UiNode Root { get; }

    public ButtonNode DisplayModeButton { get; private set; } = null!;

    public ButtonNode WindowSizeButton { get; private set; } = null!;

    public ButtonNode FrameRateButton { get; private set; } = null!;

    public ButtonNode LanguageButton { get; private set; } = null!;

    public ButtonNode TextSizeButton { get; private set; } = null!;

    public SliderNode MasterSlider { get; private set; } = null!;

    public TextNode MasterValueText { get; private set; } = null!;

    public ButtonNode MotionButton { get; private set; } = null!;

    public ButtonNode FocusPauseButton { get; private set; } = null!;

    public ButtonNode SwapButtonsButton { get; private set; } = null!;

    /// <summary>Whole-number pixels with bars around them, or the window filled smoothly.</summary>
    public ButtonNode ScalingButton { get; private set; } = null!;

    /// <summary>Says when the settings file could not be read or written.</summary>
    public TextNode NoteText { get; private set; } = null!;

    public SelectableNode DefaultFocus => DisplayModeButton;

    /// <summary>Called after the language changed and the scene's labels were drawn again.</summary>
    public Action? LanguageChanged { get; set; }

    private static IPreferenceStore Store => GameServices.Current.Preferences;

    public static MachineSettingsPanel Create(Scene scene, UiNode panel)
    {
        var root = panel.Add(new UiNode("DisplayPanel") { IsActive = false });
        root.Stretch();
        var ui = new MachineSettingsPanel(scene, root);
        float[] rows = [-180f, -258f, -336f, -414f, -492f];

        ui.DisplayModeButton = ui.Row("DisplayMode", "Setting_DisplayMode", 0, rows[0], p => p.isFullscreen = !p.isFullscreen);
        ui.WindowSizeButton = ui.Row("WindowSize", "Setting_WindowSize", 0, rows[1], NextWindowSize);
        ui.WindowSizeButton.OnClick = () => ui.Change(NextWindowSize, ResizeToKeptSize);
        ui.FrameRateButton = ui.Row("FrameRate", "Setting_FrameRate", 0, rows[2], NextFrameChoice);
        ui.LanguageButton = ui.Row("Language", "Setting_Language", 0, rows[3], p => p.language = (p.language + 1) % 3);
        ui.TextSizeButton = ui.Row("TextSize", "Setting_TextSize", 0, rows[4], p => p.textSize = 1 - p.textSize);

        var master = MapWidgets.Caption(scene, root, "MasterCaption", "Setting_Master", 22, Palette.Kinako);
        PlaceCaption(master, 1, rows[0]);
        (ui.MasterSlider, ui.MasterValueText) = GameSettingUI.Slider(root, "MasterSlider", "MasterValueText", rows[0],
            _ => ui.OnMasterVolumeChange(), left: 730f, width: 120f);
        ui.MotionButton = ui.Row("Motion", "Setting_Motion", 1, rows[1], p => p.isReducedMotion = !p.isReducedMotion);
        ui.FocusPauseButton = ui.Row("FocusPause", "Setting_FocusPause", 1, rows[2], p => p.isPauseOnFocusLoss = !p.isPauseOnFocusLoss);
        ui.SwapButtonsButton = ui.Row("SwapButtons", "Setting_SwapButtons", 1, rows[3], p => p.isSwapConfirmBack = !p.isSwapConfirmBack);
        ui.ScalingButton = ui.Row("Scaling", "Setting_Scaling", 1, rows[4], p => p.isSmoothScaling = !p.isSmoothScaling);

        ui.NoteText = root.Add(UiKit.Label("NoteText", "", 18, Palette.Sakura));
        ui.NoteText.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(860f, 56f));
        return ui;
    }

    private static void PlaceCaption(TextNode caption, int column, float y)
    {
        caption.Place(new Vector2(0f, 1f), new Vector2(column == 0 ? 40f : 480f, y), new Vector2(column == 0 ? 210f : 240f, 52f));
        caption.Pivot = new Vector2(0f, 0.5f);
        caption.IsWrapping = true;
    }

    // A caption and a button that steps its setting; the button's label shows the choice in force.
    private ButtonNode Row(string name, string key, int column, float y, Action<PlayerPreferences> step)
    {
        var caption = MapWidgets.Caption(scene, Root, name + "Caption", key, 22, Palette.Kinako);
        PlaceCaption(caption, column, y);
        var button = Root.Add(UiKit.Button(name + "Button", "", () => Change(step), primary: false, fontSize: 20));
        button.Place(new Vector2(0f, 1f), new Vector2(column == 0 ? 260f : 730f, y), new Vector2(column == 0 ? 190f : 190f, 52f));
        button.Pivot = new Vector2(0f, 0.5f);
        return button;
    }

    /// <summary>Draws every choice in force and the settings file's problem, if any.</summary>
    public void Refresh()
    {
        var p = Store.Current;
        Label(DisplayModeButton, Ui(p.isFullscreen ? "Setting_Fullscreen" : "Setting_Windowed"));
        ShowWindowSize();
        Label(FrameRateButton, FrameText(p));
        Label(LanguageButton, Ui(p.language switch
        {
            PlayerPreferences.LanguageJapanese => "Setting_LangJa",
            PlayerPreferences.LanguageEnglish => "Setting_LangEn",
            _ => "Setting_LangSystem",
        }));
        Label(TextSizeButton, Ui(p.textSize == PlayerPreferences.TextSizeLarge ? "Setting_TextLarge" : "Setting_TextNormal"));
        Label(MotionButton, Ui(p.isReducedMotion ? "Setting_Off" : "Setting_On"));
        Label(FocusPauseButton, Ui(p.isPauseOnFocusLoss ? "Setting_On" : "Setting_Off"));
        Label(SwapButtonsButton, Ui(p.isSwapConfirmBack ? "Setting_On" : "Setting_Off"));
        Label(ScalingButton, Ui(p.isSmoothScaling ? "Setting_ScaleSmooth" : "Setting_ScaleSharp"));
        MasterSlider.SetValueWithoutNotify(p.masterVolume);
        MasterValueText.Text = GameSettingUI.ShownPercent(MasterSlider.Value).ToString(CultureInfo.InvariantCulture);
        if (NoteText.Text.Length == 0 && Store.LoadProblem != null)
        {
            NoteText.Text = MapWidgets.Text("Setting_FileReset");
        }
    }

    /// <summary>
    /// The window's size as it is now (a size given at launch or dragged to is not the kept one); in full screen, the
    /// kept size the window returns to.
    /// </summary>
    public static (int Width, int Height) CurrentWindowSize(PlayerPreferences p) =>
        GameServices.Current.Window?.Size ?? (p.windowWidth, p.windowHeight);

    /// <summary>Draws the window size row again (the window may have been resized while the panel is shown).</summary>
    public void ShowWindowSize()
    {
        // Asked every frame while the tab shows: the text is built only when the size (or the label) has changed.
        var size = CurrentWindowSize(Store.Current);
        var label = UiKit.LabelOf(WindowSizeButton)!;
        if (size == shownWindowSize && ReferenceEquals(label.Text, shownWindowSizeText))
        {
            return;
        }

        var text = string.Create(CultureInfo.InvariantCulture, $"{size.Width} × {size.Height}");
        shownWindowSize = size;
        shownWindowSizeText = text;
        if (label.Text != text)
        {
            Label(WindowSizeButton, text);
        }

        shownWindowSizeText = label.Text;
    }

    private (int Width, int Height) shownWindowSize = (-1, -1);
    private string? shownWindowSizeText;

    public void OnMasterVolumeChange()
    {
        if (!Root.IsActiveInHierarchy)
        {
            return;
        }

        float volume = MasterSlider.Value;
        MasterValueText.Text = GameSettingUI.ShownPercent(volume).ToString(CultureInfo.InvariantCulture);
        var p = Store.Current;
        p.masterVolume = volume;
        Keep(p, isSound: false);
    }

    private void Change(Action<PlayerPreferences> step, Action? kept = null)
    {
        if (!Root.IsActiveInHierarchy)
        {
            return;
        }

        var before = Store.Current;
        var p = before.Clone();
        step(p);
        Keep(p, isSound: true);
        kept?.Invoke();
        if (p.language != before.language)
        {
            LanguageRefresh.Apply(scene);
            LanguageChanged?.Invoke();
        }

        Refresh();
    }

    private void Keep(PlayerPreferences p, bool isSound)
    {
        if (isSound)
        {
            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        }

        // Once a change is written the damaged file is replaced, so its note goes.
        NoteText.Text = Store.Save(p) ? "" : MapWidgets.Text("Setting_FileError");
    }

    // The kept size may already be the stored one while the window has another (given at launch, or dragged), so the
    // window is told its size outright rather than only on a change of the setting.
    private static void ResizeToKeptSize()
    {
        var p = Store.Current;
        if (!p.isFullscreen && GameServices.Current.Window is { Size: { } size } window && size != (p.windowWidth, p.windowHeight))
        {
            window.SetSize(p.windowWidth, p.windowHeight);
        }
    }

    /// <summary>The listed size after the one shown: the next larger than the window now, else the smallest.</summary>
    public static void NextWindowSize(PlayerPreferences p)
    {
        var (width, height) = CurrentWindowSize(p);
        var sizes = PlayerPreferences.WindowSizes;
        int index = Array.FindIndex(sizes, s => (long)s.Width * s.Height > (long)width * height);
        (p.windowWidth, p.windowHeight) = sizes[Math.Max(index, 0)];
    }

    private static void NextFrameChoice(PlayerPreferences p)
    {
        int index = Array.IndexOf(FrameChoices, (p.isVSync, p.frameCap));
        (p.isVSync, p.frameCap) = FrameChoices[(index + 1) % FrameChoices.Length];
    }

    public static string FrameText(PlayerPreferences p) => (p.isVSync, p.frameCap) switch
    {
        (true, _) => Ui("Setting_FrameVSync"),
        (false, 0) => Ui("Setting_FrameFree"),
        (false, var cap) => string.Create(CultureInfo.InvariantCulture, $"{cap} fps"),
    };

    private static void Label(ButtonNode button, string text) => UiKit.LabelOf(button)!.Text = text;

    private static string Ui(string key) => MapWidgets.Ui(key);
}
