/*
 * Checks the battle-score board end to end on a running test server, from reported score to rank.
 * Every test but the last starts its own server, because a board is shared by the accounts of one
 * database and scores from elsewhere would move the ranks. Scores enter through player calls, or
 * straight through the store where many accounts are needed. Expected ranks are recomputed in
 * memory as the number of strictly higher scores. The last test can use the shared server because
 * its one report is refused and leaves nothing behind.
 */
using Hyakki.Online;
using Hyakki.Server.Storage;

namespace Hyakki.Server.Tests;

/// <summary>The battle-score board: best score per event, shared ranks, order, the own rank and resets.</summary>
public sealed class LeaderboardTests
{
    public static TheoryData<string> Kinds => TestDatabases.Kinds;
    private const string Score = BackendNames.BattleScore;

    /// <summary>
    /// Does no range check of its own, so the refusal tests can send values the server must turn
    /// down.
    /// </summary>
    private static UpdateStatisticRequest Report(int value) => new() { statisticName = Score, value = value };

    /// <summary>
    /// The start is a zero-based place in the order, and 100 is the largest count the server
    /// accepts: 101 is refused below.
    /// </summary>
    private static LeaderboardRequest Top(int start = 0, int count = 100) =>
        new() { statisticName = Score, startPosition = start, maxResultsCount = count };

