/*
 * Turns an effect patch into a finished clip along one of two paths. A patch with a jingle score
 * is parsed and handed to the music renderer; otherwise each layer is synthesised into its own
 * buffer and summed into one mono mix. The mix then gets its optional reverb, loses its offset and
 * quiet tail, and is faded and encoded. RenderLayer needs a mix already sized for the latest layer
 * end, and PitchAt serves its plucked layers only.
 */
using System.Runtime.CompilerServices;
using Hyakki.Platform.Ports;

namespace Hyakki.Content.Audio;

/// <summary>Renders a sound effect patch to a mono clip (jingles to stereo, through the music renderer).</summary>
internal static class EffectRenderer
{
    private const int SampleRate = SynthConstants.SampleRate;

    public static PcmClip Render(EffectPatch patch)
    {
        if (patch.JingleScore != null)
        {
            var score = ScoreParser.Parse(patch.Name, patch.JingleScore);
            score.IsLoop = false;
            score.Peak = patch.Peak;
            return MusicRenderer.Render(score);
        }

        double tail = patch.Reverb > 0 ? 1.0 : 0;
        // Without a jingle the patch needs at least one layer, because Max throws on an empty
        // array. Reverb adds a second in which the room can ring out.
        double end = patch.Layers.Max(l => l.End) + tail;
        var mix = new float[(int)Math.Ceiling(end * SampleRate) + 1];
        for (int i = 0; i < patch.Layers.Length; i++)
        {
            // The layer index goes into the seed so that two alike noise layers in one patch need
            // not share a sequence.
            RenderLayer(patch.Layers[i], mix, NoiseSource.Seed(patch.Name, i) ^ patch.Layers[i].Seed);
        }

        if (patch.Reverb > 0)
        {
            var wet = new float[mix.Length];
            new Reverb(patch.Room, 0.3).ProcessMono(mix, wet, (float)patch.Reverb);
            for (int i = 0; i < mix.Length; i++)
            {
                mix[i] += wet[i];
            }
        }

        // Must come before the trim, since a constant offset would hold the tail above the
        // threshold.
        DcBlocker.Process(mix);
        int audible = mix.Length;
        // About 66 dB below the peak. A silent mix gives a threshold of 0, which no sample is
        // below, so it keeps its length.
        float threshold = PcmEncoder.Peak(mix) * 0.0005f;
        while (audible > 1 && Math.Abs(mix[audible - 1]) < threshold)
        {
            audible--;
        }

        var trimmed = mix.AsSpan(0, audible).ToArray();
        // Fades the last 5 ms, or the whole clip if shorter, down to a final sample of exactly 0.
        int fade = Math.Min(trimmed.Length, SampleRate / 200);
        for (int i = 0; i < fade; i++)
        {
            trimmed[trimmed.Length - 1 - i] *= i / (float)fade;
        }

        return PcmEncoder.Mono(patch.Name, trimmed, patch.Peak);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderLayer(EffectLayer layer, float[] mix, uint seed)
    {
        int start = (int)(layer.Start * SampleRate);
        int length = Math.Min((int)Math.Ceiling((layer.Gate + layer.Envelope.Release) * SampleRate), mix.Length - start);
        if (length <= 0)
        {
            return;
        }

        var buffer = new float[length];
        var noise = new NoiseSource(seed);
        // Without a positive slide time the slide lasts as long as the gate; the floor keeps later
        // divisions away from zero.
        double slide = layer.SlideTime > 0 ? layer.SlideTime : Math.Max(layer.Gate, 1e-3);
        if (layer.IsPluck)
        {
            var pluck = new PluckedString.Pluck(2.5, 0.5, 6000, 0.12);
            PluckedString.Render(buffer, t => PitchAt(layer, t, slide), pluck, 0.7f, ref noise);
        }
        else
        {
            // The slide is a constant factor per sample; arpeggio steps are looked up, not recomputed.
            var osc = new Oscillator(layer.Wave, layer.Duty, seed);
            int slideSamples = Math.Max(1, (int)(slide * SampleRate));
            // Multiplied in once per sample, this reaches To after slideSamples steps, so both
            // pitches must be above zero. From 1320 to 990 Hz the factors multiply up to 0.75.
            double slideFactor = Math.Pow(layer.To / layer.From, 1.0 / slideSamples);
            double[] arp = layer.Arpeggio.Select(st => Math.Pow(2, st / 12.0)).ToArray();
            int arpSamples = Math.Max(1, (int)(layer.ArpeggioStep * SampleRate));
            double f = layer.From;
            for (int i = 0; i < length; i++)
            {
                double t = i / (double)SampleRate;
                // Modulations act on a copy; applied to f they would pile up from sample to
                // sample.
                double pitch = f;
                if (arp.Length > 0)
                {
                    pitch *= arp[Math.Min(i / arpSamples, arp.Length - 1)];
                }

                if (layer.VibratoRate > 0)
                {
                    pitch *= 1 + (layer.VibratoDepth * SynthConstants.Sin01(layer.VibratoRate * t));
                }

                if (layer.ChirpRate > 0)
                {
                    pitch *= 1 + (layer.ChirpDepth * ((t * layer.ChirpRate) % 1.0));
                }

                buffer[i] = osc.Next(pitch);
                if (i < slideSamples)
                {
                    f *= slideFactor;
                }
            }
        }

        var filter = new Biquad(layer.Filter, layer.FilterFrom, layer.FilterQ);
        var envelope = layer.Envelope.Start(layer.Gate);
        float crackle = 0;
        float crackleChance = (float)(layer.Crackle / SampleRate);
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)SampleRate;
            double x = Math.Min(1, t / Math.Max(layer.Gate, 1e-3));
            if (layer.Filter != FilterKind.None && (i & 31) == 0)
            {
                // The cutoff moves by equal ratios over the gate, then holds: 400 to 1600 Hz
                // passes 800 halfway. It is refreshed every 32 samples to spare the cost of a new
                // setting per sample.
                filter.Set(layer.Filter, layer.FilterFrom * Math.Pow(layer.FilterTo / layer.FilterFrom, x), layer.FilterQ);
            }

            float s = layer.Filter != FilterKind.None ? filter.Process(buffer[i]) : buffer[i];
            double level = envelope.Next() * layer.Volume;
            if (layer.TremoloRate > 0)
            {
                level *= 1 - (layer.TremoloDepth * 0.5 * (1 + SynthConstants.Sin01(layer.TremoloRate * t)));
            }

            if (layer.ChirpRate > 0)
            {
                // The same phase drives the pitch chirp, so each bubble fades as it rises, to a
                // quarter level at its midpoint.
                double phase = (t * layer.ChirpRate) % 1.0;
                level *= (1 - phase) * (1 - phase);
            }

            if (crackleChance > 0)
            {
                // A click halves in about 86 samples. The layer stays silent until the first one,
                // and a new click replaces the level instead of adding to it.
                crackle *= 0.992f;
                if (noise.NextUnit() < crackleChance)
                {
                    crackle = 0.3f + (0.7f * noise.NextUnit());
                }

                level *= crackle;
            }

            buffer[i] = (float)(s * level);
        }

