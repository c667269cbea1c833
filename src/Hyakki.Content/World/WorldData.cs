using Hyakki.Battle;

namespace Hyakki.Content.World;

/// <summary>One stage definition as authored in World/Data/Stages.json (written by the table generator).</summary>
public sealed class StageEntry
{
    public string path = "";
    public int stageBGM;
    public int bossBGM;
    public int stageLv;
    public int stageExp;
    public int bossWave;

    /// <summary>Waves in order, each the enemies of positions 0, 1 and 2 (-1 for an empty position).</summary>
    public int[][] waves = [];

    public StageRewardData reward = new();
}

/// <summary>One yokai as authored in World/Data/Enemies.json; it serves every level of the enemy table.</summary>
public sealed class EnemyEntry
{
    public int id;
    public string bodySprite = "";
    public float scale = 1.2f;
    public int[] enemySkills = [];
    public int powerfulSkill;
    public bool isPowerfulSkillBeforeMove;

    /// <summary>Action cycles by level: the last band whose <see cref="PatternBand.fromLv"/> is reached applies.</summary>
    public PatternBand[] bands = [];

    public int dropRate;

    /// <summary>Drops of this yokai alone (heirlooms), added to the shared drop table of the level.</summary>
    public SpecialDrop[] specialDrops = [];
}

public sealed class PatternBand
{
    public int fromLv = 1;
    public int[] patterns = [];
}

/// <summary>A drop of one yokai from a level on, possibly already built up and with fixed extra options.</summary>
public sealed class SpecialDrop
{
    public int fromLv = 1;
    public int dropItemWeight;
    public int dropItemId;
    public int initBuild;
    public bool isCustomExOption;
    public int option1;
    public int option2;
    public int option3;
    public int option4;
}

/// <summary>The file shapes.</summary>
internal sealed class StageFile
{
    public StageEntry[] stages = [];
}

internal sealed class EnemyFile
{
    public int maxLv;
    public Dictionary<string, ItemDropData[]> dropTables = [];
    public EnemyEntry[] enemies = [];
}
