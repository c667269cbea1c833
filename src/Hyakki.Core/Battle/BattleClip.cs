using Hyakki.Platform.Animation;

namespace Hyakki.Battle;

/// <summary>
/// An action or idle timeline of a battle body: its length and the named events it raises at set times
/// ("DamageTrigger", "AttackEnd", "SkillAttackEnd", "PlaySE(slash1)", ...). The body's owner turns the events into
/// rules; art may add keyframes, the rules only need the events.
/// </summary>
public sealed class BattleClip
{
    public BattleClip(string name, float length, bool isLoop = false)
    {
        this.name = name;
        this.length = length;
        this.isLoop = isLoop;
    }

    public readonly string name;
    public readonly float length;
    public readonly bool isLoop;
    public readonly List<BattleClipEvent> events = [];

    public BattleClip AddEvent(float time, string eventName, string? argument = null)
    {
        events.Add(new BattleClipEvent(time, eventName, argument));
        events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }
}

/// <summary>One named event of a clip at a time in seconds from its start.</summary>
public readonly record struct BattleClipEvent(float time, string name, string? argument);

/// <summary>
/// The default timelines, used for every clip the art does not supply: one damage event per damage rate of the skill
/// (one for a normal attack), then the end event, so every skill works before its animation exists.
/// </summary>
public static class BattleClips
{
    public const string DamageTriggerEvent = "DamageTrigger";
    public const string AttackEndEvent = "AttackEnd";
    public const string SkillAttackEndEvent = "SkillAttackEnd";

    /// <summary>Time before the first hit lands.</summary>
    public const float windUp = 0.3f;

    /// <summary>Time between two hits.</summary>
    public const float hitInterval = 0.25f;

    /// <summary>Time from the last hit to the end event.</summary>
    public const float followThrough = 0.3f;

    public static BattleClip Wait() => new("Wait", 1f, isLoop: true);

    /// <summary>A normal attack: one hit, then "AttackEnd" (party and enemies alike).</summary>
    public static BattleClip Attack() => Hits("Attack", 1, AttackEndEvent);

    /// <summary>A party skill: one hit per rate, then "SkillAttackEnd".</summary>
    public static BattleClip PlayerSkill(string name, int hitCount) => Hits(name, hitCount, SkillAttackEndEvent);

    /// <summary>An enemy skill or powerful skill: one hit per rate, then "AttackEnd".</summary>
    public static BattleClip EnemySkill(string name, int hitCount) => Hits(name, hitCount, AttackEndEvent);

    private static BattleClip Hits(string name, int hitCount, string endEvent)
    {
        hitCount = Math.Max(hitCount, 0);
        float end = windUp + (Math.Max(hitCount, 1) - 1) * hitInterval + followThrough;
        var clip = new BattleClip(name, end);
        for (var i = 0; i < hitCount; i++)
        {
            clip.AddEvent(windUp + i * hitInterval, DamageTriggerEvent);
        }

        clip.AddEvent(end, endEvent);
        return clip;
    }

    /// <summary>
    /// The timeline of an art clip: its length, loop and named events with their arguments (an empty argument
    /// becomes none). The keyframes stay with the art; the battle only keeps the times its events fall at.
    /// </summary>
    public static BattleClip FromAnimation(AnimationClip clip)
    {
        var timeline = new BattleClip(clip.Name, clip.Length, clip.IsLoop);
        foreach (var e in clip.Events.OrderBy(e => e.Time))
        {
            timeline.events.Add(new BattleClipEvent(e.Time, e.Name, e.Argument.Length == 0 ? null : e.Argument));
        }

        return timeline;
    }

    /// <summary>How many times a clip raises the named event.</summary>
    public static int CountEvents(BattleClip clip, string eventName) => clip.events.Count(e => e.name == eventName);

    /// <summary>
    /// Whether an action clip can drive the battle: exactly <paramref name="hitCount"/> damage events and an end
    /// event after the last of them. A clip that fails this would strike too often or never give the turn back.
    /// </summary>
    public static bool IsSoundAction(BattleClip clip, int hitCount, string endEvent)
    {
        if (clip.isLoop || CountEvents(clip, DamageTriggerEvent) != hitCount)
        {
            return false;
        }

        var lastHit = clip.events.Where(e => e.name == DamageTriggerEvent).Select(e => e.time).DefaultIfEmpty(0f).Max();
        return clip.events.Count(e => e.name == endEvent) == 1 && clip.events.First(e => e.name == endEvent).time >= lastHit;
    }
}
