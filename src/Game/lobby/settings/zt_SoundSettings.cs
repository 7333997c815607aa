using Engine;
using KVAR.Core.Settings;

namespace KVAR.Lobby.Settings;

/// <summary>
/// The sound rows of the settings menu: the master volume over everything and the effects volume over the sounds of
/// the world (shots, steps, hits, explosions), stored as "Master Volume" and "Effects Volume" and put into effect on
/// the sound output as they change.
/// </summary>
public static class zt_SoundSettings
{
    public const string MasterVolumeSetting = "Master Volume";
    public const string EffectsVolumeSetting = "Effects Volume";

    /// <summary>Puts the stored volumes into effect; the lobby calls it at start and the sliders on every change.</summary>
    public static void ApplyStored()
    {
        AudioListener.MasterVolume = zt_KVAR.Settings?.GetFloat(MasterVolumeSetting, 1f) ?? 1f;
        AudioListener.SetVolume(SoundCategory.Effects, zt_KVAR.Settings?.GetFloat(EffectsVolumeSetting, 1f) ?? 1f);
    }
}
