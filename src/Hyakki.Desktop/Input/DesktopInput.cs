using System.Numerics;
using Hyakki.Desktop.Shell;
using Hyakki.Platform.Input;
using Raylib_cs;
using Key = Hyakki.Platform.Input.Key;

namespace Hyakki.Desktop.Input;

/// <summary>
/// The edge where mouse, keyboard and gamepads become the engine's input events: pointer positions are turned from
/// window into canvas pixels through the letterbox, keys and buttons into engine keys, the left stick into d-pad
/// steps with a repeat. Nothing of Raylib's input reaches game code.
/// </summary>
public sealed class DesktopInput
{
    private const float StickThreshold = 0.5f;
    private const double RepeatDelay = 0.4;
    private const double RepeatInterval = 0.12;

    private static readonly (KeyboardKey Raylib, Key Key, bool IsRepeating)[] KeyMap =
    [
        (KeyboardKey.Up, Key.Up, true), (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.Left, Key.Left, true), (KeyboardKey.Right, Key.Right, true),
        (KeyboardKey.Enter, Key.Enter, false), (KeyboardKey.KpEnter, Key.Enter, false),
        (KeyboardKey.Escape, Key.Escape, false), (KeyboardKey.Backspace, Key.Backspace, true),
        (KeyboardKey.Tab, Key.Tab, true), (KeyboardKey.Space, Key.Space, false),
        (KeyboardKey.PageUp, Key.PageUp, true), (KeyboardKey.PageDown, Key.PageDown, true),
        (KeyboardKey.Home, Key.Home, false), (KeyboardKey.End, Key.End, false),
        (KeyboardKey.F11, Key.F11, false),
    ];

    private static readonly (GamepadButton Button, Key Key)[] PadMap =
    [
        (GamepadButton.RightFaceDown, Key.GamepadA), (GamepadButton.RightFaceRight, Key.GamepadB),
        (GamepadButton.RightFaceLeft, Key.GamepadX), (GamepadButton.RightFaceUp, Key.GamepadY),
        (GamepadButton.LeftFaceUp, Key.DPadUp), (GamepadButton.LeftFaceDown, Key.DPadDown),
        (GamepadButton.LeftFaceLeft, Key.DPadLeft), (GamepadButton.LeftFaceRight, Key.DPadRight),
        (GamepadButton.LeftTrigger1, Key.LeftShoulder), (GamepadButton.RightTrigger1, Key.RightShoulder),
        (GamepadButton.MiddleRight, Key.GamepadStart), (GamepadButton.MiddleLeft, Key.GamepadSelect),
    ];

    private readonly List<InputEvent> events = [];
    private readonly PointerButtonLog buttonLog = new();
    private readonly List<bool> buttonEdges = [];
    private readonly bool hasRawButtons = X11ButtonEdges.TryOpen();
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private Key stickKey = Key.None;
    private double stickHeld;
    private double stickNextRepeat;

    /// <summary>The player swapped the gamepad's confirm and back buttons in the settings.</summary>
    public bool IsSwapConfirmBack { get; set; }

    /// <summary>Alt+Enter or F11 was pressed this frame (the shell switches full screen).</summary>
    public bool IsFullscreenToggle { get; private set; }

    /// <summary>Reads the devices once a frame and answers the events in the order they happened, as far as Raylib tells.</summary>
    public IReadOnlyList<InputEvent> Poll(Letterbox box, double realDeltaSeconds)
    {
        events.Clear();
        IsFullscreenToggle = false;
        var isAlt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var isShift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

        PollPointer(box);
        foreach (var (raylibKey, key, isRepeating) in KeyMap)
        {
            var pressed = Raylib.IsKeyPressed(raylibKey) || (isRepeating && Raylib.IsKeyPressedRepeat(raylibKey));
            if (pressed)
            {
                if ((raylibKey is KeyboardKey.Enter or KeyboardKey.KpEnter && isAlt) || raylibKey == KeyboardKey.F11)
                {
                    IsFullscreenToggle |= Raylib.IsKeyPressed(raylibKey);
                    continue;
                }

                events.Add(InputEvent.KeyDown(key, isShift));
            }

            if (Raylib.IsKeyReleased(raylibKey) && raylibKey != KeyboardKey.F11)
            {
                events.Add(InputEvent.KeyUp(key));
            }
        }

        // A key pressed and released between two frames shows no state change; the window library's queue of presses
        // still has it, so it counts as a tap.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var raylibKey = (KeyboardKey)k;
            if (Raylib.IsKeyPressed(raylibKey) || raylibKey == KeyboardKey.F11 || isAlt)
            {
                continue;
            }

            foreach (var (mapped, key, _) in KeyMap)
            {
                if (mapped == raylibKey)
                {
                    events.Add(InputEvent.KeyDown(key, isShift));
                    if (!Raylib.IsKeyDown(raylibKey))
                    {
                        events.Add(InputEvent.KeyUp(key));
                    }

                    break;
                }
            }
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            events.Add(InputEvent.TextEntered(c));
        }

