using System.Globalization;

namespace Hyakki.Content.Art;

public static class IconArt
{
    public static IEnumerable<ArtFamily> Families() => [];

    /// <summary>The number after a path prefix ("Items/item12" → 12), or -1 when the rest is not a plain number.</summary>
    public static int ParseId(string path, string prefix)
    {
        var rest = path.AsSpan(prefix.Length);
        return rest.Length is > 0 and < 6 && rest[0] != '0' && int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : -1;
    }
}
