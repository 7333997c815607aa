using Engine;
using KVAR.Match;
using KVAR.Players.Body;

namespace KVAR.Players.Contracts;

/// <summary>What any part of the game asks of a player object as a whole.</summary>
public abstract class zt_PlayerReferencesCommon : Behaviour
{
    public abstract Collider[] AllColliders { get; }

    public abstract zt_HumanoidAnimator? PlayerAnimator { get; set; }

    /// <summary>The point bots aim at.</summary>
    public abstract Transform? BotAimTarget { get; set; }

    public abstract Team PlayerTeam { get; }

    public abstract void IgnoreColliders(IEnumerable<Collider> list, bool ignore);

    public abstract bool IsDeath();
}
