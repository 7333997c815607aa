/*
 * Checks how the client fetches the server's RSA public key and then uses it to protect form
 * fields. Exchange starts a request on a zt_NimboProSecurity component and steps frames until the
 * callback brings the key. The key is kept in the session store, so a store must exist before the
 * exchange, and AddSecureField later reads it from there. A failed request must leave that stored
 * key alone.
 */
using System.Security.Cryptography;
using Engine;
using KVAR.Account;

namespace Game.Tests.Account;

public sealed class KeyExchangeTests : IDisposable
{
    private readonly AccountTestContext _context = new();

    public void Dispose() => _context.Dispose();

    private static zt_NimboProSecurity CreateSecurity() =>
        new GameObject("security").AddComponent<zt_NimboProSecurity>();

    private string Exchange(zt_NimboProSecurity security)
    {
        string? received = null;
        security.RequestRSAPublicKey(key => received = key);
        _context.WaitFor(() => received != null, "the key");
        return received!;
    }

    [Fact]
    public void Exchange_sends_the_session_and_stores_each_new_key()
    {
        using var first = RSA.Create(2048);
        using var second = RSA.Create(2048);
        var store = _context.CreateStore();
        var security = CreateSecurity();
        _context.Config.PeerToPeerEncryption = true;

        // The key is accepted both behind a "success" prefix and, in the next reply, bare with a
        // trailing line break; neither extra may remain in the stored key.
        _context.Server.Answer(200, "success" + first.ToXmlString(false));
        Assert.Equal(first.ToXmlString(false), Exchange(security));
        _context.Server.Answer(200, second.ToXmlString(false) + "\n");
        Exchange(security);

        Assert.Equal(second.ToXmlString(false), store.RSAPublicKey);
        Assert.Same(security, zt_NimboProSecurity.Instance);
        var request = _context.Server.Received[0];
        Assert.Equal("/zt_Security.php", request.Path);
        Assert.Equal([new("keygen", "1"), new("session_id", zt_DataBaseUtils.GetSessionID)], request.Form);

        var form = new RequestForm();
        // A 2048-bit key takes at most 256 - 11 = 245 bytes with PKCS#1 v1.5 padding. The client
        // uses RSA up to 243 characters; from 244 on the field takes another form, marked "seae#".
        zt_DataBaseUtils.AddSecureField(form, "short", new string('x', 243));
        zt_DataBaseUtils.AddSecureField(form, "long", new string('x', 244));
        // Decrypting with the second key proves that the newer key replaced the first.
        Assert.Equal(new string('x', 243), RsaDecrypt(second, form.GetValue("short")!));
        Assert.StartsWith("seae#", form.GetValue("long"));
    }

    private static string RsaDecrypt(RSA key, string field) =>
        System.Text.Encoding.UTF8.GetString(key.Decrypt(Convert.FromBase64String(field), RSAEncryptionPadding.Pkcs1));

    [Fact]
    public void Transport_failure_keeps_the_key_and_never_calls_back()
    {
        var store = _context.CreateStore();
        store.RSAPublicKey = "previous";
        _context.Server.Answer(500, "");
        var called = false;

        CreateSecurity().RequestRSAPublicKey(_ => called = true);
        _context.WaitFor(() => _context.Server.Received.Count == 1, "the request");
        // The request having arrived does not mean its reply has landed. The marker round trip
        // makes sure of that, so the checks below cannot pass merely by running too early.
        _context.Settle();

        Assert.False(called);
        Assert.Equal("previous", store.RSAPublicKey);
        Assert.Contains(_context.LogLines, line => line.Level == LogLevel.Error);
    }
}
