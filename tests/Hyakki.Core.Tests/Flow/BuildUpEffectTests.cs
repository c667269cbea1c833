using Hyakki.Core.Tests.Rules;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Animation;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Flow;

[Collection(GlobalGameStateCollection.Name)]
public class BuildUpEffectTests
{
    private static readonly Sprite[] Frames = [.. Enumerable.Range(0, 3).Select(i => new Sprite("fx/" + i, 2, 2, new byte[16]))];

    /// <summary>A flash of three frames over 0.3 s; with <paramref name="isClosing"/> it raises its own closing event.</summary>
    private static AnimationSet Clips(bool isClosing = true)
    {
        var play = new AnimationClip(BuildUpEffect.BuildUpState, 0.3f);
        play.AddTrack(new SpriteTrack { Interpolation = Interpolation.Step, Keys = [new(0f, Frames[0]), new(0.1f, Frames[1]), new(0.2f, Frames[2])] });
        if (isClosing)
        {
            play.AddEvent(0.3f, BuildUpEffect.HideEvent);
        }

        var wait = new AnimationClip(BuildUpEffect.WaitState, 1f, isLoop: true);
        return new AnimationSet([play, wait]);
    }

    private static (HeadlessGame Game, BuildUpEffect Effect) Open(AnimationSet? clips)
    {
        var game = new HeadlessGame(frameTime: 0.05);
        BuildUpEffect? effect = null;
        game.Scenes.Register("Fx", scene =>
        {
            var image = scene.Ui.Add(new ImageNode("BuildUpEffect"));
            effect = scene.Add(new BuildUpEffect(image, clips));
        });
        game.LoadScene("Fx");
        game.StepFrames(1);
        return (game, effect!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlaysItsFramesOnTheImageOnceAndHidesAtTheEnd(bool isClosing)
    {
        var (game, fx) = Open(Clips(isClosing));
        using var _ = game;
        Assert.False(fx.Image.IsActive);

        fx.ShowBuildUpEffect();
        Assert.True(fx.IsPlaying);
        Assert.True(fx.Image.IsActive);
        Assert.Same(Frames[0], fx.Image.Sprite);

        game.StepFrames(3);
        Assert.Same(Frames[1], fx.Image.Sprite);

        game.Step(0.5);
        Assert.False(fx.IsPlaying);
        Assert.False(fx.Image.IsActive);
    }

    [Fact]
    public void AShowWhilePlayingDoesNotRestartTheFlashButOneAfterItDoes()
    {
        var (game, fx) = Open(Clips());
        using var _ = game;

        fx.ShowBuildUpEffect();
        game.StepFrames(5);
        Assert.Same(Frames[2], fx.Image.Sprite);
        fx.ShowBuildUpEffect();
        Assert.Same(Frames[2], fx.Image.Sprite);
        game.StepFrames(2);
        Assert.False(fx.IsPlaying);

        fx.ShowBuildUpEffect();
        Assert.True(fx.Image.IsActive);
        Assert.Same(Frames[0], fx.Image.Sprite);
    }

    [Fact]
    public void WithoutItsArtTheFlashIsSkippedQuietly()
    {
        var previous = Assets.Instance;
        Assets.Instance = new Assets();
        try
        {
            var (game, fx) = Open(null);
            using var _ = game;
            fx.ShowBuildUpEffect();
            game.StepFrames(3);
            Assert.False(fx.IsPlaying);
            Assert.False(fx.Image.IsActive);
        }
        finally
        {
            Assets.Instance = previous;
        }
    }
}
