/*
 * Runs battles through the whole screen and checks what the player sees: the way out of a stage
 * that cannot load, the status panel, the enemy gauges and the victory card. Each test prepares
 * the battle through s.f, calls Load and then steps the game, comparing s.Battle and s.Ui, which
 * hold the state, with s.Layout, which holds the drawn elements. The tests share one xUnit
 * collection with others that touch global state, so they do not run side by side; the log sink
 * replaced here is such state.
 */
using Hyakki.Battle;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;

namespace Hyakki.Core.Tests.Battle.Screen;

/// <summary>The battle screen from its loading to its ending: no dead ends, a status panel that reads at a glance, the victory beat.</summary>
[Collection(GlobalGameStateCollection.Name)]
public class BattleFlowScreenTests
{
    /// <summary>
    /// "missing" makes the loader answer null; "no waves" keeps the fixture's definition but adds
    /// no wave to it. Both must end the same way.
    /// </summary>
    public static TheoryData<string> Unplayable => new() { "missing", "no waves" };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void AStageThatCannotLoadGivesBackItsEntryTellsThePlayerAndGoesHome(string kind)
    {
        using var s = new BattleScreenGame();
        s.f.AddChara(0);
        if (kind == "missing")
        {
            s.f.assets.Register("StageData/", _ => null);
        }

        s.Text("Battle_StageMissing", "This stage could not be loaded.");
        // The entry has cost 2 of item 3, and 4 are left in the save. Giving the entry back must
        // make 6.
        s.f.setup.enterType = StageEnterType.ExistCost;
        s.f.setup.enterItemId = 3;
        s.f.setup.enterItemCost = 2;
        SaveData.SetList("SpItemList", new List<SpItemData> { new() { itemId = 3, num = 4 } });
        var logged = new List<string>();
        // The sink is static, so the old one is kept and put back in the finally block even when
        // Load throws. Otherwise later tests would write into this list.
        var sink = Hyakki.Platform.GameLog.Sink;
        Hyakki.Platform.GameLog.Sink = logged.Add;
        try
        {
            s.Load();
        }
        finally
        {
            Hyakki.Platform.GameLog.Sink = sink;
        }

        Assert.Equal(BattleOutcome.NotStarted, s.Battle.outcome);
        Assert.Contains(logged, line => line.Contains("cannot start", StringComparison.Ordinal));
        Assert.Equal(6, SaveData.GetList("SpItemList", new List<SpItemData>()).Single(x => x.itemId == 3).num);
        Assert.Equal("This stage could not be loaded.", s.Layout.StageMissingMessage!.Text);
        Assert.True(s.Layout.StageMissingMessage.IsActiveInHierarchy);

        // Stops 0.1 s short of the limit and then goes 0.1 s past it, so the message must stay for
        // its full time and no longer.
        s.game.Step(BattleScreenController.StageMissingSeconds - 0.1);
        Assert.Empty(s.sceneChanges);
        s.game.Step(0.2);
        Assert.Equal(["HomeScene"], s.sceneChanges);

        // Once only, and the refund is not given twice.
        s.game.Step(3.0);
        Assert.Single(s.sceneChanges);
        Assert.Equal(6, SaveData.GetList("SpItemList", new List<SpItemData>()).Single(x => x.itemId == 3).num);
    }

