/*
 * Checks that saves survive a disk that refuses writes, loses a rename, or is reached through a
 * symbolic link, and that the data folder is chosen and locked correctly. Most tests open stores
 * over one temporary folder through a FaultyDisk, whose switches are flipped between calls to
 * start and stop a fault. Opening another store over the same options shows what is really on
 * disk, as opposed to what the first store holds in memory. The last tests call the folder lock
 * and the folder resolver directly.
 */
using Hyakki.Data.Save;

namespace Hyakki.Core.Tests.Data;

/// <summary>What the store does when the disk refuses, loses a rename, or the save is reached through a link.</summary>
public sealed class SaveDiskTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 6, 7, 8, 9, 10);
    private readonly TempDirectory dir = new();
    private readonly FaultyDisk disk = new();
    private readonly SaveStoreOptions options;

    public SaveDiskTests()
    {
        // The same disk object serves all stores opened from these options, so setting a fault on
        // it also affects a store that is already open.
        options = new SaveStoreOptions { DirectoryPath = dir.Path, Clock = new FakeClock(Now), Files = disk };
    }

    public void Dispose() => dir.Dispose();

    private string FilePath => options.FilePath!;

    private SaveData.SaveDataBase Open() => new(options);

    /// <summary>
    /// Two different exceptions have to map to NoPermission: an IOException for a read-only file
    /// system and an UnauthorizedAccessException. An I/O error with no more specific meaning counts
    /// as WriteError.
    /// </summary>
    public static TheoryData<string, SaveFailureKind> Refusals => new()
    {
        { "disk full", SaveFailureKind.DiskFull },
        { "read-only folder", SaveFailureKind.NoPermission },
        { "no rights", SaveFailureKind.NoPermission },
        { "i/o error", SaveFailureKind.WriteError },
    };

    /// <summary>
    /// The "i/o error" row is served by the default arm, so a mistyped name would also end up
    /// there.
    /// </summary>
    private static Exception Refusal(string name) => name switch
    {
        "disk full" => FaultyDisk.DiskFull(),
        "read-only folder" => FaultyDisk.ReadOnlyFolder(),
        "no rights" => FaultyDisk.NoRights(),
        _ => new IOException("Input/output error", 5),
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedSaveStaysPendingWithItsReasonAndTheNextSaveWritesIt(string refusal, SaveFailureKind kind)
    {
        var store = Open();
        store.SetInt("Soul", 10);
        Assert.True(store.Save());

        store.SetInt("Soul", 31);
        disk.RefuseWrites = () => Refusal(refusal);
        Assert.False(store.Save());
        // A second refused attempt shows that each failure is counted, giving 2, and that the save
        // stays pending.
        Assert.False(store.Save());
        Assert.True(store.IsRetryPending);
        Assert.Equal(kind, store.LastFailure);
        Assert.Equal(2, store.FailedSaveCount);

        // The file still holds the last save that went through, and no temporary file is left.
        disk.RefuseWrites = null;
        Assert.Equal(10, Open().GetInt("Soul"));
        Assert.False(File.Exists(FilePath + SaveFile.TempSuffix));

        // Nothing is set between the refusal and this call, so the 31 that gets written is the
        // value kept from the failed saves. Success also clears the pending flag and the reason.
        Assert.True(store.Save());
        Assert.False(store.IsRetryPending);
        Assert.Equal(SaveFailureKind.None, store.LastFailure);
        Assert.Equal(31, Open().GetInt("Soul"));
    }

    [Fact]
    public void ACompleteTemporaryFileWhoseRenameFailsIsUsedAndKept()
    {
        var store = Open();
        store.SetInt("Soul", 7);
        Assert.True(store.Save());
        // This leaves the disk as an interruption between writing the temporary file and renaming
        // it would: a complete ".tmp" file and no save under the real name.
        File.Move(FilePath, FilePath + SaveFile.TempSuffix);
        // With the rename failing too, the store cannot put the file in place and has to load
        // straight from the temporary one.
        disk.IsTempRenameLost = true;

        var loaded = Open();

        Assert.Equal(SaveLoadOutcome.RestoredUnfinishedSave, loaded.LoadReport.outcome);
        Assert.Equal(7, loaded.GetInt("Soul"));
        Assert.True(File.Exists(FilePath + SaveFile.TempSuffix), "a good temporary file was thrown away because its rename failed");
    }

    [Fact]
    public void ASymlinkedSaveIsWrittenThroughToItsTarget()
    {
        using var elsewhere = new TempDirectory();
        var target = Path.Combine(elsewhere.Path, "real.savedata.json");
        var first = Open();
        first.SetInt("Soul", 1);
        Assert.True(first.Save());
        // The save moves to another folder and a link takes its place, so the store's own path now
        // leads to a file elsewhere.
        File.Move(FilePath, target);
        File.CreateSymbolicLink(FilePath, target);

        var store = Open();
        Assert.Equal(1, store.GetInt("Soul"));
        store.SetInt("Soul", 2);
        Assert.True(store.Save());

        // Renaming a temporary file over the link would replace it with an ordinary file. The path
        // has to be resolved first, so that the rename and the backup both happen beside the
        // target.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Equal("2", SaveFile.Read(target, SaveCipher.Default)["Soul"]);
        Assert.Equal("1", SaveFile.Read(target + SaveFile.BackupSuffix, SaveCipher.Default)["Soul"]);
        Assert.False(File.Exists(FilePath + SaveFile.BackupSuffix));
    }

    [Fact]
    public void AReadOnlyStoreMovesNothingAndWritesNothing()
    {
        // The file is encrypted under a different key, so the store's own cipher cannot read it. A
        // writable store would move such a file aside; a read-only one must only report the
        // damage.
        File.WriteAllBytes(FilePath, SaveFile.Encode("""{"keys":["Soul"],"values":["1"]}""", SaveCipher.FromTexts("ZZZZZZZZZZZZZZZZ", "YYYYYYYYYYYYYYYY")));
        // The listing is sorted because GetFiles promises no order, and it would reveal a new,
        // moved or missing file.
        var before = Directory.GetFiles(dir.Path).Order().ToArray();

        var store = new SaveData.SaveDataBase(new SaveStoreOptions { DirectoryPath = dir.Path, IsReadOnly = true });
        store.SetInt("Soul", 5);

        Assert.True(store.LoadReport.isDamaged);
        Assert.False(store.Save());
        Assert.Equal(before, Directory.GetFiles(dir.Path).Order().ToArray());
    }

    [Fact]
    public void OneHolderPerDataFolder()
    {
        using var first = DataDirectoryLock.TryAcquire(dir.Path, out _);
        Assert.NotNull(first);

        // The lock also excludes a second attempt from the same process: it returns null and names
        // the current holder by process id.
        Assert.Null(DataDirectoryLock.TryAcquire(dir.Path, out var holder));
        Assert.Equal("pid " + Environment.ProcessId, holder);

        // The using declaration disposes this lock again at the end of the test, so a second
        // Dispose has to be harmless.
        first!.Dispose();
        using var again = DataDirectoryLock.TryAcquire(dir.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void AFileGivenAsTheDataFolderIsRefused()
    {
        var file = Path.Combine(dir.Path, "not-a-folder");
        File.WriteAllText(file, "x");
        // A path that can never become a data folder throws, which keeps it apart from the null
        // result that means another holder.
        Assert.Contains("is a file", Assert.Throws<DataDirectoryException>(() => DataDirectoryLock.TryAcquire(file, out _)).Message);
    }

    [Theory]
    [InlineData("relative/home")]
    [InlineData(".")]
    public void WithoutAnAbsoluteHomeTheSaveIsNeverPutInTheCurrentFolder(string home)
    {
        // Only HOME gets an answer, so the resolver has no other variable to fall back on and must
        // refuse a home that is not absolute.
        string? Environment(string name) => name == "HOME" ? home : null;
        Assert.Contains("HOME", Assert.Throws<DataDirectoryException>(() => DataDirectoryResolver.Resolve(null, Environment)).Message);
        // A folder given explicitly wins, even when HOME is unusable.
        Assert.Equal("/given", DataDirectoryResolver.Resolve("/given", Environment));
    }
}
