using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Hyakki.Platform;

namespace Hyakki.Data;

/// <summary>
/// Every master table of the game, filled at start by the content (which knows where the files are) and read-only
/// afterwards. A table that is absent or unreadable loads as an empty table and is reported once, so the game still runs
/// while content is being authored; <see cref="Problems"/> lists what went wrong for the content checks.
/// </summary>
/// <remarks>
/// The tables may be read lazily (<see cref="LoadDeferred"/>): each one is read from its file the first time it is
/// asked for, or earlier by <see cref="LoadInBackground"/>, whichever comes first; a reader that asks while the table is
/// being read waits for that table only. This lets the title show while the large enemy table is still being read.
/// </remarks>
public sealed class MasterTables
{
    /// <summary>The tables of the running game; the content's loader replaces it at start.</summary>
    public static MasterTables Current { get; set; } = new();

    /// <summary>
    /// Reads and writes the table files: public fields by their exact names in declaration order, comments and trailing
    /// commas tolerated. The tables' own types use the readers generated at build time.
    /// </summary>
    public static JsonSerializerOptions JsonOptions => LazyJsonOptions.Value;

    // Made on first use only: the game itself reads through the generated readers and never needs these options.
    private static readonly Lazy<JsonSerializerOptions> LazyJsonOptions = new(() => new(MasterTablesJson.Default.Options)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(MasterTablesJson.Default, new DefaultJsonTypeInfoResolver()),
    });

    private static readonly TableSlot[] Slots =
    [
        Slot(() => MasterTablesJson.Default.Entity_CharaData, t => t.charaData),
        Slot(() => MasterTablesJson.Default.Entity_AnotherNameData, t => t.anotherNameData),
        Slot(() => MasterTablesJson.Default.Entity_ExtraCharaParamData, t => t.extraCharaParamData),
        Slot(() => MasterTablesJson.Default.Entity_ItemData, t => t.itemData),
        Slot(() => MasterTablesJson.Default.Entity_PlayerSkillData, t => t.playerSkillData),
        Slot(() => MasterTablesJson.Default.Entity_EnemyData, t => t.enemyData),
        Slot(() => MasterTablesJson.Default.Entity_EnemySkillData, t => t.enemySkillData),
        Slot(() => MasterTablesJson.Default.Entity_StageData, t => t.stageData),
        Slot(() => MasterTablesJson.Default.Entity_AreaData, t => t.areaData),
        Slot(() => MasterTablesJson.Default.Entity_ExploreAreaData, t => t.exploreAreaData),
        Slot(() => MasterTablesJson.Default.Entity_BossBattleData, t => t.bossBattleData),
        Slot(() => MasterTablesJson.Default.Entity_AchievementData, t => t.achievementData),
        Slot(() => MasterTablesJson.Default.Entity_CollectionEnemyData, t => t.collectionEnemyData),
        Slot(() => MasterTablesJson.Default.Entity_HelpData, t => t.helpData),
        Slot(() => MasterTablesJson.Default.Entity_NameData, t => t.nameData),
        Slot(() => MasterTablesJson.Default.Entity_NamePlateData, t => t.namePlateData),
        Slot(() => MasterTablesJson.Default.Entity_OnlineMainEventData, t => t.onlineMainEventData),
        Slot(() => MasterTablesJson.Default.Entity_OnlineSubStageData, t => t.onlineSubStageData),
        Slot(() => MasterTablesJson.Default.Entity_LocalizeName, t => t.localizeName),
        Slot(() => MasterTablesJson.Default.Entity_LocalizeText, t => t.localizeText),
        Slot(() => MasterTablesJson.Default.Entity_LocalizeUI, t => t.localizeUI),
    ];

    /// <summary>The texts and names the game state holds from its start (all that the title reads).</summary>
    public static IReadOnlyList<string> TextTableNames { get; } =
    [
        nameof(Entity_LocalizeUI), nameof(Entity_LocalizeText), nameof(Entity_LocalizeName), nameof(Entity_NameData),
        nameof(Entity_NamePlateData),
    ];

    // The order of the background reading: the texts and names first, the largest table last.
    private static readonly int[] BackgroundOrder = ReadingOrder(TextTableNames);

    private readonly List<(int Slot, string Line)> problems = new();

    private readonly TableCell<Entity_CharaData> charaData = new();
    private readonly TableCell<Entity_AnotherNameData> anotherNameData = new();
    private readonly TableCell<Entity_ExtraCharaParamData> extraCharaParamData = new();
    private readonly TableCell<Entity_ItemData> itemData = new();
    private readonly TableCell<Entity_PlayerSkillData> playerSkillData = new();
    private readonly TableCell<Entity_EnemyData> enemyData = new();
    private readonly TableCell<Entity_EnemySkillData> enemySkillData = new();
    private readonly TableCell<Entity_StageData> stageData = new();
    private readonly TableCell<Entity_AreaData> areaData = new();
    private readonly TableCell<Entity_ExploreAreaData> exploreAreaData = new();
    private readonly TableCell<Entity_BossBattleData> bossBattleData = new();
    private readonly TableCell<Entity_AchievementData> achievementData = new();
    private readonly TableCell<Entity_CollectionEnemyData> collectionEnemyData = new();
    private readonly TableCell<Entity_HelpData> helpData = new();
    private readonly TableCell<Entity_NameData> nameData = new();
    private readonly TableCell<Entity_NamePlateData> namePlateData = new();
    private readonly TableCell<Entity_OnlineMainEventData> onlineMainEventData = new();
    private readonly TableCell<Entity_OnlineSubStageData> onlineSubStageData = new();
    private readonly TableCell<Entity_LocalizeName> localizeName = new();
    private readonly TableCell<Entity_LocalizeText> localizeText = new();
    private readonly TableCell<Entity_LocalizeUI> localizeUI = new();

    public Entity_CharaData CharaData { get => charaData.Get(); set => charaData.Set(value); }
    public Entity_AnotherNameData AnotherNameData { get => anotherNameData.Get(); set => anotherNameData.Set(value); }
    public Entity_ExtraCharaParamData ExtraCharaParamData { get => extraCharaParamData.Get(); set => extraCharaParamData.Set(value); }
    public Entity_ItemData ItemData { get => itemData.Get(); set => itemData.Set(value); }
    public Entity_PlayerSkillData PlayerSkillData { get => playerSkillData.Get(); set => playerSkillData.Set(value); }
    public Entity_EnemyData EnemyData { get => enemyData.Get(); set => enemyData.Set(value); }
    public Entity_EnemySkillData EnemySkillData { get => enemySkillData.Get(); set => enemySkillData.Set(value); }
    public Entity_StageData StageData { get => stageData.Get(); set => stageData.Set(value); }
    public Entity_AreaData AreaData { get => areaData.Get(); set => areaData.Set(value); }
    public Entity_ExploreAreaData ExploreAreaData { get => exploreAreaData.Get(); set => exploreAreaData.Set(value); }
    public Entity_BossBattleData BossBattleData { get => bossBattleData.Get(); set => bossBattleData.Set(value); }
    public Entity_AchievementData AchievementData { get => achievementData.Get(); set => achievementData.Set(value); }
    public Entity_CollectionEnemyData CollectionEnemyData { get => collectionEnemyData.Get(); set => collectionEnemyData.Set(value); }
    public Entity_HelpData HelpData { get => helpData.Get(); set => helpData.Set(value); }
    public Entity_NameData NameData { get => nameData.Get(); set => nameData.Set(value); }
    public Entity_NamePlateData NamePlateData { get => namePlateData.Get(); set => namePlateData.Set(value); }
    public Entity_OnlineMainEventData OnlineMainEventData { get => onlineMainEventData.Get(); set => onlineMainEventData.Set(value); }
    public Entity_OnlineSubStageData OnlineSubStageData { get => onlineSubStageData.Get(); set => onlineSubStageData.Set(value); }
    public Entity_LocalizeName LocalizeName { get => localizeName.Get(); set => localizeName.Set(value); }
    public Entity_LocalizeText LocalizeText { get => localizeText.Get(); set => localizeText.Set(value); }
    public Entity_LocalizeUI LocalizeUI { get => localizeUI.Get(); set => localizeUI.Set(value); }

    /// <summary>The table names, which are also the file base names ("Entity_CharaData", ...).</summary>
    public static IReadOnlyList<string> TableNames { get; } = Slots.Select(s => s.Name).ToArray();

    /// <summary>Tables that were absent or could not be read, one line each, in table order (every table is read first).</summary>
    public IReadOnlyList<string> Problems
    {
        get
        {
            foreach (var slot in Slots)
            {
                slot.Cell(this).Force();
            }

            lock (problems)
            {
                return problems.OrderBy(p => p.Slot).Select(p => p.Line).ToArray();
            }
        }
    }

    /// <summary>
    /// Loads every table now, one after the other on this thread, through <paramref name="open"/>, which answers the
    /// JSON stream of a table name or null when the table is absent. Streams are disposed here.
    /// </summary>
    public static MasterTables LoadAll(Func<string, Stream?> open)
    {
        var tables = LoadDeferred(open);
        foreach (var slot in Slots)
        {
            slot.Cell(tables).Force();
        }

        return tables;
    }

    /// <summary>
    /// Tables that are each read through <paramref name="open"/> when first asked for, on whichever thread asks
    /// first (see <see cref="LoadAll"/>), so <paramref name="open"/> must be safe to call from any thread.
    /// </summary>
    public static MasterTables LoadDeferred(Func<string, Stream?> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        var tables = new MasterTables();
        for (var i = 0; i < Slots.Length; i++)
        {
            var slot = Slots[i];
            var index = i;
            slot.Cell(tables).Defer(() => tables.Read(index, open));
        }

        return tables;
    }

    /// <summary>
    /// Reads every table not read yet on <paramref name="workers"/> background threads, most needed first; the task
    /// ends when all are in. Few workers serve best: a cold start reading many tables at once spends its time
    /// contending for the runtime's first-use work rather than reading.
    /// </summary>
    public Task LoadInBackground(int workers = 2)
    {
        var next = -1;
        void Work()
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < BackgroundOrder.Length)
            {
                Slots[BackgroundOrder[i]].Cell(this).Force();
            }
        }

        var count = Math.Clamp(workers, 1, Slots.Length);
        return Task.WhenAll(Enumerable.Range(0, count).Select(_ => Task.Factory.StartNew(Work, CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default)));
    }

    /// <summary>Reads one table from its JSON stream; answers false (table left as it was, reported) when it cannot.</summary>
    public bool Load(string tableName, Stream json)
    {
        var index = FindSlot(tableName);
        if (index < 0)
        {
            Report(-1, tableName, "is not a table of the game");
            return false;
        }

        var table = Parse(index, json);
        if (table == null)
        {
            return false;
        }

        Slots[index].Cell(this).SetObject(table);
        return true;
    }

    /// <summary>Reads one table from its JSON text.</summary>
    public bool LoadJson(string tableName, string json)
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(json));
        return Load(tableName, stream);
    }

    /// <summary>The table of that name as an object (tools and content checks), or null for an unknown name.</summary>
    public object? Get(string tableName)
    {
        var index = FindSlot(tableName);
        return index < 0 ? null : Slots[index].Cell(this).GetObject();
    }

    // One table from its file; absent or unreadable gives the empty table, reported.
    private object? Read(int index, Func<string, Stream?> open)
    {
        var name = Slots[index].Name;
        Stream? stream;
        try
        {
            stream = open(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(index, name, "cannot be opened: " + e.Message);
            return null;
        }

        if (stream == null)
        {
            Report(index, name, "is absent; it loads as an empty table");
            return null;
        }

        using (stream)
        {
            return Parse(index, stream);
        }
    }

    private object? Parse(int index, Stream json)
    {
        var slot = Slots[index];
        try
        {
            var table = JsonSerializer.Deserialize(json, slot.TypeInfo());
            if (table == null)
            {
                Report(index, slot.Name, "holds no table");
            }

            return table;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException)
        {
            Report(index, slot.Name, "cannot be read: " + e.Message);
            return null;
        }
    }

    private void Report(int slot, string tableName, string what)
    {
        var line = "master table " + tableName + " " + what;
        lock (problems)
        {
            problems.Add((slot < 0 ? Slots.Length : slot, line));
        }

        GameLog.WarnOnce("master-table:" + tableName, line);
    }

    private static int[] ReadingOrder(IEnumerable<string> first)
    {
        var order = first.Select(n => Array.FindIndex(Slots, s => s.Name == n)).Where(i => i >= 0).ToList();
        var last = Array.FindIndex(Slots, s => s.Name == nameof(Entity_EnemyData));
        order.AddRange(Enumerable.Range(0, Slots.Length).Where(i => !order.Contains(i) && i != last));
        order.Add(last);
        return order.ToArray();
    }

    private static int FindSlot(string tableName) =>
        Array.FindIndex(Slots, s => string.Equals(s.Name, tableName, StringComparison.Ordinal));

    // A table's reader is made when the table is first read, so start-up pays only for the tables it reads.
    private static TableSlot Slot<T>(Func<JsonTypeInfo<T>> typeInfo, Func<MasterTables, TableCell<T>> cell)
        where T : class, new() =>
        new(typeof(T).Name, typeInfo, cell);

    private sealed record TableSlot(string Name, Func<JsonTypeInfo> TypeInfo, Func<MasterTables, ITableCell> Cell);

    private interface ITableCell
    {
        void Defer(Func<object?> read);

        void Force();

        object GetObject();

        void SetObject(object table);
    }

    /// <summary>One table: set outright, or read once by its pending reader when first asked for (thread-safe).</summary>
    private sealed class TableCell<T> : ITableCell
        where T : class, new()
    {
        private readonly object gate = new();
        private volatile T? value;
        private Func<object?>? read;

        public T Get()
        {
            var current = value;
            if (current != null)
            {
                return current;
            }

            lock (gate)
            {
                if (value == null)
                {
                    // The reader runs once; a table that cannot be read stays empty rather than being tried again.
                    var pending = read;
                    read = null;
                    value = pending?.Invoke() as T ?? new T();
                }

                return value;
            }
        }

        public void Set(T table)
        {
            ArgumentNullException.ThrowIfNull(table);
            lock (gate)
            {
                read = null;
                value = table;
            }
        }

        public void Defer(Func<object?> reader)
        {
            lock (gate)
            {
                read = reader;
                value = null;
            }
        }

        public void Force() => Get();

        public object GetObject() => Get();

        public void SetObject(object table) => Set((T)table);
    }
}
