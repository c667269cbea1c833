using Hyakki.Platform.Ports;

namespace Hyakki.Data.Save;

/// <summary>
/// Finds the folder of the save file and other per-user data: the --data-dir option, else HYAKKI_DATA_DIR, else
/// $XDG_DATA_HOME/Kagaribi/Hyakki, else ~/.local/share/Kagaribi/Hyakki.
/// </summary>
public static class DataDirectoryResolver
{
    public const string Option = "--data-dir";
    public const string EnvironmentVariable = "HYAKKI_DATA_DIR";

    /// <summary>The data directory for this process's arguments and environment.</summary>
    public static string Resolve(string[] args) => Resolve(FindOption(args), Environment.GetEnvironmentVariable);

    /// <summary>
    /// The data directory, as a full path (not created here). Throws <see cref="DataDirectoryException"/> when no
    /// absolute folder can be found (no home folder and nothing given).
    /// </summary>
    public static string Resolve(string? optionValue, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(optionValue))
        {
            return Path.GetFullPath(optionValue);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        // A relative XDG_DATA_HOME is invalid and ignored, as the base-directory rules say.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "Kagaribi", "Hyakki");
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        string found;
        if (string.IsNullOrWhiteSpace(home))
        {
            var platform = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            found = string.IsNullOrWhiteSpace(platform) ? "" : Path.Combine(platform, "Kagaribi", "Hyakki");
        }
        else
        {
            found = Path.Combine(home, ".local", "share", "Kagaribi", "Hyakki");
        }

        // A save relative to whatever folder the game was started from would be found by no later run.
        if (!Path.IsPathRooted(found))
        {
            throw new DataDirectoryException(
                "no home folder is known (HOME is not set) to keep the save in; give one with " + Option + " DIR or " + EnvironmentVariable);
        }

        return found;
    }

    /// <summary>The value of "--data-dir DIR" or "--data-dir=DIR" among the arguments, or null.</summary>
    public static string? FindOption(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == Option && i + 1 < args.Count)
            {
                return args[i + 1];
            }

            if (args[i].StartsWith(Option + "=", StringComparison.Ordinal))
            {
                return args[i][(Option.Length + 1)..];
            }
        }

        return null;
    }
}

/// <summary>A data directory at a known path.</summary>
public sealed class DataDirectory(string path) : IDataDirectory
{
    public string Path { get; } = path;
}
