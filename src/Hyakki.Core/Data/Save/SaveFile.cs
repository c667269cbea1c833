using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Hyakki.Platform;
using Hyakki.Data;

namespace Hyakki.Data.Save;

/// <summary>
/// The save file on disk: UTF-8 byte order mark, the Base64 cipher text of the store's JSON, one line feed.
/// Writes never touch the good file in place: the new content goes to "&lt;file&gt;.tmp", is flushed to disk, the old
/// file becomes "&lt;file&gt;.bak" and the temporary file is renamed over it. Reading copes with every state a killed
/// write or a damaged disk can leave behind.
/// </summary>
public static class SaveFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    public const string DamagedInfix = ".damaged-";

    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>The file's bytes for a store's JSON.</summary>
    public static byte[] Encode(string json, SaveCipher cipher)
    {
        var base64 = Convert.ToBase64String(Crypt.EncryptBytes(Encoding.UTF8.GetBytes(json), cipher));
        var bytes = new byte[Bom.Length + base64.Length + 1];
        Bom.CopyTo(bytes, 0);
        Encoding.ASCII.GetBytes(base64, 0, base64.Length, bytes, Bom.Length);
        bytes[^1] = 0x0A;
        return bytes;
    }

    /// <summary>The JSON text held by a file's bytes; throws <see cref="SaveFormatException"/> with the reason.</summary>
    public static string DecodeJson(byte[] bytes, SaveCipher cipher)
    {
        var text = bytes.AsSpan();
        if (text.StartsWith(Bom))
        {
            text = text[Bom.Length..];
        }

        string base64;
        try
        {
            base64 = new UTF8Encoding(false, true).GetString(text);
        }
        catch (DecoderFallbackException e)
        {
            throw new SaveFormatException("the file is not text", e);
        }

        if (string.IsNullOrWhiteSpace(base64))
        {
            throw new SaveFormatException("the file is empty");
        }

        try
        {
            return Crypt.Decrypt(base64, cipher);
        }
        catch (FormatException e)
        {
            throw new SaveFormatException("the file is not Base64 text", e);
        }
        catch (CryptographicException e)
        {
            throw new SaveFormatException("the file cannot be decrypted (it is cut short or damaged)", e);
        }
        catch (DecoderFallbackException e)
        {
            throw new SaveFormatException("the file decrypts to no text (a different cipher key, or damage)", e);
        }
    }

    /// <summary>The store held by a file's bytes; throws <see cref="SaveFormatException"/> with the reason.</summary>
    public static OrderedDictionary<string, string> Decode(byte[] bytes, SaveCipher cipher) =>
        SaveJson.ReadDictionary(DecodeJson(bytes, cipher));

    /// <summary>Reads and decodes a file; throws <see cref="SaveFormatException"/> also when it cannot be read.</summary>
    public static OrderedDictionary<string, string> Read(string filePath, SaveCipher cipher) =>
        Read(PhysicalSaveFileSystem.Instance, filePath, cipher);

    public static OrderedDictionary<string, string> Read(ISaveFileSystem files, string filePath, SaveCipher cipher) =>
        Decode(ReadBytes(files, filePath), cipher);

    private static byte[] ReadBytes(ISaveFileSystem files, string filePath)
    {
        try
        {
            return files.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFormatException("the file cannot be read (" + e.Message + ")", e);
        }
    }

    /// <summary>
    /// Writes the file without ever leaving it half written: temporary file, flush to disk, the previous file kept as
    /// the backup, rename. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>; the previous
    /// file is then untouched.
    /// </summary>
    public static void WriteAtomic(string filePath, byte[] content) =>
        WriteAtomic(PhysicalSaveFileSystem.Instance, filePath, content, keepBackup: false);

    /// <summary>
    /// As <see cref="WriteAtomic(string, byte[])"/> through <paramref name="files"/>. A save file that is a symbolic
    /// link is written through to the file it names (the link stays). With <paramref name="keepBackup"/> the backup is
    /// left as it is: the file being replaced is not one to fall back on (it held records that could not be read).
    /// </summary>
    public static void WriteAtomic(ISaveFileSystem files, string filePath, byte[] content, bool keepBackup)
    {
        filePath = files.ResolveTarget(filePath);
        var directory = Path.GetDirectoryName(Path.GetFullPath(filePath));
        if (!string.IsNullOrEmpty(directory))
        {
            files.CreateDirectory(directory);
        }

        var temp = filePath + TempSuffix;
        try
        {
            files.WriteDurably(temp, content);

            // Between these two renames the game file is briefly absent; the reader then takes the complete
            // temporary file, so a kill at any point keeps either the old or the new save.
            if (!keepBackup && files.FileExists(filePath))
            {
                files.Move(filePath, filePath + BackupSuffix, overwrite: true);
            }

            files.Move(temp, filePath, overwrite: true);
        }
        catch
        {
            TryDelete(files, temp);
            throw;
        }
    }

    /// <summary>
    /// Loads the store at <paramref name="filePath"/>, recovering from whatever a killed write or damage left: an
    /// unreadable file is moved aside under a dated name (never overwritten), then the unfinished temporary file or the
    /// backup is used when it reads, otherwise the store starts empty. A file whose store reads but some of whose
    /// records do not is copied aside, its records repaired where they can be, and its backup held back until a clean
    /// save. With <paramref name="isReadOnly"/> nothing on the disk is moved, copied or removed (the tools that only look).
    /// </summary>
    public static SaveLoadResult LoadWithRecovery(string filePath, SaveCipher cipher, DateTime localNow) =>
        LoadWithRecovery(PhysicalSaveFileSystem.Instance, filePath, cipher, localNow, isReadOnly: false);

    public static SaveLoadResult LoadWithRecovery(ISaveFileSystem files, string filePath, SaveCipher cipher, DateTime localNow, bool isReadOnly)
    {
        filePath = files.ResolveTarget(filePath);
        var temp = filePath + TempSuffix;
        var backup = filePath + BackupSuffix;
        var report = new SaveLoadReport { filePath = filePath };

        if (files.FileExists(filePath))
        {
            try
            {
                var dictionary = Read(files, filePath, cipher);
                if (!isReadOnly)
                {
                    TryDelete(files, temp);
                }

                report.outcome = SaveLoadOutcome.Loaded;
                return CheckRecords(files, filePath, dictionary, report, localNow, isReadOnly);
            }
            catch (SaveFormatException e)
            {
                report.isDamaged = true;
                report.reason = e.Message;
                var aside = isReadOnly ? null : MoveAside(files, filePath, localNow);
                if (aside == null)
                {
                    // The damaged file could not be moved (or may not be): keep it safe by never writing over it.
                    report.isFileProtected = true;
                    report.outcome = SaveLoadOutcome.StartedEmpty;
                    if (!isReadOnly)
                    {
                        GameLog.Warn("save file " + filePath + " is unreadable (" + e.Message + ") and cannot be moved aside; saving is off");
                    }

                    return new SaveLoadResult(NewDictionary(), report);
                }

                report.movedAsidePath = aside;
                GameLog.Warn("save file " + filePath + " is unreadable (" + e.Message + "); moved aside to " + aside);
            }
        }

        if (files.FileExists(temp))
        {
            // The game file is absent (or was damaged) and a temporary file exists: a save was cut off between its
            // two renames, and the temporary file is complete; or it was cut off while writing, and it fails to read.
            OrderedDictionary<string, string>? dictionary = null;
            try
            {
                dictionary = Read(files, temp, cipher);
            }
            catch (SaveFormatException e) when (e.InnerException is not (IOException or UnauthorizedAccessException))
            {
                if (!isReadOnly)
                {
                    TryDelete(files, temp);
                }

                if (!report.isDamaged)
                {
                    // Only a cut-off write, nothing damaged: the backup is the last good save.
                    report.reason = "an unfinished save was discarded";
                }
            }
            catch (SaveFormatException e)
            {
                // The temporary file is there but the disk would not give it: it may be good, so it stays.
                GameLog.Warn("the unfinished save " + temp + " cannot be read now (" + e.Message + "); kept");
            }

            if (dictionary != null)
            {
                report.outcome = SaveLoadOutcome.RestoredUnfinishedSave;
                report.sourcePath = temp;
                if (!isReadOnly)
                {
                    try
                    {
                        files.Move(temp, filePath, overwrite: true);
                        GameLog.Info("save restored from an unfinished write");
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        // The save itself is good: play on with it; the next save writes the game file.
                        GameLog.Warn("the unfinished save could not be renamed into place (" + e.Message + "); it is used as it is");
                    }
                }

                return CheckRecords(files, filePath, dictionary, report, localNow, isReadOnly);
            }
        }

        return FromBackup(files, filePath, backup, cipher, report, localNow, isReadOnly);
    }

    internal static OrderedDictionary<string, string> NewDictionary() => new(StringComparer.Ordinal);

    /// <summary>
    /// The backup when it reads: after damage, or when the game file is simply missing (a lost rename, a file removed
    /// by hand). It becomes the game file at the next save; the backup itself stays as it is until then.
    /// </summary>
    private static SaveLoadResult FromBackup(ISaveFileSystem files, string filePath, string backup, SaveCipher cipher, SaveLoadReport report, DateTime localNow, bool isReadOnly)
    {
        if (files.FileExists(backup))
        {
            try
            {
                var bytes = ReadBytes(files, backup);
                var dictionary = Decode(bytes, cipher);
                report.outcome = SaveLoadOutcome.RecoveredFromBackup;
                report.sourcePath = backup;
                report.backupTime = files.LastWriteTime(backup);
                var result = CheckRecords(files, filePath, dictionary, report, localNow, isReadOnly);
                if (!isReadOnly && !report.hasDamagedRecords)
                {
                    // Put the backup back as the game file at once, so a run that ends before its next save still
                    // starts from it; the backup itself stays as it is.
                    try
                    {
                        WriteAtomic(files, filePath, bytes, keepBackup: true);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        GameLog.Warn("the backup save could not be put back as the game file (" + e.Message + "); the next save writes it");
                    }

                    GameLog.Info("save recovered from the backup " + backup);
                }

                return result;
            }
            catch (SaveFormatException e)
            {
                report.reason = report.reason.Length == 0 ? "the backup is unreadable: " + e.Message : report.reason;
                GameLog.Warn("the backup save " + backup + " is unreadable too: " + e.Message);
            }
        }

        report.outcome = report.isDamaged ? SaveLoadOutcome.StartedEmpty : SaveLoadOutcome.NoFile;
        return new SaveLoadResult(NewDictionary(), report);
    }

    /// <summary>
    /// The records of a store that read: any that fail are repaired in the dictionary where they can be; the file
    /// they came from is copied aside first, and the backup is held until a save reads back clean.
    /// </summary>
    private static SaveLoadResult CheckRecords(ISaveFileSystem files, string filePath, OrderedDictionary<string, string> dictionary, SaveLoadReport report, DateTime localNow, bool isReadOnly)
    {
        var problems = SaveRecords.Inspect(dictionary);
        if (problems.Count == 0)
        {
            return new SaveLoadResult(dictionary, report);
        }

        report.hasDamagedRecords = true;
        report.isBackupHeld = true;
        report.damagedRecords = problems;
        if (report.reason.Length == 0)
        {
            report.reason = string.Join("; ", problems.Select(p => p.Problem));
        }

        var source = report.sourcePath.Length > 0 ? report.sourcePath : filePath;
        if (!isReadOnly)
        {
            var copy = CopyAside(files, source, localNow);
            if (copy == null)
            {
                // Without a copy aside the file itself is the only record of what was there: keep it.
                report.isFileProtected = true;
                GameLog.Warn("save file " + source + " holds unreadable records and cannot be copied aside; saving is off");
            }
            else
            {
                report.movedAsidePath = report.movedAsidePath.Length > 0 ? report.movedAsidePath : copy;
                report.copiedAsidePath = copy;
                GameLog.Warn("save file " + source + " holds unreadable records (" + report.reason + "); a copy is kept as " + copy);
            }
        }

        foreach (var problem in problems)
        {
            if (problem.RepairedText != null)
            {
                dictionary[problem.Key] = problem.RepairedText;
            }
        }

        return new SaveLoadResult(dictionary, report);
    }

    /// <summary>Renames a damaged file to "&lt;file&gt;.damaged-yyyyMMdd-HHmmss[-n]"; answers the new path or null.</summary>
    private static string? MoveAside(ISaveFileSystem files, string filePath, DateTime localNow) =>
        PutAside(files, filePath, localNow, (from, to) => files.Move(from, to, overwrite: false));

    /// <summary>Copies a file whose records are damaged under the same dated name; answers the copy's path or null.</summary>
    private static string? CopyAside(ISaveFileSystem files, string filePath, DateTime localNow) =>
        PutAside(files, filePath, localNow, files.Copy);

    private static string? PutAside(ISaveFileSystem files, string filePath, DateTime localNow, Action<string, string> put)
    {
        var stamp = localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = filePath.EndsWith(BackupSuffix, StringComparison.Ordinal) || filePath.EndsWith(TempSuffix, StringComparison.Ordinal)
            ? filePath[..filePath.LastIndexOf('.')]
            : filePath;
        for (var n = 0; n < 1000; n++)
        {
            var target = baseName + DamagedInfix + stamp + (n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));
            if (files.FileExists(target))
            {
                continue;
            }

            try
            {
                put(filePath, target);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (files.FileExists(target))
                {
                    continue;
                }

                return null;
            }
        }

        return null;
    }

    private static void TryDelete(ISaveFileSystem files, string path)
    {
        try
        {
            if (files.FileExists(path))
            {
                files.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warn("could not remove " + path + ": " + e.Message);
        }
    }
}

