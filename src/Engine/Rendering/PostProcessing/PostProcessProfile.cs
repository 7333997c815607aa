namespace Engine;

/// <summary>One effect of a profile, switched on or off.</summary>
public sealed class PostEffectSetting
{
    public bool Enabled { get; set; } = true;
}

/// <summary>The screen effects a camera asks for; an effect the profile has no setting for is never drawn.</summary>
public sealed class PostProcessProfile
{
    public PostEffectSetting? Bloom { get; init; }
    public PostEffectSetting? AmbientOcclusion { get; init; }
    public PostEffectSetting? ChromaticAberration { get; init; }
    public PostEffectSetting? MotionBlur { get; init; }

    /// <summary>The effects whose setting the profile has and has on.</summary>
    public PostEffects Effects =>
        On(Bloom, PostEffects.Bloom) | On(AmbientOcclusion, PostEffects.AmbientOcclusion)
        | On(ChromaticAberration, PostEffects.ChromaticAberration) | On(MotionBlur, PostEffects.MotionBlur);

    private static PostEffects On(PostEffectSetting? setting, PostEffects effect) =>
        setting is { Enabled: true } ? effect : PostEffects.None;
}
