using System.Text.Json;

namespace AccountServer.Requests;

/// <summary>Members of a JSON record a client sends (a purchase, a match host's report), checked as they are read.</summary>
public static class JsonFields
{
    /// <summary>A whole number from 0 to <see cref="int.MaxValue"/>; anything else refuses the request naming <paramref name="what"/>.</summary>
    public static long WholeNumber(JsonElement record, string name, string what) =>
        record.ValueKind == JsonValueKind.Object && record.TryGetProperty(name, out var value) &&
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= 0
            ? number
            : throw AccountRequest.Refuse($"{what} needs '{name}' as a whole number of 0 or more.");

    /// <summary>A text member, or empty when it is missing or not a text.</summary>
    public static string Text(JsonElement record, string name) =>
        record.ValueKind == JsonValueKind.Object && record.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : "";
}
