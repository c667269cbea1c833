/*
 * Measures the online backend from the command line and prints a table of latencies. TryRun reads
 * the arguments and blocks on one of two runs. The store run seeds a board through BoardSeeder and
 * then calls the store directly, one call after another; the load run starts a server on loopback,
 * logs in a crowd of clients and lets them play concurrently. Both collect their timings in
 * Percentiles objects and end with an exit code: 0 for success, 1 for an unexpected board or
 * failed calls.
 */
using System.Diagnostics;
using Hyakki.Online;
using Hyakki.Server;
using Hyakki.Server.Storage;

namespace Hyakki.Benchmarks.Backend;

/// <summary>
/// The backend's figures, by hand (not BenchmarkDotNet: a million-row board is loaded once and then timed call by
/// call, so the tails show):
/// <list type="bullet">
/// <item><c>backend-store --db DB [--accounts N] [--ops M]</c>: score update, top 100 and own rank on a store with N
/// scored accounts (p50/p99).</item>
/// <item><c>backend-load --db DB [--clients C] [--rounds R]</c>: the real server on loopback and C game clients
/// playing a realistic mix of calls, R each (requests/s, p50/p99, errors).</item>
/// </list>
/// DB is a database setting as the server takes it; an empty PostgreSQL database or a new SQLite path.
/// </summary>
public static class BackendBench
{
    /// <summary>
    /// Returns false, with exitCode 0, when the first argument names neither run, so the caller can
    /// use the arguments for something else. On true the run has finished and exitCode holds its
    /// result; an exception from a run passes through to the caller.
    /// </summary>
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        if (args.Length == 0 || args[0] is not ("backend-store" or "backend-load"))
        {
            return false;
        }

