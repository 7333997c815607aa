using Engine;
using Engine.UI;
using KVAR.Match.Waiting;

namespace KVAR.Lobby.Views;

/// <summary>Puts the waiting room over the lobby: while it shows, the lobby's own panels step aside.</summary>
public static class WaitingRoomPanel
{
    public static zt_WaitingRoomUI Create(Canvas canvas, GameObject lobbyPanels)
    {
        var room = new GameObject("Waiting Room Logic").AddComponent<zt_WaitingRoom>();
        var ui = zt_WaitingRoomUI.Create(canvas, room);
        ui.Shown = shown => lobbyPanels.SetActive(!shown);
        return ui;
    }
}
