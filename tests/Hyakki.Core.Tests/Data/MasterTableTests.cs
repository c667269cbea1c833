/*
 * Covers the content side of the master tables: lookups, the JSON format, error reports and the
 * parsing of numbers packed into text cells. Most tests load a fresh set from the fixture
 * directory with LoadFixtures, and those about the format feed JSON straight into an empty
 * MasterTables. The expected numbers come from the fixture files, so the two have to change
 * together. CultureScope switches the current culture for a test to show that parsing does not
 * depend on it.
 */
using System.Globalization;
using System.Text.Json;
using Hyakki.Data;
using Hyakki.Platform;

namespace Hyakki.Core.Tests.Data;

public class MasterTableTests
{
    /// <summary>
    /// Fixtures are looked up next to the test binaries, so they have to be copied to the output
    /// directory.
    /// </summary>
    private static readonly string FixtureDirectory = Path.Combine(AppContext.BaseDirectory, "Data", "Fixtures", "Tables");

    /// <summary>
    /// Loads anew on each call, so a test may alter its tables without affecting others. A name
    /// without a file gives null, which counts as absent.
    /// </summary>
    private static MasterTables LoadFixtures() => MasterTables.LoadAll(name =>
    {
        var file = Path.Combine(FixtureDirectory, name + ".json");
        return File.Exists(file) ? File.OpenRead(file) : null;
    });

    [Fact]
    public void LookupsReadTheFirstSheetAndTheFirstMatch()
    {
        var tables = LoadFixtures();

        // Character 1 has one row per awake level. The row with level 0 and 120 Hp is listed
        // first, so the lookup by id alone returns it, and the 180 Hp row needs both keys.
        var byId = tables.CharaData.FindById(1)!;
        Assert.Equal(0, byId.Awake);
        Assert.Equal(120, byId.Hp);
        Assert.Equal(180, tables.CharaData.FindByIdAndAwake(1, 1)!.Hp);
        Assert.Null(tables.CharaData.FindById(3)); // only in the second sheet
        // Rows exposes the first sheet only, so the row with id 3 in the second sheet is not among
        // these three.
        Assert.Equal(3, tables.CharaData.Rows.Count);
    }

    [Fact]
    public void StagesOfAnAreaComeInListOrder()
    {
        var stages = LoadFixtures().StageData;

        Assert.Equal([1, 2], stages.FindByArea(1).Select(s => s.Id));
        // The stage number counts within its area, whereas Id is unique over all of them: stage 1
        // of area 2 has id 3.
        Assert.Equal(3, stages.FindByAreaAndStage(2, 1)!.Id);
        Assert.Null(stages.FindByAreaAndStage(2, 2));
        Assert.Equal([1, 2, 5], MasterText.ParseIntList(stages.FindById(1)!.EnemyInfo));
        Assert.Equal(4, MasterText.ParseInt(stages.FindById(3)!.NewCharaInfo));
        // ParseInt gives 0 for stage 2, so callers can read 0 as no number in the cell.
        Assert.Equal(0, MasterText.ParseInt(stages.FindById(2)!.NewCharaInfo));
    }

    [Fact]
    public void TextIdsAndGendersAreLookedUp()
    {
        var tables = LoadFixtures();

        Assert.Equal("OnlineStage1", tables.OnlineMainEventData.FindById("event01")!.LoadStageName);
        // Text ids are compared with regard to case.
        Assert.Null(tables.OnlineMainEventData.FindById("EVENT01"));
        Assert.Equal([2, 4], tables.NameData.FindByGender(1).Select(n => n.Id));
    }

    [Fact]
    public void AbsentAndBrokenTablesLoadEmptyAndAreReported()
    {
        var tables = LoadFixtures();

        Assert.Empty(tables.ItemData.Rows); // the fixture is cut off
        Assert.Null(tables.ItemData.FindById(1));
        Assert.Empty(tables.EnemyData.Rows); // no fixture at all
        Assert.Contains(tables.Problems, p => p.Contains("Entity_ItemData") && p.Contains("cannot be read"));
        Assert.Contains(tables.Problems, p => p.Contains("Entity_EnemyData") && p.Contains("absent"));
        Assert.DoesNotContain(tables.Problems, p => p.Contains("Entity_CharaData"));
        // Loading has already used this warning key, so a further WarnOnce is refused.
        Assert.False(GameLog.WarnOnce("master-table:Entity_EnemyData", "already reported"));
    }

