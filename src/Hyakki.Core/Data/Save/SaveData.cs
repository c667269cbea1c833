using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Hyakki.Data;
using Hyakki.Platform;
using Hyakki.Platform.Ports;

namespace Hyakki.Data.Save;

/// <summary>
/// The save store: every player record as a text under its key in one insertion-ordered dictionary, written as one
/// enciphered file only when <see cref="Save"/> is called. All calls go to one instance, created and loaded on first
/// use from the configured <see cref="Options"/>. A null or empty key is refused with "invalid key!!" and nothing
/// changes.
/// </summary>
public static class SaveData
{
    private static readonly object Gate = new();
    private static readonly AsyncLocal<SaveDataBase?> Scoped = new();
    private static SaveDataBase? instance;
    private static SaveStoreOptions options = SaveStoreOptions.MemoryOnly;

    /// <summary>The options the instance is created from.</summary>
    public static SaveStoreOptions Options => Scoped.Value?.options ?? options;

    /// <summary>
    /// The clock of the time texts ("charaGetTime", "itemGetTime") and of dated file names: the one the store was
    /// configured with, else the system's.
    /// </summary>
    public static IClockTime Clock => Options.Clock ?? SystemClockTime.Instance;

    /// <summary>The instance of the run (or of the current test scope), created and loaded on first use.</summary>
    public static SaveDataBase Instance
    {
        get
        {
            var scoped = Scoped.Value;
            if (scoped != null)
            {
                return scoped;
            }

            lock (Gate)
            {
                return instance ??= new SaveDataBase(options);
            }
        }
    }

    /// <summary>How the file was found when the instance loaded it (the title screen tells the player of damage).</summary>
    public static SaveLoadReport LoadReport => Instance.LoadReport;

    /// <summary>Sets where the store lives; the next call creates a new instance that reads that file.</summary>
    public static void Configure(SaveStoreOptions storeOptions)
    {
        lock (Gate)
        {
            options = storeOptions;
            instance = null;
        }
    }

    /// <summary>
    /// Gives the calling flow (a test, a headless run) its own store until the scope is disposed, so that runs in
    /// parallel do not share one dictionary.
    /// </summary>
    public static IDisposable BeginScope(SaveStoreOptions storeOptions)
    {
        var previous = Scoped.Value;
        Scoped.Value = new SaveDataBase(storeOptions);
        return new ScopeEnd(previous);
    }

    public static void SetInt(string key, int value) => Instance.SetInt(key, value);

    public static int GetInt(string key, int _default = 0) => Instance.GetInt(key, _default);

    public static void SetFloat(string key, float value) => Instance.SetFloat(key, value);

    public static float GetFloat(string key, float _default = 0) => Instance.GetFloat(key, _default);

    public static void SetString(string key, string value) => Instance.SetString(key, value);

    public static string GetString(string key, string _default = "") => Instance.GetString(key, _default);

    public static void SetClass<T>(string key, T obj)
        where T : class => Instance.SetClass(key, obj);

    public static T GetClass<T>(string key, T _default)
        where T : class => Instance.GetClass(key, _default);

    public static void SetList<T>(string key, List<T> list) => Instance.SetList(key, list);

    public static List<T> GetList<T>(string key, List<T> _default) => Instance.GetList(key, _default);

    public static void Remove(string key) => Instance.Remove(key);

    public static bool ContainsKey(string key) => Instance.ContainsKey(key);

    public static List<string> Keys() => Instance.Keys();

    public static void Clear() => Instance.Clear();

    /// <summary>
    /// Writes the file; answers false (the previous file intact) when the disk refuses. A refused save stays pending
    /// (<see cref="IsRetryPending"/>) until a later save goes through; the notice tells the player meanwhile.
    /// </summary>
    public static bool Save() => Instance.Save();

    /// <summary>The last save was refused and the changes wait for the next save point (or the quit).</summary>
    public static bool IsRetryPending => Instance.IsRetryPending;

    public static void Load() => Instance.Load();

