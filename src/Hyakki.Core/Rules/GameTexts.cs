using Hyakki.Data;
using Hyakki.Platform.Ports;

namespace Hyakki.Rules;

/// <summary>The text-table lookup the rules need for option, rarity and equip texts.</summary>
public interface ILocalizedTexts
{
    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    string GetLocalizeText(string key);
}

/// <summary>
/// The run-wide text lookup the rules read. The game state registers itself when it starts; until then
/// every lookup answers an empty text.
/// </summary>
public static class GameTexts
{
    private static ILocalizedTexts source = EmptyTexts.Instance;

    public static ILocalizedTexts Source
    {
        get => source;
        set => source = value ?? EmptyTexts.Instance;
    }

    public static string GetLocalizeText(string key) => Source.GetLocalizeText(key) ?? string.Empty;

    private sealed class EmptyTexts : ILocalizedTexts
    {
        public static readonly EmptyTexts Instance = new();

        public string GetLocalizeText(string key) => string.Empty;
    }
}

/// <summary>Text lookups straight from the text table in the system's language.</summary>
public sealed class TableLocalizedTexts(Entity_LocalizeText table, ISystemLanguage language) : ILocalizedTexts
{
    public string GetLocalizeText(string key) => Localization.GetLocalizeText(table, language, key);
}
