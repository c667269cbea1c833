namespace Hyakki.Battle.Results;

/// <summary>
/// The windows that end a battle. The controller calls them at its fixed moments: when the battle starts, right after
/// a victory's rewards, when the clear or game-over window is due to open, and once per battle-clock frame.
/// </summary>
public interface IBattleResults
{
    void Initialize(BattleController controller);

    /// <summary>After the rewards are granted and saved: fill the drop grid and the new-character panel.</summary>
    void OnStageClear(BattleController controller);

    void ShowStageClearWindow();

    void ShowGameOverWindow();

    void Update(float dt);
}

/// <summary>No windows: the headless battle and the simulation.</summary>
public sealed class NoBattleResults : IBattleResults
{
    public static readonly NoBattleResults Instance = new();

    public void Initialize(BattleController controller)
    {
    }

    public void OnStageClear(BattleController controller)
    {
    }

    public void ShowStageClearWindow()
    {
    }

    public void ShowGameOverWindow()
    {
    }

    public void Update(float dt)
    {
    }
}
