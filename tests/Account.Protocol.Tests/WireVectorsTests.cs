/*
 * Pins the account protocol's hashes and ciphers to fixed outside values, so a change of text
 * encoding, key derivation or byte layout fails here even if encryption and decryption still agree
 * with each other. Ciphers with repeatable output are compared in both directions; the long field,
 * whose IV changes, is checked by decrypting. Field and storage tests work from the default
 * secret, reply tests from a session number.
 */
using System.Security.Cryptography;
using System.Text;
using Account.Protocol;

namespace Account.Protocol.Tests;

/// <summary>Expected values were computed with Python's hashlib and the "cryptography" package.</summary>
public class WireVectorsTests
{
    private const string Secret = WireDefaults.SecretKey;
    /// <summary>
    /// Its 32 ASCII characters are the 256-bit AES key; the field key test ties it to Secret.
    /// </summary>
    private const string FieldKeyOfDefaultSecret = "bN1VpudZbSZBH0eqpoRJBN9SFZnhONr0";

    [Theory]
    [InlineData("hello", "5D41402ABC4B2A76B9719D911017C592")]
    [InlineData("café", "333027B148FC48B3494F9B895F9C857A")] // non-ASCII hashes as "?"
    public void MD5_hex_is_upper_case_digest_of_ascii_bytes(string input, string expected) =>
        Assert.Equal(expected, WireHashes.Md5Hex(input));

    /// <summary>
    /// The value comes before the secret, and the digits are lower case, unlike Md5Hex, so the two
    /// forms do not match in an ordinal comparison.
    /// </summary>
    [Theory]
    [InlineData("0", "d61192ce2145ad6693718d30485708f6")]
    [InlineData("Bob", "9111a988233fe78095bebf1457b349bf")]
    [InlineData("", "4bd9b3c9868cd5cd60eea9855ddde441")]
    public void Secret_hash_is_lower_case_digest_of_value_and_secret(string value, string expected) =>
        Assert.Equal(expected, WireHashes.SecretHash(value, Secret));

    /// <summary>
    /// SHA-256 gives 32 bytes, or 44 Base64 characters, of which the first 32 are kept. The secret
    /// with "é" tells UTF-8 from ASCII input.
    /// </summary>
    [Theory]
    [InlineData(Secret, FieldKeyOfDefaultSecret)]
    [InlineData("s3crét", "EKo/2aqApgD2APCQfoChHUlKh6vn1dUo")]
    public void Field_key_is_prefix_of_base64_sha256_of_utf8_secret(string secret, string expected) =>
        Assert.Equal(expected, LongFieldCipher.DeriveKeyText(secret));

    /// <summary>
    /// Encrypt's output differs on each call, so only the decrypting direction can be held against
    /// a fixed ciphertext.
    /// </summary>
    [Fact]
    public void Long_field_decrypts_an_independent_ciphertext() =>
        Assert.Equal("Grüße, long value", LongFieldCipher.Decrypt(
            "AAELBnOLAvfHMNjLYC7WV80gRL/uT9dZDbCTVn/ZuYQN9ii22CPe5ApgFBBcIqq1", FieldKeyOfDefaultSecret));

    [Fact]
    public void Long_field_ciphertext_is_iv_then_aes_cbc_under_the_field_key()
    {
        var encoded = LongFieldCipher.Encrypt("Grüße, long value", FieldKeyOfDefaultSecret);
        var bytes = Convert.FromBase64String(encoded);
        using var aes = Aes.Create();
        // The characters themselves are the key. Base64-decoding them would give 24 bytes, which
        // AES also accepts, so that mistake would not show as a bad key size.
        aes.Key = Encoding.ASCII.GetBytes(FieldKeyOfDefaultSecret);
        // The first 16 bytes are the IV and the rest is ciphertext: this text has 19 UTF-8 bytes,
        // padded to 32, so 48 bytes in all.
        var plain = aes.DecryptCbc(bytes[16..], bytes[..16], PaddingMode.PKCS7);
        Assert.Equal("Grüße, long value", Encoding.UTF8.GetString(plain));
    }

