using System.Globalization;
using Hyakki.Platform.Ports;

namespace Hyakki.Data;

/// <summary>
/// The time texts of "charaGetTime" and "itemGetTime". They are written in one fixed form, "yyyy/MM/dd HH:mm:ss" with
/// the invariant culture, so that comparing the texts as texts orders them by time whatever the system's locale. Texts
/// of another form (from an older file) are kept as they are and still read.
/// </summary>
public static class TimeText
{
    public const string Format = "yyyy/MM/dd HH:mm:ss";

    /// <summary>The time text of a moment.</summary>
    public static string Of(DateTime localTime) => localTime.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>The time text of now.</summary>
    public static string Now(IClockTime clock) => Of(clock.LocalNow);

    /// <summary>Reads a time text of the fixed form, or failing that of the current or the invariant culture.</summary>
    public static bool TryParse(string? text, out DateTime time)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            time = default;
            return false;
        }

        return DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out time)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
    }

    /// <summary>
    /// A text that sorts by time: the fixed form of any readable time text, the text itself otherwise (sorts that
    /// compare texts can use it to place the times of an older file among the new ones).
    /// </summary>
    public static string SortKey(string? text) => TryParse(text, out var time) ? Of(time) : text ?? "";
}
