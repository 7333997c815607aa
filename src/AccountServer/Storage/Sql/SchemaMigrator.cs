/*
 * Brings the database up to the last step in SchemaMigrations by preparing it, reading the highest
 * number in schema_version, and running and recording each later step.
 */
namespace AccountServer.Storage.Sql;

/// <summary>Applies the steps the database has not seen yet, all in one transaction.</summary>
internal static class SchemaMigrator
{
    public static async Task MigrateAsync(SqlDatabase database, CancellationToken cancellation)
    {
        await database.Dialect.PrepareDatabaseAsync(cancellation);
        await database.WriteAsync(async session =>
        {
            // Taken before the version is read, so a service that had to wait sees the steps the
            // other one finished.
            if (database.Dialect.MigrationLock.Length > 0) await session.ExecuteAsync(database.Dialect.MigrationLock);
            await session.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_version (version BIGINT NOT NULL)");
            var current = await session.ScalarAsync("SELECT MAX(version) FROM schema_version") ?? 0;
            var steps = SchemaMigrations.Steps;
            // An empty table reads as 0 and runs everything; with 3 stored and five steps, indexes
            // 3 and 4 run and are recorded as 4 and 5.
            for (var version = (int)current; version < steps.Count; version++)
            {
                foreach (var statement in steps[version])
                {
                    await session.ExecuteAsync(statement.Replace("{Identity}", database.Dialect.IdentityColumn));
                }
                await session.ExecuteAsync(
                    "INSERT INTO schema_version (version) VALUES (@version)", SqlParameter.Of("version", version + 1));
            }
        }, transactional: true);
    }
}
