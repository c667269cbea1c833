using System.Runtime.CompilerServices;

namespace Hyakki.Content.Audio;

/// <summary>
/// A plucked string by the Karplus-Strong method: a burst of filtered noise circulates in a delay line one period
/// long, losing a little energy and brightness on every pass. Gives the koto, shamisen and plucked-bass voices.
/// </summary>
internal static class PluckedString
{
    private const int RingSize = 4096; // enough for notes down to about 11 Hz
    private const int RingMask = RingSize - 1;

    [ThreadStatic]
    private static float[]? ringCache;

    /// <summary>How one pluck sounds.</summary>
    /// <param name="Decay">seconds for the note to fall by 60 dB</param>
    /// <param name="Brightness">0 = dark (full averaging each pass) … 1 = bright</param>
    /// <param name="Excitation">cut-off of the noise burst in Hz: a soft finger is low, a plectrum high</param>
    /// <param name="PluckPosition">fraction of the string where it is plucked (comb on the burst), 0 = none</param>
    public readonly record struct Pluck(double Decay, double Brightness, double Excitation, double PluckPosition);

    /// <summary>
    /// Adds one note into <paramref name="dest"/>. <paramref name="frequencyAt"/> gives the pitch at each sample
    /// (bends and slides); amplitude shaping is left to the caller.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(Span<float> dest, Func<double, double> frequencyAt, Pluck pluck, float gain, ref NoiseSource noise)
    {
        float[] ring = ringCache ??= new float[RingSize];
        Array.Clear(ring);
        double f0 = Math.Max(frequencyAt(0), 20.0);
        double period = SynthConstants.SampleRate / f0;
        int fill = Math.Min((int)Math.Ceiling(period) + 2, RingSize - 2);

        // The burst: noise through a one-pole low-pass, minus a delayed copy of itself (pluck position),
        // with its mean removed so the string does not carry an offset.
        var lp = new OnePole(pluck.Excitation);
        Span<float> burst = stackalloc float[fill];
        for (int i = 0; i < fill; i++)
        {
            burst[i] = lp.LowPass(noise.Next());
        }

        int tap = (int)(pluck.PluckPosition * fill);
        float mean = 0;
        for (int i = fill - 1; i >= 0; i--)
        {
            if (tap > 0 && i >= tap)
            {
                burst[i] -= burst[i - tap];
            }

            mean += burst[i];
        }

        mean /= fill;
        float peak = 1e-6f;
        for (int i = 0; i < fill; i++)
        {
            burst[i] -= mean;
            peak = Math.Max(peak, Math.Abs(burst[i]));
        }

        for (int i = 0; i < fill; i++)
        {
            ring[i] = burst[i] / peak;
        }

        int write = fill;
        float previous = 0;
        float bright = (float)Math.Clamp(pluck.Brightness, 0, 1);
        int recalc = 0;
        double delay = period - 0.5;
        float loss = 1f;
        for (int n = 0; n < dest.Length; n++)
        {
            if (recalc-- <= 0)
            {
                // Pitch and loss are refreshed every 32 samples: smooth enough for bends, cheap enough for chords.
                recalc = 31;
                double f = Math.Clamp(frequencyAt(n / (double)SynthConstants.SampleRate), 20.0, 8000.0);
                delay = Math.Min((SynthConstants.SampleRate / f) - 0.5, RingSize - 4);
                loss = (float)Math.Pow(0.001, 1.0 / (f * Math.Max(pluck.Decay, 0.01)));
            }

            double readPos = write - delay;
            int i0 = (int)Math.Floor(readPos);
            float frac = (float)(readPos - i0);
            float a = ring[i0 & RingMask];
            float b = ring[(i0 + 1) & RingMask];
            float y = a + ((b - a) * frac);
            float filtered = (bright * y) + ((1 - bright) * 0.5f * (y + previous));
            previous = y;
            ring[write & RingMask] = filtered * loss;
            write++;
            dest[n] += y * gain;
        }
    }
}
