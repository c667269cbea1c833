using System.Collections.Concurrent;

namespace Hyakki.Platform.Assets;

/// <summary>
/// Resolves the game's resource paths ("Items/item12", "StageData/Stage1_2", "EnemyObjects/Enemy5_Lv3", ...) through
/// loaders that the content registers by path prefix. Loaders are tried longest prefix first, and the first that
/// yields something wins, so data and pictures may share a prefix. A path nobody can load is
/// reported once and yields null; the game rules then skip the step that needs it. Lookups may come from several
/// threads (a scene's pictures are built ahead on a worker, see <see cref="Prefetch"/>); the loaders keep their own
/// results safe to share.
/// </summary>
public sealed class Assets
{
    // Replaced whole on every registration, so a lookup on another thread always walks one complete list.
    private volatile (string Prefix, Func<string, object?> Loader)[] loaders = [];
    private readonly Lock registerLock = new();
    private readonly ConcurrentDictionary<string, object?> cache = new(StringComparer.Ordinal);

    public static Assets Instance { get; set; } = new();

    /// <summary>
    /// Runs work off the frame (the desktop game hands it to a worker thread). None, as in headless runs and tests:
    /// <see cref="Prefetch"/> does nothing and every asset is made on its first request.
    /// </summary>
    public Action<Action>? Background { get; set; }

    /// <summary>
    /// Makes the assets at these paths ahead of need, off the frame, so that a picture first shown in the middle of a
    /// battle costs that frame nothing. Paths nobody can load are skipped silently.
    /// </summary>
    public void Prefetch(IReadOnlyList<string> paths)
    {
        if (Background is not { } run || paths.Count == 0)
        {
            return;
        }

        run(() =>
        {
            foreach (var path in paths)
            {
                Exists(path);
            }
        });
    }

    /// <summary>Registers a loader for every path that starts with <paramref name="prefix"/>.</summary>
    public void Register(string prefix, Func<string, object?> loader)
    {
        lock (registerLock)
        {
            var next = new List<(string Prefix, Func<string, object?> Loader)>(loaders) { (prefix, loader) };
            next.Sort((a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
            loaders = [.. next];
            cache.Clear();
        }
    }

    /// <summary>Loads (and caches) the asset at <paramref name="path"/> as a <typeparamref name="T"/>, or null.</summary>
    public T? Load<T>(string path) where T : class
    {
        var value = Cached(path);
        if (value is T typed)
        {
            return typed;
        }

        GameLog.WarnOnce("asset:" + path + ":" + typeof(T).Name,
            value is null ? $"missing asset '{path}'" : $"asset '{path}' is a {value.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>True when the path resolves, without reporting anything (content checks use this).</summary>
    public bool Exists(string path) => Cached(path) is not null;

    // Screens built side by side (a worker making a battle's pictures ahead, the headless test runs) share the one
    // cache: it never blocks, and two threads asking for one new path at once may both build it; one copy is kept.
    private object? Cached(string path) => cache.TryGetValue(path, out var value) ? value : cache.GetOrAdd(path, Resolve(path));

    private object? Resolve(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        foreach (var (prefix, loader) in loaders)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal))
            {
                var value = loader(path);
                if (value is not null)
                {
                    return value;
                }
            }
        }

        return null;
    }
}
