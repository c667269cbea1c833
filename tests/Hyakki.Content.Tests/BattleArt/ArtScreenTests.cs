/*
 * Plays battles through the real battle scene in a headless game and inspects what the screen lays
 * out: bodies, widgets, gauges, backdrops and effects. Most tests open a memory-only save scope,
 * call Open to store the party and load the scene, then step the game and compare rectangles in
 * canvas or world coordinates. The canvas has y pointing down and the world has y pointing up, so
 * positions are converted through the camera before they are compared with widgets. One test runs
 * no battle and instead works out from the stage definitions where the enemies would stand.
 */
using Hyakki.Battle;
using Hyakki.Content.Art.Fx;
using Hyakki.Content.Tables;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform;
using Hyakki.Platform.Ui;
using Hyakki.Platform.World;
using Hyakki.TestSupport;

namespace Hyakki.Content.Tests.BattleArt;

/// <summary>The battle screen with the real art: what it draws stands inside the canvas, nothing mirrored.</summary>
public sealed class ArtScreenTests
{
    private static readonly MasterTables Tables = TableLoader.LoadEmbedded();

    /// <summary>
    /// Starts a normal stage with a new game's party and returns the game with its loaded screen.
    /// The caller must have opened a save scope, since the party is stored in the current save, and
    /// must dispose the game. The party is made from the game's own seeded random source, so it has
    /// to be stored before the scene loads and the battle reads it. With auto off the battle stops
    /// for the player's commands.
    /// </summary>
    private static (HeadlessGame game, BattleScreenController screen) Open(int area, int stage, bool auto = true)
    {
        var game = new HeadlessGame(seed: 7);
        ArtBattleTests.StoreNewGameParty(game.Loop.Random);
        var assets = ArtBattleTests.GameAssets();
        BattleScene.Register(game.Scenes, new BattleSceneServices
        {
            setup = () => new BattleSetup { stageType = StageType.Normal, selectAreaId = area, selectStageId = stage, forceAutoBattle = auto, isSkipBattleHelp = true, forceBattleSpeed = 2 },
            tables = () => Tables,
            assets = () => assets,
        });
        Assert.True(game.LoadScene(BattleScene.SceneName));
        return (game, game.Scenes.Current!.Get<BattleScreenController>()!);
    }

    [Fact]
    public void TheFieldAndItsWidgetsStayInsideTheCanvasThroughABattle()
    {
        using var scope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
        var (game, screen) = Open(1, 1);
        using var _ = game;
        var canvas = new Rect(0f, 0f, UiCanvas.Width, UiCanvas.Height);
        var checks = 0;
        var sawNumber = false;
        var sawEffect = false;
        // 1200 steps of 0.25 add up to 300, the same limit another test here gives to StepUntil.
        for (var t = 0; t < 1200 && screen.Battle.outcome == BattleOutcome.None; t++)
        {
            game.Step(0.25);
            var layout = screen.Layout;
            foreach (var view in layout.Field.Bodies.Where(v => v.Root.IsActiveInHierarchy))
            {
                // Bounds cover the view's whole hierarchy in world units, so they are converted
                // first. Bodies get a slack of 24 canvas units, widgets below only 2.
                var bounds = game.Loop.World.Camera.WorldToCanvas(view.Root.HierarchyBounds);
                Assert.True(Inside(canvas, bounds, 24f), view.Root.Name + " stands outside the canvas at " + bounds);
                checks++;
            }

            // The root and the effects layer are left out as nodes, yet their active descendants
            // are still checked.
            foreach (var node in layout.Root.DescendantsAndSelf().Where(n => n.IsActiveInHierarchy && n != layout.Root && n != layout.EffectsLayer))
            {
                Assert.True(Inside(canvas, node.WorldRect, 2f), node.Path + " lies outside the canvas at " + node.WorldRect);
            }

            // Texts and sprites are short-lived, so a sighting at any step is kept until the end.
            sawNumber |= layout.Field.Effects.LiveTexts.Any();
            sawEffect |= layout.Field.Effects.LiveSprites.Any();
        }

        var b = screen.Battle;
        // The message carries the battle's flags, clips and gauges, which tells a lost battle from
        // one that was stuck when the steps ran out.
        Assert.True(b.outcome == BattleOutcome.Won, $"isBattle {b.isBattle} wait {b.isBattleWait} help {b.isHelp} cmd {b.isPlayerCommandTurn} wave {b.waveCount} "
            + string.Join(",", b.battlePlayers.Select(p => p.body?.ClipName + ":" + p.body?.ClipTime + ":" + p.battleGaugeValue))
            + " | " + string.Join(",", b.enemyList.Select(e => e.enemyState + ":" + e.body?.ClipName + ":" + e.body?.ClipTime + ":" + e.BattleGaugeValue)));
        Assert.True(checks > 10);
        Assert.True(sawNumber);
        Assert.True(sawEffect);
    }

