using System.Numerics;
using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Battle;

/// <summary>
/// Everything the battle shows besides the bodies, as state the screen draws from: gauges, state icons, the status
/// panel, the command window and its panels, target buttons and marks, labels and title cards. Short-lived things
/// (numbers, effects, skill-name windows, drops, camera shakes) go to <see cref="effects"/>. Nothing here feeds back
/// into the rules, so a battle runs the same with or without a screen.
/// </summary>
public sealed class BattleUI
{
    public const float maxGaugeValue = 100f;

    public readonly float[] playerTimeGauge = new float[3];
    public readonly float[] playerHpGauge = new float[3];
    public readonly bool[] isPlayerGaugeShown = new bool[3];
    public readonly bool[] isPlayerHpPanelShown = new bool[3];
    public readonly string[] playerHpText = ["", "", ""];

    /// <summary>Each slot's character name for the status panel (empty for an empty slot).</summary>
    public readonly string[] playerMemberNames = ["", "", ""];
    public readonly bool[] isPlayerStateShown = new bool[3];
    public readonly List<string>[] playerStateIcons = [[], [], []];
    public int cursorNo = -1;
    public string playerNameText = "";
    public string playerSpText = "";

    public readonly float[] enemyTimeGauge = new float[3];
    public readonly bool[] isEnemyGaugeShown = new bool[3];

    public bool isCommandWindowShown;
    public bool isStatusPanelShown;
    public bool isSpeedButtonShown;
    public string speedButtonText = "x1";
    public bool isAutoButtonShown = true;
    public bool isAutoOn;
    public bool isTargetAreaShown;
    public readonly bool[] isTargetButtonShown = new bool[3];
    public readonly bool[] isTargetMarkShown = new bool[3];
    public readonly Vector2[] targetButtonPosition = new Vector2[3];
    public bool isTargetNameShown;
    public string targetNameText = "";
    public readonly SkillEntryView[] skillEntries = [new(), new(), new()];
    public bool isStateHelpShown;
    public bool isSkillDetailShown;
    public readonly SkillEntryView[] skillDetailEntries = [new(), new(), new()];

    public string waveText = "";
    public string stageNameText = "";
    public bool isStageTitleShown;
    public bool isBossTitleShown;
    public bool isBattleHelpShown;
    public bool isStageClearShown;

    /// <summary>The battle is won: the victory word shows until the clear window opens.</summary>
    public bool isVictoryShown;
    public bool isGameOverShown;

    /// <summary>Where transient pictures and sounds go; silent by default.</summary>
    public IBattleEffects effects = SilentBattleEffects.Instance;

    public void UpdatePlayerTimeGauge(int no, float value) => playerTimeGauge[no] = value >= maxGaugeValue ? 1f : value / maxGaugeValue;

    public void UpdateEnemyTimeGauge(int no, float value) => enemyTimeGauge[no] = value >= maxGaugeValue ? 1f : value / maxGaugeValue;

    public void UpdatePlayerHpGauge(BattlePlayer player) =>
        playerHpGauge[player.battleCharaNo] = player.MaxHp > 0 ? (float)player.Hp / player.MaxHp : 0f;

    public void ShowPlayerGauge(IReadOnlyList<BattlePlayer> players)
    {
        for (var i = 0; i < players.Count; i++)
        {
            isPlayerGaugeShown[i] = players[i].isActive;
        }
    }

    public void HidePlayerGauge() => Array.Fill(isPlayerGaugeShown, false);

    public void DisablePlayerGauge(int no) => isPlayerGaugeShown[no] = false;

    public void HidePlayerHpStatus(int no) => isPlayerHpPanelShown[no] = false;

    public void ShowEnemyTimeGauge(int no) => isEnemyGaugeShown[no] = true;

    public void HideEnemyTimeGauge(int no) => isEnemyGaugeShown[no] = false;

    public void HidePlayerState(int no)
    {
        isPlayerStateShown[no] = false;
        playerStateIcons[no].Clear();
    }

    /// <summary>The slot's icons in the order its states were gained.</summary>
    public void UpdatePlayerState(BattlePlayer player)
    {
        var icons = playerStateIcons[player.battleCharaNo];
        icons.Clear();
        if (!player.isActive && player.isDead)
        {
            isPlayerStateShown[player.battleCharaNo] = false;
            return;
        }

        isPlayerStateShown[player.battleCharaNo] = true;
        foreach (var state in player.statelist)
        {
            icons.Add(GameUtility.GetStateIconName(state));
        }
    }

    public void UpdateBattleStatus(IReadOnlyList<BattlePlayer> players)
    {
        for (var i = 0; i < players.Count; i++)
        {
            playerHpText[i] = players[i].Hp + " / " + players[i].MaxHp;
        }
    }

    public void UpdatePlayerCursors(int no) => cursorNo = no;

    public void ShowBattleSkillNameWindow(string name) => effects.SkillName(name, false);

    public void LongShowBattleSkillNameWindow(string name) => effects.SkillName(name, true);

    public void ShowDropSouls(Enemy enemy) => effects.DropSouls(enemy);

    public void ShowDropItem(Enemy enemy, int rareLv) => effects.DropItem(enemy, rareLv);

    public void PlaySE(CommonEnum.SEType se) => GameUtility.RequestSE(se);

    public void PlayBGM(CommonEnum.BGMType bgm) => GameUtility.RequestBGM(bgm);

    public void StopBGM() => GameUtility.StopBGM();

    public void StopSE() => GameUtility.StopSE();
}

/// <summary>One skill line of the command window or of the skill detail panel.</summary>
public sealed class SkillEntryView
{
    public bool isShown;
    public string icon = "";
    public string name = "";
    public string costText = "";
    public string effectText = "";
    public bool isInteractable;
    public bool isCoverShown;
}

/// <summary>Transient presentation: numbers, effects, skill-name windows, drops and camera shakes.</summary>
public interface IBattleEffects
{
    void EnemyDamageNumber(Enemy enemy, int damage, bool isCritical);

    void PlayerDamageNumber(BattlePlayer player, int damage);

    void PoisonNumber(BattlePlayer player, int damage);

    void RecoveryNumber(BattlePlayer player, int amount);

    void SkillName(string name, bool isLong);

    void Effect(string picture, Vector2 worldPoint, float scale);

    void DropSouls(Enemy enemy);

    /// <summary>The picture of a dropped item rising from the enemy; its look is chosen by the item's rarity.</summary>
    void DropItem(Enemy enemy, int rareLv)
    {
    }

    void CameraShake(float duration, float strength, int vibrato);
}

/// <summary>Draws nothing: the headless battle.</summary>
public sealed class SilentBattleEffects : IBattleEffects
{
    public static readonly SilentBattleEffects Instance = new();

    public void EnemyDamageNumber(Enemy enemy, int damage, bool isCritical)
    {
    }

    public void PlayerDamageNumber(BattlePlayer player, int damage)
    {
    }

    public void PoisonNumber(BattlePlayer player, int damage)
    {
    }

    public void RecoveryNumber(BattlePlayer player, int amount)
    {
    }

    public void SkillName(string name, bool isLong)
    {
    }

    public void Effect(string picture, Vector2 worldPoint, float scale)
    {
    }

    public void DropSouls(Enemy enemy)
    {
    }

    public void CameraShake(float duration, float strength, int vibrato)
    {
    }
}
