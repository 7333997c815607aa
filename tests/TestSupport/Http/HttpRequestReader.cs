/*
 * Turns the bytes of a connection into one request for the loopback server. Read collects chunks
 * until IndexOfBlankLine finds the end of the headers, parses that part as ASCII text, then reads
 * on until the body has its announced length.
 */
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>Reads one HTTP/1.1 request (request line, headers, a body of Content-Length bytes) off a stream.</summary>
internal static class HttpRequestReader
{
    public static async Task<LoopbackHttpServer.Request> Read(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headerEnd;
        while ((headerEnd = IndexOfBlankLine(buffer)) < 0)
        {
            int read = await stream.ReadAsync(chunk);
            if (read == 0) break;
            buffer.AddRange(chunk.AsSpan(0, read));
        }
        // If the stream closes before a blank line, headerEnd is -1 and this text is empty, giving
        // an empty method and path "/".
        string[] lines = Encoding.ASCII.GetString(buffer.ToArray(), 0, Math.Max(headerEnd, 0)).Split("\r\n");
        string[] start = lines[0].Split(' ');
        var headers = lines.Skip(1).Where(line => line.Contains(':'))
            .ToDictionary(line => line[..line.IndexOf(':')].Trim(), line => line[(line.IndexOf(':') + 1)..].Trim(), StringComparer.OrdinalIgnoreCase);
        int length = headers.TryGetValue("Content-Length", out var text) ? int.Parse(text) : 0;
        // The last chunk may already hold body bytes. With headerEnd 50 and 60 bytes buffered, the
        // body starts at 54 with 6 bytes, and Content-Length 10 leaves 4 to read.
        var body = buffer.Skip(headerEnd + 4).ToList();
        while (body.Count < length)
        {
            int read = await stream.ReadAsync(chunk);
            if (read == 0) break;
            body.AddRange(chunk.AsSpan(0, read));
        }
        return new LoopbackHttpServer.Request(start[0], start.Length > 1 ? start[1] : "/", headers, body.ToArray());
    }

    private static int IndexOfBlankLine(List<byte> buffer)
    {
        for (int i = 0; i + 3 < buffer.Count; i++)
        {
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n') return i;
        }
        return -1;
    }
}
