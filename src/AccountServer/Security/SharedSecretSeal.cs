using System.Security.Cryptography;
using System.Text;
using AccountServer.Settings;

namespace AccountServer.Security;

/// <summary>
/// Seals the secrets the instances share through the database (private keys, Google codes) with AES-GCM under a key
/// derived from the service's secret key, so a copy of the database alone does not give them away.
/// </summary>
public sealed class SharedSecretSeal(AccountSettings settings)
{
    private const int NonceBytes = 12;
    private const int TagBytes = 16;

    private readonly byte[] key = HKDF.DeriveKey(
        HashAlgorithmName.SHA256, Encoding.UTF8.GetBytes(settings.SecretKey), 32, info: "account-service shared state"u8.ToArray());

    public string Seal(byte[] secret)
    {
        var sealedBytes = new byte[NonceBytes + TagBytes + secret.Length];
        var nonce = sealedBytes.AsSpan(0, NonceBytes);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key, TagBytes);
        aes.Encrypt(nonce, secret, sealedBytes.AsSpan(NonceBytes + TagBytes), sealedBytes.AsSpan(NonceBytes, TagBytes));
        return Convert.ToBase64String(sealedBytes);
    }

    public string Seal(string secret) => Seal(Encoding.UTF8.GetBytes(secret));

    /// <summary>The secret, or none when the text was sealed under another key or damaged.</summary>
    public byte[]? Open(string sealedText)
    {
        try
        {
            var sealedBytes = Convert.FromBase64String(sealedText);
            if (sealedBytes.Length < NonceBytes + TagBytes) return null;
            var secret = new byte[sealedBytes.Length - NonceBytes - TagBytes];
            using var aes = new AesGcm(key, TagBytes);
            aes.Decrypt(sealedBytes.AsSpan(0, NonceBytes), sealedBytes.AsSpan(NonceBytes + TagBytes), sealedBytes.AsSpan(NonceBytes, TagBytes), secret);
            return secret;
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return null;
        }
    }

    public string? OpenText(string sealedText) => Open(sealedText) is { } secret ? Encoding.UTF8.GetString(secret) : null;
}
