using Hyakki.Platform.Scenes;

namespace Hyakki.Desktop.Scenes;

/// <summary>
/// The one place where the game's scenes are registered by name, and where the first scene is chosen. The title,
/// story, home, stage, collection and help scenes are added here as they are built.
/// </summary>
public static class GameScenes
{
    /// <summary>The scene the game opens with when --scene is not given (the gallery until the title screen exists).</summary>
    public const string FirstScene = GalleryScene.Name;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(GalleryScene.Name, GalleryScene.Build);
    }
}