    [Fact]
    public void KeepingTheScreenInStepMakesNoGarbageAndPastWavesLeaveTheField()
    {
        using var scope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
        var (game, screen) = Open(1, 1);
        using var _ = game;
        var layout = screen.Layout;
        var syncs = 0;
        var wavesSeen = new HashSet<int>();
        for (var t = 0; t < 2400 && screen.Battle.outcome == BattleOutcome.None; t++)
        {
            game.Step(0.1);
            wavesSeen.Add(screen.Battle.waveCount);

            // The frame's own step already synced; a second sync with nothing changed must not build anything.
            layout.Sync();
            var before = GC.GetAllocatedBytesForCurrentThread();
            layout.Sync();
            // The counter covers this thread alone, so work on other threads cannot disturb it. A
            // single small object made by the second sync would leave a difference above zero and
            // fail.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            syncs++;

            foreach (var view in layout.Field.Bodies)
            {
                // A view may stay only while its body belongs to a party member or to an enemy in
                // the current list; a view kept after its wave is replaced matches neither.
                var isParty = screen.Battle.battlePlayers.Exists(p => p.body == view.Body);
                Assert.True(isParty || screen.Battle.enemyList.Exists(e => e.body == view.Body),
                    "a view of an enemy of a past wave is still on the field");
                Assert.False(view.Root.IsDestroyed);
            }
        }

        Assert.Equal(BattleOutcome.Won, screen.Battle.outcome);
        // Without a change of wave the check for leftover views would prove nothing.
        Assert.True(wavesSeen.Count > 1, "the stage has more than one wave");
        Assert.True(syncs > 10);
    }

    [Fact]
    public void TheBattleBuildsEveryPictureItMayShowAheadOnAWorker()
    {
        var paths = BattleEffectsView.PicturePaths();
        var effects = FxArt.BattleNames().Select(n => FxArt.Prefix + n).Concat(FxArt.AllEffectNames().Select(n => FxArt.AllPrefix + n));
        // Except works one way: every battle effect must be in the list, while the list may hold
        // further pictures. The next assertion covers the other direction, that each listed path
        // exists.
        Assert.Empty(effects.Except(paths));
        var known = ArtBattleTests.GameAssets();
        Assert.All(paths, p => Assert.True(known.Exists(p), p + " is not a picture"));

        // The worker's builds run while the battle plays on the main thread.
        using var scope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
        var work = new List<Task>();
        var game = new HeadlessGame(seed: 7);
        using var _ = game;
        ArtBattleTests.StoreNewGameParty(game.Loop.Random);
        var assets = ArtBattleTests.GameAssets();
        // Replaces the way background jobs are run, and must be set before the scene loads because
        // loading hands over the job. The task is kept so that the test can count it and wait for
        // it.
        assets.Background = job => work.Add(Task.Run(job));
        BattleScene.Register(game.Scenes, new BattleSceneServices
        {
            setup = () => new BattleSetup { stageType = StageType.Normal, selectAreaId = 1, selectStageId = 1, forceAutoBattle = true, isSkipBattleHelp = true, forceBattleSpeed = 2 },
            tables = () => Tables,
            assets = () => assets,
        });
        Assert.True(game.LoadScene(BattleScene.SceneName));
        Assert.Single(work);
        var screen = game.Scenes.Current!.Get<BattleScreenController>()!;
        Assert.True(game.StepUntil(() => screen.Battle.outcome != BattleOutcome.None, 300));
        // Wait returns false when the time runs out and throws if the job itself threw, so an
        // error on the worker also fails the test.
        Assert.True(work[0].Wait(TimeSpan.FromSeconds(60)));
        Assert.Equal(BattleOutcome.Won, screen.Battle.outcome);
    }

