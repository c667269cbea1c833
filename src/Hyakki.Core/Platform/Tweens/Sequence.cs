namespace Hyakki.Platform.Tweens;

/// <summary>
/// Tweens and callbacks on one timeline. <see cref="Append"/> puts a tween after everything so far, <see cref="Join"/>
/// runs it together with the last appended one, <see cref="AppendInterval"/> waits, <see cref="AppendCallback"/> calls
/// at that point. When one frame passes several steps, they happen in timeline order: each tween completes and each
/// callback runs in turn. A sequence owns its tweens; a part whose target is destroyed stops changing while the rest
/// of the timeline (and its callbacks) go on.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private double[] boundaries = [];
    private float duration;
    private double lastInsertStart;
    private int lastPass = -1;
    private double mark = double.NegativeInfinity;
    private bool isLocked;

    public Sequence()
        : base(0f)
    {
        SetEase(Ease.Linear);
    }

    /// <summary>Length of the timeline (one pass).</summary>
    public float TimelineDuration => duration;

    public Sequence Append(Tween tween)
    {
        Insert(duration, tween);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Insert(lastInsertStart, tween);
        return this;
    }

    public Sequence Insert(double at, Tween tween)
    {
        EnsureOpen();
        tween.IsNested = true;
        lastInsertStart = Math.Max(0, at);
        entries.Add(new Entry(lastInsertStart, tween, null));
        SetDuration(Math.Max(duration, lastInsertStart + tween.TotalDuration));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        lastInsertStart = duration;
        SetDuration(duration + MathF.Max(0f, seconds));
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        EnsureOpen();
        var shift = MathF.Max(0f, seconds);
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i] = entries[i] with { Start = entries[i].Start + shift };
        }

        SetDuration(duration + shift);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        EnsureOpen();
        lastInsertStart = duration;
        entries.Add(new Entry(duration, null, callback));
        return this;
    }

    public Sequence InsertCallback(double at, Action callback)
    {
        EnsureOpen();
        entries.Add(new Entry(Math.Max(0, at), null, callback));
        SetDuration(Math.Max(duration, at));
        return this;
    }

    private void EnsureOpen()
    {
        if (isLocked)
        {
            throw new InvalidOperationException("a sequence cannot change once it has started");
        }
    }

    private float PassDuration => duration;

    private void SetDuration(double value)
    {
        duration = (float)value;
        Duration = duration;
    }

    protected override void Startup()
    {
        isLocked = true;
        var times = new SortedSet<double>();
        foreach (var e in entries)
        {
            times.Add(e.Start);
            if (e.Tween is { } t)
            {
                times.Add(e.Start + t.TotalDuration);
            }
        }

        boundaries = [.. times];
    }

    protected override void Goto(float fraction, double previousTime, double time, int pass)
    {
        var target = fraction * (double)PassDuration;
        if (pass != lastPass)
        {
            if (lastPass >= 0 && LoopType == LoopType.Restart)
            {
                // Finish the pass we left, then start the next from the top.
                GotoLocal(PassDuration);
                ResetPass();
            }

            lastPass = pass;
        }

        GotoLocal(target);
    }

    private void ResetPass()
    {
        mark = double.NegativeInfinity;
        foreach (var e in entries)
        {
            e.Fired = false;
        }
    }

    private void GotoLocal(double target)
    {
        if (target >= mark)
        {
            // Step through every boundary on the way so that completions and callbacks keep timeline order.
            foreach (var b in boundaries)
            {
                if (b > mark && b < target)
                {
                    ApplyAt(b);
                    if (!IsActive)
                    {
                        return;
                    }
                }
            }
        }

        ApplyAt(target);
        mark = target;
    }

    private void ApplyAt(double time)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Callback is { } callback)
            {
                if (!e.Fired && time + 1e-9 >= e.Start)
                {
                    e.Fired = true;
                    callback();
                    if (!IsActive)
                    {
                        return;
                    }
                }

                continue;
            }

            var tween = e.Tween!;
            // The sequence's own owner decides its life; a part only stops when its target is gone.
            if (tween.IsKilled || tween.Target is { IsDestroyed: true })
            {
                continue;
            }

            var local = time - e.Start;
            if (local < 0 && !e.Started)
            {
                continue;
            }

            e.Started = true;
            if (tween.IsComplete && local >= tween.TotalDuration)
            {
                continue;
            }

            tween.GotoNested(Math.Clamp(local, 0, tween.TotalDuration));
            if (!IsActive)
            {
                return;
            }
        }
    }

    protected override void Apply(float eased)
    {
    }

    private sealed record Entry(double Start, Tween? Tween, Action? Callback)
    {
        public bool Fired { get; set; }

        public bool Started { get; set; }
    }
}
