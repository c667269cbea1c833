/*
 * Exercises how a party member's command is chosen and carried out, by the automatic choice, by
 * direct calls to the battle's button handlers, and by clicks on the real screen. Tests build a
 * BattleFixture, start the battle without auto, and step until isPlayerCommandTurn before acting,
 * since commands are taken in that state. AutoChoice serves the tests of the automatic choice.
 * OpenScreen puts the same fixture behind a HeadlessGame for the tests that look at buttons and
 * layout.
 */
using Hyakki.Battle;
using Hyakki.Data;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Battle;

public class BattleCommandTests
{
    /// <summary>Runs to the first manual turn of slot 0, then sets the member's SP and HP for the automatic choice.</summary>
    private static int AutoChoice(Action<BattleFixture> build, int sp, int hp = -1, int autoType = 0, bool twoMembers = false)
    {
        using var f = new BattleFixture();
        // Has to run before AddChara, which gives the member every skill row present at that
        // moment, in table order. The returned number follows that order: 0 is the normal attack,
        // 1 the first skill, 2 the second.
        build(f);
        f.AddChara(0, hp: 100, speed: 100, autoType: autoType,
            skills: f.tables.PlayerSkillData.Rows.Select(r => r.Id).ToArray());
        if (twoMembers)
        {
            // Speed 1 against 100 leaves the first manual turn to slot 0.
            f.AddChara(1, speed: 1);
        }

        f.AddEnemy(1, hp: 100000);
        f.AddWave(1);
        var battle = f.Start();
        f.StepUntil(() => battle.isPlayerCommandTurn);
        var member = battle.battlePlayers[0];
        // Set after the turn has opened, so that nothing in the run-up alters the values the
        // choice is based on. A negative hp leaves the HP as it is.
        member.Sp = sp;
        if (hp >= 0)
        {
            member.Hp = hp;
        }

        return battle.autoCommand.GetAutoCommandNo(member.AutoType);
    }

    /// <summary>
    /// The skills cost 10 and 30. With 40 SP both can be paid and the later one wins, with 20 just
    /// the first can, and with 5 neither, which leaves the normal attack.
    /// </summary>
    [Theory]
    [InlineData(40, 2)]
    [InlineData(20, 1)]
    [InlineData(5, 0)]
    public void AmongAttackSkillsTheLastAffordableWins(int sp, int expected)
    {
        Assert.Equal(expected, AutoChoice(f =>
        {
            f.AddPlayerSkill(30, cost: 10);
            f.AddPlayerSkill(31, cost: 30);
        }, sp));
    }

    /// <summary>
    /// The member's full HP is 100, so the limit is 50: at 50 the recovery in position 2 is chosen,
    /// at 51 the attack skill in position 1. With 20 SP either could be paid.
    /// </summary>
    [Theory]
    [InlineData(100, 1)]
    [InlineData(50, 2)] // 50 ≤ nearest(50.0)
    [InlineData(51, 1)]
    public void SelfRecoveryWinsWhenHalfOrLessHpIsLeft(int hp, int expected)
    {
        Assert.Equal(expected, AutoChoice(f =>
        {
            f.AddPlayerSkill(30, cost: 10);
            f.AddPlayerSkill(11, skillType: 1, targetType: 0, cost: 10, recoveryRate: 0.3f);
        }, sp: 20, hp: hp));
    }

    [Fact]
    public void APartyWideRecoveryIsAlwaysTakenWithAnEmptySlot()
    {
        // The test lowers nobody's HP, yet the recovery for the whole party is preferred to an
        // attack skill of the same cost.
        Assert.Equal(2, AutoChoice(f =>
        {
            f.AddPlayerSkill(30, cost: 10);
            f.AddPlayerSkill(15, skillType: 1, targetType: 1, cost: 10, recoveryRate: 0.3f);
        }, sp: 20, twoMembers: true));
    }

    [Fact]
    public void AutoTypeOneAlwaysAttacksNormally()
    {
        // The skill is free, so it is the auto type and not the SP that rules it out.
        Assert.Equal(0, AutoChoice(f => f.AddPlayerSkill(30, cost: 0), sp: 50, autoType: 1));
    }

