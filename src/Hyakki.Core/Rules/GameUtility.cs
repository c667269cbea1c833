using Hyakki.Data;
using Hyakki.Platform.Ports;

namespace Hyakki.Rules;

/// <summary>
/// Game-wide limits and the small rules that many screens and the battle share. Out-of-range arguments
/// give a neutral result (0, false or an empty text), never an error.
/// </summary>
public static partial class GameUtility
{
#pragma warning disable IDE1006 // the limits keep the game's own lower-case names
    public const int maxSoul = 9999999;
    public const int maxBoostTicketNum = 999;
    public const int maxSpItemNum = 9999;
    public const int maxAddChara = 60;
    public const int maxInventory = 100;
    public const int maxLoginTicket = 3;
    public const int maxBattleScore = 999999;

    /// <summary>Instance ids are drawn from 1 up to, not including, this value.</summary>
    public const int generateMaxId = 100000;
    public const int defaultCriticalDamage = 125;
    public const int maxRate = 100;
    public const int maxTotalValue = 9999999;
    public const int namePlateLotteryCost = 1000;
#pragma warning restore IDE1006

    public const int RookieAwake1 = 25;
    public const int RookieAwake2 = 50;
    public const int MiddleAwake1 = 30;
    public const int MiddleAwake2 = 60;
    public const int ExpertAwake1 = 100;
    public const int ExpertAwake2 = 300;

    // ---- Experience and awakening ---------------------------------------------------------------

    /// <summary>Awakening stage reached with <paramref name="exp"/>: 0, 1 or 2; 0 for an unknown rarity.</summary>
    public static int CheckAwake(int exp, int rareLv)
    {
        if (!TryGetAwakeThresholds(rareLv, out int first, out int second))
        {
            return 0;
        }

        if (exp >= second)
        {
            return 2;
        }

        return exp >= first ? 1 : 0;
    }

    /// <summary>Experience cap of a rarity (its second threshold); 0 for an unknown rarity.</summary>
    public static int GetMaxExp(int rareLv) => TryGetAwakeThresholds(rareLv, out _, out int second) ? second : 0;

    /// <summary>The threshold a character is heading for: the first before awakening, then the second.</summary>
    public static int GetMaxExpFromPartyInfo(int awake, int rareLv)
    {
        if (!TryGetAwakeThresholds(rareLv, out int first, out int second))
        {
            return 0;
        }

        return awake <= 0 ? first : second;
    }

    private static bool TryGetAwakeThresholds(int rareLv, out int first, out int second)
    {
        (first, second) = rareLv switch
        {
            0 => (RookieAwake1, RookieAwake2),
            1 => (MiddleAwake1, MiddleAwake2),
            2 => (ExpertAwake1, ExpertAwake2),
            _ => (0, 0),
        };
        return rareLv is >= 0 and <= 2;
    }

    // ---- Build-up steps -------------------------------------------------------------------------

    /// <summary>Attack and spirit attack one build-up level adds to a weapon.</summary>
    public static int GetBuildUpedWeaponParam(int rareLv) => rareLv switch
    {
        0 or 1 or 2 or 3 => 10,
        4 => 25,
        _ => 0,
    };

    /// <summary>Defence and spirit defence one build-up level adds to an armour.</summary>
    public static int GetBuildUpedArmorParam(int rareLv) => rareLv switch
    {
        0 or 1 or 2 or 3 => 5,
        4 => 10,
        _ => 0,
    };

    /// <summary>Defence and spirit defence one build-up level adds to a gauntlet.</summary>
    public static int GetBuildUpedGauntletParam(int rareLv) => rareLv switch
    {
        0 => 4,
        1 or 2 or 3 or 4 => 5,
        _ => 0,
    };

    /// <summary>Build-up step of an item type (1 weapon, 2 armour, 3 gauntlet); 0 for any other type.</summary>
    public static int GetBuildUpedParam(int type, int rareLv) => type switch
    {
        1 => GetBuildUpedWeaponParam(rareLv),
        2 => GetBuildUpedArmorParam(rareLv),
        3 => GetBuildUpedGauntletParam(rareLv),
        _ => 0,
    };

    public static int GetBuildUpedParam(CommonEnum.ItemType type, int rareLv) => GetBuildUpedParam((int)type, rareLv);

    // ---- Weighted draw --------------------------------------------------------------------------

    /// <summary>Index drawn with probability weight ÷ sum; -1 for an empty or all-zero table.</summary>
    public static int GetLotteryIndex(int[]? weightTable) => Lottery(weightTable, GameRandom.Source);

    /// <inheritdoc cref="GetLotteryIndex(int[])"/>
    public static int GetLotteryIndex(int[]? weightTable, IRandomSource random) => Lottery(weightTable, random);

    /// <inheritdoc cref="GetLotteryIndex(int[])"/>
    public static int GetLotteryIndexByList(IReadOnlyList<int>? weightTable) => Lottery(weightTable, GameRandom.Source);

    /// <inheritdoc cref="GetLotteryIndex(int[])"/>
    public static int GetLotteryIndexByList(IReadOnlyList<int>? weightTable, IRandomSource random) => Lottery(weightTable, random);

    private static int Lottery(IReadOnlyList<int>? weights, IRandomSource random)
    {
        if (weights == null || weights.Count == 0)
        {
            return -1;
        }

        // A negative weight would shift the other entries' chances; it counts as 0 and is never drawn.
        long sum = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            sum += Math.Max(weights[i], 0);
        }

        if (sum <= 0)
        {
            return -1;
        }

        long a = sum < int.MaxValue
            ? random.Range(1, (int)sum + 1)
            : Math.Min((long)(random.Value * sum) + 1, sum);

        for (int i = 0; i < weights.Count; i++)
        {
            int w = Math.Max(weights[i], 0);
            if (w >= a)
            {
                return i;
            }

            a -= w;
        }

        return -1;
    }

    // ---- Random text ----------------------------------------------------------------------------

    private const string RandomStringCharacters = "abcdefghijklmnopqrstuvwxyz1234567890";

    /// <summary>A text of <paramref name="strLength"/> characters drawn uniformly from a-z and 0-9.</summary>
    public static string GenRandomString(int strLength) => GenRandomString(strLength, GameRandom.Source);

    /// <inheritdoc cref="GenRandomString(int)"/>
    public static string GenRandomString(int strLength, IRandomSource random)
    {
        if (strLength <= 0)
        {
            return string.Empty;
        }

        var chars = new char[strLength];
        for (int i = 0; i < strLength; i++)
        {
            int index = (int)(random.Value * RandomStringCharacters.Length);
            chars[i] = RandomStringCharacters[Math.Clamp(index, 0, RandomStringCharacters.Length - 1)];
        }

        return new string(chars);
    }
}
