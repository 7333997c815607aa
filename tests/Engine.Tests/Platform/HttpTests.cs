/*
 * Checks Http end to end over real sockets against a LoopbackHttpServer, whose handler supplies
 * the reply for each test. A test sends a request, steps the HeadlessHost with RunUntil until the
 * operation is done, and then reads the Result; completion needs those frames. Results fall into
 * success, protocol error, data error and connection error, and the tests fix which failure
 * belongs to which. Requests as the server received them are read from LastRequest.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Platform;

public sealed class HttpTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Refused means that nothing listens at the address, so no HTTP reply exists and the status is
    /// expected to be 0.
    /// </summary>
    public enum Reply { Ok, NotFound, Refused }

    [Theory]
    [InlineData(Reply.Ok, HttpOutcome.Success, 200, "hello ünïcode")]
    [InlineData(Reply.NotFound, HttpOutcome.ProtocolError, 404, "no such script")]
    [InlineData(Reply.Refused, HttpOutcome.ConnectionError, 0, "")]
    public void Get_completes_inside_a_frame_on_the_main_thread(Reply reply, HttpOutcome outcome, long status, string text)
    {
        using var server = new LoopbackHttpServer(_ => reply == Reply.Ok
            ? LoopbackHttpServer.Reply(200, "OK", "hello ünïcode")
            : LoopbackHttpServer.Reply(404, "Not Found", "no such script"));
        // The server is started for the refused case too, but that request goes to another port
        // and never reaches it.
        string url = reply == Reply.Refused ? RefusingUrl() : server.Url("/zt_Init.php?x=1");
        (bool MainThread, bool InFrame)? seen = null;

        var operation = Http.Get(url).Send(_ => seen = (MainThread.IsMainThread, EngineLoop.InFrame));

        Assert.True(host.RunUntil(() => operation.IsDone));
        // The callback must run on the main thread while a frame is in progress, so game code may
        // touch engine objects in it. If it never ran, seen would still be null and the comparison
        // would fail.
        Assert.Equal((true, true), seen);
        var result = operation.Result!;
        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(status, result.StatusCode);
        Assert.Equal(text, result.Text);
        // Error is null exactly when the outcome is Success. A 404 still delivers its body as Text
        // alongside the error.
        Assert.Equal(outcome == HttpOutcome.Success, result.Error is null);
        if (outcome == HttpOutcome.ProtocolError) Assert.Contains("404", result.Error);
    }

    [Fact]
    public void Get_sends_the_given_headers()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply(200, "OK", "fine"));

        var operation = Http.Get(server.Url("/path?q=1"), new Dictionary<string, string> { ["X-Client"] = "game 1.0", ["Accept"] = "text/plain" });

        Assert.True(host.RunUntil(() => operation.IsDone));
        // LastRequest is read only after the operation has finished, when the server has certainly
        // received the request.
        var request = server.LastRequest!;
        Assert.Equal(("GET", "/path?q=1"), (request.Method, request.Path));
        Assert.Equal("game 1.0", request.Headers["X-Client"]);
        Assert.Equal("text/plain", request.Headers["Accept"]);
    }

    [Fact]
    public void Post_form_encodes_fields_in_order()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply(200, "OK", "success"));
        // A list of pairs keeps the order of the fields, which the expected body depends on.
        var form = new List<KeyValuePair<string, string>>
        {
            new("name", "two words"),
            new("hash", "a+b=c"),
            new("and", "x&y"),
            new("nick", "Zoë 日本"),
            new("empty", ""),
        };

        var operation = Http.PostForm(server.Url("/zt_Login.php"), form, new Dictionary<string, string> { ["X-Id"] = "7" });

        Assert.True(host.RunUntil(() => operation.IsDone));
        Assert.Equal(HttpOutcome.Success, operation.Result!.Outcome);
        var request = server.LastRequest!;
        Assert.Equal("POST", request.Method);
        Assert.Equal("7", request.Headers["X-Id"]);
        Assert.StartsWith("application/x-www-form-urlencoded", request.Headers["Content-Type"]);
        // Form encoding turns a space into a plus sign, so a real plus must become %2B; = and &
        // are escaped because they separate fields. Other characters are escaped byte by byte in
        // UTF-8, as ë becomes %C3%AB. The empty field keeps its name and equals sign.
        Assert.Equal("name=two+words&hash=a%2Bb%3Dc&and=x%26y&nick=Zo%C3%AB+%E6%97%A5%E6%9C%AC&empty=", request.BodyText);
    }

    /// <summary>
    /// In Latin-1 the single byte E9 is é. In the last row C3 announces a two-byte UTF-8 sequence
    /// but 28 cannot continue it, so the text gets a replacement character followed by the bracket,
    /// and the outcome is DataError although the text is still delivered.
    /// </summary>
    public static TheoryData<string, byte[], HttpOutcome, string> Bodies => new()
    {
        { "utf-8 byte-order mark is dropped", [0xEF, 0xBB, 0xBF, .. "success42"u8], HttpOutcome.Success, "success42" },
        { "declared latin-1", [0x63, 0x61, 0x66, 0xE9], HttpOutcome.Success, "café" },
        { "empty body", [], HttpOutcome.Success, "" },
        { "invalid utf-8", [0x61, 0xC3, 0x28], HttpOutcome.DataError, "a\uFFFD(" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Body_is_decoded_by_its_charset(string label, byte[] body, HttpOutcome outcome, string text)
    {
        // The label selects the charset the server declares: a row is sent as Latin-1 only if its
        // label contains "latin", so rewording a label can change the test.
        string type = label.Contains("latin") ? "text/plain; charset=iso-8859-1" : "text/plain; charset=utf-8";
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply(200, "OK", body, type));

        var operation = Http.Get(server.Url());

        Assert.True(host.RunUntil(() => operation.IsDone));
        Assert.Equal((outcome, text), (operation.Result!.Outcome, operation.Result.Text));
    }

    [Fact]
    public void Body_cut_short_is_a_data_error()
    {
        // The header promises 100 bytes, but only the 9 of "only part" follow before the
        // connection closes. The status line did arrive, which is why 200 is still reported.
        using var server = new LoopbackHttpServer(_ =>
            Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 100\r\nConnection: close\r\n\r\nonly part"));

        var operation = Http.Get(server.Url());

        Assert.True(host.RunUntil(() => operation.IsDone));
        Assert.Equal((HttpOutcome.DataError, 200L), (operation.Result!.Outcome, operation.Result.StatusCode));
        Assert.NotNull(operation.Result.Error);
    }

    /// <summary>
    /// The three rows fail at different stages: text that is no URL, a scheme other than HTTP, and
    /// a host under .invalid, a domain reserved so that it never resolves. Each must come back as a
    /// result with an error text, not as an exception from Get.
    /// </summary>
    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("http://no-such-host.invalid/")]
    public void Unreachable_or_malformed_url_is_a_connection_error(string url)
    {
        var operation = Http.Get(url);

        // A slow resolver may take until the request time-out to give up on the unknown host.
        Assert.True(host.RunUntil(() => operation.IsDone, timeoutSeconds: 60));
        Assert.Equal(HttpOutcome.ConnectionError, operation.Result!.Outcome);
        Assert.False(string.IsNullOrEmpty(operation.Result.Error));
    }

    [Fact]
    public void Silent_server_times_out_as_a_connection_error()
    {
        // The handler returns no bytes at all, so the client gets no status line and only the
        // time-out can end the request.
        using var server = new LoopbackHttpServer(_ => []);
        var saved = Http.Timeout;
        // The shorter time-out must be set before the request is sent. It is static, so the
        // finally block restores it for other tests even when an assertion fails.
        Http.Timeout = TimeSpan.FromMilliseconds(200);
        try
        {
            var operation = Http.Get(server.Url());
            Assert.True(host.RunUntil(() => operation.IsDone));
            Assert.Equal(HttpOutcome.ConnectionError, operation.Result!.Outcome);
            Assert.Contains("timeout", operation.Result.Error, StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            Http.Timeout = saved;
        }
    }

    [Fact]
    public void Routine_resumes_after_the_reply_and_late_handlers_still_run()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply(202, "Accepted", "queued"));
        var runner = new GameObject("runner").AddComponent<Runner>();
        HttpResult? seenByRoutine = null;
        var routine = runner.StartRoutine(Request(server.Url(), result => seenByRoutine = result));

        Assert.True(host.RunUntil(() => routine.IsDone));

        // 202 counts as a success as well, not just 200.
        Assert.Equal((HttpOutcome.Success, 202L, "queued"), (seenByRoutine!.Outcome, seenByRoutine.StatusCode, seenByRoutine.Text));
    }

    private static IEnumerator Request(string url, Action<HttpResult> done)
    {
        var operation = Http.Get(url);
        // The routine is suspended here until the operation is done, so the handler below is added
        // to an operation that has already finished.
        yield return operation;
        HttpResult? late = null;
        operation.Completed += result => late = result;
        // The handler must have run during the subscription; otherwise null is passed on and the
        // assertion in the test fails when it reads the result.
        done(late!);
    }

    private static string RefusingUrl()
    {
        // Port 0 lets the system pick a free port. The real number is known only once the listener
        // has started and has to be read before Stop; after that nothing listens there and a
        // connection is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    /// <summary>
    /// Has no behaviour of its own: it gives the test a component on which to call StartRoutine.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }
}
