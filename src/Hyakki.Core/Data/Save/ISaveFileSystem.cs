namespace Hyakki.Data.Save;

/// <summary>
/// The few file operations the save store needs. The game uses the real disk; tests put a disk that refuses writes
/// (full, read-only) or loses a rename in front of it to show what the player sees then.
/// </summary>
public interface ISaveFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk.</summary>
    void WriteDurably(string path, byte[] content);

    void Move(string source, string target, bool overwrite);

    /// <summary>Copies without overwriting (an existing target is an <see cref="IOException"/>).</summary>
    void Copy(string source, string target);

    void Delete(string path);

    void CreateDirectory(string path);

    /// <summary>When the file was last written (local time), or null when that cannot be told.</summary>
    DateTime? LastWriteTime(string path);

    /// <summary>The file a path finally names: the end of a chain of symbolic links, or the path itself.</summary>
    string ResolveTarget(string path);
}

/// <summary>The real disk.</summary>
public sealed class PhysicalSaveFileSystem : ISaveFileSystem
{
    public static PhysicalSaveFileSystem Instance { get; } = new();

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, byte[] content)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string source, string target, bool overwrite) => File.Move(source, target, overwrite);

    public void Copy(string source, string target) => File.Copy(source, target, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public DateTime? LastWriteTime(string path)
    {
        try
        {
            return File.Exists(path) ? File.GetLastWriteTime(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public string ResolveTarget(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget == null)
            {
                return path;
            }

            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            return target?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }
}

/// <summary>Why a save could not be written, in the words the player is told.</summary>
public enum SaveFailureKind
{
    None = 0,

    /// <summary>No room left on the disk.</summary>
    DiskFull = 1,

    /// <summary>The folder or the file may not be written (rights, a read-only disk).</summary>
    NoPermission = 2,

    /// <summary>Any other refusal of the disk.</summary>
    WriteError = 3,
}

/// <summary>Sorts the disk's refusals into what the player is told.</summary>
public static class SaveFailures
{
    // Unix errno values and Windows error codes that .NET carries in the exception's HResult.
    private const int Enospc = 28;
    private const int Edquot = 122;
    private const int Erofs = 30;
    private const int Eacces = 13;
    private const int Eperm = 1;
    private const int WinDiskFull = 0x70;
    private const int WinHandleDiskFull = 0x27;
    private const int WinAccessDenied = 0x5;
    private const int WinWriteProtect = 0x13;

    public static SaveFailureKind Classify(Exception e)
    {
        if (e is UnauthorizedAccessException)
        {
            return SaveFailureKind.NoPermission;
        }

        var code = e.HResult & 0xFFFF;
        if (OperatingSystem.IsWindows())
        {
            return code switch
            {
                WinDiskFull or WinHandleDiskFull => SaveFailureKind.DiskFull,
                WinAccessDenied or WinWriteProtect => SaveFailureKind.NoPermission,
                _ => SaveFailureKind.WriteError,
            };
        }

        return code switch
        {
            Enospc or Edquot => SaveFailureKind.DiskFull,
            Erofs or Eacces or Eperm => SaveFailureKind.NoPermission,
            _ => SaveFailureKind.WriteError,
        };
    }
}
