/*
 * Checks the settings and the listening addresses and writes a warning for each finding; it only
 * logs, so startup goes on whatever it finds.
 */
using System.Net;
using Account.Protocol;
using AccountServer.Settings;

namespace AccountServer.Hosting;

/// <summary>What a deployment should hear about once, at start: settings that leave players' accounts exposed.</summary>
internal static class StartupWarnings
{
    public static void Log(ILogger log, AccountSettings settings, IEnumerable<string> addresses)
    {
        if (settings.SecretKey == WireDefaults.SecretKey)
        {
            log.LogWarning("The secret key is the default one that every copy of the game carries; set Account:SecretKey " +
                           "(and the clients' SecretKey) to a secret of your own");
        }
        foreach (var address in addresses.Where(IsPlainHttpBeyondLoopback))
        {
            log.LogWarning("{Address} is plain HTTP on a network address: passwords and session identifiers travel in clear. " +
                           "Serve HTTPS (see the README's deployment section) or listen on loopback behind a TLS proxy", address);
        }
    }

    private static bool IsPlainHttpBeyondLoopback(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp) return false;
        if (uri.IsLoopback) return false;
        return !IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) || !IPAddress.IsLoopback(ip);
    }
}
