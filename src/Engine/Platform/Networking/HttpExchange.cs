/*
 * RunAsync sends the request and waits for the headers only; ReadReplyAsync then reads the body,
 * decodes it and picks the outcome. A failure before the headers is a connection failure without a
 * status, and a later one keeps the status received. The response is disposed here, the request by
 * Http.
 */
using System.Net.Http.Headers;

namespace Engine;

/// <summary>Sends one request and turns whatever happens into an <see cref="HttpResult"/>; it never throws.</summary>
internal static class HttpExchange
{
    public static async Task<HttpResult> RunAsync(HttpClient client, HttpRequestMessage request, TimeSpan timeout)
    {
        // The countdown starts here and the same token covers the body, so slow headers leave less
        // time for reading. The client Http passes has no timeout of its own.
        using var cancel = new CancellationTokenSource(timeout);
        HttpResponseMessage response;
        try
        {
            // Returning at the headers leaves body errors to ReadReplyAsync, where the status is
            // already known.
            response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
        }
        catch (OperationCanceledException)
        {
            return HttpResult.ConnectionFailed($"Request timeout: no reply within {timeout.TotalSeconds:0.##} seconds");
        }
        catch (HttpRequestException error)
        {
            return HttpResult.ConnectionFailed(Describe(error));
        }
        catch (Exception error)
        {
            // A header the transport refuses, an unsupported scheme: the caller still gets its answer.
            return HttpResult.ConnectionFailed(error.Message);
        }
        using (response)
        {
            return await ReadReplyAsync(response, cancel.Token);
        }
    }

    private static async Task<HttpResult> ReadReplyAsync(HttpResponseMessage response, CancellationToken cancel)
    {
        long status = (long)response.StatusCode;
        byte[] body;
        try
        {
            body = await response.Content.ReadAsByteArrayAsync(cancel);
        }
        catch (Exception error) when (error is HttpRequestException or IOException or OperationCanceledException)
        {
            return new HttpResult(HttpOutcome.DataError, status, "", $"The reply body could not be read: {error.Message}");
        }
        bool decoded = HttpBodyDecoder.TryDecode(body, CharsetOf(response.Content.Headers), out string text, out string? decodeError);
        // Status is tested before the decoding result: a 404 with undecodable text is a
        // ProtocolError carrying the best-effort text, while a 200 with the same body is a
        // DataError. TrimEnd removes the space left by an empty reason phrase.
        if (status >= 400)
            return new HttpResult(HttpOutcome.ProtocolError, status, text, $"HTTP/{response.Version} {status} {response.ReasonPhrase}".TrimEnd());
        if (!decoded) return new HttpResult(HttpOutcome.DataError, status, text, decodeError);
        return new HttpResult(HttpOutcome.Success, status, text, null);
    }

    private static string? CharsetOf(HttpContentHeaders headers) => headers.ContentType?.CharSet;

    /// <summary>
    /// Three kinds of failure get a prefix naming the stage that failed; the rest pass their
    /// message on unchanged.
    /// </summary>
    private static string Describe(HttpRequestException error) => error.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => $"Cannot resolve destination host: {error.Message}",
        HttpRequestError.ConnectionError => $"Cannot connect to destination host: {error.Message}",
        HttpRequestError.SecureConnectionError => $"Secure connection failed: {error.Message}",
        _ => error.Message,
    };
}
