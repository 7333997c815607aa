namespace Engine;

/// <summary>
/// HTTP requests for the game. Each call starts the request at once on a shared client and returns an
/// operation that completes on the main thread. Replies with status 400 or more are protocol errors.
/// </summary>
public static class Http
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        // Picks up DNS changes on long sessions.
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        // Requests carry their own envelope; a shared cookie jar would leak state between services.
        UseCookies = false,
        AutomaticDecompression = System.Net.DecompressionMethods.All,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>How long a request may take, from sending to the last byte of the reply; then it is a connection error.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    public static HttpOperation Get(string url, IDictionary<string, string>? headers = null) =>
        Start(HttpMethod.Get, url, content: null, headers);

    /// <summary>POSTs the fields as application/x-www-form-urlencoded, in the order given.</summary>
    public static HttpOperation PostForm(string url, IEnumerable<KeyValuePair<string, string>> form,
        IDictionary<string, string>? headers = null)
    {
        ArgumentNullException.ThrowIfNull(form);
        return Start(HttpMethod.Post, url, new FormUrlEncodedContent(form.ToArray()), headers);
    }

    private static HttpOperation Start(HttpMethod method, string url, HttpContent? content,
        IDictionary<string, string>? headers)
    {
        var operation = new HttpOperation(method.Method, url ?? "");
        var request = CreateRequest(method, url, content, headers, out string? refusal);
        var timeout = Timeout;
        _ = Task.Run(async () =>
        {
            var result = request is null
                ? HttpResult.ConnectionFailed(refusal!)
                : await HttpExchange.RunAsync(Client, request, timeout);
            request?.Dispose();
            MainThread.Post(() => operation.Complete(result));
        });
        return operation;
    }

    private static HttpRequestMessage? CreateRequest(HttpMethod method, string? url, HttpContent? content,
        IDictionary<string, string>? headers, out string? refusal)
    {
        refusal = null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            refusal = $"Malformed URL: \"{url}\" is not an absolute http or https URL";
            content?.Dispose();
            return null;
        }
        var request = new HttpRequestMessage(method, uri) { Content = content };
        foreach (var (name, value) in headers ?? new Dictionary<string, string>())
        {
            if (!request.Headers.TryAddWithoutValidation(name, value) && !TryReplaceContentHeader(content, name, value))
                Log.Warning($"The header \"{name}\" cannot be sent with a {method} request and was left out.");
        }
        return request;
    }

    /// <summary>Content headers such as Content-Type replace the body's own value instead of adding a second.</summary>
    private static bool TryReplaceContentHeader(HttpContent? content, string name, string value)
    {
        if (content is null) return false;
        content.Headers.Remove(name);
        return content.Headers.TryAddWithoutValidation(name, value);
    }
}
