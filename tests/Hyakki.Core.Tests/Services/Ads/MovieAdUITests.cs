/*
 * Checks the rewarded video offer on the home screen, from the button's visibility through the
 * window and the showing to the stored ticket. Most tests call VideoAfterBattle and then OpenHome,
 * in that order, so that the hub finds a loaded video when it loads. They then click the offer and
 * the play button and step a frame, because the reward is handled by the main loop. The ad service
 * is either the fixture's own, whose switches hold a showing open or skip its reward, or a real
 * HouseAdService with its reel. The last test checks the layout of the banner slot.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;
using Hyakki.Services.Ads;

namespace Hyakki.Core.Tests.Services.Ads;

[Collection(GlobalGameStateCollection.Name)]
public class MovieAdUITests
{
    // loaded, loading, bonus, shown before, shown after
    [Theory]
    [InlineData(false, false, false, true, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(false, true, true, true, false)]
    [InlineData(true, false, true, true, false)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, false, true, true)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, true, true, false, false)]
    public void TheHomeButtonFollowsTheLoadedVideoAndTheFlags(bool isLoaded, bool isLoading, bool isBonus, bool isShownBefore, bool isShownAfter)
    {
        using var ad = new AdHome();
        ad.OpenHome();
        ad.VideoAfterBattle(isLoaded);
        ad.State.isMovieAdLoading = isLoading;
        ad.State.isMovieAdBonus = isBonus;
        // The earlier visibility is an input because the check can leave it alone. Without a
        // loaded video the button hides. With one, loading alone shows it and the boost alone
        // hides it; when the two flags are equal, both false or both true, it stays as it was.
        ad.Layout.MovieAdButton.IsActive = isShownBefore;

        ad.MovieAd.CheckMovieAdButtonEnable();

        Assert.Equal(isShownAfter, ad.Layout.MovieAdButton.IsActive);
    }

    [Fact]
    public void AVideoLoadedAfterABattleIsOfferedWhenTheHubLoads()
    {
        using var ad = new AdHome();
        ad.VideoAfterBattle();

        ad.OpenHome();

        // An empty answer means the button can be pressed; this asks more than being active, since
        // a covering node would also be reported.
        Assert.Equal("", ad.Game.WhyNotPressable(ad.Layout.MovieAdButton));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(998, 999)]
    [InlineData(999, 999)]
    public void WatchingToTheEndStoresOneTicketAtMost999AndWritesTheFileAtOnce(int before, int after)
    {
        using var ad = new AdHome();
        ad.VideoAfterBattle();
        var hub = ad.OpenHome(before);
        var mark = ad.Home.PlayedCount;

        ad.Game.Click(ad.Layout.MovieAdButton);
        Assert.True(ad.MovieAd.isWindow);
        ad.Game.Click(ad.Layout.MovieAdPlayButton);
        Assert.Equal(before, hub.boostTicket); // the reward waits for the main loop
        ad.Game.StepFrames(1);

        Assert.Equal(after, hub.boostTicket);
        // Starting from 999 the count does not change, yet 999 is still stored: the write follows
        // the reward, not a change of the number.
        Assert.Equal(after, ad.SavedTickets());
        Assert.Equal((false, true, false), (ad.State.isMovieAdLoading, ad.State.isMovieAdWatched, ad.State.isMovieAdBonus));
        Assert.False(ad.MovieAd.isWindow);
        Assert.False(ad.Layout.MovieAdWindow.IsActive);
        Assert.False(ad.Layout.MovieAdButton.IsActive);
        Assert.Equal(after.ToString(), ad.Layout.BoostTicketBadgeText.Text);
        Assert.Contains("You received 1 Boost Ticket!", ad.Messages());
        // One sound for opening the window and one for the play button; the reward adds none.
        Assert.Equal(["tap1", "tap1"], ad.Home.PlayedSince(mark));
    }

    [Fact]
    public void AVideoWatchedToTheEndAfterTheHomeScreenWentStillStoresItsTicket()
    {
        using var ad = new AdHome();
        ad.VideoAfterBattle();
        ad.OpenHome(7);
        // Keeps the showing open until FinishShow, which leaves room to change the scene in
        // between.
        ad.Ads.IsManual = true;
        ad.Game.Click(ad.Layout.MovieAdButton);
        ad.Game.Click(ad.Layout.MovieAdPlayButton);
        ad.Game.Scenes.Register("Elsewhere", _ => { });
        ad.Game.LoadScene("Elsewhere");

        ad.Ads.FinishShow();
        ad.Game.StepFrames(1);

        // The hub that held the 7 tickets is gone by now, so the reward has to reach the saved
        // data without it: 7 becomes 8.
        Assert.Equal(8, ad.SavedTickets());
        Assert.Equal((false, true), (ad.State.isMovieAdLoading, ad.State.isMovieAdWatched));
    }

    [Fact]
    public void AVideoClosedWithoutTheRewardCancelsAndGivesNoTicket()
    {
        using var ad = new AdHome();
        ad.VideoAfterBattle();
        var hub = ad.OpenHome(4);
        // The showing now closes without calling the reward callback.
        ad.Ads.IsRewardSkipped = true;

        ad.Game.Click(ad.Layout.MovieAdButton);
        ad.Game.Click(ad.Layout.MovieAdPlayButton);
        ad.Game.StepFrames(1);

        Assert.Equal(4, hub.boostTicket);
        Assert.Equal(-1, ad.SavedTickets());
        // The flags end as they do after a full viewing, because the video is used up either way;
        // only the ticket and the save are withheld.
        Assert.Equal((false, true), (ad.State.isMovieAdLoading, ad.State.isMovieAdWatched));
        Assert.False(ad.Layout.MovieAdButton.IsActive);
        Assert.Contains("No reward this time.", ad.Messages());
    }

    [Fact]
    public void TheWindowOpensOnceAndClosesByBackCloseAndEscapeWithoutShowingAVideo()
    {
        using var ad = new AdHome();
        ad.VideoAfterBattle();
        ad.OpenHome();
        var mark = ad.Home.PlayedCount;

        ad.Game.Click(ad.Layout.MovieAdButton);
        // The window is already open, so this call must do nothing: the single sound counted next
        // is that of the click.
        ad.MovieAd.ShowMovieAdWindow();
        Assert.Single(ad.Home.PlayedSince(mark));
        // The window is still open on the first pass, and the later passes reopen it, so each way
        // of closing meets an open window.
        foreach (var close in new Action[]
        {
            () => ad.Game.Click(ad.Layout.MovieAdBackButton),
            () => ad.Game.Click(ad.Layout.MovieAdCloseButton),
            () => ad.Game.Press(Key.Escape),
        })
        {
            ad.MovieAd.ShowMovieAdWindow();
            close();
            Assert.False(ad.Layout.MovieAdWindow.IsActive);
        }

        Assert.DoesNotContain(ad.Ads.Calls, c => c.StartsWith("ShowRewarded"));
        // Closing the window does not use up the video, so the offer stays on the home screen.
        Assert.True(ad.Layout.MovieAdButton.IsActive);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheHouseReelCoversHomeHoldsTheSoundAndPaysOnlyWhenWatchedToTheEnd(bool isClosedEarly, int tickets)
    {
        var house = new HouseAdService(loadSeconds: 0.2f, isLoadFailing: false);
        using var ad = new AdHome(house);
        ad.VideoAfterBattle();
        // Longer than the 0.2 second load, so the video is ready before the hub decides whether to
        // offer it.
        ad.Game.Step(0.3);
        var hub = ad.OpenHome();
        var audio = ad.Home.Run.Audio;

        ad.Game.Click(ad.Layout.MovieAdButton);
        ad.Game.Click(ad.Layout.MovieAdPlayButton);
        Assert.NotNull(house.Reel);
        Assert.Contains("covers it", ad.Game.WhyNotPressable(hub.Layout.MapButton));
        // The music is held while the reel covers home and must be released on both ways out,
        // which is checked after the reel is gone.
        Assert.True(audio.isPause);

        ad.Game.Step(5);
        if (isClosedEarly)
        {
            ad.Game.Press(Key.Escape);
        }

        // A full reel and its end card, counted from the fifth second, is more than the rest of
        // the run needs, so both cases are over by the checks below.
        ad.Game.Step(house.ReelSeconds + HouseAdReel.EndCardSeconds);

        Assert.Null(house.Reel);
        Assert.False(audio.isPause);
        Assert.Equal(tickets, hub.boostTicket);
        // Closing early leaves the save untouched, read as -1, while a full viewing stores 1.
        Assert.Equal(isClosedEarly ? -1 : 1, ad.SavedTickets());
        Assert.Equal("", ad.Game.WhyNotPressable(hub.Layout.MapButton));
        Assert.False(ad.Layout.MovieAdButton.IsActive);
    }

    [Fact]
    public void TheBannerSlotLiesUnderEveryButtonOfTheMenuBar()
    {
        using var ad = new AdHome();
        ad.VideoAfterBattle();
        var hub = ad.OpenHome();
        var slot = ad.Layout.BannerSlot.WorldRect;
        // A slot without area could overlap nothing and would pass the loop below, so its size is
        // checked first.
        Assert.True(slot.Height >= 18f && slot.Width > 1200f);

        foreach (var open in new Action[] { hub.ShowHomeUI, hub.ShowPartyUI, hub.ShowInventoryUI })
        {
            // Each screen activates its own buttons, so the list has to be gathered again after
            // every switch.
            open();
            var buttons = ad.Game.Canvas.SceneRoot.DescendantsAndSelf().OfType<ButtonNode>().Where(b => b.IsActiveInHierarchy).ToList();
            Assert.NotEmpty(buttons);
            foreach (var button in buttons)
            {
                var r = button.WorldRect;
                // Two rectangles overlap when they cross on both axes. The comparisons are strict,
                // so a button whose bottom edge lies exactly at slot.Y only touches the slot and
                // passes.
                var isOverlapping = r.X < slot.X + slot.Width && slot.X < r.X + r.Width && r.Y < slot.Y + slot.Height && slot.Y < r.Y + r.Height;
                Assert.False(isOverlapping, $"{button.Path} lies over the banner");
            }
        }
    }
}
