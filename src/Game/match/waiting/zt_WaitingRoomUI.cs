/*
 * Builds the waiting-room panel in code and keeps it in step with the room. Update polls whether
 * the panel should be visible, while the room's Changed event triggers Refresh, which redraws the
 * info, the count and the player rows. Refresh also sends a player who finds the match already
 * started to the map. The loading screen's active state is shared by both paths: it hides the
 * panel and keeps Refresh from starting the load again.
 */
using Engine;
using Engine.UI;
using Multiplayer;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Launch;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Match.Waiting;

/// <summary>
/// The standard waiting-room panel: the room's name, mode and map, its players, the team buttons, READY, the
/// host's START, and LEAVE. It shows while the local player is in a room that has not loaded its map yet.
/// </summary>
public class zt_WaitingRoomUI : zt_WaitingRoomUIBase
{
    private readonly List<zt_WaitingPlayerUI> lines = [];
    private zt_WaitingRoom? room;
    private UIRect? content;
    private UIRect? list;
    private Label? info;
    private Label? count;
    private UIRect? loading;
    private UIRect? teamButtons;
    private Button? start;

    /// <summary>Called with true when the panel appears and false when it goes.</summary>
    public Action<bool>? Shown;

    public IReadOnlyList<zt_WaitingPlayerUI> Lines => lines;

    public static zt_WaitingRoomUI Create(Canvas canvas, zt_WaitingRoom room)
    {
        var root = UIBuilder.Element(canvas, "Waiting Room");
        var ui = root.GameObject.AddComponent<zt_WaitingRoomUI>();
        ui.room = room;
        room.Changed += ui.Refresh;
        // Build has to run before SetActive, which works on the content Build creates; with
        // content still null the call would hide nothing and the panel would start visible.
        ui.Build(root);
        ui.SetActive(false);
        return ui;
    }

    public bool IsShown => content != null && content.GameObject.ActiveSelf;

    protected override void Update()
    {
        // An active loading screen counts as a reason to hide the panel, even though the client is
        // still in the room.
        var wanted = NetClient.InRoom && !(loading?.GameObject.ActiveSelf ?? false);
        // Acts only when visibility has to change, so Shown and the full redraw do not run every
        // frame.
        if (wanted == IsShown) return;
        SetActive(wanted);
        if (wanted) Refresh();
    }

    public override void UpdateAllPlayersStates()
    {
        // Redraws the existing rows in place; people who joined or left are picked up only by
        // InstancePlayerList.
        foreach (var line in lines) line.UpdateState();
    }

    public override void ShowLoadingScreen(bool show) => loading?.GameObject.SetActive(show);

    public override void SetActive(bool active)
    {
        // Switches the content child and not the root, so the loading screen beside it can stay
        // visible while the panel is hidden.
        content?.GameObject.SetActive(active);
        Shown?.Invoke(active);
    }

    public override void UpdatePlayerCount()
    {
        if (count == null || !NetClient.InRoom) return;
        // Both figures leave out a match host: with MaxPlayers 9 in a hosted room and three people
        // present, this reads 3 / 8.
        count.Text = $"{zt_GameTexts.Players.ToUpperInvariant()}  {MatchHost.People.Length} / {MatchHost.Places}";
    }

    public override void InstancePlayerList()
    {
        // Rows are rebuilt from scratch, so the old objects are destroyed before the list forgets
        // them; otherwise they would stay on screen beside the new ones.
        foreach (var line in lines) Destroy(line.GameObject);
        lines.Clear();
        if (list == null) return;
        foreach (var player in MatchHost.People)
        {
            var line = zt_WaitingPlayerUI.Create(list);
            line.SetInfo(player);
            lines.Add(line);
        }
    }

    public override void UpdateRoomInfoUI()
    {
        var properties = zt_RoomNetwork.GetRoomProperties();
        TryParseGameMode(properties.Get<string?>(PropertiesKeys.GameModeKey, null), out var mode);
        if (info != null) info.Text = $"{NetClient.CurrentRoom?.Name}  ·  {zt_GameTexts.GetModeName(mode)}  ·  {properties.Get(PropertiesKeys.CustomSceneName, "")}";
        teamButtons?.GameObject.SetActive(mode != GameMode.FFA);
        // Checked at each refresh because the right to start can move to another player, for
        // example when the master client changes.
        start?.GameObject.SetActive(zt_WaitingRoom.MayStart);
    }

    private void Refresh()
    {
        if (!NetClient.InRoom) return;
        // With the match started and no loading screen yet, the screen goes up first and the map
        // load follows. A later Changed event finds the screen active, skips this branch and only
        // redraws.
        if (zt_WaitingRoom.HasStarted && !(loading?.GameObject.ActiveSelf ?? false))
        {
            ShowLoadingScreen(true);
            zt_MatchLauncher.Instance.LoadRoomMap();
            return;
        }
        UpdateRoomInfoUI();
        UpdatePlayerCount();
        InstancePlayerList();
    }

    private void Build(UIRect root)
    {
        content = UIBuilder.Element(root, "Content");
        var panel = UIBuilder.Panel(content, "Panel");
        panel.Rect.Place(UIAnchor.Center, 0, 20, 900, 760);
        info = UIBuilder.Heading(panel, "", TextAlignment.MiddleCenter);
        info.Rect.StretchHorizontally(0, 24, 56, 24, 24);
        count = UIBuilder.Muted(panel, "", TextAlignment.MiddleCenter);
        count.Rect.StretchHorizontally(0, 80, 30, 24, 24);
        list = UIBuilder.Child(panel, "Players");
        list.Stretch(new UIPadding(40, 130, 40, 190));
        UIBuilder.Column(list, 8);
        teamButtons = UIBuilder.Child(panel, "Teams");
        teamButtons.StretchHorizontally(1, -110, 60, 40, 40);
        UIBuilder.Row(teamButtons, 16).ExpandChildWidth = true;
        var data = zt_GameData.Instance;
        // The names are read once, while building; without game data the caption becomes JOIN TEAM
        // 1.
        UIBuilder.Button(teamButtons, "JOIN " + (data?.Team1Name ?? "Team 1").ToUpperInvariant(), () => Join(Team.Team1), ButtonStyle.Secondary);
        UIBuilder.Button(teamButtons, "JOIN " + (data?.Team2Name ?? "Team 2").ToUpperInvariant(), () => Join(Team.Team2), ButtonStyle.Secondary);
        var actions = UIBuilder.Child(panel, "Actions");
        actions.StretchHorizontally(1, -34, 60, 40, 40);
        UIBuilder.Row(actions, 16).ExpandChildWidth = true;
        UIBuilder.Button(actions, "LEAVE", () => NetClient.LeaveRoom(), ButtonStyle.Ghost);
        UIBuilder.Button(actions, "READY", () => room?.SetLocalPlayerReady(), ButtonStyle.Secondary);
        start = UIBuilder.Button(actions, "START", () => room?.StartGame());
        // A sibling of content, not a child, so hiding the panel does not hide it too.
        loading = UIBuilder.Element(root, "Loading");
        UIBuilder.Image(loading, UIBuilder.Theme.Backdrop, "Dim").Rect.Stretch();
        UIBuilder.Label(loading, zt_GameTexts.LoadingLocalContent, 32, TextAlignment.MiddleCenter, bold: true).Rect.Stretch();
        loading.GameObject.SetActive(false);
    }

    private void Join(Team team)
    {
        room?.JoinToTeam(team);
        // Redraws at once instead of waiting for the property update that raises Changed.
        Refresh();
    }
}
