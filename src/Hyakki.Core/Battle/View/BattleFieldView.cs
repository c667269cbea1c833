using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.World;

namespace Hyakki.Battle;

/// <summary>
/// The battle field in the world: the stage's background (far layer behind, near layer in front of it), the drawn
/// bodies of the party and the enemies (party on the left facing right, yokai on the right facing left), and the
/// pooled effects. Bodies without art are not drawn.
/// </summary>
public sealed class BattleFieldView
{
    public const string BattleBackgroundPrefix = "Backgrounds/battle";
    public const string FarSuffix = "_far";
    public const string NearSuffix = "_near";
    public const int AreaCount = 10;

    private const int FarOrder = -200;
    private const int NearOrder = -190;

    // Drawing order by row: the back spot (slot and position 1) behind the two front spots.
    private static readonly int[] RowOrder = [30, 10, 30];

    private readonly SpriteNode world;
    private readonly Assets assets;
    private readonly List<BattleBodyView> views = [];
    private readonly HashSet<BattleBody> seen = [];
    private BattleController? battle;

    /// <param name="layer">The widget layer the floating numbers and skill-name windows are drawn on.</param>
    public BattleFieldView(SpriteNode world, Platform.Ui.UiNode layer, Camera camera, Assets assets)
    {
        this.world = world;
        this.assets = assets;
        Effects = new BattleEffectsView(world, layer, camera, assets, se => battle?.PlaySeByName(se), () => battle?.battleUI.StopSE());
    }

    public BattleEffectsView Effects { get; }

    public IReadOnlyList<BattleBodyView> Bodies => views;

    public IReadOnlyList<SpriteNode> Backgrounds { get; private set; } = [];

    internal void Bind(BattleController controller)
    {
        battle = controller;
        var layers = new List<SpriteNode>();
        foreach (var (path, order) in BackgroundLayers(controller.setup))
        {
            if (assets.Exists(path) && assets.Load<Sprite>(path) is { } sprite)
            {
                layers.Add(world.Add(new SpriteNode("Background", sprite) { SortOrder = order }));
            }
        }

        Backgrounds = layers;
    }

    /// <summary>Has the pictures this battle can show made on a worker (once it has set up its party and waves).</summary>
    internal void PrefetchPictures(BattleController controller) => assets.Prefetch(BattleEffectsView.PicturePaths(controller));

    /// <summary>
    /// The pictures behind the battle: an area's own field for its stages (far and near layers), the explore, boss
    /// and online grounds for those battles, the first area's field for anything else.
    /// </summary>
    public static IEnumerable<(string path, int order)> BackgroundLayers(BattleSetup setup)
    {
        var area = setup.stageType switch
        {
            StageType.Normal => setup.selectAreaId,
            StageType.Explore => 0,
            StageType.BossBattle => 0,
            StageType.Online => 0,
            _ => 1,
        };
        var single = setup.stageType switch
        {
            StageType.Explore => "Backgrounds/explore",
            StageType.BossBattle => "Backgrounds/boss",
            StageType.Online => "Backgrounds/online",
            _ => null,
        };
        if (single is not null)
        {
            yield return (single, FarOrder);
            yield break;
        }

        var stem = BattleBackgroundPrefix + Math.Clamp(area, 1, AreaCount).ToString(CultureInfo.InvariantCulture);
        yield return (stem + FarSuffix, FarOrder);
        yield return (stem + NearSuffix, NearOrder);
    }

    /// <summary>
    /// Creates the views of bodies that appeared (the party's are made when the battle starts), lets go of the views
    /// of a past wave's enemies, and syncs all. Runs every frame without allocating.
    /// </summary>
    public void Sync()
    {
        if (battle is null)
        {
            return;
        }

        for (var i = 0; i < battle.battlePlayers.Count; i++)
        {
            Track(battle.battlePlayers[i].body, RowOrder[i % 3], true);
        }

        for (var i = 0; i < battle.enemyList.Count; i++)
        {
            Track(battle.enemyList[i].body, RowOrder[i % 3], false);
        }

        for (var i = views.Count - 1; i >= 0; i--)
        {
            var view = views[i];
            var isParty = IsParty(view.Body);
            if (!isParty && !IsEnemyOfWave(view.Body))
            {
                // Its wave is over: the body never comes back, so its pictures leave the world.
                view.Root.Destroy();
                seen.Remove(view.Body);
                views.RemoveAt(i);
                continue;
            }

            view.Root.IsActive = isParty ? view.Body.IsVisible : view.Body.IsVisible && view.Body.Color.W > 0.002f;
            if (view.Root.IsActive)
            {
                view.Sync();
            }
        }
    }

    private void Track(BattleBody? body, int order, bool isParty)
    {
        if (body?.art is not { } art || !seen.Add(body))
        {
            return;
        }

        views.Add(new BattleBodyView(body, art, world, assets, order, isParty));
    }

    private bool IsParty(BattleBody body)
    {
        var players = battle!.battlePlayers;
        for (var i = 0; i < players.Count; i++)
        {
            if (players[i].body == body)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Only the current wave's enemies stand on the field; the party stands throughout.</summary>
    private bool IsEnemyOfWave(BattleBody body)
    {
        var enemies = battle!.enemyList;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].body == body)
            {
                return true;
            }
        }

        return false;
    }
}
