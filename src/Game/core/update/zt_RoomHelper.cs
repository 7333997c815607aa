using Engine;
using Multiplayer;
using KVAR.Match;
using KVAR.Network;

namespace KVAR.Core.Update;

/// <summary>
/// The match context nearly every gameplay component asks for: connection, room, the local player's team,
/// the room's game mode, and the network views of players.
/// </summary>
public class zt_RoomHelper : NetworkViewBehaviour
{
    private static readonly string[] GameModeNames = Enum.GetNames<GameMode>();

    /// <summary>The room's game mode, once <see cref="GameModeDownloaded"/>.</summary>
    public GameMode mGameMode = GameMode.FFA;
    public bool GameModeDownloaded;

    public bool isConnected => NetClient.IsConnected;

    public bool isRoomReady => NetClient.IsConnected && NetClient.InRoom;

    /// <summary>The object's network view belongs to the local player.</summary>
    public bool isMine
    {
        get
        {
            NetworkView? view = NetworkView;
            return view != null && view.IsMine;
        }
    }

    /// <summary>The local player's team name; none when not connected.</summary>
    public string? myTeam => GetTeam(LocalPlayer);

    /// <summary>The local player's nick name; "None" when not connected.</summary>
    public string LocalName => isConnected ? NetClient.NickName : "None";

    public Player LocalPlayer => NetClient.LocalPlayer;

    public GameMode GetGameMode => GameModeDownloaded && isRoomReady ? mGameMode : GetGameModeUpdated;

    /// <summary>Re-reads the room's game mode; FFA when not in a room, the last known mode when the room names none.</summary>
    public GameMode GetGameModeUpdated
    {
        get
        {
            if (!isRoomReady) return GameMode.FFA;
            if (TryParseGameMode(NetClient.CurrentRoom?.CustomProperties.Get<string?>(PropertiesKeys.GameModeKey, null), out GameMode mode))
            {
                mGameMode = mode;
                GameModeDownloaded = true;
            }
            return mGameMode;
        }
    }

    public bool isOneTeamMode => GetGameMode == GameMode.FFA;

    public bool isOneTeamModeUpdate => GetGameModeUpdated == GameMode.FFA;

    /// <summary>That player's team name; none when not connected or when the player has none.</summary>
    public string? GetTeam(Player? player) =>
        isConnected && player is not null ? player.CustomProperties.Get<string?>(PropertiesKeys.TeamKey, null) : null;

    public Team GetTeamEnum(Player? player) => TeamFromName(GetTeam(player));

    /// <summary>The room's players on <paramref name="team"/>.</summary>
    public Player[] GetPlayersInTeam(Team team) =>
        isRoomReady ? Array.FindAll(NetClient.PlayerList, player => GetTeamEnum(player) == team) : [];

    public Transform Root => Transform.Root;

    public Transform? Parent => Transform.Parent;

    /// <summary>"Team1" and "Team2" name their teams; anything else is no team.</summary>
    public static Team TeamFromName(string? teamName) => teamName switch
    {
        nameof(Team.Team1) => Team.Team1,
        nameof(Team.Team2) => Team.Team2,
        _ => Team.None,
    };

    /// <summary>Only the exact names of the modes count; numbers and other texts do not.</summary>
    public static bool TryParseGameMode(string? text, out GameMode mode)
    {
        mode = GameMode.FFA;
        if (text is null || Array.IndexOf(GameModeNames, text) < 0) return false;
        mode = Enum.Parse<GameMode>(text);
        return true;
    }

    /// <summary>The network view with this identifier among the loaded objects, or none.</summary>
    public static NetworkView? FindPlayerView(int viewID)
    {
        foreach (NetworkView view in FindObjectsByType<NetworkView>())
            if (view.ViewId == viewID) return view;
        return null;
    }

    /// <summary>The root object of the player whose view has this identifier, or none.</summary>
    public static GameObject? FindPlayerRoot(int viewID)
    {
        NetworkView? view = FindPlayerView(viewID);
        return view == null ? null : view.Transform.Root.GameObject;
    }

    /// <summary>The network view of an object: on it or on its nearest parent.</summary>
    public static NetworkView? GetNetworkView(GameObject? go) =>
        go == null ? null : go.GetComponentInParent<NetworkView>(includeInactive: true);
}
