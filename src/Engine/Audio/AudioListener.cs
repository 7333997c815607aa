namespace Engine;

/// <summary>The ears of the scene, usually on the player's camera: positional sounds fall off with distance from it.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The first enabled listener, or none (then positional sounds play at full volume).</summary>
    /// <summary>Scales every sound the game plays, 0 (silent) to 1.</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    private static float masterVolume = 1f;

    public static AudioListener? Current => EnabledBehaviours<AudioListener>.Count > 0 ? EnabledBehaviours<AudioListener>.Items[0] : null;
}
