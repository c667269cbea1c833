/*
 * Synthesizes drums, a woodblock and metal bells as sums of decaying sines plus a short burst of
 * filtered noise for the stroke. Each hit has a fixed length, so LengthSamples ignores the gate
 * and Render fades to silence at that length. Levels start at 1 or a set amplitude and are
 * multiplied by a decay factor per sample, after use, so the first sample gets the full level.
 * Kane and Rin only supply tables; MetalInstrument does their rendering.
 */
using System.Runtime.CompilerServices;

namespace Hyakki.Content.Audio;

/// <summary>Taiko: a deep skin whose pitch drops just after the stroke, with the thud of the stick.</summary>
internal sealed class Taiko : Instrument
{
    public override double Tail => 0;
    public override double FixedLength => 1.1;
    public override double DefaultFrequency => 64;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, in NoteSpec note)
    {
        var noise = new NoiseSource(note.Seed);
        var thud = new OnePole(900);
        double phase = 0, phase2 = 0;
        // Harder strokes ring longer: the body's decay time is 0.375 s at velocity 0.5 and 0.5 s
        // at velocity 1.
        float dDrop = SynthConstants.DecayPerSample(0.025), dBody = SynthConstants.DecayPerSample(0.25 + (0.25 * note.Velocity));
        float dOver = SynthConstants.DecayPerSample(0.07), dStick = SynthConstants.DecayPerSample(0.014);
        float drop = 1, eBody = 1, eOver = 1, eStick = 1;
        for (int i = 0; i < dest.Length; i++)
        {
            double t = i / (double)SynthConstants.SampleRate;
            // The pitch starts at 1.9 times the note and sinks towards it as drop decays: the
            // default 64 Hz begins at about 122 Hz.
            double f = note.Frequency * (1 + (0.9 * drop));
            // Phase counts cycles and is summed sample by sample, because the frequency keeps
            // changing; computing it as f · t would bend the pitch wrongly.
            phase += f / SynthConstants.SampleRate;
            // The overtone uses the same falling f, so it keeps its 1.58 ratio to the body
            // throughout the drop.
            phase2 += f * 1.58 / SynthConstants.SampleRate;
            double body = SynthConstants.Sin01(phase) * eBody;
            double overtone = 0.3 * SynthConstants.Sin01(phase2) * eOver;
            double stick = thud.LowPass(noise.Next()) * 1.6 * eStick;
            drop *= dDrop;
            eBody *= dBody;
            eOver *= dOver;
            eStick *= dStick;
            // Stays at 1 until 1.0 s, then reaches 0 at 1.1 s. The fade width must stay below
            // FixedLength, or the stroke itself would be softened.
            double fade = Math.Min(1, (FixedLength - t) / 0.1);
            dest[i] += (float)((body + overtone + stick) * note.Velocity * fade);
        }

        // The stick noise begins at full level, so the first 30 samples are ramped up to avoid a
        // click.
        FadeIn(dest, 30);
    }
}

/// <summary>Shime-daiko: the small tight drum that keeps the quick pulse.</summary>
internal sealed class Shime : Instrument
{
    public override double Tail => 0;
    public override double FixedLength => 0.35;
    public override double DefaultFrequency => 250;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, in NoteSpec note)
    {
        var noise = new NoiseSource(note.Seed);
        var snap = new Biquad(FilterKind.BandPass, 1900, 0.9);
        double phase = 0;
        // Three separate rates: the pitch drop is over first, then the skin noise, and the body
        // rings longest.
        float dDrop = SynthConstants.DecayPerSample(0.008), dBody = SynthConstants.DecayPerSample(0.06), dSkin = SynthConstants.DecayPerSample(0.018);
        float drop = 1, eBody = 1, eSkin = 1;
        for (int i = 0; i < dest.Length; i++)
        {
            double t = i / (double)SynthConstants.SampleRate;
            // Starts at 1.45 times the note and settles on it: 250 Hz begins near 362 Hz.
            phase += note.Frequency * (1 + (0.45 * drop)) / SynthConstants.SampleRate;
            double body = SynthConstants.Sin01(phase) * eBody;
            double skin = snap.Process(noise.Next()) * 1.4 * eSkin;
            drop *= dDrop;
            eBody *= dBody;
            eSkin *= dSkin;
            double fade = Math.Min(1, (FixedLength - t) / 0.05);
            dest[i] += (float)((body + skin) * 0.7 * note.Velocity * fade);
        }

        FadeIn(dest, 20);
    }
}

