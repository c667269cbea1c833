/*
 * Checks GetBattleScore against party states set by hand. The battle is started but never stepped,
 * so no hit or recovery can change the values before the score is read.
 */
using Hyakki.Battle;

namespace Hyakki.Core.Tests.Battle;

/// <summary>The battle score: the HP the standing members kept plus the largest hit, capped at 999,999.</summary>
public class BattleScoreTests
{
    [Theory]
    // HP of slots 0, 1, 2 (-1: empty slot; 0: fallen), largest hit, score
    [InlineData(120, 80, 45, 300, 545)]
    [InlineData(120, -1, 45, 300, 465)]
    [InlineData(120, 0, 45, 300, 465)]
    [InlineData(0, 0, 1, 0, 1)]
    [InlineData(-1, -1, 200, 999_799, 999_999)]
    [InlineData(500, 400, 300, 999_999, 999_999)]
    [InlineData(1, -1, -1, 999_998, 999_999)]
    public void StandingMembersHpPlusTheLargestHitWithinTheCap(int hp0, int hp1, int hp2, int largestHit, int score)
    {
        using var f = new BattleFixture();
        // A negative HP adds no member at all, while 0 adds one and then fells it. Both must count
        // nothing: 120 + 45 + 300 = 465 either way.
        int[] hps = [hp0, hp1, hp2];
        for (var slot = 0; slot < 3; slot++)
        {
            if (hps[slot] >= 0)
            {
                f.AddChara(slot, hp: 1000);
            }
        }

        f.AddEnemy(1);
        f.AddWave(1);
        var battle = f.Start();
        for (var slot = 0; slot < 3; slot++)
        {
            var member = battle.battlePlayers[slot];
            if (hps[slot] == 0)
            {
                // A fallen member needs all three: no HP, the dead flag, and PlayerDown to take it
                // off the field.
                member.Hp = 0;
                member.isDead = true;
                member.PlayerDown();
            }
            else if (hps[slot] > 0)
            {
                member.Hp = hps[slot];
            }
        }

        // Set directly, so the cap can be met exactly (200 + 999,799 = 999,999) or passed (1200 +
        // 999,999).
        battle.battleScoreMaxDamage = largestHit;
        Assert.Equal(score, battle.GetBattleScore());
    }
}
