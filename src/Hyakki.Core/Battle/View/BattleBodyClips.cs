using Hyakki.Platform.Animation;

namespace Hyakki.Battle;

/// <summary>
/// Which timeline a body plays under a clip name: the asset's own battle clip, else the art clip's events when they
/// strike once per damage rate and end the action, else the default clip. Each name is resolved once per body.
/// </summary>
internal sealed class BattleBodyClips
{
    private readonly IReadOnlyDictionary<string, BattleClip> authored;
    private readonly AnimationSet? art;
    private readonly Func<string, BattleClip?> fallback;
    private readonly Func<string, (int hits, string endEvent)?> action;
    private readonly Dictionary<string, BattleClip?> cache = new(StringComparer.Ordinal);

    /// <param name="authored">Battle clips written for the body itself.</param>
    /// <param name="art">The art clips, if the body has art.</param>
    /// <param name="fallback">The default clip of a name.</param>
    /// <param name="action">For an action clip name: the damage events it must raise and its end event; null for idle clips.</param>
    public BattleBodyClips(IReadOnlyDictionary<string, BattleClip> authored, AnimationSet? art, Func<string, BattleClip?> fallback,
        Func<string, (int hits, string endEvent)?> action)
    {
        this.authored = authored;
        this.art = art;
        this.fallback = fallback;
        this.action = action;
    }

    public BattleClip? Resolve(string name)
    {
        if (authored.TryGetValue(name, out var own))
        {
            return own;
        }

        if (cache.TryGetValue(name, out var known))
        {
            return known;
        }

        var clip = FromArt(name) ?? fallback(name);
        cache[name] = clip;
        return clip;
    }

    private BattleClip? FromArt(string name)
    {
        if (art?.Get(name) is not { } animation)
        {
            return null;
        }

        var timeline = BattleClips.FromAnimation(animation);
        if (action(name) is not { } expected)
        {
            // Idle clips drive nothing; only their strikes would, so one with hits is not taken.
            return BattleClips.CountEvents(timeline, BattleClips.DamageTriggerEvent) == 0 ? timeline : null;
        }

        if (BattleClips.IsSoundAction(timeline, expected.hits, expected.endEvent))
        {
            return timeline;
        }

        Platform.GameLog.WarnOnce("battle-clip:" + name + ":" + animation.GetHashCode(),
            "art clip '" + name + "' does not strike " + expected.hits + " time(s) and end with " + expected.endEvent + "; the default clip plays");
        return null;
    }
}
