/*
 * Builds the lobby's settings panel in code and hands back the controls that other code reaches by
 * property. Build lays the rows out in one column through the row helpers and adds the controls
 * list to the same body. Slider and toggle rows read their stored value once, when built, then
 * write each change to zt_KVAR.Settings under their key and run an apply action if they were given
 * one. Resolution and window mode pass through zt_ResolutionSettings components and have an apply
 * button, while the frame-rate cap and quality rows hand each choice straight to their settings
 * class.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Core.Settings;
using KVAR.Lobby.Settings;
using KVAR.Network;
using KVAR.Core.Ui;
using KVAR.Players.Look;

namespace KVAR.Lobby.Views;

/// <summary>
/// The settings panel: display (resolution, mode, apply; frame-rate cap and vertical sync at once), mouse and sound,
/// and the controls list with its rebinding.
/// </summary>
public sealed class LobbySettingsView
{
    /// <summary>
    /// Inactive when Build returns, because LobbyWidgets.Panel switches it off; whoever owns the
    /// view has to show it.
    /// </summary>
    public required GameObject Root { get; init; }
    public required zt_RuntimeSettings Menu { get; init; }
    public required zt_SingleSettingsBinding Resolution { get; init; }
    public required zt_SingleSettingsBinding DisplayMode { get; init; }
    public required Button Apply { get; init; }
    public required zt_SingleSettingsBinding FrameRateCap { get; init; }
    public required Toggle VSync { get; init; }
    public required Slider Sensitivity { get; init; }
    public required Toggle InvertVertical { get; init; }
    public required Toggle ShowPing { get; init; }
    public required Toggle ShowFps { get; init; }
    public required zt_SingleSettingsBinding Quality { get; init; }
    public required Slider EffectsVolume { get; init; }
    public required zt_ControlSettings Controls { get; init; }

    /// <summary>
    /// Rows are created in the order they should appear in the column, so moving a call moves its
    /// row on screen.
    /// </summary>
    public static LobbySettingsView Build(UIRect root)
    {
        var panel = LobbyWidgets.Panel(root, "Settings Panel", "SETTINGS", out var body);
        // Needed before the rows: the apply button takes this component's ApplySettings as its
        // click handler.
        var menu = panel.GameObject.AddComponent<zt_RuntimeSettings>();
        var left = UIBuilder.Child(body, "Options");
        left.StretchVertically(0, 0, 760);
        UIBuilder.Column(left, 10);
        UIBuilder.Muted(left, "DISPLAY");
        var resolution = ScreenRow(left, "Resolution", zt_ResolutionSettings.SettingType.Resolution);
        var mode = ScreenRow(left, "Window", zt_ResolutionSettings.SettingType.DisplayMode);
        var apply = LobbyWidgets.Button(left, "APPLY DISPLAY", menu.ApplySettings, ButtonStyle.Primary);
        var quality = QualityRow(left);
        var cap = FrameRateCapRow(left);
        var vsync = ToggleRow(left, "Vertical sync", zt_FrameRateSettings.VSyncSetting, zt_FrameRateSettings.ApplyStored);
        UIBuilder.Muted(left, "CONTROLS AND SOUND");
        var sensitivity = SliderRow(left, "Mouse sensitivity", MouseLook.SensitivityKey, 0.1f, 10f);
        // The slider is not kept in the view, yet the row works, since its listener holds all it
        // needs. The setting key is a literal here and must match the one its reader uses.
        SliderRow(left, "Weapon field of view", "Weapon FOV", 40f, 80f);
        SliderRow(left, "Master volume", zt_SoundSettings.MasterVolumeSetting, 0f, 1f, zt_SoundSettings.ApplyStored);
        var effects = SliderRow(left, "Effects volume", zt_SoundSettings.EffectsVolumeSetting, 0f, 1f, zt_SoundSettings.ApplyStored);
        ToggleRow(left, "Invert mouse X", MouseLook.InvertHorizontalKey);
        var invert = ToggleRow(left, "Invert mouse Y", MouseLook.InvertVerticalKey);
        var ping = ToggleRow(left, "Show ping", zt_PingTracker.ShowPingSetting);
        var fps = ToggleRow(left, "Show FPS", zt_FrameRateCounter.ShowFpsSetting);
        var controls = LobbyControlsView.Build(body);
        return new LobbySettingsView
        {
            Root = panel.GameObject, Menu = menu, Resolution = resolution, DisplayMode = mode, Apply = apply,
            Quality = quality, FrameRateCap = cap, VSync = vsync, ShowFps = fps, Sensitivity = sensitivity, InvertVertical = invert, ShowPing = ping,
            EffectsVolume = effects, Controls = controls,
        };
    }

    /// <summary>
    /// Sets no option names itself, unlike the cap and quality rows; it gives the new component its
    /// type and binding, and does so before the listener is attached, so no change reaches a
    /// half-set component.
    /// </summary>
    private static zt_SingleSettingsBinding ScreenRow(UIRect parent, string label, zt_ResolutionSettings.SettingType type)
    {
        var binding = ChoiceRow(parent, label);
        var settings = binding.GameObject.AddComponent<zt_ResolutionSettings>();
        settings.settingType = type;
        settings.settingsBinding = binding;
        // A type other than Resolution gets the display-mode handler, so a new setting type needs
        // its own case here.
        binding.onValueChanged.AddListener(type == zt_ResolutionSettings.SettingType.Resolution ? settings.OnChangeResolution : settings.OnChangeDisplayMode);
        return binding;
    }

    // The cap takes effect as it is chosen: the window loop reads it every frame.
    private static zt_SingleSettingsBinding FrameRateCapRow(UIRect parent)
    {
        var binding = ChoiceRow(parent, "Frame rate cap");
        binding.optionsNames = zt_FrameRateSettings.Caps.Select(zt_FrameRateSettings.NameOf).ToArray();
        // An index into the names above, which keep the order of Caps: position 2 means the third
        // cap.
        binding.currentOption = zt_FrameRateSettings.StoredCapPosition;
        binding.ApplyCurrentValue(false);
        // Shown before the listener is attached, so displaying the stored cap cannot count as a
        // new choice.
        binding.onValueChanged.AddListener(zt_FrameRateSettings.ChooseCap);
        return binding;
    }

    // The quality takes effect as it is chosen: shadows, textures and effects change from the next frame.
    private static zt_SingleSettingsBinding QualityRow(UIRect parent)
    {
        var binding = ChoiceRow(parent, "Quality");
        binding.optionsNames = zt_QualitySettings.Names;
        // The enum's number serves as the position in Names, so both must keep the same order:
        // value 1 picks the second name.
        binding.currentOption = (int)zt_QualitySettings.Stored;
        binding.ApplyCurrentValue(false);
        binding.onValueChanged.AddListener(zt_QualitySettings.Choose);
        return binding;
    }

    /// <summary>
    /// Builds the label, the left arrow, the value and the right arrow, in that order. The options
    /// are left to the caller, who must fill them in on the returned binding.
    /// </summary>
    private static zt_SingleSettingsBinding ChoiceRow(UIRect parent, string label)
    {
        var row = LobbyWidgets.Row(parent, 56, label);
        LobbyWidgets.Cell(row, label, 260, color: UIBuilder.Theme.TextMuted);
        var binding = row.GameObject.AddComponent<zt_SingleSettingsBinding>();
        // The arrow has a fixed width so that the value cell, made with width 0, takes what is
        // left. The lookup relies on the button already carrying a LayoutElement and throws
        // without one.
        LobbyWidgets.Button(row, "◀", binding.Previous, height: 52).GameObject.GetComponent<LayoutElement>()!.PreferredWidth = 60;
        binding.valueText = LobbyWidgets.Cell(row, "", 0, TextAlignment.MiddleCenter);
        LobbyWidgets.Button(row, "▶", binding.Next, height: 52).GameObject.GetComponent<LayoutElement>()!.PreferredWidth = 60;
        return binding;
    }

    // With applyChange, the stored value is put into effect as soon as it is stored.
    private static Slider SliderRow(UIRect parent, string label, string setting, float min, float max, Action? applyChange = null)
    {
        var row = LobbyWidgets.Row(parent, 52, label);
        LobbyWidgets.Cell(row, label, 260, color: UIBuilder.Theme.TextMuted);
        // Without a settings store the slider starts at min, which is also the fallback passed to
        // GetFloat.
        var stored = zt_KVAR.Settings?.GetFloat(setting, min) ?? min;
        var slider = UIBuilder.Slider(row, min, max, stored);
        UIBuilder.Prefer(slider, flexibleWidth: 1);
        var value = LobbyWidgets.Cell(row, Format(stored), 90, TextAlignment.MiddleRight);
        // Attached after the slider has its starting value, so building the row writes nothing.
        // The value is stored before applyChange runs, because actions such as ApplyStored take no
        // argument and depend on the store being up to date.
        slider.OnValueChanged.AddListener(v =>
        {
            value.Text = Format(v);
            zt_KVAR.Settings?.SetSettingOf(setting, v, save: true);
            applyChange?.Invoke();
        });
        return slider;
    }

    // With applyChange, the stored choice is put into effect as soon as it is stored.
    private static Toggle ToggleRow(UIRect parent, string label, string setting, Action? applyChange = null)
    {
        // Starts off when there is no settings store; a click then saves nothing, though
        // applyChange still runs.
        var toggle = UIBuilder.Toggle(parent, label, zt_KVAR.Settings?.GetBool(setting) ?? false);
        UIBuilder.Prefer(toggle, height: 44);
        toggle.OnValueChanged.AddListener(on =>
        {
            zt_KVAR.Settings?.SetSettingOf(setting, on, save: true);
            applyChange?.Invoke();
        });
        return toggle;
    }

    /// <summary>
    /// Whole numbers from 10 up, otherwise one or two decimals: 62.7 gives "63", 1 gives "1.0" and
    /// 0.25 gives "0.25". The invariant culture keeps the decimal point the same in every language.
    /// </summary>
    private static string Format(float value) => value.ToString(value >= 10 ? "0" : "0.0#", CultureInfo.InvariantCulture);
}
