namespace Hyakki.Server.Storage;

/// <summary>Picks the store for a database setting.</summary>
public static class BackendStores
{
    public static IBackendStore Open(string database)
    {
        var text = database.Trim();
        if (text.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) ||
            text.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase) ||
            text.Contains("Host=", StringComparison.OrdinalIgnoreCase))
        {
            return new PostgresBackendStore(PostgresBackendStore.ConnectionStringOf(text));
        }

        if (text.StartsWith("sqlite:", StringComparison.OrdinalIgnoreCase))
        {
            return SqliteBackendStore.AtPath(text["sqlite:".Length..]);
        }

        if (text.Contains("Data Source=", StringComparison.OrdinalIgnoreCase))
        {
            return new SqliteBackendStore(text);
        }

        return SqliteBackendStore.AtPath(text);
    }

    /// <summary>The setting with any password replaced, for logs.</summary>
    public static string Describe(string database)
    {
        var text = database.Trim();
        if (text.Contains("://", StringComparison.Ordinal) && Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            return uri.Scheme + "://" + uri.Host + (uri.IsDefaultPort || uri.Port < 0 ? "" : ":" + uri.Port) + uri.AbsolutePath;
        }

        if (text.Contains('=', StringComparison.Ordinal))
        {
            var kept = text.Split(';', StringSplitOptions.RemoveEmptyEntries)
                .Where(p => !p.TrimStart().StartsWith("Password", StringComparison.OrdinalIgnoreCase)
                            && !p.TrimStart().StartsWith("Pwd", StringComparison.OrdinalIgnoreCase));
            return string.Join(';', kept);
        }

        return text;
    }
}
