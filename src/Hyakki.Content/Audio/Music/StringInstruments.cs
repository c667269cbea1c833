using System.Runtime.CompilerServices;

namespace Hyakki.Content.Audio;

/// <summary>Koto: a long-ringing plucked silk string; a slide is the left-hand press that bends the note up.</summary>
internal sealed class Koto : Instrument
{
    public override double Tail => 0.9;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, in NoteSpec note)
    {
        var played = note;
        double f = note.Frequency;
        var pluck = new PluckedString.Pluck(
            Decay: Math.Clamp(3.4 * Math.Sqrt(220.0 / f), 1.0, 4.5),
            Brightness: 0.3 + (0.3 * note.Velocity),
            Excitation: 2200 + (4500 * note.Velocity),
            PluckPosition: 0.13);
        var noise = new NoiseSource(note.Seed);
        PluckedString.Render(dest, t => played.PitchAt(t, 0.12), pluck, 0.55f * note.Velocity, ref noise);
        FadeIn(dest, 44);
        Damp(dest, note.Gate, Tail);
    }
}

/// <summary>Shamisen: a bright, short string struck by a plectrum, with the buzz of its upper bridge.</summary>
internal sealed class Shamisen : Instrument
{
    public override double Tail => 0.22;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, in NoteSpec note)
    {
        var played = note;
        var pluck = new PluckedString.Pluck(
            Decay: Math.Clamp(1.3 * Math.Sqrt(220.0 / note.Frequency), 0.5, 1.6),
            Brightness: 0.8,
            Excitation: 9000,
            PluckPosition: 0.07);
        var noise = new NoiseSource(note.Seed);
        PluckedString.Render(dest, t => played.PitchAt(t, 0.06), pluck, 0.6f * note.Velocity, ref noise);

        // The plectrum's knock on the skin, then the buzz: a soft saturation that adds upper harmonics.
        var knock = new OnePole(1800);
        int knockLength = Math.Min(dest.Length, 260);
        for (int i = 0; i < knockLength; i++)
        {
            float env = MathF.Exp(-i / 40f);
            dest[i] += knock.HighPass(noise.Next()) * env * 0.35f * note.Velocity;
        }

        for (int i = 0; i < dest.Length; i++)
        {
            dest[i] = MathF.Tanh(dest[i] * 1.8f) * 0.6f;
        }

        FadeIn(dest, 22);
        Damp(dest, note.Gate, Tail);
    }
}

/// <summary>A dark plucked bass string with a sine under it for weight.</summary>
internal sealed class PluckedBass : Instrument
{
    public override double Tail => 0.15;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, in NoteSpec note)
    {
        var played = note;
        var pluck = new PluckedString.Pluck(Decay: 2.0, Brightness: 0.08, Excitation: 900, PluckPosition: 0);
        var noise = new NoiseSource(note.Seed);
        PluckedString.Render(dest, t => played.PitchAt(t, 0.08), pluck, 0.5f * note.Velocity, ref noise);
        double phase = 0;
        float level = 0.45f * note.Velocity, factor = SynthConstants.DecayPerSample(0.7);
        for (int i = 0; i < dest.Length; i++)
        {
            double t = i / (double)SynthConstants.SampleRate;
            phase += note.PitchAt(t, 0.08) / SynthConstants.SampleRate;
            dest[i] += SynthConstants.Sin01(phase) * level;
            level *= factor;
        }

        FadeIn(dest, 66);
        Damp(dest, note.Gate, Tail);
    }
}
