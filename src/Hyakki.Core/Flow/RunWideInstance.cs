using Hyakki.Platform;
using Hyakki.Platform.Scenes;

namespace Hyakki.Flow;

/// <summary>
/// The single-instance rule of the run-wide objects (game state, audio, fade, ads): the cached instance answers;
/// with none cached, the first live one of the loaded scene is taken and cached. A second object that starts while
/// another is cached removes itself, so the first survives every scene change.
/// </summary>
public static class RunWideInstance
{
    /// <summary>The cached instance, or the first live one of the current scene (then cached).</summary>
    public static T? Resolve<T>(ref T? cached)
        where T : ScreenController
    {
        if (cached is { IsDestroyed: false })
        {
            return cached;
        }

        cached = GameLoop.Current?.Scenes.Current?.Get<T>();
        return cached;
    }

    /// <summary>
    /// Called when <paramref name="self"/> starts: answers true when it is (now) the cached instance; otherwise it
    /// removes itself from the loop and answers false.
    /// </summary>
    public static bool Claim<T>(ref T? cached, T self)
        where T : ScreenController
    {
        if (cached is { IsDestroyed: false } && !ReferenceEquals(cached, self))
        {
            self.Loop.Remove(self);
            return false;
        }

        cached = self;
        return true;
    }

    /// <summary>Forgets a cached instance when it ends, so a later run (or test) starts clean.</summary>
    public static void Release<T>(ref T? cached, T self)
        where T : ScreenController
    {
        if (ReferenceEquals(cached, self))
        {
            cached = null;
        }
    }
}
