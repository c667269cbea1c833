namespace Hyakki.Platform.Ports;

/// <summary>Uniform random numbers for every draw of the game; seeded in tests.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive); answers minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A float in [0, 1).</summary>
    float Value { get; }
}

/// <summary>Wall-clock time for time texts ("charaGetTime", "itemGetTime") and dated file names.</summary>
public interface IClockTime
{
    DateTime LocalNow { get; }
}

/// <summary>The system language, asked at every localization lookup.</summary>
public interface ISystemLanguage
{
    /// <summary>Two-letter ISO code of the user interface language ("ja", "en", "fr", ...).</summary>
    string TwoLetterCode { get; }
}

/// <summary>The game's window as it is now: opened at a size given at launch, or resized by dragging its edges.</summary>
public interface IGameWindow
{
    /// <summary>The window's size in screen pixels; null while there is no window or it fills the screen.</summary>
    (int Width, int Height)? Size { get; }

    /// <summary>Resizes the window (a window filling the screen keeps filling it).</summary>
    void SetSize(int width, int height);
}

/// <summary>Company, product and version of the application.</summary>
public interface IApplicationInfo
{
    string CompanyName { get; }
    string ProductName { get; }
    string Version { get; }
}

/// <summary>The folder that holds the save file and other per-user data.</summary>
public interface IDataDirectory
{
    string Path { get; }
}

/// <summary>
/// A rendered sound: 16-bit signed PCM, interleaved when stereo. Its samples are either held in <see cref="Samples"/>
/// (effects, short clips) or kept outside memory and read in pieces through <see cref="Source"/> (music streamed
/// from the disk cache); a streamed clip has no <see cref="Samples"/>.
/// </summary>
public sealed class PcmClip
{
    public PcmClip(string name, short[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        SampleCount = samples.Length;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples read from <paramref name="source"/> as it plays.</summary>
    public PcmClip(string name, IPcmSource source, long sampleCount, int sampleRate, int channels)
    {
        Name = name;
        Source = source;
        Samples = [];
        SampleRate = sampleRate;
        Channels = channels;
        SampleCount = sampleCount;
    }

    public string Name { get; }

    /// <summary>The samples when held in memory; empty for a streamed clip.</summary>
    public short[] Samples { get; }

    /// <summary>Where a streamed clip's samples are read from; null when they are held in <see cref="Samples"/>.</summary>
    public IPcmSource? Source { get; }

    public bool IsStreamed => Source is not null;

    /// <summary>Samples over all channels (frames × channels).</summary>
    public long SampleCount { get; }

    public int SampleRate { get; }
    public int Channels { get; }
    public double LengthSeconds => SampleCount / (double)(SampleRate * Channels);
}

/// <summary>The samples of a streamed clip, kept outside memory (a file). Read off the main thread, from any thread.</summary>
public interface IPcmSource
{
    /// <summary>Reads the samples from <paramref name="offset"/> on into <paramref name="into"/>; answers how many it read (fewer only at the end).</summary>
    int Read(long offset, Span<short> into);
}

/// <summary>One voice of the audio output: a music stream or an effect.</summary>
public interface IAudioVoice
{
    void Play(PcmClip clip, bool loop);
    void Stop();
    bool IsPlaying { get; }
    float Volume { get; set; }

    /// <summary>A paused voice is silent and keeps its place in the clip; clearing it plays on from there.</summary>
    bool IsPaused { get; set; }
}

/// <summary>The sound device. Without a device every voice is silent and every call still succeeds.</summary>
public interface IAudioOutput
{
    IAudioVoice CreateVoice();
    bool IsAvailable { get; }
}

/// <summary>Opens a web address in the system browser.</summary>
public interface IBrowser
{
    void OpenUrl(string url);
}

/// <summary>The system share sheet (on desktop: copy and save, or an OS share where there is one).</summary>
public interface IShareService
{
    void Share(string text, string? imagePath);
}

/// <summary>Captures the current frame into a PNG file.</summary>
public interface IScreenCapture
{
    void CaptureTo(string pngPath, Action<bool> onDone);
}

/// <summary>The application store's in-app review flow: request, then launch.</summary>
public interface IStoreReview
{
    void RequestReview(Action<bool> onRequested);
    void LaunchReview(Action onDone);
}

/// <summary>
/// Rewarded videos and a banner. Every call comes from the main loop; the callbacks may come from any thread, so the
/// ad manager only sets flags from them. Each load carries a request built fresh, with at most one extra key/value
/// ("npa" = "1" asks for non-personalized advertisements).
/// </summary>
public interface IAdService
{
    void Initialize(Action onInitialized);

    /// <summary>Makes the banner of the unit (smart size, bottom of the screen) and loads it; a loaded banner shows.</summary>
    void LoadBanner(string unitId, string? extraKey, string? extraValue);

    void ShowBanner(string unitId);

    void HideBanner();

    void LoadRewarded(string unitId, string? extraKey, string? extraValue);

    bool IsRewardedLoaded(string unitId);

    /// <summary>Shows the loaded video; reward earned comes (if it does) before closed, and closed always comes.</summary>
    void ShowRewarded(string unitId, Action onRewardEarned, Action onClosed);
}
