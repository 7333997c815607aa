/*
 * Drives toggles and a slider with simulated clicks and keys, and checks both the values they
 * report and the parts that show them. Each test places its controls on the UIScene's canvas,
 * attaches listeners once the starting values are set, and then sends input. The recorded changes
 * therefore hold what the input caused and not the setup.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_toggle_group_keeps_exactly_one_on_unless_switching_off_is_allowed()
    {
        var group = UIBuilder.Element(ui.Canvas, "Group").GameObject.AddComponent<ToggleGroup>();
        var team = UIBuilder.Toggle(ui.Canvas, "Team", isOn: true, group: group);
        var solo = UIBuilder.Toggle(ui.Canvas, "Solo", group: group);
        UIScene.Place(team, 0, 0, 300, 40);
        UIScene.Place(solo, 0, 100, 300, 40);
        var changes = new List<(string, bool)>();
        team.OnValueChanged.AddListener(on => changes.Add(("team", on)));
        solo.OnValueChanged.AddListener(on => changes.Add(("solo", on)));

        ui.Click(solo);
        // The second click on the toggle that is already on must change nothing and report
        // nothing, so the list still holds the two entries from the first click.
        ui.Click(solo);
        Assert.Equal([("team", false), ("solo", true)], changes);
        Assert.True(solo.IsOn);
        Assert.True(solo.Checkmark!.Enabled);
        Assert.False(team.Checkmark!.Enabled);

        group.AllowSwitchOff = true;
        ui.Click(solo);
        Assert.False(group.AnyTogglesOn);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_steps_with_the_arrows_along_its_direction()
    {
        var slider = UIBuilder.Slider(ui.Canvas, 0, 10, 5, wholeNumbers: true);
        UIScene.Place(slider, 100, 100, 330, 40);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        ui.Step();
        var track = slider.TrackRect!.ScreenRect;

        // Clicking 80 % along the track of a 0 to 10 slider gives 8. Each Left arrow then takes
        // off one whole step, ending at 6, which fills 0.6 of the track.
        ui.Click(new Vector2(track.X + track.Width * 0.8f, track.Center.Y));
        ui.Tap(Key.Left);
        ui.Tap(Key.Left);

        Assert.Equal([8f, 7f, 6f], values);
        Assert.Equal(0.6f, slider.FillRect!.AnchorMax.X, 0.001f);
    }
}
