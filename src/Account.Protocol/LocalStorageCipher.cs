using System.Security.Cryptography;
using System.Text;

namespace Account.Protocol;

/// <summary>
/// The deterministic cipher of values that never leave the device: AES-256-CBC (PKCS#7) with key and IV
/// from PBKDF2-HMAC-SHA1 (1000 iterations) of the UTF-8 secret and a fixed salt, over UTF-16LE text.
/// Equal inputs give equal outputs, so a ciphertext can serve as a stable storage key.
/// </summary>
public static class LocalStorageCipher
{
    private const int Iterations = 1000;
    private const int KeyLength = 32;
    private const int IvLength = 16;

    /// <summary>The fixed salt; changing it makes values stored earlier unreadable.</summary>
    public static ReadOnlySpan<byte> Salt =>
    [
        0x6D, 0xC3, 0x29, 0x8E, 0x51, 0xF0, 0x0A, 0xB7, 0x44, 0x9C, 0x13, 0xE6, 0x7A,
    ];

    /// <summary>Encrypts <paramref name="text"/> to Base64; empty text stays empty.</summary>
    public static string Encrypt(string text, string secretKey)
    {
        if (text.Length == 0) return "";
        var (key, iv) = DeriveKeyAndIv(secretKey);
        return Convert.ToBase64String(AesCbc.Encrypt(key, iv, Encoding.Unicode.GetBytes(text)));
    }

    /// <summary>
    /// Reverses <see cref="Encrypt"/>, reading spaces as "+" (form decoding turns them so).
    /// Throws <see cref="FormatException"/> or <see cref="CryptographicException"/> on a damaged value.
    /// </summary>
    public static string Decrypt(string cipherText, string secretKey)
    {
        if (cipherText.Length == 0) return "";
        var (key, iv) = DeriveKeyAndIv(secretKey);
        var cipher = Convert.FromBase64String(cipherText.Replace(' ', '+'));
        return Encoding.Unicode.GetString(AesCbc.Decrypt(key, iv, cipher));
    }

    private static (byte[] Key, byte[] Iv) DeriveKeyAndIv(string secretKey)
    {
        var bytes = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(secretKey), Salt, Iterations, HashAlgorithmName.SHA1, KeyLength + IvLength);
        return (bytes[..KeyLength], bytes[KeyLength..]);
    }
}
