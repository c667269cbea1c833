using System.Text;
using Hyakki.Flow;

namespace Hyakki.Online.Screens;

/// <summary>
/// A player's public name: the texts of the non-empty plates of the three slots in slot order; a player with only
/// empty slots goes by the default name. The ranking and the player-information window both draw names with this.
/// </summary>
public static class NamePlateNames
{
    public const string DefaultNameKey = "Word_IniNamePlate";

    public static string Compose(int slot1, int slot2, int slot3)
    {
        if (slot1 == 0 && slot2 == 0 && slot3 == 0)
        {
            return OnlineText.Text(DefaultNameKey);
        }

        var name = new StringBuilder();
        foreach (int id in (ReadOnlySpan<int>)[slot1, slot2, slot3])
        {
            if (id != 0)
            {
                name.Append(Plate(id));
            }
        }

        return name.ToString();
    }

    /// <summary>The localized text of one plate (empty for an id the table does not have).</summary>
    public static string Plate(int id) => GamePlayManager.Instance?.GetLocalizeNamePlate(id) ?? "";
}

/// <summary>Texts of the online screens from the game's tables (the key itself when there is no game state).</summary>
internal static class OnlineText
{
    public static string Text(string key) => GamePlayManager.Instance?.GetLocalizeText(key) ?? key;

    public static string Ui(string key) => GamePlayManager.Instance?.GetLocalizeUI(key) ?? key;

    public static string Name(string key) => GamePlayManager.Instance?.GetLocalizeName(key) ?? key;
}
