/*
 * Checks the tween engine: timing, sequences, loops, ownership, shakes and easing curves. Tests
 * that need time build their own HeadlessGame, create tweens through game.Tweens and then advance
 * it with StepFrames or Step, at 60 frames a second. Results are read from the target node, from
 * setter callbacks or from logs filled by OnComplete, OnUpdate and AppendCallback. A tween ends
 * early when it is killed, when its target is destroyed or when the scene that owns it is left.
 * The easing tests call Easing.Evaluate directly and need no game.
 */
using System.Numerics;
using Hyakki.Platform;
using Hyakki.Platform.Tweens;
using Hyakki.Platform.Ui;
using Hyakki.Platform.World;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Platform;

public class TweenTests
{
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    public void MoveReachesItsEndInScaledTime(float timeScale, int expectedFrames)
    {
        using var game = new HeadlessGame();
        game.GameClock.TimeScale = timeScale;
        var node = game.Canvas.SceneRoot.Add(new UiNode("Mark"));
        long completedAt = -1;
        game.Tweens.Move(node, new Vector2(100f, 50f), 0.5f).OnComplete(() => completedAt = game.Frames);

        // Stops one frame short, so a tween that arrives early fails as surely as one that arrives
        // late.
        game.StepFrames(expectedFrames - 1);
        Assert.NotEqual(new Vector2(100f, 50f), node.AnchoredPosition);
        game.StepFrames(1);

        Assert.Equal(expectedFrames, completedAt);
        Assert.Equal(new Vector2(100f, 50f), node.AnchoredPosition);
    }

    [Fact]
    public void SequenceCallbacksAndCompletionsKeepTimelineOrderEvenInOneBigFrame()
    {
        using var game = new HeadlessGame();
        var node = game.Canvas.SceneRoot.Add(new ImageNode("Message"));
        var log = new List<string>();
        game.Tweens.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(game.Tweens.MoveY(node, 25f, 1f).OnComplete(() => log.Add("moved")))
            .AppendCallback(() => log.Add("after move"))
            .Append(game.Tweens.Fade(node, 0f, 0.5f).OnComplete(() => log.Add("faded")))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("release"))
            .OnComplete(() => log.Add("done"));

        // One frame of 5 s covers the whole timeline of 1 + 0.5 + 0.25 = 1.75 s. The order must
        // therefore come from positions on the timeline and not from the frame in which things
        // happen.
        game.FrameTime = 5.0;
        game.StepFrames(1);

