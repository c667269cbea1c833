using Hyakki.Flow;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// Writes the home hub's pending changes (the auto-save flag) soon rather than only at the next save point: a few
/// seconds after a change, and at once when the player turns away from the game (another window focused, the window
/// minimised, the close button pressed), so that a killed process or a lost session loses at most the last
/// seconds. It runs the game's own deferred save on the main thread, at most once per delay while changes keep
/// coming. When the disk refuses, it waits longer before trying again, so a full disk is not hammered and the
/// player is not told of the same failure every few seconds.
/// </summary>
public sealed class PendingSaveTimer
{
    /// <summary>How long a change may wait in memory while the player is playing.</summary>
    public const double Delay = 2.0;

    /// <summary>How long after a refused save the next try waits.</summary>
    public const double RetryDelay = 30.0;

    private double? pendingSince;
    private double notBefore = double.NegativeInfinity;

    /// <summary>
    /// Called every frame with the game's real time in seconds; <paramref name="isAway"/> when the player has turned
    /// away. Answers whether a save was tried.
    /// </summary>
    public bool Step(double now, bool isAway, GamePlayManager? game)
    {
        if (game is null || !game.isAutoSave)
        {
            pendingSince = null;
            return false;
        }

        pendingSince ??= now;
        if (now < notBefore || (!isAway && now - pendingSince.Value < Delay))
        {
            return false;
        }

        game.AutoSave();
        if (game.isAutoSave)
        {
            notBefore = now + RetryDelay;
        }
        else
        {
            pendingSince = null;
            notBefore = double.NegativeInfinity;
        }

        return true;
    }
}
