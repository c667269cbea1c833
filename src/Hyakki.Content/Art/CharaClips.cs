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
    /// Hits of a skill: one per entry of its damage-rate list in the running game's skill table, so every clip
    /// raises exactly as many damage events as the skill has rates; the move's own count when the table lacks it.
    /// </summary>
    public static Func<int, int?> SkillHitCount { get; set; } = id => TableHitCount(Hyakki.Data.MasterTables.Current, id);

    /// <summary>Entries of a skill's damage-rate list in the given tables, or null without a row.</summary>
    public static int? TableHitCount(Hyakki.Data.MasterTables tables, int skillId) =>
        tables.PlayerSkillData.FindById(skillId) is { DamageRate.Length: > 0 } row ? row.DamageRate.Split('|').Length : null;

    /// <summary>The attack skills that get a clip: every id the skill icons serve except the support skills.</summary>
    public static IEnumerable<int> AttackSkillIds => Enumerable.Range(1, IconArt.MaxSkillId).Where(id => !SkillLooks.IsSupport(id));

    private const float Px = ArtSprites.WorldScale / 100f;

    public static AnimationSet Build(ArtJob job) => Build(job, SkillHitCount);

    /// <summary>The clips of a job with the hit counts given per skill id (null: the move's own count).</summary>
    public static AnimationSet Build(ArtJob job, Func<int, int?> hitCount)
    {
        var set = new AnimationSet([Wait(), Attack(job)]);
        foreach (var id in AttackSkillIds)
        {
            set.Add(Skill(job, id, hitCount));
        }

        return set;
    }

    /// <summary>The move a skill id plays: its effect, its sound, and how many hits.</summary>
    public static (string Effect, string Sound, int Hits) MoveOf(int skillId, Func<int, int?>? hitCount = null)
    {
        var m = SkillLooks.Get(skillId);
        return (m.Effect, m.Sound, Math.Max(1, (hitCount ?? SkillHitCount)(skillId) ?? m.Hits));
    }

    private static AnimationClip Wait()
    {
        var clip = new AnimationClip("Wait", 1.2f, isLoop: true);
        clip.AddTrack(Pos("Body", (0f, 0, 0), (0.6f, 0, 1), (1.2f, 0, 0)));
        clip.AddTrack(Pos("Body/Head", (0f, 0, 0), (0.7f, 0, 1), (1.2f, 0, 0), CharaParts.NeckPivot));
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
        // Step in, wind up, strike, hold, recoil back to the stance. Weapons turn only in quarter turns, held as
        // poses, so their pixels stay crisp (a pixel line turned by an odd angle breaks into dots).
        clip.AddTrack(Pos("Body", (0f, 0, 0), (0.12f, 4, 0), (0.28f, 3, 1), (0.36f, 8, 0), (0.5f, 8, 0), (0.72f, 0, 0)));
        clip.AddTrack(Rot(weapon, (0f, 0), (0.2f, 90), (0.36f, -90), (0.56f, 0)));
        clip.AddTrack(Pos("Body/Top", (0f, 0, 0), (0.2f, -1, 0), (0.36f, 1, 0), (0.56f, 0, 0), CharaParts.WaistPivot));
        clip.AddTrack(Pos("Body/Head", (0f, 0, 0), (0.2f, -1, 0), (0.36f, 1, 1), (0.56f, 0, 0), CharaParts.NeckPivot));
        if (job is ArtJob.Ninja or ArtJob.WNinja)
        {
            clip.AddTrack(Rot("Body/Weapon1", (0f, 0), (0.2f, -90), (0.4f, 90), (0.56f, 0)));
        }

        clip.AddEvent(0.32f, "PlaySE", sound);
        clip.AddEvent(0.36f, "DamageTrigger");
        clip.AddEvent(0.36f, "CreateEffectFromAroundEnemy", effect);
        clip.AddEvent(0.36f, "CreateMiniCameraShake");
        clip.AddEvent(0.8f, "AttackEnd");
        return clip;
    }

    private static AnimationClip Skill(ArtJob job, int skillId, Func<int, int?> hitCount)
    {
        var (effect, sound, hits) = MoveOf(skillId, hitCount);
        var weapon = job is ArtJob.Ninja or ArtJob.WNinja ? "Body/Weapon2" : "Body/Weapon1";
        const float windUp = 0.4f;
        const float gap = 0.2f;
        var lastHit = windUp + ((hits - 1) * gap);
        var length = lastHit + 0.45f;
        var clip = new AnimationClip("Skill" + skillId, length);

        // Crouch and raise the weapon, then one swing per hit alternating up and down, then recoil.
        var body = new List<(float, float, float)> { (0f, 0, 0), (windUp - 0.1f, -2, 1), (windUp, 6, 0) };
        var swing = new List<(float, float)> { (0f, 0), (0.15f, 90), (windUp, -90) };
        for (var i = 1; i < hits; i++)
        {
            var t = windUp + (i * gap);
            body.Add((t - (gap / 2), 4, 1));
            body.Add((t, 7, 0));
            swing.Add((t - (gap / 2), i % 2 == 1 ? 0 : 90));
            swing.Add((t, i % 2 == 1 ? 180 : -90));
        }

        body.Add((lastHit + 0.15f, 7, 0));
        body.Add((length - 0.05f, 0, 0));
        swing.Add((lastHit + 0.2f, 0));
        clip.AddTrack(Pos("Body", body.ToArray()));
        clip.AddTrack(Rot(weapon, swing.ToArray()));
        clip.AddTrack(Pos("Body/Top", (0f, 0, 0), (windUp - 0.1f, -1, 1), (windUp, 1, 0), (length - 0.05f, 0, 0), CharaParts.WaistPivot));
        if (job is ArtJob.Ninja or ArtJob.WNinja)
        {
            clip.AddTrack(Rot("Body/Weapon1", (0f, 0), (windUp, 90), (lastHit + 0.1f, -90), (lastHit + 0.2f, 0)));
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

    private static PositionTrack Pos(string path, (float T, float Dx, float Dy) k0, (float T, float Dx, float Dy) k1, (float T, float Dx, float Dy) k2, (float T, float Dx, float Dy) k3, (int X, int Y) basis) =>
        Pos(path, [k0, k1, k2, k3], basis);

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

    /// <summary>Quarter-turn poses, held until the next key.</summary>
    private static RotationTrack Rot(string path, params (float T, float Degrees)[] keys) => new()
    {
        Path = path,
        Interpolation = Interpolation.Step,
        Keys = keys.Select(k => new Keyframe<float>(k.T, k.Degrees)).ToList(),
    };
}
