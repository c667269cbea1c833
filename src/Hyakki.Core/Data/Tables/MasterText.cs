using System.Globalization;
using Hyakki.Platform;

namespace Hyakki.Data;

/// <summary>
/// Reading the text columns that hold numbers ("1.5|0.5|0.5", "3|5|7", "12"). Decimal numbers are read with the
/// invariant culture so that a system set to a comma-decimal language reads the same rates.
/// </summary>
public static class MasterText
{
    /// <summary>The rates of a <c>DamageRate</c> text, one per hit in order; blank or unreadable parts are skipped.</summary>
    public static List<float> ParseRates(string? text)
    {
        var result = new List<float>();
        if (string.IsNullOrWhiteSpace(text))
        {
            return result;
        }

        foreach (var part in text.Split('|'))
        {
            var trimmed = part.Trim();
            if (trimmed.Length == 0)
            {
                continue;
            }

            if (float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                result.Add(value);
            }
            else
            {
                GameLog.WarnOnce("master-text:rate:" + text, "unreadable rate \"" + trimmed + "\" in \"" + text + "\"");
            }
        }

        return result;
    }

    /// <summary>The integers of a vertical-bar list such as <c>EnemyInfo</c>; blank or unreadable parts are skipped.</summary>
    public static List<int> ParseIntList(string? text)
    {
        var result = new List<int>();
        if (string.IsNullOrWhiteSpace(text))
        {
            return result;
        }

        foreach (var part in text.Split('|'))
        {
            var trimmed = part.Trim();
            if (trimmed.Length == 0)
            {
                continue;
            }

            if (int.TryParse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                result.Add(value);
            }
            else
            {
                GameLog.WarnOnce("master-text:int:" + text, "unreadable number \"" + trimmed + "\" in \"" + text + "\"");
            }
        }

        return result;
    }

    /// <summary>One integer text such as <c>NewCharaInfo</c>; an empty or unreadable text gives 0 (none).</summary>
    public static int ParseInt(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
