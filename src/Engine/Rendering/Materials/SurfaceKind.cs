namespace Engine;

/// <summary>What a surface is made of, for what happens when something hits it or walks on it.</summary>
public enum SurfaceKind
{
    Stone,
    Metal,
    Wood,
    Foliage,
}
