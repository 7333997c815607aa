/*
 * Shows a small menu for one scoreboard row, with buttons that depend on whose row it is.
 * SetTargetPlayer, FilterMenuOptions and SetActive each return the menu, so a caller can chain
 * them to set it up and open it. A button made by AddButton reports its index through
 * onScoreboardMenuAction, where the menu's own handler carries out the kick and closes the menu.
 */
using Engine;
using Engine.UI;
using Multiplayer;
using KVAR.Core.Settings;
using KVAR.Network;

namespace KVAR.Match.Hud;

/// <summary>
/// The standard pop-up over a clicked row: the player's name and the buttons that fit him ("Kick" for the
/// master client on another real player), and "Close".
/// </summary>
public class zt_ScoreboardPopUpMenu : zt_ScoreboardPopUpMenuBase
{
    private readonly List<(Button Button, MenuFilter Filter)> buttons = [];
    private UIRect? content;
    private UIRect? list;
    private Label? title;
    /// <summary>
    /// -1 matches no index, so no button counts as the kick button until Create has added it.
    /// </summary>
    private int kickIndex = -1;

    public static zt_ScoreboardPopUpMenu Create(Canvas canvas)
    {
        var root = UIBuilder.Element(canvas, "Scoreboard Menu");
        var menu = root.GameObject.AddComponent<zt_ScoreboardPopUpMenu>();
        var panel = UIBuilder.Panel(root, "Menu Panel", UIBuilder.Theme.SurfaceRaised);
        panel.Rect.Place(UIAnchor.Center, 0, 0, 380, 300);
        menu.content = panel.Rect;
        menu.title = UIBuilder.Heading(panel, "", TextAlignment.MiddleCenter);
        menu.title.Rect.StretchHorizontally(0, 20, 60, 16, 16);
        menu.list = UIBuilder.Child(panel, "Buttons");
        menu.list.Stretch(new UIPadding(24, 90, 24, 20));
        UIBuilder.Column(menu.list, 12);
        menu.kickIndex = menu.AddButton("KICK", new MenuFilter { IsLocalPlayer = false, IsBot = false });
        // Buttons read this field when clicked, so it can be set after they are made. Further
        // handlers have to be added with +=, as a plain assignment would drop the kick and the
        // closing.
        menu.onScoreboardMenuAction = menu.OnAction;
        // Close is not in the buttons list, so it has no index and the filter leaves it visible.
        UIBuilder.Button(menu.list, "CLOSE", () => menu.SetActive(false), ButtonStyle.Secondary);
        panel.GameObject.SetActive(false);
        return menu;
    }

    public override zt_ScoreboardPopUpMenuBase SetActive(bool active)
    {
        content?.GameObject.SetActive(active);
        // Opening frees the cursor for the buttons; closing does not lock it again.
        if (active) Input.CursorLocked = false;
        return this;
    }

    public override zt_ScoreboardPopUpMenuBase SetTargetPlayer(Player player)
    {
        TargetPlayer = player;
        if (title != null) title.Text = player.NickName;
        return this;
    }

    public override zt_ScoreboardPopUpMenuBase FilterMenuOptions(MenuFilter filter)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var (button, wanted) = buttons[i];
            // Both flags have to match. Kick, with false and false, fits another real player but
            // neither the local player's row (true, false) nor a bot's (false, true).
            var allowed = wanted.IsLocalPlayer == filter.IsLocalPlayer && wanted.IsBot == filter.IsBot;
            // Missing game data counts as permission; only an explicit false hides the button.
            if (i == kickIndex) allowed &= NetClient.IsMasterClient && zt_GameData.Instance?.MasterCanKickPlayers != false;
            button.GameObject.SetActive(allowed);
        }
        return this;
    }

    public override int AddButton(string buttonName, MenuFilter filter)
    {
        // The position in the list is the button's index. Entries are not removed or reordered, so
        // the index held by the click handler stays valid.
        var index = buttons.Count;
        var button = UIBuilder.Button(list!, buttonName, () => onScoreboardMenuAction?.Invoke(index), ButtonStyle.Danger);
        buttons.Add((button, filter));
        return index;
    }

    private void OnAction(int index)
    {
        if (index == kickIndex && TargetPlayer != null) zt_RoomNetwork.Instance?.KickPlayer(TargetPlayer);
        // Closes the menu for any index, also for buttons that other code added.
        SetActive(false);
    }
}
