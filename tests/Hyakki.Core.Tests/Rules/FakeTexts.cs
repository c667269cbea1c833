using Hyakki.Rules;

namespace Hyakki.Core.Tests.Rules;

/// <summary>A text table in a dictionary; unknown keys answer an empty text, like the game's lookups.</summary>
internal sealed class FakeTexts(Dictionary<string, string> texts) : ILocalizedTexts
{
    public string GetLocalizeText(string key) => texts.GetValueOrDefault(key, string.Empty);

    /// <summary>Installs the table for the lifetime of the returned scope.</summary>
    public static IDisposable Install(Dictionary<string, string> texts)
    {
        var previous = GameTexts.Source;
        GameTexts.Source = new FakeTexts(texts);
        return new Restore(() => GameTexts.Source = previous);
    }

    private sealed class Restore(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }
}
