namespace Engine;

/// <summary>The checks the physics components make on the values they are given.</summary>
internal static class SettingChecks
{
    public static float NonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, "Must be a finite number of 0 or more.");
}
