using System.Collections.Concurrent;
using Hyakki.Platform;
using Hyakki.Platform.Ports;

namespace Hyakki.Content.Audio;

/// <summary>
/// Every music and effect clip of the game by name. Effects render on first use (a few milliseconds each) or all
/// together in <see cref="Prewarm"/> and stay in memory (about 5 MiB of samples: they are short and must start at once). Music
/// renders on one or two low-priority background threads into the disk cache and is handed out as clips streamed from
/// there, so a track costs no memory until it plays and start-up never waits for it: <see cref="TryGet"/> answers
/// false until a track is ready. Without a usable cache a rendered track is held in memory instead.
/// </summary>
public sealed class SoundLibrary
{
    private readonly AudioCache? cache;
    private readonly ConcurrentDictionary<string, Lazy<PcmClip>> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TaskCompletionSource<PcmClip>> music = new(StringComparer.Ordinal);
    private readonly LinkedList<string> pending = new();
    private readonly object gate = new();
    private readonly int maxWorkers;
    private int workers;

    /// <param name="cacheDirectory">where rendered music is kept; null renders every time</param>
    public SoundLibrary(string? cacheDirectory)
    {
        cache = cacheDirectory == null ? null : new AudioCache(cacheDirectory);
        // Few at a time: a track being rendered holds some 60 MB of working buffers, and the game's own workers
        // (pictures, glyphs) must not wait behind the synthesizer.
        maxWorkers = Math.Clamp(Environment.ProcessorCount / 4, 1, 2);
    }

    /// <summary>The library over the user's cache directory.</summary>
    public static SoundLibrary CreateDefault() => new(AudioCache.DefaultDirectory());

    public IReadOnlyList<string> Names => ClipNames.All;

    public bool IsMusic(string name) => MusicScores.ByName.ContainsKey(name);

    public bool Contains(string name) => IsMusic(name) || SoundEffects.ByName.ContainsKey(name);

    /// <summary>
    /// The clip when it is ready. An effect is rendered now if it was not yet; a music track that is not ready yet
    /// answers false and is moved to the front of the background queue. Unknown names answer false.
    /// </summary>
    public bool TryGet(string name, out PcmClip clip)
    {
        if (SoundEffects.ByName.TryGetValue(name, out var patch))
        {
            clip = EffectClip(name, patch);
            return true;
        }

        if (IsMusic(name))
        {
            var task = Request(name, urgent: true).Task;
            if (task.IsCompletedSuccessfully)
            {
                clip = task.Result;
                return true;
            }
        }

        clip = null!;
        return false;
    }

    /// <summary>Starts rendering (or loading) every music track in the background; returns at once.</summary>
    public void Prewarm()
    {
        foreach (string name in ClipNames.Music)
        {
            Request(name, urgent: false);
        }

        Task.Run(() =>
        {
            foreach (var (name, patch) in SoundEffects.ByName)
            {
                EffectClip(name, patch);
            }
        });
    }

    /// <summary>The clip, waiting for a music track to finish (tools and tests).</summary>
    public Task<PcmClip> GetAsync(string name)
    {
        if (SoundEffects.ByName.TryGetValue(name, out var patch))
        {
            return Task.FromResult(EffectClip(name, patch));
        }

        if (!IsMusic(name))
        {
            throw new ArgumentException(name + " not found", nameof(name));
        }

        return Request(name, urgent: true).Task;
    }

    public PcmClip Get(string name) => GetAsync(name).GetAwaiter().GetResult();

    /// <summary>Renders a clip afresh, bypassing every cache.</summary>
    public static PcmClip RenderUncached(string name)
    {
        if (SoundEffects.ByName.TryGetValue(name, out var patch))
        {
            return EffectRenderer.Render(patch);
        }

        if (MusicScores.ByName.TryGetValue(name, out string? text))
        {
            return MusicRenderer.Render(ScoreParser.Parse(name, text));
        }

        throw new ArgumentException(name + " not found", nameof(name));
    }

    private PcmClip EffectClip(string name, EffectPatch patch) =>
        effects.GetOrAdd(name, _ => new Lazy<PcmClip>(() => EffectRenderer.Render(patch), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private TaskCompletionSource<PcmClip> Request(string name, bool urgent)
    {
        lock (gate)
        {
            if (music.TryGetValue(name, out var existing))
            {
                if (urgent && pending.Remove(name))
                {
                    pending.AddFirst(name);
                }

                return existing;
            }

            var source = new TaskCompletionSource<PcmClip>(TaskCreationOptions.RunContinuationsAsynchronously);
            music[name] = source;
            if (urgent)
            {
                pending.AddFirst(name);
            }
            else
            {
                pending.AddLast(name);
            }

            if (workers < maxWorkers)
            {
                workers++;
                new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "music render" }.Start();
            }

            return source;
        }
    }

    private void Work()
    {
        while (true)
        {
            string name;
            TaskCompletionSource<PcmClip> source;
            lock (gate)
            {
                if (pending.First == null)
                {
                    workers--;
                    return;
                }

                name = pending.First.Value;
                pending.RemoveFirst();
                source = music[name];
            }

            try
            {
                source.SetResult(LoadOrRender(name));
            }
            catch (Exception e)
            {
                GameLog.WarnOnce("audio:" + name, $"music {name} could not be rendered: {e.Message}");
                source.SetException(e);
            }
        }
    }

    private PcmClip LoadOrRender(string name)
    {
        string text = MusicScores.ByName[name];
        string key = AudioCache.Key(name, text);
        if (cache?.TryOpen(name, key) is { } cached)
        {
            return cached;
        }

        var clip = MusicRenderer.Render(ScoreParser.Parse(name, text));
        var kept = cache != null && cache.Store(key, clip) && cache.TryOpen(name, key) is { } stored ? stored : clip;

        // A render leaves some 100 MB of large working buffers behind, which the runtime would otherwise reclaim
        // only much later: on a first launch the renders of every track would pile up. A background collection
        // returns them now without stopping the game's frames.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        return kept;
    }
}
