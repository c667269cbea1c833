using System.Globalization;
using System.Text;
using Hyakki.Platform;

namespace Hyakki.Data.Save;

/// <summary>
/// One running game per data directory: an exclusive lock on "hyakki.lock" in the folder, held while the game (or a
/// tool that writes the save) runs. The lock belongs to the open file, so a process that dies for any reason lets go
/// of it at once; the file itself is never removed (removing it would let two holders in). The holder's process id is
/// written into it for the message the second copy prints.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "hyakki.lock";

    /// <summary>Beside the lock: the holder's process id, for the message of a second copy.</summary>
    public const string HolderSuffix = ".pid";

    private readonly FileStream? stream;

    private DataDirectoryLock(string directory, FileStream? stream)
    {
        Directory = directory;
        this.stream = stream;
    }

    /// <summary>The folder held.</summary>
    public string Directory { get; }

    /// <summary>The lock file of a data directory.</summary>
    public static string PathIn(string directory) => System.IO.Path.Combine(directory, FileName);

    /// <summary>
    /// Takes the lock of <paramref name="directory"/> (created when missing). Answers null with what is known of the
    /// holder when another process has it. Throws <see cref="DataDirectoryException"/> when the folder cannot be used
    /// at all (it is a file, or may not be written).
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string directory, out string holder)
    {
        holder = "";
        if (File.Exists(directory))
        {
            throw new DataDirectoryException("the data folder " + directory + " is a file, not a folder");
        }

        var path = PathIn(directory);
        try
        {
            System.IO.Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException("the data folder " + directory + " cannot be created: " + e.Message);
        }

        FileStream stream;
        try
        {
            // The lock is held through a read-only handle (a lock needs no write access), so the folder holds no file
            // open for writing between saves: the disk can still be remounted, checked or backed up under the game.
            if (!File.Exists(path))
            {
                using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
                {
                }
            }

            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataDirectoryException("the data folder " + directory + " may not be written: " + e.Message);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            holder = ReadHolder(path);
            return null;
        }
        catch (IOException e) when (SaveFailures.Classify(e) == SaveFailureKind.DiskFull)
        {
            // A full disk must not keep the player out: the game runs, and its saves say that the disk is full.
            GameLog.Warn("the lock of the data folder " + directory + " cannot be made (" + e.Message + "); running without it");
            return new DataDirectoryLock(directory, null);
        }
        catch (IOException e)
        {
            throw new DataDirectoryException("the data folder " + directory + " may not be written: " + e.Message);
        }

        try
        {
            // The lock file cannot be read by others while held, so who holds it is written beside it.
            File.WriteAllText(path + HolderSuffix, "pid " + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n", Encoding.ASCII);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the message of a second copy is poorer for it.
            GameLog.Warn("who holds the data folder cannot be written down: " + e.Message);
        }

        return new DataDirectoryLock(directory, stream);
    }

    /// <summary>False when the disk was too full to make the lock file: the run goes on unguarded.</summary>
    public bool IsHeld => stream != null;

    public void Dispose() => stream?.Dispose();

    // The lock is taken by another open of the file: EWOULDBLOCK on Unix, a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e)
    {
        var code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 32 or 33 : code == 11;
    }

    private static string ReadHolder(string path)
    {
        try
        {
            var text = File.ReadAllText(path + HolderSuffix, Encoding.ASCII).Trim();
            return text.Length <= 32 ? text : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}

/// <summary>The data directory cannot be used; the message says why and what to do.</summary>
public sealed class DataDirectoryException(string message) : Exception(message);
