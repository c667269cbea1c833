namespace Hyakki.Rules;

/// <summary>Key comparisons shared by the inventory and roster sort orders.</summary>
internal static class SortKeys
{
    /// <summary>Integer keys compare by their difference; a difference past the int range keeps only its sign.</summary>
    public static int Difference(int a, int b)
    {
        long d = (long)a - b;
        return d > int.MaxValue ? 1 : d < int.MinValue ? -1 : (int)d;
    }

    /// <summary>Texts compare in the player's culture-aware text order.</summary>
    public static int Text(string? a, string? b) => string.Compare(a, b, StringComparison.CurrentCulture);
}
