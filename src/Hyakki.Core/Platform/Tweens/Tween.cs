namespace Hyakki.Platform.Tweens;

/// <summary>
/// A change over scaled time: created by <see cref="TweenEngine"/>, it starts on the next frame (after its delay),
/// reads its start value at that moment and runs until complete or killed. It dies with its target, or, when it has
/// none, with its owner lifetime (the scene that made it). Settings chain: <c>tween.SetEase(Ease.OutBack).OnComplete(...)</c>.
/// </summary>
public abstract class Tween
{
    private const double Epsilon = 1e-6;

    private bool isStarted;
    private double totalElapsed;

    protected Tween(float duration)
    {
        Duration = MathF.Max(0f, float.IsFinite(duration) ? duration : 0f);
    }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    /// <summary>Default OutQuad, the usual feel for moves and fades.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of passes; -1 repeats forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>The changed object; destroying it kills the tween.</summary>
    public ITweenTarget? Target { get; internal set; }

    /// <summary>When set (and there is no target), the tween dies when this lifetime ends.</summary>
    public Lifetime? Owner { get; internal set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Not complete and not killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Running inside a sequence (the sequence drives it).</summary>
    public bool IsNested { get; internal set; }

    /// <summary>Seconds since it started, delay included.</summary>
    public double Elapsed => totalElapsed;

    internal long CreatedFrame { get; set; }

    internal Action? CompleteHandler { get; private set; }

    internal Action? UpdateHandler { get; private set; }

    internal Action? KillHandler { get; private set; }

    /// <summary>Delay plus all passes; infinite loops count as one pass.</summary>
    public double TotalDuration => Delay + ((double)Duration * Math.Max(1, Loops));

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Passes (-1 = forever) and how they repeat.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Ties a target-less tween (or a sequence) to an object: it dies when that object is destroyed.</summary>
    public Tween SetLink(ITweenTarget target)
    {
        Target = target;
        return this;
    }

    /// <summary>Ties the tween to a lifetime (<see cref="Lifetime.RunWide"/> lets it outlive the scene).</summary>
    public Tween SetOwner(Lifetime owner)
    {
        Owner = owner;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        CompleteHandler += action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        UpdateHandler += action;
        return this;
    }

    public Tween OnKill(Action action)
    {
        KillHandler += action;
        return this;
    }

    public Tween Pause()
    {
        IsPaused = true;
        return this;
    }

    public Tween Play()
    {
        IsPaused = false;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end first and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        IsKilled = true;
        KillHandler?.Invoke();
    }

    /// <summary>Jumps to the end state and completes (infinite loops end on their last pass's end).</summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        GotoTime(TotalDuration, isCompleting: true);
    }

    /// <summary>Whether the thing this tween changes has gone (or its owner has ended).</summary>
    internal bool IsOrphaned => (Target is { IsDestroyed: true }) || (Target is null && Owner is { IsEnded: true });

    /// <summary>Advances by scaled seconds; answers whether it is still active.</summary>
    internal bool Advance(double dt)
    {
        if (!IsActive)
        {
            return false;
        }

        if (IsPaused)
        {
            return true;
        }

        GotoTime(totalElapsed + dt, isCompleting: false);
        return IsActive;
    }

    /// <summary>Puts the tween at a time since its start (delay included) and fires what that passes.</summary>
    internal void GotoTime(double time, bool isCompleting)
    {
        if (!IsActive)
        {
            return;
        }

        var previous = totalElapsed;
        totalElapsed = Math.Max(0, time);
        if (totalElapsed + Epsilon < Delay && !isCompleting)
        {
            return;
        }

        if (!isStarted)
        {
            isStarted = true;
            Startup();
        }

        var t = totalElapsed - Delay;
        var isInfinite = Loops < 0;
        var passes = isInfinite ? 1 : Loops;
        var end = (double)Duration * passes;
        bool isDone;
        int pass;
        double local;
        if (Duration <= 0f)
        {
            isDone = !isInfinite || isCompleting;
            pass = passes - 1;
            local = Duration;
        }
        else if (isCompleting || (!isInfinite && t + Epsilon >= end))
        {
            isDone = true;
            pass = passes - 1;
            local = Duration;
        }
        else
        {
            isDone = false;
            pass = (int)Math.Floor((t + Epsilon) / Duration);
            local = t - (pass * (double)Duration);
            if (local < 0)
            {
                local = 0;
            }
        }

        var fraction = Duration <= 0f ? 1f : (float)Math.Clamp(local / Duration, 0, 1);
        if (LoopType == LoopType.Yoyo && (pass & 1) == 1)
        {
            fraction = 1f - fraction;
        }

        Goto(fraction, previous - Delay, t, pass);
        UpdateHandler?.Invoke();
        if (isDone && IsActive)
        {
            IsComplete = true;
            CompleteHandler?.Invoke();
        }
    }

    /// <summary>Driven by a sequence: rewinds when the sequence goes back over it (loops, yoyo).</summary>
    internal void GotoNested(double time)
    {
        if (IsKilled)
        {
            return;
        }

        if (IsComplete)
        {
            if (time + Epsilon >= TotalDuration)
            {
                return;
            }

            IsComplete = false;
        }

        GotoTime(time, isCompleting: false);
    }

    /// <summary>Reads the start values (called once, when the tween first runs).</summary>
    protected abstract void Startup();

    /// <summary>Applies the state at a pass fraction (0 … 1, before easing); times are seconds after the delay.</summary>
    protected virtual void Goto(float fraction, double previousTime, double time, int pass) => Apply(Easing.Evaluate(Ease, fraction));

    /// <summary>Applies the state at an eased progress.</summary>
    protected abstract void Apply(float eased);
}
