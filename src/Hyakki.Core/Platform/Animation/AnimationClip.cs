using System.Numerics;
using Hyakki.Platform.Assets;
using Hyakki.Platform.World;

namespace Hyakki.Platform.Animation;

/// <summary>One key of a track: the value the part has at <see cref="Time"/> seconds into the clip.</summary>
public readonly record struct Keyframe<T>(float Time, T Value);

/// <summary>
/// A named event of a clip ("DamageTrigger", "AttackEnd", "PlaySE" with argument "Slash1", ...), raised once each
/// time playback passes <see cref="Time"/>.
/// </summary>
public sealed record AnimationEvent(float Time, string Name, string Argument = "");

/// <summary>How a track moves between keys.</summary>
public enum Interpolation
{
    Linear,

    /// <summary>Holds each key's value until the next key (sprite swaps and on/off always step).</summary>
    Step,
}

/// <summary>
/// Keys for one property of one part. <see cref="Path"/> names the part under the animated body
/// ("" = the body itself, "Body/ArmR" = a grandchild).
/// </summary>
public abstract class AnimationTrack
{
    public string Path { get; init; } = "";

    public Interpolation Interpolation { get; init; } = Interpolation.Linear;

    /// <summary>Time of the last key (0 with none).</summary>
    public abstract float EndTime { get; }

    /// <summary>Sets the part to the track's value at <paramref name="time"/>.</summary>
    public abstract void Apply(SpriteNode part, float time);

    /// <summary>Index of the last key at or before time (0 when time is before the first key).</summary>
    protected static int KeyIndex<T>(List<Keyframe<T>> keys, float time)
    {
        var lo = 0;
        var hi = keys.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    /// <summary>The two keys around time and the fraction between them.</summary>
    protected bool Sample<T>(List<Keyframe<T>> keys, float time, out T a, out T b, out float t)
    {
        a = default!;
        b = default!;
        t = 0f;
        if (keys.Count == 0)
        {
            return false;
        }

        var i = KeyIndex(keys, time);
        a = keys[i].Value;
        if (i + 1 >= keys.Count || time <= keys[i].Time || Interpolation == Interpolation.Step)
        {
            b = a;
            return true;
        }

        b = keys[i + 1].Value;
        var span = keys[i + 1].Time - keys[i].Time;
        t = span <= 0f ? 1f : Math.Clamp((time - keys[i].Time) / span, 0f, 1f);
        return true;
    }
}

public abstract class AnimationTrack<T> : AnimationTrack
{
    /// <summary>Keys sorted by time.</summary>
    public List<Keyframe<T>> Keys { get; init; } = [];

    public override float EndTime => Keys.Count == 0 ? 0f : Keys[^1].Time;
}

/// <summary>Local position of the part, world units.</summary>
public sealed class PositionTrack : AnimationTrack<Vector2>
{
    public override void Apply(SpriteNode part, float time)
    {
        if (Sample(Keys, time, out var a, out var b, out var t))
        {
            part.LocalPosition = Vector2.Lerp(a, b, t);
        }
    }
}

/// <summary>Local rotation of the part, degrees.</summary>
public sealed class RotationTrack : AnimationTrack<float>
{
    public override void Apply(SpriteNode part, float time)
    {
        if (Sample(Keys, time, out var a, out var b, out var t))
        {
            part.LocalRotation = a + ((b - a) * t);
        }
    }
}

/// <summary>Local scale of the part.</summary>
public sealed class ScaleTrack : AnimationTrack<Vector2>
{
    public override void Apply(SpriteNode part, float time)
    {
        if (Sample(Keys, time, out var a, out var b, out var t))
        {
            part.LocalScale = Vector2.Lerp(a, b, t);
        }
    }
}

/// <summary>Tint of the part.</summary>
public sealed class ColorTrack : AnimationTrack<Color>
{
    public override void Apply(SpriteNode part, float time)
    {
        if (Sample(Keys, time, out var a, out var b, out var t))
        {
            part.Color = Color.Lerp(a, b, t);
        }
    }
}

/// <summary>Picture swaps of the part (frame animation); always steps.</summary>
public sealed class SpriteTrack : AnimationTrack<Sprite?>
{
    public override void Apply(SpriteNode part, float time)
    {
        if (Keys.Count > 0)
        {
            part.Sprite = Keys[KeyIndex(Keys, time)].Value;
        }
    }
}

/// <summary>Shows and hides the part; always steps.</summary>
public sealed class ActiveTrack : AnimationTrack<bool>
{
    public override void Apply(SpriteNode part, float time)
    {
        if (Keys.Count > 0)
        {
            part.IsActive = Keys[KeyIndex(Keys, time)].Value;
        }
    }
}

/// <summary>A named clip ("Wait", "Attack", "Skill12", "PowerfulSkill", "BuildUp"): content data.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool isLoop = false)
    {
        Name = name;
        Length = length;
        IsLoop = isLoop;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }

    public bool IsLoop { get; }

    public List<AnimationTrack> Tracks { get; init; } = [];

    /// <summary>Events; kept in any order, raised in time order.</summary>
    public List<AnimationEvent> Events { get; init; } = [];

    public AnimationClip AddTrack(AnimationTrack track)
    {
        Tracks.Add(track);
        return this;
    }

    public AnimationClip AddEvent(float time, string name, string argument = "")
    {
        Events.Add(new AnimationEvent(time, name, argument));
        return this;
    }
}

/// <summary>The clips one kind of body can play, by name.</summary>
public sealed class AnimationSet
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);

    public AnimationSet(IEnumerable<AnimationClip>? clips = null)
    {
        foreach (var clip in clips ?? [])
        {
            Add(clip);
        }
    }

    public IEnumerable<AnimationClip> Clips => clips.Values;

    public void Add(AnimationClip clip) => clips[clip.Name] = clip;

    public AnimationClip? Get(string name) => clips.GetValueOrDefault(name);

    public bool Contains(string name) => clips.ContainsKey(name);
}
