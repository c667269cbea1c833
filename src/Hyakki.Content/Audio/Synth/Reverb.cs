using System.Runtime.CompilerServices;

namespace Hyakki.Content.Audio;

/// <summary>
/// A small stereo room (six damped combs and two all-passes per side, the classic Schroeder layout, the right side
/// spread by a few samples). Mono in, stereo out. Works on whole blocks, one filter at a time, so the inner loops
/// stay tight: cheap enough to run over every track.
/// </summary>
internal sealed class Reverb(double room, double damping)
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassLengths = [556, 441];
    private const int Spread = 23;

    private readonly float feedback = (float)room;
    private readonly float damp = (float)damping;

    /// <summary>Adds the wet signal of <paramref name="input"/> times <paramref name="wet"/> into both outputs.</summary>
    public void Process(float[] input, float[] outLeft, float[] outRight, float wet)
    {
        // One working buffer for both sides: a track's is tens of megabytes.
        var sum = new float[input.Length];
        ProcessSide(input, outLeft, wet, 0, sum);
        Array.Clear(sum);
        ProcessSide(input, outRight, wet, Spread, sum);
    }

    /// <summary>One side only, for mono effects.</summary>
    public void ProcessMono(float[] input, float[] output, float wet) => ProcessSide(input, output, wet, 0, new float[input.Length]);

    private void ProcessSide(float[] input, float[] output, float wet, int spread, float[] sum)
    {
        float scale = wet * 0.12f;
        foreach (int length in CombLengths)
        {
            Comb(input, sum, length + spread, scale);
        }

        foreach (int length in AllPassLengths)
        {
            AllPass(sum, length + spread);
        }

        for (int n = 0; n < sum.Length; n++)
        {
            output[n] += sum[n];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Comb(float[] input, float[] sum, int length, float scale)
    {
        var buffer = new float[length];
        int index = 0;
        float store = 0;
        float fb = feedback, d = damp, keep = 1 - damp;
        for (int n = 0; n < input.Length; n++)
        {
            float output = buffer[index];
            store = (output * keep) + (store * d);
            buffer[index] = (input[n] * scale) + (store * fb);
            if (++index == length)
            {
                index = 0;
            }

            sum[n] += output;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AllPass(float[] signal, int length)
    {
        var buffer = new float[length];
        int index = 0;
        for (int n = 0; n < signal.Length; n++)
        {
            float delayed = buffer[index];
            float x = signal[n];
            buffer[index] = x + (delayed * 0.5f);
            signal[n] = delayed - x;
            if (++index == length)
            {
                index = 0;
            }
        }
    }
}
