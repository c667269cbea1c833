/*
 * Builds both result windows under one parent and passes the battle's calls on to them. Initialize
 * gives each window the controller, OnStageClear refreshes the clear window's drops, and the two
 * Show methods open a window each.
 */
using Hyakki.Platform.Ui;

namespace Hyakki.Battle.Results;

/// <summary>The clear window and the game-over window of one battle screen, built under the screen's root.</summary>
public sealed class BattleResults : IBattleResults
{
    public BattleResults(UiNode parent, ResultServices services)
    {
        StageClear = new StageClearUI(StageClearLayout.Build(parent), services);
        GameOver = new GameOverUI(GameOverLayout.Build(parent), services);
    }

    public StageClearUI StageClear { get; }

    public GameOverUI GameOver { get; }

    public void Initialize(BattleController controller)
    {
        StageClear.Initialize(controller);
        GameOver.Initialize(controller);
    }

    public void OnStageClear(BattleController controller)
    {
        StageClear.UpdateDropItemList();
        StageClear.UpdateDropChara();
    }

    public void ShowStageClearWindow() => StageClear.ShowStageClearWindow();

    public void ShowGameOverWindow() => GameOver.ShowGameOverWindow();

    /// <summary>
    /// Only the clear window is advanced by time; the game-over window gets no update from here.
    /// </summary>
    public void Update(float dt) => StageClear.Update(dt);
}
