using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A minimal HTTP/1.1 server on a free loopback port that records every request and answers each connection once,
/// then closes it. The answer is 200 with an empty body until a test sets another; an empty raw reply says nothing,
/// so the client runs into its time-out. A request for <see cref="MarkerPath"/> is the test's own marker: it is
/// answered 200 once every connection accepted before it has been read, and left out of <see cref="Received"/>.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <param name="Path">The request target: path and query.</param>
    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
    {
        public string BodyText => Encoding.UTF8.GetString(Body);

        /// <summary>The body as form fields, in the order sent.</summary>
        public IReadOnlyList<KeyValuePair<string, string>> Form => FormBody.Parse(BodyText);

        public string? Field(string name) => Form.FirstOrDefault(field => field.Key == name).Value;
    }

    /// <summary>The path of a test's marker request: its answer says every earlier request has been recorded.</summary>
    public const string MarkerPath = "/test-marker";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private int unread;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<Request> received = new();
    private volatile Func<Request, byte[]> reply;

    public LoopbackHttpServer() : this(_ => Reply(200, ""))
    {
    }

    /// <param name="reply">Makes the raw reply (status line, headers and body) to a request.</param>
    public LoopbackHttpServer(Func<Request, byte[]> reply)
    {
        this.reply = reply;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>The server's root, ending in "/".</summary>
    public string BaseUrl => Url();

    public IReadOnlyList<Request> Received => [.. received.Where(request => request.Path != MarkerPath)];

    public Request? LastRequest => Received.LastOrDefault();

    public string Url(string path = "/") => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public void Answer(int status, string body) => reply = _ => Reply(status, body);

    public void Answer(Func<Request, (int Status, string Body)> answer) => reply = request =>
    {
        var (status, body) = answer(request);
        return Reply(status, body);
    };

    /// <summary>A plain-text reply with the status's usual reason phrase.</summary>
    public static byte[] Reply(int status, string body) => Reply(status, ReasonPhrase(status), body);

    public static byte[] Reply(int status, string reason, string body, string contentType = "text/plain; charset=utf-8") =>
        Reply(status, reason, Encoding.UTF8.GetBytes(body), contentType);

    public static byte[] Reply(int status, string reason, byte[] body, string contentType)
    {
        string head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. body];
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception error) when (error is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            Interlocked.Increment(ref unread);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            LoopbackHttpServer.Request request;
            try
            {
                request = await HttpRequestReader.Read(stream);
                received.Enqueue(request);
            }
            finally
            {
                Interlocked.Decrement(ref unread);
            }
            byte[] answer = request.Path == MarkerPath ? await MarkerAnswer() : reply(request);
            if (answer.Length > 0) await stream.WriteAsync(answer, stop.Token);
            else await StallUntilStopped();
        }
    }

    private async Task<byte[]> MarkerAnswer()
    {
        while (Volatile.Read(ref unread) > 0 && !stop.IsCancellationRequested) await Task.Delay(1);
        return Reply(200, "");
    }

    private async Task StallUntilStopped()
    {
        try
        {
            // Waits for the server's own end, not for a timer: the client's time-out is what the test watches.
            await Task.Delay(Timeout.Infinite, stop.Token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static string ReasonPhrase(int status) => status switch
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
