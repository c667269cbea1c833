using Hyakki.Platform.Ports;

namespace Hyakki.Data.Save;

/// <summary>The system's local time, for a store that was given no clock (tools, and tests that do not care).</summary>
internal sealed class SystemClockTime : IClockTime
{
    public static readonly SystemClockTime Instance = new();

    public DateTime LocalNow => DateTime.UtcNow.ToLocalTime();
}
