namespace Engine;

/// <summary>The ears of the scene, usually on the player's camera: positional sounds fall off with distance from it.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The first enabled listener, or none (then positional sounds play at full volume).</summary>
    public static AudioListener? Current => EnabledBehaviours<AudioListener>.Count > 0 ? EnabledBehaviours<AudioListener>.Items[0] : null;
}
