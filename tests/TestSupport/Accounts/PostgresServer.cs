using Npgsql;

namespace TestSupport;

/// <summary>The PostgreSQL server the tests use: ACCOUNT_TEST_PG, or the role and database .ci/postgres.sh creates.</summary>
public static class PostgresServer
{
    // A small pool per test service: the server's 100 connections are shared by every test run on the machine, and a
    // burst test taking 20 of them while other runs do the same leaves some requests with none.
    private const string DefaultConnection =
        "Host=127.0.0.1;Username=game_test;Password=game_test;Database=game_test;Maximum Pool Size=5";

    public static string ConnectionString { get; } =
        Environment.GetEnvironmentVariable("ACCOUNT_TEST_PG") is { Length: > 0 } configured ? configured : DefaultConnection;

    private static readonly Lazy<string?> Unreachable = new(Probe);

    /// <summary>Why the server cannot be used, or none when it can.</summary>
    public static string? UnreachableReason => Unreachable.Value;

    /// <summary>A schema name no other test run uses.</summary>
    public static string NewSchema() => "account_test_" + Guid.NewGuid().ToString("N")[..12];

    public static async Task DropSchemaAsync(string schema)
    {
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = $"DROP SCHEMA IF EXISTS \"{schema}\" CASCADE";
        await command.ExecuteNonQueryAsync();
    }

    private static string? Probe()
    {
        try
        {
            var builder = new NpgsqlConnectionStringBuilder(ConnectionString) { Timeout = 3 };
            using var connection = new NpgsqlConnection(builder.ConnectionString);
            connection.Open();
            return null;
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException or ArgumentException)
        {
            return $"PostgreSQL is not reachable ({e.Message}); run .ci/postgres.sh or set ACCOUNT_TEST_PG to run these tests.";
        }
    }
}
