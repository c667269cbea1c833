/*
 * Turns the embedded stage and enemy tables into lookups, then builds battle-ready objects from
 * them on request. The first use of Instance reads both JSON files, and the constructor indexes
 * stages by path, enemies by id and shared drops by level. Those indexes are not changed
 * afterwards. CreateStage and CreateEnemy copy from them into new objects, while the Find methods,
 * the entry collections and DropTable hand out the indexed data itself, which callers must treat
 * as read-only.
 */
using System.Globalization;
using System.Text.Json;
using Hyakki.Battle;
using Hyakki.Data;

namespace Hyakki.Content.World;

/// <summary>
/// The authored world: every stage definition by its path and every yokai's asset by id and level, read once from
/// the files embedded in this assembly. Each request builds a fresh object, so a battle may change its copy.
/// </summary>
public sealed class WorldCatalog
{
    /// <summary>
    /// This mode lets one thread run the load while others wait for it. An exception from the load
    /// is kept and thrown again on each later access, so bad data is not retried within the
    /// process.
    /// </summary>
    private static readonly Lazy<WorldCatalog> Embedded = new(LoadEmbedded, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, StageEntry> stages;
    private readonly Dictionary<int, EnemyEntry> enemies;
    private readonly Dictionary<int, ItemDropData[]> dropTables;

    private WorldCatalog(StageFile stageFile, EnemyFile enemyFile)
    {
        // Ordinal comparison makes paths case-sensitive, so a lookup must match the authored
        // spelling exactly.
        stages = new Dictionary<string, StageEntry>(StringComparer.Ordinal);
        foreach (var stage in stageFile.stages)
        {
            if (!stages.TryAdd(stage.path, stage))
            {
                throw new InvalidDataException("two stage definitions for \"" + stage.path + "\"");
            }
        }

        // ToDictionary throws on a repeated key, so two enemies with one id stop the load just as
        // a duplicate stage path does.
        enemies = enemyFile.enemies.ToDictionary(e => e.id);
        // JSON object keys are text, so levels are parsed back to numbers here; a key that is not
        // an integer fails the load.
        dropTables = enemyFile.dropTables.ToDictionary(p => int.Parse(p.Key, CultureInfo.InvariantCulture), p => p.Value);
        MaxLv = enemyFile.maxLv;
    }

    /// <summary>The catalogue of the game, loaded on first use.</summary>
    public static WorldCatalog Instance => Embedded.Value;

    /// <summary>Highest enemy level the assets serve (the enemy table's last level).</summary>
    public int MaxLv { get; }

    public IReadOnlyCollection<StageEntry> Stages => stages.Values;

    public IReadOnlyCollection<EnemyEntry> Enemies => enemies.Values;

    /// <summary>
    /// Returns the shared entry, not a copy: a change to it would show in every stage created from
    /// it later.
    /// </summary>
    public StageEntry? FindStage(string path) => stages.GetValueOrDefault(path);

    public EnemyEntry? FindEnemy(int id) => enemies.GetValueOrDefault(id);

    /// <summary>The drops every yokai of a level shares (empty for a level without a table).</summary>
    public IReadOnlyList<ItemDropData> DropTable(int level) => dropTables.TryGetValue(level, out var table) ? table : [];

    /// <summary>The stage definition at <paramref name="path"/>, or null when none is authored there.</summary>
    public StageDefinition? CreateStage(string path)
    {
        if (!stages.TryGetValue(path, out var entry))
        {
            return null;
        }

        var waves = new EnemyWave[entry.waves.Length];
        for (var i = 0; i < waves.Length; i++)
        {
            var ids = entry.waves[i];
            // Missing positions become -1: a wave of [5, 7] gives 5, 7, -1. Ids after the third
            // are ignored.
            waves[i] = new EnemyWave
            {
                enemy1 = ids.Length > 0 ? ids[0] : -1,
                enemy2 = ids.Length > 1 ? ids[1] : -1,
                enemy3 = ids.Length > 2 ? ids[2] : -1,
            };
        }

        var r = entry.reward;
        // The spreads build new collections, so adding or replacing elements in a stage's lists
        // leaves the catalogue's entry as it was.
        return new StageDefinition
        {
            stageData = new StageData
            {
                stageBGM = (CommonEnum.BGMType)entry.stageBGM,
                bossBGM = (CommonEnum.BGMType)entry.bossBGM,
                stageLv = entry.stageLv,
                stageExp = entry.stageExp,
                bossWave = entry.bossWave,
                enemyWave = waves,
            },
            stageRewardData = new StageRewardData
            {
                openAreaIds = [.. r.openAreaIds],
                openStageIds = [.. r.openStageIds],
                openExploreId = r.openExploreId,
                openBossBattleIds = [.. r.openBossBattleIds],
                dialogId = r.dialogId,
                dropCharaRate = r.dropCharaRate,
                dropAnotherNameRate = r.dropAnotherNameRate,
                dropChara = r.dropChara,
                stageRewardNumWeight = [.. r.stageRewardNumWeight],
                stageRewardNum = [.. r.stageRewardNum],
                stageRewardDropWeight = [.. r.stageRewardDropWeight],
                stageRewardDropItems = [.. r.stageRewardDropItems],
            },
        };
    }

    /// <summary>The asset of yokai <paramref name="id"/> at <paramref name="level"/>, or null outside the authored range.</summary>
    public EnemyAsset? CreateEnemy(int id, int level)
    {
        // Level bounds come first because bands and special drops have no upper limit and would
        // otherwise serve a level above MaxLv.
        if (level < 1 || level > MaxLv || !enemies.TryGetValue(id, out var entry))
        {
            return null;
        }

        // Takes the last match in file order, so bands must be authored by ascending fromLv: with
        // bands from 1, 10 and 20, level 15 uses the one from 10. Below the first threshold the
        // first band applies; with no bands the result is null and the asset gets the single
        // pattern 0.
        var band = entry.bands.LastOrDefault(b => b.fromLv <= level) ?? entry.bands.FirstOrDefault();
        var drops = new List<ItemDropData>();
        if (dropTables.TryGetValue(level, out var table))
        {
            drops.AddRange(table.Select(d => new ItemDropData { dropItemWeight = d.dropItemWeight, dropItemId = d.dropItemId }));
        }

        // Unlike bands, special drops add up: at level 12, those from levels 5 and 10 both join
        // the list.
        foreach (var special in entry.specialDrops.Where(s => s.fromLv <= level))
        {
            drops.Add(new ItemDropData
            {
                dropItemWeight = special.dropItemWeight,
                dropItemId = special.dropItemId,
                initBuild = special.initBuild,
                isCustomExOption = special.isCustomExOption,
                option1 = special.option1,
                option2 = special.option2,
                option3 = special.option3,
                option4 = special.option4,
            });
        }

        return new EnemyAsset
        {
            attackPatterns = (band?.patterns ?? [0]).Select(p => (CommonEnum.EnemyAttackType)p).ToArray(),
            enemySkills = [.. entry.enemySkills],
            powerfulSkill = entry.powerfulSkill,
            isPowerfulSkillBeforeMove = entry.isPowerfulSkillBeforeMove,
            dropData = new EnemyDropData { dropRate = entry.dropRate, dropList = drops },
            bodySprite = entry.bodySprite,
            spriteWidth = entry.scale,
            spriteHeight = entry.scale,

            // Whole-party effects grow with the body that casts them (the ordinary yokai are drawn at 1.2).
            animeScale = entry.scale / 1.2f,
        };
    }

    private static WorldCatalog LoadEmbedded()
    {
        // The data classes hold public fields, which the serializer skips by default; without this
        // option they would silently keep their initial values, leaving empty tables and a MaxLv
        // of 0.
        var options = new JsonSerializerOptions { IncludeFields = true };
        var stageFile = Read<StageFile>("Stages.json", options);
        var enemyFile = Read<EnemyFile>("Enemies.json", options);
        return new WorldCatalog(stageFile, enemyFile);
    }

    private static T Read<T>(string file, JsonSerializerOptions options)
    {
        var name = "Hyakki.Content.World.Data." + file;
        // A resource that is not embedded under this exact name gives a null stream, reported here
        // by file name.
        using var stream = typeof(WorldCatalog).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidDataException("the content lacks its embedded " + file);
        // Null comes only from a file holding the JSON literal null; malformed or zero-length
        // content throws a JsonException instead.
        return JsonSerializer.Deserialize<T>(stream, options) ?? throw new InvalidDataException(file + " is empty");
    }
}
