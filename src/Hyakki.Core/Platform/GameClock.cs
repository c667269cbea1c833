namespace Hyakki.Platform;

/// <summary>
/// The one game clock. Delayed calls, routines, tweens and animations all run on its scaled time, so a battle at
/// double speed (<see cref="TimeScale"/> = 2) shortens every wait together.
/// </summary>
public sealed class GameClock
{
    private float timeScale = 1f;

    /// <summary>Multiplier from real to game time; 1 outside battles. Negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds since the loop started.</summary>
    public double Time { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public double RealTime { get; private set; }

    public float RealDeltaTime { get; private set; }

    /// <summary>Number of the current frame, 1 for the first ticked frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Moves the clock by one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Advance(double realDeltaSeconds)
    {
        if (!double.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0)
        {
            realDeltaSeconds = 0;
        }

        RealDeltaTime = (float)realDeltaSeconds;
        RealTime += realDeltaSeconds;
        DeltaTime = (float)(realDeltaSeconds * timeScale);
        Time += realDeltaSeconds * timeScale;
        FrameCount++;
    }
}
