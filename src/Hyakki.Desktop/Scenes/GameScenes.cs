using Hyakki.Platform.Scenes;

namespace Hyakki.Desktop.Scenes;

/// <summary>
/// The one place where the game's scenes are registered by name, and where the first scene is chosen. The title,
/// story, home, stage, collection and help scenes are added here as they are built.
/// </summary>
public static class GameScenes
{
    /// <summary>The scene the game opens with when --scene is not given.</summary>
    public const string FirstScene = Hyakki.Flow.SceneNames.First;

    public static void Register(SceneManager scenes)
    {
        // The title and the shells of the scenes still to come; finished screens register over them below.
        Hyakki.Flow.GameScenes.RegisterDefaults(scenes, Shell.GameStartup.Services);
        Hyakki.Home.Map.StageSceneSetup.Register(scenes, Shell.GameStartup.Services);
        scenes.Register(GalleryScene.Name, GalleryScene.Build);
    }
}
