/*
 * Checks that a FadeGroup changes its opacity over time and governs the opacity and input of what
 * lies under it. The timing tests start a fade with FadeTo, advance the host in frames of 0.05
 * seconds and change Time.TimeScale to tell game time from real time. The others set Alpha,
 * BlocksInput or Interactable directly and look at the effect on an image or a button.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class FadeGroupTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    private FadeGroup Group(float alpha = 1)
    {
        var group = UIBuilder.Element(ui.Canvas, "Group").GameObject.AddComponent<FadeGroup>();
        group.Alpha = alpha;
        return group;
    }

    [Fact]
    public void A_scaled_fade_follows_game_time_and_stops_while_time_stands_still()
    {
        var group = Group();
        group.FadeTo(0, 1);
        ui.Host.StepSeconds(0.5f, 0.05f);
        Assert.Equal(0.5f, group.Alpha, 0.01f);

        Time.TimeScale = 0;
        ui.Host.StepSeconds(2, 0.05f);
        Assert.Equal(0.5f, group.Alpha, 0.01f);

        Time.TimeScale = 1;
        // Half a second of the fade is left, and one extra frame makes sure that summed rounding
        // errors do not leave it just short. The end value is then compared exactly.
        ui.Host.StepSeconds(0.55f, 0.05f);
        Assert.Equal(0, group.Alpha);
        Assert.False(group.IsFading);
    }

    [Fact]
    public void A_real_time_fade_runs_while_the_game_is_paused_and_reports_its_end_once()
    {
        var group = Group(0);
        var finished = 0;
        group.FadeFinished += _ => finished++;
        Time.TimeScale = 0;

        group.FadeTo(1, 0.25f, unscaledTime: true);
        ui.Host.StepSeconds(0.2f, 0.05f);
        Assert.True(group.IsFading);
        // Takes the total to 0.3 seconds, past the 0.25 of the fade, so a frame runs after the end
        // and would expose a second report.
        ui.Host.StepSeconds(0.1f, 0.05f);

        Assert.Equal(1, group.Alpha);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_routine_can_wait_for_a_fade_and_a_new_fade_starts_from_where_the_old_one_was()
    {
        var group = Group();
        var first = group.FadeTo(0, 1);
        var done = false;
        group.StartRoutine(WaitFor(first, () => done = true));
        ui.Host.StepSeconds(0.25f, 0.05f);

        // Replaces the first fade after a quarter of its second, when the opacity is 0.75. The
        // first never reaches 0, yet the routine waiting for it must be released on the next frame
        // and not hang.
        var second = group.FadeTo(1, 0.5f);

        Assert.Equal(0.75f, second.From, 0.01f);
        ui.Step();
        Assert.True(done);
        ui.Host.StepSeconds(0.5f, 0.05f);
        Assert.Equal(1, group.Alpha);
    }

    /// <summary>
    /// Hands the fade to the routine runner, which resumes the iterator once the fade is over or
    /// replaced, and then runs the callback.
    /// </summary>
    private static IEnumerator WaitFor(FadeOperation fade, Action then)
    {
        yield return fade;
        then();
    }

    [Fact]
    public void Opacity_multiplies_down_the_hierarchy()
    {
        var outer = Group(0.5f);
        var inner = UIBuilder.Element(outer, "Inner").GameObject.AddComponent<FadeGroup>();
        inner.Alpha = 0.5f;
        var image = UIBuilder.Image(inner, Color.White);
        ui.Step();

        // 0.5 from the outer group × 0.5 from the inner one × the image's own 1 = 0.25.
        Assert.Equal(0.25f, image.DrawColor.A, 0.001f);
    }

    /// <summary>
    /// BlocksInput alone decides whether the click passes. In the third case the overlay is not
    /// interactable and still stops it.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void An_overlay_blocks_the_pointer_unless_its_group_lets_it_through(bool blocksInput, bool interactable, bool clickReachesButton)
    {
        var clicked = false;
        var button = UIBuilder.Button(ui.Canvas, "Under", () => clicked = true);
        UIScene.Place(button, 100, 100, 200, 60);
        var overlay = Group(0.3f);
        overlay.BlocksInput = blocksInput;
        overlay.Interactable = interactable;
        UIBuilder.Image(overlay, Color.Black).Rect.Stretch();

        ui.Click(button);

        Assert.Equal(clickReachesButton, clicked);
    }

    [Fact]
    public void Controls_under_a_group_that_is_not_interactable_do_not_react()
    {
        var group = Group();
        var clicked = false;
        var button = UIBuilder.Button(group, "Inside", () => clicked = true);
        UIScene.Place(button, 100, 100, 200, 60);
        group.Interactable = false;

        ui.Click(button);
        // Calls the button from code as well, since a disabled button must refuse that just as it
        // refuses the pointer.
        button.Press();

        Assert.False(clicked);
        Assert.False(button.IsNavigable());
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }
}
