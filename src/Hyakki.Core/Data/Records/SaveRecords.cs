using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Hyakki.Data.Save;

namespace Hyakki.Data;

/// <summary>A stored record of the game's own keys that does not read back as what the game expects.</summary>
/// <param name="Key">The save key.</param>
/// <param name="Problem">What is wrong, in a line.</param>
/// <param name="RepairedText">The record rebuilt from what could be read (out-of-range numbers clamped, unreadable
/// elements left out), or null when nothing could be saved of it.</param>
public sealed record RecordProblem(string Key, string Problem, string? RepairedText);

/// <summary>
/// Checks the game's records in a loaded store: every integer key holds a 32-bit integer and every record key a
/// record of its type. A record that fails is rebuilt field by field from what can be read, so that one bad value
/// (a character's experience beyond the integer range, say) costs that value, not the player's roster.
/// </summary>
public static class SaveRecords
{
    /// <summary>
    /// The counts a repaired integer key is clamped into: the limits the game keeps them in (the rules' GameUtility
    /// clamps every change to the same), so a repaired save shows no more souls than the game allows.
    /// </summary>
    private static readonly Dictionary<string, (int Min, int Max)> IntRanges = new(StringComparer.Ordinal)
    {
        [SaveKeys.Soul] = (0, 9999999),
        [SaveKeys.BoostTicket] = (0, 999),
    };

    /// <summary>Every problem of the game's keys in the dictionary, in its order; keys of others are not judged.</summary>
    public static List<RecordProblem> Inspect(IEnumerable<KeyValuePair<string, string>> dictionary)
    {
        var problems = new List<RecordProblem>();
        foreach (var (key, value) in dictionary)
        {
            if (Check(key, value) is { } problem)
            {
                problems.Add(new RecordProblem(key, problem, Repair(key, value)));
            }
        }

        return problems;
    }

    /// <summary>Why the stored text of a key does not read as the game's record, or null when it does.</summary>
    public static string? Check(string key, string text)
    {
        if (SaveKeys.IntDefaults.ContainsKey(key))
        {
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
                ? null
                : "\"" + key + "\" should be an integer but is \"" + Shorten(text) + "\"";
        }

        var type = SaveKeys.RecordType(key);
        if (type == null)
        {
            return null;
        }

        var isList = SaveKeys.IsListKey(key);
        var what = "\"" + key + "\" is not a readable " + type.Name + (isList ? " list" : "");
        try
        {
            if (isList)
            {
                using var document = JsonDocument.Parse(text);
                if (document.RootElement.ValueKind != JsonValueKind.Object
                    || !document.RootElement.TryGetProperty("target", out var target)
                    || target.ValueKind != JsonValueKind.Array)
                {
                    return what + ": it holds no \"target\" list";
                }

                var list = (System.Collections.IList?)JsonSerializer.Deserialize(target.GetRawText(), typeof(List<>).MakeGenericType(type), SaveJson.Options);
                foreach (var element in list ?? Array.Empty<object>())
                {
                    if (element == null)
                    {
                        return what + ": it holds an empty element";
                    }
                }

                return null;
            }

            return JsonSerializer.Deserialize(text, type, SaveJson.Options) == null ? what + ": it holds no record" : null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            return what + ": " + e.Message;
        }
    }

    /// <summary>
    /// The record rebuilt from what can be read of it, as the game would store it; null when nothing can. Numbers out
    /// of the integer range are clamped to it (the game's own limits apply again at the next change), numbers given
    /// as text are read, fields and elements that cannot be read take their default or are left out.
    /// </summary>
    public static string? Repair(string key, string text)
    {
        if (SaveKeys.IntDefaults.ContainsKey(key))
        {
            if (ToInt(text) is not int value)
            {
                return null;
            }

            if (IntRanges.TryGetValue(key, out var range))
            {
                value = Math.Clamp(value, range.Min, range.Max);
            }

            return value.ToString(CultureInfo.InvariantCulture);
        }

        var type = SaveKeys.RecordType(key);
        if (type == null)
        {
            return null;
        }

        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return null;
        }

        var target = SaveKeys.IsListKey(key) ? typeof(SaveData.Serialization<>).MakeGenericType(type) : type;
        try
        {
            if (SaveKeys.IsListKey(key) && root is JsonArray bare)
            {
                root = new JsonObject { ["target"] = bare.DeepClone() };
            }

            // A member given twice (two "target" lists, say) is found only here: the parsed object raises it at the
            // first look-up, and such a record is one with nothing to save rather than a fault of the store.
            if (root is not JsonObject || (SaveKeys.IsListKey(key) && root["target"] is not JsonArray))
            {
                return null;
            }

            var rebuilt = Build(target, root, 0);
            if (rebuilt == null)
            {
                return null;
            }

            var repaired = JsonSerializer.Serialize(rebuilt, target, SaveJson.Options);
            return Check(key, repaired) == null ? repaired : null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    private static object? Build(Type type, JsonNode? node, int depth)
    {
        if (node == null || depth > 8)
        {
            return null;
        }

        if (type == typeof(int))
        {
            return node is JsonValue value ? ToInt(value) : null;
        }

        if (type == typeof(float))
        {
            return node is JsonValue value ? ToFloat(value) : null;
        }

        if (type == typeof(string))
        {
            return node is JsonValue value && value.GetValueKind() is JsonValueKind.String or JsonValueKind.Number
                ? (value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : value.ToJsonString())
                : null;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (node is not JsonArray array)
            {
                return null;
            }

            var elementType = type.GetGenericArguments()[0];
            var list = (System.Collections.IList)Activator.CreateInstance(type)!;
            foreach (var item in array)
            {
                if (Build(elementType, item, depth + 1) is { } element)
                {
                    list.Add(element);
                }
            }

            return list;
        }

        if (type.IsClass && node is JsonObject obj)
        {
            var record = Activator.CreateInstance(type)!;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.IsInitOnly || field.GetCustomAttribute<JsonIgnoreAttribute>() != null)
                {
                    continue;
                }

                JsonNode? member;
                try
                {
                    if (!obj.TryGetPropertyValue(field.Name, out member))
                    {
                        continue;
                    }
                }
                catch (ArgumentException)
                {
                    // A member given twice: the element cannot be read as one record and is left out, not the list.
                    return null;
                }

                if (Build(field.FieldType, member, depth + 1) is { } read)
                {
                    field.SetValue(record, read);
                }
            }

            return record;
        }

        return null;
    }

    private static int? ToInt(JsonValue value) => value.GetValueKind() switch
    {
        JsonValueKind.Number => ToInt(value.ToJsonString()),
        JsonValueKind.String => ToInt(value.GetValue<string>()),
        _ => null,
    };

    /// <summary>An integer read from number text, clamped to the 32-bit range; fractions round to the nearest.</summary>
    private static int? ToInt(string text)
    {
        text = text.Trim();
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
        {
            return (int)Math.Clamp(whole, int.MinValue, int.MaxValue);
        }

        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && !double.IsNaN(real))
        {
            return (int)Math.Clamp(Math.Round(real), int.MinValue, int.MaxValue);
        }

        return null;
    }

    private static float? ToFloat(JsonValue value)
    {
        var text = value.GetValueKind() switch
        {
            JsonValueKind.Number => value.ToJsonString(),
            JsonValueKind.String => value.GetValue<string>(),
            _ => null,
        };
        return text != null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : null;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
