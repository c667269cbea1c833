using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Desktop.Shell;
using Hyakki.TestSupport;

namespace Hyakki.Desktop.Tests;

/// <summary>
/// Every file the game keeps in its data folder, made here by the real store, lock and settings, has a name that
/// Windows and macOS accept, and fits Windows' path length under the usual roaming folder.
/// </summary>
public class DataFolderNamesTests
{
    private static readonly string[] WindowsReserved =
        ["CON", "PRN", "AUX", "NUL", .. Enumerable.Range(1, 9).SelectMany(n => new[] { "COM" + n, "LPT" + n })];

    /// <summary>A long Windows user name, under the roaming folder the game's data folder goes into there.</summary>
    private const string WindowsFolder = @"C:\Users\Kagaribi-Yamada-Taro-Player\AppData\Roaming\Kagaribi\Hyakki";

    [Fact]
    public void EveryFileOfTheDataFolderIsNamedAsWindowsAndMacOsAllow()
    {
        using var dir = new TempDataDirectory();
        var names = FilesTheGameMakes(dir.Path);
        Assert.Contains(SaveStoreOptions.DefaultFileName, names);
        Assert.Contains(SaveStoreOptions.DefaultFileName + SaveFile.BackupSuffix, names);
        Assert.Contains(names, n => n.Contains(SaveFile.DamagedInfix, StringComparison.Ordinal));
        Assert.Contains(DataDirectoryLock.FileName, names);
        Assert.Contains(DesktopPreferences.FileName, names);

        foreach (var name in names)
        {
            foreach (var part in name.Split('/'))
            {
                Assert.True(part.IndexOfAny(['<', '>', ':', '"', '\\', '|', '?', '*']) < 0, part + ": a character Windows refuses");
                Assert.False(part.Any(char.IsControl), part + ": a control character");
                Assert.False(part.EndsWith('.') || part.EndsWith(' '), part + ": Windows drops a closing dot or space");
                Assert.DoesNotContain(part.Split('.')[0].ToUpperInvariant(), WindowsReserved);
            }

            var windowsPath = DataDirectoryRules.Windows.Join([WindowsFolder, .. name.Split('/')]);
            Assert.True(windowsPath.Length < 260, windowsPath + " is longer than Windows' path limit");
        }

        // Windows and macOS compare names without case: no two may differ only in it.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    /// <summary>
    /// The data folder's files, as paths relative to it with "/": two saves (the save and its backup), an unfinished
    /// temporary save, two unreadable saves in the same second put aside, the folder lock, the window settings, and
    /// the built-in server's database with the files its engine keeps beside it.
    /// </summary>
    private static List<string> FilesTheGameMakes(string folder)
    {
        var options = SaveStoreOptions.InDirectory(folder, SaveCipher.Default);
        var save = Path.Combine(folder, SaveStoreOptions.DefaultFileName);
        var store = new SaveData.SaveDataBase(options);
        store.SetInt(SaveKeys.Soul, 1);
        Assert.True(store.Save());
        store.SetInt(SaveKeys.Soul, 2);
        Assert.True(store.Save());
        File.WriteAllBytes(save + SaveFile.TempSuffix, [1, 2, 3]);

        var kept = new List<string>();
        var good = Path.Combine(Path.GetTempPath(), "hyakki-good-" + Guid.NewGuid().ToString("N"));
        foreach (var _ in new[] { 1, 2 })
        {
            File.Copy(save, good, overwrite: true);
            File.WriteAllText(save, "not a save");
            File.WriteAllText(save + SaveFile.BackupSuffix, "not a save");
            var damaged = new SaveData.SaveDataBase(options);
            Assert.True(damaged.LoadReport.isDamaged);
            kept.AddRange(Directory.GetFiles(folder).Select(Path.GetFileName).OfType<string>());
            File.Move(good, save, overwrite: true);
        }

        using (var held = DataDirectoryLock.TryAcquire(folder, out _))
        {
            Assert.NotNull(held);
            kept.AddRange(Directory.GetFiles(folder).Select(Path.GetFileName).OfType<string>());
        }

        var preferences = DesktopPreferences.Load(folder);
        var p = preferences.Current;
        p.isFullscreen = !p.isFullscreen;
        Assert.True(preferences.Save(p));
        kept.AddRange(Directory.GetFiles(folder).Select(Path.GetFileName).OfType<string>());

        var database = GameBackendHost.FolderName + "/" + GameBackendHost.FileName;
        kept.AddRange([database, database + "-wal", database + "-shm", database + "-journal"]);
        return kept.Distinct(StringComparer.Ordinal).ToList();
    }
}
