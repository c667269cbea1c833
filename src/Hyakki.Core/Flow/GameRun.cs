using Hyakki.Platform;
using Hyakki.Rules;
using Hyakki.Services.Ads;
using Hyakki.Services.Audio;

namespace Hyakki.Flow;

/// <summary>
/// Starts a run of the game on a loop: the random source of the rules, the run-wide single instances (game state,
/// audio, fade, advertisements), the scenes, then the first scene. <see cref="End"/> writes pending changes when the
/// game closes.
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
        loop.AddRunWide(new AdManager(services.Ads, services.Settings));
        loop.AddRunWide(new SaveNoticeUI());
    }

    /// <summary>Loads the first scene of the game.</summary>
    public static void Open(GameLoop loop) => loop.Scenes.Load(SceneNames.First);

    /// <summary>A clean exit (the window closes): the changes waiting for the deferred save are written.</summary>
    public static void End()
    {
        if (GamePlayManager.Instance is { } game && !game.SaveOnQuit())
        {
            // The window is closing: the console is the last place the player can still be told.
            var store = Hyakki.Data.Save.SaveData.Instance;
            GameLog.Warn("the progress since the last save could not be written (" + store.LastFailure + ": " + store.LastFailureMessage + ")");
        }

        AudioManager.Instance?.StopBGM();
        AudioManager.Instance?.StopSE();
    }

    /// <summary>An audio manager with the placeholder tones under every clip name.</summary>
    public static AudioManager PlaceholderAudio(Hyakki.Platform.Ports.IAudioOutput output) =>
        new(output, PlaceholderClips.CreateBgmList(), PlaceholderClips.CreateSeList());
}
