/*
 * Shows, checks, exports and imports encrypted save files. Between file and output, a save is an
 * ordered dictionary of text keys and text values, in which records are themselves JSON text. Each
 * command finds its file with SaveFileIn and its key and vector with Cipher. Show and export read
 * through ReadSave and open records with AsJson; verify reads by itself so that it can tell
 * damage, faulty records and a missing file apart. Import goes the other way: ReadPlain,
 * inspection, the folder's lock, then one atomic write.
 */
using System.CommandLine;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Data.Settings;

namespace Hyakki.Cli.Commands;

/// <summary>
/// "save show|verify|export|import": look into a save file, check it, and move it to and from plain JSON. The cipher
/// comes from the settings (hyakki.json beside the tool, HYAKKI_* variables) unless --key and --vector are given.
/// </summary>
public sealed class SaveCommands : ICliCommandProvider
{
    /// <summary>
    /// The relaxed encoder keeps Japanese text readable in the console and in exported files.
    /// </summary>
    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Both options stay null when not given, which is how Cipher knows to ask the settings for
    /// them.
    /// </summary>
    private readonly Option<string?> keyOption = new("--key") { Description = "Save cipher key (16 ASCII characters)", Recursive = true };
    private readonly Option<string?> vectorOption = new("--vector") { Description = "Save cipher vector (16 ASCII characters)", Recursive = true };

    public Command Build()
    {
        var save = new Command("save", "Inspect, check, export and import save files.");
        save.Options.Add(keyOption);
        save.Options.Add(vectorOption);
        save.Subcommands.Add(Show());
        save.Subcommands.Add(Verify());
        save.Subcommands.Add(Export());
        save.Subcommands.Add(Import());
        return save;
    }

    private Command Show()
    {
        var file = new Argument<string>("FILE") { Description = "The save file, or the data folder that holds it" };
        var command = new Command("show", "Decrypt a save file and print every key; records as indented JSON.") { file };
        command.SetAction(result =>
        {
            var dictionary = ReadSave(SaveFileIn(result.GetValue(file)!), Cipher(result));
            foreach (var (key, value) in dictionary)
            {
                Console.WriteLine(key + ":");
                // AsJson gives null for a value that is no record, and the raw text is printed
                // instead.
                Console.WriteLine(Indent(AsJson(value)?.ToJsonString(Indented) ?? value));
            }

            Console.WriteLine("(" + dictionary.Count + " keys)");
            return 0;
        });
        return command;
    }

    private Command Verify()
    {
        var file = new Argument<string>("FILE") { Description = "The save file, or the data folder that holds it" };
        var command = new Command("verify", "Check that a save file reads cleanly; exit code 1 with the reason when it does not.") { file };
        command.SetAction(result =>
        {
            var path = SaveFileIn(result.GetValue(file)!);
            // Made before the file is looked for, because VerifyMissing needs it too; a bad key or
            // vector is therefore reported even when the file is missing.
            var cipher = Cipher(result);
            if (!File.Exists(path))
            {
                return VerifyMissing(path, cipher);
            }

            OrderedDictionary<string, string> dictionary;
            try
            {
                // A file that cannot be decoded ends here with 1. A file that decodes can still
                // hold faulty records, which the inspection below looks for.
                dictionary = SaveFile.Read(path, cipher);
            }
            catch (SaveFormatException e)
            {
                Console.Error.WriteLine(path + ": damaged: " + e.Message);
                return 1;
            }

            var problems = SaveRecords.Inspect(dictionary);
            foreach (var problem in problems)
            {
                // RepairedText tells the two kinds apart: null means there is no repair. A
                // repairable problem still makes the exit code 1, because the file does not read
                // cleanly.
                Console.Error.WriteLine(path + ": " + problem.Problem + (problem.RepairedText != null ? " (the game repairs it)" : " (the game cannot repair it)"));
            }

            if (problems.Count > 0)
            {
                return 1;
            }

            Console.WriteLine(path + ": clean (" + dictionary.Count + " keys)");
            return 0;
        });
        return command;
    }

