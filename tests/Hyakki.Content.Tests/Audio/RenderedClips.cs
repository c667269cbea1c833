using Hyakki.Content.Audio;
using Hyakki.Platform.Ports;

namespace Hyakki.Content.Tests.Audio;

/// <summary>Every clip rendered once for the whole test run, in parallel (music takes a second or two per track).</summary>
internal static class RenderedClips
{
    private static readonly Lazy<IReadOnlyDictionary<string, PcmClip>> All = new(() =>
    {
        var clips = new System.Collections.Concurrent.ConcurrentDictionary<string, PcmClip>(StringComparer.Ordinal);
        var names = ClipNames.Music.Concat(ClipNames.Effects).ToArray();
        Parallel.ForEach(names, name => clips[name] = SoundLibrary.RenderUncached(name));
        return clips;
    });

    public static PcmClip Get(string name) => All.Value[name];

    public static double Peak(PcmClip clip) => clip.Samples.Max(s => Math.Abs((int)s)) / 32768.0;

    public static double Rms(PcmClip clip) => Math.Sqrt(clip.Samples.Average(s => (double)s * s)) / 32768.0;

    /// <summary>Every sample of a clip, held in memory or read through its stream.</summary>
    public static short[] ReadAll(PcmClip clip)
    {
        if (clip.Source is null)
        {
            return clip.Samples;
        }

        var all = new short[clip.SampleCount];
        Assert.Equal(all.Length, clip.Source.Read(0, all));
        return all;
    }

    /// <summary>One channel of an interleaved clip.</summary>
    public static short[] Channel(PcmClip clip, int channel) =>
        Enumerable.Range(0, clip.Samples.Length / clip.Channels).Select(i => clip.Samples[(i * clip.Channels) + channel]).ToArray();
}
