/*
 * Covers saves that can be decrypted but contain something unusable, at two levels. If single
 * records are bad, SaveRecords.Check finds them and Repair keeps what is readable; the store loads
 * and the file is copied aside. If the outer lists of keys and values are malformed, the whole
 * file counts as damaged and is moved aside. The tests write prepared JSON straight to the save
 * path, open a store over it, and look at its LoadReport and the files left in the folder.
 */
using System.Text.Json;
using Hyakki.Data;
using Hyakki.Data.Save;

namespace Hyakki.Core.Tests.Data;

/// <summary>A store that reads but holds a record that does not: the record is repaired, never replaced in silence.</summary>
public sealed class SaveRecordDamageTests : IDisposable
{
    /// <summary>
    /// A fixed time makes the name of the copy predictable, since its suffix is built from the
    /// clock.
    /// </summary>
    private static readonly DateTime Now = new(2025, 6, 7, 8, 9, 10);
    private readonly TempDirectory dir = new();
    private readonly SaveStoreOptions options;

    public SaveRecordDamageTests()
    {
        options = SaveStoreOptions.InDirectory(dir.Path, SaveCipher.Default, new FakeClock(Now));
    }

    public void Dispose() => dir.Dispose();

    private string FilePath => options.FilePath!;

    private SaveData.SaveDataBase Open() => new(options);

    /// <summary>A roster of two; the second character's experience is set to the given JSON value by hand.</summary>
    private static string Roster(string secondExp) =>
        """{"target":[{"charaGetTime":"","charaMasterId":1,"charaNameMasterId":4,"charaId":11,"charaRareLv":1,"charaType":1,"anotherNameId":0,"extraCount":0,"exp":50,"equipWeaponId":0,"equipArmorId":0,"equipGauntletId":0,"equipOtherId":0},"""
        + """{"charaGetTime":"","charaMasterId":3,"charaNameMasterId":9,"charaId":22,"charaRareLv":2,"charaType":3,"anotherNameId":0,"extraCount":0,"exp":""" + secondExp
        + ""","equipWeaponId":0,"equipArmorId":0,"equipGauntletId":0,"equipOtherId":0}]}""";

    /// <summary>
    /// Writes the file without going through a store, so no check, repair or backup happens until a
    /// test opens one. If a key is given twice, the last value wins.
    /// </summary>
    private void WriteStore(params (string Key, string Value)[] pairs)
    {
        var dictionary = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in pairs)
        {
            dictionary[key] = value;
        }

