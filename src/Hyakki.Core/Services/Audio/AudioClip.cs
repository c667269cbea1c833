using Hyakki.Platform.Ports;

namespace Hyakki.Services.Audio;

/// <summary>
/// A named clip attached to the audio manager. Its sound may be ready at once (a rendered clip) or come later (music
/// rendered in the background): <see cref="TryGetPcm"/> answers false until it is ready.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<PcmClip?> resolve;
    private PcmClip? pcm;

    private AudioClip(string name, PcmClip? pcm, Func<PcmClip?> resolve)
    {
        Name = name;
        this.pcm = pcm;
        this.resolve = resolve;
    }

    public string Name { get; }

    public static AudioClip FromPcm(PcmClip clip) => new(clip.Name, clip, () => clip);

    /// <summary>A clip whose sound is asked of <paramref name="resolve"/> until it answers one.</summary>
    public static AudioClip Deferred(string name, Func<PcmClip?> resolve) => new(name, null, resolve);

    public bool TryGetPcm(out PcmClip clip)
    {
        pcm ??= resolve();
        clip = pcm!;
        return pcm != null;
    }

    public override string ToString() => Name;
}
