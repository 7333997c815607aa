/*
 * Turns SQL text and named values into commands on one connection, and gives back a row count, a
 * number or mapped rows. SqlDatabase creates a session per unit of work and disposes the
 * connection afterwards, so a session must not be kept beyond its lambda.
 */
using System.Data.Common;

namespace AccountServer.Storage.Sql;

/// <summary>One open connection (and transaction, when there is one) with the few statement shapes the tables use.</summary>
internal sealed class SqlSession(DbConnection connection, DbTransaction? transaction)
{
    public async Task<int> ExecuteAsync(string sql, params SqlParameter[] parameters)
    {
        await using var command = Create(sql, parameters);
        return await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Null stands both for no row and for a NULL value. Callers depend on the first to see that a
    /// guarded statement with RETURNING matched nothing.
    /// </summary>
    public async Task<long?> ScalarAsync(string sql, params SqlParameter[] parameters)
    {
        await using var command = Create(sql, parameters);
        var value = await command.ExecuteScalarAsync();
        return value is null or DBNull ? null : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Rows are read fully into memory before the reader closes, so map must copy what it needs and
    /// not keep the reader.
    /// </summary>
    public async Task<List<T>> QueryAsync<T>(string sql, Func<DbDataReader, T> map, params SqlParameter[] parameters)
    {
        await using var command = Create(sql, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<T>();
        while (await reader.ReadAsync()) rows.Add(map(reader));
        return rows;
    }

    public async Task<T?> QuerySingleAsync<T>(string sql, Func<DbDataReader, T> map, params SqlParameter[] parameters)
        where T : class
    {
        var rows = await QueryAsync(sql, map, parameters);
        return rows.Count == 0 ? null : rows[0];
    }

    private DbCommand Create(string sql, SqlParameter[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // Commands must carry the open transaction to take part in it; null leaves each statement
        // to commit by itself.
        command.Transaction = transaction;
        foreach (var parameter in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = parameter.Name;
            p.Value = parameter.Value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }
}
