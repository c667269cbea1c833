using Hyakki.Battle;
using Hyakki.Data;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Battle.Screen;

/// <summary>
/// The battle screen "StageScene" over a small <see cref="BattleFixture"/> stage, in a headless game at 1/64 s a
/// frame: widgets pressed through the input router, scene changes recorded instead of made.
/// </summary>
internal sealed class BattleScreenGame : IDisposable
{
    public readonly HeadlessGame game = new(frameTime: BattleFixture.Frame);
    public readonly BattleFixture f = new();
    public readonly List<string> sceneChanges = [];

    public BattleScreenController screen = null!;

    public BattleController Battle => screen.Battle;

    public BattleScreenLayout Layout => screen.Layout;

    public BattleUI Ui => screen.Battle.battleUI;

    /// <summary>A text under one key in the name, text and UI tables, in English.</summary>
    public void Text(string key, string en)
    {
        if (f.tables.LocalizeText.sheets.Count == 0)
        {
            f.tables.LocalizeText.sheets.Add(new Entity_LocalizeText.Sheet());
            f.tables.LocalizeUI.sheets.Add(new Entity_LocalizeUI.Sheet());
            f.tables.LocalizeName.sheets.Add(new Entity_LocalizeName.Sheet());
        }

        f.tables.LocalizeName.sheets[0].list.Add(new Entity_LocalizeName.Param { Key = key, Jp = key, En = en });

        f.tables.LocalizeText.sheets[0].list.Add(new Entity_LocalizeText.Param { Key = key, Jp = key, En = en });
        f.tables.LocalizeUI.sheets[0].list.Add(new Entity_LocalizeUI.Param { Key = key, Jp = key, En = en });
    }

    /// <summary>Stores the records and loads the scene, which starts the battle.</summary>
    public void Load(bool auto = false)
    {
        f.StoreRecords(auto);
        BattleScene.Register(game.Scenes, new BattleSceneServices
        {
            setup = () => f.setup,
            tables = () => f.tables,
            assets = () => f.assets,
            changeScene = name =>
            {
                sceneChanges.Add(name);
                return true;
            },
        });
        Assert.True(game.LoadScene(BattleScene.SceneName));
        screen = game.Scenes.Current!.Get<BattleScreenController>()!;
    }

    public void StepUntil(Func<bool> condition, double seconds = 60) => Assert.True(game.StepUntil(condition, seconds), "not reached in " + seconds + " s");

    /// <summary>Steps to the first member's manual turn, the command window open.</summary>
    public void ToCommandTurn() => StepUntil(() => Battle.isPlayerCommandTurn && Layout.CommandWindow.IsActiveInHierarchy);

    /// <summary>Presses a button and runs the frame that shows what it did.</summary>
    public void Click(ButtonNode button)
    {
        game.Click(button);
        game.StepFrames(1);
    }

    /// <summary>A key tap and the frame that shows what it did.</summary>
    public void Press(Key key)
    {
        game.Press(key);
        game.StepFrames(1);
    }

    public void Dispose()
    {
        game.Dispose();
        f.Dispose();
    }
}
