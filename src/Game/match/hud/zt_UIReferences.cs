using System.Collections;
using Engine;
using Engine.UI;
using KVAR.Match.Timing;

namespace KVAR.Match.Hud;

/// <summary>
/// The match interface objects the match logic reaches: the clock, the waiting line, the match information
/// panel, the scoreboard, the summary screen and the screen fade.
/// </summary>
public class zt_UIReferences : Behaviour
{
    private static zt_UIReferences? instance;

    public Label? TimeText;
    public Label? WaitingText;
    public UIRect? MatchInfo;
    public Image? Fade;
    public zt_PlayerScoreboardBase? Scoreboard;
    public IKVARResumeScreen? ResumeScreen;

    private Routine? fading;

    public static zt_UIReferences? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_UIReferences>(includeInactive: true);
            return instance;
        }
    }

    /// <summary>The line under the clock while players are awaited; empty hides it.</summary>
    public void SetWaitingText(string text)
    {
        if (WaitingText == null) return;
        WaitingText.Text = text;
        WaitingText.GameObject.SetActive(text.Length > 0);
    }

    /// <summary>Shows the room's mode and goal for a few seconds, the first time the local player spawns.</summary>
    public void ShowMatchInfo()
    {
        if (MatchInfo == null) return;
        MatchInfo.GameObject.SetActive(true);
        Invoke(HideMatchInfo, 6f);
    }

    /// <summary>From black to the game.</summary>
    public void FadeIn() => FadeTo(0, 0.6f);

    /// <summary>From the game to black.</summary>
    public void FadeOut() => FadeTo(1, 0.5f);

    public float FadeAlpha => Fade?.Color.A ?? 0;

    private void HideMatchInfo() => MatchInfo?.GameObject.SetActive(false);

    private void FadeTo(float alpha, float seconds)
    {
        if (Fade == null) return;
        if (fading != null) StopRoutine(fading);
        fading = StartRoutine(FadeRoutine(Fade, alpha, seconds));
    }

    private static IEnumerator FadeRoutine(Image fade, float target, float seconds)
    {
        var start = fade.Color.A;
        for (var t = 0f; t < 1f; t += Time.DeltaTime / seconds)
        {
            fade.Color = fade.Color.WithAlpha(start + (target - start) * t);
            yield return null;
        }
        fade.Color = fade.Color.WithAlpha(target);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
