using Engine;
using Engine.UI;

namespace KVAR.Lobby;

/// <summary>The loading screen with an animated bottom bar and a fade.</summary>
public class zt_LobbyLoadingScreen : zt_LobbyLoadingScreenBase
{
    public const string ShowState = "show";
    public const string HideState = "hide";

    public GameObject? content;
    public Label? loadingText;
    public FadeGroup? canvasGroup;
    /// <summary>Plays "show" while the screen is up and "hide" as it fades.</summary>
    public UIAnimator? bottomAnimator;

    private Routine? hiding;

    public override zt_LobbyLoadingScreenBase SetActive(bool active)
    {
        content?.SetActive(active);
        if (!active) return this;
        // A new load shows the screen again: the last one's hide, still to come, must not take it away.
        StopRoutine(hiding);
        hiding = null;
        if (bottomAnimator != null && bottomAnimator.HasState(ShowState)) bottomAnimator.Play(ShowState);
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        return this;
    }

    public override zt_LobbyLoadingScreenBase SetText(string text)
    {
        if (loadingText != null) loadingText.Text = text;
        return this;
    }

    public override zt_LobbyLoadingScreenBase HideIn(float delay, bool faded)
    {
        StopRoutine(hiding);
        hiding = null;
        if (delay <= 0f && !faded)
        {
            SetActive(false);
            return this;
        }
        hiding = StartRoutine(Hide(delay, faded));
        return this;
    }

    private IEnumerator<object?> Hide(float delay, bool faded)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (!faded)
        {
            SetActive(false);
            yield break;
        }
        if (bottomAnimator != null && bottomAnimator.HasState(HideState)) bottomAnimator.Play(HideState);
        // The fade's position falls by 2 a second from 1, so the content is switched off after
        // about half a second, even without a canvasGroup.
        yield return FadeOut(canvasGroup, () => SetActive(false));
    }
}
