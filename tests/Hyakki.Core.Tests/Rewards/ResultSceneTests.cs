/*
 * Plays the real battle scene from loading to the return home, with the scene registry, services
 * and result window working together. The battle runs by itself on stored auto records. The test
 * waits for the return button, checks the save and the texts, then clicks it.
 */
using Hyakki.Battle;
using Hyakki.Battle.Rewards;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Rewards;

public class ResultSceneTests
{
    [Fact]
    public void TheBattleScreenShowsTheClearWindowAndItsReturnLoadsTheHomeScene()
    {
        using var game = new HeadlessGame(frameTime: 1.0 / 64.0);
        using var r = new RewardFixture();
        r.setup.stageType = StageType.Online;
        r.setup.onlineMainEventType = OnlineMainEventType.BattleScore;
        r.f.StoreRecords(auto: true);
        BattleScene.Register(game.Scenes, new BattleSceneServices
        {
            setup = () => r.f.setup,
            tables = () => r.f.tables,
            assets = () => r.f.assets,
            rewards = new BattleRewards(game.Clock),
        });
        game.Scenes.Register("HomeScene", _ => { });
        Assert.True(game.LoadScene(BattleScene.SceneName));

        Assert.True(game.StepUntil(() => game.TryFind("StageClear/Panel/ReturnButton")?.IsActiveInHierarchy == true));
        Assert.True(SaveData.ContainsKey("Soul"));
        // No backend was given: the report cannot be sent and the window says so.
        Assert.Equal("<color=red>Not sent</color>", game.Find<TextNode>("StageClear/Panel/ScorePanel/Text").Text);
        // Online stages offer no restart, so only the way home is left.
        Assert.False(game.Find("StageClear/Panel/RestartButton").IsActiveInHierarchy);

        game.Click("StageClear/Panel/ReturnButton");
        // The click only asks for the change, and the home scene is current a few frames later.
        game.StepFrames(2);

        Assert.Equal("HomeScene", game.Scenes.CurrentName);
        // The battle must not leave its time scale behind for the next scene.
        Assert.Equal(1f, game.GameClock.TimeScale);
    }
}
