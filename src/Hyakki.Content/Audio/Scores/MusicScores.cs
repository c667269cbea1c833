/*
 * Ties clip names to score text: SoundLibrary checks a name here to decide whether it is music,
 * then reads the text to build the cache key and to render.
 */
namespace Hyakki.Content.Audio;

/// <summary>The score text of every music clip, by clip name.</summary>
internal static class MusicScores
{
    /// <summary>
    /// Keys are case-sensitive, and a key written twice would silently keep the later score.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> ByName = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["home"] = HomeTheme.Score,
        ["prologue"] = PrologueTheme.Score,
        ["stage1"] = Stage1Theme.Score,
        ["stage2"] = Stage2Theme.Score,
        ["stage3"] = Stage3Theme.Score,
        ["stage4"] = Stage4Theme.Score,
        ["boss1"] = Boss1Theme.Score,
        ["boss2"] = Boss2Theme.Score,
        ["boss3"] = Boss3Theme.Score,
    };
}
