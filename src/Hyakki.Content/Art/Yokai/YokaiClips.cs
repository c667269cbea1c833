using System.Numerics;
using Hyakki.Platform;
using Hyakki.Platform.Animation;
using Hyakki.Platform.Assets;
using Hyakki.Platform.World;

namespace Hyakki.Content.Art.Yokai;

/// <summary>One skill an enemy can use and how many hits its damage rates give (the "|"-separated entries).</summary>
public readonly record struct SkillHits(int SkillId, int HitCount);

/// <summary>How a yokai moves while it uses a skill.</summary>
public enum SkillMotion
{
    /// <summary>A short step and strike at one target.</summary>
    Lunge,

    /// <summary>A long run at the party.</summary>
    Charge,

    /// <summary>Rises and swells in place while the power leaves it.</summary>
    Cast,

    /// <summary>Leaps and lands heavily.</summary>
    Slam,

    /// <summary>Whirls round.</summary>
    Spin,

    /// <summary>Leans in and breathes or spits at the party.</summary>
    Breath,
}

/// <summary>The look of one enemy skill: its motion, the effect it requests (on each target or over the whole party) and its sound.</summary>
public sealed record SkillLook(SkillMotion Motion, string Effect, bool IsAllEffect, string Se);

/// <summary>
/// The animation clips of a yokai body, built from its skills: "Wait" (idle frames with a breath or a hover),
/// "Attack" (wind-up, lunge, one "DamageTrigger", then "AttackEnd"), "Skill" + id for every ordinary skill and
/// "PowerfulSkill" (one "DamageTrigger" per damage rate, the skill's effect requests and sounds, then "AttackEnd").
/// Effects are requested with "RequestCreateEffect" (an enemy effect member name such as "Claw1", shown on every
/// target) or "RequestCreateAllEffect" (a whole-party effect member name such as "FireSpin"); sounds with
/// "RequestPlaySE" and a sound member name ("Slash1"). The clips move the child part "Body" of the body node made by
/// <see cref="CreateBody"/>, so the battle stays free to move, jump and fade the body node itself.
/// </summary>
public static class YokaiClips
{
    public const string BodyPart = "Body";
    public const string WaitClip = "Wait";
    public const string AttackClip = "Attack";
    public const string SkillClipPrefix = "Skill";
    public const string PowerfulSkillClip = "PowerfulSkill";

    public const string DamageTrigger = "DamageTrigger";
    public const string AttackEnd = "AttackEnd";
    public const string RequestCreateEffect = "RequestCreateEffect";
    public const string RequestCreateAllEffect = "RequestCreateAllEffect";
    public const string RequestPlaySE = "RequestPlaySE";

    /// <summary>Seconds between two hits of a multi-hit skill at speed 1 (0.11 s at double speed: still countable).</summary>
    public const float HitInterval = 0.22f;