    [Fact]
    public void OneCommandPerTurnAndUnaffordableSkillsAreRefused()
    {
        using var f = new BattleFixture();
        f.AddPlayerSkill(30, cost: 10);
        f.AddChara(0, speed: 100, skills: [30]);
        f.AddEnemy(1, hp: 100000);
        f.AddWave(1);
        var battle = f.Start();
        f.StepUntil(() => battle.isPlayerCommandTurn);
        Assert.False(battle.battleUI.skillEntries[0].isInteractable);
        Assert.True(battle.battleUI.skillEntries[0].isCoverShown);
        Assert.False(battle.battleUI.skillEntries[1].isShown);

        // The skill costs more than the member has, so the call is ignored and the turn stays
        // open. Of the two normal attacks that follow, the first closes the turn and the second
        // must do nothing, or a second damage entry would appear.
        battle.OnPlayerCommandButton(1);
        Assert.True(battle.isPlayerCommandTurn);
        battle.OnPlayerCommandButton(0);
        battle.OnPlayerCommandButton(0);
        f.StepUntil(() => !battle.isBattleWait);

        Assert.Single(f.effects.enemyDamage);
        Assert.Equal(1, battle.battlePlayers[0].Sp);
    }

    [Fact]
    public void APickedEnemyThatDiesIsDroppedAndSingleAttacksGoToTheLowestLivingPosition()
    {
        using var f = new BattleFixture();
        f.AddChara(0, speed: 100, atk: 100);
        f.AddEnemy(1, hp: 100000, def: 1000);
        f.AddEnemy(2, hp: 1, def: 100);
        // Enemy 2 stands at position 2, behind two sturdy enemies, so an attack reaches it first
        // only because it was picked. Its single hit point makes one hit enough.
        f.AddWave(1, 1, 2);
        var battle = f.Start();
        f.StepUntil(() => battle.isPlayerCommandTurn);
        battle.OnTargetButton(2);
        Assert.True(battle.battleUI.isTargetMarkShown[2]);
        Assert.True(battle.battleUI.isTargetNameShown);
        battle.OnPlayerCommandButton(0);
        f.StepUntil(() => battle.enemyList[2].enemyState == EnemyBase.EnemyState.Dead);
        f.StepUntil(() => battle.isPlayerCommandTurn);

        Assert.Equal(-1, battle.targetNo);
        Assert.False(battle.battleUI.isTargetButtonShown[2]);
        Assert.False(battle.battleUI.isTargetMarkShown[2]);
        // With the pick reset to -1, the attack falls to position 0, the lowest one still alive.
        // Index 1 in the damage list is this second attack.
        battle.OnPlayerCommandButton(0);
        f.StepUntil(() => f.effects.enemyDamage.Count == 2);
        Assert.Equal(0, f.effects.enemyDamage[1].position);
    }

    [Fact]
    public void TurningAutoOnWhileTheWindowWaitsActsAtOnce()
    {
        using var f = new BattleFixture();
        f.AddChara(0, speed: 100);
        f.AddEnemy(1, hp: 100000);
        f.AddWave(1);
        var battle = f.Start();
        f.StepUntil(() => battle.isPlayerCommandTurn);
        Assert.True(battle.battleUI.isCommandWindowShown);
        battle.OnAutoButton();

        // No step lies between the button and these checks: the waiting turn must be taken over
        // inside OnAutoButton itself, and the choice written to the records in the same call.
        Assert.False(battle.isPlayerCommandTurn);
        Assert.True(battle.isCommand);
        Assert.False(battle.battleUI.isCommandWindowShown);
        Assert.Equal("Attack", battle.battlePlayers[0].body!.ClipName);
        Assert.Equal(1, battle.records.gameSetting.autoBattleEnable);
    }

    /// <summary>Stores the fixture's records and opens the battle screen on them, as the game's start-up does.</summary>
    private static BattleScreenController OpenScreen(HeadlessGame game, BattleFixture f)
    {
        // The records have to be stored before the scene loads, because the screen opens on them.
        // The services hand over the fixture's own objects, so later changes to the fixture reach
        // the battle.
        f.StoreRecords();
        BattleScene.Register(game.Scenes, new BattleSceneServices
        {
            setup = () => f.setup,
            tables = () => f.tables,
            assets = () => f.assets,
        });
        Assert.True(game.LoadScene(BattleScene.SceneName));
        return game.Scenes.Current!.Get<BattleScreenController>()!;
    }

