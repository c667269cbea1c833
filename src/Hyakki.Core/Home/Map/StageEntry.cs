using Hyakki.Flow;
using Hyakki.Platform;

namespace Hyakki.Home.Map;

/// <summary>The way out of the home scene into a battle, shared by the stage, explore and boss windows.</summary>
internal static class StageEntry
{
    /// <summary>A scene change is already under way (the home scene's own fade-in, or a change just started).</summary>
    public static bool IsChanging => FadeManager.Instance is { isFading: true };

    /// <summary>
    /// Loads "StageScene" through the fade. Everything has been paid and saved by now, so when the fade cannot take
    /// the change the scene is still loaded (on the next frame, without the fade) rather than leaving the player on
    /// a window that no longer answers.
    /// </summary>
    public static void LoadStageScene(GameLoop loop)
    {
        if (!SceneFlow.Change(SceneNames.Stage))
        {
            loop.Scheduler.Post(() => loop.Scenes.Load(SceneNames.Stage), Lifetime.RunWide);
        }
    }
}
