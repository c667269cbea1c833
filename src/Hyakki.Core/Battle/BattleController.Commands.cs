/*
 * Carries a party member's turn from the command window to the start of the chosen action.
 * FillCommandWindow prepares the window for the member at playerTurnNo; OnPlayerCommandButton or
 * AutoPlayerCommand then sets isCommand and starts a normal attack or hands a skill to
 * PlayerCommand. Attacks fix targetList through AttackTarget before the motion starts, because
 * later hits are applied to that list. Support skills run through SupportTimeline, which finishes
 * with PlayerCommandEnd. The picked enemy position is kept in targetNo, with -1 for no pick, and
 * the two detail windows block each other through isWindow.
 */
using System.Numerics;
using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Battle;

/// <summary>The command window, targets, the dispatch of a chosen command and the support timeline.</summary>
public sealed partial class BattleController
{
    /// <summary>The acting member's skills, costs, target name, HP of every slot, name and SP.</summary>
    private void FillCommandWindow()
    {
        var player = battlePlayers[playerTurnNo];
        for (var i = 0; i < battleUI.skillEntries.Length; i++)
        {
            var entry = battleUI.skillEntries[i];
            // Entries beyond the member's skills are hidden, otherwise they would still show those
            // of the member who acted before.
            if (i >= player.playerSkillList.Count)
            {
                entry.isShown = false;
                continue;
            }

            var skill = player.playerSkillList[i];
            entry.isShown = true;
            entry.icon = "SkillIcons/skill" + skill.id;
            entry.name = GetLocalizeName("PlayerSkill" + skill.id);
            entry.costText = skill.costSp.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // SP equal to the cost is enough: 10 SP pays for a cost of 10. OnPlayerCommandButton
            // applies the same limit, so the two must change together.
            entry.isInteractable = player.Sp >= skill.costSp;
            entry.isCoverShown = !entry.isInteractable;
        }

        UpdateTargetName();
        battleUI.UpdatePlayerCursors(playerTurnNo);
        battleUI.UpdateBattleStatus(battlePlayers);
        for (var i = 0; i < battlePlayers.Count; i++)
        {
            // A dead member keeps its name; a slot that is neither active nor dead shows none.
            battleUI.playerMemberNames[i] = battlePlayers[i].isActive || battlePlayers[i].isDead
                ? Localization.GetLocalizeCharaName(tables.NameData, context.language, battlePlayers[i].NameId)
                : "";
        }

        // Reads the name the loop above has just filled in, so it has to come after it.
        battleUI.playerNameText = battleUI.playerMemberNames[playerTurnNo];
        battleUI.playerSpText = GetLocalizeUI("CharaParam_Sp") + ": " + player.Sp + " / " + player.MaxSp;
    }

    private void ShowCommandWindow(bool shown)
    {
        battleUI.isCommandWindowShown = shown;
        battleUI.isSpeedButtonShown = shown;
        battleUI.isTargetAreaShown = shown;
        battleUI.isStatusPanelShown = shown;
        // Hiding the window also hides the target name, but showing it does not bring the name
        // back: that depends on a pick, which UpdateTargetName checks.
        if (!shown)
        {
            battleUI.isTargetNameShown = false;
        }
    }

    /// <summary>
    /// A command button: 0 the normal attack, 1 to 3 a skill. One command per turn, only while the window waits, and
    /// a skill only when the member can pay for it (its button is disabled otherwise).
    /// </summary>
    public void OnPlayerCommandButton(int commandNo)
    {
        if (isCommand || !isPlayerCommandTurn)
        {
            return;
        }

        var player = battlePlayers[playerTurnNo];
        // Skill numbers start at 1, so the list index is commandNo - 1. With two skills, 2 is
        // accepted and 3 refused. The range tests come first and keep the SP test from indexing
        // outside the list.
        if (commandNo < 0 || commandNo > player.playerSkillList.Count
            || (commandNo > 0 && player.Sp < player.playerSkillList[commandNo - 1].costSp))
        {
            return;
        }

        // Both flags change before the action starts, so a second tap is stopped by the guard at
        // the top.
        isPlayerCommandTurn = false;
        isCommand = true;
        battleUI.ShowPlayerGauge(battlePlayers);
        ShowCommandWindow(false);
        if (commandNo == 0)
        {
            AttackTarget(false);
            player.PlayerAttack();
        }
        else
        {
            PlayerCommand(commandNo);
        }
    }

