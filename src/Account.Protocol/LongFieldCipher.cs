using System.Security.Cryptography;
using System.Text;

namespace Account.Protocol;

/// <summary>
/// The cipher of request fields too long for RSA: AES-256-CBC (PKCS#7) under the server field key,
/// a fresh random IV per value, sent as Base64(IV ‖ ciphertext).
/// </summary>
public static class LongFieldCipher
{
    private const int IvLength = 16;
    private const int KeyTextLength = 32;

    /// <summary>
    /// The server field key text: the first 32 characters of Base64(SHA-256(UTF-8 secret)).
    /// Its 32 ASCII bytes are the AES key.
    /// </summary>
    public static string DeriveKeyText(string secretKey) =>
        Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(secretKey)))[..KeyTextLength];

    /// <summary>Encrypts <paramref name="plaintext"/>; empty text stays empty.</summary>
    public static string Encrypt(string plaintext, string keyText)
    {
        if (plaintext.Length == 0) return "";
        var iv = RandomNumberGenerator.GetBytes(IvLength);
        var cipher = AesCbc.Encrypt(KeyBytes(keyText), iv, Encoding.UTF8.GetBytes(plaintext));
        return Convert.ToBase64String([.. iv, .. cipher]);
    }

    /// <summary>
    /// Reverses <see cref="Encrypt"/>. Throws <see cref="FormatException"/> or
    /// <see cref="CryptographicException"/> when the text is not such a ciphertext.
    /// </summary>
    public static string Decrypt(string encoded, string keyText)
    {
        if (encoded.Length == 0) return "";
        var bytes = Convert.FromBase64String(encoded);
        if (bytes.Length <= IvLength) throw new CryptographicException("Long field is shorter than its IV.");
        var plain = AesCbc.Decrypt(KeyBytes(keyText), bytes[..IvLength], bytes[IvLength..]);
        return Encoding.UTF8.GetString(plain);
    }

    private static byte[] KeyBytes(string keyText) => Encoding.ASCII.GetBytes(keyText);
}