    private static readonly Dictionary<int, SkillLook> Looks = new()
    {
        [1] = new(SkillMotion.Charge, "Hit1", false, "Attack2"),
        [2] = new(SkillMotion.Lunge, "Claw1", false, "Slash1"),
        [3] = new(SkillMotion.Cast, "Fire1", false, "Fire1"),
        [4] = new(SkillMotion.Cast, "SpiritHit1", false, "Shine1"),
        [5] = new(SkillMotion.Slam, "Hit2", false, "Attack3"),
        [6] = new(SkillMotion.Lunge, "Hit2", false, "Attack4"),
        [7] = new(SkillMotion.Cast, "ParalysisHit1", false, "Shine2"),
        [8] = new(SkillMotion.Cast, "Water1", false, "Water1"),
        [9] = new(SkillMotion.Cast, "SpiritHit2", false, "Shine2"),
        [10] = new(SkillMotion.Lunge, "PoisonBite1", false, "Attack1"),
        [11] = new(SkillMotion.Lunge, "ParalysisBite1", false, "Attack1"),
        [12] = new(SkillMotion.Lunge, "PoisonClaw1", false, "Slash2"),
        [13] = new(SkillMotion.Lunge, "ParalysisClaw1", false, "Slash2"),
        [14] = new(SkillMotion.Lunge, "PoisonHit1", false, "Slash3"),
        [15] = new(SkillMotion.Lunge, "ParalysisHit1", false, "Slash3"),
        [16] = new(SkillMotion.Spin, "FireSpin", true, "Fire2"),
        [17] = new(SkillMotion.Cast, "Grudge", true, "Shine3"),
        [18] = new(SkillMotion.Cast, "Wind1", false, "Wind1"),
        [19] = new(SkillMotion.Slam, "Hit2", false, "Attack4"),
        [20] = new(SkillMotion.Lunge, "Claw2", false, "Slash4"),
        [21] = new(SkillMotion.Lunge, "ParalysisHit1", false, "Attack2"),
        [22] = new(SkillMotion.Charge, "Hit2", false, "Attack3"),
        [23] = new(SkillMotion.Breath, "VenomWater1", false, "Water2"),
        [24] = new(SkillMotion.Breath, "VenomWater1", false, "Water2"),
        [25] = new(SkillMotion.Charge, "Hit1", false, "Attack2"),
        [26] = new(SkillMotion.Breath, "PoisonHit1", false, "Wind2"),
        [27] = new(SkillMotion.Breath, "Fire2", false, "Fire2"),
        [28] = new(SkillMotion.Lunge, "ParalysisHit1", false, "Attack1"),
        [29] = new(SkillMotion.Lunge, "Hit1", false, "Slash1"),
        [30] = new(SkillMotion.Cast, "Thunder1", false, "Thunder1"),
        [31] = new(SkillMotion.Cast, "SplashWeb", true, "Shot"),
        [32] = new(SkillMotion.Charge, "RagingStrike", true, "Attack4"),
        [33] = new(SkillMotion.Slam, "Hit2", false, "Attack4"),
        [34] = new(SkillMotion.Cast, "Water2", false, "Water2"),
        [35] = new(SkillMotion.Slam, "Hit1", false, "Attack3"),
        [36] = new(SkillMotion.Lunge, "Hit2", false, "Attack4"),
        [37] = new(SkillMotion.Slam, "Water2", false, "Water2"),
        [38] = new(SkillMotion.Cast, "WindWave", true, "Wind2"),
        [39] = new(SkillMotion.Slam, "RagingStrike", true, "Attack4"),
        [40] = new(SkillMotion.Lunge, "Claw2", false, "Slash5"),
        [41] = new(SkillMotion.Cast, "SpiritStorm", true, "Shine3"),
        [42] = new(SkillMotion.Cast, "HellFire", true, "Fire2"),
        [43] = new(SkillMotion.Cast, "Wind1", false, "Wind1"),
        [44] = new(SkillMotion.Spin, "ShippuDoto", true, "Wind2"),
        [45] = new(SkillMotion.Cast, "Thunder1", false, "Thunder1"),
        [46] = new(SkillMotion.Cast, "RaigoDengeki", true, "Thunder1"),
        [47] = new(SkillMotion.Lunge, "Claw1", false, "Slash3"),
        [48] = new(SkillMotion.Lunge, "SpiritHit2", false, "Slash5"),
        [49] = new(SkillMotion.Cast, "Ice1", false, "Ice1"),
        [50] = new(SkillMotion.Cast, "ZettaiReido", true, "Ice2"),
        [51] = new(SkillMotion.Lunge, "Claw1", false, "Slash4"),
        [52] = new(SkillMotion.Charge, "RagingStrike", true, "Attack4"),
        [53] = new(SkillMotion.Cast, "MythicalPower", true, "Shine3"),
        [54] = new(SkillMotion.Cast, "Yourakubaku", true, "Shine2"),
        [55] = new(SkillMotion.Cast, "PoisonHit1", false, "Shot"),
        [56] = new(SkillMotion.Lunge, "Claw2", false, "Slash2"),
    };

