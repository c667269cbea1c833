namespace Hyakki.Content.Audio;

/// <summary>One note as an instrument is asked to play it.</summary>
/// <param name="Frequency">pitch in Hz; 0 for an unpitched hit (the instrument's own pitch)</param>
/// <param name="SlideFrom">pitch in Hz the note glides from, 0 for none</param>
/// <param name="Gate">seconds the note is held</param>
/// <param name="Velocity">0 … 1</param>
/// <param name="Seed">seed of the note's own noise</param>
internal readonly record struct NoteSpec(double Frequency, double SlideFrom, double Gate, float Velocity, uint Seed)
{
    public double Time(int sample) => sample / (double)SynthConstants.SampleRate;

    /// <summary>Pitch at <paramref name="t"/>: an exponential glide from <see cref="SlideFrom"/> over <paramref name="glide"/> seconds.</summary>
    public double PitchAt(double t, double glide)
    {
        if (SlideFrom <= 0 || t >= glide)
        {
            return Frequency;
        }

        double x = t / glide;
        x = x * x * (3 - (2 * x));
        return SlideFrom * Math.Pow(Frequency / SlideFrom, x);
    }
}

/// <summary>A voice of the orchestra: renders single notes into a buffer that starts at the note's onset.</summary>
internal abstract class Instrument
{
    /// <summary>Seconds a note goes on sounding after its gate ends.</summary>
    public abstract double Tail { get; }

    /// <summary>For hits that ring out the same however long they are held; 0 for held instruments.</summary>
    public virtual double FixedLength => 0;

    /// <summary>Pitch of a hit written without a note.</summary>
    public virtual double DefaultFrequency => 220;

    public int LengthSamples(in NoteSpec note)
    {
        double seconds = FixedLength > 0 ? FixedLength : note.Gate + Tail;
        return (int)Math.Ceiling(seconds * SynthConstants.SampleRate);
    }

    /// <summary>Adds the note into <paramref name="dest"/> (length from <see cref="LengthSamples"/>).</summary>
    public abstract void Render(Span<float> dest, in NoteSpec note);

    /// <summary>A short linear fade-in so no note starts with a step.</summary>
    protected static void FadeIn(Span<float> dest, int samples) => FadeInSamples(dest, samples);

    internal static void FadeInSamples(Span<float> dest, int samples)
    {
        int n = Math.Min(samples, dest.Length);
        for (int i = 0; i < n; i++)
        {
            dest[i] *= i / (float)samples;
        }
    }

    /// <summary>Cubic fade to silence from the gate end over the tail, so damped strings stop softly.</summary>
    protected static void Damp(Span<float> dest, double gate, double tail)
    {
        int start = (int)(gate * SynthConstants.SampleRate);
        int length = Math.Max(1, (int)(tail * SynthConstants.SampleRate));
        for (int i = Math.Max(0, start); i < dest.Length; i++)
        {
            float x = Math.Min(1f, (i - start) / (float)length);
            float f = 1 - x;
            dest[i] *= f * f * f;
        }
    }
}

/// <summary>The instruments a score may name in its voice lines.</summary>
internal static class Instruments
{
    private static readonly Dictionary<string, Instrument> ByName = new(StringComparer.Ordinal)
    {
        ["koto"] = new Koto(),
        ["shamisen"] = new Shamisen(),
        ["bass"] = new PluckedBass(),
        ["shakuhachi"] = new BreathyFlute(BreathyFlute.Shakuhachi),
        ["fue"] = new BreathyFlute(BreathyFlute.Fue),
        ["sho"] = new Sho(),
        ["taiko"] = new Taiko(),
        ["shime"] = new Shime(),
        ["woodblock"] = new Woodblock(),
        ["kane"] = new Kane(),
        ["rin"] = new Rin(),
        ["hat"] = new ChipHat(),
        ["chip"] = new ChipLead(),
        ["chipbass"] = new ChipBass(),
    };

    public static IEnumerable<string> Names => ByName.Keys;

    public static bool TryGet(string name, out Instrument instrument) => ByName.TryGetValue(name, out instrument!);
}
