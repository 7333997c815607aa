namespace KVAR.Core.Settings;

/// <summary>The definition of one player setting: its kind, default and allowed values.</summary>
public class RuntimeSetting
{
    public string Name = string.Empty;
    public RuntimeSettingKind Kind = RuntimeSettingKind.Number;
    /// <summary>A number, 0/1 for a toggle, or the index of a choice.</summary>
    public float DefaultValue;
    /// <summary>Bounds of a number; ignored unless Max is above Min.</summary>
    public float Min;
    public float Max;
    /// <summary>Labels of a choice; empty when the choices are filled at run time (screen resolutions).</summary>
    public string[] Options = [];

    public float Sanitize(float value) => Kind switch
    {
        RuntimeSettingKind.Toggle => value != 0f ? 1f : 0f,
        RuntimeSettingKind.Choice => Options.Length > 0 ? Math.Clamp(MathF.Round(value), 0f, Options.Length - 1) : MathF.Max(0f, MathF.Round(value)),
        _ => Max > Min ? Math.Clamp(value, Min, Max) : value,
    };

    /// <summary>The value as callers read it: a float, a bool or an int choice index.</summary>
    public object Box(float value) => Kind switch
    {
        RuntimeSettingKind.Toggle => value != 0f,
        RuntimeSettingKind.Choice => (int)value,
        _ => value,
    };
}

public enum RuntimeSettingKind
{
    Number = 0,
    Toggle = 1,
    Choice = 2,
}
