/*
 * Assembles the lobby scene. BuildView first sets up the services and the backdrop, then creates
 * the panels, the overlays, the waiting room and the friends panel, and wires the menu last, when
 * its targets exist. The zt_Lobby component is added to an inactive object that is switched on at
 * the very end, so it starts with its fields filled. The LobbySceneView ties the parts together,
 * and its ShowPanel is how the menu changes panels.
 */
using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.Core.Update;
using KVAR.Lobby;
using KVAR.Lobby.Settings;
using KVAR.Network;
using KVAR.Profile;

namespace KVAR.Lobby.Views;

/// <summary>
/// "MainMenu", the lobby: the menu column, the room list, the profile, ranking and settings panels, and the windows
/// over them, on the sign-in scene's backdrop. The lobby connects to the room service as it opens.
/// </summary>
public static class LobbySceneBuilder
{
    public const string Name = "MainMenu";

    /// <summary>
    /// The scene entry point has no use for the view, so it drops what BuildView returns.
    /// </summary>
    public static void Build(Scene scene) => BuildView();

    public static LobbySceneView BuildView()
    {
        new GameObject("Update Manager").AddComponent<zt_UpdateManager>();
        zt_RoomNetwork.CreateAtStartup();
        zt_SoundSettings.ApplyStored();
        LobbyBackdrop.Build();
        var canvas = UIBuilder.Canvas("Lobby Canvas");
        UIBuilder.Image(canvas, new Color(0.02f, 0.03f, 0.05f, 0.55f), "Shade").Rect.Stretch();
        var root = UIBuilder.Element(canvas, "Lobby");
        var holder = new GameObject("Lobby");
        // Deactivated before the component is added; otherwise zt_Lobby could wake up before its
        // windows and inputs are assigned.
        holder.SetActive(false);
        var lobby = holder.AddComponent<zt_Lobby>();
        var ui = root.GameObject.AddComponent<zt_LobbyUI>();
        var view = Panels(canvas, root, ui, lobby);
        // Runs after Panels, because it reorders the loading screen created there.
        Overlays(root, ui, lobby, view);
        WaitingRoomPanel.Create(canvas, root.GameObject);
        view.Friends = FriendsPanelView.Build(canvas);
        WireMenu(view);
        // Sets the lobby going, so anything it relies on must be built above this line.
        holder.SetActive(true);
        return view;
    }

    private static LobbySceneView Panels(Canvas canvas, UIRect root, zt_LobbyUI ui, zt_Lobby lobby)
    {
        var menu = LobbyMenuView.Build(root);
        ui.messageLine = menu.Message;
        var rooms = LobbyWidgets.Panel(root, "Rooms Panel", "ROOMS", out var roomsBody);
        var list = LobbyRoomListView.Build(roomsBody);
        var profile = LobbyProfileView.Build(root);
        var ranking = LobbyRankingView.Build(root, out var rankingPanel);
        var settings = LobbySettingsView.Build(root);
        var create = LobbyWidgets.Panel(root, "Create Room Panel", "CREATE ROOM", out var createBody);
        var view = new LobbySceneView
        {
            Canvas = canvas, Interface = ui, Lobby = lobby, Menu = menu, RoomList = list, RoomsPanel = rooms.GameObject,
            Profile = profile, Ranking = ranking, Settings = settings, Loading = LobbyOverlays.Loading(root),
            CreateRoom = CreateRoomPanel.Create(createBody, lobby), CreateRoomRoot = create.GameObject,
        };
        // Lists the panels that share the content area before the first ShowPanel call, which
        // opens the room list by default. A new panel has to be added here as well.
        view.Panels.AddRange([rooms.GameObject, profile.Root, rankingPanel, settings.Root, create.GameObject]);
        view.ShowPanel(rooms.GameObject);
        return view;
    }

    private static void Overlays(UIRect root, zt_LobbyUI ui, zt_Lobby lobby, LobbySceneView view)
    {
        LobbyOverlays.PasswordWindow(root, lobby);
        LobbyOverlays.PlayerNameWindow(root, lobby);
        ui.popUps.Add(LobbyOverlays.PopUp(root, zt_LobbyUI.MaxRoomPingPopUp, "PING TOO HIGH"));
        ui.popUps.Add(LobbyOverlays.PopUp(root, zt_LobbyUI.KickedPopUp, "REMOVED FROM THE ROOM"));
        // Above the windows, so a join fades the whole lobby out.
        view.Loading.Transform.SetAsLastSibling();
        // Made after the loading screen was moved to the end, so the fader is a later sibling and
        // covers it too.
        ui.blackScreenFader = LobbyOverlays.Fader(UIBuilder.Element(root, "Fader"));
    }

    private static void WireMenu(LobbySceneView view)
    {
        var menu = view.Menu;
        var lobby = view.Lobby;
        menu.PlayerLine.Text = PlayerLine();
        menu.Play.OnClick.AddListener(lobby.QuickJoin);
        menu.Rooms.OnClick.AddListener(() => view.ShowPanel(view.RoomsPanel));
        menu.CreateRoom.OnClick.AddListener(() => view.ShowPanel(view.CreateRoomRoot));
        // The toggle is read at the click, so the player's latest choice counts.
        menu.PlayOffline.OnClick.AddListener(() => lobby.PlayOffline(menu.OfflineBots.IsOn));
        menu.Profile.OnClick.AddListener(() => view.ShowPanel(view.Profile.Root));
        menu.Ranking.OnClick.AddListener(() =>
        {
            // Shows the panel before opening the ranking. Content is non-null because
            // LobbyRankingView.Build sets it.
            view.ShowPanel(view.Ranking.Content!);
            view.Ranking.Open();
        });
        menu.Settings.OnClick.AddListener(() => view.ShowPanel(view.Settings.Root));
        menu.SignOut.OnClick.AddListener(SignOut);
        // Drops the handler set by the profile view, so that one click doesn't open the ranking in
        // two ways.
        view.Profile.OpenRanking.OnClick.RemoveAllListeners();
        // Invoking the menu button reuses its listener, so both routes show the panel and open the
        // ranking.
        view.Profile.OpenRanking.OnClick.AddListener(() => menu.Ranking.OnClick.Invoke());
    }

    // A signed-in player signs out through the profile (which forgets the remembered session); a guest just goes back.
    private static void SignOut()
    {
        // Needs both a live profile and a logged-in user. If either is missing, the lobby signs
        // out where there is one, and level 0 is loaded.
        if (zt_UserProfile.Instance is { } profile && zt_DataBase.IsUserLogged) profile.SignOut();
        else
        {
            zt_Lobby.Instance?.SignOut();
            zt_DataBaseUtils.LoadLevel(0);
        }
    }

    private static string PlayerLine()
    {
        if (zt_DataBase.IsUserLogged && zt_DataBase.LocalLoggedUser is { } user)
        {
            var prefix = user.GetStatusPrefix();
            // A prefix of "[A]" and the nick "x<y" give "[A] <b>x‹y</b>"; an empty prefix adds no
            // leading space.
            return (prefix.Length > 0 ? prefix + " " : "") + "<b>" + Escape(user.NickName) + "</b>";
        }
        return "Playing as a guest";
    }

    /// <summary>
    /// The player line is rich text, and a tag can't begin without "&lt;". Swapping it for a
    /// look-alike shows the nick as typed instead of formatting it.
    /// </summary>
    private static string Escape(string text) => text.Replace("<", "‹", StringComparison.Ordinal);
}
