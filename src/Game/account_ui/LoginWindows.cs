namespace KVAR.AccountUi;

/// <summary>The windows of the sign-in scene by number (their place in the window list) and the names looked up by name.</summary>
public static class LoginWindows
{
    public const int SignIn = 0;
    public const int Registration = 1;
    public const int NotVerified = 2;
    public const int AccountSummary = 3;
    public const int RegistrationDone = 4;
    public const int ChangePassword = 5;
    public const int RecoveryRequest = 6;
    public const int ResetKeyEntry = 7;
    public const int NickNameEntry = 8;
    public const int SignInLock = 9;

    public const string NickNameEntryName = "nick-input";
}
