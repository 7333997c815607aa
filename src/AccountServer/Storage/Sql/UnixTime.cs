namespace AccountServer.Storage.Sql;

/// <summary>Times are stored as Unix milliseconds, which both databases compare as plain integers.</summary>
internal static class UnixTime
{
    public static long Of(DateTimeOffset time) => time.ToUnixTimeMilliseconds();

    public static DateTimeOffset From(long milliseconds) => DateTimeOffset.FromUnixTimeMilliseconds(milliseconds);
}
