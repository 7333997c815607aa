/*
 * Runs random and damaged text through the field codec, the typed request accessors and the reply
 * cipher, and accepts only a correct answer or a RequestRefusedException. The decoding tests start
 * an encrypted service through DecoderAsync, which stores a key pair for one session and hands
 * back the matching public key, so the client's codec and the service's decoder work on the same
 * keys. Texts feeds the tests, and RefusedOrAnswered decides what counts as an acceptable refusal
 * for the accessors. The reply cipher test needs no service.
 */
using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Security;
using AccountServer.Tests.Infrastructure;
using CsCheck;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Primitives;

namespace AccountServer.Tests.Fuzzing;

/// <summary>
/// The service's field decoding against random and mutated input: a value comes back exactly as the client's codec
/// sent it, and anything else is refused with a 400 (a <see cref="RequestRefusedException"/>), never another exception.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class FieldDecodingProperties
{
    /// <summary>
    /// This is 2^62, whose low 32 bits are all zero, so any step that narrowed the session id to an
    /// int would look up session 0 and miss the stored key.
    /// </summary>
    private const long SessionId = 4_611_686_018_427_387_904;
    private static readonly string FieldKey = LongFieldCipher.DeriveKeyText(TestService.Secret);

    // Whole characters only (a lone surrogate is no text either side could send), the wire's separators among them.
    private static readonly Gen<string> Texts = Gen.OneOf(
        Gen.Char['\u0020', '\uD7FF'].Array[0, 300].Select(chars => new string(chars)),
        Gen.OneOf("a", "|", "=", "&", "%", "+", " ", "\n", "\0", "é", "€", "😀", "seae#").Array[0, 80].Select(string.Concat));

    // The service's own decoder and a key exchanged for the session, as a running service has them.
    private static async Task<(TestService Service, FieldDecoder Decoder, string PublicKey)> DecoderAsync()
    {
        var service = await TestService.StartAsync(StoreProvider.Sqlite, encrypted: true);
        // The key pair must exist before the first decode, because Decode receives only the
        // session number and the text encoded with this public key.
        var pair = await service.Running.Services.GetRequiredService<SessionKeyStore>().GetOrCreateAsync(SessionId);
        return (service, service.Running.Services.GetRequiredService<FieldDecoder>(), pair.PublicKeyXml);
    }

    [Fact]
    public async Task A_value_the_client_encodes_decodes_to_exactly_itself()
    {
        var (service, decoder, publicKey) = await DecoderAsync();
        await using var _ = service;
        Texts.Sample(text =>
        {
            var encoded = SecureFieldCodec.Encode(text, publicKey, FieldKey);
            Assert.Equal(text, decoder.Decode("data", encoded, SessionId));
        }, iter: 300);
    }

    [Fact]
    public async Task Random_and_mutated_ciphertexts_are_refused_and_nothing_else_is_thrown()
    {
        var (service, decoder, publicKey) = await DecoderAsync();
        await using var _ = service;
        var valid = SecureFieldCodec.Encode("secret value", publicKey, FieldKey);
        var longValid = SecureFieldCodec.Encode(new string('x', 400), publicKey, FieldKey);
        // Replaces one character and keeps the length: the modulo maps any drawn position into the
        // text, so position 2000 in a text of 300 changes index 200. The new character may equal
        // the old one, so a mutated text can still be valid.
        var mutated = Gen.Select(Gen.OneOf(Gen.Const(valid), Gen.Const(longValid)), Gen.Int[0, 2000], Gen.Char['!', '~'])
            .Select((text, at, with) => text.Remove(at % text.Length, 1).Insert(at % text.Length, with.ToString()));
        Gen.OneOf(mutated, Texts, Texts.Select(text => SecureFieldCodec.LongFieldPrefix + text)).Sample(encoded =>
        {
            // A normal return passes too, since some inputs remain decodable. Any other exception
            // type escapes the catch and fails the sample.
            try
            {
                decoder.Decode("data", encoded, SessionId);
                decoder.DecodeIfEncrypted("data", encoded, SessionId);
            }
            catch (RequestRefusedException refused)
            {
                Assert.Equal(StatusCodes.Status400BadRequest, refused.Status);
            }
        }, iter: 2000);
    }

    [Fact]
    public async Task Every_typed_accessor_of_a_random_form_answers_or_refuses_with_a_text()
    {
        var (service, decoder, _) = await DecoderAsync();
        await using var __ = service;
        Gen.Select(Texts, Texts, Gen.Bool).Sample((sid, value, secure) =>
        {
            var form = new FormCollection(new Dictionary<string, StringValues>
            {
                [FormFieldNames.SessionId] = sid,
                ["data"] = value,
                ["twice"] = new StringValues([value, sid]),
            });
            // Building the request happens inside the guarded action, so a refusal by the
            // constructor is judged like one by an accessor. Texts can exceed 300 characters,
            // which puts values on both sides of the limit of 100.
            RefusedOrAnswered(() => Accessors(new AccountRequest(new DefaultHttpContext(), form, decoder,
                secure ? FieldEncoding.Secure : FieldEncoding.Clear, maxFieldLength: 100)));
        }, iter: 2000);
    }

    private static void Accessors(AccountRequest request)
    {
        foreach (var read in new Action[]
        {
            () => request.Text("data"), () => request.ClearText("data"), () => request.TextInEitherForm("data"),
            () => request.Int("data"), () => request.Long("data"), () => request.AllTexts("twice"),
            () => request.OptionalText("missing"), () => request.RequireSessionId(),
        })
        {
            // Each accessor is guarded separately, so a refusal by one does not keep the next from
            // running.
            RefusedOrAnswered(read);
        }
    }

    private static void RefusedOrAnswered(Action read)
    {
        try
        {
            read();
        }
        catch (RequestRefusedException refused)
        {
            Assert.False(string.IsNullOrWhiteSpace(refused.Message));
            Assert.True(refused.Status is >= 400 and < 500, refused.ToString());
        }
    }

    [Fact]
    public void A_reply_encrypted_for_a_session_decrypts_to_exactly_itself()
    {
        // Sessions are drawn from the whole long range, negative numbers included, and the key
        // text is worked out from the session alone.
        Gen.Select(Texts, Gen.Long).Sample((text, session) =>
        {
            var key = ReplyCipher.KeyText(session);
            Assert.Equal(text, ReplyCipher.Decrypt(ReplyCipher.Encrypt(text, key), key));
        }, iter: 500);
    }
}
