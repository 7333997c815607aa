/*
 * Runs units of work against the database, each on its own connection that the dialect creates and
 * prepares. Reads go straight to RunAsync, while writes first wait for the dialect's gate if there
 * is one. WriteUniqueAsync adds the translation of a unique clash into a result.
 */
using System.Data.Common;

namespace AccountServer.Storage.Sql;

/// <summary>Opens a pooled connection per unit of work; writes go through the dialect's gate when it has one.</summary>
internal sealed class SqlDatabase(ISqlDialect dialect)
{
    public ISqlDialect Dialect => dialect;

    public Task<T> ReadAsync<T>(Func<SqlSession, Task<T>> work) => RunAsync(work, transactional: false);

    /// <summary>
    /// Work must not call a write method of this class again: the semaphore is not re-entrant, so
    /// with a gate of one the inner call would wait for itself forever.
    /// </summary>
    public async Task<T> WriteAsync<T>(Func<SqlSession, Task<T>> work, bool transactional = false)
    {
        var gate = dialect.WriteGate;
        if (gate is null) return await RunAsync(work, transactional);
        await gate.WaitAsync();
        try
        {
            return await RunAsync(work, transactional);
        }
        finally
        {
            gate.Release();
        }
    }

    public Task WriteAsync(Func<SqlSession, Task> work, bool transactional = false) =>
        WriteAsync(async session =>
        {
            await work(session);
            return true;
        }, transactional);

    private async Task<T> RunAsync<T>(Func<SqlSession, Task<T>> work, bool transactional)
    {
        await using var connection = dialect.CreateConnection();
        await connection.OpenAsync();
        await dialect.PrepareConnectionAsync(connection);
        if (!transactional) return await work(new SqlSession(connection, null));

        await using var transaction = await connection.BeginTransactionAsync();
        // If work throws, the commit is skipped and disposing the transaction rolls everything
        // back.
        var result = await work(new SqlSession(connection, transaction));
        await transaction.CommitAsync();
        return result;
    }

    /// <summary>Runs <paramref name="work"/> and reports a unique-key clash as false instead of an exception.</summary>
    public async Task<bool> WriteUniqueAsync(Func<SqlSession, Task> work, bool transactional = false)
    {
        // The catch sits outside WriteAsync, so rollback and gate release are finished before
        // false is returned. Other database errors still reach the caller.
        try
        {
            await WriteAsync(work, transactional);
            return true;
        }
        catch (DbException e) when (dialect.IsUniqueViolation(e))
        {
            return false;
        }
    }
}
