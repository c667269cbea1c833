using Npgsql;

namespace Hyakki.Server.Tests;

/// <summary>
/// The databases the suite runs against: a SQLite file in a temporary folder always, and a fresh PostgreSQL
/// database per server when one is reachable through HYAKKI_TEST_POSTGRES (a connection string to a database the
/// tests may create databases from). CI sets it; a local run without PostgreSQL skips those cases and says so.
/// </summary>
public static class TestDatabases
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string PostgresVariable = "HYAKKI_TEST_POSTGRES";

    private static readonly Lazy<string?> Reachable = new(FindPostgres);

    /// <summary>Why PostgreSQL cases do not run here, or null when they do.</summary>
    public static string? WhyNoPostgres { get; private set; }

    /// <summary>Whether the PostgreSQL cases run: when it is reachable, and always in CI (where a missing one fails them).</summary>
    public static bool IsPostgresRun => Reachable.Value is not null || IsCi;

    /// <summary>The stores each store-level case runs on.</summary>
    public static TheoryData<string> Kinds
    {
        get
        {
            var kinds = new TheoryData<string> { Sqlite };
            if (IsPostgresRun)
            {
                kinds.Add(Postgres);
            }

            return kinds;
        }
    }

    public static bool IsCi => Environment.GetEnvironmentVariable("CI") is { Length: > 0 } ci && ci != "0" && ci != "false";

    public static string MaintenanceConnection =>
        Reachable.Value ?? throw new InvalidOperationException("PostgreSQL is not reachable: " + WhyNoPostgres);

    /// <summary>A database setting for a new, empty store of the kind, and how to throw it away.</summary>
    public static async Task<(string Database, Func<Task> Drop)> CreateAsync(string kind)
    {
        if (kind == Sqlite)
        {
            var folder = Path.Combine(Path.GetTempPath(), "hyakki-server-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            return ("sqlite:" + Path.Combine(folder, "backend.db"), () =>
            {
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (IOException)
                {
                    // A file still held by a closing connection; the temporary folder is cleaned by the system.
                }

                return Task.CompletedTask;
            });
        }

        var name = "hyakki_test_" + Guid.NewGuid().ToString("N")[..12];
        await using (var connection = new NpgsqlConnection(MaintenanceConnection))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand("CREATE DATABASE " + name, connection);
            await command.ExecuteNonQueryAsync();
        }

        var database = new NpgsqlConnectionStringBuilder(MaintenanceConnection) { Database = name, MaxPoolSize = 60 }.ConnectionString;
        return (database, async () =>
        {
            NpgsqlConnection.ClearAllPools();
            await using var connection = new NpgsqlConnection(MaintenanceConnection);
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand("DROP DATABASE IF EXISTS " + name + " WITH (FORCE)", connection);
            await command.ExecuteNonQueryAsync();
        });
    }

    private static string? FindPostgres()
    {
        var text = Environment.GetEnvironmentVariable(PostgresVariable);
        if (string.IsNullOrWhiteSpace(text))
        {
            WhyNoPostgres = PostgresVariable + " is not set (.ci/run sets it to a throw-away cluster)";
            return null;
        }

        try
        {
            var builder = new NpgsqlConnectionStringBuilder(text) { Timeout = 5 };
            using var connection = new NpgsqlConnection(builder.ConnectionString);
            connection.Open();
            return text;
        }
        catch (Exception e) when (e is NpgsqlException or ArgumentException or InvalidOperationException)
        {
            WhyNoPostgres = "no PostgreSQL at " + PostgresVariable + " (" + e.Message + ")";
            return null;
        }
    }
}

/// <summary>A case that needs PostgreSQL: skipped, with the reason, where none is reachable (never in CI).</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (!TestDatabases.IsPostgresRun)
        {
            Skip = "PostgreSQL cases skipped: " + TestDatabases.WhyNoPostgres;
        }
    }
}
