/*
 * Builds the animation sets of several yokai and checks the events that their clips raise. Play
 * runs a clip on a fresh body through an Animator, with a Recorder collecting events in the order
 * they arrive, and the tests then count them and look at the last one. The remaining tests need no
 * playback: they check effect and sound names against the game's enumerations, the frames of the
 * wait clip and the parsing of hit counts.
 */
using Hyakki.Content.Art.Yokai;
using Hyakki.Data;
using Hyakki.Platform.Animation;
using Hyakki.Platform.World;

namespace Hyakki.Content.Tests.ArtWorld;

public class YokaiClipsTests
{
    /// <summary>
    /// Events are kept in the order raised, so the last entry tells what ended the clip.
    /// </summary>
    private sealed class Recorder : IAnimationEventReceiver
    {
        public List<(string Name, string Argument)> Events { get; } = [];
        public List<string> Finished { get; } = [];

        public void OnAnimationEvent(string name, string argument) => Events.Add((name, argument));

        public void OnClipFinished(string clipName) => Finished.Add(clipName);
    }

    /// <summary>Plays a clip to its end at a fixed frame time, as the battle would at the given speed.</summary>
    private static Recorder Play(int enemyId, AnimationSet set, string clip, float speed = 1f)
    {
        var body = YokaiClips.CreateBody(enemyId);
        var recorder = new Recorder();
        var animator = new Animator(body, set, recorder) { Speed = speed };
        Assert.True(animator.Play(clip));
        // At most 600 steps of a sixtieth of a second, which is 10 seconds of frame time. The
        // assertion after the loop tells a finished clip from one that ran out of steps.
        for (var i = 0; i < 600 && animator.IsPlaying; i++)
        {
            animator.Advance(1f / 60f);
        }

        Assert.False(animator.IsPlaying);
        var part = body.Find(YokaiClips.BodyPart)!;
        // Every action ends with the picture back at rest, so the next action starts from the same pose.
        Assert.Equal(System.Numerics.Vector2.Zero, part.LocalPosition);
        Assert.Equal(System.Numerics.Vector2.One, part.LocalScale);
        Assert.Equal(0f, part.LocalRotation);
        return recorder;
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(80, 2f)]
    [InlineData(100, 1f)]
    public void Attack_strikes_once_then_ends(int enemyId, float speed)
    {
        var set = YokaiClips.Build(enemyId, []);
        var rec = Play(enemyId, set, YokaiClips.AttackClip, speed);
        // One damage event is required at double speed too, where each step covers twice as much
        // of the clip and could skip or repeat an event.
        Assert.Single(rec.Events, e => e.Name == YokaiClips.DamageTrigger);
        Assert.Equal(YokaiClips.AttackEnd, rec.Events[^1].Name);
        Assert.Single(rec.Events, e => e.Name == YokaiClips.AttackEnd);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(18, 3)]
    [InlineData(36, 3)]
    [InlineData(16, 1)]
    [InlineData(44, 3)]
    public void Skill_raises_one_damage_event_per_rate_before_its_end(int skillId, int hits)
    {
        // The list gives the ordinary skill under test, and the last argument gives the powerful
        // one, here always skill 44 with three hits.
        var set = YokaiClips.Build(43, [new SkillHits(skillId, hits)], new SkillHits(44, 3));
        foreach (var clip in new[] { YokaiClips.SkillClipPrefix + skillId, YokaiClips.PowerfulSkillClip })
        {
            var rec = Play(43, set, clip);
            // The powerful clip takes its hits from its own entry, so it expects 3 even when the
            // ordinary skill strikes once.
            var expected = clip == YokaiClips.PowerfulSkillClip ? 3 : hits;
            Assert.Equal(expected, rec.Events.Count(e => e.Name == YokaiClips.DamageTrigger));
            Assert.Equal(YokaiClips.AttackEnd, rec.Events[^1].Name);
            Assert.Contains(rec.Events, e => e.Name == YokaiClips.RequestPlaySE);
            Assert.Contains(rec.Events, e => e.Name is YokaiClips.RequestCreateEffect or YokaiClips.RequestCreateAllEffect);
        }
    }

    [Fact]
    public void Every_skill_requests_effects_and_sounds_the_battle_knows()
    {
        for (var id = 1; id <= 56; id++)
        {
            // A look holds its effect as text, and IsAllEffect decides which of the two
            // enumerations must know that name.
            var look = YokaiClips.LookOf(id);
            if (look.IsAllEffect)
            {
                Assert.True(Enum.TryParse<CommonEnum.EnemyAllEffect>(look.Effect, out _), $"skill {id}: {look.Effect}");
            }
            else
            {
                Assert.True(Enum.TryParse<CommonEnum.EnemyEffect>(look.Effect, out _), $"skill {id}: {look.Effect}");
            }

            Assert.True(Enum.TryParse<CommonEnum.SEType>(look.Se, out _), $"skill {id}: {look.Se}");
        }

        for (var id = 1; id <= 100; id++)
        {
            Assert.True(Enum.TryParse<CommonEnum.EnemyEffect>(YokaiClips.AttackEffectOf(id), out _));
        }
    }

    [Fact]
    public void Wait_loops_through_the_idle_frames()
    {
        var set = YokaiClips.Build(2, []);
        var wait = set.Get(YokaiClips.WaitClip)!;
        Assert.True(wait.IsLoop);
        var frames = wait.Tracks.OfType<SpriteTrack>().Single();
        // The loop may show a frame more than once, so different sprites are counted, not keys.
        Assert.Equal(YokaiBook.IdleFrames, frames.Keys.Select(k => k.Value).Distinct().Count());
        Assert.All(frames.Keys, k => Assert.NotNull(k.Value));
    }

    /// <summary>
    /// Rates are separated by a bar, so 0.6|0.6|0.6 gives three hits. Empty or null text still
    /// counts as one hit.
    /// </summary>
    [Theory]
    [InlineData("1.2", 1)]
    [InlineData("0.6|0.6|0.6", 3)]
    [InlineData("", 1)]
    [InlineData(null, 1)]
    public void Hit_count_follows_the_damage_rates(string? rates, int hits) => Assert.Equal(hits, YokaiClips.HitCount(rates));
}
