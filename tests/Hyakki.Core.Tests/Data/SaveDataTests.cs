/*
 * Pins down how the key-value save store behaves through its public calls: defaults, number
 * parsing, key checks, ordering, saving and clearing. SaveDataTests works on separate SaveDataBase
 * instances, mostly in memory, so its tests share no store. SaveFacadeTests drives the static
 * SaveData facade, whose current store is shared state, and therefore sits in a collection with
 * parallel runs switched off. Tests that touch the disk build a store over a temporary folder,
 * save, and then read the file back through a second store or a reload.
 */
using Hyakki.Data;
using Hyakki.Data.Save;

namespace Hyakki.Core.Tests.Data;

public class SaveDataTests
{
    private static SaveData.SaveDataBase NewStore() => new(SaveStoreOptions.MemoryOnly);

    [Fact]
    public void UnparsableNumbersReadAsZeroAndAbsentKeysAsTheDefault()
    {
        // A key that exists but does not parse reads as 0, while the caller's default of 5 is only
        // for a missing key. That is why the same GetInt call gives 5 before the SetString below
        // and 0 after it.
        var store = NewStore();
        Assert.Equal(5, store.GetInt("Soul", 5));
        store.SetString("Soul", "many");
        Assert.Equal(0, store.GetInt("Soul", 5));
        store.SetString("Volume", "loud");
        Assert.Equal(0f, store.GetFloat("Volume", 0.5f));
        Assert.Equal(0.5f, store.GetFloat("Other", 0.5f));
        // Numbers are held as text, so an integer written here can be read back both as a string
        // and as a number.
        store.SetInt("Soul", -42);
        Assert.Equal("-42", store.GetString("Soul"));
        Assert.Equal(-42, store.GetInt("Soul"));
        Assert.Equal("x", store.GetString("Missing", "x"));
    }

    [Fact]
    public void FloatsAreWrittenTheSameWhateverTheLocale()
    {
        var store = NewStore();
        using (new CultureScope("de-DE"))
        {
            // German formatting would write "0,75". The stored text has to be culture-invariant,
            // or a save made under one locale would misread under another.
            store.SetFloat("Volume", 0.75f);
            Assert.Equal("0.75", store.GetString("Volume"));
            Assert.Equal(0.75f, store.GetFloat("Volume"));
            // The record's JSON goes through a different writer from SetFloat, so it is checked
            // separately. Only the start is compared, because the other members follow the volume.
            store.SetClass("S", new GameSetting { bgmVolue = 0.1f });
            Assert.StartsWith("""{"bgmVolue":0.1,""", store.GetString("S"));
        }

        using (new CultureScope("fr-FR"))
        {
            // These values were written under de-DE and are read under fr-FR, which also uses a
            // decimal comma, so parsing has to ignore the culture as well.
            Assert.Equal(0.75f, store.GetFloat("Volume"));
            Assert.Equal(0.1f, store.GetClass("S", new GameSetting()).bgmVolue);
        }
    }

    [Fact]
    public void AnAbsentRecordIsTheCallersOwnDefault()
    {
        var store = NewStore();
        var fallback = new StageRecord();
        var list = new List<CharaData>();
        // Same compares references: for an absent key the caller gets back its own object, not a
        // copy or a new instance.
        Assert.Same(fallback, store.GetClass("StageRecord", fallback));
        Assert.Same(list, store.GetList("CharaList", list));

        // Once a record is stored, reading it builds a new object from the stored text, even when
        // the stored object is also passed as the default.
        store.SetClass("StageRecord", fallback);
        Assert.NotSame(fallback, store.GetClass("StageRecord", fallback));
    }

