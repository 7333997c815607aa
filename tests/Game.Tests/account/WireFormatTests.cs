/*
 * Pins the exact formats the client shares with the server and keeps in local storage: request
 * forms, hashes, ciphers, time texts and input checks. Fixed digests and ciphertexts catch any
 * change of algorithm, key or text encoding that a plain round trip would miss. Most calls go to
 * static helpers in zt_DataBaseUtils, which read the config and the current store, so a test sets
 * those up through AccountTestContext before calling. The lock tests also write to Prefs in the
 * form that the helpers read.
 */
using System.Security.Cryptography;
using System.Text;
using Account.Protocol;
using Engine;
using KVAR.Account;

namespace Game.Tests.Account;

/// <summary>Expected digests and ciphertexts were computed with Python's hashlib and "cryptography" package.</summary>
public sealed class WireFormatTests : IDisposable
{
    /// <summary>
    /// The 32 ASCII characters are used directly as bytes, which gives a 256-bit AES key.
    /// </summary>
    private const string FieldKeyOfDefaultSecret = "bN1VpudZbSZBH0eqpoRJBN9SFZnhONr0";
    private readonly AccountTestContext _context = new();

    public void Dispose() => _context.Dispose();

    [Fact]
    public void Form_with_name_while_nobody_is_signed_in_hashes_zero()
    {
        _context.CreateStore();
        var form = zt_DataBaseUtils.CreateRequestForm(FormHashParm.Name, true);

        Assert.Equal(["name", "hash", "sid"], form.Fields.Select(field => field.Key));
        Assert.Equal("0", form.GetValue("name"));
        Assert.Equal("d61192ce2145ad6693718d30485708f6", form.GetValue("hash"));
        Assert.Equal(zt_DataBaseUtils.GetSessionID, form.GetValue("sid"));
    }

    [Fact]
    public void Form_carries_the_signed_in_users_id_or_name_and_no_sid_without_a_store()
    {
        // Has to run before a store is created: the session ID is asked for here too, but without
        // a store the field is left out.
        Assert.Null(zt_DataBaseUtils.CreateRequestForm(FormHashParm.ID, true).GetValue("sid"));

        _context.CreateStore(new LoginUserInfo { ID = 42, LoginName = "Bob" });

        Assert.Equal("9189ba93e2a4d8054a25c3e68eb3b19f", zt_DataBaseUtils.CreateRequestForm(FormHashParm.Name, false).GetValue("hash"));
        // The overload with a bool hashes the numeric ID when it is true, and adds no fields at
        // all when both arguments are false.
        Assert.Equal(zt_DataBaseUtils.CreateSecretHash("42"), zt_DataBaseUtils.CreateRequestForm(true, false).GetValue("hash"));
        Assert.Empty(zt_DataBaseUtils.CreateRequestForm(false, false).Fields);
    }

    [Fact]
    public void MD5_sum_is_upper_case_and_secret_hash_lower_case()
    {
        Assert.Equal("5D41402ABC4B2A76B9719D911017C592", zt_DataBaseUtils.Md5Sum("hello"));
        Assert.Equal("9189ba93e2a4d8054a25c3e68eb3b19f", zt_DataBaseUtils.CreateSecretHash("Bob"));
        Assert.Equal("4bd9b3c9868cd5cd60eea9855ddde441", zt_NimboProDataBase.GetAPIToken());
    }

    [Fact]
    public void Encrypt_for_server_is_iv_then_ciphertext_under_the_field_key()
    {
        const string text = "a long field value, Grüße";
        var first = zt_DataBaseUtils.EncryptForServer(text);
        var bytes = Convert.FromBase64String(first);
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(FieldKeyOfDefaultSecret);

        // The first 16 bytes are the IV and the rest is the ciphertext. The non-ASCII letters in
        // the text check that it is encoded as UTF-8.
        Assert.Equal(text, Encoding.UTF8.GetString(aes.DecryptCbc(bytes[16..], bytes[..16], PaddingMode.PKCS7)));
        // A new IV for each call makes equal texts encrypt differently, so the test decrypts the
        // result instead of comparing it with a fixed one.
        Assert.NotEqual(first, zt_DataBaseUtils.EncryptForServer(text));
        Assert.Equal("", zt_DataBaseUtils.EncryptForServer(""));
    }

