/*
 * Builds a battle that tests can drive by hand, and holds the fakes it runs with. A test first
 * fills the tables, party, enemies and waves through the Add methods, then calls Start, which
 * saves the records and creates and starts the controller, and finally moves time on with Step or
 * StepUntil. The fake asset loaders read the same stage, reward and enemy objects that the test
 * edits, so changes made before Start reach the battle. ScriptedRandom makes each run repeatable,
 * and RecordingEffects collects the numbers shown for later checks. Dispose must run to close the
 * save scope.
 */
using System.Numerics;
using Hyakki.Battle;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ports;

namespace Hyakki.Core.Tests.Battle;

/// <summary>
/// A small stage for battle tests: its own tables, assets, save store (in memory) and random source. Characters and
/// enemies are added with the few numbers a test cares about; the battle then runs frame by frame at 1/64 s, a frame
/// time that sums exactly, so waits can be checked to the frame.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public const float Frame = 1f / 64f;

    /// <summary>
    /// Opened by a field initializer, so the memory-only store is in place before the constructor
    /// body or any test code touches SaveData. Dispose closes it.
    /// </summary>
    private readonly IDisposable saveScope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
    private readonly List<CharaData> charaList = [];
    private readonly PartyMember party = new();
    /// <summary>
    /// Keyed by the full asset path, such as "EnemyObjects/Enemy1_Lv1". AddEnemy fills it and the
    /// loader registered in the constructor reads it.
    /// </summary>
    private readonly Dictionary<string, EnemyAsset> enemyAssets = new(StringComparer.Ordinal);

    public readonly MasterTables tables = new();
    public readonly Assets assets = new();
    public readonly BattleSetup setup = new() { stageType = StageType.Normal, selectAreaId = 1, selectStageId = 1, isSkipBattleHelp = true };
    public readonly ScriptedRandom random = new(12345);
    public readonly RecordingEffects effects = new();
    public readonly StageData stage = new() { stageLv = 1, stageExp = 10, bossWave = 0 };
    public readonly GameSetting gameSetting = new();
    /// <summary>
    /// Read when the stage is loaded, not when the fixture is built, so a test may replace it or
    /// set it to null before Start.
    /// </summary>
    public StageRewardData? reward = new();

    /// <summary>The language the battle's texts are looked up in (English unless a test says otherwise).</summary>
    public readonly FixtureLanguage language = new();

    public BattleController controller = null!;
    public int frame;

    public BattleFixture()
    {
        // The Add methods write to sheets[0], so each of these tables needs one empty sheet first.
        // Tables not listed here, such as LocalizeName and NameData, get their sheet from the test
        // that uses them.
        tables.CharaData.sheets.Add(new Entity_CharaData.Sheet());
        tables.EnemyData.sheets.Add(new Entity_EnemyData.Sheet());
        tables.EnemySkillData.sheets.Add(new Entity_EnemySkillData.Sheet());
        tables.PlayerSkillData.sheets.Add(new Entity_PlayerSkillData.Sheet());
        tables.AnotherNameData.sheets.Add(new Entity_AnotherNameData.Sheet());
        tables.ItemData.sheets.Add(new Entity_ItemData.Sheet());
        assets.Register("StageData/", _ => new StageDefinition { stageData = stage, stageRewardData = reward });
        // A path that AddEnemy never stored answers null instead of throwing.
        assets.Register("EnemyObjects/", path => enemyAssets.TryGetValue(path, out var asset) ? asset : null);
    }

    /// <summary>A party member in a slot with its master row (awakening 0); answers the row for more settings.</summary>
    public Entity_CharaData.Param AddChara(int slot, int hp = 100, int speed = 10, int atk = 10, int def = 10, int spAtk = 10, int spDef = 10,
        int sp = 50, int iniSp = 0, int job = 0, int autoType = 0, int[]? skills = null)
    {
        // Slot 0 gets master id 1 and character id 100, slot 1 gets 2 and 101. The two ids differ,
        // so code that mixes them up finds no row.
        int masterId = slot + 1;
        var row = new Entity_CharaData.Param
        {
            Id = masterId, Awake = 0, Rarity = 0, Job = job, Hp = hp, Sp = sp, IniSp = iniSp, Speed = speed,
            Atk = atk, Def = def, SpAtk = spAtk, SpDef = spDef, AutoType = autoType,
            Skill1 = skills is { Length: > 0 } ? skills[0] : 0,
            Skill2 = skills is { Length: > 1 } ? skills[1] : 0,
            Skill3 = skills is { Length: > 2 } ? skills[2] : 0,
        };
        tables.CharaData.sheets[0].list.Add(row);
        charaList.Add(new CharaData { charaId = 100 + slot, charaMasterId = masterId, charaNameMasterId = 1, charaRareLv = 0 });
        // The party record has three separate fields instead of a list. Any slot other than 0 or 1
        // lands in the third, so slots must stay within 0 to 2.
        switch (slot)
        {
            case 0: party.partyMemberId1 = 100 + slot; break;
            case 1: party.partyMemberId2 = 100 + slot; break;
            default: party.partyMemberId3 = 100 + slot; break;
        }

        return row;
    }

    public CharaData Chara(int slot) => charaList.Find(c => c.charaId == 100 + slot)!;

    public void AddPlayerSkill(int id, int skillType = 0, int targetType = 0, int cost = 10, string rates = "1", float recoveryRate = 0f,
        float buffRate = 0f, int attackType = 0, int element = 0) =>
        tables.PlayerSkillData.sheets[0].list.Add(new Entity_PlayerSkillData.Param
        {
            Id = id, SkillType = skillType, TargetType = targetType, CostSp = cost, DamageRate = rates,
            RecoveryRate = recoveryRate, BuffRate = buffRate, AttackType = attackType, Element = element,
        });

    /// <summary>An enemy kind at the stage level, with its asset.</summary>
    public EnemyAsset AddEnemy(int id, int hp = 50, int speed = 1, int atk = 10, int def = 10, int spAtk = 10, int spDef = 10,
        int attackType = 0, float rgAtk = 1f, float rgSpAtk = 1f, int dropSoul = 5, int collectionNo = 0, int level = 1)
    {
        // The three element rates are fixed at 1. A collectionNo of 0 means "same as the id", so
        // enemies with different ids get separate collection numbers by default.
        tables.EnemyData.sheets[0].list.Add(new Entity_EnemyData.Param
        {
            Id = id, Lv = level, Hp = hp, Speed = speed, Atk = atk, Def = def, SpAtk = spAtk, SpDef = spDef, AttackType = attackType,
            RgAtk = rgAtk, RgSpAtk = rgSpAtk, RgFire = 1f, RgThunder = 1f, RgWater = 1f, DropSoul = dropSoul,
            CollectionNo = collectionNo == 0 ? id : collectionNo,
        });
        // The caller receives the very object the loader will hand out, so attack patterns and
        // skills set on it before Start take effect.
        var asset = new EnemyAsset();
        enemyAssets["EnemyObjects/Enemy" + id + "_Lv" + level] = asset;
        return asset;
    }

    public void AddEnemySkill(int id, int targetType = 0, string rates = "1", int element = 0, int badStateType = 0, int poisonRate = 0,
        int paralysisRate = 0) =>
        tables.EnemySkillData.sheets[0].list.Add(new Entity_EnemySkillData.Param
        {
            Id = id, TargetType = targetType, DamageRate = rates, Element = element, BadStateType = badStateType,
            PoisonRate = poisonRate, ParalysisRate = paralysisRate,
        });

    /// <summary>
    /// Builds a new, longer wave list on the shared stage object, so waves come in the order of the
    /// calls. An enemy id of -1 leaves that position empty.
    /// </summary>
    public void AddWave(int enemy1, int enemy2 = -1, int enemy3 = -1) =>
        stage.enemyWave = [.. stage.enemyWave, new EnemyWave { enemy1 = enemy1, enemy2 = enemy2, enemy3 = enemy3 }];

    /// <summary>Stores the records the battle loads.</summary>
    public void StoreRecords(bool auto = false, int speed = 1)
    {
        gameSetting.autoBattleEnable = auto ? 1 : 0;
        // The setting holds 1 for double speed and 0 for normal; any speed other than 2 is stored
        // as normal.
        gameSetting.speedSetting = speed == 2 ? 1 : 0;
        SaveData.SetList("CharaList", charaList);
        SaveData.SetClass("PartyMember", party);
        SaveData.SetClass("GameSetting", gameSetting);
    }

    /// <summary>Stores the records, creates the battle as the scene would and starts it.</summary>
    public BattleController Start(bool auto = false, int speed = 1)
    {
        // The records must be saved before the controller starts, because the battle loads its
        // party and settings from SaveData. Party changes made after this point are not stored
        // again.
        StoreRecords(auto, speed);
        var context = new BattleContext(setup, tables, random, assets, language) { battleUI = new BattleUI { effects = effects } };
        controller = new BattleController(context);
        controller.Start();
        return controller;
    }

    public void Step()
    {
        controller.RunFrame(Frame);
        frame++;
    }

    public void Step(float seconds)
    {
        // Rounds to the nearest whole frame: 0.25 s gives 16 steps, and less than half a frame
        // gives none.
        int frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds; fails after the limit so a stalled battle shows up as a failure.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 120f)
    {
        // 120 s allows 7680 steps. The condition is tested before each step, so one that already
        // holds costs no frame, and one that first becomes true after the very last step still
        // fails.
        int limit = (int)(maxSeconds / Frame);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        Assert.Fail("condition not reached within " + maxSeconds + " s of battle");
    }

    public void Dispose() => saveScope.Dispose();

    internal sealed class FixtureLanguage : ISystemLanguage
    {
        public string TwoLetterCode { get; set; } = "en";
    }
}

