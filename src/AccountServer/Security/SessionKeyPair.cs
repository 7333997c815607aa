using System.Security.Cryptography;

namespace AccountServer.Security;

/// <summary>The key pair of one client session; the public half goes out in the XML key-value form.</summary>
public sealed record SessionKeyPair(RSA Key, string PublicKeyXml, DateTimeOffset Expires)
{
    public bool IsLive(DateTimeOffset now) => now < Expires;
}
