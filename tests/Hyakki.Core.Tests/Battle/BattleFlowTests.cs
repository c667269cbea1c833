/*
 * Checks the course of a battle through the controller alone, without a screen: who acts first,
 * how long the opening and the waits last, how waves change and what a win or a defeat leaves
 * behind. Each test sets up a BattleFixture, starts it and steps until a state appears, then
 * compares flags or frame counts. Since f.frame starts at 0 and a frame is 1/64 s, a time in
 * seconds times 64 gives the expected count. A StepUntil with nothing after it is itself a check,
 * because it fails at its limit.
 */
using Hyakki.Battle;
using Hyakki.Data;
using Hyakki.Data.Save;

namespace Hyakki.Core.Tests.Battle;

public class BattleFlowTests
{
    [Fact]
    public void TiesInOneFrameGoToTheLowerSlotThenTheParty()
    {
        using var f = new BattleFixture();
        f.AddChara(0, speed: 100);
        f.AddChara(1, speed: 100);
        f.AddEnemy(1, speed: 100);
        f.AddWave(1);
        var battle = f.Start();
        f.StepUntil(() => battle.isBattle);
        // At speed 100 a gauge gains 100/64 = 1.5625 a frame, so all three would reach 100 in
        // frame 64. Only slot 0 gets the turn, and its gauge is back at 0.
        f.StepUntil(() => battle.isBattleWait);

        Assert.Equal(0, battle.playerTurnNo);
        Assert.True(battle.isPlayerCommandTurn);
        Assert.Equal(0f, battle.battlePlayers[0].battleGaugeValue);
        // The others did not gain anything in the frame of the turn: 63 frames of 1.5625 each.
        Assert.Equal(63 * 1.5625f, battle.battlePlayers[1].battleGaugeValue);
        Assert.Equal(63 * 1.5625f, battle.enemyList[0].BattleGaugeValue);
    }

    [Theory]
    [InlineData("en", "Misty Cave (4)")]
    [InlineData("ja", "霧の洞窟【4】")]
    public void AnExploreFloorsTitleCardWritesTheFloorInTheBracketsOfTheLanguage(string language, string expected)
    {
        using var f = new BattleFixture();
        f.language.TwoLetterCode = language;
        // The fixture makes no LocalizeName sheet, so it is added here. The key joins "Explore"
        // with the chosen explore id 2, while floor 4 appears only in the brackets.
        f.tables.LocalizeName.sheets.Add(new Entity_LocalizeName.Sheet());
        f.tables.LocalizeName.sheets[0].list.Add(new Entity_LocalizeName.Param { Key = "Explore2", Jp = "霧の洞窟", En = "Misty Cave" });
        (f.setup.stageType, f.setup.selectExploreId, f.setup.selectExploreFloor) = (StageType.Explore, 2, 4);
        f.AddChara(0);
        f.AddEnemy(1);
        f.AddWave(1);

        var battle = f.Start();

        // Read without a single step, so the title must already be written by Start.
        Assert.Equal(expected, battle.battleUI.stageNameText);
    }

