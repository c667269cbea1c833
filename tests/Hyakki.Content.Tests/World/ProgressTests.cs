/*
 * Plays the unlock chain on a new record without fighting: each open stage counts as cleared, its
 * rewards open more, and this repeats until a pass brings nothing new. What was reached is then
 * compared with the tables. The other tests check that stages outside the main chain open nothing,
 * and that the story texts and titles exist in Japanese and English.
 */
using Hyakki.Battle;
using Hyakki.Data;
using static Hyakki.Content.Tests.World.WorldFixture;

namespace Hyakki.Content.Tests.World;

/// <summary>The unlock chain opens the whole game from a new record, and the story reads in both languages.</summary>
public class ProgressTests
{
    [Fact]
    public void ClearingWhatIsOpenReachesEveryStageAreaExploreAreaAndBossInOrder()
    {
        var assets = NewAssets();
        // The walk starts from the stages and areas a new record already has open; with none, the
        // loop would end at once and the comparisons below would fail.
        var record = new StageRecord();
        var explores = new List<int>();
        var bosses = new List<int>();
        var dialogs = new HashSet<int>();
        var cleared = new HashSet<int>();
        bool progress = true;
        // Ends after a pass that clears nothing. If stage 1 opens stage 2, the first pass clears
        // 1, the second clears 2, and a later one finds nothing left.
        while (progress)
        {
            progress = false;
            // Loops over a copy, because the body adds to this list and a list must not change
            // while it is enumerated. Newly opened stages wait for the next pass.
            foreach (var id in record.openStageIdList.ToList())
            {
                var row = Game.StageData.Rows.First(r => r.Id == id);
                // A stage opened before its area would be out of the player's reach.
                Assert.Contains(row.AreaId, record.openAreaIdList);
                // Add answers false for a stage cleared earlier, so each reward is applied once.
                // Without this the dialog check below would report false repeats.
                if (!cleared.Add(id))
                {
                    continue;
                }

                progress = true;
                var reward = assets.Load<StageDefinition>("StageData/Stage" + row.AreaId + "_" + row.StageId)!.stageRewardData!;
                foreach (var area in reward.openAreaIds.Where(a => !record.openAreaIdList.Contains(a)))
                {
                    record.openAreaIdList.Add(area);
                }

                foreach (var stage in reward.openStageIds.Where(s => !record.openStageIdList.Contains(s)))
                {
                    // Catches a reward that opens a stage id with no row.
                    Assert.NotNull(Game.StageData.Rows.FirstOrDefault(r => r.Id == stage));
                    record.openStageIdList.Add(stage);
                }

                if (reward.openExploreId > 0 && !explores.Contains(reward.openExploreId))
                {
                    explores.Add(reward.openExploreId);
                }

                bosses.AddRange(reward.openBossBattleIds.Where(b => !bosses.Contains(b)));
                if (reward.dialogId > 0)
                {
                    Assert.True(dialogs.Add(reward.dialogId), "dialog " + reward.dialogId + " is queued twice");
                }
            }
        }

        // Stages and areas are sorted on both sides, so only the set matters here, unlike the
        // explore areas and bosses below.
        Assert.Equal(Game.StageData.Rows.Select(r => r.Id).OrderBy(i => i), cleared.OrderBy(i => i));
        Assert.Equal(Game.AreaData.Rows.Select(r => r.Id).OrderBy(i => i), record.openAreaIdList.OrderBy(i => i));
        // Explore areas and bosses are addressed by their number among the opened ones, so they open in id order.
        Assert.Equal(Game.ExploreAreaData.Rows.Select(r => r.Id).OrderBy(i => i), explores);
        Assert.Equal(Game.BossBattleData.Rows.Select(r => r.Id).OrderBy(i => i), bosses);
        // The twelve dialogs queued here are the same numbers whose texts and titles are checked
        // in the last test.
        Assert.Equal(Enumerable.Range(1, 12), dialogs.OrderBy(i => i));
    }

    [Fact]
    public void ExploreBossAndOnlineStagesOpenNothing()
    {
        // Paths that begin with "StageData/Stage" belong to the main chain and are left out; the
        // message names the path that breaks the rule.
        foreach (var (path, definition) in Definitions().Where(d => !d.path.StartsWith("StageData/Stage", StringComparison.Ordinal)))
        {
            var reward = definition.stageRewardData!;
            Assert.True(reward.openAreaIds.Length == 0 && reward.openStageIds.Length == 0 && reward.openExploreId == 0
                && reward.openBossBattleIds.Length == 0 && reward.dialogId == 0, path);
        }
    }

    [Theory]
    [InlineData("Prologue_Text", 5)]
    [InlineData("Dialog", 12)]
    public void StoryTextsExistInBothLanguages(string prefix, int count)
    {
        // Keys are the prefix and a number counted from 1, such as "Dialog12".
        for (var i = 1; i <= count; i++)
        {
            var text = Game.LocalizeText.FindByKey(prefix + i);
            Assert.True(text is not null && text.Jp.Length > 0 && text.En.Length > 0, prefix + i);
            // Dialogs also need a title, kept under the same key in the name table; the prologue
            // texts have none to check.
            if (prefix == "Dialog")
            {
                var title = Game.LocalizeName.FindByKey(prefix + i);
                Assert.True(title is not null && title.Jp.Length > 0 && title.En.Length > 0, "title of " + prefix + i);
            }
        }
    }
}
