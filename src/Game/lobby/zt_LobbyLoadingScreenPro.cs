using Engine;
using Engine.UI;

namespace KVAR.Lobby;

/// <summary>The loading screen with upper-case text, an optional fade, and an event for a designer-made hide.</summary>
public class zt_LobbyLoadingScreenPro : zt_LobbyLoadingScreenBase
{
    public bool forceUpperCase = true;
    public GameObject? content;
    public Label? loadingText;
    public FadeGroup? canvasGroup;
    /// <summary>Raised by a faded hide; its listeners do the visual hiding.</summary>
    public UIEvent onHide = new();

    private Routine? running;

    public override zt_LobbyLoadingScreenBase SetActive(bool active)
    {
        content?.SetActive(active);
        if (!active) return this;
        // A new load shows the screen again: the last one's hide, still to come, must not take it away.
        Stop();
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        return this;
    }

    public override zt_LobbyLoadingScreenBase SetText(string text)
    {
        if (loadingText == null) return this;
        // With forceUpperCase on, a null or empty text leaves the previous line standing; with it
        // off, the text is passed on as given.
        if (!forceUpperCase) loadingText.Text = text;
        else if (!string.IsNullOrEmpty(text)) loadingText.Text = text.ToUpperInvariant();
        return this;
    }

    public override zt_LobbyLoadingScreenBase HideIn(float delay, bool faded)
    {
        Stop();
        if (faded) running = StartRoutine(RaiseHide(delay));
        else SetActive(false);
        return this;
    }

    public void FadeOut() => FadeOut(0f);

    public void FadeOut(float delay)
    {
        Stop();
        running = StartRoutine(DelayedFade(delay));
    }

    private void Stop()
    {
        StopRoutine(running);
        running = null;
    }

    private IEnumerator<object?> RaiseHide(float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        onHide.Invoke();
    }

    private IEnumerator<object?> DelayedFade(float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        // The two arguments pick the inherited fade rather than the public overloads here.
        yield return FadeOut(canvasGroup, () => SetActive(false));
    }
}
