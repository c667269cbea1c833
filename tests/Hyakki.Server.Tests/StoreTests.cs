using Hyakki.Server.Storage;
using Npgsql;

namespace Hyakki.Server.Tests;

/// <summary>How a database setting picks its store, and the schema set-up several servers share.</summary>
public sealed class StoreTests
{
    [Theory]
    [InlineData("postgres://hyakki:s%40cret@db.internal:6543/game?sslmode=require", "db.internal", 6543, "game", "hyakki", "s@cret")]
    [InlineData("postgresql://u@localhost/hyakki?host=/tmp/pg", "/tmp/pg", 5432, "hyakki", "u", null)]
    public void A_postgres_address_becomes_its_connection_string(string address, string host, int port, string database, string user, string? password)
    {
        var built = new NpgsqlConnectionStringBuilder(PostgresBackendStore.ConnectionStringOf(address));

        Assert.Equal((host, port, database, user, password), (built.Host, built.Port, built.Database, built.Username, built.Password));
    }

    [Theory]
    [InlineData("postgres://hyakki:secret@db/game", "postgres://db/game")]
    [InlineData("Host=db;Username=hyakki;Password=secret;Database=game", "Host=db;Username=hyakki;Database=game")]
    [InlineData("sqlite:/var/lib/hyakki/backend.db", "sqlite:/var/lib/hyakki/backend.db")]
    public void Database_settings_are_logged_without_their_password(string setting, string logged)
    {
        Assert.Equal(logged, BackendStores.Describe(setting));
    }

    [Theory]
    [InlineData("sqlite:/tmp/a.db", "sqlite")]
    [InlineData("/tmp/b.sqlite", "sqlite")]
    [InlineData("Data Source=/tmp/c.db", "sqlite")]
    [InlineData("postgres://u@h/d", "postgres")]
    [InlineData("Host=h;Database=d", "postgres")]
    public async Task The_setting_picks_the_store(string setting, string kind)
    {
        await using var store = BackendStores.Open(setting);
        Assert.Equal(kind, store.Kind);
    }

    [PostgresFact]
    public async Task Servers_starting_together_on_one_new_database_set_the_schema_up_once()
    {
        var (database, drop) = await TestDatabases.CreateAsync(TestDatabases.Postgres);
        try
        {
            var stores = Enumerable.Range(0, 4).Select(_ => (SqlBackendStore)BackendStores.Open(database)).ToList();
            await Task.WhenAll(stores.Select(s => s.MigrateAsync(CancellationToken.None)));

            await using var connection = await stores[0].OpenAsync(CancellationToken.None);
            await using var command = connection.CreateCommand();
            command.CommandText = "SELECT (SELECT COUNT(*) FROM schema_version) * 1000 + (SELECT COUNT(*) FROM title_news)";
            // One step recorded, and the welcome news seeded once (two languages), not once per server.
            Assert.Equal(1002L, Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture));
            foreach (var store in stores)
            {
                await store.DisposeAsync();
            }
        }
        finally
        {
            await drop();
        }
    }

    [Fact]
    public async Task A_restarted_server_keeps_its_data_and_seeds_nothing_twice()
    {
        var (database, drop) = await TestDatabases.CreateAsync(TestDatabases.Sqlite);
        try
        {
            await using (var first = BackendStores.Open(database))
            {
                await first.MigrateAsync(CancellationToken.None);
                await first.SetTitleDataAsync("Maintenance", "1", CancellationToken.None);
            }

            await using var second = BackendStores.Open(database);
            await second.MigrateAsync(CancellationToken.None);
            Assert.Equal("1", (await second.GetTitleDataAsync(["Maintenance"], CancellationToken.None))["Maintenance"]);
            Assert.Equal(2, (await second.GetNewsAsync(null, 10, CancellationToken.None)).Count);
        }
        finally
        {
            await drop();
        }
    }
}
