namespace Engine;

/// <summary>The ears of the scene, usually on the player's camera: positional sounds fall off with distance from it.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Scales every sound the game plays, 0 (silent) to 1.</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    private static float masterVolume = 1f;
    private static readonly float[] CategoryVolumes = Enum.GetValues<SoundCategory>().Select(_ => 1f).ToArray();

    /// <summary>How loud sounds of the category play, 0 (silent) to 1, on top of the master volume.</summary>
    public static float GetVolume(SoundCategory category) => CategoryVolumes[(int)category];

    public static void SetVolume(SoundCategory category, float volume) => CategoryVolumes[(int)category] = Math.Clamp(volume, 0f, 1f);

    /// <summary>The master volume times the category's.</summary>
    public static float VolumeOf(SoundCategory category) => masterVolume * GetVolume(category);

    /// <summary>The first enabled listener, or none (then positional sounds play at full volume).</summary>
    public static AudioListener? Current => EnabledBehaviours<AudioListener>.Count > 0 ? EnabledBehaviours<AudioListener>.Items[0] : null;
}
