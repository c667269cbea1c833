/*
 * Checks when the scheduler runs delayed calls, routines and posted actions, and when it drops
 * them. Each test builds its own HeadlessGame, registers work and then moves time on by hand, with
 * StepFrames for frames or Step for seconds, at 60 frames a second. Callbacks note the frame
 * number or add to a log, which is compared afterwards. Work belongs to a lifetime, by default
 * that of the current scene, and ends with it unless it is RunWide.
 */
using System.Collections;
using Hyakki.Platform;
using Hyakki.Platform.Scenes;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Platform;

public class SchedulerTests
{
    /// <summary>
    /// At 60 frames a second 0.5 s is 30 frames; scale 2 halves that to 15 and scale 0.5 doubles it
    /// to 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void DelayedCallFiresAfterScaledSeconds(float timeScale, int expectedFrame)
    {
        using var game = new HeadlessGame();
        game.GameClock.TimeScale = timeScale;
        long firedAt = -1;
        game.Scheduler.After(0.5, () => firedAt = game.Frames);

        // Runs past the slowest case, 60 frames. If the call never came, firedAt would still be
        // -1.
        game.StepFrames(70);

        Assert.Equal(expectedFrame, firedAt);
    }

    [Fact]
    public void RoutineWaitsSecondsFramesAndConditions()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        var gate = false;

        IEnumerator Routine()
        {
            log.Add("start@" + game.Frames);
            yield return null;
            log.Add("next@" + game.Frames);
            yield return Wait.Seconds(0.25);
            log.Add("waited@" + game.Frames);
            yield return Wait.Until(() => gate);
            log.Add("gate@" + game.Frames);
        }

        var task = game.Scheduler.Start(Routine());
        // Start runs the routine up to its first yield at once, before any frame has passed.
        Assert.Equal(["start@0"], log);

        game.StepFrames(1);
        Assert.Equal("next@1", log[^1]);

        game.StepFrames(20);
        // The wait began in frame 1 and 0.25 s is 15 frames, so it ends in frame 16. The other
        // five frames are spent on the closed gate.
        Assert.Equal("waited@16", log[^1]);

        gate = true;
        game.StepFrames(1);
        // 21 frames have passed when the gate opens, and the condition is next tested in frame 22.
        Assert.Equal("gate@22", log[^1]);
        Assert.False(task.IsActive);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void TimeScaleTwoHalvesEveryRoutineWait()
    {
        // Builds a new game for each scale, so no clock or routine carries over from one
        // measurement to the next.
        int FramesToFinish(float scale)
        {
            using var game = new HeadlessGame();
            game.GameClock.TimeScale = scale;
            var done = false;

            IEnumerator Routine()
            {
                yield return Wait.Seconds(1);
                yield return Wait.Seconds(1);
                done = true;
            }

            game.Scheduler.Start(Routine());
            var frames = 0;
            // The limit turns a routine that never finishes into a failed assertion instead of an
            // endless loop.
            while (!done && frames < 1000)
            {
                game.StepFrames(1);
                frames++;
            }

            return frames;
        }

        // Two waits of 60 frames each; any frame lost between them would show up here as 121 or
        // more.
        Assert.Equal(120, FramesToFinish(1f));
        Assert.Equal(60, FramesToFinish(2f));
    }

    [Fact]
    public void NestedRoutineRunsToItsEndBeforeTheOuterGoesOn()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add("inner1");
            yield return Wait.Seconds(0.1);
            log.Add("inner2");
        }

        IEnumerator Outer()
        {
            log.Add("outer1");
            // Yielding an enumerator makes the outer routine wait for it, through the inner 0.1 s
            // wait as well.
            yield return Inner();
            log.Add("outer2");
        }

        game.Scheduler.Start(Outer());
        game.Step(1);

        Assert.Equal(["outer1", "inner1", "inner2", "outer2"], log);
    }

    [Fact]
    public void CancelledCallsAndRoutinesNeverRun()
    {
        using var game = new HeadlessGame();
        var fired = 0;
        var call = game.Scheduler.After(0.1, () => fired++);

        IEnumerator Routine()
        {
            yield return Wait.Seconds(0.1);
            fired++;
        }

        var routine = game.Scheduler.Start(Routine());
        call.Cancel();
        routine.Cancel();
        game.Step(1);

        Assert.Equal(0, fired);
        Assert.False(call.IsActive);
        // Cancelled work must also leave the scheduler's count, not just stay silent.
        Assert.Equal(0, game.Scheduler.Count);
    }

    [Fact]
    public void SceneUnloadCancelsItsRoutinesButNotRunWideOnes()
    {
        using var game = new HeadlessGame();
        var sceneSteps = 0;
        var runWideSteps = 0;

        IEnumerator Count(Action step)
        {
            while (true)
            {
                step();
                yield return Wait.Seconds(0.1);
            }
        }

        // Started while the scene is being built and given no lifetime, so the routine belongs to
        // HomeScene.
        game.Scenes.Register("HomeScene", scene => scene.Loop.Scheduler.Start(Count(() => sceneSteps++)));
        game.Scenes.Register("StageScene", _ => { });
        game.LoadScene("HomeScene");
        game.Scheduler.Start(Count(() => runWideSteps++), Lifetime.RunWide);
        // Five seconds is longer than the whole test, so IsActive can only turn false through the
        // scene change, not because the call fired.
        var delayed = game.Scheduler.After(5, () => sceneSteps += 1000);
        game.Step(0.5);
        var stepsBefore = sceneSteps;

        game.LoadScene("StageScene");
        game.Step(1);

        Assert.Equal(stepsBefore, sceneSteps);
        Assert.False(delayed.IsActive);
        // By the scene change at 0.5 s there can be about six steps, so more than ten proves that
        // the routine went on in StageScene.
        Assert.True(runWideSteps > 10);
    }

    [Fact]
    public void ACallScheduledWhileFiringWaitsForTheNextFrame()
    {
        using var game = new HeadlessGame();
        var frames = new List<long>();
        game.Scheduler.After(0, () =>
        {
            frames.Add(game.Frames);
            // Already due when it is added, but it must not join the pass that is running, or a
            // call that keeps rescheduling itself would never let the frame end.
            game.Scheduler.After(0, () => frames.Add(game.Frames));
        });

        game.StepFrames(3);

        Assert.Equal([1L, 2L], frames);
    }

    [Fact]
    public void PostedActionsRunOnTheLoopThreadUnlessTheirOwnerEnded()
    {
        using var game = new HeadlessGame();
        game.Scenes.Register("HomeScene", _ => { });
        game.Scenes.Register("StageScene", _ => { });
        game.LoadScene("HomeScene");
        // Taken before the scene change, so the second post below is tied to a lifetime that has
        // ended by the time it could run.
        var home = game.Scenes.Current!.Lifetime;
        var ran = new List<string>();
        var loopThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();

        var worker = new Thread(() =>
        {
            game.Scheduler.Post(() => { ran.Add("reply"); threads.Add(Environment.CurrentManagedThreadId); });
            game.Scheduler.Post(() => ran.Add("stale"), home);
        });
        worker.Start();
        // Both posts are queued before the scene changes, which leaves no race in the test.
        worker.Join();
        game.LoadScene("StageScene");
        game.StepFrames(1);

        Assert.Equal(["reply"], ran);
        Assert.Equal([loopThread], threads);
    }
}
