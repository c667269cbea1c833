using Hyakki.Flow.Ui;
using System.Globalization;
using System.Numerics;
using Hyakki.Content.Fonts;
using Hyakki.Desktop.Rendering;
using Hyakki.Desktop.Text;
using Hyakki.Platform.Input;
using Raylib_cs;
using Key = Hyakki.Platform.Input.Key;
using Rectangle = Raylib_cs.Rectangle;

namespace Hyakki.Desktop.Shell;

public enum QuitChoice
{
    None,
    Quit,
    Cancel,
}

/// <summary>
/// The shell's own "quit the game?" window, shown when the player closes the window, so that a stray click on the
/// close button never ends a run. Enter / Y / A quits, Escape / N / B goes back; the mouse works on its buttons.
/// While it is open the game gets no input.
/// </summary>
public sealed class QuitConfirm
{
    // The panel is wide and tall enough to hide the title's Start button (360×80 at the canvas centre, 90 px below it)
    // with its focus outline, so no edge of it shows round the window.
    private static readonly Rectangle Panel = new(400, 220, 480, 300);
    private static readonly Rectangle QuitButton = new(455, 412, 170, 56);
    private static readonly Rectangle CancelButton = new(655, 412, 170, 56);

    private readonly bool isJapanese;
    private Vector2 pointer;
    private bool isPressing;

    public QuitConfirm(CultureInfo? culture = null)
    {
        isJapanese = (culture ?? CultureInfo.CurrentUICulture).TwoLetterISOLanguageName == "ja";
    }

    public bool IsOpen { get; private set; }

    public void Open()
    {
        IsOpen = true;
        isPressing = false;
    }

    /// <summary>Handles this frame's events while open; answers what the player chose.</summary>
    public QuitChoice Handle(IReadOnlyList<InputEvent> events, bool isYes, bool isNo)
    {
        if (!IsOpen)
        {
            return QuitChoice.None;
        }

        var choice = isYes ? QuitChoice.Quit : isNo ? QuitChoice.Cancel : QuitChoice.None;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    pointer = e.Position;
                    break;
                case InputEventKind.PointerDown:
                    pointer = e.Position;
                    isPressing = true;
                    break;
                case InputEventKind.PointerUp when isPressing:
                    isPressing = false;
                    if (Raylib.CheckCollisionPointRec(e.Position, QuitButton))
                    {
                        choice = QuitChoice.Quit;
                    }
                    else if (Raylib.CheckCollisionPointRec(e.Position, CancelButton))
                    {
                        choice = QuitChoice.Cancel;
                    }

                    break;
                case InputEventKind.KeyDown when e.Key is Key.Enter or Key.GamepadA:
                    choice = QuitChoice.Quit;
                    break;
                case InputEventKind.KeyDown when e.Key is Key.Escape or Key.GamepadB:
                    choice = QuitChoice.Cancel;
                    break;
            }

            if (choice != QuitChoice.None)
            {
                break;
            }
        }

        if (choice == QuitChoice.Cancel)
        {
            IsOpen = false;
        }

        return choice;
    }

    public void Draw(FontAtlasSet fonts, double time)
    {
        if (!IsOpen)
        {
            return;
        }

        Raylib.DrawRectangle(0, 0, 1280, 720, ColorOps.ToRaylib(Palette.Sumi, 0.6f));
        Raylib.DrawRectangleRounded(Panel, 0.08f, 8, ColorOps.ToRaylib(Palette.Kon));
        Raylib.DrawRectangleRoundedLinesEx(Panel, 0.08f, 8, 3f, ColorOps.ToRaylib(Palette.Yamabuki));
        var title = isJapanese ? "ゲームを終了しますか？" : "Quit the game?";
        var hint = isJapanese ? "Enter / Y：終了　Esc / N：もどる" : "Enter / Y: quit    Esc / N: back";
        DrawCentered(fonts, title, Panel.X + (Panel.Width / 2), Panel.Y + 58, FontWeight.Bold, 28, Palette.Gofun);
        DrawCentered(fonts, hint, Panel.X + (Panel.Width / 2), Panel.Y + 114, FontWeight.Regular, 16, Palette.Kinako);
        DrawButton(fonts, QuitButton, isJapanese ? "終了する" : "Quit", Palette.Shu);
        DrawButton(fonts, CancelButton, isJapanese ? "もどる" : "Back", Palette.Ai);
    }

    private void DrawButton(FontAtlasSet fonts, Rectangle r, string label, Hyakki.Platform.Color color)
    {
        var isHover = Raylib.CheckCollisionPointRec(pointer, r);
        var c = isHover ? ColorOps.Lighten(color, 0.14f) : color;
        if (isHover && isPressing)
        {
            c = ColorOps.Darken(color, 0.78f);
            r.Y += 2;
        }

        Raylib.DrawRectangleRounded(r, 0.3f, 8, ColorOps.ToRaylib(c));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.3f, 8, 2f, ColorOps.ToRaylib(Palette.Kogane));
        DrawCentered(fonts, label, r.X + (r.Width / 2), r.Y + (r.Height / 2) - 13, FontWeight.Bold, 20, Palette.Gofun);
    }

    private static void DrawCentered(FontAtlasSet fonts, string text, float cx, float top, FontWeight weight, int size,
        Hyakki.Platform.Color color)
    {
        var w = GameFonts.GetMetrics(weight).MeasureLine(text, size);
        fonts.DrawLine(text, MathF.Round(cx - (w / 2)), top, weight, size, ColorOps.ToRaylib(color));
    }
}
