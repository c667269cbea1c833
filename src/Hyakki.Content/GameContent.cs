using Hyakki.Content.Art;
using Hyakki.Content.World;
using Hyakki.Flow;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Scenes;

namespace Hyakki.Content;

/// <summary>
/// What the authored game hands to a run: its pictures and world data to the asset resolver, and its scenes by name.
/// The desktop shell and the headless playthrough tests set a run up through these same two calls.
/// </summary>
public static class GameContent
{
    /// <summary>
    /// Pictures ("CharaBase/", "Items/", ...), the world's stages and enemies ("StageData/", "EnemyObjects/") and the
    /// battle's bodies and clips.
    /// </summary>
    public static void RegisterAssets(Assets assets)
    {
        ArtContent.Register(assets);
        WorldContent.Register(assets);
        Hyakki.Content.BattleArt.BattleArtContent.Register(assets);
    }

    /// <summary>The title, story, home, stage, collection and help scenes, with the finished screens over the flow's shells.</summary>
    public static void RegisterScenes(SceneManager scenes, GameServices services)
    {
        GameScenes.RegisterDefaults(scenes, services);
        Hyakki.Home.Map.StageSceneSetup.Register(scenes, services);
        Hyakki.Home.Collection.CollectionUI.Register(scenes);
        Hyakki.Home.Help.HelpUI.Register(scenes);
    }
}
