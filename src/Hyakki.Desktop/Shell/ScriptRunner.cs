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
    private int index;
    // Seconds left of the current wait, null between waits: frame steps may sum to a hair below zero, and such a wait
    // must end rather than start over.
    private double? waitLeft;

    public ScriptRunner(IReadOnlyList<ScriptStep> steps, GameLoop loop, Action<string, Action<bool>?> capture)
    {
        this.steps = steps;
        this.loop = loop;
        this.capture = capture;
    }

    public bool IsFinished => index >= steps.Count;
    public bool IsQuitRequested { get; private set; }
    public string? Error { get; private set; }

    /// <summary>Runs the steps due before the next logic frame of <paramref name="dt"/> seconds.</summary>
    public void BeforeTick(double dt)
    {
        while (!IsFinished && Error is null && !IsQuitRequested)
        {
            var step = steps[index];
            if (step.Verb == ScriptVerb.Wait)
            {
                waitLeft ??= step.Seconds;
                if (waitLeft > 1e-9)
                {
                    waitLeft -= dt;
                    return; // this frame is spent waiting
                }

                waitLeft = null;
                index++;
                continue;
            }

            Execute(step);
            index++;
        }
    }

    /// <summary>Called after each drawn frame (screenshots requested by the script are written by then).</summary>
    public void AfterFrame()
    {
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

                loop.Input.Enqueue(InputEvent.KeyDown(key));
                loop.Input.Enqueue(InputEvent.KeyUp(key));
                break;
            case ScriptVerb.Screenshot:
                capture(step.Argument, ok =>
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
