using Hyakki.Online;
using Hyakki.Server.Storage;

namespace Hyakki.Server.Tests;

/// <summary>
/// A database that cannot be used: at start the server says so in one line and exits; while it runs, calls answer
/// 503 (try again) instead of an internal error or a dropped log-in, and the health check reports it down.
/// </summary>
public sealed class OutageTests
{
    private const string Password = "Pw-Secret-9";

    public static TheoryData<string, bool> Unusable
    {
        get
        {
            // A SQLite file whose folder would have to be inside a regular file, and a PostgreSQL with no socket.
            var file = Path.Combine(Path.GetTempPath(), "hyakki-server-tests", "not-a-folder-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "a file");
            var noSocket = "Host=/nonexistent/" + Guid.NewGuid().ToString("N") + ";Username=hyakki;Password=" + Password + ";Database=game;Timeout=3";
            return new TheoryData<string, bool>
            {
                { "sqlite:" + Path.Combine(file, "backend.db"), false },
                { "sqlite:" + Path.Combine(file, "backend.db"), true },
                { noSocket, false },
                { noSocket, true },
                { "postgres://hyakki:" + Password + "@localhost/game?host=/nonexistent/pg&timeout=3", true },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public async Task A_database_that_cannot_be_used_ends_the_start_with_one_line(string database, bool isMigrateOnly)
    {
        string[] args = isMigrateOnly ? ["migrate", "--db", database] : ["--db", database, "--urls", "http://127.0.0.1:0"];
        using var output = new StringWriter();
        using var error = new StringWriter();

        var code = await Program.RunAsync(args, output, error);

        Assert.Equal(Program.CannotStart, code);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith("hyakki-server: cannot start on ", line, StringComparison.Ordinal);
        Assert.DoesNotContain(Password, line, StringComparison.Ordinal);
        Assert.Empty(output.ToString());
    }

    [Fact]
    public async Task A_database_lost_while_running_answers_503_and_keeps_the_session()
    {
        await using var server = await TestServer.StartAsync(TestDatabases.Sqlite);
        var player = await server.NewPlayerAsync();
        var file = ((SqliteBackendStore)server.Store).FilePath;

        // The file is replaced by something that is not a database (a disk fault, a bad restore).
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        File.Delete(file + "-wal");
        File.Delete(file + "-shm");
        File.WriteAllText(file, "this is not a database");

        var reply = await player.CallAsync(BackendOperation.GetInventory, new BackendOk());
        reply.AssertRefused(503, BackendCodes.Unavailable);
        (await server.CallAsync(BackendOperation.Login, new LoginRequest { userName = player.UserName, password = player.Password }))
            .AssertRefused(503, BackendCodes.Unavailable);
        using var health = await server.Http.GetAsync(BackendRoutes.Health.TrimStart('/'));
        Assert.Equal(503, (int)health.StatusCode);
    }
}
