/*
 * Calls the operators' endpoints for title data, news, grants and account look-ups, and checks the
 * outcome in the admin replies, in the store and in what a player's own calls return. Title data
 * and news are common to all players of a server, so tests that change them start their own. Tests
 * that are refused or touch just one new account use the shared server. AdminAsync makes the
 * authorised calls, while PostAsync is used where the key itself is under test.
 */
using Hyakki.Online;
using Hyakki.Server.Api;

namespace Hyakki.Server.Tests;

/// <summary>The operators' calls: only with the key, and they check what the game will read.</summary>
public sealed class AdminTests
{
    public static TheoryData<string> Kinds => TestDatabases.Kinds;

    [Fact]
    public async Task Operators_calls_need_the_key_and_are_off_without_one()
    {
        var server = await TestServer.SharedAsync(TestDatabases.Sqlite);
        // The body is a valid request, so a refusal can come from nothing but the key.
        var body = "{\"key\":\"Maintenance\",\"value\":\"1\"}";
        var path = BackendRoutes.Admin + AdminEndpoints.TitleDataSet;

        (await server.PostAsync(path, body)).AssertRefused(403, BackendCodes.Forbidden);
        (await server.PostAsync(path, body, null, new Dictionary<string, string> { [BackendRoutes.AdminKeyHeader] = TestServer.AdminKey + "x" }))
            .AssertRefused(403, BackendCodes.Forbidden);
        // A player's session is no operators' key.
        var player = await server.NewPlayerAsync();
        (await server.PostAsync(path, body, player.Token)).AssertRefused(403, BackendCodes.Forbidden);
        // The value is still "0", so the refused calls did not write before they were turned down.
        // This holds as long as no test sets Maintenance on the shared server.
        Assert.Equal("0", (await server.Store.GetTitleDataAsync(["Maintenance"], CancellationToken.None))["Maintenance"]);

        // Here the configured key and the sent key are both empty. A plain comparison would find
        // them equal, so an empty setting has to close the endpoints by itself.
        await using var closed = await TestServer.StartAsync(TestDatabases.Sqlite, s => s.AdminKey = "");
        (await closed.PostAsync(path, body, null, new Dictionary<string, string> { [BackendRoutes.AdminKeyHeader] = "" }))
            .AssertRefused(403, BackendCodes.Forbidden);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Title_data_is_set_checked_and_removed(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var player = await server.NewPlayerAsync();

        (await server.AdminAsync(AdminEndpoints.TitleDataSet, new AdminTitleDataRequest { key = "Maintenance", value = "1" })).AssertOk();
        (await server.AdminAsync(AdminEndpoints.TitleDataSet, new AdminTitleDataRequest { key = "RankingOpen", value = "0:RankingTitle1:BattleScore" }))
            .AssertOk();
        // The value is read through the player's session, to show that an operator's change
        // reaches the game.
        Assert.Equal("1", (await player.CallAsync(BackendOperation.GetTitleData, new TitleDataRequest { keys = ["Maintenance"] }))
            .As<TitleDataResult>().data["Maintenance"]);

        // Each pair breaks one rule: a Maintenance value that is no number, a ranking with two
        // parts where three were accepted above, a list with keys but no values, a key listed
        // twice, text that is not JSON, and a key with a space.
        foreach (var (key, value) in new[]
                 {
                     ("Maintenance", "yes"), ("RankingOpen", "0:RankingTitle1"), ("MainEventList", "{\"keys\":[\"a\"]}"),
                     ("SubStageList", "{\"keys\":[\"a\",\"a\"],\"values\":[{},{}]}"), ("SubStageList", "not json"), ("bad key", "1"),
                 })
        {
            (await server.AdminAsync(AdminEndpoints.TitleDataSet, new AdminTitleDataRequest { key = key, value = value }))
                .AssertRefused(400, BackendCodes.InvalidRequest);
        }

        (await server.AdminAsync(AdminEndpoints.TitleDataSet, new AdminTitleDataRequest { key = "NewsVersion", value = null })).AssertOk();
        // A request without keys returns the whole set. NewsVersion is gone because it was set to
        // null, and RankingOpen still has its last accepted value, so the refused one did not
        // replace it.
        var data = (await server.AdminAsync(AdminEndpoints.TitleDataGet, new TitleDataRequest())).As<TitleDataResult>().data;
        Assert.False(data.ContainsKey("NewsVersion"));
        Assert.Equal("0:RankingTitle1:BattleScore", data["RankingOpen"]);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task News_is_added_per_language_listed_newest_first_and_removed(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var player = await server.NewPlayerAsync();

        // The test clock is moved on so that the new entry is later than those the server started
        // with; with equal times the order would not be settled.
        server.Time.Advance(TimeSpan.FromMinutes(1));
        var added = (await server.AdminAsync(AdminEndpoints.NewsAdd, new AdminNewsAddRequest { language = "ja", title = "新しい名札", body = "本文" }))
            .As<AdminNewsEntry>();
        (await server.AdminAsync(AdminEndpoints.NewsAdd, new AdminNewsAddRequest { language = "de", title = "x", body = "y" }))
            .AssertRefused(400, BackendCodes.InvalidRequest);

        var news = (await player.CallAsync(BackendOperation.GetTitleNews, BackendOk.Instance)).As<TitleNewsResult>().items;
        // The player has set no language and gets the Japanese entries, with the one just added on
        // top.
        Assert.Equal(["新しい名札", "百鬼夜行討伐戦 開催中"], news.Select(n => n.title));
        var listed = (await server.AdminAsync(AdminEndpoints.NewsList, BackendOk.Instance)).As<AdminNewsList>().items;
        // The operators' list covers all languages: the two Japanese entries above and one this
        // player is not shown.
        Assert.Equal(3, listed.Count);

        (await server.AdminAsync(AdminEndpoints.NewsRemove, new AdminNewsRemoveRequest { id = added.id })).AssertOk();
        (await server.AdminAsync(AdminEndpoints.NewsRemove, new AdminNewsRemoveRequest { id = added.id })).AssertRefused(404, BackendCodes.NotFound);
        // The second removal gave 404 and took nothing else away, so the entry from the start is
        // still there.
        Assert.Single((await player.CallAsync(BackendOperation.GetTitleNews, BackendOk.Instance)).As<TitleNewsResult>().items);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Grants_land_in_the_ledger_and_the_account_shows_them(string kind)
    {
        var server = await TestServer.SharedAsync(kind);
        var player = await server.NewPlayerAsync();
        (await player.CallAsync(BackendOperation.UpdateStatistic, new UpdateStatisticRequest { statisticName = "BattleScore", value = 42 })).AssertOk();

        var granted = (await server.AdminAsync(AdminEndpoints.Grant, new AdminGrantRequest { account = player.UserName, currency = "LT", amount = 2 }))
            .As<CurrencyResult>();
        // Three log-in tickets plus the two granted make 5.
        Assert.Equal(5, granted.balance);
        (await server.AdminAsync(AdminEndpoints.Grant, new AdminGrantRequest { account = player.UserName, currency = "LT", amount = 0 }))
            .AssertRefused(400, BackendCodes.InvalidRequest);
        (await server.AdminAsync(AdminEndpoints.Grant, new AdminGrantRequest { account = "NOSUCHACCOUNT000", currency = "LT", amount = 1 }))
            .AssertRefused(404, BackendCodes.NotFound);

        // The grant named the account by user name and this look-up uses the account id; the
        // endpoints must accept both.
        var shown = (await server.AdminAsync(AdminEndpoints.Account, new AdminAccountRequest { account = player.AccountId })).As<AdminAccountResult>();
        Assert.Equal(player.UserName, shown.userName);
        Assert.Equal(5, shown.balances["LT"]);
        Assert.Equal(42, shown.statistics["BattleScore"]);
        Assert.Equal(1, shown.activeSessions);
        // The ledger runs newest first: the grant of 2, then the 3 tickets from the log-in. The
        // refused grant of 0 left no entry.
        Assert.Equal([2, 3], shown.ledger.Select(l => l.change));
        Assert.Equal("granted by an operator", shown.ledger[0].reason);
    }
}
