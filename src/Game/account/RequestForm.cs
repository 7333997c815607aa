using System.Globalization;
using Account.Protocol;

namespace KVAR.Account;

/// <summary>The fields of one form-encoded request, in the order they were added.</summary>
public class RequestForm
{
    private readonly List<KeyValuePair<string, string>> _fields = [];
    // The plain value of each secure field by its position, so the form can be encrypted again under a new key.
    private readonly Dictionary<int, string> _securePlain = [];

    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    public void AddField(string key, string value) => _fields.Add(new(key, value));

    public void AddField(string key, int value) => AddField(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The value of the first field named <paramref name="key"/>, or null.</summary>
    public string? GetValue(string key) =>
        _fields.FirstOrDefault(field => field.Key == key) is { Key: not null } found ? found.Value : null;

    internal void AddSecureField(string key, string plain, string sent)
    {
        _securePlain[_fields.Count] = plain;
        AddField(key, sent);
    }

    /// <summary>
    /// The same fields for a repeated request: the session identifier as it is now, and every secure field encoded
    /// again by <paramref name="secure"/> (under the key as it is now).
    /// </summary>
    internal RequestForm Renewed(string sessionId, Func<string, string> secure)
    {
        var form = new RequestForm();
        for (var i = 0; i < _fields.Count; i++)
        {
            var (key, value) = _fields[i];
            if (_securePlain.TryGetValue(i, out var plain)) form.AddSecureField(key, plain, secure(plain));
            else form.AddField(key, key == FormFieldNames.SessionId ? sessionId : value);
        }
        return form;
    }
}
