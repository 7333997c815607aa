using System.Text.Json.Serialization;

namespace KVAR;

[JsonConverter(typeof(JsonStringEnumConverter<LocalKillDisplay>))]
public enum LocalKillDisplay
{
    Queqe = 0,
    List = 1,
    Custom = 2,
}
