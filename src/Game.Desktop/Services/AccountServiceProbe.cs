namespace Game.Desktop.Services;

/// <summary>
/// The account service's start-up handshake against a loopback port, to tell another copy of the game's own
/// account service (it answers with this game's version) from another program that holds the port. It gives up
/// after a short wait, so a program that takes the connection and never answers holds nobody up for long.
/// </summary>
internal static class AccountServiceProbe
{
    public static bool IsGameService(string initUrl, string gameVersion, TimeSpan patience)
    {
        using var http = new HttpClient { Timeout = patience };
        try
        {
            var reply = http.GetStringAsync(initUrl).GetAwaiter().GetResult();
            return reply.Split('|') is [_, var version] && version == gameVersion;
        }
        catch (Exception failure) when (failure is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            return false;
        }
    }
}
