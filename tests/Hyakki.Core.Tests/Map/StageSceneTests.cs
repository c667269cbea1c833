/*
 * Loads the real stage scene from a filled game state and steps it to the first command turn, then
 * checks where the widgets stand on the canvas. The battle fixture supplies the records, tables
 * and assets, and GamePlayManager carries the chosen area, stage and entry cost into the battle's
 * setup. All of this must be in place before LoadScene, which starts the battle from it.
 */
using System.Numerics;
using Hyakki.Battle;
using Hyakki.Core.Tests.Battle;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Home.Map;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Map;

[Collection(GlobalGameStateCollection.Name)]
public class StageSceneTests
{
    [Fact]
    public void TheStageSceneFightsTheGameStatesChoiceWithItsWidgetsTheRightWayUp()
    {
        // A frame of 1/64 second is exact in binary, so repeated steps add up without rounding.
        using var game = new HeadlessGame(frameTime: 1.0 / 64.0);
        using var f = new BattleFixture();
        f.AddChara(0, speed: 100, atk: 50);
        f.AddEnemy(1, hp: 100000, def: 10);
        f.AddWave(1);
        f.StoreRecords();
        Hyakki.Data.Save.SaveData.SetClass(SaveKeys.GameTutorial, new GameTutorial { tutorialList = [1] });
        // The manager is added for the whole run, not for a scene, so the choices written to it
        // are still there when the stage scene reads them.
        var state = game.Loop.AddRunWide(new GamePlayManager(game.Language, f.tables));
        state.stageType = StageType.Normal;
        state.selectAreaId = 2;
        state.selectStageId = 3;
        state.enterType = StageEnterType.ExistCost;
        state.enterItemCost = 1;
        StageSceneSetup.Register(game.Scenes, new GameServices { Language = game.Language }, () => new BattleSceneServices
        {
            tables = () => f.tables,
            assets = () => f.assets,
        });

        Assert.True(game.LoadScene(SceneNames.Stage));
        var screen = game.Scenes.Current!.Get<BattleScreenController>()!;
        // The layout is measured only once the battle waits for commands.
        Assert.True(game.StepUntil(() => screen.Battle.isPlayerCommandTurn));
        Assert.Equal((2, 3, 1), (screen.Battle.setup.selectAreaId, screen.Battle.setup.selectStageId, screen.Battle.setup.enterItemCost));

        // Canvas y grows downwards: the wave count and the auto button sit at the top, the commands at the bottom.
        var layout = screen.Layout;
        Assert.True(layout.WaveLabel.WorldRect.Center.Y < 100f);
        Assert.True(layout.AutoButton.WorldRect.Center.Y < 100f && layout.AutoButton.WorldRect.Center.X > 1000f);
        Assert.True(layout.CommandWindow.WorldRect.Y > 500f);

        // A member's gauge hangs just under its feet; the target button covers the enemy above its spot.
        var camera = game.Loop.World.Camera;
        var feet = camera.WorldToCanvas(BattleLayout.PlayerSpots[0]);
        var gauge = game.Find("Battle/PlayerGauge0").WorldRect;
        Assert.InRange(gauge.Y - feet.Y, 0f, 40f);
        var enemyFeet = camera.WorldToCanvas(BattleLayout.EnemySpots[0]);
        var target = layout.TargetButtons[0].WorldRect;
        // The button's bottom edge may not pass below the feet, and its top must be more than 100
        // units above them.
        Assert.True(target.Y + target.Height <= enemyFeet.Y && target.Y < enemyFeet.Y - 100f);

        // A damage number rises from where it appeared.
        screen.Battle.battleUI.effects!.PlayerDamageNumber(screen.Battle.battlePlayers[0], 12);
        var number = layout.EffectsLayer.Children.OfType<TextNode>().Last(n => n.Name == "Number");
        float startY = number.WorldRect.Y;
        // Eight frames of 1/64 second are 0.125 seconds, and rising means a smaller y.
        game.StepFrames(8);
        Assert.True(number.WorldRect.Y < startY);
    }
}
