using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;

namespace Hyakki.Content.Tests.Playthrough;

/// <summary>
/// A new game played as a player would: from an empty save through the title and the prologue to the home hub, then
/// every stage of the first area in order from the map, in auto mode at double speed, back home after each result.
/// A lost stage is tried again, as a player would; the content must let the prologue's lone Samurai and the
/// companions the stages yield clear the area within a few tries each.
/// </summary>
[Collection(PlaythroughCollection.Name)]
public class NewGamePlaythroughTests
{
    private const int TriesPerStage = 3;

    [Theory]
    [InlineData(20261223)]
    [InlineData(7)]
    public void ANewGameClearsTheFirstAreaStageByStageAndOpensTheSecond(int seed)
    {
        using var run = new PlaythroughRun(seed);
        run.OpenTitle();
        run.StartFromTitle();
        var prologue = run.WatchPrologue();
        Assert.NotNull(prologue.createdChara);
        Assert.Equal(1, prologue.createdChara!.charaMasterId);

        var tries = new List<int>();
        for (var stage = 1; stage <= 10; stage++)
        {
            var won = false;
            var attempt = 0;
            while (!won && attempt < TriesPerStage)
            {
                attempt++;
                run.FillParty();
                run.EnterStage(1, stage);
                won = run.FightInAutoMode();
                run.ReturnHome(won);
            }

            Assert.True(won, $"stage 1-{stage} was lost {TriesPerStage} times in a row");
            tries.Add(attempt);
            var record = run.Screen<Hyakki.Flow.Home.HomeMenu>().stageRecord;
            Assert.Contains(stage, record.clearStageIdList);
        }

        // The first battle's choices stay the player's settings.
        var setting = SaveData.GetClass(SaveKeys.GameSetting, new GameSetting());
        Assert.True(setting.autoBattleEnable > 0 && setting.speedSetting > 0, "auto battle and double speed were not kept");

        // What the save file holds once the game is closed: all ten stages cleared, the second area and its first stage open.
        run.Home();
        GameRun.End();
        var saved = run.Saved(SaveKeys.StageRecord, new StageRecord());
        Assert.Equal(Enumerable.Range(1, 10), saved.clearStageIdList.Where(id => id <= 10).Order());
        Assert.Contains(2, saved.openAreaIdList);
        Assert.Contains(11, saved.openStageIdList);
        // Every even stage of the first area yields a companion on its first clear: the Samurai and five won ones.
        Assert.Equal(6, run.SavedList<CharaData>(SaveKeys.CharaList).Count);
        Assert.All(tries, t => Assert.InRange(t, 1, TriesPerStage));
    }
}
