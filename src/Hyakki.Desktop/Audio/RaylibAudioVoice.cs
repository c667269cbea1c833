using Hyakki.Platform.Ports;
using Raylib_cs;

namespace Hyakki.Desktop.Audio;

/// <summary>
/// One voice: an effect plays through an alias of the clip's sound (low latency, many at once); music (a looping or
/// a streamed clip) plays through a device stream fed chunk by chunk from a <see cref="MusicFeed"/> that the output's
/// feeder reads ahead, and wraps around without a gap. Timing is kept here too, so a voice reports the same
/// <see cref="IsPlaying"/> with and without a device.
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
    private MusicFeed? feed; // the music being read ahead for the stream
    private bool isPrimed; // the stream has its first chunks and is playing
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
        if (clip.SampleCount == 0 || clip.SampleRate <= 0 || clip.Channels is < 1 or > 2)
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
            if (IsStreaming)
            {
                Raylib.StopAudioStream(stream);
            }
            else if (aliases.TryGetValue(clip, out var alias))
            {
                Raylib.StopSound(alias);
            }
        }

        EndFeed();
        clip = null;
    }

    private void EndFeed()
    {
        feed?.Retire();
        feed = null;
        isPrimed = false;
        isDeviceVoice = false;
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

        if (IsStreaming)
        {
            if (!isPrimed)
            {
                TryPrime();
            }
            else
            {
                // Refill whichever half of the stream buffer has finished playing, from what the feeder has read.
                for (var guard = 0; guard < 2 && Raylib.IsAudioStreamProcessed(stream) && QueueChunk(); guard++)
                {
                }
            }

            if (!isLoop && elapsed >= clip.LengthSeconds)
            {
                Raylib.StopAudioStream(stream);
                EndFeed();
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

        if (IsStreaming)
        {
            if (!isPrimed)
            {
                // Not started yet: it starts paused or not as it primes.
                return;
            }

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

    // Music streams (so it is never copied whole to the device); a short effect plays from its device sound.
    private bool IsStreaming => clip is not null && (isLoop || clip.IsStreamed) && hasStream;

    private void StartOnDevice()
    {
        var c = clip!;
        if (isLoop || c.IsStreamed)
        {
            EnsureStream(c.SampleRate, c.Channels);
            var frames = c.SampleCount / c.Channels;
            var at = (long)(elapsed * c.SampleRate);
            var startFrame = isLoop ? at % Math.Max(1, frames) : Math.Min(at, frames);
            feed = output.Feeder.Start(new MusicFeed(c, isLoop, startFrame * c.Channels, RaylibAudioOutput.StreamChunkFrames));
            isPrimed = false;
            isDeviceVoice = true;
            ApplyVolume();
            TryPrime();
            return;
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

    // The stream starts once the feeder has read both halves of its buffer (a frame or two after the play).
    private void TryPrime()
    {
        if (feed is null || feed.Ready < 2)
        {
            return;
        }

        QueueChunk();
        QueueChunk();
        Raylib.PlayAudioStream(stream);
        isPrimed = true;
        if (IsSilenced)
        {
            Raylib.PauseAudioStream(stream);
        }
    }

    // One chunk from the feed into the half of the stream buffer that has played; false when none is ready yet.
    private unsafe bool QueueChunk()
    {
        if (feed is null)
        {
            return false;
        }

        if (chunk.Length != feed.ChunkSamples)
        {
            chunk = new short[feed.ChunkSamples];
        }

        if (!feed.TryTake(chunk))
        {
            return false;
        }

        output.Feeder.Wake();
        fixed (short* data = chunk)
        {
            Raylib.UpdateAudioStream(stream, data, RaylibAudioOutput.StreamChunkFrames);
        }

        return true;
    }

    private void ApplyVolume()
    {
        if (!isDeviceVoice || !output.IsAvailable || clip is null)
        {
            return;
        }

        if (IsStreaming)
        {
            Raylib.SetAudioStreamVolume(stream, volume);
        }
        else if (aliases.TryGetValue(clip, out var alias))
        {
            Raylib.SetSoundVolume(alias, volume);
        }
    }
}
