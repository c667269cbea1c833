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
    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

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
        var file = new Argument<string>("FILE") { Description = "The save file" };
        var command = new Command("show", "Decrypt a save file and print every key; records as indented JSON.") { file };
        command.SetAction(result =>
        {
            var dictionary = ReadSave(result.GetValue(file)!, Cipher(result));
            foreach (var (key, value) in dictionary)
            {
                Console.WriteLine(key + ":");
                Console.WriteLine(Indent(AsJson(value)?.ToJsonString(Indented) ?? value));
            }

            Console.WriteLine("(" + dictionary.Count + " keys)");
            return 0;
        });
        return command;
    }

    private Command Verify()
    {
        var file = new Argument<string>("FILE") { Description = "The save file" };
        var command = new Command("verify", "Check that a save file reads cleanly; exit code 1 with the reason when it does not.") { file };
        command.SetAction(result =>
        {
            var path = result.GetValue(file)!;
            if (!File.Exists(path))
            {
                throw new CliException("no such file: " + path);
            }

            OrderedDictionary<string, string> dictionary;
            try
            {
                dictionary = SaveFile.Read(path, Cipher(result));
            }
            catch (SaveFormatException e)
            {
                Console.Error.WriteLine(path + ": damaged: " + e.Message);
                return 1;
            }

            var problems = CheckRecords(dictionary);
            foreach (var problem in problems)
            {
                Console.Error.WriteLine(path + ": " + problem);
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

    private Command Export()
    {
        var file = new Argument<string>("FILE") { Description = "The save file" };
        var output = new Argument<string>("OUT.json") { Description = "The plain JSON file to write" };
        var command = new Command("export", "Write a save file's content as plain, indented JSON.") { file, output };
        command.SetAction(result =>
        {
            var dictionary = ReadSave(result.GetValue(file)!, Cipher(result));
            var root = new JsonObject();
            foreach (var (key, value) in dictionary)
            {
                root[key] = AsJson(value) ?? JsonValue.Create(value);
            }

            var target = result.GetValue(output)!;
            try
            {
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
        var file = new Argument<string>("FILE") { Description = "The save file to write (an existing one is kept as FILE.bak)" };
        var command = new Command("import", "Write a save file from plain JSON, checking every record first.") { input, file };
        command.SetAction(result =>
        {
            var source = result.GetValue(input)!;
            var dictionary = ReadPlain(source);
            var problems = CheckRecords(dictionary);
            if (problems.Count > 0)
            {
                throw new CliException(source + ": " + string.Join("; ", problems), 1);
            }

            var target = result.GetValue(file)!;
            try
            {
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
        if (key == null || vector == null)
        {
            var settings = AppSettings.LoadDefault(out _);
            key ??= settings.SaveCipherKey;
            vector ??= settings.SaveCipherVector;
        }

        try
        {
            return SaveCipher.FromTexts(key, vector);
        }
        catch (ArgumentException e)
        {
            throw new CliException(e.Message);
        }
    }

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
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new CliException(path + ": expected a JSON object of keys and values");
            }

            var dictionary = new OrderedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Name.Length == 0)
                {
                    throw new CliException(path + ": an empty key cannot be stored");
                }

                var text = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString()!,
                    JsonValueKind.Object or JsonValueKind.Array => JsonSerializer.Serialize(member.Value, SaveJson.Options),
                    JsonValueKind.Number => member.Value.GetRawText(),
                    _ => throw new CliException(path + ": the value of \"" + member.Name + "\" must be text, a number or a record"),
                };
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

    /// <summary>The game's own keys must hold what the game reads back: integers and records of their type.</summary>
    private static List<string> CheckRecords(OrderedDictionary<string, string> dictionary)
    {
        var problems = new List<string>();
        foreach (var (key, value) in dictionary)
        {
            if (SaveKeys.IntDefaults.ContainsKey(key))
            {
                if (!int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _))
                {
                    problems.Add("\"" + key + "\" should be an integer but is \"" + value + "\"");
                }

                continue;
            }

            var type = SaveKeys.RecordType(key);
            if (type == null)
            {
                continue;
            }

            try
            {
                var wrapped = SaveKeys.IsListKey(key) ? typeof(SaveData.Serialization<>).MakeGenericType(type) : type;
                if (JsonSerializer.Deserialize(value, wrapped, SaveJson.Options) == null)
                {
                    problems.Add("\"" + key + "\" holds no record");
                }
            }
            catch (JsonException e)
            {
                problems.Add("\"" + key + "\" is not a readable " + type.Name + (SaveKeys.IsListKey(key) ? " list" : "") + ": " + e.Message);
            }
        }

        return problems;
    }

    private static JsonNode? AsJson(string value)
    {
        var trimmed = value.TrimStart();
        if (trimmed.Length == 0 || (trimmed[0] != '{' && trimmed[0] != '['))
        {
            return null;
        }

        try
        {
            return JsonNode.Parse(value);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return null;
        }
    }

    private static string Indent(string text) => "  " + text.Replace("\n", "\n  ", StringComparison.Ordinal);
}
