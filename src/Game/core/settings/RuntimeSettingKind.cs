using System.Text.Json.Serialization;

namespace KVAR;

[JsonConverter(typeof(JsonStringEnumConverter<RuntimeSettingKind>))]
public enum RuntimeSettingKind
{
    Number = 0,
    Toggle = 1,
    Choice = 2,
}
