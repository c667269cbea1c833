using Hyakki.Data;

namespace Hyakki.Rules;

/// <summary>Rich-text helpers: the screens colour texts with an opening colour tag and "&lt;/color&gt;".</summary>
public static partial class GameUtility
{
    private const string ColorEnd = "</color>";
    private const string OrangeTag = "<color=orange>";
    private const string LimeTag = "<color=lime>";
    private const string MagentaTag = "<color=magenta>";

    public static string GetColorText(int colorType, string? origin)
    {
        string? prefix = colorType switch
        {
            (int)CommonEnum.ColorTextType.Yellow => "<color=#ffc800ff>",
            (int)CommonEnum.ColorTextType.Lime => LimeTag,
            (int)CommonEnum.ColorTextType.Red => "<color=#ff6d33ff>",
            (int)CommonEnum.ColorTextType.Magenta => MagentaTag,
            _ => null,
        };
        return prefix == null ? string.Empty : prefix + origin + ColorEnd;
    }

    public static string GetColorText(CommonEnum.ColorTextType colorType, string? origin) => GetColorText((int)colorType, origin);

    /// <summary>A built-up item's name shows in lime.</summary>
    public static string GetBuildNumColor(string? name, int buildNum)
    {
        if (name == null)
        {
            return string.Empty;
        }

        return buildNum > 0 ? LimeTag + name + ColorEnd : name;
    }

    /// <summary>An item name coloured by rarity: plain, orange, lime, magenta; empty for an unknown rarity.</summary>
    public static string GetItemNameByRareLv(string? name, int rareLv) => ColorByRareLv(name ?? string.Empty, rareLv);

    /// <summary>Localized rarity name ("ItemParam_Rank1" ... "ItemParam_Rank5") coloured like the item names.</summary>
    public static string GetItemRareName(int rareLv)
    {
        if (rareLv < 0 || rareLv > 4)
        {
            return string.Empty;
        }

        return ColorByRareLv(GameTexts.GetLocalizeText("ItemParam_Rank" + (rareLv + 1)), rareLv);
    }

    /// <summary>Who may equip: a job group or everyone has a text; a single job has none.</summary>
    public static string GetCanEquipInfoText(int canEquip)
    {
        string? key = canEquip switch
        {
            101 => "ItemParam_Equipable1",
            123 => "ItemParam_Equipable2",
            145 => "ItemParam_Equipable3",
            999 => "ItemParam_AllEquipable",
            _ => null,
        };
        return key == null ? string.Empty : GameTexts.GetLocalizeText(key);
    }

    private static string ColorByRareLv(string text, int rareLv) => rareLv switch
    {
        0 or 1 => text,
        2 => OrangeTag + text + ColorEnd,
        3 => LimeTag + text + ColorEnd,
        4 => MagentaTag + text + ColorEnd,
        _ => string.Empty,
    };
}
