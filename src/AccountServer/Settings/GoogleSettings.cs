namespace AccountServer.Settings;

/// <summary>
/// The Google project players sign in through, and Google's endpoints (settings, so tests and other deployments can
/// point them elsewhere). The client secret lives here only: the game never sees it.
/// </summary>
public sealed class GoogleSettings
{
    public string ClientId { get; set; } = "";

    public string ClientSecret { get; set; } = "";

    public string AuthorizationEndpoint { get; set; } = "https://accounts.google.com/o/oauth2/v2/auth";

    public string TokenEndpoint { get; set; } = "https://oauth2.googleapis.com/token";

    public string UserInfoEndpoint { get; set; } = "https://www.googleapis.com/userinfo/v2/me";

    /// <summary>
    /// Where Google sends the browser back to; it must be listed in the Google project. Empty: the redirect page of
    /// this service's public address.
    /// </summary>
    public string RedirectUri { get; set; } = "";

    /// <summary>How long a state value waits for its redirect and its code check.</summary>
    public TimeSpan StateLifetime { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>How long a completed authorisation waits for the sign-in (and the nick name of a new account).</summary>
    public TimeSpan CompletedLifetime { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>The longest wait for Google's token and profile replies.</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(15);

    public bool IsConfigured => ClientId.Length > 0 && ClientSecret.Length > 0;
}
