namespace Hyakki.Content.Audio;

/// <summary>
/// The soft chiptune edge: amplitude quantized to a few bits and a held sample rate. Works in place on one note.
/// </summary>
internal static class BitCrusher
{
    public static void Process(Span<float> samples, int bits, int holdSamples)
    {
        if (bits <= 0 || bits >= 16)
        {
            return;
        }

        float steps = (1 << (bits - 1)) - 0.5f;
        float held = 0;
        int hold = Math.Max(1, holdSamples);
        for (int n = 0; n < samples.Length; n++)
        {
            if (n % hold == 0)
            {
                held = MathF.Round(samples[n] * steps) / steps;
            }

            samples[n] = held;
        }
    }
}
