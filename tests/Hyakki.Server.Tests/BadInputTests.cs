/*
 * Sends broken, oversized, misdirected or too frequent requests and checks the status, the error
 * code and, for the bad bodies, that the store is unchanged. Bodies are written as raw text and go
 * through PostAsync, since the typed requests could not express most of these faults. The
 * malformed and oversized cases use a new player on the shared server, whose starting state is
 * known. The rate-limit tests start their own server, because a low limit would hold off other
 * tests as well.
 */
using Hyakki.Online;

namespace Hyakki.Server.Tests;

/// <summary>Whatever a client sends, the answer is a 4xx with a JSON error body (never a 5xx) and nothing is stored.</summary>
public sealed class BadInputTests
{
    /// <summary>
    /// Each row pairs an operation with a body that breaks a rule of its format or its values. Some
    /// sit at limits: a value of 8,193 characters, 33 keys, and result counts of 0 and 1000. The
    /// score 99999999999 is above the 32-bit maximum of 2,147,483,647. The double backslash in the
    /// C# text sends a JSON escape, so the NUL character first appears when the server parses the
    /// value.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { BackendOperation.WriteUserData, "not json" },
        { BackendOperation.WriteUserData, "[1,2,3]" },
        { BackendOperation.WriteUserData, "null" },
        { BackendOperation.WriteUserData, "{\"data\":{\"NamePlateList\":5}}" },
        { BackendOperation.WriteUserData, "{\"data\":[]}" },
        { BackendOperation.WriteUserData, "{\"data\":null}" },
        { BackendOperation.WriteUserData, "{\"data\":{}}" },
        { BackendOperation.WriteUserData, "{\"data\":{\"bad key!\":\"x\"}}" },
        { BackendOperation.WriteUserData, "{\"data\":{\"NamePlateList\":\"" + new string('x', 8193) + "\"}}" },
        { BackendOperation.WriteUserData, "{\"data\":{\"NamePlateList\":\"x\"}" },
        { BackendOperation.WriteUserData, "{\"data\":{\"NamePlateList\":\"x\"},\"extra\":1}" },
        { BackendOperation.WriteUserData, "{\"data\":{\"NamePlateList\":\"a\\u0000b\"}}" },
        { BackendOperation.UpdateStatistic, "{\"statisticName\":\"BattleScore\",\"value\":1.5}" },
        { BackendOperation.UpdateStatistic, "{\"statisticName\":\"BattleScore\",\"value\":\"100\"}" },
        { BackendOperation.UpdateStatistic, "{\"statisticName\":\"BattleScore\",\"value\":99999999999}" },
        { BackendOperation.UpdateStatistic, "{\"statisticName\":null,\"value\":1}" },
        { BackendOperation.UpdateStatistic, "{\"statisticName\":\"Battle Score\",\"value\":1}" },
        { BackendOperation.SubtractCurrency, "{\"currency\":\"LT\",\"amount\":-3}" },
        { BackendOperation.SubtractCurrency, "{\"currency\":[\"LT\"],\"amount\":1}" },
        // A field or key given twice is refused, not read as whichever came last.
        { BackendOperation.SubtractCurrency, "{\"currency\":\"LT\",\"amount\":0,\"amount\":1}" },
        { BackendOperation.WriteUserData, "{\"data\":{\"NamePlateList\":\"a\",\"NamePlateList\":\"b\"}}" },
        { BackendOperation.SetDisplayName, "{\"displayName\":\"1+2+3\",\"displayName\":\"4+5+6\"}" },
        { BackendOperation.SetDisplayName, "{\"displayName\":{}}" },
        { BackendOperation.GetLeaderboard, "{\"statisticName\":\"BattleScore\",\"maxResultsCount\":0}" },
        { BackendOperation.GetLeaderboardAroundPlayer, "{\"statisticName\":\"BattleScore\",\"maxResultsCount\":1000}" },
        { BackendOperation.GetTitleData, "{\"keys\":\"Maintenance\"}" },
        { BackendOperation.GetTitleData, "{\"keys\":[" + string.Join(",", Enumerable.Range(0, 33).Select(i => "\"K" + i + "\"")) + "]}" },
        { BackendOperation.GetUserData, "{\"keys\":[null]}" },
        { BackendOperation.SetProfileLanguage, "{\"language\":\"en\",\"expectedProfileVersion\":-1}" },
        { BackendOperation.Login, "{\"userName\":\"" + new string('a', 200) + "\",\"password\":\"x\"}" },
        { BackendOperation.RegisterAccount, "{\"userName\":\"abc\"}" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task A_malformed_request_is_refused_and_changes_nothing(string operation, string body)
    {
        var server = await TestServer.SharedAsync(TestDatabases.Sqlite);
        // A new player has no saved data, no scores, three tickets and an empty display name,
        // which is what the checks at the end compare with.
        var player = await server.NewPlayerAsync();

        // The session token is valid and is sent for every row, so a refusal cannot be put down to
        // a missing log-in.
        var reply = await server.PostAsync(BackendRoutes.Of(operation), body, player.Token);

        Assert.InRange(reply.Status, 400, 499);
        // The code is checked as well as the range, since a 401 or 404 would also be a 4xx without
        // the body ever being judged.
        Assert.Equal(BackendCodes.InvalidRequest, reply.Error.code);
        // The report speaks of the request, not of the service's own types.
        Assert.DoesNotContain("System.", reply.Error.report, StringComparison.Ordinal);
        Assert.DoesNotContain("Hyakki.", reply.Error.report, StringComparison.Ordinal);
        var key = await player.KeyAsync();
        // The same four checks run for each row, whichever operation it names, so a write in an
        // unexpected place shows up too.
        Assert.Empty(await server.Store.GetUserDataAsync(key, [], CancellationToken.None));
        Assert.Empty(await server.Store.GetOwnScoresAsync(key, CancellationToken.None));
        // A subtraction of -3 that got through would leave 3 + 3 = 6 tickets, and the body with
        // two amounts would leave 2 if the last one counted.
        Assert.Equal(3, (await server.Store.GetBalancesAsync(key, CancellationToken.None))["LT"]);
        Assert.Equal("", (await server.Store.GetProfileAsync(key, CancellationToken.None)).DisplayName);
    }

    [Fact]
    public async Task An_oversized_body_is_refused_before_it_is_read_whole()
    {
        var server = await TestServer.SharedAsync(TestDatabases.Sqlite);
        var player = await server.NewPlayerAsync();
        // The value alone is 70 * 1024 = 71,680 characters. It also breaks the rule for the length
        // of a value, so getting 413 and not 400 shows that the body size is judged first.
        var huge = "{\"data\":{\"NamePlateList\":\"" + new string('x', 70 * 1024) + "\"}}";

        var reply = await server.PostAsync(BackendRoutes.Of(BackendOperation.WriteUserData), huge, player.Token);

        reply.AssertRefused(413, BackendCodes.RequestTooLarge);
        Assert.Empty(await server.Store.GetUserDataAsync(await player.KeyAsync(), [], CancellationToken.None));
    }

    [Fact]
    public async Task Unknown_routes_and_methods_answer_404_with_a_json_body()
    {
        var server = await TestServer.SharedAsync(TestDatabases.Sqlite);

        (await server.PostAsync("/api/DropTables", "{}")).AssertRefused(404, BackendCodes.NotFound);
        // The route exists for POST. With GET it must look unknown, with 404 and the JSON error
        // body, and not give the framework's own 405.
        using var get = await server.Http.GetAsync("api/Login");
        Assert.Equal(404, (int)get.StatusCode);
        // The number is looked for in the raw text, so this also holds the error code to the value
        // that clients receive.
        Assert.Contains("\"code\":1007", await get.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Health_answers_for_load_balancers()
    {
        var server = await TestServer.SharedAsync(TestDatabases.Sqlite);

        // The slash is cut off so that the path is resolved below the client's base address; with
        // it, resolution would start at the root of the host. No session is sent, as a load
        // balancer has none.
        using var health = await server.Http.GetAsync(BackendRoutes.Health.TrimStart('/'));

        Assert.Equal(200, (int)health.StatusCode);
        Assert.Contains("\"ok\"", await health.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Too_many_log_ins_from_one_address_are_held_off_with_429()
    {
        await using var server = await TestServer.StartAsync(TestDatabases.Sqlite, s => s.AddressLoginsPerMinute = 3);
        var login = new LoginRequest { userName = "nobody_here", password = "whatever1" };

        var replies = new List<Reply>();
        // The calls run one after another, so the order of the statuses below is fixed.
        for (var i = 0; i < 5; i++)
        {
            replies.Add(await server.CallAsync(BackendOperation.Login, login));
        }

        // Failed log-ins count towards the limit of 3: the first three are judged and get 403, the
        // last two are held off before that.
        Assert.Equal([403, 403, 403, 429, 429], replies.Select(r => r.Status));
        replies[^1].AssertRefused(429, BackendCodes.TooManyRequests);
        // The refusal says when to come back (the window is a minute).
        using var held = await server.Http.PostAsync(BackendRoutes.Of(BackendOperation.Login).TrimStart('/'),
            new StringContent(System.Text.Encoding.UTF8.GetString(BackendJson.Write(login))));
        Assert.Equal(429, (int)held.StatusCode);
        // A missing Retry-After header becomes 0 here and falls outside the range, so the test
        // fails then too.
        Assert.InRange(held.Headers.RetryAfter?.Delta?.TotalSeconds ?? 0, 1, 60);
        // Other calls from the address are not held off by the log-in limit.
        using var health = await server.Http.GetAsync("healthz");
        Assert.Equal(200, (int)health.StatusCode);
    }

    [Fact]
    public async Task Too_many_calls_of_one_account_are_held_off_with_429_whatever_its_sessions()
    {
        // Five calls a minute for each account. Making the players does not use up this budget, or
        // fewer than five of the calls below would succeed.
        await using var server = await TestServer.StartAsync(TestDatabases.Sqlite, s => s.AccountCallsPerMinute = 5);
        var player = await server.NewPlayerAsync();
        // The second account calls from the same address, which shows that the budget belongs to
        // the account and not to the address or the server.
        var other = await server.NewPlayerAsync();

        var statuses = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            statuses.Add((await player.CallAsync(BackendOperation.GetInventory, BackendOk.Instance)).Status);
        }

        // Calls one to five use up the budget and the sixth is the first to be refused. Logging in
        // again still works after this, but the new session is held off as well.
        Assert.Equal([200, 200, 200, 200, 200, 429, 429], statuses);
        (await other.CallAsync(BackendOperation.GetInventory, BackendOk.Instance)).AssertOk();
        // A new log-in of the same account shares the spent budget rather than starting a fresh one.
        var again = (await server.CallAsync(BackendOperation.Login, new LoginRequest { userName = player.UserName, password = player.Password }))
            .As<LoginResult>();
        (await server.CallAsync(BackendOperation.GetInventory, BackendOk.Instance, again.sessionToken)).AssertRefused(429, BackendCodes.TooManyRequests);
        // A forged token is still the expired log-in, not a held-off call.
        (await server.CallAsync(BackendOperation.GetInventory, BackendOk.Instance, "forged-token")).AssertRefused(401, BackendCodes.SessionExpired);
    }
}
