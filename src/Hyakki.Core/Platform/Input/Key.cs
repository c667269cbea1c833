namespace Hyakki.Platform.Input;

/// <summary>Engine-neutral keys and gamepad buttons. The desktop maps its devices onto these.</summary>
public enum Key
{
    None,
    Up,
    Down,
    Left,
    Right,
    Enter,
    Escape,
    Tab,
    Space,
    Backspace,
    PageUp,
    PageDown,
    Home,
    End,
    F11,
    GamepadA,
    GamepadB,
    GamepadX,
    GamepadY,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    GamepadStart,
    GamepadSelect,
}
