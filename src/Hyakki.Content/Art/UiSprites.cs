namespace Hyakki.Content.Art;

/// <summary>
/// Paths of the interface skin. Screens take their pictures from here rather than spelling paths, so a renamed
/// picture is a compile error, not a blank widget. Stretching pieces are nine-sliced (borders in the sprite).
/// </summary>
public static class UiSprites
{
    // Panels and windows (nine-slice).
    public const string PanelLacquer = "UI/panel_lacquer";
    public const string PanelLacquerDeep = "UI/panel_lacquer_deep";
    public const string PanelWashi = "UI/panel_washi";
    public const string PanelShade = "UI/panel_shade";
    public const string WindowTitleBar = "UI/window_titlebar";
    public const string Divider = "UI/divider";
    public const string BackgroundSeigaiha = "UI/bg_seigaiha";
    public const string BackgroundAsanoha = "UI/bg_asanoha";
    public const string FocusRing = "UI/focus_ring";

    // Buttons: primary (shu) and secondary (ai) in their five looks.
    public static readonly string[] ButtonLooks = ["normal", "hover", "pressed", "focused", "disabled"];
    public static string ButtonPrimary(string look) => "UI/button_primary_" + look;
    public static string ButtonSecondary(string look) => "UI/button_secondary_" + look;
    public const string ButtonClose = "UI/button_close";

    // Tabs, sliders, check buttons.
    public const string TabActive = "UI/tab_active";
    public const string TabInactive = "UI/tab_inactive";
    public const string SliderTrack = "UI/slider_track";
    public const string SliderFill = "UI/slider_fill";
    public const string SliderKnob = "UI/slider_knob";
    public const string CheckOff = "UI/check_off";
    public const string CheckOn = "UI/check_on";

    // Gauges: a dark back, the fill (drawn with the image's fill amount), a 1-px frame on top.
    public const string GaugeBack = "UI/gauge_back";
    public const string GaugeFrame = "UI/gauge_frame";
    public const string GaugeHp = "UI/gauge_hp";
    public const string GaugeSp = "UI/gauge_sp";
    public const string GaugeTime = "UI/gauge_time";

    // Grid cells and their marks.
    public const string Cell = "UI/cell";
    public const string CellSelected = "UI/cell_selected";
    public const string CellCover = "UI/cell_cover";
    public const string MarkLock = "UI/mark_lock";
    public const string MarkEquipped = "UI/mark_equipped";
    public const string MarkBuildUp = "UI/mark_buildup";
    public const string MarkTick = "UI/mark_tick";
    public const string MarkSold = "UI/mark_sold";
    public static string PartyBadge(int slot) => "UI/badge_party" + slot;

    // Cursors and pointers.
    public const string CursorSelect = "UI/cursor_select";
    public const string CursorActing = "UI/cursor_acting";
    public const string TargetMark = "UI/target_mark";

    // Counters, rarity, awakening, levels, news, loading, paging.
    public const string SoulCounter = "UI/soul_counter";
    public const string SoulIcon = "UI/icon_soul";
    public static string RarityFrame(int rareLv) => "UI/rarity_frame" + rareLv;
    public static string RarityMark(int rareLv) => "UI/rarity_mark" + rareLv;
    public const string AwakeOn = "UI/mark_awake_on";
    public const string AwakeOff = "UI/mark_awake_off";
    public const string LevelPlate = "UI/mark_level";
    public static string RankMark(int rank) => "UI/mark_rank" + rank;
    public const string MarkNew = "UI/mark_new";
    public const int LoadingFrameCount = 8;
    public static string Loading(int frame) => "UI/loading" + frame;
    public const string ArrowLeft = "UI/arrow_left";

    // Online menu.
    public const string LotteryBox = "UI/lottery_box";
    public const string LoginTicket = "UI/icon_login_ticket";

    public const string ArrowRight = "UI/arrow_right";
    public const string ArrowLeftDisabled = "UI/arrow_left_disabled";
    public const string ArrowRightDisabled = "UI/arrow_right_disabled";
}
