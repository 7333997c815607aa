using System.Globalization;

namespace Account.Protocol;

/// <summary>The numbered refusals the service sends as a reply body (status 200) and the game turns into its messages.</summary>
public static class ReplyCodes
{
    public const int UserNotExist = 1;
    public const int PasswordIncorrect = 2;
    public const int UserAlreadyRegistered = 3;
    public const int InvalidEmail = 4;
    public const int EmailExists = 5;
    public const int EmailNotSent = 6;
    public const int NotActive = 7;
    public const int UserNotFound = 8;
    public const int UserAndEmailNotFound = 9;
    public const int NoUserInRanking = 10;
    public const int NickAlreadyTaken = 11;

    /// <summary>A match result whose match key was credited before; nothing changed.</summary>
    public const int MatchAlreadyRecorded = 12;

    /// <summary>A match result beyond what a match of its length can give; nothing changed.</summary>
    public const int MatchClaimImpossible = 13;

    /// <summary>A match result whose ticket the service never issued to this account; nothing changed.</summary>
    public const int MatchTicketUnknown = 14;

    /// <summary>The nick refusal of an account created for an outside identity provider, compared as text.</summary>
    public const string ProviderNickTaken = "008";

    /// <summary>A code as it travels: decimal text.</summary>
    public static string Text(int code) => code.ToString(CultureInfo.InvariantCulture);
}
