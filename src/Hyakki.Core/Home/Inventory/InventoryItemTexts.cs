/*
 * Turns one owned item and its master data into the texts of the inventory's item panel. Fill
 * gathers the value rows as pairs of text key and finished value, choosing them by item type, then
 * writes them into the layout's fixed rows and switches the unused ones off. It ends with Detail,
 * which composes the longer text in a builder supplied by the caller. Base values come from the
 * item's master data, while build-up level and options come from the owned item.
 */
using System.Globalization;
using System.Text;
using Hyakki.Data;
using Hyakki.Home.Map;
using Hyakki.Rules;

namespace Hyakki.Home.Inventory;

/// <summary>
/// The item panel's texts: the build-up line, up to eight value rows (rank, the attack or defence values with their
/// build-up, resistances) and the detail lines (price, who may wear it, its base and extra effects).
/// </summary>
internal static class InventoryItemTexts
{
    /// <summary>
    /// These match the Type numbers of the item data. Fill tests the range Weapon to Gauntlet for
    /// build-up, so those three must stay consecutive.
    /// </summary>
    private const int Weapon = 1;
    private const int Armor = 2;
    private const int Gauntlet = 3;
    private const int Other = 4;

    public static void Fill(InventoryLayout layout, StringBuilder detail, ItemData it, Entity_ItemData.Param p)
    {
        var rows = new List<(string Title, string Value)> { ("ItemParam_Rank", GameUtility.GetItemRareName(p.RareLv)) };
        switch (p.Type)
        {
            case Weapon:
                // The base value decides whether the row appears, and the build-up bonus is only
                // added on top. A base of 0 gives no row, whatever the build-up level; a base of
                // 50 with a bonus of 6 reads 56.
                if (p.Atk > 0)
                {
                    rows.Add(("ItemParam_Atk", Num(p.Atk + StatusCalculator.GetAtkUpFromBuildUp(it.itemBuildUp, p.RareLv))));
                }

                if (p.SpAtk > 0)
                {
                    rows.Add(("ItemParam_SpiritAtk", Num(p.SpAtk + StatusCalculator.GetSpAtkUpFromBuildUp(it.itemBuildUp, p.RareLv))));
                }

                break;
            case Armor:
                AddDefence(rows, p, StatusCalculator.GetDefUpFromBuildUpFromArmor(it.itemBuildUp, p.RareLv),
                    StatusCalculator.GetSpDefUpFromBuildUpFromArmor(it.itemBuildUp, p.RareLv));
                // Armour can fill the panel completely: one rank row, two defence rows and five
                // resistances make eight.
                AddResistances(rows, p, isAll: true);
                break;
            case Gauntlet:
                AddDefence(rows, p, StatusCalculator.GetDefUpFromBuildUpFromGauntlet(it.itemBuildUp, p.RareLv),
                    StatusCalculator.GetSpDefUpFromBuildUpFromGauntlet(it.itemBuildUp, p.RareLv));
                AddResistances(rows, p, isAll: true);
                break;
            case Other:
                AddResistances(rows, p, isAll: false);
                break;
        }

        // Items of type Other get an empty line, which also wipes the text left by the item shown
        // before.
        layout.BuildNumText.Text = p.Type is >= Weapon and <= Gauntlet
            ? GameUtility.GetBuildNumColor("【+ " + Num(it.itemBuildUp) + " / " + Num(p.MaxBuild) + "】", it.itemBuildUp)
            : "";

        // Goes over the panel's rows, not the list's, so that rows left from a longer item are
        // hidden. A weapon with attack but no spirit attack fills two rows and turns the rest off;
        // an entry past the last panel row would not be shown.
        for (int i = 0; i < InventoryUI.maxItemInfoParam; i++)
        {
            bool isShown = i < rows.Count;
            layout.ParamRows[i].IsActive = isShown;
            if (isShown)
            {
                layout.ParamTitles[i].Text = MapWidgets.Text(rows[i].Title);
                layout.ParamValues[i].Text = rows[i].Value;
            }
        }

        layout.DetailText.Text = Detail(detail, it, p);
    }

    /// <summary>The detail lines, the same for every kind of item.</summary>
    public static string Detail(StringBuilder b, ItemData it, Entity_ItemData.Param p)
    {
        // The builder is reused, so the previous text has to go first; the caller must not keep
        // anything of its own in it.
        b.Clear();
        b.Append(Yellow("ItemParam_Sell")).Append(' ').Append(Num(p.Sell)).Append('\n');
        b.Append(Yellow("ItemParam_CanEquip")).Append('\n').Append(GameUtility.GetCanEquipInfoText(p.CanEquip)).Append('\n');
        if (it.normalOption > 0)
        {
            b.Append(Yellow("ItemParam_BasicOption")).Append('\n')
                .Append(GameUtility.GetColorText(CommonEnum.ColorTextType.Lime, StatusCalculator.GetNormalOptionText(it.normalOption))).Append('\n');
        }

        b.Append(Yellow("ItemParam_ExtraOption")).Append('\n');
        // The first slot decides alone: at 0 or below the text says there are no extra options,
        // and the other three slots are not looked at.
        if (it.itemOption1 <= 0)
        {
            b.Append(MapWidgets.Text("ItemParam_OptionNone"));
        }
        else
        {
            foreach (int option in new[] { it.itemOption1, it.itemOption2, it.itemOption3, it.itemOption4 })
            {
                // Empty slots between or after filled ones are skipped without leaving a blank
                // line.
                if (option > 0)
                {
                    b.Append(GameUtility.GetColorText(CommonEnum.ColorTextType.Lime, StatusCalculator.GetExOptionText(option))).Append('\n');
                }
            }
        }

        return b.ToString();
    }

    private static void AddDefence(List<(string, string)> rows, Entity_ItemData.Param p, int defUp, int spDefUp)
    {
        // Defence and spirit defence are judged separately by their base values, so a piece with
        // only one of them gets one row.
        if (p.Def >= 1)
        {
            rows.Add(("ItemParam_Def", Num(p.Def + defUp)));
        }

        if (p.SpDef >= 1)
        {
            rows.Add(("ItemParam_SpiritDef", Num(p.SpDef + spDefUp)));
        }
    }

    /// <summary>The five resistances: all of them for armour and gauntlets, only those above 0 for other items.</summary>
    private static void AddResistances(List<(string, string)> rows, Entity_ItemData.Param p, bool isAll)
    {
        foreach (var (key, value) in new[]
        {
            ("ItemParam_RgPoison", p.RgPoison), ("ItemParam_RgParalysis", p.RgParalysis), ("ItemParam_RgFire", p.RgFire),
            ("ItemParam_RgThunder", p.RgThunder), ("ItemParam_RgWater", p.RgWater),
        })
        {
            if (isAll || value > 0)
            {
                rows.Add((key, Num(value)));
            }
        }
    }

    private static string Yellow(string key) => GameUtility.GetColorText(CommonEnum.ColorTextType.Yellow, "[" + MapWidgets.Text(key) + "]");

    /// <summary>
    /// The invariant culture keeps digits and minus sign the same whatever the system's language
    /// settings.
    /// </summary>
    internal static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
