/*
 * Fights whole battles through the stage scene and checks how the loading, watched and boost flags
 * decide whether a battle requests a rewarded video and how its drops are rolled. The nested
 * Battles fixture owns the headless game, the reward data, the run-wide game state and the
 * advertisement manager. A test sets flags on State, calls Fight, then reads Flags and the
 * recorded ad calls. Battles also writes to the static SaveData, so the class belongs to the
 * global-state collection, whose tests do not run in parallel with one another.
 */
using Hyakki.Battle;
using Hyakki.Battle.Rewards;
using Hyakki.Core.Tests.Rewards;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Data.Settings;
using Hyakki.Flow;
using Hyakki.Home.Map;
using Hyakki.Services.Ads;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Services.Ads;

[Collection(GlobalGameStateCollection.Name)]
public class BattleAdFlagTests
{
    /// <summary>
    /// Battles fought through the real stage scene, with the game state and the advertisement manager of the run
    /// over the harness's ad service; the scene is left after each ending so the flags go back to the game state.
    /// </summary>
    private sealed class Battles : IDisposable
    {
        private const string Elsewhere = "Elsewhere";

        /// <summary>
        /// Game is built by its property initializer before this body runs, so the loop, scenes and
        /// ad service can be used here from the first line.
        /// </summary>
        public Battles(bool isLosing = false)
        {
            R = new RewardFixture(isLosing);
            State = Game.Loop.AddRunWide(new GamePlayManager(Game.Language, R.f.tables));
            Manager = Game.Loop.AddRunWide(new AdManager(Game.Ads, new AppSettings { AdRewardUnitId = "reward-u" }));
            SaveData.SetClass(SaveKeys.GameTutorial, new GameTutorial { tutorialList = [1] });
            StageSceneSetup.Register(Game.Scenes, new GameServices { Language = Game.Language }, () => new BattleSceneServices
            {
                tables = () => R.f.tables,
                assets = () => R.f.assets,
                rewards = new BattleRewards(R.clock),
            });
            // An empty scene is enough: loading it has no effect but to make the game leave the
            // stage.
            Game.Scenes.Register(Elsewhere, _ => { });
        }

        public RewardFixture R { get; }

        /// <summary>
        /// A frame of 1/64 second is exact in binary, so adding up many frames brings no rounding
        /// drift into a long battle.
        /// </summary>
        public HeadlessGame Game { get; } = new(frameTime: 1.0 / 64.0);

        public GamePlayManager State { get; }

        public AdManager Manager { get; }

        /// <summary>
        /// Counts loads since the fixture was made, not per battle, so a battle that asks for
        /// nothing shows up as an unchanged number.
        /// </summary>
        public int VideoLoads => Game.Ads.Calls.Count(c => c.StartsWith("LoadRewarded", StringComparison.Ordinal));

        public (bool Loading, bool Watched, bool Bonus) Flags => (State.isMovieAdLoading, State.isMovieAdWatched, State.isMovieAdBonus);

        /// <summary>Fights the stage to its end, then leaves the scene; answers the battle.</summary>
        public BattleController Fight()
        {
            R.f.StoreRecords(auto: true);
            Assert.True(Game.LoadScene(SceneNames.Stage));
            var battle = Game.Scenes.Current!.Get<BattleScreenController>()!.Battle;
            // Stops here if the battle runs past the limit; otherwise the flags would be compared
            // for a fight that had not ended.
            Assert.True(Game.StepUntil(() => battle.outcome is BattleOutcome.Won or BattleOutcome.Lost, 120), "the battle did not end");
            Game.LoadScene(Elsewhere);
            return battle;
        }

        public void Dispose()
        {
            // The game goes first because its stage services still refer to the tables, assets and
            // clock held by the reward fixture.
            Game.Dispose();
            R.Dispose();
        }
    }

    [Fact]
    public void AfterAWatchedVideoTheNextBattleLoadsNoneAndTheOneAfterDoes()
    {
        using var run = new Battles();

        run.Fight();
        Assert.Equal(1, run.VideoLoads);
        Assert.Equal((true, false, false), run.Flags);
        Assert.True(run.Manager.CheckLoadedRewardAd());

        // The callback moves the flags from loading to watched by hand, since no home screen
        // exists here to do it. It runs from the main loop, so a frame must pass before the flags
        // are read.
        run.Manager.ShowRewardedAd(() =>
        {
            run.State.isMovieAdLoading = false;
            run.State.isMovieAdWatched = true;
        }, () => { });
        run.Game.StepFrames(1);
        Assert.Equal((false, true, false), run.Flags);

        // This battle uses up the watched flag: it loads nothing, so the count stays at 1, and
        // leaves all three flags false. The battle after it finds them clear and makes the second
        // load.
        run.Fight();
        Assert.Equal(1, run.VideoLoads);
        Assert.Equal((false, false, false), run.Flags);

        run.Fight();
        Assert.Equal(2, run.VideoLoads);
        Assert.Equal((true, false, false), run.Flags);
    }

    [Fact]
    public void WhileAVideoIsLoadingNoBattleAsksForAnother()
    {
        using var run = new Battles();
        run.Fight();
        // The first battle left the loading flag set and no video was shown since, so the second
        // one must not add a load.
        run.Fight();

        Assert.Equal(1, run.VideoLoads);
        Assert.Equal((true, false, false), run.Flags);
    }

    // loading, watched before; won or lost
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    public void ABoostedBattleChangesNoAdvertisementFlagButTheBoost(bool isLoading, bool isWatched, bool isLosing)
    {
        using var run = new Battles(isLosing);
        run.State.isMovieAdLoading = isLoading;
        run.State.isMovieAdWatched = isWatched;
        run.State.isMovieAdBonus = true;

        var battle = run.Fight();

        Assert.Equal(isLosing ? BattleOutcome.Lost : BattleOutcome.Won, battle.outcome);
        // Both inputs come back as they went in. The row with neither set is the telling one:
        // without the boost such a battle would end with loading set and one load, as the first
        // fight of a new run does.
        Assert.Equal((isLoading, isWatched, false), run.Flags);
        Assert.Equal(0, run.VideoLoads);
    }

    [Fact]
    public void ABoostedBattleDoublesTheDropAndCompanionChancesUpToAHundred()
    {
        using var run = new Battles();
        run.R.AddItem(1);
        run.R.Drops(1, rate: 60);
        run.R.reward.dropCharaRate = 50;
        // Several yokai make the drop check meaningful: at an undoubled 60 percent all six would
        // drop in only about 5 percent of runs (0.6 to the sixth power).
        for (var i = 0; i < 5; i++)
        {
            run.R.f.AddWave(1);
        }

        run.State.isMovieAdBonus = true;

        var battle = run.Fight();

        // Sixty doubled is more than certain: every one of the six yokai drops; fifty doubled brings the companion.
        Assert.Equal(6, battle.dropItemList.Count);
        Assert.Contains(SaveData.GetList(SaveKeys.CharaList, new List<CharaData>()), c => c.charaMasterId == RewardFixture.WonCharaId);
        // The doubling applies to the roll and is not written back to the tables. If it were, the
        // rates would read 120 and 100 here and grow with each boosted battle.
        Assert.Equal((60, 50), (run.R.enemy.dropData.dropRate, run.R.reward.dropCharaRate));
        Assert.False(run.State.isMovieAdBonus);
    }
}
