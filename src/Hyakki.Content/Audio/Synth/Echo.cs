/*
 * Adds echoes of a mono input to a stereo pair through two circular delay lines that feed each
 * other. Only repeats are added, so the caller supplies the dry sound.
 */
using System.Runtime.CompilerServices;

namespace Hyakki.Content.Audio;

/// <summary>A ping-pong echo: each repeat crosses to the other side, a little darker than the last.</summary>
internal static class Echo
{
    /// <summary>
    /// Both outputs must be at least as long as the input. Repeats falling past its end are cut, so
    /// a full tail needs trailing silence in the input.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Process(float[] input, float[] outLeft, float[] outRight, int delaySamples, float feedback, float wet)
    {
        if (delaySamples <= 0 || wet <= 0)
        {
            return;
        }

        var bufferL = new float[delaySamples];
        var bufferR = new float[delaySamples];
        var toneL = new OnePole(3500);
        var toneR = new OnePole(3500);
        int i = 0;
        for (int n = 0; n < input.Length; n++)
        {
            float dl = bufferL[i];
            float dr = bufferR[i];
            // Slots are read before being overwritten, which makes the delay exactly delaySamples.
            // With wet 0.5 and feedback 0.4, a unit impulse returns left at 0.5, right at 0.2,
            // then left at 0.08, before tone loss.
            bufferL[i] = toneL.LowPass((input[n] * wet) + (dr * feedback));
            bufferR[i] = toneR.LowPass(dl * feedback);
            outLeft[n] += dl;
            outRight[n] += dr;
            if (++i == delaySamples)
            {
                i = 0;
            }
        }
    }
}
