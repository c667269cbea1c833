using Hyakki.Data.Save;

namespace Hyakki.Core.Tests.Data;

/// <summary>
/// The real disk with faults put in front of it on demand: writes refused as a full disk or a read-only folder would
/// refuse them, or the rename of a finished temporary file lost.
/// </summary>
internal sealed class FaultyDisk : ISaveFileSystem
{
    private readonly PhysicalSaveFileSystem disk = PhysicalSaveFileSystem.Instance;

    /// <summary>The refusal every write and rename meets, or null for a healthy disk.</summary>
    public Func<Exception>? RefuseWrites { get; set; }

    /// <summary>Renames of "*.tmp" fail (the file stays where it is).</summary>
    public bool IsTempRenameLost { get; set; }

    public int Writes { get; private set; }

    public static Exception DiskFull() => new IOException("No space left on device", 28);

    public static Exception ReadOnlyFolder() => new IOException("Read-only file system", 30);

    public static Exception NoRights() => new UnauthorizedAccessException("Access to the path is denied.");

    public bool FileExists(string path) => disk.FileExists(path);

    public bool DirectoryExists(string path) => disk.DirectoryExists(path);

    public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);

    public void WriteDurably(string path, byte[] content)
    {
        Writes++;
        if (RefuseWrites is { } refuse)
        {
            throw refuse();
        }

        disk.WriteDurably(path, content);
    }

    public void Move(string source, string target, bool overwrite)
    {
        if (RefuseWrites is { } refuse)
        {
            throw refuse();
        }

        if (IsTempRenameLost && source.EndsWith(SaveFile.TempSuffix, StringComparison.Ordinal))
        {
            throw new IOException("Input/output error", 5);
        }

        disk.Move(source, target, overwrite);
    }

    public void Copy(string source, string target)
    {
        if (RefuseWrites is { } refuse)
        {
            throw refuse();
        }

        disk.Copy(source, target);
    }

    public void Delete(string path) => disk.Delete(path);

    public void CreateDirectory(string path) => disk.CreateDirectory(path);

    public DateTime? LastWriteTime(string path) => disk.LastWriteTime(path);

    public string ResolveTarget(string path) => disk.ResolveTarget(path);
}