/// <summary>How the save file was found at load.</summary>
public enum SaveLoadOutcome
{
    /// <summary>No file was configured: the store lives in memory only.</summary>
    MemoryOnly = 0,

    /// <summary>No save yet: a new game.</summary>
    NoFile = 1,

    /// <summary>The file read cleanly.</summary>
    Loaded = 2,

    /// <summary>A save cut off between its renames was completed from its temporary file.</summary>
    RestoredUnfinishedSave = 3,

    /// <summary>The file was unreadable; the backup (the save before it) was used.</summary>
    RecoveredFromBackup = 4,

    /// <summary>The file was unreadable and no backup read either: the store starts empty.</summary>
    StartedEmpty = 5,
}

/// <summary>What the load found; the title screen reads it to tell the player about a damaged save.</summary>
public sealed class SaveLoadReport
{
    public SaveLoadOutcome outcome;

    /// <summary>The save file existed but could not be read.</summary>
    public bool isDamaged;

    /// <summary>The damaged file could not be moved aside, so saving is off for this run to keep it.</summary>
    public bool isFileProtected;

    public string filePath = "";

    /// <summary>Where the damaged file now is, or empty.</summary>
    public string movedAsidePath = "";

    /// <summary>Why the file could not be read, or empty.</summary>
    public string reason = "";

    /// <summary>The file the store was read from when it was not the game file (the backup, an unfinished save).</summary>
    public string sourcePath = "";

    /// <summary>When the backup that was used had been written, when known.</summary>
    public DateTime? backupTime;

    /// <summary>The store read, but some of its records did not (see <see cref="damagedRecords"/>).</summary>
    public bool hasDamagedRecords;

    /// <summary>The records that did not read, each with its repair when one could be made.</summary>
    public IReadOnlyList<RecordProblem> damagedRecords = [];

    /// <summary>A copy of a file with damaged records, kept aside as it was, or empty.</summary>
    public string copiedAsidePath = "";

    /// <summary>
    /// The backup must not be replaced by the file just loaded: saves leave it as it is until one reads back clean.
    /// </summary>
    public bool isBackupHeld;

    /// <summary>Whether the player should be told about this load.</summary>
    public bool IsWorthTelling => isDamaged || hasDamagedRecords || outcome == SaveLoadOutcome.RecoveredFromBackup;
}

/// <summary>The loaded store and the report of how it was found.</summary>
public sealed record SaveLoadResult(OrderedDictionary<string, string> Dictionary, SaveLoadReport Report);
