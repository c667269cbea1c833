namespace Hyakki.Battle;

/// <summary>
/// The loot of a battle: the item an enemy may drop when it is defeated, and everything a victory grants and saves.
/// The controller calls these at the two moments the battle fixes; <see cref="NoBattleRewards"/> grants nothing.
/// </summary>
public interface IBattleRewards
{
    /// <summary>Inside an enemy's defeat, after its souls and collection entry: roll and add its item drop.</summary>
    void EnemyItemDrop(BattleController controller, Enemy enemy);

    /// <summary>At victory, before the clear window fills: grant and save the stage's rewards.</summary>
    void GetStageReward(BattleController controller);
}

/// <summary>No drops and no victory writes: the battle alone, as the simulation and early builds run it.</summary>
public sealed class NoBattleRewards : IBattleRewards
{
    public static readonly NoBattleRewards Instance = new();

    public void EnemyItemDrop(BattleController controller, Enemy enemy)
    {
    }

    public void GetStageReward(BattleController controller)
    {
    }
}
