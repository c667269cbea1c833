/*
 * Generates one periodic or noise wave sample by sample. Next reads the wave at the current phase,
 * then advances the phase by frequency over sample rate, so pitch may change on each call without
 * a jump in phase. The struct carries phase and noise state, so a copy runs on independently.
 */
namespace Hyakki.Content.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}

/// <summary>
/// One oscillator with its phase. Square and saw are band-limited by polyBLEP so high notes do not alias into
/// hiss; noise is sample-and-hold at the oscillator frequency (the pitched noise of old consoles).
/// </summary>
internal struct Oscillator
{
    /// <summary>
    /// Position in the cycle, counted from 0 up to but not including 1; startPhase must lie in that
    /// range.
    /// </summary>
    private double phase;
    private NoiseSource noise;
    /// <summary>
    /// Current noise level. It starts at 0, so noise is silent until the first cycle completes.
    /// </summary>
    private float held;

    public Oscillator(Waveform wave, float duty = 0.5f, uint seed = 1, double startPhase = 0)
    {
        Wave = wave;
        Duty = duty;
        phase = startPhase;
        noise = new NoiseSource(seed);
        held = 0;
    }

    public Waveform Wave;
    public float Duty;

    public float Next(double frequency)
    {
        double dt = frequency / SynthConstants.SampleRate;
        if (dt > 0.49)
        {
            // Below 0.5 the two PolyBlep windows cannot overlap, and a single subtraction is
            // enough to wrap the phase.
            dt = 0.49;
        }

        float value;
        switch (Wave)
        {
            case Waveform.Sine:
                value = SynthConstants.Sin01(phase);
                break;
            case Waveform.Triangle:
                // Runs from -1 at phase 0 through 0 at 0.25 to 1 at 0.5, then back.
                value = (float)(1.0 - (4.0 * Math.Abs(phase - 0.5)));
                break;
            case Waveform.Saw:
                value = (float)((2.0 * phase) - 1.0 - PolyBlep(phase, dt));
                break;
            case Waveform.Square:
                // Phase measured from the falling edge: with Duty 0.25, phase 0.1 gives -0.15,
                // wrapped to 0.85.
                double shifted = phase - Duty;
                if (shifted < 0)
                {
                    shifted += 1.0;
                }

                value = (float)((phase < Duty ? 1.0 : -1.0) + PolyBlep(phase, dt) - PolyBlep(shifted, dt));
                break;
            default:
                value = held;
                break;
        }

        phase += dt;
        if (phase >= 1.0)
        {
            phase -= 1.0;
            if (Wave == Waveform.Noise)
            {
                // One new value per cycle, so the frequency sets how fast the noise changes.
                held = noise.Next();
            }
        }

        return value;
    }

    /// <summary>
    /// Correction within one sample of a jump, and 0 elsewhere. Right at a square's rising edge it
    /// is -1, turning 1 into 0, the middle of the step; half a sample later it is -0.25, giving
    /// 0.75. With dt 0 neither branch runs, so nothing divides by zero.
    /// </summary>
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }

        return 0.0;
    }
}
