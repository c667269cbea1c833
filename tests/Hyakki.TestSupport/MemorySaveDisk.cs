/*
 * Keeps file contents in one dictionary shared by the file operations, so a save store can run
 * without a real disk. Bytes are copied when written and when read, so a caller changing its own
 * array leaves the stored file alone.
 */
using Hyakki.Data.Save;

namespace Hyakki.TestSupport;

/// <summary>A disk in memory for the save store: files by full path, no folders to speak of, no links.</summary>
public sealed class MemorySaveDisk : ISaveFileSystem
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view, not a snapshot: later writes show here, and the arrays are the stored ones.
    /// </summary>
    public IReadOnlyDictionary<string, byte[]> Files => files;

    public void Put(string path, byte[] content) => files[path] = content.ToArray();

    public bool FileExists(string path) => files.ContainsKey(path);

    public bool DirectoryExists(string path) => true;

    public byte[] ReadAllBytes(string path) =>
        files.TryGetValue(path, out var bytes) ? bytes.ToArray() : throw new FileNotFoundException("no such file", path);

    public void WriteDurably(string path, byte[] content) => files[path] = content.ToArray();

    public void Move(string source, string target, bool overwrite)
    {
        if (!files.TryGetValue(source, out var bytes))
        {
            throw new FileNotFoundException("no such file", source);
        }

        if (!overwrite && files.ContainsKey(target))
        {
            throw new IOException("the file exists: " + target);
        }

        // Removing before adding matters when source and target are the same path: the other order
        // would delete the file.
        files.Remove(source);
        files[target] = bytes;
    }

    public void Copy(string source, string target)
    {
        if (files.ContainsKey(target))
        {
            throw new IOException("the file exists: " + target);
        }

        // A missing source throws from ReadAllBytes before anything is stored.
        files[target] = ReadAllBytes(source);
    }

    /// <summary>
    /// Deleting an absent path does nothing.
    /// </summary>
    public void Delete(string path) => files.Remove(path);

    public void CreateDirectory(string path)
    {
    }

    public DateTime? LastWriteTime(string path) => files.ContainsKey(path) ? new DateTime(2025, 1, 2, 3, 4, 0) : null;

    public string ResolveTarget(string path) => path;
}
