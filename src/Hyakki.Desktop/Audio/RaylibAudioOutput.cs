using Hyakki.Platform;
using Hyakki.Platform.Ports;
using Raylib_cs;

namespace Hyakki.Desktop.Audio;

/// <summary>
/// The sound device over Raylib. The device opens on a worker thread so the first frame does not wait for it; until
/// it is ready, and for good when there is none (a CI machine, a broken driver), every voice keeps its state and
/// timing silently. Every Raylib audio call sits behind <see cref="IsAvailable"/>.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Frames per buffer half of a looping stream (93 ms at 44.1 kHz: rides out a slow frame).</summary>
    internal const int StreamChunkFrames = 4096;

    private readonly List<RaylibAudioVoice> voices = [];
    private readonly Dictionary<PcmClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly MusicFeeder feeder = new();
    private readonly bool isEnabled;
    private Task<bool>? opening;
    private bool isPaused;
    private bool isDisposed;
    private float masterVolume = 1f;

    /// <summary>A silent output until <see cref="Open"/>; never a device when <paramref name="isEnabled"/> is false.</summary>
    public RaylibAudioOutput(bool isEnabled = true)
    {
        this.isEnabled = isEnabled;
    }

    /// <summary>Starts opening the device in the background; voices made before keep their state and start when it is ready.</summary>
    public void Open()
    {
        if (isEnabled && opening is null && !IsAvailable && !isDisposed)
        {
            opening = Task.Run(OpenDevice);
        }
    }

    public bool IsAvailable { get; private set; }

    /// <summary>Completes with whether a device opened (false at once when sound is switched off or was never asked for).</summary>
    public Task<bool> WhenOpened => opening ?? Task.FromResult(IsAvailable);

    public IAudioVoice CreateVoice()
    {
        var voice = new RaylibAudioVoice(this);
        voices.Add(voice);
        return voice;
    }

    /// <summary>Once a frame on the main thread: notices the device, feeds looping streams, times silent voices.</summary>
    public void Update(double realDeltaSeconds)
    {
        if (opening is { IsCompleted: true })
        {
            IsAvailable = opening.Status == TaskStatus.RanToCompletion && opening.Result;
            opening = null;
            if (IsAvailable)
            {
                Raylib.SetMasterVolume(masterVolume);
                foreach (var voice in voices)
                {
                    voice.OnDeviceReady();
                }
            }
        }

        foreach (var voice in voices)
        {
            voice.Update(isPaused ? 0 : realDeltaSeconds);
        }
    }

    /// <summary>The player's master volume (0 … 1) over every voice; kept until the device is ready.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            if (IsAvailable)
            {
                Raylib.SetMasterVolume(masterVolume);
            }
        }
    }

    /// <summary>Pauses every voice while the window is out of focus (and resumes them after).</summary>
    public void SetPaused(bool paused)
    {
        if (paused == isPaused)
        {
            return;
        }

        isPaused = paused;
        foreach (var voice in voices)
        {
            voice.ApplyPause();
        }
    }

    internal bool IsPaused => isPaused;

    /// <summary>Reads the music of every voice ahead, off the main thread.</summary>
    internal MusicFeeder Feeder => feeder;

    /// <summary>The device copy of a clip, made once and shared by every voice through aliases.</summary>
    internal unsafe Sound SoundFor(PcmClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            fixed (short* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    // First field of the native struct: a count of frames (samples per channel).
                    SampleCount = (uint)(clip.Samples.Length / Math.Max(1, clip.Channels)),
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }

            sounds[clip] = sound;
        }

        return sound;
    }

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        isDisposed = true;
        feeder.Dispose();
        try
        {
            opening?.Wait(TimeSpan.FromSeconds(2));
            if (opening is { Status: TaskStatus.RanToCompletion, Result: true })
            {
                IsAvailable = true;
            }
        }
        catch (AggregateException)
        {
            // The device never opened; nothing to close.
        }

        if (!IsAvailable)
        {
            return;
        }

        foreach (var voice in voices)
        {
            voice.Release();
        }

        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        sounds.Clear();
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    // Held for the life of the process: the device calls it from its own thread on every mixed buffer.
    private static readonly MasterLimiter Limiter = new();
    private static readonly AudioCallback<float> LimitMix = samples => Limiter.Process(samples);

    private static bool OpenDevice()
    {
        try
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
            AlsaMessages.Quiet();
            Raylib.InitAudioDevice();
            var ready = Raylib.IsAudioDeviceReady();
            if (!ready)
            {
                GameLog.Info("no sound device: the game plays on in silence");
            }
            else
            {
                Raylib.AttachAudioMixedProcessor(LimitMix);
                GameLog.Info("sound device open");
            }

            return ready;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            GameLog.Warn("audio library unavailable: " + ex.Message);
            return false;
        }
    }
}
