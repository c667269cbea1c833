using Hyakki.Platform;
using Hyakki.Rules;
using Hyakki.Services.Audio;

namespace Hyakki.Flow;

/// <summary>
/// Starts a run of the game on a loop: the random source of the rules, the run-wide single instances (game state,
/// audio, fade), the scenes, then the first scene. <see cref="End"/> writes pending changes when the game closes.
/// </summary>
public static class GameRun
{
    /// <summary>
    /// Creates the run-wide instances. The scenes are registered apart (<see cref="GameScenes.RegisterDefaults"/>,
    /// then any finished screens over the shells), before <see cref="Open"/>.
    /// </summary>
    public static void Start(GameLoop loop, GameServices services, AudioManager audio)
    {
        GameServices.Current = services;
        GameRandom.Source = loop.Random;
        loop.AddRunWide(new GamePlayManager(services.Language));
        loop.AddRunWide(audio);
        loop.AddRunWide(new FadeManager());
        loop.AddRunWide(new SaveNoticeUI());
    }

    /// <summary>Loads the first scene of the game.</summary>
    public static void Open(GameLoop loop) => loop.Scenes.Load(SceneNames.First);

    /// <summary>A clean exit (the window closes): the changes waiting for the deferred save are written.</summary>
    public static void End()
    {
        GamePlayManager.Instance?.SaveOnQuit();
        AudioManager.Instance?.StopBGM();
        AudioManager.Instance?.StopSE();
    }

    /// <summary>An audio manager with the placeholder tones under every clip name.</summary>
    public static AudioManager PlaceholderAudio(Hyakki.Platform.Ports.IAudioOutput output) =>
        new(output, PlaceholderClips.CreateBgmList(), PlaceholderClips.CreateSeList());
}
