using Hyakki.Platform.Ports;
using Raylib_cs;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// Keeps the game from drawing more frames than the display shows. The swap waits for the display where vertical
/// sync works; where it does not (software GL, some drivers), a timer holds each frame to the display's rate, 60 by
/// default, so an idle title screen does not keep several cores busy. The player may pick a fixed cap instead, or no
/// limit at all (vertical sync off). Scripted runs step as fast as they can.
/// </summary>
internal static class FramePacing
{
    public const int DefaultRate = 60;

    /// <summary>The cap in frames per second: the monitor's refresh rate when it is known and sane, else 60.</summary>
    public static int Rate(int monitorRefreshRate) => monitorRefreshRate is >= 30 and <= 360 ? monitorRefreshRate : DefaultRate;

    /// <summary>The cap for the player's choice: the display's rate under vertical sync, else their cap (0: none).</summary>
    public static int Target(PlayerPreferences preferences, int monitorRefreshRate) =>
        preferences.isVSync ? Rate(monitorRefreshRate) : preferences.frameCap;

    public static void Apply(bool isLockstep, PlayerPreferences preferences)
    {
        if (isLockstep)
        {
            return;
        }

        Raylib.SetTargetFPS(Target(preferences, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
    }
}
