using Hyakki.Platform.World;

namespace Hyakki.Platform.Animation;

/// <summary>
/// Plays one named clip at a time on a body. Each frame it moves the clip's time by dt × <see cref="Speed"/>, poses
/// the parts and raises every event whose time was passed, exactly once per pass, in time order, even when one frame
/// jumps over several events or a whole loop. A handler may start another clip; the old clip's remaining events are
/// then dropped. A non-looping clip stops on its last pose and reports that it finished.
/// </summary>
public sealed class Animator
{
    private const int MaxLoopsPerFrame = 64;

    // Frame times add up in floats; an event at 0.5 s must not wait a frame for 0.49999997.
    private const float Epsilon = 1e-5f;

    private readonly Dictionary<AnimationClip, Binding> bindings = [];
    private Binding? binding;
    private float eventMark;
    private int generation;

    public Animator(SpriteNode root, AnimationSet clips, IAnimationEventReceiver? receiver = null)
    {
        Root = root;
        Clips = clips;
        Receiver = receiver;
    }

    public SpriteNode Root { get; }

    public AnimationSet Clips { get; set; }

    public IAnimationEventReceiver? Receiver { get; set; }

    /// <summary>Called for every event, after the receiver.</summary>
    public Action<AnimationEvent>? OnEvent { get; set; }

    /// <summary>Called with the clip's name when a non-looping clip reaches its end.</summary>
    public Action<string>? OnClipFinished { get; set; }

    /// <summary>Playback speed multiplier (the game clock's scale applies on top).</summary>
    public float Speed { get; set; } = 1f;

    public AnimationClip? CurrentClip => binding?.Clip;

    public string CurrentClipName => binding?.Clip.Name ?? "";

    /// <summary>Seconds into the current pass of the clip.</summary>
    public float Time { get; private set; }

    public float NormalizedTime => binding is { Clip.Length: > 0f } b ? Time / b.Clip.Length : 1f;

    /// <summary>Completed passes of a looping clip since it was started.</summary>
    public int LoopCount { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>A non-looping clip has reached its end.</summary>
    public bool IsFinished { get; private set; }

    public bool IsPaused { get; set; }

    public bool IsDestroyed => Root.IsDestroyed;

    /// <summary>Starts a clip from the beginning (also when it is already playing). False when the body has no such clip.</summary>
    public bool Play(string clipName, float normalizedTime = 0f)
    {
        var clip = Clips.Get(clipName);
        if (clip is null)
        {
            GameLog.WarnOnce("anim:" + Root.Name + ":" + clipName, $"body '{Root.Name}' has no clip '{clipName}'");
            return false;
        }

        Play(clip, normalizedTime);
        return true;
    }

    public void Play(AnimationClip clip, float normalizedTime = 0f)
    {
        generation++;
        if (!bindings.TryGetValue(clip, out var b))
        {
            b = new Binding(clip, Root);
            bindings[clip] = b;
        }

        binding = b;
        Time = Math.Clamp(normalizedTime, 0f, 1f) * clip.Length;
        eventMark = Time > 0f ? Time + Epsilon : float.NegativeInfinity;
        LoopCount = 0;
        IsPlaying = true;
        IsFinished = false;
        b.Pose(Time);
    }

    public void Stop()
    {
        generation++;
        IsPlaying = false;
    }

    /// <summary>Frame step 4 for this body: advance by scaled seconds.</summary>
    public void Advance(float dt)
    {
        if (binding is null || !IsPlaying || IsPaused || IsDestroyed)
        {
            return;
        }

        var step = dt * Speed;
        if (!(step > 0f))
        {
            return;
        }

        var b = binding;
        var clip = b.Clip;
        var gen = generation;
        var time = Time + step;

        if (clip.IsLoop && clip.Length > 0f)
        {
            var loops = 0;
            while (time + Epsilon >= clip.Length)
            {
                if (!Fire(b, eventMark, clip.Length, gen))
                {
                    return;
                }

                time = MathF.Max(0f, time - clip.Length);
                eventMark = float.NegativeInfinity;
                LoopCount++;
                if (++loops >= MaxLoopsPerFrame)
                {
                    // A huge jump: keep the phase, skip the passes nobody could see.
                    time %= clip.Length;
                }
            }

            if (!Fire(b, eventMark, time, gen))
            {
                return;
            }

            eventMark = time + Epsilon;
            Time = time;
            b.Pose(time);
            return;
        }

        if (time + Epsilon >= clip.Length)
        {
            time = clip.Length;
            Time = time;
            b.Pose(time);
            if (!Fire(b, eventMark, time, gen))
            {
                return;
            }

            eventMark = time + Epsilon;
            IsPlaying = false;
            IsFinished = true;
            Receiver?.OnClipFinished(clip.Name);
            OnClipFinished?.Invoke(clip.Name);
            return;
        }

        if (!Fire(b, eventMark, time, gen))
        {
            return;
        }

        eventMark = time + Epsilon;
        Time = time;
        b.Pose(time);
    }

    /// <summary>Raises the events in (from, to]; false when a handler started another clip or stopped this one.</summary>
    private bool Fire(Binding b, float from, float to, int gen)
    {
        var events = b.Events;
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            if (e.Time > from && e.Time <= to + Epsilon)
            {
                Receiver?.OnAnimationEvent(e.Name, e.Argument);
                OnEvent?.Invoke(e);
                if (gen != generation || IsDestroyed)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>A clip's tracks resolved to the parts of this body, and its events in time order.</summary>
    private sealed class Binding
    {
        private readonly (AnimationTrack Track, SpriteNode? Part)[] tracks;

        public Binding(AnimationClip clip, SpriteNode root)
        {
            Clip = clip;
            tracks = new (AnimationTrack, SpriteNode?)[clip.Tracks.Count];
            for (var i = 0; i < clip.Tracks.Count; i++)
            {
                var track = clip.Tracks[i];
                var part = root.Find(track.Path);
                if (part is null)
                {
                    GameLog.WarnOnce("anim-path:" + root.Name + ":" + clip.Name + ":" + track.Path,
                        $"clip '{clip.Name}' animates '{track.Path}', which body '{root.Name}' does not have");
                }

                tracks[i] = (track, part);
            }

            Events = [.. clip.Events.OrderBy(e => e.Time)];
        }

        public AnimationClip Clip { get; }

        public AnimationEvent[] Events { get; }

        public void Pose(float time)
        {
            foreach (var (track, part) in tracks)
            {
                if (part is { IsDestroyed: false })
                {
                    track.Apply(part, time);
                }
            }
        }
    }
}
