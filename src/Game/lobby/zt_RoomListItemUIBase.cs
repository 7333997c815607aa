using Engine;
using Multiplayer;

namespace KVAR.Lobby;

/// <summary>One row of the lobby's room list.</summary>
public abstract class zt_RoomListItemUIBase : Behaviour
{
    public abstract void SetInfo(RoomInfo info);

    /// <summary>Joins the row's room under the lobby's ping, password and capacity rules.</summary>
    public abstract void JoinRoom();
}
