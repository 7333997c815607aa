/*
 * Fills one row of the user list and opens its account in the staff panel. Set must run before
 * View, because it stores the record and the list through which View reaches the panel; without
 * them View does nothing.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Account;

namespace KVAR.Admin;

/// <summary>One account of the user list.</summary>
public class zt_AdminUserListRow : Behaviour
{
    public Label? idText, usernameText, killsText, scoreText, purchasesText, statusText, playtimeText;
    public zt_AdminUserList? userList;
    public NimboDatabaseUser? userData;

    public void Set(NimboDatabaseUser user, zt_AdminUserList listScript)
    {
        userData = user;
        userList = listScript;
        Write(idText, user.id);
        Write(usernameText, user.nick);
        Write(killsText, user.kills);
        Write(scoreText, user.score);
        Write(purchasesText, user.GetPurchasesCount());
        Write(statusText, user.GetRole().ToString());
        Write(playtimeText, user.GetPlaytimeString());
    }

    public void View()
    {
        if (userData == null || userList?.userPanel is not { } panel) return;
        // Makes the account current before drawing it, so that a ban or role change made next
        // applies to the record on screen.
        panel.CurrentUser = userData.ToLoginUserInfo();
        panel.ShowUserInfo(panel.CurrentUser);
    }

    /// <summary>
    /// Skips a label that isn't assigned, and formats numbers the same way under any system locale.
    /// </summary>
    private static void Write(Label? label, object value)
    {
        if (label != null) label.Text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
    }
}
