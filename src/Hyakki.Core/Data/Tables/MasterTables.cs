using System.Text.Json;
using Hyakki.Platform;

namespace Hyakki.Data;

/// <summary>
/// Every master table of the game, filled once at start by the content (which knows where the files are) and read-only
/// afterwards. A table that is absent or unreadable loads as an empty table and is reported once, so the game still runs
/// while content is being authored; <see cref="Problems"/> lists what went wrong for the content checks.
/// </summary>
public sealed class MasterTables
{
    /// <summary>The tables of the running game; the content's loader replaces it at start.</summary>
    public static MasterTables Current { get; set; } = new();

    /// <summary>Reads the table files: public fields by their exact names, comments and trailing commas tolerated.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly TableSlot[] Slots =
    [
        Slot<Entity_CharaData>(t => t.CharaData, (t, v) => t.CharaData = v),
        Slot<Entity_AnotherNameData>(t => t.AnotherNameData, (t, v) => t.AnotherNameData = v),
        Slot<Entity_ExtraCharaParamData>(t => t.ExtraCharaParamData, (t, v) => t.ExtraCharaParamData = v),
        Slot<Entity_ItemData>(t => t.ItemData, (t, v) => t.ItemData = v),
        Slot<Entity_PlayerSkillData>(t => t.PlayerSkillData, (t, v) => t.PlayerSkillData = v),
        Slot<Entity_EnemyData>(t => t.EnemyData, (t, v) => t.EnemyData = v),
        Slot<Entity_EnemySkillData>(t => t.EnemySkillData, (t, v) => t.EnemySkillData = v),
        Slot<Entity_StageData>(t => t.StageData, (t, v) => t.StageData = v),
        Slot<Entity_AreaData>(t => t.AreaData, (t, v) => t.AreaData = v),
        Slot<Entity_ExploreAreaData>(t => t.ExploreAreaData, (t, v) => t.ExploreAreaData = v),
        Slot<Entity_BossBattleData>(t => t.BossBattleData, (t, v) => t.BossBattleData = v),
        Slot<Entity_AchievementData>(t => t.AchievementData, (t, v) => t.AchievementData = v),
        Slot<Entity_CollectionEnemyData>(t => t.CollectionEnemyData, (t, v) => t.CollectionEnemyData = v),
        Slot<Entity_HelpData>(t => t.HelpData, (t, v) => t.HelpData = v),
        Slot<Entity_NameData>(t => t.NameData, (t, v) => t.NameData = v),
        Slot<Entity_NamePlateData>(t => t.NamePlateData, (t, v) => t.NamePlateData = v),
        Slot<Entity_OnlineMainEventData>(t => t.OnlineMainEventData, (t, v) => t.OnlineMainEventData = v),
        Slot<Entity_OnlineSubStageData>(t => t.OnlineSubStageData, (t, v) => t.OnlineSubStageData = v),
        Slot<Entity_LocalizeName>(t => t.LocalizeName, (t, v) => t.LocalizeName = v),
        Slot<Entity_LocalizeText>(t => t.LocalizeText, (t, v) => t.LocalizeText = v),
        Slot<Entity_LocalizeUI>(t => t.LocalizeUI, (t, v) => t.LocalizeUI = v),
    ];

    private readonly List<string> problems = new();

    public Entity_CharaData CharaData { get; set; } = new();
    public Entity_AnotherNameData AnotherNameData { get; set; } = new();
    public Entity_ExtraCharaParamData ExtraCharaParamData { get; set; } = new();
    public Entity_ItemData ItemData { get; set; } = new();
    public Entity_PlayerSkillData PlayerSkillData { get; set; } = new();
    public Entity_EnemyData EnemyData { get; set; } = new();
    public Entity_EnemySkillData EnemySkillData { get; set; } = new();
    public Entity_StageData StageData { get; set; } = new();
    public Entity_AreaData AreaData { get; set; } = new();
    public Entity_ExploreAreaData ExploreAreaData { get; set; } = new();
    public Entity_BossBattleData BossBattleData { get; set; } = new();
    public Entity_AchievementData AchievementData { get; set; } = new();
    public Entity_CollectionEnemyData CollectionEnemyData { get; set; } = new();
    public Entity_HelpData HelpData { get; set; } = new();
    public Entity_NameData NameData { get; set; } = new();
    public Entity_NamePlateData NamePlateData { get; set; } = new();
    public Entity_OnlineMainEventData OnlineMainEventData { get; set; } = new();
    public Entity_OnlineSubStageData OnlineSubStageData { get; set; } = new();
    public Entity_LocalizeName LocalizeName { get; set; } = new();
    public Entity_LocalizeText LocalizeText { get; set; } = new();
    public Entity_LocalizeUI LocalizeUI { get; set; } = new();

    /// <summary>The table names, which are also the file base names ("Entity_CharaData", ...).</summary>
    public static IReadOnlyList<string> TableNames { get; } = Slots.Select(s => s.Name).ToArray();

    /// <summary>Tables that were absent or could not be read, one line each.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>
    /// Loads every table through <paramref name="open"/>, which answers the JSON stream of a table name or null when
    /// the table is absent. Streams are disposed here.
    /// </summary>
    public static MasterTables LoadAll(Func<string, Stream?> open)
    {
        var tables = new MasterTables();
        foreach (var slot in Slots)
        {
            Stream? stream;
            try
            {
                stream = open(slot.Name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                tables.Report(slot.Name, "cannot be opened: " + e.Message);
                continue;
            }

            if (stream == null)
            {
                tables.Report(slot.Name, "is absent; it loads as an empty table");
                continue;
            }

            using (stream)
            {
                tables.Load(slot.Name, stream);
            }
        }

        return tables;
    }

    /// <summary>Reads one table from its JSON stream; answers false (table left empty, reported) when it cannot.</summary>
    public bool Load(string tableName, Stream json)
    {
        var slot = FindSlot(tableName);
        if (slot == null)
        {
            Report(tableName, "is not a table of the game");
            return false;
        }

        try
        {
            var table = slot.Read(json);
            if (table == null)
            {
                Report(tableName, "holds no table");
                return false;
            }

            slot.Set(this, table);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException)
        {
            Report(tableName, "cannot be read: " + e.Message);
            return false;
        }
    }

    /// <summary>Reads one table from its JSON text.</summary>
    public bool LoadJson(string tableName, string json)
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(json));
        return Load(tableName, stream);
    }

    /// <summary>The table of that name as an object (tools and content checks), or null for an unknown name.</summary>
    public object? Get(string tableName) => FindSlot(tableName)?.Get(this);

    private void Report(string tableName, string what)
    {
        var line = "master table " + tableName + " " + what;
        problems.Add(line);
        GameLog.WarnOnce("master-table:" + tableName, line);
    }

    private static TableSlot? FindSlot(string tableName) =>
        Array.Find(Slots, s => string.Equals(s.Name, tableName, StringComparison.Ordinal));

    private static TableSlot Slot<T>(Func<MasterTables, T> get, Action<MasterTables, T> set)
        where T : class =>
        new(typeof(T).Name, s => JsonSerializer.Deserialize<T>(s, JsonOptions), t => get(t), (t, v) => set(t, (T)v));

    private sealed record TableSlot(
        string Name,
        Func<Stream, object?> Read,
        Func<MasterTables, object> Get,
        Action<MasterTables, object> Set);
}
