/*
 * Holds the connection string for the PostgreSQL tests, probes whether its server answers, and
 * drops a schema. Each method opens and disposes its own connection.
 */
using Npgsql;

namespace Benchmarks.Account;

/// <summary>The PostgreSQL server the account tests use, when one answers.</summary>
internal static class BenchPostgres
{
    /// <summary>
    /// Read once when the class is first used, so a later change to the variable has no effect; an
    /// unset and an empty variable both give the local default.
    /// </summary>
    public static string ConnectionString { get; } =
        Environment.GetEnvironmentVariable("ACCOUNT_TEST_PG") is { Length: > 0 } configured
            ? configured
            : "Host=127.0.0.1;Username=game_test;Password=game_test;Database=game_test";

    public static async Task DropSchemaAsync(string schema)
    {
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = $"DROP SCHEMA IF EXISTS \"{schema}\" CASCADE";
        await command.ExecuteNonQueryAsync();
    }

    public static bool Reachable()
    {
        try
        {
            // The copy of the connection string caps the connection attempt at three seconds, so
            // an absent server does not stall the caller.
            using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(ConnectionString) { Timeout = 3 }.ConnectionString);
            connection.Open();
            return true;
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException or ArgumentException)
        {
            // A malformed connection string also counts as unreachable.
            return false;
        }
    }
}
