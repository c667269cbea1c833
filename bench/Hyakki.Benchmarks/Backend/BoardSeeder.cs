/*
 * Writes accounts numbered from 1 with one score each into an SQL store, and then the tables that
 * count those scores. FillAsync draws the scores and picks the way in: binary COPY on PostgreSQL,
 * prepared parameters in one transaction on other databases. Both ways must write the same rows,
 * so a column or format changed in one has to change in the other. The count tables come last,
 * because they are computed from the finished scores.
 */
using System.Data.Common;
using System.Diagnostics;
using Hyakki.Server.Storage;
using Npgsql;
using NpgsqlTypes;

namespace Hyakki.Benchmarks.Backend;

/// <summary>
/// Fills a fresh store with many accounts that each hold a battle score, straight through SQL (registering a
/// million players through the service would spend the time on password hashing), then builds the count tables the
/// service keeps beside the scores, as it would have built them one report at a time.
/// </summary>
public static class BoardSeeder
{
    /// <summary>
    /// Pasted into SQL text between single quotes, so it must not contain a quote itself.
    /// </summary>
    public const string Statistic = "BattleScore";

    /// <summary>
    /// Expects a store without seeded rows: ids start at 1 and the count tables are filled by plain
    /// inserts. The returned time covers the scores, the rows, the counts and the final ANALYZE.
    /// The same accounts and seed give the same scores.
    /// </summary>
    public static async Task<TimeSpan> FillAsync(SqlBackendStore store, int accounts, int seed)
    {
        var watch = Stopwatch.StartNew();
        var random = new Random(seed);
        // The index is the account id minus 1. A score is the product of two uniform draws, which
        // averages a quarter of the range: 0.9 and 0.5 give 450,000, and the mean is near 250,000.
        var scores = new int[accounts];
        for (var i = 0; i < accounts; i++)
        {
            // Most players score in the middle; a few near the top, many ties.
            scores[i] = Math.Clamp((int)(random.NextDouble() * random.NextDouble() * 1_000_000), 0, 999_999);
        }

        await using var connection = await store.OpenAsync(CancellationToken.None);
        if (connection is NpgsqlConnection postgres)
        {
            await FillPostgresAsync(postgres, scores);
        }
        else
        {
            await FillGenericAsync(connection, scores);
        }

        // Order matters: the counts read the finished scores, and the planner statistics come
        // after all rows exist. Version 1 matches the version the fill methods write. A band is an
        // integer division, so 123,456 falls in band 123 and 999,999 in band 999. Each statement
        // runs outside a transaction, which VACUUM requires.
        foreach (var sql in new[]
                 {
                     "INSERT INTO statistics (name, version) VALUES ('" + Statistic + "', 1) ON CONFLICT (name) DO NOTHING",
                     "INSERT INTO score_values (statistic, version, value, count) SELECT statistic, version, value, COUNT(*) FROM scores GROUP BY statistic, version, value",
                     "INSERT INTO score_bands (statistic, version, band, count) SELECT statistic, version, value / 1000, COUNT(*) FROM scores GROUP BY statistic, version, value / 1000",
                     // PostgreSQL: a vacuum marks the loaded pages all-visible, as autovacuum would in a running service.
                     connection is NpgsqlConnection ? "VACUUM ANALYZE" : "ANALYZE",
                 })
        {
            await using var command = connection.CreateCommand();
            command.CommandText = sql;
            // Seconds; grouping or vacuuming a million rows can outlast the usual command timeout.
            command.CommandTimeout = 600;
            await command.ExecuteNonQueryAsync();
        }

        return watch.Elapsed;
    }

