using System.Runtime.CompilerServices;
using Hyakki.Platform.Ports;

namespace Hyakki.Content.Audio;

/// <summary>Turns float buffers (full scale = 1) into 16-bit PCM clips.</summary>
internal static class PcmEncoder
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>Mono clip; the whole sound is scaled so that its peak is exactly <paramref name="targetPeak"/>.</summary>
    public static PcmClip Mono(string name, float[] samples, float targetPeak)
    {
        float peak = Peak(samples);
        float gain = peak > 1e-9f ? targetPeak / peak : 0;
        var pcm = new short[samples.Length];
        for (int n = 0; n < samples.Length; n++)
        {
            pcm[n] = ToShort(samples[n] * gain);
        }

        return new PcmClip(name, pcm, SynthConstants.SampleRate, 1);
    }

    /// <summary>Interleaved stereo clip, both sides scaled by one gain so their peak is <paramref name="targetPeak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmClip Stereo(string name, ReadOnlySpan<float> left, ReadOnlySpan<float> right, float targetPeak)
    {
        float peak = Math.Max(Peak(left), Peak(right));
        float gain = peak > 1e-9f ? targetPeak / peak : 0;
        var pcm = new short[left.Length * 2];
        for (int n = 0; n < left.Length; n++)
        {
            pcm[2 * n] = ToShort(left[n] * gain);
            pcm[(2 * n) + 1] = ToShort(right[n] * gain);
        }

        return new PcmClip(name, pcm, SynthConstants.SampleRate, 2);
    }

    /// <summary>Root mean square over both sides of a stereo pair.</summary>
    public static float Rms(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        double sum = 0;
        for (int n = 0; n < left.Length; n++)
        {
            sum += (left[n] * (double)left[n]) + (right[n] * (double)right[n]);
        }

        return left.Length == 0 ? 0 : (float)Math.Sqrt(sum / (2.0 * left.Length));
    }

    /// <summary>
    /// Interleaved stereo clip scaled to one loudness (<paramref name="targetRms"/>, full scale = 1), so that every
    /// track sits at the same level; a track whose peaks would pass <paramref name="ceiling"/> at that gain is held
    /// at the ceiling instead.
    /// </summary>
    public static PcmClip StereoAtLoudness(string name, ReadOnlySpan<float> left, ReadOnlySpan<float> right, float targetRms, float ceiling)
    {
        float rms = Rms(left, right);
        float peak = Math.Max(Peak(left), Peak(right));
        if (rms < 1e-9f || peak < 1e-9f)
        {
            return Stereo(name, left, right, ceiling);
        }

        return Stereo(name, left, right, peak * Math.Min(targetRms / rms, ceiling / peak));
    }

    private static short ToShort(float x)
    {
        float scaled = MathF.Round(x * 32767f);
        return (short)Math.Clamp(scaled, -32767f, 32767f);
    }
}
