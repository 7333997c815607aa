using System.Globalization;

namespace KVAR.Nimbo;

/// <summary>The fields of one form-encoded request, in the order they were added.</summary>
public class RequestForm
{
    private readonly List<KeyValuePair<string, string>> _fields = [];

    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    public void AddField(string key, string value) => _fields.Add(new(key, value));

    public void AddField(string key, int value) => AddField(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The value of the first field named <paramref name="key"/>, or null.</summary>
    public string? GetValue(string key) =>
        _fields.FirstOrDefault(field => field.Key == key) is { Key: not null } found ? found.Value : null;
}
