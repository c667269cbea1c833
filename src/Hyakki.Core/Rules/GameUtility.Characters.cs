using Hyakki.Data;

namespace Hyakki.Rules;

/// <summary>Genders, job groups, attack types and body part names of the character types.</summary>
public static partial class GameUtility
{
    private const int CharaIdCount = 24;
    private const int JobCount = 6;
    private const int PowerStoneShardId = 6;

    private static readonly string[] CharaJobBodyNames = { "Samurai", "W_Samurai", "Ninja", "W_Ninja", "Monk", "Miko" };
    private static readonly string[] CharaJobPartsNames = { "samurai", "w_samurai", "ninja", "w_ninja", "monk", "miko" };
    private static readonly string[] CharaJobWeaponNames =
    {
        "samurai_sword1", "samurai_sword1", "ninja_sword1", "ninja_sword1", "monk_wand1", "none",
    };

    /// <summary>
    /// Extra level-up is possible when the master row allows it, the character has awakened twice and a
    /// stack of power stone shards exists (whatever its count).
    /// </summary>
    public static bool CheckEnableExtraLvUp(int enableExtraLvUp, int awake, IEnumerable<SpItemData>? spItemList)
    {
        if (enableExtraLvUp <= 0 || awake <= 1 || spItemList == null)
        {
            return false;
        }

        return spItemList.Any(stack => stack != null && stack.itemId == PowerStoneShardId);
    }

    /// <summary>1 (female) for the even character types 2 ... 24, 0 (male) otherwise.</summary>
    public static int GetGender(int id) => id >= 2 && id <= CharaIdCount && id % 2 == 0 ? 1 : 0;

    public static int GetGender(CommonEnum.CharaId id) => GetGender((int)id);

    /// <summary>Job group of a job: 101 samurai, 123 ninja, 145 monk; 0 for any other value.</summary>
    public static int GetCharaSubType(int charaType) => charaType switch
    {
        0 or 1 => (int)CommonEnum.JobGroup.Samurai,
        2 or 3 => (int)CommonEnum.JobGroup.Ninja,
        4 or 5 => (int)CommonEnum.JobGroup.Monk,
        _ => 0,
    };

    public static int GetCharaSubType(CommonEnum.CharaJob charaType) => GetCharaSubType((int)charaType);

    /// <summary>Monks and miko strike with spirit; everyone else with power.</summary>
    public static CommonEnum.AttackType GetPlayerAttackType(int job) =>
        job == (int)CommonEnum.CharaJob.Monk || job == (int)CommonEnum.CharaJob.Miko
            ? CommonEnum.AttackType.Spirit
            : CommonEnum.AttackType.Power;

    public static CommonEnum.AttackType GetPlayerAttackType(CommonEnum.CharaJob job) => GetPlayerAttackType((int)job);

    /// <summary>Body name of a character type ("Samurai1", "W_Ninja3"); empty outside 1 ... 24.</summary>
    public static string GetCharaBasePath(int id) =>
        TrySplitCharaId(id, out int job, out int generation) ? CharaJobBodyNames[job] + generation : string.Empty;

    public static string GetCharaBasePath(CommonEnum.CharaId id) => GetCharaBasePath((int)id);

    /// <summary>Default clothing picture, e.g. "samurai_default1"; empty outside 1 ... 24.</summary>
    public static string GetCharaDefaultPartsName(int id) =>
        TrySplitCharaId(id, out int job, out int generation) ? CharaJobPartsNames[job] + "_default" + generation : string.Empty;

    public static string GetCharaDefaultPartsName(CommonEnum.CharaId id) => GetCharaDefaultPartsName((int)id);

    /// <summary>Default head picture path, e.g. "CharaParts/Samurai/samurai_default1_head"; empty outside 1 ... 24.</summary>
    public static string GetCharaDefaultHeadPartsPath(int id) =>
        TrySplitCharaId(id, out int job, out _)
            ? "CharaParts/" + CharaJobBodyNames[job] + "/" + GetCharaDefaultPartsName(id) + "_head"
            : string.Empty;

    public static string GetCharaDefaultHeadPartsPath(CommonEnum.CharaId id) => GetCharaDefaultHeadPartsPath((int)id);

    /// <summary>Default weapon picture by job ("none" for the miko, who hold nothing); empty outside 1 ... 24.</summary>
    public static string GetCharaDefaultWeaponPartsName(int id) =>
        TrySplitCharaId(id, out int job, out _) ? CharaJobWeaponNames[job] : string.Empty;

    public static string GetCharaDefaultWeaponPartsName(CommonEnum.CharaId id) => GetCharaDefaultWeaponPartsName((int)id);

    private static bool TrySplitCharaId(int id, out int job, out int generation)
    {
        if (id < 1 || id > CharaIdCount)
        {
            job = 0;
            generation = 0;
            return false;
        }

        job = (id - 1) % JobCount;
        generation = ((id - 1) / JobCount) + 1;
        return true;
    }
}
