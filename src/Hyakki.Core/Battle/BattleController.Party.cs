/*
 * Fills the three party slots from the loaded records and the master tables. Start calls
 * SetUpPlayer for slots 0 to 2 only after LoadData has replaced records, because the member ids,
 * characters and items are read from there. A filled slot gets its body first, then statistics and
 * skills, and is marked active last. CheckGameOver counts inactive slots as fallen, so isActive
 * decides whether a slot can keep the battle going.
 */
using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Battle;

/// <summary>Turning the three party slots into combatants.</summary>
public sealed partial class BattleController
{
    private void SetUpPlayer(int slot)
    {
        var player = battlePlayers[slot];
        player.initPosition = BattleLayout.PlayerSpots[slot];
        int id = slot switch
        {
            0 => records.partyMember.partyMemberId1,
            1 => records.partyMember.partyMemberId2,
            _ => records.partyMember.partyMemberId3,
        };

        if (id == -1)
        {
            // An empty slot takes no part: no body, no gauges, no HP panel.
            player.isActive = false;
            battleUI.DisablePlayerGauge(slot);
            battleUI.HidePlayerHpStatus(slot);
            return;
        }

        // charaId identifies the saved character; its charaMasterId is the key for the body and
        // the table row.
        var chara = records.charaList.Find(c => c.charaId == id);
        if (chara is not null)
        {
            Initialize(player, chara.charaMasterId);
            int awake = GameUtility.CheckAwake(chara.exp, chara.charaRareLv);
            var row = tables.CharaData.FindByIdAndAwake(chara.charaMasterId, awake);
            if (row is not null)
            {
                AssembleStatistics(player, chara, row);
            }
        }

        // Active even without its character or row: such a slot has all statistics 0 and never fills its gauge.
        player.isActive = true;
        battleUI.isPlayerHpPanelShown[slot] = true;
        battleUI.UpdatePlayerHpGauge(player);
    }

    private void Initialize(BattlePlayer player, int charaMasterId)
    {
        // Without a body only the animation is skipped; the statistics are still assembled.
        player.body = context.CreatePlayerBody(player, charaMasterId);
        if (player.body is not null)
        {
            player.body.AnimationSpeed = player.IdleAnimationSpeed;
            player.body.Play("Wait");
        }
    }

    private void AssembleStatistics(BattlePlayer player, CharaData chara, Entity_CharaData.Param row)
    {
        player.NameId = chara.charaNameMasterId;
        var status = CharaStatus.Assemble(chara, row, records.inventoryList, tables.AnotherNameData, tables.ExtraCharaParamData, tables.ItemData);
        player.SetCharaStatus(row, status);

        foreach (var skillId in new[] { row.Skill1, row.Skill2, row.Skill3 })
        {
            // Ids of 0 or less and ids without a table row are skipped: 12, 0, 15 gives at most
            // two SetSkillInfo calls, 12 first.
            if (skillId > 0 && tables.PlayerSkillData.FindById(skillId) is { } skill)
            {
                player.SetSkillInfo(skill);
            }
        }
    }
}
