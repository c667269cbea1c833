using Hyakki.Data;

namespace Hyakki.Battle;

/// <summary>
/// An authored enemy ("EnemyObjects/Enemy" + id + "_Lv" + level, or "EnemyObjects/EnemyNone" for an empty position):
/// its action cycle, skills, item drops and body. One asset may serve every level of an enemy.
/// </summary>
public sealed class EnemyAsset
{
    public CommonEnum.EnemyAttackType[] attackPatterns = [CommonEnum.EnemyAttackType.NormalAttack];
    public int[] enemySkills = [];
    public int powerfulSkill;
    public bool isPowerfulSkillBeforeMove;
    public EnemyDropData dropData = new();

    /// <summary>Picture of the body (a sprite path); empty for the empty position.</summary>
    public string bodySprite = "";

    /// <summary>Width and height of the body picture in world units (1 unit = 100 canvas pixels).</summary>
    public float spriteWidth = 1.2f;
    public float spriteHeight = 1.2f;

    /// <summary>Size of this enemy's whole-party effects (a great yokai's sweep covers more of the field).</summary>
    public float animeScale = 1f;

    /// <summary>Clips of the body by name ("Wait", "Attack", "Skill" + id, "PowerfulSkill"); missing ones come from the default set.</summary>
    public Dictionary<string, BattleClip> clips = new(StringComparer.Ordinal);

    /// <summary>The empty position: no body, no actions.</summary>
    public static EnemyAsset None() => new() { attackPatterns = [] };
}

/// <summary>What an enemy may drop: a percent chance and a weighted list.</summary>
public sealed class EnemyDropData
{
    public int dropRate;
    public List<ItemDropData> dropList = [];
}

/// <summary>One possible drop of an enemy.</summary>
public sealed class ItemDropData
{
    public int dropItemWeight;
    public int dropItemId;
    public int initBuild;
    public bool isCustomExOption;
    public int option1;
    public int option2;
    public int option3;
    public int option4;
}