        Instrument.FadeInSamples(buffer, 16);
        if (layer.CrushBits > 0)
        {
            BitCrusher.Process(buffer, layer.CrushBits, 2);
        }

        for (int i = 0; i < length; i++)
        {
            mix[start + i] += buffer[i];
        }
    }

    /// <summary>
    /// Computes the pitch directly from the time, as the string renderer asks for it by time. It
    /// repeats the slide, arpeggio, vibrato and chirp rules of the loop in RenderLayer, so a change
    /// to one belongs in both.
    /// </summary>
    private static double PitchAt(EffectLayer layer, double t, double slide)
    {
        double x = Math.Min(1, t / slide);
        double f = layer.From * Math.Pow(layer.To / layer.From, x);
        if (layer.Arpeggio.Length > 0)
        {
            int step = Math.Min((int)(t / layer.ArpeggioStep), layer.Arpeggio.Length - 1);
            f *= Math.Pow(2, layer.Arpeggio[step] / 12.0);
        }

        if (layer.VibratoRate > 0)
        {
            f *= 1 + (layer.VibratoDepth * SynthConstants.Sin01(layer.VibratoRate * t));
        }

        if (layer.ChirpRate > 0)
        {
            f *= 1 + (layer.ChirpDepth * ((t * layer.ChirpRate) % 1.0));
        }

        return f;
    }
}
