using Hyakki.Flow;
using Hyakki.Platform.Scenes;

namespace Hyakki.Home.Option;

/// <summary>
/// After the player picked another language: every label of the scene takes the text of its key again, and the
/// screens that draw their own texts redraw them, so the change shows at once without a restart.
/// </summary>
public static class LanguageRefresh
{
    public static int Apply(Scene scene)
    {
        int count = 0;
        foreach (var controller in scene.Controllers.ToArray())
        {
            if (controller.IsDestroyed)
            {
                continue;
            }

            switch (controller)
            {
                case LocalizeText label:
                    label.Apply();
                    count++;
                    break;
                case ILanguageListener listener:
                    listener.OnLanguageChanged();
                    count++;
                    break;
            }
        }

        return count;
    }
}
