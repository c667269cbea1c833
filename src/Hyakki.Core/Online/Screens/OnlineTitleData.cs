using System.Globalization;
using System.Text.Json;
using Hyakki.Flow;

namespace Hyakki.Online.Screens;

/// <summary>A main event as the title data lists it ("MainEventList").</summary>
public sealed class MainEventData
{
    public int requestVersion;
    public bool isOpen;
    public string mainEventId = "";
}

/// <summary>A sub-stage as the title data lists it ("SubStageList").</summary>
public sealed class SubStageData
{
    public int requestVersion;
    public bool isOpen;
    public int subStageId;
    public int loginTicketCost;
}

/// <summary>Which online contents the operators have opened, read from the title data at every log-in.</summary>
public sealed class OnlineContentsInfo
{
    /// <summary>0 lists the main event.</summary>
    public int mainOpen = 1;

    /// <summary>0 lists the ranking.</summary>
    public int rankingOpen = 1;

    /// <summary>Name key of the ranking's title.</summary>
    public string rankingNoTitle = "";

    /// <summary>Statistic the ranking shows.</summary>
    public string rankingName = "";
}

/// <summary>
/// Reading and writing the texts the operators and the account keep on the backend: the title data's switches and
/// keyed lists, the owned name plates and the display name made of three plate ids.
/// </summary>
public static class OnlineTitleData
{
    public const string Maintenance = "Maintenance";
    public const string MainOpen = "MainOpen";
    public const string RankingOpen = "RankingOpen";
    public const string NewsVersion = "NewsVersion";
    public const string MainEventList = "MainEventList";
    public const string SubStageList = "SubStageList";

    /// <summary>An integer switch of the title data; false when absent or not a number.</summary>
    public static bool TryGetInt(IReadOnlyDictionary<string, string> data, string key, out int value)
    {
        value = 0;
        return data.TryGetValue(key, out var text) && TryParseInt(text, out value);
    }

    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Fills the ranking fields from "RankingOpen" (switch, title key, statistic joined by ":").</summary>
    public static void ReadRankingOpen(string text, OnlineContentsInfo info)
    {
        var fields = text.Split(':');
        if (TryParseInt(fields[0], out int open))
        {
            info.rankingOpen = open;
        }

        if (fields.Length > 1)
        {
            info.rankingNoTitle = fields[1];
        }

        if (fields.Length > 2)
        {
            info.rankingName = fields[2];
        }
    }

    /// <summary>Whether a listed record is offered to this build.</summary>
    public static bool IsOffered(bool isOpen, int requestVersion, int onlineVersion) => isOpen && requestVersion <= onlineVersion;

    /// <summary>The main events of a keyed list in stored order; false when the text is not such a list.</summary>
    public static bool TryReadMainEvents(string json, out List<MainEventData> records) =>
        TryReadKeyedList(json, value => new MainEventData
        {
            requestVersion = Int(value, "requestVersion"),
            isOpen = Bool(value, "isOpen"),
            mainEventId = Text(value, "mainEventId"),
        }, out records);

    /// <summary>The sub-stages of a keyed list in stored order; false when the text is not such a list.</summary>
    public static bool TryReadSubStages(string json, out List<SubStageData> records) =>
        TryReadKeyedList(json, value => new SubStageData
        {
            requestVersion = Int(value, "requestVersion"),
            isOpen = Bool(value, "isOpen"),
            subStageId = Int(value, "subStageId"),
            loginTicketCost = Int(value, "loginTicketCost"),
        }, out records);

    /// <summary>
    /// The owned plates of "NamePlateList" ({"target": [{"id": n}, …]}). False when the text is not JSON; true with
    /// <paramref name="plates"/> null when it is JSON without a plate list.
    /// </summary>
    public static bool TryReadNamePlateList(string json, out List<NamePlateData>? plates)
    {
        plates = null;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("target", out var target) || target.ValueKind != JsonValueKind.Array)
            {
                return true;
            }

            plates = [];
            foreach (var item in target.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Object)
                {
                    plates.Add(new NamePlateData { id = Int(item, "id") });
                }
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public static string WriteNamePlateList(IEnumerable<NamePlateData> plates)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("target");
            foreach (var plate in plates)
            {
                writer.WriteStartObject();
                writer.WriteNumber("id", plate.id);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The display name published for three slots: the ids in decimal joined by "+".</summary>
    public static string DisplayName(int slot1, int slot2, int slot3) =>
        string.Join('+', slot1.ToString(CultureInfo.InvariantCulture), slot2.ToString(CultureInfo.InvariantCulture),
            slot3.ToString(CultureInfo.InvariantCulture));

    /// <summary>The three plate ids of a display name; false when a piece is missing or not a number.</summary>
    public static bool TryReadDisplayName(string displayName, out int slot1, out int slot2, out int slot3)
    {
        slot1 = slot2 = slot3 = 0;
        var pieces = displayName.Split('+');
        return pieces.Length >= 3 && TryParseInt(pieces[0], out slot1) && TryParseInt(pieces[1], out slot2)
            && TryParseInt(pieces[2], out slot3);
    }

    private static bool TryReadKeyedList<T>(string json, Func<JsonElement, T> read, out List<T> records)
    {
        records = [];
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array
                || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Array)
            {
                return false;
            }

            // The n-th key pairs with the n-th value; whatever the longer array has beyond the shorter is ignored.
            int count = Math.Min(keys.GetArrayLength(), values.GetArrayLength());
            int k = 0;
            foreach (var value in values.EnumerateArray())
            {
                if (k++ >= count)
                {
                    break;
                }

                if (value.ValueKind == JsonValueKind.Object)
                {
                    records.Add(read(value));
                }
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static int Int(JsonElement value, string name)
    {
        if (!value.TryGetProperty(name, out var field))
        {
            return 0;
        }

        return field.ValueKind switch
        {
            JsonValueKind.Number when field.TryGetInt32(out int n) => n,
            JsonValueKind.String when TryParseInt(field.GetString(), out int n) => n,
            _ => 0,
        };
    }

    private static bool Bool(JsonElement value, string name) =>
        value.TryGetProperty(name, out var field) && (field.ValueKind == JsonValueKind.True
            || (field.ValueKind == JsonValueKind.String && bool.TryParse(field.GetString(), out bool b) && b));

    private static string Text(JsonElement value, string name) =>
        value.TryGetProperty(name, out var field) ? field.ValueKind == JsonValueKind.String ? field.GetString() ?? "" : field.ToString() : "";
}
