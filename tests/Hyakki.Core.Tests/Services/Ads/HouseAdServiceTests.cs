/*
 * Runs the built-in advertisement service in a headless loop and checks its two products, the
 * rewarded reel and the banner. For a reel the path is LoadRewarded, enough stepped time for the
 * load, then ShowRewarded, which opens the reel that reports the reward and the close through
 * callbacks. The banner loads separately and attaches its strip to whatever node AdBannerSlot has
 * reserved. The House fixture replaces the current master tables and assets and puts the earlier
 * ones back on disposal. Slots are reserved statically as well, so a test that reserves one also
 * releases it.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;
using Hyakki.Services.Ads;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Services.Ads;

[Collection(GlobalGameStateCollection.Name)]
public class HouseAdServiceTests
{
    /// <summary>
    /// A loop with the house service over small tables (two areas, three yokai) and pictures for every backdrop and
    /// yokai path, each named after its path.
    /// </summary>
    private sealed class House : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so these hold the earlier values
        /// before the body replaces them.
        /// </summary>
        private readonly MasterTables previousTables = MasterTables.Current;
        private readonly Assets previousAssets = Assets.Instance;

        public House(float loadSeconds = 0.5f, bool isFailing = false)
        {
            var tables = new MasterTables();
            // The numbers of rows matter to the rotation test: a reel shows one area and two
            // yokai, so the second showing reaches Area2 and yokai 6.
            tables.AreaData.sheets.Add(new Entity_AreaData.Sheet { list = { new() { Id = 1, LocalizeKey = "Area1" }, new() { Id = 2, LocalizeKey = "Area2" } } });
            tables.CollectionEnemyData.sheets.Add(new Entity_CollectionEnemyData.Sheet
            {
                list = { new() { Id = 4, Description_En = "Four" }, new() { Id = 5, Description_En = "Five" }, new() { Id = 6, Description_En = "Six" } },
            });
            MasterTables.Current = tables;
            Assets.Instance = new Assets();
            foreach (var prefix in new[] { "Backgrounds/", "CollectionEnemyImages/", "DropItems/" })
            {
                // The name lets a test read from a shown picture which path was asked for. The
                // pixel array is 64 bytes, four for each of the 16 pixels.
                Assets.Instance.Register(prefix, path => new Sprite(path, 4, 4, new byte[4 * 4 * 4]));
            }

            Service = new HouseAdService(loadSeconds, isFailing);
        }

        public HeadlessGame Game { get; } = new();

        public HouseAdService Service { get; }

        public int Rewards { get; private set; }

        public int Closes { get; private set; }

        /// <summary>Loads a video, lets it load, then shows it.</summary>
        public HouseAdReel Show()
        {
            Service.LoadRewarded("u", null, null);
            // The extra 0.05 seconds carries the clock past the load time, so the video is ready
            // despite frame rounding.
            Game.Step(Service.LoadSeconds + 0.05);
            Service.ShowRewarded("u", () => Rewards++, () => Closes++);
            // Fails the test at once if no reel opened, for example because the load had not
            // finished.
            return Assert.IsType<HouseAdReel>(Service.Reel);
        }

        public void Dispose()
        {
            // The game is taken down while the test tables and assets are still current; the
            // earlier ones return only after that.
            Game.Dispose();
            MasterTables.Current = previousTables;
            Assets.Instance = previousAssets;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadsTakeTheConfiguredTimeAndFailWhenTheSettingSaysSo(bool isFailing)
    {
        using var house = new House(loadSeconds: 0.5f, isFailing);
        house.Service.LoadRewarded("u", "npa", "1");
        house.Service.LoadBanner("b", null, null);

        // At 0.4 of 0.5 seconds neither load may be done; the next 0.15 brings the total to 0.55,
        // past the end for both.
        house.Game.Step(0.4);
        Assert.False(house.Service.IsRewardedLoaded("u"));
        Assert.False(house.Service.Banner.IsLoaded);
        house.Game.Step(0.15);

        // A failing load takes the same time and simply ends without a video. Readiness is kept
        // per unit id, so "other" stays unloaded in both cases.
        Assert.Equal(!isFailing, house.Service.IsRewardedLoaded("u"));
        Assert.Equal(!isFailing, house.Service.Banner.IsLoaded);
        Assert.False(house.Service.IsRewardedLoaded("other"));
        Assert.Equal("", house.Service.LastRequestExtra);
    }

    [Fact]
    public void AVideoIsUsedUpByShowingAndShowingNoneReportsClosedAtOnce()
    {
        using var house = new House();
        house.Show();
        Assert.False(house.Service.IsRewardedLoaded("u"));
        house.Service.Reel!.Close();

        // The single load was spent by the first showing, so no reel opens now. The counters keep
        // what that reel reported when it was closed early: no reward and one close.
        house.Service.ShowRewarded("u", () => { }, () => { });
        Assert.Null(house.Service.Reel);
        Assert.Equal((0, 1), (house.Rewards, house.Closes));
    }

    [Fact]
    public void TheReelCountsDownEarnsTheRewardAtItsEndAndThenClosesItself()
    {
        using var house = new House();
        var reel = house.Show();
        Assert.NotNull(house.Game.TryFind(HouseAdReel.RootName));
        Assert.Equal("HouseAd_Countdown", reel.CountdownText.Text); // the key, with no texts loaded here

        // The reel runs about 15 seconds, so 14.9 falls just short, with the bar at roughly 0.99,
        // and the next 0.2 crosses the end.
        house.Game.Step(14.9);
        Assert.Equal(0, house.Rewards);
        Assert.InRange(reel.ProgressFill.FillAmount, 0.98f, 1f);
        house.Game.Step(0.2);
        // The reward is reported when the countdown ends, while the close waits for the end card,
        // so for a while the pair reads one and zero.
        Assert.Equal((1, 0), (house.Rewards, house.Closes));
        Assert.True(reel.IsRewardEarned);
        Assert.Equal("HouseAd_Earned", reel.CountdownText.Text);

        house.Game.Step(HouseAdReel.EndCardSeconds);
        Assert.Equal((1, 1), (house.Rewards, house.Closes));
        Assert.Null(house.Game.TryFind(HouseAdReel.RootName));
        Assert.Null(house.Service.Reel);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("escape")]
    [InlineData("gamepad")]
    public void ClosingTheReelBeforeItsEndEarnsNothing(string how)
    {
        using var house = new House();
        var reel = house.Show();
        // Five seconds is well inside the reel, so nothing has been earned when the close arrives.
        house.Game.Step(5);

        switch (how)
        {
            case "mouse":
                house.Game.Click(reel.CloseButton);
                break;
            case "escape":
                house.Game.Press(Key.Escape);
                break;
            default:
                house.Game.Press(Key.GamepadB);
                break;
        }

        // Enough time for the whole reel to have run out; the reward staying at zero shows that
        // closing stopped the countdown.
        house.Game.Step(20);
        Assert.Equal((0, 1), (house.Rewards, house.Closes));
        Assert.Null(house.Game.TryFind(HouseAdReel.RootName));
    }

    [Fact]
    public void ClosingTheEndCardKeepsTheRewardAndClosesOnce()
    {
        using var house = new House();
        var reel = house.Show();
        // Just past the countdown: the reward is already earned and the end card is up.
        house.Game.Step(15.1);

        house.Game.Click(reel.CloseButton);
        // The end card also closes by its own timer, so time passes here to show that the click
        // and the timer together report one close.
        house.Game.Step(5);

        Assert.Equal((1, 1), (house.Rewards, house.Closes));
    }

    [Fact]
    public void TheReelShowsAnAreaTwoYokaiATipAndTheCallWithOtherYokaiEachShowing()
    {
        using var house = new House();
        var first = house.Show();
        // A missing node or sprite gives empty text, so the comparison fails with a readable
        // difference instead of a null reference.
        string Picture(HouseAdReel reel, int card, string node) => reel.Cards[card].Find<ImageNode>(node)?.Sprite?.Name ?? "";
        string Title(HouseAdReel reel, int card) => reel.Cards[card].Find<TextNode>("Caption/Title")!.Text;

        Assert.Equal(5, first.Cards.Count);
        Assert.Equal("Backgrounds/battle1", Picture(first, 0, "Backdrop"));
        Assert.Equal("Area1", Title(first, 0));
        Assert.Equal("CollectionEnemyImages/collectionenemy4", Picture(first, 1, "Picture"));
        Assert.Equal("Four", first.Cards[1].Find<TextNode>("Caption/Body")!.Text);
        Assert.Equal("Enemy5", Title(first, 2));
        Assert.Equal("HouseAd_Tip1", first.Cards[3].Find<TextNode>("Caption/Body")!.Text);
        // The cards take turns: the first plays alone at the start, the last at the end.
        Assert.Equal(new[] { true, false, false, false, false }, first.Cards.Select(c => c.IsActive));
        // Still inside the reel, so its last card is showing and the reel has not closed itself.
        house.Game.Step(14);
        Assert.Equal(new[] { false, false, false, false, true }, first.Cards.Select(c => c.IsActive));
        first.Close();

        // Content moves on with each showing, even after an early close. The first reel took area
        // 1, yokai 4 and 5 and tip 1, so this one starts at area 2, yokai 6 and tip 2.
        var second = house.Show();
        Assert.Equal("Area2", Title(second, 0));
        Assert.Equal("Enemy6", Title(second, 1));
        Assert.Equal("HouseAd_Tip2", second.Cards[3].Find<TextNode>("Caption/Body")!.Text);
    }

    [Fact]
    public void TheBannerShowsInTheReservedSlotOnceLoadedAndRotatesItsNotices()
    {
        using var house = new House();
        var slot = house.Game.Canvas.SceneRoot.Add(new UiNode("Slot"));
        house.Service.LoadBanner("b", null, null);
        house.Game.StepFrames(1);
        Assert.Null(house.Service.Banner.Strip); // no slot reserved yet

        // The strip is built by the frame update, not by the reservation, hence the frame stepped
        // before it is read.
        AdBannerSlot.Reserve(slot);
        house.Game.StepFrames(1);
        var strip = house.Service.Banner.Strip!;
        Assert.Same(slot, strip.Parent);
        Assert.False(strip.IsActive); // still loading
        // Together with the frames already stepped this passes the 0.5 second load, after which
        // the strip may show.
        house.Game.Step(0.6);
        Assert.True(strip.IsActive);
        Assert.Equal("HouseBanner_Text1", strip.Find<TextNode>("Content/Text")!.Text);
        house.Game.Step(HouseBanner.RotateSeconds);
        Assert.Equal("HouseBanner_Text2", strip.Find<TextNode>("Content/Text")!.Text);

        // Hiding and showing take effect on the next frame and act on the same strip, with no new
        // load in between.
        house.Service.HideBanner();
        house.Game.StepFrames(1);
        Assert.False(strip.IsActive);
        house.Service.ShowBanner("b");
        house.Game.StepFrames(1);
        Assert.True(strip.IsActive);

        // The screen with the slot goes away: the strip goes with it.
        slot.Destroy();
        house.Game.StepFrames(1);
        Assert.Null(house.Service.Banner.Strip);
        // The reservation outlives the node, so it is given up here; otherwise a later test would
        // start with a destroyed slot.
        AdBannerSlot.Release(slot);
    }

    [Fact]
    public void AFailingBannerNeverShows()
    {
        using var house = new House(isFailing: true);
        var slot = house.Game.Canvas.SceneRoot.Add(new UiNode("Slot"));
        AdBannerSlot.Reserve(slot);

        house.Service.LoadBanner("b", null, null);
        house.Game.Step(2);

        // The strip exists because a slot is reserved, but 2 seconds after a failed 0.5 second
        // load it is still inactive.
        Assert.False(house.Service.Banner.Strip!.IsActive);
        AdBannerSlot.Release(slot);
    }
}
