using System.Security.Cryptography;
using System.Text;

namespace AccountServer.Security;

/// <summary>Secrets the service hands out: random, and stored only as their SHA-256.</summary>
public static class IssuedTokens
{
    /// <summary>Marks a remember-me token where the client sends it in place of a password.</summary>
    public const string RememberPrefix = "rmt-";

    /// <summary>Reset keys are typed by hand: no letters that read like digits.</summary>
    private const string KeyAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    private const string ResetPrefix = "PX-";
    private const int ResetKeyLength = 10;

    /// <summary>A bearer token: 256 random bits, URL-safe and free of ":" (it lives inside the client's remember record).</summary>
    public static string NewToken(string prefix = "") =>
        prefix + Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string NewResetKey() => ResetPrefix + RandomNumberGenerator.GetString(KeyAlphabet, ResetKeyLength);

    public static string Hash(string token) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token.Trim())));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
