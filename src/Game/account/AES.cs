using Account.Protocol;

namespace KVAR.Account;

/// <summary>The reply cipher: the client decrypts with it; <see cref="Encrypt"/> is what the service applies.</summary>
public static class AES
{
    public static ReadOnlySpan<byte> iv => ReplyCipher.Iv;

    public static string Decrypt(string cipherText, string keyStr) => ReplyCipher.Decrypt(cipherText, keyStr);

    public static string Encrypt(string plainText, string keyStr) => ReplyCipher.Encrypt(plainText, keyStr);
}
