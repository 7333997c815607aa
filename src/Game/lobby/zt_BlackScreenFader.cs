using Engine;
using Engine.UI;

namespace KVAR.Lobby;

/// <summary>The black cover of the lobby: faded in before a room's map loads and out when the lobby shows.</summary>
public class zt_BlackScreenFader : Behaviour
{
    public FadeGroup? fadeGroup;
    /// <summary>Opacity over a position from 1 (shown) to 0 (gone); the loading screens fade along it too.</summary>
    public AnimationCurve fadeCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public bool IsShown => fadeGroup != null && fadeGroup.GameObject.ActiveSelf && fadeGroup.Alpha > 0f;

    public void FadeIn(float seconds) => FadeTo(1f, seconds);

    public void FadeOut(float seconds) => FadeTo(0f, seconds);

    private void FadeTo(float alpha, float seconds)
    {
        if (fadeGroup == null) return;
        fadeGroup.GameObject.SetActive(true);
        fadeGroup.BlocksInput = alpha > 0f;
        fadeGroup.FadeTo(alpha, seconds, unscaledTime: true);
    }
}
