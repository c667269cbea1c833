/*
 * Runs the game's HTTP client against a live server on loopback and checks what the game's
 * callbacks receive. AskAsync turns a pair of success and failure callbacks into a task, and
 * FailureOfAsync builds on it for calls that must fail. Most tests take answers through the
 * immediate dispatcher. The last one uses a game loop, which has to be ticked before answers
 * arrive, and a gated handler that holds requests back while the scene changes.
 */
using System.Net;
using System.Net.Sockets;
using Hyakki.Online;
using Hyakki.Platform;

namespace Hyakki.Server.Tests;

/// <summary>The game's own client, <see cref="HttpGameBackend"/>, against the real server on loopback.</summary>
public sealed class GameClientTests
{
    public static TheoryData<string> Kinds => TestDatabases.Kinds;

    /// <summary>Runs one call and waits for its single answer.</summary>
    private static async Task<T> AskAsync<T>(Action<Action<T>, Action<BackendError>> call)
    {
        // Without this option the rest of the test could run inside SetResult, on the client's
        // callback and before that has returned.
        var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        // SetResult and SetException throw when the task is already finished, so a second answer
        // to one call does not pass as normal.
        call(answer.SetResult, e => answer.SetException(new BackendFailure(e)));
        // The limit turns an answer that never comes into a TimeoutException instead of a test run
        // that hangs.
        return await answer.Task.WaitAsync(TimeSpan.FromSeconds(30));
    }

    /// <summary>
    /// Waits for the failure callback and returns its error. If the call succeeds, no exception is
    /// thrown and ThrowsAsync fails the test.
    /// </summary>
    private static async Task<BackendError> FailureOfAsync<T>(Action<Action<T>, Action<BackendError>> call)
    {
        var failure = await Assert.ThrowsAsync<BackendFailure>(() => AskAsync(call));
        return failure.Error;
    }

    /// <summary>
    /// Carries the BackendError through the task as an exception, so that FailureOfAsync can take
    /// it out again whole.
    /// </summary>
    private sealed class BackendFailure(BackendError error) : Exception(error.ToString())
    {
        public BackendError Error { get; } = error;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_new_player_goes_online_spends_a_ticket_reports_a_score_and_sees_the_ranking(string kind)
    {
        // Each run needs its own server, because the ranking is expected to hold this one player
        // and nobody else.
        await using var server = await TestServer.StartAsync(kind);
        using var client = new HttpGameBackend(BackendDispatcher.Immediate, server.Address);
        var name = TestServer.NewUserName();
        const string password = "k3y0fthe9ame123";

        // The order matters from here on: the account must exist before the log-in, and the log-in
        // must give the client its session before the other calls.
        await AskAsync<BackendOk>((ok, fail) => client.RegisterAccount(new RegisterAccountRequest { userName = name, password = password }, ok, fail));
        var login = await AskAsync<LoginResult>((ok, fail) => client.Login(new LoginRequest { userName = name, password = password }, ok, fail));
        Assert.Equal(3, login.balances[BackendNames.LoginTicket]);
        Assert.True(client.HasSession);

        var title = await AskAsync<TitleDataResult>((ok, fail) => client.GetTitleData(
            new TitleDataRequest { keys = ["Maintenance", "MainOpen", "RankingOpen", "NewsVersion"] }, ok, fail));
        Assert.Equal("0", title.data["Maintenance"]);
        Assert.Equal("0", title.data["MainOpen"]);
        // The value has three parts divided by colons. The last one names the statistic, and the
        // score calls below use it from here as the game would, instead of a fixed name.
        var ranking = title.data["RankingOpen"].Split(':');
        Assert.Equal(["0", "RankingTitle2", BackendNames.BattleScore], ranking);

        var spent = await AskAsync<CurrencyResult>((ok, fail) => client.SubtractCurrency(
            new SubtractCurrencyRequest { currency = BackendNames.LoginTicket, amount = 2 }, ok, fail));
        Assert.Equal(1, spent.balance);
        // One ticket is left after spending 2 of 3, so asking for 2 more must fail.
        var notEnough = await FailureOfAsync<CurrencyResult>((ok, fail) => client.SubtractCurrency(
            new SubtractCurrencyRequest { currency = BackendNames.LoginTicket, amount = 2 }, ok, fail));
        // The server did answer, yet the game sees a connection failure; the code is what tells
        // this refusal from others.
        Assert.True(notEnough.isConnectionFailure);
        Assert.Equal(BackendCodes.NotEnoughCurrency, notEnough.code);

        // The name is set before the score is read back, since the ranking entry has to show it.
        await AskAsync<BackendOk>((ok, fail) => client.SetDisplayName(new SetDisplayNameRequest { displayName = "3+7+0" }, ok, fail));
        await AskAsync<BackendOk>((ok, fail) => client.UpdateStatistic(
            new UpdateStatisticRequest { statisticName = ranking[2], value = 4321 }, ok, fail));
        var own = await AskAsync<LeaderboardResult>((ok, fail) => client.GetLeaderboardAroundPlayer(
            new LeaderboardAroundPlayerRequest { statisticName = ranking[2], maxResultsCount = 1 }, ok, fail));
        var top = await AskAsync<LeaderboardResult>((ok, fail) => client.GetLeaderboard(
            new LeaderboardRequest { statisticName = ranking[2], startPosition = 0, maxResultsCount = 100 }, ok, fail));
        // Positions count from 0, so the leading player is at 0 and not 1.
        Assert.Equal(0, Assert.Single(own.entries).position);
        var first = Assert.Single(top.entries);
        Assert.Equal((0, 4321, "3+7+0", login.accountId), (first.position, first.value, first.displayName, first.accountId));

        // The saved value is itself JSON text inside a JSON string. Its quotes are escaped on the
        // way out and must come back exactly as sent, both when writing and when reading.
        await AskAsync<BackendOk>((ok, fail) => client.WriteUserData(
            new WriteUserDataRequest { data = { [BackendNames.NamePlateList] = "{\"target\":[{\"id\":3},{\"id\":7}]}" } }, ok, fail));
        var plates = await AskAsync<UserDataResult>((ok, fail) => client.GetUserData(
            new UserDataRequest { keys = [BackendNames.NamePlateList] }, ok, fail));
        Assert.Equal("{\"target\":[{\"id\":3},{\"id\":7}]}", plates.data[BackendNames.NamePlateList]);
        // A request that names no account returns the caller's own profile.
        var profile = await AskAsync<PlayerProfileResult>((ok, fail) => client.GetPlayerProfile(new PlayerProfileRequest(), ok, fail));
        Assert.Equal("3+7+0", profile.displayName);

        // The language change states which profile version it expects, so the current one is read
        // just before it.
        var version = await AskAsync<OwnProfileResult>((ok, fail) => client.GetOwnProfile(ok, fail));
        await AskAsync<BackendOk>((ok, fail) => client.SetProfileLanguage(
            new SetProfileLanguageRequest { language = BackendNames.English, expectedProfileVersion = version.profileVersion }, ok, fail));
        var news = await AskAsync<TitleNewsResult>((ok, fail) => client.GetTitleNews(ok, fail));
        // The request names no language. The English title shows that the news follows the
        // language saved in the profile a moment ago.
        Assert.Equal("Night Parade Showdown is on", news.items[0].title);
        var inventory = await AskAsync<InventoryResult>((ok, fail) => client.GetInventory(ok, fail));
        // Still 1 ticket: the refused spend took nothing.
        Assert.Equal(1, inventory.balances[BackendNames.LoginTicket]);
    }

