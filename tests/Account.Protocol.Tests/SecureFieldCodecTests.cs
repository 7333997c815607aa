/*
 * Checks that a field is encoded as one RSA block when short and in the prefixed long form
 * otherwise, and that decoding restores either. It also pins the padding and the shape of the
 * exported public key. xUnit builds a new instance for each case, so each gets its own key pair,
 * which Dispose releases.
 */
using System.Security.Cryptography;
using Account.Protocol;

namespace Account.Protocol.Tests;

public class SecureFieldCodecTests : IDisposable
{
    private readonly RSA _key = RsaFieldCipher.CreateKeyPair();
    private readonly string _fieldKey = LongFieldCipher.DeriveKeyText("a deployment secret");

    public void Dispose() => _key.Dispose();

    private string PublicXml => RsaFieldCipher.ExportPublicKeyXml(_key);

    /// <summary>
    /// The short form needs both fewer than 244 characters and a fit in one block: 244 letters "a"
    /// go long by character count, 123 "é" by their 246 bytes.
    /// </summary>
    public static TheoryData<string, bool> Values => new()
    {
        { "", false },
        { "hunter2", false },
        { new string('a', 243), false },
        { new string('a', 244), true },
        { new string('a', 600), true },
        { new string('é', 122), false }, // 244 UTF-8 bytes still fit one block
        { new string('é', 123), true },  // 246 bytes do not, though under 244 characters
        { new string('€', 100), true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Chooses_the_form_and_the_server_reads_it_back(string value, bool longForm)
    {
        var encoded = SecureFieldCodec.Encode(value, PublicXml, _fieldKey);

        Assert.Equal(longForm, encoded.StartsWith(SecureFieldCodec.LongFieldPrefix, StringComparison.Ordinal));
        // A 256-byte RSA block makes 344 Base64 characters, whatever the length of the value.
        if (!longForm) Assert.Equal(344, encoded.Length);
        Assert.Equal(value, SecureFieldCodec.Decode(encoded, _key, _fieldKey));
    }

    [Fact]
    public void RSA_uses_PKCS1_v1_5()
    {
        var encoded = RsaFieldCipher.Encrypt("name", PublicXml);
        // Decrypting with the platform's RSA directly keeps a matching mistake in the project's
        // own encoder and decoder from passing.
        var plain = _key.Decrypt(Convert.FromBase64String(encoded), RSAEncryptionPadding.Pkcs1);
        Assert.Equal("name"u8.ToArray(), plain);
    }

    [Fact]
    public void Public_key_xml_carries_only_modulus_and_exponent()
    {
        Assert.StartsWith("<RSAKeyValue><Modulus>", PublicXml);
        // D is the private exponent, which must not leave with the public key.
        Assert.DoesNotContain("<D>", PublicXml);
    }

    /// <summary>
    /// One key is cut off in mid-XML, the other is well formed but lacks the exponent.
    /// </summary>
    [Theory]
    [InlineData("<RSAKeyValue><Modulus>broken")]
    [InlineData("<RSAKeyValue><Modulus>AQAB</Modulus></RSAKeyValue>")]
    public void Unusable_key_throws(string key) =>
        Assert.ThrowsAny<Exception>(() => RsaFieldCipher.Encrypt("x", key));
}
