namespace Hyakki.Desktop.Audio;

/// <summary>
/// The limiter on the master bus: the device mixes music and every effect into one buffer, and where a loud effect
/// lands on a loud passage the sum would pass full scale and clip. The gain drops at once to keep each frame under
/// the ceiling and comes back smoothly (about 120 ms), so quiet passages pass untouched. It runs on the device's
/// own thread; its state belongs to that thread alone.
/// </summary>
public sealed class MasterLimiter
{
    /// <summary>-1 dB of full scale.</summary>
    public const float Ceiling = 0.891f;

    private readonly int channels;
    private readonly float release;
    private float gain = 1f;

    public MasterLimiter(int channels = 2, int sampleRate = 44100, double releaseSeconds = 0.12)
    {
        this.channels = Math.Max(1, channels);
        release = 1f - (float)Math.Exp(-1.0 / (releaseSeconds * sampleRate));
    }

    /// <summary>The gain in force after the last frame (1 = untouched).</summary>
    public float Gain => gain;

    /// <summary>Limits interleaved frames in place.</summary>
    public void Process(Span<float> samples)
    {
        for (var i = 0; i + channels <= samples.Length; i += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                peak = Math.Max(peak, Math.Abs(samples[i + c]));
            }

            var wanted = peak * gain > Ceiling ? Ceiling / peak : 1f;
            gain = wanted < gain ? wanted : gain + ((Math.Min(wanted, 1f) - gain) * release);
            if (peak * gain > Ceiling)
            {
                gain = Ceiling / peak;
            }

            for (var c = 0; c < channels; c++)
            {
                samples[i + c] *= gain;
            }
        }
    }
}
