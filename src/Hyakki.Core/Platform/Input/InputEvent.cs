using System.Numerics;

namespace Hyakki.Platform.Input;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,

    /// <summary><see cref="InputEvent.Wheel"/> notches, positive = away from the player (scroll up).</summary>
    Wheel,
    KeyDown,
    KeyUp,

    /// <summary>A typed character in <see cref="InputEvent.Character"/>.</summary>
    Text,
}

/// <summary>
/// One input happening, in canvas pixels (top-left origin, y down) for the pointer. The desktop turns window
/// coordinates into canvas ones before queueing.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    Vector2 Position = default,
    float Wheel = 0f,
    Key Key = Key.None,
    int Character = 0,
    bool IsShift = false)
{
    public static InputEvent PointerMove(Vector2 position) => new(InputEventKind.PointerMove, position);

    public static InputEvent PointerDown(Vector2 position) => new(InputEventKind.PointerDown, position);

    public static InputEvent PointerUp(Vector2 position) => new(InputEventKind.PointerUp, position);

    public static InputEvent WheelAt(Vector2 position, float notches) => new(InputEventKind.Wheel, position, notches);

    public static InputEvent KeyDown(Key key, bool isShift = false) => new(InputEventKind.KeyDown, Key: key, IsShift: isShift);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Key: key);

    public static InputEvent TextEntered(int codePoint) => new(InputEventKind.Text, Character: codePoint);
}
