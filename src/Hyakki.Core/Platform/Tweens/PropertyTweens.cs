using System.Numerics;
using Hyakki.Platform.Ports;

namespace Hyakki.Platform.Tweens;

/// <summary>Tweens one value from what it is when the tween starts to an end value.</summary>
public sealed class PropertyTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly bool hasFrom;
    private T start;

    public PropertyTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        End = end;
        start = default!;
    }

    public PropertyTween(T from, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : this(() => from, setter, end, duration, lerp)
    {
        start = from;
        hasFrom = true;
    }

    public T End { get; }

    protected override void Startup()
    {
        if (!hasFrom)
        {
            start = getter();
        }
    }

    protected override void Apply(float eased) => setter(lerp(start, End, eased));
}

/// <summary>Moves to an end point in <c>count</c> hops of <c>height</c> (up is +y).</summary>
public sealed class JumpTween : Tween
{
    private readonly Func<Vector2> getter;
    private readonly Action<Vector2> setter;
    private Vector2 start;

    public JumpTween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float height, int count, float duration)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        End = end;
        Height = height;
        Count = Math.Max(1, count);
    }

    public Vector2 End { get; }

    public float Height { get; }

    public int Count { get; }

    protected override void Startup() => start = getter();

    protected override void Apply(float eased)
    {
        var p = Vector2.Lerp(start, End, eased);
        var hops = Math.Clamp(eased, 0f, 1f) * Count;
        var phase = hops >= Count ? 1f : hops - MathF.Floor(hops);
        p.Y += Height * 4f * phase * (1f - phase);
        setter(p);
    }
}

/// <summary>
/// Shakes a position around where it was: <c>vibrato</c> moves a second, each in a direction turned about 180° ±
/// <c>randomness</c> from the last, shrinking to nothing when fading out, and back to rest at the end. The directions
/// come from the game's random source, so a seeded game shakes the same way every time.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector2> getter;
    private readonly Action<Vector2> setter;
    private readonly IRandomSource random;
    private Vector2 origin;
    private Vector2[] points = [];

    public ShakeTween(Func<Vector2> getter, Action<Vector2> setter, IRandomSource random, float duration, Vector2 strength,
        int vibrato, float randomness, bool isSnapping, bool isFadeOut)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.random = random;
        Strength = strength;
        Vibrato = Math.Max(1, vibrato);
        Randomness = Math.Clamp(randomness, 0f, 180f);
        IsSnapping = isSnapping;
        IsFadeOut = isFadeOut;
        SetEase(Ease.Linear);
    }

    public Vector2 Strength { get; }

    public int Vibrato { get; }

    public float Randomness { get; }

    public bool IsSnapping { get; }

    public bool IsFadeOut { get; }

    protected override void Startup()
    {
        origin = getter();
        var count = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        points = new Vector2[count + 1];
        var angle = random.Range(0f, 360f);
        for (var i = 0; i < count; i++)
        {
            var decay = IsFadeOut ? 1f - (i / (float)count) : 1f;
            if (i > 0)
            {
                angle = angle - 180f + random.Range(-Randomness, Randomness);
            }

            var rad = angle * (MathF.PI / 180f);
            points[i] = new Vector2(MathF.Cos(rad) * Strength.X * decay, MathF.Sin(rad) * Strength.Y * decay);
        }

        points[count] = Vector2.Zero;
    }

    protected override void Apply(float eased)
    {
        var segments = points.Length - 1;
        var f = Math.Clamp(eased, 0f, 1f) * segments;
        var i = Math.Min((int)f, segments - 1);
        var from = i == 0 ? Vector2.Zero : points[i - 1];
        var offset = eased >= 1f ? Vector2.Zero : Vector2.Lerp(from, points[i], f - i);
        var p = origin + offset;
        if (IsSnapping)
        {
            p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
        }

        setter(p);
    }
}

/// <summary>A tween that only waits (sequence intervals, timed callbacks).</summary>
public sealed class IntervalTween : Tween
{
    public IntervalTween(float duration)
        : base(duration)
    {
        SetEase(Ease.Linear);
    }

    protected override void Startup()
    {
    }

    protected override void Apply(float eased)
    {
    }
}
