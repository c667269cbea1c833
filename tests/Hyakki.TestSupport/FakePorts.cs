using System.Numerics;
using Hyakki.Platform.Ports;
using Hyakki.Platform.Ui;

namespace Hyakki.TestSupport;

/// <summary>
/// Seeded random numbers for tests. Values queued with <see cref="Enqueue(int[])"/> are answered first (clamped
/// into the asked range), so a test can force a critical hit or a drop; then the seeded sequence follows.
/// </summary>
public sealed class FakeRandom : IRandomSource
{
    private readonly Random random;
    private readonly Queue<double> scripted = new();

    public FakeRandom(int seed = 12345)
    {
        random = new Random(seed);
    }

    /// <summary>Every integer range asked, as (min, maxExclusive, answer).</summary>
    public List<(int Min, int MaxExclusive, int Value)> IntDraws { get; } = [];

    /// <summary>Queues integer answers for the next <see cref="Range(int, int)"/> calls.</summary>
    public FakeRandom Enqueue(params int[] values)
    {
        foreach (var v in values)
        {
            scripted.Enqueue(v);
        }

        return this;
    }

    /// <summary>Queues float answers for the next float draws (<see cref="Value"/> and float ranges).</summary>
    public FakeRandom EnqueueFloat(params float[] values)
    {
        foreach (var v in values)
        {
            scripted.Enqueue(v);
        }

        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        int value;
        if (maxExclusive <= minInclusive)
        {
            value = minInclusive;
        }
        else if (scripted.Count > 0)
        {
            value = Math.Clamp((int)scripted.Dequeue(), minInclusive, maxExclusive - 1);
        }
        else
        {
            value = random.Next(minInclusive, maxExclusive);
        }

        IntDraws.Add((minInclusive, maxExclusive, value));
        return value;
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        if (scripted.Count > 0)
        {
            return Math.Clamp((float)scripted.Dequeue(), MathF.Min(minInclusive, maxInclusive), MathF.Max(minInclusive, maxInclusive));
        }

        return minInclusive + ((maxInclusive - minInclusive) * (float)random.NextDouble());
    }

    public float Value => scripted.Count > 0 ? Math.Clamp((float)scripted.Dequeue(), 0f, 0.99999994f) : (float)random.NextDouble();
}

/// <summary>A wall clock that stands still until moved.</summary>
public sealed class FixedClock : IClockTime
{
    public FixedClock(DateTime? now = null)
    {
        LocalNow = now ?? new DateTime(2026, 4, 1, 12, 0, 0, DateTimeKind.Local);
    }

    public DateTime LocalNow { get; set; }

    public void Advance(TimeSpan span) => LocalNow += span;
}

public sealed class FakeLanguage : ISystemLanguage
{
    public FakeLanguage(string code = "en")
    {
        TwoLetterCode = code;
    }

    public string TwoLetterCode { get; set; }
}

public sealed class FakeAppInfo : IApplicationInfo
{
    public string CompanyName { get; set; } = "Kagaribi";

    public string ProductName { get; set; } = "Hyakki";

    public string Version { get; set; } = "1.0.0";
}

/// <summary>A fresh temporary folder, removed with everything in it on dispose.</summary>
public sealed class TempDataDirectory : IDataDirectory, IDisposable
{
    public TempDataDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hyakki-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
        catch (IOException)
        {
            // A file still open in a failing test must not hide that test's own error.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>A silent sound device that records what was played, on which voice, how loud.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public List<SilentVoice> Voices { get; } = [];

    /// <summary>Every Play call in order: clip name, looping, voice volume at the time.</summary>
    public List<(string Clip, bool IsLoop, float Volume)> Played { get; } = [];

    public bool IsAvailable { get; set; } = true;

    public IAudioVoice CreateVoice()
    {
        var voice = new SilentVoice(this);
        Voices.Add(voice);
        return voice;
    }

    public IEnumerable<string> PlayedNames => Played.Select(p => p.Clip);

    public sealed class SilentVoice(SilentAudioOutput output) : IAudioVoice
    {
        public PcmClip? Clip { get; private set; }

        public bool IsLoop { get; private set; }

        public bool IsPlaying { get; private set; }

        public float Volume { get; set; } = 1f;

        public bool IsPaused { get; set; }

        public void Play(PcmClip clip, bool loop)
        {
            Clip = clip;
            IsLoop = loop;
            IsPlaying = true;
            output.Played.Add((clip.Name, loop, Volume));
        }

        public void Stop() => IsPlaying = false;
    }
}

public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = [];