/// <summary>Seeded draws, with scripted answers first when a test needs exact ones.</summary>
internal sealed class ScriptedRandom(int seed) : IRandomSource
{
    private readonly Queue<int> script = new();
    /// <summary>
    /// The seed is spread over 64 bits, wrapping on overflow, so equal seeds give equal sequences.
    /// </summary>
    private ulong state = (ulong)seed * 0x9E3779B97F4A7C15UL + 1;
    public int draws;

    public void Enqueue(params int[] values)
    {
        foreach (var v in values)
        {
            script.Enqueue(v);
        }
    }

    /// <summary>
    /// Keeps the top 24 bits and divides by 2^24, which a float holds exactly, so the result runs
    /// from 0 up to but not including 1. It neither takes a scripted answer nor counts as a draw.
    /// </summary>
    public float Value => (Next() >> 40) * (1f / 16777216f);

    public int Range(int minInclusive, int maxExclusive)
    {
        draws++;
        // An empty range answers its minimum and uses up neither a scripted answer nor a step of
        // the generator, though the draw is counted.
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        if (script.Count > 0)
        {
            // A scripted answer outside the range is pulled to its nearest end: 100 asked for in
            // Range(0, 10) gives 9. The generator does not advance for scripted answers.
            return Math.Clamp(script.Dequeue(), minInclusive, maxExclusive - 1);
        }

        return minInclusive + (int)(Next() % (ulong)(maxExclusive - minInclusive));
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive + ((maxInclusive - minInclusive) * Value);

    private ulong Next()
    {
        // The SplitMix64 step: the state moves on by a fixed odd constant, and the shifts and
        // multiplications mix a copy of it. Changing any constant changes every seeded battle,
        // including those compared with a stored log.
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

/// <summary>Keeps every number shown, so tests can read what each hit dealt.</summary>
internal sealed class RecordingEffects : IBattleEffects
{
    /// <summary>
    /// Entries are in the order shown. Enemies are told apart by PositionNo and party members by
    /// battleCharaNo, so two enemies of the same kind stay distinct.
    /// </summary>
    public readonly List<(int position, int damage, bool critical)> enemyDamage = [];
    public readonly List<(int slot, int damage)> playerDamage = [];
    public readonly List<(int slot, int damage)> poison = [];
    public readonly List<(int slot, int amount)> recovery = [];
    public readonly List<string> skillNames = [];
    public readonly List<(string picture, Vector2 point, float scale)> pictures = [];

    public void EnemyDamageNumber(Enemy enemy, int damage, bool isCritical) => enemyDamage.Add((enemy.PositionNo, damage, isCritical));

    public void PlayerDamageNumber(BattlePlayer player, int damage) => playerDamage.Add((player.battleCharaNo, damage));

    public void PoisonNumber(BattlePlayer player, int damage) => poison.Add((player.battleCharaNo, damage));

    public void RecoveryNumber(BattlePlayer player, int amount) => recovery.Add((player.battleCharaNo, amount));

    public void SkillName(string name, bool isLong) => skillNames.Add(name);

    public void Effect(string picture, Vector2 worldPoint, float scale) => pictures.Add((picture, worldPoint, scale));

    /// <summary>
    /// Dropped souls and camera shakes are accepted but leave no record, so no test can check them
    /// through this class.
    /// </summary>
    public void DropSouls(Enemy enemy)
    {
    }

    public void CameraShake(float duration, float strength, int vibrato)
    {
    }
}
