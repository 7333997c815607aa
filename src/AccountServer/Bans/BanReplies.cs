using System.Globalization;
using System.Text.Json;
using AccountServer.Storage;

namespace AccountServer.Bans;

/// <summary>The reply of a ban: 202 with the ban record as JSON, which the client shows as its banned screen.</summary>
public static class BanReplies
{
    /// <summary>The client's ban record: every member a string.</summary>
    public static string Json(BanRecord ban) => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["id"] = ban.Id.ToString(CultureInfo.InvariantCulture),
        ["name"] = ban.Name,
        ["reason"] = ban.Reason,
        ["ip"] = ban.Ip,
        ["by"] = ban.Author,
    });
}