        var options = Options(args[1..]);
        // Without --db the run gets a SQLite path in a new, randomly named directory, so it does
        // not meet the rows of an earlier run.
        var database = options.GetValueOrDefault("db") ?? "sqlite:" + Path.Combine(Path.GetTempPath(), "hyakki-bench-" + Guid.NewGuid().ToString("N"), "bench.db");
        exitCode = args[0] == "backend-store"
            ? StoreAsync(database, Int(options, "accounts", 1_000_000), Int(options, "ops", 2000)).GetAwaiter().GetResult()
            : LoadAsync(database, Int(options, "clients", 64), Int(options, "rounds", 60)).GetAwaiter().GetResult();
        return true;
    }

    /// <summary>
    /// Reads the arguments two at a time as name and value: "--accounts 5000 --ops 100" gives
    /// accounts = 5000 and ops = 100. A last name without a value is dropped, and a repeated name
    /// keeps its last value.
    /// </summary>
    private static Dictionary<string, string> Options(string[] args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            options[args[i].TrimStart('-')] = args[i + 1];
        }

        return options;
    }

    /// <summary>
    /// An absent option gives the fallback. A present one must be a plain integer such as 1000000:
    /// int.Parse throws on 1,000,000 or on other text.
    /// </summary>
    private static int Int(Dictionary<string, string> options, string name, int fallback) =>
        options.TryGetValue(name, out var text) ? int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : fallback;

    private static async Task<int> StoreAsync(string database, int accounts, int ops)
    {
        await using var opened = BackendStores.Open(database);
        // The seeder needs the SQL connection behind the store, so a store of another type ends
        // the run here with an InvalidCastException.
        var store = (SqlBackendStore)opened;
        await store.MigrateAsync(CancellationToken.None);
        Console.WriteLine($"store {store.Kind} ({BackendStores.Describe(database)}): loading {accounts:N0} accounts with scores...");
        var loading = await BoardSeeder.FillAsync(store, accounts, seed: 1);
        Console.WriteLine($"loaded in {loading.TotalSeconds:F1} s");

        // A fixed seed, so that runs with the same options ask for the same accounts and scores.
        var random = new Random(2);
        var update = new Percentiles("score update");
        var top = new Percentiles("top 100");
        var own = new Percentiles("own rank");
        // A short warm-up, untimed, so the figures show the steady state.
        for (var i = 0; i < 200; i++)
        {
            // Seeded account ids run from 1 to accounts, and the upper bound of Next is exclusive,
            // hence accounts + 1.
            await store.SubmitScoreAsync(random.Next(1, accounts + 1), BoardSeeder.Statistic, random.Next(0, 1_000_000), CancellationToken.None);
            await store.GetBoardAsync(BoardSeeder.Statistic, 0, 100, CancellationToken.None);
            await store.GetBoardAroundAsync(random.Next(1, accounts + 1), BoardSeeder.Statistic, 1, CancellationToken.None);
        }

        for (var i = 0; i < ops; i++)
        {
            // The three calls take turns, so the top and rank reads run on a board that keeps
            // changing, not on one that stands still.
            await update.TimeAsync(() => store.SubmitScoreAsync(random.Next(1, accounts + 1), BoardSeeder.Statistic, random.Next(0, 1_000_000), CancellationToken.None));
            var board = await top.TimeAsync(() => store.GetBoardAsync(BoardSeeder.Statistic, 0, 100, CancellationToken.None));
            var mine = await own.TimeAsync(() => store.GetBoardAroundAsync(random.Next(1, accounts + 1), BoardSeeder.Statistic, 1, CancellationToken.None));
            // Guards against timing calls that return too little. It also means the run needs at
            // least 100 scored accounts: with --accounts 50 on an empty database it stops in the
            // first round.
            if (board.Count != 100 || mine.Count != 1)
            {
                Console.Error.WriteLine("unexpected board: " + board.Count + " rows, own " + mine.Count);
                return 1;
            }
        }

        Console.WriteLine(Percentiles.Header);
        Console.WriteLine(update.Line());
        Console.WriteLine(top.Line());
        Console.WriteLine(own.Line());
        return 0;
    }

    private static async Task<int> LoadAsync(string database, int clients, int rounds)
    {
        var settings = new ServerSettings
        {
            Database = database,
            // One address sends everything here; a deployment sees many behind its load balancer.
            AddressCallsPerMinute = 1_000_000,
            AddressLoginsPerMinute = 1_000_000,
            AccountCallsPerMinute = 1_000_000,
        };
        await using var server = await BackendServer.StartOnLoopbackAsync(settings);
        Console.WriteLine($"server {server.Store.Kind} at {server.Address}, {clients} clients x {rounds} calls, real password cost");
        var login = new Percentiles("register + log-in");
        // Filled completely before the clients start and only read afterwards, so the concurrent
        // players can share it without a lock; each Percentiles locks itself.
        var calls = new Dictionary<string, Percentiles>(StringComparer.Ordinal);
        foreach (var name in new[]
                 {
                     BackendOperation.GetTitleData, BackendOperation.GetInventory, BackendOperation.GetPlayerProfile, BackendOperation.GetUserData,
                     BackendOperation.UpdateStatistic, BackendOperation.GetLeaderboard, BackendOperation.GetLeaderboardAroundPlayer,
                     BackendOperation.SubtractCurrency, BackendOperation.WriteUserData, BackendOperation.GetTitleNews,
                 })
        {
            calls[name] = new Percentiles(name);
        }

        var all = new Percentiles("all non-login calls");
        var errors = 0;
        // The three minutes start here, so slow log-ins leave less time for play. The deadline is
        // checked only between calls: it starts no new round but does not cut off a call already
        // under way.
        using var deadline = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        // First every client registers and logs in (slow by design, timed apart), then all play at once.
        var players = await Task.WhenAll(Enumerable.Range(0, clients).Select(async c =>
        {
            var client = new HttpGameBackend(BackendDispatcher.Immediate, server.Address);
            // The number tells the clients of one run apart, and the random part keeps names from
            // clashing with accounts left in a reused database.
            var name = "load" + c.ToString("D5", System.Globalization.CultureInfo.InvariantCulture) + Guid.NewGuid().ToString("N")[..7] + "a2";
            var password = Guid.NewGuid().ToString("N")[..16];
            // Registration and log-in make one sample together, so this row counts clients, not
            // requests.
            await login.TimeAsync(async () =>
            {
                await Ask<BackendOk>((ok, fail) => client.RegisterAccount(new RegisterAccountRequest { userName = name, password = password }, ok, fail));
                return await Ask<LoginResult>((ok, fail) => client.Login(new LoginRequest { userName = name, password = password }, ok, fail));
            });
            return client;
        }));
        // Started only once all clients are logged in, so the throughput below leaves the log-ins
        // out.
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(players.Select(async (client, c) =>
        {
            // Each player disposes its own client when its rounds end or an exception leaves the
            // loop.
            using var owned = client;
            var random = new Random(100 + c);
            for (var i = 0; i < rounds && !deadline.IsCancellationRequested; i++)
            {
                var roll = random.Next(100);
                // The limits are cumulative, so each share is the gap to the limit before: title
                // data 20%, inventory 10%, score updates 16% (46 to 61). A roll of 50 fails "< 46"
                // and passes "< 62", which gives UpdateStatistic. The arms only build a delegate;
                // the request starts at call() below, inside the timed part. An operation added
                // here must also be in the list that fills calls, or the lookup after the call
                // throws.
                var (operation, call) = roll switch
                {
                    < 20 => (BackendOperation.GetTitleData, Call<TitleDataResult>((ok, fail) => client.GetTitleData(
                        new TitleDataRequest { keys = ["Maintenance", "MainOpen", "RankingOpen", "NewsVersion"] }, ok, fail))),
                    < 30 => (BackendOperation.GetInventory, Call<InventoryResult>(client.GetInventory)),
                    < 38 => (BackendOperation.GetPlayerProfile, Call<PlayerProfileResult>((ok, fail) => client.GetPlayerProfile(new PlayerProfileRequest(), ok, fail))),
                    < 46 => (BackendOperation.GetUserData, Call<UserDataResult>((ok, fail) => client.GetUserData(
                        new UserDataRequest { keys = [BackendNames.NamePlateList] }, ok, fail))),
                    < 62 => (BackendOperation.UpdateStatistic, Call<BackendOk>((ok, fail) => client.UpdateStatistic(
                        new UpdateStatisticRequest { statisticName = BackendNames.BattleScore, value = random.Next(0, 1_000_000) }, ok, fail))),
                    < 72 => (BackendOperation.GetLeaderboard, Call<LeaderboardResult>((ok, fail) => client.GetLeaderboard(
                        new LeaderboardRequest { statisticName = BackendNames.BattleScore, maxResultsCount = 100 }, ok, fail))),
                    < 82 => (BackendOperation.GetLeaderboardAroundPlayer, Call<LeaderboardResult>((ok, fail) => client.GetLeaderboardAroundPlayer(
                        new LeaderboardAroundPlayerRequest { statisticName = BackendNames.BattleScore, maxResultsCount = 1 }, ok, fail))),
                    < 88 => (BackendOperation.SubtractCurrency, Call<CurrencyResult>((ok, fail) => client.SubtractCurrency(
                        new SubtractCurrencyRequest { currency = BackendNames.LoginTicket, amount = 0 }, ok, fail))),
                    < 94 => (BackendOperation.WriteUserData, Call<BackendOk>((ok, fail) => client.WriteUserData(
                        new WriteUserDataRequest { data = { [BackendNames.NamePlateList] = "{\"target\":[{\"id\":" + random.Next(1, 61) + "}]}" } }, ok, fail))),
                    _ => (BackendOperation.GetTitleNews, Call<TitleNewsResult>(client.GetTitleNews)),
                };
                var start = Stopwatch.GetTimestamp();
                try
                {
                    await call();
                }
                catch (InvalidOperationException e)
                {
                    // Clients fail in parallel, so the count is atomic; only the first five
                    // messages are printed, to keep a broken run readable.
                    if (Interlocked.Increment(ref errors) <= 5)
                    {
                        Console.Error.WriteLine(operation + ": " + e.Message);
                    }

                    // A failed call leaves no timing, so quick refusals cannot make the
                    // percentiles look better.
                    continue;
                }

                var elapsed = Stopwatch.GetElapsedTime(start);
                calls[operation].Add(elapsed);
                all.Add(elapsed);
            }
        }));
        var playing = watch.Elapsed;

        Console.WriteLine(Percentiles.Header);
        Console.WriteLine(login.Line());
        foreach (var figures in calls.Values)
        {
            Console.WriteLine(figures.Line());
        }

        Console.WriteLine(all.Line());
        // Only successful calls count as requests: 64 clients x 60 rounds without errors are 3840
        // calls, and in 4 s that is 960 requests/s.
        Console.WriteLine($"{all.Count} calls in {playing.TotalSeconds:F2} s after the log-ins: {all.Count / playing.TotalSeconds:F0} requests/s, {errors} errors");
        return errors == 0 ? 0 : 1;
    }

    /// <summary>
    /// Drops the result type, so that calls with different answers fit into one switch.
    /// </summary>
    private static Func<Task> Call<T>(Action<Action<T>, Action<BackendError>> start) => () => Ask(start);

    /// <summary>
    /// Turns a call that answers through two callbacks into a task. The call must answer once, by
    /// either callback, because a second answer would make SetResult or SetException throw.
    /// </summary>
    private static async Task<T> Ask<T>(Action<Action<T>, Action<BackendError>> start)
    {
        // Without this option the awaiting code could run inside the client's callback and hold up
        // whoever raised it.
        var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        // A backend error becomes an InvalidOperationException, the type the play loop catches and
        // counts.
        start(answer.SetResult, e => answer.SetException(new InvalidOperationException(e.ToString())));
        // No answer within 60 s gives a TimeoutException. The play loop does not catch that type,
        // so it ends the run instead of adding to the errors.
        return await answer.Task.WaitAsync(TimeSpan.FromSeconds(60));
    }
}
