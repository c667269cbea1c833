using Hyakki.Data;

namespace Hyakki.Battle;

/// <summary>
/// What the battle reads from the run-wide game state when "StageScene" starts: the kind of stage and its selection,
/// the entry cost, the developer switch, and the advertisement flags that the battle reads and changes. The game state
/// fills one before loading the scene and reads the flags back afterwards.
/// </summary>
public sealed class BattleSetup
{
    public StageType stageType;
    public int selectAreaId;
    public int selectStageId;
    public int selectExploreId;
    public int selectExploreFloor;
    public int selectBossBattleId;
    public int selectBossBattleLv;
    public string loadOnlineStageName = "";
    public string loadOnlineLocalizeStageName = "";
    public OnlineMainEventType onlineMainEventType;

    public StageEnterType enterType;
    public int enterItemId;
    public int enterItemCost;

    public bool isDebugInvincible;

    public bool isMovieAdLoading;
    public bool isMovieAdWatched;
    public bool isMovieAdBonus;

    /// <summary>Tools only: start in auto mode whatever the settings say (the simulation).</summary>
    public bool? forceAutoBattle;

    /// <summary>Tools only: 1 or 2 to override the saved speed setting.</summary>
    public int? forceBattleSpeed;

    /// <summary>Tools only: treat the battle help as already seen so nothing waits for a window.</summary>
    public bool isSkipBattleHelp;

    /// <summary>The stage-definition path and its key for the chosen stage.</summary>
    public string GetStagePath() => stageType switch
    {
        StageType.Normal => "StageData/Stage" + selectAreaId + "_" + selectStageId,
        StageType.Explore => "StageData/Explore/Explore" + selectExploreId + "_" + selectExploreFloor,
        StageType.BossBattle => "StageData/BossBattle/BossBattle" + selectBossBattleId + "_" + selectBossBattleLv,
        StageType.Online => "StageData/Online/" + loadOnlineStageName,
        StageType.Debug => "StageData/DebugStage",
        _ => "",
    };
}

/// <summary>Asks the advertisement service for a rewarded video; the advertisement manager provides it.</summary>
public interface IRewardedAdLoader
{
    void LoadRewardedAd();
}
