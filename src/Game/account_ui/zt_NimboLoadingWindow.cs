using System.Collections;
using Engine;
using Engine.UI;

namespace KVAR.AccountUi;

/// <summary>
/// The loading overlay of the sign-in scene with its line of text. Hiding can play the content's "hide"
/// animation first; while that runs the overlay still counts as showing.
/// </summary>
public class zt_NimboLoadingWindow : Behaviour
{
    private static zt_NimboLoadingWindow? _instance;

    public bool animatedHide;
    public GameObject? content;
    public Label? middleText;
    public GameObject? busyIndicator;

    public static zt_NimboLoadingWindow? Instance
    {
        get
        {
            if (_instance == null) _instance = FindFirstObjectByType<zt_NimboLoadingWindow>(includeInactive: true);
            return _instance;
        }
    }

    public bool isShowing => content != null && content.ActiveInHierarchy;

    public void SetActive(bool active)
    {
        if (content == null) return;
        if (active)
        {
            // A hide still running would otherwise switch the overlay off again, or leave it faded out.
            StopAllRoutines();
            content.GetComponent<UIAnimator>()?.Stop();
            content.SetActive(true);
            return;
        }
        if (!animatedHide)
        {
            content.SetActive(false);
            return;
        }
        if (!isShowing) return;
        StopAllRoutines();
        StartRoutine(HideAnimated(content));
    }

    /// <summary>Shows or hides the busy ring: hidden while the overlay shows a problem rather than work going on.</summary>
    public void SetBusy(bool busy)
    {
        if (busyIndicator != null) busyIndicator.SetActive(busy);
    }

    public void SetText(string text)
    {
        if (middleText != null) middleText.Text = text;
    }

    public void SetText(string text, bool active)
    {
        SetText(text);
        SetActive(active);
    }

    private static IEnumerator HideAnimated(GameObject overlay)
    {
        var animator = overlay.GetComponent<UIAnimator>();
        var length = 0f;
        if (animator != null)
        {
            animator.Play("hide", 0, 0);
            length = animator.CurrentStateLength(0);
        }
        yield return new WaitForSeconds(length);
        overlay.SetActive(false);
    }
}