    [Fact]
    public void TheStatusPanelNamesEveryMemberBesideItsHpInTheOrderTheyStand()
    {
        using var s = new BattleScreenGame();
        for (var slot = 0; slot < 3; slot++)
        {
            // Slot 0 is far faster, so the first command turn is its own, and the different
            // maximum HP ties each line to its slot.
            s.f.AddChara(slot, hp: 100 * (slot + 1), speed: slot == 0 ? 50 : 1);
            s.f.Chara(slot).charaNameMasterId = 10 + slot;
        }

        s.f.tables.NameData.sheets.Add(new Entity_NameData.Sheet());
        s.f.tables.NameData.sheets[0].list.AddRange(
            [new() { Id = 10, En = "Kaede", Jp = "楓" }, new() { Id = 11, En = "Genji", Jp = "源次" }, new() { Id = 12, En = "Sora", Jp = "空" }]);
        s.f.AddEnemy(1, hp: 1000, speed: 1);
        s.f.AddWave(1);
        s.Load();
        s.ToCommandTurn();

        // Left to right on the field: slot 2 at the back, slot 1 between, slot 0 in front.
        var lines = s.Layout.StatusMembers.Where(l => l.IsActiveInHierarchy).Select(l => l.Text).ToList();
        Assert.Equal(["Sora  300 / 300", "Genji  200 / 200", "Kaede  100 / 100"], lines);
        Assert.Equal("Kaede", s.Layout.StatusText.Text);
        // The lines run from slot 2 to slot 0, so index 2 is Kaede, whose turn it is.
        Assert.True(s.Layout.StatusMembers[2].IsBold);
        // Projects the field spots to the canvas in the same order as the lines. Rising x values
        // prove that the panel's order matches the standing order, even if the spots or the camera
        // are moved.
        var x = Enumerable.Range(0, 3).Select(k => s.game.Loop.World.Camera.WorldToCanvas(BattleLayout.PlayerSpots[2 - k]).X).ToList();
        Assert.Equal(x.Order(), x);
    }

    [Fact]
    public void AnEnemysGaugeComesInWithItsEnemyRatherThanBeforeIt()
    {
        using var s = new BattleScreenGame();
        s.f.AddChara(0, speed: 1);
        s.f.AddEnemy(1, hp: 1000, speed: 1);
        s.f.AddWave(1);
        s.Load();
        s.StepUntil(() => s.Layout.EnemyGauges[0].IsActiveInHierarchy);
        var enemy = s.Battle.enemyList[0];
        // In the first frame the gauge is visible it must still be almost transparent.
        Assert.InRange(s.Layout.EnemyGauges[0].GroupAlpha, 0f, 0.1f);
        s.game.Step(0.375);
        // Exact equality holds the gauge to the alpha of the enemy's body. The range below then
        // makes sure this was sampled halfway through the fade, not at either end.
        Assert.Equal(enemy.body!.Color.W, s.Layout.EnemyGauges[0].GroupAlpha);
        Assert.InRange(s.Layout.EnemyGauges[0].GroupAlpha, 0.4f, 0.6f);
        s.game.Step(0.5);
        Assert.Equal(1f, s.Layout.EnemyGauges[0].GroupAlpha);
    }

    [Fact]
    public void AVictoryHoldsABeatThenShowsTheWordThenTheClearWindowTwoSecondsAfterTheLastBlow()
    {
        using var s = new BattleScreenGame();
        s.Text("Battle_Victory", "Victory!");
        s.f.AddChara(0, speed: 60, atk: 1000);
        s.f.AddEnemy(1, hp: 1, speed: 1);
        s.f.AddWave(1);
        s.Load(auto: true);
        s.StepUntil(() => s.Battle.outcome == BattleOutcome.Won);
        Assert.False(s.Layout.VictoryCard.IsActiveInHierarchy);
        // The card is still hidden 0.5 s after the win and must be up by 1 s; the clear window is
        // then due within another 1.1 s.
        s.game.Step(0.5);
        Assert.False(s.Layout.VictoryCard.IsActiveInHierarchy);
        s.game.Step(0.5);
        Assert.True(s.Layout.VictoryCard.IsActiveInHierarchy);
        Assert.Equal("Victory!", s.Layout.VictoryCard.Text);
        Assert.False(s.Ui.isStageClearShown);
        s.StepUntil(() => s.Ui.isStageClearShown, 1.1);
        // One more frame lets the layout follow the flag that has just been set, and the card must
        // then give way to the window.
        s.game.StepFrames(1);
        Assert.False(s.Layout.VictoryCard.IsActiveInHierarchy);
    }
}
