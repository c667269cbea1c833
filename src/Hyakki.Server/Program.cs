using System.Data.Common;
using Hyakki.Server.Storage;

namespace Hyakki.Server;

/// <summary>
/// <c>hyakki-server [--db DATABASE] [--urls http://0.0.0.0:8080]</c> runs the service;
/// <c>hyakki-server migrate --db DATABASE</c> only creates or upgrades the schema and exits.
/// </summary>
public static class Program
{
    /// <summary>Bad settings (exit code).</summary>
    public const int BadSettings = 2;

    /// <summary>The database cannot be used or the address cannot be listened on (exit code).</summary>
    public const int CannotStart = 1;

    public static Task<int> Main(string[] args) => RunAsync(args, Console.Out, Console.Error);

    /// <summary>
    /// Runs the command line. A database that cannot be reached or opened, or an address already taken, ends the
    /// start with one line on <paramref name="error"/> (never the password of the database setting) and
    /// <see cref="CannotStart"/>.
    /// </summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        var isMigrateOnly = args.Length > 0 && args[0] == "migrate";
        if (args.Contains("--help") || args.Contains("-h"))
        {
            await output.WriteLineAsync("""
                hyakki-server [--db DATABASE] [--urls ADDRESSES]   run the backend service
                hyakki-server migrate --db DATABASE                create or upgrade the schema, then exit

                DATABASE: sqlite:PATH (the default: sqlite:hyakki-backend.db) or postgres://USER:PASSWORD@HOST:PORT/NAME
                Settings also come from HYAKKI_BACKEND_DB, HYAKKI_ADMIN_KEY (the operators' key, 16+ characters),
                HYAKKI_PASSWORD_ITERATIONS and the "Backend" section of appsettings.json (see the README).
                """).ConfigureAwait(false);
            return 0;
        }

        // appsettings.json is read from beside the server's own files, wherever it is started from.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = isMigrateOnly ? args[1..] : args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(json => json.IncludeScopes = false);
        // One line per finished call is enough; the routing chatter stays out.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Routing", LogLevel.Warning);
        var settings = ServerSettings.From(builder.Configuration);
        if (settings.Check() is { } problem)
        {
            await error.WriteLineAsync("hyakki-server: " + problem).ConfigureAwait(false);
            return BadSettings;
        }

        var database = BackendStores.Describe(settings.Database);
        try
        {
            if (isMigrateOnly)
            {
                await using var store = BackendStores.Open(settings.Database);
                await store.MigrateAsync(CancellationToken.None).ConfigureAwait(false);
                await output.WriteLineAsync("schema of " + database + " is up to date").ConfigureAwait(false);
                return 0;
            }

            await using var app = BackendServer.Build(settings, builder);
            await app.RunAsync().ConfigureAwait(false);
            return 0;
        }
        catch (Exception e) when (e is DbException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            // ArgumentException: a database setting the driver cannot read (a misspelt keyword).
            await error.WriteLineAsync("hyakki-server: cannot start on " + database + ": " + OneLine(e.Message)).ConfigureAwait(false);
            return CannotStart;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
