using System.Globalization;
using Hyakki.Desktop.Input;
using Hyakki.Platform;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// Plays a script one logic frame at a time. Clicks go through the same input router as the mouse, at the centre
/// of the button's visible rectangle, and only when a player could press it there: a hidden, disabled or covered
/// button stops the script with an error (exit code 1), so a broken route is never reported as a pass.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptStep> steps;
    private readonly GameLoop loop;
    private readonly Action<string, Action<bool>?> capture;
    private readonly Action<string, Action<bool>?> captureWindow;
    private readonly List<InputEvent> injected = [];
    private int index;
    private double waitLeft;
    private bool isWaiting;
    private bool isAwaitingFrame;

    public ScriptRunner(IReadOnlyList<ScriptStep> steps, GameLoop loop, Action<string, Action<bool>?> capture,
        Action<string, Action<bool>?>? captureWindow = null)
    {
        this.steps = steps;
        this.loop = loop;
        this.capture = capture;
        this.captureWindow = captureWindow ?? capture;
    }

    public bool IsFinished => index >= steps.Count;

    /// <summary>
    /// Key presses of this frame, handed to the shell with the devices' events, so that a script answers the shell's
    /// own dialogs (the quit confirmation) just as a player would.
    /// </summary>
    public IReadOnlyList<InputEvent> TakeKeys()
    {
        var keys = injected.ToArray();
        injected.Clear();
        return keys;
    }
    public bool IsQuitRequested { get; private set; }
    public string? Error { get; private set; }

    /// <summary>Runs the steps due before the next logic frame of <paramref name="dt"/> seconds.</summary>
    public void BeforeTick(double dt)
    {
        while (!IsFinished && Error is null && !IsQuitRequested && !isAwaitingFrame)
        {
            var step = steps[index];
            if (step.Verb == ScriptVerb.Wait)
            {
                if (!isWaiting)
                {
                    isWaiting = true;
                    waitLeft = step.Seconds;
                }

                // Half a frame of slack keeps float sums from adding a frame ("wait 0.5" is 30 frames at 60 fps).
                if (waitLeft > dt * 0.5)
                {
                    waitLeft -= dt;
                    return; // this frame is spent waiting
                }

                isWaiting = false;
                index++;
                continue;
            }

            Execute(step);
            index++;
        }
    }

    /// <summary>Called after each drawn frame: a screenshot has been written by then, and the script goes on.</summary>
    public void AfterFrame()
    {
        isAwaitingFrame = false;
    }

    private void Execute(ScriptStep step)
    {
        var where = string.Create(CultureInfo.InvariantCulture, $"script line {step.Line}");
        switch (step.Verb)
        {
            case ScriptVerb.Click:
                Click(step.Argument, where);
                break;
            case ScriptVerb.Key:
                if (!DesktopInput.TryParseKeyName(step.Argument, out var key))
                {
                    Error = $"{where}: unknown key '{step.Argument}' (keys: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})";
                    return;
                }

                injected.Add(InputEvent.KeyDown(key));
                injected.Add(InputEvent.KeyUp(key));
                break;
            case ScriptVerb.Screenshot or ScriptVerb.WindowShot:
                // The picture shows this frame: later steps wait until it has been drawn.
                isAwaitingFrame = true;
                (step.Verb == ScriptVerb.Screenshot ? capture : captureWindow)(step.Argument, ok =>
                {
                    if (!ok)
                    {
                        Error = $"{where}: could not save screenshot '{step.Argument}'";
                    }
                });
                break;
            case ScriptVerb.Quit:
                IsQuitRequested = true;
                break;
        }
    }

    private void Click(string path, string where)
    {
        var node = loop.Canvas.Find(path);
        if (node is null)
        {
            Error = $"{where}: no widget at '{path}'";
            return;
        }

        if (node is not SelectableNode selectable)
        {
            Error = $"{where}: '{path}' is a {node.GetType().Name}, not a button";
            return;
        }

        if (!selectable.IsUsable)
        {
            Error = $"{where}: '{path}' is hidden or disabled";
            return;
        }

        var rect = InputRouter.VisibleRect(selectable);
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            Error = $"{where}: '{path}' is clipped out of view";
            return;
        }

        var center = rect.Center;
        if (loop.Input.HitSelectable(center) != selectable)
        {
            Error = $"{where}: '{path}' is covered by another widget";
            return;
        }

        loop.Input.Enqueue(InputEvent.PointerMove(center));
        loop.Input.Enqueue(InputEvent.PointerDown(center));
        loop.Input.Enqueue(InputEvent.PointerUp(center));
    }
}