    /// <summary>The automatic turn: the command the member's skills and the party's condition call for.</summary>
    public void AutoPlayerCommand()
    {
        isPlayerCommandTurn = false;
        isCommand = true;
        battleUI.ShowPlayerGauge(battlePlayers);
        var player = battlePlayers[playerTurnNo];
        // A result of 0 or less means the normal attack. A positive one is a skill number starting
        // at 1 and must lie within the member's list, since PlayerCommand indexes with it
        // directly.
        int commandNo = autoCommand.GetAutoCommandNo(player.AutoType);
        if (commandNo > 0)
        {
            PlayerCommand(commandNo);
        }
        else
        {
            AttackTarget(false);
            player.PlayerAttack();
        }
    }

    /// <summary>A skill command by its type: attack, recovery, state recovery or buff, with its SP cost.</summary>
    public void PlayerCommand(int commandNo)
    {
        var player = battlePlayers[playerTurnNo];
        var skill = player.playerSkillList[commandNo - 1];
        int cost = skill.costSp;
        // Kept in a field because SupportEffect runs later, after the step forward, and needs the
        // id for the skill name and the effect picture.
        usePlayerSkillId = skill.id;
        switch (skill.skillType)
        {
            case 0:
                RequestShowBattleSkillNameWindow(GetLocalizeName("PlayerSkill" + skill.id));
                Vector2 jumpPosition;
                // A target type other than 0 strikes every living enemy. In the single-target
                // branch AttackTarget must run first, because GetEnemyTargetPosition reads the
                // first entry of targetList.
                if (skill.targetType != 0)
                {
                    AttackTarget(true);
                    jumpPosition = GetAllAreaPosition();
                }
                else
                {
                    AttackTarget(false);
                    jumpPosition = GetEnemyTargetPosition();
                }

                // These are stored on the member before the motion starts, because the damage of
                // its later hits is calculated from the member.
                player.UseSkillCommandIndex = commandNo - 1;
                player.UseSkillAttackType = (CommonEnum.AttackType)skill.attackType;
                player.UseSkillElement = (CommonEnum.AttackElement)skill.element;
                // SP stops at 0: 5 SP less a cost of 8 leaves 0, not -3.
                player.Sp = Math.Max(player.Sp - cost, 0);
                player.PlayerSkillAttack("Skill" + skill.id, jumpPosition);
                break;
            case 1:
                // Heal reads this rate when the effect plays, so it is set before the timeline
                // starts.
                playerRecoveryRate = skill.recoveryRate;
                SupportTimeline(player, SupportKind.Recovery, skill.targetType);
                // The cost is taken as the command is given, while the effect is still to come.
                player.Sp = Math.Max(player.Sp - cost, 0);
                break;
            case 2:
                // The target kind of 1 has no influence here: SupportEffect reads it for recovery
                // alone, and cures and buffs reach every active member.
                SupportTimeline(player, SupportKind.StateRecovery, 1);
                player.Sp = Math.Max(player.Sp - cost, 0);
                break;
            case 3:
                setBuffRate = skill.buffRate;
                SupportTimeline(player, SupportKind.Buff, 1);
                player.Sp = Math.Max(player.Sp - cost, 0);
                break;
            default:
                // A skill of an unknown type would leave the turn open for ever: the member attacks normally instead.
                AttackTarget(false);
                // This path takes no SP.
                player.PlayerAttack();
                break;
        }
    }

    private enum SupportKind
    {
        Recovery,
        StateRecovery,
        Buff,
    }

    /// <summary>
    /// Support skills: a 0.3 step forward over 0.3 s, the effect, 0.5 s, the step back over 0.3 s, then the turn ends.
    /// A recovery target kind other than self (0) or party (1) heals nobody but still ends the turn.
    /// </summary>
    private void SupportTimeline(BattlePlayer player, SupportKind kind, int targetKind)
    {
        // Read before the step forward, so the member returns to where it stood.
        var home = player.body?.Position ?? player.initPosition;
        void StepBack()
        {
            // The turn has to end even without a body to move; with one, PlayerCommandEnd is the
            // callback of the step back.
            if (player.body is null)
            {
                PlayerCommandEnd();
                return;
            }

            player.body.MoveTo(home, 0.3f, PlayerCommandEnd);
        }

        void Effect()
        {
            SupportEffect(player, kind, targetKind);
            After(0.5f, StepBack);
        }

        // Without a body a delay of the same 0.3 s replaces the step, so the effect still falls at
        // 0.3 s. The turn then ends at 0.8 s, against 1.1 s with a body, as there is no step back
        // to wait for.
        if (player.body is null)
        {
            After(0.3f, Effect);
        }
        else
        {
            player.body.MoveTo(home + new Vector2(0.3f, 0f), 0.3f, Effect);
        }
    }

