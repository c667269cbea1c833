/*
 * Builds a small set of master data in memory and times complete battles on it. Setup fills the
 * tables, registers the stage and enemy assets and opens a memory-only save scope; each run then
 * stores the party and lets BattleSimulator play the stage to its outcome. The ids tie the pieces
 * together: party members, characters, skills, enemies and asset paths must agree.
 */
using BenchmarkDotNet.Attributes;
using Hyakki.Battle;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ports;

namespace Hyakki.Benchmarks;

/// <summary>A whole three-wave stage fought headless in auto mode at 1/60 s frames (target: under 5 ms a battle).</summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private readonly MasterTables tables = new();
    private readonly Assets assets = new();
    private readonly List<CharaData> charaList = [];
    private readonly PartyMember party = new() { partyMemberId1 = 1, partyMemberId2 = 2, partyMemberId3 = 3 };
    private IDisposable? scope;
    /// <summary>
    /// Raised before each battle, so the first uses seed 1 and the figures average over different
    /// battles, not one repeated.
    /// </summary>
    private ulong seed;

    [GlobalSetup]
    public void Setup()
    {
        // Drops log messages, so that writing them does not count as battle time.
        GameLog.Sink = _ => { };
        // The sheets come first, because the rows below go into sheets[0].
        tables.CharaData.sheets.Add(new Entity_CharaData.Sheet());
        tables.PlayerSkillData.sheets.Add(new Entity_PlayerSkillData.Sheet());
        tables.EnemyData.sheets.Add(new Entity_EnemyData.Sheet());
        tables.EnemySkillData.sheets.Add(new Entity_EnemySkillData.Sheet());
        tables.PlayerSkillData.sheets[0].list.Add(new Entity_PlayerSkillData.Param { Id = 1, SkillType = 0, TargetType = 1, CostSp = 3, DamageRate = "0.8|0.8|1.2" });
        tables.PlayerSkillData.sheets[0].list.Add(new Entity_PlayerSkillData.Param { Id = 15, SkillType = 1, TargetType = 1, CostSp = 4, RecoveryRate = 0.3f });
        tables.EnemySkillData.sheets[0].list.Add(new Entity_EnemySkillData.Param { Id = 10, TargetType = 0, DamageRate = "1.5", BadStateType = 1, PoisonRate = 40 });
        tables.EnemySkillData.sheets[0].list.Add(new Entity_EnemySkillData.Param { Id = 31, TargetType = 1, DamageRate = "0.6|0.6" });
        // Ids 1 to 3 are the ones the party names. Speeds come out as 33, 36 and 39, against 24,
        // 28 and 32 for the enemies, so no two fighters of different ids tie.
        for (var i = 1; i <= 3; i++)
        {
            tables.CharaData.sheets[0].list.Add(new Entity_CharaData.Param
            {
                Id = i, Job = i - 1, Hp = 400, Sp = 10, IniSp = 2, Speed = 30 + (i * 3), Atk = 60, Def = 25, SpAtk = 60, SpDef = 25,
                Skill1 = 1, Skill2 = 15,
            });
            charaList.Add(new CharaData { charaId = i, charaMasterId = i, charaNameMasterId = i });
        }

        var enemyAssets = new Dictionary<string, EnemyAsset>(StringComparer.Ordinal);
        for (var id = 1; id <= 3; id++)
        {
            tables.EnemyData.sheets[0].list.Add(new Entity_EnemyData.Param
            {
                Id = id, Lv = 1, Hp = 220, Speed = 20 + (id * 4), Atk = 55, Def = 20, SpAtk = 40, SpDef = 20,
                RgAtk = 1f, RgSpAtk = 1f, RgFire = 1f, RgThunder = 1f, RgWater = 1f, DropSoul = 10, CollectionNo = id,
            });
            // The key must equal the path that is asked for, such as EnemyObjects/Enemy2_Lv1; the
            // lookup registered below gives null for other paths.
            enemyAssets["EnemyObjects/Enemy" + id + "_Lv1"] = new EnemyAsset
            {
                attackPatterns = [CommonEnum.EnemyAttackType.NormalAttack, CommonEnum.EnemyAttackType.Skill, CommonEnum.EnemyAttackType.PowerfulSkill],
                enemySkills = [10],
                powerfulSkill = 31,
                isPowerfulSkillBeforeMove = id == 3,
            };
        }

        // Waves of two, three and one enemies. Enemy 3 stands alone in the last wave and is the
        // only one with isPowerfulSkillBeforeMove set.
        var stage = new StageData
        {
            stageLv = 1, bossWave = 3,
            enemyWave = [new EnemyWave { enemy1 = 1, enemy2 = 2 }, new EnemyWave { enemy1 = 2, enemy2 = 1, enemy3 = 2 }, new EnemyWave { enemy2 = 3 }],
        };
        // Answers each path under the prefix with this one stage, whatever area and stage the
        // battle selects.
        assets.Register("StageData/", _ => new StageDefinition { stageData = stage });
        assets.Register("EnemyObjects/", path => enemyAssets.GetValueOrDefault(path));
        // Keeps the save data in memory; Cleanup disposes the scope.
        scope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
    }

    [GlobalCleanup]
    public void Cleanup() => scope?.Dispose();

    [Benchmark]
    public BattleOutcome ThreeWaveStageInAutoMode()
    {
        // Stored before each battle, so that each run starts with the same characters and party in
        // the save.
        SaveData.SetList("CharaList", charaList);
        SaveData.SetClass("PartyMember", party);
        var setup = new BattleSetup { stageType = StageType.Normal, selectAreaId = 1, selectStageId = 1 };
        var result = BattleSimulator.Run(setup, tables, assets, new XoshiroRandom(++seed), new English());
        return result.outcome;
    }

    private sealed class English : ISystemLanguage
    {
        public string TwoLetterCode => "en";
    }
}
