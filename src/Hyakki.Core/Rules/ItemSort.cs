/*
 * Compares two inventory items for list sorting, one pair of methods for each first key. Each
 * method puts its first key's result into a chain that returns the first nonzero comparison, and a
 * descending order just swaps the operands of that key. The item type orders insert the equip type
 * before the shared tie-breaks, and the gain time orders use the time text alone.
 */
using Hyakki.Data;

namespace Hyakki.Rules;

/// <summary>
/// Sort orders of the inventory. Only the first key changes direction between the descending and the
/// ascending order; ties always fall back to master id ascending, then gain time ascending.
/// </summary>
public static class ItemSort
{
    public static int GetTimeSortDesc(ItemData a, ItemData b) => SortKeys.Text(b.itemGetTime, a.itemGetTime);

    public static int GetTimeSortAsc(ItemData a, ItemData b) => SortKeys.Text(a.itemGetTime, b.itemGetTime);

    public static int RareLvSortDesc(ItemData a, ItemData b) => Then(SortKeys.Difference(b.itemRareLv, a.itemRareLv), a, b);

    public static int RareLvSortAsc(ItemData a, ItemData b) => Then(SortKeys.Difference(a.itemRareLv, b.itemRareLv), a, b);

    public static int ItemTypeSortDesc(ItemData a, ItemData b) =>
        ThenCanEquip(SortKeys.Difference(b.itemType, a.itemType), a, b);

    public static int ItemTypeSortAsc(ItemData a, ItemData b) =>
        ThenCanEquip(SortKeys.Difference(a.itemType, b.itemType), a, b);

    public static int ItemBuildSortDesc(ItemData a, ItemData b) => Then(SortKeys.Difference(b.itemBuildUp, a.itemBuildUp), a, b);

    public static int ItemBuildSortAsc(ItemData a, ItemData b) => Then(SortKeys.Difference(a.itemBuildUp, b.itemBuildUp), a, b);

    /// <summary>
    /// Equip type ascends in both directions of the type sort, so reversing the list order keeps
    /// the groups inside a type unchanged.
    /// </summary>
    private static int ThenCanEquip(int first, ItemData a, ItemData b) =>
        first != 0 ? first : Then(SortKeys.Difference(a.itemCanEquipType, b.itemCanEquipType), a, b);

    private static int Then(int first, ItemData a, ItemData b)
    {
        if (first != 0)
        {
            return first;
        }

        int master = SortKeys.Difference(a.itemMasterId, b.itemMasterId);
        return master != 0 ? master : SortKeys.Text(a.itemGetTime, b.itemGetTime);
    }
}
