namespace AccountServer.Settings;

public sealed class DatabaseSettings
{
    /// <summary><see cref="DatabaseProvider.Sqlite"/> (one file, the default) or <see cref="DatabaseProvider.PostgreSql"/>.</summary>
    public DatabaseProvider Provider { get; set; } = DatabaseProvider.Sqlite;

    /// <summary>SQLite: "Data Source=path"; PostgreSQL: an Npgsql connection string.</summary>
    public string ConnectionString { get; set; } = "Data Source=accounts.db";

    /// <summary>PostgreSQL only: the schema that holds the tables, created when missing. Empty: the search path's default.</summary>
    public string Schema { get; set; } = "";
}
