namespace Hyakki.Platform;

/// <summary>
/// The game's diagnostic log. Nothing the player depends on goes here; content errors (a missing path or key) are
/// reported once each so that they are visible without flooding the output every frame.
/// </summary>
public static class GameLog
{
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Where lines go; the desktop writes to stderr, tests may capture.</summary>
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);

    public static void Info(string message) => Sink("[hyakki] " + message);

    public static void Warn(string message) => Sink("[hyakki] warning: " + message);

    /// <summary>Reports a problem the first time it is seen; answers whether this call reported it.</summary>
    public static bool WarnOnce(string key, string message)
    {
        lock (Gate)
        {
            if (!Reported.Add(key))
            {
                return false;
            }
        }

        Warn(message);
        return true;
    }

    /// <summary>Forget what was reported (tests start from a clean slate).</summary>
    public static void ResetOnce()
    {
        lock (Gate)
        {
            Reported.Clear();
        }
    }
}