    [Fact]
    public void AStoredValueThatIsNoRecordGivesTheDefaultInsteadOfStopping()
    {
        var store = NewStore();
        var fallback = new IdTable();
        // Three kinds of bad value are covered: text that is not JSON, valid JSON whose elements
        // are numbers instead of records, and the JSON literal null. The last one parses without
        // an error and yields a null reference, so catching parse exceptions alone would not give
        // the default.
        store.SetString("IdTable", "{ not json");
        store.SetString("CharaList", "[1,2,3]");
        store.SetString("Party", "null");
        Assert.Same(fallback, store.GetClass("IdTable", fallback));
        var list = new List<CharaData>();
        Assert.Same(list, store.GetList("CharaList", list));
        var party = new PartyMember();
        Assert.Same(party, store.GetClass("Party", party));
    }

    /// <summary>
    /// Each row pairs a label with a call that passes the key on to one store method. A new method
    /// that takes a key needs a row here to have its key check tested.
    /// </summary>
    public static TheoryData<string, Action<SaveData.SaveDataBase, string>> KeyOperations => new()
    {
        { "SetInt", (s, k) => s.SetInt(k, 1) },
        { "GetInt", (s, k) => s.GetInt(k) },
        { "SetFloat", (s, k) => s.SetFloat(k, 1) },
        { "GetFloat", (s, k) => s.GetFloat(k) },
        { "SetString", (s, k) => s.SetString(k, "x") },
        { "GetString", (s, k) => s.GetString(k) },
        { "SetClass", (s, k) => s.SetClass(k, new PartyMember()) },
        { "GetClass", (s, k) => s.GetClass(k, new PartyMember()) },
        { "SetList", (s, k) => s.SetList(k, new List<int> { 1 }) },
        { "GetList", (s, k) => s.GetList(k, new List<int>()) },
        { "Remove", (s, k) => s.Remove(k) },
        { "ContainsKey", (s, k) => s.ContainsKey(k) },
    };

    [Theory]
    [MemberData(nameof(KeyOperations))]
    public void NullOrEmptyKeysAreRefusedAndChangeNothing(string name, Action<SaveData.SaveDataBase, string> operation)
    {
        foreach (var key in new string?[] { null, "" })
        {
            // A new store for each key keeps the null case from influencing the empty one. The
            // single entry set next is the state that has to survive the refused call.
            var store = NewStore();
            store.SetInt("Soul", 3);
            // Throws matches the exact exception type, so a derived ArgumentNullException for the
            // null key would fail this test.
            var error = Assert.Throws<ArgumentException>(() => operation(store, key!));
            Assert.Equal("invalid key!!", error.Message);
            Assert.Equal(["Soul"], store.Keys());
            Assert.Equal("3", store.GetString("Soul"));
        }

        // The name labels the row in the test output; this assertion only makes use of the
        // parameter.
        Assert.NotEmpty(name);
    }

    [Fact]
    public void TheStoreKeepsInsertionOrder()
    {
        var store = NewStore();
        store.SetInt("b", 1);
        store.SetInt("a", 2);
        store.SetInt("c", 3);
        store.SetInt("b", 4); // rewriting keeps the place
        store.Remove("a");
        store.SetInt("a", 5); // a removed key comes back last
        // Removing a key that is not there has to be a harmless no-op that leaves the order alone.
        store.Remove("zzz");

        Assert.Equal(["b", "c", "a"], store.Keys());
        // The two lists are parallel: position 0 pairs "b" with "4", the rewritten value, and the
        // last position pairs "a" with "5", the value set after its removal.
        Assert.Equal("""{"keys":["b","c","a"],"values":["4","3","5"]}""", store.GetJsonText());
        Assert.True(store.ContainsKey("c"));
        store.Clear();
        Assert.Empty(store.Keys());
    }

    [Fact]
    public void ClearLeavesTheFileUntilTheNextSave()
    {
        using var dir = new TempDirectory();
        var options = SaveStoreOptions.InDirectory(dir.Path, SaveCipher.Default);
        var store = new SaveData.SaveDataBase(options);
        store.SetInt("Soul", 10);
        store.Save();
        // Clear empties only the memory. A second store over the same options reads the file and
        // still finds 10, until the Save below writes the empty store over it.
        store.Clear();
        Assert.Equal(10, new SaveData.SaveDataBase(options).GetInt("Soul"));
        store.Save();
        Assert.Empty(new SaveData.SaveDataBase(options).Keys());
    }