    [Fact]
    public void OpeningTakesTwoAndAHalfSecondsThenTheWaveAndBattleStartAfterOneAndAQuarter()
    {
        using var f = new BattleFixture();
        f.AddChara(0);
        f.AddEnemy(1);
        f.AddWave(1);
        var battle = f.Start();
        Assert.True(battle.battleUI.isStageTitleShown);
        f.StepUntil(() => battle.enemyList.Count > 0);
        Assert.Equal(160, f.frame); // 2.5 s
        Assert.Equal(EnemyBase.EnemyState.Active, battle.enemyList[0].enemyState);
        f.StepUntil(() => battle.isBattle);
        Assert.Equal(160 + 80, f.frame); // then 1.25 s
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    public void BossWaveOneIsAnnouncedFromTheOpeningAndOutOfRangeWavesNever(int bossWave, bool announced)
    {
        using var f = new BattleFixture();
        // The stage has one wave, so only 1 names a wave that exists: 0 lies below the range and 3
        // beyond it.
        f.stage.bossWave = bossWave;
        f.AddChara(0);
        f.AddEnemy(1);
        f.AddWave(1);
        var battle = f.Start();
        bool seen = false;
        int enteredAt = -1;
        // The condition doubles as a probe that runs before each step. It remembers whether the
        // card was ever shown and the first frame with enemies, both of which would be lost if
        // read only at the end.
        f.StepUntil(() =>
        {
            seen |= battle.battleUI.isBossTitleShown;
            if (enteredAt < 0 && battle.enemyList.Count > 0)
            {
                enteredAt = f.frame;
            }

            return battle.isBattle;
        });

        Assert.Equal(announced, seen);
        // With the card: 2.5 s opening, 0.5 s, 2.25 s card; the battle starts 1.25 s after the card is hidden.
        Assert.Equal(announced ? 336 : 160, enteredAt);
        Assert.Equal(enteredAt + 80, f.frame);
    }

    [Fact]
    public void AnEmptyWaveIsOverAfterTheFirstPartyActionAndNobodyIsCountedAsDefeated()
    {
        using var f = new BattleFixture();
        f.AddChara(0, speed: 50);
        f.AddEnemy(1, hp: 1);
        // All three positions are empty, so there is nobody to hit. The second wave has a real
        // enemy, which gives the battle somewhere to go on to.
        f.AddWave(-1, -1, -1);
        f.AddWave(1);
        var battle = f.Start(auto: true);
        f.StepUntil(() => battle.waveCount == 2);

        Assert.Empty(battle.records.collectionRecord.collectionEnemyList);
        // Zero shows that clearing the empty wave did not add its three -1 positions to the defeat
        // count.
        Assert.Equal(0, battle.records.collectionRecord.totalDefeatEnemy);
        Assert.Equal("2 / 2", battle.battleUI.waveText);
        Assert.True(battle.isBattleWait);
    }

    [Theory]
    [InlineData(1000, 16)] // no defeat: 0.25 s
    [InlineData(1, 80)] // a defeat: 1.25 s
    public void WaitAfterAPartyActionDependsOnDefeats(int enemyHp, int waitFrames)
    {
        using var f = new BattleFixture();
        f.AddChara(0, speed: 50, atk: 30);
        f.AddEnemy(1, hp: enemyHp);
        // The second enemy survives, so the wave goes on after a defeat and the measured wait is
        // not mixed with a change of waves.
        f.AddEnemy(2, hp: 1000);
        f.AddWave(1, 2);
        var battle = f.Start(auto: true);
        f.StepUntil(() => battle.isBattleWait && battle.isBattle);
        var body = battle.battlePlayers[0].body!;
        // Counting starts when the member is back in its "Wait" clip. This relies on the action
        // having put another clip on the body by the time isBattleWait goes up; otherwise the
        // action itself would be counted.
        f.StepUntil(() => body.ClipName == "Wait");
        int endFrame = f.frame;
        f.StepUntil(() => !battle.isBattleWait);

        Assert.Equal(waitFrames, f.frame - endFrame);
    }

    [Fact]
    public void TheLastBlowWinsAtOnceAndTheClearWindowOpensTwoSecondsLaterAtRateOne()
    {
        using var f = new BattleFixture();
        f.AddChara(0, speed: 50, atk: 100);
        f.AddEnemy(1, hp: 1);
        f.AddWave(1);
        var battle = f.Start(auto: true, speed: 2);
        f.StepUntil(() => battle.isBattle);
        // Confirms that double speed is on, so that the rate of 1 checked after the win is a real
        // change.
        Assert.Equal(2f, battle.ClockRate);
        f.StepUntil(() => battle.outcome == BattleOutcome.Won);
        int wonAt = f.frame;

        Assert.Equal(1f, battle.ClockRate);
        Assert.False(battle.isBattle);
        Assert.True(battle.isBattleWait);
        Assert.False(battle.battleUI.isAutoButtonShown);
        // The 5 souls are AddEnemy's default dropSoul for the one enemy defeated.
        Assert.Equal(5, battle.totalGetSoul);
        f.StepUntil(() => battle.battleUI.isStageClearShown);
        // 128 frames are 2 s at rate 1. If the rate had stayed at 2, the window would open after
        // about half as many steps.
        Assert.Equal(128, f.frame - wonAt);
    }

    [Fact]
    public void ADefeatWritesOnlyTheSettings()
    {
        using var f = new BattleFixture();
        f.AddChara(0, hp: 5, speed: 1);
        f.AddEnemy(1, hp: 1000, speed: 100, atk: 100);
        f.AddWave(1);
        var battle = f.Start(auto: true);
        f.StepUntil(() => battle.isBattle);
        // Start stored normal speed (0), so the 1 found in the saved settings after the defeat can
        // only come from this button.
        battle.OnChangeSpeedButton();
        f.StepUntil(() => battle.outcome == BattleOutcome.Lost);

        Assert.Equal(1f, battle.ClockRate);
        Assert.True(battle.battlePlayers[0].isDead);
        Assert.False(battle.battlePlayers[0].isActive);
        Assert.Equal(1, SaveData.GetClass("GameSetting", new GameSetting()).speedSetting);
        // The memory store began without these keys, so their absence shows that neither the
        // collection nor the souls were saved.
        Assert.False(SaveData.ContainsKey("CollectionRecord"));
        Assert.False(SaveData.ContainsKey("Soul"));
        Assert.True(f.setup.isMovieAdLoading);
        f.StepUntil(() => battle.battleUI.isGameOverShown);
    }

    [Fact]
    public void AMissingStageDefinitionFailsClearly()
    {
        // No wave is added. The loader does hand out a definition, but its wave list is empty, and
        // the battle refuses to start: it sets loadError and stays at NotStarted.
        using var f = new BattleFixture();
        f.AddChara(0);
        var battle = f.Start();

        Assert.NotNull(battle.loadError);
        Assert.Equal(BattleOutcome.NotStarted, battle.outcome);
    }

    [Fact]
    public void AMemberAtZeroHpStaysATargetUntilTheEnemyActionEnds()
    {
        using var f = new BattleFixture();
        f.AddChara(0, hp: 10, speed: 1);
        f.AddChara(1, hp: 1000, speed: 1, def: 1000);
        // Target type 1 strikes the whole party, and the three rates make three hits. Member 0 has
        // only 10 HP and falls before the skill is over, while member 1 has the HP and defence to
        // survive.
        f.AddEnemySkill(5, targetType: 1, rates: "1|1|1");
        var asset = f.AddEnemy(1, speed: 100, atk: 100, hp: 1000);
        asset.attackPatterns = [CommonEnum.EnemyAttackType.Skill];
        asset.enemySkills = [5];
        f.AddWave(1);
        var battle = f.Start(auto: true);
        f.StepUntil(() => battle.battlePlayers[0].isDead);
        // isDead and isActive change at different times: the member is dead at once but leaves the
        // field only when the action ends.
        Assert.True(battle.battlePlayers[0].isActive);
        f.StepUntil(() => !battle.battlePlayers[0].isActive);

        // Three numbers for each member show that the fallen one still took the rest of the hits.
        Assert.Equal(3, f.effects.playerDamage.Count(d => d.slot == 0));
        Assert.Equal(3, f.effects.playerDamage.Count(d => d.slot == 1));
        Assert.Equal([1], battle.GetExistPlayerList());
    }
}
