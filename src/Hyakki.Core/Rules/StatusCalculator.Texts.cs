/*
 * Builds the text shown for a normal or an extra option. Each number is mapped to a text-table
 * key, its value is read from the same tables the bonus calculation uses, and FormatOption puts
 * the two together. Unknown numbers give an empty string.
 */
using System.Globalization;
using Hyakki.Data;

namespace Hyakki.Rules;

/// <summary>Display texts of options: a text-table format with one {0}, filled with the value.</summary>
public static partial class StatusCalculator
{
    public static string GetNormalOptionText(int option)
    {
        // Both values are read up front; an unknown option yields 0 here without failing and ends
        // in the empty default case.
        int v0 = GetNormalOptionValue(option, 0);
        int v1 = GetNormalOptionValue(option, 1);
        // Options with two effects give two lines: option 5 fills Option1 with 15 and Option2 with
        // 2.
        return option switch
        {
            1 or 5 => FormatOption("Option1", v0) + "\n" + FormatOption("Option2", v1),
            2 or 6 => FormatOption("Option5", v0) + "\n" + FormatOption("Option7", v1),
            3 or 7 => FormatOption("Option6", v0) + "\n" + FormatOption("Option8", v1),
            4 or 8 => FormatOption("Option4", v0),
            9 => FormatOption("Option3", v0),
            10 => FormatOption("Option9", v0),
            11 => FormatOption("Option10", v0),
            _ => string.Empty,
        };
    }

    public static string GetNormalOptionText(CommonEnum.NormalOption option) => GetNormalOptionText((int)option);

    public static string GetExOptionText(CommonEnum.ExOption option) => GetExOptionText((int)option);

    public static string GetExOptionText(int option)
    {
        // All levels of a bonus share one key, so only the number differs. These groups have to
        // match the option families used for the sums.
        string? key = option switch
        {
            1 or 19 or 35 or 42 => "Option5",
            2 or 20 or 36 or 43 => "Option7",
            3 or 21 or 37 or 44 => "Option6",
            4 or 22 or 38 or 45 => "Option8",
            5 or 23 or 39 or 46 => "Option1",
            6 or 24 => "Option2",
            7 or 25 => "Option9",
            8 or 26 => "Option10",
            9 or 27 => "Option11",
            10 or 28 or 40 => "Option12",
            11 or 29 or 41 => "Option13",
            12 => "Option4",
            13 => "Option14",
            14 or 30 => "Option15",
            15 or 31 => "Option16",
            16 or 32 => "Option17",
            17 or 33 => "Option18",
            18 or 34 => "Option19",
            _ => null,
        };
        if (key == null)
        {
            return string.Empty;
        }

        // Selects the options whose value lies in the flat table; read as a rate they would show
        // 0. Option 33 thus shows 15 under Option18.
        bool isFixed = option is 6 or 24 || (option >= 14 && option <= 18) || (option >= 30 && option <= 34);
        int value = isFixed ? GetExOptionFixedValue(option) : GetExOptionRateValue(option);
        return FormatOption(key, value);
    }

    /// <summary>Fills the {0} of a text-table format; a malformed authored text still shows its value.</summary>
    internal static string FormatOption(string key, int value)
    {
        string format = GameTexts.GetLocalizeText(key);
        string number = value.ToString(CultureInfo.InvariantCulture);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, number);
        }
        catch (FormatException)
        {
            // Plain replacement does not parse braces, so a text such as "{0} {" with value 10
            // becomes "10 {".
            return format.Replace("{0}", number, StringComparison.Ordinal);
        }
    }
}
