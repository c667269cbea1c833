namespace Hyakki.Content.Audio;

/// <summary>
/// A one-pole high-pass at about 20 Hz that takes any constant offset out of a rendered sound: plucks and drums leave
/// no offset that would thump when the music stops, a sound never
/// starts or ends on a step and several sounds together keep their headroom.
/// </summary>
internal static class DcBlocker
{
    private const float Pole = 0.99715f;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Process(Span<float> samples)
    {
        float x1 = 0, y1 = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float y = x - x1 + (Pole * y1);
            x1 = x;
            y1 = y;
            samples[i] = y;
        }
    }
}
