/*
 * Lays out the controls list and hands its parts to a zt_ControlSettings component. The view holds
 * no state: key clicks and the reset go to that component, which is given the rows, the pad
 * heading and the message label to work on. Columns line up because headings and rows use the same
 * widths.
 */
using Engine;
using Engine.UI;
using KVAR.Lobby.Settings;
using KVAR.Players.Controls;

namespace KVAR.Lobby.Views;

/// <summary>The settings panel's controls list: every action with its key (a button that rebinds it), its pad control, and a reset.</summary>
public static class LobbyControlsView
{
    private const float RowHeight = 34;
    private const float LabelWidth = 200;
    private const float KeyWidth = 240;

    public static zt_ControlSettings Build(UIRect body)
    {
        var area = UIBuilder.Child(body, "Controls");
        // Leaves the left 820 units of the settings body free for other content.
        area.Stretch(new UIPadding(820, 0, 0, 0));
        UIBuilder.Column(area, 8);
        var heading = LobbyWidgets.Row(area, 30, "Controls Heading");
        LobbyWidgets.Cell(heading, "CONTROLS", LabelWidth, color: UIBuilder.Theme.TextMuted);
        LobbyWidgets.Cell(heading, "KEY", KeyWidth, color: UIBuilder.Theme.TextMuted);
        var pad = LobbyWidgets.Cell(heading, "GAME PAD", 0, color: UIBuilder.Theme.TextMuted);
        var scroll = UIBuilder.ScrollList(area, out var list, "Bindings");
        UIBuilder.Prefer(scroll, flexibleWidth: 1, flexibleHeight: 1);
        var settings = area.GameObject.AddComponent<zt_ControlSettings>();
        settings.padHeading = pad.GameObject;
        // The loop variable is fresh on each pass, so each key button selects its own action.
        foreach (var action in zt_KeyBindings.Actions) settings.rows.Add(ActionRow(list, action, settings));
        // Not added to settings.rows, so the component gets no row for the reserved key.
        FixedRow(list, "Pause", zt_KeyBindings.NameOf(zt_KeyBindings.ReservedKey));
        settings.messageText = LobbyWidgets.Message(area, UIBuilder.Theme.TextMuted);
        LobbyWidgets.Button(area, "RESET CONTROLS TO DEFAULTS", settings.ResetToDefaults);
        return settings;
    }

    private static zt_ControlSettings.Row ActionRow(UIRect list, RemappableAction action, zt_ControlSettings settings)
    {
        var row = LobbyWidgets.Row(list, RowHeight, action.Label);
        LobbyWidgets.Cell(row, action.Label, LabelWidth, color: UIBuilder.Theme.TextMuted);
        // The caption and the pad cell start empty; both go into the returned Row, through which
        // the component can reach them.
        var key = LobbyWidgets.Button(row, "", () => settings.Select(action.Action), height: RowHeight);
        // Holds the button to the width of the KEY heading. It relies on the button having a
        // LayoutElement.
        key.GameObject.GetComponent<LayoutElement>()!.PreferredWidth = KeyWidth;
        var pad = LobbyWidgets.Cell(row, "", 0);
        return new zt_ControlSettings.Row(action, key, pad);
    }

    // A control the player cannot change, shown for completeness.
    private static void FixedRow(UIRect list, string label, string key)
    {
        var row = LobbyWidgets.Row(list, RowHeight, label);
        LobbyWidgets.Cell(row, label, LabelWidth, color: UIBuilder.Theme.TextMuted);
        LobbyWidgets.Cell(row, key, KeyWidth, TextAlignment.MiddleCenter);
    }
}
