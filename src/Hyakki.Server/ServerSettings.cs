using Microsoft.Extensions.Configuration;

namespace Hyakki.Server;

/// <summary>
/// How one server runs: its database, the cost of a password check, session life, limits and the operators' key.
/// Read from the configuration ("Backend" section of appsettings, command line, or HYAKKI_BACKEND_* variables); no
/// secret has a default in code.
/// </summary>
public sealed class ServerSettings
{
    /// <summary>PBKDF2-SHA256 rounds for a new password; an account keeps the count it was hashed with.</summary>
    public const int StandardPasswordIterations = 600_000;

    /// <summary>
    /// Where the data lives: "sqlite:PATH" / a path ending in .db or .sqlite / "Data Source=..." for SQLite, and
    /// "postgres://user:pass@host/db" or an Npgsql "Host=...;Database=..." string for PostgreSQL.
    /// </summary>
    public string Database { get; set; } = "sqlite:hyakki-backend.db";

    public int PasswordIterations { get; set; } = StandardPasswordIterations;

    /// <summary>Password checks that may run at once; the others wait their turn (a burst of log-ins cannot take every core).</summary>
    public int MaxParallelPasswordChecks { get; set; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>How long a log-in waits for a password check slot before the service answers "busy".</summary>
    public TimeSpan PasswordQueueTimeout { get; set; } = TimeSpan.FromSeconds(15);

    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromHours(24);

    /// <summary>The operators' key; empty switches the operators' calls off.</summary>
    public string AdminKey { get; set; } = "";

    public long MaxRequestBodyBytes { get; set; } = 64 * 1024;

    /// <summary>Calls per minute from one address (all calls), and of register and log-in from one address.</summary>
    public int AddressCallsPerMinute { get; set; } = 1200;

    public int AddressLoginsPerMinute { get; set; } = 60;

    /// <summary>Calls per minute of one session.</summary>
    public int AccountCallsPerMinute { get; set; } = 300;

    /// <summary>Statistics the game may report to; reports to any other name are refused.</summary>
    public List<string> Statistics { get; set; } = ["BattleScore"];

    /// <summary>Login tickets ("LT") a log-in tops up to, once per UTC day.</summary>
    public int DailyLoginTickets { get; set; } = 3;

    /// <summary>Take the client address from X-Forwarded-For (behind a load balancer that sets it).</summary>
    public bool TrustForwardedHeaders { get; set; }

    /// <summary>Reads the "Backend" section, with HYAKKI_BACKEND_DB and HYAKKI_ADMIN_KEY over it.</summary>
    public static ServerSettings From(IConfiguration configuration)
    {
        var settings = new ServerSettings();
        configuration.GetSection("Backend").Bind(settings);
        settings.Database = configuration["db"] ?? configuration["HYAKKI_BACKEND_DB"] ?? settings.Database;
        settings.AdminKey = configuration["HYAKKI_ADMIN_KEY"] ?? settings.AdminKey;
        if (int.TryParse(configuration["HYAKKI_PASSWORD_ITERATIONS"], out var iterations))
        {
            settings.PasswordIterations = iterations;
        }

        return settings;
    }

    /// <summary>The problem with these settings, or null when the server can start with them.</summary>
    public string? Check()
    {
        if (string.IsNullOrWhiteSpace(Database))
        {
            return "no database is set (--db or HYAKKI_BACKEND_DB)";
        }

        if (PasswordIterations < 1)
        {
            return "the password iteration count must be at least 1";
        }

        if (AdminKey.Length is > 0 and < 16)
        {
            return "the operators' key must be at least 16 characters long";
        }

        return null;
    }
}
