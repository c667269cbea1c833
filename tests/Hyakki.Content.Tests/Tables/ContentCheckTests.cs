/*
 * Runs the content checker over the embedded tables, first as they stand and then with one planted
 * fault per case. A fault test alters the JSON text of one table, loads that text over the parsed
 * table, and hands the checker both the tables and a lookup that returns the altered text under
 * that table's name. The parsed rows and the raw text therefore carry the same fault. The test
 * then looks for the finding that should name it.
 */
using Hyakki.Content.Tables;
using Hyakki.Data;

namespace Hyakki.Content.Tests.Tables;

public class ContentCheckTests
{
    [Fact]
    public void EmbeddedTablesHaveNoFindings()
    {
        var findings = ContentChecker.Check(out _);
        // The findings become the failure message, cut at 40 so that one widespread fault does not
        // flood the output.
        Assert.True(findings.Count == 0, string.Join("\n", findings.Take(40)));
    }

    [Fact]
    public void EveryTableHoldsItsAuthoredRows()
    {
        var tables = TableLoader.LoadEmbedded();
        Assert.Empty(tables.Problems);
        // 24 characters with three awakening rows each, 0 to 2.
        Assert.Equal(24 * 3, tables.CharaData.Rows.Count);
        Assert.Equal(116, tables.ItemData.Rows.Count);
        Assert.Equal(56, tables.EnemySkillData.Rows.Count);
        Assert.Equal(100, tables.CollectionEnemyData.Rows.Count);
        Assert.Equal(100, tables.StageData.Rows.Count);
        // The count alone would accept a doubled row in place of a missing one, so the loop at the
        // end looks up each id and level pair.
        Assert.True(tables.EnemyData.Rows.Count >= 100 * 10);
        Assert.True(tables.AnotherNameData.Rows.Count >= 30);
        Assert.True(tables.NamePlateData.Rows.Count >= 61);
        Assert.True(tables.AreaData.Rows.Count >= 10);
        Assert.True(tables.ExploreAreaData.Rows.Count >= 3);
        Assert.True(tables.BossBattleData.Rows.Count >= 5);
        Assert.True(tables.AchievementData.Rows.Count >= 30);
        // Distinct and sorted, so a need type outside 1 to 4 fails as surely as a missing one.
        Assert.Equal(new[] { 1, 2, 3, 4 }, tables.AchievementData.Rows.Select(a => a.NeedType).Distinct().Order());
        Assert.True(tables.NameData.Rows.Count(n => n.Gender == 0) >= 80);
        Assert.True(tables.NameData.Rows.Count(n => n.Gender == 1) >= 80);
        foreach (var id in Enumerable.Range(1, 100))
        {
            for (var lv = 1; lv <= 10; lv++)
            {
                Assert.NotNull(tables.EnemyData.Find(r => r.Id == id && r.Lv == lv));
            }
        }
    }

    /// <summary>
    /// Each row holds a table, the text to find, its replacement and a fragment of the expected
    /// finding. The first turns roll table 1 into 31 and expects "roll table 31". The search text
    /// must match the JSON exactly, spaces included, so reformatting a data file breaks these
    /// cases.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "Entity_ItemData", "\"GetOptionTableNo\": 1,", "\"GetOptionTableNo\": 31,", "roll table 31" },
        { "Entity_CharaData", "\"Skill1\"", "\"Skil1\"", "unknown column Skil1" },
        { "Entity_CharaData", "\"Skill1\": 1,", "\"Skill1\": 99,", "skill 99 has no row" },
        { "Entity_StageData", "\"EnemyInfo\": \"1|2\"", "\"EnemyInfo\": \"1|999\"", "enemy \"999\"" },
        { "Entity_StageData", "\"NewCharaInfo\": \"2\"", "\"NewCharaInfo\": \"77\"", "new character 77" },
        { "Entity_LocalizeName", "\"Key\": \"Enemy4\"", "\"Key\": \"Enemy4x\"", "name \"Enemy4\" missing" },
        { "Entity_LocalizeText", "\"En\": \"Attack +{0}%\"", "\"En\": \"Attack up\"", "lacks its {0} place" },
        { "Entity_LocalizeText", "\"Jp\": \"魂\"", "\"Jp\": \"\"", "\"Word_Soul\" lacks a Japanese or an English text" },
        { "Entity_PlayerSkillData", "\"DamageRate\": \"1.6\"", "\"DamageRate\": \"1,6\"", "is not a list of rates" },
        { "Entity_PlayerSkillData", "\"Id\": 17, \"NameKey\": \"PlayerSkill17\", \"SkillType\": 2", "\"Id\": 17, \"NameKey\": \"PlayerSkill17\", \"SkillType\": 0", "its id asks for 2" },
        { "Entity_NamePlateData", "{\"Id\": 3,", "{\"Id\": 30,", "NamePlateData: ids do not run" },
        { "Entity_AreaData", "{\"Id\": 2,", "{\"Id\": 1,", "AreaData Id" },
        { "Entity_EnemyData", "\"CollectionNo\": 4}", "\"CollectionNo\": 400}", "collection number 400" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultInOneTableIsFound(string table, string find, string replace, string expected)
    {
        var tables = TableLoader.LoadEmbedded();
        var original = ContentChecker.EmbeddedJson(table)!;
        // Only the first match is replaced, so a text that recurs in many rows, such as a column
        // name, is broken in just one of them.
        var at = original.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, "fixture text not found: " + find);
        var broken = string.Concat(original.AsSpan(0, at), replace, original.AsSpan(at + find.Length));
        // The faulty text must still load, which shows that the finding comes from the checker and
        // not from a failed read.
        Assert.True(tables.LoadJson(table, broken));

        var findings = ContentChecker.Check(tables, name => name == table ? broken : ContentChecker.EmbeddedJson(name));

        // Other findings may stand beside the expected one, since a single fault can break several
        // rules.
        Assert.Contains(findings, f => f.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void ACharacterWithoutItsLastAwakeningIsFound()
    {
        var tables = TableLoader.LoadEmbedded();
        var lines = ContentChecker.EmbeddedJson("Entity_CharaData")!.Split('\n').ToList();
        // Works because each row sits on its own line. The comma after the number is part of the
        // match, so 24 does not also hit 240.
        lines.RemoveAll(l => l.Contains("\"Id\": 24,", StringComparison.Ordinal) && l.Contains("\"Awake\": 2,", StringComparison.Ordinal));
        var broken = string.Join('\n', lines);
        Assert.True(tables.LoadJson("Entity_CharaData", broken));

        var findings = ContentChecker.Check(tables, name => name == "Entity_CharaData" ? broken : ContentChecker.EmbeddedJson(name));

        // Here the whole message must be equal, not just a fragment of it.
        Assert.Contains("CharaData: character 24 has no row for awakening 2", findings);
    }
}
