using Engine;
using Engine.UI;
using KVAR.Lobby.Gamepad;
using KVAR.Players.Controls;

namespace KVAR.Lobby.Settings;

/// <summary>
/// The controls list of the settings menu: each action with its key and, while a game pad is connected, its pad
/// control. Choosing an action waits for the next key or mouse button (Esc cancels); a control another action has is
/// swapped with it. Every change is kept in the preferences store at once.
/// </summary>
public class zt_ControlSettings : Behaviour
{
    public const string WaitingText = "Press a key…";

    /// <summary>One action's line: the button showing its key, and the label of its pad control.</summary>
    public sealed record Row(RemappableAction Action, Button KeyButton, Label PadText);

    public List<Row> rows = [];
    public Label? messageText;
    public GameObject? padHeading;

    private int waitStartedFrame = -1;
    private bool padShown;

    /// <summary>The action waiting for its new control, if any.</summary>
    public string? WaitingFor { get; private set; }

    public string Message => messageText?.Text ?? "";

    public void Select(string action)
    {
        if (WaitingFor == action || zt_KeyBindings.Find(action) is not { } chosen) return;
        if (WaitingFor != null) ShowKey(WaitingFor);
        WaitingFor = action;
        waitStartedFrame = Time.FrameCount;
        // Enter or Space must reach the wait, not click the selected row again.
        EventSystem.Current?.SetSelectedGameObject(null);
        SetKeyText(action, WaitingText);
        SetMessage($"Press a key or mouse button for {chosen.Label}. Esc cancels.");
    }

    public void ResetToDefaults()
    {
        StopWaiting();
        zt_KeyBindings.ResetToDefaults();
        ShowAll();
        SetMessage("Every control is back to its default.");
    }

    /// <summary>Shows every action's control as bound now.</summary>
    public void ShowAll()
    {
        foreach (var row in rows) ShowKey(row.Action.Action);
        ShowPadNames(Input.IsGamepadConnected());
    }

    protected override void OnEnable() => ShowAll();

    protected override void OnDisable() => StopWaiting();

    protected override void Update()
    {
        if (padShown != Input.IsGamepadConnected()) ShowPadNames(!padShown);
        // The frame the wait began still holds the press that chose the row.
        if (WaitingFor is not { } action || Time.FrameCount == waitStartedFrame) return;
        if (Input.GetKeyDown(zt_KeyBindings.ReservedKey))
        {
            StopWaiting();
            SetMessage($"{zt_KeyBindings.LabelOf(action)} keeps {zt_KeyBindings.NameOf(zt_KeyBindings.BindingOf(action))}.");
        }
        else if (Input.ControlDown() is { } control)
        {
            StopWaiting();
            Bind(action, control);
        }
    }

    private void Bind(string action, InputBinding control)
    {
        if (zt_KeyBindings.Rebind(action, control) is not { } outcome)
        {
            SetMessage($"{zt_KeyBindings.NameOf(control)} cannot be bound.");
            return;
        }
        ShowAll();
        var done = $"{zt_KeyBindings.LabelOf(action)}: {zt_KeyBindings.NameOf(outcome.Binding)}.";
        if (outcome is { SwappedAction: { } other, SwappedTo: { } old })
            done += $" {zt_KeyBindings.LabelOf(other)} had it and now uses {zt_KeyBindings.NameOf(old)}.";
        SetMessage(done);
    }

    private void StopWaiting()
    {
        if (WaitingFor is { } action) ShowKey(action);
        WaitingFor = null;
    }

    private void ShowKey(string action) => SetKeyText(action, zt_KeyBindings.NameOf(zt_KeyBindings.BindingOf(action)));

    private void SetKeyText(string action, string text)
    {
        if (rows.Find(row => row.Action.Action == action) is { } row && UIBuilder.ButtonLabel(row.KeyButton) is { } label)
            label.Text = text;
    }

    private void ShowPadNames(bool connected)
    {
        padShown = connected;
        padHeading?.SetActive(connected);
        foreach (var row in rows)
            row.PadText.Text = connected ? string.Join(", ", row.Action.Pad.Select(GamePadButtonsNames.NameOf).OfType<string>()) : "";
    }

    private void SetMessage(string text)
    {
        if (messageText != null) messageText.Text = text;
    }
}
