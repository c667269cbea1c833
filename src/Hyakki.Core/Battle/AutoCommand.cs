namespace Hyakki.Battle;

/// <summary>
/// The automatic choice of a command. A support skill whose need is there wins when it is reached; among attack
/// skills the last affordable one wins; otherwise the normal attack (0).
/// </summary>
public sealed class AutoCommand
{
    private readonly BattleController controller;

    public AutoCommand(BattleController controller)
    {
        this.controller = controller;
    }

    /// <summary>The command number 0 … 3 for the acting member.</summary>
    public int GetAutoCommandNo(int autoType)
    {
        if (autoType != 0)
        {
            return 0;
        }

        var players = controller.battlePlayers;
        var player = players[controller.playerTurnNo];
        int result = 0;
        for (var i = 0; i < player.playerSkillList.Count; i++)
        {
            var skill = player.playerSkillList[i];
            bool affordable = player.Sp >= skill.costSp;
            switch (skill.skillType)
            {
                case 0:
                    if (affordable)
                    {
                        result = i + 1;
                    }

                    break;
                case 1 when skill.targetType == 0:
                    if (player.CheckRecovery() && affordable)
                    {
                        return i + 1;
                    }

                    break;
                case 1 when skill.targetType == 1:
                    if (players.Exists(p => p.CheckRecovery()) && affordable)
                    {
                        return i + 1;
                    }

                    break;
                case 2:
                    if (players.Exists(p => p.CheckBadState()) && affordable)
                    {
                        return i + 1;
                    }

                    break;
                case 3:
                    if (players.Exists(p => p.CheckBuff(skill.id)) && affordable)
                    {
                        return i + 1;
                    }

                    break;
            }
        }

        return result;
    }
}
