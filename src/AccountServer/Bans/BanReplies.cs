using System.Globalization;
using System.Text.Json;
using Account.Protocol;
using AccountServer.Storage;

namespace AccountServer.Bans;

/// <summary>The reply of a ban: 202 with the ban record as JSON, which the client shows as its banned screen.</summary>
public static class BanReplies
{
    /// <summary>The client's ban record: every member a string.</summary>
    public static string Json(BanRecord ban) => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        [BanRecordMembers.Id] = ban.Id.ToString(CultureInfo.InvariantCulture),
        [BanRecordMembers.Name] = ban.Name,
        [BanRecordMembers.Reason] = ban.Reason,
        [BanRecordMembers.Ip] = ban.Ip,
        [BanRecordMembers.By] = ban.Author,
    });
}
