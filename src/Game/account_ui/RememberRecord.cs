using System.Globalization;
using KVAR.Account;

namespace KVAR.AccountUi;

/// <summary>
/// The remembered session, "{provider}:{user name}:{secret}". The secret is the remember-me token the account
/// service issued at sign-in, never a password; the service takes it in the password's place.
/// </summary>
public readonly record struct RememberRecord(AuthenticationType Provider, string UserName, string Secret)
{
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", (int)Provider, UserName, Secret);

    /// <summary>Reads a record; null, with the reason, when it has fewer than three parts or no provider number.</summary>
    public static RememberRecord? TryParse(string text, out string problem)
    {
        var parts = text.Split(':');
        if (parts.Length < 3)
        {
            problem = "The remembered session is incomplete and was removed.";
            return null;
        }
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var provider))
        {
            problem = "The remembered session names no sign-in provider and was removed.";
            return null;
        }
        problem = "";
        return new RememberRecord((AuthenticationType)provider, parts[1], parts[2]);
    }
}
