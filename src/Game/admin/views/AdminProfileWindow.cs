/*
 * Builds the account page of the staff panel and its coin window, and wires their buttons to
 * zt_AdminUserPanel and zt_AdminOperations. Both components sit on a holder object that stays
 * inactive while their fields are filled and is activated last, so that the panel's Awake finds
 * its references in place. The coin window is made under the overlay rather than inside the page,
 * and stays hidden until the COINS button opens it.
 */
using Engine;
using Engine.UI;
using KVAR.Admin;
using KVAR.Core.Settings;
using KVAR.Core.Ui;
using KVAR.Scenes;

namespace KVAR.Admin.Views;

/// <summary>The "profile" window: the search field, the shown record, its role buttons and its operations, and the coin window.</summary>
public static class AdminProfileWindow
{
    private static UITheme Theme => UIBuilder.Theme;

    public static (UIRect Window, zt_AdminUserPanel Panel, zt_AdminOperations Operations, GameObject CoinWindow, Button[] Buttons)
        Build(UIRect content, UIRect overlay)
    {
        var window = AdminWidgets.Window(content, "Profile Window", "Accounts");
        // AdminWidgets.Window returns a hidden window; this one is shown from the start.
        window.GameObject.SetActive(true);
        var holder = new GameObject("Panel Components");
        holder.Transform.SetParent(window.Transform, false);
        // Must come before the AddComponent calls: on an inactive object Awake waits, and the
        // panel's Awake reads BanUI, opButtons, panels and roleList, which are assigned further
        // down.
        holder.SetActive(false);
        var panel = holder.AddComponent<zt_AdminUserPanel>();
        var operations = holder.AddComponent<zt_AdminOperations>();
        var search = AdminWidgets.Row(window, Theme.ControlHeight, "Search");
        panel.SearchInput = UIBuilder.Input(search, "Login name to find");
        UIBuilder.Prefer(panel.SearchInput, width: 520, height: Theme.ControlHeight);
        var searchButton = AdminWidgets.Button(search, "SEARCH", panel.Search, ButtonStyle.Primary, 180);
        var empty = UIBuilder.Muted(window, "Search an account by its login name, or pick one in the user list.");
        var page = UIBuilder.Child(window, "User Page");
        UIBuilder.Column(page, spacing: 10);
        UIBuilder.Prefer(page, height: 640);
        var info = UIBuilder.Child(page, "Info");
        UIBuilder.Column(info, spacing: 4);
        UIBuilder.Prefer(info, height: 340);
        panel.infoPanel = info.GameObject;
        // A call appends one line to the info column, so the order of the assignments below is the
        // order on screen.
        Label L() => AdminWidgets.Line(info);
        panel.UserNameText = L(); panel.KillsText = L(); panel.DeathsText = L(); panel.ScoreText = L();
        panel.PlayTimeText = L(); panel.IPText = L(); panel.StatusText = L(); panel.coinsText = L(); panel.dateText = L();
        var roles = AdminWidgets.Row(page, Theme.ControlHeight, "Roles");
        panel.roleList = holder.AddComponent<zt_AdminRoleListUI>();
        panel.roleList.content = roles.GameObject;
        panel.roleList.listHandler.Panel = roles.Transform;
        // Makes one role entry: a sized object with a button stretched over it. The button has no
        // text or handler yet, because zt_AdminRoleListUI.InstanceButtons sets both for the role
        // at hand.
        panel.roleList.listHandler.EntryTemplate = new UIListTemplate(() =>
        {
            var holder = new GameObject("Role");
            holder.AddComponent<UIRect>().SetSize(200, Theme.ControlHeight);
            UIBuilder.Prefer(holder, width: 200, height: Theme.ControlHeight);
            UIBuilder.Button(holder, "", style: ButtonStyle.Secondary).Rect.Stretch();
            return holder;
        });
        var actions = AdminWidgets.Row(page, Theme.ControlHeight, "Actions");
        var ban = AdminWidgets.Button(actions, "BAN", panel.IntentBan, ButtonStyle.Danger, 180);
        var restore = AdminWidgets.Button(actions, "RESTORE", panel.UnBan, ButtonStyle.Primary, 180);
        var reset = AdminWidgets.Button(actions, "RESET STATS", panel.ResetStatsOfCurrentUser, width: 220);
        // Built before the COINS button, whose handler captures it.
        var coinWindow = CoinWindow(overlay, operations);
        var coins = AdminWidgets.Button(actions, "COINS", () =>
        {
            // The dropdown is refilled at each opening, so it follows the coins configured at that
            // moment.
            coinWindow.SetActive(true);
            operations.SetupCoinWindow();
        }, width: 180);
        // The order is fixed by ShowBanControls, which hides index 0 for a banned account and
        // index 1 for the others.
        panel.BanUI = [ban.GameObject, restore.GameObject];
        panel.opButtons = [reset.GameObject, coins.GameObject];
        // The positions must match SearchPage (0) and UserPage (1) in zt_AdminUserPanel.
        panel.panels = [empty.GameObject, page.GameObject];
        holder.SetActive(true);
        return (window, panel, operations, coinWindow, [searchButton, ban, restore, reset, coins]);
    }

    private static GameObject CoinWindow(UIRect overlay, zt_AdminOperations operations)
    {
        var (shade, dialog, title, buttons) = AdminPanelSceneBuilder.Dialog(overlay, "Coin Window");
        dialog.Rect.SetSize(640, 380);
        title.Text = "Add or deduct coins";
        operations.coinDropdown = UIBuilder.Dropdown(dialog, [], name: "Coin");
        UIBuilder.Prefer(operations.coinDropdown, height: Theme.ControlHeight);
        var amountRow = AdminWidgets.Row(dialog, Theme.ControlHeight, "Amount");
        operations.coinsInputField = UIBuilder.Input(amountRow, "Amount", ContentType.Standard);
        UIBuilder.Prefer(operations.coinsInputField, width: 240, height: Theme.ControlHeight);
        // The dialog came with its button row already in place, so the row is moved behind the
        // dropdown and the amount to end up below them.
        buttons.Transform.SetAsLastSibling();
        // ADD and DEDUCT share one method; the flag carries the direction, while the amount typed
        // stays positive.
        AdminWidgets.Button(buttons, "ADD", () => operations.UpdateCoins(true), ButtonStyle.Primary, 170);
        AdminWidgets.Button(buttons, "DEDUCT", () => operations.UpdateCoins(false), width: 170);
        AdminWidgets.Button(buttons, "CLOSE", () => shade.SetActive(false), ButtonStyle.Ghost, 170);
        // Lets the component hide the same object that CLOSE hides, once a change has gone
        // through.
        operations.coinWindow = shade;
        shade.SetActive(false);
        return shade;
    }
}
