using System.Security.Cryptography;
using System.Text;

namespace Account.Protocol;

/// <summary>
/// RSA with PKCS#1 v1.5 padding for short request fields, under a 2048-bit key exchanged
/// in the XML key-value form (<c>RSAKeyValue</c> with Base64 <c>Modulus</c> and <c>Exponent</c>).
/// </summary>
public static class RsaFieldCipher
{
    public const int KeySizeBits = 2048;

    /// <summary>The most UTF-8 bytes one PKCS#1 v1.5 block of a 2048-bit key holds.</summary>
    public const int MaxPlainBytes = KeySizeBits / 8 - 11;

    /// <summary>A new key pair for one session.</summary>
    public static RSA CreateKeyPair() => RSA.Create(KeySizeBits);

    /// <summary>The public half of <paramref name="key"/> in the XML key-value form.</summary>
    public static string ExportPublicKeyXml(RSA key) => key.ToXmlString(includePrivateParameters: false);

    /// <summary>
    /// Encrypts the UTF-8 bytes of <paramref name="data"/> and returns Base64 (344 characters for a 2048-bit key).
    /// Throws <see cref="CryptographicException"/> (or <see cref="System.Xml.XmlException"/>) for an unusable key
    /// and when the value is longer than <see cref="MaxPlainBytes"/>.
    /// </summary>
    public static string Encrypt(string data, string publicKeyXml)
    {
        using var rsa = RSA.Create(KeySizeBits);
        rsa.FromXmlString(publicKeyXml);
        return Convert.ToBase64String(rsa.Encrypt(Encoding.UTF8.GetBytes(data), RSAEncryptionPadding.Pkcs1));
    }

    /// <summary>The server side: decrypts a Base64 field with the session's private key.</summary>
    public static string Decrypt(string encoded, RSA privateKey) =>
        Encoding.UTF8.GetString(privateKey.Decrypt(Convert.FromBase64String(encoded), RSAEncryptionPadding.Pkcs1));
}
