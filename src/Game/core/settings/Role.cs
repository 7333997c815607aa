using System.Text.Json.Serialization;

namespace KVAR;

[JsonConverter(typeof(JsonStringEnumConverter<Role>))]
public enum Role
{
    Admin = 0,
    Moderator = 1,
}
