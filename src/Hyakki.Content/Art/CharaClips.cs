using System.Numerics;
using Hyakki.Platform.Animation;

namespace Hyakki.Content.Art;

/// <summary>
/// The clips of the character bodies: "Wait" (breathing), "Attack" (step in, wind-up, strike, recoil) and one
/// "Skill" + id per attack skill. They raise the body's events: "DamageTrigger" once per hit, "AttackEnd" or
/// "SkillAttackEnd" at the end, "CreateEffectFromAroundEnemy" with an attack effect name, camera shakes and
/// "PlaySE" with a sound name (the members of the effect and sound enumerations, by name).
/// </summary>
public static class CharaClips
{
    /// <summary>
    /// Hits of a skill, one per entry of its damage-rate list. The skill table is authored elsewhere; the game sets
    /// this from it at start-up so every clip raises exactly as many damage events as the skill has rates.
    /// </summary>
    public static Func<int, int?> SkillHitCount { get; set; } = _ => null;

    /// <summary>The attack skills that get a clip: every id the skill icons serve except the support skills.</summary>
    public static IEnumerable<int> AttackSkillIds => Enumerable.Range(1, IconArt.MaxSkillId).Where(id => id is < 11 or > 17);

    private const float Px = ArtSprites.WorldScale / 100f;

    private sealed record Move(string Effect, string Sound, int Hits);

    // Skill choreography by the icon's motif (same order as the skill icon looks).
    private static readonly Move[] Moves =
    [
        new("SlashEffect1", "Slash1", 1),
        new("CrossSlashEffect", "Slash2", 2),
        new("KatonEffect", "Fire1", 1),
        new("SuitonEffect", "Water1", 1),
        new("RaitonEffect", "Thunder1", 1),
        new("KunaiEffect", "Shot", 3),
        new("RollWindEffect", "Wind1", 3),
        new("GekkosenEffect", "Slash3", 1),
        new("KunaiRollEffect", "Shot", 4),
        new("SpiritBlastEffect", "Shine2", 1),
        new("GobakuenEffect", "Fire2", 2),
    ];

    public static AnimationSet Build(ArtJob job)
    {
        var set = new AnimationSet([Wait(), Attack(job)]);
        foreach (var id in AttackSkillIds)
        {
            set.Add(Skill(job, id));
        }

        return set;
    }

    /// <summary>The move a skill id plays: its effect, its sound, and how many hits by default.</summary>
    public static (string Effect, string Sound, int Hits) MoveOf(int skillId)
    {
        var index = (skillId < 11 ? skillId - 1 : skillId - 8) % Moves.Length;
        var m = Moves[index];
        return (m.Effect, m.Sound, Math.Max(1, SkillHitCount(skillId) ?? m.Hits));
    }

    private static AnimationClip Wait()
    {
        var clip = new AnimationClip("Wait", 1.2f, isLoop: true);
        clip.AddTrack(Pos("Body", (0f, 0, 0), (0.6f, 0, 1), (1.2f, 0, 0)));
        clip.AddTrack(Pos("Body/Head", (0f, 0, 0), (0.7f, 0, 1), (1.2f, 0, 0), CharaParts.NeckPivot));
        clip.AddTrack(Rot("Body/Weapon1", (0f, 0), (0.6f, 3), (1.2f, 0)));
        return clip;
    }

    private static AnimationClip Attack(ArtJob job)
    {
        var (weapon, effect, sound) = job switch
        {
            ArtJob.Samurai or ArtJob.WSamurai => ("Body/Weapon1", "AttackEffect1", "Slash1"),
            ArtJob.Ninja or ArtJob.WNinja => ("Body/Weapon2", "AttackEffect2", "Slash2"),
            ArtJob.Monk => ("Body/Weapon1", "AttackEffect3", "Attack1"),
            _ => ("Body/Weapon1", "AttackEffect3", "Shine1"),
        };
        var clip = new AnimationClip("Attack", 0.8f);
        // Step in, wind up, strike, hold, recoil back to the stance.
        clip.AddTrack(Pos("Body", (0f, 0, 0), (0.12f, 4, 0), (0.28f, 3, 0), (0.36f, 7, 0), (0.5f, 7, 0), (0.72f, 0, 0)));
        clip.AddTrack(Rot(weapon, (0f, 0), (0.28f, 55), (0.36f, -70), (0.5f, -60), (0.72f, 0)));
        clip.AddTrack(Rot("Body/Top", (0f, 0), (0.28f, 6), (0.36f, -8), (0.72f, 0)));
        if (job is ArtJob.Ninja or ArtJob.WNinja)
        {
            clip.AddTrack(Rot("Body/Weapon1", (0f, 0), (0.3f, -40), (0.4f, 50), (0.72f, 0)));
        }

        clip.AddEvent(0.32f, "PlaySE", sound);
        clip.AddEvent(0.36f, "DamageTrigger");
        clip.AddEvent(0.36f, "CreateEffectFromAroundEnemy", effect);
        clip.AddEvent(0.36f, "CreateMiniCameraShake");
        clip.AddEvent(0.8f, "AttackEnd");
        return clip;
    }