    /// <summary>
    /// Inserts row by row with two reused commands; only the parameter values change between rows.
    /// </summary>
    private static async Task FillGenericAsync(DbConnection connection, int[] scores)
    {
        // One transaction for all rows spares a commit per insert, which on SQLite would dominate
        // the time. If a row fails, disposal without a commit rolls everything back.
        await using var transaction = await connection.BeginTransactionAsync();
        await using var account = connection.CreateCommand();
        account.Transaction = transaction;
        account.CommandText = "INSERT INTO accounts (id, account_id, user_name, password_hash, password_salt, password_iterations, display_name, created_at) " +
                              "VALUES (@id, @a, @u, 'x', 'x', 1, @n, 0)";
        var (id, accountId, user, name) = (Add(account, "@id"), Add(account, "@a"), Add(account, "@u"), Add(account, "@n"));
        await using var score = connection.CreateCommand();
        score.Transaction = transaction;
        score.CommandText = "INSERT INTO scores (statistic, version, account, value) VALUES ('" + Statistic + "', 1, @id, @v)";
        var (scoreId, value) = (Add(score, "@id"), Add(score, "@v"));
        for (var i = 0; i < scores.Length; i++)
        {
            id.Value = i + 1L;
            // Sixteen hexadecimal digits, zero-padded: id 10 becomes 000000000000000A. The user
            // name counts from 0 instead, so the same account is seed9.
            accountId.Value = (i + 1L).ToString("X16", System.Globalization.CultureInfo.InvariantCulture);
            user.Value = "seed" + i;
            // Varies the names in a repeating pattern: i = 100 gives 39+2+0, since 100 % 61 is 39
            // and 100 % 7 is 2.
            name.Value = (i % 61) + "+" + (i % 7) + "+0";
            await account.ExecuteNonQueryAsync();
            scoreId.Value = i + 1L;
            value.Value = scores[i];
            await score.ExecuteNonQueryAsync();
        }

        await transaction.CommitAsync();
    }

    private static DbParameter Add(DbCommand command, string name)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        command.Parameters.Add(parameter);
        return parameter;
    }

    /// <summary>
    /// Streams both tables by binary COPY. That format does no conversion, so the values of a row
    /// must follow the column list in number, order and type.
    /// </summary>
    private static async Task FillPostgresAsync(NpgsqlConnection connection, int[] scores)
    {
        // The block disposes the importer before the next COPY starts, because a connection can
        // carry only one operation at a time.
        await using (var accounts = await connection.BeginBinaryImportAsync(
                         "COPY accounts (id, account_id, user_name, password_hash, password_salt, password_iterations, display_name, created_at) FROM STDIN (FORMAT BINARY)"))
        {
            for (var i = 0; i < scores.Length; i++)
            {
                await accounts.StartRowAsync();
                await accounts.WriteAsync(i + 1L, NpgsqlDbType.Bigint);
                await accounts.WriteAsync((i + 1L).ToString("X16", System.Globalization.CultureInfo.InvariantCulture), NpgsqlDbType.Text);
                await accounts.WriteAsync("seed" + i, NpgsqlDbType.Text);
                await accounts.WriteAsync("x", NpgsqlDbType.Text);
                await accounts.WriteAsync("x", NpgsqlDbType.Text);
                await accounts.WriteAsync(1, NpgsqlDbType.Integer);
                await accounts.WriteAsync((i % 61) + "+" + (i % 7) + "+0", NpgsqlDbType.Text);
                await accounts.WriteAsync(0L, NpgsqlDbType.Bigint);
            }

            // Without this call disposing the importer would cancel the COPY and leave no rows.
            await accounts.CompleteAsync();
        }

        await using (var rows = await connection.BeginBinaryImportAsync("COPY scores (statistic, version, account, value) FROM STDIN (FORMAT BINARY)"))
        {
            for (var i = 0; i < scores.Length; i++)
            {
                await rows.StartRowAsync();
                await rows.WriteAsync(Statistic, NpgsqlDbType.Text);
                await rows.WriteAsync(1, NpgsqlDbType.Integer);
                await rows.WriteAsync(i + 1L, NpgsqlDbType.Bigint);
                await rows.WriteAsync(scores[i], NpgsqlDbType.Integer);
            }

            await rows.CompleteAsync();
        }

        // The ids were given, so the identity goes on after them.
        await using var sequence = new NpgsqlCommand("SELECT setval(pg_get_serial_sequence('accounts', 'id'), (SELECT MAX(id) FROM accounts))", connection);
        // COPY with given ids does not move the sequence. After 1,000,000 seeded accounts the next
        // registration gets 1,000,001; without this step it would collide with an existing id.
        await sequence.ExecuteNonQueryAsync();
    }
}
