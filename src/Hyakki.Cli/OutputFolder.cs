namespace Hyakki.Cli;

/// <summary>
/// The folder a tool writes its files into (--out): checked before anything is made, so that a bad value fails with
/// one line and exit code 2 and leaves nothing behind.
/// </summary>
public static class OutputFolder
{
    /// <summary>Why <paramref name="dir"/> cannot take the files, or null when it can (it exists or its parent does).</summary>
    public static string? Problem(string? dir, string option = "--out")
    {
        if (string.IsNullOrWhiteSpace(dir))
        {
            return option + " needs a folder";
        }

        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return option + " '" + dir + "' is not a usable path: " + e.Message;
        }

        if (File.Exists(full))
        {
            return option + " '" + dir + "' is a file, not a folder";
        }

        if (Directory.Exists(full))
        {
            return null;
        }

        var parent = Path.GetDirectoryName(full);
        if (parent != null && !Directory.Exists(parent))
        {
            return option + " '" + dir + "': its parent folder " + parent + " does not exist";
        }

        return null;
    }

    /// <summary>Checks and creates the folder; throws <see cref="CliException"/> (exit code 2) when it cannot be used.</summary>
    public static void Prepare(string? dir, string option = "--out")
    {
        if (Problem(dir, option) is { } problem)
        {
            throw new CliException(problem);
        }

        try
        {
            Directory.CreateDirectory(dir!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CliException("cannot create " + option + " '" + dir + "': " + e.Message);
        }
    }
}
