namespace Hyakki.Data;

/// <summary>Kind of the stage the battle is entered for; written by the entering screen into the game state.</summary>
public enum StageType
{
    Normal = 0,
    Explore = 1,
    BossBattle = 2,
    Online = 3,
    Debug = 4,
}

/// <summary>Whether the stage being entered has an entry cost.</summary>
public enum StageEnterType
{
    NoCost = 0,
    ExistCost = 1,
}

/// <summary>Kind of an online main event.</summary>
public enum OnlineMainEventType
{
    None = 0,
    BattleScore = 1,
}
