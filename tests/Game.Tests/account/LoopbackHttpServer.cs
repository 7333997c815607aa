/*
 * Serves HTTP to the account tests from background tasks, without a web framework. The constructor
 * starts listening and runs an accept loop, which hands each connection to its own task. That task
 * reads one request, records it, asks the current answer function for a status and body, writes
 * the reply and closes the connection. Tests set the answer and read the recorded requests from
 * their own thread, so both are held in thread-safe form.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Account;

/// <summary>
/// A tiny HTTP/1.1 server on a free loopback port that answers every request with a programmable
/// status and body, and records what it received.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    public sealed record Request(string Method, string Path, IReadOnlyList<KeyValuePair<string, string>> Form)
    {
        /// <summary>
        /// The default pair of a failed search has a null value, so a missing field gives null
        /// while a field sent without a value gives an empty string. The first of duplicate names
        /// wins.
        /// </summary>
        public string? Field(string name) => Form.FirstOrDefault(field => field.Key == name).Value;
    }

    /// <summary>
    /// Port 0 lets the system pick a free port; BaseUrl reads the chosen one from the started
    /// listener.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<Request> _received = new();
    /// <summary>
    /// Volatile because tests replace it while serving tasks read it. Until a test sets an answer,
    /// requests get 200 with an empty body.
    /// </summary>
    private volatile Func<Request, (int Status, string Body)> _answer = _ => (200, "");

    public LoopbackHttpServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>The base path of the account scripts, ending in "/".</summary>
    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    /// <summary>
    /// A copy taken at the time of the call, so a caller waiting for a request must read it again.
    /// </summary>
    public IReadOnlyList<Request> Received => [.. _received];

    public void Answer(int status, string body) => _answer = _ => (status, body);

    public void Answer(Func<Request, (int Status, string Body)> answer) => _answer = answer;

    public void Dispose()
    {
        // Cancelling makes the pending accept throw, which ends the loop. Connections already
        // accepted are still served to their end.
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so an answer function that blocks holds up its own connection but not
            // the next one.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            _received.Enqueue(request);
            var (status, body) = _answer(request);
            var bodyBytes = Encoding.UTF8.GetBytes(body);
            // The length counts UTF-8 bytes, not characters, so a body with non-ASCII text is
            // still read whole.
            var head = $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: text/plain; charset=utf-8\r\n" +
                       $"Content-Length: {bodyBytes.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(bodyBytes);
        }
    }

    private static async Task<Request> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headerEnd;
        // The blank line may be split over two reads, so the whole buffer is searched again after
        // each one.
        while ((headerEnd = IndexOfHeaderEnd(buffer)) < 0)
        {
            var read = await stream.ReadAsync(chunk);
            if (read == 0) break;
            buffer.AddRange(chunk.AsSpan(0, read).ToArray());
        }
        var headerText = Encoding.ASCII.GetString(buffer.ToArray(), 0, Math.Max(headerEnd, 0));
        var lines = headerText.Split("\r\n");
        var requestLine = lines[0].Split(' ');
        var length = lines.Skip(1)
            .Where(line => line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            .Select(line => int.Parse(line["Content-Length:".Length..].Trim()))
            .FirstOrDefault();
        // Skips the four bytes of the blank line. With headerEnd 100 and 110 bytes buffered, the
        // body starts at 104 and 6 of its bytes are already here; a length of 20 leaves 14 to
        // read. Without a Content-Length the length is 0 and nothing more is read.
        var bodyStart = headerEnd + 4;
        while (buffer.Count - bodyStart < length)
        {
            var read = await stream.ReadAsync(chunk);
            if (read == 0) break;
            buffer.AddRange(chunk.AsSpan(0, read).ToArray());
        }
        var body = Encoding.UTF8.GetString(buffer.ToArray(), bodyStart, Math.Max(0, buffer.Count - bodyStart));
        return new Request(requestLine[0], requestLine.Length > 1 ? requestLine[1] : "/", ParseForm(body));
    }

    /// <summary>
    /// Returns the index of the first of the four bytes, or -1 while they have not all arrived.
    /// </summary>
    private static int IndexOfHeaderEnd(List<byte> buffer)
    {
        for (var i = 0; i + 3 < buffer.Count; i++)
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n') return i;
        return -1;
    }

    /// <summary>
    /// Splits before decoding, so encoded separators stay inside their value: b=2+%26+3 becomes b
    /// with "2 &amp; 3". Order and duplicates are kept.
    /// </summary>
    private static List<KeyValuePair<string, string>> ParseForm(string body) =>
        body.Length == 0 ? [] : body.Split('&').Select(pair =>
        {
            var parts = pair.Split('=', 2);
            return new KeyValuePair<string, string>(Decode(parts[0]), parts.Length > 1 ? Decode(parts[1]) : "");
        }).ToList();

    private static string Decode(string text) => WebUtility.UrlDecode(text);

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        202 => "Accepted",
        400 => "Bad Request",
        401 => "Unauthorized",
        404 => "Not Found",
        405 => "Method Not Allowed",
        409 => "Conflict",
        _ => "Status",
    };
}
