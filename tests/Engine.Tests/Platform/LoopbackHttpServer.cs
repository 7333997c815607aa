/*
 * Lets tests exchange HTTP messages over a real socket without leaving the machine. The
 * constructor starts the listener and a background accept loop, and each connection is then served
 * on its own task: read the request, store it in LastRequest, call the handler, write its bytes.
 * An empty reply keeps the connection open and silent until disposal. Dispose cancels the token
 * that accepting, writing and stalling wait on, then stops the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Platform;

/// <summary>
/// A minimal HTTP/1.1 server on a free loopback port. Each connection gets one reply made by the handler
/// from the raw request, then is closed.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    public sealed record Request(string Method, string Target, IReadOnlyDictionary<string, string> Headers, byte[] Body)
    {
        public string BodyText => Encoding.UTF8.GetString(Body);
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, which is known only after Start; Url therefore
    /// reads it from LocalEndpoint.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<Request, byte[]> reply;
    private readonly CancellationTokenSource stop = new();

    public LoopbackHttpServer(Func<Request, byte[]> reply)
    {
        this.reply = reply;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>
    /// Set before the handler runs and before the answer is written, so a client that has its
    /// answer finds the request already here. With parallel connections the last one read wins.
    /// </summary>
    public Request? LastRequest { get; private set; }

    public string Url(string path = "/") => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public static byte[] Reply(int status, string reason, string body, string contentType = "text/plain; charset=utf-8") =>
        Reply(status, reason, Encoding.UTF8.GetBytes(body), contentType);

    public static byte[] Reply(int status, string reason, byte[] body, string contentType)
    {
        // Content-Length counts bytes, not characters: a body of "é" gives 2.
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
                // Disposal ends a pending accept with one of these exceptions, so they mean a
                // normal end of the loop.
                return;
            }
            // Not awaited, so a stalled connection does not keep the next one from being accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            LastRequest = request;
            byte[] answer = reply(request);
            if (answer.Length > 0) await stream.WriteAsync(answer, stop.Token);
            else await StallUntilStopped();
        }
    }

    /// <summary>An empty reply means: say nothing, so the client runs into its time-out.</summary>
    private async Task StallUntilStopped()
    {
        try
        {
            await Task.Delay(Timeout.Infinite, stop.Token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static async Task<Request> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headerEnd;
        // The header may arrive in several pieces, so the whole buffer is searched again after
        // each read.
        while ((headerEnd = IndexOfBlankLine(buffer)) < 0)
        {
            int read = await stream.ReadAsync(chunk);
            if (read == 0) break;
            buffer.AddRange(chunk.AsSpan(0, read));
        }
        // When the client closes before a blank line, headerEnd is -1 and Math.Max makes the
        // header text empty; method and target then come out as empty strings.
        string[] lines = Encoding.ASCII.GetString(buffer.ToArray(), 0, Math.Max(headerEnd, 0)).Split("\r\n");
        string[] start = lines[0].Split(' ');
        var headers = lines.Skip(1).Where(line => line.Contains(':'))
            .ToDictionary(line => line[..line.IndexOf(':')].Trim(), line => line[(line.IndexOf(':') + 1)..].Trim(), StringComparer.OrdinalIgnoreCase);
        int length = headers.TryGetValue("Content-Length", out var text) ? int.Parse(text) : 0;
        // The last read may have brought part of the body along with the header. That part is
        // kept, past the four bytes of the blank line, and the loop reads only what is still
        // missing.
        var body = buffer.Skip(headerEnd + 4).ToList();
        while (body.Count < length)
        {
            int read = await stream.ReadAsync(chunk);
            if (read == 0) break;
            body.AddRange(chunk.AsSpan(0, read));
        }
        return new Request(start[0], start.Length > 1 ? start[1] : "", headers, body.ToArray());
    }

    /// <summary>
    /// Gives the index of the first byte of the sequence, or -1: "GET / HTTP/1.1" followed directly
    /// by the blank line gives 14, and the body starts at 18.
    /// </summary>
    private static int IndexOfBlankLine(List<byte> buffer)
    {
        for (int i = 0; i + 3 < buffer.Count; i++)
        {
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n') return i;
        }
        return -1;
    }
}
