using System.Security.Cryptography;
using System.Xml;
using Account.Protocol;
using Engine;

namespace KVAR.Account;

public static class zt_RSA
{
    private const int ShortestUsableKey = 100;

    /// <summary>
    /// The Base64 RSA (PKCS#1 v1.5) ciphertext of <paramref name="data"/> under the XML public key;
    /// empty text, after an error line, when the key cannot be used.
    /// </summary>
    public static string Encrypter(string data, string publicKey)
    {
        if (string.IsNullOrEmpty(publicKey) || publicKey.Length < ShortestUsableKey)
        {
            Log.Error("RSA key is null or not valid.");
            return "";
        }
        try
        {
            return RsaFieldCipher.Encrypt(data, publicKey);
        }
        catch (Exception error) when (error is CryptographicException or FormatException or XmlException)
        {
            // A key that does not parse fails the same way whichever layer notices it first.
            Log.Error("XML error: " + (error.InnerException ?? error).Message + " key: " + publicKey);
            return "";
        }
    }
}
