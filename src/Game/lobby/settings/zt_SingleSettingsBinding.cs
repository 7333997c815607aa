using Engine;
using Engine.UI;

namespace KVAR.Lobby.Settings;

/// <summary>A settings row of named choices stepped through with two arrows; the choice shows in its label.</summary>
public class zt_SingleSettingsBinding : Behaviour
{
    public string[] optionsNames = [];
    public int currentOption;
    public bool autoUpperCase = true;
    public Label? valueText;
    /// <summary>Raised with the choice when the player steps or a value is applied.</summary>
    public UIEvent<int> onValueChanged = new();

    public string CurrentName => currentOption >= 0 && currentOption < optionsNames.Length ? optionsNames[currentOption] : "";

    public void ApplyCurrentValue(bool apply)
    {
        if (valueText != null) valueText.Text = autoUpperCase ? CurrentName.ToUpperInvariant() : CurrentName;
        if (apply) onValueChanged.Invoke(currentOption);
    }

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    private void Step(int by)
    {
        if (optionsNames.Length == 0) return;
        currentOption = ((currentOption + by) % optionsNames.Length + optionsNames.Length) % optionsNames.Length;
        ApplyCurrentValue(true);
    }
}
