using Raylib_cs;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// Keeps the game from drawing more frames than the display shows. The swap waits for the display where vertical
/// sync works; where it does not (software GL, some drivers), a timer holds each frame to the display's rate, 60 by
/// default, so an idle title screen does not keep several cores busy. Scripted runs step as fast as they can.
/// </summary>
internal static class FramePacing
{
    public const int DefaultRate = 60;

    /// <summary>The cap in frames per second: the monitor's refresh rate when it is known and sane, else 60.</summary>
    public static int Rate(int monitorRefreshRate) => monitorRefreshRate is >= 30 and <= 360 ? monitorRefreshRate : DefaultRate;

    public static void Apply(bool isLockstep)
    {
        if (isLockstep)
        {
            return;
        }

        Raylib.SetTargetFPS(Rate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
    }
}
