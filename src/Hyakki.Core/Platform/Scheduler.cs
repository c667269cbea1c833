using System.Collections;

namespace Hyakki.Platform;

/// <summary>Yield this from a routine to wait scaled seconds.</summary>
public sealed class WaitSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}

/// <summary>Yield this from a routine to wait until a condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Routine yield instructions: <c>yield return Wait.Seconds(0.5)</c>; <c>yield return null</c> waits one frame.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(double seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}

/// <summary>A delayed call or a routine that can be cancelled.</summary>
public sealed class ScheduledTask
{
    internal ScheduledTask(Lifetime owner)
    {
        Owner = owner;
    }

    public Lifetime Owner { get; }

    public bool IsCancelled { get; private set; }

    public bool IsDone { get; internal set; }

    /// <summary>Still waiting or running: not finished, not cancelled, and its owner still alive.</summary>
    public bool IsActive => !IsDone && !IsCancelled && !Owner.IsEnded;

    public void Cancel() => IsCancelled = true;

    // Delayed call.
    internal Action? Action;
    internal double DueTime;

    // Routine.
    internal Stack<IEnumerator>? Stack;
    internal WaitUntil? Until;
    internal Func<bool>? TweenWait;
    internal long ResumeFrame;
}

/// <summary>
/// Delayed calls and stepwise routines on the scaled game clock (frame step 3). Every task belongs to a
/// <see cref="Lifetime"/>, by default the loaded scene's, and silently ends when that lifetime ends.
/// A routine runs its first step at once when started (up to its first yield), then resumes in later frames:
/// <c>null</c> = next frame, <see cref="WaitSeconds"/>, <see cref="WaitUntil"/>, a nested <see cref="IEnumerator"/>
/// (runs to its end first), or a <see cref="Tweens.Tween"/> (waits until it is no longer active).
/// </summary>
public sealed class Scheduler
{
    private const double Epsilon = 1e-6;

    private readonly GameClock clock;
    private readonly List<ScheduledTask> tasks = [];
    private readonly System.Collections.Concurrent.ConcurrentQueue<(Action Action, Lifetime? Owner)> posted = new();
    private bool isUpdating;
    private long updatingFrame;

    public Scheduler(GameClock clock)
    {
        this.clock = clock;
    }

    /// <summary>Owner given to tasks scheduled without one: the loaded scene's lifetime (set by the scene manager).</summary>
    public Lifetime DefaultOwner { get; set; } = Lifetime.RunWide;

    public int Count => tasks.Count;

    /// <summary>Calls <paramref name="action"/> once, <paramref name="seconds"/> of scaled time from now.</summary>
    public ScheduledTask After(double seconds, Action action, Lifetime? owner = null)
    {
        var task = new ScheduledTask(owner ?? DefaultOwner)
        {
            Action = action,
            DueTime = clock.Time + Math.Max(0, double.IsFinite(seconds) ? seconds : 0),
        };
        tasks.Add(task);
        return task;
    }

    /// <summary>
    /// Hands an action to the main thread from any thread (backend replies, ad callbacks): it runs at the start of the
    /// next scheduler step, unless <paramref name="owner"/> has ended by then.
    /// </summary>
    public void Post(Action action, Lifetime? owner = null) => posted.Enqueue((action, owner));

    /// <summary>Starts a routine: its first step runs now.</summary>
    public ScheduledTask Start(IEnumerator routine, Lifetime? owner = null)
    {
        var task = new ScheduledTask(owner ?? DefaultOwner) { Stack = new Stack<IEnumerator>() };
        task.Stack.Push(routine);
        Step(task);
        if (task.IsActive)
        {
            tasks.Add(task);
        }

        return task;
    }

    /// <summary>Cancels everything owned by a lifetime at once.</summary>
    public void CancelAll(Lifetime owner)
    {
        foreach (var t in tasks)
        {
            if (t.Owner == owner)
            {
                t.Cancel();
            }
        }
    }

    /// <summary>Frame step 3: fire due calls and resume due routines, in the order they were scheduled.</summary>
    public void Update()
    {
        isUpdating = true;
        updatingFrame = clock.FrameCount;
        try
        {
            // Only what was posted before this step began; later posts wait for the next frame.
            for (var n = posted.Count; n > 0 && posted.TryDequeue(out var item); n--)
            {
                if (item.Owner is not { IsEnded: true })
                {
                    item.Action();
                }
            }

            var count = tasks.Count;
            for (var i = 0; i < count && i < tasks.Count; i++)
            {
                var task = tasks[i];
                if (!task.IsActive)
                {
                    continue;
                }

                if (task.Action is { } action)
                {
                    if (clock.Time + Epsilon >= task.DueTime)
                    {
                        task.IsDone = true;
                        action();
                    }
                }
                else if (IsDue(task))
                {
                    Step(task);
                }
            }
        }
        finally
        {
            isUpdating = false;
            tasks.RemoveAll(static t => !t.IsActive);
        }
    }

    private bool IsDue(ScheduledTask task)
    {
        if (task.ResumeFrame > clock.FrameCount)
        {
            return false;
        }

        if (task.Until is { } until)
        {
            if (!until.Condition())
            {
                return false;
            }

            task.Until = null;
        }

        if (task.TweenWait is { } tween)
        {
            if (tween())
            {
                return false;
            }

            task.TweenWait = null;
        }

        return clock.Time + Epsilon >= task.DueTime;
    }

    private void Step(ScheduledTask task)
    {
        var stack = task.Stack!;
        while (stack.Count > 0)
        {
            if (!task.IsActive)
            {
                return;
            }

            var top = stack.Peek();
            bool moved;
            moved = top.MoveNext();
            if (!task.IsActive)
            {
                return;
            }

            if (!moved)
            {
                stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    task.DueTime = 0;
                    task.ResumeFrame = NextFrame();
                    return;
                case WaitSeconds w:
                    task.DueTime = clock.Time + Math.Max(0, w.Seconds);
                    task.ResumeFrame = NextFrame();
                    return;
                case WaitUntil u:
                    task.DueTime = 0;
                    task.ResumeFrame = NextFrame();
                    if (u.Condition())
                    {
                        return;
                    }

                    task.Until = u;
                    return;
                case Tweens.Tween t:
                    task.DueTime = 0;
                    task.ResumeFrame = NextFrame();
                    task.TweenWait = WhileActive(t);
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    task.DueTime = 0;
                    task.ResumeFrame = NextFrame();
                    return;
            }
        }

        task.IsDone = true;
    }

    // Made apart from Step: a lambda there would make its captured variable's holder at every resume of every routine.
    private static Func<bool> WhileActive(Tweens.Tween tween) => () => tween.IsActive;

    // A routine never resumes twice in one frame: a wait that ends "now" resumes next frame at the earliest.
    private long NextFrame() => (isUpdating ? updatingFrame : clock.FrameCount) + 1;
}
