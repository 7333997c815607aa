/*
 * Shows the standings in per-team tables or one common table, and rebuilds its rows from
 * ScoreboardStandings instead of updating them. There are two ways to open it: OnUpdate follows
 * the Tab key, and SetActive pins the board open for a menu and suspends the key until it is
 * called with false. Both end in Show, which picks the tables for the mode, applies the join
 * buttons and then fills the rows. While the board is shown, the slow update repeats the filling.
 */
using Engine;
using Engine.UI;
using Multiplayer;
using KVAR.Bots;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Manager;
using KVAR.Match.Timing;
using KVAR.Network;
using KVAR.Players.Controls;

namespace KVAR.Match.Hud;

/// <summary>
/// The standard scoreboard: held open with Tab, or opened by the room menu with its join buttons. Team modes
/// show a table per team, free for all one table; rows are sorted by score and refreshed twice a second.
/// </summary>
public class zt_PlayerScoreboard : zt_PlayerScoreboardBase
{
    /// <summary>
    /// Rows of all tables together, in standings order. Each refresh destroys and replaces them, so
    /// a row taken from Rows should not be held for later.
    /// </summary>
    private readonly List<zt_PlayerScoreboardUIBase> bindings = [];
    private UIRect? content;
    private zt_PlayerScoreboardTable? team1Table;
    private zt_PlayerScoreboardTable? team2Table;
    private zt_PlayerScoreboardTable? everybodyTable;
    private zt_ScoreboardPopUpMenuBase? popUp;
    /// <summary>
    /// True while SetActive keeps the board open; without it OnUpdate would close the board in the
    /// next frame because Tab is not held.
    /// </summary>
    private bool openedByMenu;
    /// <summary>
    /// Remembered because Show applies it again on each opening, including those by Tab.
    /// </summary>
    private bool joinButtonsOn;

    public bool IsShown => content != null && content.GameObject.ActiveSelf;

    public IReadOnlyList<zt_PlayerScoreboardUIBase> Rows => bindings;

    public static zt_PlayerScoreboard Create(Canvas canvas, Action<Team> onJoin)
    {
        var root = UIBuilder.Element(canvas, "Scoreboard");
        var board = root.GameObject.AddComponent<zt_PlayerScoreboard>();
        board.content = UIBuilder.Child(root, "Content");
        board.content.Place(UIAnchor.Center, 0, 0, 1500, 760);
        var data = zt_GameData.Instance;
        board.team1Table = Half(board.content, Team.Team1, data?.Team1Name ?? "Team 1", data?.Team1Color ?? Color.Blue, onJoin, 0f);
        board.team2Table = Half(board.content, Team.Team2, data?.Team2Name ?? "Team 2", data?.Team2Color ?? Color.Red, onJoin, 0.5f);
        // Shares the area with the two halves; SetActiveByTeamMode decides which of them is
        // visible. Joining from here passes Team.All instead of a side.
        board.everybodyTable = zt_PlayerScoreboardTable.Create(board.content, Team.All, zt_GameTexts.Players, UIBuilder.Theme.Accent, () => onJoin(Team.All));
        board.everybodyTable.GetComponent<UIRect>()!.Place(UIAnchor.Center, 0, 0, 900, 760);
        // Parented to the canvas and not to the content, so hiding the board does not by itself
        // hide the pop-up.
        board.popUp = zt_ScoreboardPopUpMenu.Create(canvas);
        // Only the content is hidden. The component sits on the root, which stays active to watch
        // the key.
        board.content.GameObject.SetActive(false);
        return board;
    }

    public override void OnUpdate()
    {
        if (BlockScoreboards || openedByMenu || zt_GameData.Instance?.isChating == true) return;
        var held = zt_PlayerInput.Held(zt_PlayerInput.Scoreboard);
        // Acts only when the key state and the board differ, so holding Tab does not rebuild the
        // rows each frame.
        if (held != IsShown) Show(held);
    }

    public override void OnSlowUpdate()
    {
        if (IsShown) ForceUpdateAll();
    }

    public override void ForceUpdateAll()
    {
        // The row objects must be destroyed before the list is cleared, as the list is what the
        // board uses to reach them.
        foreach (var binding in bindings) Destroy(binding.GameObject);
        bindings.Clear();
        // Entries arrive sorted by score and then kills, and rows are created in that order, so
        // the board does no sorting itself.
        foreach (var entry in ScoreboardStandings.All())
        {
            var table = TableFor(entry.Team);
            // In team modes, someone on neither team has no table and gets no row.
            if (table == null) continue;
            // An entry holds either a player or a bot, so when Player is null the Bot is set.
            bindings.Add(entry.Player is { } player ? PlayerRow(table, player) : table.InstanceBot(entry.Bot!.Player, zt_PlayerScoreboardUI.Create));
        }
        UpdateTeamTitles();
    }

