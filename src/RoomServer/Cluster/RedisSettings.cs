/*
 * Turns the --redis text into connection options, refusing unusable text with an
 * InvalidOperationException, and renders the endpoints alone for display.
 */
using StackExchange.Redis;

namespace RoomServer;

/// <summary>The --redis setting: "HOST:PORT" with Redis's own options after commas (",password=..."), never logged whole.</summary>
internal static class RedisSettings
{
    public static ConfigurationOptions Parse(string setting)
    {
        ConfigurationOptions configuration;
        try
        {
            configuration = ConfigurationOptions.Parse(setting);
        }
        catch (ArgumentException bad)
        {
            throw new InvalidOperationException($"--redis needs HOST:PORT: {bad.Message}");
        }
        // Text holding only options, with no host, can parse without an error, so the endpoint
        // count is checked separately.
        if (configuration.EndPoints.Count == 0) throw new InvalidOperationException("--redis needs HOST:PORT.");
        // Set after parsing, so these values replace any the setting gave for the same options.
        // Timeouts are in milliseconds.
        configuration.AbortOnConnectFail = true;
        configuration.ConnectTimeout = 3000;
        configuration.SyncTimeout = 1000;
        configuration.ClientName = "room-server";
        return configuration;
    }

    /// <summary>The endpoints alone: the setting may hold a password.</summary>
    public static string Describe(ConfigurationOptions configuration) => string.Join(", ", configuration.EndPoints.Select(Format));

    public static string Describe(string configuration) => Describe(ConfigurationOptions.Parse(configuration));

    /// <summary>
    /// DnsEndPoint's own ToString puts the address family before the host, so host and port are
    /// joined by hand.
    /// </summary>
    private static string Format(System.Net.EndPoint endPoint) => endPoint switch
    {
        System.Net.DnsEndPoint dns => $"{dns.Host}:{dns.Port}",
        _ => endPoint.ToString() ?? "",
    };
}
