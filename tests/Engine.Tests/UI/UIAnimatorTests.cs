/*
 * Plays named animation states on a panel in a headless scene and checks the alpha, offset and
 * scale they produce. The constructor registers three states with linear easing, so the value at a
 * given moment can be worked out by hand, and collects the names reported by the Finished event.
 * Each test starts a state, lets time pass where it needs to, and reads the panel or a child that
 * must follow it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UIAnimatorTests : IDisposable
{
    private readonly UIScene ui = new();
    private readonly UIAnimator animator;
    private readonly UIRect panel;
    private readonly List<string> finished = [];

    public UIAnimatorTests()
    {
        panel = UIBuilder.Element(ui.Canvas, "Panel");
        panel.Place(UIAnchor.TopLeft, 100, 100, 200, 100);
        animator = panel.GameObject.AddComponent<UIAnimator>();
        // Key times are fractions of the length, so the faded key at 0.5 falls 0.25 seconds into
        // this half-second state.
        animator.AddState(new UIAnimationState("change", 0.5f, Ease.Linear, false,
            new UIKeyframe(0, UIPose.Identity), new UIKeyframe(0.5f, UIPose.Faded(0)), new UIKeyframe(1, UIPose.Identity)));
        animator.AddState(UIAnimationState.Tween("hide", 0.4f, UIPose.Identity, UIPose.Moved(new Vector2(0, 40), 0), Ease.Linear));
        animator.AddState(UIAnimationState.Tween("pop", 1, UIPose.Scaled(1), UIPose.Scaled(2), Ease.Linear));
        animator.Finished += finished.Add;
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Playing_a_state_reports_its_length_at_once_runs_its_keys_and_finishes_once()
    {
        animator.Play("change");
        Assert.Equal(0.5f, animator.CurrentStateLength());
        Assert.True(animator.IsPlaying);

        ui.Host.StepSeconds(0.25f, 0.05f);
        Assert.Equal(0, panel.AnimatedAlpha, 0.01f);
        // 0.6 seconds in all run past the end at 0.5, so a second Finished event would show up in
        // the list.
        ui.Host.StepSeconds(0.35f, 0.05f);

        Assert.Equal(1, panel.AnimatedAlpha, 0.01f);
        Assert.Equal(["change"], finished);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void A_finished_state_holds_its_last_pose_and_moves_children_with_it()
    {
        var child = UIBuilder.Image(panel, Color.White);
        child.Rect.Stretch();
        // Starting halfway leaves 0.2 of the 0.4 seconds, so the 0.3 below pass the end.
        animator.Play("hide", normalizedTime: 0.5f);
        ui.Host.StepSeconds(0.3f, 0.05f);

        Assert.Equal(new Vector2(0, 40), panel.AnimatedOffset);
        // The child fills the panel, so its top is the panel's 100 plus the offset of 40.
        Assert.Equal(140, child.Rect.ScreenRect.Y, 0.01f);
        // The child's own colour is opaque white; the zero comes from the panel's fade.
        Assert.Equal(0, child.DrawColor.A);
        Assert.Equal(["hide"], finished);
    }

    [Fact]
    public void Scale_grows_the_rectangle_about_its_pivot()
    {
        animator.Play("pop", normalizedTime: 1);
        ui.Step();
        Assert.Equal(new RectF(100, 100, 400, 200), panel.ScreenRect);

        // The same rectangle with its pivot in the middle: it grows in every direction.
        panel.Pivot = UIAnchor.Center;
        // The position now names the centre, and (200, 150) keeps the unscaled rectangle in place.
        // Doubled, it reaches 200 units left and 100 up from there, to (0, 50).
        panel.AnchoredPosition = new Vector2(200, 150);
        ui.Step();
        Assert.Equal(new RectF(0, 50, 400, 200), panel.ScreenRect);
    }

    [Fact]
    public void An_unknown_state_is_ignored_and_switching_the_object_off_resets_the_pose()
    {
        animator.Play("missing");
        Assert.False(animator.HasState("missing"));
        Assert.Null(animator.CurrentStateName());

        animator.Play("hide", normalizedTime: 1);
        // No frame runs before the checks, so the reset has to come from the switching itself.
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);

        Assert.Equal(1, panel.AnimatedAlpha);
        Assert.Equal(Vector2.Zero, panel.AnimatedOffset);
    }
}