    /// <summary>
    /// Connects the row's click to the pop-up menu. Bot rows are made without this method and get
    /// no click handler here.
    /// </summary>
    private zt_PlayerScoreboardUIBase PlayerRow(zt_PlayerScoreboardTable table, Player player)
    {
        var row = table.Instance(player, zt_PlayerScoreboardUI.Create);
        if (row is zt_PlayerScoreboardUI clickable) clickable.Clicked += r => OnPlayerClicked(r.RealPlayer!);
        return row;
    }

    public override void SetActive(bool active, bool enableJoinButtons)
    {
        // Blocking stops opening only; a request to close still goes through.
        if (BlockScoreboards && active) return;
        openedByMenu = active;
        joinButtonsOn = enableJoinButtons;
        Show(active);
    }

    /// <summary>
    /// Free for all shows the common table, other modes the two team tables. The join buttons are
    /// set on all three, so the hidden ones are already right if the mode changes.
    /// </summary>
    public override void SetActiveByTeamMode(bool enableJoinButtons)
    {
        var teams = !IsFreeForAll;
        team1Table?.SetActive(teams);
        team2Table?.SetActive(teams);
        everybodyTable?.SetActive(!teams);
        SetActiveJoinButtons(enableJoinButtons);
    }

    /// <summary>
    /// While the match is finishing, a request to open becomes a request to close. The join-button
    /// choice is passed on unchanged.
    /// </summary>
    public override void SetActiveByGameState(bool active) =>
        SetActive(active && zt_GameManager.Instance?.GameMatchState != MatchState.Finishing, joinButtonsOn);

    public override void SetActiveJoinButtons(bool active)
    {
        joinButtonsOn = active;
        team1Table?.SetActiveJoinButton(active);
        team2Table?.SetActiveJoinButton(active);
        everybodyTable?.SetActiveJoinButton(active);
    }

    public override void OnPlayerClicked(Player player)
    {
        if (popUp == null) return;
        popUp.SetTargetPlayer(player).FilterMenuOptions(new MenuFilter { IsLocalPlayer = player.IsLocal }).SetActive(true);
    }

    public override void ResetJoinButtons()
    {
        team1Table?.ResetJoinButton();
        team2Table?.ResetJoinButton();
        everybodyTable?.ResetJoinButton();
    }

    /// <summary>
    /// Returns false and destroys nothing for a row this board does not hold. A removed player who
    /// is still in the standings gets a new row at the next refresh.
    /// </summary>
    public override bool RemoveUIBinding(zt_PlayerScoreboardUIBase uiBinding)
    {
        if (!bindings.Remove(uiBinding)) return false;
        Destroy(uiBinding.GameObject);
        return true;
    }

    /// <summary>
    /// Without a game manager the board assumes a team mode.
    /// </summary>
    private static bool IsFreeForAll => zt_GameManager.Instance?.isOneTeamModeUpdate ?? false;

    private void Show(bool visible)
    {
        if (content == null) return;
        content.GameObject.SetActive(visible);
        // A hidden board keeps its old rows; they are replaced on the next opening, which is why
        // the refresh comes with showing.
        if (!visible) return;
        SetActiveByTeamMode(joinButtonsOn);
        ForceUpdateAll();
    }

    /// <summary>
    /// In free for all the entry's team is ignored and everybody lands in one table.
    /// </summary>
    private zt_PlayerScoreboardTable? TableFor(Team team)
    {
        if (IsFreeForAll) return everybodyTable;
        return team switch
        {
            Team.Team1 => team1Table,
            Team.Team2 => team2Table,
            _ => null,
        };
    }

    /// <summary>
    /// Scores come from the room's properties and not from adding up the rows; a missing score
    /// reads as 0, as in "Team 1   0".
    /// </summary>
    private void UpdateTeamTitles()
    {
        var room = zt_RoomNetwork.GetRoomProperties();
        var data = zt_GameData.Instance;
        team1Table?.SetTitle($"{data?.Team1Name ?? "Team 1"}   {room.Get(PropertiesKeys.Team1Score, 0)}");
        team2Table?.SetTitle($"{data?.Team2Name ?? "Team 2"}   {room.Get(PropertiesKeys.Team2Score, 0)}");
    }

    /// <summary>
    /// Lays a table over one half of the parent; left is 0 or 0.5. The left table spans anchors 0
    /// to 0.5 and ends 12 units early, the right one spans 0.5 to 1 and starts 12 units late, which
    /// leaves a gap of 24 in the middle.
    /// </summary>
    private static zt_PlayerScoreboardTable Half(UIRect parent, Team team, string title, Color color, Action<Team> onJoin, float left)
    {
        var table = zt_PlayerScoreboardTable.Create(parent, team, title, color, () => onJoin(team));
        var rect = table.GetComponent<UIRect>()!;
        rect.AnchorMin = new System.Numerics.Vector2(left, 0);
        rect.AnchorMax = new System.Numerics.Vector2(left + 0.5f, 1);
        rect.OffsetMin = new System.Numerics.Vector2(left == 0 ? 0 : 12, 0);
        rect.OffsetMax = new System.Numerics.Vector2(left == 0 ? -12 : 0, 0);
        return table;
    }
}