/// <summary>Woodblock and clappers: a hollow knock, over in a few hundredths of a second.</summary>
internal sealed class Woodblock : Instrument
{
    public override double Tail => 0;
    public override double FixedLength => 0.18;
    public override double DefaultFrequency => 1050;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, in NoteSpec note)
    {
        var noise = new NoiseSource(note.Seed);
        var click = new OnePole(2500);
        double phase = 0, phase2 = 0;
        // Decay times for the main tone, the upper tone and the click, in that order.
        float d1 = SynthConstants.DecayPerSample(0.028), d2 = SynthConstants.DecayPerSample(0.01), d3 = SynthConstants.DecayPerSample(0.002);
        float e1 = 1, e2 = 1, e3 = 1;
        for (int i = 0; i < dest.Length; i++)
        {
            double t = i / (double)SynthConstants.SampleRate;
            phase += note.Frequency / SynthConstants.SampleRate;
            // The upper partial is deliberately not a whole multiple: 1050 Hz gives 2898 Hz. Both
            // pitches are constant here, unlike in the drums.
            phase2 += note.Frequency * 2.76 / SynthConstants.SampleRate;
            double body = (SynthConstants.Sin01(phase) * e1) + (0.4 * SynthConstants.Sin01(phase2) * e2);
            double tick = click.HighPass(noise.Next()) * 0.8 * e3;
            e1 *= d1;
            e2 *= d2;
            e3 *= d3;
            double fade = Math.Min(1, (FixedLength - t) / 0.03);
            dest[i] += (float)((body + tick) * 0.6 * note.Velocity * fade);
        }

        FadeIn(dest, 10);
    }
}

/// <summary>Inharmonic partials that each die away at their own rate: the metal of gongs and bells.</summary>
internal abstract class MetalInstrument : Instrument
{
    /// <summary>
    /// Ratios, Amplitudes and Decays are read by the same index, one entry per partial. Ratios sets
    /// the count, so a shorter table among the other two would throw.
    /// </summary>
    protected abstract double[] Ratios { get; }
    protected abstract double[] Amplitudes { get; }
    protected abstract double[] Decays { get; }
    protected abstract double Strike { get; }

    /// <summary>
    /// The gate plays no part, so a subclass has to override FixedLength with a value above 0;
    /// Render fades towards it.
    /// </summary>
    public override double Tail => 0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, in NoteSpec note)
    {
        var noise = new NoiseSource(note.Seed);
        var strike = new OnePole(4000);
        // Each read of these properties in Kane and Rin builds a new array, so they are fetched
        // once, outside the sample loop.
        double[] ratios = Ratios, amps = Amplitudes, decays = Decays;
        var phases = new double[ratios.Length];
        var steps = new double[ratios.Length];
        var levels = new float[ratios.Length];
        var factors = new float[ratios.Length];
        for (int p = 0; p < ratios.Length; p++)
        {
            // Cycles per sample for this partial; Kane's second one at 1250 Hz runs at 1250 · 1.47
            // = 1837.5 Hz.
            steps[p] = note.Frequency * ratios[p] / SynthConstants.SampleRate;
            levels[p] = (float)amps[p];
            factors[p] = SynthConstants.DecayPerSample(decays[p]);
        }

        float strikeLevel = (float)Strike, strikeFactor = SynthConstants.DecayPerSample(0.004);
        for (int i = 0; i < dest.Length; i++)
        {
            double t = i / (double)SynthConstants.SampleRate;
            double sum = 0;
            for (int p = 0; p < phases.Length; p++)
            {
                phases[p] += steps[p];
                sum += SynthConstants.Sin01(phases[p]) * levels[p];
                levels[p] *= factors[p];
            }

            // The strike noise has its own quick decay, so it colours the attack and leaves the
            // partials to ring alone.
            sum += strike.HighPass(noise.Next()) * strikeLevel;
            strikeLevel *= strikeFactor;
            double fade = Math.Min(1, (FixedLength - t) / 0.1);
            dest[i] += (float)(sum * 0.4 * note.Velocity * fade);
        }

        FadeIn(dest, 12);
    }
}

/// <summary>Atarigane: the small hand gong of festival music, bright and short.</summary>
internal sealed class Kane : MetalInstrument
{
    public override double FixedLength => 0.7;
    public override double DefaultFrequency => 1250;
    protected override double[] Ratios => [1, 1.47, 2.09, 2.56, 3.3];
    protected override double[] Amplitudes => [1, 0.7, 0.6, 0.4, 0.3];
    /// <summary>
    /// Higher partials get shorter decays, so the sound darkens as it rings.
    /// </summary>
    protected override double[] Decays => [0.35, 0.25, 0.2, 0.14, 0.1];
    protected override double Strike => 0.8;
}

/// <summary>Rin: the temple bowl bell, a long shimmering hum with slow beats.</summary>
internal sealed class Rin : MetalInstrument
{
    public override double FixedLength => 4.0;
    public override double DefaultFrequency => 880;
    /// <summary>
    /// The first two partials nearly coincide: at 880 Hz they lie 880 · 0.0028 ≈ 2.5 Hz apart,
    /// which is heard as about 2.5 beats per second. Changing either ratio changes that speed.
    /// </summary>
    protected override double[] Ratios => [1, 1.0028, 2.71, 5.15, 8.4];
    protected override double[] Amplitudes => [0.6, 0.5, 0.4, 0.2, 0.08];
    /// <summary>
    /// The close pair decays at similar rates, so the beating lasts through most of the ring.
    /// </summary>
    protected override double[] Decays => [2.6, 2.2, 1.3, 0.6, 0.3];
    protected override double Strike => 0.2;
}