    /// <summary>The Base64 cipher text that <see cref="Save"/> would write, without byte order mark and line feed.</summary>
    public static string GetSaveJson() => Instance.GetSaveJson();

    /// <summary>Replaces the instance by a new one, which reads the file again.</summary>
    public static void UpdateSaveData()
    {
        var scoped = Scoped.Value;
        if (scoped != null)
        {
            Scoped.Value = new SaveDataBase(scoped.options);
            return;
        }

        lock (Gate)
        {
            instance = new SaveDataBase(options);
        }
    }

    /// <summary>The store's instance: the dictionary and the file.</summary>
    public sealed class SaveDataBase
    {
        internal readonly SaveStoreOptions options;

        /// <summary>The data directory followed by "/", or empty for a store in memory only.</summary>
        public readonly string path;

        public readonly string fileName;

        public OrderedDictionary<string, string> saveDictionary = SaveFile.NewDictionary();

        public SaveDataBase(SaveStoreOptions storeOptions)
        {
            options = storeOptions;
            path = storeOptions.DirectoryPath == null ? "" : storeOptions.DirectoryPath.TrimEnd('/') + "/";
            fileName = storeOptions.FileName;
            Load();
        }

        public SaveLoadReport LoadReport { get; private set; } = new();

        /// <summary>The full path of the file, or null for a store in memory only.</summary>
        public string? FilePath => options.FilePath;

        public void SetInt(string key, int value) => Put(key, value.ToString(CultureInfo.InvariantCulture));

        public int GetInt(string key, int _default = 0)
        {
            if (!TryGet(key, out var text))
            {
                return _default;
            }

            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
        }

        public void SetFloat(string key, float value) => Put(key, value.ToString("R", CultureInfo.InvariantCulture));

        public float GetFloat(string key, float _default = 0)
        {
            if (!TryGet(key, out var text))
            {
                return _default;
            }

            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;
        }

        public void SetString(string key, string value) => Put(key, value ?? "");

        public string GetString(string key, string _default = "") => TryGet(key, out var text) ? text : _default;

        public void SetClass<T>(string key, T obj)
            where T : class
        {
            CheckKey(key);
            Put(key, JsonSerializer.Serialize(obj, SaveJson.Options));
        }

        /// <summary>
        /// Absent key: the caller's default object itself. A stored text that is not a record of that type also gives
        /// the default (reported once) rather than stopping the game.
        /// </summary>
        public T GetClass<T>(string key, T _default)
            where T : class
        {
            if (!TryGet(key, out var text))
            {
                return _default;
            }

            try
            {
                return JsonSerializer.Deserialize<T>(text, SaveJson.Options) ?? _default;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException)
            {
                GameLog.WarnOnce("save-value:" + key, "saved value \"" + key + "\" cannot be read; using its default: " + e.Message);
                return _default;
            }
        }

        public void SetList<T>(string key, List<T> list)
        {
            CheckKey(key);
            Put(key, JsonSerializer.Serialize(new Serialization<T> { target = list ?? new List<T>() }, SaveJson.Options));
        }

        /// <summary>Absent key: the caller's default list itself; present: the stored list (an empty one stays empty).</summary>
        public List<T> GetList<T>(string key, List<T> _default)
        {
            if (!TryGet(key, out var text))
            {
                return _default;
            }

            try
            {
                var wrapped = JsonSerializer.Deserialize<Serialization<T>>(text, SaveJson.Options);
                return wrapped?.target ?? new List<T>();
            }
            catch (Exception e) when (e is JsonException or NotSupportedException)
            {
                GameLog.WarnOnce("save-value:" + key, "saved list \"" + key + "\" cannot be read; using its default: " + e.Message);
                return _default;
            }
        }

        public void Remove(string key)
        {
            CheckKey(key);
            saveDictionary.Remove(key);
        }

        public bool ContainsKey(string key)
        {
            CheckKey(key);
            return saveDictionary.ContainsKey(key);
        }

        public List<string> Keys() => saveDictionary.Keys.ToList();

        public void Clear() => saveDictionary.Clear();

        /// <summary>The store's JSON text: {"keys":[...],"values":[...]}.</summary>
        public string GetJsonText() => SaveJson.WriteDictionary(saveDictionary);

