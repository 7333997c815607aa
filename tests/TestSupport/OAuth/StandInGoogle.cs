using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace TestSupport;

/// <summary>
/// A stand-in for Google's sign-in on a loopback port, speaking the three endpoints the sign-in uses: the consent
/// page (which at once sends the browser back to the redirect address with a code, or with an error when the
/// player refuses), the token endpoint (a code once, for this client id and secret and the same redirect address)
/// and the user-info endpoint (the profile of the token's owner, by the bearer token only).
/// </summary>
public sealed class StandInGoogle : IDisposable
{
    public const string AuthorizationPath = "/o/oauth2/v2/auth";
    public const string TokenPath = "/token";
    public const string UserInfoPath = "/userinfo/v2/me";

    private readonly LoopbackHttpServer server;
    private readonly ConcurrentDictionary<string, (Profile User, string RedirectUri)> codes = new();
    private readonly ConcurrentDictionary<string, Profile> tokens = new();

    /// <summary>A Google account: its id and e-mail address.</summary>
    public sealed record Profile(string Id, string Email, string Name = "Stand-in Player");

    public StandInGoogle(string clientId = "stand-in-client.apps.example", string clientSecret = "stand-in-secret")
    {
        ClientId = clientId;
        ClientSecret = clientSecret;
        server = new LoopbackHttpServer(Answer);
    }

    public string ClientId { get; }

    public string ClientSecret { get; }

    /// <summary>Who is signed in to "Google" in the browser; the consent page gives codes for this account.</summary>
    public Profile? BrowserUser { get; set; }

    /// <summary>When set, the consent page sends the browser back with the refusal instead of a code.</summary>
    public bool RefuseConsent { get; set; }

    public string AuthorizationEndpoint => server.Url(AuthorizationPath);

    public string TokenEndpoint => server.Url(TokenPath);

    public string UserInfoEndpoint => server.Url(UserInfoPath);

    public IReadOnlyList<LoopbackHttpServer.Request> Received => server.Received;

    public int TokenRequests => Received.Count(request => request.Path.StartsWith(TokenPath, StringComparison.Ordinal));

    /// <summary>A new Google account with a Google-like numeric id.</summary>
    public static Profile NewProfile() =>
        new("1" + RandomNumberGenerator.GetInt32(100_000_000, 999_999_999) + RandomNumberGenerator.GetInt32(100_000_000, 999_999_999),
            $"player{RandomNumberGenerator.GetInt32(1, int.MaxValue)}@gmail.example");

    /// <summary>
    /// The player's browser: opens the consent address and follows the redirect to the account service's page;
    /// returns that page's status and text.
    /// </summary>
    public static (HttpStatusCode Status, string Page) Browse(string consentAddress)
    {
        using var browser = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true }) { Timeout = TimeSpan.FromSeconds(30) };
        using var reply = browser.GetAsync(consentAddress).GetAwaiter().GetResult();
        return (reply.StatusCode, reply.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }

    public void Dispose() => server.Dispose();

    private byte[] Answer(LoopbackHttpServer.Request request)
    {
        var path = request.Path.Split('?')[0];
        return (request.Method, path) switch
        {
            ("GET", AuthorizationPath) => Consent(Query(request.Path)),
            ("POST", TokenPath) => Token(request),
            ("GET", UserInfoPath) => UserInfo(request),
            _ => Json(404, new { error = "not_found" }),
        };
    }

    private byte[] Consent(IReadOnlyDictionary<string, string> query)
    {
        if (Get(query, "client_id") != ClientId || Get(query, "response_type") != "code" || Get(query, "redirect_uri") is not { Length: > 0 } redirect)
            return Json(400, new { error = "invalid_request" });
        var state = Uri.EscapeDataString(Get(query, "state") ?? "");
        if (RefuseConsent || BrowserUser is null) return Redirect($"{redirect}?error=access_denied&state={state}");
        var code = "4/" + NewSecret();
        codes[code] = (BrowserUser, redirect);
        return Redirect($"{redirect}?state={state}&code={Uri.EscapeDataString(code)}&scope=email%20profile");
    }

    private byte[] Token(LoopbackHttpServer.Request request)
    {
        var code = request.Field("code") ?? "";
        var client = request.Field("client_id") == ClientId && request.Field("client_secret") == ClientSecret
            && request.Field("grant_type") == "authorization_code";
        if (!client || !codes.TryRemove(code, out var issued) || issued.RedirectUri != request.Field("redirect_uri"))
            return Json(400, new { error = "invalid_grant", error_description = "Bad Request" });
        var token = "ya29." + NewSecret();
        tokens[token] = issued.User;
        return Json(200, new { access_token = token, expires_in = 3599, scope = "email profile", token_type = "Bearer" });
    }

    private byte[] UserInfo(LoopbackHttpServer.Request request)
    {
        var header = request.Headers.TryGetValue("Authorization", out var value) ? value : "";
        if (!header.StartsWith("Bearer ", StringComparison.Ordinal) || !tokens.TryGetValue(header["Bearer ".Length..], out var user))
            return Json(401, new { error = new { code = 401, message = "Request is missing required authentication credential." } });
        return Json(200, new
        {
            id = user.Id, email = user.Email, verified_email = true, name = user.Name, given_name = "Stand-in", family_name = "Player",
            picture = "https://example.invalid/picture.png", locale = "en",
        });
    }

    private static string? Get(IReadOnlyDictionary<string, string> query, string name) => query.TryGetValue(name, out var value) ? value : null;

    private static IReadOnlyDictionary<string, string> Query(string target)
    {
        var at = target.IndexOf('?');
        if (at < 0) return new Dictionary<string, string>();
        return target[(at + 1)..].Split('&').Select(pair => pair.Split('=', 2))
            .GroupBy(parts => WebUtility.UrlDecode(parts[0]))
            .ToDictionary(group => group.Key, group => WebUtility.UrlDecode(group.First().ElementAtOrDefault(1) ?? ""));
    }

    private static string NewSecret() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private static byte[] Json(int status, object body) =>
        LoopbackHttpServer.Reply(status, status == 200 ? "OK" : "Error", JsonSerializer.Serialize(body), "application/json; charset=utf-8");

    private static byte[] Redirect(string location)
    {
        var head = $"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
        return Encoding.ASCII.GetBytes(head);
    }
}