    private static AnimationClip Skill(ArtJob job, int skillId)
    {
        var (effect, sound, hits) = MoveOf(skillId);
        var weapon = job is ArtJob.Ninja or ArtJob.WNinja ? "Body/Weapon2" : "Body/Weapon1";
        const float windUp = 0.4f;
        const float gap = 0.2f;
        var lastHit = windUp + ((hits - 1) * gap);
        var length = lastHit + 0.45f;
        var clip = new AnimationClip("Skill" + skillId, length);

        // Crouch and raise the weapon, then one swing per hit alternating up and down, then recoil.
        var body = new List<(float, float, float)> { (0f, 0, 0), (windUp - 0.1f, -2, -1), (windUp, 5, 0) };
        var swing = new List<(float, float)> { (0f, 0), (windUp - 0.1f, 70), (windUp, -75) };
        for (var i = 1; i < hits; i++)
        {
            var t = windUp + (i * gap);
            body.Add((t - (gap / 2), 4, 1));
            body.Add((t, 6, 0));
            swing.Add((t - (gap / 2), i % 2 == 1 ? 40 : -40));
            swing.Add((t, i % 2 == 1 ? -75 : 60));
        }

        body.Add((lastHit + 0.15f, 6, 0));
        body.Add((length - 0.05f, 0, 0));
        swing.Add((lastHit + 0.15f, -50));
        swing.Add((length - 0.05f, 0));
        clip.AddTrack(Pos("Body", body.ToArray()));
        clip.AddTrack(Rot(weapon, swing.ToArray()));
        clip.AddTrack(Rot("Body/Top", (0f, 0), (windUp - 0.1f, 8), (windUp, -10), (length - 0.05f, 0)));
        if (job is ArtJob.Ninja or ArtJob.WNinja)
        {
            clip.AddTrack(Rot("Body/Weapon1", (0f, 0), (windUp, 60), (lastHit + 0.1f, -40), (length - 0.05f, 0)));
        }

        clip.AddEvent(0.05f, "PlaySE", "PowerUp");
        clip.AddEvent(windUp - 0.02f, "CreateEffectFromAroundEnemy", effect);
        for (var i = 0; i < hits; i++)
        {
            var t = windUp + (i * gap);
            clip.AddEvent(t - 0.02f, "PlaySE", sound);
            clip.AddEvent(t, "DamageTrigger");
            clip.AddEvent(t, i == hits - 1 ? "CreateLargeCameraShake" : "CreateMiniCameraShake");
        }

        clip.AddEvent(length, "SkillAttackEnd");
        return clip;
    }

    private static PositionTrack Pos(string path, params (float T, float Dx, float Dy)[] keys) => Pos(path, keys, null);

    private static PositionTrack Pos(string path, (float T, float Dx, float Dy) k0, (float T, float Dx, float Dy) k1, (float T, float Dx, float Dy) k2, (int X, int Y) basis) =>
        Pos(path, [k0, k1, k2], basis);

    /// <summary>Position keys in source pixels (+y down as drawn) around a canvas point, turned into world units.</summary>
    private static PositionTrack Pos(string path, (float T, float Dx, float Dy)[] keys, (int X, int Y)? basis)
    {
        var b = basis is { } p ? CharaBody.ToWorld(p.X, p.Y) : Vector2.Zero;
        return new PositionTrack
        {
            Path = path,
            Keys = keys.Select(k => new Keyframe<Vector2>(k.T, b + new Vector2(k.Dx * Px, -k.Dy * Px))).ToList(),
        };
    }

    private static RotationTrack Rot(string path, params (float T, float Degrees)[] keys) => new()
    {
        Path = path,
        Keys = keys.Select(k => new Keyframe<float>(k.T, k.Degrees)).ToList(),
    };
}
