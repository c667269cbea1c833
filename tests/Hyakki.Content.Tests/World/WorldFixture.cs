/*
 * Supplies the content tests with the loaded tables, the world catalogue, and stage definitions
 * found by walking the tables. Definitions draws its paths from TablePaths and loads them through
 * one Assets from NewAssets, lazily, as the caller enumerates.
 */
using Hyakki.Battle;
using Hyakki.Content.Tables;
using Hyakki.Content.World;
using Hyakki.Data;
using Hyakki.Platform.Assets;

namespace Hyakki.Content.Tests.World;

/// <summary>The game's tables and world, and every stage-definition path the map, explore, boss and online tables name.</summary>
internal static class WorldFixture
{
    /// <summary>
    /// Loaded once and shared by the tests, so a test must not change its rows.
    /// </summary>
    public static readonly MasterTables Game = TableLoader.LoadEmbedded();

    public static WorldCatalog Catalog => WorldCatalog.Instance;

    public static Assets NewAssets()
    {
        var assets = new Assets();
        WorldContent.Register(assets);
        return assets;
    }

    public static IEnumerable<string> TablePaths()
    {
        foreach (var stage in Game.StageData.Rows)
        {
            yield return "StageData/Stage" + stage.AreaId + "_" + stage.StageId;
        }

        foreach (var explore in Game.ExploreAreaData.Rows)
        {
            // Floors count from 1 up to and including MaxFloor: 3 gives the endings _1, _2 and _3,
            // and 0 gives no path.
            for (var floor = 1; floor <= explore.MaxFloor; floor++)
            {
                yield return "StageData/Explore/Explore" + explore.Id + "_" + floor;
            }
        }

        foreach (var boss in Game.BossBattleData.Rows)
        {
            for (var lv = 1; lv <= boss.MaxLv; lv++)
            {
                yield return "StageData/BossBattle/BossBattle" + boss.Id + "_" + lv;
            }
        }

        foreach (var sub in Game.OnlineSubStageData.Rows)
        {
            yield return "StageData/Online/" + sub.LoadStageName;
        }

        foreach (var main in Game.OnlineMainEventData.Rows)
        {
            yield return "StageData/Online/" + main.LoadStageName;
        }
    }

    public static IEnumerable<(string path, StageDefinition definition)> Definitions()
    {
        var assets = NewAssets();
        foreach (var path in TablePaths())
        {
            // A path that doesn't load comes out as null despite the "!", so a caller has to check
            // it before use.
            yield return (path, assets.Load<StageDefinition>(path)!);
        }
    }

    /// <summary>
    /// Keeps wave order and repeats: a wave of 3, -1, 3 gives 3, 3. Callers remove duplicates
    /// themselves.
    /// </summary>
    public static IEnumerable<int> EnemyIds(StageData data) =>
        data.enemyWave.SelectMany(w => new[] { w.enemy1, w.enemy2, w.enemy3 }).Where(e => e != -1);
}
