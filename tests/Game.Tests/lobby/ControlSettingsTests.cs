/*
 * Drives the controls panel with simulated keys, mouse buttons and a game pad, and checks row
 * texts, messages and what the player's input reports as held. OpenPanel builds the settings view,
 * Choose clicks a row so that it waits for a press, and HeldWith probes an action by pressing and
 * releasing its key. Bindings live in static state backed by the open preferences file, so the
 * tests switch files to stand in for a new run. Input reaches the panel only when the host steps a
 * frame.
 */
using Engine;
using Engine.UI;
using KVAR.Core.Settings;
using KVAR.Lobby.Settings;
using KVAR.Lobby.Views;
using KVAR.Players.Controls;

namespace Game.Tests.Lobby;

/// <summary>Rebinding the player's controls in the settings panel, kept in a real preferences file and read by the player's input.</summary>
public sealed class ControlSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("control-settings-").FullName;
    private readonly HeadlessHost host = new();
    private readonly string prefsPath;

    public ControlSettingsTests()
    {
        prefsPath = Path.Combine(folder, "prefs.json");
        Prefs.Open(prefsPath);
        zt_GameData.SetInstance(Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!);
    }

    public void Dispose()
    {
        zt_GameData.Unload();
        host.Dispose();
        // Opening a file without stored bindings brings the defaults back, as the swap test shows
        // with its other file. Doing so here keeps one test's rebinding from reaching the next
        // through the static bindings.
        Prefs.Open(Path.Combine(folder, "closing.json"));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_chosen_key_binds_at_once_swaps_with_its_holder_and_lasts_into_the_next_run()
    {
        var controls = OpenPanel();
        Choose(controls, zt_PlayerInput.Jump);
        Assert.Equal(zt_ControlSettings.WaitingText, KeyText(controls, zt_PlayerInput.Jump));
        host.Input.Tap(Key.F);
        host.Step();
        Assert.Equal(("F", "Jump: F."), (KeyText(controls, zt_PlayerInput.Jump), controls.Message));
        // The label alone would not prove the binding, so the input is probed too: F must now hold
        // Jump and the old Space must not.
        Assert.True(HeldWith(Key.F, zt_PlayerInput.Jump));
        Assert.False(HeldWith(Key.Space, zt_PlayerInput.Jump));

        // The forward key moves to the arrow; W is free and moves nothing.
        Choose(controls, zt_PlayerInput.MoveForward);
        host.Input.Tap(Key.Up);
        host.Step();
        host.Input.Press(Key.Up);
        host.Step();
        // Both directions are needed: Up gives full forward movement, and W alone gives 0, which
        // shows that the old key was replaced and not kept as a second one.
        Assert.Equal(1f, zt_PlayerInput.Move().Y);
        host.Input.Release(Key.Up);
        host.Input.Press(Key.W);
        host.Step();
        Assert.Equal(0f, zt_PlayerInput.Move().Y);
        host.Input.Release(Key.W);

        // Jump holds F since the first step and Reload still has its default R. Giving F to Reload
        // therefore hands R to Jump, so no action is left without a key.
        Choose(controls, zt_PlayerInput.Reload);
        host.Input.Tap(Key.F);
        host.Step();
        Assert.Equal("Reload: F. Jump had it and now uses R.", controls.Message);
        Assert.Equal(("F", "R"), (KeyText(controls, zt_PlayerInput.Reload), KeyText(controls, zt_PlayerInput.Jump)));

        // The other file holds no bindings, so Jump reads as its default Space. Going back to the
        // first file must bring the swapped pair back from what was stored, which stands for the
        // next run.
        Prefs.Open(Path.Combine(folder, "other.json"));
        Assert.Equal(Key.Space, zt_KeyBindings.BindingOf(zt_PlayerInput.Jump).Key);
        Prefs.Open(prefsPath);
        Assert.True(HeldWith(Key.R, zt_PlayerInput.Jump));
        Assert.True(HeldWith(Key.F, zt_PlayerInput.Reload));
        Assert.Equal("R", KeyText(OpenPanel(), zt_PlayerInput.Jump));
    }

    [Fact]
    public void Escape_cancels_the_wait_and_reset_brings_every_default_back()
    {
        var controls = OpenPanel();
        Choose(controls, zt_PlayerInput.Fire);
        // Escape ends the wait and is not bound itself: Fire keeps its button, the message says so
        // and no row is left waiting.
        host.Input.Tap(Key.Escape);
        host.Step();
        Assert.Equal(("Mouse Left", "Fire keeps Mouse Left.", null), (KeyText(controls, zt_PlayerInput.Fire), controls.Message, controls.WaitingFor));

        // A mouse button binds like a key; choosing another row first drops the first wait.
        Choose(controls, zt_PlayerInput.Crouch);
        Choose(controls, zt_PlayerInput.Aim);
        host.Input.ClickMouse(MouseButton.Middle);
        host.Step();
        Assert.Equal(("C", "Mouse Middle"), (KeyText(controls, zt_PlayerInput.Crouch), KeyText(controls, zt_PlayerInput.Aim)));

        controls.ResetToDefaults();
        Assert.Equal(("Mouse Right", "Every control is back to its default."), (KeyText(controls, zt_PlayerInput.Aim), controls.Message));
        // Reset removes the stored entry and does not write the default into it, so the
        // preferences have no key for Aim afterwards.
        Assert.False(Prefs.HasKey(zt_KeyBindings.PrefsKey(zt_PlayerInput.Aim)));
        Assert.True(HeldWith(MouseButton.Right, zt_PlayerInput.Aim));
    }

    [Fact]
    public void A_damaged_or_clashing_entry_falls_back_to_its_default_and_keeps_the_others()
    {
        // Each entry is bad in its own way: Banana names no key, Reload and Fire both claim F,
        // Escape cannot be bound, and Crouch holds a number where text is expected. Fire wins F
        // although Reload was stored first, because the order of the actions decides and not the
        // order of writing; Reload then falls back to R.
        Prefs.SetString(zt_KeyBindings.PrefsKey(zt_PlayerInput.Jump), "Key:Banana");
        Prefs.SetString(zt_KeyBindings.PrefsKey(zt_PlayerInput.Reload), "Key:F");
        Prefs.SetString(zt_KeyBindings.PrefsKey(zt_PlayerInput.Fire), "Key:F");
        Prefs.SetString(zt_KeyBindings.PrefsKey(zt_PlayerInput.Run), "Key:Escape");
        Prefs.SetInt(zt_KeyBindings.PrefsKey(zt_PlayerInput.Crouch), 7);
        // Switching away and back makes the bindings be read again from the stored entries.
        Prefs.Open(Path.Combine(folder, "other.json"));
        Prefs.Open(prefsPath);

        // Of two actions on one key, the one listed first keeps it.
        Assert.Equal(
            ("Space", "R", "F", "Left Shift", "C"),
            (Name(zt_PlayerInput.Jump), Name(zt_PlayerInput.Reload), Name(zt_PlayerInput.Fire), Name(zt_PlayerInput.Run), Name(zt_PlayerInput.Crouch)));
    }

    [Fact]
    public void A_connected_game_pad_shows_the_pads_names_beside_the_keys()
    {
        var controls = OpenPanel();
        Assert.Equal("", PadText(controls, zt_PlayerInput.Jump));

        host.Input.ConnectGamepad();
        host.Step();
        // TeamChat expects an empty text even with a pad connected, since an action may have no
        // pad button.
        Assert.Equal(("A", "RT", "D-Pad Up", "Back", ""),
            (PadText(controls, zt_PlayerInput.Jump), PadText(controls, zt_PlayerInput.Fire), PadText(controls, zt_PlayerInput.FireMode),
             PadText(controls, zt_PlayerInput.Scoreboard), PadText(controls, zt_PlayerInput.TeamChat)));
        Assert.True(controls.padHeading!.ActiveSelf);

        host.Input.ConnectGamepad(false);
        host.Step();
        Assert.Equal("", PadText(controls, zt_PlayerInput.Fire));
    }

    /// <summary>
    /// Builds a new settings view on a new canvas with each call, so a second call shows what a
    /// freshly opened panel reads from the bindings. The step gives the activated view one frame
    /// before its rows are used.
    /// </summary>
    private zt_ControlSettings OpenPanel()
    {
        var view = LobbySettingsView.Build(UIBuilder.Element(UIBuilder.Canvas(), "Lobby"));
        view.Root.SetActive(true);
        host.Step();
        return view.Controls;
    }

    // Chosen by a click, as the player does; the wait starts with the next frame.
    private void Choose(zt_ControlSettings controls, string action)
    {
        Row(controls, action).KeyButton.OnClick.Invoke();
        host.Step();
    }

    private bool HeldWith(Key key, string action) => HeldWith(() => host.Input.Press(key), () => host.Input.Release(key), action);

    private bool HeldWith(MouseButton button, string action) =>
        HeldWith(() => host.Input.PressMouse(button), () => host.Input.ReleaseMouse(button), action);

    /// <summary>
    /// Samples the action one frame after the press, then releases and steps again, so that no
    /// input stays down for the next probe or for a row that starts waiting.
    /// </summary>
    private bool HeldWith(Action press, Action release, string action)
    {
        press();
        host.Step();
        var held = zt_PlayerInput.Held(action);
        release();
        host.Step();
        return held;
    }

    private static string Name(string action) => zt_KeyBindings.NameOf(zt_KeyBindings.BindingOf(action));

    /// <summary>
    /// Single throws when no row or more than one row carries the action, so a missing or doubled
    /// row fails the test at once.
    /// </summary>
    private static zt_ControlSettings.Row Row(zt_ControlSettings controls, string action) => controls.rows.Single(row => row.Action.Action == action);

    private static string KeyText(zt_ControlSettings controls, string action) => UIBuilder.ButtonLabel(Row(controls, action).KeyButton)!.Text;

    private static string PadText(zt_ControlSettings controls, string action) => Row(controls, action).PadText.Text;
}
