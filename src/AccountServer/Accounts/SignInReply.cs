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
        Line(text, "id", account.Id);
        Line(text, "name", account.Name);
        Line(text, "nick", account.Nick);
        Line(text, "kills", account.Kills);
        Line(text, "deaths", account.Deaths);
        Line(text, "score", account.Score);
        Line(text, "playtime", account.PlayTime);
        Line(text, "status", account.Status);
        Line(text, "friends", account.Friends);
        Line(text, "coins", CoinsText(coins));
        Line(text, "ip", account.Ip);
        Line(text, "meta", account.Meta);
        Line(text, "user_date", UserDate(account.Created));
        if (rememberToken is not null) Line(text, RememberMe.ReplyKey, rememberToken);
        return text.ToString();
    }

    /// <summary>Balances joined by "&amp;"; an account without coins reads "0", since the client cannot parse an empty list.</summary>
    public static string CoinsText(IReadOnlyList<long> coins) =>
        coins.Count == 0 ? "0" : string.Join('&', coins.Select(c => c.ToString(CultureInfo.InvariantCulture)));

    public static string UserDate(DateTimeOffset created) =>
        created.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static void Line(StringBuilder text, string key, string value) => text.Append('\n').Append(key).Append('|').Append(value);

    private static void Line(StringBuilder text, string key, long value) =>
        Line(text, key, value.ToString(CultureInfo.InvariantCulture));
}