        Assert.Equal(["begin", "moved", "after move", "faded", "release", "done"], log);
        Assert.Equal(25f, node.AnchoredPosition.Y);
        Assert.Equal(0f, node.Color.A);
    }

    [Fact]
    public void SequenceAppendRunsAfterAndJoinRunsTogether()
    {
        using var game = new HeadlessGame();
        var a = game.Canvas.SceneRoot.Add(new UiNode("A"));
        var b = game.Canvas.SceneRoot.Add(new UiNode("B"));
        var c = game.Canvas.SceneRoot.Add(new UiNode("C"));
        var seq = game.Tweens.Sequence()
            .Append(game.Tweens.MoveX(a, 100f, 0.5f).SetEase(Ease.Linear))
            .Join(game.Tweens.MoveX(b, 100f, 0.5f).SetEase(Ease.Linear))
            .Append(game.Tweens.MoveX(c, 100f, 0.5f).SetEase(Ease.Linear));
        // Join starts b together with a and adds no length, so the total is 0.5 + 0.5 and not 1.5.
        Assert.Equal(1f, seq.TimelineDuration);

        game.Step(0.25);
        Assert.Equal(50f, a.AnchoredPosition.X, 2);
        Assert.Equal(50f, b.AnchoredPosition.X, 2);
        // c has not begun, so it must still be untouched.
        Assert.Equal(0f, c.AnchoredPosition.X);

        game.Step(0.5);
        Assert.Equal(100f, a.AnchoredPosition.X);
        // At 0.75 s c is 0.25 s into its 0.5 s, which is half of the way.
        Assert.Equal(50f, c.AnchoredPosition.X, 2);
    }

    [Fact]
    public void SecondMoveOfASequenceStartsWhereTheFirstEnded()
    {
        using var game = new HeadlessGame();
        var node = game.Canvas.SceneRoot.Add(new UiNode("Dialog"));
        // Both tweens are created while the scale is still 1, so the second has to read its start
        // value when its turn comes. Read at creation, it would run from 1 to 1 and the dialog
        // would jump back.
        game.Tweens.Sequence()
            .Append(game.Tweens.Scale(node, 1.25f, 0.25f))
            .Append(game.Tweens.Scale(node, 1f, 0.25f).SetEase(Ease.Linear));

        game.Step(0.25);
        Assert.Equal(1.25f, node.Scale.X, 3);
        game.Step(0.125);
        // Half-way from 1.25 to 1 is 1.125.
        Assert.Equal(1.125f, node.Scale.X, 2);
        game.Step(0.2);
        Assert.Equal(1f, node.Scale.X);
    }

    /// <summary>
    /// Restart ends each pass at 10. Yoyo turns round on each pass, so an even count ends at 0 and
    /// an odd one at 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    public void LoopsEndWhereTheirLastPassEnds(LoopType type, int loops, float expectedEnd)
    {
        using var game = new HeadlessGame();
        var values = new List<float>();
        var completed = 0;
        game.Tweens.Float(0f, 10f, 0.5f, values.Add).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);

        game.Step(loops * 0.5);
        // The extra second would reveal a completion reported twice or a loop too many.
        game.Step(1);

        Assert.Equal(1, completed);
        Assert.Equal(expectedEnd, values[^1], 3);
        if (type == LoopType.Yoyo)
        {
            // Half-way through the second pass it is coming back.
            Assert.Equal(5f, values[44], 0);
        }
    }

    [Fact]
    public void InfiniteLoopKeepsGoingUntilKilled()
    {
        using var game = new HeadlessGame();
        var node = game.Canvas.SceneRoot.Add(new UiNode("Light"));
        // A loop count of -1 repeats without end; the 10 s below would be 20 passes.
        var tween = game.Tweens.Rotate(node, 90f, 0.5f).SetLoops(-1, LoopType.Yoyo);

        game.Step(10);
        Assert.True(tween.IsActive);

        tween.Kill();
        // Read after Kill, so it is the value the tween stopped at, which the next second must
        // leave alone.
        var rotation = node.Rotation;
        game.Step(1);
        Assert.Equal(rotation, node.Rotation);
        Assert.Equal(0, game.Tweens.ActiveCount);
    }

    [Fact]
    public void DestroyedTargetTakesItsTweensAlong()
    {
        using var game = new HeadlessGame();
        var parent = game.Canvas.SceneRoot.Add(new UiNode("Window"));
        var child = parent.Add(new ImageNode("Icon"));
        var body = game.Loop.World.SceneRoot.Add(new SpriteNode("Enemy"));
        var completed = 0;
        game.Tweens.Fade(child, 0f, 1f).OnComplete(() => completed++);
        game.Tweens.Jump(body, new Vector2(1f, 0f), 0.2f, 1, 1f).OnComplete(() => completed++);
        game.Step(0.2);

        // The fade targets the child, so destroying the parent has to reach the tweens of its
        // descendants too.
        parent.Destroy();
        body.Destroy();
        // Longer than the 0.8 s the tweens had left, so a survivor would complete and be counted.
        game.Step(2);

        Assert.Equal(0, completed);
        Assert.Equal(0, game.Tweens.ActiveCount);
    }

    [Fact]
    public void TargetlessSequenceDiesWithItsSceneUnlessRunWide()
    {
        using var game = new HeadlessGame();
        game.Scenes.Register("StageScene", _ => { });
        game.Scenes.Register("HomeScene", _ => { });
        game.LoadScene("StageScene");
        var fired = new List<string>();
        // With no target to follow, this sequence is owned by the scene that is current when it is
        // made.
        game.Tweens.Sequence().AppendInterval(1f).AppendCallback(() => fired.Add("scene"));
        game.Tweens.Sequence().AppendInterval(1f).AppendCallback(() => fired.Add("run-wide")).SetOwner(Lifetime.RunWide);

        game.Step(0.5);
        // Both sequences are half-way at this point, and their callbacks would be due 0.5 s into
        // HomeScene.
        game.LoadScene("HomeScene");
        game.Step(1);

        Assert.Equal(["run-wide"], fired);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCallsBack()
    {
        using var game = new HeadlessGame();
        var node = game.Canvas.SceneRoot.Add(new UiNode("Panel"));
        var completed = false;
        game.Tweens.Move(node, new Vector2(0f, 300f), 2f).OnComplete(() => completed = true);
        game.Step(0.1);

        // Kill returns how many tweens it ended. After 0.1 s of 2 s the node is far from its end
        // value, so only complete: true can bring it there.
        Assert.Equal(1, game.Tweens.Kill(node, complete: true));
        Assert.True(completed);
        Assert.Equal(new Vector2(0f, 300f), node.AnchoredPosition);
    }

    [Fact]
    public void JumpRisesByItsHeightAndLandsOnTheTarget()
    {
        using var game = new HeadlessGame();
        var body = game.Loop.World.SceneRoot.Add(new SpriteNode("Body") { LocalPosition = new Vector2(-2f, 0f) });
        // The lowest float, so the first update always replaces it.
        var peak = float.MinValue;
        game.Tweens.Jump(body, new Vector2(2f, 0f), 0.2f, 1, 0.3f).SetEase(Ease.Linear).OnUpdate(() => peak = MathF.Max(peak, body.Position.Y));

        game.Step(0.5);

        Assert.Equal(new Vector2(2f, 0f), body.Position);
        // The body starts and lands at y = 0, so the peak is the height of the jump itself. The
        // lower bound leaves room for the frames not hitting the top exactly, the upper one for
        // float rounding.
        Assert.InRange(peak, 0.19f, 0.2001f);
    }

    [Fact]
    public void ShakeIsRepeatableForASeedAndComesBackToRest()
    {
        // Runs the same shake in a new game with the given seed and returns the offset of each
        // update, so two lists are equal only if the random draws were.
        List<Vector2> Shake(int seed)
        {
            using var game = new HeadlessGame(seed);
            var offsets = new List<Vector2>();
            var camera = game.Loop.World.Camera;
            game.Tweens.Shake(camera, 0.1f, 0.3f, 50, 90f).OnUpdate(() => offsets.Add(camera.ShakeOffset));
            game.Step(0.2);
            // The shake is over by now and must leave no offset behind.
            Assert.Equal(Vector2.Zero, camera.ShakeOffset);
            return offsets;
        }

        var first = Shake(7);
        Assert.Equal(first, Shake(7));
        Assert.NotEqual(first, Shake(8));
        // 1.415 is just above the square root of 2, so the limit is the diagonal for 0.3 on each
        // axis, about 0.424.
        Assert.All(first, o => Assert.True(o.Length() <= 0.3f * 1.415f));
        // Rules out a shake that passes the limit above by hardly moving.
        Assert.Contains(first, o => o.Length() > 0.05f);
    }

    [Fact]
    public void SnappingShakeStaysOnWholePixels()
    {
        using var game = new HeadlessGame();
        // The rest position is not zero, so the last assertion tells a return to the start from a
        // reset to the origin.
        var box = game.Canvas.SceneRoot.Add(new UiNode("Box") { AnchoredPosition = new Vector2(10f, 20f) });
        // Combined with &= in each update, so a single fractional X makes it false for good.
        var onWholePixels = true;
        game.Tweens.Shake(box, 1f, 50f, 10, 45f, isSnapping: true, isFadeOut: false)
            .OnUpdate(() => onWholePixels &= box.AnchoredPosition.X == MathF.Round(box.AnchoredPosition.X));

        game.Step(1.1);

        Assert.True(onWholePixels);
        Assert.Equal(new Vector2(10f, 20f), box.AnchoredPosition);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutQuart)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.InOutExpo)]
    public void EasingsStartAtZeroAndEndAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // Just before the end a curve must already be near 1, so a special case for exactly 1 is
        // not enough. The tolerance is wide because some curves are steep there.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.99999f), 1);
    }

    /// <summary>
    /// The values follow from the powers at 0.5: InQuad 0.5^2 = 0.25, OutQuad 1 - 0.5^2 = 0.75,
    /// OutQuart 1 - 0.5^4 = 0.9375 and InCubic 0.5^3 = 0.125. InOutQuad is symmetric and crosses
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InCubic, 0.125f)]
    public void EasingsHaveTheirShapeAtTheMiddle(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void RestartingSequenceReplaysItsStepsEachPass()
    {
        using var game = new HeadlessGame();
        var node = game.Canvas.SceneRoot.Add(new UiNode("Lantern"));
        var log = new List<string>();
        var passes = 0;
        game.Tweens.Sequence()
            .Append(game.Tweens.MoveX(node, 10f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("end of pass at x=" + node.AnchoredPosition.X))
            .SetLoops(3)
            .OnComplete(() => passes++);

        game.Step(0.75);
        // 0.25 s into the second pass x is 5, so the pass began again from 0 and not from the 10
        // where the first one ended.
        Assert.Equal(5f, node.AnchoredPosition.X, 1);
        game.Step(1);

        // The callback runs once in each of the three passes, while OnComplete waits for the end
        // of the last one, at 1.5 s.
        Assert.Equal(3, log.Count);
        Assert.All(log, l => Assert.Equal("end of pass at x=10", l));
        Assert.Equal(1, passes);
    }

    [Fact]
    public void DelayHoldsTheStartValueUntilItRuns()
    {
        using var game = new HeadlessGame();
        var node = game.Canvas.SceneRoot.Add(new ImageNode("Title"));
        game.Tweens.Fade(node, 0f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);

        game.Step(0.25);
        // Changed during the delay, so the fade has to read its start value when the delay ends
        // and not when it is created.
        node.Color = node.Color.WithAlpha(0.8f);
        game.Step(0.5);

        // At 0.75 s the fade is half-way from 0.8 to 0.
        Assert.Equal(0.4f, node.Color.A, 2);
    }

    [Fact]
    public void RunWideSequenceKeepsItsPartsAcrossASceneChange()
    {
        // The fade: darken, load the next scene, brighten, all in one run-wide sequence made during a scene.
        using var game = new HeadlessGame();
        game.Scenes.Register("TitleScene", _ => { });
        game.Scenes.Register("HomeScene", _ => { });
        game.LoadScene("TitleScene");
        var alpha = 0f;
        // The parts are made while TitleScene is current, before the sequence gets its run-wide
        // owner. That owner has to cover them as well, or the second Float would end when the
        // callback in the middle changes the scene.
        game.Tweens.Sequence()
            .Append(game.Tweens.Float(0f, 1f, 0.5f, a => alpha = a))
            .AppendCallback(() => game.LoadScene("HomeScene"))
            .Append(game.Tweens.Float(1f, 0f, 0.5f, a => alpha = a).SetEase(Ease.Linear))
            .SetOwner(Lifetime.RunWide);

        game.Step(0.75);
        Assert.Equal("HomeScene", game.Scenes.CurrentName);
        // 0.25 s into the second half, alpha is half-way back from 1 to 0, which shows that the
        // sequence outlived the load it triggered itself.
        Assert.Equal(0.5f, alpha, 1);
        game.Step(0.5);
        Assert.Equal(0f, alpha);
    }
}
