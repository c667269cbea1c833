/*
 * Provides the small recursive filters that shape tone and noise one sample at a time. Both are
 * mutable structs whose memory lives in their fields, so keep one instance per signal in a
 * writable variable; a copy runs on separately. Coefficients can be changed between samples
 * without clearing that memory, which allows sweeps.
 */
namespace Hyakki.Content.Audio;

public enum FilterKind
{
    None,
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>A one-pole low-pass (and its high-pass complement): cheap smoothing of noise and tone.</summary>
internal struct OnePole
{
    private float k;
    private float y;

    public OnePole(double cutoffHz)
    {
        k = 0;
        y = 0;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(double cutoffHz)
    {
        // The cap at 0.45 of the sample rate keeps k below 1, at about 0.94. A cutoff of 0 gives k
        // = 0, and the output then stays where it is.
        k = (float)(1.0 - Math.Exp(-SynthConstants.TwoPi * Math.Min(cutoffHz, SynthConstants.SampleRate * 0.45) / SynthConstants.SampleRate));
    }

    public float LowPass(float x)
    {
        y += k * (x - y);
        return y;
    }

    /// <summary>
    /// Advances the same state as LowPass, so calling both on one instance for one sample would
    /// step the filter twice.
    /// </summary>
    public float HighPass(float x) => x - LowPass(x);
}

/// <summary>A biquad filter (the well-known audio cookbook forms), transposed direct form II.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2, z1, z2;

    public Biquad(FilterKind kind, double frequency, double q)
    {
        b0 = 1;
        b1 = b2 = a1 = a2 = z1 = z2 = 0;
        Set(kind, frequency, q);
    }

    public void Set(FilterKind kind, double frequency, double q)
    {
        // Staying between 10 Hz and 0.45 of the sample rate keeps the sine positive, and the floor
        // on q prevents division by zero; a0 is therefore above 1.
        double f = Math.Clamp(frequency, 10.0, SynthConstants.SampleRate * 0.45);
        double w0 = SynthConstants.TwoPi * f / SynthConstants.SampleRate;
        double cos = Math.Cos(w0);
        double alpha = Math.Sin(w0) / (2.0 * Math.Max(q, 0.05));
        double nb0, nb1, nb2;
        switch (kind)
        {
            case FilterKind.LowPass:
                nb0 = (1 - cos) / 2;
                nb1 = 1 - cos;
                nb2 = (1 - cos) / 2;
                break;
            case FilterKind.HighPass:
                nb0 = (1 + cos) / 2;
                nb1 = -(1 + cos);
                nb2 = (1 + cos) / 2;
                break;
            case FilterKind.BandPass:
                nb0 = alpha;
                nb1 = 0;
                nb2 = -alpha;
                break;
            default:
                // None passes input through; state left from an earlier kind drains out over the
                // next two samples.
                b0 = 1;
                b1 = b2 = a1 = a2 = 0;
                return;
        }

        double a0 = 1 + alpha;
        // Dividing by a0 here spares Process a division per sample.
        b0 = (float)(nb0 / a0);
        b1 = (float)(nb1 / a0);
        b2 = (float)(nb2 / a0);
        a1 = (float)(-2 * cos / a0);
        a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        float y = (b0 * x) + z1;
        z1 = (b1 * x) - (a1 * y) + z2;
        z2 = (b2 * x) - (a2 * y);
        return y;
    }
}
