using System.Text.Json.Serialization;

namespace Engine;

/// <summary>The preferences file: one section per value type, keys sorted so the file diffs cleanly.</summary>
internal sealed class PrefsDocument
{
    [JsonPropertyName("strings")]
    public SortedDictionary<string, string>? Strings { get; set; }

    [JsonPropertyName("ints")]
    public SortedDictionary<string, int>? Ints { get; set; }

    [JsonPropertyName("floats")]
    public SortedDictionary<string, float>? Floats { get; set; }
}
