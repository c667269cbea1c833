using Hyakki.Platform.Ports;
using Raylib_cs;

namespace Hyakki.Desktop.Audio;

/// <summary>
/// One voice: an effect plays through an alias of the clip's sound (low latency, many at once); a looping clip
/// (music) streams from the samples and wraps around without a gap. Timing is kept here too, so a voice reports
/// the same <see cref="IsPlaying"/> with and without a device.
/// </summary>
public sealed class RaylibAudioVoice : IAudioVoice
{
    // An effect asked for before the device was ready is dropped when it would start this late.
    private const double LateEffectSeconds = 0.25;

    private readonly RaylibAudioOutput output;
    private readonly Dictionary<PcmClip, Sound> aliases = new(ReferenceEqualityComparer.Instance);
    private PcmClip? clip;
    private bool isLoop;
    private double elapsed;
    private float volume = 1f;
    private bool isHeld; // paused by the game (a video over it), apart from the window's focus

    private AudioStream stream;
    private bool hasStream;
    private int streamRate, streamChannels;
    private long streamCursor; // next sample (not frame) of the clip to queue
    private bool isDeviceVoice; // the clip is sounding on the device (not only timed)
    private short[] chunk = [];

    internal RaylibAudioVoice(RaylibAudioOutput output)
    {
        this.output = output;
    }

    public bool IsPlaying => clip is not null && (isLoop || elapsed < clip.LengthSeconds);

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            ApplyVolume();
        }
    }

    public bool IsPaused
    {
        get => isHeld;
        set
        {
            if (isHeld == value)
            {
                return;
            }

            isHeld = value;
            ApplyPause();
        }
    }

    private bool IsSilenced => isHeld || output.IsPaused;

    public void Play(PcmClip clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Stop();
        this.clip = clip;
        isLoop = loop;
        elapsed = 0;
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0 || clip.Channels is < 1 or > 2)
        {
            // Nothing to hear; a looping empty clip still counts as playing, as the caller asked.
            return;
        }

        if (output.IsAvailable)
        {
            StartOnDevice();
        }
    }

    public void Stop()
    {
        if (isDeviceVoice && output.IsAvailable && clip is not null)
        {
            if (isLoop && hasStream)
            {
                Raylib.StopAudioStream(stream);
            }
            else if (aliases.TryGetValue(clip, out var alias))
            {
                Raylib.StopSound(alias);
            }
        }

        isDeviceVoice = false;
        clip = null;
    }

    internal void OnDeviceReady()
    {
        if (clip is not null && IsPlaying && (isLoop || elapsed <= LateEffectSeconds))
        {
            StartOnDevice();
        }
    }

    internal void Update(double dt)
    {
        if (clip is null)
        {
            return;
        }

        if (isHeld)
        {
            return;
        }

        elapsed += dt;
        if (!isDeviceVoice || !output.IsAvailable)
        {
            return;
        }

        if (isLoop && hasStream)
        {
            // Refill whichever half of the stream buffer has finished playing.
            for (var guard = 0; guard < 2 && Raylib.IsAudioStreamProcessed(stream); guard++)
            {
                QueueChunk();
            }
        }
        else if (!isLoop && elapsed >= clip.LengthSeconds)
        {
            isDeviceVoice = false;
        }
    }

    /// <summary>Pauses or resumes the device's sound to match the window's focus and the game's hold.</summary>
    internal void ApplyPause()
    {
        if (!isDeviceVoice || !output.IsAvailable || clip is null)
        {
            return;
        }

        var paused = IsSilenced;

        if (isLoop && hasStream)
        {
            if (paused)
            {
                Raylib.PauseAudioStream(stream);
            }
            else
            {
                Raylib.ResumeAudioStream(stream);
            }
        }
        else if (aliases.TryGetValue(clip, out var alias))
        {
            if (paused)
            {
                Raylib.PauseSound(alias);
            }
            else
            {
                Raylib.ResumeSound(alias);
            }
        }
    }

    internal void Release()
    {
        Stop();
        foreach (var alias in aliases.Values)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        aliases.Clear();
        if (hasStream)
        {
            Raylib.UnloadAudioStream(stream);
            hasStream = false;
        }
    }

    private void StartOnDevice()
    {
        var c = clip!;
        if (isLoop)
        {
            EnsureStream(c.SampleRate, c.Channels);
            var frames = c.Samples.Length / c.Channels;
            streamCursor = (long)(elapsed * c.SampleRate % Math.Max(1, frames)) * c.Channels;
            QueueChunk();
            QueueChunk();
            Raylib.PlayAudioStream(stream);
        }
        else
        {
            if (!aliases.TryGetValue(c, out var alias))
            {
                alias = Raylib.LoadSoundAlias(output.SoundFor(c));
                aliases[c] = alias;
            }

            Raylib.PlaySound(alias);
        }

        isDeviceVoice = true;
        ApplyVolume();
        if (IsSilenced)
        {
            ApplyPause();
        }
    }

    private void EnsureStream(int rate, int channels)
    {
        if (hasStream && streamRate == rate && streamChannels == channels)
        {
            return;
        }

        if (hasStream)
        {
            Raylib.UnloadAudioStream(stream);
        }

        stream = Raylib.LoadAudioStream((uint)rate, 16, (uint)channels);
        hasStream = true;
        streamRate = rate;
        streamChannels = channels;
    }

    private unsafe void QueueChunk()
    {
        var c = clip!;
        var samplesPerChunk = RaylibAudioOutput.StreamChunkFrames * c.Channels;
        if (chunk.Length != samplesPerChunk)
        {
            chunk = new short[samplesPerChunk];
        }

        // Copy with wrap-around so the loop point is seamless.
        var source = c.Samples;
        var filled = 0;
        while (filled < samplesPerChunk)
        {
            if (streamCursor >= source.Length)
            {
                streamCursor = 0;
            }

            var n = (int)Math.Min(samplesPerChunk - filled, source.Length - streamCursor);
            Array.Copy(source, streamCursor, chunk, filled, n);
            filled += n;
            streamCursor += n;
        }

        fixed (short* data = chunk)
        {
            Raylib.UpdateAudioStream(stream, data, RaylibAudioOutput.StreamChunkFrames);
        }
    }

    private void ApplyVolume()
    {
        if (!isDeviceVoice || !output.IsAvailable || clip is null)
        {
            return;
        }

        if (isLoop && hasStream)
        {
            Raylib.SetAudioStreamVolume(stream, volume);
        }
        else if (aliases.TryGetValue(clip, out var alias))
        {
            Raylib.SetSoundVolume(alias, volume);
        }
    }
}
