/*
 * Checks how the saved party, its equipment and the master tables become battle values, and how an
 * enemy walks through its attack pattern. The first three tests read the members straight after
 * Start, without stepping, since the values are ready by then. Names, armour and inventory must
 * therefore be set before Start, which saves the character list and loads the battle. The last
 * test steps through six enemy actions.
 */
using Hyakki.Battle;
using Hyakki.Data;

namespace Hyakki.Core.Tests.Battle;

public class BattlePartyTests
{
    [Theory]
    [InlineData(1, 1.5f, 152)] // 100 + 1 = 101 → nearest(151.5) = 152
    [InlineData(3, 1.5f, 154)] // 103 → nearest(154.5) = 154, halves to even
    [InlineData(5, 0f, 105)] // no rate: only the flat bonus
    public void AnotherNameAddsTheFlatBonusThenTheRate(int hpUp, float rate, int expectedHp)
    {
        using var f = new BattleFixture();
        f.AddChara(0, hp: 100);
        // The flat bonus comes first: (100 + 1) × 1.5 = 151.5, whereas the other order would give
        // 151. A rate of 0 means "no rate" and does not multiply the HP down to 0.
        f.tables.AnotherNameData.sheets[0].list.Add(new Entity_AnotherNameData.Param { Id = 7, HpUp = hpUp, HpUpRate = rate });
        f.Chara(0).anotherNameId = 7;
        f.AddEnemy(1);
        f.AddWave(1);
        var battle = f.Start();

        Assert.Equal(expectedHp, battle.battlePlayers[0].MaxHp);
        Assert.Equal(expectedHp, battle.battlePlayers[0].Hp);
    }

    [Fact]
    public void StartingSpAboveTheMaximumStartsAtTheMaximumAndEmptySlotsTakeNoPart()
    {
        using var f = new BattleFixture();
        // A starting SP of 9 over a maximum of 5 is cut to 5, and IniSp itself is cut too. Slots 1
        // and 2 are left without a member.
        f.AddChara(0, sp: 5, iniSp: 9);
        f.AddEnemy(1);
        f.AddWave(1);
        var battle = f.Start();

        Assert.Equal(5, battle.battlePlayers[0].Sp);
        Assert.Equal(5, battle.battlePlayers[0].IniSp);
        Assert.False(battle.battlePlayers[1].isActive);
        Assert.False(battle.battleUI.isPlayerGaugeShown[1]);
        Assert.Equal([0], battle.GetExistPlayerList());
    }

    [Fact]
    public void ArmorBuildUpCountsWithoutRowDefenceAndTheSkillListSkipsMissingRows()
    {
        using var f = new BattleFixture();
        f.AddPlayerSkill(31);
        // Skill 99 has no row, so it drops out of the list and 31 moves to the front.
        f.AddChara(0, def: 10, skills: [99, 31]);
        f.tables.ItemData.sheets[0].list.Add(new Entity_ItemData.Param { Id = 4, Type = 2, RareLv = 0, Def = 0, RgFire = 20 });
        f.Chara(0).equipArmorId = 500;
        // The armour is found in two steps: equipArmorId 500 matches the inventory's itemId, whose
        // itemMasterId 4 leads to the table row. With a row defence of 0, the expected gain is
        // only 5 for each of the 2 build-up levels.
        SaveDataHelper.Inventory([new ItemData { itemId = 500, itemMasterId = 4, itemBuildUp = 2 }]);
        f.AddEnemy(1);
        f.AddWave(1);
        var battle = f.Start();

        Assert.Equal(10 + (2 * 5), battle.battlePlayers[0].Def);
        Assert.Equal(20, battle.battlePlayers[0].RgFire);
        Assert.Equal([31], battle.battlePlayers[0].playerSkillList.Select(s => s.id));
    }

    [Fact]
    public void AnEnemyPatternCyclesAcrossWaves()
    {
        using var f = new BattleFixture();
        f.AddChara(0, hp: 100000, speed: 1, def: 1000);
        f.AddEnemySkill(3);
        var asset = f.AddEnemy(1, hp: 100000, speed: 100);
        // Three entries, of which the last differs, show both the order and the return to the
        // start within six actions. The huge HP on both sides keeps the fight going that long.
        asset.attackPatterns = [CommonEnum.EnemyAttackType.Skill, CommonEnum.EnemyAttackType.Skill, CommonEnum.EnemyAttackType.NormalAttack];
        asset.enemySkills = [3];
        f.AddWave(1);
        var battle = f.Start(auto: true);
        var kinds = new List<EnemyBase.EnemyAttackState>();
        f.StepUntil(() => battle.isBattle);
        var enemy = battle.enemyList[0];
        int seen = 0;
        f.StepUntil(() =>
        {
            // Each attack here has one hit, so a new damage number marks one enemy action, and
            // AttackState is read while that action is still running.
            if (f.effects.playerDamage.Count > seen)
            {
                seen = f.effects.playerDamage.Count;
                kinds.Add(enemy.AttackState);
            }

            return kinds.Count >= 6;
        });

        var s = EnemyBase.EnemyAttackState.Skill;
        var n = EnemyBase.EnemyAttackState.NormalAttack;
        Assert.Equal([s, s, n, s, s, n], kinds);
    }
}

internal static class SaveDataHelper
{
    /// <summary>
    /// Writes to whichever save scope is open, so it must be called while a fixture is alive and
    /// before its Start.
    /// </summary>
    public static void Inventory(List<ItemData> items) => Hyakki.Data.Save.SaveData.SetList("InventoryList", items);
}
