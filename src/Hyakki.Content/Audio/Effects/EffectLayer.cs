namespace Hyakki.Content.Audio;

/// <summary>
/// One layer of a sound effect: an oscillator (or a plucked string) with its pitch path, envelope, filter sweep and
/// modulations, starting at <see cref="Start"/> seconds into the effect. Built by chained calls so each effect reads
/// as one line of parameters.
/// </summary>
internal sealed class EffectLayer
{
    public Waveform Wave { get; private set; }
    public float Duty { get; private set; } = 0.5f;
    public bool IsPluck { get; private set; }
    public double Start { get; private set; }
    public double Gate { get; private set; } = 0.1;
    public double From { get; private set; } = 440;
    public double To { get; private set; } = 440;
    public double SlideTime { get; private set; } = -1;
    public Adsr Envelope { get; private set; } = new(0.002, 0.08, 0.6, 0.05);
    public FilterKind Filter { get; private set; }
    public double FilterFrom { get; private set; } = 1000;
    public double FilterTo { get; private set; } = 1000;
    public double FilterQ { get; private set; } = 0.7;
    public double VibratoRate { get; private set; }
    public double VibratoDepth { get; private set; }
    public double TremoloRate { get; private set; }
    public double TremoloDepth { get; private set; }
    public double ChirpRate { get; private set; }
    public double ChirpDepth { get; private set; }
    public double Crackle { get; private set; }
    public double[] Arpeggio { get; private set; } = [];
    public double ArpeggioStep { get; private set; } = 0.05;
    public float Volume { get; private set; } = 1f;
    public int CrushBits { get; private set; }
    public uint Seed { get; private set; } = 1;

    public static EffectLayer Tone(Waveform wave, double hz) => new() { Wave = wave, From = hz, To = hz };

    public static EffectLayer Sine(double hz) => Tone(Waveform.Sine, hz);
    public static EffectLayer Square(double hz, float duty = 0.5f) => new() { Wave = Waveform.Square, Duty = duty, From = hz, To = hz };
    public static EffectLayer Triangle(double hz) => Tone(Waveform.Triangle, hz);
    public static EffectLayer Saw(double hz) => Tone(Waveform.Saw, hz);

    /// <summary>Noise; <paramref name="hz"/> is the sample-and-hold rate (lower = grainier).</summary>
    public static EffectLayer Noise(double hz = 44100) => Tone(Waveform.Noise, hz);

    /// <summary>A plucked string (koto-like) at <paramref name="hz"/>.</summary>
    public static EffectLayer Pluck(double hz) => new() { IsPluck = true, From = hz, To = hz, Envelope = new Adsr(0.001, 0, 1, 0.3) };

    public EffectLayer At(double seconds) { Start = seconds; return this; }
    public EffectLayer For(double seconds) { Gate = seconds; return this; }
    public EffectLayer SlideTo(double hz, double seconds = -1) { To = hz; SlideTime = seconds; return this; }
    public EffectLayer Env(double attack, double decay, double sustain, double release) { Envelope = new Adsr(attack, decay, sustain, release); return this; }

    /// <summary>A hit: instant attack, exponential fall over <paramref name="decay"/> seconds.</summary>
    public EffectLayer Hit(double decay) { Envelope = new Adsr(0.001, decay, 0, 0.02); Gate = decay; return this; }

    public EffectLayer LowPass(double from, double to = -1, double q = 0.7) => Filtered(FilterKind.LowPass, from, to, q);
    public EffectLayer HighPass(double from, double to = -1, double q = 0.7) => Filtered(FilterKind.HighPass, from, to, q);
    public EffectLayer BandPass(double from, double to = -1, double q = 2) => Filtered(FilterKind.BandPass, from, to, q);
    public EffectLayer Vibrato(double rate, double depth) { VibratoRate = rate; VibratoDepth = depth; return this; }
    public EffectLayer Tremolo(double rate, double depth) { TremoloRate = rate; TremoloDepth = depth; return this; }

    /// <summary>Repeating upward chirps that each fade: bubbles.</summary>
    public EffectLayer Chirp(double rate, double depth) { ChirpRate = rate; ChirpDepth = depth; return this; }

    /// <summary>Random clicks at about <paramref name="perSecond"/> a second: crackling fire, shattering ice.</summary>
    public EffectLayer Crackling(double perSecond) { Crackle = perSecond; return this; }

    /// <summary>Steps through semitone offsets every <paramref name="step"/> seconds (holding the last one).</summary>
    public EffectLayer Arp(double step, params double[] semitones) { ArpeggioStep = step; Arpeggio = semitones; return this; }

    public EffectLayer Vol(double volume) { Volume = (float)volume; return this; }
    public EffectLayer Crush(int bits) { CrushBits = bits; return this; }
    public EffectLayer WithSeed(uint seed) { Seed = seed; return this; }

    public double End => Start + Gate + Envelope.Release;

    private EffectLayer Filtered(FilterKind kind, double from, double to, double q)
    {
        Filter = kind;
        FilterFrom = from;
        FilterTo = to < 0 ? from : to;
        FilterQ = q;
        return this;
    }
}

/// <summary>A sound effect: synth layers, or a short score for the jingles, with an optional room and its level.</summary>
internal sealed class EffectPatch
{
    public required string Name { get; init; }
    public EffectLayer[] Layers { get; init; } = [];
    public string? JingleScore { get; init; }
    public double Reverb { get; init; }
    public double Room { get; init; } = 0.75;
    public float Peak { get; init; } = 0.8f;
}