    /// <summary>
    /// No save file: says what the game would load instead (an unfinished save or the backup), looking only. Exit 1
    /// when something is there to load, 2 when nothing is.
    /// </summary>
    private static int VerifyMissing(string path, SaveCipher cipher)
    {
        // isReadOnly makes this a look at what recovery would choose, so checking a save does not
        // change the folder.
        var report = SaveFile.LoadWithRecovery(PhysicalSaveFileSystem.Instance, Path.GetFullPath(path), cipher, DateTime.Now, isReadOnly: true);
        switch (report.Report.outcome)
        {
            case SaveLoadOutcome.RestoredUnfinishedSave:
                Console.Error.WriteLine(path + ": missing; the unfinished save " + report.Report.sourcePath + " is complete ("
                    + report.Dictionary.Count + " keys) and the game will load it");
                return 1;
            case SaveLoadOutcome.RecoveredFromBackup:
                Console.Error.WriteLine(path + ": missing; the backup " + report.Report.sourcePath + " reads"
                    + (report.Report.hasDamagedRecords ? " with damaged records (" + report.Report.reason + ")" : " cleanly")
                    + " (" + report.Dictionary.Count + " keys, written " + report.Report.backupTime?.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture)
                    + ") and the game will load it");
                return 1;
            // Neither an unfinished save nor a backup could be loaded. The backup is mentioned,
            // with the reason, only when its file exists.
            default:
                var backup = path + SaveFile.BackupSuffix;
                throw new CliException("no such file: " + path + (File.Exists(backup) ? "; its backup " + backup + " is unreadable too: " + report.Report.reason : ""));
        }
    }

    private Command Export()
    {
        var file = new Argument<string>("FILE") { Description = "The save file, or the data folder that holds it" };
        var output = new Argument<string>("OUT.json") { Description = "The plain JSON file to write" };
        var command = new Command("export", "Write a save file's content as plain, indented JSON.") { file, output };
        command.SetAction(result =>
        {
            var dictionary = ReadSave(SaveFileIn(result.GetValue(file)!), Cipher(result));
            var root = new JsonObject();
            foreach (var (key, value) in dictionary)
            {
                // Records become nested JSON and everything else a JSON string, so a value "12" is
                // written with its quotes and comes back from import as the same text.
                root[key] = AsJson(value) ?? JsonValue.Create(value);
            }

            var target = result.GetValue(output)!;
            try
            {
                // Written without a byte order mark, because ReadPlain parses the raw bytes and
                // the JSON parser refuses a mark there. An existing output file is overwritten.
                File.WriteAllText(target, root.ToJsonString(Indented) + "\n", new UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new CliException("cannot write " + target + ": " + e.Message);
            }

            Console.WriteLine("exported " + dictionary.Count + " keys to " + target);
            return 0;
        });
        return command;
    }

    private Command Import()
    {
        var input = new Argument<string>("IN.json") { Description = "Plain JSON as written by export" };
        var file = new Argument<string>("FILE") { Description = "The save file to write, or the data folder to write it into (an existing one is kept as FILE.bak)" };
        var command = new Command("import", "Write a save file from plain JSON, checking every record first.") { input, file };
        command.SetAction(result =>
        {
            var source = result.GetValue(input)!;
            var dictionary = ReadPlain(source);
            // Inspected before the target is touched. Any problem stops the import with exit code
            // 1, even one the game could repair.
            var problems = SaveRecords.Inspect(dictionary);
            if (problems.Count > 0)
            {
                throw new CliException(source + ": " + string.Join("; ", problems.Select(p => p.Problem)), 1);
            }

            var target = SaveFileIn(result.GetValue(file)!);
            // The lock lives until the action returns, so it covers the whole write. It is null
            // when no lock is needed, which using accepts.
            using var held = HoldDataDirectory(target);
            try
            {
                // The cipher and the encoded bytes are worked out before WriteAtomic is entered,
                // so a bad key or vector leaves the existing save as it was.
                SaveFile.WriteAtomic(target, SaveFile.Encode(SaveJson.WriteDictionary(dictionary), Cipher(result)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new CliException("cannot write " + target + ": " + e.Message);
            }

            Console.WriteLine("imported " + dictionary.Count + " keys into " + target);
            return 0;
        });
        return command;
    }

    private SaveCipher Cipher(ParseResult result)
    {
        var key = result.GetValue(keyOption);
        var vector = result.GetValue(vectorOption);
        // Each half is filled in on its own: --key alone is combined with the vector from the
        // settings. With both given, the settings are not loaded at all.
        if (key == null || vector == null)
        {
            var settings = AppSettings.LoadDefault(out _);
            key ??= settings.SaveCipherKey;
            vector ??= settings.SaveCipherVector;
        }

        try
        {
            // FromTexts reports texts it cannot use as an ArgumentException, which becomes a plain
            // message for the user.
            return SaveCipher.FromTexts(key, vector);
        }
        catch (ArgumentException e)
        {
            throw new CliException(e.Message);
        }
    }

    /// <summary>A FILE that names a folder means the game's save file in it (a data directory as the game keeps it).</summary>
    private static string SaveFileIn(string path) =>
        Directory.Exists(path) ? Path.Combine(path, SaveStoreOptions.DefaultFileName) : path;

    /// <summary>
    /// Serves show and export, which can do nothing without readable content: a missing file and a
    /// damaged one both end the command, the damaged one with exit code 1.
    /// </summary>
    private static OrderedDictionary<string, string> ReadSave(string path, SaveCipher cipher)
    {
        if (!File.Exists(path))
        {
            throw new CliException("no such file: " + path);
        }

        try
        {
            return SaveFile.Read(path, cipher);
        }
        catch (SaveFormatException e)
        {
            throw new CliException(path + ": damaged: " + e.Message, 1);
        }
    }

    /// <summary>Reads the export form: one member per key, records as JSON, every other value as a string.</summary>
    private static OrderedDictionary<string, string> ReadPlain(string path)
    {
        if (!File.Exists(path))
        {
            throw new CliException("no such file: " + path);
        }

        try
        {
            // Comments and trailing commas are accepted, so a file edited by hand can still be
            // imported.
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new CliException(path + ": expected a JSON object of keys and values");
            }

            // Keeps the members in file order. Ordinal comparison makes "a" and "A" two different
            // keys.
            var dictionary = new OrderedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Name.Length == 0)
                {
                    throw new CliException(path + ": an empty key cannot be stored");
                }

                // Numbers keep their written form, so 1.50 stays "1.50". true, false and null are
                // refused, as they have no text form in a save.
                var text = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString()!,
                    JsonValueKind.Object or JsonValueKind.Array => JsonSerializer.Serialize(member.Value, SaveJson.Options),
                    JsonValueKind.Number => member.Value.GetRawText(),
                    _ => throw new CliException(path + ": the value of \"" + member.Name + "\" must be text, a number or a record"),
                };
                // EnumerateObject returns repeated members one by one; without this check one of
                // the two values would be lost silently.
                if (!dictionary.TryAdd(member.Name, text))
                {
                    throw new CliException(path + ": the key \"" + member.Name + "\" appears twice");
                }
            }

            return dictionary;
        }
        catch (JsonException e)
        {
            throw new CliException(path + ": not valid JSON: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CliException("cannot read " + path + ": " + e.Message);
        }
    }

    /// <summary>
    /// A save in a game's data directory is written only while no game runs on it: the folder's lock is taken when
    /// the target is the game's save file or the folder already has a lock file. Exit code 3 when a game holds it.
    /// </summary>
    private static DataDirectoryLock? HoldDataDirectory(string target)
    {
        // The full path comes first because a bare file name has no folder part to lock.
        var directory = Path.GetDirectoryName(Path.GetFullPath(target))!;
        // A copy such as "old.json" in a folder without a lock file belongs to no game, so it is
        // written without a lock. The default file name always asks for one, even in a new folder.
        if (Path.GetFileName(target) != SaveStoreOptions.DefaultFileName && !File.Exists(DataDirectoryLock.PathIn(directory)))
        {
            return null;
        }

        try
        {
            // A null result means someone else holds the lock; holder describes them and is added
            // to the message only when it is not empty.
            return DataDirectoryLock.TryAcquire(directory, out var holder)
                ?? throw new CliException("the game is running with this save (" + directory + (holder.Length > 0 ? ", " + holder : "") + "); close it first", 3);
        }
        catch (DataDirectoryException e)
        {
            throw new CliException(e.Message);
        }
    }

    /// <summary>
    /// Returns the value as JSON only when it is an object or an array. "12" or "true" would parse
    /// too but must stay text, hence the look at the first character.
    /// </summary>
    private static JsonNode? AsJson(string value)
    {
        var trimmed = value.TrimStart();
        if (trimmed.Length == 0 || (trimmed[0] != '{' && trimmed[0] != '['))
        {
            return null;
        }

        try
        {
            // A text that merely starts like a record, such as "[draft", fails to parse and is
            // treated as plain text through the null below.
            return JsonNode.Parse(value);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// The prefix indents the first line and the replacement every line after it, so multi-line
    /// records stay aligned under their key.
    /// </summary>
    private static string Indent(string text) => "  " + text.Replace("\n", "\n  ", StringComparison.Ordinal);
}
