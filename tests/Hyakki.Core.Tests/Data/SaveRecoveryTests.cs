using System.Text;
using Hyakki.Data.Save;

namespace Hyakki.Core.Tests.Data;

/// <summary>Whatever is found on disk, the game starts and never loses the last good save.</summary>
public sealed class SaveRecoveryTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 6, 7, 8, 9, 10);
    private readonly TempDirectory dir = new();
    private readonly SaveStoreOptions options;

    public SaveRecoveryTests()
    {
        options = SaveStoreOptions.InDirectory(dir.Path, SaveCipher.Default, new FakeClock(Now));
    }

    private string FilePath => options.FilePath!;

    public void Dispose() => dir.Dispose();

    private SaveData.SaveDataBase Open() => new(options);

    private void SaveSouls(int souls)
    {
        var store = Open();
        store.SetInt("Soul", souls);
        Assert.True(store.Save());
    }

    public static TheoryData<string> Damage => new()
    {
        "random bytes", "truncated", "wrong key", "invalid json", "duplicated key", "empty file", "bom only", "not base64",
    };

    private byte[] Damaged(string kind)
    {
        var good = File.ReadAllBytes(FilePath);
        var other = SaveCipher.FromTexts("ZZZZZZZZZZZZZZZZ", "YYYYYYYYYYYYYYYY");
        return kind switch
        {
            "random bytes" => Enumerable.Range(0, 200).Select(i => (byte)((i * 73) + 11)).ToArray(),
            "truncated" => good[..(good.Length / 2)],
            "wrong key" => SaveFile.Encode("""{"keys":["Soul"],"values":["1"]}""", other),
            "invalid json" => SaveFile.Encode("""{"keys":["Soul"],"values":[""", SaveCipher.Default),
            "duplicated key" => SaveFile.Encode("""{"keys":["Soul","Soul"],"values":["1","2"]}""", SaveCipher.Default),
            "empty file" => [],
            "bom only" => [0xEF, 0xBB, 0xBF],
            "not base64" => Encoding.UTF8.GetBytes("this is not base64!!\n"),
            _ => throw new ArgumentException(kind),
        };
    }

    [Fact]
    public void EachSaveKeepsThePreviousFileAsBackupAndLeavesNoTemporaryFile()
    {
        SaveSouls(1);
        Assert.False(File.Exists(FilePath + ".bak"));
        SaveSouls(2);

        Assert.Equal(2, Open().GetInt("Soul"));
        Assert.Equal("1", SaveFile.Decode(File.ReadAllBytes(FilePath + ".bak"), SaveCipher.Default)["Soul"]);
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Equal(SaveLoadOutcome.Loaded, Open().LoadReport.outcome);
    }

    [Fact]
    public void NoFileIsANewGame()
    {
        var store = Open();
        Assert.Equal(SaveLoadOutcome.NoFile, store.LoadReport.outcome);
        Assert.False(store.LoadReport.isDamaged);
        Assert.Empty(store.Keys());
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsMovedAsideAndTheBackupTakesOver(string kind)
    {
        SaveSouls(100);
        SaveSouls(200);
        var damaged = Damaged(kind);
        File.WriteAllBytes(FilePath, damaged);

        var store = Open();

        Assert.True(store.LoadReport.isDamaged);
        Assert.Equal(SaveLoadOutcome.RecoveredFromBackup, store.LoadReport.outcome);
        Assert.Equal(100, store.GetInt("Soul"));
        Assert.Equal(FilePath + ".damaged-20250607-080910", store.LoadReport.movedAsidePath);
        Assert.Equal(damaged, File.ReadAllBytes(store.LoadReport.movedAsidePath));
        Assert.NotEmpty(store.LoadReport.reason);

        // The backup is back in place as the game file, so a run that ends now still starts from it.
        var again = Open();
        Assert.Equal(SaveLoadOutcome.Loaded, again.LoadReport.outcome);
        Assert.Equal(100, again.GetInt("Soul"));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void WithoutABackupTheGameStartsEmptyAndTheDamagedFileIsKept(string kind)
    {
        SaveSouls(100);
        var damaged = Damaged(kind);
        File.WriteAllBytes(FilePath, damaged);

        var store = Open();

        Assert.Equal(SaveLoadOutcome.StartedEmpty, store.LoadReport.outcome);
        Assert.True(store.LoadReport.isDamaged);
        Assert.Empty(store.Keys());
        store.SetInt("Soul", 5);
        Assert.True(store.Save());
        Assert.Equal(damaged, File.ReadAllBytes(store.LoadReport.movedAsidePath));
        Assert.Equal(5, Open().GetInt("Soul"));
    }

    [Fact]
    public void ADamagedFileNeverOverwritesAnEarlierDamagedOne()
    {
        SaveSouls(1);
        File.WriteAllBytes(FilePath, [1, 2, 3]);
        var first = Open().LoadReport.movedAsidePath;
        File.WriteAllBytes(FilePath, [4, 5, 6]);
        var second = Open().LoadReport.movedAsidePath;

        Assert.NotEqual(first, second);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(first));
        Assert.Equal(new byte[] { 4, 5, 6 }, File.ReadAllBytes(second));
    }

    [Fact]
    public void ALeftoverTemporaryFileBesideAGoodSaveIsIgnoredAndRemoved()
    {
        SaveSouls(300);
        File.WriteAllBytes(FilePath + ".tmp", Encoding.ASCII.GetBytes("\uFEFFpartial"));

        var store = Open();

        Assert.Equal(SaveLoadOutcome.Loaded, store.LoadReport.outcome);
        Assert.Equal(300, store.GetInt("Soul"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void ASaveCutOffBetweenItsRenamesIsCompleted()
    {
        SaveSouls(1);
        SaveSouls(2);
        // The state after "game file -> backup" and before "temporary -> game file".
        File.Move(FilePath, FilePath + ".bak", overwrite: true);
        File.WriteAllBytes(FilePath + ".tmp", SaveFile.Encode("""{"keys":["Soul"],"values":["3"]}""", SaveCipher.Default));

        var store = Open();

        Assert.Equal(SaveLoadOutcome.RestoredUnfinishedSave, store.LoadReport.outcome);
        Assert.False(store.LoadReport.isDamaged);
        Assert.Equal(3, store.GetInt("Soul"));
        Assert.True(File.Exists(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void AFirstSaveCutOffWhileWritingIsANewGame()
    {
        File.WriteAllBytes(FilePath + ".tmp", [0xEF, 0xBB, 0xBF, (byte)'A', (byte)'B']);

        var store = Open();

        Assert.Equal(SaveLoadOutcome.NoFile, store.LoadReport.outcome);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void AMissingSaveIsBroughtBackFromItsBackupAndTold()
    {
        SaveSouls(1);
        SaveSouls(2);
        File.Delete(FilePath);
        var backupTime = File.GetLastWriteTime(FilePath + ".bak");

        var store = Open();

        Assert.Equal(SaveLoadOutcome.RecoveredFromBackup, store.LoadReport.outcome);
        Assert.True(store.LoadReport.IsWorthTelling);
        Assert.Equal(backupTime, store.LoadReport.backupTime);
        Assert.Equal(1, store.GetInt("Soul"));
        store.SetInt("Soul", 3);
        Assert.True(store.Save());
        Assert.Equal(3, Open().GetInt("Soul"));
        Assert.Equal("1", SaveFile.Read(FilePath + ".bak", SaveCipher.Default)["Soul"]);
    }

    [Fact]
    public void ASaveThatTheDiskRefusesReportsFailureAndKeepsTheOldFile()
    {
        SaveSouls(50);
        var store = Open();
        store.SetInt("Soul", 60);
        Directory.CreateDirectory(FilePath + ".tmp"); // the temporary file cannot be created

        Assert.False(store.Save());
        Assert.Equal(50, Open().GetInt("Soul"));
        Directory.Delete(FilePath + ".tmp");
        Assert.True(store.Save());
        Assert.Equal(60, Open().GetInt("Soul"));
    }

    [Fact]
    public void DecodeNamesTheReason()
    {
        SaveSouls(1);
        var wrongKey = Assert.Throws<SaveFormatException>(() => SaveFile.Decode(Damaged("wrong key"), SaveCipher.Default));
        Assert.Contains("key", wrongKey.Message);
        var repeated = Assert.Throws<SaveFormatException>(() => SaveFile.Decode(Damaged("duplicated key"), SaveCipher.Default));
        Assert.Contains("repeats the key \"Soul\"", repeated.Message);
        var truncated = Assert.Throws<SaveFormatException>(() => SaveFile.Decode(Damaged("truncated"), SaveCipher.Default));
        Assert.NotEmpty(truncated.Message);
    }
}
