/*
 * Drives the experience bar through a small state machine kept in animationState. Show marks it as
 * playing, empties the bar and invokes the callback in the same call. Being disabled while playing
 * turns the state to interrupted, and the next enable then finishes it and invokes the stored
 * callback.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace KVAR.Results;

/// <summary>
/// The summary's level-progress area: the experience bar and its states. No level data reaches it yet, so showing
/// it empties the bar and reports completion at once; an interrupted sequence still reports completion once.
/// </summary>
public class zt_GameResumeProProgress : Behaviour
{
    public const int Interrupted = -1;
    public const int Idle = 0;
    public const int Playing = 1;
    public const int Finished = 2;

    public float fillBarDuration = 2f;
    public float newLevelFadeDuration = 0.3f;
    public Func<float, float> barCompleteAlpha = position => 1f - position;
    public Image? progressBarBase;
    public Label? gainedXpText;
    public Label? relativeXpText;
    public Label? levelNameText;
    public zt_GameResumePro? resumeFetcher;
    public Image? barAlpha;
    public AudioSource? audioSource;
    public int animationState = Idle;
    public Action? animationCallback;

    /// <summary>
    /// The callback runs before this returns, so a caller must be ready for it by then.
    /// </summary>
    public void Show(Action? callback)
    {
        animationState = Playing;
        // Stored as well as passed on, because SkipToFinish and OnEnable have only this field to
        // report to.
        animationCallback = callback;
        SetupInit();
        PlayProgressSequence(callback);
    }

    public void SetupInit()
    {
        audioSource = GetComponent<AudioSource>();
        if (progressBarBase != null) progressBarBase.FillAmount = 0;
    }

    /// <summary>The sequence's only step reports completion.</summary>
    public void PlayProgressSequence(Action? callback) => callback?.Invoke();

    public void SkipToFinish()
    {
        animationCallback?.Invoke();
        animationState = Finished;
    }

    public IEnumerator NewLevelSequence()
    {
        // With the default of 0.3 seconds, a frame of 0.03 seconds moves d by 0.1, so the fade
        // takes about ten frames.
        for (var d = 0f; d < 1f; d += Time.DeltaTime / newLevelFadeDuration)
        {
            if (barAlpha != null) barAlpha.Color = barAlpha.Color.WithAlpha(barCompleteAlpha(d));
            yield return null;
        }
        // The loop stops before it evaluates 1, so the end value is set here exactly.
        if (barAlpha != null) barAlpha.Color = barAlpha.Color.WithAlpha(barCompleteAlpha(1f));
        yield return new WaitForSeconds(0.2f);
    }

    protected override void OnEnable()
    {
        if (animationState != Interrupted) return;
        animationState = Finished;
        animationCallback?.Invoke();
    }

    protected override void OnDisable()
    {
        if (animationState == Playing) animationState = Interrupted;
    }
}
