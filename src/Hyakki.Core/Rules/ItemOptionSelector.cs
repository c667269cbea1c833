using Hyakki.Data;
using Hyakki.Platform.Ports;

namespace Hyakki.Rules;

/// <summary>Rolls the extra options of a newly made equipment item.</summary>
public static class ItemOptionSelector
{
    private static readonly int[] CommonWeights = { 650, 350 };
    private static readonly int[] CommonCounts = { 0, 1 };
    private static readonly int[] UnCommonWeights = { 500, 350, 150 };
    private static readonly int[] UnCommonCounts = { 0, 1, 2 };
    private static readonly int[] EpicWeights = { 500, 350, 150 };
    private static readonly int[] EpicCounts = { 1, 2, 3 };
    private static readonly int[] LegendaryWeights = { 400, 350, 150, 100 };
    private static readonly int[] LegendaryCounts = { 1, 2, 3, 4 };

    public const int MaxOptionTableNo = 30;

    // Roll table number -> the extra options it can give; tables that share a row share the array.
    private static readonly int[][] OptionTables = BuildOptionTables();

    private static int[][] BuildOptionTables()
    {
        int[] katana = { 1, 7, 8, 9, 28, 29 };
        int[] ninjaSword = { 1, 2, 7, 8, 9, 28, 29 };
        int[] wand = { 2, 7, 8, 9, 28, 29 };
        int[] armor = { 3, 4, 5, 6, 14, 15, 13 };
        int[] gauntlet = { 3, 4, 12, 7, 8, 16, 17, 18 };
        int[] other = { 1, 2, 9, 10, 11, 7, 8, 5, 13 };
        int[] highGauntlet = { 21, 22, 12, 25, 26, 32, 33, 34 };
        int[] highOther = { 19, 20, 9, 10, 11, 25, 26, 23, 13 };

        var tables = new int[MaxOptionTableNo + 1][];
        tables[0] = Array.Empty<int>();
        tables[1] = katana;
        tables[2] = ninjaSword;
        tables[3] = wand;
        tables[4] = armor;
        tables[5] = gauntlet;
        tables[6] = other;
        tables[7] = katana;
        tables[8] = ninjaSword;
        tables[9] = wand;
        tables[10] = armor;
        tables[11] = gauntlet;
        tables[12] = other;
        tables[13] = new[] { 35, 25, 26, 9, 28, 29 };
        tables[14] = new[] { 35, 36, 25, 26, 9, 28, 29 };
        tables[15] = new[] { 36, 25, 26, 9, 28, 29 };
        tables[16] = new[] { 37, 38, 39, 6, 14, 15, 13 };
        tables[17] = gauntlet;
        tables[18] = other;
        tables[19] = new[] { 35, 25, 26, 27, 40, 41 };
        tables[20] = new[] { 35, 36, 25, 26, 27, 40, 41 };
        tables[21] = new[] { 36, 25, 26, 27, 40, 41 };
        tables[22] = new[] { 37, 38, 39, 24, 30, 31, 13 };
        tables[23] = highGauntlet;
        tables[24] = highOther;
        tables[25] = new[] { 42, 25, 26, 27, 40, 41 };
        tables[26] = new[] { 42, 43, 25, 26, 27, 40, 41 };
        tables[27] = new[] { 43, 25, 26, 27, 40, 41 };
        tables[28] = new[] { 44, 45, 46, 24, 30, 31, 13 };
        tables[29] = highGauntlet;
        tables[30] = highOther;
        return tables;
    }

    /// <summary>The options a roll table can give (a copy); empty for a number outside 1 ... 30.</summary>
    public static int[] GetOptionTable(int optionTableNo) =>
        optionTableNo >= 1 && optionTableNo <= MaxOptionTableNo ? (int[])OptionTables[optionTableNo].Clone() : Array.Empty<int>();

    /// <summary>How many extra options a new item of this rarity gets, by a weighted draw; 0 for an unknown rarity.</summary>
    public static int GetOptionNum(int rareLv) => GetOptionNum(rareLv, GameRandom.Source);

    /// <inheritdoc cref="GetOptionNum(int)"/>
    public static int GetOptionNum(int rareLv, IRandomSource random)
    {
        (int[] weights, int[] counts) = rareLv switch
        {
            0 or 1 => (CommonWeights, CommonCounts),
            2 => (UnCommonWeights, UnCommonCounts),
            3 => (EpicWeights, EpicCounts),
            4 => (LegendaryWeights, LegendaryCounts),
            _ => (Array.Empty<int>(), Array.Empty<int>()),
        };
        if (weights.Length == 0)
        {
            return 0;
        }

        int index = GameUtility.GetLotteryIndex(weights, random);
        return index >= 0 ? counts[index] : 0;
    }

    /// <summary>
    /// <paramref name="optionNum"/> options drawn uniformly and independently from the roll table (so one
    /// option may come twice), in the order drawn; empty for a table number outside 1 ... 30.
    /// </summary>
    public static List<int> CreateOptions(int optionTableNo, int optionNum) => CreateOptions(optionTableNo, optionNum, GameRandom.Source);

    /// <inheritdoc cref="CreateOptions(int, int)"/>
    public static List<int> CreateOptions(int optionTableNo, int optionNum, IRandomSource random)
    {
        var options = new List<int>();
        if (optionTableNo < 1 || optionTableNo > MaxOptionTableNo)
        {
            return options;
        }

        int[] table = OptionTables[optionTableNo];
        for (int i = 0; i < optionNum; i++)
        {
            options.Add(table[random.Range(0, table.Length)]);
        }

        return options;
    }

    /// <summary>
    /// Rolls the extra options of a new item: the count by rarity, then that many options from the roll
    /// table, written into option slots 1 to 4 in the order drawn; slots past the last option are 0.
    /// </summary>
    public static void ApplyNewOptions(ItemData item, int rareLv, int optionTableNo) =>
        ApplyNewOptions(item, rareLv, optionTableNo, GameRandom.Source);

    /// <inheritdoc cref="ApplyNewOptions(ItemData, int, int)"/>
    public static void ApplyNewOptions(ItemData item, int rareLv, int optionTableNo, IRandomSource random)
    {
        var options = CreateOptions(optionTableNo, GetOptionNum(rareLv, random), random);
        item.itemOption1 = options.Count > 0 ? options[0] : 0;
        item.itemOption2 = options.Count > 1 ? options[1] : 0;
        item.itemOption3 = options.Count > 2 ? options[2] : 0;
        item.itemOption4 = options.Count > 3 ? options[3] : 0;
    }
}
