/*
 * Turns the menu's buttons and the start-up launch request into calls on the match launcher.
 * Create builds the panels and subscribes the status line to the launcher; Begin comes after it
 * and connects even when no match was requested. Every way into a room here goes through Connect,
 * which checks the name first and returns false to stop the action. Quick play, offline play and
 * start-up requests go straight to the map, while joining by name calls the network client
 * directly.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KVAR;
using KVAR.Nimbo;
using Multiplayer;

namespace KVAR.Scenes;

/// <summary>The main menu's panels: who is playing, quick matches for each mode and map, the offline room, joining by name and room creation.</summary>
public sealed class MainMenuView : Behaviour
{
    /// <summary>
    /// Set by Create right after the component is added; the methods below use it without a null
    /// check and rely on that.
    /// </summary>
    private zt_MatchLauncher? launcher;
    /// <summary>
    /// Stays null for a signed-in user, which makes NickName fall back to the account's name.
    /// </summary>
    private InputField? nickInput;
    private Label? nickLine;
    private Label? statusLine;
    private InputField? joinName;
    /// <summary>
    /// Root of the title, status line and both panels, so hiding it for the waiting room hides the
    /// status line too.
    /// </summary>
    private UIRect? panels;

    /// <summary>The lines the menu has shown, newest last, for tests.</summary>
    public string Status => statusLine?.Text ?? "";

    public static MainMenuView Create(Canvas canvas, zt_MatchLauncher launcher)
    {
        var root = UIBuilder.Element(canvas, "Menu");
        var view = root.GameObject.AddComponent<MainMenuView>();
        view.launcher = launcher;
        view.panels = root;
        var title = UIBuilder.Label(root, "KVAR SHOOTER", UIBuilder.Theme.TitleFontSize, TextAlignment.MiddleLeft, bold: true, name: "Title");
        title.Rect.Place(UIAnchor.TopLeft, 80, 60, 800, 80);
        view.statusLine = UIBuilder.Label(root, "", 24, TextAlignment.MiddleCenter, UIBuilder.Theme.Warning, name: "Status");
        view.statusLine.Rect.StretchHorizontally(0, 40, 44, 80, 80);
        view.PlayPanel(root);
        CreateRoomPanel.Create(root, view);
        launcher.StatusChanged += view.ShowStatus;
        return view;
    }

    /// <summary>The nick name the player will be known by in rooms.</summary>
    public string NickName => nickInput != null ? nickInput.Text.Trim() : zt_DataBase.LocalLoggedUser?.NickName ?? "";

    public void SetPanelsVisible(bool visible) => panels?.GameObject.SetActive(visible);

    /// <summary>Connects and takes a match asked for on the command line.</summary>
    public void Begin()
    {
        var request = MatchLaunchRequest.Take();
        if (!Connect(request?.Offline ?? false)) return;
        if (request == null || zt_GameData.Instance is not { } data) return;
        var setup = request.ToSetup(data);
        // An offline request creates its own room; an online one may join a room that already
        // exists.
        if (request.Offline) launcher!.CreateRoom(setup, goStraightToMap: true);
        else launcher!.JoinOrCreateRoom(setup, goStraightToMap: true);
    }

    public void QuickPlay(GameModeSettings mode, MapInfo map)
    {
        if (!Connect(offline: false)) return;
        // The name depends on mode and map alone, so players pressing the same button ask for the
        // same room: the first creates it and later ones join.
        var roomName = $"{zt_GameTexts.GetModeName(mode.gameMode)} · {map.ShowName}";
        launcher!.JoinOrCreateRoom(RoomSetup.For(mode, map, roomName) with { AutoTeamSelection = true }, goStraightToMap: true);
    }

    public void CreateRoom(RoomSetup setup)
    {
        if (Connect(offline: false)) launcher!.CreateRoom(setup);
    }

    public void ShowStatus(string text)
    {
        if (statusLine != null) statusLine.Text = text;
    }

    private bool Connect(bool offline)
    {
        var nick = NickName;
        var problem = NickProblem(nick);
        if (problem != null)
        {
            ShowStatus(problem);
            return false;
        }
        // A changed name is passed to a live connection here only while the client is outside a
        // room.
        if (NetClient.IsConnected && NetClient.NickName != nick && !NetClient.InRoom) NetClient.NickName = nick;
        return launcher!.Connect(nick, offline);
    }

    private static string? NickProblem(string nick)
    {
        // Length is tested on the trimmed name, so "Al " counts 2 and is refused before
        // CheckPlayerName runs. Without game data, a name of 3 or more characters passes.
        if (nick.Length < 3) return "Choose a name of at least 3 letters.";
        return zt_GameData.Instance?.CheckPlayerName(nick) switch
        {
            1 => "That name is reserved for the game's staff.",
            2 => "A name cannot hold [ or {.",
            _ => null,
        };
    }

    private void PlayPanel(UIRect root)
    {
        var panel = UIBuilder.Panel(root, "Play Panel");
        panel.Rect.Place(UIAnchor.Left, 80, 20, 640, 760);
        var column = UIBuilder.Child(panel, "Column");
        column.Stretch(new UIPadding(UIBuilder.Theme.Padding));
        UIBuilder.Column(column, 14);
        UIBuilder.Heading(column, "PLAY");
        NickRow(column);
        var data = zt_GameData.Instance;
        // The "or" belongs to the pattern, so isEnabled applies to both modes. Each such mode gets
        // a button per map that allows it and whose scene exists; without game data there are
        // none.
        foreach (var mode in data?.gameModes.Where(m => m.isEnabled && m.gameMode is GameMode.TDM or GameMode.FFA) ?? [])
            foreach (var map in data!.AllScenes.Where(m => m.AllowsGameMode(mode.gameMode) && SceneManager.HasScene(m.m_Scene)))
                UIBuilder.Button(column, $"{zt_GameTexts.GetModeName(mode.gameMode).ToUpperInvariant()} · {map.ShowName.ToUpperInvariant()}",
                    () => QuickPlay(mode, map), ButtonStyle.Secondary);
        JoinRow(column);
        UIBuilder.Button(column, "PLAY OFFLINE", PlayOffline, ButtonStyle.Ghost);
    }

    private void NickRow(UIRect column)
    {
        if (!zt_DataBase.IsGuest && zt_DataBase.LocalLoggedUser is { } user)
        {
            // The label reads markup, so each opening angle bracket in the name is swapped for a
            // look-alike that cannot start a tag.
            nickLine = UIBuilder.Label(column, "Signed in as <b>" + user.NickName.Replace("<", "‹", StringComparison.Ordinal) + "</b>");
            nickLine.RichText = true;
            return;
        }
        UIBuilder.Muted(column, "Your name in the match");
        nickInput = UIBuilder.Input(column, "Name", characterLimit: 16);
        var format = zt_GameData.Instance?.guestNameFormat ?? "Guest {0}";
        // The upper bound is exclusive, so the number has four digits, 1000 to 9999, as in "Guest
        // 4821" with the fallback format.
        nickInput.Text = string.Format(CultureInfo.InvariantCulture, format, Random.Shared.Next(1000, 10000));
    }

    private void JoinRow(UIRect column)
    {
        var row = UIBuilder.Child(column, "Join Row");
        UIBuilder.Prefer(row, height: UIBuilder.Theme.ControlHeight);
        UIBuilder.Row(row, 12);
        joinName = UIBuilder.Input(row, "Room name", characterLimit: 32);
        UIBuilder.Prefer(joinName, flexibleWidth: 1);
        var join = UIBuilder.Button(row, "JOIN", JoinByName, ButtonStyle.Primary);
        UIBuilder.Prefer(join, width: 140);
    }

    private void JoinByName()
    {
        var name = joinName?.Text.Trim() ?? "";
        if (name.Length == 0)
        {
            ShowStatus("Type the name of the room to join.");
            return;
        }
        if (!Connect(offline: false)) return;
        // Connect can return true before the connection is up. The join is then not sent and the
        // name is not kept, so JOIN has to be pressed again once connected.
        if (NetClient.IsConnected) NetClient.JoinRoom(name);
        else ShowStatus(zt_GameTexts.ConnectingToGameServer);
    }

    private void PlayOffline()
    {
        // An online session is closed before Connect asks for offline mode; a session already
        // offline is kept.
        if (NetClient.IsConnected && !NetClient.OfflineMode) NetClient.Disconnect();
        var data = zt_GameData.Instance;
        var mode = data?.gameModes.Find(m => m.gameMode == GameMode.TDM) ?? new GameModeSettings();
        var map = data?.AllScenes.FirstOrDefault() ?? new MapInfo { ShowName = "Warehouse", m_Scene = "Warehouse" };
        if (!Connect(offline: true)) return;
        launcher!.CreateRoom(RoomSetup.For(mode, map, "offline") with { AutoTeamSelection = true }, goStraightToMap: true);
    }
}
