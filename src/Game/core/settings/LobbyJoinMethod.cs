using System.Text.Json.Serialization;

namespace KVAR;

[JsonConverter(typeof(JsonStringEnumConverter<LobbyJoinMethod>))]
public enum LobbyJoinMethod
{
    DirectToMap = 1,
    WaitingRoom = 2,
}
