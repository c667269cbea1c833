using Hyakki.Flow;
using Hyakki.Platform.Scenes;

namespace Hyakki.Home.Option;

/// <summary>
/// After the player picked another language: every label of the scene takes the text of its key again, so the
/// settings window and the menu under it change at once. (The screens that draw their own texts are drawn anew when
/// the settings window closes and the home is entered again.)
/// </summary>
public static class LanguageRefresh
{
    /// <summary>Answers how many labels were drawn again.</summary>
    public static int Apply(Scene scene)
    {
        int count = 0;
        foreach (var controller in scene.Controllers.ToArray())
        {
            if (controller is LocalizeText { IsDestroyed: false } label)
            {
                label.Apply();
                count++;
            }
        }

        return count;
    }
}
