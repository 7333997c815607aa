namespace Engine;

/// <summary>On a camera: while enabled, the main camera's picture gets the effects of <see cref="Profile"/> the render quality allows.</summary>
public sealed class PostProcessVolume : Behaviour
{
    public PostProcessProfile? Profile { get; set; }

    public PostEffects Effects => Profile?.Effects ?? PostEffects.None;
}
