using Account.Protocol;
using AccountServer.Requests;

namespace AccountServer.Accounts;

/// <summary>The key that names one match (the room's round): unique per account, and sent back in lines, so line-safe.</summary>
public static class MatchKeys
{
    private const int MaxLength = 128;

    public static string Read(AccountRequest request)
    {
        var key = AccountRules.LineSafe(FormFieldNames.Match, request.Text(FormFieldNames.Match).Trim());
        return key.Length is 0 or > MaxLength
            ? throw AccountRequest.Refuse($"Field '{FormFieldNames.Match}' must be 1 to {MaxLength} characters long.")
            : key;
    }
}
