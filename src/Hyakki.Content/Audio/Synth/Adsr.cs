namespace Hyakki.Content.Audio;

/// <summary>
/// Attack, decay, sustain, release in seconds. The attack is linear, the decay exponential (a pluck with sustain 0
/// fades naturally), the release a cubic fade that reaches exact silence so a note never ends in a click.
/// </summary>
internal readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    public static Adsr Pluck(double decay, double release = 0.05) => new(0.002, decay, 0, release);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public double Level(double t, double gate)
    {
        if (t < 0)
        {
            return 0;
        }

        if (t < gate)
        {
            return Held(t);
        }

        double x = Release <= 0 ? 1 : (t - gate) / Release;
        if (x >= 1)
        {
            return 0;
        }

        double fade = 1 - x;
        return Held(gate) * fade * fade * fade;
    }

    /// <summary>Steps through the envelope one sample at a time with no transcendental per sample.</summary>
    public Cursor Start(double gate) => new(this, gate);

    /// <summary>Seconds after which the note is silent.</summary>
    public double Length(double gate) => gate + Release;

    private double Held(double t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        if (Decay <= 0)
        {
            return Sustain;
        }

        return Sustain + ((1 - Sustain) * Math.Exp(-4.6 * (t - Attack) / Decay));
    }

    /// <summary>The envelope walked sample by sample (same curve as <see cref="Level"/>).</summary>
    public struct Cursor
    {
        private readonly int attack;
        private readonly int gate;
        private readonly int release;
        private readonly float sustain;
        private readonly float decayFactor;
        private float decayPart;
        private float held;
        private int n;

        public Cursor(Adsr adsr, double gateSeconds)
        {
            attack = Math.Max(1, (int)(adsr.Attack * SynthConstants.SampleRate));
            gate = (int)(gateSeconds * SynthConstants.SampleRate);
            release = Math.Max(1, (int)(adsr.Release * SynthConstants.SampleRate));
            sustain = (float)adsr.Sustain;
            decayFactor = adsr.Decay <= 0 ? 0 : (float)Math.Exp(-4.6 / (adsr.Decay * SynthConstants.SampleRate));
            decayPart = 1;
            held = 0;
            n = 0;
        }

        public float Next()
        {
            int i = n++;
            if (i < gate)
            {
                if (i < attack)
                {
                    held = i / (float)attack;
                }
                else
                {
                    decayPart *= decayFactor;
                    held = sustain + ((1 - sustain) * decayPart);
                }

                return held;
            }

            float x = (i - gate) / (float)release;
            if (x >= 1)
            {
                return 0;
            }

            float fade = 1 - x;
            return held * fade * fade * fade;
        }
    }
}
