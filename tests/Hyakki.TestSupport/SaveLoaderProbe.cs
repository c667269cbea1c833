using System.Text;
using Hyakki.Data;
using Hyakki.Data.Save;

namespace Hyakki.TestSupport;

/// <summary>
/// Gives any bytes to the save store as the save file and checks what must hold whatever they are: nothing is thrown
/// out of the store, a file that does not read is kept aside byte for byte (moved, or copied when only its records
/// are bad), every record reads through the game's loader, and a save after it reads back as a whole store. The
/// fuzzer and the property test both drive it.
/// </summary>
public static class SaveLoaderProbe
{
    public const string Folder = "/probe";
    public static readonly string FilePath = Path.Combine(Folder, SaveStoreOptions.DefaultFileName);

    /// <summary>The bytes as the save file, then as the JSON inside a well-enciphered save file.</summary>
    public static void Run(byte[] input)
    {
        Check(input);
        Check(SaveFile.Encode(Encoding.UTF8.GetString(input), SaveCipher.Default));
    }

    /// <summary>Loads <paramref name="file"/> as the save; throws <see cref="InvalidOperationException"/> when a rule is broken.</summary>
    public static SaveLoadReport Check(byte[] file)
    {
        var disk = new MemorySaveDisk();
        disk.Put(FilePath, file);
        var options = new SaveStoreOptions { DirectoryPath = Folder, Files = disk, Clock = new FixedClock() };
        var store = new SaveData.SaveDataBase(options);
        var report = store.LoadReport;

        var kept = report.isDamaged ? report.movedAsidePath : report.hasDamagedRecords ? report.copiedAsidePath : null;
        if (kept != null && !(disk.Files.TryGetValue(kept, out var aside) && aside.AsSpan().SequenceEqual(file)))
        {
            throw new InvalidOperationException("a save that did not read was not kept aside as it was");
        }

        if (!report.isDamaged && !report.hasDamagedRecords && SaveRecords.Inspect(store.saveDictionary).Count > 0)
        {
            throw new InvalidOperationException("a save with unreadable records passed for clean");
        }

        PlayerRecordSet.LoadFrom(store);
        if (!store.Save())
        {
            throw new InvalidOperationException("the memory disk refused a save");
        }

        var again = new SaveData.SaveDataBase(options);
        if (again.LoadReport.isDamaged || !again.saveDictionary.SequenceEqual(store.saveDictionary))
        {
            throw new InvalidOperationException("a save made after loading does not read back as the same store");
        }

        return report;
    }
}
