using System.Text;
using Hyakki.Data.Save;
using Hyakki.Platform;
using Hyakki.Platform.Ports;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// The player's settings of this machine, kept in a small file beside the save (not in it, so a save stays
/// portable). A damaged file, or one of an unknown version, gives the defaults with a message and is rewritten on
/// the next change; writes never leave a half-written file.
/// </summary>
public sealed class DesktopPreferences : IPreferenceStore
{
    public const string FileName = "Kagaribi.Hyakki.settings.json";

    private readonly object gate = new();
    private PlayerPreferences current;

    private DesktopPreferences(string filePath, PlayerPreferences current, string? loadProblem)
    {
        FilePath = filePath;
        this.current = current;
        LoadProblem = loadProblem;
    }

    public string FilePath { get; }

    public string? LoadProblem { get; private set; }

    public PlayerPreferences Current
    {
        get
        {
            lock (gate)
            {
                return current.Clone();
            }
        }
    }

    public event Action<PlayerPreferences>? Changed;

    /// <summary>Reads the settings file in <paramref name="dataDirectory"/>; a missing file is a first start, not a problem.</summary>
    public static DesktopPreferences Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            return new DesktopPreferences(path, new PlayerPreferences(), null);
        }

        try
        {
            var read = PreferencesJson.Read(File.ReadAllText(path, Encoding.UTF8), out var problem);
            if (problem != null)
            {
                GameLog.Warn("settings file " + path + ": " + problem + "; using the defaults");
            }

            return new DesktopPreferences(path, read, problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var problem = "the settings file cannot be read (" + e.Message + ")";
            GameLog.Warn(path + ": " + problem + "; using the defaults");
            return new DesktopPreferences(path, new PlayerPreferences(), problem);
        }
    }

    public bool Save(PlayerPreferences preferences)
    {
        var sanitized = preferences.Sanitized();
        lock (gate)
        {
            current = sanitized;
        }

        bool isWritten = true;
        try
        {
            SaveFile.WriteAtomic(FilePath, Encoding.UTF8.GetBytes(PreferencesJson.Write(sanitized) + "\n"));
            LoadProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warn("the settings could not be written to " + FilePath + ": " + e.Message);
            isWritten = false;
        }

        Changed?.Invoke(sanitized.Clone());
        return isWritten;
    }
}
