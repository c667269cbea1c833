namespace Hyakki.Home.Option;

/// <summary>
/// The widget paths of the option menu, its windows and the collection and help scenes, as scripts (--script),
/// end-to-end runs and tests address them. The names are an interface: keep them stable.
/// </summary>
public static class OptionWidgetPaths
{
    // Home scene: the option menu.
    public const string OptionButton = "Home/HomeContent/OptionButton";
    public const string OptionMenu = "Home/Windows/HomeOptionUI";
    public const string GameSettingButton = OptionMenu + "/Window/GameSettingButton";
    public const string GameRecordButton = OptionMenu + "/Window/GameRecordButton";
    public const string AutoSellButton = OptionMenu + "/Window/AutoSellButton";
    public const string CollectionButton = OptionMenu + "/Window/CollectionButton";
    public const string HelpButton = OptionMenu + "/Window/HelpButton";
    public const string TitleBackButton = OptionMenu + "/Window/TitleBackButton";
    public const string OptionCloseButton = OptionMenu + "/Window/CloseButton";

    // The settings window: the game tab, then this machine's tab.
    public const string Settings = "Home/Windows/GameSettingUI/Panel";
    public const string SettingsCloseButton = Settings + "/CloseButton";
    public const string GameTabButton = Settings + "/GameTabButton";
    public const string DisplayTabButton = Settings + "/DisplayTabButton";
    public const string BgmSlider = Settings + "/GamePanel/BGMSlider";
    public const string SeSlider = Settings + "/GamePanel/SESlider";
    public const string AutoOffButton = Settings + "/GamePanel/AutoOffButton";
    public const string AutoOnButton = Settings + "/GamePanel/AutoOnButton";
    public const string SpeedResetButton = Settings + "/GamePanel/SpeedResetButton";
    public const string SpeedUpButton = Settings + "/GamePanel/SpeedUpButton";
    public const string DisplayModeButton = Settings + "/DisplayPanel/DisplayModeButton";
    public const string WindowSizeButton = Settings + "/DisplayPanel/WindowSizeButton";
    public const string FrameRateButton = Settings + "/DisplayPanel/FrameRateButton";
    public const string LanguageButton = Settings + "/DisplayPanel/LanguageButton";
    public const string TextSizeButton = Settings + "/DisplayPanel/TextSizeButton";
    public const string MasterSlider = Settings + "/DisplayPanel/MasterSlider";
    public const string MotionButton = Settings + "/DisplayPanel/MotionButton";
    public const string FocusPauseButton = Settings + "/DisplayPanel/FocusPauseButton";
    public const string SwapButtonsButton = Settings + "/DisplayPanel/SwapButtonsButton";
    public const string ScalingButton = Settings + "/DisplayPanel/ScalingButton";

    // The record window.
    public const string RecordCloseButton = "Home/Windows/GameRecordUI/Panel/CloseButton";

    // Collection scene ("CollectionScene"); a cell is the prefix of its grid followed by its index (from 0).
    public const string CollectionBackButton = "Collection/CollectionBackButton";
    public const string YoukaiTabButton = "Collection/YoukaiTabButton";
    public const string ItemTabButton = "Collection/ItemTabButton";
    public const string AchievementTabButton = "Collection/AchievementTabButton";
    public const string YoukaiCell = "Collection/YoukaiPanel/GridFrame/GridView/Viewport/Content/YoukaiCollectionGrid";
    public const string ItemCell = "Collection/ItemPanel/GridFrame/GridView/Viewport/Content/ItemCollectionGrid";
    public const string AchievementCell = "Collection/AchievementPanel/GridFrame/GridView/Viewport/Content/AchievementCollectionGrid";

    // Help scene ("HelpScene"); topic k (from 1) is the line prefix followed by k.
    public const string HelpBackButton = "Help/HelpBackButton";
    public const string KeyBindingButton = "Help/KeyBindingButton";
    public const string HelpLine = "Help/ListFrame/ListView/Viewport/Content/HelpListData";
    public const string HelpDetailCloseButton = "Help/HelpDetailWindow/Panel/CloseButton";
    public const string KeyBindingCloseButton = "Help/KeyBindingWindow/Panel/CloseButton";
}
