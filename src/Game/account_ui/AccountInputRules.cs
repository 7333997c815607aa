using System.Text.RegularExpressions;

namespace KVAR.AccountUi;

/// <summary>The local shape checks of the account forms, made before anything is sent.</summary>
public static partial class AccountInputRules
{
    public static bool IsEmail(string text)
    {
        try
        {
            return EmailPattern().IsMatch(text);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    /// <summary>The user-name input keeps only ASCII letters, digits and spaces.</summary>
    public static string FilterUserName(string text) => NotNameCharacter().Replace(text, "");

    // \z, not $, so a trailing line feed is not taken for part of a valid address.
    [GeneratedRegex(@"^[-!#$%&'*+/0-9=?A-Z^_a-z{|}~](\.?[-!#$%&'*+/0-9=?A-Z^_a-z{|}~])*@[a-zA-Z](-?[a-zA-Z0-9])*(\.[a-zA-Z](-?[a-zA-Z0-9])*)+\z",
        RegexOptions.None, matchTimeoutMilliseconds: 200)]
    private static partial Regex EmailPattern();

    [GeneratedRegex("[^a-zA-Z0-9 ]")]
    private static partial Regex NotNameCharacter();
}
