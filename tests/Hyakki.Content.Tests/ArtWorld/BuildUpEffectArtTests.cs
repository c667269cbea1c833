/*
 * Plays the registered build-up animation on an interface image inside a headless game, checking
 * that the picture appears, changes and is hidden again.
 */
using Hyakki.Content.Art;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Animation;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Content.Tests.ArtWorld;

public class BuildUpEffectArtTests
{
    [Fact]
    public void The_drawn_flash_plays_on_an_interface_image_and_puts_itself_away()
    {
        var assets = new Assets();
        ArtContent.Register(assets);
        var set = assets.Load<AnimationSet>(BuildUpEffect.ClipPath);
        Assert.NotNull(set);

        using var game = new HeadlessGame();
        // Set by the scene callback, so it stays null until the scene has been loaded.
        BuildUpEffect? fx = null;
        game.Scenes.Register("Fx", scene => fx = scene.Add(new BuildUpEffect(scene.Ui.Add(new ImageNode("Fx")), set)));
        game.LoadScene("Fx");
        game.StepFrames(1);

        fx!.ShowBuildUpEffect();
        var first = fx.Image.Sprite;
        Assert.NotNull(first);
        Assert.True(fx.Image.IsActive);
        // Half the clip's length is enough for another frame to show while the effect is still
        // running.
        game.Step(set.Get(BuildUpEffect.BuildUpState)!.Length / 2);
        Assert.NotSame(first, fx.Image.Sprite);

        Assert.True(game.StepUntil(() => !fx.IsPlaying, 5));
        Assert.False(fx.Image.IsActive);
    }
}
