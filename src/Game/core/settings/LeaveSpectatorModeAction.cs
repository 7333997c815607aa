using System.Text.Json.Serialization;

namespace KVAR;

[JsonConverter(typeof(JsonStringEnumConverter<LeaveSpectatorModeAction>))]
public enum LeaveSpectatorModeAction
{
    AllowSelectTeam = 0,
    ReturnToLobby = 1,
}
