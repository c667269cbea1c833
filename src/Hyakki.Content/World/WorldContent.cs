using Hyakki.Battle;
using Hyakki.Platform.Assets;

namespace Hyakki.Content.World;

/// <summary>
/// Hands the world's data assets to the resolver: stage definitions under "StageData/" and enemy assets under
/// "EnemyObjects/" ("EnemyObjects/Enemy" + id + "_Lv" + level, and "EnemyObjects/EnemyNone" for an empty position).
/// Paths these loaders do not know yield null, so other loaders of the same prefix still get their turn.
/// </summary>
public static class WorldContent
{
    public const string StagePrefix = "StageData/";
    public const string EnemyPrefix = "EnemyObjects/";

    public static void Register(Assets assets)
    {
        assets.Register(StagePrefix, path => WorldCatalog.Instance.CreateStage(path));
        assets.Register(EnemyPrefix, LoadEnemy);
    }

    /// <summary>Parses "EnemyObjects/Enemy{id}_Lv{level}"; anything else under the prefix is not ours.</summary>
    public static object? LoadEnemy(string path)
    {
        if (path == EnemyPrefix + "EnemyNone")
        {
            return EnemyAsset.None();
        }

        const string head = EnemyPrefix + "Enemy";
        if (!path.StartsWith(head, StringComparison.Ordinal))
        {
            return null;
        }

        var rest = path.AsSpan(head.Length);
        int cut = rest.IndexOf("_Lv", StringComparison.Ordinal);
        if (cut <= 0
            || !int.TryParse(rest[..cut], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
            || !int.TryParse(rest[(cut + 3)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level))
        {
            return null;
        }

        return WorldCatalog.Instance.CreateEnemy(id, level);
    }
}
