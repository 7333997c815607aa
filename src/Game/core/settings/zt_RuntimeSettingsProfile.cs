using Engine;
using KVAR.Core.Events;

namespace KVAR.Core.Settings;

/// <summary>
/// The player's settings (look, display, HUD): definitions with defaults from the game data,
/// values from the preferences store. The game works on a private copy, <see cref="zt_GameData.RuntimeSettings"/>.
/// </summary>
public class zt_RuntimeSettingsProfile
{
    public List<RuntimeSetting> Settings = [];

    private Dictionary<string, float>? values;

    public bool HasSettingDefinedFor(string name) => Find(name) is not null;

    /// <summary>A float for a number, a bool for a toggle, an int for a choice; none for an unknown name.</summary>
    public object? GetSettingOf(string name)
    {
        RuntimeSetting? setting = Find(name);
        return setting is null ? null : setting.Box(ValueOf(setting));
    }

    public float GetFloat(string name, float fallback = 0f)
    {
        RuntimeSetting? setting = Find(name);
        return setting is null ? fallback : ValueOf(setting);
    }

    public bool GetBool(string name, bool fallback = false)
    {
        RuntimeSetting? setting = Find(name);
        return setting is null ? fallback : ValueOf(setting) != 0f;
    }

    public int GetChoice(string name, int fallback = 0)
    {
        RuntimeSetting? setting = Find(name);
        return setting is null ? fallback : (int)ValueOf(setting);
    }

    /// <summary>Sets a value (float, int or bool); with <paramref name="save"/> it is also written to the preferences store.</summary>
    public void SetSettingOf(string name, object value, bool save)
    {
        RuntimeSetting? setting = Find(name);
        if (setting is null)
        {
            Log.Warning($"There is no setting named \"{name}\".");
            return;
        }
        float stored = setting.Sanitize(ToFloat(value));
        Values[name] = stored;
        if (save)
        {
            Prefs.SetFloat(PrefsKey(name), stored);
            Prefs.Save();
        }
        zt_EventHandler.DispatchGameSettingsChange();
    }

    /// <summary>A copy with the same definitions and no values read yet.</summary>
    public zt_RuntimeSettingsProfile Clone() => new() { Settings = [.. Settings] };

    public static string PrefsKey(string name) => $"{Device.CompanyName}.{Device.ProductName}.settings.{name}";

    private Dictionary<string, float> Values => values ??= new Dictionary<string, float>(StringComparer.Ordinal);

    private RuntimeSetting? Find(string name) => Settings.Find(s => s.Name == name);

    private float ValueOf(RuntimeSetting setting)
    {
        if (!Values.TryGetValue(setting.Name, out float value))
        {
            value = setting.Sanitize(Prefs.GetFloat(PrefsKey(setting.Name), setting.DefaultValue));
            Values[setting.Name] = value;
        }
        return value;
    }

    private static float ToFloat(object value) => value switch
    {
        bool b => b ? 1f : 0f,
        int i => i,
        float f => f,
        double d => (float)d,
        long l => l,
        _ => 0f,
    };
}
