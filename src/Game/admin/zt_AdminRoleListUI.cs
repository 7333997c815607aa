/*
 * Makes the role buttons of the account page and passes a click to the staff panel as a role
 * change. Buttons are keyed by the role's index in the configured list, and that index is the role
 * id sent on, so SetInteractable can block the role an account already has.
 */
using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.Core.Ui;

namespace KVAR.Admin;

/// <summary>One button per configured role but the banned one; the shown account's role is the one not usable.</summary>
public class zt_AdminRoleListUI : Behaviour
{
    public GameObject? content;
    public UIListHandler listHandler = new() { PoolList = false };
    public Dictionary<int, Button> cachedButtons = [];

    public void Init()
    {
        listHandler.Initialize();
        InstanceButtons();
    }

    public void InstanceButtons()
    {
        // Makes a repeated Init harmless: existing buttons are kept.
        if (listHandler.Count > 0) return;
        var roles = zt_NimboProDataBase.Instance?.roles ?? [];
        for (var i = 0; i < roles.Count; i++)
        {
            // The skipped role still uses up its index. With banned at index 2 of four roles, the
            // keys are 0, 1 and 3.
            if (roles[i].RoleKey == "banned") continue;
            var button = listHandler.InstatiateAndGet<Button>();
            if (button == null) continue;
            var label = button.GetComponentInChildren<Label>(includeInactive: true);
            if (label != null) label.Text = roles[i].RoleName.ToUpperInvariant();
            // A copy per pass is needed, because the handlers would otherwise share i and send its
            // final value, roles.Count.
            var roleId = i;
            button.OnClick.AddListener(() => OnRoleClick(roleId));
            cachedButtons[i] = button;
        }
    }

    public void OnRoleClick(int roleId) => zt_AdminUserPanel.Instance?.ChangeStatus(roleId);

    public void SetInteractable(int roleId)
    {
        // Re-enables the previous role's button before blocking the current one. A role without a
        // button, such as banned, leaves them enabled.
        foreach (var button in cachedButtons.Values) button.Interactable = true;
        if (cachedButtons.TryGetValue(roleId, out var current)) current.Interactable = false;
    }

    public void SetActive(bool active)
    {
        if (content != null) content.SetActive(active);
    }
}
