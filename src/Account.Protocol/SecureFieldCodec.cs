using System.Security.Cryptography;
using System.Text;

namespace Account.Protocol;

/// <summary>
/// The two encrypted forms of a secure request field: RSA ciphertext for short values,
/// "seae#" + <see cref="LongFieldCipher"/> for the rest.
/// </summary>
public static class SecureFieldCodec
{
    /// <summary>Prefix that marks a field sent with the long-field cipher.</summary>
    public const string LongFieldPrefix = "seae#";

    /// <summary>Values of this many characters or more always use the long-field cipher.</summary>
    public const int LongFieldMinimumLength = 244;

    /// <summary>
    /// Whether <paramref name="value"/> must go with the long-field cipher: it reaches
    /// <see cref="LongFieldMinimumLength"/> characters, or its UTF-8 form does not fit one RSA block.
    /// </summary>
    public static bool NeedsLongFieldCipher(string value) =>
        value.Length >= LongFieldMinimumLength || Encoding.UTF8.GetByteCount(value) > RsaFieldCipher.MaxPlainBytes;

    /// <summary>The client side: the encrypted form of one field value.</summary>
    public static string Encode(string value, string publicKeyXml, string fieldKeyText) =>
        NeedsLongFieldCipher(value)
            ? LongFieldPrefix + LongFieldCipher.Encrypt(value, fieldKeyText)
            : RsaFieldCipher.Encrypt(value, publicKeyXml);

    /// <summary>
    /// The server side: the plain value of a field in either encrypted form. Throws
    /// <see cref="FormatException"/> or <see cref="CryptographicException"/> when it does not decrypt.
    /// </summary>
    public static string Decode(string encoded, RSA privateKey, string fieldKeyText) =>
        encoded.StartsWith(LongFieldPrefix, StringComparison.Ordinal)
            ? LongFieldCipher.Decrypt(encoded[LongFieldPrefix.Length..], fieldKeyText)
            : RsaFieldCipher.Decrypt(encoded, privateKey);
}
