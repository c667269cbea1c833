namespace Hyakki.Platform.Input;

/// <summary>
/// The keys and gamepad buttons the game answers to, in one place: the screens ask these predicates, and the help
/// scene lists <see cref="Bindings"/>. The gamepad's confirm and back may be swapped by the player; the desktop then
/// sends the engine's A for the physical B button and the other way round, so the screens never see the swap.
/// </summary>
public static class GameKeys
{
    /// <summary>One action with its keyboard keys and gamepad buttons as shown to the player.</summary>
    public sealed record Binding(string LabelKey, string Keyboard, string Gamepad, string SwappedGamepad);

    public static bool IsConfirm(Key key) => key is Key.Enter or Key.Space or Key.GamepadA;

    public static bool IsBack(Key key) => key is Key.Escape or Key.GamepadB;

    /// <summary>Previous tab or page.</summary>
    public static bool IsPrevious(Key key) => key is Key.PageUp or Key.LeftShoulder;

    /// <summary>Next tab or page.</summary>
    public static bool IsNext(Key key) => key is Key.PageDown or Key.RightShoulder;

    /// <summary>The battle's auto button.</summary>
    public static bool IsAuto(Key key) => key is Key.Home or Key.GamepadX;

    /// <summary>The battle's speed button.</summary>
    public static bool IsSpeed(Key key) => key is Key.End or Key.GamepadY;

    /// <summary>
    /// What the help scene lists, in this order (labels are UI-table keys). On the home screen the shoulder buttons
    /// step the menu bar, so there the roster's tabs switch with Page Up / Page Down only.
    /// </summary>
    public static IReadOnlyList<Binding> Bindings { get; } =
    [
        new("Keys_Move", "↑ ↓ ← →  Tab", "D-pad / L-stick", "D-pad / L-stick"),
        new("Keys_Confirm", "Enter  Space", "A", "B"),
        new("Keys_Back", "Esc", "B", "A"),
        new("Keys_Tabs", "Page Up / Page Down", "LB / RB", "LB / RB"),
        new("Keys_MenuBar", "-", "LB / RB", "LB / RB"),
        new("Keys_Pages", "Page Up / Page Down", "LB / RB", "LB / RB"),
        new("Keys_Scroll", "↑ ↓  Page Up / Down", "D-pad  LB / RB", "D-pad  LB / RB"),
        new("Keys_Auto", "Home", "X", "X"),
        new("Keys_Speed", "End", "Y", "Y"),
        new("Keys_Fullscreen", "F11  Alt+Enter", "-", "-"),
    ];
}
