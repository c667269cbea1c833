using Hyakki.Data;
using Hyakki.Platform.Ports;
using Hyakki.Rules;

namespace Hyakki.Services.Audio;

/// <summary>
/// Short generated tones under every music and effect name, so that every request finds a clip while the authored
/// sound library is not attached. Music is a soft four-bar loop on a yo-scale; each effect a short pluck whose pitch
/// follows its number.
/// </summary>
public static class PlaceholderClips
{
    public const int SampleRate = 22050;

    // Yo scale (D E G A B) over two octaves, in hertz.
    private static readonly float[] YoScale = [293.66f, 329.63f, 392.00f, 440.00f, 493.88f, 587.33f, 659.25f, 783.99f, 880.00f, 987.77f];

    /// <summary>Every music name of the game, in type order ("home", "prologue", "stage1" ...).</summary>
    public static IReadOnlyList<string> BgmNames { get; } =
        Enum.GetValues<CommonEnum.BGMType>().Select(t => GameUtility.GetBGMName((int)t)).ToArray();

    /// <summary>Every effect name of the game, in type order ("stageclear", "gameover" ...).</summary>
    public static IReadOnlyList<string> SeNames { get; } =
        Enum.GetValues<CommonEnum.SEType>().Select(t => GameUtility.GetSEName((int)t)).ToArray();

    public static List<PcmClip> CreateBgmList() => BgmNames.Select((name, i) => Music(name, i)).ToList();

    public static List<PcmClip> CreateSeList() => SeNames.Select((name, i) => Effect(name, i)).ToList();

    private static PcmClip Music(string name, int index)
    {
        const float noteSeconds = 0.25f;
        const int notes = 16;
        int noteLength = (int)(SampleRate * noteSeconds);
        var samples = new short[noteLength * notes];
        for (int n = 0; n < notes; n++)
        {
            // A small fixed walk over the scale, shifted per piece so each sounds a little different.
            int step = ((n * 3) + (n / 4) + index) % 7;
            float frequency = YoScale[step] * 0.5f;
            Pluck(samples, n * noteLength, noteLength, frequency, 0.18f);
        }

        return new PcmClip(name, samples, SampleRate, 1);
    }

    private static PcmClip Effect(string name, int index)
    {
        int length = (int)(SampleRate * 0.12f);
        var samples = new short[length];
        Pluck(samples, 0, length, YoScale[index % YoScale.Length], 0.3f);
        return new PcmClip(name, samples, SampleRate, 1);
    }

    private static void Pluck(short[] samples, int offset, int length, float frequency, float amplitude)
    {
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)SampleRate;
            float envelope = MathF.Exp(-6f * i / length) * MathF.Min(1f, i / 64f);
            float wave = MathF.Sin(2f * MathF.PI * frequency * t) + (0.3f * MathF.Sin(4f * MathF.PI * frequency * t));
            samples[offset + i] = (short)(wave * envelope * amplitude * short.MaxValue * 0.77f);
        }
    }
}
