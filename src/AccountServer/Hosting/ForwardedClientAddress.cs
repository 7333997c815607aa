using System.Net;
using AccountServer.Settings;
using Microsoft.AspNetCore.HttpOverrides;

namespace AccountServer.Hosting;

/// <summary>
/// Behind a trusted reverse proxy, the client's address is the one the proxy names in X-Forwarded-For; the
/// limits, the bans and the stored addresses all use it. Headers from anybody else are ignored.
/// </summary>
internal static class ForwardedClientAddress
{
    public static void Use(WebApplication app, ProxySettings proxies)
    {
        if (!proxies.Enabled) return;
        app.UseForwardedHeaders(Options(proxies));
    }

    /// <summary>The middleware's options; a setting that is not an address or network stops the start with its name.</summary>
    public static ForwardedHeadersOptions Options(ProxySettings proxies)
    {
        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto };
        // The framework trusts loopback by default; only the configured proxies are trusted here.
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (var proxy in proxies.KnownProxies)
        {
            options.KnownProxies.Add(IPAddress.TryParse(proxy.Trim(), out var address)
                ? address
                : throw new InvalidOperationException($"Account:Proxy:KnownProxies holds '{proxy}', which is not an IP address."));
        }
        foreach (var network in proxies.KnownNetworks)
        {
            options.KnownIPNetworks.Add(System.Net.IPNetwork.TryParse(network.Trim(), out var parsed)
                ? parsed
                : throw new InvalidOperationException($"Account:Proxy:KnownNetworks holds '{network}', which is not a network such as 10.0.0.0/8."));
        }
        return options;
    }
}
