using System.Data.Common;

namespace Hyakki.Server.Storage;

/// <summary>
/// The service's data in SQL: one schema and one set of statements for both databases (the few words that differ
/// come from the dialect). Scores are kept per statistic and event ("version"); beside them two count tables (per
/// score, and per band of 1000 scores) answer "how many are better" with at most two short range sums, so an own
/// rank stays fast with a million players on the board.
/// </summary>
public abstract class SqlBackendStore : IBackendStore
{
    public const int MaxScore = 999_999;
    private const int BandWidth = 1000;

    public abstract string Kind { get; }

    /// <summary>The column type of an id filled by the database.</summary>
    protected abstract string IdentityColumn { get; }

    /// <summary>What a read that is followed by a write of the same row adds, to lock it ("" where writes are serial anyway).</summary>
    protected abstract string LockRow { get; }

    /// <summary>A new, closed connection.</summary>
    protected abstract DbConnection NewConnection();

    /// <summary>Work done on each freshly opened connection (pragmas).</summary>
    protected virtual Task OnOpenedAsync(DbConnection connection, CancellationToken cancel) => Task.CompletedTask;

    /// <summary>Runs a write transaction; SQLite lets one through at a time, PostgreSQL locks rows.</summary>
    protected virtual async Task<T> InTransactionAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using var transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
        var result = await work(new SqlSession(connection, transaction, cancel)).ConfigureAwait(false);
        await transaction.CommitAsync(cancel).ConfigureAwait(false);
        return result;
    }

    /// <summary>Taken before the schema is changed, so that servers starting together migrate one after another.</summary>
    protected virtual Task LockForMigrationAsync(SqlSession db) => Task.CompletedTask;

    /// <summary>True for a unique-key violation (a user name already taken).</summary>
    protected abstract bool IsUniqueViolation(DbException e);

    public async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = NewConnection();
        try
        {
            await connection.OpenAsync(cancel).ConfigureAwait(false);
            await OnOpenedAsync(connection, cancel).ConfigureAwait(false);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    protected async Task<T> ReadAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        return await work(new SqlSession(connection, null, cancel)).ConfigureAwait(false);
    }

    protected Task WriteAsync(Func<SqlSession, Task> work, CancellationToken cancel) =>
        InTransactionAsync(async db =>
        {
            await work(db).ConfigureAwait(false);
            return true;
        }, cancel);

    public abstract ValueTask DisposeAsync();

    // ---- Schema -----------------------------------------------------------------------------------------------------

    public Task MigrateAsync(CancellationToken cancel) => WriteAsync(async db =>
    {
        await LockForMigrationAsync(db).ConfigureAwait(false);
        await db.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)").ConfigureAwait(false);
        var version = await db.LongAsync("SELECT MAX(version) FROM schema_version").ConfigureAwait(false) ?? 0;
        var steps = BackendSchema.Steps(IdentityColumn);
        for (var i = (int)version; i < steps.Count; i++)
        {
            foreach (var statement in steps[i])
            {
                await db.ExecuteAsync(statement).ConfigureAwait(false);
            }

            await db.ExecuteAsync("INSERT INTO schema_version (version) VALUES (@v)", ("@v", i + 1)).ConfigureAwait(false);
            if (i == 0)
            {
                foreach (var (key, value) in DefaultTitle.Data)
                {
                    await db.ExecuteAsync("INSERT INTO title_data (key, value) VALUES (@k, @v)", ("@k", key), ("@v", value)).ConfigureAwait(false);
                }

                foreach (var (language, title, body) in DefaultTitle.News)
                {
                    await db.ExecuteAsync("INSERT INTO title_news (language, title, body, created_at) VALUES (@l, @t, @b, @at)",
                        ("@l", language), ("@t", title), ("@b", body), ("@at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())).ConfigureAwait(false);
                }
            }
        }
    }, cancel);

    public async Task<bool> PingAsync(CancellationToken cancel)
    {
        try
        {
            return await ReadAsync(async db => await db.LongAsync("SELECT COUNT(*) FROM schema_version").ConfigureAwait(false) > 0, cancel)
                .ConfigureAwait(false);
        }
        catch (DbException)
        {
            return false;
        }
    }

    // ---- Accounts and sessions --------------------------------------------------------------------------------------

    public async Task<bool> CreateAccountAsync(NewAccount account, CancellationToken cancel)
    {
        try
        {
            return await InTransactionAsync(async db =>
            {
                var taken = await db.LongAsync("SELECT id FROM accounts WHERE user_name = @u", ("@u", account.UserName)).ConfigureAwait(false);
                if (taken is not null)
                {
                    return false;
                }

                await db.ExecuteAsync(
                    "INSERT INTO accounts (account_id, user_name, password_hash, password_salt, password_iterations, created_at) " +
                    "VALUES (@id, @u, @h, @s, @n, @at)",
                    ("@id", account.AccountId), ("@u", account.UserName), ("@h", account.PasswordHash), ("@s", account.PasswordSalt),
                    ("@n", account.Iterations), ("@at", account.CreatedAt.ToUnixTimeMilliseconds())).ConfigureAwait(false);
                return true;
            }, cancel).ConfigureAwait(false);
        }
        catch (DbException e) when (IsUniqueViolation(e))
        {
            // Two registrations of one name at the same moment: the unique key lets exactly one through.
            return false;
        }
    }

    public Task<StoredCredentials?> FindCredentialsAsync(string userName, CancellationToken cancel) => ReadAsync(db =>
        db.SingleAsync("SELECT id, account_id, password_hash, password_salt, password_iterations FROM accounts WHERE user_name = @u",
            r => new StoredCredentials(r.Long(0), r.GetString(1), r.GetString(2), r.GetString(3), r.Int(4)), ("@u", userName)), cancel);

    public Task CreateSessionAsync(long account, string tokenHash, DateTimeOffset now, DateTimeOffset expiresAt, CancellationToken cancel) =>
        WriteAsync(async db =>
        {
            // An ended session answers like an unknown one, so its row can go.
            await db.ExecuteAsync("DELETE FROM sessions WHERE account = @a AND (expires_at <= @now OR is_revoked = 1)",
                ("@a", account), ("@now", now.ToUnixTimeMilliseconds())).ConfigureAwait(false);
            await db.ExecuteAsync("INSERT INTO sessions (token_hash, account, expires_at, is_revoked) VALUES (@t, @a, @e, 0)",
                ("@t", tokenHash), ("@a", account), ("@e", expiresAt.ToUnixTimeMilliseconds())).ConfigureAwait(false);
        }, cancel);

    public Task<AccountRef?> FindSessionAsync(string tokenHash, DateTimeOffset now, CancellationToken cancel) => ReadAsync(db =>
        db.SingleAsync(
            "SELECT a.id, a.account_id FROM sessions s JOIN accounts a ON a.id = s.account " +
            "WHERE s.token_hash = @t AND s.expires_at > @now AND s.is_revoked = 0",
            r => new AccountRef(r.Long(0), r.GetString(1)), ("@t", tokenHash), ("@now", now.ToUnixTimeMilliseconds())), cancel);

    public Task<int> RevokeSessionsAsync(long account, CancellationToken cancel) => InTransactionAsync(db =>
        db.ExecuteAsync("UPDATE sessions SET is_revoked = 1 WHERE account = @a AND is_revoked = 0", ("@a", account)), cancel);

    public Task<AccountRow?> FindAccountAsync(string idOrUserName, DateTimeOffset now, CancellationToken cancel) => ReadAsync(db =>
        db.SingleAsync(
            "SELECT a.id, a.account_id, a.user_name, a.display_name, a.language, a.profile_version, a.created_at, " +
            "(SELECT COUNT(*) FROM sessions s WHERE s.account = a.id AND s.is_revoked = 0 AND s.expires_at > @now) " +
            "FROM accounts a WHERE a.account_id = @k OR a.user_name = @k ORDER BY CASE WHEN a.account_id = @k THEN 0 ELSE 1 END",
            r => new AccountRow(r.Long(0), r.GetString(1), r.GetString(2), r.Text(3), r.Text(4), r.Int(5), r.Long(6), r.Int(7)),
            ("@k", idOrUserName), ("@now", now.ToUnixTimeMilliseconds())), cancel);

    // ---- Wallet -----------------------------------------------------------------------------------------------------

    public Task<Dictionary<string, int>> GetBalancesAsync(long account, CancellationToken cancel) => ReadAsync(async db =>
        (await db.QueryAsync("SELECT currency, balance FROM wallets WHERE account = @a", r => (r.GetString(0), r.Int(1)), ("@a", account))
            .ConfigureAwait(false)).ToDictionary(p => p.Item1, p => p.Item2, StringComparer.Ordinal), cancel);

    public Task TopUpOncePerDayAsync(long account, string currency, int level, int day, DateTimeOffset now, CancellationToken cancel) =>
        WriteAsync(async db =>
        {
            // The day mark is taken first: of two log-ins at once only one sees its own row change.
            var isFirstToday = await db.ExecuteAsync("UPDATE accounts SET refill_day = @d WHERE id = @a AND refill_day < @d",
                ("@d", day), ("@a", account)).ConfigureAwait(false) == 1;
            if (!isFirstToday)
            {
                return;
            }

            var old = await db.LongAsync("SELECT balance FROM wallets WHERE account = @a AND currency = @c" + LockRow,
                ("@a", account), ("@c", currency)).ConfigureAwait(false);
            if (old >= level)
            {
                return;
            }

            await db.ExecuteAsync(
                "INSERT INTO wallets (account, currency, balance) VALUES (@a, @c, @n) " +
                "ON CONFLICT (account, currency) DO UPDATE SET balance = excluded.balance",
                ("@a", account), ("@c", currency), ("@n", level)).ConfigureAwait(false);
            await AddLedgerAsync(db, account, currency, level - (int)(old ?? 0), level, "daily top-up", now).ConfigureAwait(false);
        }, cancel);

    public Task<int?> SubtractAsync(long account, string currency, int amount, string reason, DateTimeOffset now, CancellationToken cancel) =>
        InTransactionAsync<int?>(async db =>
        {
            // One statement decides: the balance only changes when it covers the amount.
            var balance = await db.LongAsync(
                "UPDATE wallets SET balance = balance - @n WHERE account = @a AND currency = @c AND balance >= @n RETURNING balance",
                ("@n", amount), ("@a", account), ("@c", currency)).ConfigureAwait(false);
            if (balance is null)
            {
                // No wallet yet holds nothing: only a subtract of 0 goes through.
                var exists = await db.LongAsync("SELECT balance FROM wallets WHERE account = @a AND currency = @c",
                    ("@a", account), ("@c", currency)).ConfigureAwait(false);
                return exists is null && amount == 0 ? 0 : null;
            }

            if (amount > 0)
            {
                await AddLedgerAsync(db, account, currency, -amount, (int)balance, reason, now).ConfigureAwait(false);
            }

            return (int)balance;
        }, cancel);

    public Task<int> GrantAsync(long account, string currency, int amount, string reason, DateTimeOffset now, CancellationToken cancel) =>
        InTransactionAsync(async db =>
        {
            var balance = (int)(await db.LongAsync(
                "INSERT INTO wallets (account, currency, balance) VALUES (@a, @c, @n) " +
                "ON CONFLICT (account, currency) DO UPDATE SET balance = wallets.balance + excluded.balance RETURNING balance",
                ("@a", account), ("@c", currency), ("@n", amount)).ConfigureAwait(false) ?? 0);
            await AddLedgerAsync(db, account, currency, amount, balance, reason, now).ConfigureAwait(false);
            return balance;
        }, cancel);

    private static Task AddLedgerAsync(SqlSession db, long account, string currency, int change, int balance, string reason, DateTimeOffset now) =>
        db.ExecuteAsync("INSERT INTO ledger (account, currency, change, balance, reason, at) VALUES (@a, @c, @d, @b, @r, @at)",
            ("@a", account), ("@c", currency), ("@d", change), ("@b", balance), ("@r", reason), ("@at", now.ToUnixTimeMilliseconds()));

    public Task<List<LedgerRow>> GetLedgerAsync(long account, int count, CancellationToken cancel) => ReadAsync(db =>
        db.QueryAsync("SELECT currency, change, balance, reason, at FROM ledger WHERE account = @a ORDER BY id DESC LIMIT @n",
            r => new LedgerRow(r.GetString(0), r.Int(1), r.Int(2), r.GetString(3), r.Long(4)), ("@a", account), ("@n", count)), cancel);

    // ---- Profile and user data --------------------------------------------------------------------------------------

    public async Task<ProfileRow> GetProfileAsync(long account, CancellationToken cancel) =>
        await ReadAsync(db => db.SingleAsync("SELECT display_name, language, profile_version FROM accounts WHERE id = @a",
            r => new ProfileRow(r.Text(0), r.Text(1), r.Int(2)), ("@a", account)), cancel).ConfigureAwait(false)
        ?? new ProfileRow("", "", 0);

    public Task SetDisplayNameAsync(long account, string displayName, CancellationToken cancel) => WriteAsync(db =>
        db.ExecuteAsync("UPDATE accounts SET display_name = @n WHERE id = @a", ("@n", displayName), ("@a", account)), cancel);

    public Task<bool> SetLanguageAsync(long account, string language, int expectedVersion, CancellationToken cancel) => InTransactionAsync(async db =>
        await db.ExecuteAsync(
            "UPDATE accounts SET language = @l, profile_version = profile_version + 1 WHERE id = @a AND profile_version = @v",
            ("@l", language), ("@a", account), ("@v", expectedVersion)).ConfigureAwait(false) == 1, cancel);

    public Task<Dictionary<string, string>> GetUserDataAsync(long account, IReadOnlyCollection<string> keys, CancellationToken cancel) =>
        ReadAsync(async db =>
        {
            var rows = await db.QueryAsync("SELECT key, value FROM user_data WHERE account = @a", r => (r.GetString(0), r.GetString(1)),
                ("@a", account)).ConfigureAwait(false);
            return rows.Where(p => keys.Count == 0 || keys.Contains(p.Item1)).ToDictionary(p => p.Item1, p => p.Item2, StringComparer.Ordinal);
        }, cancel);

    public Task<bool> WriteUserDataAsync(long account, IReadOnlyDictionary<string, string> values, int maxKeys, CancellationToken cancel) =>
        InTransactionAsync(async db =>
        {
            // The account row's lock keeps two writes in turn: locking the held keys alone would let two first writes
            // (no rows to lock yet) both pass the bound.
            await db.ExecuteAsync("SELECT id FROM accounts WHERE id = @a" + LockRow, ("@a", account)).ConfigureAwait(false);
            var held = await db.QueryAsync("SELECT key FROM user_data WHERE account = @a", r => r.GetString(0), ("@a", account))
                .ConfigureAwait(false);
            if (held.Union(values.Keys, StringComparer.Ordinal).Count() > maxKeys)
            {
                return false;
            }

            foreach (var (key, value) in values)
            {
                await db.ExecuteAsync(
                    "INSERT INTO user_data (account, key, value) VALUES (@a, @k, @v) ON CONFLICT (account, key) DO UPDATE SET value = excluded.value",
                    ("@a", account), ("@k", key), ("@v", value)).ConfigureAwait(false);
            }

            return true;
        }, cancel);

    // ---- Title data and news ----------------------------------------------------------------------------------------

    public Task<Dictionary<string, string>> GetTitleDataAsync(IReadOnlyCollection<string> keys, CancellationToken cancel) => ReadAsync(async db =>
    {
        var rows = await db.QueryAsync("SELECT key, value FROM title_data", r => (r.GetString(0), r.GetString(1))).ConfigureAwait(false);
        return rows.Where(p => keys.Count == 0 || keys.Contains(p.Item1)).ToDictionary(p => p.Item1, p => p.Item2, StringComparer.Ordinal);
    }, cancel);

    public Task SetTitleDataAsync(string key, string? value, CancellationToken cancel) => WriteAsync(db => value is null
        ? db.ExecuteAsync("DELETE FROM title_data WHERE key = @k", ("@k", key))
        : db.ExecuteAsync("INSERT INTO title_data (key, value) VALUES (@k, @v) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            ("@k", key), ("@v", value)), cancel);

    public Task<List<NewsRow>> GetNewsAsync(string? language, int count, CancellationToken cancel) => ReadAsync(db =>
        db.QueryAsync(
            "SELECT id, language, title, body, created_at FROM title_news" + (language is null ? "" : " WHERE language = @l") +
            " ORDER BY created_at DESC, id DESC LIMIT @n",
            r => new NewsRow(r.Long(0), r.GetString(1), r.GetString(2), r.GetString(3), r.Long(4)), ("@l", language ?? ""), ("@n", count)), cancel);

    public Task<long> AddNewsAsync(string language, string title, string body, DateTimeOffset now, CancellationToken cancel) =>
        InTransactionAsync(async db => await db.LongAsync(
            "INSERT INTO title_news (language, title, body, created_at) VALUES (@l, @t, @b, @at) RETURNING id",
            ("@l", language), ("@t", title), ("@b", body), ("@at", now.ToUnixTimeMilliseconds())).ConfigureAwait(false) ?? 0, cancel);

    public Task<bool> RemoveNewsAsync(long id, CancellationToken cancel) => InTransactionAsync(async db =>
        await db.ExecuteAsync("DELETE FROM title_news WHERE id = @id", ("@id", id)).ConfigureAwait(false) == 1, cancel);

    // ---- Statistics and boards --------------------------------------------------------------------------------------

    public Task<bool> SubmitScoreAsync(long account, string statistic, int value, CancellationToken cancel) => InTransactionAsync(async db =>
    {
        if (value is < 0 or > MaxScore)
        {
            throw new ArgumentOutOfRangeException(nameof(value));
        }

        var version = await CurrentVersionAsync(db, statistic, isCreating: true).ConfigureAwait(false);
        // The old best, read under the account row's lock, which keeps two reports of one player in order.
        var old = await db.LongAsync(
            "SELECT (SELECT value FROM scores WHERE statistic = @s AND version = @v AND account = @a) FROM accounts WHERE id = @a" + LockRow,
            ("@s", statistic), ("@v", version), ("@a", account)).ConfigureAwait(false);
        if (old >= value)
        {
            return false;
        }

        // The score and its counts change in one round trip. The old score's count rows exist (they were counted
        // when it was reported): they are lowered with an update, as an insert of a negative count would trip the
        // check before the conflict turns it into an update.
        var sql =
            "INSERT INTO scores (statistic, version, account, value) VALUES (@s, @v, @a, @x) " +
            "ON CONFLICT (statistic, version, account) DO UPDATE SET value = excluded.value; " +
            "INSERT INTO score_values (statistic, version, value, count) VALUES (@s, @v, @x, 1) " +
            "ON CONFLICT (statistic, version, value) DO UPDATE SET count = score_values.count + 1; " +
            "INSERT INTO score_bands (statistic, version, band, count) VALUES (@s, @v, @b, 1) " +
            "ON CONFLICT (statistic, version, band) DO UPDATE SET count = score_bands.count + 1";
        if (old is not null)
        {
            sql += "; UPDATE score_values SET count = count - 1 WHERE statistic = @s AND version = @v AND value = @ox" +
                   "; UPDATE score_bands SET count = count - 1 WHERE statistic = @s AND version = @v AND band = @ob";
        }

        await db.ExecuteAsync(sql, ("@s", statistic), ("@v", version), ("@a", account), ("@x", value), ("@b", value / BandWidth),
            ("@ox", (int)(old ?? 0)), ("@ob", (int)(old ?? 0) / BandWidth)).ConfigureAwait(false);
        return true;
    }, cancel);

    private static async Task<int> CurrentVersionAsync(SqlSession db, string statistic, bool isCreating)
    {
        var version = await db.LongAsync("SELECT version FROM statistics WHERE name = @s", ("@s", statistic)).ConfigureAwait(false);
        if (version is null && isCreating)
        {
            await db.ExecuteAsync("INSERT INTO statistics (name, version) VALUES (@s, 1) ON CONFLICT (name) DO NOTHING", ("@s", statistic))
                .ConfigureAwait(false);
            version = await db.LongAsync("SELECT version FROM statistics WHERE name = @s", ("@s", statistic)).ConfigureAwait(false);
        }

        return (int)(version ?? 1);
    }

    /// <summary>Competition rank, 0-based: the number of scores strictly better than <paramref name="value"/>.</summary>
    private static async Task<int> BetterThanAsync(SqlSession db, string statistic, int version, int value)
    {
        // The bands above the score's own, then the scores above it inside its band: two short range sums.
        var band = value / BandWidth;
        var better = await db.LongAsync(
            "SELECT COALESCE((SELECT SUM(count) FROM score_bands WHERE statistic = @s AND version = @v AND band > @b), 0) + " +
            "COALESCE((SELECT SUM(count) FROM score_values WHERE statistic = @s AND version = @v AND value > @x AND value < @end), 0)",
            ("@s", statistic), ("@v", version), ("@b", band), ("@x", value), ("@end", (band + 1) * BandWidth)).ConfigureAwait(false);
        return (int)(better ?? 0);
    }

    public Task<List<BoardRow>> GetBoardAsync(string statistic, int start, int count, CancellationToken cancel) => ReadAsync(async db =>
    {
        // The current event's board in one query (its number read inside it); the order walks the board's index.
        var rows = await db.QueryAsync(
            "SELECT s.value, a.display_name, a.account_id, s.version FROM scores s JOIN accounts a ON a.id = s.account " +
            "WHERE s.statistic = @s AND s.version = (SELECT version FROM statistics WHERE name = @s) " +
            "ORDER BY s.value DESC, s.account LIMIT @n OFFSET @o",
            r => (Value: r.Int(0), Name: r.Text(1), Id: r.GetString(2), Version: r.Int(3)),
            ("@s", statistic), ("@n", count), ("@o", start)).ConfigureAwait(false);
        var version = rows.Count > 0 ? rows[0].Version : 1;
        var board = new List<BoardRow>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var (value, name, id, _) = rows[i];
            int position;
            if (i > 0 && rows[i - 1].Value == value)
            {
                position = board[i - 1].Position;
            }
            else if (i > 0 || start == 0)
            {
                // Best first: every row before this one is strictly better.
                position = start + i;
            }
            else
            {
                position = await BetterThanAsync(db, statistic, version, value).ConfigureAwait(false);
            }

            board.Add(new BoardRow(position, value, name, id));
        }

        return board;
    }, cancel);

    public Task<List<BoardRow>> GetBoardAroundAsync(long account, string statistic, int count, CancellationToken cancel) => ReadAsync(async db =>
    {
        var found = await db.SingleAsync(
            "SELECT s.value, a.display_name, a.account_id, s.version FROM scores s JOIN accounts a ON a.id = s.account " +
            "WHERE s.statistic = @s AND s.version = (SELECT version FROM statistics WHERE name = @s) AND s.account = @a",
            r => new { Row = new BoardRow(0, r.Int(0), r.Text(1), r.GetString(2)), Version = r.Int(3) },
            ("@s", statistic), ("@a", account)).ConfigureAwait(false);
        if (found is null)
        {
            return [];
        }

        var (own, version) = (found.Row, found.Version);

        if (count == 1)
        {
            return [own with { Position = await BetterThanAsync(db, statistic, version, own.Value).ConfigureAwait(false) }];
        }

        var before = (count - 1) / 2;
        var above = await db.QueryAsync(
            "SELECT s.value, a.display_name, a.account_id FROM scores s JOIN accounts a ON a.id = s.account " +
            "WHERE s.statistic = @s AND s.version = @v AND (s.value > @x OR (s.value = @x AND s.account < @a)) " +
            "ORDER BY s.value, s.account DESC LIMIT @n",
            r => new BoardRow(0, r.Int(0), r.Text(1), r.GetString(2)),
            ("@s", statistic), ("@v", version), ("@x", own.Value), ("@a", account), ("@n", before)).ConfigureAwait(false);
        var below = await db.QueryAsync(
            "SELECT s.value, a.display_name, a.account_id FROM scores s JOIN accounts a ON a.id = s.account " +
            "WHERE s.statistic = @s AND s.version = @v AND (s.value < @x OR (s.value = @x AND s.account > @a)) " +
            "ORDER BY s.value DESC, s.account LIMIT @n",
            r => new BoardRow(0, r.Int(0), r.Text(1), r.GetString(2)),
            ("@s", statistic), ("@v", version), ("@x", own.Value), ("@a", account), ("@n", count - 1 - above.Count)).ConfigureAwait(false);
        above.Reverse();
        var rows = above.Append(own).Concat(below).ToList();
        var places = new Dictionary<int, int>();
        var board = new List<BoardRow>(rows.Count);
        foreach (var row in rows)
        {
            if (!places.TryGetValue(row.Value, out var position))
            {
                places[row.Value] = position = await BetterThanAsync(db, statistic, version, row.Value).ConfigureAwait(false);
            }

            board.Add(row with { Position = position });
        }

        return board;
    }, cancel);

    public Task<int> ResetStatisticAsync(string statistic, CancellationToken cancel) => InTransactionAsync(async db =>
    {
        var version = await CurrentVersionAsync(db, statistic, isCreating: true).ConfigureAwait(false);
        await db.ExecuteAsync("UPDATE statistics SET version = @v WHERE name = @s", ("@v", version + 1), ("@s", statistic)).ConfigureAwait(false);
        return version + 1;
    }, cancel);

    public Task<Dictionary<string, int>> GetOwnScoresAsync(long account, CancellationToken cancel) => ReadAsync(async db =>
        (await db.QueryAsync(
            "SELECT s.statistic, s.value FROM scores s JOIN statistics t ON t.name = s.statistic AND t.version = s.version WHERE s.account = @a",
            r => (r.GetString(0), r.Int(1)), ("@a", account)).ConfigureAwait(false)).ToDictionary(p => p.Item1, p => p.Item2, StringComparer.Ordinal),
        cancel);
}
