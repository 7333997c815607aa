/*
 * Selects the store AccountStoreFactory.Create builds; a new member needs a case there.
 */
namespace AccountServer.Settings;

public enum DatabaseProvider
{
    Sqlite,
    PostgreSql,
}
