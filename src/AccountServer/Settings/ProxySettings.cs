namespace AccountServer.Settings;

/// <summary>
/// The reverse proxies whose forwarded headers tell the client's address. Off while both lists are empty: the
/// service then takes the address a request connects from, and a forwarded header proves nothing.
/// </summary>
public sealed class ProxySettings
{
    /// <summary>Addresses of trusted proxies, e.g. "127.0.0.1".</summary>
    public List<string> KnownProxies { get; set; } = [];

    /// <summary>Networks of trusted proxies in CIDR form, e.g. "10.0.0.0/8".</summary>
    public List<string> KnownNetworks { get; set; } = [];

    public bool Enabled => KnownProxies.Count > 0 || KnownNetworks.Count > 0;
}
