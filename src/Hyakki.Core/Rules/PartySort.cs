using Hyakki.Data;

namespace Hyakki.Rules;

/// <summary>
/// Sort orders of the roster. Only the first key changes direction between the descending and the
/// ascending order; ties always fall back to master id ascending, then gain time ascending.
/// </summary>
public static class PartySort
{
    public static int GetTimeSortDesc(CharaData a, CharaData b) => SortKeys.Text(b.charaGetTime, a.charaGetTime);

    public static int GetTimeSortAsc(CharaData a, CharaData b) => SortKeys.Text(a.charaGetTime, b.charaGetTime);

    public static int RareLvSortDesc(CharaData a, CharaData b) => Then(SortKeys.Difference(b.charaRareLv, a.charaRareLv), a, b);

    public static int RareLvSortAsc(CharaData a, CharaData b) => Then(SortKeys.Difference(a.charaRareLv, b.charaRareLv), a, b);

    public static int CharaTypeSortDesc(CharaData a, CharaData b) => Then(SortKeys.Difference(b.charaType, a.charaType), a, b);

    public static int CharaTypeSortAsc(CharaData a, CharaData b) => Then(SortKeys.Difference(a.charaType, b.charaType), a, b);

    public static int ExpSortDesc(CharaData a, CharaData b) => Then(SortKeys.Difference(b.exp, a.exp), a, b);

    public static int ExpSortAsc(CharaData a, CharaData b) => Then(SortKeys.Difference(a.exp, b.exp), a, b);

    private static int Then(int first, CharaData a, CharaData b)
    {
        if (first != 0)
        {
            return first;
        }

        int master = SortKeys.Difference(a.charaMasterId, b.charaMasterId);
        return master != 0 ? master : SortKeys.Text(a.charaGetTime, b.charaGetTime);
    }
}
