/*
 * Checks the game state object that holds the language lookups and the deferred save. Each test
 * starts a FlowGame, which provides a running GamePlayManager, its tables and its own save
 * options, and disposes it at the end. A change goes into the static SaveData store first.
 * SetAutoSaveFlg marks it as pending, and AutoSave or the end of the game writes it to disk. The
 * tests read the file back through a new SaveDataBase, so they see what reached the disk and not
 * what the store holds.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Rules;

namespace Hyakki.Core.Tests.Flow;

/// <summary>
/// These tests use static state such as SaveData and GamePlayManager.Instance. Sharing one xUnit
/// collection keeps them from running in parallel with the other classes that do.
/// </summary>
[Collection(GlobalGameStateCollection.Name)]
public class GamePlayManagerTests
{
    /// <summary>
    /// Only "ja" gives code 0 and the Japanese column. French and Chinese get code 1 and the same
    /// English texts as "en".
    /// </summary>
    [Theory]
    [InlineData("ja", 0, "はじめる", "制作 かがり火", "知らせ", "さくら", "勇敢な")]
    [InlineData("en", 1, "Start", "Made by Kagaribi", "News", "Sakura", "Brave ")]
    [InlineData("fr", 1, "Start", "Made by Kagaribi", "News", "Sakura", "Brave ")]
    [InlineData("zh", 1, "Start", "Made by Kagaribi", "News", "Sakura", "Brave ")]
    public void LookupsFollowTheSystemLanguage(string language, int code, string ui, string text, string name, string chara, string plate)
    {
        using var run = new FlowGame(language: language);
        var game = run.State;
        Assert.Equal(code, game.GetLocalizeCode());
        Assert.Equal(ui, game.GetLocalizeUI("Title_Start"));
        Assert.Equal(text, game.GetLocalizeText("Credit_Text"));
        Assert.Equal(name, game.GetLocalizeName("Dialog3"));
        Assert.Equal(chara, game.GetLocalizeCharaName(7));
        Assert.Equal(plate, game.GetLocalizeNamePlate(2));
        // An unknown key gives an empty string, not null or an exception.
        Assert.Equal("", game.GetLocalizeUI("No_SuchKey"));

        // The rules read their texts through the game state once it has started.
        Assert.Equal(text, GameTexts.GetLocalizeText("Credit_Text"));
    }

    [Fact]
    public void LanguageIsAskedAtEveryLookup()
    {
        using var run = new FlowGame(language: "ja");
        Assert.Equal("はじめる", run.State.GetLocalizeUI("Title_Start"));
        run.Game.Language.TwoLetterCode = "de";
        Assert.Equal("Start", run.State.GetLocalizeUI("Title_Start"));
    }

    [Fact]
    public void OneInstanceSurvivesSceneChangesAndASecondRemovesItself()
    {
        using var run = new FlowGame();
        var first = GamePlayManager.Instance;
        Assert.Same(run.State, first);
        // The map writes the area it shows when the home scene starts, so a value no home screen writes is used here.
        run.State.selectExploreFloor = 3;
        run.State.namePlateList.Add(new NamePlateData { id = 4 });

        // The second manager is destroyed as soon as it is added, so Instance and the values set
        // above stay with the first.
        var second = run.Game.Loop.AddRunWide(new GamePlayManager(run.Game.Language, run.Tables));
        Assert.True(second.IsDestroyed);

        run.Open(SceneNames.Home);
        run.Open(SceneNames.Stage);
        Assert.Same(first, GamePlayManager.Instance);
        Assert.Equal(3, GamePlayManager.Instance!.selectExploreFloor);
        Assert.Single(GamePlayManager.Instance.namePlateList);
        Assert.Same(run.Fade, FadeManager.Instance);
        Assert.Same(run.Audio, Hyakki.Services.Audio.AudioManager.Instance);
    }

    [Fact]
    public void DeferredSaveWritesOnlyWhenChangesArePending()
    {
        using var run = new FlowGame();
        SaveData.SetInt("Soul", 40);
        // SetInt alone does not raise the flag, so this AutoSave creates no file.
        run.State.AutoSave();
        Assert.False(File.Exists(run.SaveOptions.FilePath));

        run.State.SetAutoSaveFlg();
        Assert.True(run.State.isAutoSave);
        run.State.AutoSave();
        Assert.False(run.State.isAutoSave);
        Assert.Equal(40, new SaveData.SaveDataBase(run.SaveOptions).GetInt("Soul"));
    }

    [Fact]
    public void PendingChangesAreWrittenWhenTheGameCloses()
    {
        using var run = new FlowGame();
        SaveData.SetInt("Soul", 77);
        run.State.SetAutoSaveFlg();

        // No AutoSave is called here, so the end of the run must do the write itself.
        GameRun.End();

        Assert.False(run.State.isAutoSave);
        Assert.Equal(77, new SaveData.SaveDataBase(run.SaveOptions).GetInt("Soul"));
    }

    [Fact]
    public void AFailedWriteKeepsTheChangesPending()
    {
        using var run = new FlowGame();
        SaveData.SetInt("Soul", 9);
        run.State.SetAutoSaveFlg();

        // A folder where the file should be: the write fails and the game says so instead of forgetting the changes.
        Directory.CreateDirectory(run.SaveOptions.FilePath!);
        run.State.AutoSave();

        // The flag falls only after a successful write. If it fell here, the next save point would
        // skip the unsaved souls.
        Assert.True(run.State.isAutoSave);
    }
}
