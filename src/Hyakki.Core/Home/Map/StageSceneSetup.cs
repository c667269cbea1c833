using Hyakki.Battle;
using Hyakki.Battle.Rewards;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Platform.Scenes;

namespace Hyakki.Home.Map;

/// <summary>
/// How a stage chosen at home reaches the battle: when "StageScene" loads, the game state's selection, entry cost
/// and advertisement flags are copied into the battle's setup; when the scene ends, the flags the battle changed
/// (a used drop bonus, a video being loaded or watched) go back into the game state.
/// </summary>
public static class StageSceneSetup
{
    /// <summary>
    /// Registers the battle as "StageScene" (over the shell the flow registers first), with the stage's rewards and
    /// the faded change back home; <paramref name="configure"/> may supply other battle services (tools, tests).
    /// </summary>
    public static void Register(SceneManager scenes, GameServices services, Func<BattleSceneServices>? configure = null) =>
        scenes.Register(SceneNames.Stage, scene => Build(scene, services, configure));

    /// <summary>The battle's setup for what the game state holds now.</summary>
    public static BattleSetup FromGameState(GamePlayManager? game)
    {
        if (game == null)
        {
            return new BattleSetup();
        }

        return new BattleSetup
        {
            stageType = game.stageType,
            selectAreaId = game.selectAreaId,
            selectStageId = game.selectStageId,
            selectExploreId = game.selectExploreId,
            selectExploreFloor = game.selectExploreFloor,
            selectBossBattleId = game.selectBossBattleId,
            selectBossBattleLv = game.selectBossBattleLv,
            loadOnlineStageName = game.loadOnlineStageName,
            loadOnlineLocalizeStageName = game.loadOnlineLocalizeStageName,
            onlineMainEventType = game.onlineMainEventType,
            enterType = game.enterType,
            enterItemId = game.enterItemId,
            enterItemCost = game.enterItemCost,
            isDebugInvincible = game.isDebugInvincible,
            isMovieAdLoading = game.isMovieAdLoading,
            isMovieAdWatched = game.isMovieAdWatched,
            isMovieAdBonus = game.isMovieAdBonus,
        };
    }

    /// <summary>Puts the flags the battle reads and changes back into the game state.</summary>
    public static void ReadBack(BattleSetup setup, GamePlayManager? game)
    {
        if (game == null)
        {
            return;
        }

        game.isMovieAdLoading = setup.isMovieAdLoading;
        game.isMovieAdWatched = setup.isMovieAdWatched;
        game.isMovieAdBonus = setup.isMovieAdBonus;
    }

    private static BattleScreenController Build(Scene scene, GameServices services, Func<BattleSceneServices>? configure)
    {
        var setup = FromGameState(GamePlayManager.Instance);
        var battle = configure?.Invoke() ?? new BattleSceneServices
        {
            rewards = new BattleRewards(SaveData.Clock),
            changeScene = SceneFlow.Change,
        };
        // The clear window reports battle scores to the run's backend.
        battle.backend ??= services.Backend;
        battle.setup = () => setup;
        battle.adLoader ??= Hyakki.Services.Ads.AdManager.Instance;
        battle.language = services.Language;
        battle.isReducedMotion = () => services.IsReducedMotion;
        battle.isLargeText = () => services.IsLargeText;
        var screen = BattleScene.Build(scene, battle);
        scene.Add(new SetupReadBack(setup));
        return screen;
    }

    /// <summary>Hands the battle's flags back when the stage scene ends (return home or restart).</summary>
    private sealed class SetupReadBack(BattleSetup setup) : ScreenController
    {
        public override void OnDestroy() => ReadBack(setup, GamePlayManager.Instance);
    }
}
