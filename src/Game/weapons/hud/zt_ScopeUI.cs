/*
 * Fades a scope picture by driving the alpha of one group from a routine. SetupWeapon picks the
 * picture and clears the alpha; Crossfade then replaces a running fade with a new one. The content
 * object is turned on before a fade in and off only after a fade out.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace KVAR.Weapons.Hud;

/// <summary>The standard scope overlay: a full-screen scope picture that fades in and out on a curve.</summary>
public class zt_ScopeUI : zt_ScopeUIBase
{
    public Func<float, float> transitionCurve = zt_WeaponLoadoutUI.EaseInOut;
    public GameObject? content;
    public zt_ScopeReticle? scopeImage;
    public FadeGroup? scopeAlpha;

    private Routine? fading;

    public float Opacity => scopeAlpha?.Alpha ?? 0f;

    public override void SetActive(bool active)
    {
        if (scopeAlpha != null) scopeAlpha.Alpha = 0f;
        content?.SetActive(active);
    }

    public override void SetupWeapon(zt_SniperScopeBase weapon)
    {
        if (scopeImage != null) scopeImage.ScopeTexture = weapon.ScopeTexture;
        if (scopeAlpha != null) scopeAlpha.Alpha = 0f;
    }

    public override void Crossfade(bool fadeIn, float speed, float delay, Action? onFinish, Action? onStart)
    {
        // Stopped first so that two fades never write the alpha together; an onFinish still
        // pending is then not called.
        if (fading != null) StopRoutine(fading);
        fading = StartRoutine(Fade(fadeIn, speed, delay, onFinish, onStart));
    }

    private IEnumerator Fade(bool fadeIn, float speed, float delay, Action? onFinish, Action? onStart)
    {
        // Starting from the present opacity lets a fade reversed halfway carry on without a jump.
        float origin = Opacity;
        float target = fadeIn ? 1f : 0f;
        if (fadeIn) content?.SetActive(true);
        if (delay > 0f) yield return new WaitForSeconds(delay);
        onStart?.Invoke();
        for (float t = 0f; t < 1f;)
        {
            // Here speed is a duration in seconds, not a rate: 0.15 fades in 0.15 s. The floor
            // keeps zero from dividing.
            t += Time.DeltaTime / MathF.Max(speed, 1e-4f);
            if (scopeAlpha != null) scopeAlpha.Alpha = origin + Math.Clamp(transitionCurve(t), 0f, 1f) * (target - origin);
            yield return null;
        }
        onFinish?.Invoke();
        if (!fadeIn) content?.SetActive(false);
        fading = null;
    }
}
