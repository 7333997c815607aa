namespace Account.Protocol;

/// <summary>The values of the sign-in's <c>appAuth</c> field: the lower-case names of the providers, in their numeric order.</summary>
public static class SignInProviders
{
    /// <summary>The game's own accounts: a user name and a password of this service.</summary>
    public const string Native = "nimbo";

    public static IReadOnlyList<string> Names { get; } =
        [Native, "facebook", "googleplay", "steam", "google", "discord", "epicgames", "playfab"];
}