    [Fact]
    public void Long_field_uses_a_fresh_iv_every_time() =>
        Assert.NotEqual(LongFieldCipher.Encrypt("same", FieldKeyOfDefaultSecret),
            LongFieldCipher.Encrypt("same", FieldKeyOfDefaultSecret));

    /// <summary>
    /// The key text is the session number in decimal, minus sign included, as the KeyText assertion
    /// shows.
    /// </summary>
    private const string ReplySession = "-4611686018427387904";
    private const string ReplyPlain = "success\nid|7\nnick|Bob";
    /// <summary>
    /// These 44 Base64 characters hold 32 bytes, just the 21-byte text after padding, so no IV
    /// travels with a reply.
    /// </summary>
    private const string ReplyCipherText = "1wLoWrh04zGTUtEfePx5WFEWFKGEvrw+pIIraBb3XQs=";

    [Fact]
    public void Reply_cipher_matches_independent_vector_both_ways()
    {
        Assert.Equal(ReplyCipherText, ReplyCipher.Encrypt(ReplyPlain, ReplySession));
        Assert.Equal(ReplyPlain, ReplyCipher.Decrypt(ReplyCipherText, ReplySession));
        Assert.Equal(ReplySession, ReplyCipher.KeyText(-4611686018427387904));
        // EncryptBody puts the literal word "encrypt" before the Base64 text.
        Assert.Equal("encrypt" + ReplyCipherText, ReplyCipher.EncryptBody(ReplyPlain, ReplySession));
    }

    [Fact]
    public void Reply_keeps_text_outside_ascii()
    {
        const string plain = "success\nmeta|{\"bio\":\"Zoë – 日本\"}";
        Assert.Equal(plain, ReplyCipher.Decrypt(ReplyCipher.Encrypt(plain, ReplySession), ReplySession));
    }

    [Fact]
    public void Reply_under_another_session_does_not_decrypt_to_the_same_text()
    {
        string? other;
        // A wrong key usually leaves invalid padding, which throws, but garbage can end in valid
        // padding by chance. Both outcomes are accepted as long as the text does not come back.
        try { other = ReplyCipher.Decrypt(ReplyCipherText, "1"); }
        catch (CryptographicException) { other = null; }
        Assert.NotEqual(ReplyPlain, other);
    }

    /// <summary>
    /// Equal input must give equal output here, unlike the long field, because stored values are
    /// compared with fixed text.
    /// </summary>
    [Theory]
    [InlineData("kmtz.ll.time", "tve9i+zYxusHj7iwQzkFdKICUT5p4udK2IQdLiG7StU=")]
    [InlineData("0:alice:pa ss>>?", "J3sNsav01oNiBEeyZFNZrrayrjc+hIa9fVutRMV8Zbg4vu4CwWWajbcHLfm0HFWU")]
    public void Local_storage_cipher_is_stable_and_matches_vector(string plain, string expected)
    {
        Assert.Equal(expected, LocalStorageCipher.Encrypt(plain, Secret));
        Assert.Equal(plain, LocalStorageCipher.Decrypt(expected, Secret));
        // Form decoding turns "+" into a space, so Decrypt must accept that too; both vectors
        // contain a "+".
        Assert.Equal(plain, LocalStorageCipher.Decrypt(expected.Replace('+', ' '), Secret));
    }

    /// <summary>
    /// Empty text bypasses the cipher, where padding would otherwise turn it into a whole block.
    /// </summary>
    [Fact]
    public void Empty_text_stays_empty()
    {
        Assert.Equal("", LocalStorageCipher.Encrypt("", Secret));
        Assert.Equal("", LocalStorageCipher.Decrypt("", Secret));
        Assert.Equal("", LongFieldCipher.Encrypt("", FieldKeyOfDefaultSecret));
    }

    /// <summary>
    /// The text has characters outside the Base64 alphabet. The exception type is left open; what
    /// counts is that no value is returned.
    /// </summary>
    [Fact]
    public void Damaged_local_value_fails_to_its_caller() =>
        Assert.ThrowsAny<Exception>(() => LocalStorageCipher.Decrypt("not base64!", Secret));
}
