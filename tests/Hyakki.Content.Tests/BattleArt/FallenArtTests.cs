/*
 * Brings a party member down in a running battle and checks the resulting screen. The test loads
 * the battle scene with the real art, waits until the battle is under way, sets the member's state
 * by hand and ends an enemy's command, so it needs no enemy strong enough to win. After two frames
 * the fallen picture must lie at the member's spot and the gauge must be hidden.
 */
using Hyakki.Battle;
using Hyakki.Content.Tables;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform.World;
using Hyakki.TestSupport;

namespace Hyakki.Content.Tests.BattleArt;

/// <summary>A fallen member with the real art: its fallen picture lies on the field where it stood, without its gauges.</summary>
public sealed class FallenArtTests
{
    private static readonly MasterTables Tables = TableLoader.LoadEmbedded();

    [Fact]
    public void AFallenMemberLiesOnItsSpotAndItsGaugesGoWithIt()
    {
        using var scope = SaveData.BeginScope(SaveStoreOptions.MemoryOnly);
        using var game = new HeadlessGame(seed: 7);
        ArtBattleTests.StoreNewGameParty(game.Loop.Random);
        var assets = ArtBattleTests.GameAssets();
        BattleScene.Register(game.Scenes, new BattleSceneServices
        {
            setup = () => new BattleSetup { stageType = StageType.Normal, selectAreaId = 1, selectStageId = 1, forceAutoBattle = true, isSkipBattleHelp = true },
            tables = () => Tables,
            assets = () => assets,
        });
        Assert.True(game.LoadScene(BattleScene.SceneName));
        var screen = game.Scenes.Current!.Get<BattleScreenController>()!;
        Assert.True(game.StepUntil(() => screen.Battle.isBattle, 10));
        var battle = screen.Battle;
        // One index serves the party list, the gauges and the layout's spots, so these three must
        // keep the same slot order.
        var slot = battle.battlePlayers.FindIndex(p => p.isActive);
        var member = battle.battlePlayers[slot];
        // The gauge has to be visible beforehand, or its absence at the end would prove nothing.
        Assert.True(screen.Layout.PlayerGauges[slot].IsActiveInHierarchy);

        // The end of an enemy's action that brought the member to 0 HP.
        member.Hp = 0;
        member.isDead = true;
        // The state must be complete before the command ends, since that call is what reacts to
        // the death.
        battle.isBattleWait = true;
        battle.EnemyCommandEnd();
        game.StepFrames(2);

        var view = screen.Layout.Field.Bodies.Single(v => v.Body == member.body);
        // If the view has no such node, the next line fails on null instead of passing unnoticed.
        var down = view.Root.Find("down")!;
        Assert.True(down.IsActiveInHierarchy);
        var camera = game.Loop.World.Camera;
        var lying = camera.WorldToCanvas(down.HierarchyBounds);
        var feet = camera.WorldToCanvas(BattleLayout.PlayerSpots[slot]);
        // The picture's middle may be at most 6 canvas units above or below the spot, so a body
        // still upright, with its middle well above its feet, would fail. Sideways 40 units are
        // allowed.
        Assert.InRange(lying.Center.Y - feet.Y, -6f, 6f);
        Assert.InRange(lying.Center.X - feet.X, -40f, 40f);
        Assert.False(screen.Layout.PlayerGauges[slot].IsActiveInHierarchy);
    }
}