    [Fact]
    public void Field_key_follows_the_secret_after_init()
    {
        // Makes the helpers derive a key from the default secret first. Without this step the test
        // could not tell whether Init drops an old key.
        zt_DataBaseUtils.EncryptForServer("warm the cache");
        _context.Config.SecretKey = "s3crét";
        zt_DataBaseUtils.Init();

        var bytes = Convert.FromBase64String(zt_DataBaseUtils.EncryptForServer("x"));
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes("EKi/9tnXvnP3TOSAhbNoJHaZr1ig6lCp");
        Assert.Equal("x"u8.ToArray(), aes.DecryptCbc(bytes[16..], bytes[..16], PaddingMode.PKCS7));
    }

    /// <summary>
    /// Replies are encrypted with the session ID's text as the key. The same input must give the
    /// same ciphertext here, unlike the long-field cipher with its changing IV.
    /// </summary>
    [Fact]
    public void Reply_cipher_both_ways()
    {
        const string session = "-4611686018427387904";
        const string cipher = "1wLoWrh04zGTUtEfePx5WFEWFKGEvrw+pIIraBb3XQs=";
        Assert.Equal("success\nid|7\nnick|Bob", AES.Decrypt(cipher, session));
        Assert.Equal(cipher, AES.Encrypt("success\nid|7\nnick|Bob", session));
    }

    [Theory]
    [InlineData("kmtz.ll.time", "tve9i+zYxusHj7iwQzkFdKICUT5p4udK2IQdLiG7StU=")]
    [InlineData("0:alice:pa ss>>?", "J3sNsav01oNiBEeyZFNZrrayrjc+hIa9fVutRMV8Zbg4vu4CwWWajbcHLfm0HFWU")]
    public void Local_storage_cipher_is_stable_and_reads_spaces_as_plus(string plain, string expected)
    {
        Assert.Equal(expected, zt_DataBaseUtils.Encrypt(plain));
        // The repeat matters because encrypted texts also serve as Prefs keys: an entry is found
        // again only if its name encrypts the same way each time.
        Assert.Equal(expected, zt_DataBaseUtils.Encrypt(plain));
        // Form decoding turns "+" into a space, so Decrypt has to turn spaces back before it reads
        // the Base64 text.
        Assert.Equal(plain, zt_DataBaseUtils.Decrypt(expected.Replace('+', ' ')));
    }

    /// <summary>
    /// The limit lies between 243 and 244 and is measured in bytes. A 2048-bit key with PKCS#1 v1.5
    /// padding could hold 245, so the switch comes slightly before RSA itself would fail.
    /// </summary>
    public static TheoryData<string, bool> FieldValues => new()
    {
        { "", false },
        { new string('a', 243), false },
        { new string('a', 244), true },
        { new string('é', 200), true }, // under 244 characters but 400 UTF-8 bytes
    };

    [Theory]
    [MemberData(nameof(FieldValues))]
    public void Secure_fields_go_as_rsa_or_long_field_and_decrypt_to_the_input(string value, bool longForm)
    {
        using var key = RSA.Create(2048);
        _context.Config.PeerToPeerEncryption = true;
        _context.CreateStore().RSAPublicKey = key.ToXmlString(false);
        var form = new RequestForm();

        zt_DataBaseUtils.AddSecureField(form, "field", value);

        var sent = form.GetValue("field")!;
        // The prefix tells the receiver which form was used; Decode below reads either one.
        Assert.Equal(longForm, sent.StartsWith("seae#", StringComparison.Ordinal));
        var fieldKey = LongFieldCipher.DeriveKeyText(_context.Config.SecretKey);
        Assert.Equal(value, SecureFieldCodec.Decode(sent, key, fieldKey));
        if (!longForm)
        {
            // A 2048-bit RSA result has 256 bytes, which Base64 writes as 344 characters.
            Assert.Equal(344, sent.Length);
            Assert.Equal(value, Encoding.UTF8.GetString(key.Decrypt(Convert.FromBase64String(sent), RSAEncryptionPadding.Pkcs1)));
        }
    }

