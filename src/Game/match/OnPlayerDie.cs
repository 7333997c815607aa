using System.Text.Json.Serialization;

namespace KVAR;

[JsonConverter(typeof(JsonStringEnumConverter<OnPlayerDie>))]
public enum OnPlayerDie
{
    SpawnAfterDelay = 0,
    SpawnAfterRoundFinish = 1,
}