        File.WriteAllBytes(FilePath, SaveFile.Encode(SaveJson.WriteDictionary(dictionary), SaveCipher.Default));
    }

    [Fact]
    public void AnOutOfRangeExperienceIsClampedTheRosterKeptTheFileCopiedAsideAndTheBackupHeld()
    {
        // An earlier good save is the backup; then the file is replaced by one with a character's exp of 3,000,000,000.
        WriteStore((SaveKeys.Soul, "5"));
        var good = Open();
        // Saving over the existing file is what creates the backup. The next WriteStore then
        // replaces only the main file, which leaves the backup with the good save.
        Assert.True(good.Save());
        WriteStore((SaveKeys.CharaList, Roster("3000000000")), (SaveKeys.Soul, "40"));
        // Both files are read before the store opens, to have the exact bytes that loading and
        // saving must preserve.
        var damaged = File.ReadAllBytes(FilePath);
        var backup = File.ReadAllBytes(FilePath + SaveFile.BackupSuffix);

        var store = Open();

        var report = store.LoadReport;
        Assert.True(report.hasDamagedRecords);
        Assert.True(report.IsWorthTelling);
        // Only the roster is reported; the Soul entry beside it is intact and loads normally.
        Assert.Equal([SaveKeys.CharaList], report.damagedRecords.Select(p => p.Key));
        var roster = store.GetList(SaveKeys.CharaList, new List<CharaData>());
        Assert.Equal([11, 22], roster.Select(c => c.charaId));
        // 3,000,000,000 does not fit an int and is clamped to 2,147,483,647. The first character
        // and the second one's other values stay as they were.
        Assert.Equal([50, int.MaxValue], roster.Select(c => c.exp));
        Assert.Equal(40, store.GetInt(SaveKeys.Soul));
        Assert.Equal(FilePath + ".damaged-20250607-080910", report.copiedAsidePath);
        Assert.Equal(damaged, File.ReadAllBytes(report.copiedAsidePath));

        // The first save does not push the damaged file into the backup; once a save has read back clean, the
        // backup follows the saves again.
        Assert.True(store.Save());
        // An ordinary save would put the previous file in the backup. Here that file is the
        // damaged one, so the older good backup must stay in place.
        Assert.Equal(backup, File.ReadAllBytes(FilePath + SaveFile.BackupSuffix));
        var repaired = File.ReadAllBytes(FilePath);
        Assert.Empty(SaveRecords.Inspect(SaveFile.Read(FilePath, SaveCipher.Default)));
        store.SetInt(SaveKeys.Soul, 41);
        Assert.True(store.Save());
        // The file before this save was the repaired one, so it is what the backup now holds.
        Assert.Equal(repaired, File.ReadAllBytes(FilePath + SaveFile.BackupSuffix));
    }

    /// <summary>
    /// Quoted numbers are read as numbers, fractions are rounded (12.6 becomes 13), an object in
    /// place of a number becomes 0, and values outside the int range go to its nearest end. Soul is
    /// also limited to 0 through 9,999,999 and BoostTicket to 999, while OldArea stops only at the
    /// int maximum. List elements that are not objects are dropped.
    /// </summary>
    public static TheoryData<string, string, string> Repairs => new()
    {
        // key, stored text, what the repaired record reads as (JSON of the record or the integer text)
        { SaveKeys.CharaList, Roster("\"77\""), "50,77" },
        { SaveKeys.CharaList, Roster("-9999999999"), "50,-2147483648" },
        { SaveKeys.CharaList, Roster("12.6"), "50,13" },
        { SaveKeys.CharaList, Roster("{}").Replace("\"charaId\":22", "\"charaId\":22", StringComparison.Ordinal), "50,0" },
        { SaveKeys.CharaList, """{"target":[{"charaId":11,"exp":50},7,null]}""", "50" },
        { SaveKeys.Soul, "3000000000", "9999999" },
        { SaveKeys.Soul, "-3000000000", "0" },
        { SaveKeys.BoostTicket, "4000.0", "999" },
        { SaveKeys.OldArea, "3000000000", "2147483647" },
        { SaveKeys.Soul, "12.0", "12" },
        // An element that names a member twice cannot be read as one character; the others are kept.
        { SaveKeys.CharaList, """{"target":[{"charaId":11,"exp":50},{"charaId":22,"exp":"x","exp":7}]}""", "50" },
    };

    [Theory]
    [MemberData(nameof(Repairs))]
    public void WhatCanBeReadOfABadRecordIsKept(string key, string stored, string expected)
    {
        // Check returns null for a good value, so a result means damage. The repaired text has to
        // pass the same check, otherwise the record would be reported again at the next load.
        Assert.NotNull(SaveRecords.Check(key, stored));
        var repaired = SaveRecords.Repair(key, stored);
        Assert.NotNull(repaired);
        Assert.Null(SaveRecords.Check(key, repaired!));
        // A roster is reduced to its experience values so that the expected text stays short;
        // other keys are compared as the repaired text itself.
        var read = key == SaveKeys.CharaList
            ? string.Join(",", JsonSerializer.Deserialize<SaveData.Serialization<CharaData>>(repaired!, SaveJson.Options)!.target.Select(c => c.exp))
            : repaired;
        Assert.Equal(expected, read);
    }

    [Theory]
    [InlineData(SaveKeys.CharaList, "not json")]
    [InlineData(SaveKeys.CharaList, "{}")]
    [InlineData(SaveKeys.CharaList, """{"target":null}""")]
    [InlineData(SaveKeys.PartyMember, "[1,2,3]")]
    [InlineData(SaveKeys.Soul, "many")]
    [InlineData(SaveKeys.InventoryList, """{"target":0,"target":0,"itemOption1":[1]}""")]
    public void ARecordWithNothingToSaveIsDamagedAndKeptAsItIs(string key, string stored)
    {
        Assert.NotNull(SaveRecords.Check(key, stored));
        // A null from Repair means that nothing could be recovered, as opposed to a repaired but
        // empty record.
        Assert.Null(SaveRecords.Repair(key, stored));

        WriteStore((key, stored));
        var store = Open();
        Assert.True(store.LoadReport.hasDamagedRecords);
        // The unreadable text stays in the store under its key instead of being replaced by a
        // default, so the next save does not lose it.
        Assert.Equal(stored, store.GetString(key));
        Assert.True(File.Exists(store.LoadReport.copiedAsidePath));
    }

    /// <summary>
    /// The cases are missing lists, null lists, a list given twice, values that are not strings,
    /// and a second JSON value after the first. Reading any of them as an empty store would let the
    /// next save wipe the player's progress.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData("""{"keys":["Soul"]}""")]
    [InlineData("""{"values":["1"]}""")]
    [InlineData("""{"keys":null,"values":null}""")]
    [InlineData("""{"keys":[],"values":[],"keys":["Soul"]}""")]
    [InlineData("""{"keys":["Soul"],"values":[1]}""")]
    [InlineData("""{"keys":["Soul"],"values":[null]}""")]
    [InlineData("""{"keys":["Soul"],"values":["1"]} {}""")]
    public void AStoreWithoutItsListsOrWithThemTwiceIsDamagedNotEmpty(string json)
    {
        Assert.Throws<SaveFormatException>(() => SaveJson.ReadDictionary(json));

        File.WriteAllBytes(FilePath, SaveFile.Encode(json, SaveCipher.Default));
        var store = Open();
        Assert.True(store.LoadReport.isDamaged);
        // Damage to the whole file moves it away, so the report fills movedAsidePath here and not
        // copiedAsidePath, which belongs to damaged records.
        Assert.True(File.Exists(store.LoadReport.movedAsidePath));
    }

    [Fact]
    public void ACleanStoreAndUnequalListsStillRead()
    {
        // Three things must not count as damage: a key without a value, which is dropped, an
        // unknown member, which is skipped with its nested content, and trailing NULs from the
        // padding.
        Assert.Equal(["Soul"], SaveJson.ReadDictionary("""{"keys":["Soul","Extra"],"values":["1"],"other":{"x":[1]}}""" + "\0\0").Keys);
        // An empty roster is valid, and so is -3 for Soul: the check accepts it although the
        // repair of an out-of-range value stops at 0.
        Assert.Empty(SaveRecords.Inspect(SaveJson.ReadDictionary("""{"keys":["CharaList","Soul"],"values":["{\"target\":[]}","-3"]}""")));
    }
}
