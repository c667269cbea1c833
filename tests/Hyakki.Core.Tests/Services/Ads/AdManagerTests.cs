/*
 * Drives AdManager through a headless game with a fake ad service and checks start-up, load
 * requests, reward callbacks and the pausing of audio. The nested Run builds the game, adds audio
 * and the ad manager to its loop, and records which callback ran and on which thread. Ad events
 * only set flags on the manager; a later frame of the loop acts on them, so tests must step the
 * game before they look for results. Disposing Run restores the shared sound sink.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data.Settings;
using Hyakki.Flow;
using Hyakki.Rules;
using Hyakki.Services.Ads;
using Hyakki.Services.Audio;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Services.Ads;

[Collection(GlobalGameStateCollection.Name)]
public class AdManagerTests
{
    private sealed class Run : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the sink that was
        /// installed before the audio manager joined the loop.
        /// </summary>
        private readonly ISoundRequests previousSink = SoundRequests.Sink;

        public Run()
        {
            Audio = Game.Loop.AddRunWide(GameRun.PlaceholderAudio(Game.Audio));
            Manager = Game.Loop.AddRunWide(new AdManager(Game.Ads, new AppSettings { AdBannerUnitId = "banner-u", AdRewardUnitId = "reward-u" }));
        }

        public HeadlessGame Game { get; } = new();

        public AudioManager Audio { get; }

        public AdManager Manager { get; }

        public List<string> Ran { get; } = [];

        public List<int> Threads { get; } = [];

        public void Show() => Manager.ShowRewardedAd(() => Record("finish"), () => Record("cancel"));

        public void Dispose()
        {
            Game.Dispose();
            SoundRequests.Sink = previousSink;
        }

        private void Record(string what)
        {
            Ran.Add(what);
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }

    [Fact]
    public void AtStartItWaitsThenAllowsTrackingInitializesAndLoadsTheBannerWithAPlainRequest()
    {
        using var run = new Run();

        run.Game.StepFrames(2);
        Assert.Empty(run.Game.Ads.Calls);
        Assert.False(run.Manager.isTrackingEnable);

        run.Game.Step(0.1);
        Assert.True(run.Manager.isTrackingEnable);
        Assert.Equal(["Initialize", "LoadBanner banner-u ="], run.Game.Ads.Calls);
    }

    /// <summary>
    /// The start-up step must come first, because it turns tracking on itself and would overwrite
    /// the value under test. The banner call must carry the same suffix as the video call, so its
    /// expected text is made by swapping the name and unit.
    /// </summary>
    [Theory]
    [InlineData(true, "LoadRewarded reward-u =")]
    [InlineData(false, "LoadRewarded reward-u npa=1")]
    public void EveryLoadAsksForNonPersonalizedAdsWhileTrackingIsOff(bool isTracking, string call)
    {
        using var run = new Run();
        run.Game.Step(0.1);
        run.Manager.isTrackingEnable = isTracking;

        run.Manager.CreateAndLoadRewardedAd();
        run.Manager.RequestBanner();

        Assert.Equal(call, run.Game.Ads.Calls[^2]);
        Assert.Equal(call.Replace("LoadRewarded reward-u", "LoadBanner banner-u"), run.Game.Ads.Calls[^1]);
    }

    [Theory]
    [InlineData(false, "finish")]
    [InlineData(true, "cancel")]
    public void EventsFromAnotherThreadOnlySetFlagsAndTheActionRunsOnceOnTheMainLoop(bool isRewardSkipped, string expected)
    {
        using var run = new Run();
        run.Game.Ads.IsManual = true;
        run.Game.Ads.IsRewardSkipped = isRewardSkipped;
        run.Manager.CreateAndLoadRewardedAd();
        run.Show();
        Assert.True(run.Game.Ads.IsShowing);

        // The wait returns only after FinishShow has ended, so both flags are set when the asserts
        // run, while no frame has yet been stepped to run the action.
        Task.Run(run.Game.Ads.FinishShow).GetAwaiter().GetResult();

        Assert.Empty(run.Ran);
        Assert.Equal((!isRewardSkipped, true), (run.Manager.isReward, run.Manager.isClose));
        // Three frames instead of one show that the flags are cleared after use and the action is
        // not repeated.
        run.Game.StepFrames(3);
        Assert.Equal([expected], run.Ran);
        Assert.Equal([Environment.CurrentManagedThreadId], run.Threads);
        Assert.Equal((false, false), (run.Manager.isReward, run.Manager.isClose));
    }

    [Fact]
    public void NoVideoIsShownUnlessOneWasMadeAndHasLoaded()
    {
        using var run = new Run();
        Assert.False(run.Manager.CheckLoadedRewardAd());
        run.Game.Ads.Loaded.Add("reward-u"); // loaded by someone else: this manager made none
        Assert.False(run.Manager.CheckLoadedRewardAd());

        run.Show();
        run.Game.Ads.IsLoadFailing = true;
        // Without this the earlier entry would still count as loaded, and the failed load would
        // not be put to the test.
        run.Game.Ads.Loaded.Clear();
        run.Manager.CreateAndLoadRewardedAd();
        run.Show();
        run.Game.StepFrames(2);

        Assert.DoesNotContain(run.Game.Ads.Calls, c => c.StartsWith("ShowRewarded"));
        Assert.Empty(run.Ran);
        Assert.False(run.Audio.isPause);
    }

    /// <summary>
    /// Manual mode keeps the video open until FinishShow, which leaves time to inspect the paused
    /// state. The effect requested meanwhile must not reach the player, so the count of played
    /// clips stays the same during the video and after it.
    /// </summary>
    [Fact]
    public void MusicAndSoundHoldTheirPlaceWhileTheVideoPlaysAndGoOnAfterIt()
    {
        using var run = new Run();
        run.Game.Ads.IsManual = true;
        run.Audio.PlayBGM("home");
        run.Audio.PlaySE("tap1");
        var played = run.Game.Audio.Played.Count;
        run.Manager.CreateAndLoadRewardedAd();

        run.Show();
        run.Audio.PlaySE("cancel");
        Assert.True(run.Audio.isPause);
        Assert.All(run.Game.Audio.Voices, v => Assert.True(v.IsPaused));
        Assert.Equal(played, run.Game.Audio.Played.Count);

        run.Game.Ads.FinishShow();
        // Closing the video only sets a flag; this frame is what resumes the audio.
        run.Game.StepFrames(1);
        Assert.False(run.Audio.isPause);
        Assert.All(run.Game.Audio.Voices, v => Assert.False(v.IsPaused));
        // The music was not started again: it plays on from where it was held.
        Assert.Equal(played, run.Game.Audio.Played.Count);
        Assert.Equal("home", run.Audio.CurrentBGMName);
    }
}
