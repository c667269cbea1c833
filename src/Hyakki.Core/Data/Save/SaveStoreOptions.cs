using Hyakki.Platform.Ports;

namespace Hyakki.Data.Save;

/// <summary>Where the save store keeps its file and how it is enciphered.</summary>
public sealed class SaveStoreOptions
{
    /// <summary>The save file's name: company, product, ".savedata.json".</summary>
    public const string DefaultFileName = "Kagaribi.Hyakki.savedata.json";

    /// <summary>A store that never touches the disk (tools, tests, or a game started without a data directory).</summary>
    public static SaveStoreOptions MemoryOnly { get; } = new();

    /// <summary>The data directory, or null for a store in memory only.</summary>
    public string? DirectoryPath { get; init; }

    public string FileName { get; init; } = DefaultFileName;

    public SaveCipher Cipher { get; init; } = SaveCipher.Default;

    /// <summary>The disk the file lives on; the real one unless a test puts another in front.</summary>
    public ISaveFileSystem Files { get; init; } = PhysicalSaveFileSystem.Instance;

    /// <summary>
    /// A store that only looks: loading moves, copies and removes nothing, and <c>Save</c> writes nothing (the tools
    /// that read a player's save).
    /// </summary>
    public bool IsReadOnly { get; init; }

    /// <summary>Dates the name of a damaged file that is moved aside; the system clock when null.</summary>
    public IClockTime? Clock { get; init; }

    /// <summary>The full path of the save file, or null for a store in memory only.</summary>
    public string? FilePath => DirectoryPath == null ? null : Path.Combine(DirectoryPath, FileName);

    /// <summary>The file name from the application's company and product names.</summary>
    public static string FileNameFor(IApplicationInfo application) =>
        application.CompanyName + "." + application.ProductName + ".savedata.json";

    /// <summary>The game's store: the save file in the data directory, enciphered as the settings say.</summary>
    public static SaveStoreOptions ForGame(string dataDirectory, Settings.AppSettings settings, IClockTime clock) =>
        InDirectory(dataDirectory, settings.CreateSaveCipher(), clock);

    /// <summary>Options for a store in a data directory.</summary>
    public static SaveStoreOptions InDirectory(string directoryPath, SaveCipher cipher, IClockTime? clock = null) =>
        new() { DirectoryPath = directoryPath, Cipher = cipher, Clock = clock };
}
