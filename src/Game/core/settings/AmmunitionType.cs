using System.Text.Json.Serialization;

namespace KVAR;

[JsonConverter(typeof(JsonStringEnumConverter<AmmunitionType>))]
public enum AmmunitionType
{
    Clips = 0,
    Bullets = 1,
}
