/*
 * Drives the save, sim and reliability commands as child processes against a private temporary
 * folder, then checks exit codes, messages and what is left on disk. xUnit creates a new instance
 * for each test, so the constructor's folder and the recursive delete in Dispose bracket a single
 * test. Plain puts its JSON inputs into that same folder, and Snapshot filters them out again so
 * that before and after can be compared. Some tests also read or write the save directly through
 * SaveFile, without going through the tool.
 */
using Hyakki.Data.Save;

namespace Hyakki.Cli.Tests;

/// <summary>The save tools: the ones that look change nothing, the one that writes waits for no running game.</summary>
public sealed class SaveToolTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hyakki-cli-save-" + Guid.NewGuid().ToString("N"));

    public SaveToolTests()
    {
        Directory.CreateDirectory(dir);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string SavePath => Path.Combine(dir, SaveStoreOptions.DefaultFileName);

    private string Plain(string json)
    {
        // Six random hex digits let one test write several inputs side by side without overwriting
        // the earlier ones.
        var path = Path.Combine(dir, "plain-" + Guid.NewGuid().ToString("N")[..6] + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Maps full path to content for the files directly in the folder. The inputs written by Plain
    /// end in .json and are skipped, while the save itself is kept whatever its extension.
    /// </summary>
    private Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(dir).Where(f => !f.EndsWith(".json", StringComparison.Ordinal) || f == SavePath)
            .ToDictionary(f => f, File.ReadAllBytes);

    [Fact]
    public void SimulatingWithASaveOfAnotherKeyLeavesThePlayersFilesAsTheyAre()
    {
        // The save is encrypted with a key and vector that the sim command below is not given, so
        // the file exists there but cannot be decoded.
        var imported = CliProcess.Run("save", "--key", "ZZZZZZZZZZZZZZZZ", "--vector", "YYYYYYYYYYYYYYYY", "import", Plain("""{"Soul": 5}"""), SavePath);
        Assert.Equal(0, imported.ExitCode);
        var before = Snapshot();

        var result = CliProcess.Run("sim", "--stage", "1_1", "--runs", "1", "--save", SavePath);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("cannot be read", result.Error, StringComparison.Ordinal);
        var after = Snapshot();
        // Comparing the names first catches files that were added, renamed or removed; the bytes
        // are compared after that.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, pair => Assert.Equal(pair.Value, after[pair.Key]));
    }

    [Fact]
    public void VerifyOnAFolderWithOnlyABackupSaysWhatTheGameWillLoad()
    {
        Assert.Equal(0, CliProcess.Run("save", "import", Plain("""{"Soul": 5, "Prologue": 1}"""), SavePath).ExitCode);
        // Renaming the fresh save leaves a folder with a valid backup and no main file.
        File.Move(SavePath, SavePath + SaveFile.BackupSuffix);
        var before = Snapshot();

        // The save file or its data folder: both say what the game will load there, and touch nothing.
        foreach (var given in new[] { SavePath, dir })
        {
            var result = CliProcess.Run("save", "verify", given);

            Assert.Equal(1, result.ExitCode);
            // The two keys counted are Soul and Prologue from the import above.
            Assert.Contains("missing; the backup " + SavePath + ".bak reads cleanly (2 keys", result.Error, StringComparison.Ordinal);
            Assert.Equal(before.Keys.Order(), Snapshot().Keys.Order());
        }

        // Import accepts the folder in place of the file, and show then finds the new value 6
        // there, not the 5 held in the backup.
        Assert.Equal(0, CliProcess.Run("save", "import", Plain("""{"Soul": 6}"""), dir).ExitCode);
        var shown = CliProcess.Run("save", "show", dir);
        Assert.Equal(0, shown.ExitCode);
        Assert.Contains("Soul:\n  6", shown.Output.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void VerifyNamesARecordTheGameWillRepair()
    {
        Assert.Equal(0, CliProcess.Run("save", "import", Plain("""{"Soul": 5}"""), SavePath).ExitCode);
        var dictionary = SaveFile.Read(SavePath, SaveCipher.Default);
        // 3000000000 is above 2147483647, the largest signed 32-bit number. The dictionary around
        // it stays well formed, so verify has to look inside the record to notice.
        dictionary["CharaList"] = """{"target":[{"charaId":3,"exp":3000000000}]}""";
        // Encoded and written directly with the default cipher, so the broken record reaches the
        // disk without passing through the import command.
        File.WriteAllBytes(SavePath, SaveFile.Encode(SaveJson.WriteDictionary(dictionary), SaveCipher.Default));

        var result = CliProcess.Run("save", "verify", SavePath);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("\"CharaList\" is not a readable CharaData list", result.Error, StringComparison.Ordinal);
        Assert.Contains("the game repairs it", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondSaverOnTheSameFolderIsTurnedAwayWhileTheFirstGoesOnSaving()
    {
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { CliProcess.ToolDll, "reliability", "saver", "--data-dir", dir })
        {
            psi.ArgumentList.Add(a);
        }

        using var first = System.Diagnostics.Process.Start(psi)!;
        try
        {
            // ReadLine blocks until the first saver has reported its load and its first save, so
            // the second one starts only once the folder is in use.
            Assert.StartsWith("loaded 0", first.StandardOutput.ReadLine(), StringComparison.Ordinal);
            Assert.StartsWith("saved 1", first.StandardOutput.ReadLine(), StringComparison.Ordinal);

            var second = CliProcess.Run("reliability", "saver", "--data-dir", dir);

            Assert.Equal(3, second.ExitCode);
            Assert.Contains("held by another process (pid " + first.Id + ")", second.Error, StringComparison.Ordinal);
            Assert.StartsWith("saved ", first.StandardOutput.ReadLine(), StringComparison.Ordinal);
        }
        finally
        {
            // The saver is stopped even when an assertion fails, and its exit is awaited so that
            // Dispose does not delete the folder under a live process.
            first.Kill();
            first.WaitForExit();
        }
    }

    [Fact]
    public void ImportWaitsForNoGameOnTheFolder()
    {
        var plain = Plain("""{"Soul": 5}""");
        // The test process takes the lock itself and so plays the running game; leaving the using
        // block releases it.
        using (var game = DataDirectoryLock.TryAcquire(dir, out _))
        {
            Assert.NotNull(game);
            var refused = CliProcess.Run("save", "import", plain, SavePath);
            Assert.Equal(3, refused.ExitCode);
            Assert.Contains("the game is running with this save", refused.Error, StringComparison.Ordinal);
            // The refusal has to come before any writing, so no save may have appeared.
            Assert.False(File.Exists(SavePath));
        }

        // The same command with the same input succeeds now, which shows that the lock alone
        // caused the refusal.
        Assert.Equal(0, CliProcess.Run("save", "import", plain, SavePath).ExitCode);
        Assert.Equal("5", SaveFile.Read(SavePath, SaveCipher.Default)["Soul"]);
    }
}
