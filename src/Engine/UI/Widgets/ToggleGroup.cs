/*
 * Holds the toggles that join through Toggle.Group and, when one reports turning on, turns off the
 * others.
 */
namespace Engine.UI;

/// <summary>Toggles of which at most one is on (exactly one, unless switching off is allowed).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle => toggles.FirstOrDefault(toggle => toggle.IsOn);

    public bool AnyTogglesOn => toggles.Any(toggle => toggle.IsOn);

    /// <summary>
    /// Ignores AllowSwitchOff, which only limits clicks and submits in Toggle.
    /// </summary>
    public void SetAllTogglesOff()
    {
        foreach (var toggle in toggles.ToArray()) toggle.TurnOffByGroup();
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void NotifyOn(Toggle toggle)
    {
        // Walks a copy, because turning a toggle off raises its OnValueChanged and a listener may
        // change the list.
        foreach (var other in toggles.ToArray())
        {
            if (!ReferenceEquals(other, toggle) && other.IsOn) other.TurnOffByGroup();
        }
    }
}
