namespace Account.Protocol;

/// <summary>The fixed texts and names of the outside sign-in's script and redirect page.</summary>
public static class OAuthReplies
{
    /// <summary>The redirect page the provider sends the browser to, in the service's script folder.</summary>
    public const string RedirectPage = "g-oauth.php";

    /// <summary>The code check's reply while the player has not finished the consent in the browser.</summary>
    public const string NotFound = "not found";

    /// <summary>Between the parts of the code check's success reply: the marker, the state, then the code.</summary>
    public const char Separator = '|';
}
