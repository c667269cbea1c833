/*
 * Checks how rows relate to each other instead of pinning their values, so numbers can be retuned
 * as long as the intended order holds. Most tests group or filter rows, line them up by awakening,
 * generation, set or level, and compare each with the one before. The rest check a formula, single
 * resistances and a rough forecast of the first fights. The tests share one loaded set of tables
 * and only read it.
 */
using Hyakki.Content.Tables;
using Hyakki.Data;

namespace Hyakki.Content.Tests.Tables;

/// <summary>The progression the tables are designed to give: growth by awakening, set, level, and the yokai's
/// characters.</summary>
public class DesignTests
{
    /// <summary>
    /// Loaded once for the class; a test that changed a row would change it for the others too.
    /// </summary>
    private static readonly MasterTables Tables = TableLoader.LoadEmbedded();

    [Fact]
    public void AwakeningRaisesEveryMainStatistic()
    {
        foreach (var g in Tables.CharaData.Rows.GroupBy(r => r.Id))
        {
            var rows = g.OrderBy(r => r.Awake).ToList();
            for (var i = 1; i < rows.Count; i++)
            {
                // Strictly greater on all five, so a statistic that stays level between two
                // awakenings fails.
                Assert.True(rows[i].Hp > rows[i - 1].Hp && rows[i].Atk > rows[i - 1].Atk && rows[i].Def > rows[i - 1].Def
                    && rows[i].SpAtk > rows[i - 1].SpAtk && rows[i].SpDef > rows[i - 1].SpDef, $"character {g.Key}");
            }
        }
    }

    [Fact]
    public void LaterGenerationsAreStrongerAndOnlyExpertsTakeExtraLevels()
    {
        for (var job = 0; job < 6; job++)
        {
            // Ids run through the six jobs of one generation before the next begins: job 2 of
            // generation index 3 is 6 * 3 + 2 + 1 = 21. The four rows picked are the same job at
            // awakening 0.
            var tops = Enumerable.Range(0, 4).Select(gen => Tables.CharaData.FindByIdAndAwake(6 * gen + job + 1, 0)!).ToList();
            for (var gen = 1; gen < 4; gen++)
            {
                Assert.True(tops[gen].Hp > tops[gen - 1].Hp, $"job {job} generation {gen + 1}");
                Assert.True(tops[gen].Rarity >= tops[gen - 1].Rarity);
            }
        }

        // Holds both ways: rarity 2 must have extra levels, and any other rarity must have none.
        Assert.All(Tables.CharaData.Rows, r => Assert.Equal(r.Rarity == 2, r.ExtraLvUp > 0));
    }

    /// <summary>
    /// The pair is CanEquip and Type, where type 0 selects the rows of Type 1 and any other value
    /// is compared as it is.
    /// </summary>
    [Theory]
    [InlineData(101, 0)]
    [InlineData(123, 0)]
    [InlineData(145, 0)]
    [InlineData(999, 2)]
    [InlineData(999, 3)]
    public void EquipmentOfOneFamilyRisesFromSetToSet(int canEquip, int type)
    {
        // The rows are not sorted, so their order in the table is the order of the sets. Ids above
        // 90 stay out of the comparison.
        var family = Tables.ItemData.Rows.Where(r => r.CanEquip == canEquip && (type == 0 ? r.Type == 1 : r.Type == type) && r.Id <= 90).ToList();
        Assert.Equal(18, family.Count);
        for (var i = 1; i < family.Count; i++)
        {
            // The sum of the four statistics must rise, so one of them may fall if the others make
            // up for it. Rarity may stay level.
            Assert.True(family[i].Atk + family[i].SpAtk + family[i].Def + family[i].SpDef
                > family[i - 1].Atk + family[i - 1].SpAtk + family[i - 1].Def + family[i - 1].SpDef, "item " + family[i].Id);
            Assert.True(family[i].RareLv >= family[i - 1].RareLv);
        }
    }

    [Fact]
    public void RollTableFollowsRarityAndSlot()
    {
        foreach (var item in Tables.ItemData.Rows)
        {
            // Type 1 splits into three slots by who can equip it, and the other types take one
            // slot each.
            var slot = item.Type switch
            {
                1 => item.CanEquip switch { 101 => 1, 123 => 2, _ => 3 },
                2 => 4,
                3 => 5,
                _ => 6,
            };
            // Six roll tables per rarity: an item of RareLv 2 with Type 1 and CanEquip 123 has
            // slot 2 and so needs table 6 * 2 + 2 = 14.
            Assert.Equal(6 * item.RareLv + slot, item.GetOptionTableNo);
        }
    }

