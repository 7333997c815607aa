using System.Text.Json.Serialization;

namespace KVAR;

[JsonConverter(typeof(JsonStringEnumConverter<BotKillConsideration>))]
public enum BotKillConsideration
{
    SameAsRealPlayers = 0,
    OnlyAffectMatchScoreboard = 1,
    DoNotCountAtAll = 2,
}
