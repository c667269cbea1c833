using Hyakki.Platform.Ports;

namespace Hyakki.Desktop.Shell;

/// <summary>The computer's local time: what the time texts of new characters and items record.</summary>
public sealed class SystemClock : IClockTime
{
    public DateTime LocalNow => DateTime.Now;
}