    [Fact]
    public void EveryTableHasItsFileName()
    {
        Assert.Equal(21, MasterTables.TableNames.Count);
        // A set into which nothing was loaded still returns a table object for each known name,
        // never null.
        Assert.All(MasterTables.TableNames, n => Assert.NotNull(new MasterTables().Get(n)));
        Assert.Contains("Entity_LocalizeUI", MasterTables.TableNames);
    }

    [Fact]
    public void TheFileFormatIsTheSerializedTable()
    {
        var table = new Entity_AreaData();
        table.sheets.Add(new Entity_AreaData.Sheet { name = "AreaData", list = { new Entity_AreaData.Param { Id = 2, LocalizeKey = "Area2", AreaLv = 15 } } });

        var json = JsonSerializer.Serialize(table, MasterTables.JsonOptions);

        // Fixes names, order and nesting of the JSON properties. The same text is then loaded
        // again below, so writing and reading are held to one format.
        Assert.Equal("""{"sheets":[{"name":"AreaData","list":[{"Id":2,"LocalizeKey":"Area2","AreaLv":15}]}]}""", json);
        var tables = new MasterTables();
        Assert.True(tables.LoadJson("Entity_AreaData", json));
        Assert.Equal(15, tables.AreaData.FindById(2)!.AreaLv);
    }

    [Fact]
    public void ATableWithoutSheetsFindsNothing()
    {
        var tables = new MasterTables();
        Assert.True(tables.LoadJson("Entity_HelpData", """{"sheets":[]}"""));
        Assert.Empty(tables.HelpData.Rows);
        Assert.Null(tables.HelpData.FindById(1));
        // An unknown table name makes LoadJson return false, whereas a known table with no sheets
        // counts as loaded and is just empty.
        Assert.False(tables.LoadJson("Entity_Nothing", "{}"));
    }

    /// <summary>
    /// Pieces are split at the bar and trimmed, and those that are empty or no number are dropped.
    /// So 1.0||x|0.5 gives two rates and not four, and later rates move forward.
    /// </summary>
    [Theory]
    [InlineData("1.0|0.5|0.5", new[] { 1.0f, 0.5f, 0.5f })]
    [InlineData("1.5", new[] { 1.5f })]
    [InlineData(" 2.25 | 0.75 ", new[] { 2.25f, 0.75f })]
    [InlineData("", new float[0])]
    [InlineData("1.0||x|0.5", new[] { 1.0f, 0.5f })]
    public void DamageRatesAreReadInOrderWhateverTheSystemLocale(string text, float[] rates)
    {
        // German and French write the decimal separator as a comma, so parsing with the current
        // culture would misread 1.5 there.
        foreach (var culture in new[] { "en-US", "de-DE", "fr-FR" })
        {
            using var scope = new CultureScope(culture);
            Assert.Equal(rates, MasterText.ParseRates(text));
        }
    }

    [Fact]
    public void SkillRatesFromTheTableUseTheInvariantCulture()
    {
        // Set before the fixtures are loaded, so both the JSON reading and the rate parsing run
        // under the German culture.
        using var scope = new CultureScope("de-DE");
        var skills = LoadFixtures().PlayerSkillData;
        Assert.Equal([1.0f, 0.5f, 0.5f], MasterText.ParseRates(skills.FindById(1)!.DamageRate));
        Assert.Equal(0.35f, skills.FindById(15)!.RecoveryRate);
        // Guards the test itself: without an active German culture the checks above would pass for
        // the wrong reason.
        Assert.Equal("1,5", 1.5f.ToString(CultureInfo.CurrentCulture)); // the scope is in effect
    }
}
