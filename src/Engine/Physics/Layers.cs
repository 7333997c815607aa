namespace Engine;

/// <summary>The engine's fixed layer numbers; games use the others (up to 31) as they like.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
}