    /// <summary>
    /// Encryption needs both the switch and a key. The first form has the switch without a key, the
    /// second a key without the switch.
    /// </summary>
    [Fact]
    public void Fields_travel_in_the_clear_until_the_key_is_known_or_with_encryption_off()
    {
        var store = _context.CreateStore();
        _context.Config.PeerToPeerEncryption = true;
        var beforeKey = new RequestForm();
        zt_DataBaseUtils.AddSecureField(beforeKey, "name", "Bob");

        _context.Config.PeerToPeerEncryption = false;
        using var key = RSA.Create(2048);
        store.RSAPublicKey = key.ToXmlString(false);
        var encryptionOff = new RequestForm();
        zt_DataBaseUtils.AddSecureField(encryptionOff, "id", 7);

        Assert.Equal("Bob", beforeKey.GetValue("name"));
        Assert.Equal("7", encryptionOff.GetValue("id"));
    }

    /// <summary>
    /// The first key is turned down before parsing; the second is long enough to be parsed and
    /// fails on its unclosed XML. Unlike a missing key, a bad one must not let the value go out in
    /// the clear.
    /// </summary>
    [Theory]
    [InlineData("short", "RSA key is null or not valid.")]
    [InlineData("<RSAKeyValue><Modulus>this is not a key at all, only words that make the key long enough to be tried</Modulus>", "XML error: ")]
    public void Unusable_key_sends_an_empty_field_after_an_error_line(string badKey, string expectedLog)
    {
        _context.Config.PeerToPeerEncryption = true;
        _context.CreateStore().RSAPublicKey = badKey;
        var form = new RequestForm();

        zt_DataBaseUtils.AddSecureField(form, "name", "Bob");

        Assert.Equal("", form.GetValue("name"));
        Assert.Contains(_context.LogLines, line => line.Level == LogLevel.Error && line.Text.StartsWith(expectedLog, StringComparison.Ordinal));
    }

    /// <summary>
    /// The day part appears only from 1440 minutes on. 4000 minutes are 2 days (2880) with 1120
    /// left, which is 18 hours and 40 minutes.
    /// </summary>
    [Theory]
    [InlineData(0f, "00h:00m")]
    [InlineData(90f, "01h:30m")]
    [InlineData(1439f, "23h:59m")]
    [InlineData(1440f, "1d 00h:00m")]
    [InlineData(1500f, "1d 01h:00m")]
    [InlineData(4000f, "2d 18h:40m")]
    public void Time_format(float minutes, string expected) => Assert.Equal(expected, zt_DataBaseUtils.TimeFormat(minutes));

    [Fact]
    public void Generate_key_draws_from_its_alphabet()
    {
        // Has 62 characters but only 59 different ones: o, u and w occur twice, and i, j and k are
        // missing. With 20000 draws, the chance that one never turns up is negligible.
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789abcdefghlmnopqrustowuvwxyz";
        var key = zt_DataBaseUtils.GenerateKey(20000);

        Assert.Equal(20000, key.Length);
        Assert.All(key, c => Assert.Contains(c, alphabet));
        Assert.DoesNotContain('i', key);
        Assert.Equal(alphabet.Distinct().Count(), key.Distinct().Count());
        Assert.NotEqual(zt_DataBaseUtils.GenerateKey(16), zt_DataBaseUtils.GenerateKey(16));
    }

    /// <summary>
    /// Only ASCII letters, digits, underscores and spaces pass. The name ending in a line break
    /// guards against a regex "$", which also matches just before a final newline.
    /// </summary>
    [Theory]
    [InlineData("Bob_the Builder9", true)]
    [InlineData("José", false)]
    [InlineData("bob-smith", false)]
    [InlineData("", false)]
    [InlineData("bob\n", false)]
    public void Is_username(string name, bool expected) => Assert.Equal(expected, zt_DataBaseUtils.IsUsername(name));

