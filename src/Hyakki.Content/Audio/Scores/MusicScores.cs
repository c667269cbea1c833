namespace Hyakki.Content.Audio;

/// <summary>The score text of every music clip, by clip name.</summary>
internal static class MusicScores
{
    public static readonly IReadOnlyDictionary<string, string> ByName = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["home"] = HomeTheme.Score,
    };
}
