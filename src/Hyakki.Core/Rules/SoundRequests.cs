namespace Hyakki.Rules;

/// <summary>Where music and sound requests by clip name go; the audio manager implements it.</summary>
public interface ISoundRequests
{
    void PlayBGM(string bgmName);

    void PlaySE(string seName);

    /// <summary>Stops the music and forgets it, so asking for the same music again starts it from its beginning.</summary>
    void StopBGM()
    {
    }

    /// <summary>Stops every sound effect that is playing.</summary>
    void StopSE()
    {
    }
}

/// <summary>The run-wide sink of sound requests. Silent until the audio manager registers itself.</summary>
public static class SoundRequests
{
    private static ISoundRequests sink = SilentSink.Instance;

    public static ISoundRequests Sink
    {
        get => sink;
        set => sink = value ?? SilentSink.Instance;
    }

    private sealed class SilentSink : ISoundRequests
    {
        public static readonly SilentSink Instance = new();

        public void PlayBGM(string bgmName)
        {
        }

        public void PlaySE(string seName)
        {
        }
    }
}
