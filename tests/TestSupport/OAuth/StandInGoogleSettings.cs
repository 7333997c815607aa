using AccountServer.Settings;

namespace TestSupport;

public static class StandInGoogleSettings
{
    /// <summary>Points an account service's Google sign-in at the stand-in provider.</summary>
    public static void UseStandIn(this AccountSettings settings, StandInGoogle google)
    {
        settings.Google.ClientId = google.ClientId;
        settings.Google.ClientSecret = google.ClientSecret;
        settings.Google.AuthorizationEndpoint = google.AuthorizationEndpoint;
        settings.Google.TokenEndpoint = google.TokenEndpoint;
        settings.Google.UserInfoEndpoint = google.UserInfoEndpoint;
    }
}
