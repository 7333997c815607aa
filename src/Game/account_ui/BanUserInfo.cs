using System.Text.Json.Serialization;
using Account.Protocol;

namespace KVAR.AccountUi;

/// <summary>A ban as the ban list reports it; only the reason and who placed it are shown.</summary>
public class BanUserInfo
{
    [JsonPropertyName(BanRecordMembers.Id)]
    public string id = "";
    [JsonPropertyName(BanRecordMembers.Name)]
    public string name = "";
    [JsonPropertyName(BanRecordMembers.Reason)]
    public string reason = "";
    [JsonPropertyName(BanRecordMembers.Ip)]
    public string ip = "";
    [JsonPropertyName(BanRecordMembers.By)]
    public string by = "";
}
