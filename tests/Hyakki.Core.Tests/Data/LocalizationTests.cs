/*
 * Checks how a key or id plus a language becomes display text. The lookups take the table and the
 * language as arguments, so the tests pass a FakeLanguage and change its code at will. Most tests
 * read one table set loaded from JSON fixtures, while the index test builds its own table because
 * it adds a row. Missing texts come back empty and leave a warning key behind in GameLog, which
 * the tests probe afterwards.
 */
using Hyakki.Data;
using Hyakki.Platform;

namespace Hyakki.Core.Tests.Data;

public class LocalizationTests
{
    /// <summary>
    /// Loaded once and shared by the tests of this class, so no test may change these tables.
    /// Returning null tells the loader that a table has no file.
    /// </summary>
    private static readonly MasterTables Tables = MasterTables.LoadAll(name =>
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Data", "Fixtures", "Tables", name + ".json");
        return File.Exists(file) ? File.OpenRead(file) : null;
    });

    [Theory]
    [InlineData("ja", 0, "鬼火")]
    [InlineData("JA", 0, "鬼火")]
    [InlineData("en", 1, "Onibi")]
    [InlineData("fr", 1, "Onibi")]
    [InlineData("zh", 1, "Onibi")]
    [InlineData("", 1, "Onibi")]
    public void JapaneseSystemsReadJpAndEveryOtherLanguageEn(string code, int localizeCode, string text)
    {
        var language = new FakeLanguage(code);
        // The code is compared without regard to case, and anything but ja, the empty code
        // included, selects column 1, English.
        Assert.Equal(localizeCode, Localization.GetLocalizeCode(language));
        Assert.Equal(text, Localization.GetLocalizeName(Tables.LocalizeName, language, "Enemy5"));
    }

    [Fact]
    public void TheLanguageIsAskedAtEveryLookup()
    {
        var language = new FakeLanguage("ja");
        Assert.Equal("太郎", Localization.GetLocalizeCharaName(Tables.NameData, language, 1));
        // Changes the same object between two lookups, so a language cached from the first call
        // would still give the Japanese name.
        language.TwoLetterCode = "en";
        Assert.Equal("Taro", Localization.GetLocalizeCharaName(Tables.NameData, language, 1));
    }

    [Fact]
    public void KeysMatchExactlyAndTheFirstRowWins()
    {
        var language = new FakeLanguage("en");
        Assert.Equal("Onibi", Localization.GetLocalizeName(Tables.LocalizeName, language, "Enemy5"));
        // The fixture has keys that differ only in case, so an index that ignored case would
        // return the Onibi row here.
        Assert.Equal("lower case", Localization.GetLocalizeName(Tables.LocalizeName, language, "enemy5"));
    }

    [Fact]
    public void NamePlatesEndWithABlankInEnglishOnly()
    {
        Assert.Equal("Brave ", Localization.GetLocalizeNamePlate(Tables.NamePlateData, new FakeLanguage("en"), 1));
        Assert.Equal("勇敢な", Localization.GetLocalizeNamePlate(Tables.NamePlateData, new FakeLanguage("ja"), 1));
        // An unknown id gives a wholly empty text: the English trailing blank is added to a found
        // plate only.
        Assert.Equal("", Localization.GetLocalizeNamePlate(Tables.NamePlateData, new FakeLanguage("en"), 99));
    }

    [Fact]
    public void AMissingKeyGivesAnEmptyTextReportedOnce()
    {
        var language = new FakeLanguage("en");
        Assert.Equal("", Localization.GetLocalizeUI(Tables.LocalizeUI, language, "Missing_ForTest"));
        Assert.Equal("", Localization.GetLocalizeText(Tables.LocalizeText, language, "Missing_ForTest"));
        Assert.Equal("", Localization.GetLocalizeCharaName(Tables.NameData, language, 777));
        // WarnOnce answers false for a key that was already used, so false proves that the lookup
        // above reported under exactly this key. Renaming a key in Localization breaks these two
        // checks.
        Assert.False(GameLog.WarnOnce("localize:UI:Missing_ForTest", "already reported"));
        Assert.False(GameLog.WarnOnce("localize:chara-name:777", "already reported"));
    }

    [Fact]
    public void TheIndexFollowsARowAddedLater()
    {
        var table = new Entity_LocalizeText();
        table.sheets.Add(new Entity_LocalizeText.Sheet());
        var language = new FakeLanguage("en");
        // This miss has to come first: it gives the lookup the chance to index the empty sheet,
        // which the row added next must then invalidate.
        Assert.Equal("", Localization.GetLocalizeText(table, language, "Late_Key"));
        table.sheets[0].list.Add(new Entity_LocalizeText.Param { Key = "Late_Key", Jp = "遅い", En = "Late" });
        Assert.Equal("Late", Localization.GetLocalizeText(table, language, "Late_Key"));
    }
}
