using Hyakki.Online;

namespace Hyakki.Server.Tests;

/// <summary>Login tickets: the atomic spend, the daily top-up and the ledger behind both.</summary>
public sealed class WalletTests
{
    public static TheoryData<string> Kinds => TestDatabases.Kinds;

    private static SubtractCurrencyRequest Spend(int amount) => new() { currency = BackendNames.LoginTicket, amount = amount };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Fifty_spends_at_once_from_three_tickets_let_exactly_three_through(string kind)
    {
        var server = await TestServer.SharedAsync(kind);
        var player = await server.NewPlayerAsync();

        var replies = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => player.CallAsync(BackendOperation.SubtractCurrency, Spend(1))));

        var spent = replies.Where(r => r.Status == 200).Select(r => r.As<CurrencyResult>().balance).Order().ToList();
        Assert.Equal([0, 1, 2], spent);
        Assert.All(replies.Where(r => r.Status != 200), r => r.AssertRefused(409, BackendCodes.NotEnoughCurrency));
        var balances = (await player.CallAsync(BackendOperation.GetInventory, BackendOk.Instance)).As<InventoryResult>().balances;
        Assert.Equal(0, balances[BackendNames.LoginTicket]);
        var ledger = await server.Store.GetLedgerAsync(await player.KeyAsync(), 100, CancellationToken.None);
        Assert.Equal(3, ledger.Count(l => l.Change == -1));
        Assert.Equal([0, 1, 2], ledger.Where(l => l.Change == -1).Select(l => l.Balance).Order());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_spend_larger_than_the_balance_changes_nothing(string kind)
    {
        var server = await TestServer.SharedAsync(kind);
        var player = await server.NewPlayerAsync();

        (await player.CallAsync(BackendOperation.SubtractCurrency, Spend(4))).AssertRefused(409, BackendCodes.NotEnoughCurrency);
        Assert.Equal(3, (await player.CallAsync(BackendOperation.SubtractCurrency, Spend(0))).As<CurrencyResult>().balance);
        Assert.Equal(0, (await player.CallAsync(BackendOperation.SubtractCurrency, Spend(3))).As<CurrencyResult>().balance);
        Assert.Equal(0, (await player.CallAsync(BackendOperation.SubtractCurrency, Spend(0))).As<CurrencyResult>().balance);
        (await player.CallAsync(BackendOperation.SubtractCurrency, Spend(1))).AssertRefused(409, BackendCodes.NotEnoughCurrency);

        var ledger = await server.Store.GetLedgerAsync(await player.KeyAsync(), 100, CancellationToken.None);
        Assert.Equal([-3, 3], ledger.Select(l => l.Change));
    }

    [Theory]
    [InlineData(-1, "LT")]
    [InlineData(int.MinValue, "LT")]
    [InlineData(1001, "LT")]
    [InlineData(1, "Gold")]
    [InlineData(1, "")]
    public async Task Negative_huge_or_unknown_spends_are_refused(int amount, string currency)
    {
        var server = await TestServer.SharedAsync(TestDatabases.Sqlite);
        var player = await server.NewPlayerAsync();

        (await player.CallAsync(BackendOperation.SubtractCurrency, new SubtractCurrencyRequest { currency = currency, amount = amount }))
            .AssertRefused(400, BackendCodes.InvalidRequest);

        Assert.Equal(3, (await player.CallAsync(BackendOperation.GetInventory, BackendOk.Instance)).As<InventoryResult>().balances["LT"]);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Tickets_are_topped_up_to_three_once_per_day_at_log_in(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var player = await server.NewPlayerAsync();
        (await player.CallAsync(BackendOperation.SubtractCurrency, Spend(2))).AssertOk();
        var login = new LoginRequest { userName = player.UserName, password = player.Password };

        var sameDay = (await server.CallAsync(BackendOperation.Login, login)).As<LoginResult>();
        Assert.Equal(1, sameDay.balances["LT"]);

        server.Time.Advance(TimeSpan.FromDays(1));
        var logins = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => server.CallAsync(BackendOperation.Login, login)));
        Assert.All(logins, l => Assert.Equal(3, l.As<LoginResult>().balances["LT"]));

        // An operator's grant may lift the balance above the daily level; the top-up never lowers it.
        (await server.AdminAsync("grant", new AdminGrantRequest { account = player.AccountId, currency = "LT", amount = 5 })).AssertOk();
        server.Time.Advance(TimeSpan.FromDays(1));
        Assert.Equal(8, (await server.CallAsync(BackendOperation.Login, login)).As<LoginResult>().balances["LT"]);

        var ledger = await server.Store.GetLedgerAsync(await player.KeyAsync(), 100, CancellationToken.None);
        Assert.Equal([5, 2, -2, 3], ledger.Select(l => l.Change));
    }

    [Fact]
    public async Task A_log_in_without_asking_for_balances_gets_none()
    {
        var server = await TestServer.SharedAsync(TestDatabases.Sqlite);
        var player = await server.NewPlayerAsync();

        var login = (await server.CallAsync(BackendOperation.Login,
            new LoginRequest { userName = player.UserName, password = player.Password, isBalanceRequested = false })).As<LoginResult>();

        Assert.Empty(login.balances);
        Assert.Equal(player.AccountId, login.accountId);
    }
}
