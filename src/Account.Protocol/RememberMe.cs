namespace Account.Protocol;

/// <summary>
/// The remembered sign-in. A sign-in that sends <see cref="RequestField"/> = "1" gets a revocable token in the
/// reply line <see cref="ReplyKey"/>; the client keeps that token instead of the password and sends it later in
/// the <c>password</c> field of a sign-in. Signing out (<see cref="CommandCodes.Account.SignOut"/>) or changing
/// the password revokes it.
/// </summary>
public static class RememberMe
{
    /// <summary>Sign-in form field, a secure field: "1" asks for a remember-me token.</summary>
    public const string RequestField = "remember";

    /// <summary>Key of the sign-in reply line that carries the token.</summary>
    public const string ReplyKey = "remember_token";
}
