namespace Hyakki.Flow;

/// <summary>
/// A screen that draws texts from the tables by code (not through <see cref="LocalizeText"/> labels): told when the
/// player picked another language in the settings, it draws them again, so the change shows without a restart.
/// </summary>
public interface ILanguageListener
{
    void OnLanguageChanged();
}
