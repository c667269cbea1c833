/*
 * Registers and logs in players against a running test server, then compares the replies with what
 * the store holds. Tests that take a store kind run once per kind on a shared server, so they make
 * fresh players and names instead of counting on an empty database. Tests that need other settings
 * start a server of their own and dispose of it. The second class works on the password hasher
 * directly, then drives the same busy case through the server's log-in call.
 */
using Hyakki.Online;

namespace Hyakki.Server.Tests;

/// <summary>Registering, logging in and the sessions that log-ins give, on both stores.</summary>
public sealed class AccountTests
{
    public static TheoryData<string> Kinds => TestDatabases.Kinds;

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_new_player_registers_logs_in_and_gets_the_day_s_tickets(string kind)
    {
        var server = await TestServer.SharedAsync(kind);
        var player = await server.NewPlayerAsync();

        Assert.Matches("^[0-9A-F]{16}$", player.AccountId);
        // Base64 carries 6 bits a character, so 32 bytes (256 bits) need 43 characters without
        // padding; a shorter token could not hold them.
        Assert.True(player.Token.Length >= 43, "a session token carries at least 32 random bytes");
        Assert.Equal(3, player.Balances[BackendNames.LoginTicket]);
        // Reading the balance back in a second call shows that the tickets were really booked and
        // not just named in the log-in reply.
        var inventory = (await player.CallAsync(BackendOperation.GetInventory, BackendOk.Instance)).As<InventoryResult>();
        Assert.Equal(3, inventory.balances[BackendNames.LoginTicket]);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_taken_user_name_is_refused_with_the_report_the_game_looks_for(string kind)
    {
        var server = await TestServer.SharedAsync(kind);
        var player = await server.NewPlayerAsync();

        // The password differs from the first one on purpose: if this call overwrote the account,
        // the log-in at the end would fail.
        var again = await server.CallAsync(BackendOperation.RegisterAccount,
            new RegisterAccountRequest { userName = player.UserName, password = "another-password" });

        again.AssertRefused(409, BackendCodes.UserNameTaken);
        Assert.Contains("User name already exists", again.Error.report, StringComparison.Ordinal);
        // The first account keeps its password.
        (await server.CallAsync(BackendOperation.Login, new LoginRequest { userName = player.UserName, password = player.Password })).AssertOk();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Registrations_of_one_name_at_the_same_moment_make_one_account(string kind)
    {
        var server = await TestServer.SharedAsync(kind);
        var name = TestServer.NewUserName();

        // WhenAll walks the lazy Select and so starts all eight calls before it waits for the
        // first. A store that looks the name up and then inserts in separate steps could let two
        // of them through.
        var replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(i =>
            server.CallAsync(BackendOperation.RegisterAccount, new RegisterAccountRequest { userName = name, password = "password" + i })));

        // One call wins and the other seven must get the ordinary 409; a raw database error from
        // the collision would fail here.
        Assert.Single(replies, r => r.Status == 200);
        Assert.All(replies.Where(r => r.Status != 200), r => r.AssertRefused(409, BackendCodes.UserNameTaken));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_wrong_password_or_unknown_name_is_a_plain_refusal_not_an_expired_log_in(string kind)
    {
        var server = await TestServer.SharedAsync(kind);
        var player = await server.NewPlayerAsync();

        // Adding a character to the real password makes sure it is wrong, whatever the helper
        // chose.
        var wrong = await server.CallAsync(BackendOperation.Login, new LoginRequest { userName = player.UserName, password = player.Password + "x" });
        var unknown = await server.CallAsync(BackendOperation.Login, new LoginRequest { userName = TestServer.NewUserName(), password = "whatever1" });

        // 401 would make the game offer a re-login that can never work.
        wrong.AssertRefused(403, BackendCodes.InvalidCredentials);
        unknown.AssertRefused(403, BackendCodes.InvalidCredentials);
        // Equal reports keep the reply from telling a caller whether the user name exists.
        Assert.Equal(wrong.Error.report, unknown.Error.report);
    }

    [Theory]
    [InlineData("ab", "password1")]
    [InlineData("name with space", "password1")]
    [InlineData("ok_name_1", "short")]
    [InlineData("ok_name_2", "")]
    [InlineData("", "password1")]
    public async Task Bad_user_names_and_passwords_are_refused_and_make_no_account(string userName, string password)
    {
        var server = await TestServer.SharedAsync(TestDatabases.Sqlite);
        // Names starting with "ok_" are valid, so the password alone is at fault; six random hex
        // digits keep them unused on the shared server. The other names are the fault under test
        // and go out unchanged.
        var name = userName.StartsWith("ok_", StringComparison.Ordinal) ? userName + Guid.NewGuid().ToString("N")[..6] : userName;

        var reply = await server.CallAsync(BackendOperation.RegisterAccount, new RegisterAccountRequest { userName = name, password = password });

        reply.AssertRefused(400, BackendCodes.InvalidRequest);
        // Looking in the store shows that the refusal came before anything was written.
        Assert.Null(await server.Store.FindCredentialsAsync(name, CancellationToken.None));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Passwords_and_tokens_are_kept_only_as_hashes(string kind)
    {
        var server = await TestServer.SharedAsync(kind);
        var player = await server.NewPlayerAsync();

        var stored = await server.Store.FindCredentialsAsync(player.UserName, CancellationToken.None);
        Assert.NotNull(stored);
        Assert.DoesNotContain(player.Password, stored.PasswordHash, StringComparison.Ordinal);
        // The count is kept beside the hash, because a later check has to repeat the same number
        // of rounds to reach the same result.
        Assert.Equal(1000, stored.Iterations);
        // A second player is made with the same password. The salts must still differ, or equal
        // passwords would show as equal hashes.
        Assert.NotEqual(stored.PasswordSalt,
            (await server.Store.FindCredentialsAsync((await server.NewPlayerAsync(player.Password)).UserName, CancellationToken.None))!.PasswordSalt);

        // The query goes round the store's own methods to see the raw table, which needs a store
        // built on SqlBackendStore for both kinds.
        await using var connection = await ((Storage.SqlBackendStore)server.Store).OpenAsync(CancellationToken.None);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM sessions WHERE token_hash = @t";
        var parameter = command.CreateParameter();
        parameter.ParameterName = "@t";
        parameter.Value = player.Token;
        command.Parameters.Add(parameter);
        // The token itself must match no row. Convert is used because the number type of COUNT(*)
        // depends on the database provider.
        Assert.Equal(0L, Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture));
        // The same command runs again with the hash and must find one row. Without this half, a
        // query that could never match would also pass the check above.
        parameter.Value = Accounts.SessionTokens.HashOf(player.Token);
        Assert.Equal(1L, Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public async Task The_real_password_cost_is_used_by_default_and_still_logs_in()
    {
        // The count is raised to the standard one for this server, so making the player and the
        // failed log-in below both pay the full cost.
        await using var server = await TestServer.StartAsync(TestDatabases.Sqlite,
            s => s.PasswordIterations = ServerSettings.StandardPasswordIterations);
        var player = await server.NewPlayerAsync();

        Assert.Equal(ServerSettings.StandardPasswordIterations, new ServerSettings().PasswordIterations);
        var stored = await server.Store.FindCredentialsAsync(player.UserName, CancellationToken.None);
        // The number is written out, so a change of the standard constant fails here and has to be
        // made knowingly.
        Assert.Equal(600_000, stored!.Iterations);
        var wrong = await server.CallAsync(BackendOperation.Login, new LoginRequest { userName = player.UserName, password = "not-it-at-all" });
        wrong.AssertRefused(403, BackendCodes.InvalidCredentials);
    }

    [Fact]
    public async Task An_account_keeps_the_password_cost_it_was_made_with()
    {
        await using var server = await TestServer.StartAsync(TestDatabases.Sqlite);
        var player = await server.NewPlayerAsync();

        // Raising the cost later must not lock existing players out.
        var hasher = new Accounts.PasswordHasher(5000, 1, TimeSpan.FromSeconds(5));
        var stored = (await server.Store.FindCredentialsAsync(player.UserName, CancellationToken.None))!;
        // The stored text is turned back into bytes and passed with its own iteration count.
        // VerifyAsync must use that count and not the 5000 the hasher was built with, or the right
        // password would fail.
        var hashed = new Accounts.PasswordHasher.Hashed(Convert.FromBase64String(stored.PasswordSalt), Convert.FromBase64String(stored.PasswordHash),
            stored.Iterations);
        Assert.True(await hasher.VerifyAsync(player.Password, hashed, CancellationToken.None));
        // The wrong password must give false, not null, which would mean that no check ran.
        Assert.False(await hasher.VerifyAsync(player.Password + "!", hashed, CancellationToken.None));
    }
}

/// <summary>The password checks run a few at a time; a check that finds no slot in time is "busy", never a wrong password.</summary>
public sealed class PasswordHasherTests
{
    [Fact]
    public async Task A_check_that_finds_every_slot_taken_answers_busy()
    {
        // With one slot and no waiting time, a second check has to give up at once. The 200,000
        // rounds keep the first one busy long enough to be met.
        var hasher = new Accounts.PasswordHasher(200_000, parallelChecks: 1, queueTimeout: TimeSpan.Zero);

        // The first hash takes the only slot at once and holds it while it works.
        var first = hasher.HashAsync("first-password", CancellationToken.None);
        var second = await hasher.VerifyAsync("second-password", null, CancellationToken.None);

        // The answer has three values: true, false and null. Null means the password was not
        // checked, so callers must not treat it as a wrong one.
        Assert.Null(second);
        // Waiting for the first hash frees the slot; the last check would otherwise be answered
        // busy as well.
        var hashed = await first;
        Assert.NotNull(hashed);
        Assert.True(await hasher.VerifyAsync("first-password", hashed, CancellationToken.None));
    }

    [Fact]
    public async Task A_burst_of_log_ins_beyond_the_queue_is_told_to_come_back_with_503()
    {
        await using var server = await TestServer.StartAsync(TestDatabases.Sqlite, s =>
        {
            // A check long enough that the burst arrives while it runs.
            s.PasswordIterations = 1_000_000;
            // One slot and no queue mean that a log-in arriving during a running check is turned
            // away instead of waiting.
            s.MaxParallelPasswordChecks = 1;
            s.PasswordQueueTimeout = TimeSpan.Zero;
        });
        // Nobody has this name, so a log-in that gets the slot ends in 403. The 503s among the
        // rest show that unknown names go through the password check too.
        var login = new Online.LoginRequest { userName = "nobody_at_all", password = "whatever1" };

        var replies = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => server.CallAsync(Online.BackendOperation.Login, login)));

        // Timing decides how many of the six get the slot, so the test asks for at least one of
        // each status and not for exact counts.
        Assert.Contains(replies, r => r.Status == 403);
        Assert.Contains(replies, r => r.Status == 503);
        Assert.All(replies.Where(r => r.Status == 503), r => Assert.Equal(Online.BackendCodes.Unavailable, r.Error.code));
    }
}
