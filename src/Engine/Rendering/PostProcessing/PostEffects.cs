namespace Engine;

/// <summary>Screen effects drawn over the 3D picture, as a set.</summary>
[Flags]
public enum PostEffects
{
    None = 0,
    Bloom = 1,
    AmbientOcclusion = 2,
    ChromaticAberration = 4,
    MotionBlur = 8,
}