    [Fact]
    public async Task A_dead_session_reaches_the_game_as_code_1074_and_a_wrong_password_as_a_connection_failure()
    {
        await using var server = await TestServer.StartAsync(TestDatabases.Sqlite);
        using var client = new HttpGameBackend(BackendDispatcher.Immediate, server.Address);
        // The player is made through the test helper and not through this client, so the client
        // itself has no session yet.
        var player = await server.NewPlayerAsync();

        var wrong = await FailureOfAsync<LoginResult>((ok, fail) => client.Login(
            new LoginRequest { userName = player.UserName, password = "not-the-password" }, ok, fail));
        Assert.True(wrong.isConnectionFailure);

        // The failed log-in must not have left a session behind. Calling without one gives the
        // same answer as an expired one, so the game can offer a log-in in both cases.
        var beforeLogin = await FailureOfAsync<InventoryResult>((ok, fail) => client.GetInventory(ok, fail));
        Assert.True(beforeLogin.isSessionExpired);

        await AskAsync<LoginResult>((ok, fail) => client.Login(new LoginRequest { userName = player.UserName, password = player.Password }, ok, fail));
        (await server.AdminAsync("account", new AdminAccountRequest { account = player.AccountId, isRevokingSessions = true })).AssertOk();
        // The client still holds its token, but the operators' call has ended the session on the
        // server, so the next call finds out.
        var revoked = await FailureOfAsync<TitleDataResult>((ok, fail) => client.GetTitleData(new TitleDataRequest(), ok, fail));
        Assert.Equal(BackendError.SessionExpired, revoked.code);

        var taken = await FailureOfAsync<BackendOk>((ok, fail) => client.RegisterAccount(
            new RegisterAccountRequest { userName = player.UserName, password = "password1" }, ok, fail));
        // The game recognises a taken name by this text in the report, so it must survive the way
        // through the client.
        Assert.Contains(BackendNames.UserNameTaken, taken.report, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_server_that_is_not_there_is_a_connection_failure_with_its_report()
    {
        // A port that was free a moment ago: nothing listens there.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 lets the system choose a free port, and the number is known only while the
        // listener is started, so it is read before Stop.
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var client = new HttpGameBackend(BackendDispatcher.Immediate, new Uri("http://127.0.0.1:" + port + "/"));

        var error = await FailureOfAsync<LoginResult>((ok, fail) => client.Login(new LoginRequest { userName = "abc", password = "abcdef" }, ok, fail));

        // NotSent marks a request that got no answer from a server, as opposed to a refusal with a
        // code of its own.
        Assert.Equal(BackendError.NotSent, error.code);
        Assert.True(error.isConnectionFailure);
        // The report has to name the operation, so that a log tells which call failed.
        Assert.Contains("Login", error.report, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_backend_that_cannot_start_still_answers_every_call()
    {
        // The address comes from a function whose task has already failed, as when a local server
        // cannot open its database. The client must pass that on to the failure callback and not
        // throw at the caller.
        using var client = new HttpGameBackend(BackendDispatcher.Immediate,
            _ => Task.FromException<Uri>(new Microsoft.Data.Sqlite.SqliteException("database is locked", 5)));

        var error = await FailureOfAsync<TitleDataResult>((ok, fail) => client.GetTitleData(new TitleDataRequest(), ok, fail));

        Assert.True(error.isConnectionFailure);
        Assert.Contains("database is locked", error.report, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Answers_arrive_on_the_loop_and_reads_of_an_ended_scene_are_dropped()
    {
        await using var server = await TestServer.StartAsync(TestDatabases.Sqlite);
        var player = await server.NewPlayerAsync();
        // Two empty scenes are enough, as the test needs nothing but the change from A to B.
        var loop = new GameLoop(new XoshiroRandom(1));
        loop.Scenes.Register("A", _ => { });
        loop.Scenes.Register("B", _ => { });
        loop.Scenes.Load("A");
        // Replies wait until the test lets the server answer, so the scene can change while they are in flight.
        var gate = new TaskCompletionSource();
        // The handler sits between the client and the network, so the test decides when requests
        // leave.
        var slow = new GatedHandler(gate.Task);
        using var client = new HttpGameBackend(BackendDispatcher.ForLoop(loop), _ => Task.FromResult(server.Address), slow);
        // From here on a scene change drops the reads still under way; writes are to carry on.
        client.CancelReadsOnSceneChange(loop.Scenes);
        var answers = new List<string>();
        client.Login(new LoginRequest { userName = player.UserName, password = player.Password }, _ => answers.Add("login"), e => answers.Add("login failed " + e));
        gate.SetResult();
        // With the loop dispatcher an answer is delivered during a tick, so the loop has to be
        // driven while the test waits.
        await PumpUntilAsync(loop, () => answers.Count == 1);
        Assert.Equal(["login"], answers);

        // The first gate is already open and cannot be shut again, so a new one is put in before
        // the next two calls.
        var held = new TaskCompletionSource();
        slow.Gate = held.Task;
        // One read and one write are started in scene A, and both are still held when scene B
        // loads.
        client.GetInventory(_ => answers.Add("inventory"), e => answers.Add("inventory failed"));
        client.UpdateStatistic(new UpdateStatisticRequest { statisticName = BackendNames.BattleScore, value = 77 },
            _ => answers.Add("score"), e => answers.Add("score failed " + e));
        loop.Scenes.Load("B");
        held.SetResult();
        await PumpUntilAsync(loop, () => answers.Count == 2);
        // The score has arrived by now. The extra delay and tick give an answer to the dropped
        // read time to turn up, so that its absence below means something.
        await Task.Delay(200);
        loop.Tick(0.016f);

        // The score report outlives the scene and lands; the read is neither answered nor reported as failed.
        Assert.Equal(["login", "score"], answers);
        // Looking in the store shows that the score was saved, and not just that its callback ran.
        var own = await server.Store.GetBoardAroundAsync(await player.KeyAsync(), BackendNames.BattleScore, 1, CancellationToken.None);
        Assert.Equal(77, Assert.Single(own).Value);
    }

    /// <summary>
    /// Drives the loop until the condition holds. The server works in real time, so each round
    /// waits 10 ms before a tick; 1000 rounds give it at least 10 seconds before the assertion
    /// fails.
    /// </summary>
    private static async Task PumpUntilAsync(GameLoop loop, Func<bool> isDone)
    {
        for (var i = 0; i < 1000 && !isDone(); i++)
        {
            await Task.Delay(10);
            loop.Tick(0.016f);
        }

        Assert.True(isDone(), "the answer did not arrive on the loop");
    }

    /// <summary>Holds every request until its gate opens.</summary>
    private sealed class GatedHandler(Task gate) : DelegatingHandler(new SocketsHttpHandler())
    {
        /// <summary>
        /// Can be replaced between calls. A request waits on the gate that is set when it is sent,
        /// so changing it later does not free requests already held.
        /// </summary>
        public Task Gate { get; set; } = gate;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The token is passed to the wait so that a cancelled request ends at once, even while
            // its gate is still shut.
            await Gate.WaitAsync(cancellationToken);
            return await base.SendAsync(request, cancellationToken);
        }
    }
}
