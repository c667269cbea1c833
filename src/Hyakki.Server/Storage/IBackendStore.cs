namespace Hyakki.Server.Storage;

/// <summary>
/// Everything the service keeps, behind one interface with a SQLite and a PostgreSQL implementation that share
/// schema and statements. Accounts are addressed by their internal number (<see cref="AccountRef.Key"/>), which
/// the service only ever takes from a checked session: no call reaches another account's rows.
/// </summary>
public interface IBackendStore : IAsyncDisposable
{
    /// <summary>"sqlite" or "postgres", for logs and health answers.</summary>
    string Kind { get; }

    /// <summary>Creates or upgrades the schema and seeds a new database's title data; safe to run on every start.</summary>
    Task MigrateAsync(CancellationToken cancel);

    Task<bool> PingAsync(CancellationToken cancel);

    /// <summary>False when the user name is taken.</summary>
    Task<bool> CreateAccountAsync(NewAccount account, CancellationToken cancel);

    Task<StoredCredentials?> FindCredentialsAsync(string userName, CancellationToken cancel);

    /// <summary>Keeps a new session; the account's ended ones (expired or revoked) are cleared away at the same time.</summary>
    Task CreateSessionAsync(long account, string tokenHash, DateTimeOffset now, DateTimeOffset expiresAt, CancellationToken cancel);

    /// <summary>The account of a live session (known, not expired, not revoked), else null.</summary>
    Task<AccountRef?> FindSessionAsync(string tokenHash, DateTimeOffset now, CancellationToken cancel);

    Task<int> RevokeSessionsAsync(long account, CancellationToken cancel);

    Task<Dictionary<string, int>> GetBalancesAsync(long account, CancellationToken cancel);

    /// <summary>
    /// Tops the currency up to <paramref name="level"/> when this account has not been topped up on
    /// <paramref name="day"/> yet; the change goes into the ledger.
    /// </summary>
    Task TopUpOncePerDayAsync(long account, string currency, int level, int day, DateTimeOffset now, CancellationToken cancel);

    /// <summary>One atomic subtract that never goes below 0: the new balance, or null when the balance is too small.</summary>
    Task<int?> SubtractAsync(long account, string currency, int amount, string reason, DateTimeOffset now, CancellationToken cancel);

    Task<int> GrantAsync(long account, string currency, int amount, string reason, DateTimeOffset now, CancellationToken cancel);

    Task<List<LedgerRow>> GetLedgerAsync(long account, int count, CancellationToken cancel);

    Task<ProfileRow> GetProfileAsync(long account, CancellationToken cancel);

    Task SetDisplayNameAsync(long account, string displayName, CancellationToken cancel);

    /// <summary>False when the profile's version is no longer <paramref name="expectedVersion"/>.</summary>
    Task<bool> SetLanguageAsync(long account, string language, int expectedVersion, CancellationToken cancel);

    /// <summary>The asked keys the account has (all its keys for an empty list).</summary>
    Task<Dictionary<string, string>> GetUserDataAsync(long account, IReadOnlyCollection<string> keys, CancellationToken cancel);

    /// <summary>Writes the values; false (and nothing written) when the account would hold more than <paramref name="maxKeys"/> keys.</summary>
    Task<bool> WriteUserDataAsync(long account, IReadOnlyDictionary<string, string> values, int maxKeys, CancellationToken cancel);

    Task<Dictionary<string, string>> GetTitleDataAsync(IReadOnlyCollection<string> keys, CancellationToken cancel);

    /// <summary>Sets a key, or removes it for a null value.</summary>
    Task SetTitleDataAsync(string key, string? value, CancellationToken cancel);

    Task<List<NewsRow>> GetNewsAsync(string? language, int count, CancellationToken cancel);

    Task<long> AddNewsAsync(string language, string title, string body, DateTimeOffset now, CancellationToken cancel);

    Task<bool> RemoveNewsAsync(long id, CancellationToken cancel);

    /// <summary>Keeps the account's best score of the statistic's current event; true when the value became its best.</summary>
    Task<bool> SubmitScoreAsync(long account, string statistic, int value, CancellationToken cancel);

    /// <summary>The board from a position (0-based, ties share the place of their first entry), best first.</summary>
    Task<List<BoardRow>> GetBoardAsync(string statistic, int start, int count, CancellationToken cancel);

    /// <summary>Up to <paramref name="count"/> entries around the account's own, its own among them; empty without a score.</summary>
    Task<List<BoardRow>> GetBoardAroundAsync(long account, string statistic, int count, CancellationToken cancel);

    /// <summary>Starts a new event of the statistic (an empty board); answers its number.</summary>
    Task<int> ResetStatisticAsync(string statistic, CancellationToken cancel);

    Task<Dictionary<string, int>> GetOwnScoresAsync(long account, CancellationToken cancel);

    /// <summary>An account by its public id or its user name.</summary>
    Task<AccountRow?> FindAccountAsync(string idOrUserName, DateTimeOffset now, CancellationToken cancel);
}

public sealed record NewAccount(string AccountId, string UserName, string PasswordHash, string PasswordSalt, int Iterations,
    DateTimeOffset CreatedAt);

public sealed record StoredCredentials(long Key, string AccountId, string PasswordHash, string PasswordSalt, int Iterations);

/// <summary>A checked account: its internal number and the id the game shows.</summary>
public sealed record AccountRef(long Key, string AccountId);

public sealed record LedgerRow(string Currency, int Change, int Balance, string Reason, long At);

public sealed record ProfileRow(string DisplayName, string Language, int Version);

public sealed record NewsRow(long Id, string Language, string Title, string Body, long CreatedAt);

public sealed record BoardRow(int Position, int Value, string DisplayName, string AccountId);

public sealed record AccountRow(long Key, string AccountId, string UserName, string DisplayName, string Language, int ProfileVersion,
    long CreatedAt, int ActiveSessions);