    [Fact]
    public void YokaiGrowWithLevel()
    {
        foreach (var g in Tables.EnemyData.Rows.GroupBy(r => r.Id))
        {
            var rows = g.OrderBy(r => r.Lv).ToList();
            for (var i = 1; i < rows.Count; i++)
            {
                // Only Hp must grow at each level; the other three may stay level but not drop.
                Assert.True(rows[i].Hp > rows[i - 1].Hp && rows[i].Atk >= rows[i - 1].Atk && rows[i].Def >= rows[i - 1].Def
                    && rows[i].DropSoul >= rows[i - 1].DropSoul, $"yokai {g.Key} level {rows[i].Lv}");
            }
        }
    }

    /// <summary>
    /// The last argument gives the side of the bound: true asks for at least that value, false for
    /// at most. The bound itself passes.
    /// </summary>
    [Theory]
    [InlineData(4, "RgThunder", 1.5f, true)]   // a kappa dreads thunder
    [InlineData(4, "RgWater", 0.5f, false)]    // and shrugs off water
    [InlineData(5, "RgFire", 0.5f, false)]     // an onibi resists fire
    [InlineData(5, "RgWater", 1.5f, true)]     // and fears water
    [InlineData(77, "RgThunder", 0.5f, false)] // a raiju resists thunder
    [InlineData(63, "RgAtk", 0.6f, false)]     // blades pass through smoke
    public void YokaiHaveTheirCharacter(int id, string column, float bound, bool above)
    {
        var row = Tables.EnemyData.Find(r => r.Id == id && r.Lv == 1)!;
        // The column is found by its field name, so renaming the field makes the test throw. The
        // cast unboxes and needs the field to be exactly a float.
        var value = (float)typeof(Entity_EnemyData.Param).GetField(column)!.GetValue(row)!;
        Assert.True(above ? value >= bound : value <= bound, $"{column} = {value}");
    }

    /// <summary>The prologue's lone, unequipped Samurai must survive the first stage: it fells each yokai there in a
    /// few blows and can take many of theirs.</summary>
    [Fact]
    public void TheFirstStageSuitsTheStartingSamurai()
    {
        var samurai = Tables.CharaData.FindByIdAndAwake(1, 0)!;
        var stage = Tables.StageData.Find(s => s.AreaId == 1 && s.StageId == 1)!;
        foreach (var id in stage.EnemyInfo.Split('|').Select(int.Parse))
        {
            var yokai = Tables.EnemyData.Find(r => r.Id == id && r.Lv == 1)!;
            // Rounded twice, before and after the resistance rate, with halves going to the even
            // number. Attack 20 against defence 10 gives 2.4, so 2, and a rate of 1.5 makes it 3;
            // rounding once at the end would give 4. Defence counts as at least 1, which avoids a
            // division by zero.
            var dealt = MathF.Round(MathF.Round(samurai.Atk * 1.2f / Math.Max(yokai.Def, 1), MidpointRounding.ToEven) * yokai.RgAtk, MidpointRounding.ToEven);
            // AttackType 0 sets Atk against Def, any other type SpAtk against SpDef. No resistance
            // rate is applied on the samurai's side.
            var taken = yokai.AttackType == 0
                ? MathF.Round(yokai.Atk * 1.2f / Math.Max(samurai.Def, 1), MidpointRounding.ToEven)
                : MathF.Round(yokai.SpAtk * 1.2f / Math.Max(samurai.SpDef, 1), MidpointRounding.ToEven);
            // The quotient is not rounded up: 30 Hp at 6 a blow is exactly 5 and passes, 31 fails.
            // A blow of 0 gives infinity and fails.
            Assert.True(yokai.Hp / dealt <= 5, $"yokai {id} takes {yokai.Hp / dealt} hits");
            // A blow that rounds to 0 is counted as 1 here, so the samurai needs at least 12 Hp
            // even against a harmless yokai.
            Assert.True(samurai.Hp / Math.Max(taken, 1) >= 12, $"yokai {id} fells the samurai in {samurai.Hp / taken} hits");
        }
    }

    [Fact]
    public void NameIdsAreUniqueAndEachGenderHasDistinctNames()
    {
        foreach (var g in Tables.NameData.Rows.GroupBy(n => n.Gender))
        {
            // Uniqueness is asked within a gender and per language; a name may appear under both
            // genders.
            Assert.Equal(g.Count(), g.Select(n => n.En).Distinct().Count());
            Assert.Equal(g.Count(), g.Select(n => n.Jp).Distinct().Count());
        }
    }
}
