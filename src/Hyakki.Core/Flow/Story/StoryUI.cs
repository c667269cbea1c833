using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform;
using Hyakki.Platform.Ports;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Tweens;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Flow.Story;

/// <summary>
/// The prologue: types its pages one after another, fades in the yokai with the first page and the heroes with the
/// third, and at the end creates the player's first character (only the first time the prologue is completed)
/// before moving on to the home scene.
/// </summary>
public sealed class StoryUI : ScreenController
{
    public const float PrintDelay = 0.1f;
    public const float StartDelay = 1f;
    public const float NextPageDelay = 1.7f;
    public const float NextSceneDelay = 1.5f;
    public const float EnemyFadeSeconds = 1.25f;
    public const float CharaFadeSeconds = 1.5f;

    private readonly StoryLayout layout;

    public string[] loadStoryKeys;
    public TypewriterText storyText;
    public ImageNode[] fadeCharaObjects;
    public ImageNode[] fadeEnemyObjects;
    public List<string> nextTexts = new();
    public int textCount;
    public bool isPrologue;
    public bool isFade;
    public Entity_CharaData charaMasterData;

    private readonly Entity_NameData nameMasterData;

    internal StoryUI(StoryLayout layout, string[] storyKeys, MasterTables tables)
    {
        this.layout = layout;
        loadStoryKeys = storyKeys;
        storyText = layout.StoryText;
        fadeCharaObjects = [.. layout.CharaPictures];
        fadeEnemyObjects = [.. layout.EnemyPictures];
        charaMasterData = tables.CharaData;
        nameMasterData = tables.NameData;
    }

    public StoryLayout Layout => layout;

    /// <summary>The character made by this showing of the prologue, if any.</summary>
    public CharaData? createdChara;

    /// <summary>True once the pages are all typed.</summary>
    public bool isComplete;

    public override void Start()
    {
        storyText.PrintCompleted += TextEnd;
        textCount = 0;
        GameUtility.RequestBGM(CommonEnum.BGMType.Prologue);
        LoadText();
    }

    public void LoadText()
    {
        isPrologue = SaveData.GetInt(SaveKeys.Prologue, SaveKeys.DefaultZero) > 0;
        var game = GamePlayManager.Instance;
        foreach (var key in loadStoryKeys)
        {
            nextTexts.Add(game?.GetLocalizeText(key) ?? key);
        }

        After(StartDelay, StartPage);
    }

    private void StartPage()
    {
        if (textCount >= nextTexts.Count)
        {
            // No page authored: nothing to type, the prologue is over.
            Complete();
            return;
        }

        PageEffect(textCount);
        storyText.TypeText(nextTexts[textCount], PrintDelay);
    }

    /// <summary>Page 0 brings the yokai out of the dark one by one, page 2 the heroes.</summary>
    public void PageEffect(int page)
    {
        if (page == 0)
        {
            FadeInTurn(fadeEnemyObjects, EnemyFadeSeconds);
        }
        else if (page == 2)
        {
            FadeInTurn(fadeCharaObjects, CharaFadeSeconds);
        }
    }

    private void FadeInTurn(ImageNode[] pictures, float seconds)
    {
        if (pictures.Length == 0)
        {
            return;
        }

        var sequence = Loop.Tweens.Sequence(layout.Root);
        foreach (var picture in pictures)
        {
            sequence.Append(Loop.Tweens.Fade(picture, 1f, seconds));
        }
    }

    public void TextEnd()
    {
        textCount++;
        if (textCount < nextTexts.Count)
        {
            After(NextPageDelay, StartPage);
        }
        else
        {
            Complete();
        }
    }

    private void Complete()
    {
        if (isComplete)
        {
            return;
        }

        isComplete = true;
        PrologueComplete();
        After(NextSceneDelay, NextScene);
    }

    /// <summary>
    /// The first completion marks the prologue played and makes the first character (a Samurai1 with a male given
    /// name) in party slot 1; a replay creates nothing.
    /// </summary>
    public void PrologueComplete()
    {
        if (isPrologue)
        {
            return;
        }

        SaveData.SetInt(SaveKeys.Prologue, 1);
        if (charaMasterData.FindById(NewGame.FirstCharaMasterId) == null)
        {
            GameLog.WarnOnce("story:first-chara", "the character table has no row for the first character");
            return;
        }

        var ids = SaveData.GetClass(SaveKeys.IdTable, new IdTable());
        var chara = NewGame.CreateFirstChara(charaMasterData, nameMasterData, ids, Loop.Random, SaveData.Clock);
        NewGame.StoreFirstChara(chara, ids, SaveData.Instance);
        createdChara = chara;
    }

    public void NextScene()
    {
        if (isFade)
        {
            return;
        }

        isFade = true;
        if (!SceneFlow.Change(SceneNames.Home))
        {
            isFade = false;
        }
    }

    public override void OnDestroy() => storyText.PrintCompleted -= TextEnd;
}

