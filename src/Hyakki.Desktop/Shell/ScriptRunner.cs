using System.Globalization;
using Hyakki.Desktop.Input;
using Hyakki.Platform;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// Plays a script one logic frame at a time. Clicks go through the same input router as the mouse, at the centre
/// of the button's visible rectangle, and only when a player could press it there: a hidden, disabled or covered
/// button stops the script with an error (exit code 1), so a broken route is never reported as a pass. The error
/// names the route's step and the buttons that could be pressed instead, and the failing frame is kept as
/// <c>failed-STEP.png</c> in the failure folder (the script's own folder in the game).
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
    private readonly string? failureFolder;
    private string stepName = "start";
    private readonly Dictionary<string, int> jumps = new(StringComparer.Ordinal);

    public ScriptRunner(IReadOnlyList<ScriptStep> steps, GameLoop loop, Action<string, Action<bool>?> capture,
        Action<string, Action<bool>?>? captureWindow = null, string? failureFolder = null)
    {
        this.steps = steps;
        this.loop = loop;
        this.capture = capture;
        this.captureWindow = captureWindow ?? capture;
        this.failureFolder = failureFolder;
    }

    /// <summary>The picture of the frame the script failed on, when it did and a failure folder was given.</summary>
    public string? FailureScreenshot { get; private set; }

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
            if (step.Verb == ScriptVerb.Await)
            {
                if (!isWaiting)
                {
                    isWaiting = true;
                    waitLeft = step.Seconds;
                }

                if (ScriptTargets.Pressable(loop.Canvas, loop.Input, step.Argument, out var why) is null)
                {
                    if (waitLeft > dt * 0.5)
                    {
                        waitLeft -= dt;
                        return;
                    }

                    isWaiting = false;
                    Fail(step, string.Create(CultureInfo.InvariantCulture, $"waited {step.Seconds:0.#} s: {why}"));
                    return;
                }

                isWaiting = false;
                index++;
                continue;
            }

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

            if (step.Verb == ScriptVerb.Goto)
            {
                Jump(step);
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
                Click(step);
                break;
            case ScriptVerb.Step:
                stepName = step.Argument;
                break;
            case ScriptVerb.Label:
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

    private void Jump(ScriptStep step)
    {
        if (step.Target is { } target && ScriptTargets.Pressable(loop.Canvas, loop.Input, target, out _) is null)
        {
            index++;
            return;
        }

        var times = jumps.GetValueOrDefault(step.Argument) + 1;
        if (times > GameScript.MaxJumps)
        {
            Fail(step, string.Create(CultureInfo.InvariantCulture, $"went back to '{step.Argument}' {GameScript.MaxJumps} times"));
            return;
        }

        jumps[step.Argument] = times;
        index = steps.ToList().FindIndex(s => s.Verb == ScriptVerb.Label && s.Argument == step.Argument) + 1;
    }

    private void Click(ScriptStep step)
    {
        if (ScriptTargets.Pressable(loop.Canvas, loop.Input, step.Argument, out var why) is not { } selectable)
        {
            Fail(step, why!);
            return;
        }

        ScriptTargets.Press(loop.Input, selectable);
    }

    /// <summary>Stops the script: the message says which step and line, what could be pressed, and where the picture is.</summary>
    private void Fail(ScriptStep step, string why)
    {
        var pressable = ScriptTargets.PressableNames(loop.Canvas, loop.Input);
        var message = string.Create(CultureInfo.InvariantCulture, $"step '{stepName}', script line {step.Line}: {why}");
        message += pressable.Count == 0 ? " (nothing can be pressed now)" : $" (pressable now: {string.Join(", ", pressable.Take(20))}{(pressable.Count > 20 ? $" and {pressable.Count - 20} more" : "")})";
        if (failureFolder is not null)
        {
            var safe = string.Concat(stepName.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '_'));
            FailureScreenshot = Path.Combine(failureFolder, "failed-" + safe + ".png");
            message += " (screenshot: " + FailureScreenshot + ")";
            capture(FailureScreenshot, _ => { });
        }

        Error = message;
    }
}
