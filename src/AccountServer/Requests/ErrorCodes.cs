namespace AccountServer.Requests;

/// <summary>The numbered refusals the client turns into its own messages (sent as the reply body, status 200).</summary>
public static class ErrorCodes
{
    public const string UserNotExist = "1";
    public const string PasswordIncorrect = "2";
    public const string UserAlreadyRegistered = "3";
    public const string InvalidEmail = "4";
    public const string EmailExists = "5";
    public const string EmailNotSent = "6";
    public const string NotActive = "7";
    public const string UserNotFound = "8";
    public const string UserAndEmailNotFound = "9";
    public const string NickAlreadyTaken = "11";

    /// <summary>The nick refusal of an account created for an outside identity provider.</summary>
    public const string ProviderNickTaken = "008";
}
