/*
 * Builds the text the client reads after a successful sign-in. Build starts with the success
 * marker and appends the account's fields through the two Line overloads, the numeric one
 * formatting its value and passing it to the text one. Numbers and dates use the invariant
 * culture, so the server's locale cannot change the format. Nothing is escaped here, so a text
 * value must already be free of line breaks.
 */
using System.Globalization;
using System.Text;
using Account.Protocol;
using AccountServer.Storage;

namespace AccountServer.Accounts;

/// <summary>The sign-in reply: the marker line, then one "key|value" line per account field.</summary>
public static class SignInReply
{
    public static string Build(AccountRecord account, IReadOnlyList<long> coins, string? rememberToken)
    {
        var text = new StringBuilder(ReplyMarkers.Success);
        Line(text, AccountFieldNames.Id, account.Id);
        Line(text, AccountFieldNames.Name, account.Name);
        Line(text, AccountFieldNames.Nick, account.Nick);
        Line(text, AccountFieldNames.Kills, account.Kills);
        Line(text, AccountFieldNames.Deaths, account.Deaths);
        Line(text, AccountFieldNames.Score, account.Score);
        Line(text, AccountFieldNames.PlayTime, account.PlayTime);
        Line(text, AccountFieldNames.Status, account.Status);
        Line(text, AccountFieldNames.Friends, account.Friends);
        Line(text, AccountFieldNames.Coins, CoinsText(coins));
        Line(text, AccountFieldNames.Ip, account.Ip);
        Line(text, AccountFieldNames.Meta, account.Meta);
        Line(text, AccountFieldNames.UserDate, UserDate(account.Created));
        // Without a token the line is left out altogether, not sent with an empty value.
        if (rememberToken is not null) Line(text, RememberMe.ReplyKey, rememberToken);
        return text.ToString();
    }

    /// <summary>Balances joined by "&amp;"; an account without coins reads "0", since the client cannot parse an empty list.</summary>
    public static string CoinsText(IReadOnlyList<long> coins) =>
        coins.Count == 0 ? "0" : string.Join('&', coins.Select(c => c.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// The time is converted to UTC and the offset dropped: 2024-03-01 01:30 +02:00 gives
    /// "2024-02-29 23:30:00".
    /// </summary>
    public static string UserDate(DateTimeOffset created) =>
        created.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// The line break comes first, so the marker stays on its own line and the reply ends without
    /// one.
    /// </summary>
    public static void Line(StringBuilder text, string key, string value) => text.Append('\n').Append(key).Append('|').Append(value);

    /// <summary>Appends one "key|value" line.</summary>
    public static void Line(StringBuilder text, string key, long value) =>
        Line(text, key, value.ToString(CultureInfo.InvariantCulture));
}
