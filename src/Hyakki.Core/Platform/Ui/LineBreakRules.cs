namespace Hyakki.Platform.Ui;

/// <summary>
/// Where a line may break, for every text of the game (the engine's layout and the font tools' wrapper). Japanese
/// breaks between any two characters except before closing marks, small kana and the long-vowel mark, and after
/// opening brackets (kinsoku); Latin text breaks after spaces and hyphens only.
/// </summary>
public static class LineBreakRules
{
    private const string NoBreakBeforeChars =
        "、。，．・：；？！゛゜ヽヾゝゞ々〻ー‐゠–〜～…‥" +
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ" +
        "）］｝〕〉》」』】〙〗〟’”｠»｣ｯｧｨｩｪｫｬｭｮﾞﾟ" +
        "!?.,:;)]}%％°′″℃";

    private const string NoBreakAfterChars = "（［｛〔〈《「『【〘〖〝‘“｟«｢([{＄$￥¥£€";

    private static readonly HashSet<int> NoBreakBeforeSet = ToSet(NoBreakBeforeChars);
    private static readonly HashSet<int> NoBreakAfterSet = ToSet(NoBreakAfterChars);

    /// <summary>A character that must not start a line (。、」』）！？ー small kana ...).</summary>
    public static bool IsNoBreakBefore(int cp) => NoBreakBeforeSet.Contains(cp);

    /// <summary>A character that must not end a line (「『（ ...).</summary>
    public static bool IsNoBreakAfter(int cp) => NoBreakAfterSet.Contains(cp);

    /// <summary>Spaces where Latin text breaks; they vanish at the end of a line.</summary>
    public static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000;

    /// <summary>Characters of Japanese (and Chinese) text, between which a line may break.</summary>
    public static bool IsCjk(int cp) =>
        cp is (>= 0x2E80 and <= 0x2FDF) // radicals
            or (>= 0x3000 and <= 0x30FF) // punctuation, hiragana, katakana
            or (>= 0x3100 and <= 0x31FF) // bopomofo, katakana extensions
            or (>= 0x3200 and <= 0x4DBF) // enclosed, compatibility, extension A
            or (>= 0x4E00 and <= 0x9FFF) // unified ideographs
            or (>= 0xF900 and <= 0xFAFF) // compatibility ideographs
            or (>= 0xFE30 and <= 0xFE4F) // vertical forms
            or (>= 0xFF00 and <= 0xFFEF) // full-width and half-width forms
            or (>= 0x20000 and <= 0x3FFFF) // supplementary ideographs
            or 0x2026 or 0x2025 or 0x2015 or 0x203B; // … ‥ ― ※

    /// <summary>True when a line may end between <paramref name="before"/> and <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsNoBreakAfter(before) || IsNoBreakBefore(after))
        {
            return false;
        }

        if (IsSpace(before))
        {
            return !IsSpace(after);
        }

        if (IsSpace(after))
        {
            return false;
        }

        if (IsCjk(before) || IsCjk(after))
        {
            return true;
        }

        // Latin words stay whole, except after a hyphen inside a compound ("well-known").
        return before == '-' && char.IsLetterOrDigit((char)Math.Min(after, 0xFFFF));
    }

    /// <summary>
    /// The Japanese comma and full stop, which may hang past the end of a full line rather than push the character
    /// before them onto the next one.
    /// </summary>
    public static bool IsHanging(int cp) => cp is 0x3001 or 0x3002 or 0xFF0C or 0xFF0E;

    private static HashSet<int> ToSet(string chars)
    {
        var set = new HashSet<int>();
        foreach (var rune in chars.EnumerateRunes())
        {
            set.Add(rune.Value);
        }

        return set;
    }
}
