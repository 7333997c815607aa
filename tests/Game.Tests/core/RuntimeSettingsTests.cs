/*
 * Checks reading, limiting, saving and reloading of runtime settings. The data holds one setting
 * of each kind used here, and the constructor installs it as the game data instance, through which
 * zt_KVAR.Settings finds the profile. The second test then simulates a restart by reopening the
 * prefs and resetting the instance, in that order, before it reads the values again.
 */
using KVAR.Core.Events;
using KVAR.Core.Settings;

namespace Game.Tests.core;

public class RuntimeSettingsTests : IDisposable
{
    private readonly CoreTestContext context = new();
    private readonly zt_GameData data = new()
    {
        defaultSettings = new zt_RuntimeSettingsProfile
        {
            Settings =
            [
                new RuntimeSetting { Name = "Weapon FOV", Kind = RuntimeSettingKind.Number, DefaultValue = 55, Min = 40, Max = 80 },
                new RuntimeSetting { Name = "Show Ping", Kind = RuntimeSettingKind.Toggle, DefaultValue = 1 },
                new RuntimeSetting { Name = "Display Mode", Kind = RuntimeSettingKind.Choice, Options = ["Windowed", "Fullscreen"] },
            ],
        },
    };

    public RuntimeSettingsTests() => zt_GameData.SetInstance(data);

    public void Dispose() => context.Dispose();

    [Fact]
    public void Settings_read_as_numbers_toggles_and_choices_with_their_defaults()
    {
        zt_RuntimeSettingsProfile settings = zt_KVAR.Settings!;
        // The value's type follows the kind: a float for a number, a bool for a toggle and an
        // option index for a choice. The choice has no default, so it starts at index 0. An
        // undefined name gives null, or the caller's fallback with GetFloat.
        Assert.Equal(55f, settings.GetSettingOf("Weapon FOV"));
        Assert.Equal(true, settings.GetSettingOf("Show Ping"));
        Assert.Equal(0, settings.GetSettingOf("Display Mode"));
        Assert.Null(settings.GetSettingOf("Nothing"));
        Assert.False(settings.HasSettingDefinedFor("Nothing"));
        Assert.Equal(12f, settings.GetFloat("Nothing", 12f));
    }

    [Fact]
    public void Saved_settings_survive_a_restart_and_unsaved_ones_do_not()
    {
        int notifications = 0;
        void Count() => notifications++;
        zt_EventHandler.onGameSettingsChange += Count;
        try
        {
            // Out-of-range values are limited when set: 200 becomes the maximum 80, and choice 7
            // becomes 1, the last index of two options.
            data.RuntimeSettings.SetSettingOf("Weapon FOV", 200, save: true);
            data.RuntimeSettings.SetSettingOf("Show Ping", false, save: false);
            data.RuntimeSettings.SetSettingOf("Display Mode", 7, save: true);
            // Each of the three calls notifies once, the unsaved one included.
            Assert.Equal(3, notifications);
            Assert.Equal(80f, data.RuntimeSettings.GetFloat("Weapon FOV"));
            Assert.False(data.RuntimeSettings.GetBool("Show Ping"));
        }
        finally
        {
            zt_EventHandler.onGameSettingsChange -= Count;
        }

        context.RestartPrefs();
        zt_GameData.ResetInstance();

        // The same data object is read again, so the values must now come from the prefs: 80 was
        // saved, while Show Ping falls back to its default of true.
        Assert.Equal(80f, data.RuntimeSettings.GetFloat("Weapon FOV"));
        Assert.True(data.RuntimeSettings.GetBool("Show Ping"));
        Assert.Equal(1, data.RuntimeSettings.GetChoice("Display Mode"));
        // Runtime changes must not write into the default profile, or later resets would start
        // from altered defaults.
        Assert.Equal(55f, data.defaultSettings!.Settings[0].DefaultValue);
    }
}
