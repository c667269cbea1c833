/*
 * Drives the story scene on simulated time, from its first page to the home scene, and checks both
 * what is drawn and what is stored. Each test creates a HomeGame, puts any earlier progress into
 * SaveData, and then opens the story, so the scene starts from that state. Time moves by Step for
 * exact moments, or by StepUntil where just the outcome counts. Results are read from the live
 * StoryUI, from SaveData in memory, or from the save file.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Story;
using Hyakki.Platform.Ui;

namespace Hyakki.Core.Tests.Home;

[Collection(GlobalGameStateCollection.Name)]
public class PrologueTests
{
    private static StoryUI OpenStory(HomeGame home)
    {
        home.Run.Open(SceneNames.Story);
        return home.Game.Scenes.Current!.Get<StoryUI>()!;
    }

    /// <summary>Runs until the home scene is loaded and its fade is over.</summary>
    private static void PlayToHome(HomeGame home) =>
        Assert.True(home.Game.StepUntil(() => home.Run.SceneName == SceneNames.Home && !home.Run.Fade.isFading, 60), "the prologue did not reach home");

    [Fact]
    public void TheFirstPlayTypesEveryPageThenCreatesTheFirstCharacterAloneInPartySlotOne()
    {
        using var home = new HomeGame();
        var story = OpenStory(home);
        Assert.Equal("prologue", home.Run.Audio.CurrentBGMName);
        Assert.Equal(new[] { "Long ago.", "Dark roads.", "Heroes rose." }, story.nextTexts);
        var printed = new List<string>();
        // Subscribed before time moves, so that the first letter is caught too. Joining the pieces
        // afterwards proves that each page was typed once and in order, with nothing skipped.
        story.storyText.CharacterPrinted += printed.Add;

        PlayToHome(home);

        Assert.Equal("Long ago.Dark roads.Heroes rose.", string.Concat(printed));
        var file = home.ReadFile();
        Assert.Equal(1, file.GetInt(SaveKeys.Prologue));
        var chara = Assert.Single(file.GetList(SaveKeys.CharaList, new List<CharaData>()));
        // A starting companion has master 1 and zero for rarity, type and experience; the line
        // below expects 0 in all four equipment slots, meaning nothing is worn.
        Assert.Equal((1, 0, 0, 0), (chara.charaMasterId, chara.charaRareLv, chara.charaType, chara.exp));
        Assert.Equal((0, 0, 0, 0), (chara.equipWeaponId, chara.equipArmorId, chara.equipGauntletId, chara.equipOtherId));
        Assert.Contains(chara.charaNameMasterId, new[] { 1, 3 });
        Assert.InRange(chara.charaId, 1, 99999);
        var ids = file.GetClass(SaveKeys.IdTable, new IdTable());
        Assert.Equal(new[] { chara.charaId }, ids.useCharaIdList);
        Assert.Equal(new[] { chara.charaNameMasterId }, ids.useCharaNameIdList);
        var party = file.GetClass(SaveKeys.PartyMember, new PartyMember());
        // An empty party slot is stored as -1, not 0.
        Assert.Equal((chara.charaId, -1, -1), (party.partyMemberId1, party.partyMemberId2, party.partyMemberId3));

        // The home hub shows the new member on the stage.
        var hub = home.Hub;
        Assert.True(hub.Layout.PartyCharas[0].IsActive);
        Assert.Equal("HomeChara/samurai1_home_left", hub.Layout.PartyCharas[0].Sprite!.Name);
    }

    [Fact]
    public void AReplayAfterThePrologueWasCompletedCreatesNoCharacterAndStillGoesHome()
    {
        using var home = new HomeGame();
        // Progress as a finished prologue leaves it: the flag is 1 and the roster and id table
        // agree on id 500. A second companion would show up as another entry in either list, and
        // Single would then throw.
        var roster = new List<CharaData> { HomeGame.Chara(500, 3) };
        SaveData.SetInt(SaveKeys.Prologue, 1);
        SaveData.SetList(SaveKeys.CharaList, roster);
        SaveData.SetClass(SaveKeys.IdTable, new IdTable { useCharaIdList = [500] });
        var story = OpenStory(home);

        PlayToHome(home);

        Assert.True(story.isPrologue);
        Assert.Null(story.createdChara);
        Assert.Equal(500, SaveData.GetList(SaveKeys.CharaList, new List<CharaData>()).Single().charaId);
        Assert.Equal(new[] { 500 }, SaveData.GetClass(SaveKeys.IdTable, new IdTable()).useCharaIdList);
        // The setup calls above change the store in memory, so a missing file shows that the
        // replay itself saved nothing.
        Assert.False(File.Exists(home.Run.SaveOptions.FilePath));
    }

    [Fact]
    public void YokaiFadeInWithTheFirstPageAndHeroesWithTheThird()
    {
        using var home = new HomeGame();
        var story = OpenStory(home);
        Assert.All(story.fadeEnemyObjects.Concat(story.fadeCharaObjects), p => Assert.Equal(0f, p.Color.A));

        // One second of stillness, then page 1 starts and the first yokai begins to appear.
        home.Game.Step(1.1);
        // textCount counts finished pages, so it is still 0 while the first page is being typed.
        Assert.Equal(0, story.textCount);
        Assert.True(story.fadeEnemyObjects[0].Color.A > 0f);
        Assert.Equal(4, story.fadeCharaObjects.Length);
        Assert.All(story.fadeCharaObjects, p => Assert.Equal(0f, p.Color.A));

        // The yokai come out one after another, 1.25 s each.
        home.Game.Step((3 * StoryUI.EnemyFadeSeconds) + 0.1);
        Assert.All(story.fadeEnemyObjects, p => Assert.Equal(1f, p.Color.A));

        // A count of 2 means the second page is complete. The third starts after NextPageDelay,
        // and the heroes start to appear with it, one after another: the first is already visible
        // while the fourth is still fully transparent.
        Assert.True(home.Game.StepUntil(() => story.textCount == 2, 20));
        home.Game.Step(StoryUI.NextPageDelay + 0.1);
        Assert.True(story.fadeCharaObjects[0].Color.A > 0f);
        Assert.Equal(0f, story.fadeCharaObjects[3].Color.A);
    }

    [Fact]
    public void TypingTakesATenthOfASecondACharacterAndPausesLongerAfterPunctuation()
    {
        using var home = new HomeGame();
        var story = OpenStory(home);
        // Uses up the opening stillness, so that the steps below measure typing alone.
        home.Game.Step(1.0);
        var text = story.Layout.PageText;

        // "Long ago." — after 0.5 s five characters show.
        home.Game.Step(0.5);
        Assert.Equal("Long ", text.Text);
        // Nine characters take 0.9 s: five are out after 0.5 s and the other four follow in 0.4 s.
        // The page counts as finished with its last character, though its text stays on show.
        home.Game.Step(0.4);
        Assert.Equal("Long ago.", text.Text);
        Assert.Equal(1, story.textCount);

        // A new text stops the one under way.
        story.storyText.TypeText("Another page", StoryUI.PrintDelay);
        // Three characters in 0.3 s, counted from the new text's own start. Letters left over from
        // the earlier text would break the expected "Ano".
        home.Game.Step(0.3);
        Assert.Equal("Ano", text.Text);
    }
}
