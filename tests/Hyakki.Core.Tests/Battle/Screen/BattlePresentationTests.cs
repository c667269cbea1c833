/*
 * Checks what the battle screen shows at chosen moments, in two ways. The theories pass a value or
 * an age to BattleUI, BattleEffectsView.Motion or BattleScreenLayout.BossCardLook and compare the
 * resulting tuple through ToleranceComparer. The facts build a BattleScreenGame, fill its fixture
 * with members, enemies and a wave, then load, step the clock and read the layout's nodes. Fixture
 * rows go in before Load, which stores the records and starts the battle; changes to live battle
 * members come after it.
 */
using System.Numerics;
using Hyakki.Battle;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ui;
using Kind = Hyakki.Battle.BattleEffectsView.FloatKind;

namespace Hyakki.Core.Tests.Battle.Screen;

/// <summary>Gauges, state icons, numbers, drops and title cards as the battle screen draws them.</summary>
[Collection(GlobalGameStateCollection.Name)]
public class BattlePresentationTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(100.01f, 1f)]
    [InlineData(250f, 1f)]
    public void ATimeGaugeFillsWithItsValueAndNeverPastFull(float value, float fill)
    {
        // Gauge values run from 0 to 100 and the fill is the value over 100, capped at 1: 50 gives
        // 0.5, while 100.01 and 250 both give 1.
        var ui = new BattleUI();
        ui.UpdatePlayerTimeGauge(2, value);
        ui.UpdateEnemyTimeGauge(1, value);
        Assert.Equal((fill, fill), (ui.playerTimeGauge[2], ui.enemyTimeGauge[1]), new ToleranceComparer());
    }

    /// <summary>
    /// Hit numbers follow a parabola, 25 units sideways in 0.5 s with y at -40 halfway. A critical
    /// at 0.2 s is two fifths along: x = 25 * 0.4 = 10 and y = -40 * 4 * 0.4 * 0.6 = -38.4. After
    /// landing the number stays put and fades over 0.3 s, so at 0.65 s its alpha is 0.5.
    /// </summary>
    [Theory]
    // kind, age, offset x, offset y, alpha, scale, done
    [InlineData((int)Kind.HitRight, 0.25f, 12.5f, -40f, 1f, 1f, false)]
    [InlineData((int)Kind.HitRight, 0.65f, 25f, 0f, 0.5f, 1f, false)]
    [InlineData((int)Kind.HitRight, 0.8f, 25f, 0f, 0f, 1f, true)]
    [InlineData((int)Kind.HitLeft, 0.5f, -25f, 0f, 1f, 1f, false)]
    [InlineData((int)Kind.CriticalHit, 0.2f, 10f, -38.4f, 1f, 1.125f, false)]
    [InlineData((int)Kind.CriticalHit, 0.5f, 25f, 0f, 1f, 1.25f, false)]
    [InlineData((int)Kind.Poison, 0.2f, 0f, -15f, 1f, 1f, false)]
    [InlineData((int)Kind.Poison, 0.55f, 0f, -30f, 0.5f, 1f, false)]
    [InlineData((int)Kind.Poison, 0.7f, 0f, -30f, 0f, 1f, true)]
    [InlineData((int)Kind.Recovery, 0.6f, 0f, -30f, 1f, 1f, false)]
    [InlineData((int)Kind.Recovery, 0.8f, 0f, -30f, 0.5f, 1f, false)]
    [InlineData((int)Kind.Recovery, 0.99f, 0f, -30f, 0.025f, 1f, false)]
    [InlineData((int)Kind.Recovery, 1f, 0f, -30f, 0f, 1f, true)]
    [InlineData((int)Kind.Name, 0.6f, 0f, -20f, 1f, 1f, false)]
    [InlineData((int)Kind.Name, 0.75f, -87.5f, -20f, 0.5f, 1f, false)]
    [InlineData((int)Kind.Name, 0.901f, -175f, -20f, 0f, 1f, true)]
    [InlineData((int)Kind.LongName, 0.9f, 0f, -20f, 1f, 1f, false)]
    [InlineData((int)Kind.LongName, 1.2f, -87.5f, -20f, 0.5f, 1f, false)]
    [InlineData((int)Kind.LongName, 1.501f, -175f, -20f, 0f, 1f, true)]
    public void FloatingNumbersAndNameWindowsMoveFadeAndEndOnTime(int kind, float age, float x, float y, float alpha, float scale, bool done)
    {
        // The name rows pin a slide of -175 that goes with the fade. Name leaves between 0.6 s and
        // 0.9 s, so 0.75 s is halfway: x -87.5, alpha 0.5. LongName leaves between 0.9 s and 1.5 s
        // and is halfway at 1.2 s.
        var (offset, a, s, d) = BattleEffectsView.Motion((Kind)kind, age);
        Assert.Equal((x, y, alpha, scale, done), (offset.X, offset.Y, a, s, d), new ToleranceComparer());
    }

    /// <summary>
    /// Scale is age / 0.5 held at 1, and alpha is 1 until 1 s, then falls over half a second: 1.25
    /// s gives 0.5. The 2.2 s row shows that alpha stays at 0 instead of going negative.
    /// </summary>
    [Theory]
    // age, scale, alpha
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 1f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.25f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 0f)]
    [InlineData(2.2f, 1f, 0f)]
    public void TheBossCardGrowsFromNothingHoldsAndFadesBetweenOneAndOneAndAHalfSeconds(float age, float scale, float alpha) =>
        Assert.Equal((scale, alpha), BattleScreenLayout.BossCardLook(age), new ToleranceComparer());

    [Fact]
    public void TheBossCardIsGoneFromTheScreenAtOneAndAHalfSecondsButTheWaveWaitsUntilTwoAndAQuarter()
    {
        using var s = new BattleScreenGame();
        s.f.AddChara(0, speed: 1);
        s.f.AddEnemy(1, hp: 1000, speed: 1);
        s.f.AddWave(1);
        // Makes the wave read below as enemyWaves[1] the boss wave, which the wait for
        // isBossTitleShown depends on.
        s.f.stage.bossWave = 1;
        s.Load();
        s.StepUntil(() => s.Ui.isBossTitleShown);
        // A quarter second is 16 frames of 1/64 s and should give scale 0.5. One frame is worth
        // about 0.03 of scale, so the range of 0.05 either way tolerates the card starting a frame
        // early or late.
        s.game.Step(0.25);
        Assert.True(s.Layout.BossCard.IsActiveInHierarchy);
        Assert.InRange(s.Layout.BossCard.Scale.X, 0.45f, 0.55f);
        // Brings the total to 1.5 s. The card must be inactive by then, not merely transparent,
        // while the enemy is still in FadeWait.
        s.game.Step(1.25);
        Assert.False(s.Layout.BossCard.IsActiveInHierarchy);
        Assert.Equal(EnemyBase.EnemyState.FadeWait, s.Battle.enemyWaves[1][0].enemyState);
        // The total is now 2.3 s, just past the 2.25 s at which the wave is let go.
        s.game.Step(0.8);
        Assert.Equal(EnemyBase.EnemyState.Active, s.Battle.enemyWaves[1][0].enemyState);
    }

    [Fact]
    public void FiveStatesShowFiveIconsInTheOrderGainedOverTheHeadAndClearOfTheGauges()
    {
        using var s = new BattleScreenGame();
        s.f.AddChara(0, speed: 1);
        s.f.AddChara(1, speed: 1);
        s.f.AddChara(2, speed: 1);
        s.f.AddEnemy(1, hp: 1000, speed: 1);
        s.f.AddWave(1);
        s.Load();
        s.StepUntil(() => s.Battle.isBattle);
        // Buffs and ailments alternate, so taking the ailments out later shows whether the
        // remaining buffs keep their order.
        CommonEnum.BattleState[] gained =
        [
            CommonEnum.BattleState.SpeedUp, CommonEnum.BattleState.StrongPoison, CommonEnum.BattleState.AtkUp,
            CommonEnum.BattleState.Paralysis, CommonEnum.BattleState.DefUp,
        ];
        foreach (var player in s.Battle.battlePlayers)
        {
            // Writing to statelist directly does not go through the UI, hence the explicit
            // UpdatePlayerState and the frame stepped afterwards before the nodes are read.
            player.statelist.AddRange(gained);
            s.Ui.UpdatePlayerState(player);
        }

        s.game.StepFrames(1);
        for (var slot = 0; slot < 3; slot++)
        {
            var group = s.Layout.StateIconGroups[slot];
            // One icon is looked up for each of MaxStateIcons, and the list is compared with five
            // paths below, so the test also fails if that maximum stops being five.
            var icons = Enumerable.Range(0, BattleScreenLayout.MaxStateIcons).Select(k => group.Find<ImageNode>("Icon" + k)!).ToList();
            Assert.All(icons, i => Assert.True(i.IsActiveInHierarchy));
            Assert.Equal(
                ["StateIcons/stateicon_speedup", "StateIcons/stateicon_poison2", "StateIcons/stateicon_atkup", "StateIcons/stateicon_paralysis1", "StateIcons/stateicon_defup"],
                icons.Select(i => (string)i.Tag!));

            // Side by side, and clear of every gauge and every other member's icons.
            for (var k = 1; k < icons.Count; k++)
            {
                Assert.False(icons[k].WorldRect.Overlaps(icons[k - 1].WorldRect));
            }

            // The group's whole rectangle is used, so the gaps between icons have to stay clear of
            // the gauges too.
            var row = group.WorldRect;
            Assert.All(s.Layout.PlayerGauges, g => Assert.False(row.Overlaps(g.WorldRect)));
            Assert.All(s.Layout.EnemyGauges, g => Assert.False(row.Overlaps(g.WorldRect)));
            Assert.All(s.Layout.StateIconGroups.Where(g => g != group), g => Assert.False(row.Overlaps(g.WorldRect)));
        }

        // A cure leaves the buffs in the order they came.
        var first = s.Battle.battlePlayers[0];
        // This call has to take StrongPoison and Paralysis out of the list and leave the three
        // buffs.
        first.StateRecovery(17);
        s.Ui.UpdatePlayerState(first);
        s.game.StepFrames(1);
        Assert.Equal(["StateIcons/stateicon_speedup", "StateIcons/stateicon_atkup", "StateIcons/stateicon_defup"], s.Ui.playerStateIcons[0]);
        // The check above reads the paths BattleUI holds; this one counts nodes on screen. Five
        // icons less two cured leaves three active, so the vacated ones must be hidden.
        Assert.Equal(3, Enumerable.Range(0, 5).Count(k => s.Layout.StateIconGroups[0].Find("Icon" + k)!.IsActiveInHierarchy));
    }

    [Fact]
    public void ThreeHitsOfOneSkillShowThreeNumbersEachWithItsOwnCriticalColour()
    {
        using var s = new BattleScreenGame();
        s.f.AddChara(0, speed: 60, sp: 50, iniSp: 50, skills: [31]);
        s.f.AddPlayerSkill(31, cost: 1, rates: "1|1|1");
        s.f.AddEnemy(1, hp: 100000, speed: 1);
        s.f.AddWave(1);
        s.Load();
        s.ToCommandTurn();
        s.Battle.battlePlayers[0].CriticalRate = 50;
        // Against a CriticalRate of 50 the rolls 10, 90 and 50 mean critical, plain, critical: a
        // roll equal to the rate still counts. They are queued only once the command turn is
        // reached, so draws made on the way there cannot use them up.
        s.game.Random.Enqueue(10, 90, 50);
        s.Click(s.Layout.SkillButtons[0]);

        var seen = new List<TextNode>();
        // Numbers are gathered frame by frame because they live only briefly, and the Contains
        // test keeps a node seen in several frames from counting twice. Ending when isBattleWait
        // drops lets a missing number fail on the colours below instead of on the time limit.
        s.StepUntil(() =>
        {
            seen.AddRange(s.Layout.Field.Effects.LiveTexts.OfType<TextNode>().Where(t => t.Name == "Number" && !seen.Contains(t)));
            return seen.Count == 3 || !s.Battle.isBattleWait;
        }, 5);
        Assert.Equal([BattleEffectsView.CriticalGold, Color.White, BattleEffectsView.CriticalGold], seen.Select(t => t.Color));
        Assert.Equal([44, 34, 44], seen.Select(t => t.FontSize));
    }

    [Fact]
    public void TheFourSoulPiecesLandInTheirOwnTimeThenFadeTogether()
    {
        using var s = new BattleScreenGame();
        var soul = new Sprite(BattleEffectsView.SoulPicture, 1, 1, [255, 255, 255, 255]);
        s.f.assets.Register("DropItems/", path => path == BattleEffectsView.SoulPicture ? soul : null);
        s.f.AddChara(0, speed: 1);
        s.f.AddEnemy(1, hp: 1000, speed: 1);
        s.f.AddWave(1);
        s.Load();
        var effects = s.Layout.Field.Effects;
        effects.Souls(new Vector2(3f, -1.8f), new Vector2(3f, -1.2f));
        var pieces = effects.LiveDrops.ToList();
        Assert.Equal(4, pieces.Count);

        // 0.3 s: the shortest jump has landed, and still no piece has begun to fade.
        effects.Advance(0.3f);
        Assert.All(pieces, p => Assert.Equal(1f, p.Color.A));
        // At 0.8 s in total all four pieces stand at half alpha, although their jumps differ in
        // length. That fits one shared fade from 0.45 s lasting 0.7 s, which is over at 1.15 s;
        // the next step goes to 1.16 s.
        effects.Advance(0.15f + 0.35f);
        Assert.All(pieces, p => Assert.Equal(0.5f, p.Color.A, 3));
        effects.Advance(0.36f);
        Assert.Empty(effects.LiveDrops);
    }

    /// <summary>
    /// Serves both tuple shapes the theories compare. Numbers may differ by less than 0.001, but
    /// the done flag must match exactly.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>, IEqualityComparer<(float, float, float, float, bool)>
    {
        private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        public bool Equals((float, float) a, (float, float) b) => Near(a.Item1, b.Item1) && Near(a.Item2, b.Item2);

        public bool Equals((float, float, float, float, bool) a, (float, float, float, float, bool) b) =>
            Near(a.Item1, b.Item1) && Near(a.Item2, b.Item2) && Near(a.Item3, b.Item3) && Near(a.Item4, b.Item4) && a.Item5 == b.Item5;

        /// <summary>
        /// Values that compare equal must share a hash code, and with a tolerance no hash of the
        /// numbers could promise that, so it is constant.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;

        public int GetHashCode((float, float, float, float, bool) obj) => 0;
    }
}
