/*
 * Checks how the player moves between scenes. Every scene name must be registered, and each shell
 * scene needs a button for every edge SceneGraph lists from it. A button starts a fade and the
 * scene changes during it, so tests call FinishFade before they read the scene name. Leaving home
 * also runs the deferred save.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Platform.Ui;

namespace Hyakki.Core.Tests.Flow;

[Collection(GlobalGameStateCollection.Name)]
public class SceneFlowTests
{
    [Fact]
    public void EverySceneIsRegisteredAndEveryShellLeadsWhereTheGraphSays()
    {
        using var run = new FlowGame();
        // Both lists are sorted because only the set of names matters, not the order of
        // registration.
        Assert.Equal(SceneNames.All.OrderBy(n => n), run.Game.Scenes.Names.OrderBy(n => n));
        // The title, the prologue and the home hub are real screens with their own tests.
        var screens = new[] { SceneNames.Title, SceneNames.Story, SceneNames.Home };
        foreach (var edge in SceneGraph.Edges.Where(e => !screens.Contains(e.From)))
        {
            run.Open(edge.From);
            var shell = run.Game.Scenes.Current!.Get<ShellScene>()!;
            Assert.True(shell.Buttons.ContainsKey(edge.To), edge.From + " has no way to " + edge.To);
        }
    }

    [Fact]
    public void ShellButtonsChangeSceneThroughTheFadeOnceAndKeyboardBackWorks()
    {
        using var run = new FlowGame();
        run.Open(SceneNames.Stage);
        run.Game.Click("Shell/Panel/StageSceneButton");
        Assert.True(run.Fade.isFading);
        run.FinishFade();
        // The button leads from the stage scene to itself, so the name stays the same.
        Assert.Equal(SceneNames.Stage, run.SceneName);

        // Escape presses the shell's back button.
        run.Game.Press(Hyakki.Platform.Input.Key.Escape);
        run.FinishFade();
        Assert.Equal(SceneNames.Home, run.SceneName);
    }

    [Fact]
    public void LeavingHomeRunsTheDeferredSave()
    {
        using var run = new FlowGame();
        run.Open(SceneNames.Home);
        SaveData.SetInt("Soul", 120);
        run.State.SetAutoSaveFlg();

        run.Game.Click("Home/HomeContent/OptionButton");
        run.Game.Click("Home/Windows/HomeOptionUI/Window/HelpButton");

        // FinishFade is not called before these checks, so the save must not wait for the fade to
        // end.
        Assert.False(run.State.isAutoSave);
        Assert.True(File.Exists(run.SaveOptions.FilePath));
        Assert.Equal(120, new SaveData.SaveDataBase(run.SaveOptions).GetInt("Soul"));
    }
}
