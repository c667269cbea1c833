using Hyakki.Server.Storage;

namespace Hyakki.Server;

/// <summary>
/// <c>hyakki-server [--db DATABASE] [--urls http://0.0.0.0:8080]</c> runs the service;
/// <c>hyakki-server migrate --db DATABASE</c> only creates or upgrades the schema and exits.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var isMigrateOnly = args.Length > 0 && args[0] == "migrate";
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine("""
                hyakki-server [--db DATABASE] [--urls ADDRESSES]   run the backend service
                hyakki-server migrate --db DATABASE                create or upgrade the schema, then exit

                DATABASE: sqlite:PATH (the default: sqlite:hyakki-backend.db) or postgres://USER:PASSWORD@HOST:PORT/NAME
                Settings also come from HYAKKI_BACKEND_DB, HYAKKI_ADMIN_KEY (the operators' key, 16+ characters),
                HYAKKI_PASSWORD_ITERATIONS and the "Backend" section of appsettings.json (see the README).
                """);
            return 0;
        }

        var builder = WebApplication.CreateBuilder(isMigrateOnly ? args[1..] : args);
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(json => json.IncludeScopes = false);
        // One line per finished call is enough; the routing chatter stays out.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Routing", LogLevel.Warning);
        var settings = ServerSettings.From(builder.Configuration);
        if (settings.Check() is { } problem)
        {
            Console.Error.WriteLine("hyakki-server: " + problem);
            return 2;
        }

        if (isMigrateOnly)
        {
            await using var store = BackendStores.Open(settings.Database);
            await store.MigrateAsync(CancellationToken.None).ConfigureAwait(false);
            Console.WriteLine("schema of " + BackendStores.Describe(settings.Database) + " is up to date");
            return 0;
        }

        await using var app = BackendServer.Build(settings, builder);
        await app.RunAsync().ConfigureAwait(false);
        return 0;
    }
}