    // The normal attack's effect follows the body: claws for beasts, spirit blows for ghosts, a plain hit otherwise.
    private static readonly HashSet<int> Clawed = [8, 13, 15, 20, 22, 32, 33, 36, 43, 46, 47, 49, 56, 57, 65, 77, 79, 80, 81, 84, 95];
    private static readonly HashSet<int> Spirit = [2, 5, 7, 14, 19, 24, 26, 29, 37, 40, 45, 52, 53, 63, 67, 68, 71, 73, 78, 98, 99];

    /// <summary>The look of an enemy skill; an unknown id gets a plain lunge.</summary>
    public static SkillLook LookOf(int skillId) => Looks.GetValueOrDefault(skillId) ?? new SkillLook(SkillMotion.Lunge, "Hit1", false, "Attack1");

    public static string AttackEffectOf(int enemyId) => Clawed.Contains(enemyId) ? "Claw1" : Spirit.Contains(enemyId) ? "SpiritHit1" : "Hit1";

    /// <summary>
    /// Every clip of yokai <paramref name="enemyId"/> for the given skills and powerful skill; frames come from
    /// <paramref name="sprites"/> (the asset resolver in the game), or are drawn directly when it is null.
    /// </summary>
    public static AnimationSet Build(int enemyId, IEnumerable<SkillHits> skills, SkillHits? powerful = null, Func<string, Sprite?>? sprites = null)
    {
        var load = sprites ?? YokaiArt.LoadBody;
        var design = YokaiBook.Get(enemyId);
        var idle = Enumerable.Range(0, YokaiBook.IdleFrames).Select(f => load(YokaiArt.Frame(enemyId, f))).ToArray();
        var pose = load(YokaiArt.Attack(enemyId));
        var reach = Reach(design);
        var set = new AnimationSet();
        set.Add(Wait(idle, design?.IsFloating ?? false));
        set.Add(Attack(idle[0], pose, reach, AttackEffectOf(enemyId)));
        foreach (var skill in skills)
        {
            set.Add(Skill(SkillClipPrefix + skill.SkillId, LookOf(skill.SkillId), skill.HitCount, idle[0], pose, reach, false));
        }

        if (powerful is { } p)
        {
            set.Add(Skill(PowerfulSkillClip, LookOf(p.SkillId), p.HitCount, idle[0], pose, reach, true));
        }

        return set;
    }

    /// <summary>The body of a yokai: an empty root (moved by the battle) holding the picture part "Body" (moved by the clips).</summary>
    public static SpriteNode CreateBody(int enemyId, Func<string, Sprite?>? sprites = null)
    {
        var load = sprites ?? YokaiArt.LoadBody;
        var root = new SpriteNode("Yokai" + enemyId);
        root.Add(new SpriteNode(BodyPart, load(YokaiArt.Body(enemyId))));
        return root;
    }

    /// <summary>Hits of a damage-rate text ("0.6|0.6|0.6" gives 3; an empty text still hits once).</summary>
    public static int HitCount(string? damageRate) =>
        string.IsNullOrWhiteSpace(damageRate) ? 1 : Math.Max(1, damageRate.Split('|', StringSplitOptions.RemoveEmptyEntries).Length);

    private static float Reach(YokaiDesign? d) => d?.Size switch
    {
        YokaiSize.Great => 0.35f,
        YokaiSize.Large => 0.5f,
        _ => 0.6f,
    };

    private static AnimationClip Wait(Sprite?[] idle, bool floating)
    {
        // Eight frames a second through the four idle frames, twice per loop, with a slow breath or hover under them.
        const float length = 1f;
        var frames = new SpriteTrack { Path = BodyPart, Interpolation = Interpolation.Step };
        for (var i = 0; i < 8; i++)
        {
            frames.Keys.Add(new(i * 0.125f, idle[i % idle.Length]));
        }

        frames.Keys.Add(new(length, idle[0]));
        var clip = new AnimationClip(WaitClip, length, isLoop: true);
        clip.AddTrack(frames);
        if (floating)
        {
            clip.AddTrack(new PositionTrack
            {
                Path = BodyPart,
                Keys = [new(0f, Vector2.Zero), new(0.5f, new Vector2(0f, 0.05f)), new(length, Vector2.Zero)],
            });
        }
        else
        {
            clip.AddTrack(new ScaleTrack
            {
                Path = BodyPart,
                Keys = [new(0f, Vector2.One), new(0.5f, new Vector2(1.02f, 0.97f)), new(length, Vector2.One)],
            });
        }

        return clip;
    }

