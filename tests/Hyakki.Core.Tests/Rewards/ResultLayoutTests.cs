/*
 * Checks how the two result windows are laid out and what they say. The first three tests call
 * pure functions for the clear window's measurements, the experience bar and the defeat hint, so
 * they need no battle. The last two play a battle through RewardFixture with a HeadlessGame's
 * canvas, step until the window opens, and read the finished nodes. A won battle needs WinBattle,
 * while the losing fixture reaches its defeat by stepping alone.
 */
using Hyakki.Battle;
using Hyakki.Battle.Results;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Rewards;

public class ResultLayoutTests
{
    [Fact]
    public void EveryClearResultFitsTheCanvasWithItsCellsInsideTheTrayAndTheButtonsBelowTheColumn()
    {
        // Goes through party sizes 0 to 3, with and without companion and score, for each item
        // count up to the maximum, because the blocks share one column and push each other down.
        foreach (var used in new[] { 0, 1, 2, 3 })
        {
            foreach (var hasChara in new[] { false, true })
            {
                foreach (var hasScore in new[] { false, true })
                {
                    for (var items = 0; items <= StageClearUI.dropMaxNum; items++)
                    {
                        var m = StageClearLayout.Measure(used, hasChara, hasScore, items);
                        // Names the combination in the failure message, since a loop otherwise
                        // wouldn't show which case broke.
                        var where = $"party {used}, companion {hasChara}, score {hasScore}, {items} items";
                        Assert.True(m.panelHeight <= 700f, where + ": panel " + m.panelHeight);
                        // Seven cells make a row, rounded up: 7 items need (7 + 6) / 7 = 1 row, 8
                        // need 2. An empty tray still shows one.
                        int itemRows = Math.Max(1, (items + 6) / 7);
                        Assert.True(m.socketRows >= itemRows, where + ": rows " + m.socketRows);
                        Assert.True(StageClearLayout.TrayHeight(m.socketRows) <= m.trayHeight + 0.01f, where + ": tray");
                        // Finds the bottom of the lowest block present: score, else companion,
                        // else party. PartyStep includes the gap after each row, so the last gap
                        // is taken off again.
                        float columnEnd = (hasScore ? m.scoreTop + StageClearLayout.ScoreHeight
                            : hasChara ? m.charaTop + StageClearLayout.CharaHeight
                            : m.partyTop + (used * StageClearLayout.PartyStep) - StageClearLayout.Gap);
                        Assert.True(m.buttonTop >= columnEnd + StageClearLayout.Gap, where + ": buttons");
                        // The buttons end level with the tray, whichever of the two columns is the
                        // longer.
                        Assert.Equal(StageClearLayout.TrayTop + m.trayHeight, m.buttonTop + StageClearLayout.ButtonHeight, 0.01f);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Each end of the bar is measured against its own next threshold. In the first row 20 is 0.8
    /// of 25, but 30 is 0.6 of 50, so the end may be lower than the start without any loss of
    /// experience.
    /// </summary>
    [Theory]
    [InlineData(20, 30, 0, 0.8f, 0.6f, true)] // a rookie passes 25: full, then 30 of 50
    [InlineData(10, 20, 0, 0.4f, 0.8f, false)]
    [InlineData(299, 300, 2, 299f / 300f, 1f, true)] // reaching the cap is the second awakening
    [InlineData(300, 300, 2, 1f, 1f, false)] // at the cap the bar stays full
    [InlineData(0, 10, 1, 0f, 10f / 30f, false)]
    public void AnExperienceBarRunsToTheNextThresholdAndMarksAnAwakening(int before, int after, int rareLv, float from, float to, bool isAwakened)
    {
        var bar = StageClearParty.GetBar(before, after, rareLv);

        Assert.True(bar.isShown);
        Assert.Equal(from, bar.from, 0.0001f);
        Assert.Equal(to, bar.to, 0.0001f);
        Assert.Equal(isAwakened, bar.isAwakened);
        // Rarity 7 has no thresholds to measure against, so no bar is shown.
        Assert.False(StageClearParty.GetBar(before, after, 7).isShown);
    }

    /// <summary>
    /// Someone fighting alone with others on the roster is told about the party first, then a
    /// nearly full inventory counts (95 does, 89 doesn't). Otherwise the turn picks one of three
    /// hints: 4 leaves 1 when divided by 3, giving Hint2, and 5 leaves 2, giving Hint3.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, 0, GameOverUI.partyHintKey)]
    [InlineData(2, 2, 95, 0, GameOverUI.inventoryHintKey)]
    [InlineData(3, 9, 0, 0, "GameOver_Hint1")]
    [InlineData(3, 9, 89, 4, "GameOver_Hint2")]
    [InlineData(1, 1, 0, 5, "GameOver_Hint3")]
    public void TheDefeatHintFitsTheParty(int partyCount, int rosterCount, int inventoryCount, int turn, string key) =>
        Assert.Equal(key, GameOverUI.GetHintKey(partyCount, rosterCount, inventoryCount, turn));

    [Fact]
    public void TheClearWindowNamesEachMemberAndRunsItsBarPastAnAwakening()
    {
        using var r = new RewardFixture();
        using var game = new HeadlessGame();
        r.f.AddChara(2, speed: 1);
        r.f.Chara(0).exp = 20;
        r.reward.dropCharaRate = 100;
        r.Start(game.Canvas.SceneRoot);
        r.WinBattle();
        r.f.StepUntil(() => r.StageClear.isWindow);
        var layout = r.StageClear.Layout;
        var rows = layout.partyRows;
        // Read before any further step, while the bar still shows the old value, 20 / 25.
        Assert.Equal(0.8f, rows[0].expFill.FillAmount, 0.0001f);
        // Waits for both parts, the run to full and the second run after the awakening, with a
        // little to spare.
        r.f.Step(StageClearParty.fillTime + StageClearParty.refillTime + 0.1f);

        Assert.Equal([true, true, false], rows.Select(row => row.root.IsActive));
        Assert.Equal(["Taro", "Taro"], rows.Take(2).Select(row => row.nameText.Text));
        Assert.Equal("10 / 25", rows[1].progressText.Text);
        Assert.False(rows[1].awakeBadge.IsActive);

        // 20 + 10 passes the rookie's first threshold: the plate replaces the numbers and the bar starts again.
        Assert.Equal("30 / 50", rows[0].progressText.Text);
        Assert.True(rows[0].awakeBadge.IsActive);
        Assert.False(rows[0].progressText.IsActive);
        Assert.Equal(0.6f, rows[0].expFill.FillAmount, 0.0001f);

        // The newcomer's card carries the name the roster gave it.
        var roster = SaveData.GetList("CharaList", new List<CharaData>());
        // The companion's name is chosen by the game, so the expected text is taken from the saved
        // roster instead of being fixed.
        var newcomer = roster.Single(c => c.charaMasterId == RewardFixture.WonCharaId);
        Assert.Equal(newcomer.charaNameMasterId == 1 ? "Taro" : "Jiro", layout.charaNameText.Text);
    }

    [Fact]
    public void TheDefeatWindowShowsTheFallenPartyAndTheWaveReached()
    {
        using var r = new RewardFixture(isLosing: true);
        using var game = new HeadlessGame();
        r.Start(game.Canvas.SceneRoot);
        var gameOver = r.results!.GameOver;
        r.f.StepUntil(() => gameOver.isWindow);
        var layout = gameOver.Layout;

        Assert.Equal([true, false, false], layout.memberTiles.Select(t => t.root.IsActive));
        Assert.Equal("Taro", layout.memberTiles[0].nameText.Text);
        Assert.EndsWith("1 / 1", layout.waveText.Text, StringComparison.Ordinal);
        // The turn chooses the hint's number, so only the start of the key is fixed here.
        Assert.StartsWith("GameOver_Hint", gameOver.hintKey, StringComparison.Ordinal);
        Assert.Equal(layout.root, game.Input.FocusLayer);
    }
}
