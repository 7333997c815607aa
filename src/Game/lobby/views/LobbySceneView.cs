using Engine;
using Engine.UI;
using KVAR.Lobby;
using KVAR.Profile;

namespace KVAR.Lobby.Views;

/// <summary>The lobby scene's parts, for its builder and for tests.</summary>
public sealed class LobbySceneView
{
    public required Canvas Canvas { get; init; }
    public required zt_LobbyUI Interface { get; init; }
    public required zt_Lobby Lobby { get; init; }
    public required LobbyMenuView Menu { get; init; }
    public required zt_LobbyRoomList RoomList { get; init; }
    public required GameObject RoomsPanel { get; init; }
    public required LobbyProfileView Profile { get; init; }
    public required zt_RankingPro Ranking { get; init; }
    public required LobbySettingsView Settings { get; init; }
    public required zt_LobbyLoadingScreenPro Loading { get; init; }
    public required CreateRoomPanel CreateRoom { get; init; }
    public required GameObject CreateRoomRoot { get; init; }

    /// <summary>The friends drawer; none for a guest.</summary>
    public FriendsPanelView? Friends { get; set; }

    /// <summary>The main-area panels; one shows at a time.</summary>
    public List<GameObject> Panels { get; } = [];

    public void ShowPanel(GameObject panel)
    {
        foreach (var other in Panels) other.SetActive(ReferenceEquals(other, panel));
    }

    /// <summary>The rows of the room list shown now.</summary>
    public IEnumerable<zt_RoomListItemUI> Rows => RoomList.Rows.OfType<zt_RoomListItemUI>();
}
