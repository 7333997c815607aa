using System.Net.Http.Headers;
using System.Text.Json;
using Account.Protocol;
using AccountServer.Mail;
using AccountServer.Settings;

namespace AccountServer.OAuth;

/// <summary>
/// The service's own requests to Google: the token request, built here from the code and the settings (the client
/// secret never leaves the service, and no address a client sends is ever fetched), and the profile read with the
/// token obtained.
/// </summary>
public sealed class GoogleProvider(GoogleSettings settings, PublicAddress address) : IDisposable
{
    private readonly HttpClient http = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = settings.RequestTimeout };

    /// <summary>Where Google sends the browser back to: the consent address and the token request both name it.</summary>
    public string RedirectUri => settings.RedirectUri.Length > 0 ? settings.RedirectUri : address.BaseUrl + "/" + OAuthReplies.RedirectPage;

    public OAuthStart Start => settings.IsConfigured
        ? new OAuthStart
        {
            ClientId = settings.ClientId,
            AuthorizationEndpoint = settings.AuthorizationEndpoint,
            UserInfoEndpoint = settings.UserInfoEndpoint,
            RedirectUri = RedirectUri,
        }
        : new OAuthStart();

    /// <summary>Google's token reply, as it came; null when Google could not be reached.</summary>
    public async Task<ProviderReply?> RequestTokenAsync(string code)
    {
        var form = new FormUrlEncodedContent(
        [
            new("code", code),
            new("client_id", settings.ClientId),
            new("client_secret", settings.ClientSecret),
            new("redirect_uri", RedirectUri),
            new("grant_type", "authorization_code"),
        ]);
        return await SendAsync(new HttpRequestMessage(HttpMethod.Post, settings.TokenEndpoint) { Content = form });
    }

    /// <summary>The Google id and e-mail of the token's owner; null when Google gave none.</summary>
    public async Task<GoogleIdentity?> ReadIdentityAsync(string accessToken)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, settings.UserInfoEndpoint);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", accessToken);
        var reply = await SendAsync(request);
        if (reply is not { Ok: true }) return null;
        var id = ReadString(reply.Body, "id");
        return string.IsNullOrEmpty(id) ? null : new GoogleIdentity(id, ReadString(reply.Body, "email") ?? "");
    }

    /// <summary>The access token of a token reply, or null.</summary>
    public static string? AccessToken(ProviderReply reply) => reply.Ok ? ReadString(reply.Body, "access_token") : null;

    public void Dispose() => http.Dispose();

    private async Task<ProviderReply?> SendAsync(HttpRequestMessage request)
    {
        using (request)
        {
            try
            {
                using var response = await http.SendAsync(request);
                return new ProviderReply(response.IsSuccessStatusCode, (int)response.StatusCode, await response.Content.ReadAsStringAsync());
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
            {
                return null;
            }
        }
    }

    private static string? ReadString(string json, string member)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            return document.RootElement.ValueKind == JsonValueKind.Object
                   && document.RootElement.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String
                ? value.GetString()
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

public sealed record ProviderReply(bool Ok, int Status, string Body);

public sealed record GoogleIdentity(string Id, string Email);
