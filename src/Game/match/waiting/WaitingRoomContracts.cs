/*
 * Defines the contracts of the waiting room: its logic, one player's line, and the panel that
 * holds the lines. Room and panel each keep a static reference, filled by a scene search on first
 * use and dropped when that object is destroyed. A line asks the room whether its player is ready,
 * so readiness lives in the room and not in the line.
 */
using Multiplayer;
using KVAR.Core.Update;
using KVAR.Match;

namespace KVAR.Match.Waiting;

/// <summary>Before the map loads: players pick teams, say they are ready, and the master client starts the match.</summary>
public abstract class zt_WaitingRoomBase : zt_RoomHelper
{
    private static zt_WaitingRoomBase? instance;

    public static zt_WaitingRoomBase? Instance
    {
        get
        {
            // Inactive objects are searched too, so a hidden room is found; while there is none,
            // each read searches again.
            if (instance == null) instance = FindFirstObjectByType<zt_WaitingRoomBase>(includeInactive: true);
            return instance;
        }
    }

    public abstract void StartGame();

    public abstract void JoinToTeam(Team team);

    public abstract void SetLocalPlayerReady();

    public abstract bool IsPlayerReady(Player player);

    public abstract bool IsLocalReady();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}

/// <summary>One player's line in the waiting room.</summary>
public abstract class zt_WaitingPlayerUIBase : Engine.Behaviour
{
    public abstract Player? GetPlayer();

    public abstract void SetInfo(Player player);

    public abstract void UpdateState();
}

/// <summary>The waiting room's panel.</summary>
public abstract class zt_WaitingRoomUIBase : zt_RoomHelper
{
    private static zt_WaitingRoomUIBase? instance;

    public static zt_WaitingRoomUIBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_WaitingRoomUIBase>(includeInactive: true);
            return instance;
        }
    }

    public abstract void UpdateAllPlayersStates();

    public abstract void ShowLoadingScreen(bool show);

    public abstract void SetActive(bool active);

    public abstract void UpdatePlayerCount();

    public abstract void InstancePlayerList();

    public abstract void UpdateRoomInfoUI();

    protected override void OnDestroy()
    {
        // Only the cached panel clears the field, so destroying another one leaves the reference
        // intact.
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
