using Account.Protocol;
using System.Globalization;
using System.Text.RegularExpressions;
using AccountServer.Requests;
using AccountServer.Settings;

namespace AccountServer.Accounts;

/// <summary>The shapes the service accepts for names, addresses, passwords and the values it sends back in lines.</summary>
public sealed partial class AccountRules(LimitSettings limits)
{
    private const int MaxEmailLength = 254;
    private const int MinNameLength = 3;

    public string Name(string field, string value) => NameLike(field, value, MinNameLength);

    public string Nick(string field, string value) => NameLike(field, value, 1);

    public string Password(string field, string value)
    {
        if (value.Length == 0) throw AccountRequest.Refuse($"Field '{field}' is empty.");
        return value.Length > limits.MaxPasswordLength
            ? throw AccountRequest.Refuse($"Field '{field}' is longer than {limits.MaxPasswordLength} characters.")
            : value;
    }

    /// <summary>The address in its stored form: empty for "none" or nothing, otherwise a checked address.</summary>
    public static string? Email(string value)
    {
        var trimmed = value.Trim();
        if (trimmed.Length == 0 || trimmed.Equals(WireValues.None, StringComparison.OrdinalIgnoreCase)) return "";
        return trimmed.Length <= MaxEmailLength && MatchesEmail(trimmed) ? trimmed : null;
    }

    private static bool MatchesEmail(string text)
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

    /// <summary>
    /// Values travel back to the client as "key|value" lines, so a "|" or a line break inside one would cut the
    /// sign-in reply and lock the account out; they are refused before they are stored.
    /// </summary>
    public static string LineSafe(string field, string value) =>
        value.AsSpan().IndexOfAny('|', '\n', '\r') >= 0
            ? throw AccountRequest.Refuse($"Field '{field}' may not contain '|' or line breaks.")
            : value;

    /// <summary>Coin balances written as the client writes them: whole numbers joined by "&amp;", an empty piece counting 0.</summary>
    public IReadOnlyList<long> Coins(string field, string value)
    {
        if (value.Trim().Length == 0) return [];
        var pieces = value.Split('&');
        if (pieces.Length > limits.MaxCoinKinds) throw AccountRequest.Refuse($"Field '{field}' lists too many coin kinds.");
        return pieces.Select(piece => piece.Trim().Length == 0 ? 0 : NonNegative(field, piece)).ToList();
    }

    public int CoinId(string field, int value) =>
        value >= 0 && value < limits.MaxCoinKinds ? value : throw AccountRequest.Refuse($"Field '{field}' is not a coin kind.");

    public static long NonNegative(string field, string text) =>
        long.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value <= int.MaxValue
            ? value
            : throw AccountRequest.Refuse($"Field '{field}' must be a whole number from 0 to {int.MaxValue}.");

    // Names are stored without the spaces around them, as they are looked up; a blank name is no name.
    private string NameLike(string field, string value, int minLength)
    {
        var name = value.Trim();
        if (name.Length < minLength || name.Length > limits.MaxNameLength)
        {
            throw AccountRequest.Refuse($"Field '{field}' must be {minLength} to {limits.MaxNameLength} characters long.");
        }
        return NamePattern().IsMatch(name)
            ? name
            : throw AccountRequest.Refuse($"Field '{field}' may hold only letters, digits, '_' and spaces.");
    }

    // \z, not $: "$" also matches before a final line feed, which would cut the sign-in reply's lines.
    [GeneratedRegex(@"^[a-zA-Z0-9_ ]+\z")]
    private static partial Regex NamePattern();

    [GeneratedRegex(@"^[-!#$%&'*+/0-9=?A-Z^_a-z{|}~](\.?[-!#$%&'*+/0-9=?A-Z^_a-z{|}~])*@[a-zA-Z](-?[a-zA-Z0-9])*(\.[a-zA-Z](-?[a-zA-Z0-9])*)+\z",
        RegexOptions.None, matchTimeoutMilliseconds: 200)]
    private static partial Regex EmailPattern();
}
