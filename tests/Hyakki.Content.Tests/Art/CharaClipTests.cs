/*
 * Plays and inspects the animation clips of the character bodies. Play instantiates a body, runs
 * one clip through an Animator in small steps and returns the events a Recorder collected, in the
 * order they were raised. The event tests count those and check which comes last, while the others
 * look at the clips and their tracks directly or follow a node's position. Find resolves a track's
 * path to a node in the instantiated tree.
 */
using Hyakki.Content.Art;
using Hyakki.Platform.Animation;
using Hyakki.Platform.World;

namespace Hyakki.Content.Tests.Art;

/// <summary>The body clips raise the events the battle waits for, the right number of times, and move real parts.</summary>
public class CharaClipTests
{
    private sealed class Recorder : IAnimationEventReceiver
    {
        public List<(string Name, string Argument)> Events { get; } = [];

        public void OnAnimationEvent(string name, string argument) => Events.Add((name, argument));
    }

    /// <summary>
    /// Advances in steps of a sixtieth of a second, as a game loop would, so events are collected
    /// across many small updates. The clip has to finish within the given seconds, or its end event
    /// would be missing from the result.
    /// </summary>
    private static List<(string Name, string Argument)> Play(CharaBody body, string clip, float seconds = 5f)
    {
        var root = body.Instantiate();
        var recorder = new Recorder();
        var animator = new Animator(root, body.Clips, recorder);
        Assert.True(animator.Play(clip), clip);
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            animator.Advance(1f / 60f);
        }

        return recorder.Events;
    }

    /// <summary>
    /// The ids spread over jobs and tiers: a samurai, a female ninja, a second-tier monk and a
    /// fourth-tier shrine maiden.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(11)]
    [InlineData(24)]
    public void AttackHitsOnceAndEndsOnce(int charaId)
    {
        var events = Play(CharaArt.BuildBody(charaId), "Attack");
        Assert.Single(events, e => e.Name == "DamageTrigger");
        Assert.Single(events, e => e.Name == "AttackEnd");
        // The end event must be the last one raised, so no hit or sound may follow it.
        Assert.Equal("AttackEnd", events[^1].Name);
        Assert.Contains(events, e => e.Name == "PlaySE" && e.Argument.Length > 0);
        Assert.Contains(events, e => e.Name == "CreateEffectFromAroundEnemy" && e.Argument.StartsWith("AttackEffect", StringComparison.Ordinal));
    }

    [Fact]
    public void SkillClipsRaiseOneDamageEventPerRateThenTheirEnd()
    {
        var body = CharaArt.BuildBody(3);
        // Supplies a count for skill 21 alone; null for the other ids makes Build use the move's
        // own count.
        var clips = CharaClips.Build(ArtJob.Ninja, id => id == 21 ? 5 : null);
        // Keeps the parts of the built ninja body and swaps in the clips made above, so the custom
        // count is what gets played.
        var withFive = new CharaBody(body.Name, 3, body.Parts, body.Down, clips);
        var events = Play(withFive, "Skill21");
        Assert.Equal(5, events.Count(e => e.Name == "DamageTrigger"));
        Assert.Equal("SkillAttackEnd", events[^1].Name);
        Assert.Single(events, e => e.Name == "SkillAttackEnd");
        Assert.Single(events, e => e.Name == "CreateLargeCameraShake");

        // Without a count from the table the move's own count is used.
        var (_, _, hits) = CharaClips.MoveOf(39, _ => null);
        Assert.Equal(5, hits);
        // The played clip must agree with MoveOf: five hits for skill 39, though the callback gave
        // no number.
        Assert.Equal(hits, Play(withFive, "Skill39").Count(e => e.Name == "DamageTrigger"));
    }

    [Fact]
    public void EveryBodyHasWaitAttackAndAnAttackSkillClipButNoSupportClip()
    {
        var body = CharaArt.BuildBody(17);
        Assert.True(body.Clips.Get("Wait")!.IsLoop);
        Assert.NotNull(body.Clips.Get("Attack"));
        Assert.All(CharaClips.AttackSkillIds, id => Assert.NotNull(body.Clips.Get("Skill" + id)));
        // Skill 11 is a support skill, for which no body clip is built.
        Assert.Null(body.Clips.Get("Skill11"));
    }

    [Fact]
    public void EveryTrackOfEveryClipNamesAPartOfItsBody()
    {
        // The first six ids cover the six jobs once, and so both the bodies with one weapon and
        // those with two.
        for (var id = 1; id <= 6; id++)
        {
            var body = CharaArt.BuildBody(id);
            var root = body.Instantiate();
            foreach (var clip in body.Clips.Clips)
            {
                foreach (var track in clip.Tracks)
                {
                    // A track whose path matches no node would have nothing to move, so the path
                    // is walked from the root of a real instance.
                    Assert.True(Find(root, track.Path) is not null, $"{body.Name} {clip.Name} {track.Path}");
                    // The thousandth of a second allows for rounding in the float times.
                    Assert.True(track.EndTime <= clip.Length + 0.001f, $"{clip.Name} {track.Path}");
                }
            }
        }
    }

    [Fact]
    public void WaitBreathesAndComesBack()
    {
        var body = CharaArt.BuildBody(1);
        var root = body.Instantiate();
        var animator = new Animator(root, body.Clips);
        animator.Play("Wait");
        var bodyNode = Find(root, "Body")!;
        // After 0.6 seconds the body must be below its rest height, and after another 0.6 it must
        // be back at zero.
        animator.Advance(0.6f);
        var low = bodyNode.LocalPosition.Y;
        animator.Advance(0.6f);
        Assert.True(low < 0f);
        Assert.Equal(0f, bodyNode.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Walks down one child name per path segment and gives null as soon as one is missing. An
    /// empty path has no segments and returns the root itself; among children of the same name the
    /// first wins.
    /// </summary>
    private static SpriteNode? Find(SpriteNode root, string path)
    {
        var node = root;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.Children.FirstOrDefault(c => c.Name == name);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }
}
