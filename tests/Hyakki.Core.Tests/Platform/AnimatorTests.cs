/*
 * Drives an Animator through hand-picked time steps and checks what its clips report and how they
 * pose a small node tree. The Owner receiver collects event names and clip endings in one list, so
 * order and count are checked together. Body builds the tree Chara, Body, ArmR, and Attack
 * supplies the one-shot clip shared by most cases. Play must come before Advance, which moves the
 * clip time, raises the events passed and applies the tracks. The last case lets the game loop do
 * the advancing instead.
 */
using System.Numerics;
using Hyakki.Platform.Animation;
using Hyakki.Platform.World;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Platform;

public class AnimatorTests
{
    private sealed class Owner : IAnimationEventReceiver
    {
        public List<string> Log { get; } = [];

        public Action<string>? OnEvent { get; set; }

        public void OnAnimationEvent(string name, string argument)
        {
            // An event without an argument is logged by its bare name, otherwise as in
            // "PlaySE(Slash1)".
            Log.Add(argument.Length > 0 ? name + "(" + argument + ")" : name);
            // The event is logged before the callback runs, so a callback that switches clips
            // still leaves its trigger in the log.
            OnEvent?.Invoke(name);
        }

        public void OnClipFinished(string clipName) => Log.Add("finished:" + clipName);
    }

    private static SpriteNode Body()
    {
        var root = new SpriteNode("Chara");
        var body = root.Add(new SpriteNode("Body"));
        body.Add(new SpriteNode("ArmR"));
        return root;
    }

