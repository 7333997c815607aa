/*
 * Checks how the account client's web requests turn an HTTP reply into a NimboResult, plain or
 * encrypted, and how that result is printed and converted from JSON. Post queues a reply on the
 * loopback server and calls Send, which posts an empty form and steps frames until the callback
 * delivers the result. The same table of replies serves the plain and the encrypted theory, so
 * both paths must classify alike. Later tests cover requests that fail, lose their host or carry
 * fields, and the redirect to the login scene.
 */
using Account.Protocol;
using Engine;
using KVAR.Account;

namespace Game.Tests.Account;

public sealed class ReplyClassificationTests : IDisposable
{
    private readonly AccountTestContext _context = new();

    public void Dispose() => _context.Dispose();

    /// <summary>
    /// The body is encrypted under the current session id, the same key the client uses to decrypt.
    /// Encryption here is independent of the configuration switch, so a test can set the two
    /// against each other.
    /// </summary>
    private NimboResult Post(int status, string body, bool encrypt = false)
    {
        if (encrypt) body = ReplyCipher.EncryptBody(body, zt_DataBaseUtils.GetSessionID);
        _context.Server.Answer(status, body);
        return Send(_context.Server.BaseUrl + "zt_Test.php");
    }

    /// <summary>
    /// Each call uses a new request host. The callback runs while WaitFor steps frames, so the
    /// result is not there before that returns.
    /// </summary>
    private NimboResult Send(string url)
    {
        NimboResult? received = null;
        _context.CreateHost().WebRequest.POST(url, new RequestForm(), result => received = result);
        _context.WaitFor(() => received != null, "the reply");
        return received!.Value;
    }

