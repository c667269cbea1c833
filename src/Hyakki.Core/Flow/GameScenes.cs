using Hyakki.Flow.Title;
using Hyakki.Platform.Scenes;

namespace Hyakki.Flow;

/// <summary>
/// Registers every scene of the game. The title is built here; the other scenes start as shells, and each screen
/// that is finished registers its own builder after these (a later registration replaces the shell).
/// </summary>
public static class GameScenes
{
    public static void RegisterDefaults(SceneManager scenes, GameServices services)
    {
        scenes.Register(SceneNames.Title, scene => TitleLayout.Build(scene, services));
        scenes.Register(SceneNames.Story, scene => Story.StoryLayout.Build(scene, services));
        scenes.Register(SceneNames.Home, scene => Home.HomeLayout.Build(scene, services));
        scenes.RegisterPictures(SceneNames.Home, Home.HomeLayout.PicturePathsFromStore);
        scenes.RegisterWarmUp(SceneNames.Home, Home.HomeLayout.WarmUp);
        scenes.Register(SceneNames.Stage, scene => ShellScene.Build(scene, SceneNames.Stage, SceneNames.Home, SceneNames.Stage));
        scenes.Register(SceneNames.Collection, scene => ShellScene.Build(scene, SceneNames.Collection, SceneNames.Home));
        scenes.Register(SceneNames.Help, scene => ShellScene.Build(scene, SceneNames.Help, SceneNames.Home));
    }
}
