/*
 * Synthesizes three console-style voices by adding oscillator samples into a buffer the caller has
 * cleared and sized with LengthSamples. The lead and bass shape each note with an envelope over
 * its gate and glide through PitchAt, while the hat ignores the gate and rings for its fixed
 * length. Oscillator, filter and envelope state lives in locals of Render, so one shared instance
 * can play many notes.
 */
using System.Runtime.CompilerServices;

namespace Hyakki.Content.Audio;

/// <summary>A pulse-wave lead: the chiptune voice that doubles tunes in the battle themes.</summary>
internal sealed class ChipLead : Instrument
{
    /// <summary>
    /// Feeds both the envelope and, through LengthSamples, the buffer length, so the two stay in
    /// step.
    /// </summary>
    public override double Tail => 0.06;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, in NoteSpec note)
    {
        var env = new Adsr(0.004, 0.2, 0.6, Tail).Start(note.Gate);
        var osc = new Oscillator(Waveform.Square, note.Velocity > 0.9f ? 0.125f : 0.25f, note.Seed);
        for (int i = 0; i < dest.Length; i++)
        {
            double t = i / (double)SynthConstants.SampleRate;
            // Vibrato sets in at 0.18 s and reaches its full 1 % at 0.38 s, so short notes stay
            // straight.
            double vibrato = 1 + (0.01 * Math.Clamp((t - 0.18) / 0.2, 0, 1) * SynthConstants.Sin01(6 * t));
            dest[i] += osc.Next(note.PitchAt(t, 0.05) * vibrato) * env.Next() * note.Velocity * 0.3f;
        }
    }
}

/// <summary>The stepped 4-bit triangle bass of old consoles.</summary>
internal sealed class ChipBass : Instrument
{
    public override double Tail => 0.03;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, in NoteSpec note)
    {
        var env = new Adsr(0.003, 0.12, 0.85, Tail).Start(note.Gate);
        var osc = new Oscillator(Waveform.Triangle, seed: note.Seed);
        for (int i = 0; i < dest.Length; i++)
        {
            double t = i / (double)SynthConstants.SampleRate;
            // Snaps the wave to steps of 1/7.5: a sample of 0.5 becomes 3.75, rounds to 4 and
            // comes out as 0.533.
            float tri = MathF.Round(osc.Next(note.PitchAt(t, 0.04)) * 7.5f) / 7.5f;
            dest[i] += tri * env.Next() * note.Velocity * 0.5f;
        }
    }
}

/// <summary>A noise hat: short for a tick, longer when accented.</summary>
internal sealed class ChipHat : Instrument
{
    public override double Tail => 0;
    public override double FixedLength => 0.25;
    public override double DefaultFrequency => 11000;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, in NoteSpec note)
    {
        var osc = new Oscillator(Waveform.Noise, seed: note.Seed);
        var highPass = new Biquad(FilterKind.HighPass, 6000, 0.7);
        float factor = SynthConstants.DecayPerSample(note.Velocity > 0.9f ? 0.08 : 0.022), level = note.Velocity * 0.35f;
        for (int i = 0; i < dest.Length; i++)
        {
            double t = i / (double)SynthConstants.SampleRate;
            // Stays at 1 until 0.22 s, then falls to 0 at 0.25 s, so the end of the buffer makes
            // no click.
            double fade = Math.Min(1, (FixedLength - t) / 0.03);
            dest[i] += highPass.Process(osc.Next(note.Frequency)) * level * (float)fade;
            level *= factor;
        }

        FadeIn(dest, 8);
    }
}
