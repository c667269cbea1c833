using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hyakki.Data.Save;

/// <summary>
/// JSON of the save store: records by their public fields in declaration order, compact, texts kept readable (no
/// escaping of quotes or non-ASCII letters beyond what JSON needs).
/// </summary>
public static class SaveJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = false,
    };

    /// <summary>Indented form for the tools.</summary>
    public static JsonSerializerOptions IndentedOptions { get; } = new(Options) { WriteIndented = true };

    /// <summary>The store as the object {"keys":[...],"values":[...]} in the dictionary's order.</summary>
    public static string WriteDictionary(OrderedDictionary<string, string> dictionary)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Options.Encoder, SkipValidation = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("keys");
            foreach (var pair in dictionary)
            {
                writer.WriteStringValue(pair.Key);
            }

            writer.WriteEndArray();
            writer.WriteStartArray("values");
            foreach (var pair in dictionary)
            {
                writer.WriteStringValue(pair.Value);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads the store's JSON. Zero characters after the closing brace (the cipher's padding) are ignored; keys and
    /// values of different counts pair up to the shorter list. Throws <see cref="SaveFormatException"/> for anything
    /// else that is wrong: not one object, a missing, null, repeated or non-text "keys" or "values", an empty or
    /// repeated key. Such a file is damaged, never an empty store.
    /// </summary>
    public static OrderedDictionary<string, string> ReadDictionary(string json)
    {
        var end = json.Length;
        while (end > 0 && json[end - 1] == '\0')
        {
            end--;
        }

        List<string>? keys = null;
        List<string>? values = null;
        try
        {
            var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(json, 0, end), new JsonReaderOptions { MaxDepth = 64 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw new SaveFormatException("the saved data is not a store object");
            }

            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString();
                if (name is "keys" or "values")
                {
                    if ((name == "keys" ? keys : values) != null)
                    {
                        throw new SaveFormatException("the saved data holds \"" + name + "\" twice");
                    }

                    var list = ReadTexts(ref reader, name);
                    if (name == "keys")
                    {
                        keys = list;
                    }
                    else
                    {
                        values = list;
                    }
                }
                else
                {
                    reader.Read();
                    reader.Skip();
                }
            }

            if (reader.Read())
            {
                throw new SaveFormatException("the saved data goes on after the store");
            }
        }
        catch (JsonException e)
        {
            throw new SaveFormatException("the saved data is not valid JSON (" + e.Message + ")", e);
        }
        catch (InvalidOperationException e)
        {
            throw new SaveFormatException("the saved data is not valid JSON (" + e.Message + ")", e);
        }

        if (keys == null || values == null)
        {
            throw new SaveFormatException("the saved data lacks its \"" + (keys == null ? "keys" : "values") + "\" list");
        }

        var count = Math.Min(keys.Count, values.Count);
        var dictionary = new OrderedDictionary<string, string>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var key = keys[i];
            if (key.Length == 0)
            {
                throw new SaveFormatException("the saved data holds an empty key at position " + i);
            }

            if (!dictionary.TryAdd(key, values[i]))
            {
                throw new SaveFormatException("the saved data repeats the key \"" + key + "\"");
            }
        }

        return dictionary;
    }

    private static List<string> ReadTexts(ref Utf8JsonReader reader, string name)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
        {
            throw new SaveFormatException("the saved data's \"" + name + "\" is not a list");
        }

        var list = new List<string>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.String)
            {
                throw new SaveFormatException("the saved data's \"" + name + "\" holds something other than text at position " + list.Count);
            }

            list.Add(reader.GetString()!);
        }

        return list;
    }
}

/// <summary>The save file or its content cannot be read.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }

    public SaveFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