    /// <summary>
    /// The events are added out of time order (0.5, 0.2, 1.0), so the expected log holds only if
    /// the clip or animator orders them. The arm track peaks at 0.5 s and returns to zero.
    /// </summary>
    private static AnimationClip Attack() =>
        new AnimationClip("Attack", 1f)
            .AddEvent(0.5f, "DamageTrigger")
            .AddEvent(0.2f, "PlaySE", "Slash1")
            .AddEvent(1f, "AttackEnd")
            .AddTrack(new PositionTrack
            {
                Path = "Body/ArmR",
                Keys = [new(0f, Vector2.Zero), new(0.5f, new Vector2(0.4f, 0.2f)), new(1f, Vector2.Zero)],
            });

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.3)]
    [InlineData(5.0)]
    public void EveryEventFiresOnceInTimeOrderWhateverTheFrameLength(double frameTime)
    {
        var owner = new Owner();
        var animator = new Animator(Body(), new AnimationSet([Attack()]), owner);
        animator.Play("Attack");

        // With 5.0 the body runs once and a single Advance spans the whole clip; with 1/60 the
        // events fall in separate frames. An event exactly at the clip's end must still come
        // before the finish notice.
        for (var t = 0.0; t < 3.0; t += frameTime)
        {
            animator.Advance((float)frameTime);
        }

        Assert.Equal(["PlaySE(Slash1)", "DamageTrigger", "AttackEnd", "finished:Attack"], owner.Log);
        Assert.False(animator.IsPlaying);
        Assert.True(animator.IsFinished);
    }

    [Fact]
    public void LoopingClipRaisesItsEventsOncePerPassEvenWhenAFrameSpansSeveral()
    {
        var owner = new Owner();
        var clip = new AnimationClip("Wait", 0.5f, isLoop: true).AddEvent(0f, "Step").AddEvent(0.25f, "Blink");
        var animator = new Animator(Body(), new AnimationSet([clip]), owner);
        animator.Play("Wait");

        // 1.3 s over a 0.5 s loop wraps at 0.5 and 1.0, leaving 0.3 s in the third pass. That pass
        // has already gone by 0 and 0.25, so both events fire three times for two completed loops.
        animator.Advance(1.3f);

        Assert.Equal(["Step", "Blink", "Step", "Blink", "Step", "Blink"], owner.Log);
        Assert.Equal(2, animator.LoopCount);
        Assert.Equal(0.3f, animator.Time, 4);
    }

    [Fact]
    public void StartingAnotherClipFromAnEventDropsTheRestOfTheOld()
    {
        var owner = new Owner();
        var wait = new AnimationClip("Wait", 1f, isLoop: true).AddEvent(0.1f, "Idle");
        var animator = new Animator(Body(), new AnimationSet([Attack(), wait]), owner);
        // Play is called here from inside Advance, while the old clip's events are still being
        // raised.
        owner.OnEvent = name =>
        {
            if (name == "DamageTrigger")
            {
                animator.Play("Wait");
            }
        };
        animator.Play("Attack");

        // Two seconds would reach AttackEnd at 1.0, yet it is dropped. Idle at 0.1 is missing too,
        // so the time left in this step is not spent on the new clip.
        animator.Advance(2f);
        Assert.Equal(["PlaySE(Slash1)", "DamageTrigger"], owner.Log);
        Assert.Equal("Wait", animator.CurrentClipName);

        animator.Advance(0.2f);
        Assert.Equal("Idle", owner.Log[^1]);
    }

    [Fact]
    public void TracksPosePartsByPathAtTheSpeedMultiplier()
    {
        var root = Body();
        var arm = root.Find("Body/ArmR")!;
        var animator = new Animator(root, new AnimationSet([Attack()])) { Speed = 2f };
        animator.Play("Attack");

        // At double speed 0.125 s becomes 0.25 s of clip time, halfway to the key at 0.5, so the
        // arm sits at half of (0.4, 0.2).
        animator.Advance(0.125f);

        Assert.Equal(0.2f, arm.LocalPosition.X, 4);
        Assert.Equal(0.1f, arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void SpriteSwapsStepAndColourTracksBlend()
    {
        var frame1 = new Hyakki.Platform.Assets.Sprite("f1", 1, 1, new byte[4]);
        var frame2 = new Hyakki.Platform.Assets.Sprite("f2", 1, 1, new byte[4]);
        var root = new SpriteNode("Effect");
        var clip = new AnimationClip("Play", 1f)
            .AddTrack(new SpriteTrack { Keys = [new(0f, frame1), new(0.5f, frame2)] })
            .AddTrack(new ColorTrack { Keys = [new(0f, Hyakki.Platform.Color.White), new(1f, Hyakki.Platform.Color.White.WithAlpha(0f))] });
        var animator = new Animator(root, new AnimationSet([clip]));
        animator.Play("Play");

        animator.Advance(0.49f);
        Assert.Same(frame1, root.Sprite);
        // The clip is now at 0.51, past the sprite key at 0.5. Alpha runs from 1 to 0 over one
        // second, which gives 0.49.
        animator.Advance(0.02f);
        Assert.Same(frame2, root.Sprite);
        Assert.Equal(0.49f, root.Color.A, 3);
    }

    [Fact]
    public void UnknownClipIsRefusedAndTheCurrentOneGoesOn()
    {
        var animator = new Animator(Body(), new AnimationSet([Attack()]));
        animator.Play("Attack");

        Assert.False(animator.Play("Skill99"));
        Assert.Equal("Attack", animator.CurrentClipName);
    }

    [Fact]
    public void AnimatorsRunOnTheScaledClockAndStopWithTheirBody()
    {
        using var game = new HeadlessGame();
        var owner = new Owner();
        var body = game.Loop.World.SceneRoot.Add(Body());
        var animator = game.Loop.Animators.Create(body, new AnimationSet([Attack()]), owner);
        animator.Play("Attack");
        game.GameClock.TimeScale = 2f;

        // Fifteen frames of 1/60 s at double scale make 0.5 s, just enough to reach DamageTrigger.
        game.StepFrames(15);
        Assert.Equal(["PlaySE(Slash1)", "DamageTrigger"], owner.Log);

        body.Destroy();
        // Sixty more frames would carry the clip past AttackEnd, so an unchanged log shows that
        // destroying the body stopped the animator.
        game.StepFrames(60);
        Assert.Equal(2, owner.Log.Count);
        Assert.Equal(0, game.Loop.Animators.Count);
    }
}