    /// <summary>
    /// A window of one around the player holds just the own entry, so null means the player has no
    /// score on the current board. SingleOrDefault also throws if the server sends more than the
    /// one entry asked for.
    /// </summary>
    private static async Task<LeaderboardEntry?> OwnAsync(Player player) =>
        (await player.CallAsync(BackendOperation.GetLeaderboardAroundPlayer,
            new LeaderboardAroundPlayerRequest { statisticName = Score, maxResultsCount = 1 })).As<LeaderboardResult>().entries.SingleOrDefault();

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Equal_scores_share_a_rank_and_the_next_rank_skips(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var players = new List<Player>();
        foreach (var value in new[] { 800, 900, 800, 700 })
        {
            // The display name carries the score, so the name check below shows that each name
            // sits beside its own player's value.
            var player = await server.NewPlayerAsync();
            (await player.CallAsync(BackendOperation.SetDisplayName, new SetDisplayNameRequest { displayName = value + "+0+0" })).AssertOk();
            (await player.CallAsync(BackendOperation.UpdateStatistic, Report(value))).AssertOk();
            players.Add(player);
        }

        var board = (await players[0].CallAsync(BackendOperation.GetLeaderboard, Top())).As<LeaderboardResult>().entries;

        // Positions count from zero and equal the number of higher scores: 900 has none above it,
        // both 800s have one, and 700 has three, so place 2 is never given out.
        Assert.Equal([0, 1, 1, 3], board.Select(e => e.position));
        Assert.Equal([900, 800, 800, 700], board.Select(e => e.value));
        Assert.Equal(["900+0+0", "800+0+0", "800+0+0", "700+0+0"], board.Select(e => e.displayName));
        Assert.Equal(players[1].AccountId, board[0].accountId);
        // Results keep the order of the players list (800, 900, 800, 700), not the board order,
        // hence 1, 0, 1, 3.
        var own = await Task.WhenAll(players.Select(async p => (await OwnAsync(p))!.position));
        Assert.Equal([1, 0, 1, 3], own);
        // From a later start the first entry still carries its true shared place.
        var later = (await players[0].CallAsync(BackendOperation.GetLeaderboard, Top(start: 2, count: 2))).As<LeaderboardResult>().entries;
        // Starting at 2 skips the 900 and one of the 800s. The remaining 800 still says 1, not 2,
        // so the position is not simply the start plus the index.
        Assert.Equal([1, 3], later.Select(e => e.position));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Each_player_keeps_the_best_score_of_the_event(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var player = await server.NewPlayerAsync();

        // The order matters: 300, 0 and 699 each follow a higher score, and must be answered with
        // success without replacing it. 0 is also the lowest score allowed.
        foreach (var value in new[] { 500, 300, 700, 0, 699 })
        {
            (await player.CallAsync(BackendOperation.UpdateStatistic, Report(value))).AssertOk();
        }

        var own = await OwnAsync(player);
        Assert.Equal(700, own!.value);
        var board = (await player.CallAsync(BackendOperation.GetLeaderboard, Top())).As<LeaderboardResult>().entries;
        // Five reports leave one row, since an account holds one score per event.
        Assert.Single(board);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task The_top_list_holds_the_best_hundred_in_order(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var store = (SqlBackendStore)server.Store;
        // A fixed seed repeats the same scores on each run, so a failure can be reproduced.
        var random = new Random(7);
        var scores = new Dictionary<long, int>();
        for (var i = 0; i < 130; i++)
        {
            var id = Accounts.SessionTokens.NewAccountId();
            await store.CreateAccountAsync(new NewAccount(id, "bulk" + i, "h", "s", 1, DateTimeOffset.UtcNow), CancellationToken.None);
            // The store files scores under its own numeric key, not under the account id, so the
            // key has to be looked up after the account is created.
            var key = (await store.FindAccountAsync(id, DateTimeOffset.UtcNow, CancellationToken.None))!.Key;
            // Few distinct values, so ties cross the cut at 100.
            scores[key] = random.Next(0, 40) * 25;
            await store.SubmitScoreAsync(key, Score, scores[key], CancellationToken.None);
        }

        var viewer = await server.NewPlayerAsync();
        var board = (await viewer.CallAsync(BackendOperation.GetLeaderboard, Top())).As<LeaderboardResult>().entries;

        Assert.Equal(100, board.Count);
        // Only values are compared here, because which of several tied accounts makes the last
        // places is not something this test settles.
        Assert.Equal(scores.Values.OrderDescending().Take(100), board.Select(e => e.value));
        foreach (var entry in board)
        {
            // The count runs over all 130 scores, so a rank worked out from the returned page
            // alone would have to agree with the full board.
            Assert.Equal(scores.Values.Count(v => v > entry.value), entry.position);
        }

        (await viewer.CallAsync(BackendOperation.GetLeaderboard, Top(count: 101))).AssertRefused(400, BackendCodes.InvalidRequest);
        (await viewer.CallAsync(BackendOperation.GetLeaderboard, Top(start: -1))).AssertRefused(400, BackendCodes.InvalidRequest);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Own_ranks_match_a_plain_count_across_score_bands(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var store = server.Store;
        var random = new Random(11);
        var scores = new Dictionary<long, int>();
        var keys = new List<long>();
        for (var i = 0; i < 80; i++)
        {
            var id = Accounts.SessionTokens.NewAccountId();
            await store.CreateAccountAsync(new NewAccount(id, "band" + i, "h", "s", 1, DateTimeOffset.UtcNow), CancellationToken.None);
            keys.Add((await store.FindAccountAsync(id, DateTimeOffset.UtcNow, CancellationToken.None))!.Key);
        }

        // Scores spread over many bands of 1000, at band edges, then raised, so the counts move between bands.
        int[] edges = [0, 999, 1000, 1999, 2000, 998_999, 999_000, 999_999];
        // Later rounds submit to the same accounts again. A higher value has to leave its old band
        // and enter a new one, while a lower value must change nothing.
        for (var round = 0; round < 3; round++)
        {
            foreach (var key in keys)
            {
                // About one submission in three lands on a band edge, such as 999 and 1000, which
                // lie one point apart but in different bands.
                var value = random.Next(3) == 0 ? edges[random.Next(edges.Length)] : random.Next(0, 1_000_000);
                await store.SubmitScoreAsync(key, Score, value, CancellationToken.None);
                // Mirrors the keep-the-best rule. The default of -1 is below any valid score, so a
                // first score of 0 is still recorded.
                scores[key] = Math.Max(scores.GetValueOrDefault(key, -1), value);
            }
        }

        foreach (var key in keys)
        {
            var around = await store.GetBoardAroundAsync(key, Score, 1, CancellationToken.None);
            var own = Assert.Single(around);
            Assert.Equal(scores[key], own.Value);
            // The plain count is slow but obvious, which makes it a fair judge of a rank that the
            // store may add up from bands.
            Assert.Equal(scores.Values.Count(v => v > scores[key]), own.Position);
        }

        var window = await store.GetBoardAroundAsync(keys[0], Score, 5, CancellationToken.None);
        Assert.Contains(window, r => r.Value == scores[keys[0]]);
        Assert.Equal(window.Select(r => r.Value).OrderDescending(), window.Select(r => r.Value));
        // Neighbours in the window must carry their rank on the whole board, not their place
        // within the window.
        Assert.All(window, r => Assert.Equal(scores.Values.Count(v => v > r.Value), r.Position));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_player_without_a_score_has_no_own_entry_and_a_reset_empties_the_board(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var scorer = await server.NewPlayerAsync();
        var newcomer = await server.NewPlayerAsync();
        (await scorer.CallAsync(BackendOperation.UpdateStatistic, Report(12_345))).AssertOk();

        Assert.Null(await OwnAsync(newcomer));

        var reset = (await server.AdminAsync("statistic/reset", new AdminStatisticResetRequest { statisticName = Score }))
            .As<AdminStatisticResetResult>();
        // A board begins at version 1, so the first reset gives 2. The scorer's entry then
        // disappears from both the top list and the own rank.
        Assert.Equal(2, reset.version);
        Assert.Empty((await scorer.CallAsync(BackendOperation.GetLeaderboard, Top())).As<LeaderboardResult>().entries);
        Assert.Null(await OwnAsync(scorer));

        // The new event starts from nothing: a lower score than the last event's best counts.
        (await scorer.CallAsync(BackendOperation.UpdateStatistic, Report(10))).AssertOk();
        // 10 is far below the earlier 12,345, so it could not count if the best were still
        // compared across events.
        Assert.Equal(10, (await OwnAsync(scorer))!.value);
    }

    /// <summary>
    /// Valid scores run from 0 to 999,999. The cases are one below, one above, and the largest int.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1_000_000)]
    [InlineData(int.MaxValue)]
    public async Task Scores_out_of_range_are_refused_and_not_stored(int value)
    {
        await using var server = await TestServer.StartAsync(TestDatabases.Sqlite);
        var player = await server.NewPlayerAsync();

        (await player.CallAsync(BackendOperation.UpdateStatistic, Report(value))).AssertRefused(400, BackendCodes.InvalidRequest);

        // No own entry means the refused report did not leave a row, not even one clamped into
        // range.
        Assert.Null(await OwnAsync(player));
    }

    /// <summary>
    /// Writes the row by plain SQL, past the server's own request check, so the refusal can only
    /// come from the database. The value is one above the highest allowed score.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task The_database_itself_refuses_a_score_out_of_range(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var player = await server.NewPlayerAsync();
        await using var connection = await ((SqlBackendStore)server.Store).OpenAsync(CancellationToken.None);
        await using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO scores (statistic, version, account, value) VALUES ('BattleScore', 1, @a, 1000000)";
        var parameter = command.CreateParameter();
        parameter.ParameterName = "@a";
        // Uses the key of a real account, so that an unknown account is not what makes the insert
        // fail.
        parameter.Value = await player.KeyAsync();
        command.Parameters.Add(parameter);

        // Each database provider throws its own subclass of DbException, so any subclass is
        // accepted.
        await Assert.ThrowsAnyAsync<System.Data.Common.DbException>(() => command.ExecuteNonQueryAsync());
    }

    [Fact]
    public async Task Only_known_statistics_take_reports()
    {
        var server = await TestServer.SharedAsync(TestDatabases.Sqlite);
        var player = await server.NewPlayerAsync();

        (await player.CallAsync(BackendOperation.UpdateStatistic, new UpdateStatisticRequest { statisticName = "Coins", value = 5 }))
            .AssertRefused(400, BackendCodes.InvalidRequest);
        // Reading an unknown board is an empty board, not a failure.
        Assert.Empty((await player.CallAsync(BackendOperation.GetLeaderboard,
            new LeaderboardRequest { statisticName = "Coins", maxResultsCount = 10 })).As<LeaderboardResult>().entries);
    }
}
