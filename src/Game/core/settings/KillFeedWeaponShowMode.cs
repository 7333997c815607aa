using System.Text.Json.Serialization;

namespace KVAR;

[JsonConverter(typeof(JsonStringEnumConverter<KillFeedWeaponShowMode>))]
public enum KillFeedWeaponShowMode
{
    WeaponName = 0,
    WeaponIcon = 1,
}
