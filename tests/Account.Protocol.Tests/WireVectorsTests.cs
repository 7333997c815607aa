using System.Security.Cryptography;
using System.Text;
using Account.Protocol;

namespace Account.Protocol.Tests;

/// <summary>Expected values were computed with Python's hashlib and the "cryptography" package.</summary>
public class WireVectorsTests
{
    private const string Secret = WireDefaults.SecretKey;
    private const string FieldKeyOfDefaultSecret = "bN4AdbbWsPFND9tcppYTJA3APLjkNVv8";

    [Theory]
    [InlineData("hello", "5D41402ABC4B2A76B9719D911017C592")]
    [InlineData("café", "333027B148FC48B3494F9B895F9C857A")] // non-ASCII hashes as "?"
    public void Md5HexIsUpperCaseDigestOfAsciiBytes(string input, string expected) =>
        Assert.Equal(expected, WireHashes.Md5Hex(input));

    [Theory]
    [InlineData("0", "d61192ce2145ad6693718d30485708f6")]
    [InlineData("Bob", "9111a988233fe78095bebf1457b349bf")]
    [InlineData("", "4bd9b3c9868cd5cd60eea9855ddde441")]
    public void SecretHashIsLowerCaseDigestOfValueAndSecret(string value, string expected) =>
        Assert.Equal(expected, WireHashes.SecretHash(value, Secret));

    [Theory]
    [InlineData(Secret, FieldKeyOfDefaultSecret)]
    [InlineData("s3crét", "EKo/2aqApgD2APCQfoChHUlKh6vn1dUo")]
    public void FieldKeyIsPrefixOfBase64Sha256OfUtf8Secret(string secret, string expected) =>
        Assert.Equal(expected, LongFieldCipher.DeriveKeyText(secret));

    [Fact]
    public void LongFieldDecryptsAnIndependentCiphertext() =>
        Assert.Equal("Grüße, long value", LongFieldCipher.Decrypt(
            "AAECAwQFBgcICQoLDA0OD86aDL/gZ6aIQqFBZx/JtVAO6wr87GRe0GbcUCJmCeo3", FieldKeyOfDefaultSecret));

    [Fact]
    public void LongFieldCiphertextIsIvThenAesCbcUnderTheFieldKey()
    {
        var encoded = LongFieldCipher.Encrypt("Grüße, long value", FieldKeyOfDefaultSecret);
        var bytes = Convert.FromBase64String(encoded);
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(FieldKeyOfDefaultSecret);
        var plain = aes.DecryptCbc(bytes[16..], bytes[..16], PaddingMode.PKCS7);
        Assert.Equal("Grüße, long value", Encoding.UTF8.GetString(plain));
    }

    [Fact]
    public void LongFieldUsesAFreshIvEveryTime() =>
        Assert.NotEqual(LongFieldCipher.Encrypt("same", FieldKeyOfDefaultSecret),
            LongFieldCipher.Encrypt("same", FieldKeyOfDefaultSecret));

    private const string ReplySession = "-4611686018427387904";
    private const string ReplyPlain = "success\nid|7\nnick|Bob";
    private const string ReplyCipherText = "1wLoWrh04zGTUtEfePx5WFEWFKGEvrw+pIIraBb3XQs=";

    [Fact]
    public void ReplyCipherMatchesIndependentVectorBothWays()
    {
        Assert.Equal(ReplyCipherText, ReplyCipher.Encrypt(ReplyPlain, ReplySession));
        Assert.Equal(ReplyPlain, ReplyCipher.Decrypt(ReplyCipherText, ReplySession));
        Assert.Equal(ReplySession, ReplyCipher.KeyText(-4611686018427387904));
        Assert.Equal("encrypt" + ReplyCipherText, ReplyCipher.EncryptBody(ReplyPlain, ReplySession));
    }

    [Fact]
    public void ReplyKeepsTextOutsideAscii()
    {
        const string plain = "success\nmeta|{\"bio\":\"Zoë – 日本\"}";
        Assert.Equal(plain, ReplyCipher.Decrypt(ReplyCipher.Encrypt(plain, ReplySession), ReplySession));
    }

    [Fact]
    public void ReplyUnderAnotherSessionDoesNotDecryptToTheSameText()
    {
        string? other;
        try { other = ReplyCipher.Decrypt(ReplyCipherText, "1"); }
        catch (CryptographicException) { other = null; }
        Assert.NotEqual(ReplyPlain, other);
    }

    [Theory]
    [InlineData("kmtz.ll.time", "tve9i+zYxusHj7iwQzkFdKICUT5p4udK2IQdLiG7StU=")]
    [InlineData("0:alice:pa ss>>?", "J3sNsav01oNiBEeyZFNZrrayrjc+hIa9fVutRMV8Zbg4vu4CwWWajbcHLfm0HFWU")]
    public void LocalStorageCipherIsStableAndMatchesVector(string plain, string expected)
    {
        Assert.Equal(expected, LocalStorageCipher.Encrypt(plain, Secret));
        Assert.Equal(plain, LocalStorageCipher.Decrypt(expected, Secret));
        Assert.Equal(plain, LocalStorageCipher.Decrypt(expected.Replace('+', ' '), Secret));
    }

    [Fact]
    public void EmptyTextStaysEmpty()
    {
        Assert.Equal("", LocalStorageCipher.Encrypt("", Secret));
        Assert.Equal("", LocalStorageCipher.Decrypt("", Secret));
        Assert.Equal("", LongFieldCipher.Encrypt("", FieldKeyOfDefaultSecret));
    }

    [Fact]
    public void DamagedLocalValueFailsToItsCaller() =>
        Assert.ThrowsAny<Exception>(() => LocalStorageCipher.Decrypt("not base64!", Secret));
}
