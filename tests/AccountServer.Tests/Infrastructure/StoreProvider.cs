/*
 * Names the database a TestService runs on; TestService.Defaults turns it into settings.
 */
namespace AccountServer.Tests.Infrastructure;

public enum StoreProvider
{
    Sqlite,
    PostgreSql,
}
