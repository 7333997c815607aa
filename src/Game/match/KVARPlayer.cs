using Engine;
using Multiplayer;

namespace KVAR.Match;

/// <summary>The record of one player (or bot) in a match.</summary>
public class KVARPlayer
{
    public string Name = string.Empty;
    /// <summary>The player object's transform; none while the player has no body.</summary>
    public Transform? Actor;
    /// <summary>False for bots.</summary>
    public bool isRealPlayer = true;
    public bool isAlive;
    public Team Team = Team.None;
    /// <summary>The transform others aim at.</summary>
    public Transform? AimPosition;
    public NetworkView? ActorView;

    public int ViewID => ActorView is null ? 0 : ActorView.ViewId;
}
