using System.Runtime.CompilerServices;

namespace Hyakki.Content.Audio;

/// <summary>
/// An end- or side-blown bamboo flute: a near-sine tone with a breath of band-passed noise that follows the pitch,
/// a breathy onset, notes that bend up into pitch from below and a vibrato that grows in late.
/// </summary>
internal sealed class BreathyFlute(BreathyFlute.Voice voice) : Instrument
{
    public readonly record struct Voice(
        double Attack, double Release, double Second, double Third, double Breath, double Chiff,
        double VibratoRate, double VibratoDepth, double VibratoDelay, double Scoop);

    /// <summary>Shakuhachi: dark, breathy, slow vibrato, a strong scoop up into each note.</summary>
    public static readonly Voice Shakuhachi = new(0.09, 0.22, 0.16, 0.07, 0.30, 0.55, 4.8, 0.007, 0.28, 0.035);

    /// <summary>Shinobue: a bright festival flute, quick and less breathy.</summary>
    public static readonly Voice Fue = new(0.03, 0.1, 0.34, 0.18, 0.12, 0.3, 6.0, 0.008, 0.16, 0.015);

    public override double Tail => voice.Release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, in NoteSpec note)
    {
        var env = new Adsr(voice.Attack, 0.35, 0.82, voice.Release).Start(note.Gate);
        float chiffLevel = 1, chiffFactor = SynthConstants.DecayPerSample(0.05);
        float clickLevel = 1, clickFactor = SynthConstants.DecayPerSample(0.02);
        var noise = new NoiseSource(note.Seed);
        var breathFilter = new Biquad(FilterKind.BandPass, note.Frequency * 2, 1.4);
        var breathFilter2 = new Biquad(FilterKind.BandPass, note.Frequency * 2, 1.4);
        var airy = new OnePole(5000);
        var chiffFilter = new OnePole(3000);
        var wobble = new OnePole(6);
        double phase = 0;
        bool scoops = note.SlideFrom <= 0;
        for (int i = 0; i < dest.Length; i++)
        {
            double t = i / (double)SynthConstants.SampleRate;
            double f = note.PitchAt(t, 0.14);
            if (scoops && t < 0.09)
            {
                double x = t / 0.09;
                f *= 1 - (voice.Scoop * (1 - (x * x)));
            }

            double vibratoIn = Math.Clamp((t - voice.VibratoDelay) / 0.45, 0, 1);
            f *= 1 + (voice.VibratoDepth * vibratoIn * SynthConstants.Sin01(voice.VibratoRate * t));
            if ((i & 63) == 0)
            {
                breathFilter.Set(FilterKind.BandPass, f * 2, 1.4);
                breathFilter2.Set(FilterKind.BandPass, f * 2, 1.4);
            }

            phase += f / SynthConstants.SampleRate;
            if (phase >= 1)
            {
                phase -= 1;
            }

            // sin 2x and sin 3x from sin x and cos x: three harmonics for the price of two sines.
            double s = SynthConstants.Sin01(phase);
            double c = SynthConstants.Sin01(phase + 0.25);
            double tone = s + (voice.Second * 2 * s * c) + (voice.Third * ((3 * s) - (4 * s * s * s)));
            float n = noise.Next();
            float flutter = 1 + (wobble.LowPass(n) * 4f);
            // Two band-passes in a row keep the breath near the note instead of hissing across the whole band.
            double breath = breathFilter2.Process(breathFilter.Process(n)) * (voice.Breath + (voice.Chiff * chiffLevel));
            double chiff = airy.LowPass(chiffFilter.HighPass(n)) * voice.Chiff * 0.3 * clickLevel;
            double level = env.Next() * note.Velocity;
            chiffLevel *= chiffFactor;
            clickLevel *= clickFactor;
            dest[i] += (float)(((tone * 0.5 * flutter) + (breath * 1.5) + chiff) * level);
        }
    }
}

/// <summary>Sho: the mouth organ's held reed chords, soft swell and slow release (a pad under the tune).</summary>
internal sealed class Sho : Instrument
{
    public override double Tail => 1.2;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, in NoteSpec note)
    {
        var env = new Adsr(0.7, 0.8, 0.8, Tail).Start(note.Gate);
        var reeds = new[]
        {
            new Oscillator(Waveform.Saw, seed: note.Seed),
            new Oscillator(Waveform.Square, 0.42f, note.Seed, 0.3),
            new Oscillator(Waveform.Saw, seed: note.Seed, startPhase: 0.6),
        };
        double[] detune = [1.0, 1.003, 0.9975];
        var lowPass = new Biquad(FilterKind.LowPass, 1500, 0.7);
        var tremolo = new Oscillator(Waveform.Sine, seed: note.Seed);
        for (int i = 0; i < dest.Length; i++)
        {
            double t = i / (double)SynthConstants.SampleRate;
            float sum = 0;
            for (int r = 0; r < reeds.Length; r++)
            {
                sum += reeds[r].Next(note.Frequency * detune[r]);
            }

            float breathing = 1 + (0.06f * tremolo.Next(0.4));
            dest[i] += lowPass.Process(sum * 0.16f) * env.Next() * note.Velocity * breathing;
        }
    }
}