    [Fact]
    public void AStoreInMemoryWritesNoFile()
    {
        var store = NewStore();
        store.SetInt("Soul", 1);
        // Without a file to write, Save still reports success, so callers need no special case for
        // memory-only stores. FilePath is null here, while path is an empty string.
        Assert.True(store.Save());
        Assert.Equal(SaveLoadOutcome.MemoryOnly, store.LoadReport.outcome);
        Assert.Null(store.FilePath);
        Assert.Equal("", store.path);
    }

    [Fact]
    public void TheStoreNamesItsFileAfterTheApplication()
    {
        using var dir = new TempDirectory();
        var store = new SaveData.SaveDataBase(SaveStoreOptions.InDirectory(dir.Path, SaveCipher.Default));
        Assert.Equal("Kagaribi.Hyakki.savedata.json", store.fileName);
        // The path property carries a trailing slash that the folder given in the options lacks,
        // so a file name can be appended directly.
        Assert.Equal(dir.Path + "/", store.path);
        Assert.Equal(SaveStoreOptions.DefaultFileName, SaveStoreOptions.FileNameFor(new TestApplication()));
    }

    private sealed class TestApplication : Hyakki.Platform.Ports.IApplicationInfo
    {
        public string CompanyName => "Kagaribi";
        public string ProductName => "Hyakki";
        public string Version => "1.0.0";
    }
}

/// <summary>The static facade: one instance per run, or per scope.</summary>
[Collection(nameof(SaveFacadeCollection))]
public class SaveFacadeTests
{
    [Fact]
    public void ScopesKeepParallelRunsApart()
    {
        using (SaveData.BeginScope(SaveStoreOptions.MemoryOnly))
        {
            SaveData.SetInt("Soul", 7);
            using (SaveData.BeginScope(SaveStoreOptions.MemoryOnly))
            {
                // The inner scope has its own empty store. Disposing it brings back the outer one,
                // where the value 7 is still set.
                Assert.False(SaveData.ContainsKey("Soul"));
            }

            Assert.Equal(7, SaveData.GetInt("Soul"));
        }
    }

    [Fact]
    public void UpdateSaveDataReadsTheFileAgain()
    {
        using var dir = new TempDirectory();
        // Configure replaces the facade's store beyond this test, so the finally block has to put
        // a memory-only store back. Otherwise later users of the facade would point at a deleted
        // temporary folder.
        SaveData.Configure(SaveStoreOptions.InDirectory(dir.Path, SaveCipher.Default));
        try
        {
            SaveData.SetInt("Soul", 11);
            SaveData.Save();
            // This value exists only in memory. UpdateSaveData drops it and reloads the file, so
            // the saved 11 comes back.
            SaveData.SetInt("Soul", 99);
            SaveData.UpdateSaveData();
            Assert.Equal(11, SaveData.GetInt("Soul"));
            Assert.Equal(SaveLoadOutcome.Loaded, SaveData.LoadReport.outcome);
            // The JSON is 33 bytes and is padded with zero bytes to 48, so the decrypted text ends
            // in 15 NUL characters that must be trimmed before comparing.
            Assert.Equal("""{"keys":["Soul"],"values":["11"]}""", Crypt.Decrypt(SaveData.GetSaveJson()).TrimEnd('\0'));
        }
        finally
        {
            SaveData.Configure(SaveStoreOptions.MemoryOnly);
        }
    }
}

/// <summary>
/// The facade's store is static, so tests that reconfigure it must not run beside others. A new
/// test class that calls Configure belongs in this collection.
/// </summary>
[CollectionDefinition(nameof(SaveFacadeCollection), DisableParallelization = true)]
public sealed class SaveFacadeCollection;
