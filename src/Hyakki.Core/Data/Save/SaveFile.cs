using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Hyakki.Platform;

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
    public static OrderedDictionary<string, string> Read(string filePath, SaveCipher cipher)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFormatException("the file cannot be read (" + e.Message + ")", e);
        }

        return Decode(bytes, cipher);
    }

    /// <summary>
    /// Writes the file without ever leaving it half written: temporary file, flush to disk, the previous file kept as
    /// the backup, rename. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>; the previous
    /// file is then untouched.
    /// </summary>
    public static void WriteAtomic(string filePath, byte[] content)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(filePath));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var temp = filePath + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            // Between these two renames the game file is briefly absent; the reader then takes the complete
            // temporary file, so a kill at any point keeps either the old or the new save.
            if (File.Exists(filePath))
            {
                File.Move(filePath, filePath + BackupSuffix, overwrite: true);
            }

            File.Move(temp, filePath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Loads the store at <paramref name="filePath"/>, recovering from whatever a killed write or damage left: an
    /// unreadable file is moved aside under a dated name (never overwritten), then the unfinished temporary file or the
    /// backup is used when it reads, otherwise the store starts empty.
    /// </summary>
    public static SaveLoadResult LoadWithRecovery(string filePath, SaveCipher cipher, DateTime localNow)
    {
        var temp = filePath + TempSuffix;
        var backup = filePath + BackupSuffix;
        var report = new SaveLoadReport { filePath = filePath };

        if (File.Exists(filePath))
        {
            try
            {
                var dictionary = Read(filePath, cipher);
                TryDelete(temp);
                report.outcome = SaveLoadOutcome.Loaded;
                return new SaveLoadResult(dictionary, report);
            }
            catch (SaveFormatException e)
            {
                report.isDamaged = true;
                report.reason = e.Message;
                var aside = MoveAside(filePath, localNow);
                if (aside == null)
                {
                    // The damaged file could not be moved: keep it safe by never writing over it this run.
                    report.isFileProtected = true;
                    report.outcome = SaveLoadOutcome.StartedEmpty;
                    GameLog.Warn("save file " + filePath + " is unreadable (" + e.Message + ") and cannot be moved aside; saving is off");
                    return new SaveLoadResult(NewDictionary(), report);
                }

                report.movedAsidePath = aside;
                GameLog.Warn("save file " + filePath + " is unreadable (" + e.Message + "); moved aside to " + aside);
            }
        }

        if (File.Exists(temp))
        {
            // The game file is absent (or was damaged) and a temporary file exists: a save was cut off between its
            // two renames, and the temporary file is complete; or it was cut off while writing, and it fails to read.
            try
            {
                var dictionary = Read(temp, cipher);
                File.Move(temp, filePath, overwrite: true);
                report.outcome = SaveLoadOutcome.RestoredUnfinishedSave;
                GameLog.Info("save restored from an unfinished write");
                return new SaveLoadResult(dictionary, report);
            }
            catch (Exception e) when (e is SaveFormatException or IOException or UnauthorizedAccessException)
            {
                TryDelete(temp);
                if (!report.isDamaged)
                {
                    // Only a cut-off write, nothing damaged: the backup is the last good save.
                    report.reason = "an unfinished save was discarded";
                }
            }

            return FromBackup(filePath, backup, cipher, report);
        }

        if (report.isDamaged)
        {
            return FromBackup(filePath, backup, cipher, report);
        }

        report.outcome = SaveLoadOutcome.NoFile;
        return new SaveLoadResult(NewDictionary(), report);
    }

    internal static OrderedDictionary<string, string> NewDictionary() => new(StringComparer.Ordinal);

    private static SaveLoadResult FromBackup(string filePath, string backup, SaveCipher cipher, SaveLoadReport report)
    {
        if (File.Exists(backup))
        {
            try
            {
                var bytes = File.ReadAllBytes(backup);
                var dictionary = Decode(bytes, cipher);

                // Put the backup back as the game file at once, so a run that ends before its next save still
                // starts from it; the backup itself stays as it is.
                try
                {
                    WriteAtomic(filePath, bytes);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    GameLog.Warn("the backup save could not be restored as the game file: " + e.Message);
                }

                report.outcome = SaveLoadOutcome.RecoveredFromBackup;
                GameLog.Info("save recovered from the backup " + backup);
                return new SaveLoadResult(dictionary, report);
            }
            catch (Exception e) when (e is SaveFormatException or IOException or UnauthorizedAccessException)
            {
                GameLog.Warn("the backup save " + backup + " is unreadable too: " + e.Message);
            }
        }

        report.outcome = report.isDamaged ? SaveLoadOutcome.StartedEmpty : SaveLoadOutcome.NoFile;
        return new SaveLoadResult(NewDictionary(), report);
    }

    /// <summary>Renames a damaged file to "&lt;file&gt;.damaged-yyyyMMdd-HHmmss[-n]"; answers the new path or null.</summary>
    private static string? MoveAside(string filePath, DateTime localNow)
    {
        var stamp = localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 0; n < 1000; n++)
        {
            var target = filePath + DamagedInfix + stamp + (n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));
            if (File.Exists(target))
            {
                continue;
            }

            try
            {
                File.Move(filePath, target);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (File.Exists(target))
                {
                    continue;
                }

                return null;
            }
        }

        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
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
}

/// <summary>The loaded store and the report of how it was found.</summary>
public sealed record SaveLoadResult(OrderedDictionary<string, string> Dictionary, SaveLoadReport Report);