    public void OpenUrl(string url) => Opened.Add(url);
}

public sealed class RecordingShare : IShareService
{
    public List<(string Text, string? ImagePath)> Shared { get; } = [];

    public void Share(string text, string? imagePath) => Shared.Add((text, imagePath));
}

/// <summary>A window whose size a test sets (no window at all until then), resized as the game asks.</summary>
public sealed class FakeGameWindow : IGameWindow
{
    public (int Width, int Height)? Size { get; set; }

    public List<(int Width, int Height)> Resized { get; } = [];

    public void SetSize(int width, int height)
    {
        Resized.Add((width, height));
        Size = (width, height);
    }
}

/// <summary>Writes a tiny placeholder file for every capture and reports success (or failure when told to).</summary>
public sealed class FakeScreenCapture : IScreenCapture
{
    public List<string> Captured { get; } = [];

    public bool IsFailing { get; set; }

    public void CaptureTo(string pngPath, Action<bool> onDone)
    {
        Captured.Add(pngPath);
        if (IsFailing)
        {
            onDone(false);
            return;
        }

        File.WriteAllBytes(pngPath, [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        onDone(true);
    }
}

public sealed class FakeStoreReview : IStoreReview
{
    public int Requests { get; private set; }

    public int Launches { get; private set; }

    public bool IsRequestGranted { get; set; } = true;

    public void RequestReview(Action<bool> onRequested)
    {
        Requests++;
        onRequested(IsRequestGranted);
    }

    public void LaunchReview(Action onDone)
    {
        Launches++;
        onDone();
    }
}

/// <summary>
/// An advertisement service under the test's control: videos load at once unless <see cref="IsLoadFailing"/>;
/// a shown video rewards and closes at once, or waits for <see cref="FinishShow"/> when <see cref="IsManual"/>.
/// </summary>
public sealed class FakeAdService : IAdService
{
    private (Action Reward, Action Closed)? pending;

    public List<string> Calls { get; } = [];

    public HashSet<string> Loaded { get; } = [];

    public bool IsLoadFailing { get; set; }

    public bool IsManual { get; set; }

    public bool IsRewardSkipped { get; set; }

    public bool IsBannerShown { get; private set; }

    /// <summary>A video is being shown and has not ended yet.</summary>
    public bool IsShowing => pending != null;

    public void Initialize(Action onInitialized)
    {
        Calls.Add("Initialize");
        onInitialized();
    }

    public void LoadRewarded(string unitId, string? extraKey, string? extraValue)
    {
        Calls.Add($"LoadRewarded {unitId} {extraKey}={extraValue}");
        if (!IsLoadFailing)
        {
            Loaded.Add(unitId);
        }
    }

    public bool IsRewardedLoaded(string unitId) => Loaded.Contains(unitId);

    public void ShowRewarded(string unitId, Action onRewardEarned, Action onClosed)
    {
        Calls.Add("ShowRewarded " + unitId);
        Loaded.Remove(unitId);
        pending = (onRewardEarned, onClosed);
        if (!IsManual)
        {
            FinishShow();
        }
    }

    /// <summary>Ends the video being shown: reward (unless skipped), then closed.</summary>
    public void FinishShow()
    {
        if (pending is not { } p)
        {
            return;
        }

        pending = null;
        if (!IsRewardSkipped)
        {
            p.Reward();
        }

        p.Closed();
    }

    public void LoadBanner(string unitId, string? extraKey, string? extraValue)
    {
        Calls.Add($"LoadBanner {unitId} {extraKey}={extraValue}");
        IsBannerShown = true;
    }

    public void ShowBanner(string unitId)
    {
        Calls.Add("ShowBanner " + unitId);
        IsBannerShown = true;
    }

    public void HideBanner()
    {
        Calls.Add("HideBanner");
        IsBannerShown = false;
    }
}

/// <summary>
/// Fixed-width text: every character is half the font size wide (bold a tenth wider), lines 1.25 font sizes tall.
/// Predictable, so layout tests can state exact sizes.
/// </summary>
public sealed class FakeTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, int fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new Vector2(0f, fontSize * 1.25f);
        }

        var lines = text.Split('\n');
        var widest = lines.Max(l => l.Length);
        var charWidth = fontSize * (bold ? 0.55f : 0.5f);
        return new Vector2(widest * charWidth, lines.Length * fontSize * 1.25f);
    }
}