    [Fact]
    public void PartyFacesTheYokaiAndGaugesSitUnderTheirFeet()
    {
        using var scope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
        var (game, screen) = Open(1, 1);
        using var _ = game;
        Assert.True(game.StepUntil(() => screen.Battle.isBattle, 10));
        game.Step(0.1);
        var camera = game.Loop.World.Camera;
        var party = screen.Layout.Field.Bodies.Single(v => screen.Battle.battlePlayers[0].body == v.Body);
        var yokai = screen.Layout.Field.Bodies.First(v => screen.Battle.enemyList.Exists(e => e.body == v.Body));
        // A smaller x is further left, so the party stands left of the yokai.
        Assert.True(party.Root.Position.X < yokai.Root.Position.X);

        // The slot's gauge is just under its feet on the canvas (y down), not mirrored to the top half.
        var feet = camera.WorldToCanvas(party.Body.Position);
        var gauge = screen.Layout.PlayerGauges[0].WorldRect;
        // With y down, a gauge below the feet has the larger y: feet at 300 allow a gauge top from
        // 300 to 340. A mirrored conversion would put the gauge far outside that range.
        Assert.InRange(gauge.Y - feet.Y, 0f, 40f);
        Assert.InRange(feet.X, gauge.X, gauge.X + gauge.Width);
        // Y of the converted rectangle is its top edge, so an upright body has its head at a y
        // more than 100 smaller than its feet.
        var head = camera.WorldToCanvas(party.Root.HierarchyBounds).Y;
        Assert.True(head < feet.Y - 100f, "the body stands upright above its feet");
        Assert.NotEmpty(screen.Layout.Field.Backgrounds);
    }

    [Fact]
    public void AShakingCameraStillSeesBackdropEverywhere()
    {
        using var scope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
        var (game, screen) = Open(1, 2);
        using var _ = game;
        Assert.True(game.StepUntil(() => screen.Battle.isBattle, 10));
        var camera = game.Loop.World.Camera;
        var far = screen.Layout.Field.Backgrounds[0];
        // Half the view in world units: the canvas size is divided by the pixels per unit and then
        // by two.
        var half = new System.Numerics.Vector2(UiCanvas.Width, UiCanvas.Height) / (2f * SpriteNode.PixelsPerUnit);
        var shaken = 0;
        screen.Layout.Field.Effects.Shake(0.4f, 0.3f, 50);
        for (var frame = 0; frame < 12; frame++)
        {
            game.StepFrames(1);
            // Frames with no offset say nothing about the margin around the backdrop, so only
            // displaced ones are counted and examined.
            if (camera.ShakeOffset == System.Numerics.Vector2.Zero)
            {
                continue;
            }

            shaken++;
            var pictures = far.DescendantsAndSelf().Where(n => n.IsActiveInHierarchy).Select(n => n.Bounds).ToList();
            foreach (var sx in new[] { -1f, 0f, 1f })
            {
                foreach (var sy in new[] { -1f, 0f, 1f })
                {
                    // The factors -1, 0 and 1 give nine points: the centre, the corners and the
                    // middles of the edges. For example, -1 and 1 give the left end of the upper
                    // edge, as world y points up.
                    var p = camera.ViewCenter + new System.Numerics.Vector2(sx * half.X, sy * half.Y);
                    // One picture containing the point is enough, so several may cover the view
                    // side by side; the margin of 0.001 absorbs rounding where they meet.
                    Assert.True(pictures.Exists(b => p.X >= b.X - 0.001f && p.X <= b.X + b.Width + 0.001f && p.Y >= b.Y - 0.001f && p.Y <= b.Y + b.Height + 0.001f),
                        $"the view's point {p} (shake {camera.ShakeOffset}) shows no backdrop");
                }
            }
        }

        Assert.True(shaken > 2, "the camera shook");
        // The step of 0.5 outlasts the shake's 0.4, so the offset must be back at zero and only
        // one backdrop node may still be active.
        game.Step(0.5);
        Assert.Equal(System.Numerics.Vector2.Zero, camera.ShakeOffset);
        Assert.Single(far.DescendantsAndSelf().Where(n => n.IsActiveInHierarchy));
    }

