/*
 * Drives the progress component on a bare game object and counts how often its callback runs. The
 * state field carries an interrupted sequence across disabling: Playing becomes Interrupted when
 * the object goes inactive, and enabling it again reports completion and moves on to Finished.
 */
using Engine;
using Engine.UI;
using KVAR.Results;

namespace Game.Tests.results;

/// <summary>The summary's level-progress area: it reports completion, also after an interruption, exactly once.</summary>
public class ProgressDisplayTests
{
    [Fact]
    public void Showing_empties_the_bar_and_reports_completion_at_once()
    {
        using var host = new HeadlessHost();
        var progress = new GameObject("progress").AddComponent<zt_GameResumeProProgress>();
        // The bar is built with 0.7, so an empty bar afterwards is the work of Show.
        progress.progressBarBase = UIBuilder.ProgressBar(UIBuilder.Canvas(), 0.7f);
        var reports = 0;

        progress.Show(() => reports++);

        Assert.Equal((1, 0f), (reports, progress.progressBarBase.FillAmount));
        // Skipping reports through the callback given to Show, which raises the count from 1 to 2.
        progress.SkipToFinish();
        Assert.Equal((2, zt_GameResumeProProgress.Finished), (reports, progress.animationState));
    }

    [Fact]
    public void A_sequence_disabled_while_playing_reports_completion_once_when_enabled_again()
    {
        using var host = new HeadlessHost();
        var progress = new GameObject("progress").AddComponent<zt_GameResumeProProgress>();
        var reports = 0;
        // State and callback are set by hand because Show completes at once and leaves no sequence
        // playing to interrupt.
        progress.animationState = zt_GameResumeProProgress.Playing;
        progress.animationCallback = () => reports++;

        progress.GameObject.SetActive(false);
        Assert.Equal(zt_GameResumeProProgress.Interrupted, progress.animationState);
        progress.GameObject.SetActive(true);
        // The second round of switching off and on meets a finished sequence, so the count must
        // stay at 1.
        progress.GameObject.SetActive(false);
        progress.GameObject.SetActive(true);

        Assert.Equal((1, zt_GameResumeProProgress.Finished), (reports, progress.animationState));
    }
}
