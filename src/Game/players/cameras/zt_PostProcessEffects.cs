using Engine;
using KVAR.Core.Events;

namespace KVAR.Players.Cameras;

/// <summary>
/// The camera's screen effects: when created it installs its profile on the post-processing volume of its object;
/// while enabled the local effects-changed event switches the profile's chromatic aberration, bloom, ambient
/// occlusion and motion blur, each only when the profile has that setting. The render quality decides which of the
/// switched-on effects are drawn.
/// </summary>
public sealed class zt_PostProcessEffects : Behaviour
{
    public PostProcessProfile profile = new()
    {
        Bloom = new PostEffectSetting(),
        AmbientOcclusion = new PostEffectSetting(),
        ChromaticAberration = new PostEffectSetting(),
        MotionBlur = new PostEffectSetting(),
    };

    protected override void Awake()
    {
        var volume = GameObject.GetComponent<PostProcessVolume>() ?? GameObject.AddComponent<PostProcessVolume>();
        volume.Profile = profile;
    }

    protected override void OnEnable() => zt_EventHandler.onEffectChange += OnPostEffect;

    protected override void OnDisable() => zt_EventHandler.onEffectChange -= OnPostEffect;

    /// <summary>Anti-aliasing is the window's, chosen when it opens, so <paramref name="anti"/> changes nothing here.</summary>
    public void OnPostEffect(bool chrab, bool anti, bool bloom, bool ssao, bool motionBlur)
    {
        Switch(profile.ChromaticAberration, chrab);
        Switch(profile.Bloom, bloom);
        Switch(profile.AmbientOcclusion, ssao);
        Switch(profile.MotionBlur, motionBlur);
    }

    private static void Switch(PostEffectSetting? setting, bool on)
    {
        if (setting != null) setting.Enabled = on;
    }
}
