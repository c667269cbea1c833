/*
 * Enters the battle as the map does, with a chosen set of player preferences, and checks that the
 * battle obeys them. Enter builds the records, the game state and the preference store, registers
 * the stage scene and loads it. The tests then step frames until the battle reaches the needed
 * state and read the camera, the effects or the help window. The returned store is the instance
 * the scene uses, so saving to it changes the running battle.
 */
using System.Numerics;
using Hyakki.Battle;
using Hyakki.Core.Tests.Battle;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Home.Map;
using Hyakki.Platform;
using Hyakki.Platform.Animation;
using Hyakki.Platform.Ports;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Map;

/// <summary>The player's settings of this machine (shake and flashes, text size) as the battle entered from the map sees them.</summary>
[Collection(GlobalGameStateCollection.Name)]
public class BattlePreferencesTests
{
    /// <summary>
    /// The caller owns the returned game and fixture and must dispose both. With isHelpSeen false
    /// the battle opens its help window and waits behind it, so a test that needs the command turn
    /// at once passes true.
    /// </summary>
    internal static (HeadlessGame Game, BattleFixture Fixture, MemoryPreferenceStore Store) Enter(bool isHelpSeen, PlayerPreferences? preferences = null)
    {
        // A frame of 1/64 s is exact in binary, so adding up frames brings no rounding error.
        var game = new HeadlessGame(frameTime: 1.0 / 64.0);
        var f = new BattleFixture();
        f.AddChara(0, speed: 100, atk: 50);
        // Far more health than the companion's attack of 50 can remove during a test, so the
        // battle does not end early.
        f.AddEnemy(1, hp: 100000, def: 10);
        f.AddWave(1);
        f.StoreRecords();
        // Any path under this prefix yields a one-second clip, so effects can play without real
        // assets.
        f.assets.Register("Effects/", path => new AnimationClip(path, 1f));
        Hyakki.Data.Save.SaveData.SetClass(SaveKeys.GameTutorial, new GameTutorial { tutorialList = isHelpSeen ? [1] : [] });
        var state = game.Loop.AddRunWide(new GamePlayManager(game.Language, f.tables));
        state.stageType = StageType.Normal;
        state.selectAreaId = 1;
        state.selectStageId = 1;
        // Null preferences leave the choice of starting values to the store.
        var store = new MemoryPreferenceStore(preferences);
        StageSceneSetup.Register(game.Scenes, new GameServices { Language = game.Language, Preferences = store }, () => new BattleSceneServices
        {
            tables = () => f.tables,
            assets = () => f.assets,
        });
        Assert.True(game.LoadScene(SceneNames.Stage));
        return (game, f, store);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithShakeAndFlashesOffTheCameraStaysStillAndEffectsPlaySoftened(bool isReducedMotion)
    {
        var (game, f, store) = Enter(isHelpSeen: true);
        using var _ = game;
        using var __ = f;
        var screen = game.Scenes.Current!.Get<BattleScreenController>()!;
        Assert.True(game.StepUntil(() => screen.Battle.isPlayerCommandTurn));

        // The setting is changed while the battle runs: it counts from the next shake on.
        var p = store.Current;
        p.isReducedMotion = isReducedMotion;
        store.Save(p);

        var camera = game.Loop.World.Camera;
        var effects = screen.Layout.Field.Effects;
        screen.Battle.CameraShake(0.3f, 0.3f, 20);
        float largest = 0f;
        // The largest offset over ten frames is kept, because a shaking camera can pass close to
        // its rest position in any single frame.
        for (int i = 0; i < 10; i++)
        {
            game.StepFrames(1);
            largest = MathF.Max(largest, camera.ShakeOffset.Length());
        }

        effects.Effect("Effects/FireEffect1", Vector2.Zero, 1f);
        // Single also proves that the one effect made one sprite, so the colour checked below
        // belongs to it.
        var shown = Assert.Single(effects.LiveSprites);
        if (isReducedMotion)
        {
            Assert.Equal(0f, largest);
            Assert.False(effects.IsShaking);
            Assert.True(shown.Color.A < 0.5f, "effects play see-through while flashes are off");
        }
        else
        {
            Assert.True(largest > 0.05f, "the camera shakes when the player leaves shake on");
            Assert.Equal(Color.White, shown.Color);
        }
    }

    [Theory]
    [InlineData(PlayerPreferences.TextSizeNormal, 22)]
    [InlineData(PlayerPreferences.TextSizeLarge, 26)]
    public void TheBattleHelpPagesFollowTheTextSize(int textSize, int fontSize)
    {
        var (game, f, _) = Enter(isHelpSeen: false, new PlayerPreferences { textSize = textSize });
        using var __ = game;
        using var ___ = f;
        var screen = game.Scenes.Current!.Get<BattleScreenController>()!;
        var help = screen.Layout.Help;
        Assert.True(game.StepUntil(() => help.isWindow));

        Assert.Equal(fontSize, help.Text.FontSize);
    }
}