    [Fact]
    public void TheCommandTurnShowsFiniteWidgets()
    {
        using var scope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
        var (game, screen) = Open(1, 1, auto: false);
        using var _ = game;
        Assert.True(game.StepUntil(() => screen.Battle.isPlayerCommandTurn, 20));
        game.Step(0.5);
        foreach (var node in screen.Layout.Root.DescendantsAndSelf().Where(n => n.IsActiveInHierarchy))
        {
            var r = node.WorldRect;
            Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height), node.Path + " " + r);
        }

        foreach (var node in game.Loop.World.Root.DescendantsAndSelf().Where(n => n.IsActiveInHierarchy))
        {
            // A comparison with NaN is false, so the alpha test rejects NaN as well as negative
            // values.
            var p = node.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && node.Color.A >= 0f, node.Name + " " + p);
        }
    }

    [Fact]
    public void EveryWaveOfEveryStageStandsInsideTheCanvas()
    {
        var assets = ArtBattleTests.GameAssets();
        var checkedBodies = 0;
        foreach (var (path, definition) in Hyakki.Content.Tests.World.WorldFixture.Definitions())
        {
            foreach (var wave in definition.stageData!.enemyWave)
            {
                int[] ids = [wave.enemy1, wave.enemy2, wave.enemy3];
                for (var p = 0; p < 3; p++)
                {
                    // -1 marks an empty place in the wave, which has no body to load.
                    if (ids[p] == -1)
                    {
                        continue;
                    }

                    var size = assets.Load<EnemyBodyAsset>("EnemyBodies/enemy" + ids[p])!.size;
                    // The sum repeats the placement with the view's own constants: the spot, less
                    // the step in, plus the offset that fits a body of this width.
                    var spot = BattleLayout.EnemySpots[p] - new System.Numerics.Vector2(BattleBodyView.EnemyStepIn, 0f);
                    var x = spot.X + BattleBodyView.FitOffset(spot.X, size.X);
                    // x is the body's middle, so half its width goes to either side. A body 2 wide
                    // at 5.4 ends exactly at 6.4 and passes; at 5.5 it would fail.
                    Assert.True(x - (size.X / 2) >= -6.4f && x + (size.X / 2) <= 6.4f, path + " yokai " + ids[p] + " at " + p + " leaves the screen sideways");
                    // The spot is at the feet and world y points up, so the full height is added:
                    // 2.5 high on a spot at 0.5 just reaches 3.0.
                    Assert.True(spot.Y + size.Y <= 3.0f, path + " yokai " + ids[p] + " reaches over the top bar");
                    checkedBodies++;
                }
            }
        }

        Assert.True(checkedBodies > 100);
    }

    /// <summary>
    /// True when the rectangle, allowed to overhang by the slack on each side, lies within the
    /// canvas. The right and lower limits use width and height alone, so the canvas must start at
    /// 0, 0.
    /// </summary>
    private static bool Inside(Rect canvas, Rect r, float slack) =>
        r.X >= canvas.X - slack && r.Y >= canvas.Y - slack && r.X + r.Width <= canvas.Width + slack && r.Y + r.Height <= canvas.Height + slack;
}
