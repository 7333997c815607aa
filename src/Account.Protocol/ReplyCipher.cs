using System.Security.Cryptography;
using System.Text;

namespace Account.Protocol;

/// <summary>
/// The cipher of encrypted replies: AES-256-CBC (PKCS#7) under SHA-256 of the ASCII key text
/// (the client session identifier in decimal) with a fixed IV; ciphertext travels as Base64.
/// Reply text is UTF-8: identical to ASCII for ASCII replies, and free text (metadata, tickets) keeps
/// characters that ASCII would turn into "?".
/// </summary>
public static class ReplyCipher
{
    /// <summary>The fixed reply IV both sides use.</summary>
    public static ReadOnlySpan<byte> Iv =>
    [
        0x4B, 0x1E, 0x93, 0x07, 0xD2, 0x6A, 0x58, 0xC1,
        0x3F, 0xA4, 0x7D, 0x20, 0xE9, 0x85, 0x16, 0xBC,
    ];

    /// <summary>The server side: encrypts a reply text (marker and payload) for the session <paramref name="keyText"/>.</summary>
    public static string Encrypt(string plainText, string keyText) =>
        Convert.ToBase64String(AesCbc.Encrypt(Key(keyText), Iv.ToArray(), Encoding.UTF8.GetBytes(plainText)));

    /// <summary>
    /// The client side: decrypts a Base64 reply ciphertext. Throws <see cref="FormatException"/>
    /// or <see cref="CryptographicException"/> when it does not decrypt.
    /// </summary>
    public static string Decrypt(string cipherText, string keyText) =>
        Encoding.UTF8.GetString(AesCbc.Decrypt(Key(keyText), Iv.ToArray(), Convert.FromBase64String(cipherText)));

    /// <summary>A whole encrypted reply body: the "encrypt" marker followed by the ciphertext.</summary>
    public static string EncryptBody(string plainText, string keyText) =>
        ReplyMarkers.Encrypted + Encrypt(plainText, keyText);

    /// <summary>The key text of a session: its identifier as signed decimal text.</summary>
    public static string KeyText(long sessionId) => sessionId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static byte[] Key(string keyText) => SHA256.HashData(Encoding.ASCII.GetBytes(keyText));
}
