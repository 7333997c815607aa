using System.Text.Json;
using System.Text.Json.Serialization;

namespace KVAR.Account;

/// <summary>The JSON form of the account records: public fields and properties by member name.</summary>
public static class NimboJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>; throws <see cref="JsonException"/> when it is not one.</summary>
    public static T? Read<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>, or null when it is not one.</summary>
    public static T? TryRead<T>(string json) where T : class
    {
        try
        {
            return Read<T>(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