    private void SupportEffect(BattlePlayer actor, SupportKind kind, int targetKind)
    {
        RequestShowBattleSkillNameWindow(GetLocalizeName("PlayerSkill" + usePlayerSkillId));
        switch (kind)
        {
            case SupportKind.Recovery:
                var picture = "Effects/" + GameUtility.GetRecoveryEffectName(usePlayerSkillId);
                if (targetKind == 0)
                {
                    Heal(actor, picture);
                }
                else if (targetKind == 1)
                {
                    foreach (var player in battlePlayers)
                    {
                        if (player.isActive)
                        {
                            Heal(player, picture);
                        }
                    }
                }

                break;
            case SupportKind.StateRecovery:
                var curePicture = "Effects/" + GameUtility.GetStateRecoveryEffectName(usePlayerSkillId);
                foreach (var player in battlePlayers)
                {
                    if (player.isActive)
                    {
                        battleUI.effects.Effect(curePicture, PlayerPoint(player), 1f);
                        // The state changes before UpdatePlayerState is called, so the display
                        // shows the member without the cured ailment.
                        player.StateRecovery(usePlayerSkillId);
                        battleUI.UpdatePlayerState(player);
                    }
                }

                break;
            case SupportKind.Buff:
                var buffPicture = "Effects/" + GameUtility.GetBuffEffectName(usePlayerSkillId);
                foreach (var player in battlePlayers)
                {
                    if (player.isActive)
                    {
                        battleUI.effects.Effect(buffPicture, PlayerPoint(player), 1f);
                        player.StateBuff(usePlayerSkillId, setBuffRate);
                        battleUI.UpdatePlayerState(player);
                    }
                }

                break;
        }
    }

    private void Heal(BattlePlayer player, string picture)
    {
        battleUI.effects.Effect(picture, PlayerPoint(player), 1f);
        // Recovery comes before the gauge and status updates so that they read the HP after the
        // heal; its return value is the number shown.
        int amount = player.Recovery(playerRecoveryRate);
        battleUI.effects.RecoveryNumber(player, amount);
        battleUI.UpdatePlayerHpGauge(player);
        battleUI.UpdateBattleStatus(battlePlayers);
    }

    // ---- Targets ----

    /// <summary>Fixes the targets of the action: the picked (or lowest living) enemy, or every living enemy.</summary>
    public void AttackTarget(bool isAllAttack)
    {
        // The list holds areas rather than enemies; an area's no is the index of its enemy in
        // enemyList.
        targetList.Clear();
        if (!isAllAttack)
        {
            // Without a pick the search starts at position 0. If enemy 0 has fallen and enemy 1
            // lives, enemy 1 becomes the target.
            int k = TargetExistNo(targetNo == -1 ? 0 : targetNo);
            targetList.Add(enemyAreas[k]);
            return;
        }

        for (var i = 0; i < enemyList.Count; i++)
        {
            if (enemyList[i].IsLiving)
            {
                targetList.Add(enemyAreas[i]);
            }
        }
    }

    /// <summary>The position itself when its enemy is living, else the lowest living position, else 0.</summary>
    public int TargetExistNo(int target)
    {
        if (target >= 0 && target < enemyList.Count && enemyList[target].IsLiving)
        {
            return target;
        }

        for (var i = 0; i < enemyList.Count; i++)
        {
            if (enemyList[i].IsLiving)
            {
                return i;
            }
        }

        // Reached when no enemy is living, so a result of 0 does not prove that enemy 0 lives.
        return 0;
    }

    /// <summary>At every party turn: buttons over living enemies only; a pick whose enemy is gone is dropped.</summary>
    public void CheckTargetArea()
    {
        // Runs over all positions, not just the enemies present, so that positions past the end of
        // enemyList lose their buttons as well.
        for (var i = 0; i < maxEnemyNum; i++)
        {
            bool living = i < enemyList.Count && enemyList[i].IsLiving;
            if (living)
            {
                battleUI.isTargetButtonShown[i] = true;
                battleUI.isTargetMarkShown[i] = i == targetNo;
            }
            else
            {
                battleUI.isTargetButtonShown[i] = false;
                if (i == targetNo)
                {
                    targetNo = -1;
                    // Uses i because targetNo has just been reset to -1.
                    battleUI.isTargetMarkShown[i] = false;
                }
            }
        }
    }

