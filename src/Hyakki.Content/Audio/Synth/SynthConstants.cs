namespace Hyakki.Content.Audio;

/// <summary>Fixed facts of our synthesizer.</summary>
public static class SynthConstants
{
    public const int SampleRate = 44100;

    /// <summary>
    /// Bumped whenever instrument or effect code changes how a score sounds, so cached renders of an
    /// unchanged score text are not reused after the synthesizer itself changed.
    /// </summary>
    public const int Version = 2;

    public const double TwoPi = Math.PI * 2.0;

    private const int SineSize = 4096;
    private static readonly float[] SineTable = BuildSine();

    /// <summary>sin(2π·phase) for a phase in turns, from a table with linear interpolation (error below 1e-6).</summary>
    public static float Sin01(double phase)
    {
        double p = (phase - Math.Floor(phase)) * SineSize;
        int i = (int)p;
        float frac = (float)(p - i);
        float a = SineTable[i];
        return a + ((SineTable[i + 1] - a) * frac);
    }

    /// <summary>The factor per sample that makes a level fall to 1/e in <paramref name="seconds"/>.</summary>
    public static float DecayPerSample(double seconds) => (float)Math.Exp(-1.0 / (Math.Max(seconds, 1e-5) * SampleRate));

    private static float[] BuildSine()
    {
        var table = new float[SineSize + 1];
        for (int i = 0; i <= SineSize; i++)
        {
            table[i] = (float)Math.Sin(TwoPi * i / SineSize);
        }

        return table;
    }

    /// <summary>Frequency in Hz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
}
