using System.Security.Cryptography;
using System.Text;

namespace Account.Protocol;

/// <summary>The MD5 digests of the request envelope.</summary>
public static class WireHashes
{
    /// <summary>MD5 of the ASCII bytes of <paramref name="input"/> (other characters count as "?"), 32 upper-case hex digits.</summary>
    public static string Md5Hex(string input) =>
        Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(input)));

    /// <summary>The <c>hash</c> field: lower-case MD5 of <paramref name="parameters"/> followed by the shared secret.</summary>
    public static string SecretHash(string parameters, string secretKey) =>
        Md5Hex(parameters + secretKey).ToLowerInvariant();

    /// <summary>The API token: lower-case MD5 of the shared secret alone.</summary>
    public static string ApiToken(string secretKey) => SecretHash("", secretKey);
}