    /// <summary>
    /// "success" counts only at the very start of a 200 reply and is cut from the text: "success42"
    /// leaves "42". Other text with 200, and the 202 reply, are Unknown but not errors. The 4xx
    /// replies are errors and keep their body.
    /// </summary>
    public static TheoryData<int, string, NimboResult.Status, string> Replies => new()
    {
        { 200, "", NimboResult.Status.Unknown, "" },
        { 200, "success", NimboResult.Status.Success, "" },
        { 200, "success42", NimboResult.Status.Success, "42" },
        { 200, "success\nid|7", NimboResult.Status.Success, "\nid|7" },
        { 200, "the word success comes late", NimboResult.Status.Unknown, "the word success comes late" },
        { 200, "1", NimboResult.Status.Unknown, "1" },
        { 202, "{\"reason\":\"cheat\"}", NimboResult.Status.Unknown, "{\"reason\":\"cheat\"}" },
        { 400, "bad", NimboResult.Status.Error, "bad" },
        { 401, "", NimboResult.Status.Error, "" },
        { 409, "taken", NimboResult.Status.Error, "taken" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Plain_replies_are_classified(int status, string body, NimboResult.Status state, string text)
    {
        var result = Post(status, body);

        AssertClassified(result, status, state, text);
        Assert.Equal(body, result.RawText);
        Assert.Equal(body, result.RawTextReadable);
    }

    [Theory]
    [MemberData(nameof(Replies))]
    public void Encrypted_replies_are_classified_like_their_plain_text(int status, string body, NimboResult.Status state, string text)
    {
        _context.Config.PeerToPeerEncryption = true;

        var result = Post(status, body, encrypt: true);

        AssertClassified(result, status, state, text);
        // RawText keeps the body as it arrived, with its "encrypt" marker, while RawTextReadable
        // holds the decrypted text with "success" still in it.
        Assert.StartsWith("encrypt", result.RawText);
        Assert.Equal(body, result.RawTextReadable);
    }

    private static void AssertClassified(NimboResult result, int status, NimboResult.Status state, string text)
    {
        Assert.Equal(status, result.HTTPCode);
        Assert.Equal(state, result.resultState);
        Assert.Equal(state == NimboResult.Status.Error, result.isError);
        Assert.Equal(text, result.Text);
    }

    /// <summary>
    /// With encryption off the marker has no meaning, so the body is ordinary text without
    /// "success" in front, hence Unknown.
    /// </summary>
    [Fact]
    public void Encrypted_body_is_not_decrypted_with_encryption_off()
    {
        var result = Post(200, "success42", encrypt: true);

        Assert.Equal(NimboResult.Status.Unknown, result.resultState);
        Assert.StartsWith("encrypt", result.Text);
    }

    [Fact]
    public void Encrypted_reply_that_does_not_decrypt_is_an_error_and_still_calls_back()
    {
        _context.Config.PeerToPeerEncryption = true;

        // The body carries the marker but no valid cipher text. The callback must still run, or a
        // caller waiting for the reply would hang.
        var result = Post(200, "encryptThisIsNotACipherText");

        Assert.Equal(NimboResult.Status.Error, result.resultState);
        Assert.Equal("The reply could not be decrypted.", result.ErrorText);
        result.PrintError();
        Assert.True(_context.Logged("The reply could not be decrypted."));
    }

    [Fact]
    public void Refused_connection_is_an_error()
    {
        // The address is read while the server still runs; after its disposal nothing listens on
        // that port.
        var closedPort = _context.Server.BaseUrl;
        _context.Server.Dispose();

        var result = Send(closedPort + "zt_Test.php");

        Assert.Equal(NimboResult.Status.Error, result.resultState);
        Assert.NotEqual("", result.ErrorText);
    }

    [Fact]
    public void Print_formats()
    {
        Post(200, "success42").Print(asWarning: true);
        // Print shows the status code and the text with "success" already removed.
        Assert.Contains(_context.LogLines, line => line.Level == LogLevel.Warning && line.Text == "(200) 42");

        var error = Post(409, "taken");
        error.PrintError();
        Assert.Contains(_context.LogLines, line => line.Level == LogLevel.Error && line.Text == error.ErrorText + "\nExtra: taken");
    }

    /// <summary>
    /// One member is a field and the other a property, so the conversion has to fill both kinds.
    /// </summary>
    private sealed class Named
    {
        public string name = "";
        public int kills { get; set; }
    }

    private sealed class Roster
    {
        public List<Named> players = [];
    }

    [Fact]
    public void From_json_conversions()
    {
        // RemoveArray unwraps the single object from its array. The kills value "3" is text but
        // must be read as a number, and the unknown member is ignored.
        var removed = Post(200, "success[{\"name\":\"Bob\",\"kills\":\"3\",\"extra\":1}]")
            .FromJson<Named>(NimboResult.JsonConversion.RemoveArray);
        // AddRoot wraps the bare array in an object under the given name, so it reads as
        // {"players":[...]} and fits Roster.
        var rooted = Post(200, "success[{\"name\":\"Ann\"},{\"name\":\"Cid\"}]")
            .FromJson<Roster>(NimboResult.JsonConversion.AddRoot, "players");
        var broken = Post(200, "success{not json").FromJson<Named>(NimboResult.JsonConversion.Default);

        Assert.Equal(("Bob", 3), (removed!.name, removed.kills));
        Assert.Equal(["Ann", "Cid"], rooted!.players.Select(player => player.name));
        // Broken JSON gives null instead of throwing.
        Assert.Null(broken);
    }

    [Fact]
    public void Headers_are_sent_and_get_works()
    {
        _context.Server.Answer(200, "127.0.0.1|1.0");
        NimboResult? received = null;
        var headers = new Dictionary<string, string> { ["X-Probe"] = "yes" };
        _context.CreateHost().WebRequest.GET(_context.Server.BaseUrl + "zt_Init.php", result => received = result, headers);
        _context.WaitFor(() => received != null, "the reply");

        Assert.Equal("127.0.0.1|1.0", received!.Value.Text);
        Assert.Equal("GET", _context.Server.Received.Single().Method);
    }

    /// <summary>
    /// The gate holds the reply back until the host is gone, so the request is certain to be still
    /// open when its object is destroyed. The wait ends after 10 seconds at the latest, so a failed
    /// test does not block the server for good.
    /// </summary>
    [Fact]
    public void Request_whose_host_is_destroyed_never_calls_back()
    {
        using var replyGate = new ManualResetEventSlim();
        _context.Server.Answer(_ =>
        {
            replyGate.Wait(TimeSpan.FromSeconds(10));
            return (200, "success");
        });
        var host = _context.CreateHost();
        var called = false;
        host.WebRequest.POST(_context.Server.BaseUrl + "zt_Test.php", new RequestForm(), _ => called = true);
        EngineObject.Destroy(host.GameObject);
        // Destruction is carried out during a frame, so one step must pass before the reply is
        // released.
        _context.Host.Step();

        replyGate.Set();
        _context.WaitFor(() => _context.Server.Received.Count == 1, "the request");
        // The marker's reply comes back after the released one would have landed, which makes the
        // missing callback a real result and not a matter of timing.
        _context.Settle();
        Assert.False(called);
    }

    [Fact]
    public void Form_fields_arrive_in_order()
    {
        _context.Server.Answer(200, "success");
        var form = new RequestForm();
        form.AddField("b", "2 & 3");
        form.AddField("a", "x=y");
        // This first request has an empty form, so the lookup below picks the second one by its
        // having fields.
        Send(_context.Server.BaseUrl + "zt_Test.php");
        // A null callback is allowed, so the test waits on the server's count of requests and not
        // on a result.
        _context.CreateHost().WebRequest.POST(_context.Server.BaseUrl + "zt_Test.php", form, null);
        _context.WaitFor(() => _context.Server.Received.Count == 2, "the request");

        var fields = _context.Server.Received.Single(request => request.Form.Count > 0).Form;
        // Order and the characters "&" and "=" must survive the form encoding unchanged.
        Assert.Equal([new("b", "2 & 3"), new("a", "x=y")], fields);
    }

    [Fact]
    public void Redirect_to_login_only_without_a_store()
    {
        var loaded = false;
        SceneManager.Register("Login", 0, _ => loaded = true);

        _context.CreateStore();
        Assert.False(zt_NimboUtility.RedirectToLoginIfNeeded());
        // The store counts as present until its object is destroyed and a frame has run; only then
        // does the redirect load the login scene and return true.
        EngineObject.Destroy(zt_DataBase.Instance!.GameObject);
        _context.Host.Step();

        Assert.True(zt_NimboUtility.RedirectToLoginIfNeeded());
        Assert.True(loaded);
    }
}
