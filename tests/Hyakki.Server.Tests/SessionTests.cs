using Hyakki.Online;

namespace Hyakki.Server.Tests;

/// <summary>No call but register and log-in works without a live session; a dead one answers 401 with 1074.</summary>
public sealed class SessionTests
{
    public static TheoryData<string> Kinds => TestDatabases.Kinds;

    public static TheoryData<string> SignedOperations
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var operation in BackendOperation.All.Where(o => o is not (BackendOperation.RegisterAccount or BackendOperation.Login)))
            {
                data.Add(operation);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(SignedOperations))]
    public async Task Every_signed_operation_refuses_a_missing_forged_or_malformed_token(string operation)
    {
        var server = await TestServer.SharedAsync(TestDatabases.Sqlite);
        var player = await server.NewPlayerAsync();
        var forged = player.Token[..^2] + (player.Token[^1] == 'A' ? "BB" : "AA");

        foreach (var token in new string?[] { null, "", forged, "not a token", new string('x', 5000) })
        {
            var reply = await server.PostAsync(BackendRoutes.Of(operation), "{}", token);
            reply.AssertRefused(401, BackendCodes.SessionExpired);
        }

        // The same call with the real token gets past the session check (it may still refuse its empty request).
        var real = await server.PostAsync(BackendRoutes.Of(operation), "{}", player.Token);
        Assert.NotEqual(401, real.Status);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_session_expires_after_a_day(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var player = await server.NewPlayerAsync();

        server.Time.Advance(TimeSpan.FromHours(23.9));
        (await player.CallAsync(BackendOperation.GetInventory, BackendOk.Instance)).AssertOk();
        server.Time.Advance(TimeSpan.FromHours(0.2));
        (await player.CallAsync(BackendOperation.GetInventory, BackendOk.Instance)).AssertRefused(401, BackendCodes.SessionExpired);

        // A new log-in works again.
        var again = (await server.CallAsync(BackendOperation.Login, new LoginRequest { userName = player.UserName, password = player.Password }))
            .As<LoginResult>();
        (await server.CallAsync(BackendOperation.GetInventory, BackendOk.Instance, again.sessionToken)).AssertOk();

        // The ended session's row went with the new log-in; the old token stays refused.
        await using var connection = await ((Storage.SqlBackendStore)server.Store).OpenAsync(CancellationToken.None);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM sessions";
        Assert.Equal(1L, Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture));
        (await player.CallAsync(BackendOperation.GetInventory, BackendOk.Instance)).AssertRefused(401, BackendCodes.SessionExpired);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_revoked_session_is_refused(string kind)
    {
        var server = await TestServer.SharedAsync(kind);
        var player = await server.NewPlayerAsync();

        var shown = (await server.AdminAsync("account", new AdminAccountRequest { account = player.AccountId, isRevokingSessions = true }))
            .As<AdminAccountResult>();

        Assert.Equal(0, shown.activeSessions);
        (await player.CallAsync(BackendOperation.GetTitleNews, BackendOk.Instance)).AssertRefused(401, BackendCodes.SessionExpired);
    }
}