        PollGamepads(realDeltaSeconds);
        return events;
    }

    /// <summary>Typed letters for the shell's own dialog (Y / N), which the engine's keys do not name.</summary>
    public static bool IsLetterPressed(char letter) => Raylib.IsKeyPressed((KeyboardKey)char.ToUpperInvariant(letter));

    private void PollPointer(Letterbox box)
    {
        var mouse = Raylib.GetMousePosition();
        var (cx, cy) = box.WindowToCanvas(mouse.X, mouse.Y);
        var p = new Vector2(cx, cy);
        if (p != lastPointer)
        {
            events.Add(InputEvent.PointerMove(p));
            lastPointer = p;
        }

        if (hasRawButtons)
        {
            // Every press and release the system reported, so a tap inside one frame still clicks.
            X11ButtonEdges.Pump(buttonLog);
            var isOver = Raylib.IsWindowFocused() && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
            buttonEdges.Clear();
            buttonLog.Drain(isOver, buttonEdges);
            foreach (var isPress in buttonEdges)
            {
                events.Add(isPress ? InputEvent.PointerDown(p) : InputEvent.PointerUp(p));
            }
        }
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                events.Add(InputEvent.PointerDown(p));
            }

            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                events.Add(InputEvent.PointerUp(p));
            }
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            events.Add(InputEvent.WheelAt(p, wheel));
        }
    }

    private void PollGamepads(double dt)
    {
        var stick = Key.None;
        for (var pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }

            foreach (var (button, padKey) in PadMap)
            {
                var key = PadKey(padKey, IsSwapConfirmBack);
                if (Raylib.IsGamepadButtonPressed(pad, button))
                {
                    events.Add(InputEvent.KeyDown(key));
                }

                if (Raylib.IsGamepadButtonReleased(pad, button))
                {
                    events.Add(InputEvent.KeyUp(key));
                }
            }

            if (stick == Key.None)
            {
                var x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
                var y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
                stick = StickDirection(x, y);
            }
        }

        // The stick acts as a d-pad: one step on a push, then repeats while held.
        if (stick != stickKey)
        {
            stickKey = stick;
            stickHeld = 0;
            stickNextRepeat = RepeatDelay;
            if (stick != Key.None)
            {
                events.Add(InputEvent.KeyDown(stick));
            }

            return;
        }

        if (stick == Key.None)
        {
            return;
        }

        stickHeld += dt;
        if (stickHeld >= stickNextRepeat)
        {
            stickNextRepeat += RepeatInterval;
            events.Add(InputEvent.KeyDown(stick));
        }
    }

    /// <summary>The engine key a gamepad button sends: with the swap on, the bottom face button goes back and the right one confirms.</summary>
    public static Key PadKey(Key key, bool isSwapConfirmBack) => (key, isSwapConfirmBack) switch
    {
        (Key.GamepadA, true) => Key.GamepadB,
        (Key.GamepadB, true) => Key.GamepadA,
        _ => key,
    };

    internal static Key StickDirection(float x, float y)
    {
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickThreshold)
        {
            return Key.None;
        }

        return MathF.Abs(x) > MathF.Abs(y)
            ? (x < 0 ? Key.DPadLeft : Key.DPadRight)
            : (y < 0 ? Key.DPadUp : Key.DPadDown);
    }

    /// <summary>Engine key for a script's key name ("Enter", "esc", "down", "GamepadA", ...).</summary>
    public static bool TryParseKeyName(string name, out Key key)
    {
        key = name.Trim().ToLowerInvariant() switch
        {
            "esc" => Key.Escape,
            "return" => Key.Enter,
            "pgup" => Key.PageUp,
            "pgdn" => Key.PageDown,
            _ => Key.None,
        };
        if (key != Key.None)
        {
            return true;
        }

        return Enum.TryParse(name.Trim(), ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }
}
