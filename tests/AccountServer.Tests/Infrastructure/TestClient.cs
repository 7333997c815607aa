using System.Security.Cryptography;
using Account.Protocol;

namespace AccountServer.Tests.Infrastructure;

/// <summary>
/// One run of a game client: its own session identifier, the server key once exchanged, and the envelope and
/// ciphers exactly as the game sends them.
/// </summary>
/// <param name="through">Another way to the service than its own address (a proxy in front of it).</param>
public sealed class TestClient(TestService service, string? fromAddress = null, long? sessionId = null, HttpClient? through = null)
{
    private readonly HttpClient http = through ?? service.HttpFrom(fromAddress);
    private string publicKey = "";

    public long SessionId { get; } = sessionId ?? RandomNumberGenerator.GetInt32(1, int.MaxValue) * (long)int.MaxValue;

    /// <summary>The address this client connects from; none for the default loopback address.</summary>
    public string? FromAddress => fromAddress;

    /// <summary>The device identifier the client names in its sign-in and ban checks ("none": its ban method uses none).</summary>
    public string Device { get; init; } = "none";

    public string Sid => ReplyCipher.KeyText(SessionId);

    public TestService Service => service;

    /// <summary>The client address a proxy in front of the service names in X-Forwarded-For; none for no header.</summary>
    public string? ForwardedFor { get; init; }

    public Task<Reply> GetAsync(string script) => SendAsync(new HttpRequestMessage(HttpMethod.Get, script + ".php"));

    public async Task<Reply> PostAsync(string script, params Field[] fields)
    {
        if (service.Encrypted && publicKey.Length == 0 && fields.Any(f => f.Secure)) await ExchangeKeyAsync();
        var pairs = fields.Select(f => new KeyValuePair<string, string>(f.Name, Encode(f)));
        return await PostRawAsync(script, new FormUrlEncodedContent(pairs));
    }

    public Task<Reply> PostRawAsync(string script, HttpContent content) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Post, script + ".php") { Content = content });

    private async Task<Reply> SendAsync(HttpRequestMessage request)
    {
        using (request)
        {
            if (ForwardedFor is not null) request.Headers.Add("X-Forwarded-For", ForwardedFor);
            using var response = await http.SendAsync(request);
            return await ReadAsync(response);
        }
    }

    /// <summary>The key exchange of the client; the key is kept for the secure fields that follow.</summary>
    public async Task<Reply> ExchangeKeyAsync()
    {
        var reply = await PostRawAsync("zt_Security", new FormUrlEncodedContent(
        [
            new(FormFieldNames.KeyGen, "1"),
            new(FormFieldNames.KeyExchangeSessionId, Sid),
        ]));
        publicKey = reply.Text;
        return reply;
    }

    /// <summary>The form start every client builds: the <c>sid</c> field.</summary>
    public Field SidField => Field.C(FormFieldNames.SessionId, Sid);

    /// <summary><c>name</c>, <c>hash</c> of the name, <c>sid</c>: the client's name envelope.</summary>
    public Field[] NameEnvelope(string name) =>
        [Field.S(FormFieldNames.Name, name), Field.S(FormFieldNames.Hash, Hash(name)), SidField];

    /// <summary><c>hash</c> of the id, <c>sid</c>: the client's id envelope.</summary>
    public Field[] IdEnvelope(long id) => [Field.S(FormFieldNames.Hash, Hash(Text(id))), SidField];

    private static readonly AsyncLocal<bool> forging = new();

    public static string Hash(string userValue) =>
        WireHashes.SecretHash(userValue, forging.Value ? "not-the-" + TestService.Secret : TestService.Secret);

    /// <summary>Until disposed, this flow's hashes are made with a wrong secret, as a forger without it would.</summary>
    public static IDisposable ForgeHashes()
    {
        forging.Value = true;
        return new Forgery();
    }

    private sealed class Forgery : IDisposable
    {
        public void Dispose() => forging.Value = false;
    }

    public static string Text(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private string Encode(Field field)
    {
        if (!field.Secure || !service.Encrypted) return field.Value;
        return SecureFieldCodec.Encode(field.Value, publicKey, LongFieldCipher.DeriveKeyText(TestService.Secret));
    }

    private async Task<Reply> ReadAsync(HttpResponseMessage response)
    {
        var raw = await response.Content.ReadAsStringAsync();
        var readable = service.Encrypted && raw.StartsWith(ReplyMarkers.Encrypted, StringComparison.Ordinal)
            ? ReplyCipher.Decrypt(raw.Replace(ReplyMarkers.Encrypted, ""), Sid)
            : raw;
        return new Reply(response.StatusCode, raw, readable);
    }
}
