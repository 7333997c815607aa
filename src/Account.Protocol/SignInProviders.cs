namespace Account.Protocol;

/// <summary>The values of the sign-in's <c>appAuth</c> field: the lower-case names of the providers, in their numeric order.</summary>
public static class SignInProviders
{
    /// <summary>The game's own accounts: a user name and a password of this service.</summary>
    public const string Native = "nimbo";

    /// <summary>Google accounts, signed in only after the service completed their authorisation itself.</summary>
    public const string Google = "google";

    public static IReadOnlyList<string> Names { get; } =
        [Native, "facebook", "googleplay", "steam", Google, "discord", "epicgames", "playfab"];
}