    [Fact]
    public void TheScreenPlaysAManualTurnThroughItsButtons()
    {
        using var game = new HeadlessGame(frameTime: 1.0 / 64.0);
        using var f = new BattleFixture();
        f.AddChara(0, speed: 100, atk: 50);
        f.AddEnemy(1, hp: 100000, def: 10);
        f.AddWave(1);
        var screen = OpenScreen(game, f);
        Assert.True(game.StepUntil(() => screen.Battle.isPlayerCommandTurn));
        game.Click("Battle/CommandWindow/Attack");
        Assert.True(game.StepUntil(() => screen.Battle.enemyList[0].Hp < 100000));
        // The 6 fits attack × 1.2 / defence, here 50 × 1.2 / 10. The button can't be clicked again
        // because the command has already been given.
        Assert.Equal(100000 - 6, screen.Battle.enemyList[0].Hp);
        Assert.False(game.TryClick("Battle/CommandWindow/Attack"));
    }

    [Fact]
    public void TheSpeedButtonShowsWhileACommandWaitsAndTheAutoButtonStays()
    {
        using var game = new HeadlessGame(frameTime: 1.0 / 64.0);
        using var f = new BattleFixture();
        f.AddChara(0, speed: 100, atk: 50);
        f.AddEnemy(1, hp: 100000, def: 10);
        f.AddWave(1);
        var screen = OpenScreen(game, f);
        Assert.True(game.StepUntil(() => screen.Battle.isPlayerCommandTurn));
        Assert.True(game.Find("Battle/SpeedButton").IsActiveInHierarchy);

        // The member acts: the speed button goes with the command window until the next command waits.
        game.Click("Battle/CommandWindow/Attack");
        game.StepFrames(1);
        Assert.False(game.TryClick("Battle/SpeedButton"));
        Assert.True(game.Find("Battle/AutoButton").IsActiveInHierarchy);
        Assert.True(game.StepUntil(() => screen.Battle.isPlayerCommandTurn));
        game.Click("Battle/SpeedButton");
        Assert.Equal(2f, screen.Battle.ClockRate);

        // Auto takes over the waiting turn: the speed button hides, the auto button stays to hand control back.
        game.Click("Battle/AutoButton");
        Assert.False(screen.Battle.isPlayerCommandTurn);
        game.Step(0.5);
        // Half a second is stepped first, so the button must stay hidden while auto plays and not
        // merely vanish for a frame.
        Assert.False(game.Find("Battle/SpeedButton").IsActiveInHierarchy);
        // Clicking the same button again turns auto off, which the stored setting shows as 0.
        Assert.True(game.TryClick("Battle/AutoButton"));
        Assert.Equal(0, screen.Battle.records.gameSetting.autoBattleEnable);
    }

    [Fact]
    public void TheEnemyGaugesStayInSightAboveTheCommandWindow()
    {
        using var game = new HeadlessGame(frameTime: 1.0 / 64.0);
        using var f = new BattleFixture();
        f.AddChara(0, speed: 100);
        f.AddEnemy(1, hp: 100000);
        f.AddWave(1, 1, 1);
        var screen = OpenScreen(game, f);
        Assert.True(game.StepUntil(() => screen.Battle.isPlayerCommandTurn));
        game.Step(0.1);
        var window = screen.Layout.CommandWindow.WorldRect;
        Assert.True(screen.Layout.CommandWindow.IsActiveInHierarchy);
        var camera = game.Loop.World.Camera;
        for (var i = 0; i < 3; i++)
        {
            var gauge = screen.Layout.EnemyGauges[i];
            Assert.True(gauge.IsActiveInHierarchy, "gauge " + i + " shows");
            var r = gauge.WorldRect;
            // Canvas Y grows downwards, so a gauge's lower edge is Y + Height. A gauge at 300 with
            // height 12 ends at 312 and clears a window that starts at 320.
            Assert.True(r.Y + r.Height <= window.Y, $"gauge {i} at {r} reaches under the command window at {window.Y}");

            // Still the enemy's own gauge: just under the feet of its spot.
            var feet = camera.WorldToCanvas(BattleLayout.EnemySpots[i] - new System.Numerics.Vector2(BattleBodyView.EnemyStepIn, 0f));
            Assert.InRange(r.Y - feet.Y, 0f, 20f);
            Assert.InRange(feet.X, r.X, r.X + r.Width);
        }
    }
}
