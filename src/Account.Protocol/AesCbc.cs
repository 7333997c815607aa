using System.Security.Cryptography;

namespace Account.Protocol;

/// <summary>AES in CBC mode with PKCS#7 padding; the key length picks AES-128/192/256.</summary>
internal static class AesCbc
{
    public static byte[] Encrypt(byte[] key, byte[] iv, byte[] plain)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(plain, iv, PaddingMode.PKCS7);
    }

    public static byte[] Decrypt(byte[] key, byte[] iv, byte[] cipher)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
    }
}
