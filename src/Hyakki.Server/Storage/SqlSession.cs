/*
 * Runs SQL over one ADO.NET connection and hands results back as scalars, lists or single objects.
 * The query helpers all get their command from Command, which attaches the session's transaction
 * and binds the values, and they run it under the session's one cancellation token. Commands and
 * readers are disposed here, but the connection and transaction are not, so their owner must end
 * them after the last call.
 */
using System.Data.Common;

namespace Hyakki.Server.Storage;

/// <summary>
/// One open connection (and, for writes, its transaction) with small helpers that always bind values as
/// parameters: no value ever becomes part of an SQL text.
/// </summary>
public sealed class SqlSession
{
    private readonly DbConnection connection;
    private readonly DbTransaction? transaction;
    private readonly CancellationToken cancel;

    internal SqlSession(DbConnection connection, DbTransaction? transaction, CancellationToken cancel)
    {
        this.connection = connection;
        this.transaction = transaction;
        this.cancel = cancel;
    }

    public DbConnection Connection => connection;

    public async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] values)
    {
        await using var command = Command(sql, values);
        return await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>The first column of the first row, or null when there is no row (or it holds NULL).</summary>
    public async Task<object?> ScalarAsync(string sql, params (string Name, object? Value)[] values)
    {
        await using var command = Command(sql, values);
        var value = await command.ExecuteScalarAsync(cancel).ConfigureAwait(false);
        return value is DBNull ? null : value;
    }

    /// <summary>
    /// Goes through Convert because providers may box an integer as int or long. A stored 0 comes
    /// back as 0, so null still means no row or NULL.
    /// </summary>
    public async Task<long?> LongAsync(string sql, params (string Name, object? Value)[] values) =>
        await ScalarAsync(sql, values).ConfigureAwait(false) is { } value ? Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture) : null;

    public async Task<List<T>> QueryAsync<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] values)
    {
        await using var command = Command(sql, values);
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        var rows = new List<T>();
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            // The reader moves on after this call, so the callback must copy values out and not
            // keep the reader.
            rows.Add(read(reader));
        }

        return rows;
    }

    /// <summary>
    /// Reads the whole result and keeps the first row, so the SQL should limit and order it where
    /// that matters.
    /// </summary>
    public async Task<T?> SingleAsync<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] values)
        where T : class
    {
        var rows = await QueryAsync(sql, read, values).ConfigureAwait(false);
        return rows.Count > 0 ? rows[0] : null;
    }

    private DbCommand Command(string sql, (string Name, object? Value)[] values)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET expresses SQL NULL as DBNull.Value; a plain null can count as a parameter
            // without a value.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }

        return command;
    }
}

/// <summary>Reading helpers that accept either provider's integer width.</summary>
internal static class Row
{
    public static long Long(this DbDataReader reader, int column) =>
        Convert.ToInt64(reader.GetValue(column), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Throws on NULL, and on values beyond the int range, such as 2147483648.
    /// </summary>
    public static int Int(this DbDataReader reader, int column) =>
        Convert.ToInt32(reader.GetValue(column), System.Globalization.CultureInfo.InvariantCulture);

    public static string Text(this DbDataReader reader, int column) => reader.IsDBNull(column) ? "" : reader.GetString(column);
}
