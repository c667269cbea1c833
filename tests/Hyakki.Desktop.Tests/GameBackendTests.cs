/*
 * Checks where online calls go and how long the embedded server lives. The first class uses
 * GameBackendHost in this process: GameBackendHost.Create picks the embedded or the remote server
 * from the settings, calls go through host.Client, and Stop ends the host before the folder is
 * deleted. The second class starts the real game and learns about its server from the printed log,
 * the startup trace and the database files left behind. AskAsync turns the client's callbacks into
 * tasks for the first class; TraceEnd and Number read the trace for the second.
 */
using Hyakki.Data.Settings;
using Hyakki.Desktop.Shell;
using Hyakki.Online;
using Hyakki.Server;

namespace Hyakki.Desktop.Tests;

/// <summary>The backend the desktop game talks to: its own server on loopback by default, a configured one otherwise.</summary>
public sealed class GameBackendTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("hyakki-backend-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open after use, and on Windows an open
        // file cannot be deleted, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(work, recursive: true);
    }

    /// <summary>
    /// Passes a success and a failure callback to the call and awaits whichever comes: a result
    /// completes the task, a BackendError becomes an exception carrying its text. With neither, the
    /// wait ends in a TimeoutException after 60 seconds.
    /// </summary>
    private static async Task<T> AskAsync<T>(Action<Action<T>, Action<BackendError>> call)
    {
        // Without this option the rest of the test could run inside the client's callback and
        // block the thread that delivers answers.
        var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        call(answer.SetResult, e => answer.SetException(new InvalidOperationException(e.ToString())));
        return await answer.Task.WaitAsync(TimeSpan.FromSeconds(60));
    }

    [Fact]
    public async Task Without_an_address_the_first_online_call_starts_the_game_s_own_server_in_the_data_directory()
    {
        var host = GameBackendHost.Create(new AppSettings { BackendAddress = "" }, work, loop: null);
        try
        {
            Assert.True(host.IsEmbedded);
            // Create alone must not make the database; the file appears only once a call has
            // needed the server.
            Assert.False(File.Exists(host.DatabasePath));

            await AskAsync<BackendOk>((ok, fail) => host.Client.RegisterAccount(
                new RegisterAccountRequest { userName = "abcdefghijklmna2", password = "0123456789abcdef" }, ok, fail));
            var login = await AskAsync<LoginResult>((ok, fail) => host.Client.Login(
                new LoginRequest { userName = "abcdefghijklmna2", password = "0123456789abcdef" }, ok, fail));
            var title = await AskAsync<TitleDataResult>((ok, fail) => host.Client.GetTitleData(
                new TitleDataRequest { keys = ["Maintenance", "SubStageList"] }, ok, fail));

            // A freshly registered account already holds three login tickets at its first login.
            Assert.Equal(3, login.balances[BackendNames.LoginTicket]);
            Assert.Equal("0", title.data["Maintenance"]);
            Assert.True(File.Exists(host.DatabasePath));
            Assert.StartsWith(Path.Combine(work, GameBackendHost.FolderName), host.DatabasePath, StringComparison.Ordinal);
        }
        finally
        {
            host.Stop();
        }
    }

    [Fact]
    public async Task With_an_address_the_game_talks_to_that_server_and_starts_none_of_its_own()
    {
        // This server stands for the remote one and runs in the same process, which lets the test
        // look into its store afterwards.
        await using var remote = await BackendServer.StartOnLoopbackAsync(new ServerSettings
        {
            Database = "sqlite:" + Path.Combine(work, "remote", "backend.db"),
            PasswordIterations = 1000,
        });
        // The address arrives through the environment lookup; any other variable asked for reads
        // as null, so settings on the machine do not leak in through it.
        var settings = AppSettings.Load(null, name => name == "HYAKKI_BACKEND_URL" ? remote.Address.AbsoluteUri : null, out _);
        var host = GameBackendHost.Create(settings, Path.Combine(work, "data"), loop: null);
        try
        {
            Assert.False(host.IsEmbedded);
            await AskAsync<BackendOk>((ok, fail) => host.Client.RegisterAccount(
                new RegisterAccountRequest { userName = "remoteplayer01a2", password = "0123456789abcdef" }, ok, fail));

            // Looks in the remote store itself: a successful answer alone would not show which
            // server had given it.
            Assert.NotNull(await remote.Store.FindCredentialsAsync("remoteplayer01a2", CancellationToken.None));
            // The missing folder shows that no embedded database was made beside the remote one.
            Assert.False(Directory.Exists(Path.Combine(work, "data", GameBackendHost.FolderName)));
        }
        finally
        {
            host.Stop();
        }
    }
}