    private static AnimationClip Attack(Sprite? rest, Sprite? pose, float reach, string effect)
    {
        // Draw back, lunge left at the party, strike at 0.35 s, come home, end.
        var clip = new AnimationClip(AttackClip, 0.8f);
        clip.AddTrack(Frames((0f, rest), (0.12f, pose), (0.6f, rest)));
        clip.AddTrack(new PositionTrack
        {
            Path = BodyPart,
            Keys = [new(0f, Vector2.Zero), new(0.15f, new Vector2(0.12f, 0f)), new(0.3f, new Vector2(-reach, 0.04f)), new(0.4f, new Vector2(-reach, 0f)), new(0.65f, Vector2.Zero)],
        });
        clip.AddEvent(0.3f, RequestPlaySE, "Attack1");
        clip.AddEvent(0.35f, RequestCreateEffect, effect);
        clip.AddEvent(0.35f, DamageTrigger);
        clip.AddEvent(0.75f, AttackEnd);
        return clip;
    }

    private static AnimationClip Skill(string name, SkillLook look, int hits, Sprite? rest, Sprite? pose, float reach, bool isPowerful)
    {
        hits = Math.Max(1, hits);

        // A powerful skill first gathers itself: a tremble and a flash before the same motion, bigger.
        var lead = isPowerful ? 0.6f : 0f;
        var (firstHit, travel) = look.Motion switch
        {
            SkillMotion.Charge => (0.45f, reach * 2.2f),
            SkillMotion.Cast => (0.45f, 0f),
            SkillMotion.Slam => (0.45f, reach * 0.6f),
            SkillMotion.Spin => (0.35f, reach * 0.8f),
            SkillMotion.Breath => (0.4f, reach * 0.3f),
            _ => (0.35f, reach),
        };
        if (isPowerful)
        {
            travel *= 1.3f;
        }

        var t0 = lead + firstHit;
        var lastHit = t0 + ((hits - 1) * HitInterval);
        var home = lastHit + 0.3f;
        var end = home + 0.1f;
        var clip = new AnimationClip(name, end + 0.05f);

        clip.AddTrack(Frames((0f, rest), (lead + 0.1f, pose), (home, rest)));
        var pos = new PositionTrack { Path = BodyPart };
        var scale = new ScaleTrack { Path = BodyPart };
        var rot = new RotationTrack { Path = BodyPart };
        pos.Keys.Add(new(0f, Vector2.Zero));
        scale.Keys.Add(new(0f, Vector2.One));
        rot.Keys.Add(new(0f, 0f));
        if (isPowerful)
        {
            for (var i = 1; i <= 6; i++)
            {
                pos.Keys.Add(new(i * 0.08f, new Vector2(i % 2 == 0 ? -0.03f : 0.03f, 0f)));
            }

            scale.Keys.Add(new(0.5f, new Vector2(1.1f, 1.1f)));
            clip.AddTrack(new ColorTrack
            {
                Path = BodyPart,
                Keys = [new(0f, Color.White), new(0.25f, new Color(1f, 0.55f, 0.55f)), new(0.5f, Color.White), new(lead, Color.White)],
            });
            clip.AddEvent(0.05f, RequestPlaySE, "PowerUp");
        }

        pos.Keys.Add(new(lead, Vector2.Zero));
        switch (look.Motion)
        {
            case SkillMotion.Cast:
                pos.Keys.Add(new(t0 - 0.2f, new Vector2(0.05f, 0.12f)));
                scale.Keys.Add(new(t0 - 0.05f, new Vector2(1.12f, 1.12f)));
                pos.Keys.Add(new(lastHit, new Vector2(0.02f, 0.1f)));
                scale.Keys.Add(new(lastHit + 0.1f, Vector2.One));
                break;
            case SkillMotion.Slam:
                pos.Keys.Add(new(t0 - 0.2f, new Vector2(-travel * 0.5f, 0.5f)));
                pos.Keys.Add(new(t0, new Vector2(-travel, 0f)));
                scale.Keys.Add(new(t0 - 0.01f, Vector2.One));
                scale.Keys.Add(new(t0 + 0.06f, new Vector2(1.15f, 0.85f)));
                scale.Keys.Add(new(t0 + 0.2f, Vector2.One));
                pos.Keys.Add(new(lastHit, new Vector2(-travel, 0f)));
                break;
            case SkillMotion.Spin:
                pos.Keys.Add(new(t0, new Vector2(-travel, 0.1f)));
                rot.Keys.Add(new(lead + 0.05f, 0f));
                rot.Keys.Add(new(lastHit + 0.15f, 360f * Math.Max(1, hits)));
                rot.Keys.Add(new(lastHit + 0.16f, 0f));
                pos.Keys.Add(new(lastHit, new Vector2(-travel, 0.1f)));
                break;
            case SkillMotion.Breath:
                pos.Keys.Add(new(t0 - 0.15f, new Vector2(0.1f, 0f)));
                rot.Keys.Add(new(t0 - 0.15f, -6f));
                pos.Keys.Add(new(t0, new Vector2(-travel, 0f)));
                rot.Keys.Add(new(t0, 8f));
                rot.Keys.Add(new(lastHit, 8f));
                rot.Keys.Add(new(home, 0f));
                pos.Keys.Add(new(lastHit, new Vector2(-travel, 0f)));
                break;
            default:
                pos.Keys.Add(new(t0 - 0.2f, new Vector2(0.15f, 0f)));
                pos.Keys.Add(new(t0, new Vector2(-travel, 0.03f)));
                for (var i = 1; i < hits; i++)
                {
                    // Each further blow: a small recoil and a new strike.
                    var th = t0 + (i * HitInterval);
                    pos.Keys.Add(new(th - (HitInterval * 0.5f), new Vector2(-travel + 0.12f, 0f)));
                    pos.Keys.Add(new(th, new Vector2(-travel, 0.03f)));
                }

                break;
        }

        pos.Keys.Add(new(home, Vector2.Zero));
        scale.Keys.Add(new(home, Vector2.One));
        rot.Keys.Add(new(home, 0f));
        SortKeys(pos.Keys);
        SortKeys(scale.Keys);
        SortKeys(rot.Keys);
        clip.AddTrack(pos).AddTrack(scale).AddTrack(rot);

        if (look.IsAllEffect)
        {
            clip.AddEvent(t0 - 0.05f, RequestCreateAllEffect, look.Effect);
        }

        for (var i = 0; i < hits; i++)
        {
            var th = t0 + (i * HitInterval);
            if (!look.IsAllEffect)
            {
                clip.AddEvent(th, RequestCreateEffect, look.Effect);
            }

            if (i == 0 || !look.IsAllEffect)
            {
                clip.AddEvent(th - 0.02f, RequestPlaySE, look.Se);
            }

            clip.AddEvent(th, DamageTrigger);
        }

        clip.AddEvent(end, AttackEnd);
        return clip;
    }

    private static SpriteTrack Frames(params (float Time, Sprite? Sprite)[] keys)
    {
        var track = new SpriteTrack { Path = BodyPart, Interpolation = Interpolation.Step };
        foreach (var (time, sprite) in keys)
        {
            track.Keys.Add(new(time, sprite));
        }

        return track;
    }

    private static void SortKeys<T>(List<Keyframe<T>> keys)
    {
        // Stable by time, so equal times keep the order they were written in.
        var sorted = keys.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k).ToList();
        keys.Clear();
        keys.AddRange(sorted);
    }
}
