using Game.Tests.Account;

namespace Game.Tests.AccountUi;

/// <summary>
/// Stands between the game and the real account service on loopback, passing every request on, except that one
/// script's replies are replaced: a service that answers that script with something the game cannot read.
/// </summary>
public sealed class SpoilingProxy : IDisposable
{
    private readonly LoopbackHttpServer server = new();
    private readonly HttpClient http = new();

    public SpoilingProxy(AccountServiceFixture service, string script, int status, string body)
    {
        var target = new Uri(service.BaseUrl);
        server.Answer(request => request.Path.EndsWith("/" + script + ".php", StringComparison.Ordinal)
            ? (status, body)
            : Forward(new Uri(target, request.Path.TrimStart('/')), request));
    }

    /// <summary>The address the game takes for the account service.</summary>
    public string BaseUrl => server.BaseUrl;

    public void Dispose()
    {
        server.Dispose();
        http.Dispose();
    }

    private (int, string) Forward(Uri address, LoopbackHttpServer.Request request)
    {
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), address);
        if (request.Method == "POST") message.Content = new FormUrlEncodedContent(request.Form);
        using var reply = http.Send(message);
        return ((int)reply.StatusCode, reply.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }
}
