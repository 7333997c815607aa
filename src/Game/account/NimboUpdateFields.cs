using Account.Protocol;
using System.Globalization;
using Engine;
using KVAR.Admin;

namespace KVAR.Account;

/// <summary>Field changes of one update request, sent as "|"-joined keys and values.</summary>
public class NimboUpdateFields
{
    public class Data
    {
        public string Key = "";
        public string Value = "";
    }

    /// <summary>
    /// Stays null until the first field is accepted, so readers must allow for null.
    /// </summary>
    public List<Data>? datas;

    public void AddField(string key, string value)
    {
        // The first value of a key wins; a repeat is logged and dropped.
        if (datas?.Exists(entry => entry.Key == key) == true)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "A key '{0}' already exist in this list.", key));
            return;
        }
        if (string.IsNullOrEmpty(key))
        {
            Log.Error("The 'key' value can't be null.");
            return;
        }
        (datas ??= []).Add(new Data { Key = zt_DataBaseUtils.SanitazeString(key), Value = zt_DataBaseUtils.SanitazeString(value) });
    }

    public void AddField(string key, int value) => AddField(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Adds "key" and "values" as secure fields when the list holds anything.</summary>
    public RequestForm AddToWebForm(RequestForm wf)
    {
        // An empty list leaves the form untouched, without empty key and value fields.
        if (datas is not { Count: > 0 }) return wf;
        zt_DataBaseUtils.AddSecureField(wf, FormFieldNames.Key, GetKeysAsString());
        zt_DataBaseUtils.AddSecureField(wf, FormFieldNames.Values, GetValuesAsString());
        return wf;
    }

    public string GetKeysAsString() => string.Join('|', (datas ?? []).Select(entry => entry.Key));

    public string GetValuesAsString() => string.Join('|', (datas ?? []).Select(entry => entry.Value));
}
