using System.Text.Json.Serialization;

namespace KVAR;

/// <summary>A player's side; it travels as its name in the player property "Team".</summary>
[JsonConverter(typeof(JsonStringEnumConverter<Team>))]
public enum Team
{
    None = 0,
    Team1 = 1,
    Team2 = 2,
    All = 3,
}