        public string GetSaveJson() => Crypt.Encrypt(GetJsonText(), options.Cipher);

        /// <summary>Why the last save was refused, or <see cref="SaveFailureKind.None"/> once a save has gone through.</summary>
        public SaveFailureKind LastFailure { get; private set; }

        /// <summary>The disk's words for the last refusal, or empty.</summary>
        public string LastFailureMessage { get; private set; } = "";

        /// <summary>The last save was refused: what the store holds is not yet in the file.</summary>
        public bool IsRetryPending => LastFailure != SaveFailureKind.None;

        /// <summary>Saves refused in a row since the last one that went through (the notice tells each one).</summary>
        public int FailedSaveCount { get; private set; }

        public bool Save()
        {
            var filePath = FilePath;
            if (filePath == null)
            {
                return true;
            }

            if (LoadReport.isFileProtected)
            {
                GameLog.WarnOnce("save-protected:" + filePath, "not saving: the unreadable save file could not be put aside and is kept as it is");
                Fail(SaveFailureKind.NoPermission, "the unreadable save file is kept as it is");
                return false;
            }

            if (options.IsReadOnly)
            {
                return false;
            }

            try
            {
                var bytes = SaveFile.Encode(GetJsonText(), options.Cipher);
                SaveFile.WriteAtomic(options.Files, filePath, bytes, keepBackup: LoadReport.isBackupHeld);
                if (LoadReport.isBackupHeld && ReadsBackClean(filePath))
                {
                    // The file now holds a clean save: from here on each save keeps the one before as the backup.
                    LoadReport.isBackupHeld = false;
                }

                LastFailure = SaveFailureKind.None;
                LastFailureMessage = "";
                FailedSaveCount = 0;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(SaveFailures.Classify(e), e.Message);
                return false;
            }
        }

        private void Fail(SaveFailureKind kind, string message)
        {
            if (FailedSaveCount == 0)
            {
                GameLog.Warn("the game could not be saved to " + FilePath + " (" + kind + "): " + message + "; it will retry");
            }

            LastFailure = kind;
            LastFailureMessage = message;
            FailedSaveCount++;
        }

        private bool ReadsBackClean(string filePath)
        {
            try
            {
                return SaveRecords.Inspect(SaveFile.Read(options.Files, filePath, options.Cipher)).Count == 0;
            }
            catch (SaveFormatException)
            {
                return false;
            }
        }

        public void Load()
        {
            var filePath = FilePath;
            if (filePath == null)
            {
                saveDictionary = SaveFile.NewDictionary();
                LoadReport = new SaveLoadReport { outcome = SaveLoadOutcome.MemoryOnly };
                return;
            }

            var now = (options.Clock ?? SystemClockTime.Instance).LocalNow;
            var result = SaveFile.LoadWithRecovery(options.Files, filePath, options.Cipher, now, options.IsReadOnly);
            saveDictionary = result.Dictionary;
            LoadReport = result.Report;
        }

        private void Put(string key, string text)
        {
            CheckKey(key);
            saveDictionary[key] = text;
        }

        private bool TryGet(string key, out string text)
        {
            CheckKey(key);
            return saveDictionary.TryGetValue(key, out text!);
        }

        private static void CheckKey(string key)
        {
            if (string.IsNullOrEmpty(key))
            {
                throw new ArgumentException("invalid key!!");
            }
        }
    }

    /// <summary>A dictionary in serializable form: the keys and the values in the same order.</summary>
    public sealed class Serialization<TKey, TValue>
        where TKey : notnull
    {
        public List<TKey> keys = new();
        public List<TValue> values = new();

        [JsonIgnore]
        public Dictionary<TKey, TValue>? target;
    }

    /// <summary>A list in serializable form: {"target":[...]}.</summary>
    public sealed class Serialization<T>
    {
        public List<T> target = new();
    }

    private sealed class ScopeEnd(SaveDataBase? previous) : IDisposable
    {
        public void Dispose() => Scoped.Value = previous;
    }
}
