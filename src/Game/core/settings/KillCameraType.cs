using System.Text.Json.Serialization;

namespace KVAR;

[JsonConverter(typeof(JsonStringEnumConverter<KillCameraType>))]
public enum KillCameraType
{
    OrbitTarget = 0,
    ObserveDeath = 1,
}
