using Hyakki.Platform;
using Hyakki.Platform.Ports;

namespace Hyakki.Data;

/// <summary>
/// The localization lookups. The language is asked of the system at every lookup (never stored): Japanese gives the
/// language code 0 and the Jp columns, any other language the code 1 and the En columns. A key or id without a row
/// answers an empty text and is reported once.
/// </summary>
public static class Localization
{
    /// <summary>0 when the system language is Japanese, 1 for any other language.</summary>
    public static int GetLocalizeCode(ISystemLanguage language) =>
        string.Equals(language.TwoLetterCode, "ja", StringComparison.OrdinalIgnoreCase) ? 0 : 1;

    /// <summary>The Japanese or English text by the language code.</summary>
    public static string Pick(ISystemLanguage language, string? jp, string? en) =>
        (GetLocalizeCode(language) == 0 ? jp : en) ?? "";

    /// <summary>
    /// A name with a number after it, as the explore floors are shown: Japanese puts the number in full-width brackets
    /// (名前【4】), English in round ones after a blank (Name (4)).
    /// </summary>
    public static string Numbered(ISystemLanguage language, string name, int number)
    {
        var n = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return GetLocalizeCode(language) == 0 ? name + "【" + n + "】" : name + " (" + n + ")";
    }

    /// <summary>Names read as one list: joined by the ideographic comma in Japanese, by a comma and a blank in English.</summary>
    public static string JoinList(ISystemLanguage language, IEnumerable<string> names) =>
        string.Join(GetLocalizeCode(language) == 0 ? "、" : ", ", names);

    public static string GetLocalizeName(Entity_LocalizeName table, ISystemLanguage language, string key) =>
        Lookup(table.FindByKey(key ?? ""), language, "name", key);

    public static string GetLocalizeText(Entity_LocalizeText table, ISystemLanguage language, string key) =>
        Lookup(table.FindByKey(key ?? ""), language, "text", key);

    public static string GetLocalizeUI(Entity_LocalizeUI table, ISystemLanguage language, string key) =>
        Lookup(table.FindByKey(key ?? ""), language, "UI", key);

    /// <summary>The given name of a character (<c>charaNameMasterId</c>).</summary>
    public static string GetLocalizeCharaName(Entity_NameData table, ISystemLanguage language, int id)
    {
        var row = table.FindById(id);
        if (row == null)
        {
            GameLog.WarnOnce("localize:chara-name:" + id, "no given name with id " + id);
            return "";
        }

        return Pick(language, row.Jp, row.En);
    }

    /// <summary>A name plate; in English it is followed by one blank so that the three plates read as words.</summary>
    public static string GetLocalizeNamePlate(Entity_NamePlateData table, ISystemLanguage language, int id)
    {
        var row = table.FindById(id);
        if (row == null)
        {
            return "";
        }

        return GetLocalizeCode(language) == 0 ? row.NamePlate_Jp ?? "" : (row.NamePlate_En ?? "") + " ";
    }

    private static string Lookup(ILocalizeRow? row, ISystemLanguage language, string tableName, string? key)
    {
        if (row == null)
        {
            GameLog.WarnOnce("localize:" + tableName + ":" + key, "no " + tableName + " text for key \"" + key + "\"");
            return "";
        }

        return Pick(language, row.Jp, row.En);
    }
}
