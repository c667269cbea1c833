namespace Hyakki.Platform.Assets;

/// <summary>
/// Resolves the game's resource paths ("Items/item12", "StageData/Stage1_2", "EnemyObjects/Enemy5_Lv3", ...) through
/// loaders that the content registers by path prefix. Loaders are tried longest prefix first, and the first that
/// yields something wins, so data and pictures may share a prefix. A path nobody can load is
/// reported once and yields null; the game rules then skip the step that needs it.
/// </summary>
public sealed class Assets
{
    private readonly List<(string Prefix, Func<string, object?> Loader)> loaders = [];
    private readonly Dictionary<string, object?> cache = new(StringComparer.Ordinal);

    // Screens built side by side (the headless test runs build many at once) share the one cache.
    private readonly Lock cacheLock = new();

    public static Assets Instance { get; set; } = new();

    /// <summary>Registers a loader for every path that starts with <paramref name="prefix"/>.</summary>
    public void Register(string prefix, Func<string, object?> loader)
    {
        lock (cacheLock)
        {
            loaders.Add((prefix, loader));
            loaders.Sort((a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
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

    private object? Cached(string path)
    {
        lock (cacheLock)
        {
            if (!cache.TryGetValue(path, out var value))
            {
                value = Resolve(path);
                cache[path] = value;
            }

            return value;
        }
    }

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