    /// <summary>
    /// Every "|" goes, but "&amp;" goes only in pairs: "a&amp;&amp;&amp;b" loses two and keeps the
    /// third.
    /// </summary>
    [Theory]
    [InlineData("a|b||c", "abc")]
    [InlineData("a&&b", "ab")]
    [InlineData("a&&&b", "a&b")]
    [InlineData("a&b", "a&b")]
    public void Sanitaze_string(string input, string expected) => Assert.Equal(expected, zt_DataBaseUtils.SanitazeString(input));

    [Fact]
    public void To_int_warns_and_reads_zero()
    {
        Assert.Equal(-12, zt_DataBaseUtils.ToInt("-12"));
        // The whole text has to be a number; the leading 12 is not used.
        Assert.Equal(0, zt_DataBaseUtils.ToInt("12a"));
        Assert.True(_context.Logged("Can't parse this string: 12a"));
    }

    [Fact]
    public void Is_login_blocked_without_an_entry() => Assert.False(zt_DataBaseUtils.IsLoginBlocked());

    /// <summary>
    /// Two hours ahead has zero in its minutes and seconds parts, so this row fails if only those
    /// parts are looked at instead of the whole remaining time.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(59 * 60 + 59, true)]
    [InlineData(2 * 3600, true)]
    [InlineData(-5, false)]
    public void Is_login_blocked_while_the_lock_runs(int secondsAhead, bool expected)
    {
        var end = Device.UtcNow.AddSeconds(secondsAhead);
        // Both the name and the value of the entry are stored encrypted, and the time must be in
        // the text form that FormatLockTime writes.
        Prefs.SetString(zt_DataBaseUtils.Encrypt(zt_DataBaseUtils.LOCK_TIME_KEY), zt_DataBaseUtils.Encrypt(zt_DataBaseUtils.FormatLockTime(end)));

        Assert.Equal(expected, zt_DataBaseUtils.IsLoginBlocked());
    }

    [Theory]
    [InlineData("not a cipher text")]
    [InlineData("tve9i+zYxusHj7iwQzkFdKICUT5p4udK2IQdLiG7StU=")] // decrypts, but not to a time
    public void Damaged_lock_entry_does_not_block(string stored)
    {
        // The entry needs the real encrypted name. Under any other name it would not be found, and
        // the test would pass without reading the damaged value.
        Prefs.SetString(zt_DataBaseUtils.Encrypt(zt_DataBaseUtils.LOCK_TIME_KEY), stored);
        Assert.False(zt_DataBaseUtils.IsLoginBlocked());
    }

    /// <summary>
    /// Month first, a 12-hour clock and no leading zeros, whatever the machine's culture: 14:05:09
    /// becomes 2:05:09 PM.
    /// </summary>
    [Fact]
    public void Lock_time_is_written_in_the_US_English_general_form() =>
        Assert.Equal("3/7/2031 2:05:09 PM", zt_DataBaseUtils.FormatLockTime(new DateTime(2031, 3, 7, 14, 5, 9, DateTimeKind.Utc)));

    [Flags]
    private enum Sample { None = 0, A = 1, B = 2 }

    /// <summary>
    /// All bits of the flag must be set, so A alone does not contain A and B together. None has no
    /// bits to miss and is therefore present in any value.
    /// </summary>
    [Fact]
    public void Is_enum_flag_present()
    {
        Assert.True(zt_DataBaseUtils.IsEnumFlagPresent(Sample.A | Sample.B, Sample.B));
        Assert.False(zt_DataBaseUtils.IsEnumFlagPresent(Sample.A, Sample.A | Sample.B));
        Assert.True(zt_DataBaseUtils.IsEnumFlagPresent(Sample.A, Sample.None));
    }
}
