/*
 * Runs the stage scene inside a headless game to check which backend receives the score of an
 * online battle score event. The fixture lends its tables, assets and stored records, but its
 * Start is not called: loading the scene creates the battle. The run-wide state and the scene
 * registration must both be in place before LoadScene.
 */
using Hyakki.Battle;
using Hyakki.Battle.Rewards;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Home.Map;
using Hyakki.Online;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Rewards;

public class StageSceneBackendTests
{
    [Fact]
    public void A_cleared_battle_score_event_reports_its_score_to_the_run_s_backend()
    {
        using var game = new HeadlessGame(frameTime: 1.0 / 64.0);
        using var r = new RewardFixture();
        r.f.StoreRecords(auto: true);
        SaveData.SetClass(SaveKeys.GameTutorial, new GameTutorial { tutorialList = [1] });
        var state = game.Loop.AddRunWide(new GamePlayManager(game.Language, r.f.tables));
        state.stageType = StageType.Online;
        state.onlineMainEventType = OnlineMainEventType.BattleScore;
        state.loadOnlineStageName = "MainEvent1";
        // Separate from the fixture's own backend, so a request found here came through the game
        // services.
        var backend = new ScriptedGameBackend();
        // The stage scene as the game registers it: the backend comes from the run's services, not from the battle's own.
        StageSceneSetup.Register(game.Scenes, new GameServices { Language = game.Language, Backend = backend }, () => new BattleSceneServices
        {
            tables = () => r.f.tables,
            assets = () => r.f.assets,
            rewards = new BattleRewards(game.Clock),
        });

        Assert.True(game.LoadScene(SceneNames.Stage));
        // TryFind may return null until the panel has been built, hence the null-conditional test
        // on each step.
        Assert.True(game.StepUntil(() => game.TryFind("StageClear/Panel/ScorePanel")?.IsActiveInHierarchy == true));

        var report = Assert.Single(backend.RequestsOf<UpdateStatisticRequest>(BackendOperation.UpdateStatistic));
        Assert.Equal(BackendNames.BattleScore, report.statisticName);
        Assert.StartsWith("Battle Score : ", game.Find<TextNode>("StageClear/Panel/ScorePanel/Text").Text, StringComparison.Ordinal);
        // Compares the panel with the value sent, not with a fixed score.
        Assert.EndsWith(" : " + report.value, game.Find<TextNode>("StageClear/Panel/ScorePanel/Text").Text, StringComparison.Ordinal);
    }
}
