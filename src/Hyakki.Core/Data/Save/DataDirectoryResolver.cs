using Hyakki.Platform.Ports;

namespace Hyakki.Data.Save;

/// <summary>
/// Finds the folder of the save file and other per-user data: the --data-dir option, else HYAKKI_DATA_DIR, else the
/// platform's usual place for an application's data: %APPDATA%\Kagaribi\Hyakki on Windows,
/// ~/Library/Application Support/Kagaribi/Hyakki on macOS, $XDG_DATA_HOME/Kagaribi/Hyakki or
/// ~/.local/share/Kagaribi/Hyakki elsewhere.
/// </summary>
public static class DataDirectoryResolver
{
    public const string Option = "--data-dir";
    public const string EnvironmentVariable = "HYAKKI_DATA_DIR";

    /// <summary>The company and product folders under the platform's data folder.</summary>
    private static readonly string[] GameFolders = ["Kagaribi", "Hyakki"];

    /// <summary>The data directory for this process's arguments and environment.</summary>
    public static string Resolve(string[] args) => Resolve(FindOption(args), Environment.GetEnvironmentVariable);

    /// <summary>
    /// The data directory, as a full path (not created here), by the rules of the platform the game runs on. Throws
    /// <see cref="DataDirectoryException"/> when no absolute folder can be found (no home folder and nothing given).
    /// </summary>
    public static string Resolve(string? optionValue, Func<string, string?> environment) =>
        Resolve(optionValue, environment, DataDirectoryRules.Current, Environment.GetFolderPath);

    /// <summary>
    /// The data directory by the given platform's rules, with its environment and its known folders (the user's
    /// profile, the roaming application data) looked up through the given functions.
    /// </summary>
    public static string Resolve(string? optionValue, Func<string, string?> environment, DataDirectoryRules rules,
        Func<Environment.SpecialFolder, string> folders)
    {
        if (!string.IsNullOrWhiteSpace(optionValue))
        {
            return rules.FullPath(optionValue);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return rules.FullPath(fromEnvironment);
        }

        var found = rules.Platform switch
        {
            DataPlatform.Windows => Windows(environment, rules, folders),
            DataPlatform.MacOS => UnderHome(environment, rules, folders, "Library", "Application Support"),
            _ => Xdg(environment, rules, folders),
        };

        // A save relative to whatever folder the game was started from would be found by no later run.
        if (found == null || !rules.IsRooted(found))
        {
            throw new DataDirectoryException(rules.Platform == DataPlatform.Windows
                ? "no application data folder is known (APPDATA is not set) to keep the save in; give one with " + Option + " DIR or " + EnvironmentVariable
                : "no home folder is known (HOME is not set) to keep the save in; give one with " + Option + " DIR or " + EnvironmentVariable);
        }

        return found;
    }

    /// <summary>%APPDATA%\Kagaribi\Hyakki; without the variable, the roaming application data folder the system knows.</summary>
    private static string? Windows(Func<string, string?> environment, DataDirectoryRules rules, Func<Environment.SpecialFolder, string> folders)
    {
        var appData = Rooted(environment("APPDATA"), rules) ?? Rooted(folders(Environment.SpecialFolder.ApplicationData), rules);
        return appData == null ? null : rules.Join([appData, .. GameFolders]);
    }

    /// <summary>$XDG_DATA_HOME/Kagaribi/Hyakki (a relative one is invalid and ignored, as the base-directory rules say), else under the home.</summary>
    private static string? Xdg(Func<string, string?> environment, DataDirectoryRules rules, Func<Environment.SpecialFolder, string> folders)
    {
        var xdg = Rooted(environment("XDG_DATA_HOME"), rules);
        return xdg != null ? rules.Join([xdg, .. GameFolders]) : UnderHome(environment, rules, folders, ".local", "share");
    }

    /// <summary>
    /// The game's folders under the given folders of the home: $HOME, else the profile the system knows for the user
    /// (a process started without HOME). A relative home is returned as it is, for the caller to refuse.
    /// </summary>
    private static string? UnderHome(Func<string, string?> environment, DataDirectoryRules rules, Func<Environment.SpecialFolder, string> folders,
        params string[] under)
    {
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = folders(Environment.SpecialFolder.UserProfile);
        }

        return string.IsNullOrWhiteSpace(home) ? null : rules.Join([home, .. under, .. GameFolders]);
    }

    private static string? Rooted(string? path, DataDirectoryRules rules) =>
        !string.IsNullOrWhiteSpace(path) && rules.IsRooted(path) ? path : null;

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

/// <summary>The platforms whose usual data folders the game knows.</summary>
public enum DataPlatform
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// How paths are put together on a platform: its separator and what counts as an absolute path. The rules of the
/// platform the game runs on use the system's own path functions; the others (for tests on another system) follow
/// the platform's conventions by hand.
/// </summary>
public sealed class DataDirectoryRules
{
    public static readonly DataDirectoryRules Linux = new(DataPlatform.Linux);
    public static readonly DataDirectoryRules MacOS = new(DataPlatform.MacOS);
    public static readonly DataDirectoryRules Windows = new(DataPlatform.Windows);

    private DataDirectoryRules(DataPlatform platform) => Platform = platform;

    /// <summary>The rules of the platform the game runs on.</summary>
    public static DataDirectoryRules Current =>
        OperatingSystem.IsWindows() ? Windows : OperatingSystem.IsMacOS() ? MacOS : Linux;

    public DataPlatform Platform { get; }

    private bool IsHost => ReferenceEquals(this, Current);

    public char Separator => Platform == DataPlatform.Windows ? '\\' : '/';

    /// <summary>Whether the path is absolute: "/..." on Unix; a drive with its root ("C:\...") or a share ("\\server\...") on Windows.</summary>
    public bool IsRooted(string path)
    {
        if (IsHost)
        {
            return Path.IsPathFullyQualified(path);
        }

        if (Platform != DataPlatform.Windows)
        {
            return path.StartsWith('/');
        }

        return (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
            || path.StartsWith(@"\\", StringComparison.Ordinal);
    }

    /// <summary>The folders joined with the platform's separator (one separator between two parts).</summary>
    public string Join(params string[] parts)
    {
        if (IsHost)
        {
            return Path.Combine(parts);
        }

        var joined = parts[0];
        foreach (var part in parts.Skip(1))
        {
            joined = joined.TrimEnd(Separator) + Separator + part;
        }

        return joined;
    }

    /// <summary>A folder given by the player as a full path: the system resolves it against the current folder.</summary>
    public string FullPath(string path) => IsHost || !IsRooted(path) ? Path.GetFullPath(path) : path;
}

/// <summary>A data directory at a known path.</summary>
public sealed class DataDirectory(string path) : IDataDirectory
{
    public string Path { get; } = path;
}
