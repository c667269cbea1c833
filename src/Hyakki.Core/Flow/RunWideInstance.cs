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
        var loop = GameLoop.Current;
        if (cached is { IsDestroyed: false } && (loop == null || cached.Loop == loop))
        {
            return cached;
        }

        var found = loop?.Scenes.Current?.Get<T>();
        if (found != null)
        {
            cached = found;
        }

        return found ?? (cached is { IsDestroyed: false } ? cached : null);
    }

    /// <summary>
    /// Called when <paramref name="self"/> starts: answers true when it is (now) the cached instance; otherwise it
    /// removes itself from the loop and answers false.
    /// </summary>
    public static bool Claim<T>(ref T? cached, T self)
        where T : ScreenController
    {
        // An instance of another loop belongs to an earlier run (a test before this one): the new one takes over.
        if (cached is { IsDestroyed: false } && cached.Loop == self.Loop && !ReferenceEquals(cached, self))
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
