namespace KVAR.Nimbo;

/// <summary>How an account signed in; the lower-case name is the provider name sent to the service.</summary>
public enum AuthenticationType
{
    Nimbo = 0,
    Facebook = 1,
    GooglePlay = 2,
    Steam = 3,
    Google = 4,
    Discord = 5,
    EpicGames = 6,
    PlayFab = 7,
}
