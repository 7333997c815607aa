using Engine;
using Engine.UI;

namespace KVAR.AccountUi;

/// <summary>
/// While enabled, one control owns the navigation (a pop-up's only button): it is selected and the navigators'
/// keys and axes are frozen. When disabled, the navigation is freed and the earlier selection comes back.
/// </summary>
public class zt_UINavigationBlocker : Behaviour
{
    public bool unblockOnDisable = true;
    public Selectable? singleSelectable;
    public GameObject? lastSelected;

    protected override void OnEnable()
    {
        zt_AxisUINavigation.blockedObject = singleSelectable != null ? singleSelectable.GameObject : null;
        lastSelected = EventSystem.Current?.SelectedGameObject;
        if (singleSelectable != null) EventSystem.Current?.SetSelectedGameObject(singleSelectable.GameObject);
    }

    protected override void OnDisable()
    {
        if (unblockOnDisable) zt_AxisUINavigation.blockedObject = null;
        if (lastSelected != null && lastSelected.GetComponent<Selectable>() != null)
            EventSystem.Current?.SetSelectedGameObject(lastSelected);
    }
}