    /// <summary>Picks the enemy in a position, or drops the pick when it is tapped again.</summary>
    public void OnTargetButton(int no)
    {
        // A shown button stands for an enemy that was living at the last CheckTargetArea, so
        // living is not tested again here.
        if (no < 0 || no >= maxEnemyNum || !battleUI.isTargetButtonShown[no])
        {
            return;
        }

        // Clearing every mark first leaves at most one lit. With 1 picked, tapping 2 moves the
        // mark to 2; tapping 2 again sets targetNo to -1 and leaves none.
        Array.Fill(battleUI.isTargetMarkShown, false);
        if (no == targetNo)
        {
            targetNo = -1;
        }
        else
        {
            targetNo = no;
            battleUI.isTargetMarkShown[no] = true;
        }

        UpdateTargetName();
        battleUI.PlaySE(CommonEnum.SEType.Tap1);
    }

    public void UpdateTargetName()
    {
        // Goes by the pick alone: without one no name is shown, although AttackTarget would still
        // choose an enemy.
        if (targetNo != -1 && targetNo < enemyList.Count)
        {
            battleUI.targetNameText = GetLocalizeName("Enemy" + enemyList[targetNo].Id);
            battleUI.isTargetNameShown = true;
        }
        else
        {
            battleUI.isTargetNameShown = false;
        }
    }

    /// <summary>Where a single-target skill is performed: just left of its target.</summary>
    public Vector2 GetEnemyTargetPosition()
    {
        // With no targets the first area is used, so a position is returned even then.
        var area = targetList.Count > 0 ? targetList[0] : enemyAreas[0];
        var enemy = area.no < enemyList.Count ? enemyList[area.no] : null;
        // An initPosition of (0, 0) counts as not set and the area's position replaces it, as in
        // EnemyCenter. A target at (2, 1) gives (1.5, 1).
        var point = enemy is not null && enemy.initPosition != default ? enemy.initPosition : area.position;
        return point - new Vector2(0.5f, 0f);
    }

    // ---- Detail windows ----

    public void OnStateHelpButton()
    {
        if (isCommand || isWindow || !isPlayerCommandTurn)
        {
            return;
        }

        // Stays set until the back button is used, which keeps the skill detail window from
        // opening on top.
        isWindow = true;
        battleUI.PlaySE(CommonEnum.SEType.Tap1);
        battleUI.isStateHelpShown = true;
    }

    public void OnStateHelpBackButton()
    {
        // Without this check, a back press while the help is closed would clear isWindow for
        // another window that is still open.
        if (!battleUI.isStateHelpShown)
        {
            return;
        }

        battleUI.isStateHelpShown = false;
        isWindow = false;
    }

    public void OnSkillInfoDetailButton()
    {
        if (isCommand || isWindow || !isPlayerCommandTurn)
        {
            return;
        }

        isWindow = true;
        battleUI.PlaySE(CommonEnum.SEType.Tap1);
        var player = battlePlayers[playerTurnNo];
        // Refilled at each opening because the acting member changes from turn to turn; entries
        // without a skill are hidden.
        for (var i = 0; i < battleUI.skillDetailEntries.Length; i++)
        {
            var entry = battleUI.skillDetailEntries[i];
            if (i >= player.playerSkillList.Count)
            {
                entry.isShown = false;
                continue;
            }

            var skill = player.playerSkillList[i];
            entry.isShown = true;
            entry.icon = "SkillIcons/skill" + skill.id;
            entry.name = GetLocalizeName("PlayerSkill" + skill.id);
            entry.costText = GetLocalizeUI("SkillCostTitle") + " : " + skill.costSp;
            entry.effectText = GetLocalizeText("PlayerSkill" + skill.id);
        }

        battleUI.isSkillDetailShown = true;
    }

    public void OnSkillInfoBackButton()
    {
        // Leaves isWindow alone when this window is not the one that set it.
        if (!battleUI.isSkillDetailShown)
        {
            return;
        }

        battleUI.isSkillDetailShown = false;
        isWindow = false;
    }
}
