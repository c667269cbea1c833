using Hyakki.Data;

namespace Hyakki.Battle;

/// <summary>A stage definition loaded by path: its battle data and, normally, its rewards.</summary>
public sealed class StageDefinition
{
    public StageData? stageData;
    public StageRewardData? stageRewardData;
}

/// <summary>The waves of a stage with its music, level and experience.</summary>
public sealed class StageData
{
    public CommonEnum.BGMType stageBGM;
    public CommonEnum.BGMType bossBGM;
    public int stageLv;
    public int stageExp;

    /// <summary>1-based number of the announced boss wave; a number no wave has means no announcement.</summary>
    public int bossWave;

    public EnemyWave[] enemyWave = [];

    /// <summary>Builds every wave up front: three enemies per wave, an empty position as the empty enemy.</summary>
    public Dictionary<int, List<Enemy>> CreateWaveData(Func<int, int, Enemy> createEnemy)
    {
        var waves = new Dictionary<int, List<Enemy>>();
        for (var k = 1; k <= enemyWave.Length; k++)
        {
            var wave = enemyWave[k - 1];
            var ids = new[] { wave.enemy1, wave.enemy2, wave.enemy3 };
            var list = new List<Enemy>(3);
            for (var position = 0; position < 3; position++)
            {
                list.Add(createEnemy(ids[position], position));
            }

            waves[k] = list;
        }

        return waves;
    }
}

/// <summary>The enemies standing in positions 0, 1 and 2 of one wave; -1 marks an empty position.</summary>
public sealed class EnemyWave
{
    public int enemy1 = -1;
    public int enemy2 = -1;
    public int enemy3 = -1;
}

/// <summary>What clearing the stage opens and gives.</summary>
public sealed class StageRewardData
{
    public int[] openAreaIds = [];
    public int[] openStageIds = [];
    public int openExploreId;
    public int[] openBossBattleIds = [];
    public int dialogId;
    public int dropCharaRate = 25;
    public int dropAnotherNameRate = 25;
    public int dropChara;
    public int[] stageRewardNumWeight = [];
    public int[] stageRewardNum = [];
    public int[] stageRewardDropWeight = [];
    public int[] stageRewardDropItems = [];
}
