using Hyakki.Data.Save;

namespace Hyakki.Desktop.Shell;

/// <summary>Another copy of the game runs on the same data directory (exit code 3).</summary>
public sealed class AlreadyRunningException(string message) : Exception(message);

/// <summary>
/// What is checked before the window opens, so that a bad start fails at once with one clear line: the data folder
/// (found, a folder, writable) is taken for this run with its lock, and a --stage names a stage the game has.
/// </summary>
public static class LaunchChecks
{
    public const int AlreadyRunningExitCode = 3;

    /// <summary>
    /// Takes the data directory for this run; the lock is held until the returned object is disposed (at exit).
    /// Throws <see cref="UsageException"/> for a folder that cannot be used and <see cref="AlreadyRunningException"/>
    /// when another copy holds it.
    /// </summary>
    public static DataDirectoryLock TakeDataDirectory(LaunchOptions options)
    {
        string directory;
        try
        {
            directory = DataDirectoryResolver.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
            var held = DataDirectoryLock.TryAcquire(directory, out var holder);
            if (held != null)
            {
                return held;
            }

            throw new AlreadyRunningException("the game is already running with this save (" + directory
                + (holder.Length > 0 ? ", " + holder : "") + "); close it first");
        }
        catch (DataDirectoryException e)
        {
            throw new UsageException(e.Message);
        }
    }

    /// <summary>
    /// Refuses a --screenshot that could never be written when the run ends (a folder, a path under a file), so that a
    /// long scripted run does not fail only at its last frame; nothing is created.
    /// </summary>
    public static void CheckScreenshot(LaunchOptions options)
    {
        if (options.ScreenshotPath is not { } path)
        {
            return;
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"option '--screenshot': '{path}' is not a usable path: {e.Message}");
        }

        if (Directory.Exists(full))
        {
            throw new UsageException($"option '--screenshot': '{path}' is a folder, not a file");
        }

        // Missing folders on the way are made when the picture is saved; a file on the way can never become one.
        for (var above = Path.GetDirectoryName(full); above != null && !Directory.Exists(above); above = Path.GetDirectoryName(above))
        {
            if (File.Exists(above))
            {
                throw new UsageException($"option '--screenshot': '{path}' lies under {above}, which is a file");
            }
        }
    }

    /// <summary>Refuses a --stage the game does not have (else the battle would open empty, with no way out).</summary>
    public static void CheckStage(LaunchOptions options)
    {
        if (options.Stage is not { } stage)
        {
            return;
        }

        var path = "StageData/Stage" + stage.Area + "_" + stage.Stage;
        if (Hyakki.Content.World.WorldCatalog.Instance.FindStage(path) == null)
        {
            throw new UsageException($"option '--stage': the map has no stage {stage.Area}_{stage.Stage}");
        }
    }
}
