using System.Text.Json.Serialization;

namespace Account.Protocol;

/// <summary>
/// What the service answers to <see cref="CommandCodes.OAuth.Begin"/>: the pieces of the consent address and
/// where the game reads the profile. An empty <see cref="ClientId"/> says the service has no Google project set up.
/// </summary>
public sealed record OAuthStart
{
    [JsonPropertyName("client_id")]
    public string ClientId { get; init; } = "";

    [JsonPropertyName("authorization_endpoint")]
    public string AuthorizationEndpoint { get; init; } = "";

    [JsonPropertyName("userinfo_endpoint")]
    public string UserInfoEndpoint { get; init; } = "";

    [JsonPropertyName("redirect_uri")]
    public string RedirectUri { get; init; } = "";
}
