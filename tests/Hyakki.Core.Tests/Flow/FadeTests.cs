using Hyakki.Core.Tests.Rules;
using Hyakki.Flow;

namespace Hyakki.Core.Tests.Flow;

[Collection(GlobalGameStateCollection.Name)]
public class FadeTests
{
    [Fact]
    public void FadeDrawsFiveStepsOutThenLoadsThenFiveStepsIn()
    {
        using var run = new FlowGame(frameTime: 0.125);
        run.Open(SceneNames.Home);
        var drawn = new List<(float Alpha, string Scene, bool IsCoverShown, float CoverAlpha)>();
        run.Game.Loop.Render = loop =>
        {
            if (run.Fade.isFading)
            {
                drawn.Add((run.Fade.fadeAlpha, loop.Scenes.CurrentName, run.Fade.Cover!.IsActiveInHierarchy, run.Fade.Cover.Color.A));
            }
        };

        run.Game.Scheduler.After(0, () => run.Fade.LoadScene(SceneNames.Collection, 0.5f));
        run.Game.StepFrames(12);

        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1f, 0.75f, 0.5f, 0.25f, 0f }, drawn.Select(d => d.Alpha));
        Assert.Equal(Enumerable.Repeat(SceneNames.Home, 5).Concat(Enumerable.Repeat(SceneNames.Collection, 5)), drawn.Select(d => d.Scene));
        Assert.All(drawn, d => Assert.True(d.IsCoverShown));
        Assert.Equal(drawn.Select(d => d.Alpha), drawn.Select(d => d.CoverAlpha));
        Assert.False(run.Fade.isFading);
        Assert.False(run.Fade.Cover!.IsActive);
    }

    [Fact]
    public void FadeCoversEverythingAndRefusesASecondChangeUnderWay()
    {
        using var run = new FlowGame(frameTime: 0.125);
        run.Open(SceneNames.Stage);
        var loads = new List<string>();
        run.Game.Scenes.Loaded += scene => loads.Add(scene.Name);

        Assert.True(run.Fade.LoadScene(SceneNames.Help, 0.5f));
        Assert.False(run.Fade.LoadScene(SceneNames.Stage, 0.5f));

        // The fade is the last node of the canvas, over the scene and the overlay, and catches the pointer.
        Assert.Same(run.Fade.Cover, run.Game.Canvas.Root.Children[^1]);
        var shell = run.Game.Find<Hyakki.Platform.Ui.ButtonNode>("Shell/Panel/StageSceneButton");
        Assert.False(run.Game.TryClick(shell));

        run.FinishFade();
        Assert.Equal(new[] { SceneNames.Help }, loads);
    }
}