/// <summary>The real executable on a fresh data directory: its own backend comes up once the game is on screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameBackendWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("hyakki-backend-window-").FullName;

    /// <summary>
    /// The pools need no clearing here, because the database was opened by the game's process,
    /// which has ended by now.
    /// </summary>
    public void Dispose() => Directory.Delete(work, recursive: true);

    [Fact]
    public void A_fresh_game_starts_its_own_backend_after_the_first_frame_and_stops_it_on_closing()
    {
        var data = Path.Combine(work, "data");

        // The trace variable makes the game print the phase times read below, and 240 frames let
        // it run well past the first one.
        var result = GameProcess.RunWith(display.Display, data, TimeSpan.FromSeconds(90),
            new Dictionary<string, string> { ["HYAKKI_STARTUP_TRACE"] = "1" }, "--frames", "240");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        var all = result.Output + result.Error;
        Assert.Matches(@"the game's own backend listens on http://127\.0\.0\.1:\d+/", all);
        // The trace gives each phase's end and length (ms since the start): the server began after the first frame.
        var presented = TraceEnd(all, "first frame presented");
        // Group 1 is when the phase ended and group 2 how long it took.
        var started = System.Text.RegularExpressions.Regex.Match(all, @"([\d.]+)\s+([\d.]+)\s+\S+\s+game's own backend started");
        Assert.True(started.Success, all);
        // End minus length is the start: a phase ending at 1500 ms after 300 ms began at 1200 ms,
        // and that must not be earlier than the first frame's end.
        Assert.True(Number(started.Groups[1].Value) - Number(started.Groups[2].Value) >= presented, all);
        // Stopped on closing: the database was let go of cleanly, its write-ahead log folded back into the file.
        Assert.Contains("the game's own backend stopped", all, StringComparison.Ordinal);
        var file = Path.Combine(data, GameBackendHost.FolderName, GameBackendHost.FileName);
        Assert.True(File.Exists(file), all);
        // SQLite removes the -wal file when the last connection closes properly, so a leftover one
        // would mean the server was cut off.
        Assert.False(File.Exists(file + "-wal"), all);
    }

    [Fact]
    public void A_window_closed_at_once_still_stops_its_backend_cleanly()
    {
        var data = Path.Combine(work, "data");

        // A single frame makes closing follow at once on the backend's start, so shutdown has to
        // cope with a server that has barely come up. The database must still exist, with no -wal
        // file beside it.
        var result = GameProcess.Run(display.Display, data, TimeSpan.FromSeconds(90), "--frames", "1");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        var all = result.Output + result.Error;
        Assert.Contains("the game's own backend stopped", all, StringComparison.Ordinal);
        var file = Path.Combine(data, GameBackendHost.FolderName, GameBackendHost.FileName);
        Assert.True(File.Exists(file), all);
        Assert.False(File.Exists(file + "-wal"), all);
    }

    private static double TraceEnd(string output, string phase)
    {
        // A trace line has the end, the length, one more column and then the phase name; only the
        // end is captured. The phase goes into the pattern unescaped, so it must hold no special
        // regex characters.
        var line = System.Text.RegularExpressions.Regex.Match(output, @"([\d.]+)\s+[\d.]+\s+\S+\s+" + phase);
        Assert.True(line.Success, output);
        return Number(line.Groups[1].Value);
    }

    /// <summary>
    /// The trace uses a decimal point, which a machine set to a comma culture would otherwise
    /// misread.
    /// </summary>
    private static double Number(string text) => double.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
}
